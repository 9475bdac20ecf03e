/*
 * Tests how failed sign-ins are slowed down, counted both by user name and by client address. Some
 * tests call ClientGroup and SignInThrottle directly, while others post sign-ins to a running
 * service and read the status and Retry-After header. The throttle and the service take their time
 * from the manual clock, so a wait ends only when a test advances it. Over HTTP a wrong password
 * answers 200, a right one redirects, and a held-back attempt gets 429.
 */
using System.Net;
using Flinkle.PhotoService.Auth;
using Flinkle.PhotoService.Tests.Support;

namespace Flinkle.PhotoService.Tests;

public sealed class SignInThrottleTests : IDisposable
{
    private readonly TestLibrary _library = TestLibrary.WithSignInAccount(1);
    private readonly ManualClock _clock = new();

    public void Dispose() => _library.Dispose();

    /// <summary>
    /// The pairs cover loopback in its several forms, IPv4 addresses that share their first three
    /// bytes, IPv4 written as mapped IPv6, and IPv6 addresses that share their first 64 bits.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1", "127.200.3.4")]
    [InlineData("127.0.0.1", "::1")]
    [InlineData("127.0.0.1", "::ffff:127.0.0.9")]
    [InlineData("10.1.2.3", "10.1.2.250")]
    [InlineData("10.1.2.3", "::ffff:10.1.2.77")]
    [InlineData("2001:db8:1:2::1", "2001:db8:1:2:ffff:eeee:dddd:9")]
    public void Addresses_one_holder_gets_count_as_one_client(string one, string other) =>
        Assert.Equal(ClientGroup.Of(IPAddress.Parse(one)), ClientGroup.Of(IPAddress.Parse(other)));

    [Theory]
    [InlineData("10.1.2.3", "10.1.3.3")]
    [InlineData("10.1.2.3", "127.0.0.1")]
    [InlineData("2001:db8:1:2::1", "2001:db8:1:3::1")]
    public void Other_networks_are_other_clients(string one, string other) =>
        Assert.NotEqual(ClientGroup.Of(IPAddress.Parse(one)), ClientGroup.Of(IPAddress.Parse(other)));

    [Fact]
    public void A_flood_of_junk_names_from_distinct_sources_never_evicts_a_held_back_name()
    {
        // Three failures are free, the fourth earns 1 second, and each later one doubles the wait
        // up to 300. The 13th would earn 512 and is capped, so all 14 leave the name at the limit.
        var throttle = new SignInThrottle(3, TimeSpan.FromSeconds(300), _clock);
        string[] victim = ["user:" + TestLibrary.SignInUser, "address:" + ClientGroup.Of(IPAddress.Parse("198.51.100.7"))];
        for (var i = 0; i < 14; i++)
        {
            // Each guess after the wait the last one earned; the last leaves the name held for the longest wait.
            if (i > 0)
            {
                // Longer than the 300-second limit, so the previous wait is over whatever its
                // length.
                _clock.Advance(TimeSpan.FromSeconds(400));
            }

            // Null means the attempt was let through to the password check, here a callback that
            // fails each time.
            Assert.Null(throttle.Check(victim, () => false, out _));
        }

        // More junk than the table holds, each from a network of its own.
        for (var i = 0; i < SignInThrottle.MaxKeys + 400; i++)
        {
            var source = new IPAddress([(byte)(11 + (i >> 16)), (byte)(i >> 8), (byte)i, 1]);
            throttle.Check(["user:junk" + i, "address:" + ClientGroup.Of(source)], () => false, out _);
        }

        Assert.InRange(throttle.KeyCount, 1, SignInThrottle.MaxKeys);
        // The clock has not moved since the last guess, so the full wait remains. The address is a
        // new one, which leaves the name alone to hold the attempt back.
        Assert.Equal(TimeSpan.FromSeconds(300), throttle.Check(["user:" + TestLibrary.SignInUser, "address:" + ClientGroup.Of(IPAddress.Parse("203.0.113.9"))], () => true, out var matched));
        // The callback would accept the password, yet a held-back attempt must not report a match.
        Assert.False(matched);
    }

