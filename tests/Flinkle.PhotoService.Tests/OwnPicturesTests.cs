/*
 * Checks how pictures from a folder of the user's own turn into posts of the signed-in account.
 * Each test prepares a library and a picture folder, starts a RunningService on them and asks over
 * HTTP. Pictures are written before the start. RecentMediaAsync signs in and reads the
 * recent-media route, where own pictures take the place of the library's posts; the public routes
 * must keep showing the library.
 */
using Flinkle.PhotoService.Tests.Support;
using Flinkle.PhotoService.Tests.Trees;
using SkiaSharp;

namespace Flinkle.PhotoService.Tests;

public sealed class OwnPicturesTests
{
    [Fact]
    public async Task PicturesInTheOwnFolderBecomeTheSignedInUsersPosts()
    {
        using var library = TestLibrary.WithSignInAccount(2);
        using var own = new TempFolder();
        // The caption comes from the file name: underscores and hyphens become spaces, the first
        // letter a capital and the extension goes, so this one reads "Beach day 2024". The capital
        // .PNG below must be accepted as well.
        TestLibrary.WritePicture(Path.Combine(own.Path, "beach_day-2024.jpg"), 300, 200, SKEncodedImageFormat.Jpeg, SKColors.Orange);
        TestLibrary.WritePicture(Path.Combine(own.Path, "Mountain hike.PNG"), 120, 160, SKEncodedImageFormat.Png, SKColors.Green);
        File.WriteAllText(Path.Combine(own.Path, "notes.txt"), "not a picture");
        // Has a picture's extension but no picture inside; it must be left out without spoiling
        // the rest of the folder.
        File.WriteAllText(Path.Combine(own.Path, "broken.jpg"), "not a picture either");
        // Posts come newest first by file time. Setting the times a day apart fixes the order,
        // which files written moments apart would not.
        File.SetLastWriteTimeUtc(Path.Combine(own.Path, "beach_day-2024.jpg"), new DateTime(2024, 6, 2, 0, 0, 0, DateTimeKind.Utc));
        File.SetLastWriteTimeUtc(Path.Combine(own.Path, "Mountain hike.PNG"), new DateTime(2024, 6, 1, 0, 0, 0, DateTimeKind.Utc));
        await using var service = await RunningService.StartAsync(library.Folder, options => options.OwnPicturesDir = own.Path);

        var items = await RecentMediaAsync(service);

        // Exactly two items: the text file, the broken picture and the library's two posts are all
        // absent.
        Assert.Equal(["Beach day 2024", "Mountain hike"], items.Select(item => item.caption!.text));
        Assert.Equal([300, 120], items.Select(item => item.images!.standard_resolution!.width));
        var bytes = await service.Client.GetByteArrayAsync(new Uri(items[1].images!.standard_resolution!.url!), TestContext.Current.CancellationToken);
        // The second item was written as PNG and must be served as PNG.
        Assert.True(MediaTests.IsPng(bytes));
        // Takes the last part of the post's link, so a path ending in /p/abc/ gives abc; the empty
        // piece after the closing slash is trimmed first.
        var code = items[0].link!.TrimEnd('/').Split('/')[^1];
        using var page = await service.Client.GetAsync(new Uri($"/p/{code}/", UriKind.Relative), TestContext.Current.CancellationToken);
        Assert.Equal(System.Net.HttpStatusCode.OK, page.StatusCode);
    }

    [Fact]
    public async Task WithoutOwnPicturesTheAccountsLibraryPostsAreShown()
    {
        using var library = TestLibrary.WithSignInAccount(2);
        using var empty = new TempFolder();
        await using var service = await RunningService.StartAsync(library.Folder, options => options.OwnPicturesDir = empty.Path);

        // An empty folder counts as having no own pictures, so the two library posts come back.
        Assert.Equal(2, (await RecentMediaAsync(service)).Count);
    }

