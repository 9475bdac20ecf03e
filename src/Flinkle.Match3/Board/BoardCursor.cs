using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.Input;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.UI.Focus;
using Flinkle.Match3.Model;
using Flinkle.Theme;

namespace Flinkle.Match3.Board;

/// <summary>
/// The board for the keys and the pad: a ring on one cell that the arrows move; Enter, Space or A picks the candy
/// under it (or fires the armed booster there), an arrow then swaps the pick with that neighbour, and Escape drops
/// the pick. P (or the pad's Y) held on a candy for as long as a finger's hold opens its preview. An arrow past the edge leaves the
/// board for the widgets beside it.
/// </summary>
public sealed class BoardCursor : Component, ISelectable
{
    public const string ObjectName = "BoardCursor";

    /// <summary>Real seconds P is held on a candy before its preview opens, as a resting finger.</summary>
    public const float HoldSeconds = 1.0f;

    private SpriteRenderer? _ring;
    private double _heldFor;
    private bool _holdFired;

    public BoardView? Board { get; set; }

    /// <summary>The cell under the ring (column and row from the bottom left).</summary>
    public Cell Cell { get; private set; }

    public bool CanFocus => Board is { Game: not null, IsPlaying: true };

    public bool DrawsOwnFocus => true;

    public RectF FocusRect
    {
        get
        {
            if (Board is null)
            {
                return default;
            }

            var (min, size) = Board.Layout.Bounds;
            var origin = WorldTransform.Of(Board.GameObject).Position;
            var a = World.CameraMapping.WorldToCanvas(origin + min);
            var b = World.CameraMapping.WorldToCanvas(origin + min + size);
            return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        }
    }

    private bool IsFocused => World.Focus.Selected == this && World.Focus.ShowsFocus;

    /// <summary>Makes the board's cursor, hidden until the keys or the pad focus the board.</summary>
    public static BoardCursor Attach(BoardView board)
    {
        ArgumentNullException.ThrowIfNull(board);
        var world = board.World;
        var o = world.CreateObject(ObjectName, board.GameObject);
        var cursor = o.AddComponent<BoardCursor>();
        cursor.Board = board;
        cursor._ring = o.AddComponent<SpriteRenderer>();
        cursor._ring.SortingOrder = SortingOrders.Effects - 1;
        cursor._ring.Enabled = false;
        return cursor;
    }

    /// <summary>Puts the ring on a cell, e.g. on the candy a guide points at, so the keys start from there.</summary>
    public void Place(Cell cell) => Cell = cell;

    public void Submit()
    {
        if (Board is { IsBusy: false } board && board.Input.IsRouted)
        {
            board.Input.TapWithKeys(Cell);
        }
    }

    public bool Move(NavigationCommand direction)
    {
        if (Board is not { Game: { } game } board)
        {
            return false;
        }

        var step = direction switch
        {
            NavigationCommand.Up => new Cell(0, 1),
            NavigationCommand.Down => new Cell(0, -1),
            NavigationCommand.Left => new Cell(-1, 0),
            NavigationCommand.Right => new Cell(1, 0),
            _ => new Cell(0, 0),
        };
        var next = new Cell(Cell.Column + step.Column, Cell.Row + step.Row);
        var inside = next.Column >= 0 && next.Column < game.Board.Width && next.Row >= 0 && next.Row < game.Board.Height;

        // With a candy picked the arrow is the swap's direction; the cursor follows the candy's new place.
        if (board.Input.Selected is { } picked && picked == Cell)
        {
            if (inside && !board.IsBusy && board.Input.IsRouted)
            {
                board.Input.TapWithKeys(next);
                Cell = next;
            }

            return true;
        }

        if (!inside)
        {
            return false;
        }

        Cell = next;
        board.NoteInput();
        return true;
    }

    public bool Cancel()
    {
        if (Board?.Input.Selected is null)
        {
            return false;
        }

        Board.Input.CancelSelection();
        return true;
    }

    protected override void Start()
    {
        _ring!.Sprite = GameTheme.For(World).FocusRing.Sprite;
    }

    protected override void Update()
    {
        if (Board is not { Game: { } game } board || _ring is null)
        {
            return;
        }

        if (Cell.Column >= game.Board.Width || Cell.Row >= game.Board.Height || Cell.Column < 0 || Cell.Row < 0 || (Cell == default && !IsFocused))
        {
            Cell = new Cell(game.Board.Width / 2, game.Board.Height / 2);
        }

        var shown = IsFocused && CanFocus;
        _ring.Enabled = shown;
        if (shown)
        {
            GameObject.LocalPosition = board.Layout.PositionOf(Cell);
            _ring.Size = new Vector2(board.Layout.CellSize * 1.1f);
        }

        HoldToPreview(board, shown);
    }

    private void HoldToPreview(BoardView board, bool shown)
    {
        if (!shown || !(World.Input.GetKey(Key.P) || World.Input.GetPad(PadButton.Y)) || board.IsBusy || board.TileAt(Cell) is not { } tile)
        {
            if (_heldFor > 0 && !_holdFired)
            {
                board.HoldRing?.Hide();
            }

            _heldFor = 0;
            _holdFired = false;
            return;
        }

        _heldFor += World.Time.UnscaledDeltaTime;
        if (!_holdFired)
        {
            board.HoldRing?.Show(tile, (float)(_heldFor / HoldSeconds));
        }

        if (!_holdFired && _heldFor >= HoldSeconds)
        {
            _holdFired = true;
            board.HoldRing?.Hide();
            board.RaiseTileHeld(tile);
        }
    }
}
