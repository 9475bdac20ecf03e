using Flinkle.Engine.Storage;
using Flinkle.Engine.Tasks;
using Flinkle.Logging;
using Flinkle.PhotoHosting;

namespace Flinkle.Startup;

/// <summary>
/// A start that passed its checks and holds the data folder: the folders, and the work started on workers that the
/// world waits for (the log, the post-cache recovery, the world's set-up) and the photo service.
/// </summary>
internal sealed class AdmittedStart(AppFolders folders, FolderClaim? claim, Task<GameLogging> logging, StartupWork ready, Task<EmbeddedPhotoService?> photoService)
{
    public AppFolders Folders { get; } = folders;

    public DataFolderLock? FolderLock => claim?.Lock;

    public Task<GameLogging> Logging { get; } = logging;

    public StartupWork Ready { get; } = ready;

    public Task<EmbeddedPhotoService?> PhotoService { get; } = photoService;

    /// <summary>Stops the photo service, closes the log and frees the folder; start-up and shut-down block no frame.</summary>
    public void End()
    {
        // A sign-in browser would outlive the game, and a launch may still be under way.
        Game.Platform.BrowserProcesses.EndAll(TimeSpan.FromSeconds(5));
        try
        {
            PhotoService.WaitSafely()?.DisposeAsync().AsTask().WaitSafely();
            Logging.WaitSafely().Dispose();
        }
        finally
        {
            claim?.Dispose();
        }
    }
}
