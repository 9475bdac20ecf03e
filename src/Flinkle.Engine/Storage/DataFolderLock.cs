namespace Flinkle.Engine.Storage;

/// <summary>
/// One game per persistent-data folder: an exclusive open of "flinkle.lock" in the folder, which the operating
/// system lets go when the process ends however it ends (so a killed game leaves no stale lock behind). A second
/// start finds it held and leaves "flinkle.front" in the folder, which the holder reads as a request to come to
/// the front.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string LockFileName = "flinkle.lock";
    public const string FrontRequestFileName = "flinkle.front";

    // How often the holder looks for a request; a second start's player waits at most this long.
    private const long _pollMilliseconds = 250;

    // What an exclusive open of a file another process holds gives: ERROR_SHARING_VIOLATION on Windows, the
    // errno of a refused flock elsewhere (EWOULDBLOCK: 11 on Linux, 35 on macOS).
    private const int _sharingViolation = unchecked((int)0x80070020);
    private const int _wouldBlockLinux = 11;
    private const int _wouldBlockMac = 35;

    private readonly FileStream _file;
    private long _nextPoll;

    private DataFolderLock(string folder, FileStream file)
    {
        Folder = folder;
        _file = file;
    }

    public string Folder { get; }

    private string FrontRequestPath => Path.Combine(Folder, FrontRequestFileName);

    /// <summary>
    /// Takes the folder, or null when another game holds it; <see cref="LockUnavailableException"/> when no lock
    /// file can be made there at all (a read-only or full folder).
    /// </summary>
    public static DataFolderLock? TryTake(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        try
        {
            var file = new FileStream(Path.Combine(folder, LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            var held = new DataFolderLock(folder, file);

            // A request left from before this start is not for this game.
            held.TakeFrontRequest();
            return held;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LockUnavailableException(folder, e);
        }
    }

    /// <summary>Asks the game that holds <paramref name="folder"/> to bring its window to the front.</summary>
    public static void AskHolderToComeToFront(string folder)
    {
        try
        {
            File.WriteAllText(Path.Combine(folder, FrontRequestFileName), string.Empty);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The running game stays where it is; the second start still says why it stops.
        }
    }

    /// <summary>True once for each request a second start left; looks at the folder at most four times a second.</summary>
    public bool FrontRequested()
    {
        var now = Environment.TickCount64;
        if (now < _nextPoll)
        {
            return false;
        }

        _nextPoll = now + _pollMilliseconds;
        return TakeFrontRequest();
    }

    public void Dispose() => _file.Dispose();

    private static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? e.HResult == _sharingViolation
        : OperatingSystem.IsMacOS() ? e.HResult == _wouldBlockMac
        : e.HResult == _wouldBlockLinux;

    private bool TakeFrontRequest()
    {
        try
        {
            if (!File.Exists(FrontRequestPath))
            {
                return false;
            }

            File.Delete(FrontRequestPath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
