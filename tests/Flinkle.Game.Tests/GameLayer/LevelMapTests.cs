/*
 * Checks the level map against the stored progress: which buttons are open, played or locked,
 * where the map scrolls and which popup it opens by itself. Progress, lives and the game manager's
 * flags must be set before OpenMap, since the map is built from them. A won level reaches the map
 * through NextLevelUnlocked, which starts the glide, and LevelToOffer, which asks for a start
 * popup. Scroll positions are checked by comparing the canvas pivots of the scroll view and of the
 * button that should stand in its middle.
 */
using System.Numerics;
using Flinkle.Engine.Particles;
using Flinkle.Engine.UI;
using Flinkle.Game.GameLayer;
using Flinkle.Game.Scenes;
using Flinkle.Game.Tests.GameLayer.Support;
using Flinkle.Match3.Popups;
using Flinkle.Match3.Services;
using Flinkle.Theme;

namespace Flinkle.Game.Tests.GameLayer;

public sealed class LevelMapTests
{
    [Fact]
    public void The_map_has_a_button_for_every_level_file_and_a_fresh_player_sees_level_one_next_and_the_rest_locked()
    {
        using var g = new GameWorld();
        var map = g.OpenMap();
        var buttons = map.Buttons.ToList();
        Assert.Equal(100, buttons.Count);
        Assert.True(buttons[0].IsCurrent);
        // The number has one text for each state: blue for the current level, pink for a played
        // one and a third for a locked one.
        Assert.True(buttons[0].numLevelTextBlue!.GameObject.ActiveSelf);
        Assert.False(buttons[0].numLevelTextPink!.GameObject.ActiveSelf);
        Assert.All(buttons.Skip(1), b => Assert.True(b.IsLocked));
        Assert.False(buttons[1].numLevelTextBlue!.GameObject.ActiveSelf || buttons[1].numLevelTextPink!.GameObject.ActiveSelf || buttons[1].star1!.ActiveSelf);

        // A locked level still shows its number, and only the locked one.
        Assert.Equal(["2", "100"], [.. new[] { buttons[1], buttons[99] }.Select(b => Assert.Single(b.GameObject.GetComponentsInChildren<Text>()).Value)]);
        Assert.False(buttons[0].numLevelTextLocked!.GameObject.ActiveSelf);
        Assert.True(map.scrollRect!.Vertical);
        Assert.True(map.rewardedAdButton!.ActiveSelf);
    }

    [Fact]
    public void Played_levels_show_their_stars_and_a_missing_count_shows_all_three()
    {
        using var g = new GameWorld();
        // With 5 as the next level, levels 1 to 4 count as played, 5 is current and 6 is locked.
        // Level 3 gets no star count, which is the missing case.
        g.Prefs.SetInt(LevelProgress.NextLevelKey, 5);
        g.Prefs.SetInt(LevelProgress.StarsKey(1), 1);
        g.Prefs.SetInt(LevelProgress.StarsKey(2), 2);
        var map = g.OpenMap();
        var yellow = GameTheme.For(g.World).Icon(IconKind.Star);
        // A star counts as lit when its image holds the theme's star sprite, so level 2 with two
        // stars reads true, true, false.
        bool[] Stars(int level)
        {
            var b = map.ButtonFor(level)!;
            return [.. new[] { b.star1, b.star2, b.star3 }.Select(s => s!.GetComponent<Image>()!.Sprite == yellow)];
        }

        Assert.Equal([true, false, false], Stars(1));
        Assert.Equal([true, true, false], Stars(2));
        Assert.Equal([true, true, true], Stars(3));
        Assert.True(map.ButtonFor(3)!.numLevelTextPink!.GameObject.ActiveSelf);
        Assert.True(map.ButtonFor(5)!.IsCurrent);
        Assert.True(map.ButtonFor(6)!.IsLocked);
    }

    [Fact]
    public void Pressing_a_level_opens_its_start_popup_and_locked_levels_and_empty_lives_do_not()
    {
        using var g = new GameWorld();
        var map = g.OpenMap();
        map.ButtonFor(2)!.OnButtonPressed();
        Assert.Equal(0, map.PopupCount);

        map.ButtonFor(1)!.OnButtonPressed();
        Assert.Equal(1, map.Top<StartGamePopup>()!.LevelNumber);
        // Clears the start popup, so the popup found on top later can only come from the second
        // press.
        map.CloseAllPopups();

        var lives = KitServices.Of(g.World).Lives;
        // RemoveLife returns false once there is none left to take, which ends the loop.
        while (lives.RemoveLife())
        {
        }

        Assert.Equal(0, lives.Lives);
        map.ButtonFor(1)!.OnButtonPressed();
        Assert.IsType<BuyLivesPopup>(map.TopPopup);
    }

