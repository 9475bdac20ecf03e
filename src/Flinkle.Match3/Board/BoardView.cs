using System.Collections;
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.Input;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.Tasks;
using Flinkle.Engine.Tweening;
using Flinkle.Match3.Board.Effects;
using Flinkle.Match3.Candies;
using Flinkle.Match3.Candies.Blockers;
using Flinkle.Match3.Model;
using Flinkle.Theme;

namespace Flinkle.Match3.Board;

/// <summary>
/// The board on screen: one object per tile, played back from the model's events. The scene drives it:
/// load, start, the three input handlers once a frame, end, continue, the award; it reports back when a
/// move has settled, when time ran out, compliments, boosters used and the award's end.
/// </summary>
public sealed class BoardView : Component
{
    private readonly List<FrameTask> _running = [];
    private readonly TileGrid _grid = new();
    private CameraMapping _fittedTo;
    private BoardEventPlayer? _player;
    private BoardInput? _input;
    private HintPlayer? _hint;
    private long _seed;
    private bool _layPending;
    private float? _timeScaleBeforeAward;
    private FrameTask? _award;
    private Action? _afterAward;
    private float _awardSeconds;

    /// <summary>How much faster than play the end-of-level award runs.</summary>
    public const float AwardSpeed = 3f;

    /// <summary>The longest the award is shown, in real seconds: a long one is cut to its end, score and all.</summary>
    public const float MaxAwardSeconds = 4f;

    /// <summary>True while the end-of-level award is being played back (a tap or a key skips it).</summary>
    public bool IsPlayingAward => _award is { IsRunning: true };

    public Match3Game? Game { get; private set; }

    public Level? Level => Game?.Level;

    public BoardLayout Layout { get; private set; } = new(1, 1, 1f, Vector2.Zero);

    public BoardDisplay Display { get; } = new();

    public BoardEffects Effects => field ??= new BoardEffects(this);

    public CandySprites Sprites => CandySprites.For(World);

    /// <summary>The board's top edge in canvas units; candies above it (falling in) are cut off there.</summary>
    public float CanvasTop { get; private set; }

    /// <summary>True while a move, the award or the intro is being played back.</summary>
    public bool IsBusy => _layPending || _running.Exists(t => t.IsRunning);

    /// <summary>Between StartGame and EndGame: time runs and input is taken.</summary>
    public bool IsPlaying { get; private set; }

    public bool BoosterMode { get; private set; }

    /// <summary>Cells the playback got wrong and the settle check put right; stays 0 when the view follows the model.</summary>
    public int Corrections { get; private set; }

    /// <summary>A move's playback has finished (the scene checks for the end), or a time limit reached 0.</summary>
    public event Action? Settled;

    public event Action<ComplimentKind>? ComplimentEarned;

    /// <summary>A booster was applied to the board (the scene then leaves booster mode).</summary>
    public event Action<Booster>? BoosterApplied;

    /// <summary>The end-of-level award has been played out.</summary>
    public event Action? AwardFinished;

    /// <summary>A finger went down on a candy while the board takes input (the photo hold starts from here).</summary>
    public event Action<TileView>? TilePressed;

    /// <summary>A candy held for the preview from the keys (P on the cursor), as a resting finger would.</summary>
    public event Action<TileView>? TileHeld;

    /// <summary>The keys' and the pad's cursor on the board.</summary>
    public BoardCursor? Cursor { get; private set; }

    /// <summary>The ring that fills round a candy while it is held for its preview.</summary>
    public HoldRing? HoldRing { get; private set; }

    /// <summary>Raised for every new tile, so a game can add its own parts to the candies.</summary>
    public event Action<TileView>? TileCreated;

    /// <summary>Points scored at a spot of the board (world position), for floating score texts.</summary>
    public event Action<int, Vector2>? PointsScored;

    /// <summary>No move was left and the board is being dealt again.</summary>
    public event Action? Reshuffling;

    /// <summary>Lays out a new game of the level; the candies drop in.</summary>
    public void LoadLevel(Level level, long seed)
    {
        ArgumentNullException.ThrowIfNull(level);
        _seed = seed;
        StopPlayback();
        Game = new Match3Game(level, seed);
        IsPlaying = false;
        BoosterMode = false;
        Display.Reset(Game);

        // The candies are laid in the next update, after every start of this frame: the camera may still be sized then.
        _layPending = true;
    }

