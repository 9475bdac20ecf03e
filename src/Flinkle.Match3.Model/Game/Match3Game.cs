namespace Flinkle.Match3.Model;

/// <summary>
/// One play of a level: the board, the limit, score, goals and the rules. Every action returns the
/// ordered events the view plays back. Same level and seed give the same game.
/// </summary>
public sealed class Match3Game
{
    private readonly PlayContext _context;
    private readonly CascadeResolver _cascade;
    private readonly List<Move> _moves = [];

    /// <summary>Lays out a new board for the level: no ready-made match, at least one move.</summary>
    public Match3Game(Level level, long seed)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentOutOfRangeException.ThrowIfLessThan(level.Colours, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(level.Colours, 6);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(level.Width * level.Height, 81);
        Level = level;
        _context = new PlayContext(level, seed);
        _cascade = new CascadeResolver(_context);
        BoardFiller.Fill(_context);
        MovesLeft = level.LimitKind == LimitKind.Moves ? level.LimitAmount : 0;
        SecondsLeft = level.LimitKind == LimitKind.Time ? level.LimitAmount : 0;

        // Crates or fixed candies can leave a deal with no swap at all; when not even a new deal would make one,
        // waiting would never end.
        if (!MoveFinder.HasAnyMove(Board) && !Reshuffler.Reshuffle(new Match3Game(this)._context))
        {
            Status = GameStatus.NoMoves;
        }
    }

    // A scratch copy for the bot; it records no events.
    internal Match3Game(Match3Game source)
    {
        Level = source.Level;
        _context = new PlayContext(source.Level, 0);
        _cascade = new CascadeResolver(_context);
        _context.Events.On = false;
        CopyFrom(source, source._context.Random.State);
    }

    public Level Level { get; }

    public Board Board => _context.Board;

    public GameStatus Status { get; private set; }

    public bool IsFinished => Status != GameStatus.Playing;

    public bool IsWon => Status == GameStatus.Won;

    /// <summary>Out of moves or time, or a countdown ran out, with goals open (Continue can still resume it).</summary>
    public bool IsLost => Status is GameStatus.OutOfMoves or GameStatus.OutOfTime or GameStatus.CountdownOut;

    /// <summary>No swap is left and no new deal makes one: the level can only be given up.</summary>
    public bool IsStuck => Status == GameStatus.NoMoves;

    /// <summary>Moves left on a moves level; 0 on a time level.</summary>
    public int MovesLeft { get; private set; }

    /// <summary>Seconds left on a time level; 0 on a moves level.</summary>
    public double SecondsLeft { get; private set; }

    /// <summary>The limit left in the level's own unit: moves, or whole seconds rounded up.</summary>
    public int LimitLeft => Level.LimitKind == LimitKind.Moves ? MovesLeft : (int)Math.Ceiling(SecondsLeft);

    /// <summary>Legal swaps made so far.</summary>
    public int MovesMade { get; private set; }

    public int Score => _context.Score;

    /// <summary>Stars by the level's three thresholds (0-3).</summary>
    public int Stars => Level.Thresholds.StarsFor(Score);

    public IReadOnlyList<GoalProgress> Goals => [.. Enumerable.Range(0, _context.Goals.Count).Select(_context.Goals.Progress)];

    public bool AllGoalsComplete => _context.Goals.AllComplete;

    /// <summary>True when the level is won with moves left and its file asks for the award.</summary>
    public bool CanPlayAward => IsWon && Level.AwardSpecials && Level.LimitKind == LimitKind.Moves && MovesLeft > 0;

    /// <summary>Off for headless plays: actions then return no events and build none.</summary>
    internal bool RecordsEvents
    {
        get => _context.Events.On;
        init => _context.Events.On = value;
    }

    internal double GoalCompletion => _context.Goals.Completion();

    /// <summary>Swaps two neighbours. A swap that makes nothing returns only SwapRejected and uses no move.</summary>
    public IReadOnlyList<BoardEvent> TrySwap(Cell from, Cell to)
    {
        var board = Board;
        if (IsFinished || board.IsHole(from) || board.IsHole(to) || !from.IsNeighbourOf(to)
            || !MoveFinder.IsLegal(board, board.IndexOf(from), board.IndexOf(to)))
        {
            return [new SwapRejected(from, to)];
        }

        int a = board.IndexOf(from), b = board.IndexOf(to);
        (board.Candies[a], board.Candies[b]) = (board.Candies[b], board.Candies[a]);
        Record(new Swapped(from, to));
        SpendMove();
        MovesMade++;
        _cascade.StartMove();
        var combo = ComboResolver.KindOf(board.Candies[b], board.Candies[a]);
        if (combo is { } kind)
        {
            ComboResolver.Fire(_context, _cascade.Clearer, kind, a, b);
            _cascade.Resolve();
        }
        else
        {
            _cascade.Resolve(b, a, from.Row == to.Row);
        }

        Spreader.Spread(_context, _cascade.Clearer);
        Countdowns.Tick(_context);
        Compliment(combo is not null);
        AfterAction();
        return _context.Events.Take();
    }