    [Fact]
    public void A_level_without_its_file_opens_the_alert_with_the_level_error_text()
    {
        using var g = new GameWorld();
        var map = g.OpenMap();
        var button = map.ButtonFor(1)!;
        // There are 100 level files, so 101 is the first number without one. Progress has to move
        // to 101 as well and be shown again, or the button would be locked and the press would do
        // nothing.
        button.numLevel = 101;
        g.Prefs.SetInt(LevelProgress.NextLevelKey, 101);
        button.ShowProgress();
        button.OnButtonPressed();
        var alert = map.Top<AlertPopup>()!;
        Assert.Equal(Game.UI.LocalizationManager.instance!.GetLocalizedValue("_level_error"), alert.BodyText!.Value);
    }

    [Fact]
    public void After_a_win_that_opened_a_level_the_map_scrolls_there_and_lets_the_player_scroll_half_a_second_later()
    {
        using var g = new GameWorld();
        g.Prefs.SetInt(LevelProgress.NextLevelKey, 12);
        var manager = KitServices.Of(g.World).GameManager;
        // Sets the manager up as it stands after level 11 was won and level 12 opened by that win.
        manager.StartLevel(11);
        manager.NextLevelUnlocked = true;
        var map = g.OpenMap();
        var content = map.scrollRect!.Content!;
        // The player cannot scroll while the map glides, so a drag does not fight the movement.
        Assert.False(map.scrollRect.Vertical);
        g.Host.RunFor(LevelScene.UnlockDelay + 0.1);
        Assert.True(map.scrollRect.Vertical);
        var view = map.scrollRect.GameObject.GetComponent<RectTransform>()!;
        var button = map.ButtonFor(12)!.GameObject.GetComponent<RectTransform>()!;
        // Equal pivot heights mean that level 12 has reached the middle of the view. The content's
        // offset is negative because it is pulled down to show a level further up.
        Assert.Equal(view.CanvasPivot().Y, button.CanvasPivot().Y, 1);
        Assert.True(content.AnchoredPosition.Y < 0);

        // Without a newly opened level there is no glide, so scrolling is allowed at once.
        manager.NextLevelUnlocked = false;
        Assert.True(g.OpenMap().scrollRect!.Vertical);
    }

    [Fact]
    public void With_every_level_won_the_map_opens_at_the_last_level_and_still_scrolls()
    {
        using var g = new GameWorld();
        // One past the last of 100 levels. No button is current then, and the map has to fall back
        // to level 100.
        g.Prefs.SetInt(LevelProgress.NextLevelKey, 101);
        var map = g.OpenMap();
        Assert.True(map.scrollRect!.Vertical);
        var view = map.scrollRect.GameObject.GetComponent<RectTransform>()!;
        Assert.Equal(view.CanvasPivot().Y, map.ButtonFor(100)!.GameObject.GetComponent<RectTransform>()!.CanvasPivot().Y, 1);
        Assert.True(map.ButtonFor(100)!.playedButtonSprite == map.ButtonFor(100)!.buttonImage!.Sprite);

        // The guide waits at the last level, not past the end of the path.
        var girl = g.World.FindByName("Girl")!.LocalPosition;
        // The lower bound keeps the guide from standing exactly on the button, the upper one keeps
        // her beside it.
        Assert.InRange(Vector2.Distance(girl, map.ButtonFor(100)!.GameObject.LocalPosition), 1, 300);
    }

    [Theory]
    [InlineData("en", "More levels are coming soon!")]
    [InlineData("ru", "Скоро будут новые уровни!")]
    public void The_path_ends_past_the_last_level_at_a_sign_saying_more_levels_are_coming(string language, string words)
    {
        using var g = new GameWorld(language: language);
        var map = g.OpenMap();
        var sign = g.World.FindByName(Scenes.LevelSceneBuilder.ComingSoonName)!;
        Assert.Equal(words, sign.GetComponentInChildren<Text>()!.Value);
        Assert.True(sign.LocalPosition.Y > map.ButtonFor(100)!.GameObject.LocalPosition.Y);
    }

    [Fact]
    public void Next_on_the_win_popup_glides_the_map_to_the_opened_level_and_opens_its_start_popup_once()
    {
        using var g = new GameWorld();
        g.Prefs.SetInt(GameScene.FirstTutorKey, 1);
        g.OpenLevel(1);
        g.PlayToEnd();
        // Waits for the button as well as the popup, because the popup can exist before its button
        // does.
        Assert.True(g.Host.RunUntil(() => g.Scene.Top<WinPopup>() is { NextButton: not null }, 10));
        g.Host.RunFor(0.5);
        g.Click(g.Scene.Top<WinPopup>()!.NextButton!.GameObject);
        Assert.True(g.Host.RunUntil(() => g.World.FindObjectOfType<LevelScene>() is { IsAlive: true }, 10));
        var map = g.Map;

        // The glide runs first: no popup covers the level being opened.
        g.Host.Step();
        Assert.Equal(0, map.PopupCount);
        // The start popup is due when the glide ends, at UnlockDelay; the extra half second is
        // slack.
        Assert.True(g.Host.RunUntil(() => map.Top<StartGamePopup>() is not null, LevelScene.UnlockDelay + 0.5));
        Assert.Equal(2, map.Top<StartGamePopup>()!.LevelNumber);

        // The offer is spent: the next visit opens nothing by itself.
        var again = g.OpenMap();
        g.Host.RunFor(LevelScene.UnlockDelay + 0.2);
        Assert.Equal(0, again.PopupCount);
    }

