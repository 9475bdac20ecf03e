namespace Flinkle.Match3.Model;

/// <summary>How many seeded plays per level each player gets; play k has the same seed in every count.</summary>
public sealed record SurveyPlays(int Greedy, int Casual)
{
    /// <summary>The designer's check.</summary>
    public static SurveyPlays Full { get; } = new(200, 200);

    /// <summary>
    /// The check the tests run. The greedy player's figures (stars, time left) settle in fewer plays than
    /// win rates do, and each of its moves costs a hundred of the casual player's.
    /// </summary>
    public static SurveyPlays Quick { get; } = new(30, 100);

    public override string ToString() => Greedy == Casual ? $"{Greedy} plays per level and player" : $"{Greedy} greedy and {Casual} casual plays per level";
}
