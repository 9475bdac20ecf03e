/*
 * Walks a running game world from the home screen through the map to open levels, opens dialogs on
 * the way and collects the texts that leave their card or button, run under a button or come out
 * under 12 pixels. PopupMisfits passes kit popups to Opened, which opens, waits, measures through
 * Misfits and closes again; dialogs that are not kit popups go to Misfits directly. Findings are
 * strings that are asserted once at the end, so one run reports them together. Each step starts on
 * the screen the previous step left, so the order of steps matters. A second test gives two popups
 * long goals and measures them through GoalMisfits.
 */
using Flinkle.Engine.Core;
using Flinkle.Engine.Input;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.UI;
using Flinkle.Game.GameLayer;
using Flinkle.Game.Scenes;
using Flinkle.Game.Scenes.Menus;
using Flinkle.Game.Scenes.UI;
using Flinkle.Game.Tests.GameLayer.Support;
using Flinkle.Game.Tests.UI.Support;
using Flinkle.Game.UI;
using Flinkle.Match3.Model;
using Flinkle.Match3.Popups;
using Flinkle.Match3.Scenes;
using Flinkle.Match3.Services;

namespace Flinkle.Game.Tests.UI;

/// <summary>Every dialog's texts at the phone size, in both languages: inside their card, off its buttons, and readable.</summary>
[Collection(DialogWalkCollection.Name)]
public sealed class DialogTextFitTests
{
    /// <summary>Slack for anti-aliasing at a box's edge, in canvas units.</summary>
    private const float _slack = 2;

