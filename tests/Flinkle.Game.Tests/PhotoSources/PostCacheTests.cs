/*
 * Covers the cache of loaded posts from saving to loading: DataSave writes a list and one PNG per
 * post, and Download_FromCache restores them through the same LoaderWorld that runs the network
 * loaders. A save goes into a set folder under "post-cache", with a "current" file naming the set
 * in use. The tests fix the file format, the replacement of one set by the next, the move from the
 * older layout, and what happens when the list, the pointer or a picture is damaged.
 */
using System.Text.Json;
using Flinkle.Game.PhotoSources;
using Flinkle.Game.Tests.PhotoSources.Support;

namespace Flinkle.Game.Tests.PhotoSources;

public sealed class PostCacheTests
{
    [Fact]
    public async Task A_loaded_tag_round_trips_through_the_cache()
    {
        using var library = new LibraryBuilder();
        // Post 4 has no caption and the others use Cyrillic text, so one round trip covers both a
        // null description and characters outside ASCII.
        library.AddHashtag("round", library.AddAccount("tripper", 6, i => i == 4 ? null : "кот " + i));
        await using var world = await LoaderWorld.StartAsync(library.Write());
        var network = new Download_hashtagImages();
        world.Run(network, "round");
        var saved = network.GetPosts()!;
        DataSave.SavePostsInfo(world.Folders, saved);

        // The next run clears the current posts, which are the saved set itself.
        var savedValues = saved._p.Select(p => (p.id, p.postLink, p.usernameFrom, p.likes, p.standard)).ToList();
        var savedWidths = saved._p.Select(p => p.StandartTexture!.Width).ToList();
        var savedPixels = saved._p[2].StandartTexture!.Pixels!.Rgba;

        var images = DataSave.ImagesPath(world.Folders);
        // File names count from 0 although ids count from 1, so s_0.png belongs to id 1. The names
        // are sorted because GetFiles promises no order.
        Assert.Equal(Enumerable.Range(0, 6).Select(i => $"s_{i}.png"), Directory.GetFiles(images).Select(Path.GetFileName).Order());
        Assert.Empty(Directory.GetFiles(world.Folders.PersistentDataPath, "*.tmp", SearchOption.AllDirectories));
        using (var list = JsonDocument.Parse(File.ReadAllText(DataSave.PostsPath(world.Folders))))
        {
            // Names and order of the members are the stored format. Renaming one in the code would
            // leave caches already on disk unreadable or partly empty.
            Assert.Equal(["AccountKey", "_p"], list.RootElement.EnumerateObject().Select(m => m.Name));
            Assert.Equal(
                ["id", "thumbnail", "standard", "likes", "comments", "post_url", "description", "usernameFrom", "postLink", "StandartTexture"],
                list.RootElement.GetProperty("_p")[0].EnumerateObject().Select(m => m.Name));
            // A null description is written as an empty string and comes back as one, so the cache
            // does not keep the two apart.
            Assert.Equal("", list.RootElement.GetProperty("_p")[4].GetProperty("description").GetString());
            var size = list.RootElement.GetProperty("_p")[3].GetProperty("StandartTexture");
            // The list holds only the size of a texture; its pixels live in the PNG file.
            Assert.Equal(["width", "height"], size.EnumerateObject().Select(m => m.Name));
            Assert.Equal((savedWidths[3], saved._p[3].StandartTexture!.Height), (size.GetProperty("width").GetInt32(), size.GetProperty("height").GetInt32()));
        }

        Assert.Contains("\"кот 0\"", File.ReadAllText(DataSave.PostsPath(world.Folders)), StringComparison.Ordinal);

        // Only the progress is cleared. Successes keeps the network run's entry, which is why two
        // are expected after the cache run.
        world.Progress.Clear();
        var cache = new Download_FromCache();
        world.Run(cache, "self");

        var restored = world.Manager.GetPosts();
        // The saved key is not handed on: a set restored from the cache has no account name, even
        // though the list file holds one.
        Assert.Null(restored.AccountKey);
        Assert.False(cache.isContainErrors());
        // The cache load reports (0, 6) to (5, 6), so its last step stays one below the total.
        Assert.Equal(Enumerable.Range(0, 6).Select(i => (i, 6)), world.Progress);
        Assert.Equal(2, world.Successes.Count);
        Assert.Equal(savedValues, restored._p.Select(p => (p.id, p.postLink, p.usernameFrom, p.likes, p.standard)));
        Assert.Equal("", restored._p[4].description);
        Assert.Equal("кот 1", restored._p[1].description);
        Assert.Equal(savedWidths, restored._p.Select(p => p.StandartTexture!.Width));
        // PNG is lossless, so the restored bytes have to match exactly, not just roughly.
        Assert.Equal(savedPixels, restored._p[2].StandartTexture!.Pixels!.Rgba);
        Assert.Equal(6, world.Manager.GetCount());
    }

