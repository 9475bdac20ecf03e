using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.Tweening;
using Flinkle.Match3.Board;
using Flinkle.Match3.Model;
using Flinkle.Match3.Settings;
using Flinkle.Theme;

namespace Flinkle.Game.GameLayer;

/// <summary>
/// The first game's first move, shown once the tutorial card has closed: a hand presses on a candy of a move the
/// board's own finder found, drags it, glowing, onto its neighbour and lets go, over and over until the player
/// swaps (any swap, by mouse, keys or pad). With reduce motion on, the hand rests on the candy instead. While the
/// player touches the board, picks a candy, or a popup or booster is up, the hand steps aside.
/// </summary>
public sealed class FirstMoveGuide : Component
{
    public const string HandName = "GuideHand";

    /// <summary>One showing of the move: the hand comes, presses, drags, holds, lets go, and waits.</summary>
    public const float CycleSeconds = 2.8f;

    private const float _appearEnd = 0.35f;
    private const float _pressEnd = 0.55f;
    private const float _dragEnd = 1.35f;
    private const float _holdEnd = 1.75f;
    private const float _releaseEnd = 2.15f;
    private const float _pressedScale = 0.88f;
    private const float _handCells = 1.3f;
    private const float _carriedGrowth = 0.1f;

    private GameObject? _card;
    private Match3Game? _game;
    private SpriteRenderer? _art;
    private TileView? _moving;
    private TileView? _partner;
    private int _movingOrder;
    private float _time;
    private bool _armed;

    public BoardView? Board { get; set; }

    /// <summary>The move being shown, or null while none is.</summary>
    public Move? Shown { get; private set; }

    /// <summary>The hand, active while it shows; named <see cref="HandName"/> for scripts.</summary>
    public GameObject? Hand { get; private set; }

    /// <summary>True once the player has swapped: the guide is over for good.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Starts the guide once <paramref name="card"/> (the tutorial card) has closed.</summary>
    public void Arm(GameObject card)
    {
        _card = card;
        _armed = true;
    }

    protected override void Update()
    {
        if (!_armed || IsDone || Board is not { Game: { } game } board || _card is { IsAlive: true })
        {
            return;
        }

        if (game.MovesMade > 0 || game.IsFinished)
        {
            Finish();
            return;
        }

        if (!board.IsPlaying || board.IsBusy || board.Paused || board.BoosterMode || board.HasSelection || World.Input.TouchCount > 0)
        {
            StepAside();
            return;
        }

        // A new deal (a restart, a reshuffle) has other candies: the move is found again on it.
        if (Shown is not { } move || game != _game || !game.IsLegalSwap(move.From, move.To) || _moving is not { IsAlive: true, IsLeaving: false })
        {
            StepAside();
            if (!Choose(board, game))
            {
                return;
            }

            move = Shown!.Value;
        }

        board.HintsHeld = true;
        _time = (_time + World.Time.DeltaTime) % CycleSeconds;
        if (PlayerSettings.Of(World).ReduceMotion)
        {
            ShowStill(board, move);
        }
        else
        {
            Animate(board, move, _time);
        }
    }

    protected override void OnDestroy()
    {
        if (Board is { IsAlive: true } board)
        {
            board.HintsHeld = false;
        }
    }

    private bool Choose(BoardView board, Match3Game game)
    {
        if (Central(game) is not { } move || board.TileAt(move.From) is not { } moving || board.TileAt(move.To) is not { } partner)
        {
            return false;
        }

        Shown = move;
        _game = game;
        _moving = moving;
        _partner = partner;
        _movingOrder = moving.SortingOrder;
        _time = 0;

        // The keys and the pad start from the candy the hand shows.
        board.Cursor?.Place(move.From);
        EnsureHand(board);
        return true;
    }

    /// <summary>Of the finder's moves, the one nearest the board's middle: the hand then covers no edge and no goal bar.</summary>
    private static Move? Central(Match3Game game)
    {
        var middle = new Vector2((game.Board.Width - 1) / 2f, (game.Board.Height - 1) / 2f);
        Move? best = null;
        var bestDistance = float.MaxValue;
        foreach (var move in game.PossibleMoves())
        {
            var centre = new Vector2(move.From.Column + move.To.Column, move.From.Row + move.To.Row) / 2f;
            var distance = Vector2.DistanceSquared(centre, middle);
            if (distance < bestDistance)
            {
                best = move;
                bestDistance = distance;
            }
        }

        return best;
    }

    private void EnsureHand(BoardView board)
    {
        if (Hand is { IsAlive: true })
        {
            return;
        }

        Hand = World.CreateObject(HandName, board.GameObject);
        _art = World.CreateObject("Art", Hand).AddComponent<SpriteRenderer>();
        _art.Sprite = GameTheme.For(World).Hand;
        _art.SortingOrder = SortingOrders.Effects + 1;
        Hand.SetActive(false);
    }

