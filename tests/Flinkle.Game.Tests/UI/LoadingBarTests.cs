/*
 * Tests the loading bar: its eased slider, its tip box, its cancel button and its place above
 * popups, and also how tips are split, chosen and worded. Open puts the bar on a canvas through a
 * CanvasController, and progress is raised through a static method of DownloadManager, so most
 * tests need no manager object. Many checks read a value after a set run time, so changing an
 * animation's length means changing their numbers.
 */
using Flinkle.Engine.Core;
using Flinkle.Engine.Input;
using Flinkle.Engine.UI;
using Flinkle.Game.PhotoSources;
using Flinkle.Game.Scenes.UI;
using Flinkle.Game.Tests.UI.Support;
using Flinkle.Game.UI;

namespace Flinkle.Game.Tests.UI;

public sealed class LoadingBarTests
{
    [Fact]
    public void The_bar_starts_empty_then_eases_toward_each_report_up_and_back_down()
    {
        using var shell = new ShellWorld();
        var bar = Open(shell);
        var slider = bar.progressSlider!;
        shell.Host.RunFor(0.5);
        // Until the first report the slider has no range at all, which later lets a maximum of 0
        // prove that no report arrived.
        Assert.Equal(0f, slider.MaxValue);
        Assert.Equal(0f, slider.Value);

        DownloadManager.RaiseProgress(3, 10);
        shell.Host.Step();
        Assert.Equal(10f, slider.MaxValue);
        // After one frame the value has left 0 but is far from 3, so it eases and does not jump.
        Assert.InRange(slider.Value, 0.1f, 0.5f);
        shell.Host.RunFor(2);
        Assert.InRange(slider.Value, 2.95f, 3f);

        DownloadManager.RaiseProgress(1, 10);
        shell.Host.RunFor(0.2);
        // On the way down from about 3 to 1, caught in between after 0.2 seconds.
        Assert.InRange(slider.Value, 1.2f, 2.5f);
        shell.Host.RunFor(2);
        Assert.InRange(slider.Value, 1f, 1.05f);
    }

    [Fact]
    public void A_closed_bar_no_longer_listens_to_progress()
    {
        using var shell = new ShellWorld();
        var bar = Open(shell);
        shell.Host.RunFor(0.5);
        CanvasController.instance!.CloseCanvas();
        DownloadManager.RaiseProgress(5, 6);
        shell.Host.Step();
        // The bar is still fading out here but has to have stopped listening: the report of 5 of 6
        // would have made the maximum 6.
        Assert.Equal(0f, bar.progressSlider!.MaxValue);
        shell.Host.RunFor(0.35);
        Assert.False(bar.IsAlive);
        // Raised once more with the bar gone; the test passes if nothing throws.
        DownloadManager.RaiseProgress(6, 6);
    }

    [Fact]
    public void The_tip_box_opens_for_a_tip_holds_it_five_seconds_then_closes_and_a_new_tip_comes()
    {
        using var shell = new ShellWorld();
        // Written before the bar opens, since the bar shows a tip as soon as it is there.
        shell.WriteData("tips_eng.txt", "First tip\nSecond tip\nThird tip");
        var bar = Open(shell);
        var box = bar.TipSize!;
        Assert.Contains(bar.TipText!.Value, new[] { "First tip", "Second tip", "Third tip" });
        Assert.Equal(150f, box.Size.Y);

        // The box grows from 150 to about 1000 in the first second. It is still open at 6.05
        // seconds and closed again at 7.05, so one tip takes about seven seconds.
        shell.Host.RunFor(1.05);
        Assert.InRange(box.Size.Y, 975f, 1000f);
        shell.Host.RunFor(5);
        Assert.InRange(box.Size.Y, 975f, 1000f);
        shell.Host.RunFor(1);
        Assert.InRange(box.Size.Y, 150f, 165f);

        var seen = new HashSet<string>();
        // Tips are drawn at random and may repeat, so twelve rounds of seven seconds are watched
        // and two different tips are enough.
        for (var i = 0; i < 12; i++)
        {
            seen.Add(bar.TipText.Value);
            shell.Host.RunFor(7);
        }

        Assert.True(seen.Count > 1, "the tip never changed");
    }

