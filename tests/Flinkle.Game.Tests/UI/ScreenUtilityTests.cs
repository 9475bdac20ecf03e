/*
 * Tests the small helpers around the screens: naming and saving screenshots, sizing the camera to
 * the board, closing the tutorial, scaling a picture and showing the rules dialog. Pure functions
 * such as Screenshot.FileNameFor and CameraSize.SizeFor are called directly, while components are
 * added to a ShellWorld and stepped. Two tests touch state outside their world: one swaps the
 * current culture and restores it, the other points the static Analytics.Sink at a recorder to
 * read the clicks back.
 */
using System.Globalization;
using System.Numerics;
using Flinkle.Engine.Animation;
using Flinkle.Engine.Core;
using Flinkle.Engine.Input;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.UI;
using Flinkle.Game.AdsAnalytics;
using Flinkle.Game.Scenes.UI;
using Flinkle.Game.Tests.UI.Support;
using Flinkle.Game.UI;
using Flinkle.Match3.Board;
using Flinkle.Match3.Model;
using Flinkle.Theme;

namespace Flinkle.Game.Tests.UI;

public sealed class ScreenUtilityTests
{
    /// <summary>
    /// In en-US, 12/18/2023 8:05:12 AM becomes 12-18-2023_8-05-12_AM: slashes and colons turn into
    /// hyphens and spaces into underscores, while the dots of de-DE and ru-RU stay.
    /// </summary>
    [Theory]
    [InlineData("en-US", "12-18-2023_8-05-12_AM")]
    [InlineData("de-DE", "18.12.2023_08-05-12")]
    [InlineData("ru-RU", "18.12.2023_08-05-12")]
    [InlineData("en-GB", "18-12-2023_08-05-12")]
    public void Screenshot_names_follow_the_culture_with_separators_made_safe(string culture, string expected)
    {
        var time = new DateTime(2023, 12, 18, 8, 5, 12, DateTimeKind.Local);
        Assert.Equal(expected, Screenshot.FileNameFor(time, CultureInfo.GetCultureInfo(culture)));
    }

    [Fact]
    public void Space_saves_the_screen_under_the_time_and_a_second_press_in_the_same_second_overwrites_it()
    {
        // The clock stands still so that both presses fall in the same second and lead to the same
        // file name.
        var clock = new FixedClock(new DateTime(2023, 12, 18, 8, 5, 12, DateTimeKind.Local));
        var culture = CultureInfo.CurrentCulture;
        // The file name follows the current culture, so it is pinned for the expected path to hold
        // on any machine; the finally block puts the old one back.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        try
        {
            using var shell = new ShellWorld(clock: clock);
            shell.World.CreateObject("Screenshot").AddComponent<Screenshot>();
            var path = Path.Combine(shell.World.Folders.PersistentDataPath, "12-18-2023_8-05-12_AM.png");
            shell.Host.Input.PressKey(Key.Space);
            Assert.True(shell.StepUntil(() => File.Exists(path)));
            shell.Host.Input.PressKey(Key.Space);
            // The condition never holds, so this just runs frames for 0.3 s of real time, enough
            // for a second file to show up if one were written.
            shell.StepUntil(() => false, seconds: 0.3);
            Assert.Single(Directory.GetFiles(shell.World.Folders.PersistentDataPath, "*.png"));
            // Every PNG file starts with these four bytes, so this shows that a picture was
            // written and not just an empty file.
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(path)[..4]);

            // Typing a space into a field takes no picture.
            File.Delete(path);
            var canvas = UIFactory.Canvas(shell.World, "Canvas");
            // With the focus on the field, the next Space counts as typing.
            UIFactory.TextInput(shell.World, canvas, "Search", new Vector2(600, 120), "Search").Focus();
            shell.Host.Input.PressKey(Key.Space);
            shell.StepUntil(() => false, seconds: 0.3);
            Assert.False(File.Exists(path));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Theory]
    [InlineData(6, 10.7f)]
    [InlineData(7, 12.3f)]
    [InlineData(8, 14.0f)]
    [InlineData(9, 15.7f)]
    public void Board_widths_six_to_nine_set_the_camera_size(int columns, float size) =>
        Assert.Equal(size, CameraSize.SizeFor(columns));

