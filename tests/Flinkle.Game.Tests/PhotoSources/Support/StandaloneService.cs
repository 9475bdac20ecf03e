/*
 * Runs the photo service host as a child process and hands out its address only once the child has
 * printed that it listens. StartAsync picks the port, passes it on the command line and reads
 * output up to that line; the caller then talks to Origin and ends the child through Dispose.
 */
using System.Diagnostics;

namespace Flinkle.Game.Tests.PhotoSources.Support;

/// <summary>The photo service's own program in a process of its own, on a free loopback port, with its bundled demo library.</summary>
public sealed class StandaloneService : IDisposable
{
    private readonly Process _process;

    private StandaloneService(Process process, string origin)
    {
        _process = process;
        Origin = origin;
    }

    public string Origin { get; }

    public static async Task<StandaloneService> StartAsync()
    {
        var origin = "http://127.0.0.1:" + LoopbackPort.Free();
        // The dotnet command sets DOTNET_HOST_PATH for what it runs, so the child uses the same
        // executable; otherwise PATH decides.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Flinkle.PhotoService.Host.dll"));
        start.ArgumentList.Add("--urls");
        start.ArgumentList.Add(origin);
        var process = Process.Start(start) ?? throw new InvalidOperationException("the photo service did not start");
        var service = new StandaloneService(process, origin);
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        // A null line means the child closed its output, so an early exit goes straight to the
        // error below; silence ends in a cancellation after 60 seconds.
        while (await process.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
        {
            if (line.StartsWith("Photo service listening on", StringComparison.Ordinal))
            {
                // Both pipes stay redirected, so they are drained on: a full pipe would block the
                // child's next write.
                _ = process.StandardOutput.ReadToEndAsync(CancellationToken.None);
                _ = process.StandardError.ReadToEndAsync(CancellationToken.None);
                return service;
            }
        }

        var error = await process.StandardError.ReadToEndAsync(timeout.Token);
        service.Dispose();
        throw new InvalidOperationException("the photo service ended before it listened: " + error);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit(10_000);
        }

        _process.Dispose();
    }
}
