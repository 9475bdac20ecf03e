namespace Flinkle.Release.Tests.Support;

/// <summary>
/// A player's machine without .NET: a PATH that holds only the few system tools the launcher scripts use (the
/// test machine's /usr/bin has the SDK's dotnet), and no variable that names a runtime.
/// </summary>
public static class NoDotnet
{
    private static readonly string[] _tools = ["sh", "dirname", "readlink", "mkdir", "cp", "sed", "awk", "cat", "rm", "mount", "unshare", "env"];

    public static Dictionary<string, string?> Environment(string scratch)
    {
        var bin = Path.Combine(scratch, "bin-without-dotnet");
        if (!Directory.Exists(bin))
        {
            Directory.CreateDirectory(bin);
            foreach (var tool in _tools)
            {
                var found = new[] { "/usr/bin", "/bin", "/usr/sbin", "/sbin" }.Select(d => Path.Combine(d, tool)).First(File.Exists);
                File.CreateSymbolicLink(Path.Combine(bin, tool), found);
            }
        }

        return new Dictionary<string, string?>
        {
            ["PATH"] = bin,
            ["DOTNET_ROOT"] = null,
            ["DOTNET_ROOT_X64"] = null,
            ["DOTNET_HOST_PATH"] = null,
            ["MSBuildExtensionsPath"] = null,
            ["MSBUILD_EXE_PATH"] = null,
        };
    }
}
