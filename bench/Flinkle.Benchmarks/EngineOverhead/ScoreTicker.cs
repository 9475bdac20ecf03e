using System.Globalization;
using Flinkle.Engine.Core;
using Flinkle.Engine.UI;

namespace Flinkle.Benchmarks.EngineOverhead;

/// <summary>Counts a score up every frame, so its text is laid out and rasterised anew each frame, as a game's score is.</summary>
public sealed class ScoreTicker : Component
{
    private Text? _text;
    private long _score;

    public long Step { get; set; } = 37;

    protected override void Start() => _text = GetComponent<Text>();

    protected override void Update()
    {
        if (_text is null)
        {
            return;
        }

        _score += Step;
        _text.Value = string.Create(CultureInfo.InvariantCulture, $"Очки {_score:N0}");
    }
}
