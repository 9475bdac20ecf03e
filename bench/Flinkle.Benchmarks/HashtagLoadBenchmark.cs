/*
 * Supplies the hashtag case of a load benchmark: the loader and key for the game's side, and in
 * Bare the same requests made without the game. Bare reads the tag page, then for each post asks
 * for the owner and fetches and decodes the picture, each request waiting for the one before. Both
 * times it returns come from one clock, started before the tag page.
 */
using System.Diagnostics;
using System.Text.Json;
using Flinkle.Benchmarks.Loads;
using Flinkle.Engine.Assets;
using Flinkle.Game.PhotoSources;
using Flinkle.PhotoService;

namespace Flinkle.Benchmarks;

/// <summary>
/// A hashtag load with its cache save against a bare sequential fetch and decode of the same 13 addresses on
/// one plain client; the figure is the load (to the success) over max(bare fetch and decode, six frames).
/// </summary>
internal sealed class HashtagLoadBenchmark : LoadBenchmark
{
    public override string Name => "hashtag-load";

    protected override string Key => BenchLibrary.Tag;

    protected override bool Saves => true;

    protected override Iloading NewLoader() => new Download_hashtagImages();

    protected override BareRound Bare(HttpClient client, BenchLibrary library, GameSide game)
    {
        var endpoints = Endpoints(library.Origin);
        var clock = Stopwatch.StartNew();
        var page = client.GetStringAsync(new Uri(endpoints.TagPage(BenchLibrary.Tag))).GetAwaiter().GetResult();
        using var json = JsonDocument.Parse(page);
        var edges = json.RootElement.GetProperty("graphql").GetProperty("hashtag").GetProperty("edge_hashtag_to_media").GetProperty("edges");
        double? first = null;
        // With 6 posts this makes 1 page + 6 x 2 requests = 13 addresses.
        foreach (var edge in edges.EnumerateArray().Take(BenchLibrary.Posts))
        {
            var node = edge.GetProperty("node");
            client.GetStringAsync(new Uri(endpoints.OwnerInfo(node.GetProperty("owner").GetProperty("id").GetString()))).GetAwaiter().GetResult();
            FetchAndDecode(client, node.GetProperty("display_url").GetString()!);
            // Only the first pass sets this, so it covers the tag page, one owner request and one
            // decoded picture.
            first ??= clock.Elapsed.TotalSeconds;
        }

        return new BareRound(first ?? 0, clock.Elapsed.TotalSeconds);
    }

    internal static PhotoEndpoints Endpoints(string origin) =>
        new(origin, origin, origin, PhotoServiceOptions.DefaultClientId, PhotoServiceOptions.DefaultRedirectUri);

    internal static void FetchAndDecode(HttpClient client, string url)
    {
        var bytes = client.GetByteArrayAsync(new Uri(url)).GetAwaiter().GetResult();
        // A picture that fails to decode would leave the bare time without its full work, so the
        // run stops instead.
        if (!ImageDecoder.Decode(bytes).Succeeded)
        {
            throw new InvalidOperationException("a benchmark photo did not decode");
        }
    }
}
