/*
 * Tests how DownloadManager runs a loader and what it holds afterwards, with a small library
 * served to a LoaderWorld. World.Run plays a load to its end, while Start returns a task for tests
 * that act during the run or wait themselves. The manager's posts and its numbered sprites are
 * separate state: a failed or stopped run empties the posts but keeps the earlier sprites until
 * ClearPosts. Errors, Successes and Progress collect what the manager reports, so their counts
 * tell how each run ended.
 */
using System.Collections;
using Flinkle.Game.PhotoSources;
using Flinkle.Game.Tests.PhotoSources.Support;
using Flinkle.Match3.Candies;

namespace Flinkle.Game.Tests.PhotoSources;

public sealed class DownloadManagerTests
{
    [Fact]
    public async Task Sprite_ids_run_from_one_to_the_count_and_a_failed_run_keeps_them()
    {
        using var library = new LibraryBuilder();
        library.AddHashtag("six", library.AddAccount("owner", 6));
        await using var world = await LoaderWorld.StartAsync(library.Write());
        world.Run(new Download_hashtagImages(), "six");

        Assert.Same(world.Manager.GetPosts()._p[0].StandartTexture, world.Manager.GetImageById(1).Texture);
        // Six photos have the ids 1 to 6, so 0 and 7 are the nearest ones outside.
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Manager.GetImageById(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Manager.GetImageById(7));

        // The candies ask through the game's adapter, which answers "no photo" outside the set.
        Assert.Same(world.Manager.GetImageById(6), CandyImages.PhotoFor(5));
        Assert.Null(CandyImages.PhotoFor(6));

        // Straight into a failing run, without clearing first, as nothing in the manager forbids.
        var task = world.Start(new Download_hashtagImages(), "unknown");
        Assert.True(world.Host.RunUntil(() => !task.IsRunning));
        Assert.Empty(world.Manager.GetPosts()._p);
        // The posts are gone but the six sprites of the earlier run remain, so the candies still
        // have photos.
        Assert.Equal(6, world.Manager.GetCount());
        Assert.Single(world.Errors);

        world.Manager.ClearPosts();
        Assert.Equal(0, world.Manager.GetCount());
        Assert.Null(CandyImages.PhotoFor(0));
    }

    [Fact]
    public async Task A_tag_that_holds_an_error_key_counts_as_failed()
    {
        using var library = new LibraryBuilder();
        // A tag with enough posts whose name contains an error key. The check looks at the key, so
        // the run fails although all six posts were read.
        library.AddHashtag("my_error_less6s", library.AddAccount("owner", 6));
        await using var world = await LoaderWorld.StartAsync(library.Write());

        var loader = new Download_hashtagImages();
        world.Run(loader, "my_error_less6s");

        Assert.Equal(6, loader.GetPosts()!._p.Count);
        // The posts are listed but hold no textures, and the manager's count below stays 0:
        // nothing of a failed run can be shown.
        Assert.All(loader.GetPosts()!._p, p => Assert.Null(p.StandartTexture));
        Assert.True(loader.isContainErrors());
        Assert.Single(world.Errors);
        Assert.Empty(world.Successes);
        Assert.Equal(0, world.Manager.GetCount());
    }

    [Fact]
    public async Task Stopping_mid_run_raises_nothing_more_and_the_run_ends_as_stopped()
    {
        using var library = new LibraryBuilder();
        library.AddHashtag("first", library.AddAccount("one", 6));
        library.AddHashtag("second", library.AddAccount("two", 6));
        await using var world = await LoaderWorld.StartAsync(library.Write());
        world.Run(new Download_hashtagImages(), "first");
        // Drops the first run's reports, so the wait below counts only those of the second.
        world.Progress.Clear();

        var loader = new Download_hashtagImages();
        var run = world.Start(loader, "second");
        Assert.True(world.Host.RunUntil(() => world.Progress.Count >= 2));
        world.Manager.StopLoading();
        // Runs on after the stop, so that a late report or success would have time to arrive and
        // break the counts below.
        world.Host.RunFor(2);

        Assert.Equal(2, world.Progress.Count);
        // This one belongs to the first run; the stopped one adds neither a success nor an error.
        Assert.Single(world.Successes);
        Assert.Empty(world.Errors);
        // The run ends, so its flow can end too instead of waiting for ever; the flow asks whether it was stopped.
        Assert.False(run.IsRunning);
        Assert.True(world.Manager.WasStopped(loader));
        Assert.Empty(world.Manager.GetPosts()._p);
        // These are the first tag's sprites, still alive and usable, while the stopped run's own
        // posts hold no textures.
        Assert.Equal(6, world.Manager.GetCount());
        Assert.True(world.Manager.GetImageById(1).IsAlive);
        Assert.All(loader.GetPosts()!._p, p => Assert.Null(p.StandartTexture));
        Assert.Contains(world.Log.Lines, l => l.EndsWith("Stop loading", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_loader_that_breaks_ends_as_not_found()
    {
        using var library = new LibraryBuilder();
        await using var world = await LoaderWorld.StartAsync(library.Write());

        world.Run(new BrokenLoader(), "x");

        Assert.Single(world.Errors);
        Assert.Empty(world.Successes);
        // The loader had added a post before it threw, so an empty list shows that the
        // half-finished result was not kept.
        Assert.Empty(world.Manager.GetPosts()._p);
    }

    [Fact]
    public async Task A_second_manager_removes_itself()
    {
        using var library = new LibraryBuilder();
        await using var world = await LoaderWorld.StartAsync(library.Write());

        var second = world.Host.World.CreateObject("Another").AddComponent<DownloadManager>();
        // The frame lets the second manager remove itself; the first must stay the shared
        // instance.
        world.Host.Step();

        Assert.Same(world.Manager, DownloadManager.instance);
        Assert.False(second.IsAlive);
    }

    /// <summary>
    /// Fails in the middle of a run, after it has posts, and from a nested routine, so the
    /// exception has to be caught below the top level of the coroutine.
    /// </summary>
    private sealed class BrokenLoader : Iloading
    {
        private root_posts? _posts;

        public root_posts? GetPosts() => _posts;

        public bool isContainErrors() => _posts?.HasErrorKey() ?? false;

        public IEnumerator Loading(string key)
        {
            _posts = new root_posts();
            yield return null;
            _posts._p.Add(new PostInfo { id = 1 });
            yield return Nested();
        }

        private static IEnumerator Nested()
        {
            // Waits a frame first, so the throw comes on a later step and not when the nested
            // routine is entered.
            yield return null;
            throw new InvalidDataException("an answer nobody expected");
        }
    }
}