    /// <summary>
    /// Null stands for "no size for this width" and is what keeps CameraSize from touching the
    /// camera.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(10)]
    public void Other_widths_leave_the_camera_alone(int columns) => Assert.Null(CameraSize.SizeFor(columns));

    [Theory]
    [InlineData(8, 14.0f)]
    [InlineData(10, 5f)]
    public void The_camera_fits_the_width_of_the_level_on_the_board_when_it_starts(int columns, float expected)
    {
        using var shell = new ShellWorld();
        var level = new Level(1, 5, LimitKind.Moves, 20, [new Goal(GoalKind.Score, 1000)], new ScoreThresholds(100, 200, 300), false, LevelLayout.Open(columns, 8));
        var board = shell.World.CreateObject("Board").AddComponent<BoardView>();
        board.LoadLevel(level, 1);
        var cameraObject = shell.World.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        // The start value doubles as the expected value of the ten-column case, where it shows
        // that the camera was left alone.
        camera.OrthographicSize = 5f;
        cameraObject.AddComponent<CameraSize>().GameBoard = board;
        // CameraSize does its work when it starts, which takes a frame, so the level must be on
        // the board before this step.
        shell.Host.Step();
        Assert.Equal(expected, camera.OrthographicSize);
    }

    [Fact]
    public void The_tutorial_button_removes_its_overlay_and_the_scaler_halves_its_object()
    {
        using var shell = new ShellWorld();
        var overlay = shell.World.CreateUIObject("Tutorial");
        var close = shell.World.CreateUIObject("Close", overlay).AddComponent<CloseTutorial>();
        close.tutorObj = overlay;
        var scaled = shell.World.CreateObject("Picture");
        scaled.AddComponent<ResizeImage>();
        shell.Host.Step();

        Assert.Equal(new Vector2(0.5f, 0.5f), scaled.LocalScale);
        close.OnClick();
        shell.Host.Step();
        Assert.False(overlay.IsAlive);
        // The overlay is already gone, and a second press must do no harm.
        close.OnClick();
    }

    [Fact]
    public void The_rules_dialog_pops_in_over_a_blurred_still_and_reports_both_buttons()
    {
        using var shell = new ShellWorld();
        var sink = new RecordingAnalytics();
        Analytics.Sink = sink;
        var dialog = RulesDialogTemplate.Build(shell.World, null);
        var group = dialog.GetComponent<UIGroup>()!;
        var still = dialog.GetComponentInChildren<BlurredScreen>()!;
        // A dialog that is built but not opened stays invisible and holds no still of the screen.
        shell.Host.Step();
        Assert.Equal(0f, group.Alpha);
        Assert.False(still.HasStill);

        RulesDialogTemplate.Open(dialog);
        shell.Host.RunFor(0.35);
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.Interactable);
        Assert.True(still.HasStill);
        Assert.Equal("Show", dialog.GetComponent<Animator>()!.LastTrigger);

        var close = dialog.FindChild("CloseButton")!;
        shell.Click(close.GetComponent<RectTransform>()!);
        // The still is dropped again on closing, along with the fade to zero.
        shell.Host.RunFor(0.3);
        Assert.Equal(0f, group.Alpha);
        Assert.False(still.HasStill);
        Assert.Equal("Hide", dialog.GetComponent<Animator>()!.LastTrigger);
        // The order matters: Open reports the first name, the close button the second.
        Assert.Equal(["RulesOpenButton", "RulesCloseButton"], sink.Clicks);
    }

    /// <summary>
    /// Always returns the same moment. The UTC value is converted from the local one, so the time
    /// passed in should be of kind Local.
    /// </summary>
    private sealed class FixedClock(DateTime local) : IWorldClock
    {
        public DateTime UtcNow => local.ToUniversalTime();

        public DateTime LocalNow => local;
    }

    /// <summary>
    /// Keeps the names of clicked buttons in order and drops other events.
    /// </summary>
    private sealed class RecordingAnalytics : IAnalytics
    {
        public List<string> Clicks { get; } = [];

        public void LogButtonClickEvent(string buttonName) => Clicks.Add(buttonName);

        public void LogActivityEvent(string activityName)
        {
        }

        public void LogEvent(string eventName, IReadOnlyDictionary<string, object>? parameters = null)
        {
        }
    }
}
