using System.Diagnostics;
using System.Text.Json;
using Flinkle.Benchmarks.Loads;
using Flinkle.Game.PhotoSources;

namespace Flinkle.Benchmarks;

/// <summary>
/// A public account's load (account page, media page, six images) against a bare sequential fetch and decode
/// of the same 8 addresses on one plain client; the figure is the load over max(bare fetch and decode, six frames).
/// </summary>
internal sealed class AccountLoadBenchmark : LoadBenchmark
{
    public override string Name => "account-load";

    protected override string Key => BenchLibrary.Account;

    protected override Iloading NewLoader() => new Download_FindAccount();

    protected override BareRound Bare(HttpClient client, BenchLibrary library, GameSide game)
    {
        var endpoints = HashtagLoadBenchmark.Endpoints(library.Origin);
        var clock = Stopwatch.StartNew();
        var page = client.GetStringAsync(new Uri(endpoints.AccountPage(BenchLibrary.Account))).GetAwaiter().GetResult();
        string id;
        using (var account = JsonDocument.Parse(page))
        {
            id = account.RootElement.GetProperty("graphql").GetProperty("user").GetProperty("id").GetString()!;
        }

        var media = client.GetStringAsync(new Uri(endpoints.MediaQuery(id))).GetAwaiter().GetResult();
        using var json = JsonDocument.Parse(media);
        var edges = json.RootElement.GetProperty("data").GetProperty("user").GetProperty("edge_owner_to_timeline_media").GetProperty("edges");
        double? first = null;
        foreach (var edge in edges.EnumerateArray())
        {
            HashtagLoadBenchmark.FetchAndDecode(client, edge.GetProperty("node").GetProperty("display_url").GetString()!);
            first ??= clock.Elapsed.TotalSeconds;
        }

        return new BareRound(first ?? 0, clock.Elapsed.TotalSeconds);
    }
}
