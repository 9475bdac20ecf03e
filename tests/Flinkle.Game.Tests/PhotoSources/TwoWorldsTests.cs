/*
 * Checks that DownloadManager.instance, its ProgressHandler and KitText.Language belong to the
 * current world although they are reached as statics. Creating a host makes its world current, and
 * Enter brings another one back for the length of a using block.
 */
using Flinkle.Engine.Hosting;
using Flinkle.Game.PhotoSources;
using Flinkle.Match3.Services;

namespace Flinkle.Game.Tests.PhotoSources;

public sealed class TwoWorldsTests
{
    [Fact]
    public void Two_worlds_in_one_process_each_keep_their_manager_callbacks_and_kit_texts()
    {
        using var a = new HeadlessHost();
        var managerA = a.World.CreateObject("DownloadManager").AddComponent<DownloadManager>();
        var progressA = new List<int>();
        DownloadManager.ProgressHandler += (value, _) => progressA.Add(value);
        KitText.Language = "ru";

        using var b = new HeadlessHost();
        Assert.Null(DownloadManager.instance);
        Assert.Equal("en", KitText.Language);
        var managerB = b.World.CreateObject("DownloadManager").AddComponent<DownloadManager>();
        var progressB = new List<int>();
        DownloadManager.ProgressHandler += (value, _) => progressB.Add(value);

        Assert.Same(managerB, DownloadManager.instance);
        DownloadManager.RaiseProgress(2, 6);
        // The same static calls now have to land in the first world: the 1 raised here goes to
        // progressA, as the 2 raised before went to progressB.
        using (a.World.Enter())
        {
            Assert.Same(managerA, DownloadManager.instance);
            Assert.Equal("ru", KitText.Language);
            DownloadManager.RaiseProgress(1, 6);
        }

        Assert.Equal([1], progressA);
        Assert.Equal([2], progressB);

        // Ending one world leaves the other's manager in place.
        a.Dispose();
        b.Step();
        Assert.Same(managerB, DownloadManager.instance);
        Assert.True(managerB.IsAlive);
    }
}
