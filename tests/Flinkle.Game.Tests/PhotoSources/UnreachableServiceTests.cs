using System.Net;
using System.Net.Sockets;
using Flinkle.Engine.Web;
using Flinkle.Game.PhotoSources;
using Flinkle.Game.Tests.PhotoSources.Support;
using Flinkle.PhotoService;

namespace Flinkle.Game.Tests.PhotoSources;

/// <summary>
/// Every network loader against a photo service that cannot be reached: stopped, a port nobody listens on, a
/// listener that never answers, a host name that does not exist. The run fails as unreachable, which the player
/// is told apart from a name the service does not know, and the same run loads once the service is back.
/// </summary>
public sealed class UnreachableServiceTests
{
    private const string Tag = "harbour";
    private const string Account = "lighthouse";

    public static TheoryData<string> Loaders => ["hashtag", "search", "find", "own"];

    public static TheoryData<string, string> Places()
    {
        var data = new TheoryData<string, string>();
        foreach (var loader in new[] { "hashtag", "search", "find", "own" })
        {
            foreach (var place in new[] { "refused", "silent", "no-such-host" })
            {
                data.Add(loader, place);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Loaders))]
    public async Task A_stopped_service_fails_the_run_as_unreachable_and_the_same_run_loads_once_it_is_back(string loader)
    {
        using var library = Library();
        await using var service = new RestartableService(library.Folder, Path.Combine(library.Folder, "tokens.db"));
        await service.StartAsync();
        await using var world = LoaderWorld.Connect(service.Origin);
        var key = loader == "own" ? await world.SignInAsync() : KeyOf(loader);
        await service.StopAsync();

        var failed = Loader(loader);
        world.Run(failed, key);

        AssertUnreachable(world, failed);
        await service.StartAsync();
        world.Run(Loader(loader), key);
        Assert.Single(world.Successes);
        Assert.Equal(loader == "search" ? 0 : 6, world.Manager.GetCount());
    }

    [Theory]
    [MemberData(nameof(Places))]
    public async Task A_service_that_cannot_be_reached_fails_the_run_as_unreachable(string loader, string place)
    {
        var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        try
        {
            var origin = place switch
            {
                "refused" => "http://127.0.0.1:" + LoopbackPort.Free(),

                // It listens, so the request goes out, and it never takes the connection, so nothing answers.
                "silent" => "http://127.0.0.1:" + ((IPEndPoint)silent.LocalEndpoint).Port,
                _ => "http://flinkle-photos.invalid",
            };
            await using var world = LoaderWorld.Connect(origin, settings: new Dictionary<string, string?> { [WebSettings.TimeoutSeconds] = "1" });
            var run = Loader(loader);
            world.Run(run, KeyOf(loader));

            AssertUnreachable(world, run);
        }
        finally
        {
            silent.Stop();
        }
    }

    [Theory]
    [InlineData("hashtag")]
    [InlineData("find")]
    [InlineData("own")]
    public async Task A_service_that_goes_away_after_its_list_fails_the_run_as_unreachable_when_no_image_comes(string loader)
    {
        using var library = Library();

        // The answers send every image to a port nobody listens on, as when the service stops right after the list.
        await using var service = await PhotoServiceHost.StartAsync(
            new PhotoServiceOptions { LibraryDir = library.Folder, PublicOrigin = "http://127.0.0.1:" + LoopbackPort.Free() + "/", ConfigureLogging = _ => { } },
            TestContext.Current.CancellationToken);
        await using var world = LoaderWorld.Connect(service.Origin);
        var run = Loader(loader);
        world.Run(run, loader == "own" ? await world.SignInAsync() : KeyOf(loader));

        AssertUnreachable(world, run);
    }

    [Theory]
    [MemberData(nameof(Loaders))]
    public async Task A_name_the_running_service_does_not_know_stays_not_found(string loader)
    {
        using var library = Library();
        await using var world = await LoaderWorld.StartAsync(library);
        var run = Loader(loader);
        world.Run(run, loader == "own" ? "not-a-token" : "nobody_by_that_name");

        Assert.Single(world.Errors);
        Assert.Equal(DownloadManager.notFoundError, world.Manager.LastErrorKey);
        Assert.False(world.Manager.LastFailureUnreachable);
        Assert.False(run.GetPosts()!.ServiceUnreachable);
    }

    private static void AssertUnreachable(LoaderWorld world, Iloading run)
    {
        Assert.Single(world.Errors);
        Assert.Empty(world.Successes);
        Assert.True(world.Manager.LastErrorKey == DownloadManager.unreachableError,
            $"the run failed with {world.Manager.LastErrorKey}; its log: {string.Join(" | ", world.Log.Lines)}");
        Assert.True(world.Manager.LastFailureUnreachable);

        // The set keeps the loader contract's key; the kind travels beside it.
        Assert.Equal(DownloadManager.notFoundError, run.GetPosts()!.AccountKey);
        Assert.True(run.GetPosts()!.ServiceUnreachable);
        Assert.Empty(world.Manager.GetPosts()._p);
        world.Errors.Clear();
    }

    private static LibraryBuilder Library()
    {
        var library = new LibraryBuilder();
        library.AddHashtag(Tag, library.AddAccount(Account, 6));
        library.AddAccount(LibraryBuilder.SignInUser, 6);
        return library.Write();
    }

    private static Iloading Loader(string kind) => kind switch
    {
        "hashtag" => new Download_hashtagImages(),
        "search" => new SearchAccount(),
        "find" => new Download_FindAccount(),
        _ => new Download_selfAccountFromAPI(),
    };

    private static string KeyOf(string kind) => kind switch
    {
        "hashtag" => Tag,
        "own" => "a-token-nobody-checks",
        _ => Account,
    };
}
