/*
 * Turns the list of events from a settled move into timed animation, sound and number changes on
 * the board view. Play walks the events in order and hands each to Apply, which starts tweens
 * without waiting and pushes the end of the current phase later through Extend. Before the next
 * phase begins, Play waits until that end has passed. Blast origins, pop delays, heard sounds and
 * spawn counts belong to one phase and are cleared by BeginPhase. These fields are shared by all
 * the methods, so one Play has to finish before another starts.
 */
using System.Collections;
using System.Numerics;
using Flinkle.Engine.Tweening;
using Flinkle.Match3.Audio;
using Flinkle.Match3.Candies;
using Flinkle.Match3.Model;
using Flinkle.Match3.Settings;

namespace Flinkle.Match3.Board;

/// <summary>
/// Plays a move's events back in phases: the swap, then per cascade wave the pops and blasts (rippling out
/// from each special), then the falls and refills; numbers and compliments as they come.
/// </summary>
internal sealed class BoardEventPlayer(BoardView board)
{
    /// <summary>
    /// Where blasts start in this phase and when, in seconds from the phase's start; DelayAt
    /// ripples outwards from them.
    /// </summary>
    private readonly List<(Cell Origin, float Start)> _blasts = [];
    /// <summary>
    /// The delay settled for a cell in this phase. The first one to be stored holds, so a candy and
    /// a blocker on one cell go off together.
    /// </summary>
    private readonly Dictionary<Cell, float> _popAt = [];
    private readonly HashSet<SoundEffect> _heard = [];
    /// <summary>
    /// Refills so far in each column during this phase; Spawn stacks new tiles by it.
    /// </summary>
    private int[] _spawnedInColumn = [];
    /// <summary>
    /// World time at which the longest animation of the phase is over.
    /// </summary>
    private float _phaseEnd;
    private int _wave;

    private float Now => (float)board.World.Time.Time;

    private BoardLayout Layout => board.Layout;

    /// <summary>
    /// Runs as a coroutine and ends only when the last phase has played out. An empty list ends at
    /// once, because the phase end starts at the present time.
    /// </summary>
    public IEnumerator Play(IReadOnlyList<BoardEvent> events)
    {
        var phase = BoardPhase.None;
        _phaseEnd = Now;
        _spawnedInColumn = new int[Layout.Width];
        _wave = 1;
        foreach (var e in events)
        {
            var next = BoardTimings.PhaseOf(e);
            // A wave always opens a new phase, even when the last one was of the same kind.
            // Otherwise only a change of phase does, and Instant events apply within the phase
            // that is running, without a wait.
            if (e is WaveStarted || (next != BoardPhase.Instant && next != phase))
            {
                while (Now < _phaseEnd)
                {
                    yield return null;
                }

                // After a wave the phase is None, so the first event that is not Instant opens its
                // own phase; that costs no wait, as nothing has extended the end yet.
                phase = e is WaveStarted ? BoardPhase.None : next;
                BeginPhase();
            }

            Apply(e);
        }

        while (Now < _phaseEnd)
        {
            yield return null;
        }
    }

    /// <summary>
    /// Must run after the wait for the old phase, since the delays kept here count from the moment
    /// it is called.
    /// </summary>
    private void BeginPhase()
    {
        _blasts.Clear();
        _popAt.Clear();
        Array.Clear(_spawnedInColumn);
        _heard.Clear();
        _phaseEnd = Now;
    }

