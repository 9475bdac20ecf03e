using System.Globalization;
using Flinkle.Engine.Core;
using Flinkle.Engine.UI;
using Flinkle.Match3.Model;
using Flinkle.Match3.Popups.Views;
using Flinkle.Match3.Scenes;
using Flinkle.Match3.Services;

namespace Flinkle.Match3.Popups;

/// <summary>The level start popup: the level's number, goals and best stars; play starts it in the game scene.</summary>
public sealed class StartGamePopup : Popup
{
    public Text? LevelText { get; set; }

    public GoalList? Goals { get; set; }

    public StarRow? Stars { get; set; }

    public Button? PlayButton { get; set; }

    public Button? CloseButton { get; set; }

    /// <summary>The level loaded into the popup, or null when none could be read.</summary>
    public Level? Level { get; private set; }

    public int LevelNumber { get; private set; }

    /// <summary>Loads level N from the level files and shows it; a level that cannot be read cannot be played.</summary>
    public void LoadLevel(int number)
    {
        LevelNumber = number;
        if (LevelText is not null)
        {
            LevelText.Value = LevelCaption.For(number);
        }

        var result = Match3.Play.PlayScene.LoadLevel(World, number);
        Level = result.Level;
        if (Level is null)
        {
            LogError($"Level {number} cannot be played: {result.Error}");
        }

        Goals?.ShowGoals(Level?.Goals ?? []);
        Stars?.SetStars(World.Prefs.GetInt("level_stars_" + number.ToString(CultureInfo.InvariantCulture)));
        if (PlayButton is not null)
        {
            PlayButton.Interactable = Level is not null;
        }
    }

    /// <summary>Starts the loaded level, or offers lives when there are none (a refill then starts it).</summary>
    public void Play()
    {
        if (Level is null)
        {
            return;
        }

        var number = LevelNumber;
        if (Services.Lives.Lives <= 0)
        {
            Close();
            BuyLivesPopup.Open(Scene, () => StartLevel(World, number));
            return;
        }

        StartLevel(World, number);
    }

    /// <summary>Starts level N in the game scene.</summary>
    public static void StartLevel(World world, int number)
    {
        ArgumentNullException.ThrowIfNull(world);
        var services = KitServices.Of(world);
        services.GameManager.StartLevel(number);
        SceneTransition.LoadScene(world, services.Configuration.GameScene);
    }

    protected override void Wire()
    {
        Bind(PlayButton, "PlayLevelButton", Play);
        Bind(CloseButton, null, Close);
    }
}
