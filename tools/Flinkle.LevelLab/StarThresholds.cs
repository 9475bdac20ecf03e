using Flinkle.Match3.Model;

/// <summary>
/// Suggests a level's three star scores from seeded plays: the first no higher than any won play of either
/// player (so a win always gives a star; the goal itself on a score level); the second where most of the
/// casual player's wins reach it, so a person who wins mostly gets two; the third where the greedy player's
/// mean comes to about <see cref="GreedyStars"/>.
/// </summary>
internal static class StarThresholds
{
    public const double GreedyStars = 2.0;

    // The share of the casual player's wins that stay at one star.
    private const double _casualOneStarShare = 0.1;

    public static (int One, int Two, int Three) Suggest(Level level, int plays)
    {
        var greedy = WonScores(level, plays, PlayerKind.Greedy);
        var casual = WonScores(level, plays, PlayerKind.Casual);
        if (greedy.Count == 0)
        {
            return (level.Thresholds.OneStar, level.Thresholds.TwoStars, level.Thresholds.ThreeStars);
        }

        var scoreGoal = level.Goals.Where(g => g.Kind == GoalKind.Score).Select(g => g.Amount).DefaultIfEmpty(0).Max();
        var one = Math.Max(scoreGoal, Down(greedy.Concat(casual).Min()));
        if (scoreGoal > 0 && level.Goals.Count == 1)
        {
            one = scoreGoal;
        }

        greedy.Sort();
        casual.Sort();
        var two = Math.Max(one + 100, Down(casual.Count >= 10 ? Quantile(casual, _casualOneStarShare) : Quantile(greedy, 0.1)));
        var three = two + 100;
        var best = double.MaxValue;
        foreach (var candidate in greedy.Select(Down).Where(s => s > two).Distinct().Append(two + 100))
        {
            var mean = greedy.Sum(s => 1 + (s >= two ? 1 : 0) + (s >= candidate ? 1 : 0)) / (double)plays;
            if (Math.Abs(mean - GreedyStars) < best)
            {
                best = Math.Abs(mean - GreedyStars);
                three = candidate;
            }
        }

        return (one, two, three);
    }

    private static List<int> WonScores(Level level, int plays, PlayerKind player)
    {
        var scores = new List<int>();
        for (var play = 0; play < plays; play++)
        {
            var game = LevelTrial.PlayOnce(level, 1 + (play * 7919L), player);
            if (game.IsWon)
            {
                game.PlayAward();
                scores.Add(game.Score);
            }
        }

        return scores;
    }

    private static int Quantile(List<int> sorted, double q) => sorted[Math.Clamp((int)Math.Floor(q * sorted.Count), 0, sorted.Count - 1)];

    private static int Down(int score) => Math.Max(100, score / 100 * 100);
}
