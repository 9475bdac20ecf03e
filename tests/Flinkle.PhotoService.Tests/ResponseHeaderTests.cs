/*
 * Checks the headers and HEAD behaviour of the service's answers. The sign-in page must refuse
 * framing and limit what it loads, and answers that carry or need a token must forbid storing. For
 * a range of routes, HEAD is compared with a GET of the same address. The tests share one running
 * service and read single headers through RawHeader.
 */
using System.Net;
using Flinkle.PhotoService.Tests.Support;

namespace Flinkle.PhotoService.Tests;

public sealed class ResponseHeaderTests(ServiceFixture fixture) : IClassFixture<ServiceFixture>
{
    /// <summary>
    /// This must be a constant to serve as an InlineData argument, so the redirect address is
    /// written already escaped instead of being escaped by a call.
    /// </summary>
    private const string AuthorizeQuery = "/oauth/authorize/?client_id=" + PhotoServiceOptions.DefaultClientId +
        "&redirect_uri=http%3A%2F%2Flocalhost%2Fauthorization%2F&response_type=token";

    private RunningService Service => fixture.Service;

    [Fact]
    public async Task TheSignInPageCannotBeFramedAndLoadsNothingButItself()
    {
        using var shown = await Service.Client.GetAsync(new Uri(AuthorizeQuery, UriKind.Relative), TestContext.Current.CancellationToken);
        // A failed sign-in shows the form again through a different request, so that page is held
        // to the same headers as the first.
        using var refused = await Service.PostSignInAsync(PhotoServiceOptions.DefaultClientId, PhotoServiceOptions.DefaultRedirectUri, "nobody", "wrong");

        foreach (var page in new[] { shown, refused })
        {
            Assert.Equal(HttpStatusCode.OK, page.StatusCode);
            Assert.Equal("DENY", RawHeader.Of(page, "X-Frame-Options"));
            var policy = RawHeader.Of(page, "Content-Security-Policy");
            Assert.Contains("default-src 'none'", policy, StringComparison.Ordinal);
            Assert.Contains("frame-ancestors 'none'", policy, StringComparison.Ordinal);
            // Some browsers apply form-action to the redirect that follows a post as well, so the
            // policy has to name the redirect's origin beside 'self' or the sign-in could not
            // complete.
            Assert.Contains("form-action 'self' http://localhost", policy, StringComparison.Ordinal);
        }
    }

    [Fact]
    public async Task NoAnswerThatCarriesOrNeedsATokenMayBeStored()
    {
        using var redirect = await Service.PostSignInAsync(PhotoServiceOptions.DefaultClientId, PhotoServiceOptions.DefaultRedirectUri,
            TestLibrary.SignInUser, TestLibrary.SignInPassword);
        // No state is sent, so the token is the last thing in the redirect, and it contains no '='
        // itself; the text after the last '=' is therefore the whole token.
        var token = redirect.Headers.Location!.OriginalString.Split('=')[^1];
        Assert.Equal("no-store", RawHeader.Of(redirect, "Cache-Control"));

        // The unknown token is included because the refusal, too, must not be stored.
        foreach (var path in new[] { $"/v1/users/self?access_token={token}", $"/v1/users/self/media/recent/?access_token={token}", "/v1/users/self?access_token=nope" })
        {
            using var answer = await Service.Client.GetAsync(new Uri(path, UriKind.Relative), TestContext.Current.CancellationToken);
            Assert.Equal("no-store", RawHeader.Of(answer, "Cache-Control"));
        }
    }

    /// <summary>
    /// The cases mix pages, data, images, refusals and unknown names. No status is listed, since
    /// the GET answer supplies the expected one.
    /// </summary>
    [Theory]
    [InlineData("/explore/tags/cats/?__a=1")]
    [InlineData("/api/v1/users/1001/info/")]
    [InlineData("/alice/?__a=1")]
    [InlineData("/graphql/query/?query_id=85314810673225059&id=1001&first=3")]
    [InlineData("/v1/users/self?access_token=nope")]
    [InlineData("/v1/users/self/media/recent/?access_token=nope")]
    [InlineData(AuthorizeQuery)]
    [InlineData("/authorization/")]
    [InlineData("/p/S1001x1/")]
    [InlineData("/p/nosuch/")]
    [InlineData("/media/1001_0/standard.jpg")]
    [InlineData("/nosuchuser/?__a=1")]
    public async Task HeadAnswersAsGetDoesWithoutTheBody(string path)
    {
        using var get = await Service.Client.GetAsync(new Uri(path, UriKind.Relative), TestContext.Current.CancellationToken);
        using var head = await Service.Client.SendAsync(new HttpRequestMessage(HttpMethod.Head, new Uri(path, UriKind.Relative)), TestContext.Current.CancellationToken);

        Assert.Equal(get.StatusCode, head.StatusCode);
        // Media type headers compare by value, so this covers the charset as well as the type, and
        // two absent headers count as equal.
        Assert.Equal(get.Content.Headers.ContentType, head.Content.Headers.ContentType);
        Assert.Empty(await head.Content.ReadAsByteArrayAsync(TestContext.Current.CancellationToken));
    }
}