    private void Apply(BoardEvent e)
    {
        switch (e)
        {
            case Swapped s:
                Sound(SoundEffect.Swap);
                Swap(s.From, s.To);
                break;
            case SwapRejected r:
                Sound(SoundEffect.Swap);
                Bounce(r.From, r.To);
                break;
            case Matched m:
                Sound(SoundEffect.Match);
                foreach (var cell in m.Cells)
                {
                    // Matched cells pop at once instead of waiting for a ripple, unless a delay
                    // was already stored for them.
                    _popAt.TryAdd(cell, 0);
                }

                break;
            case Cleared c:
                Pop(c.Cell, c.Candy);
                break;
            case SpecialFired f:
                Sound(SoundEffect.Special);
                Fire(f.Cell, f.Candy);
                break;
            case ComboFired combo:
                Sound(SoundEffect.Combo);
                Combo(combo);
                break;
            case BlockerHit hit:
                // Taken from the same store as the candies' delays, so the layer cracks as the
                // blast reaches the cell.
                var delay = DelayAt(hit.Cell);
                board.SetBlocker(hit.Cell, hit.Blocker, hit.LayersLeft);
                board.Effects.Crack(hit.Cell, hit.Blocker, delay);
                Extend(delay + BoardTimings.LayerOff);
                break;
            case SpecialMade made:
                MakeSpecial(made.Cell, made.Candy);
                break;
            case BoosterUsed used:
                BoosterLanded(used);
                break;
            case Fell fell:
                Fall(fell);
                break;
            case Spawned spawned:
                Spawn(spawned);
                break;
            case Collected collected:
                Collect(collected);
                break;
            case Reshuffled shuffled:
                Reshuffle(shuffled);
                break;
            case BlockerSpread spread:
                Spread(spread);
                break;
            case CountdownChanged countdown:
                Count(countdown);
                break;
            case ScoreAdded score:
                // The event carries the running total, so the display is set to it and nothing is
                // added up here.
                board.Display.Set(score: score.Total);
                if (score.At is { } at)
                {
                    board.RaisePoints(score.Points, at);
                }

                break;
            case GoalProgressed goal:
                board.Display.SetGoal(goal.Index, goal.Done);
                break;
            case MovesLeftChanged moves:
                board.Display.Set(movesLeft: moves.MovesLeft);
                KitAudio.Of(board.World).SetMusicIntensity(KitAudio.IntensityForMovesLeft(moves.MovesLeft));
                break;
            case WaveStarted wave:
                _wave = wave.Wave;
                break;
            case BoosterRejected rejected:
                Shake(rejected.Cell);
                break;
            case ComplimentEarned compliment:
                board.RaiseCompliment(compliment.Kind);
                break;
        }
    }

    // One of each sound a phase: a blast of twenty candies is one bang, not twenty. Matches climb with the wave;
    // a sound can wait for what it belongs to, such as a special candy appearing after the pops.
    private void Sound(SoundEffect effect, float delay = 0)
    {
        if (!_heard.Add(effect))
        {
            return;
        }

        var audio = KitAudio.Of(board.World);
        // Copied now because a delayed sound plays later, when the field may already hold the next
        // wave.
        var wave = _wave;
        if (delay <= 0)
        {
            audio.Play(effect, wave);
            return;
        }

        // The tween changes nothing and serves only as a timer for its completion.
        board.World.Tweens.Value(0, 1, delay, _ => { }).OnComplete(() => audio.Play(effect, wave));
    }

    /// <summary>
    /// Only ever moves the end later: with 0.5 s still to run, a call with 0.3 changes nothing.
    /// </summary>
    private void Extend(float secondsFromNow) => _phaseEnd = MathF.Max(_phaseEnd, Now + secondsFromNow);

    /// <summary>
    /// Both tiles are read before either cell is written, or the second read would find the first
    /// tile. The cells change hands at once while the tiles are still sliding, so later events find
    /// each tile at its new place.
    /// </summary>
    private void Swap(Cell from, Cell to)
    {
        var a = board.TileAt(from);
        var b = board.TileAt(to);
        board.SetTile(to, a);
        board.SetTile(from, b);
        Slide(a, to);
        Slide(b, from);
        Extend(BoardTimings.Swap);
    }

    private void Slide(TileView? tile, Cell to)
    {
        if (tile is null)
        {
            return;
        }

        // Raised above the resting tiles for the slide and put back when it completes.
        tile.SortingOrder = SortingOrders.MovingTiles;
        tile.MoveTo(Layout.PositionOf(to), BoardTimings.Swap, Ease.InOutQuad).OnComplete(() => tile.SortingOrder = SortingOrders.Tiles);
    }

    private void Bounce(Cell from, Cell to)
    {
        // A held candy stays under what holds it: both tiles shake their heads instead.
        if (board.IsHeldShown(from) || board.IsHeldShown(to))
        {
            Shake(from);
            Shake(to);
            Extend(BoardTimings.RejectedSwap);
            return;
        }

        // Only the objects move, there and back; the board's cells keep their tiles, because the
        // swap did not happen.
        foreach (var (tile, there, home) in new[] { (board.TileAt(from), to, from), (board.TileAt(to), from, to) })
        {
            if (tile is null)
            {
                continue;
            }

            var seq = board.World.Tweens.Sequence();
            seq.Append(board.World.Tweens.LocalMove(tile.GameObject, Layout.PositionOf(there), BoardTimings.Swap).SetEase(Ease.InOutQuad))
                .Append(board.World.Tweens.LocalMove(tile.GameObject, Layout.PositionOf(home), BoardTimings.RejectedReturn).SetEase(Ease.OutBack));
        }

        Extend(BoardTimings.RejectedSwap);
    }

