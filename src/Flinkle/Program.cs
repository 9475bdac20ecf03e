using Flinkle.Startup;

var (options, error) = LaunchOptions.Parse(args);
if (options is null)
{
    Console.Error.WriteLine(error);
    return 2;
}

if (options.ScriptFile is not null && !File.Exists(options.ScriptFile))
{
    Console.Error.WriteLine($"no script at {options.ScriptFile}");
    return 2;
}

return new GameApp(options).Run();
