namespace Flinkle.Startup;

/// <summary>Why the game stops before it plays: the line it prints and its exit code.</summary>
/// <param name="OnStandardOutput">An answer rather than an error ("already running"), printed on standard output.</param>
/// <param name="HasConsole">Whether an error printed reaches anyone; where not, a message box shows it too.</param>
internal sealed record StartupRefusal(int ExitCode, string Message, bool OnStandardOutput = false, bool HasConsole = true)
{
    public int Tell()
    {
        if (OnStandardOutput)
        {
            Console.WriteLine(Message);
        }
        else
        {
            StartupFailure.Tell(Message, HasConsole);
        }

        return ExitCode;
    }
}