    private void BoosterLanded(BoosterUsed used)
    {
        // Recorded as a blast so that cells cleared later in this phase ripple out from the
        // booster's cell.
        _blasts.Add((used.Cell, BoardTimings.BoosterBlastStart));
        switch (used.Booster)
        {
            case Booster.Bomb:
                board.Effects.Blast(used.Cell, 1, new Engine.Mathematics.ColorRgba(255, 167, 38), 0);
                break;
            case Booster.ColourBomb:
                board.Effects.Rainbow(used.Cell, 0);
                break;
            default:
                board.Effects.Glint(used.Cell, new Engine.Mathematics.ColorRgba(255, 241, 118), 0);
                break;
        }

        Extend(BoardTimings.Booster);
    }

    // A booster that cannot be used on this tile: the tile shakes its head (with reduced motion it only waits).
    private void Shake(Cell cell)
    {
        if (board.TileAt(cell) is not { } tile)
        {
            return;
        }

        if (PlayerSettings.Of(board.World).ReduceMotion)
        {
            Extend(0.2f);
            return;
        }

        var home = Layout.PositionOf(cell);
        var step = Layout.CellSize * 0.08f;
        var seq = board.World.Tweens.Sequence();
        // Four moves of 0.05 s make up the 0.2 s given to Extend, and the last offset of 0 brings
        // the tile home.
        foreach (var dx in new[] { -step, step, -step, 0f })
        {
            seq.Append(board.World.Tweens.LocalMove(tile.GameObject, home + new Vector2(dx, 0), 0.05f));
        }

        Extend(0.2f);
    }

    /// <summary>
    /// Finds the seconds until the earliest blast reaches a cell, counting column and row steps
    /// together. For a blast at (2,2) and a cell at (4,3) that is the blast's start plus three
    /// times Ripple. Without any blast the answer is 0. The result is stored, so a blast added
    /// afterwards no longer shifts this cell.
    /// </summary>
    private float DelayAt(Cell cell)
    {
        if (_popAt.TryGetValue(cell, out var known))
        {
            return known;
        }

        var delay = float.MaxValue;
        foreach (var (origin, start) in _blasts)
        {
            var distance = Math.Abs(origin.Column - cell.Column) + Math.Abs(origin.Row - cell.Row);
            delay = MathF.Min(delay, start + (distance * BoardTimings.Ripple));
        }

        delay = delay == float.MaxValue ? 0 : delay;
        _popAt[cell] = delay;
        return delay;
    }

    /// <summary>
    /// The cell is emptied at once although the tile pops only after its delay; the tile is kept in
    /// a local for that. A cell without a tile shows nothing and does not lengthen the phase.
    /// </summary>
    private void Pop(Cell cell, Candy candy)
    {
        var delay = DelayAt(cell);
        var tile = board.TileAt(cell);
        board.SetTile(cell, null);
        if (tile is null)
        {
            return;
        }

        // A negative colour has no entry to look up in the palette, so such candies get a fixed
        // pale tint.
        var colour = candy.Colour >= 0 ? CandyPalette.Light(candy.Colour) : new Engine.Mathematics.ColorRgba(255, 224, 178);
        tile.Pop(delay, () => board.Effects.Pop(cell, colour, 0));
        Extend(delay + BoardTimings.Pop);
    }

    /// <summary>
    /// The special goes off when an earlier blast reaches it, and its own blast is then counted
    /// from that moment. This is how a chain of specials ripples on from one to the next. Cells
    /// already given a delay keep it.
    /// </summary>
    private void Fire(Cell cell, Candy candy)
    {
        var start = DelayAt(cell);
        _blasts.Add((cell, start + BoardTimings.FireBlastStart));
        var colour = candy.Colour >= 0 ? CandyPalette.Base(candy.Colour) : Engine.Mathematics.ColorRgba.White;
        switch (candy.Kind)
        {
            case CandyKind.StripedHorizontal or CandyKind.StripedVertical:
                board.Effects.Line(cell, candy.Kind == CandyKind.StripedHorizontal, colour, start);
                break;
            case CandyKind.Wrapped:
                // It stays, armed, and goes off once more after the next fall.
                board.TileAt(cell)?.SetCandy(new Candy(CandyKind.WrappedArmed, candy.Colour));
                board.TileAt(cell)?.Bump(start);
                board.Effects.Blast(cell, 1, colour, start);
                break;
            case CandyKind.WrappedArmed or CandyKind.WrappedArmedLarge:
                board.Effects.Blast(cell, candy.Kind == CandyKind.WrappedArmedLarge ? 2 : 1, colour, start);
                break;
            default:
                board.Effects.Rainbow(cell, start);
                break;
        }

        Extend(start + BoardTimings.Fire);
    }

