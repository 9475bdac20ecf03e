using System.Runtime.CompilerServices;
using Flinkle.Crash;
using Flinkle.Engine.Hosting;
using Flinkle.Startup;

// Only this assembly and the runtime's are touched before the install check, so a missing file is named, not
// hit somewhere later.
var hasConsole = ConsoleOutput.Prepare();
if (InstallCheck.MissingFile(AppContext.BaseDirectory, Path.Combine(AppContext.BaseDirectory, "Flinkle.deps.json")) is { } missing)
{
    StartupFailure.Tell($"Flinkle cannot start: its installation is damaged, {missing} is missing. Unpack the game's archive again.", hasConsole);
    return 3;
}

return Play(args);

[MethodImpl(MethodImplOptions.NoInlining)]
static int Play(string[] args)
{
    var (options, error) = LaunchOptions.Parse(args);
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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Console.Error.WriteLine("Flinkle cannot read its script: " + e.Message);
            return 2;
        }
    }

    var app = new GameApp(options);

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
    catch (Exception e) when (app.PersistentDataPath is { } data)
    {
        var report = CrashReporter.Write(data, e, DateTimeOffset.UtcNow);
        Console.Error.WriteLine(report is null
            ? "Flinkle stopped on an error, and no report could be written: " + e.Message
            : "Flinkle stopped on an error. A report for the developers is at " + report);
        return 70;
    }
}
