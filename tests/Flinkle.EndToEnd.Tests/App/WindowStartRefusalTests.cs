/*
 * Runs GameApp in this process with a window and checks the two ways a start is turned away: a bad
 * setting, and a data folder already held by someone else. Both tests go through Run, which
 * captures the exit code and both console streams, and then look for a logs folder to see whether
 * anything was started.
 */
using Flinkle.Engine.Storage;
using Flinkle.Startup;

namespace Flinkle.EndToEnd.Tests.App;

/// <summary>
/// A windowed start checks its settings and takes its folder while the window opens: a start refused meanwhile says
/// so and ends as it would have before opening anything, and leaves nothing behind.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowStartRefusalTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("flinkle-window-refusal-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_bad_setting_stops_the_windowed_start_with_exit_code_2_and_starts_nothing()
    {
        DisplayRequirement.EnsureOrSkip();
        var data = Path.Combine(_dir, "data");

        var (code, output, errors) = Run(["--data-dir", data, "--Web:TimeoutSeconds=abc"]);

        Assert.Equal(2, code);
        Assert.Contains("Flinkle cannot start: setting Web:TimeoutSeconds", errors, StringComparison.Ordinal);
        // The reason belongs on the error stream only; standard output stays empty.
        Assert.Empty(output);
        Assert.False(Directory.Exists(Path.Combine(data, "logs")));
    }

    [Fact]
    public void A_windowed_start_on_a_held_folder_hands_over_with_exit_code_0_and_starts_nothing()
    {
        DisplayRequirement.EnsureOrSkip();
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        // The test plays the running game by holding the folder's lock until the method ends, so
        // the start below finds it taken.
        using var held = DataFolderLock.TryTake(data);
        Assert.NotNull(held);

        var (code, output, _) = Run(["--data-dir", data]);

        Assert.Equal(0, code);
        Assert.Equal("Flinkle is already running.", output.Trim());
        // The refused start must also have left a request for the holder to come to the front.
        Assert.True(held.FrontRequested());
        Assert.False(Directory.Exists(Path.Combine(data, "logs")));
    }

    private static (int Code, string Output, string Errors) Run(string[] args)
    {
        var (options, error) = LaunchOptions.Parse(args);
        Assert.Null(error);
        var output = new StringWriter();
        var errors = new StringWriter();
        var (outBefore, errorBefore) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(errors);
        try
        {
            // Tuple elements are evaluated from left to right, so the game has ended before either
            // writer is read.
            return (new GameApp(options!).Run(), output.ToString(), errors.ToString());
        }
        finally
        {
            Console.SetOut(outBefore);
            Console.SetError(errorBefore);
        }
    }
}
