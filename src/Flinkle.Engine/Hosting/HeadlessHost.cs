using Flinkle.Engine.Core;
using Flinkle.Engine.Input;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.Storage;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Flinkle.Engine.Hosting;

/// <summary>
/// Runs a world without a display: a null renderer, no sound, and a simulated clock where game and real
/// time both advance by a fixed 1/fps step per frame, as fast as the machine runs.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>The persistent-data folder this host made for itself; a folder it was given is not its to delete.</summary>
    private readonly string? _ownFolder;

    public HeadlessHost(HeadlessHostOptions? options = null)
    {
        options ??= new HeadlessHostOptions();
        Fps = options.Fps;
        Renderer = new NullRenderer(options.ScreenWidth, options.ScreenHeight);
        Input = new SimulatedInput();
        Platform = new RecordingPlatform();
        if (options.Folders is null)
        {
            _ownFolder = Path.Combine(Path.GetTempPath(), "flinkle-headless-" + Guid.NewGuid().ToString("N"));
        }

        World = new World(new WorldOptions
        {
            Renderer = Renderer,
            Input = Input,
            Folders = options.Folders ?? new AppFolders(_ownFolder!, AppFolders.DefaultReadOnlyDataPath()),
            Platform = Platform,
            LoggerFactory = options.LoggerFactory ?? NullLoggerFactory.Instance,
            Settings = options.Settings ?? new ConfigurationBuilder().Build(),
            Seed = options.Seed,
            SystemLanguage = options.SystemLanguage,
            Clock = options.Clock,
            WaitForScenePreparations = options.WaitForScenePreparations,
            TextBudgetPerFrame = options.TextBudgetPerFrame,
            Window = options.Window,
            KeepStillFrames = options.KeepStillFrames,
        });
    }

    public World World { get; }

    public NullRenderer Renderer { get; }

    public SimulatedInput Input { get; }

    public RecordingPlatform Platform { get; }

    public int Fps { get; }

    public float StepSeconds => 1f / Fps;

    /// <summary>Runs one frame of the given length (default one fixed step).</summary>
    public void Step(float? seconds = null) => World.RunFrame(seconds ?? StepSeconds);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Step();
        }
    }

    /// <summary>Longest a <see cref="RunUntil"/> holds its clock for background work in all, in real seconds.</summary>
    public static double MaxHoldSeconds { get; } = 30;

    /// <summary>
    /// Runs fixed steps until at least <paramref name="seconds"/> of simulated time have passed. It does not hold for
    /// background work: a test steps through a load under way with it; <see cref="RunUntil"/> waits for an outcome.
    /// </summary>
    public void RunFor(double seconds)
    {
        var end = World.Time.RealTime + seconds - 1e-9;
        while (World.Time.RealTime < end)
        {
            Step();
        }
    }

    /// <summary>
    /// Runs fixed steps until the condition holds or <paramref name="limitSeconds"/> of simulated time pass; returns
    /// whether it held. While work the world waits for runs on other threads the clock holds (<see cref="HeldClock"/>),
    /// so what the run sees does not depend on the machine's speed; work that holds it longer than
    /// <see cref="MaxHoldSeconds"/> of real time in all ends the run as failed.
    /// </summary>
    public bool RunUntil(Func<bool> condition, double limitSeconds = 30)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var end = World.Time.RealTime + limitSeconds;
        var held = 0.0;
        while (!condition())
        {
            if (World.Time.RealTime >= end || held >= MaxHoldSeconds)
            {
                return false;
            }

            held += HeldClock.Frame(World, StepSeconds);
        }

        return true;
    }

    public void Dispose()
    {
        World.Dispose();
        if (_ownFolder is not null && Directory.Exists(_ownFolder))
        {
            try
            {
                Directory.Delete(_ownFolder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A file still held open elsewhere leaves the folder behind; the temp folder is the system's to clear.
            }
        }
    }
}
