using System.Diagnostics;
using System.Text;

namespace Flinkle.EndToEnd.Tests.App;

/// <summary>The real program started as its own process from the test's folder, with its output collected.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly StringBuilder _output = new();

    private GameProcess(Process process) => Process = process;

    public Process Process { get; }

    /// <summary>Standard output and standard error so far, line by line.</summary>
    public string Output
    {
        get
        {
            lock (_output)
            {
                return _output.ToString();
            }
        }
    }

    /// <param name="environment">Variables to set for the program; a null value removes one.</param>
    /// <param name="program">The program's assembly; the one beside the tests when not given.</param>
    public static GameProcess Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, string? program = null)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(program ?? Path.Combine(AppContext.BaseDirectory, "Flinkle.dll"));
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                info.Environment.Remove(name);
            }
            else
            {
                info.Environment[name] = value;
            }
        }

        var game = new GameProcess(Process.Start(info)!);
        game.Process.OutputDataReceived += (_, e) => game.Add(e.Data);
        game.Process.ErrorDataReceived += (_, e) => game.Add(e.Data);
        game.Process.BeginOutputReadLine();
        game.Process.BeginErrorReadLine();
        return game;
    }

    /// <summary>Waits for the end (a generous limit: the machine may be loaded) and for the last output lines.</summary>
    public bool WaitForExit(TimeSpan limit)
    {
        if (!Process.WaitForExit(limit))
        {
            return false;
        }

        // The last lines, but not for ever: a child the program left behind could hold its output open.
        using var drained = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        try
        {
            Process.WaitForExitAsync(drained.Token).GetAwaiter().GetResult();
        }
        catch (OperationCanceledException)
        {
        }

        return true;
    }

    public void Dispose()
    {
        if (!Process.HasExited)
        {
            Process.Kill(entireProcessTree: true);
        }

        Process.Dispose();
    }

    private void Add(string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (_output)
        {
            _output.AppendLine(line);
        }
    }

    /// <summary>Polls in real time: under a loaded machine the program may take long to start, so the limit is generous.</summary>
    public static bool WaitFor(Func<bool> condition, Process game)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (game.HasExited || clock.Elapsed > TimeSpan.FromSeconds(90))
            {
                return false;
            }

            Thread.Sleep(100);
        }

        return true;
    }

    public static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
