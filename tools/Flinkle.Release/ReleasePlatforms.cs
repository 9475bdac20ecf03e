/*
 * Maps a runtime identifier to its platform by prefix: win-x64 gives Windows, osx-arm64 gives
 * MacOs, and anything else gives Linux.
 */
namespace Flinkle.Release;

public static class ReleasePlatforms
{
    public static ReleasePlatform Of(string rid)
    {
        ArgumentNullException.ThrowIfNull(rid);
        return rid.StartsWith("win", StringComparison.Ordinal) ? ReleasePlatform.Windows
            : rid.StartsWith("osx", StringComparison.Ordinal) ? ReleasePlatform.MacOs
            : ReleasePlatform.Linux;
    }
}
