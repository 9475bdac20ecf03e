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
using Microsoft.Extensions.Logging.Abstractions;

namespace Flinkle.Startup;

/// <summary>Builds the world for the chosen host, registers the scenes, runs the frame loop and shuts down.</summary>
/// <param name="missingFile">
/// The install check's answer, the first file of the installation that is missing (null when none is), waited for
/// before the game plays; a start that fails for want of a file before then is the caller's to tell.
/// </param>
/// <param name="hasConsole">Whether what the game prints reaches anyone (see ConsoleOutput).</param>
public sealed class GameApp(LaunchOptions options, Func<string?>? missingFile = null, bool hasConsole = true)
{
    /// <summary>The persistent-data folder once it is known; where a crash report goes.</summary>
    public string? PersistentDataPath { get; private set; }
    /// <summary>SIGINT, SIGTERM and SIGHUP end the frame loop at its next frame; the run then exits with 130, 143 or 129.</summary>
    private readonly ShutdownSignals _signals = ShutdownSignals.Listen();
    private AdmittedStart? _start;
    private SaveTrouble? _trouble;

    public int Run()
    {
        using var _ = _signals;
        var settings = GameSettings.Build(options.SettingArgs);
        try
        {
            var code = options.Headless ? RunHeadless(settings) : RunWindow(settings);
            return _start is null ? code : _signals.ExitCode ?? code;
        }
        finally
        {
            _start?.End();
        }
    }

    /// <summary>
    /// Waits for the install check's answer, checks the settings and the folders, takes the data folder, and starts on
    /// workers what the world waits for: the
    /// log, the recovery of a post-cache save cut short by a crash or a kill, the set-up of the first world, and the
    /// photo service (waited for only where its hosts are read, see PhotoServiceSettings). Null when the game may
    /// play; <see cref="_start"/> is then set. Nothing else reads the settings meanwhile: they are not for several
    /// threads at once.
    /// </summary>
    private StartupRefusal? Admit(IConfigurationRoot settings)
    {
        if (missingFile?.Invoke() is { } missing)
        {
            return new StartupRefusal(3, InstallCheck.Damaged(missing), HasConsole: hasConsole);
        }

        if (SettingsCheck.Problems(settings, options) is { Count: > 0 } problems)
        {
            return new StartupRefusal(2, "Flinkle cannot start: " + string.Join(Environment.NewLine + "Flinkle cannot start: ", problems));
        }

        var folders = new AppFolders(options.DataDir ?? settings[SettingsCheck.PersistentData], settings["Folders:ReadOnlyData"]);
        try
        {
            folders.EnsureReadOnlyData();
        }
        catch (DirectoryNotFoundException e)
        {
            return new StartupRefusal(3, "Flinkle cannot start: " + e.Message);
        }

        var dataPath = folders.EnsurePersistentData();
        PersistentDataPath = dataPath;

        // Two games on one folder would overwrite each other's saves and caches: the second one hands over.
        var claim = TakeFolder(dataPath);
        if (claim is { Held: false })
        {
            DataFolderLock.AskHolderToComeToFront(dataPath);
            return new StartupRefusal(0, "Flinkle is already running.", OnStandardOutput: true);
        }

        // A sign-in browser's profile holds the addresses it visited, the token's redirect among them.
        Game.Platform.BrowserProfiles.RemoveLeftovers(folders.LocalDataPath);
        var consoleLevel = SettingsCheck.ConsoleLogLevel(new Engine.Settings.SettingReader(settings));
        DeferredLoggerFactory? early = null;
        var trouble = new SaveTrouble(new DeferredLogger(() => early!.CreateLogger("Storage")));
        _trouble = trouble;
        var logging = Task.Run(() => GameLogging.Create(dataPath, consoleLevel, trouble));
        var recovery = Task.Run(() => Flinkle.Game.PhotoSources.DataSave.Recover(folders));
        var worldSetUp = Task.Run(World.PrepareFirst);
        early = new DeferredLoggerFactory(() => logging.WaitSafely().Factory);
        var photoService = StartPhotoService(settings, folders, early.CreateLogger("PhotoService"));
        _start = new AdmittedStart(folders, claim, logging, new StartupWork(logging, recovery, worldSetUp), photoService);
        return null;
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
        if (_start?.FolderLock is { } held && held.FrontRequested())
        {
            world.Log.LogInformation("A second start on {Folder} asked this game to come to the front", held.Folder);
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

    private int RunHeadless(IConfigurationRoot settings)
    {
        if (Admit(settings) is { } refusal)
        {
            return refusal.Tell();
        }

        var start = _start!;
        var loggers = start.Ready.Wait();
        if (start.PhotoService.WaitSafely() is null)
        {
            return 3;
        }

        var input = new SimulatedInput();
        var world = new World(Options(new NullRenderer(), input, start.Folders, loggers, settings, new RecordingPlatform(), null, null));
        var script = Prepare(world, input, start.PhotoService);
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

    /// <summary>
    /// Opens the window while the start's checks and the work the world waits for run on workers (opening it is mostly
    /// waiting on the graphics driver); the window stays hidden until its first frames are drawn, so a start refused
    /// meanwhile shows nothing, and says why as it would have before opening it.
    /// </summary>
    private int RunWindow(IConfigurationRoot settings)
    {
        var window = WindowSettings.Read(new Engine.Settings.SettingReader(settings));
        var admission = Task.Run(() => Admit(settings));
        var icons = Task.Run(() => AppIconArt.WindowSizes.Select(AppIconArt.Draw).ToList());
        // The menus' pictures are drawn, and the text code runs once, on workers while the window opens.
        _ = Task.Run(() =>
        {
            var art = Engine.Assets.ArtPixelCache.PrepareAsync(ThemeArt.All());
            Engine.UI.TextWarmUp.Run();
            return art;
        });
        WindowHost host;
        try
        {
            host = new WindowHost(new WindowHostOptions(
                Width: window.Width,
                Height: window.Height,
                TargetFps: options.Fps,
                Loggers: new DeferredLoggerFactory(() => LogOf(admission)),
                WarmUpHidden: true));
        }
        catch (InvalidOperationException e)
        {
            if (admission.WaitSafely() is { } refused)
            {
                return refused.Tell();
            }

            Console.Error.WriteLine("Flinkle cannot open its window: " + e.Message);
            return 4;
        }
        catch
        {
            // What the window threw is what is reported; the start's own work is let end first, so that what it
            // started is ended with the run.
            ((IAsyncResult)admission).AsyncWaitHandle.WaitOne();
            throw;
        }

        using var ownedHost = host;
        if (admission.WaitSafely() is { } refusal)
        {
            return refusal.Tell();
        }

        var start = _start!;
        var photoService = start.PhotoService;
        host.SetIcons(icons.WaitSafely());
        var loggers = start.Ready.Wait();
        var input = new SimulatedInput(host.Input);
        using var world = new World(Options(host.Renderer, input, start.Folders, loggers, settings, new DesktopPlatform(loggers.CreateLogger("Platform"), settings[DesktopPlatform.OpenerSetting]), host, new SystemClock()));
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

    /// <summary>
    /// The log for raylib's messages while the window opens, once the start is admitted and its log made; none for a
    /// start refused meanwhile, whose reason is told instead. A failed admission is rethrown where it is joined.
    /// </summary>
    private ILoggerFactory LogOf(Task<StartupRefusal?> admission)
    {
        try
        {
            return admission.WaitSafely() is null ? _start!.Logging.WaitSafely().Factory : NullLoggerFactory.Instance;
        }
        catch (Exception) when (admission.IsFaulted)
        {
            return NullLoggerFactory.Instance;
        }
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
