using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.UI;
using Flinkle.Game.UI;
using Flinkle.Theme;

namespace Flinkle.Game.Scenes.UI;

/// <summary>The notice shown over the scene when a write to the data folder first fails in a run.</summary>
public static class SaveTroubleNoticeTemplate
{
    public const string Name = "SaveTroubleNotice";

    // Over the popups, under the crash notice of the last run.
    public const int SortOrder = 85;

    /// <summary>Shows the notice on the main thread at the first failed write; over the first scene when none is up yet.</summary>
    public static void ShowWhenTold(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.SaveTrouble.PlayerToBeTold += () => world.MainThread.Post(() => ShowNowOrAtFirstScene(world));
    }

    public static GameObject Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var (root, card) = NoticeCard.Create(world, Name, SortOrder, new Vector2(920, 860));
        var notice = root.AddComponent<SaveTroubleNotice>();
        UIFactory.Label(world, card, "Title", string.Empty, new Vector2(820, 160), 58, ThemePalette.Title).Key("_no_save_title")
            .GameObject.LocalPosition = new Vector2(0, 300);
        UIFactory.Label(world, card, "Body", string.Empty, new Vector2(800, 360), 44, ThemePalette.TextDark, GameTheme.BodyFont).Key("_no_save_text")
            .GameObject.LocalPosition = new Vector2(0, 20);

        NoticeCard.AddOk(world, card, new Vector2(0, -300), notice.Close);
        return root;
    }

    private static void ShowNowOrAtFirstScene(World world)
    {
        if (world.Scenes.ActiveSceneName.Length > 0 && world.Scenes.PendingSceneName is null)
        {
            Build(world);
            return;
        }

        // A scene about to open would take the notice away with the old one.
        NoticeCard.AtNextScene(world, () => Build(world));
    }
}
