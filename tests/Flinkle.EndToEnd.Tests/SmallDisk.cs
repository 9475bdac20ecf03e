using System.Diagnostics;

namespace Flinkle.EndToEnd.Tests;

/// <summary>
/// A 2 MiB tmpfs mounted for one test, filled to the last byte on request: a real full disk. Mounting needs root
/// on Linux, as CI runs; elsewhere the test skips, except under CI=true, where it fails.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private const long Bytes = 2 * 1024 * 1024;

    private SmallDisk(string path) => Path = path;

    public string Path { get; }

    private string Filler => System.IO.Path.Combine(Path, "filler");

    public static SmallDisk MountOrSkip()
    {
        var why = !OperatingSystem.IsLinux() ? "tmpfs mounts are a Linux test"
            : Environment.UserName != "root" ? "mounting a tmpfs needs root"
            : null;
        var path = Directory.CreateTempSubdirectory("flinkle-small-disk-").FullName;
        if (why is null && Run("mount", "-t", "tmpfs", "-o", "size=" + Bytes, "tmpfs", path) is { } failure)
        {
            why = "mount failed: " + failure;
        }

        if (why is null)
        {
            return new SmallDisk(path);
        }

        Directory.Delete(path);
        if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase))
        {
            Assert.Fail($"Under CI=true the full-disk tests must run: {why}.");
        }

        Assert.Skip($"No small disk: {why}.");
        throw new UnreachableException();
    }

    /// <summary>Takes every free byte.</summary>
    public void Fill()
    {
        using var filler = new FileStream(Filler, FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[64 * 1024];
        try
        {
            while (true)
            {
                filler.Write(block);
            }
        }
        catch (IOException)
        {
        }

        // Blocks smaller than the last write's may still fit.
        try
        {
            while (true)
            {
                filler.Write(block, 0, 512);
            }
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Gives the space back.</summary>
    public void Free() => File.Delete(Filler);

    public void Dispose()
    {
        Run("umount", "-l", Path);
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static string? Run(string tool, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(tool, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0 ? null : error.Trim();
    }
}
