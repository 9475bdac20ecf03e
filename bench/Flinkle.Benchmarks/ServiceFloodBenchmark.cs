/*
 * Measures the time, memory and disk space that many simultaneous sign-ins cost the photo service.
 * Run starts the service on a token store in a temporary folder and gives it to one SignInFlood,
 * whose workers share a single HttpClient. The floods all go to the same service, so the second
 * round starts from whatever the first left in memory and in the store. The checked and throttled
 * counts belong to the latest flood and have to be read before another begins.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using Flinkle.PhotoService;

namespace Flinkle.Benchmarks;

/// <summary>
/// Floods the photo service's sign-in form over loopback: two rounds of correct sign-ins with a token store
/// file (time, the process's resident memory and the store's size after each), then a burst of wrong
/// passwords (how many were checked against the password, and how fast).
/// </summary>
public sealed class ServiceFloodBenchmark : IBenchmark
{
    /// <summary>
    /// Sets both the number of workers and the connection limit, so no worker waits for another's
    /// connection.
    /// </summary>
    private const int _clients = 8;

    public string Name => "service-flood";

    /// <summary>Options: --sign-ins N (default 10000 per round), --wrong N (default 1100).</summary>
    public string Run(string[] args)
    {
        var signIns = Option(args, "--sign-ins", 10_000);
        var wrong = Option(args, "--wrong", 1_100);
        var dir = Directory.CreateTempSubdirectory("flinkle-flood-bench-").FullName;
        try
        {
            var store = Path.Combine(dir, "tokens.json");
            var service = PhotoServiceHost.StartAsync(new PhotoServiceOptions { TokenStorePath = store, ConfigureLogging = _ => { } })
                .GetAwaiter().GetResult();
            try
            {
                var flood = new SignInFlood(service);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"start: RSS {Rss():0} MiB"));
                var rounds = new List<string>();
                for (var round = 1; round <= 2; round++)
                {
                    var (seconds, refused) = flood.Run(signIns, _clients, flood.Password);
                    var line = string.Create(CultureInfo.InvariantCulture,
                        $"{seconds:0.0} s, RSS {Rss():0} MiB, store {StoreBytes(store) / 1024.0:0} KiB");
                    Console.WriteLine($"sign-ins {round}: {signIns} in {line}" + (refused > 0 ? $", {refused} not signed in" : ""));
                    rounds.Add(line);
                }

                // The refused count is dropped here because refusal is expected; the two counters
                // tell how each attempt was refused.
                var (wrongSeconds, _) = flood.Run(wrong, _clients, "not the password");
                var checkedCount = flood.Checked;
                // Only compared passwords enter the rate: 100 checked in 2.0 s gives 50 checks/s,
                // however many more were throttled.
                var rate = string.Create(CultureInfo.InvariantCulture,
                    $"{checkedCount} of {wrong} wrong passwords checked in {wrongSeconds:0.0} s ({checkedCount / wrongSeconds:0} checks/s), {flood.Throttled} slowed down");
                Console.WriteLine(rate);
                return $"round 1 {rounds[0]}; round 2 {rounds[1]}; {rate}";
            }
            finally
            {
                // Stops the service before the outer block deletes the folder that holds its token
                // store.
                service.DisposeAsync().AsTask().GetAwaiter().GetResult();
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static int Option(string[] args, string name, int fallback)
    {
        // The value is the argument after the name; a name in last place yields the fallback, and
        // text that is not an integer throws.
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
    }

    private static double Rss()
    {
        // A Process object keeps the figures it first read, so each call takes a new one.
        using var process = Process.GetCurrentProcess();
        return process.WorkingSet64 / (1024.0 * 1024.0);
    }

    /// <summary>
    /// The trailing wildcard also counts files beside the store whose names begin with its name.
    /// </summary>
    private static long StoreBytes(string store) =>
        Directory.GetFiles(Path.GetDirectoryName(store)!, Path.GetFileName(store) + "*").Sum(file => new FileInfo(file).Length);

    /// <summary>Posts sign-in forms from several clients at once and sorts the answers.</summary>
    private sealed class SignInFlood(PhotoServiceHost service)
    {
        /// <summary>
        /// Redirects are not followed, because the redirect itself is the sign of a successful
        /// sign-in.
        /// </summary>
        private readonly HttpClient _client = new(new SocketsHttpHandler { AllowAutoRedirect = false, MaxConnectionsPerServer = _clients })
        {
            BaseAddress = service.BaseAddress,
        };

        private int _checked;
        private int _throttled;

        public string Password => service.Library.Manifest.SignIn.Password;

        /// <summary>Wrong passwords the service compared and answered with the form again.</summary>
        public int Checked => _checked;

        /// <summary>Attempts answered "too many" without a check.</summary>
        public int Throttled => _throttled;

        /// <summary>Sends <paramref name="count"/> forms; returns the seconds taken and how many did not sign in.</summary>
        public (double Seconds, int Refused) Run(int count, int clients, string password)
        {
            // Starting from zero keeps the counts of earlier floods out of this one, which also
            // means two floods must not overlap on one instance.
            _checked = 0;
            _throttled = 0;
            var next = 0;
            var refused = 0;
            var clock = Stopwatch.StartNew();
            var workers = Enumerable.Range(0, clients).Select(_ => Task.Run(async () =>
            {
                // Workers draw numbers from one shared counter, so exactly count forms are sent.
                // With count 3 and 8 workers, numbers 1 to 3 send a form and 4 to 11 each end a
                // worker.
                while (Interlocked.Increment(ref next) <= count)
                {
                    if (!await SignInAsync(password).ConfigureAwait(false))
                    {
                        Interlocked.Increment(ref refused);
                    }
                }
            })).ToArray();
            // Waiting for all workers makes the refused count final before it is returned; a
            // request that threw surfaces here as an AggregateException.
            Task.WaitAll(workers);
            return (clock.Elapsed.TotalSeconds, refused);
        }

        private async Task<bool> SignInAsync(string password)
        {
            using var form = new FormUrlEncodedContent(new Dictionary<string, string>
            {
                ["client_id"] = PhotoServiceOptions.DefaultClientId,
                ["redirect_uri"] = PhotoServiceOptions.DefaultRedirectUri,
                ["response_type"] = "token",
                ["username"] = service.Library.Manifest.SignIn.Username,
                ["password"] = password,
            });
            using var answer = await _client.PostAsync(new Uri("/oauth/authorize/", UriKind.Relative), form).ConfigureAwait(false);
            // Any other status counts as refused but as neither checked nor throttled, so those
            // two may add up to less than the refused count.
            switch (answer.StatusCode)
            {
                case HttpStatusCode.Redirect:
                    return true;
                case HttpStatusCode.OK:
                    Interlocked.Increment(ref _checked);
                    break;
                case HttpStatusCode.TooManyRequests:
                    Interlocked.Increment(ref _throttled);
                    break;
            }

            return false;
        }
    }
}
