using Flinkle.Engine.Automation;
using Flinkle.Engine.Core;
using Flinkle.Engine.Hosting;
using Flinkle.Engine.Input;
using Flinkle.Engine.Raylib;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.Storage;
using Flinkle.Engine.Tasks;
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
    private DataFolderLock? _folderLock;
    private SaveTrouble? _trouble;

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
        // Two games on one folder would overwrite each other's saves and caches: the second one hands over.
        using var folderLock = TakeFolder(PersistentDataPath);
        if (folderLock is { Held: false })
        {
            DataFolderLock.AskHolderToComeToFront(PersistentDataPath);
            Console.WriteLine("Flinkle is already running.");
            return 0;
        }

        _folderLock = folderLock?.Lock;

        // A sign-in browser's profile holds the addresses it visited, the token's redirect among them.
        Game.Platform.BrowserProfiles.RemoveLeftovers(folders.LocalDataPath);

        // What the window does not need is made on workers while it opens: the log, the recovery of a post-cache
        // save cut short by a crash or a kill, and the set-up of the first world; the world waits for them.
        // The photo service starts beside them and is waited for only where its hosts are read (see
        // PhotoServiceSettings). What those read from the settings is read here first, since the settings are
        // not for several threads at once.
        var reader = new Engine.Settings.SettingReader(settings);
        var window = WindowSettings.Read(reader);
        var consoleLevel = SettingsCheck.ConsoleLogLevel(reader);
        var dataPath = PersistentDataPath;
        DeferredLoggerFactory? early = null;
        var trouble = new SaveTrouble(new DeferredLogger(() => early!.CreateLogger("Storage")));
        _trouble = trouble;
        var logging = Task.Run(() => GameLogging.Create(dataPath, consoleLevel, trouble));
        var recovery = Task.Run(() => Flinkle.Game.PhotoSources.DataSave.Recover(folders));
        var worldSetUp = Task.Run(World.PrepareFirst);
        var ready = new StartupWork(logging, recovery, worldSetUp);
        early = new DeferredLoggerFactory(() => logging.WaitSafely().Factory);
        var photoService = StartPhotoService(settings, folders, early.CreateLogger("PhotoService"));
        try
        {
            var code = options.Headless ? RunHeadless(settings, folders, ready, photoService) : RunWindow(settings, folders, ready, early, window, photoService);
            return _signals.ExitCode ?? code;
        }
        finally
        {
            // A sign-in browser would outlive the game, and a launch may still be under way.
            Game.Platform.BrowserProcesses.EndAll(TimeSpan.FromSeconds(5));

            // Start-up and shut-down are outside the frame loop, so waiting here blocks no frame.
            photoService.WaitSafely()?.DisposeAsync().AsTask().WaitSafely();
            logging.WaitSafely().Dispose();
        }
    }

    /// <summary>The folder's lock; null when no lock file can be made there, which leaves the game to run unguarded.</summary>
    private static FolderClaim? TakeFolder(string folder)
    {
        try
        {
            return DataFolderLock.TryTake(folder) is { } taken ? new FolderClaim(taken) : new FolderClaim(null);
        }
        catch (LockUnavailableException e)
        {
            Console.Error.WriteLine("Flinkle could not lock its data folder, so a second game there would not be stopped: " + e.Message);
            return null;
        }
    }

    /// <summary>Brings the window to the front when a second start on the same folder asked for it.</summary>
    private void AnswerFrontRequests(World world)
    {
        if (_folderLock?.FrontRequested() == true)
        {
            world.Log.LogInformation("A second start on {Folder} asked this game to come to the front", _folderLock.Folder);
            world.Window?.BringToFront();
        }
    }

    /// <summary>
    /// Starts the photo service the settings name, or the embedded one on loopback, on a worker; the settings answer
    /// its hosts once it is up. Null from the task when the service could not start.
    /// </summary>
    private static Task<EmbeddedPhotoService?> StartPhotoService(IConfigurationRoot settings, AppFolders folders, ILogger log)
    {
        var plan = EmbeddedPhotoService.Plan(settings, log, folders.PersistentDataPath);
        var start = Task.Run(async () =>
        {
            try
            {
                return await EmbeddedPhotoService.StartAsync(plan, log).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or Flinkle.PhotoService.Library.LibraryException or InvalidOperationException)
            {
                Console.Error.WriteLine("Flinkle cannot start its photo service: " + e.Message);
                return null;
            }
        });
        GameSettings.PhotoService(settings).AnswerFrom(start);
        return start;
    }

    private int RunHeadless(IConfiguration settings, AppFolders folders, StartupWork ready, Task<EmbeddedPhotoService?> photoService)
    {
        var loggers = ready.Wait();
        if (photoService.WaitSafely() is null)
        {
            return 3;
        }

        var input = new SimulatedInput();
        var world = new World(Options(new NullRenderer(), input, folders, loggers, settings, new RecordingPlatform(), null, null));
        var script = Prepare(world, input, photoService);
        if (script is null)
        {
            Console.Error.WriteLine("--headless needs --script FILE");
            world.Dispose();
            return 2;
        }

        var step = 1f / options.Fps;
        while (!script.Finished && !_signals.Requested)
        {
            // The clock holds while counted work runs (downloads, the sign-in browser starting or loading a page),
            // so a script's timeouts mean the same on a busy machine as on an idle one.
            HeldClock.Frame(world, step);
            AnswerFrontRequests(world);
        }

        world.Dispose();
        return script.ExitCode;
    }

    private int RunWindow(IConfiguration settings, AppFolders folders, StartupWork ready, ILoggerFactory early, (int Width, int Height) window, Task<EmbeddedPhotoService?> photoService)
    {
        var icons = Task.Run(() => AppIconArt.WindowSizes.Select(AppIconArt.Draw).ToList());
        // The menus' pictures are drawn on workers while the window opens.
        _ = Engine.Assets.ArtPixelCache.PrepareAsync(ThemeArt.All());
        WindowHost host;
        try
        {
            // raylib's messages while the window opens wait for the log, which is being made meanwhile.
            host = new WindowHost(new WindowHostOptions(
                Width: window.Width,
                Height: window.Height,
                TargetFps: options.Fps,
                Loggers: early,
                WarmUpHidden: true));
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine("Flinkle cannot open its window: " + e.Message);
            return 4;
        }

        using var ownedHost = host;
        host.SetIcons(icons.WaitSafely());
        var loggers = ready.Wait();
        var input = new SimulatedInput(host.Input);
        using var world = new World(Options(host.Renderer, input, folders, loggers, settings, new DesktopPlatform(loggers.CreateLogger("Platform"), settings[DesktopPlatform.OpenerSetting]), host, new SystemClock()));
        var script = Prepare(world, input, photoService);
        var serviceFailed = false;
        host.Run(dt =>
        {
            world.RunFrame(dt);
            AnswerFrontRequests(world);

            // Without its photo service the game can load no photos: the run ends (exit 3).
            serviceFailed = photoService.IsCompleted && photoService.ResultOfEnded() is null;
            if (script is { Finished: true } || _signals.Requested || serviceFailed)
            {
                host.RequestClose();
            }
        }, world.Pacing);
        world.Shutdown();
        return serviceFailed ? 3 : script?.ExitCode ?? 0;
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
        SaveTrouble = _trouble,
        Seed = options.Seed,
        SystemLanguage = options.SystemLanguage,

        // Headless runs step time, so a scene opens on the same frame every run; a window draws on while it prepares.
        WaitForScenePreparations = host is null,
    };

    /// <summary>Registers the scenes, opens the first one, and attaches the script driver when there is a script.</summary>
    private ScriptRunner? Prepare(World world, SimulatedInput input, Task<EmbeddedPhotoService?> photoService)
    {
        world.Time.TargetFrameRate = options.Fps;
        GameScenes.Register(world);
        CrashNoticeTemplate.ShowAtFirstScene(world, LastRunReport.Take(world.Folders.PersistentDataPath));
        world.Scenes.LoadSceneNow(GameScenes.FirstScene(world, options.Level, options.Map));
        if (options.ScriptFile is null)
        {
            return null;
        }

        var path = Path.GetFullPath(options.ScriptFile);
        var context = new ScriptContext(world, input, Console.Out) { BaseDirectory = Environment.CurrentDirectory };
        var commands = ScriptCommandRegistry.WithBuiltIns();
        GameScenes.RegisterScriptCommands(commands);
        commands.Register(new PhotoServiceCommand(photoService));
        return ScriptRunner.Attach(world, ScriptFile.Read(path), context, commands);
    }
}
