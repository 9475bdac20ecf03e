/*
 * Holds the token store tests that each database class inherits: expiry, revocation, the limit per
 * account, the import of the older token file and two services on one store. A derived class
 * supplies UseStore, which points the service at a database, and OpenDatabase, which lets the
 * tests read the rows directly. Most tests sign in over HTTP, dispose the service and start
 * another on the same store, so what the second knows must have been saved. The manual clock
 * outlives each service, so time carries on across a restart.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using Flinkle.PhotoService.Auth;
using Flinkle.PhotoService.Tests.Support;

namespace Flinkle.PhotoService.Tests;

/// <summary>The token store's behaviour, the same on every database it can keep its rows in.</summary>
public abstract class TokenLifetimeTests : IDisposable
{
    private readonly TestLibrary _library = TestLibrary.WithSignInAccount(1);
    private readonly ManualClock _clock = new();

    /// <summary>The token file of earlier versions, imported at start when present.</summary>
    protected string Journal => Path.Combine(_library.Folder, "state", "tokens.json");

    /// <summary>
    /// Overrides let go of their database first and call this last, because the Journal path lies
    /// inside the library's folder.
    /// </summary>
    public virtual void Dispose()
    {
        _library.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Points the service at this database (and at <see cref="Journal"/> for the import).</summary>
    protected abstract void UseStore(PhotoServiceOptions options);

    /// <summary>
    /// Must open the same database that UseStore gives the service, or StoredHashes would read rows
    /// the service never wrote.
    /// </summary>
    protected abstract TokenDatabase OpenDatabase();

    [Fact]
    public async Task ATokenEndsAfterItsLifetimeAndARestartDropsIt()
    {
        string token;
        await using (var service = await StartAsync(options => options.TokenLifetimeDays = 30))
        {
            token = await service.SignInAsync();
            // Day 29 of 30 is still inside the lifetime; the two days added next make it day 31,
            // past the end.
            _clock.Advance(TimeSpan.FromDays(29));
            Assert.Equal(TestLibrary.SignInUser, await service.UsernameForAsync(token));
            _clock.Advance(TimeSpan.FromDays(2));
            Assert.Null(await service.UsernameForAsync(token));
        }

        await using var restarted = await StartAsync();
        Assert.Null(await restarted.UsernameForAsync(token));
        // The row itself must be gone, not just refused when the token is looked up.
        Assert.DoesNotContain(HashOf(token), StoredHashes());
    }

    [Fact]
    public async Task ARevokedTokenStopsAtOnceAndStaysRevokedAfterARestart()
    {
        string revoked;
        string kept;
        await using (var service = await StartAsync())
        {
            revoked = await service.SignInAsync();
            // A second token of the same account shows that revoking one leaves the other working.
            kept = await service.SignInAsync();

            using var answer = await service.RevokeAsync(revoked);
            Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
            Assert.Equal("""{"meta":{"code":200}}""", await answer.Content.ReadAsStringAsync(TestContext.Current.CancellationToken));
            Assert.Equal("no-store", RawHeader.Of(answer, "Cache-Control"));
            Assert.Null(await service.UsernameForAsync(revoked));
            Assert.Equal(TestLibrary.SignInUser, await service.UsernameForAsync(kept));

            // Revoking twice, or revoking a token never issued, answers 200 like the first time.
            // Only an empty token is a bad request.
            using var again = await service.RevokeAsync(revoked);
            using var unknown = await service.RevokeAsync("55.5f0c8e2.00000000000000000000000000000000");
            using var missing = await service.RevokeAsync("");
            Assert.Equal((HttpStatusCode.OK, HttpStatusCode.OK), (again.StatusCode, unknown.StatusCode));
            Assert.Equal(HttpStatusCode.BadRequest, missing.StatusCode);
            Assert.Contains("OAuthParameterException", await missing.Content.ReadAsStringAsync(TestContext.Current.CancellationToken), StringComparison.Ordinal);
        }

        await using var restarted = await StartAsync();
        Assert.Null(await restarted.UsernameForAsync(revoked));
        Assert.Equal(TestLibrary.SignInUser, await restarted.UsernameForAsync(kept));
    }

    [Fact]
    public async Task AnAccountKeepsOnlyItsNewestTokensInMemoryAndInTheStore()
    {
        var tokens = new List<string>();
        await using (var service = await StartAsync(options => options.MaxTokensPerAccount = 3))
        {
            for (var i = 0; i < 5; i++)
            {
                tokens.Add(await service.SignInAsync());
            }

            // The clock stands still during the five sign-ins, so the newest tokens are told by
            // order of issue and not by time. With a limit of 3, the first two are dropped.
            Assert.Equal([null, null, "tester", "tester", "tester"], await Task.WhenAll(tokens.Select(service.UsernameForAsync)));
        }

        await using var restarted = await StartAsync(options => options.MaxTokensPerAccount = 3);
        Assert.Equal([null, null, "tester", "tester", "tester"], await Task.WhenAll(tokens.Select(restarted.UsernameForAsync)));
        // Counts the rows as well, since lookups alone would not show dropped tokens left in the
        // table.
        Assert.Equal(3, StoredHashes().Count);
    }

    [Fact]
    public async Task TheOlderTokenFileIsImportedOnceTornLineAndRevocationsIncluded()
    {
        const string oldest = "55.5f0c8e2.0123456789abcdef0123456789abcdef";
        const string older = "55.5f0c8e2.1111111111111111aaaaaaaaaaaaaaaa";
        const string revoked = "55.5f0c8e2.2222222222222222bbbbbbbbbbbbbbbb";
        // Counted from the manual clock, which the service also uses, so the entries are unexpired
        // whatever the real date.
        var expires = _clock.GetUtcNow().AddDays(5).ToUnixTimeSeconds();
        Directory.CreateDirectory(Path.GetDirectoryName(Journal)!);
        // Written before the service starts, as the import happens at start. The first line maps a
        // hash straight to a user with no expiry, the next two carry one, and the fourth revokes
        // the third by its hash.
        await File.WriteAllTextAsync(Journal, string.Join('\n',
            $$"""{"{{HashOf(oldest)}}":"tester"}""",
            $$"""{"token":"{{HashOf(older)}}","user":"tester","expires":{{expires}}}""",
            $$"""{"token":"{{HashOf(revoked)}}","user":"tester","expires":{{expires}}}""",
            $$"""{"revoked":"{{HashOf(revoked)}}"}""",

            // The process killed halfway through writing a line.
            """{"token":"abc","us"""), TestContext.Current.CancellationToken);

        await using (var service = await StartAsync())
        {
            Assert.Equal([TestLibrary.SignInUser, TestLibrary.SignInUser, null],
                await Task.WhenAll(new[] { oldest, older, revoked }.Select(service.UsernameForAsync)));
            Assert.False(File.Exists(Journal));
            // Revokes an imported token, so that a second import of its line would show up after
            // the restart.
            using var logout = await service.RevokeAsync(oldest);
        }

        // Not imported again: the revocation made since holds.
        await using var restarted = await StartAsync();
        Assert.Equal([null, TestLibrary.SignInUser, null], await Task.WhenAll(new[] { oldest, older, revoked }.Select(restarted.UsernameForAsync)));
        // Only the token called older keeps a row; both revoked ones have none.
        Assert.Single(StoredHashes());
    }

    [Fact]
    public async Task TwoServicesOnOneStoreLoseNoLiveTokenWhileEachCleansUp()
    {
        const int perService = 1100;
        // Each user below gets a single token, so the limit of 2 never removes one and a missing
        // token means a lost write.
        var options = new PhotoServiceOptions { Clock = _clock, MaxTokensPerAccount = 2 };
        UseStore(options);
        var log = Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance;
        using var first = TokenStoreChoice.Open(options, log);
        using var second = TokenStoreChoice.Open(options, log);

        // Expired rows for the clean-ups to delete while the other service writes.
        var expired = Enumerable.Range(0, 50).Select(index => first.Issue($"gone{index}", "1", "client")).ToList();
        _clock.Advance(TimeSpan.FromDays(options.TokenLifetimeDays + 1));

        // Every tenth token is revoked; the others must answer with their own user at both services.
        static List<(string Token, string? User)> Run(TokenStore store, string prefix) =>
            Enumerable.Range(0, perService).Select(index =>
            {
                var user = $"{prefix}{index}";
                var token = store.Issue(user, "7", "client");
                // A token counts as revoked, with null as its expected user, only if Revoke
                // returns true. Otherwise it is expected to stay live.
                return (token, index % 10 == 0 && store.Revoke(token) ? null : user);
            }).ToList();

        // Each store works on a task of its own, so the writes and clean-ups of the two can
        // overlap.
        var issued = await Task.WhenAll(Task.Run(() => Run(first, "a")), Task.Run(() => Run(second, "b")));

        var all = issued.SelectMany(tokens => tokens).ToList();
        foreach (var store in new[] { first, second })
        {
            // Each store is asked about the tokens of both, so it must also answer for those the
            // other issued or revoked.
            Assert.All(all, token => Assert.Equal(token.User, store.UsernameFor(token.Token)));
            Assert.All(expired, token => Assert.Null(store.UsernameFor(token)));
        }

        // Each service revokes 110 of its 1100 tokens, which leaves 1980 rows. The 50 expired ones
        // must have been deleted for the count to match.
        Assert.Equal(all.Count(token => token.User is not null), StoredHashes().Count);
    }
    /// <summary>
    /// Lowercase hex of the SHA-256 of the token's UTF-8 bytes, the form in which both the table
    /// and the older file hold a token.
    /// </summary>
    private static string HashOf(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    /// <summary>
    /// Each call starts a new service on the same folder and store, so calling it again after
    /// disposing the first acts as a restart.
    /// </summary>
    private Task<RunningService> StartAsync(Action<PhotoServiceOptions>? configure = null) =>
        RunningService.StartAsync(_library.Folder, options =>
        {
            UseStore(options);
            options.Clock = _clock;
            // Runs last, so a test's own settings win over the shared ones.
            configure?.Invoke(options);
        });

    private List<string> StoredHashes()
    {
        using var database = OpenDatabase();
        using var connection = database.Open();
        using var command = connection.CreateCommand();
        // Has no filter, so expired or revoked rows still in the table are returned too.
        command.CommandText = "SELECT hash FROM tokens";
        using var reader = command.ExecuteReader();
        var hashes = new List<string>();
        while (reader.Read())
        {
            hashes.Add(reader.GetString(0));
        }

        return hashes;
    }
}
