using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Flinkle.Benchmarks.Publishing;

/// <summary>
/// This benchmark program published as players get the game (self-contained, ReadyToRun, see the release tool's
/// publisher) into a temporary folder, so a measurement can run in a child process of the players' build.
/// </summary>
internal sealed class ReadyToRunPublish : IDisposable
{
    private ReadyToRunPublish(string folder, TimeSpan took)
    {
        Folder = folder;
        Took = took;
    }

    public string Folder { get; }

    /// <summary>How long the publish took.</summary>
    public TimeSpan Took { get; }

    public string Executable => Path.Combine(Folder, OperatingSystem.IsWindows() ? "Flinkle.Benchmarks.exe" : "Flinkle.Benchmarks");

    /// <exception cref="InvalidOperationException">The publish failed; its output is in the message.</exception>
    public static ReadyToRunPublish Create()
    {
        var root = RepoRoot.Find();
        var folder = Directory.CreateTempSubdirectory("flinkle-bench-r2r-").FullName;
        var clock = Stopwatch.StartNew();
        // One node: the game project is referenced twice over, and two nodes building it at once for the same
        // runtime trip over each other's files.
        var (code, output) = Run("dotnet", root, [
            "publish", Path.Combine(root, "bench", "Flinkle.Benchmarks", "Flinkle.Benchmarks.csproj"),
            "-c", "Release", "-r", RuntimeId(), "--self-contained", "-p:PublishReadyToRun=true", "-p:DebugType=none",
            "-o", folder, "-m:1", "-v", "q", "-nologo",
        ], _ => { });
        if (code != 0)
        {
            Directory.Delete(folder, recursive: true);
            throw new InvalidOperationException($"the ReadyToRun publish failed with {code}:\n{output}");
        }

        return new ReadyToRunPublish(folder, clock.Elapsed);
    }

    /// <summary>Runs the published program with these arguments, passing each line it prints to <paramref name="line"/>.</summary>
    public int Run(IReadOnlyList<string> args, Action<string> line) => Run(Executable, Folder, args, line).Code;

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    private static (int Code, string Output) Run(string file, string workingDir, IReadOnlyList<string> args, Action<string> line)
    {
        var start = new ProcessStartInfo(file) { WorkingDirectory = workingDir, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start " + file);
        var output = new System.Text.StringBuilder();
        while (process.StandardOutput.ReadLine() is { } text)
        {
            output.AppendLine(text);
            line(text);
        }

        process.WaitForExit();
        return (process.ExitCode, output.ToString());
    }

    private static string RuntimeId()
    {
        var os = OperatingSystem.IsWindows() ? "win" : OperatingSystem.IsMacOS() ? "osx" : "linux";
        return os + "-" + RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant();
    }
}