    [Fact]
    public async Task A_shorter_save_replaces_the_longer_one_whole()
    {
        using var library = new LibraryBuilder();
        await using var world = await LoaderWorld.StartAsync(library.Write());

        DataSave.SavePostsInfo(world.Folders, PostSets.WithPlaceholders(world.Host.World, 12, "twelve"));
        DataSave.SavePostsInfo(world.Folders, PostSets.WithPlaceholders(world.Host.World, 6, "six"));

        // Each save is a set folder of its own, so the longer save's pictures went with it.
        Assert.Equal(6, Directory.GetFiles(DataSave.ImagesPath(world.Folders)).Length);
        // One remaining folder shows that the older set was deleted after the newer one took its
        // place.
        Assert.Single(Directory.GetDirectories(Path.Combine(world.Folders.PersistentDataPath, "post-cache")));
        var list = DataSave.GetpostsData(world.Folders)!;
        Assert.Equal("six", list.AccountKey);
        Assert.Equal([1, 2, 3, 4, 5, 6], list.Posts!.Select(p => p.Id));

        var cache = new Download_FromCache();
        world.Run(cache, "self");
        Assert.Equal(6, cache.GetPosts()!._p.Count);
        Assert.Equal((5, 6), world.Progress[^1]);
    }

    [Fact]
    public async Task A_background_save_keeps_frames_running_and_saves_the_set_as_it_was_asked()
    {
        using var library = new LibraryBuilder();
        await using var world = await LoaderWorld.StartAsync(library.Write());
        var set = PostSets.WithPlaceholders(world.Host.World, 6, "asked");
        var frames = new List<long>();
        PostCacheSave? save = null;
        System.Collections.IEnumerator Flow()
        {
            // The save is started inside a task so that it can be yielded on, which holds this
            // flow back without stopping the frames.
            save = DataSave.SaveInBackground(world.Folders, set, world.Host.World.Background);

            // What changes after the call is not part of that save.
            set.AccountKey = "changed";
            // Six saved posts, checked at the end, prove that the list was copied during the call
            // and not read later by the background work.
            set._p.RemoveAt(5);
            frames.Add(world.Host.World.Time.FrameCount);
            yield return save;
            frames.Add(world.Host.World.Time.FrameCount);
        }

        var flow = world.Runner.StartTask(Flow());
        // The limit keeps a save that never completes from hanging the test; the next line then
        // reports it.
        world.Host.RunUntil(() => !flow.IsRunning, 60);
        Assert.False(flow.IsRunning);
        Assert.True(save!.Succeeded);
        Assert.Null(save.Error);
        // A higher frame number after the wait shows that the world kept running while the files
        // were written.
        Assert.True(frames[1] > frames[0]);
        var list = DataSave.GetpostsData(world.Folders)!;
        Assert.Equal("asked", list.AccountKey);
        Assert.Equal(6, list.Posts!.Count);
        Assert.Equal(6, Directory.GetFiles(DataSave.ImagesPath(world.Folders)).Length);
    }

