/*
 * Takes two separate measurements of JsonLinesSink, each with fresh sinks in a temporary folder
 * that is deleted at the end. The first uses a batch size and flush interval that the loop is not
 * meant to reach, to isolate the cost of Write on the calling thread. The second uses small
 * batches and a file size limit, and times the writes together with a final Flush. Only the first
 * result is returned as the figure; the second is just printed.
 */
using System.Diagnostics;
using System.Globalization;
using Flinkle.Game.Platform.Analytics;
using Microsoft.Extensions.Logging.Abstractions;

namespace Flinkle.Benchmarks;

/// <summary>
/// What an analytics event costs the main thread (turning it into its line and queueing it), and how fast the
/// batched writes put events on disk, rotation included.
/// </summary>
public sealed class AnalyticsSinkBenchmark : IBenchmark
{
    private const int _events = 100_000;

    public string Name => "analytics-sink";

    public string Run(string[] args)
    {
        var dir = Directory.CreateTempSubdirectory("flinkle-bench-sink-").FullName;
        try
        {
            var at = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
            var perEvent = Timing.Median(5, () =>
            {
                // A new name for each round keeps a sink from starting on a file that an earlier
                // round filled.
                var path = Path.Combine(dir, Guid.NewGuid().ToString("N") + ".jsonl");
                using var sink = new JsonLinesSink(path, new SinkOptions { BatchSize = int.MaxValue, FlushInterval = TimeSpan.FromHours(1) }, NullLogger.Instance);
                var clock = Stopwatch.StartNew();
                for (var i = 0; i < _events; i++)
                {
                    sink.Write(new AnalyticsRecord(at, "BoosterButton2", "ButtonName", "BoosterButton2"));
                }

                // The clock is read before the using disposes the sink, so disposal is not
                // counted. A loop of 50 ms gives 50 * 1000 / 100,000 = 0.5 µs.
                return clock.Elapsed.TotalMilliseconds * 1000 / _events;
            });
            var written = Timing.Median(3, () =>
            {
                var path = Path.Combine(dir, Guid.NewGuid().ToString("N") + ".jsonl");
                using var sink = new JsonLinesSink(path, new SinkOptions { BatchSize = 50, MaxFileBytes = 512 * 1024 }, NullLogger.Instance);
                var clock = Stopwatch.StartNew();
                for (var i = 0; i < _events; i++)
                {
                    sink.Write(new AnalyticsRecord(at, "BoosterButton2", "ButtonName", "BoosterButton2"));
                }

                // Flush falls inside the timed stretch, so the rate does not stop at the moment
                // the last event was handed over.
                sink.Flush();
                return _events / clock.Elapsed.TotalSeconds;
            });
            Console.WriteLine($"main thread: {perEvent:0.00} µs per event queued; on disk in batches of 50 with rotation: {written:0} events/s (medians of {_events} events)");
            // The unit makes this text unparsable for AllBenchmarks.Verdict, so a goal could only
            // be checked against a bare number.
            return string.Create(CultureInfo.InvariantCulture, $"{perEvent:0.00} µs per event");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
