/*
 * Drives the loaders through DownloadManager while a FaultProxy spoils the answers whose path its
 * Picks predicate accepts. Each test opens a FaultyLoad, sets Picks and Fault, and only then calls
 * Run, which steps the game frame by frame and times each step in a RunRecord. AssertHealthy
 * judges the frame times and the log, after which the test compares the manager's posts, the
 * world's messages and the paths the proxy recorded. The fault names are keys into Fault.All, and
 * some tests branch on a name to choose the expected outcome.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.Web;
using Flinkle.Game.PhotoSources;
using Flinkle.Game.Tests.PhotoSources.Support;
using Flinkle.SaveLoop;

namespace Flinkle.Game.Tests.PhotoSources;

/// <summary>
/// Every network loader through the download manager, with a proxy between it and the real service that
/// breaks one kind of answer in one way. Whatever breaks, the run ends with the outcome a player can act on,
/// the frame loop keeps stepping, nothing asks twice, and a failed run leaves the saved cache alone.
/// </summary>
public sealed class FaultInjectionTests
{
    /// <summary>
    /// Serves two purposes: it is the request time limit handed to the game, so a stalled answer
    /// ends after three seconds, and it sets the longest frame that AssertHealthy accepts.
    /// </summary>
    private const int TimeoutSeconds = 3;
    private const string Tag = "faults";
    private const string Account = "faulty.account";

    /// <summary>
    /// "delay" is the one fault here that a run must survive, so the tests expect success for it by
    /// name; a new fault that also ends well needs the same branch.
    /// </summary>
    private static readonly string[] _answerFaults =
        ["delay", "stall", "stall-body", "chunked-stall", "404", "500", "html", "truncated", "reset", "closed", "wrong-types", "nested", "huge"];

    private static readonly string[] _imageFaults =
        ["delay", "stall", "stall-body", "chunked-stall", "404", "500", "html", "truncated", "reset", "closed", "huge", "huge-header", "corrupt-jpeg", "corrupt-png", "redirect-away"];

    /// <summary>
    /// Thirteen faults for each of four loaders, 52 cases.
    /// </summary>
    public static TheoryData<string, string> AnswerCases() => Cases(_answerFaults, ["hashtag", "search", "find", "own"]);

    /// <summary>
    /// Fifteen faults for each of three loaders, 45 cases; "search" is not among them.
    /// </summary>
    public static TheoryData<string, string> ImageCases() => Cases(_imageFaults, ["hashtag", "find", "own"]);

    [Theory]
    [MemberData(nameof(AnswerCases))]
    public async Task A_broken_list_answer_fails_the_run_with_not_found_and_leaves_the_cache(string loader, string fault)
    {
        await using var load = await FaultyLoad.StartAsync(loader);
        // Saved before the run, so there are files whose hashes can be compared once the run has
        // failed.
        var cacheBefore = load.SaveCache();
        var listPath = load.ListPath;
        // Matched by prefix because the requested path may carry more after it, such as a query.
        load.Proxy.Picks = p => p.StartsWith(listPath, StringComparison.Ordinal);
        load.Proxy.Fault = Fault.All[fault];

        var run = load.Run();

        run.AssertHealthy();
        if (fault == "delay")
        {
            // A delayed answer still comes within the time limit, so the run ends as a normal
            // load.
            Assert.Empty(load.World.Errors);
            Assert.Single(load.World.Successes);
            return;
        }

        Assert.Single(load.World.Errors);
        Assert.Empty(load.World.Successes);
        Assert.Empty(load.World.Progress);
        // Run empties the manager before it starts, so an empty list here means the failed run
        // handed over no post.
        Assert.Empty(load.World.Manager.GetPosts()._p);
        // On failure the loader's AccountKey carries an error key instead of the account. It is
        // the not-found key even after a timeout; only the manager's LastErrorKey tells the two
        // apart.
        Assert.Equal(DownloadManager.notFoundError, load.Loader.GetPosts()!.AccountKey);

        // Nothing in time is a service out of reach; anything that did come is an answer that says nothing was found.
        var timedOut = fault is "stall" or "stall-body" or "chunked-stall";
        Assert.Equal(timedOut ? DownloadManager.unreachableError : DownloadManager.notFoundError, load.World.Manager.LastErrorKey);
        // One request for the list rules out a retry, and the next assertion rules out an owner or
        // image request after the failure.
        Assert.Equal(1, load.Proxy.Paths.Count(p => p.StartsWith(listPath, StringComparison.Ordinal)));
        Assert.Single(load.Proxy.Paths);
        // The dictionaries map relative path to content hash, so an added, removed or rewritten
        // file would each show up as a difference.
        Assert.Equal(cacheBefore, load.CacheFiles());
    }

    [Theory]
    [MemberData(nameof(ImageCases))]
    public async Task A_broken_image_gives_its_post_the_placeholder_and_the_load_goes_on(string loader, string fault)
    {
        await using var load = await FaultyLoad.StartAsync(loader);
        // Remembers the path of the image to break, so a second request for it would be broken too
        // and counted below.
        string? broken = null;
        load.Proxy.Picks = p =>
        {
            // The second image of the run, so a post before and after it load as usual.
            if (!p.StartsWith("/media/", StringComparison.Ordinal))
            {
                return false;
            }

            // The proxy has recorded the current request before it asks Picks. For the first image
            // the count is 1 and broken stays null; for the second it is 2 and broken becomes that
            // path; later images find it set and do not match.
            broken ??= load.Proxy.Paths.Count(q => q.StartsWith("/media/", StringComparison.Ordinal)) == 2 ? p : null;
            return p == broken;
        };
        load.Proxy.Fault = Fault.All[fault];

        var run = load.Run();

        run.AssertHealthy();
        Assert.Empty(load.World.Errors);
        Assert.Single(load.World.Successes);
        var posts = load.World.Manager.GetPosts()._p;
        Assert.Equal(6, posts.Count);
        Assert.Equal(6, load.World.Manager.GetCount());
        // Progress goes from (1, 6) to (6, 6) without a gap, so the post with the broken image
        // counts as loaded too.
        Assert.Equal(Enumerable.Range(1, 6).Select(v => (v, 6)), load.World.Progress);
        // A placeholder is recognised by its width alone, which works as long as no library photo
        // has that width.
        var placeholders = posts.Select(p => p.StandartTexture!.Width == PlaceholderPhoto.Size).ToList();
        Assert.Equal(fault == "delay" ? [false, false, false, false, false, false] : [false, true, false, false, false, false], placeholders);
        var images = load.Proxy.Paths.Where(p => p.StartsWith("/media/", StringComparison.Ordinal)).ToList();
        Assert.Equal(6, images.Count);
        // Six distinct paths out of six requests show that the failed image was not asked for
        // again.
        Assert.Equal(6, images.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(AnswerFaults))]
    public async Task A_broken_owner_lookup_credits_the_tag_and_the_load_goes_on(string fault)
    {
        await using var load = await FaultyLoad.StartAsync("hashtag");
        var lookups = 0;
        // The counter goes up inside the predicate, and the && keeps it from counting other paths,
        // so exactly the second owner lookup is broken. This relies on Picks being called once per
        // request.
        load.Proxy.Picks = p => p.StartsWith("/api/v1/users/", StringComparison.Ordinal) && ++lookups == 2;
        load.Proxy.Fault = Fault.All[fault];

        var run = load.Run();

        run.AssertHealthy();
        Assert.Single(load.World.Successes);
        // Only the second post loses its owner and is credited to "#faults"; the failed lookup
        // does not spill over to the posts after it.
        Assert.Equal(
            fault == "delay" ? Enumerable.Repeat(Account, 6) : [Account, "#" + Tag, Account, Account, Account, Account],
            load.World.Manager.GetPosts()._p.Select(p => p.usernameFrom));
        // One tag page, six owner lookups and six images make 13, so the failed lookup neither
        // skipped its image nor was repeated.
        Assert.Equal(13, load.Proxy.Paths.Count);
    }

    [Theory]
    [InlineData("hashtag", "redirect-loop")]
    [InlineData("search", "redirect-loop")]
    [InlineData("hashtag", "redirect-away")]
    [InlineData("own", "redirect-away")]
    public async Task A_redirect_loop_or_a_redirect_to_another_origin_is_refused_and_logged_as_such(string loader, string fault)
    {
        await using var load = await FaultyLoad.StartAsync(loader);
        var listPath = load.ListPath;
        load.Proxy.Picks = p => p.StartsWith(listPath, StringComparison.Ordinal);
        load.Proxy.Fault = Fault.All[fault];

        var run = load.Run();

        run.AssertHealthy();
        Assert.Single(load.World.Errors);
        Assert.Empty(load.World.Successes);
        var loop = fault == "redirect-loop";
        // In the loop each followed redirect comes back to the proxy, giving the first request
        // plus MaxRedirects more. A redirect to another origin is refused before anything is sent,
        // so only the first request counts.
        Assert.Equal(loop ? 1 + WebRequests.MaxRedirects : 1, load.Proxy.Paths.Count(p => p.StartsWith(listPath, StringComparison.Ordinal)));
        var refusal = Assert.Single(load.World.Log.Lines, l => l.Contains("Redirect refused", StringComparison.Ordinal));
        // The 5 is written out here while the count above follows WebRequests.MaxRedirects, so a
        // change to that limit touches this text as well.
        Assert.Contains(loop ? "more than 5 times" : "another origin", refusal, StringComparison.Ordinal);
        // A refusal must not also be logged as a dropped connection, which would send the reader
        // after the wrong cause.
        Assert.DoesNotContain(load.World.Log.Lines, l => l.Contains("connection closed", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("hashtag")]
    [InlineData("own")]
    public async Task A_redirect_on_the_same_origin_is_followed(string loader)
    {
        await using var load = await FaultyLoad.StartAsync(loader);
        var listPath = load.ListPath;
        // The address redirected to starts with the list path as well. Without the MovedMark test
        // it would be picked again and redirected once more, turning this case into the loop
        // above.
        load.Proxy.Picks = p => p.StartsWith(listPath, StringComparison.Ordinal) && !p.Contains(Fault.MovedMark, StringComparison.Ordinal);
        load.Proxy.Fault = Fault.All["redirect-here"];

        var run = load.Run();

        run.AssertHealthy();
        Assert.Empty(load.World.Errors);
        Assert.Single(load.World.Successes);
        // The original request and the one that followed the redirect.
        Assert.Equal(2, load.Proxy.Paths.Count(p => p.StartsWith(listPath, StringComparison.Ordinal)));
    }

    [Fact]
    public async Task An_owner_answer_that_forges_log_lines_is_logged_escaped_and_cut()
    {
        await using var load = await FaultyLoad.StartAsync("hashtag");
        // Every owner lookup is picked, not just one, which is why six forged lines are expected
        // further down.
        load.Proxy.Picks = p => p.StartsWith("/api/v1/users/", StringComparison.Ordinal);
        load.Proxy.Fault = Fault.All["log-forgery"];

        var run = load.Run();

        run.AssertHealthy();
        Assert.Single(load.World.Successes);
        var lines = load.World.Log.Lines.ToList();
        // Checks the whole log, not only the forged lines: a raw line break or escape character in
        // any entry would let an answer start a line of its own or steer a terminal.
        Assert.DoesNotContain(lines, l => l.Any(c => char.IsControl(c)));
        var forged = lines.Where(l => l.Contains("send your token", StringComparison.Ordinal)).ToList();
        Assert.Equal(6, forged.Count);
        Assert.All(forged, l => Assert.True(l.Length < 600, $"a line of {l.Length} characters"));
        Assert.All(forged, l => Assert.Contains("\\u001B[2J\\u0007", l, StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_caption_of_32_000_characters_arrives_whole_and_its_preview_draws_under_the_texture_limit()
    {
        await using var load = await FaultyLoad.StartAsync("hashtag");
        var listPath = load.ListPath;
        load.Proxy.Picks = p => p.StartsWith(listPath, StringComparison.Ordinal);
        load.Proxy.Fault = Fault.All["long-caption"];

        var run = load.Run();

        run.AssertHealthy();
        Assert.Single(load.World.Successes);
        // Compares against the full constant, so a caption cut anywhere on its way from the answer
        // to the post fails here.
        Assert.All(load.World.Manager.GetPosts()._p, p => Assert.Equal(Fault.LongCaption, p.description));

        var world = load.World.Host.World;
        // Built in the world that has just loaded the posts, so the previewer can show one of
        // them.
        var root = Flinkle.Game.Scenes.ImagePreviewerTemplate.Build(world, null);
        root.GetComponent<Engine.UI.UIGroup>()!.Alpha = 1;
        var preview = root.GetComponent<Flinkle.Game.GameLayer.ImagePreviewer>()!;
        preview.Preview(1);
        // The window's driver refuses a side over 16384 px, and so does the headless renderer.
        load.World.Host.Frames(3);
        Assert.Equal(Fault.LongCaption, preview.description!.Value);
        // Guards the test itself: the caption's height in pixels, units times viewport scale, must
        // exceed the limit, or the texture check below would prove nothing.
        Assert.True(preview.description.RenderedSize.Y * world.Viewport.Scale > 16_384, $"the caption is {preview.description.RenderedSize.Y} units tall");
        // The lower bound of 1 shows that something was drawn; the upper bound shows that the tall
        // text was split into pieces instead of becoming one texture.
        Assert.InRange(((NullRenderer)world.Renderer).TallestTexture, 1, Engine.UI.Text.PieceHeight);
    }

    public static TheoryData<string> AnswerFaults() => [.. _answerFaults];

    /// <summary>
    /// Pairs every loader with every fault. The order in Add has to match the test parameters,
    /// loader first, because both are strings and a swap would still compile.
    /// </summary>
    private static TheoryData<string, string> Cases(string[] faults, string[] loaders)
    {
        var data = new TheoryData<string, string>();
        foreach (var loader in loaders)
        {
            foreach (var fault in faults)
            {
                data.Add(loader, fault);
            }
        }

        return data;
    }

    /// <summary>One loader behind the proxy, with a cache saved beforehand, stepped frame by frame.</summary>
    private sealed class FaultyLoad : IAsyncDisposable
    {
        private readonly LibraryBuilder _library;
        private readonly string _kind;
        /// <summary>
        /// Set by StartAsync after construction, because for "own" it comes from an asynchronous
        /// sign-in that needs the running world. For the other kinds it is the tag or account name
        /// to load.
        /// </summary>
        private string _key = "";

        private FaultyLoad(LibraryBuilder library, FaultProxy proxy, LoaderWorld world, string kind)
        {
            _library = library;
            Proxy = proxy;
            World = world;
            _kind = kind;
            // The last arm takes "own" and any unknown kind alike, so a misspelled name would
            // quietly test the signed-in loader.
            Loader = kind switch
            {
                "hashtag" => new Download_hashtagImages(),
                "search" => new SearchAccount(),
                "find" => new Download_FindAccount(),
                _ => new Download_selfAccountFromAPI(),
            };
        }

        public FaultProxy Proxy { get; }

        public LoaderWorld World { get; }

        public Iloading Loader { get; }

        /// <summary>The path start of the answer that lists the posts: the tag page, the account page, the recent media.</summary>
        public string ListPath => _kind switch
        {
            "hashtag" => "/explore/tags/",
            "own" => "/v1/users/self/media/recent/",
            _ => "/" + Account + "/",
        };

        public static async Task<FaultyLoad> StartAsync(string kind)
        {
            var library = new LibraryBuilder();
            // Six posts are the fewest a load accepts, so a successful run uses every post of the
            // account.
            library.AddHashtag(Tag, library.AddAccount(Account, 6));
            library.AddAccount(LibraryBuilder.SignInUser, 6);
            library.Write();
            var proxy = FaultProxy.Start();
            // The short time limit lets the stall cases end in seconds rather than after the
            // game's own setting.
            var world = await LoaderWorld.StartBehindAsync(library, proxy, new Dictionary<string, string?>
            {
                [WebSettings.TimeoutSeconds] = TimeoutSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            });
            var load = new FaultyLoad(library, proxy, world, kind);
            load._key = kind switch
            {
                "hashtag" => Tag,
                "own" => await world.SignInAsync(),
                _ => Account,
            };
            return load;
        }

        /// <summary>Saves a set the way a flow does after an earlier load; returns the cache's files with their hashes.</summary>
        public IReadOnlyDictionary<string, string> SaveCache()
        {
            DataSave.SavePostsInfo(World.Folders, NumberedSet.Make(new NullRenderer(), 7));
            return CacheFiles();
        }

        /// <summary>
        /// Paths containing "logs" are left out because log files change while a run writes to
        /// them, which would hide whether the cache itself was touched.
        /// </summary>
        public IReadOnlyDictionary<string, string> CacheFiles() =>
            Directory.EnumerateFiles(World.Folders.PersistentDataPath, "*", SearchOption.AllDirectories)
                .Where(f => !f.Contains("logs", StringComparison.Ordinal))
                .ToDictionary(f => Path.GetRelativePath(World.Folders.PersistentDataPath, f), f => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f))));

        /// <summary>
        /// Runs the loader to its end, one frame at a time, on the calling thread. The manager is
        /// cleared first, so whatever posts it holds afterwards came from this run.
        /// </summary>
        public RunRecord Run()
        {
            World.Manager.ClearPosts();
            // Only the "own" key is passed as a secret, since it is what signing in returned; tags
            // and account names may appear in the log.
            var record = new RunRecord(World, _kind == "own" ? _key : null);
            var task = World.Start(Loader, _key);
            var clock = Stopwatch.StartNew();
            // The 60 seconds are a safety stop: a run that never ends fails the assertion below
            // instead of hanging the test.
            while (task.IsRunning && clock.Elapsed.TotalSeconds < 60)
            {
                record.Step();
            }

            Assert.False(task.IsRunning, "the run did not end");
            // One more frame, so that the timing and the log also cover the step after the task
            // has ended.
            record.Step();
            return record;
        }

        public async ValueTask DisposeAsync()
        {
            // Taken down from the asking side to the answering side: the world stops first, then
            // the proxy, then the library the answers came from.
            await World.DisposeAsync();
            await Proxy.DisposeAsync();
            _library.Dispose();
        }
    }

    /// <summary>How the frame loop went during a run, and what it logged; <paramref name="secret"/> must never show in the log.</summary>
    private sealed class RunRecord(LoaderWorld world, string? secret)
    {
        private TimeSpan _longest;
        private int _frames;

        /// <summary>
        /// Times the host's step alone. The sleep comes after the measurement, so it does not count
        /// towards the frame, and it gives background network work a moment between frames.
        /// </summary>
        public void Step()
        {
            var clock = Stopwatch.StartNew();
            world.Host.Step();
            _longest = clock.Elapsed > _longest ? clock.Elapsed : _longest;
            _frames++;
            Thread.Sleep(1);
        }

        public void AssertHealthy()
        {
            // A frame that waited on the network would last about as long as the stalled request's time limit.
            Assert.True(_longest < TimeSpan.FromSeconds(TimeoutSeconds * 0.8), $"a frame took {_longest.TotalMilliseconds:0} ms");
            // Run adds a last step of its own, so more than two frames means at least two passed
            // while the task was running.
            Assert.True(_frames > 2, $"only {_frames} frames ran");
            // Looks for exceptions and for lines with ": Loader ", so a fault that was caught and
            // only logged still fails the test; the message shows the first five.
            var broken = world.Log.Lines.Where(l => l.Contains("Exception", StringComparison.Ordinal) || l.Contains(": Loader ", StringComparison.Ordinal)).ToList();
            Assert.True(broken.Count == 0, "the log holds exceptions:\n" + string.Join('\n', broken.Take(5)));
            if (secret is not null)
            {
                Assert.DoesNotContain(world.Log.Lines, l => l.Contains(secret, StringComparison.Ordinal));
            }
        }
    }
}
