using System.Diagnostics;
using Microsoft.Extensions.Logging;

namespace Flinkle.Engine.Hosting;

/// <summary>Opens addresses with the desktop's default handler (xdg-open, open, or the shell on Windows), or with the program named instead.</summary>
/// <param name="opener">The program that opens addresses in place of the system's; null or empty for the system's.</param>
public sealed class DesktopPlatform(ILogger logger, string? opener = null) : IPlatformServices
{
    /// <summary>The setting that names the program that opens web addresses and folders.</summary>
    public const string OpenerSetting = "Platform:Opener";

    /// <summary>
    /// How long an opener may run before it counts as having handed the address on: xdg-open ends as soon as it has
    /// found a handler, but some handlers keep it waiting for as long as the browser stays open.
    /// </summary>
    public static readonly TimeSpan HandOffTime = TimeSpan.FromSeconds(5);

    public Task<bool> OpenUrl(string url)
    {
        // Only web addresses and files: anything else could start an arbitrary handler.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "file"))
        {
            logger.LogWarning("Refused to open an address that is not http(s) or a file");
            return Task.FromResult(false);
        }

        var program = string.IsNullOrWhiteSpace(opener) ? null : opener;
        var shell = program is null && OperatingSystem.IsWindows();
        Process? process;
        try
        {
            var psi = shell
                ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(program ?? (OperatingSystem.IsMacOS() ? "open" : "xdg-open")) { UseShellExecute = false };
            if (!shell)
            {
                psi.ArgumentList.Add(uri.IsFile ? uri.LocalPath : uri.AbsoluteUri);
            }

            process = Process.Start(psi);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            logger.LogWarning("Could not open the address: {Reason}", e.Message);
            return Task.FromResult(false);
        }

        // The shell hands the address to a running browser without a process of its own to wait for.
        return process is null || shell ? DisposedAnd(process, true) : HandedOnAsync(process);
    }

    private static Task<bool> DisposedAnd(Process? process, bool result)
    {
        process?.Dispose();
        return Task.FromResult(result);
    }

    private async Task<bool> HandedOnAsync(Process process)
    {
        using var _ = process;
        using var wait = new CancellationTokenSource(HandOffTime);
        try
        {
            await process.WaitForExitAsync(wait.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // Still running: it has the address and keeps it.
            return true;
        }

        if (process.ExitCode != 0)
        {
            logger.LogWarning("Could not open the address: the opener ended with code {Code}", process.ExitCode);
            return false;
        }

        return true;
    }
}
