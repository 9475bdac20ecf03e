namespace Flinkle.Match3.Model;

/// <summary>The mutable state one game's rules share: board, random source, score, goals and the event log.</summary>
internal sealed class PlayContext
{
    public PlayContext(Level level, long seed)
    {
        Level = level;
        Board = new Board(level.Width, level.Height);
        Random = new SeededRandom(seed);
        Goals = new GoalTracker(level);
    }

    public Level Level { get; }

    public Board Board { get; }

    public SeededRandom Random { get; }

    public GoalTracker Goals { get; }

    public EventLog Events { get; } = new();

    public int Score { get; private set; }

    /// <summary>How many of each piece that leaves at the bottom stand on the board (by the kind's Id).</summary>
    public int[] OnBoard { get; } = new int[BlockerKind.Every.Count];

    /// <summary>The collectables on the board, for tests that lay one by hand.</summary>
    public int CollectablesOnBoard
    {
        get => OnBoard[BlockerKind.Collectable.Id];
        set => OnBoard[BlockerKind.Collectable.Id] = value;
    }

    /// <summary>
    /// A negative index means the points belong to no cell, and the event then carries a null At.
    /// Goals get the new total, not the points.
    /// </summary>
    public void AddScore(int points, int index)
    {
        if (points <= 0)
        {
            return;
        }

        Score += points;
        Goals.OnScore(Score);
        if (Events.On)
        {
            Events.Add(new ScoreAdded(points, Score, index >= 0 ? Board.CellOf(index) : null));
        }
    }

    public void CopyFrom(PlayContext other)
    {
        Board.CopyFrom(other.Board);
        Random.State = other.Random.State;
        Goals.CopyFrom(other.Goals);
        Score = other.Score;
        Array.Copy(other.OnBoard, OnBoard, OnBoard.Length);
    }
}
