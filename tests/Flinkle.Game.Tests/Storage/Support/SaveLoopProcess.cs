using System.Diagnostics;
using System.Globalization;

namespace Flinkle.Game.Tests.Storage.Support;

/// <summary>Runs the save-loop helper and kills it (SIGKILL) a while after its first whole save.</summary>
public static class SaveLoopProcess
{
    /// <summary>Returns the number of the last save the helper reported whole before it died.</summary>
    public static int KillDuringSaves(IEnumerable<string> arguments, int delayMs)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Flinkle.SaveLoop.dll"));
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        string? last;
        try
        {
            // One whole save first, so every trial has something to keep; then a kill at a random point of a later one.
            last = process.StandardOutput.ReadLine();
            if (last?.StartsWith("saved ", StringComparison.Ordinal) != true)
            {
                Assert.Fail("the helper did not save: " + last + process.StandardError.ReadToEnd());
            }

            Thread.Sleep(delayMs);
        }
        finally
        {
            process.Kill();
            process.WaitForExit();
        }

        while (process.StandardOutput.ReadLine() is { } line)
        {
            last = line.StartsWith("saved ", StringComparison.Ordinal) ? line : last;
        }

        return int.Parse(last!["saved ".Length..], CultureInfo.InvariantCulture);
    }
}
