using System.Diagnostics;
using Microsoft.Extensions.Logging;

namespace Flinkle.Engine.Hosting;

/// <summary>Opens addresses with the desktop's default handler (xdg-open, open, or the shell on Windows).</summary>
public sealed class DesktopPlatform(ILogger logger) : IPlatformServices
{
    public void OpenUrl(string url)
    {
        // Only web addresses and files: anything else could start an arbitrary handler.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "file"))
        {
            logger.LogWarning("Refused to open an address that is not http(s) or a file");
            return;
        }

        try
        {
            var psi = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            if (!OperatingSystem.IsWindows())
            {
                psi.ArgumentList.Add(uri.IsFile ? uri.LocalPath : uri.AbsoluteUri);
            }

            using var _ = Process.Start(psi);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            logger.LogWarning("Could not open the address: {Reason}", e.Message);
        }
    }
}
