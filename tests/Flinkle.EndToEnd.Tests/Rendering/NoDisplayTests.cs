/*
 * Starts the built game as a child process with an unusable DISPLAY and checks how it ends. The
 * exit code must be a failure but not a segmentation fault, and the output must name the reason.
 */
using System.Diagnostics;

namespace Flinkle.EndToEnd.Tests.Rendering;

/// <summary>The game started where no window can open: it must say why, not die of a native crash.</summary>
public sealed class NoDisplayTests
{
    /// <summary>
    /// 128 plus signal 11, the exit code .NET reports on Linux for a child killed by SIGSEGV.
    /// </summary>
    private const int SegmentationFault = 139;

    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":4321", "does not answer")]
    public async Task Game_without_a_usable_display_stops_with_the_reason(string? display, string reason)
    {
        if (!OperatingSystem.IsLinux())
        {
            Assert.Skip("X11 displays are a Linux matter.");
        }

        var data = Directory.CreateTempSubdirectory("flinkle-nodisplay-");
        try
        {
            // The SDK names its own host for child processes; PATH is the fallback.
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                WorkingDirectory = AppContext.BaseDirectory,
            };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Flinkle.dll"));
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(data.FullName);
            // The child inherits this process's environment, so DISPLAY is removed first; the null
            // case then leaves it unset.
            start.Environment.Remove("DISPLAY");
            if (display is not null)
            {
                start.Environment["DISPLAY"] = display;
            }

            using var game = Process.Start(start)!;
            // Both pipes are drained while the game runs, since a child that fills an unread pipe
            // blocks and would not exit.
            var output = game.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
            var errors = game.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(TestContext.Current.CancellationToken);
            // After 60 seconds the wait throws, so a hanging game fails the test.
            timeout.CancelAfter(TimeSpan.FromSeconds(60));
            await game.WaitForExitAsync(timeout.Token);
            // The reason may appear on either stream, so both are searched together.
            var said = await output + await errors;

            Assert.NotEqual(0, game.ExitCode);
            Assert.NotEqual(SegmentationFault, game.ExitCode);
            Assert.Contains(reason, said, StringComparison.Ordinal);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
