using System.Diagnostics;

namespace Flinkle.Game.Platform;

/// <summary>
/// The browsers this process started and has not closed yet. A browser outlives the game unless someone ends
/// it (and holds the game's output pipes while it lives), so the game ends every one on its way out, also one
/// whose launch was still under way when the game was told to stop. A browser belongs to the run it was asked
/// for in (<see cref="Run"/>): once that run has closed, its late launches are refused or ended, while a later
/// run in the same process (a test, a tool) starts browsers as usual.
/// </summary>
public static class BrowserProcesses
{
    private static readonly Lock _gate = new();
    private static readonly HashSet<Process> _running = [];
    private static int _launching;
    private static int _run;

    /// <summary>The run browsers asked for now belong to; <see cref="EndAll"/> closes it and begins the next.</summary>
    public static int Run
    {
        get
        {
            lock (_gate)
            {
                return _run;
            }
        }
    }

    /// <summary>Live browsers this process started.</summary>
    public static int Count
    {
        get
        {
            lock (_gate)
            {
                return _running.Count;
            }
        }
    }

    /// <summary>Marks a launch under way, so an exit waits for it; false once its run has closed (do not launch then).</summary>
    public static bool BeginLaunch(int run)
    {
        lock (_gate)
        {
            if (run != _run)
            {
                return false;
            }

            _launching++;
            return true;
        }
    }

    /// <summary>
    /// Ends a launch; a browser that came up after its run began closing is ended at once, before the launch
    /// counts as over, so the closing game does not leave while the kill is under way.
    /// </summary>
    public static void Launched(Process? browser, int run)
    {
        lock (_gate)
        {
            if (browser is null || run == _run)
            {
                if (browser is not null)
                {
                    _running.Add(browser);
                }

                _launching--;
                return;
            }
        }

        End(browser);
        lock (_gate)
        {
            _launching--;
        }
    }

    /// <summary>The browser was closed through its own protocol.</summary>
    public static void Closed(Process? browser)
    {
        if (browser is null)
        {
            return;
        }

        lock (_gate)
        {
            _running.Remove(browser);
        }
    }

    /// <summary>
    /// Closes the current run (its launches not begun yet are refused), waits up to <paramref name="launchWait"/>
    /// for launches under way, then ends every browser still running.
    /// </summary>
    public static void EndAll(TimeSpan launchWait)
    {
        lock (_gate)
        {
            _run++;
        }

        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < launchWait)
        {
            lock (_gate)
            {
                if (_launching == 0)
                {
                    break;
                }
            }

            Thread.Sleep(20);
        }

        Process[] left;
        lock (_gate)
        {
            left = [.. _running];
            _running.Clear();
        }

        foreach (var browser in left)
        {
            End(browser);
        }
    }

    private static void End(Process browser)
    {
        try
        {
            if (!browser.HasExited)
            {
                browser.Kill(entireProcessTree: true);
            }
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // Gone already.
        }
    }
}
