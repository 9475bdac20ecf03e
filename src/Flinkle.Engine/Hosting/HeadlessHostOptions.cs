using Flinkle.Engine.Core;
using Flinkle.Engine.Storage;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;

namespace Flinkle.Engine.Hosting;

public sealed record HeadlessHostOptions
{
    public int Fps { get; init; } = 60;

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;

    /// <summary>Null gives a fresh temporary persistent-data folder and the data folder beside the program.</summary>
    public AppFolders? Folders { get; init; }

    public ILoggerFactory? LoggerFactory { get; init; }

    public IConfiguration? Settings { get; init; }

    public int? Seed { get; init; } = 1;

    public string SystemLanguage { get; init; } = "en";

    public IWorldClock? Clock { get; init; }

    /// <summary>False to let frames run on while a scene prepares, as a window does; by default a load always switches on the same frame.</summary>
    public bool WaitForScenePreparations { get; init; } = true;

    /// <summary>A stand-in window (its focus, minimised), for tests of what the game does in the background; none by default.</summary>
    public IWindow? Window { get; init; }

    /// <summary>See <see cref="WorldOptions.KeepStillFrames"/>; by default every frame is drawn.</summary>
    public bool KeepStillFrames { get; init; }

    /// <summary>See <see cref="WorldOptions.TextBudgetPerFrame"/>; by default none, so every text is drawn on the frame it changes.</summary>
    public TimeSpan? TextBudgetPerFrame { get; init; }
}
