/*
 * Checks that loading a level refuses an oversized file by its size, in a temporary folder that is
 * deleted after the test.
 */
using Flinkle.Engine.Hosting;
using Flinkle.Engine.Storage;
using Flinkle.Match3.Model;
using Flinkle.Match3.Play;

namespace Flinkle.Match3.Tests.Scenes;

public sealed class LevelResourceTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("flinkle-levels-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_level_file_past_the_size_limit_is_refused_by_its_size()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "data", "Levels"));
        // The padding alone has MaxFileBytes characters, so the text around it pushes the file
        // past the limit. It sits in a // comment that the newline ends.
        File.WriteAllText(Path.Combine(_dir, "data", "Levels", "1.json"), "{ \"number\": 1, // " + new string('x', LevelLoader.MaxFileBytes) + "\n}");
        using var host = new HeadlessHost(new HeadlessHostOptions { Folders = new AppFolders(Path.Combine(_dir, "persistent"), Path.Combine(_dir, "data")) });

        var result = PlayScene.LoadLevel(host.World, 1);

        Assert.False(result.IsOk);
        Assert.Contains("larger than", result.Error, StringComparison.Ordinal);
    }
}
