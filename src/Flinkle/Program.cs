using Flinkle.Crash;
using Flinkle.Engine.Hosting;
using Flinkle.Startup;

var (options, error) = LaunchOptions.Parse(args);
if (options is null)
{
    Console.Error.WriteLine(error);
    return 2;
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
