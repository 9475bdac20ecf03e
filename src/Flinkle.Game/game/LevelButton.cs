using System.Globalization;
using Flinkle.Engine.Assets;
using Flinkle.Engine.Core;
using Flinkle.Engine.UI;
using Flinkle.Game.AdsAnalytics;
using Flinkle.Game.UI;
using Flinkle.Match3.Model;
using Flinkle.Match3.Popups;
using Flinkle.Match3.Services;

namespace Flinkle.Game.GameLayer;

#pragma warning disable IDE1006 // the button keeps the field names its map template sets

/// <summary>One level on the map: looks next, played (with its stars) or locked, and opens the level's start popup when pressed.</summary>
public sealed class LevelButton : Component
{
    /// <summary>
    /// The 1-based level number; it selects the stars key and the level file, and LevelScene finds
    /// the button by it.
    /// </summary>
    public int numLevel { get; set; }

    public Sprite? currentButtonSprite { get; set; }

    public Sprite? playedButtonSprite { get; set; }

    public Sprite? lockedButtonSprite { get; set; }

    public Sprite? yellowStarSprite { get; set; }

    public Image? buttonImage { get; set; }

    public Text? numLevelTextBlue { get; set; }

    public Text? numLevelTextPink { get; set; }

    /// <summary>The number on a locked level, muted, so the player sees how far the path goes.</summary>
    public Text? numLevelTextLocked { get; set; }

    public GameObject? star1 { get; set; }

    public GameObject? star2 { get; set; }

    public GameObject? star3 { get; set; }

    /// <summary>
    /// Compares sprites, so it holds only once ShowProgress has run and needs a locked sprite that
    /// differs from the others. With no image or no sprite set it is false.
    /// </summary>
    public bool IsLocked => buttonImage?.Sprite is { } sprite && sprite == lockedButtonSprite;

    public bool IsCurrent => buttonImage?.Sprite is { } sprite && sprite == currentButtonSprite;

    /// <summary>Sets the look from the stored progress.</summary>
    public void ShowProgress()
    {
        var n = numLevel.ToString(CultureInfo.InvariantCulture);
        numLevelTextBlue?.Value = n;
        numLevelTextPink?.Value = n;
        numLevelTextLocked?.Value = n;
        numLevelTextLocked?.GameObject.SetActive(numLevel > LevelProgress.NextLevel(World.Prefs));
        var next = LevelProgress.NextLevel(World.Prefs);
        var stars = new[] { star1, star2, star3 };
        if (numLevel == next)
        {
            SetSprite(currentButtonSprite);
            SetStarsShown(stars, false);
            numLevelTextPink?.GameObject.SetActive(false);
            if (buttonImage is not null && buttonImage.GameObject.GetComponent<Pulse>() is null)
            {
                // The level to play next breathes, so the eye finds it on a long map.
                buttonImage.GameObject.AddComponent<Pulse>();
            }
        }
        else if (numLevel > next)
        {
            SetSprite(lockedButtonSprite);
            SetStarsShown(stars, false);
            numLevelTextBlue?.GameObject.SetActive(false);
            numLevelTextPink?.GameObject.SetActive(false);
        }
        else
        {
            SetSprite(playedButtonSprite);
            numLevelTextBlue?.GameObject.SetActive(false);
            var won = World.Prefs.GetInt(LevelProgress.StarsKey(numLevel)) switch
            {
                1 => 1,
                2 => 2,
                _ => 3,
            };
            for (var i = 0; i < won; i++)
            {
                if (stars[i]?.GetComponent<Image>() is { } image)
                {
                    image.Sprite = yellowStarSprite;
                }
            }
        }
    }

    public void OnButtonPressed()
    {
        if (IsLocked || World.FindByName(LevelScene.SceneName)?.GetComponent<LevelScene>() is not { } scene)
        {
            return;
        }

        var number = numLevel;
        var exists = World.Resources.LoadText(Level.ResourcePath(number)) is not null;
        if (KitServices.Of(World).Lives.Lives <= 0)
        {
            // Refilled there, the level the player pressed starts at once.
            BuyLivesPopup.Open(scene, exists ? () => StartGamePopup.StartLevel(World, number) : null);
        }
        else if (exists)
        {
            scene.OpenPopup(PopupPaths.StartGame, root =>
            {
                root.GetComponent<StartGamePopup>()?.LoadLevel(number);
                FacebookAnalytics.LogButtonClickEvent("Level" + number.ToString(CultureInfo.InvariantCulture) + "Button");
                Log("Lvl Window opened: " + number.ToString(CultureInfo.InvariantCulture));
            });
        }
        else
        {
            scene.OpenPopup(PopupPaths.Alert, root => root.GetComponent<AlertPopup>()?.SetBody(
                LocalizationManager.instance is { IsAlive: true } localization ? localization.GetLocalizedValue("_level_error") : "_level_error"));
        }
    }

    protected override void Start() => ShowProgress();

    private static void SetStarsShown(GameObject?[] stars, bool shown)
    {
        foreach (var star in stars)
        {
            star?.SetActive(shown);
        }
    }

    private void SetSprite(Sprite? sprite)
    {
        if (buttonImage is not null)
        {
            buttonImage.Sprite = sprite;
        }
    }
}
