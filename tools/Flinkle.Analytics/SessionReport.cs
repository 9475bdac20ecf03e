using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Flinkle.Game.Platform.Analytics;

namespace Flinkle.AnalyticsReport;

/// <summary>
/// What the two files say: events by name, the funnel of sessions (each begins at an app activation) from home
/// to a won level, and the ads shown with the rewards granted.
/// </summary>
internal sealed partial class SessionReport
{
    /// <summary>
    /// Event names that count as choosing a photo source; they are compared exactly, including
    /// case.
    /// </summary>
    private static readonly string[] _sources = ["MyAccButton", "HashtagButton", "FindUserButton", "StorageButton", "RandomModeButton"];

    private readonly List<AnalyticsRecord> _appEvents;
    private readonly List<AnalyticsRecord> _events;

    public SessionReport(IEnumerable<AnalyticsRecord> appEvents, IEnumerable<AnalyticsRecord> events)
    {
        _appEvents = [.. appEvents];
        _events = [.. events];
    }

    /// <param name="warn">Told of a moved-aside file missing among the others.</param>
    public static SessionReport FromFolder(string folder, Action<string>? warn = null) => new(
        SinkReader.Read(Path.Combine(folder, AnalyticsStore.AppEventsFile), warn),
        SinkReader.Read(Path.Combine(folder, AnalyticsStore.EventsFile), warn));

    /// <summary>The funnel's stages in the order a player meets them, with the number of sessions that reached each.</summary>
    public IReadOnlyList<(string Stage, int Sessions)> Funnel()
    {
        // Each session opens with an activation, so "home" equals the number of sessions and can
        // serve as the base for the percentages.
        var stages = new (string Name, Func<AnalyticsRecord, bool> Reached)[]
        {
            ("home", r => r.Name == AppEventsSdk.ActivateAppEvent),
            ("source chosen", r => _sources.Contains(r.Name)),
            ("level map (level opened)", r => LevelButton().IsMatch(r.Name)),
            ("level started", r => r.Name == "PlayLevelButton"),
            ("won", r => r.Name == EventsSdk.ParameterLevel),
        };
        // A stage counts for every session that reached it: a session on the saved photos skips choosing a source.
        var sessions = Sessions().ToList();
        // Any makes a session count once per stage however often it matches: two levels won in one
        // session add 1 to "won".
        var counts = stages.Select(stage => sessions.Count(session => session.Any(stage.Reached))).ToArray();
        return [.. stages.Select((s, i) => (s.Name, counts[i]))];
    }

    /// <summary>
    /// Most frequent first; equal counts are ordered by name so that the output is stable.
    /// </summary>
    public IReadOnlyList<(string Name, int Count)> ByName(bool appEvents) =>
        [.. (appEvents ? _appEvents : _events).GroupBy(r => r.Name).Select(g => (g.Key, g.Count())).OrderByDescending(p => p.Item2).ThenBy(p => p.Key, StringComparer.Ordinal)];

    /// <summary>
    /// Looks at the app events only, so a name recorded just in the other file gives 0.
    /// </summary>
    public int Count(string name) => _appEvents.Count(r => r.Name == name);

    public string Render()
    {
        var text = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        text.AppendLine(c, $"Sessions: {Sessions().Count()}  app events: {_appEvents.Count}  events: {_events.Count}");
        foreach (var (title, app) in new[] { ("App events by name", true), ("Events by name", false) })
        {
            text.AppendLine().AppendLine(title);
            foreach (var (name, count) in ByName(app))
            {
                text.AppendLine(c, $"  {count,6}  {name}");
            }
        }

        text.AppendLine().AppendLine("Funnel (sessions)");
        var funnel = Funnel();
        // At least 1, so a log without sessions prints 0.0% instead of dividing by zero. With 4
        // sessions of which 1 won, the last row shows 25.0%.
        var first = Math.Max(1, funnel[0].Sessions);
        foreach (var (stage, sessions) in funnel)
        {
            text.AppendLine(c, $"  {sessions,6}  {100.0 * sessions / first,5:0.0}%  {stage}");
        }

        text.AppendLine().AppendLine("Ads");
        text.AppendLine(c, $"  {Count("AdOpened"),6}  interstitials shown");
        text.AppendLine(c, $"  {Count("RewardButton") + Count("CoinsShopBuyButton"),6}  rewarded ads asked for");
        text.AppendLine(c, $"  {Count("RewardClosed"),6}  rewarded ads watched or closed");
        text.AppendLine(c, $"  {Count("RewardEarned"),6}  rewards granted");
        text.AppendLine(c, $"  {Count("RewardFailToLoad"),6}  rewarded loads failed");
        return text.ToString();
    }

    /// <summary>Both files merged by time and cut at each app activation.</summary>
    private IEnumerable<List<AnalyticsRecord>> Sessions()
    {
        List<AnalyticsRecord>? session = null;
        // The index breaks ties in time: app events come first, and each file keeps its own order.
        // An event stamped the same as an activation thus falls into the session that activation
        // opens.
        foreach (var r in _appEvents.Concat(_events).Select((r, i) => (r, i)).OrderBy(p => p.r.Time).ThenBy(p => p.i).Select(p => p.r))
        {
            if (r.Name == AppEventsSdk.ActivateAppEvent)
            {
                if (session is not null)
                {
                    yield return session;
                }

                // A new list rather than a cleared one, because the caller still holds the session
                // just yielded.
                session = [];
            }

            // Still null before the first activation, so earlier records are dropped here.
            session?.Add(r);
        }

        // No later activation closes the last session, so it is handed out after the loop.
        if (session is not null)
        {
            yield return session;
        }
    }

    /// <summary>
    /// The anchors demand the whole name: "Level12Button" matches, "LevelButton" does not.
    /// </summary>
    [GeneratedRegex("^Level[0-9]+Button$", RegexOptions.CultureInvariant)]
    private static partial Regex LevelButton();
}
