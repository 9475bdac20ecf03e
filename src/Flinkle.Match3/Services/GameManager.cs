namespace Flinkle.Match3.Services;

/// <summary>Which level is chosen and how the last one went; lives for the whole run, across scene loads.</summary>
public sealed class GameManager
{
    private int _selectedLevel = 1;

    /// <summary>The level the game scene loads (1-based).</summary>
    public int SelectedLevel
    {
        get => _selectedLevel;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            _selectedLevel = value;
        }
    }

    /// <summary>The level whose play started last, or 0 before any.</summary>
    public int LastStartedLevel { get; private set; }

    /// <summary>Set by a win that moved the next level on; cleared by a win that did not.</summary>
    public bool NextLevelUnlocked { get; set; }

    /// <summary>
    /// The level whose start popup the map opens when it next starts ("Next" on the win popup), or 0. Read once:
    /// <see cref="TakeLevelToOffer"/> clears it, so a later visit to the map opens nothing by itself.
    /// </summary>
    public int LevelToOffer { get; set; }

    /// <summary>Chooses a level and records that its play starts.</summary>
    public void StartLevel(int level)
    {
        SelectedLevel = level;
        LastStartedLevel = level;
        LevelToOffer = 0;
    }

    /// <summary>The level to offer on the map, or 0; cleared as it is read.</summary>
    public int TakeLevelToOffer()
    {
        var level = LevelToOffer;
        LevelToOffer = 0;
        return level;
    }
}
