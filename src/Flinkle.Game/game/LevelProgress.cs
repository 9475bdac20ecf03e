using System.Globalization;
using Flinkle.Engine.Storage;

namespace Flinkle.Game.GameLayer;

/// <summary>The player's progress in the preference store: the next level to play, the most stars and the best score of each level.</summary>
public static class LevelProgress
{
    public const string NextLevelKey = "next_level";

    public static string StarsKey(int level) => "level_stars_" + level.ToString(CultureInfo.InvariantCulture);

    public static string ScoreKey(int level) => "level_score_" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The next level to play; a missing (or nonsense) value means level 1.</summary>
    public static int NextLevel(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return Math.Max(1, prefs.GetInt(NextLevelKey));
    }

    /// <summary>A win on <paramref name="level"/>: moves the next level on when it was this one. True when it did.</summary>
    public static bool RecordWin(PreferenceStore prefs, int level)
    {
        if (NextLevel(prefs) != level)
        {
            return false;
        }

        prefs.SetInt(NextLevelKey, level + 1);
        return true;
    }

    /// <summary>Stores the stars of a win unless an earlier win got more; a win under the first threshold stores nothing.</summary>
    public static void RecordStars(PreferenceStore prefs, int level, int stars)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        if (stars <= 0)
        {
            return;
        }

        var key = StarsKey(level);
        if (stars >= 3 || prefs.GetInt(key) <= stars)
        {
            prefs.SetInt(key, Math.Min(stars, 3));
        }
    }

    /// <summary>Keeps the best score of the level.</summary>
    public static void RecordScore(PreferenceStore prefs, int level, int score)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var key = ScoreKey(level);
        if (prefs.GetInt(key) < score)
        {
            prefs.SetInt(key, score);
        }
    }
}
