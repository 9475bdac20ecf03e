namespace Flinkle.Release;

/// <summary>Runs a self-contained, ahead-of-time compiled publish of one project for one platform.</summary>
public static class Publisher
{
    /// <param name="oneNode">
    /// Build with one MSBuild node: a project that references the game twice over would otherwise have two
    /// nodes building it for the same runtime at once, tripping over each other's files.
    /// </param>
    /// <param name="properties">More build properties, as "Name=value".</param>
    public static void Publish(string repoRoot, string project, string rid, string output, bool oneNode = false, IReadOnlyList<string>? properties = null)
    {
        Run(repoRoot, "dotnet", [
            "publish", project, "-c", "Release", "-r", rid, "--self-contained",
            "-p:PublishReadyToRun=true", "-p:DebugType=none", "-o", output, "-v", "q", "-nologo",
            .. oneNode ? new[] { "-m:1" } : [],
            .. (properties ?? []).Select(p => "-p:" + p),
        ]);
    }

    /// <summary>A property of the build as MSBuild evaluates it (the version, say).</summary>
    public static string Property(string repoRoot, string project, string name) =>
        Run(repoRoot, "dotnet", ["msbuild", project, "-getProperty:" + name, "-nologo"]).Trim();

    private static string Run(string workingDir, string file, IReadOnlyList<string> args) => ToolRun.Run(file, args, workingDir);
}
