namespace Flinkle.EndToEnd.Tests;

/// <summary>
/// Window tests need an X display. Without one they skip, except under CI=true, where a missing
/// display fails the test so that a broken CI machine cannot pass by skipping.
/// </summary>
public static class DisplayRequirement
{
    private const string HowToRun = "run the tests under xvfb-run -a -s \"-screen 0 1280x1400x24\"";

    public static void EnsureOrSkip()
    {
        // Windows and macOS always have a desktop; X11 systems need DISPLAY.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return;
        }

        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return;
        }

        if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase))
        {
            Assert.Fail($"No DISPLAY, and under CI=true window tests must not skip: {HowToRun}.");
        }

        Assert.Skip($"No DISPLAY: {HowToRun}.");
    }
}
