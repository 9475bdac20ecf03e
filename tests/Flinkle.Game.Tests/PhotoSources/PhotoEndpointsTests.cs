/*
 * Pins down the exact addresses that PhotoEndpoints builds and how it reads its hosts from the
 * settings. Typed names and values taken from answers have to stay inside their own path segment
 * or query value, whatever characters they hold. Origin turns a host setting into a scheme and
 * host, and FromSettings fills in what is missing.
 */
using Flinkle.Game.PhotoSources;
using Microsoft.Extensions.Configuration;

namespace Flinkle.Game.Tests.PhotoSources;

public sealed class PhotoEndpointsTests
{
    /// <summary>
    /// Three different hosts make it visible in each expected address which one a method uses.
    /// </summary>
    private static readonly PhotoEndpoints _endpoints = new("https://web", "https://private", "https://public", "c1", "http://localhost/back/");

    [Fact]
    public void Typed_names_and_answer_values_cannot_change_the_resource_asked_for()
    {
        Assert.Equal("https://web/explore/tags/a%2Fb%3Fc%23d%20%26x%3D1/?__a=1", _endpoints.TagPage("a/b?c#d &x=1"));
        // The percent sign is itself escaped. A plain "%2E%2E" is read as ".." again when the
        // address is parsed and would remove the "tags" segment, whereas "%252E%252E" stays a
        // name.
        Assert.Equal("https://web/explore/tags/%252E%252E/?__a=1", _endpoints.TagPage(".."));
        Assert.Equal("https://web/%252E/?__a=1", _endpoints.AccountPage("."));
        Assert.Equal("https://private/api/v1/users/1%2F..%2F2/info/", _endpoints.OwnerInfo("1/../2"));
        // With "&" escaped, "first=99" remains part of the id and the query's own first=6 is the
        // only one.
        Assert.Equal("https://web/graphql/query/?query_id=85314810673225059&id=7%26first%3D99&first=6", _endpoints.MediaQuery("7&first=99"));
        Assert.Equal("https://public/v1/users/self/media/recent/?access_token=a%2Bb%26c", _endpoints.RecentMedia("a+b&c"));
        Assert.Equal("https://public/v1/users/self?access_token=t", _endpoints.Profile("t"));
        Assert.Equal("https://web/p/AbC/", _endpoints.PostPage("AbC/"));
        // PostPage escapes segment by segment and keeps the slashes, since stored post links may
        // end in one, as "AbC/" does. The other methods escape a slash inside a value.
        Assert.Equal("https://web/p/%252E%252E/x%3Fy", _endpoints.PostPage("../x?y"));
        Assert.Equal("https://web/oauth/authorize/?client_id=c1&redirect_uri=http://localhost/back/&response_type=token", _endpoints.Authorize());
    }

    [Theory]
    [InlineData("photos.example", "https://photos.example")]
    [InlineData("http://photos.example:8080/", "https://photos.example:8080")]
    [InlineData("https://photos.example/", "https://photos.example")]
    [InlineData("http://127.0.0.1:5123", "http://127.0.0.1:5123")]
    [InlineData("http://localhost:5123", "http://localhost:5123")]
    [InlineData("http://[::1]:5123", "http://[::1]:5123")]
    public void Other_hosts_than_loopback_use_https(string setting, string origin) =>
        Assert.Equal(origin, PhotoEndpoints.Origin(setting));

    [Fact]
    public void Hosts_come_from_the_settings_and_missing_ones_take_the_web_host()
    {
        // The private API host is left out on purpose; it has to come back as the web host.
        var settings = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?>
        {
            [PhotoSettingKeys.WebHost] = "web.example",
            [PhotoSettingKeys.PublicApiHost] = "api.example",
            [PhotoSettingKeys.ClientId] = "0123456789abcdef0123456789abcdef",
        }).Build();

        var endpoints = PhotoEndpoints.FromSettings(settings)!;

        Assert.Equal(("https://web.example", "https://web.example", "https://api.example"), (endpoints.WebHost, endpoints.PrivateApiHost, endpoints.PublicApiHost));
        Assert.Equal("0123456789abcdef0123456789abcdef", endpoints.ClientId);
        Assert.Equal(Flinkle.PhotoService.PhotoServiceOptions.DefaultRedirectUri, endpoints.RedirectUri);
        // Empty settings give null, not endpoints with blank hosts, so callers have to check the
        // result.
        Assert.Null(PhotoEndpoints.FromSettings(new ConfigurationBuilder().Build()));
    }
}
