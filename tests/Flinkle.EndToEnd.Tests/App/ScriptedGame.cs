using Flinkle.Startup;

namespace Flinkle.EndToEnd.Tests.App;

/// <summary>Runs the whole game in this process on a script, as the command line would.</summary>
internal static class ScriptedGame
{
    /// <returns>The game's exit code.</returns>
    public static int Run(string dir, string script, params string[] args)
    {
        var file = Path.Combine(dir, "steps.txt");
        File.WriteAllText(file, script);
        var (options, error) = LaunchOptions.Parse(["--script", file, .. args]);
        Assert.Null(error);
        return new GameApp(options!).Run();
    }
}
