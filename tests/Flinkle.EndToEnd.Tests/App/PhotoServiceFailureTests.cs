/*
 * Points the photo service at an empty library folder and checks that the game process ends by
 * itself with exit code 3 and a readable sentence, both in a window and headless.
 */
namespace Flinkle.EndToEnd.Tests.App;

/// <summary>The photo service starts while the window opens; when it cannot, the game still ends with its own exit code and sentence.</summary>
[Collection(WindowCollection.Name)]
public sealed class PhotoServiceFailureTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("flinkle-no-service-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_library_the_service_cannot_read_ends_the_game_with_exit_3(bool headless)
    {
        // Only the windowed case asks for a display, so the headless one still runs without it.
        if (!headless)
        {
            DisplayRequirement.EnsureOrSkip();
        }

        var script = Path.Combine(_dir, "steps.txt");
        // Waiting for an object that never appears keeps the script from finishing before the
        // failed start is noticed. A plain script timeout would give 1, not 3.
        File.WriteAllText(script, "wait-object NoSuchObject 60\n");
        var library = Directory.CreateDirectory(Path.Combine(_dir, "empty-library")).FullName;
        string[] args = ["--script", script, "--data-dir", Path.Combine(_dir, "data"), "--PhotoService:LibraryDir=" + library];
        using var game = GameProcess.Start(headless ? ["--headless", .. args] : args);

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(90)), "the game did not end");
        Assert.Equal(3, game.Process.ExitCode);
        Assert.Contains("Flinkle cannot start its photo service", game.Output, StringComparison.Ordinal);
    }
}