    /// <summary>
    /// One world serves the whole walk of a language; a lookup that finds nothing stops the walk
    /// there, while a misfit is only noted and the walk goes on.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void Every_popup_dialog_rules_and_tutorial_text_stays_inside_its_card_and_off_its_buttons_at_540_by_960(string language)
    {
        using var g = new GameWorld(language: language);
        var misfits = new List<string>();

        g.World.Scenes.LoadScene(GameScenes.Home);
        g.Host.Frames(3);
        g.Click(g.World.FindByName("GameModesButton")!);
        g.Host.RunFor(1.5);
        g.Click(g.World.FindByName("RulesButton")!);
        g.Host.RunFor(1);
        var rules = g.World.FindByName(RulesDialogTemplate.Name)!;
        misfits.AddRange(Misfits("rules", rules, rules.FindChild("Card")!));
        g.Click(rules.FindChild("CloseButton")!);
        g.Host.RunFor(1);
        misfits.AddRange(PopupMisfits(g, "home", PopupPaths.Settings, PopupPaths.Quit));
        foreach (var (button, name) in new[] { ("HashtagButton", SearchPanelTemplate.HashtagName), ("FindUserButton", SearchPanelTemplate.AccountName) })
        {
            g.Click(g.World.FindByName(button)!);
            g.Host.RunFor(1);
            var panel = g.World.FindByName(name)!;
            // The message is written straight into the panel's error text, so each one can be
            // measured without making a search fail.
            var error = panel.GetComponent<Game.Menus.FindAccount_ui>()!.Error_tex!;
            foreach (var message in new[] { "_error_notfound", "_error_less6", "Too short" })
            {
                error.Value = LocalizationManager.instance!.GetLocalizedValue(message);
                // Misfits reads the rectangle a text was last drawn at, so a frame has to pass
                // between setting the message and measuring it.
                g.Host.Step();
                misfits.AddRange(Misfits($"{name} with {message}", panel, panel.FindChild("Card")!));
            }

            g.Click(panel.FindChild("CloseButton")!);
            g.Host.RunFor(1);
        }

        g.Click(g.World.FindByName("ShareButton")!);
        // The dialog may be there before its text is, so the wait is for a text with letters in
        // it; measuring earlier would skip the empty text.
        Assert.True(g.Host.RunUntil(() => g.World.FindByName("ShareText") is { } t && t.GetComponent<Text>()!.Value.Length > 0, 20), "no share dialog");
        g.Host.RunFor(1);
        var share = g.World.FindByName(ShareDialogTemplate.Name)!;
        misfits.AddRange(Misfits("share", share, share.FindChild("Card")!));
        g.Click(share.FindChild("ShareCloseButton")!);
        g.Host.RunFor(1);

        // Both notices are built from their templates, with no crash or failed save needed; the
        // crash notice gets a full log path, which makes its text long. They are up together, but
        // Misfits looks only under the dialog it is given, so one does not count as covering the
        // other.
        var notices = new[]
        {
            CrashNoticeTemplate.Build(g.World, Path.Combine(g.World.Folders.PersistentDataPath, "logs", "crash-2027-01-02-001502-123.txt")),
            SaveTroubleNoticeTemplate.Build(g.World),
        };
        g.Host.RunFor(1);
        foreach (var notice in notices)
        {
            misfits.AddRange(Misfits(notice.Name, notice, notice.FindChild("Card")!));
            // Taken away by hand, so no notice is left over the map that opens next.
            g.World.Destroy(notice);
        }


        g.OpenMap();
        misfits.AddRange(PopupMisfits(g, "map", PopupPaths.BuyLives, PopupPaths.BuyCoins));
        foreach (var level in new[] { 1, 40, 57, 64 })
        {
            // The popup is filled for its level while it opens, so the texts measured are that
            // level's own and not the template's.
            misfits.AddRange(PopupMisfits(g, "map", (PopupPaths.StartGame, o => o.GetComponent<StartGamePopup>()!.LoadLevel(level))));
        }

        foreach (var (title, body) in new[] { ("_level_error_title", "_level_error"), ("_reward", "_reward_text") })
        {
            // Takes the title and body of the current pair; the 50 goes into the body's number
            // slot, as in the reward text's {0}.
            void Fill(GameObject o)
            {
                var alert = o.GetComponent<AlertPopup>()!;
                alert.SetTitle(KitText.Get(title));
                alert.SetBody(KitText.Format(body, 50));
            }

            misfits.AddRange(PopupMisfits(g, "map", (PopupPaths.Alert, Fill)));
        }

        // The first game's tutorial card, over level 1.
        g.Prefs.SetInt(GameScene.FirstTutorKey, 0);
        KitServices.Of(g.World).GameManager.StartLevel(1);
        g.World.Scenes.LoadScene(GameScenes.Game);
        // Waits for the scale as well as for the card: one still growing would be measured with
        // smaller letters and a smaller box than the player ends up seeing.
        Assert.True(g.Host.RunUntil(() => g.World.FindByName("FirstTutor") is { ActiveInHierarchy: true, LocalScale.X: >= 0.99f }, 20), "no tutorial card");
        g.Host.RunFor(1);
        var tutor = g.World.FindByName("FirstTutor")!;
        misfits.AddRange(Misfits("tutorial", tutor, tutor.FindChild("Card")!));

        foreach (var level in new[] { 40, 57, 64 })
        {
            g.OpenLevel(level);
            var scene = g.Scene;
            misfits.AddRange(PopupMisfits(g, "level " + level, PopupPaths.LevelGoals, PopupPaths.InGameSettings, PopupPaths.RegenLevel));
            // These three are opened by the scene's own methods instead of by path, which is why
            // Opened takes any action and not a popup path.
            misfits.AddRange(Opened(g, "level " + level, scene.OpenNoMovesOrTimePopup));
            misfits.AddRange(Opened(g, "level " + level, scene.OpenLosePopup));
            misfits.AddRange(Opened(g, "level " + level, scene.OpenWinPopup));
        }

        foreach (var booster in Enum.GetValues<Booster>())
        {
            misfits.AddRange(PopupMisfits(g, "shop", (PopupPaths.BuyBoosters, o => o.GetComponent<BuyBoostersPopup>()!.SetBooster(booster))));
        }

        // With no misfit the list is empty and the test passes; otherwise each finding is a line
        // of the failure message.
        Assert.True(misfits.Count == 0, string.Join(Environment.NewLine, misfits));
    }

    /// <summary>The longest goal texts: four blockers with a count, a six-figure score, and the progress of both.</summary>
    public static TheoryData<string, int> GoalRows => new()
    {
        { "en", 0 }, { "ru", 0 }, { "en", 1 }, { "ru", 1 }, { "en", 2 }, { "ru", 2 },
    };

