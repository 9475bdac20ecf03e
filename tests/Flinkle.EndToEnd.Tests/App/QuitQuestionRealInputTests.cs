using System.Text.Json;
using Flinkle.EndToEnd.Tests.Rendering;
using Flinkle.Startup;

namespace Flinkle.EndToEnd.Tests.App;

/// <summary>
/// The home screen's "Leave the game?" question played with real X events, as a player's keyboard and mouse send
/// them: the game runs its script (waits and screenshots) while another thread presses keys and clicks through
/// XTest, each at the screenshot that marks its moment.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class QuitQuestionRealInputTests : IDisposable
{
    // The home screen's sound toggle in canvas units (1080 x 1920, origin bottom left), in a 9:16 window.
    private const float _soundX = 250f / 1080;
    private const float _soundYFromTop = 1 - (85f / 1920);
    private static readonly TimeSpan _stepTimeout = TimeSpan.FromSeconds(90);
    private readonly string _dir = Directory.CreateTempSubdirectory("flinkle-quit-real-input-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Escape asks, the question holds every click (0 ms ones through the mouse queue included) and keeps off the
    /// scene-start interstitial that would cover it, a second Escape closes it, and a click then reaches the toggle.
    /// Three clicks under the question and one after leave the sound off only when the question held all three.
    /// </summary>
    [Fact]
    public async Task A_real_Escape_asks_to_quit_the_question_holds_real_quick_clicks_and_a_second_real_Escape_closes_it()
    {
        DisplayRequirement.EnsureOrSkip();
        string Mark(string name) => Path.Combine(_dir, name + ".png");
        var script = Path.Combine(_dir, "steps.txt");
        File.WriteAllLines(script,
        [
            "wait-scene HomeScene 20", "wait-object SoundButton 10", "wait 0.3", "screenshot " + Mark("home"),
            "wait-object QuitPopup 20",

            // Past the scene-start interstitial's moment with the question open.
            "wait 3", "screenshot " + Mark("asked"),
            "wait 3", "screenshot " + Mark("clicked-under"),
            "wait 2", "screenshot " + Mark("closed"),
            "wait 2",
        ]);
        var (options, error) = LaunchOptions.Parse(["--script", script, "--data-dir", Path.Combine(_dir, "data"),
            "--Window:Width=540", "--Window:Height=960"]);
        Assert.Null(error);

        using var gameOver = new CancellationTokenSource();
        void WaitFor(string file) => WaitForMark(file, gameOver.Token);
        var player = Task.Run(() =>
        {
            using var x = new XTestDevices();
            WaitFor(Mark("home"));
            var window = x.FindWindow("Flinkle") ?? throw new InvalidOperationException("the game's window is not on the display");
            x.MoveTo(window.X + (int)(window.Width * _soundX), window.Y + (int)(window.Height * _soundYFromTop));
            x.Tap(XTestDevices.EscapeKeysym);

            WaitFor(Mark("asked"));
            QuickClicks(x, 3);

            WaitFor(Mark("clicked-under"));
            x.Tap(XTestDevices.EscapeKeysym);

            WaitFor(Mark("closed"));
            QuickClicks(x, 1);
        }, TestContext.Current.CancellationToken);

        var code = new GameApp(options!).Run();
        gameOver.Cancel();
        Assert.Equal(0, code);
        await player.WaitAsync(_stepTimeout, TestContext.Current.CancellationToken);

        // Stored only once toggled: a toggle that never took a click leaves no entry.
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "data", "prefs.json")));
        Assert.True(prefs.RootElement.GetProperty("ints").TryGetProperty("sound_on", out var sound), "no click reached the sound toggle");
        Assert.Equal(0, sound.GetInt32());
    }

    /// <summary>Clicks held 0 ms, a little apart so each is its own click.</summary>
    private static void QuickClicks(XTestDevices x, int count)
    {
        for (var i = 0; i < count; i++)
        {
            x.Button(XTestDevices.LeftButton, press: true);
            x.Button(XTestDevices.LeftButton, press: false);
            Thread.Sleep(250);
        }
    }

    private static void WaitForMark(string file, CancellationToken gameOver)
    {
        var until = DateTime.UtcNow + _stepTimeout;
        while (!File.Exists(file))
        {
            if (DateTime.UtcNow > until || gameOver.IsCancellationRequested)
            {
                throw new TimeoutException("the script did not reach " + Path.GetFileName(file));
            }

            Thread.Sleep(20);
        }
    }
}