    [Fact]
    public void Cancelling_stops_the_download_and_closes_the_bar_with_the_usual_fade()
    {
        using var shell = new ShellWorld();
        var manager = shell.World.CreateObject("DownloadManager").AddComponent<DownloadManager>();
        var bar = Open(shell);
        shell.Host.RunFor(0.5);

        bar.CancelLoading();
        Assert.Empty(manager.GetPosts()._p);
        // The fade takes between 0.25 and 0.35 seconds: the bar must live at the first point and
        // be gone at the second.
        shell.Host.RunFor(0.25);
        Assert.True(bar.IsAlive);
        shell.Host.RunFor(0.1);
        Assert.False(bar.IsAlive);
    }

    [Fact]
    public void Cancelling_goes_to_the_set_canceller_first()
    {
        using var shell = new ShellWorld();
        var canceller = new CountingCanceller();
        Loadingbar_ui.Canceller = canceller;
        var bar = Open(shell);
        shell.Host.RunFor(0.5);

        var cancel = bar.GameObject.FindChild("CancelButton")!.GetComponent<Button>()!;
        // Clicks the button itself instead of calling CancelLoading, so the button's wiring is
        // tested too. No download manager is added here; the canceller alone is asked to stop.
        shell.Click(cancel.GameObject.GetComponent<RectTransform>()!);

        Assert.Equal(1, canceller.Stops);
        shell.Host.RunFor(0.4);
        Assert.False(bar.IsAlive);
    }

    [Fact]
    public void A_bar_opened_over_a_popup_draws_above_it_and_takes_the_taps()
    {
        using var shell = new ShellWorld();
        var popupCanvas = shell.World.CreateUIObject("PopupCanvas");
        popupCanvas.AddComponent<Canvas>().SortOrder = Match3.Scenes.KitScene.PopupCanvasOrder;
        var popup = shell.World.CreateUIObject("Popup", popupCanvas);
        // The popup fills its canvas, so its button lies under the bar's cancel button and would
        // take the tap if the bar were drawn below it.
        popup.GetComponent<RectTransform>()!.Stretch();
        popup.AddComponent<Image>();
        var popupClicks = 0;
        popup.AddComponent<Button>().OnClick += () => popupClicks++;

        var canceller = new CountingCanceller();
        Loadingbar_ui.Canceller = canceller;
        var bar = Open(shell);
        shell.Host.RunFor(0.5);
        Assert.True(bar.GetComponent<Canvas>()!.SortOrder > Match3.Scenes.KitScene.PopupCanvasOrder);

        var cancel = bar.GameObject.FindChild("CancelButton")!.GetComponent<RectTransform>()!;
        shell.Click(cancel);
        // One stop and no popup click: the tap reached the bar and did not go through to the popup
        // as well.
        Assert.Equal((1, 0), (canceller.Stops, popupClicks));
    }

    /// <summary>
    /// The file is cut at line feeds only, so a final line feed leaves an empty last piece and a
    /// carriage return stays on its line.
    /// </summary>
    [Theory]
    [InlineData("One\nTwo\n", new[] { "One", "Two", "" })]
    [InlineData("One\r\nTwo\r\n", new[] { "One\r", "Two\r", "" })]
    [InlineData("Only", new[] { "Only" })]
    public void Tips_are_the_lines_of_the_file_with_empty_and_carriage_return_pieces_kept(string file, string[] pieces)
    {
        using var shell = new ShellWorld();
        shell.WriteData("tips_eng.txt", file);
        // With at most three pieces, 200 random draws miss one of them with a negligible chance,
        // so the sets can be compared for equality.
        var drawn = Enumerable.Range(0, 200).Select(_ => Tips.GetRandomTip(shell.World)).ToHashSet();
        Assert.Equal(pieces.ToHashSet(), drawn);
    }

