using Flinkle.Match3.Model;

namespace Flinkle.Match3.Scenes;

/// <summary>What the kit's in-game popups call on the scene where a level is played.</summary>
public interface IPlayScene
{
    /// <summary>The level being played, or null before one is loaded.</summary>
    Level? CurrentLevel { get; }

    /// <summary>No swap is left and no new deal makes one: more moves would not help, only giving up.</summary>
    bool IsBoardStuck => false;

    /// <summary>A countdown candy ran out: the extra moves go to the countdown, not to the limit.</summary>
    bool IsCountdownOut => false;

    /// <summary>Moves were made on a level still under way: leaving it now costs a life.</summary>
    bool LeavingCostsALife => false;

    /// <summary>The level-goals popup has closed itself: play may begin.</summary>
    void StartGame();

    /// <summary>The extra moves or seconds of GameConfiguration.ExtraLimitFor were bought: the scene adds them and play goes on.</summary>
    void Continue();

    /// <summary>The player gave up after running out: take a life and show the lose popup.</summary>
    void OpenLosePopup();

    /// <summary>Play the same level again from the start.</summary>
    void RestartGame();
}
