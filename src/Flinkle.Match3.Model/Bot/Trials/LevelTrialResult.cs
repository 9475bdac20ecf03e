namespace Flinkle.Match3.Model;

/// <summary>What the bot achieved over many plays of one level.</summary>
public sealed record LevelTrialResult(int LevelNumber, int Plays, int Wins, double MeanLimitLeft, double MeanScore, double MeanStars)
{
    public double WinRate => Plays == 0 ? 0 : Wins / (double)Plays;
}
