using System.Globalization;
using Flinkle.Engine.Core;
using Flinkle.Engine.UI;

namespace Flinkle.Benchmarks.EngineOverhead;

/// <summary>
/// Counts a score up every frame, so its text is laid out and rasterised anew each frame, as a game's score is:
/// formatted into a kept buffer and set from it, the way the game's own per-frame labels are.
/// </summary>
public sealed class ScoreTicker : Component
{
    private const string _label = "Очки ";

    private readonly char[] _buffer = new char[32];
    private Text? _text;
    private long _score;

    public long Step { get; set; } = 37;

    protected override void Start()
    {
        _text = GetComponent<Text>();
        _label.CopyTo(_buffer);
    }

    protected override void Update()
    {
        if (_text is null)
        {
            return;
        }

        _score += Step;
        _score.TryFormat(_buffer.AsSpan(_label.Length), out var written, "N0", CultureInfo.InvariantCulture);
        _text.SetText(_buffer.AsSpan(0, _label.Length + written));
    }
}
