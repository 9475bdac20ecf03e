/*
 * Collects analytics calls as plain strings in a concurrent queue, so that a test can count exact
 * entries after a flow has run.
 */
using System.Collections.Concurrent;
using Flinkle.Game.AdsAnalytics;

namespace Flinkle.Game.Tests.Menus.Support;

/// <summary>Keeps every analytics event, the game's and the kit's, in order, as "click:NAME", "activity:NAME" or "event:NAME[k=v]".</summary>
public sealed class RecordingAnalytics : IAnalytics, Flinkle.Match3.Services.IKitAnalytics
{
    public ConcurrentQueue<string> Events { get; } = new();

    public void LogButtonClickEvent(string buttonName) => Events.Enqueue("click:" + buttonName);

    public void LogActivityEvent(string activityName) => Events.Enqueue("activity:" + activityName);

    /// <summary>
    /// Without parameters the brackets are left out; one pair gives
    /// "event:Share[share_type=authorized]". Several are joined by commas in the dictionary's own
    /// order.
    /// </summary>
    public void LogEvent(string eventName, IReadOnlyDictionary<string, object>? parameters = null) =>
        Events.Enqueue("event:" + eventName + (parameters is null ? "" : "[" + string.Join(",", parameters.Select(p => p.Key + "=" + p.Value)) + "]"));

    public int Count(string entry) => Events.Count(e => e == entry);
}
