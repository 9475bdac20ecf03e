namespace Flinkle.Match3.Model;

public enum GoalKind
{
    /// <summary>Reach a score.</summary>
    Score,
    /// <summary>Clear a number of candies of one colour.</summary>
    Collect,
    /// <summary>Clear every ice layer on the board.</summary>
    Ice,
    /// <summary>Clear every crate layer on the board.</summary>
    Crates,
    /// <summary>Bring a number of collectables down to the bottom row.</summary>
    Collectables,
    /// <summary>Clear every layer of the goal's blocker kind.</summary>
    Blocker,
}