    /// <summary>
    /// Level 3 is offered after 2 was won, and the map stops at 3 even though 5 is next. An offer
    /// of 101 has no level and one of 7 is still locked, so neither opens a popup and the map shows
    /// 100 and 5.
    /// </summary>
    [Theory]
    [InlineData(5, false, 2, 3, "StartGamePopup", 3)]
    [InlineData(101, true, 100, 101, null, 100)]
    [InlineData(5, false, 2, 7, null, 5)]
    public void Next_offers_the_level_after_the_one_won_when_it_is_open(int nextLevel, bool unlocked, int won, int offer, string? popup, int shown)
    {
        using var g = new GameWorld();
        g.Prefs.SetInt(LevelProgress.NextLevelKey, nextLevel);
        var manager = KitServices.Of(g.World).GameManager;
        manager.StartLevel(won);
        manager.NextLevelUnlocked = unlocked;
        manager.LevelToOffer = offer;
        var map = g.OpenMap();
        g.Host.RunFor(LevelScene.UnlockDelay + 0.2);
        Assert.Equal(popup, map.TopPopup?.GameObject.Name);
        if (map.Top<StartGamePopup>() is { } start)
        {
            Assert.Equal(offer, start.LevelNumber);
        }

        var view = map.scrollRect!.GameObject.GetComponent<RectTransform>()!;
        Assert.Equal(view.CanvasPivot().Y, map.ButtonFor(shown)!.GameObject.GetComponent<RectTransform>()!.CanvasPivot().Y, 1);
    }

    [Fact]
    public void Next_with_no_life_left_offers_lives_instead_of_the_start_popup()
    {
        using var g = new GameWorld();
        g.Prefs.SetInt(LevelProgress.NextLevelKey, 4);
        var lives = KitServices.Of(g.World).Lives;
        while (lives.RemoveLife())
        {
        }

        // Level 3 is open, as the next level is 4, so the missing lives are the only reason for
        // another popup.
        KitServices.Of(g.World).GameManager.LevelToOffer = 3;
        var map = g.OpenMap();
        Assert.IsType<BuyLivesPopup>(map.TopPopup);
    }

    [Fact]
    public void The_pictures_uploaded_ahead_of_the_map_are_the_ones_its_build_shows_and_the_build_finds_them_made()
    {
        using var g = new GameWorld();
        var theme = GameTheme.For(g.World);
        // Each upload makes one picture. LevelsUploads lists just those still to be made, which is
        // why a second call comes back empty.
        foreach (var upload in ScenePreparations.LevelsUploads(g.World))
        {
            upload();
        }

        Assert.Empty(ScenePreparations.LevelsUploads(g.World));
        var made = LevelSceneBuilder.Pictures(LevelSceneBuilder.LevelCount(g.World)).ToList();
        Assert.All(made, p => Assert.True(theme.Has(p), p.Name + " was not made"));
        var sprites = made.Select(theme.Get).ToList();

        // Every map picture on the built map, the wide map's scenery and the badges a button switches to included.
        var map = g.OpenMap();
        // Inactive objects are included, and so are the three sprites a button can switch to,
        // because a picture not visible yet would still have to be made later. The name prefix
        // separates map pictures from shared icons.
        var shown = g.World.RootObjects.SelectMany(r => r.GetComponentsInChildren<Image>(includeInactive: true).Select(i => i.Sprite)
                .Concat(r.GetComponentsInChildren<ParticleEmitter>(includeInactive: true).Select(e => e.Sprite))
                .Concat(r.GetComponentsInChildren<LevelButton>(includeInactive: true).SelectMany(b => new[] { b.currentButtonSprite, b.playedButtonSprite, b.lockedButtonSprite })))
            .OfType<Engine.Assets.Sprite>()
            .Where(sprite => sprite.Name?.StartsWith("map-", StringComparison.Ordinal) == true)
            .Distinct()
            .ToList();
        // Works in both directions: a picture made but not used fails, and so does one used but
        // not made. Names on the shown side are not merged, so two sprites under one name also
        // fail.
        Assert.Equal(made.Select(p => p.Name).Distinct().Order(), shown.Select(sprite => sprite.Name!).Order());
        // The map must hold the very sprites made ahead, not new ones of the same name.
        Assert.All(shown, sprite => Assert.Contains(sprite, sprites));
        Assert.NotNull(map.ButtonFor(1));
    }
}
