namespace Flinkle.Match3.Model;

/// <summary>The scores for one, two and three stars, strictly increasing.</summary>
public sealed record ScoreThresholds(int OneStar, int TwoStars, int ThreeStars)
{
    /// <summary>0 below the first threshold, else the number of thresholds reached.</summary>
    public int StarsFor(int score) => score >= ThreeStars ? 3 : score >= TwoStars ? 2 : score >= OneStar ? 1 : 0;
}