    /// <summary>
    /// Slides the first candy onto the second and starts the effects when it arrives. Both cells
    /// get the slide's length as their pop delay, so neither candy vanishes while the slide is
    /// still running.
    /// </summary>
    private void Combo(ComboFired combo)
    {
        var mover = board.TileAt(combo.From);
        mover?.MoveTo(Layout.PositionOf(combo.To), BoardTimings.ComboSlide, Ease.InQuad);
        _popAt.TryAdd(combo.From, BoardTimings.ComboSlide);
        _popAt.TryAdd(combo.To, BoardTimings.ComboSlide);
        _blasts.Add((combo.To, BoardTimings.ComboBlastStart));
        var target = board.TileAt(combo.To);
        var colour = target is { Candy.Colour: >= 0 } ? CandyPalette.Base(target.Candy.Colour) : Engine.Mathematics.ColorRgba.White;
        switch (combo.Kind)
        {
            case ComboKind.StripedStriped:
                board.Effects.Line(combo.To, true, colour, BoardTimings.ComboSlide);
                board.Effects.Line(combo.To, false, colour, BoardTimings.ComboSlide);
                break;
            case ComboKind.StripedWrapped:
                // Three rows and three columns centred on the target: for (4,4) these are rows 3
                // to 5 and columns 3 to 5.
                for (var offset = -1; offset <= 1; offset++)
                {
                    board.Effects.Line(new Cell(combo.To.Column, combo.To.Row + offset), true, colour, BoardTimings.ComboSlide);
                    board.Effects.Line(new Cell(combo.To.Column + offset, combo.To.Row), false, colour, BoardTimings.ComboSlide);
                }

                break;
            case ComboKind.WrappedWrapped:
                // The pair stays as one big armed wrapped candy that goes off again after the fall.
                if (target is not null)
                {
                    target.SetCandy(new Candy(CandyKind.WrappedArmedLarge, target.Candy.Colour));
                    target.Bump(BoardTimings.ComboSlide);
                }

                // This candy stays, so the delay stored above is dropped; a later lookup works it
                // out from the blasts instead.
                _popAt.Remove(combo.To);
                board.Effects.Blast(combo.To, 2, colour, BoardTimings.ComboSlide);
                break;
            default:
                board.Effects.Rainbow(combo.To, BoardTimings.ComboSlide);
                break;
        }

        Extend(BoardTimings.Combo);
    }

    /// <summary>
    /// Reuses the tile on the cell if it is staying, or makes a new one where the pops have already
    /// emptied the cell.
    /// </summary>
    private void MakeSpecial(Cell cell, Candy candy)
    {
        // Measured back from the phase's end as it stands now, so the pops must have been applied
        // first. With 0.5 s left it appears after 0.5 less SpecialEarly, and never before 0.
        var appearAt = MathF.Max(0, _phaseEnd - Now - BoardTimings.SpecialEarly);
        var tile = board.TileAt(cell);
        if (tile is not null && !tile.IsLeaving)
        {
            tile.SetCandy(candy);
            tile.Bump(appearAt);
        }
        else
        {
            tile = board.CreateTile(candy, Layout.PositionOf(cell));
            board.SetTile(cell, tile);
            // Keeps the new tile out of sight until its delayed growth begins.
            tile.GameObject.LocalScale = Vector2.Zero;
            board.World.Tweens.Scale(tile.GameObject, Vector2.One, BoardTimings.SpecialBump).SetEase(Ease.OutBack).SetDelay(appearAt);
        }

        board.Effects.Glint(cell, Engine.Mathematics.ColorRgba.White, appearAt);
        Sound(SoundEffect.SpecialMade, appearAt);
        Extend(appearAt + BoardTimings.SpecialBump);
    }

