using Flinkle.Game.PhotoSources;
using Flinkle.Game.Tests.PhotoSources.Support;
using Flinkle.PhotoService;
using Flinkle.PhotoService.Library;

namespace Flinkle.Game.Tests.PhotoSources;

/// <summary>
/// Every source against a photo service started on its own with its demo library:
/// FLINKLE_STANDALONE_PHOTO_SERVICE=http://127.0.0.1:PORT after
/// `dotnet run --project src/Flinkle.PhotoService -- --urls http://127.0.0.1:PORT`.
/// </summary>
public sealed class StandaloneServiceTests
{
    [Fact]
    public async Task Every_source_loads_from_a_standalone_service()
    {
        var origin = Environment.GetEnvironmentVariable("FLINKLE_STANDALONE_PHOTO_SERVICE");
        if (string.IsNullOrEmpty(origin))
        {
            Assert.Skip("FLINKLE_STANDALONE_PHOTO_SERVICE names no running photo service");
        }

        var demo = PhotoLibrary.Load(PhotoServiceOptions.BundledLibraryDir).Manifest;
        await using var world = LoaderWorld.Connect(origin);

        var tag = new Download_hashtagImages();
        world.Run(tag, demo.RandomTags[0]);

        // Each run clears the posts of the one before, so they are counted as they come.
        var tagCount = world.Manager.GetCount();
        var search = new SearchAccount();
        world.Run(search, demo.RandomAccounts[0]);
        var find = new Download_FindAccount();
        world.Run(find, demo.RandomAccounts[0]);
        var findCount = world.Manager.GetCount();
        var self = new Download_selfAccountFromAPI();
        world.Run(self, await world.SignInAsync(demo.SignIn.Username, demo.SignIn.Password));
        DataSave.SavePostsInfo(world.Folders, self.GetPosts()!);
        var selfCount = self.GetPosts()!._p.Count;
        var cache = new Download_FromCache();
        world.Run(cache, "self");

        Assert.Empty(world.Errors);
        Assert.Equal(5, world.Successes.Count);
        Assert.Equal(6, tagCount);
        Assert.Equal(demo.RandomAccounts[0], search.GetPosts()!.AccountKey);
        Assert.Equal(6, findCount);
        Assert.Equal(demo.SignIn.Username, self.GetPosts()!.AccountKey);
        Assert.Equal(selfCount, world.Manager.GetCount());
    }
}
