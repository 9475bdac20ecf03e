/*
 * Checks how the photo service slows down sign-in after repeated wrong passwords, by posting the
 * sign-in form to a running service and reading the status code and the Retry-After header. Each
 * test starts its service through StartAsync with small limits, then posts through AttemptAsync,
 * or through Post when it needs the headers too. Time comes from a ManualClock that the tests
 * advance by hand, so no test sleeps. A wrong password shows as 200, a success as a redirect and
 * an attempt that is held back as 429.
 */
using System.Net;
using Flinkle.PhotoService.Tests.Support;

namespace Flinkle.PhotoService.Tests;

public sealed class SignInThrottleTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the tests share neither this
    /// folder nor the clock.
    /// </summary>
    private readonly TestLibrary _library = TestLibrary.WithSignInAccount(1);
    private readonly ManualClock _clock = new();

    public void Dispose() => _library.Dispose();

    [Fact]
    public async Task RepeatedWrongPasswordsHoldTheNameBackEvenFromTheRightOneUntilTheWaitIsOver()
    {
        await using var service = await StartAsync(freeAttempts: 3, maxDelaySeconds: 300);
        for (var i = 0; i < 4; i++)
        {
            // The fourth failure is the first past the three free ones. It is still answered with
            // 200 and only starts the wait that the next post runs into.
            Assert.Equal(HttpStatusCode.OK, await AttemptAsync(service, TestLibrary.SignInUser, "wrong"));
        }

        using var held = await Post(service, TestLibrary.SignInUser, TestLibrary.SignInPassword);
        Assert.Equal(HttpStatusCode.TooManyRequests, held.StatusCode);
        Assert.Equal("1", RawHeader.Of(held, "Retry-After"));
        Assert.Contains("Too many failed attempts. Please wait 1 second and try again.", await held.Content.ReadAsStringAsync(TestContext.Current.CancellationToken), StringComparison.Ordinal);

        // Exactly the announced wait: an attempt at the very end of it is let through.
        _clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(HttpStatusCode.Redirect, await AttemptAsync(service, TestLibrary.SignInUser, TestLibrary.SignInPassword));

        // Signing in starts the count afresh.
        for (var i = 0; i < 4; i++)
        {
            // Had the count stayed at four, the first failure here would start a new wait and the
            // second would get 429 instead of 200.
            Assert.Equal(HttpStatusCode.OK, await AttemptAsync(service, TestLibrary.SignInUser, "wrong"));
        }
    }

    [Fact]
    public async Task OneAddressTryingManyNamesIsHeldBackToo()
    {
        await using var service = await StartAsync(freeAttempts: 3, maxDelaySeconds: 300);
        for (var i = 0; i < 4; i++)
        {
            // No name fails more than once, so only a count kept across names can reach the limit.
            Assert.Equal(HttpStatusCode.OK, await AttemptAsync(service, $"guess{i}", "wrong"));
        }

        Assert.Equal(HttpStatusCode.TooManyRequests, await AttemptAsync(service, "guess9", "wrong"));
    }

    [Fact]
    public async Task EachFurtherFailureDoublesTheWaitUpToTheLongest()
    {
        await using var service = await StartAsync(freeAttempts: 1, maxDelaySeconds: 5);
        // Uses up the one free attempt, so the first failure in the loop already starts a wait.
        Assert.Equal(HttpStatusCode.OK, await AttemptAsync(service, TestLibrary.SignInUser, "wrong"));

        var waits = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(HttpStatusCode.OK, await AttemptAsync(service, TestLibrary.SignInUser, "wrong"));
            // This held post has a wrong password too, yet the waits below rise by one doubling
            // per round, so a held attempt does not count as a further failure.
            using var held = await Post(service, TestLibrary.SignInUser, "wrong");
            Assert.Equal(HttpStatusCode.TooManyRequests, held.StatusCode);
            var wait = RawHeader.Of(held, "Retry-After");
            waits.Add(wait);
            // Moves to the end of the wait, so that the next round's first post is judged and not
            // held.
            _clock.Advance(TimeSpan.FromSeconds(int.Parse(wait, System.Globalization.CultureInfo.InvariantCulture)));
        }

        // Plain doubling would give 1, 2, 4, 8, 16; the limit of 5 cuts the last two.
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
