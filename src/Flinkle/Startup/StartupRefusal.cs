namespace Flinkle.Startup;

/// <summary>Why the game stops before it plays: the line it prints and its exit code.</summary>
/// <param name="OnStandardOutput">An answer rather than an error ("already running"), printed on standard output.</param>
internal sealed record StartupRefusal(int ExitCode, string Message, bool OnStandardOutput = false)
{
    public int Tell()
    {
        (OnStandardOutput ? Console.Out : Console.Error).WriteLine(Message);
        return ExitCode;
    }
}
