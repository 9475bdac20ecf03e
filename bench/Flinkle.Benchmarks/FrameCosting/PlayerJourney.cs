using System.Diagnostics;
using System.Globalization;
using Flinkle.Benchmarks.Loads;
using Flinkle.Engine.Automation;
using Flinkle.Engine.Core;
using Flinkle.Engine.Input;
using Flinkle.Engine.Raylib;
using Flinkle.Engine.Storage;
using Flinkle.Game.GameLayer;
using Flinkle.Game.PhotoSources;
using Flinkle.Game.Scenes;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;

namespace Flinkle.Benchmarks.FrameCosting;

/// <summary>
/// What a returning player goes through, in the window at the 60 fps cap, driven by a script through the game's
/// own scenes and flows: the home menu from its first frame; a hashtag search of six 1080 px photos from a photo
/// service on loopback, with the flow's cache save, until the flow leaves for the map; the map's first frames and
/// the level's preview popup; the level start behind its goals popup; and the level in play: paused and resumed
/// once, then the bot playing it to its end popup. The player has seen the tutorial and reached the level, so the map opens on it.
/// </summary>
internal static class PlayerJourney
{
    public const string Load = "load";
    public const string Play = "play";

    /// <summary>Each part's name in the log and its title in the report, in the order the player meets them.</summary>
    public static IReadOnlyList<(string Part, string Title)> Parts(int level) =>
    [
        (GameScenes.Home, "home menu, first frames"),
        (Load, "hashtag load with its save, until the flow moves on"),
        (GameScenes.Levels, "level map, first frames and the level's popup"),
        (GameScenes.Game, $"level {level} start, behind its goals popup"),
        (Play, $"level {level} paused once, then bot-played to its end popup"),
    ];

    /// <exception cref="InvalidOperationException">A step of the journey failed (its reason is in the message).</exception>
    public static FrameLog Run(int level, double seconds)
    {
        var data = Directory.CreateTempSubdirectory("flinkle-frame-times-").FullName;
        try
        {
            using var library = new BenchLibrary();
            using var loggers = LoggerFactory.Create(b => b.AddSimpleConsole(c => c.SingleLine = true).SetMinimumLevel(LogLevel.Warning));
            using var host = new WindowHost(new WindowHostOptions("Flinkle frame times", Loggers: loggers, WarmUpHidden: true));
            var renderer = new TimingRenderer(host.Renderer);
            var input = new SimulatedInput(host.Input);
            using var world = new World(new WorldOptions
            {
                Renderer = renderer,
                Input = input,
                Audio = host.Audio,
                Window = host.Window,
                Folders = new AppFolders(data, AppFolders.DefaultReadOnlyDataPath()),
                Clock = new SystemClock(),
                LoggerFactory = loggers,
                Settings = Settings(library.Origin),
                Seed = 5,
            });
            world.Time.TargetFrameRate = 60;
            world.Prefs.SetInt(LevelProgress.NextLevelKey, level);
            world.Prefs.SetInt(GameScene.FirstTutorKey, 1);
            GameScenes.Register(world);
            // As the game does: the first scene is built before the first frame, which then shows it.
            world.Scenes.LoadSceneNow(GameScenes.FirstScene(world, null));

            var log = new FrameLog();
            var commands = ScriptCommandRegistry.WithBuiltIns();
            GameScenes.RegisterScriptCommands(commands);
            commands.Register(new PartCommand(log));
            var errors = new StringWriter(CultureInfo.InvariantCulture);
            var script = ScriptRunner.Attach(world, Script(level, seconds), new ScriptContext(world, input, TextWriter.Null), commands);
            script.Errors = errors;

            var last = Stopwatch.GetTimestamp();
            host.Run(dt =>
            {
                world.RunFrame(dt);
                var now = Stopwatch.GetTimestamp();
                // Frames drawn hidden while the driver warms up are no frames a player sees.
                var frame = renderer.Take(last, now);
                if (!host.WarmingUp)
                {
                    log.Add(world.Scenes.ActiveSceneName, frame);
                }

                last = now;
                if (script.Finished)
                {
                    host.RequestClose();
                }
            });

            world.Shutdown();
            if (script.ExitCode != 0)
            {
                throw new InvalidOperationException("the journey stopped: " + errors.ToString().Trim());
            }

            return log;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static IConfiguration Settings(string origin) => new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?>
    {
        [PhotoSettingKeys.WebHost] = origin,
        // The game's own ad units with no fill: no interstitial stands between the player and the parts measured.
        ["Ads:InterstitialUnitId"] = "house-unit-4417203958112640/2210000001",
        ["Ads:RewardedUnitId"] = "house-unit-4417203958112640/2210000002",
        ["Ads:FillRate"] = "0",
    }).Build();

    private static string Script(int level, double seconds)
    {
        var button = "Level" + level.ToString(CultureInfo.InvariantCulture) + "Button";
        return string.Join('\n',
            "wait-object HashtagButton 30",
            "wait 1.5",
            "click HashtagButton",
            "wait-object InputField 5",
            "click InputField",
            "type " + BenchLibrary.Tag,
            "wait 0.4",
            "part " + Load,
            "click SearchButton",
            "wait-scene " + GameScenes.Levels + " 60",
            "wait-object " + button + " 10",
            "wait 1.5",
            "click " + button,
            "wait-object PlayLevelButton 5",
            "wait 0.8",
            "click PlayLevelButton",
            "wait-scene " + GameScenes.Game + " 30",
            "wait-object LevelGoalsPopup 30",
            "wait 3.5",
            "part " + Play,
            "click PauseButton",
            "wait-object InGameSettingsPopup 5",
            "wait 0.6",
            "click ResumeButton",
            "wait 0.6",
            "bot-play " + seconds.ToString(CultureInfo.InvariantCulture),
            "wait 2");
    }
}