    [Fact]
    public async Task OwnPicturesAppearOnlyOnTheTokenRouteUnderAddressesNewAtEveryStart()
    {
        using var library = TestLibrary.WithSignInAccount(2);
        using var own = new TempFolder();
        TestLibrary.WritePicture(Path.Combine(own.Path, "beach_day.jpg"), 300, 200, SKEncodedImageFormat.Jpeg, SKColors.Orange);
        await using var service = await RunningService.StartAsync(library.Folder, options => options.OwnPicturesDir = own.Path);

        string[] publicRoutes = ["/tester/?__a=1", "/api/v1/users/55/info/", "/graphql/query/?query_id=85314810673225059&id=55&first=12"];
        foreach (var route in publicRoutes)
        {
            // Only the status and raw text matter here. Searching the whole body finds an own
            // picture in any field, even one the typed trees do not have.
            var (status, _, body) = await service.GetTreeAsync<object>(route);
            Assert.Equal(System.Net.HttpStatusCode.OK, status);
            Assert.DoesNotContain("own-", body, StringComparison.Ordinal);
            Assert.DoesNotContain("Beach day", body, StringComparison.Ordinal);
        }

        var (_, account, _) = await service.GetTreeAsync<AccountPageTree.Root>(publicRoutes[0]);
        // The public page still lists the library's two posts, and the count below stays at 2, so
        // the own picture is neither listed nor counted.
        Assert.Equal(["S55x0", "S55x1"], account!.graphql!.user!.edge_owner_to_timeline_media!.edges!.Select(edge => edge.node!.shortcode));
        var (_, owner, _) = await service.GetTreeAsync<OwnerLookupTree.Root>(publicRoutes[1]);
        Assert.Equal(2, owner!.user!.media_count);

        // The token route shows the one own picture in place of the two library posts.
        var item = Assert.Single(await RecentMediaAsync(service));
        Assert.Equal("Beach day", item.caption!.text);
        using var image = await service.Client.GetAsync(new Uri(item.images!.standard_resolution!.url!), TestContext.Current.CancellationToken);
        using var page = await service.Client.GetAsync(new Uri(item.link!), TestContext.Current.CancellationToken);
        Assert.Equal(System.Net.HttpStatusCode.OK, image.StatusCode);
        Assert.Equal(System.Net.HttpStatusCode.OK, page.StatusCode);
        // Caches must not keep these answers: a stored copy could go on being shown after the
        // address itself has stopped working.
        Assert.Equal("private, no-store", RawHeader.Of(image, "Cache-Control"));
        Assert.Equal("private, no-store", RawHeader.Of(page, "Cache-Control"));

        // A second service on the same library and pictures stands for a restart; the first one
        // stays up until the test ends.
        await using var restarted = await RunningService.StartAsync(library.Folder, options => options.OwnPicturesDir = own.Path);
        var again = Assert.Single(await RecentMediaAsync(restarted));
        Assert.NotEqual(item.images.standard_resolution.url, again.images!.standard_resolution!.url);
        Assert.NotEqual(item.link, again.link);
        // Keeps only the path, because the old address names the first service and the question is
        // whether the new one still answers it.
        var oldPath = new Uri(item.images.standard_resolution.url!).AbsolutePath;
        using var stale = await restarted.Client.GetAsync(new Uri(oldPath, UriKind.Relative), TestContext.Current.CancellationToken);
        Assert.Equal(System.Net.HttpStatusCode.NotFound, stale.StatusCode);
    }

    [Fact]
    public async Task An_own_picture_address_stops_answering_when_its_token_is_revoked()
    {
        using var library = TestLibrary.WithSignInAccount(2);
        using var own = new TempFolder();
        TestLibrary.WritePicture(Path.Combine(own.Path, "beach_day.jpg"), 300, 200, SKEncodedImageFormat.Jpeg, SKColors.Orange);
        await using var service = await RunningService.StartAsync(library.Folder, options => options.OwnPicturesDir = own.Path);
        // Signs in here instead of through RecentMediaAsync, because the test needs the token in
        // hand to revoke it.
        var token = await service.SignInAsync();
        var (_, tree, _) = await service.GetTreeAsync<RecentMediaTree.Root>($"/v1/users/self/media/recent/?access_token={token}");
        var image = new Uri(tree!.data![0].images!.standard_resolution!.url!);
        // The address must work first, or the 404 after the revocation would prove nothing.
        using (var before = await service.Client.GetAsync(image, TestContext.Current.CancellationToken))
        {
            Assert.Equal(System.Net.HttpStatusCode.OK, before.StatusCode);
        }

        using (var revoked = await service.RevokeAsync(token))
        {
            Assert.Equal(System.Net.HttpStatusCode.OK, revoked.StatusCode);
        }

        // The same address is asked again with only the revocation in between.
        using var after = await service.Client.GetAsync(image, TestContext.Current.CancellationToken);
        Assert.Equal(System.Net.HttpStatusCode.NotFound, after.StatusCode);

        // A new sign-in gets addresses of its own that answer.
        var fresh = await RecentMediaAsync(service);
        // The picture file is unchanged, so the different address comes from the new sign-in.
        Assert.NotEqual(image.ToString(), fresh[0].images!.standard_resolution!.url);
        using var again = await service.Client.GetAsync(new Uri(fresh[0].images!.standard_resolution!.url!), TestContext.Current.CancellationToken);
        Assert.Equal(System.Net.HttpStatusCode.OK, again.StatusCode);
    }

    /// <summary>
    /// Signs in anew on every call, so the addresses it returns belong to a token of their own and
    /// not to an earlier call's.
    /// </summary>
    private static async Task<List<RecentMediaTree.Item>> RecentMediaAsync(RunningService service)
    {
        var token = await service.SignInAsync();
        var (_, tree, _) = await service.GetTreeAsync<RecentMediaTree.Root>($"/v1/users/self/media/recent/?access_token={token}");
        return tree!.data!;
    }
}