    /// <summary>The same level from the start, with a new deal of candies.</summary>
    public void ResetLevel()
    {
        if (Level is { } level)
        {
            LoadLevel(level, _seed + 1);
        }
    }

    public void StartGame() => IsPlaying = true;

    public void EndGame()
    {
        IsPlaying = false;
        _hint?.Stop();
        _input?.CancelSelection();
    }

    /// <summary>After running out: adds moves (or seconds) and play goes on.</summary>
    public void ContinueGame(int extra)
    {
        if (Game is null)
        {
            return;
        }

        // The events show what was added: moves, seconds, or countdowns wound up.
        Run(Player.Play(Game.Continue(extra)));
        Display.Set(movesLeft: Game.MovesLeft);
        IsPlaying = !Game.IsFinished;
    }

    /// <summary>Normal play: drag or tap-tap to swap. Call once a frame while the board may take input.</summary>
    public void HandleNormalInput() => Input.Take(BoardInputMode.Swap, null);

    /// <summary>Booster mode: a tap on a tile applies the booster there.</summary>
    public void HandleBoosterInput(Booster booster) => Input.Take(BoardInputMode.Booster, booster);

    /// <summary>Switch booster: drag or tap-tap swaps any two neighbours.</summary>
    public void HandleSwitchBoosterInput() => Input.Take(BoardInputMode.Booster, Booster.Switch);

    /// <summary>Booster mode on or off: the selection and the hint are dropped either way.</summary>
    public void SetBoosterMode(bool on)
    {
        BoosterMode = on;
        _input?.CancelSelection();
        _hint?.Stop();
    }

    /// <summary>Plays the end-of-level award (moves left turn into specials) and reports AwardFinished.</summary>
    public void PlayAward()
    {
        if (Game is null)
        {
            return;
        }

        var events = Game.PlayAward();
        _awardSeconds = 0f;
        _afterAward = () => AwardFinished?.Invoke();
        _award = StartTask(PlayFast(events, FinishAward));
        _running.Add(_award);
    }

    /// <summary>
    /// Jumps to the award's end: the model has already scored it, so the board is laid from the model and the
    /// win popup gets the same score the whole show would have reached.
    /// </summary>
    public void SkipAward()
    {
        if (!IsPlayingAward || Game is null)
        {
            return;
        }

        _award!.Stop();
        RestoreTimeScale();
        Rebuild(intro: false);
        FinishAward();
    }

    private void FinishAward()
    {
        _award = null;
        var then = _afterAward;
        _afterAward = null;
        then?.Invoke();
    }

    /// <summary>Asks the model for the swap and plays it back; false (and a bounce) when it makes nothing.</summary>
    public bool TrySwap(Cell from, Cell to)
    {
        if (Game is null || IsBusy || !IsPlaying)
        {
            return false;
        }

        var events = Game.TrySwap(from, to);
        Run(PlayThen(events, RaiseSettled));
        return events.Count > 0 && events[0] is not SwapRejected;
    }

    /// <summary>Uses a booster on a tile; false when the model refuses it there.</summary>
    public bool UseBooster(Booster booster, Cell cell, Cell? second = null)
    {
        if (Game is null || IsBusy || !IsPlaying)
        {
            return false;
        }

        var events = Game.UseBooster(booster, cell, second);
        if (events.Count > 0 && events[0] is BoosterRejected)
        {
            Run(Player.Play(events));
            return false;
        }

        Run(PlayThen(events, () =>
        {
            BoosterApplied?.Invoke(booster);
            RaiseSettled();
        }));
        return true;
    }

    public TileView? TileAt(Cell cell) => _grid[cell];

    /// <summary>The world position of a cell's centre.</summary>
    public Vector2 WorldPositionOf(Cell cell) => WorldTransform.Of(GameObject).Position + Layout.PositionOf(cell);

    /// <summary>A blocker's layers as shown (they change as the animation reaches them).</summary>
    public int LayersShownAt(Cell cell, BlockerKind kind) => _grid.LayersAt(cell, kind);

