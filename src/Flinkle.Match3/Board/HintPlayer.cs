/*
 * Measures idle time and, past the limit, sways the two candies of one suggested move. Update is
 * meant to run once per frame; a call with allowed false restarts the wait and puts the tiles
 * back.
 */
using System.Numerics;
using Flinkle.Match3.Model;

namespace Flinkle.Match3.Board;

/// <summary>After 5 s without input, the two candies of a good move glow and nod towards each other until the player acts.</summary>
internal sealed class HintPlayer(BoardView board)
{
    public const float IdleSeconds = 5f;
    private float _idle;

    /// <summary>The move being shown, or null.</summary>
    public Move? Shown { get; private set; }

    public void Update(bool allowed)
    {
        if (!allowed)
        {
            Reset();
            return;
        }

        _idle += board.World.Time.DeltaTime;
        if (_idle < IdleSeconds)
        {
            return;
        }

        // Asked only while nothing is shown, so the hint stays the same; a null answer is asked
        // for again at the next Update.
        Shown ??= board.Game?.Hint();
        if (Shown is not { } move)
        {
            return;
        }

        var t = _idle - IdleSeconds;
        // Negative halves are cut to 0: the candies nod for 0.625 s, then rest for 0.625 s.
        var wave = MathF.Max(0, MathF.Sin(t * MathF.PI * 1.6f));
        var towards = Vector2.Normalize(board.Layout.PositionOf(move.To) - board.Layout.PositionOf(move.From)) * board.Layout.CellSize * 0.09f * wave;
        Place(move.From, towards, wave);
        Place(move.To, -towards, wave);
    }

    public void Reset()
    {
        Stop();
        _idle = 0;
    }

    /// <summary>
    /// Keeps the idle time, unlike Reset, so a hint can return at the next allowed Update.
    /// </summary>
    public void Stop()
    {
        if (Shown is { } move)
        {
            Place(move.From, Vector2.Zero, 0);
            Place(move.To, Vector2.Zero, 0);
        }

        Shown = null;
    }

    private void Place(Cell cell, Vector2 offset, float glow)
    {
        if (board.TileAt(cell) is { IsLeaving: false } tile)
        {
            tile.GameObject.LocalPosition = board.Layout.PositionOf(cell) + offset;
            tile.Glow = glow * 0.8f;
        }
    }
}
