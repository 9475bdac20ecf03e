namespace Flinkle.PhotoService.Tests.Support;

/// <summary>
/// The shared test library on a running service: "alice" (7 posts, the first without caption), "bob" (3 posts),
/// the sign-in account "tester" (4 posts), and tags over them, some with names that need escaping.
/// </summary>
public sealed class ServiceFixture : IAsyncLifetime
{
    public const string AliceId = "1001";
    public const string BobId = "1002";
    public const string TesterId = "1003";

    public static readonly string[] EscapedTagNames = ["   ", "été", "100%", "a/b", "c+d", "x?y#z"];

    private readonly TestLibrary _library = new();
    private RunningService? _service;

    public RunningService Service => _service ?? throw new InvalidOperationException("not started");

    public IReadOnlyList<string> AlicePosts { get; private set; } = [];

    public IReadOnlyList<string> BobPosts { get; private set; } = [];

    public async ValueTask InitializeAsync()
    {
        AlicePosts = _library.AddAccount("alice", AliceId, 7, firstWithoutCaption: true, tag: "cats");
        BobPosts = _library.AddAccount("bob", BobId, 3, tag: "small");
        _library.AddAccount(TestLibrary.SignInUser, TesterId, 4);
        _library.AddHashtag("cats", AlicePosts);
        _library.AddHashtag("small", BobPosts);
        foreach (var name in EscapedTagNames)
        {
            _library.AddHashtag(name, AlicePosts.Take(6));
        }

        _library.Write();
        _service = await RunningService.StartAsync(_library.Folder);
    }

    public async ValueTask DisposeAsync()
    {
        if (_service is not null)
        {
            await _service.DisposeAsync();
        }

        _library.Dispose();
    }
}