    [Fact]
    public async Task RepeatedWrongPasswordsHoldTheNameBackEvenFromTheRightOneUntilTheWaitIsOver()
    {
        await using var service = await StartAsync(freeAttempts: 3, maxDelaySeconds: 300);
        // Three free failures and a fourth that earns the first wait. That wait applies to the
        // next attempt, so all four still answer 200.
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(HttpStatusCode.OK, await AttemptAsync(service, TestLibrary.SignInUser, "wrong"));
        }

        using var held = await Post(service, TestLibrary.SignInUser, TestLibrary.SignInPassword);
        Assert.Equal(HttpStatusCode.TooManyRequests, held.StatusCode);
        Assert.Equal("1", RawHeader.Of(held, "Retry-After"));
        Assert.Contains("Too many failed attempts. Please wait 1 second and try again.", await held.Content.ReadAsStringAsync(TestContext.Current.CancellationToken), StringComparison.Ordinal);

        _clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(HttpStatusCode.Redirect, await AttemptAsync(service, TestLibrary.SignInUser, TestLibrary.SignInPassword));

        // Signing in starts the count afresh.
        for (var i = 0; i < 4; i++)
        {
            // Had the old count stood, the first wrong guess here would earn 2 seconds and the
            // second would already get 429.
            Assert.Equal(HttpStatusCode.OK, await AttemptAsync(service, TestLibrary.SignInUser, "wrong"));
        }
    }

    [Fact]
    public async Task OneAddressTryingManyNamesIsHeldBackToo()
    {
        await using var service = await StartAsync(freeAttempts: 3, maxDelaySeconds: 300);
        // Each name fails just once, within its free attempts, so only the count of the shared
        // address can reach the limit.
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(HttpStatusCode.OK, await AttemptAsync(service, $"guess{i}", "wrong"));
        }

        Assert.Equal(HttpStatusCode.TooManyRequests, await AttemptAsync(service, "guess9", "wrong"));
    }

    [Fact]
    public async Task EachFurtherFailureDoublesTheWaitUpToTheLongest()
    {
        await using var service = await StartAsync(freeAttempts: 1, maxDelaySeconds: 5);
        Assert.Equal(HttpStatusCode.OK, await AttemptAsync(service, TestLibrary.SignInUser, "wrong"));

        var waits = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            // Let through because the clock has moved by exactly the announced wait: the wait is
            // over at its last second, not after it.
            Assert.Equal(HttpStatusCode.OK, await AttemptAsync(service, TestLibrary.SignInUser, "wrong"));
            // Sent while held back. It must not lengthen the wait, or the series below would grow
            // faster.
            using var held = await Post(service, TestLibrary.SignInUser, "wrong");
            Assert.Equal(HttpStatusCode.TooManyRequests, held.StatusCode);
            var wait = RawHeader.Of(held, "Retry-After");
            waits.Add(wait);
            _clock.Advance(TimeSpan.FromSeconds(int.Parse(wait, System.Globalization.CultureInfo.InvariantCulture)));
        }

        // The one free failure came before the loop, so its failures earn 1, 2 and 4 seconds, then
        // 8 cut to 5, then 5 again.
        Assert.Equal(["1", "2", "4", "5", "5"], waits);
    }

    private async Task<RunningService> StartAsync(int freeAttempts, int maxDelaySeconds) =>
        await RunningService.StartAsync(_library.Folder, options =>
        {
            options.Clock = _clock;
            options.SignInFreeAttempts = freeAttempts;
            options.SignInMaxDelaySeconds = maxDelaySeconds;
        });

    private static Task<HttpResponseMessage> Post(RunningService service, string username, string password) =>
        service.PostSignInAsync(PhotoServiceOptions.DefaultClientId, PhotoServiceOptions.DefaultRedirectUri, username, password);

    private static async Task<HttpStatusCode> AttemptAsync(RunningService service, string username, string password)
    {
        using var response = await Post(service, username, password);
        return response.StatusCode;
    }
}
