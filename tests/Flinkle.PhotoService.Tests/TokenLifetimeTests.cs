/*
 * Checks how long access tokens work and what the token store keeps of them: expiry, revocation,
 * the limit per account, and stores in an older form or with a broken last line. The tests sign in
 * on one service, dispose it, start another on the same store file and ask through
 * UsernameForAsync which tokens still name a user. The inner await using blocks matter, since they
 * end one service before the next opens the store. The clock belongs to the test and not to the
 * service, so time moved forward stays so across a restart.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using Flinkle.PhotoService.Tests.Support;

namespace Flinkle.PhotoService.Tests;

public sealed class TokenLifetimeTests : IDisposable
{
    private readonly TestLibrary _library = TestLibrary.WithSignInAccount(1);
    private readonly ManualClock _clock = new();

    /// <summary>
    /// Lies inside the library folder, so disposing the library removes the store too.
    /// </summary>
    private string Store => Path.Combine(_library.Folder, "state", "tokens.json");

    public void Dispose() => _library.Dispose();

    [Fact]
    public async Task ATokenEndsAfterItsLifetimeAndARestartDropsIt()
    {
        string token;
        await using (var service = await StartAsync(options => options.TokenLifetimeDays = 30))
        {
            token = await service.SignInAsync();
            // Day 29 of 30 is still inside the lifetime; the two days added below lead to day 31,
            // past its end.
            _clock.Advance(TimeSpan.FromDays(29));
            Assert.Equal(TestLibrary.SignInUser, await service.UsernameForAsync(token));
            _clock.Advance(TimeSpan.FromDays(2));
            Assert.Null(await service.UsernameForAsync(token));
        }

        // Started without the 30-day setting, so the refusal and the missing entry below do not
        // depend on configuring that lifetime again.
        await using var restarted = await StartAsync();
        Assert.Null(await restarted.UsernameForAsync(token));
        // Looks for the hash, since that is the form in which the store names a token; a search
        // for the token itself would prove nothing.
        Assert.DoesNotContain(HashOf(token), await File.ReadAllTextAsync(Store, TestContext.Current.CancellationToken), StringComparison.Ordinal);
    }

    [Fact]
    public async Task ARevokedTokenStopsAtOnceAndStaysRevokedAfterARestart()
    {
        string revoked;
        string kept;
        await using (var service = await StartAsync())
        {
            revoked = await service.SignInAsync();
            // A second token of the same account shows that revoking ends one token and not the
            // account's others.
            kept = await service.SignInAsync();

            using var answer = await service.RevokeAsync(revoked);
            Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
            Assert.Equal("""{"meta":{"code":200}}""", await answer.Content.ReadAsStringAsync(TestContext.Current.CancellationToken));
            Assert.Equal("no-store", RawHeader.Of(answer, "Cache-Control"));
            Assert.Null(await service.UsernameForAsync(revoked));
            Assert.Equal(TestLibrary.SignInUser, await service.UsernameForAsync(kept));

            // Revoking is repeatable: a token already revoked and one never issued both get 200.
            // Only the empty token is refused, with 400.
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
                // The sign-ins run one after another, so the list is in order of age, oldest
                // first.
                tokens.Add(await service.SignInAsync());
            }

            // Five tokens with a limit of three leave the last three. Task.WhenAll returns results
            // in the order of the tasks, whichever request ends first, so positions can be
            // compared.
            Assert.Equal([null, null, "tester", "tester", "tester"], await Task.WhenAll(tokens.Select(service.UsernameForAsync)));
        }

        await using var restarted = await StartAsync(options => options.MaxTokensPerAccount = 3);
        Assert.Equal([null, null, "tester", "tester", "tester"], await Task.WhenAll(tokens.Select(restarted.UsernameForAsync)));
        // The store has one line per token, so three lines mean that the two dropped tokens have
        // left the file as well.
        Assert.Equal(3, (await File.ReadAllLinesAsync(Store, TestContext.Current.CancellationToken)).Length);
    }

    [Fact]
    public async Task AStoreOfTheOlderFormAndATornLastLineStillSignIn()
    {
        const string older = "55.5f0c8e2.0123456789abcdef0123456789abcdef";
        // Writing a file does not create its folder, and no service has run yet that could have
        // done so.
        Directory.CreateDirectory(Path.GetDirectoryName(Store)!);
        // The older form is one JSON object with the token's hash as member name and the user as
        // value, written here without a line end.
        await File.WriteAllTextAsync(Store, $$"""{"{{HashOf(older)}}":"tester"}""", TestContext.Current.CancellationToken);
        string newer;
        await using (var service = await StartAsync())
        {
            Assert.Equal(TestLibrary.SignInUser, await service.UsernameForAsync(older));
            newer = await service.SignInAsync();
        }

        // The process killed halfway through writing a line.
        await File.AppendAllTextAsync(Store, """{"token":"abc","us""", TestContext.Current.CancellationToken);
        string latest;
        await using (var service = await StartAsync())
        {
            // The torn text has no line end, so an entry simply appended would join it and be
            // unreadable at the next start. This sign-in, checked after another restart, covers
            // that case.
            latest = await service.SignInAsync();
        }

        await using var restarted = await StartAsync();
        // One token from each stage: the older form, the sign-in after it was read, and the
        // sign-in after the torn line.
        Assert.Equal([TestLibrary.SignInUser, TestLibrary.SignInUser, TestLibrary.SignInUser],
            await Task.WhenAll(new[] { older, newer, latest }.Select(restarted.UsernameForAsync)));
    }

    /// <summary>
    /// Lowercase hex of the SHA-256 over the token's UTF-8 bytes. It has to match the store's own
    /// form: otherwise the older store would not be recognised, and the check for a dropped token
    /// would pass without showing anything.
    /// </summary>
    private static string HashOf(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    /// <summary>
    /// The caller's changes run last, so they can override the store path and the clock as well.
    /// </summary>
    private Task<RunningService> StartAsync(Action<PhotoServiceOptions>? configure = null) =>
        RunningService.StartAsync(_library.Folder, options =>
        {
            options.TokenStorePath = Store;
            options.Clock = _clock;
            configure?.Invoke(options);
        });
}
