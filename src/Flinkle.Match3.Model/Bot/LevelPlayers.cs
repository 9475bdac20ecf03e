namespace Flinkle.Match3.Model;

/// <summary>Makes a player of a kind with its own seed.</summary>
public static class LevelPlayers
{
    public static ILevelPlayer Create(PlayerKind kind, long seed) => kind switch
    {
        PlayerKind.Greedy => new GreedyBot(seed),
        PlayerKind.Casual => new CasualPlayer(seed),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "unknown player kind"),
    };
}