    [Theory]
    [MemberData(nameof(GoalRows))]
    public void Goal_texts_in_the_level_and_lose_popups_are_drawn_at_least_12_pixels_tall_inside_their_cards_at_540_by_960(string language, int row)
    {
        // The row numbers in GoalRows index this array, so a fourth row here is tested only once
        // GoalRows names row 3 for both languages.
        Goal[][] rows =
        [
            [new(GoalKind.Crates, 0), new(GoalKind.Ice, 0), new(GoalKind.Collectables, 2), new(GoalKind.Collect, 30, Colour: 1)],
            [new(GoalKind.Score, 150_000)],
            [new(GoalKind.Score, 125_000), new(GoalKind.Ice, 0), new(GoalKind.Crates, 0)],
        ];
        var goals = rows[row];
        using var g = new GameWorld(language: language);
        g.OpenLevel(64);
        var found = new List<string>();
        found.AddRange(GoalMisfits(g, "level popup", PopupPaths.LevelGoals, o => o.GetComponent<LevelGoalsPopup>()!.SetGoals(goals)));
        // The numbers are made up to be long and uneven: an amount of 150,000 gives 116,667 and
        // 150,001. The added ones keep goals with amount 0 from becoming 0 and 0; they become 1
        // and 1.
        found.AddRange(GoalMisfits(g, "lose popup", PopupPaths.Lose, o => o.GetComponent<LosePopup>()!.SetGoals(goals.Select(goal => new GoalProgress(goal, (goal.Amount * 7 / 9) + 1, goal.Amount + 1)))));
        Assert.True(found.Count == 0, string.Join(Environment.NewLine, found));
    }

    /// <summary>
    /// Stricter than Misfits in two ways: it measures the height of the letters themselves, not the
    /// font size, and it holds each goal text to its direct parent instead of the whole popup.
    /// </summary>
    private static List<string> GoalMisfits(GameWorld g, string where, string path, Action<GameObject> fill)
    {
        var scene = g.World.FindObjectOfType<KitScene>()!;
        var popup = scene.OpenPopup(path, fill)!;
        g.Host.RunFor(1);
        var texts = popup.GetComponentsInChildren<Text>().Where(t => t.GameObject.Name == "GoalText").ToList();
        // Without this, a popup that made no goal texts, or named them differently, would pass
        // with nothing checked.
        Assert.NotEmpty(texts);
        // The list is built before the popup closes; a lazy query would read the rectangles only
        // afterwards, when the texts are going or gone.
        var found = texts
            .Where(t => t.RenderedLetterPixels < 12 || !Inside(t.RenderedRect, RectOf(t.GameObject.Parent!)))
            .Select(t => $"{where}: \"{t.Value}\" with letters {t.RenderedLetterPixels:0.0} px tall at {t.RenderedRect} in its card at {RectOf(t.GameObject.Parent!)}")
            .ToList();
        scene.CloseTopPopup();
        g.Host.RunFor(0.5);
        return found;
    }

    /// <summary>
    /// Pairs each path with no fill action and passes them on; the cast gives the null a type,
    /// without which the tuple's type could not be inferred.
    /// </summary>
    private static IEnumerable<string> PopupMisfits(GameWorld g, string where, params string[] paths) =>
        PopupMisfits(g, where, [.. paths.Select(p => (p, (Action<GameObject>?)null))]);

    /// <summary>
    /// The scene is looked up on each call because the walk changes scenes between calls. Popups
    /// are opened one after the other, each closed before the next.
    /// </summary>
    private static List<string> PopupMisfits(GameWorld g, string where, params (string Path, Action<GameObject>? Fill)[] popups)
    {
        var scene = g.World.FindObjectOfType<KitScene>()!;
        var found = new List<string>();
        foreach (var (path, fill) in popups)
        {
            found.AddRange(Opened(g, where, () => scene.OpenPopup(path, fill)));
        }

        return found;
    }

    /// <summary>Opens a popup, lets it settle, checks it and closes it again.</summary>
    private static List<string> Opened(GameWorld g, string where, Action open)
    {
        var scene = g.World.FindObjectOfType<KitScene>()!;
        // Counted first, so the check also works above popups that are already open and closes
        // only what was added.
        var before = scene.PopupCount;
        open();
        g.Host.RunFor(1);
        var popup = scene.TopPopup;
        // If nothing opened, the top popup would be an older one or none, and the wrong dialog
        // would be measured.
        Assert.True(popup is not null && scene.PopupCount > before, $"{where}: nothing opened");
        // The popup's root object serves as dialog and card at once, so its own rectangle is the
        // limit for the texts.
        var found = Misfits($"{where}: {popup.GameObject.Name}", popup.GameObject, popup.GameObject);
        // An opening may stack more than one popup: from 0 to 2 takes two rounds, with a wait
        // after each so that a closing can play out.
        while (scene.PopupCount > before)
        {
            scene.CloseTopPopup();
            g.Host.RunFor(0.5);
        }

        return found;
    }

