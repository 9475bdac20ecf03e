/*
 * Tests the token-protected routes for a user's profile and recent media against the shared
 * service. One test signs in and checks the posts that come back, their links and their optional
 * members. The other sends missing and unknown tokens and checks the OAuth error that is answered
 * in place of data.
 */
using System.Net;
using Flinkle.PhotoService.Tests.Support;
using Flinkle.PhotoService.Tests.Trees;

namespace Flinkle.PhotoService.Tests;

public sealed class PublicApiTests(ServiceFixture fixture) : IClassFixture<ServiceFixture>
{
    private RunningService Service => fixture.Service;

    [Fact]
    public async Task RecentMediaListsTheSignedInUsersPostsWithLinksToTheirPages()
    {
        var token = await Service.SignInAsync();

        var (status, tree, _) = await Service.GetTreeAsync<RecentMediaTree.Root>(
            $"/v1/users/self/media/recent/?access_token={Uri.EscapeDataString(token)}");

        Assert.Equal(HttpStatusCode.OK, status);
        var items = tree!.data!;
        Assert.Equal(4, items.Count);
        Assert.All(items, item =>
        {
            Assert.Equal(TestLibrary.SignInUser, item.user!.username);
            Assert.Equal(TestLibrary.SignInUser, item.caption!.from!.username);
            // Image addresses must be absolute and start with the service's own origin, since
            // clients fetch them as given.
            Assert.StartsWith(Service.Host.Origin + "/media/", item.images!.standard_resolution!.url, StringComparison.Ordinal);
            Assert.StartsWith(Service.Host.Origin + "/media/", item.images.thumbnail!.url, StringComparison.Ordinal);
            // The pattern is anchored at its end, so the link has to finish with the shortcode and
            // a slash, as in /p/S1003x1/.
            Assert.Matches(@"/p/S1003x\d/$", item.link!);
            Assert.Contains("misc", item.tags!);
        });
        Assert.Equal(101, items[1].likes!.count);
        Assert.Equal(1, items[1].comments!.count);
        Assert.Equal("Harbour Point", items[1].location!.name);
        Assert.Equal(51.5, items[1].location!.latitude);
        // A post without a place has a null location, while its neighbour at index 1 has a filled
        // one, so both forms are covered.
        Assert.Null(items[0].location);
    }

    /// <summary>
    /// An empty or absent token counts as a missing parameter; a token that is present but unknown
    /// gets the access token error, whether or not it is shaped like a real one.
    /// </summary>
    [Theory]
    [InlineData("/v1/users/self/media/recent/?access_token=", "OAuthParameterException")]
    [InlineData("/v1/users/self/media/recent/?access_token=1003.5f0c8e2.00000000000000000000000000000000", "OAuthAccessTokenException")]
    [InlineData("/v1/users/self?access_token=", "OAuthParameterException")]
    [InlineData("/v1/users/self?access_token=not-a-token", "OAuthAccessTokenException")]
    [InlineData("/v1/users/self", "OAuthParameterException")]
    public async Task MissingOrUnknownTokenAnswersTheOAuthError(string path, string errorType)
    {
        var (status, tree, _) = await Service.GetTreeAsync<ProfileTree.Root>(path);
        // The same address is read into both trees because an error answer has to fit either one:
        // data is an object in the profile and a list in recent media, and here it is null in
        // both.
        var (_, media, _) = await Service.GetTreeAsync<RecentMediaTree.Root>(path);

        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Equal(400, tree!.meta!.code);
        Assert.Equal(errorType, tree.meta.error_type);
        Assert.Null(tree.data);
        Assert.Null(media!.data);
    }
}
