using System.Diagnostics;

namespace Flinkle.Release;

/// <summary>Runs one of the build's tools (dotnet, gcc, mksquashfs) to its end; a failure carries what the tool printed.</summary>
public static class ToolRun
{
    /// <returns>What the tool printed on its standard output.</returns>
    public static string Run(string tool, IReadOnlyList<string> args, string? workingDir = null)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardError = true, RedirectStandardOutput = true };
        if (workingDir is not null)
        {
            start.WorkingDirectory = workingDir;
        }

        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        Process process;
        try
        {
            process = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException($"{tool} is needed and is not here: {e.Message}", e);
        }

        using (process)
        {
            var errors = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                throw new InvalidOperationException($"{tool} {string.Join(' ', args)} failed with {process.ExitCode}:\n{output}{errors.GetAwaiter().GetResult()}");
            }

            return output;
        }
    }
}
