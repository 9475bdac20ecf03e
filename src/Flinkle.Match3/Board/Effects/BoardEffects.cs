using System.Numerics;
using Flinkle.Engine.Assets;
using Flinkle.Engine.Core;
using Flinkle.Engine.Mathematics;
using Flinkle.Match3.Candies;
using Flinkle.Match3.Candies.Blockers;
using Flinkle.Match3.Model;
using Flinkle.Match3.Settings;

namespace Flinkle.Match3.Board.Effects;

/// <summary>The board's visual effects, placed by cell and started after a delay so chain reactions ripple outwards.</summary>
public sealed class BoardEffects(BoardView board)
{
    private CandySprites Sprites => board.Sprites;

    private BoardLayout Layout => board.Layout;

    private Sprite Beam => Sprites.Get(BoardPictures.Beam);

    private Sprite Ring => Sprites.Get(BoardPictures.Ring);

    private Sprite Sparkle => Sprites.Get(BoardPictures.Sparkle);

    private Sprite Shard => Sprites.Get(BoardPictures.Shard);

    /// <summary>Candy bits and sparkles where a candy popped.</summary>
    public void Pop(Cell cell, ColorRgba colour, float delay)
    {
        var size = Layout.CellSize;
        Later(delay, () =>
        {
            Burst(cell, Sprites.Glow, colour, 9, size * 0.28f, size * 3.2f, size * 6f, 0.5f);
            Burst(cell, Sparkle, ColorRgba.White, 3, size * 0.35f, size * 1.6f, 0f, 0.45f);
        });
    }

    /// <summary>A striped candy's beam along its row or column.</summary>
    public void Line(Cell cell, bool horizontal, ColorRgba colour, float delay)
    {
        var size = Layout.CellSize;
        var length = (horizontal ? Layout.Width : Layout.Height) * size * 2f;
        var from = horizontal ? new Vector2(size, size * 0.9f) : new Vector2(size * 0.9f, size);
        var to = horizontal ? new Vector2(length, size * 0.7f) : new Vector2(size * 0.7f, length);
        Later(delay, () =>
        {
            Flash(cell, horizontal ? Beam : Sprites.Get(BoardPictures.BeamVertical), from, to, ColorRgba.Lerp(colour, ColorRgba.White, 0.5f), 0.38f);
            Burst(cell, Sparkle, ColorRgba.White, 6, size * 0.4f, size * 5f, 0f, 0.4f);
        });
    }

    /// <summary>An expanding ring over a square blast of the given reach in cells.</summary>
    public void Blast(Cell cell, int reach, ColorRgba colour, float delay)
    {
        var size = Layout.CellSize;
        Later(delay, () =>
        {
            Flash(cell, Ring, new Vector2(size), new Vector2(size * ((2 * reach) + 1.6f)), colour, 0.42f);
            Flash(cell, Sprites.Glow, new Vector2(size * 1.2f), new Vector2(size * ((2 * reach) + 1)), ColorRgba.White.WithAlpha(0.8f), 0.3f);
            Burst(cell, Sprites.Glow, colour, 16, size * 0.32f, size * 5f, size * 5f, 0.6f);
        });
    }

    /// <summary>The colour bomb's rainbow flash.</summary>
    public void Rainbow(Cell cell, float delay)
    {
        var size = Layout.CellSize;
        Later(delay, () =>
        {
            for (var colour = 0; colour < CandyPalette.Count; colour++)
            {
                Flash(cell, Ring, new Vector2(size * (0.6f + (colour * 0.3f))), new Vector2(size * (4f + (colour * 1.2f))), CandyPalette.Light(colour), 0.5f + (colour * 0.05f));
                Burst(cell, Sparkle, CandyPalette.Light(colour), 4, size * 0.4f, size * 6f, 0f, 0.55f);
            }
        });
    }

    /// <summary>Chips in the blocker's colour (ice splinters, wood) where it lost a layer.</summary>
    public void Crack(Cell cell, BlockerKind kind, float delay)
    {
        var size = Layout.CellSize;
        var colour = BlockerArt.For(kind).ChipColour;
        Later(delay, () => Burst(cell, Shard, colour, 8, size * 0.3f, size * 3f, size * 7f, 0.55f));
    }

    /// <summary>A spreading blocker running from one cell into the next: drops of its colour along the way, a splash where it lands.</summary>
    public void Spread(Cell from, Cell to, BlockerKind kind, float delay)
    {
        var size = Layout.CellSize;
        var colour = BlockerArt.For(kind).ChipColour;
        var step = Layout.PositionOf(to) - Layout.PositionOf(from);
        Later(delay, () =>
        {
            var o = board.World.CreateObject("Flash", board.GameObject);
            o.LocalPosition = Layout.PositionOf(from) + (step * 0.5f);
            o.AddComponent<FlashSprite>().Play(Sprites.Glow, new Vector2(size * 0.6f), new Vector2(size * 1.6f), colour, 0.4f);
            Burst(to, Sprites.Glow, colour, 10, size * 0.26f, size * 2.2f, size * 5f, 0.5f);
        });
    }

    /// <summary>A countdown near 0 flares red, brighter the closer it is.</summary>
    public void Warn(Cell cell, int movesLeft, float delay)
    {
        var size = Layout.CellSize;
        var heat = 1f - (Math.Clamp(movesLeft, 0, 3) / 4f);
        Later(delay, () =>
        {
            Flash(cell, Ring, new Vector2(size * 0.7f), new Vector2(size * (1.4f + heat)), new ColorRgba(255, 82, 82).WithAlpha(0.6f + (0.4f * heat)), 0.35f);
            Burst(cell, Sparkle, new ColorRgba(255, 213, 79), 3 + (int)(heat * 5), size * 0.3f, size * 2.5f, 0f, 0.35f);
        });
    }

    /// <summary>A bright flash on one cell (a special made, a booster landing).</summary>
    public void Glint(Cell cell, ColorRgba colour, float delay)
    {
        var size = Layout.CellSize;
        Later(delay, () => Flash(cell, Sprites.Glow, new Vector2(size * 0.5f), new Vector2(size * 2.2f), colour, 0.35f));
    }

    private void Burst(Cell cell, Sprite sprite, ColorRgba colour, int count, float size, float speed, float gravity, float life)
    {
        if (PlayerSettings.Of(board.World).ReduceMotion)
        {
            // Fewer, shorter-lived sparks that stay near their tile; the tile's own pop still says what cleared.
            count = Math.Max(1, count / 2);
            life *= 0.5f;
        }

        var o = board.World.CreateObject("Particles", board.GameObject);
        o.LocalPosition = Layout.PositionOf(cell);
        o.AddComponent<ParticleBurst>().Emit(sprite, colour, count, size, speed, gravity, life);
    }

    private void Flash(Cell cell, Sprite sprite, Vector2 from, Vector2 to, ColorRgba colour, float duration)
    {
        var o = board.World.CreateObject("Flash", board.GameObject);
        o.LocalPosition = Layout.PositionOf(cell);
        o.AddComponent<FlashSprite>().Play(sprite, from, to, colour, duration);
    }

    private void Later(float delay, Action action)
    {
        if (delay <= 0)
        {
            action();
            return;
        }

        board.World.Tweens.Sequence().AppendInterval(delay).AppendCallback(() =>
        {
            if (board.IsAlive)
            {
                action();
            }
        });
    }
}