    /// <summary>
    /// Each shown text of the dialog: the image it was drawn as (clipped by any scroll view above it) inside its
    /// button, or else inside the card and over none of the dialog's buttons; and at least 12 pixels tall.
    /// </summary>
    private static List<string> Misfits(string where, GameObject dialog, GameObject card)
    {
        var found = new List<string>();
        var cardRect = RectOf(card);
        var buttons = dialog.GetComponentsInChildren<Button>().Where(b => IsShown(b.GameObject)).ToList();
        // Empty, undrawn and hidden texts are left out; their rectangles say nothing about what
        // the player sees.
        var texts = dialog.GetComponentsInChildren<Text>().Where(t => t.Value.Length > 0 && t.RenderedFontPixels > 0 && IsShown(t.GameObject)).ToList();
        // A dialog that drew nothing would have no misfits, so it has to fail here instead of
        // passing.
        Assert.True(texts.Count > 0, $"{where}: no text drawn");
        foreach (var text in texts)
        {
            var drawn = Clipped(text);
            var name = $"{where}: {text.GameObject.Name} \"{text.Value}\"";
            // A button's label lies over its button by design, so it is held to that button's box
            // and spared the overlap check, which would report it.
            var own = text.GameObject.GetComponentInParent<Button>();
            if (own is not null)
            {
                if (!Inside(drawn, RectOf(own.GameObject)))
                {
                    found.Add($"{name} drawn at {drawn} leaves its button at {RectOf(own.GameObject)}");
                }
            }
            else
            {
                if (!Inside(drawn, cardRect))
                {
                    found.Add($"{name} drawn at {drawn} leaves its card at {cardRect}");
                }

                // An overlap counts only when it is more than 2 units both ways: 40 wide and 1.5
                // high is let through, 40 by 3 is reported.
                found.AddRange(buttons
                    .Where(b => drawn.Intersect(RectOf(b.GameObject)) is { Width: > _slack, Height: > _slack })
                    .Select(b => $"{name} drawn at {drawn} runs under {b.GameObject.Name} at {RectOf(b.GameObject)}"));
            }

            // Applies to labels and free texts alike, so one text can add several findings.
            // Exactly 12 passes.
            if (text.RenderedFontPixels < 12)
            {
                found.Add($"{name} is {text.RenderedFontPixels:0.0} px tall");
            }
        }

        return found;
    }

    /// <summary>
    /// Cuts the drawn rectangle by each clip region found between the text's parent and the root,
    /// so the part of a long text scrolled out of sight is not reported as leaving its card.
    /// </summary>
    private static RectF Clipped(Text text)
    {
        var drawn = text.RenderedRect;
        for (var p = text.GameObject.Parent; p is not null; p = p.Parent)
        {
            foreach (var clip in p.GetComponents<IClipRegion>())
            {
                drawn = drawn.Intersect(clip.ClipRect);
            }
        }

        return drawn;
    }

    /// <summary>
    /// Y is the lower edge and Top the upper one. Each side has the slack of 2 to itself: in a box
    /// from 100 to 300, a text from 98.5 to 301 is inside and one from 97 is not.
    /// </summary>
    private static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X - _slack && inner.Right <= outer.Right + _slack && inner.Y >= outer.Y - _slack && inner.Top <= outer.Top + _slack;

    /// <summary>
    /// The object must have a RectTransform. Canvas units are used for cards, buttons and clip
    /// regions alike, so the rectangles can be compared.
    /// </summary>
    private static RectF RectOf(GameObject o) => o.GetComponent<RectTransform>()!.CanvasRect();

    /// <summary>Drawn now: active, and nothing above it scaled to nothing or faded out.</summary>
    private static bool IsShown(GameObject o)
    {
        if (!o.ActiveInHierarchy)
        {
            return false;
        }

        // Starts at the object itself and climbs to the root, as a parent shrunk or faded to
        // nothing hides its children while they stay active. An object without a UIGroup counts as
        // opaque.
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p.LocalScale.X <= 0.01f || p.GetComponent<UIGroup>() is { Alpha: <= 0.01f })
            {
                return false;
            }
        }

        return true;
    }
}
