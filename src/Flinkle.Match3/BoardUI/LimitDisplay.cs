using System.Globalization;
using Flinkle.Engine.Core;
using Flinkle.Engine.UI;
using Flinkle.Match3.Board;
using Flinkle.Match3.Model;
using Flinkle.Match3.Services;

namespace Flinkle.Match3.BoardUI;

/// <summary>Moves or time left, under the "_moves" or "_time" caption; the number pulses red near the end.</summary>
public sealed class LimitDisplay : Component
{
    private readonly char[] _valueChars = new char[16];
    private BoardView? _board;
    private Text? _caption;
    private Text? _value;
    private Engine.Mathematics.ColorRgba _normal;

    public void Bind(BoardView board, Text caption, Text value)
    {
        _board = board;
        _caption = caption;
        _value = value;
        // The colour to return to when the limit is not urgent, so the text must have its normal
        // colour before Bind.
        _normal = value.Color;
    }

    /// <summary>The text shown for the limit: moves as a number, time as m:ss.</summary>
    public static string Format(LimitKind kind, int movesLeft, double secondsLeft)
    {
        Span<char> text = stackalloc char[16];
        return new string(text[..Format(kind, movesLeft, secondsLeft, text)]);
    }

    /// <summary>The same written into <paramref name="destination"/> (16 characters), as the label does every frame; gives how many it wrote.</summary>
    public static int Format(LimitKind kind, int movesLeft, double secondsLeft, Span<char> destination)
    {
        if (kind == LimitKind.Moves)
        {
            movesLeft.TryFormat(destination, out var moves, provider: CultureInfo.InvariantCulture);
            return moves;
        }

        var whole = (int)Math.Ceiling(secondsLeft);
        destination.TryWrite(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}", out var written);
        return written;
    }

    protected override void LateUpdate()
    {
        if (_board?.Game is not { } game || _caption is null || _value is null)
        {
            return;
        }

        var kind = game.Level.LimitKind;
        _caption.Value = KitText.Get(kind == LimitKind.Moves ? "_moves" : "_time");
        var left = kind == LimitKind.Moves ? _board.Display.MovesLeft : (int)Math.Ceiling(game.SecondsLeft);
        _value.SetText(_valueChars.AsSpan(0, Format(kind, _board.Display.MovesLeft, game.SecondsLeft, _valueChars)));
        var urgent = left <= (kind == LimitKind.Moves ? 3 : 10);
        _value.Color = urgent ? new Engine.Mathematics.ColorRgba(236, 64, 92) : _normal;
    }
}