    [Fact]
    public async Task A_cache_in_the_old_layout_still_loads_and_moves_into_a_set()
    {
        using var library = new LibraryBuilder();
        await using var world = await LoaderWorld.StartAsync(library.Write());
        var root = world.Folders.PersistentDataPath;
        var oldImages = Path.Combine(root, "images", "standart");
        Directory.CreateDirectory(oldImages);
        var picture = Flinkle.Engine.Assets.PngEncoder.Encode(SaveLoop.NumberedSet.Picture(7, 0));
        for (var i = 0; i < 3; i++)
        {
            File.WriteAllBytes(Path.Combine(oldImages, $"s_{i}.png"), picture);
        }

        // A half-written file from an old save must not stop the move, and it has to go along with
        // the folder.
        File.WriteAllText(Path.Combine(oldImages, "s_1.png.tmp"), "half");
        // The entries carry only an id and a description, so members missing from an old list must
        // not make it unreadable.
        File.WriteAllText(Path.Combine(root, "posts.json"), """
            { "AccountKey": "old", "_p": [ { "id": 1, "description": "a" }, { "id": 2, "description": "b" }, { "id": 3, "description": "c" } ] }
            """);

        var cache = new Download_FromCache();
        world.Run(cache, "self");

        Assert.Equal(["a", "b", "c"], cache.GetPosts()!._p.Select(p => p.description));
        Assert.Equal(SaveLoop.NumberedSet.Side, cache.GetPosts()!._p[2].StandartTexture!.Width);
        // The path the loader read from lies in the new layout, so the move took place before the
        // pictures were loaded.
        Assert.StartsWith(Path.Combine(root, "post-cache"), cache.s_path, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(root, "posts.json")));
        Assert.False(Directory.Exists(oldImages));
    }

    [Fact]
    public async Task A_pointer_naming_anything_but_a_set_is_ignored()
    {
        using var library = new LibraryBuilder();
        await using var world = await LoaderWorld.StartAsync(library.Write());
        DataSave.SavePostsInfo(world.Folders, PostSets.WithPlaceholders(world.Host.World, 6, "kept"));
        var pointer = Path.Combine(world.Folders.PersistentDataPath, "post-cache", "current");

        // Followed as a relative path, this would lead out of the cache folder. It has to be
        // treated as if there were no saved set.
        File.WriteAllText(pointer, "../..");

        Assert.Null(DataSave.GetpostsData(world.Folders));
        // A bad pointer must not block later saves: the next one writes a new set and points to
        // it.
        DataSave.SavePostsInfo(world.Folders, PostSets.WithPlaceholders(world.Host.World, 6, "next"));
        Assert.Equal("next", DataSave.GetpostsData(world.Folders)!.AccountKey);
    }

    [Fact]
    public async Task An_empty_set_writes_only_the_list()
    {
        using var library = new LibraryBuilder();
        await using var world = await LoaderWorld.StartAsync(library.Write());

        DataSave.SavePostsInfo(world.Folders, new root_posts());

        Assert.True(File.Exists(DataSave.PostsPath(world.Folders)));
        // The pictures folder is created only when there is a picture to write, so readers cannot
        // count on it.
        Assert.False(Directory.Exists(DataSave.ImagesPath(world.Folders)));
        var cache = new Download_FromCache();
        world.Run(cache, "self");
        // An empty set is a success with no posts, unlike a missing list, which is reported as not
        // found.
        Assert.Single(world.Successes);
        Assert.Equal(0, world.Manager.GetCount());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{\"AccountKey\":\"x\",\"_p\":[{\"id\":\"one\"}]}")]
    [InlineData("{\"AccountKey\":\"x\",\"_p\":[null]}")]
    [InlineData("[1, 2")]
    public async Task A_missing_or_unreadable_list_is_not_found(string? content)
    {
        using var library = new LibraryBuilder();
        await using var world = await LoaderWorld.StartAsync(library.Write());
        // Null stands for no file at all. The other cases are an empty file, an id of the wrong
        // type, a null entry among the posts and JSON that is cut off.
        if (content is not null)
        {
            Directory.CreateDirectory(world.Folders.PersistentDataPath);
            // Nothing has been saved yet, so the write relies on PostsPath pointing straight into
            // the data folder, the only one created here.
            File.WriteAllText(DataSave.PostsPath(world.Folders), content);
        }

        var cache = new Download_FromCache();
        world.Run(cache, "self");

        Assert.Equal(DownloadManager.notFoundError, cache.GetPosts()!.AccountKey);
        Assert.Single(world.Errors);
        Assert.Empty(world.Progress);
    }

    [Fact]
    public async Task A_lost_image_file_costs_only_its_picture()
    {
        using var library = new LibraryBuilder();
        await using var world = await LoaderWorld.StartAsync(library.Write());
        DataSave.SavePostsInfo(world.Folders, PostSets.WithPlaceholders(world.Host.World, 6, "kept"));
        // One picture is missing and the next is there but cannot be decoded. Both posts have to
        // stay in the list with some texture, and the run still counts as a success.
        File.Delete(Path.Combine(DataSave.ImagesPath(world.Folders), "s_2.png"));
        File.WriteAllText(Path.Combine(DataSave.ImagesPath(world.Folders), "s_3.png"), "not a png");

        var cache = new Download_FromCache();
        world.Run(cache, "self");

        Assert.Equal(6, cache.GetPosts()!._p.Count);
        Assert.All(cache.GetPosts()!._p, p => Assert.NotNull(p.StandartTexture));
        Assert.Single(world.Successes);
    }
}