    /// <summary>True when something shown on the cell holds its candy in place.</summary>
    public bool IsHeldShown(Cell cell) => BlockerKind.All.Any(kind => kind.Place == BlockerPlace.HoldsCandy && LayersShownAt(cell, kind) > 0);

    public int IceShownAt(Cell cell) => LayersShownAt(cell, BlockerKind.Ice);

    public int CratesShownAt(Cell cell) => LayersShownAt(cell, BlockerKind.Crate);

    /// <summary>Every tile looks its photo up again (after the photos arrived).</summary>
    public void RefreshPhotos()
    {
        foreach (var tile in _grid.Tiles)
        {
            tile.RefreshPhoto();
        }
    }

    internal BoardInput Input => _input ??= new BoardInput(this);

    internal BoardEventPlayer Player => _player ??= new BoardEventPlayer(this);

    internal void SetTile(Cell cell, TileView? tile) => _grid[cell] = tile;

    internal void SetBlocker(Cell cell, BlockerKind kind, int layers) => _grid.SetBlocker(cell, kind, layers);

    internal TileView CreateTile(Candy candy, Vector2 localPosition)
    {
        var o = World.CreateObject("Tile", GameObject);
        o.LocalPosition = localPosition;
        var tile = o.AddComponent<TileView>();
        tile.Attach(this, candy);
        TileCreated?.Invoke(tile);
        return tile;
    }

    internal void RaiseTilePressed(TileView tile) => TilePressed?.Invoke(tile);

    internal void RaiseTileHeld(TileView tile) => TileHeld?.Invoke(tile);

    internal void RaiseCompliment(ComplimentKind kind) => ComplimentEarned?.Invoke(kind);

    internal void RaiseReshuffling() => Reshuffling?.Invoke();

    internal void RaisePoints(int points, Cell cell) => PointsScored?.Invoke(points, WorldPositionOf(cell));

    internal void NoteInput() => Hint.Reset();

    internal HintPlayer Hint => _hint ??= new HintPlayer(this);

    protected override void Awake()
    {
        var cells = World.CreateObject("Cells", GameObject);
        cells.AddComponent<CellLayer>().Bind(this, SortingOrders.Cells, cell =>
            Game is null || Game.Board.IsHole(cell) ? null : Sprites.Cell((cell.Column + cell.Row) % 2 == 0));
        foreach (var art in BlockerArt.All)
        {
            // Pieces ride their candies' tiles; the layers drawn per cell are the others'.
            if (art.Kind.IsPiece)
            {
                continue;
            }

            var kind = art.Kind;
            var layer = World.CreateObject("Blocker " + kind.Name, GameObject);
            layer.AddComponent<CellLayer>().Bind(this, art.SortingOrder, cell => LayersShownAt(cell, kind) is > 0 and var layers ? Sprites.Blocker(kind, layers) : null);
        }

        Cursor = BoardCursor.Attach(this);
        HoldRing = HoldRing.Attach(this);
    }

    /// <summary>
    /// Every board picture and every theme picture the level's popups draw with is made on the first level, so a
    /// later level, or the first popup of a kind, adds none of its own.
    /// </summary>
    protected override void Start() => StartTask(PrepareArt());

    /// <summary>One after the other, so the level's first frames upload at most a few pictures each.</summary>
    private IEnumerator PrepareArt()
    {
        yield return Sprites.Prepare(BoardPictures.All());
        yield return GameTheme.For(World).Prepare(ThemeArt.All().Append(Popups.Templates.NoMovesOrTimeTemplate.Badge));
    }

    protected override void Update()
    {
        _running.RemoveAll(t => !t.IsRunning);
        if (Game is null)
        {
            return;
        }

        if (_layPending)
        {
            _layPending = false;
            Rebuild(intro: true);
        }
        else if (World.CameraMapping != _fittedTo && !IsBusy)
        {
            Refit();
        }

        if (IsPlaying && Game.Level.LimitKind == LimitKind.Time && !Game.IsFinished && !Paused)
        {
            var ended = Game.Tick(World.Time.DeltaTime);
            if (ended.Count > 0 && !IsBusy)
            {
                RaiseSettled();
            }
        }

        if (IsPlayingAward)
        {
            _awardSeconds += World.Time.UnscaledDeltaTime;
            if (_awardSeconds >= MaxAwardSeconds || AskedToSkip())
            {
                SkipAward();
            }
        }

        Hint.Update(IsPlaying && !IsBusy && !Game.IsFinished && !BoosterMode && !Paused && !HintsHeld);
    }

