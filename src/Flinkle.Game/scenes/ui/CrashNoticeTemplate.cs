using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.UI;
using Flinkle.Game.UI;
using Flinkle.Theme;

namespace Flinkle.Game.Scenes.UI;

/// <summary>The notice shown over the first scene after a run that ended on an error.</summary>
public static class CrashNoticeTemplate
{
    public const string Name = "CrashNotice";

    // Above every popup: the player reads it before anything else.
    public const int SortOrder = 90;

    /// <summary>Shows the notice once the first scene is up; nothing when there is no report.</summary>
    public static void ShowAtFirstScene(World world, string? reportPath)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (reportPath is null)
        {
            return;
        }

        NoticeCard.AtNextScene(world, () => Build(world, reportPath));
    }

    public static GameObject Build(World world, string reportPath)
    {
        ArgumentNullException.ThrowIfNull(world);
        var (root, card) = NoticeCard.Create(world, Name, SortOrder, new Vector2(920, 900));
        var notice = root.AddComponent<CrashNotice>();
        notice.ReportPath = reportPath;

        UIFactory.Label(world, card, "Title", string.Empty, new Vector2(780, 200), 72, ThemePalette.Title).Key("_last_run_title")
            .GameObject.LocalPosition = new Vector2(0, 290);
        UIFactory.Label(world, card, "Body", string.Empty, new Vector2(780, 220), 48, ThemePalette.TextDark, GameTheme.BodyFont).Key("_last_run_text")
            .GameObject.LocalPosition = new Vector2(0, 80);
        UIFactory.Label(world, card, "ReportPath", reportPath, new Vector2(780, 140), 34, ThemePalette.TextDark, GameTheme.BodyFont)
            .GameObject.LocalPosition = new Vector2(0, -90);

        var open = UIFactory.Button(world, card, "OpenFolderButton", string.Empty, ButtonStyle.Blue, new Vector2(400, 140));
        open.GameObject.LocalPosition = new Vector2(-210, -300);
        open.GameObject.FindChild("Label")!.GetComponent<Text>()!.Key("_open_folder");
        open.OnClick += notice.OpenFolder;

        NoticeCard.AddOk(world, card, new Vector2(230, -300), notice.Close);
        return root;
    }
}
