using Flinkle.Engine.Audio;
using Flinkle.Engine.Hosting;
using Flinkle.Engine.Input;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.Storage;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Flinkle.Engine.Core;

/// <summary>Everything a host hands to the world it runs.</summary>
public sealed class WorldOptions
{
    public required IRenderer Renderer { get; init; }

    public required IInputSource Input { get; init; }

    /// <summary>Where writers report a file they could not write; the host's own when its log reports there too.</summary>
    public Storage.SaveTrouble? SaveTrouble { get; init; }

    public required AppFolders Folders { get; init; }

    public IAudioBackend Audio { get; init; } = new NullAudio();

    public IWindow? Window { get; init; }

    public IPlatformServices Platform { get; init; } = new RecordingPlatform();

    public IWorldClock? Clock { get; init; }

    public ILoggerFactory LoggerFactory { get; init; } = NullLoggerFactory.Instance;

    public IConfiguration Settings { get; init; } = new ConfigurationBuilder().Build();

    /// <summary>Seed of the world's random source; null picks one from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>
    /// True to wait for a scene's preparation on the main thread at the switch, as a host on stepped time does so
    /// that a scene always opens on the same frame; false (a window) keeps drawing the current scene meanwhile.
    /// </summary>
    public bool WaitForScenePreparations { get; init; }

    /// <summary>
    /// Time a frame may spend drawing texts into new images before the rest wait for the next frame (their old
    /// image, if any, stays up meanwhile). Null gives <see cref="RealTimeTextBudget"/> to a world on the system's clock and
    /// no limit to one on stepped time, which draws every text on the frame it changes.
    /// </summary>
    public TimeSpan? TextBudgetPerFrame { get; init; }

    public static readonly TimeSpan RealTimeTextBudget = TimeSpan.FromMilliseconds(6);

    /// <summary>
    /// True to leave the last frame on screen, without drawing it again, while the game rests and the screen would
    /// come out the same. Without it a world does so only while a host that shows the kept frame paces it
    /// (<see cref="Hosting.FramePacer.HostKeepsFrames"/>).
    /// </summary>
    public bool KeepStillFrames { get; init; }

    /// <summary>The device language as a two-letter code ("en", "ru", "de" ...).</summary>
    public string SystemLanguage { get; init; } = System.Globalization.CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
}
