namespace Flinkle.Benchmarks;

/// <summary>The check of benchmarks that open a window.</summary>
public static class Display
{
    /// <exception cref="InvalidOperationException">No display to open a window on.</exception>
    public static void Require(string benchmark)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            throw new InvalidOperationException(benchmark + " opens a window: run it under xvfb-run -a -s \"-screen 0 1280x1400x24\".");
        }
    }
}
