namespace Flinkle.Match3.Model;

/// <summary>The two kinds of player the level lab measures a level with.</summary>
public enum PlayerKind
{
    /// <summary>Tries every move and looks one further: plays better than most people.</summary>
    Greedy,

    /// <summary>Plays like a first-time player: a random move among the ones a person notices.</summary>
    Casual,
}
