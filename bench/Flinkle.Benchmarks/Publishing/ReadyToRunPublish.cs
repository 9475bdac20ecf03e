using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Flinkle.Benchmarks.Publishing;

/// <summary>
/// A program of the checkout published as players get the game (self-contained, ReadyToRun, as the release tool's
/// publisher does) into a temporary folder, so a measurement can run in a child process of the players' build.
/// </summary>
internal sealed class ReadyToRunPublish : IDisposable
{
    /// <summary>The benchmarks' own project, for a measurement run in a child of their published form.</summary>
    public const string Benchmarks = "bench/Flinkle.Benchmarks/Flinkle.Benchmarks.csproj";

    private readonly string _program;

    private ReadyToRunPublish(string folder, string program, TimeSpan took)
    {
        Folder = folder;
        _program = program;
        Took = took;
    }

    public string Folder { get; }

    /// <summary>How long the publish took.</summary>
    public TimeSpan Took { get; }

    public string Executable => Path.Combine(Folder, OperatingSystem.IsWindows() ? _program + ".exe" : _program);

    /// <summary>Publishes the project at <paramref name="project"/> (relative to the checkout) whose program is named <paramref name="program"/>.</summary>
    /// <exception cref="InvalidOperationException">The publish failed; its output is in the message.</exception>
    public static ReadyToRunPublish Create(string project, string program)
    {
        var root = RepoRoot.Find();
        var folder = Directory.CreateTempSubdirectory("flinkle-bench-r2r-").FullName;
        var clock = Stopwatch.StartNew();
        try
        {
            Flinkle.Release.Publisher.Publish(root, Path.Combine(root, project), RuntimeInformation.RuntimeIdentifier, folder, oneNode: true);
        }
        catch (InvalidOperationException)
        {
            Directory.Delete(folder, recursive: true);
            throw;
        }

        return new ReadyToRunPublish(folder, program, clock.Elapsed);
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
}
