using Flinkle.Engine.Storage;

namespace Flinkle.EndToEnd.Tests.App;

/// <summary>Two starts on one persistent-data folder: the second hands over to the first and leaves the folder alone.</summary>
[Collection(WindowCollection.Name)]
public sealed class OneGamePerFolderTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("flinkle-one-game-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_second_start_on_the_folder_asks_the_first_to_the_front_and_exits_0_and_a_killed_game_frees_it()
    {
        var data = Path.Combine(_dir, "data");
        var script = Path.Combine(_dir, "steps.txt");
        File.WriteAllText(script, "wait-object PlayButton 10\n" + string.Concat(Enumerable.Repeat("wait 3600\n", 24)));
        var log = Path.Combine(data, "logs", "flinkle.log");
        using var first = GameProcess.Start(["--headless", "--script", script, "--data-dir", data]);
        Assert.True(GameProcess.WaitFor(() => File.Exists(log) && GameProcess.ReadShared(log).Contains("Embedded photo service at", StringComparison.Ordinal), first.Process), "the first game never started");

        using (var second = GameProcess.Start(["--headless", "--script", script, "--data-dir", data]))
        {
            Assert.True(second.WaitForExit(TimeSpan.FromSeconds(60)), "the second start did not end");
            Assert.Equal(0, second.Process.ExitCode);
            Assert.Equal("Flinkle is already running.", second.Output.Trim());
        }

        Assert.True(GameProcess.WaitFor(() => GameProcess.ReadShared(log).Contains("asked this game to come to the front", StringComparison.Ordinal), first.Process), "the first game was never asked to the front");
        Assert.False(File.Exists(Path.Combine(data, DataFolderLock.FrontRequestFileName)));
        Assert.False(first.Process.HasExited);

        // The second start touched nothing: no photo service of its own, no second log.
        Assert.Single(GameProcess.ReadShared(log).Split('\n'), l => l.Contains("Embedded photo service at", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(Path.Combine(data, "logs")));

        // The lock is the system's, not a file's content: a game killed outright leaves the folder free.
        first.Process.Kill();
        Assert.True(first.WaitForExit(TimeSpan.FromSeconds(30)));
        using var held = DataFolderLock.TryTake(data);
        Assert.NotNull(held);
        Assert.Null(DataFolderLock.TryTake(data));
    }
}
