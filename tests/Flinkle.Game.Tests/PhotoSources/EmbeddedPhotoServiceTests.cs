/*
 * Runs EmbeddedPhotoService.ConfigureAsync with and without configured hosts and compares the
 * endpoints it reports with the settings it leaves behind. Without a host it serves the demo
 * library on loopback, which the first test proves by a whole download in a headless game and then
 * by every source. With a host named, Host stays null and the name is used as the endpoint.
 * ConfigureAsync writes the addresses into the settings object it is given, so it has to finish
 * before a game host is built on those settings.
 */
using Flinkle.Engine.Hosting;
using Flinkle.Engine.Storage;
using Flinkle.Game.PhotoSources;
using Flinkle.Game.Tests.PhotoSources.Support;
using Flinkle.PhotoHosting;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging.Abstractions;

namespace Flinkle.Game.Tests.PhotoSources;

public sealed class EmbeddedPhotoServiceTests
{
    [Fact]
    public async Task Without_hosts_the_game_serves_the_demo_library_itself_on_loopback()
    {
        var dir = Directory.CreateTempSubdirectory("flinkle-embedded-").FullName;
        try
        {
            // The service and both game hosts are disposed by the time this call returns, so the
            // finally deletes the directory only after they are done with it.
            await ServesTheDemoLibrary(dir);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static async Task ServesTheDemoLibrary(string dir)
    {
        // The empty in-memory source is needed: a configuration without any source throws when a
        // value is set, and ConfigureAsync sets the hosts here.
        var settings = new ConfigurationBuilder().AddInMemoryCollection().Build();
        await using var service = await EmbeddedPhotoService.ConfigureAsync(settings, NullLogger.Instance, dir, TestContext.Current.CancellationToken);

        Assert.NotNull(service.Host);
        Assert.StartsWith("http://127.0.0.1:", service.Endpoints.WebHost, StringComparison.Ordinal);
        Assert.Equal(service.Endpoints.WebHost, settings[PhotoSettingKeys.PublicApiHost]);

        using (var host = new HeadlessHost(new HeadlessHostOptions { Settings = settings, Folders = new AppFolders(Path.Combine(dir, "data"), dir) }))
        {
            var manager = host.World.CreateObject("DownloadManager").AddComponent<DownloadManager>();
            var runner = host.World.CreateObject("Runner").AddComponent<DownloadRunner>();
            var loader = new Download_hashtagImages();
            var run = runner.StartTask(manager.Downloading("cats", loader));
            Assert.True(host.RunUntil(() => !run.IsRunning));

            Assert.Equal("cats", loader.GetPosts()!.AccountKey);
            Assert.Equal(6, manager.GetCount());
            Assert.All(loader.GetPosts()!._p, p => Assert.True(p.StandartTexture!.Width >= 600));
            Assert.All(loader.GetPosts()!._p, p => Assert.False(string.IsNullOrEmpty(p.usernameFrom)));
        }

        await using var world = LoaderWorld.Connect(service.Endpoints.WebHost, service.Endpoints.RedirectUri);
        await EverySource.LoadsFromDemoLibrary(world);
    }

    [Fact]
    public async Task The_default_sign_in_redirect_lands_on_a_page_the_embedded_service_serves()
    {
        var settings = new ConfigurationBuilder().AddInMemoryCollection().Build();
        await using var service = await EmbeddedPhotoService.ConfigureAsync(settings, NullLogger.Instance, null, TestContext.Current.CancellationToken);
        using var client = new HttpClient();

        using var landing = await client.GetAsync(new Uri(service.Endpoints.RedirectUri), TestContext.Current.CancellationToken);

        Assert.Equal(service.Endpoints.WebHost + "/authorization/", service.Endpoints.RedirectUri);
        Assert.Equal(System.Net.HttpStatusCode.OK, landing.StatusCode);
        Assert.Equal(service.Endpoints.RedirectUri, settings[PhotoSettingKeys.RedirectUri]);
    }

    [Fact]
    public async Task Named_hosts_are_used_as_they_are()
    {
        var settings = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?>
        {
            [PhotoSettingKeys.WebHost] = "photos.example",
        }).Build();

        await using var service = await EmbeddedPhotoService.ConfigureAsync(settings, NullLogger.Instance, null, TestContext.Current.CancellationToken);

        Assert.Null(service.Host);
        Assert.Equal("https://photos.example", service.Endpoints.PrivateApiHost);
        Assert.Equal("https://photos.example", settings[PhotoSettingKeys.WebHost]);
    }
}
