using Flinkle.Game.PhotoSources;
using Flinkle.PhotoService;
using Flinkle.PhotoService.Library;

namespace Flinkle.Game.Tests.PhotoSources.Support;

/// <summary>Runs every source through the download manager against a service serving the bundled demo library.</summary>
public static class EverySource
{
    public static async Task LoadsFromDemoLibrary(LoaderWorld world)
    {
        var demo = PhotoLibrary.Load(PhotoServiceOptions.BundledLibraryDir).Manifest;

        // Each run clears the posts of the one before, so they are counted as they come.
        world.Run(new Download_hashtagImages(), demo.RandomTags[0]);
        var tagCount = world.Manager.GetCount();
        var search = new SearchAccount();
        world.Run(search, demo.RandomAccounts[0]);
        world.Run(new Download_FindAccount(), demo.RandomAccounts[0]);
        var findCount = world.Manager.GetCount();
        var self = new Download_selfAccountFromAPI();
        world.Run(self, await world.SignInAsync(demo.SignIn.Username, demo.SignIn.Password));
        DataSave.SavePostsInfo(world.Folders, self.GetPosts()!);
        var selfCount = self.GetPosts()!._p.Count;
        world.Run(new Download_FromCache(), "self");

        Assert.Empty(world.Errors);
        Assert.Equal(5, world.Successes.Count);
        Assert.Equal(6, tagCount);
        Assert.Equal(demo.RandomAccounts[0], search.GetPosts()!.AccountKey);
        Assert.Equal(6, findCount);
        Assert.Equal(demo.SignIn.Username, self.GetPosts()!.AccountKey);
        Assert.True(selfCount >= 6);
        Assert.Equal(selfCount, world.Manager.GetCount());
    }
}