    /// <summary>
    /// A pick wins over the device's language, and a device language without tips, such as "de",
    /// gets the English ones.
    /// </summary>
    [Theory]
    [InlineData("ru", "", "Русский совет")]
    [InlineData("de", "", "English tip")]
    [InlineData("en", "ru", "Русский совет")]
    [InlineData("ru", "eng", "English tip")]
    public void Tips_follow_the_picked_or_the_device_language_and_fall_back_to_english(string language, string picked, string expected)
    {
        using var shell = new ShellWorld(language);
        shell.World.Prefs.SetString(Match3.Settings.PlayerSettings.LanguageSetting.Key, picked);
        shell.WriteData("tips_eng.txt", "English tip");
        shell.WriteData("tips_ru.txt", "Русский совет");
        Assert.Equal(expected, Tips.GetRandomTip(shell.World));
    }

    /// <summary>
    /// Wordings are split at the bar and taken by place: pointer, keyboard, pad. A missing or blank
    /// one falls back to the first, so a pad gets "Hold it" from a line with two wordings. Chosen
    /// wordings are trimmed, but a line without a bar comes back untouched, carriage return
    /// included.
    /// </summary>
    [Theory]
    [InlineData("Hold it | Hold P | Hold Y", InputDevice.Pointer, "Hold it")]
    [InlineData("Hold it | Hold P | Hold Y", InputDevice.Keyboard, "Hold P")]
    [InlineData("Hold it | Hold P | Hold Y", InputDevice.Pad, "Hold Y")]
    [InlineData("Hold it | Hold P", InputDevice.Pad, "Hold it")]
    [InlineData("Hold it |  | Hold Y", InputDevice.Keyboard, "Hold it")]
    [InlineData("Plain tip\r", InputDevice.Pad, "Plain tip\r")]
    public void A_tip_that_says_what_to_press_is_worded_for_the_device_used_last(string line, InputDevice device, string shown) =>
        Assert.Equal(shown, Tips.ForDevice(line, device));

    [Fact]
    public void Without_any_tips_the_box_is_empty_and_progress_still_works()
    {
        using var shell = new ShellWorld();
        var bar = Open(shell);
        Assert.Equal(string.Empty, bar.TipText!.Value);
        DownloadManager.RaiseProgress(6, 6);
        shell.Host.RunFor(3);
        Assert.InRange(bar.progressSlider!.Value, 5.95f, 6f);
    }

    [Fact]
    public void The_shipped_tips_have_at_least_fifteen_real_lines_each_and_no_empty_one()
    {
        foreach (var file in new[] { "tips_eng.txt", "tips_ru.txt" })
        {
            // Cut the same way as the game cuts it, so a line feed at the end of the file would
            // give an empty tip and fail the length check below.
            var lines = File.ReadAllText(ShippedData.PathOf(file)).Split('\n');
            Assert.True(lines.Length >= 15, $"{file} has {lines.Length} tips");
            Assert.All(lines, l => Assert.True(l.Trim().Length > 20 && !l.Contains('\r'), $"{file}: '{l}'"));

            // The hold-to-preview tip names the pointer's, the keys' and the pad's action.
            var hold = Assert.Single(lines, l => l.Contains('|'));
            Assert.Equal(3, hold.Split('|').Count(w => w.Trim().Length > 20));
            // The spaces around the letter make sure that a key is named, and not just a word
            // containing a P.
            Assert.Contains(" P ", Tips.ForDevice(hold, InputDevice.Keyboard), StringComparison.Ordinal);
            Assert.Contains(" Y ", Tips.ForDevice(hold, InputDevice.Pad), StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Adds the controller first, because the bar is opened through it. A test calls this once,
    /// after writing the files and settings the bar reads on opening.
    /// </summary>
    private static Loadingbar_ui Open(ShellWorld shell)
    {
        var controller = shell.World.CreateObject("CanvasController").AddComponent<CanvasController>();
        var panel = controller.OpenCanvas(LoadingBarTemplate.Build);
        return panel.GetComponent<Loadingbar_ui>()!;
    }

    /// <summary>
    /// Only counts the calls, so a test can tell that a cancel reached it exactly once.
    /// </summary>
    private sealed class CountingCanceller : ILoadingCanceller
    {
        public int Stops { get; private set; }

        public void StopLoading() => Stops++;
    }
}
