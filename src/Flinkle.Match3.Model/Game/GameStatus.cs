namespace Flinkle.Match3.Model;

public enum GameStatus
{
    Playing,
    /// <summary>Every goal is complete.</summary>
    Won,
    /// <summary>The moves ran out with goals open; Continue with more moves resumes.</summary>
    OutOfMoves,
    /// <summary>The time ran out with goals open; Continue with more seconds resumes.</summary>
    OutOfTime,
    /// <summary>A countdown candy reached 0; Continue gives it more moves and play resumes.</summary>
    CountdownOut,
    /// <summary>No swap is possible and no new deal makes one; more moves would not help.</summary>
    NoMoves,
}