    /// <summary>Uses a booster on a tile (the switch needs the neighbour as second). Uses no move.</summary>
    public IReadOnlyList<BoardEvent> UseBooster(Booster booster, Cell cell, Cell? second = null)
    {
        var reason = IsFinished ? "The level is over." : BoosterEffects.Apply(_context, _cascade, booster, cell, second);
        if (reason is not null)
        {
            _context.Events.Take();
            return [new BoosterRejected(booster, cell, reason)];
        }

        AfterAction();
        return _context.Events.Take();
    }

    /// <summary>Counts down a time level; running out with goals open ends it.</summary>
    public IReadOnlyList<BoardEvent> Tick(double seconds)
    {
        if (IsFinished || Level.LimitKind != LimitKind.Time || seconds <= 0)
        {
            return [];
        }

        SecondsLeft = Math.Max(0, SecondsLeft - seconds);
        if (SecondsLeft == 0)
        {
            End(GameStatus.OutOfTime);
        }

        return _context.Events.Take();
    }

    /// <summary>After running out: adds moves (or seconds on a time level, or moves to the countdowns that ran out) and play goes on.</summary>
    public IReadOnlyList<BoardEvent> Continue(int extra)
    {
        if (!IsLost || extra <= 0)
        {
            return [];
        }

        if (Status == GameStatus.CountdownOut)
        {
            Countdowns.WindUp(_context, extra);
        }

        // A countdown can run out on the last move: the moves come back too.
        if (Status == GameStatus.OutOfMoves || (Status == GameStatus.CountdownOut && Level.LimitKind == LimitKind.Moves && MovesLeft <= 0))
        {
            MovesLeft += extra;
            Record(new MovesLeftChanged(MovesLeft));
        }
        else if (Status == GameStatus.OutOfTime)
        {
            SecondsLeft += extra;
        }

        Status = GameStatus.Playing;
        return _context.Events.Take();
    }

    /// <summary>The end-of-level award (see CanPlayAward); its score counts towards the stars.</summary>
    public IReadOnlyList<BoardEvent> PlayAward()
    {
        if (!CanPlayAward)
        {
            return [];
        }

        AwardSequence.Play(_context, _cascade, SpendMove, () => MovesLeft);
        return _context.Events.Take();
    }

    /// <summary>A move worth showing the player: a combination if there is one, else the first move found; null on a finished level.</summary>
    public Move? Hint()
    {
        var moves = PossibleMoves();
        if (IsFinished || moves.Count == 0)
        {
            return null;
        }

        foreach (var move in moves)
        {
            if (Board.CandyAt(move.From).IsSpecial || Board.CandyAt(move.To).IsSpecial)
            {
                return move;
            }
        }

        return moves[0];
    }

    /// <summary>True when TrySwap would accept this swap.</summary>
    public bool IsLegalSwap(Cell from, Cell to) =>
        !IsFinished && !Board.IsHole(from) && !Board.IsHole(to) && from.IsNeighbourOf(to)
        && MoveFinder.IsLegal(Board, Board.IndexOf(from), Board.IndexOf(to));

    /// <summary>Every legal swap, each pair once.</summary>
    public IReadOnlyList<Move> PossibleMoves()
    {
        _moves.Clear();
        MoveFinder.FindAll(Board, _moves);
        return _moves;
    }

    /// <summary>Makes this game a copy of another, with a new random stream so the bot cannot see real refills.</summary>
    internal void CopyFrom(Match3Game source, ulong randomState)
    {
        _context.CopyFrom(source._context);
        _context.Random.State = randomState;
        Status = source.Status;
        MovesLeft = source.MovesLeft;
        SecondsLeft = source.SecondsLeft;
        MovesMade = source.MovesMade;
    }

    internal PlayContext Context => _context;

    private void SpendMove()
    {
        if (Level.LimitKind == LimitKind.Moves)
        {
            MovesLeft--;
            Record(new MovesLeftChanged(MovesLeft));
        }
    }

    private void Compliment(bool combo)
    {
        var waves = _cascade.Wave;
        ComplimentKind? kind = waves >= 4 ? ComplimentKind.Yummy : waves >= 3 || combo ? ComplimentKind.Super : waves >= 2 ? ComplimentKind.Good : null;
        if (kind is { } earned)
        {
            Record(new ComplimentEarned(earned));
        }
    }

    private void AfterAction()
    {
        if (_context.Goals.AllComplete)
        {
            End(GameStatus.Won);
        }
        else if (Countdowns.AnyOut(Board))
        {
            End(GameStatus.CountdownOut);
        }
        else if (Level.LimitKind == LimitKind.Moves && MovesLeft <= 0)
        {
            End(GameStatus.OutOfMoves);
        }
        else if (!MoveFinder.HasAnyMove(Board) && !Reshuffler.Reshuffle(_context))
        {
            End(GameStatus.NoMoves);
        }
    }

    private void End(GameStatus status)
    {
        Status = status;
        Record(new GameEnded(status));
    }

    private void Record(BoardEvent boardEvent)
    {
        if (_context.Events.On)
        {
            _context.Events.Add(boardEvent);
        }
    }
}
