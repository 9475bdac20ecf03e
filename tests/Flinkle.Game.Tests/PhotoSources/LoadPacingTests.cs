using Flinkle.Game.PhotoSources;
using Flinkle.Game.Tests.PhotoSources.Support;

namespace Flinkle.Game.Tests.PhotoSources;

/// <summary>
/// A load whose answers are all in costs exactly its one post a frame: the first post in the first frame that
/// runs, the rest in the frames straight after, and the success in the frame of the last post. A frame spent
/// on anything else (an extra hop to the main thread, a wait that takes two frames, a frame before reporting)
/// shows up here as a gap.
/// </summary>
public sealed class LoadPacingTests
{
    public static TheoryData<string> Sources => ["hashtag", "account", "cache"];

    [Theory]
    [MemberData(nameof(Sources))]
    public async Task Six_answered_posts_take_six_successive_frames_and_no_more(string source)
    {
        using var library = new LibraryBuilder();
        library.AddHashtag("pace", library.AddAccount("pacer", 6));
        await using var world = await LoaderWorld.StartAsync(library.Write());
        if (source == "cache")
        {
            var network = new Download_hashtagImages();
            world.Run(network, "pace");
            DataSave.SavePostsInfo(world.Folders, network.GetPosts()!);
        }

        var time = world.Host.World.Time;
        var progressFrames = new List<long>();
        long? successFrame = null;
        DownloadManager.ProgressHandler += (_, _) => progressFrames.Add(time.FrameCount);
        DownloadManager.SuccessfullHandler += _ => successFrame ??= time.FrameCount;
        world.Progress.Clear();

        Iloading loader = source switch
        {
            "hashtag" => new Download_hashtagImages(),
            "account" => new Download_FindAccount(),
            _ => new Download_FromCache(),
        };
        world.Manager.ClearPosts();
        var task = world.Start(loader, source == "account" ? "pacer" : "pace");
        WaitForAllAnswers(world);

        var first = time.FrameCount + 1;
        for (var i = 0; i < 10 && task.IsRunning; i++)
        {
            world.Host.Step();
        }

        Assert.False(task.IsRunning);
        Assert.Equal(6, loader.GetPosts()!._p.Count);
        Assert.Equal(Enumerable.Range(0, 6).Select(n => first + n), progressFrames);
        Assert.Equal(first + 5, successFrame);
    }

    /// <summary>Every request and decoding the run started has ended, in real time, before any frame runs.</summary>
    private static void WaitForAllAnswers(LoaderWorld world)
    {
        var background = world.Host.World.Background;
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (background.Pending > 0)
        {
            Assert.True(DateTime.UtcNow < deadline, "the answers did not arrive");
            background.WaitForChange(TimeSpan.FromMilliseconds(100));
        }
    }
}