    private bool AskedToSkip() =>
        World.Input.KeysPressed.Count > 0 || World.Input.Touches.Any(t => t.Phase == TouchPhase.Began);

    /// <summary>True while the scene holds play (a popup is open): time stops and no hint shows.</summary>
    public bool Paused { get; set; }

    /// <summary>True while the scene shows a move its own way (a guide): the idle hint would move the same candies.</summary>
    public bool HintsHeld { get; set; }

    /// <summary>True while a candy picked by a tap or the keys waits for its partner.</summary>
    public bool HasSelection => _input?.Selected is not null;

    private void Rebuild(bool intro)
    {
        var game = Game!;
        var board = game.Board;
        _grid.Reset(board);
        Fit();
        foreach (var cell in board.Cells)
        {
            var candy = board.CandyAt(cell);
            if (candy.IsEmpty)
            {
                continue;
            }

            var start = intro ? Layout.PositionOf(cell.Column, cell.Row + board.Height + 1) : Layout.PositionOf(cell);
            var tile = CreateTile(candy, start);
            _grid[cell] = tile;
            if (intro)
            {
                tile.MoveTo(Layout.PositionOf(cell), 0.45f, Ease.OutBounce, (cell.Row * 0.04f) + (cell.Column * 0.015f));
            }
        }

        Display.Reset(game);
        if (intro)
        {
            Run(WaitSeconds(0.45f + (board.Height * 0.04f) + (board.Width * 0.015f)));
        }
    }

    private void Fit()
    {
        _fittedTo = World.CameraMapping;
        Layout = BoardLayout.Fit(Game!.Board.Width, Game.Board.Height, _fittedTo, World.Viewport.IsLandscape);
        var (min, size) = Layout.Bounds;
        var origin = WorldTransform.Of(GameObject).Position;
        CanvasTop = _fittedTo.WorldToCanvas(origin + min + size).Y;
    }

    private void Refit()
    {
        Fit();
        foreach (var cell in Game!.Board.Cells)
        {
            if (_grid[cell] is { } tile)
            {
                tile.GameObject.LocalPosition = Layout.PositionOf(cell);
            }
        }
    }

    private void RaiseSettled()
    {
        Sync();
        Settled?.Invoke();
    }

    // The playback mirrors the model's events; this puts right anything it could not follow.
    private void Sync()
    {
        if (Game is null)
        {
            return;
        }

        Corrections += _grid.Sync(Game.Board, (cell, candy) => CreateTile(candy, Layout.PositionOf(cell)));
        Display.Reset(Game);
    }

    private IEnumerator PlayThen(IReadOnlyList<BoardEvent> events, Action then)
    {
        yield return Player.Play(events);
        then();
    }

    // The award is a victory lap: it plays at triple speed so the win popup is not kept waiting.
    private IEnumerator PlayFast(IReadOnlyList<BoardEvent> events, Action then)
    {
        _timeScaleBeforeAward = World.Time.TimeScale;
        World.Time.TimeScale = _timeScaleBeforeAward.Value * AwardSpeed;
        yield return Player.Play(events);
        RestoreTimeScale();
        Sync();
        then();
    }

    // Also on a stop or a scene change mid-award, so the next scene does not run fast.
    private void RestoreTimeScale()
    {
        if (_timeScaleBeforeAward is { } scale)
        {
            World.Time.TimeScale = scale;
            _timeScaleBeforeAward = null;
        }
    }

    protected override void OnDestroy() => RestoreTimeScale();

    private static IEnumerator WaitSeconds(float seconds)
    {
        yield return new Engine.Tasks.WaitForSeconds(seconds);
    }

    private void Run(IEnumerator routine) => _running.Add(StartTask(routine));

    private void StopPlayback()
    {
        RestoreTimeScale();
        foreach (var task in _running)
        {
            task.Stop();
        }

        _running.Clear();
    }
}
