using System.Runtime.CompilerServices;
using Flinkle.Crash;
using Flinkle.Engine.Hosting;
using Flinkle.Startup;

// The install check runs beside the start: the game plays only once it has passed, and a start that fails for want
// of a file before that says which file is missing, not where it was hit.
var hasConsole = ConsoleOutput.Prepare();
var install = new InstallCheckRun(AppContext.BaseDirectory, Path.Combine(AppContext.BaseDirectory, "Flinkle.deps.json"));
try
{
    return Play(args, install, hasConsole);
}
catch (Exception e) when (InstallCheck.MayBeMissingFile(e) && Damaged(install, hasConsole))
{
    return 3;
}

// Says so when the install check found a file missing.
static bool Damaged(InstallCheckRun install, bool hasConsole)
{
    if (install.Missing is not { } missing)
    {
        return false;
    }

    StartupFailure.Tell(InstallCheck.Damaged(missing), hasConsole);
    return true;
}

[MethodImpl(MethodImplOptions.NoInlining)]
static int Play(string[] args, InstallCheckRun install, bool hasConsole)
{
    var (options, error) = LaunchOptions.Parse(args);

    // What ends the start before it begins comes after the install's answer, as it did when nothing ran beside it.
    if ((options is null || options.ShowHelp || options.ShowVersion || options.ScriptFile is not null && !File.Exists(options.ScriptFile)) && Damaged(install, hasConsole))
    {
        return 3;
    }

    if (options is null)
    {
        Console.Error.WriteLine(error);
        return 2;
    }

    if (options.ShowHelp)
    {
        Console.WriteLine(LaunchOptions.Help);
        return 0;
    }

    if (options.ShowVersion)
    {
        Console.WriteLine("Flinkle " + AppVersion.Number);
        return 0;
    }

    if (options.ScriptFile is not null && !File.Exists(options.ScriptFile))
    {
        Console.Error.WriteLine($"no script at {options.ScriptFile}");
        return 2;
    }

    if (options.ScriptFile is not null)
    {
        try
        {
            // Read once here so that a script that is no script (too large, a device) stops the start with one line.
            _ = Flinkle.Engine.Automation.ScriptFile.Read(options.ScriptFile);
        }
        catch (Exception e) when ((e is IOException or UnauthorizedAccessException or InvalidDataException) && !(InstallCheck.MayBeMissingFile(e) && Damaged(install, hasConsole)))
        {
            Console.Error.WriteLine("Flinkle cannot read its script: " + e.Message);
            return 2;
        }
    }

    var app = new GameApp(options, () => install.Missing, hasConsole);

    // Errors on other threads end the process without passing the catch below.
    AppDomain.CurrentDomain.UnhandledException += (_, e) =>
    {
        if (app.PersistentDataPath is { } data && e.ExceptionObject is Exception error)
        {
            CrashReporter.Write(data, error, DateTimeOffset.UtcNow);
        }
    };

    try
    {
        return app.Run();
    }
    catch (Exception e) when (app.PersistentDataPath is { } data && !(InstallCheck.MayBeMissingFile(e) && install.Missing is not null))
    {
        var report = CrashReporter.Write(data, e, DateTimeOffset.UtcNow);
        Console.Error.WriteLine(report is null
            ? "Flinkle stopped on an error, and no report could be written: " + e.Message
            : "Flinkle stopped on an error. A report for the developers is at " + report);
        return 70;
    }
}