    /// <summary>
    /// Moves the tile to its new cell in the board's record first and then animates the drop. The
    /// old cell is emptied before the new one is filled.
    /// </summary>
    private void Fall(Fell fell)
    {
        var tile = board.TileAt(fell.From);
        board.SetTile(fell.From, null);
        // A missing tile, or one on its way out, cannot fall, so a fresh one takes its place at
        // the start of the fall.
        if (tile is null || tile.IsLeaving)
        {
            tile = board.CreateTile(fell.Candy, Layout.PositionOf(fell.From));
        }

        board.SetTile(fell.To, tile);
        // The event decides which candy lands; a tile that shows another one is changed before it
        // drops.
        if (tile.Candy != fell.Candy)
        {
            tile.SetCandy(fell.Candy);
        }

        Drop(tile, fell.To, fell.From.Row - fell.To.Row);
    }

    // The piece falls on through the bottom edge in the time its fall was given, throwing its chips as it passes.
    private void Collect(Collected collected)
    {
        if (board.TileAt(collected.Cell) is { } tile)
        {
            // Looked up before the tile leaves, since the callback runs later. Null means that
            // this candy throws no chips.
            var piece = BlockerKind.ForCandy(tile.Candy.Kind);
            tile.Leave(Layout.PositionOf(collected.Cell) - new Vector2(0, Layout.CellSize), BoardTimings.Collect, () =>
            {
                if (piece is not null)
                {
                    board.Effects.Crack(collected.Cell, piece, 0);
                }
            });
        }

        // The cell is free at once, so a later fall or refill can take it while the piece is still
        // sliding out.
        board.SetTile(collected.Cell, null);
        Extend(BoardTimings.Collect);
    }

    private void Spawn(Spawned spawned)
    {
        var column = spawned.Cell.Column;
        // Refills start above the top edge, each one row higher than the last in its column, so
        // they do not overlap. On a board 9 high the third starts at row 11 or higher; landing on
        // row 7 from there is a drop of 4 rows.
        var startRow = Math.Max(spawned.StartRow, Layout.Height + _spawnedInColumn[column]);
        _spawnedInColumn[column]++;
        var tile = board.CreateTile(spawned.Candy, Layout.PositionOf(column, startRow));
        board.SetTile(spawned.Cell, tile);
        Drop(tile, spawned.Cell, startRow - spawned.Cell.Row);
    }

    /// <summary>
    /// The time depends on the rows fallen, so the longest drop decides how long the phase lasts.
    /// </summary>
    private void Drop(TileView tile, Cell to, int rows)
    {
        var duration = BoardTimings.Drop(rows);
        tile.MoveTo(Layout.PositionOf(to), duration, Ease.OutBounce);
        Extend(duration);
    }

    /// <summary>
    /// Tiles stay on their cells and only change candy, at the moment they have shrunk to nothing,
    /// so the change is not seen. Cells without a tile are passed over.
    /// </summary>
    private void Reshuffle(Reshuffled shuffled)
    {
        board.RaiseReshuffling();
        foreach (var placement in shuffled.Candies)
        {
            var tile = board.TileAt(placement.Cell);
            if (tile is null)
            {
                continue;
            }

            var seq = board.World.Tweens.Sequence();
            seq.Append(board.World.Tweens.Scale(tile.GameObject, Vector2.Zero, 0.2f).SetEase(Ease.InBack))
                .AppendCallback(() => tile.SetCandy(placement.Candy))
                .Append(board.World.Tweens.Scale(tile.GameObject, Vector2.One, 0.25f).SetEase(Ease.OutBack));
        }

        Extend(BoardTimings.Shuffle);
    }

    // The blocker creeps over the candy: the candy sinks away as the layer fills in behind it.
    private void Spread(BlockerSpread spread)
    {
        var tile = board.TileAt(spread.To);
        // Emptied before the blocker is shown, while the local still holds the tile for its
        // delayed pop; the new blocker starts with one layer.
        board.SetTile(spread.To, null);
        tile?.Pop(BoardTimings.Spread * 0.4f, null);
        board.SetBlocker(spread.To, spread.Blocker, 1);
        board.Effects.Spread(spread.From, spread.To, spread.Blocker, 0);
        Extend(BoardTimings.Spread);
    }

    private void Count(CountdownChanged countdown)
    {
        if (board.TileAt(countdown.Cell) is not { } tile)
        {
            return;
        }

        tile.SetCandy(countdown.Candy);
        tile.Bump();
        // A count of 4 only bumps the tile, while 3 or less adds the warning.
        if (countdown.Candy.Count <= 3)
        {
            board.Effects.Warn(countdown.Cell, countdown.Candy.Count, 0);
        }

        Extend(BoardTimings.Countdown);
    }
}
