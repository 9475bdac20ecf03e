/*
 * Plays random legal swaps on the match-3 model without any rendering and reports how many it
 * completes per second. Run builds one level and passes it to Measure twice, first as a warm-up
 * and then for the figure; each call starts its own game, so no board state carries over.
 */
using System.Diagnostics;
using System.Globalization;
using Flinkle.Match3.Model;

namespace Flinkle.Benchmarks;

/// <summary>Swaps per second on a 9 x 9, five-colour board, with cascades, refills and every event recorded, on one thread.</summary>
public sealed class ModelMovesBenchmark : IBenchmark
{
    public string Name => "model-moves";

    public BenchmarkGoal Goal => BenchmarkGoal.AtLeast(50_000);

    /// <summary>Options: --seconds S (default 3).</summary>
    public string Run(string[] args)
    {
        var seconds = args.Length >= 2 && args[0] == "--seconds" ? double.Parse(args[1], CultureInfo.InvariantCulture) : 3.0;
        // The huge move limit and score goal keep the level from ending early: at 50,000 swaps a
        // second, a million moves last 20 s.
        var level = new Level(
            0,
            5,
            LimitKind.Moves,
            1_000_000,
            [new Goal(GoalKind.Score, int.MaxValue)],
            new ScoreThresholds(1, 2, 3),
            false,
            LevelLayout.Open(9, 9));

        Measure(level, 0.5, out _, out _);
        var perSecond = Measure(level, seconds, out var moves, out var events);
        Console.WriteLine($"{moves} moves, {events} events in {seconds:0.0} s on a 9 x 9 board, one thread");
        return perSecond.ToString("0", CultureInfo.InvariantCulture);
    }

    private static double Measure(Level level, double seconds, out long moves, out long events)
    {
        var game = new Match3Game(level, 1);
        // The fixed seed repeats the same sequence of picks in each run.
        var pick = new Random(7);
        moves = 0;
        events = 0;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            // The clock is read once per 256 swaps to keep its cost low. The last batch may
            // overrun the requested time, so the rate divides by the time that really passed.
            for (var batch = 0; batch < 256; batch++)
            {
                var possible = game.PossibleMoves();
                var move = possible[pick.Next(possible.Count)];
                events += game.TrySwap(move.From, move.To).Count;
                moves++;
            }
        }

        return moves / clock.Elapsed.TotalSeconds;
    }
}
