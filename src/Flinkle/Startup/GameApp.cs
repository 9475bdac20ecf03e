using Flinkle.Engine.Automation;
using Flinkle.Engine.Core;
using Flinkle.Engine.Hosting;
using Flinkle.Engine.Input;
using Flinkle.Engine.Raylib;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.Storage;
using Flinkle.Game.Scenes;
using Flinkle.Game.Scenes.UI;
using Flinkle.Game.UI;
using Flinkle.Lifetime;
using Flinkle.Logging;
using Flinkle.PhotoHosting;
using Flinkle.Theme;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;

namespace Flinkle.Startup;

/// <summary>Builds the world for the chosen host, registers the scenes, runs the frame loop and shuts down.</summary>
public sealed class GameApp(LaunchOptions options)
{
    /// <summary>The persistent-data folder once it is known; where a crash report goes.</summary>
    public string? PersistentDataPath { get; private set; }
    /// <summary>SIGINT, SIGTERM and SIGHUP end the frame loop at its next frame; the run then exits with 130, 143 or 129.</summary>
    private readonly ShutdownSignals _signals = ShutdownSignals.Listen();

    public int Run()
    {
        using var _ = _signals;
        var settings = GameSettings.Build(options.SettingArgs);
        if (SettingsCheck.Problems(settings, options) is { Count: > 0 } problems)
        {
            Console.Error.WriteLine("Flinkle cannot start: " + string.Join(Environment.NewLine + "Flinkle cannot start: ", problems));
            return 2;
        }
        var folders = new AppFolders(options.DataDir ?? settings["Folders:PersistentData"], settings["Folders:ReadOnlyData"]);
        try
        {
            folders.EnsureReadOnlyData();
        }
        catch (DirectoryNotFoundException e)
        {
            Console.Error.WriteLine("Flinkle cannot start: " + e.Message);
            return 3;
        }

        PersistentDataPath = folders.EnsurePersistentData();
        using var fileLog = new FileLoggerProvider(Path.Combine(PersistentDataPath, "logs", "flinkle.log"), LogLevel.Information);
        using var loggers = LoggerFactory.Create(b =>
        {
            b.SetMinimumLevel(LogLevel.Information);
            b.AddProvider(fileLog);
            b.AddSimpleConsole(c => c.SingleLine = true);
            b.AddFilter<Microsoft.Extensions.Logging.Console.ConsoleLoggerProvider>(level => level >= ConsoleLevel(settings));
            b.AddFilter("Microsoft", LogLevel.Warning);
        });

        // A post-cache save cut short by a crash or a kill leaves a set that never went live.
        Flinkle.Game.PhotoSources.DataSave.Recover(folders);

        // The photo service starts beside the window; the world is built once both are there. The window's size
        // is read first, since the service writes its hosts into the settings.
        var window = (Width: settings.GetValue("Window:Width", 540), Height: settings.GetValue("Window:Height", 960));
        var photoService = Task.Run(() => StartPhotoService(settings, folders, loggers));
        try
        {
            var code = options.Headless ? RunHeadless(settings, folders, loggers, photoService) : RunWindow(settings, folders, loggers, window, photoService);
            return _signals.ExitCode ?? code;
        }
        finally
        {
            // The analytics files get what still waits in memory before the process ends.
            Game.Platform.Analytics.AnalyticsStore.CloseCurrent();

            // Start-up and shut-down are outside the frame loop, so waiting here blocks no frame.
            photoService.GetAwaiter().GetResult()?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    /// <summary>Points the photo hosts at the settings' service, or starts the embedded one on loopback.</summary>
    private static EmbeddedPhotoService? StartPhotoService(IConfiguration settings, AppFolders folders, ILoggerFactory loggers)
    {
        try
        {
            return EmbeddedPhotoService.ConfigureAsync(settings, loggers.CreateLogger("PhotoService"), folders.PersistentDataPath)
                .GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or Flinkle.PhotoService.Library.LibraryException or InvalidOperationException)
        {
            Console.Error.WriteLine("Flinkle cannot start its photo service: " + e.Message);
            return null;
        }
    }

    private static LogLevel ConsoleLevel(IConfiguration settings) =>
        new Engine.Settings.SettingReader(settings).Choice(SettingsCheck.ConsoleLevel, LogLevel.Warning);

    private int RunHeadless(IConfiguration settings, AppFolders folders, ILoggerFactory loggers, Task<EmbeddedPhotoService?> photoService)
    {
        if (photoService.GetAwaiter().GetResult() is null)
        {
            return 3;
        }

        var input = new SimulatedInput();
        var world = new World(Options(new NullRenderer(), input, folders, loggers, settings, new RecordingPlatform(), null, null));
        var script = Prepare(world, input);
        if (script is null)
        {
            Console.Error.WriteLine("--headless needs --script FILE");
            world.Dispose();
            return 2;
        }

        var step = 1f / options.Fps;
        while (!script.Finished && !_signals.Requested)
        {
            world.RunFrame(step);
            if (world.Background.Pending > 0)
            {
                Thread.Sleep(1);
            }
        }

        world.Dispose();
        return script.ExitCode;
    }

    private int RunWindow(IConfiguration settings, AppFolders folders, ILoggerFactory loggers, (int Width, int Height) window, Task<EmbeddedPhotoService?> photoService)
    {
        WindowHost host;
        try
        {
            host = new WindowHost(new WindowHostOptions(
                Width: window.Width,
                Height: window.Height,
                TargetFps: options.Fps,
                Loggers: loggers,
                Icon: AppIconArt.Draw(128)));
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine("Flinkle cannot open its window: " + e.Message);
            return 4;
        }

        using var _ = host;
        if (photoService.GetAwaiter().GetResult() is null)
        {
            return 3;
        }

        var input = new SimulatedInput(host.Input);
        using var world = new World(Options(host.Renderer, input, folders, loggers, settings, new DesktopPlatform(loggers.CreateLogger("Platform")), host, new SystemClock()));
        var script = Prepare(world, input);
        host.Run(dt =>
        {
            world.RunFrame(dt);
            if (script is { Finished: true } || _signals.Requested)
            {
                host.RequestClose();
            }
        });
        world.Shutdown();
        return script?.ExitCode ?? 0;
    }

    private WorldOptions Options(IRenderer renderer, SimulatedInput input, AppFolders folders, ILoggerFactory loggers, IConfiguration settings, IPlatformServices platform, WindowHost? host, IWorldClock? clock) => new()
    {
        Renderer = renderer,
        Input = input,
        Folders = folders,
        LoggerFactory = loggers,
        Settings = settings,
        Platform = platform,
        Audio = host?.Audio ?? new Engine.Audio.NullAudio(),
        Window = host?.Window,
        Clock = clock,
        Seed = options.Seed,
        SystemLanguage = options.SystemLanguage,

        // Headless runs step time, so a scene opens on the same frame every run; a window draws on while it prepares.
        WaitForScenePreparations = host is null,
    };

    /// <summary>Registers the scenes, opens the first one, and attaches the script driver when there is a script.</summary>
    private ScriptRunner? Prepare(World world, SimulatedInput input)
    {
        world.Time.TargetFrameRate = options.Fps;
        GameScenes.Register(world);
        CrashNoticeTemplate.ShowAtFirstScene(world, LastRunReport.Take(world.Folders.PersistentDataPath));
        world.Scenes.LoadScene(GameScenes.FirstScene(world, options.Level, options.Map));
        if (options.ScriptFile is null)
        {
            return null;
        }

        var path = Path.GetFullPath(options.ScriptFile);
        var context = new ScriptContext(world, input, Console.Out) { BaseDirectory = Environment.CurrentDirectory };
        var commands = ScriptCommandRegistry.WithBuiltIns();
        GameScenes.RegisterScriptCommands(commands);
        return ScriptRunner.Attach(world, File.ReadAllText(path), context, commands);
    }
}