    private void ShowStill(BoardView board, Move move)
    {
        var from = board.Layout.PositionOf(move.From);
        PlaceHand(from, 1, 1);
        PlaceTile(_moving, from, 1);
        PlaceTile(_partner, board.Layout.PositionOf(move.To), 0.6f);
    }

    private void Animate(BoardView board, Move move, float t)
    {
        var from = board.Layout.PositionOf(move.From);
        var to = board.Layout.PositionOf(move.To);
        var approach = new Vector2(0.35f, -0.35f) * board.Layout.CellSize;
        if (t < _appearEnd)
        {
            var k = Easing.Evaluate(Ease.OutQuad, t / _appearEnd);
            PlaceHand(from + (approach * (1 - k)), k, 1);
            PlaceTile(_moving, from, 0);
            PlaceTile(_partner, to, 0);
        }
        else if (t < _pressEnd)
        {
            var k = (t - _appearEnd) / (_pressEnd - _appearEnd);
            PlaceHand(from, 1, 1 + ((_pressedScale - 1) * k));
            PlaceTile(_moving, from, k);
            PlaceTile(_partner, to, 0);
        }
        else if (t < _holdEnd)
        {
            var k = Easing.Evaluate(Ease.InOutQuad, MathF.Min(1, (t - _pressEnd) / (_dragEnd - _pressEnd)));
            var carried = Vector2.Lerp(from, to, k);
            PlaceHand(carried, 1, _pressedScale);
            PlaceTile(_moving, carried, 1);
            PlaceTile(_partner, Vector2.Lerp(to, from, k), 0);
        }
        else if (t < _releaseEnd)
        {
            var k = Easing.Evaluate(Ease.OutQuad, (t - _holdEnd) / (_releaseEnd - _holdEnd));
            PlaceHand(to + (approach * k), 1 - k, _pressedScale + ((1 - _pressedScale) * k));
            PlaceTile(_moving, Vector2.Lerp(to, from, k), 1 - k);
            PlaceTile(_partner, Vector2.Lerp(from, to, k), 0);
        }
        else
        {
            Hand?.SetActive(false);
            PlaceTile(_moving, from, 0);
            PlaceTile(_partner, to, 0);
        }
    }

    private void PlaceHand(Vector2 tip, float alpha, float scale)
    {
        if (Hand is null || _art is null)
        {
            return;
        }

        // Sized from the cell each time: a resized window lays the board out again.
        var side = Board!.Layout.CellSize * _handCells;
        var fingertip = ThemeArt.HandFingertip;
        _art.Size = new Vector2(side);

        // The art hangs below and right of its fingertip, so the hand object's position is the point it shows.
        _art.GameObject.LocalPosition = new Vector2((0.5f - fingertip.X) * side, -(0.5f - fingertip.Y) * side);
        Hand.SetActive(true);
        Hand.LocalPosition = tip;
        Hand.LocalScale = new Vector2(scale);
        _art.Color = ColorRgba.White.WithAlpha(alpha);
    }

    private void PlaceTile(TileView? tile, Vector2 position, float glow)
    {
        if (tile is not { IsAlive: true, IsLeaving: false })
        {
            return;
        }

        tile.GameObject.LocalPosition = position;
        tile.Glow = glow;
        if (tile == _moving)
        {
            // Picked up: it grows as it glows and passes over its partner.
            tile.SortingOrder = SortingOrders.MovingTiles;
            tile.GameObject.LocalScale = new Vector2(1 + (_carriedGrowth * glow));
        }
    }

    /// <summary>Hides the hand and lays its two candies back where they belong; a move played back moves them itself.</summary>
    private void StepAside()
    {
        if (Shown is null)
        {
            return;
        }

        Hand?.SetActive(false);
        if (Shown is { } move && Board is { IsBusy: false } board)
        {
            Rest(_moving, board.Layout.PositionOf(move.From));
            Rest(_partner, board.Layout.PositionOf(move.To));
        }
        else
        {
            Dim(_moving);
            Dim(_partner);
        }

        _moving?.SortingOrder = _movingOrder;
        Board?.HintsHeld = false;
        Shown = null;
        _time = 0;
    }

    private static void Rest(TileView? tile, Vector2 position)
    {
        if (tile is { IsAlive: true, IsLeaving: false })
        {
            tile.GameObject.LocalPosition = position;
        }

        Dim(tile);
    }

    // A candy the player picked keeps the glow and the size of its pick.
    private static void Dim(TileView? tile)
    {
        if (tile is { IsAlive: true, IsSelected: false, IsLeaving: false })
        {
            tile.Glow = 0;
            tile.GameObject.LocalScale = Vector2.One;
        }
    }

    private void Finish()
    {
        StepAside();
        IsDone = true;
        if (Hand is { IsAlive: true } hand)
        {
            World.Destroy(hand);
        }

        Hand = null;
        _moving = _partner = null;
    }
}
