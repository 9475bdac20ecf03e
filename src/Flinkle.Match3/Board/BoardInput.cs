using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.Input;
using Flinkle.Match3.Model;

namespace Flinkle.Match3.Board;

/// <summary>
/// Turns touch 0 into board actions: a drag of more than half a cell swaps towards it; a tap selects a
/// candy and a tap on its neighbour swaps them; in booster mode a tap applies the booster.
/// In normal play, presses that start on a UI widget are left to the UI.
/// </summary>
internal sealed class BoardInput(BoardView board)
{
    private const float _dragCells = 0.45f;
    private Cell? _pressCell;
    private Vector2 _pressPoint;
    private bool _dragUsed;
    private long _lastFrame = -2;
    private BoardInputMode _mode;
    private Booster? _booster;

    /// <summary>The candy picked by a first tap, waiting for its partner.</summary>
    public Cell? Selected { get; private set; }

    public void Take(BoardInputMode mode, Booster? booster)
    {
        var world = board.World;
        var frame = world.Time.FrameCount;
        if (_lastFrame != frame - 1)
        {
            // Input was not routed here last frame (a popup was open): a press from then is not ours.
            _pressCell = null;
        }

        _lastFrame = frame;
        _mode = mode;
        _booster = booster;
        if (board.Game is null || !board.IsPlaying || world.Input.TouchCount == 0)
        {
            return;
        }

        var touch = world.Input.GetTouch(0);
        var point = world.CameraMapping.CanvasToWorld(touch.Position) - WorldTransform.Of(board.GameObject).Position;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                // In booster mode the scene's dark overlay lies over the board and catches touches for the UI's sake;
                // a tap through it onto a cell is still the booster's target.
                var blockedByUI = mode == BoardInputMode.Swap && world.Events.IsPointerOverUI(touch.Position);
                _pressCell = board.IsBusy || blockedByUI ? null : board.Layout.CellAt(point);
                _pressPoint = point;
                _dragUsed = false;
                board.NoteInput();
                if (_pressCell is { } pressed && board.TileAt(pressed) is { } tile)
                {
                    board.RaiseTilePressed(tile);
                }

                break;
            case TouchPhase.Moved or TouchPhase.Stationary:
                Drag(point, mode, booster);
                break;
            case TouchPhase.Ended:
                if (_pressCell is { } tapped && !_dragUsed)
                {
                    Tap(tapped, mode, booster);
                }

                _pressCell = null;
                break;
            default:
                _pressCell = null;
                break;
        }
    }

    /// <summary>Whether the scene routed its input here this frame or the last (no popup holds it).</summary>
    public bool IsRouted => _lastFrame >= board.World.Time.FrameCount - 1;

    /// <summary>A tap on a cell from the keys or the pad, in the mode the scene routes now.</summary>
    public void TapWithKeys(Cell cell)
    {
        board.NoteInput();
        Tap(cell, _mode, _booster);
    }

    public void CancelSelection()
    {
        if (Selected is { } cell && board.TileAt(cell) is { } tile)
        {
            tile.Glow = 0;
            tile.IsSelected = false;
            tile.GameObject.LocalScale = System.Numerics.Vector2.One;
        }

        Selected = null;
    }

    private void Drag(Vector2 point, BoardInputMode mode, Booster? booster)
    {
        if (_pressCell is not { } from || _dragUsed || (mode == BoardInputMode.Booster && booster != Booster.Switch))
        {
            return;
        }

        var d = point - _pressPoint;
        if (d.Length() < board.Layout.CellSize * _dragCells)
        {
            return;
        }

        _dragUsed = true;
        var to = MathF.Abs(d.X) >= MathF.Abs(d.Y)
            ? new Cell(from.Column + Math.Sign(d.X), from.Row)
            : new Cell(from.Column, from.Row + Math.Sign(d.Y));
        Swap(from, to, booster);
    }

    private void Tap(Cell cell, BoardInputMode mode, Booster? booster)
    {
        if (mode == BoardInputMode.Booster && booster is { } picked && picked != Booster.Switch)
        {
            CancelSelection();
            board.UseBooster(picked, cell);
            return;
        }

        if (Selected is { } first)
        {
            CancelSelection();
            if (first == cell)
            {
                return;
            }

            if (first.IsNeighbourOf(cell))
            {
                Swap(first, cell, booster);
                return;
            }
        }

        if (board.TileAt(cell) is { } tile)
        {
            Selected = cell;
            tile.Glow = 1f;
            tile.IsSelected = true;
            tile.GameObject.LocalScale = new System.Numerics.Vector2(1.08f);
        }
    }

    private void Swap(Cell from, Cell to, Booster? booster)
    {
        CancelSelection();
        if (board.Game!.Board.IsHole(to))
        {
            return;
        }

        if (booster == Booster.Switch)
        {
            board.UseBooster(Booster.Switch, from, to);
        }
        else
        {
            board.TrySwap(from, to);
        }
    }
}
