/*
 * Compares a survey's win rates and stars with fixed thresholds and returns each departure as a
 * fault tied to a level. Check reports missing and failed levels itself, then hands each passed
 * level to Faults and the whole passed set to LastLevelFaults. Both look up neighbouring levels in
 * one dictionary keyed by level number, which holds passed levels only, so a comparison never uses
 * a level that failed to load or that greedy never won.
 */
using System.Globalization;

namespace Flinkle.Match3.Model;

/// <summary>
/// The designed difficulty curve (data/Levels/README.md, "The curve"), checked against a survey: win
/// rates are the casual player's unless a rule names the greedy one.
/// </summary>
public static class LevelCurve
{
    /// <summary>
    /// Rates are fractions from 0 to 1. The drops and the rise are points added to or taken from a
    /// rate, not ratios.
    /// </summary>
    public const double IntroWins = 0.95;
    public const double HardDrop = 0.10;
    public const double WallDrop = 0.15;
    public const double WallLow = 0.10;
    public const double WallHigh = 0.25;
    public const double CasualFloor = 0.10;
    public const double GreedyWinsAtLeast = 0.50;
    public const double CasualStarsAtLeast = 1.0;
    public const double ReliefRise = 0.20;
    public const int LastLevels = 10;
    public const double LastMeanLow = 0.30;
    public const double LastMeanHigh = 0.50;
    public const double LastFloor = 0.10;
    public const double StarsLow = 1.5;
    public const double StarsHigh = 2.3;

    /// <summary>
    /// The first arm must come first: it makes 1 and 5 intro levels, which the last digit alone
    /// would call relief and hard. So 10 is a wall, 11 relief, 15 hard and 17 ordinary.
    /// </summary>
    public static CurveRole RoleOf(int number) => number <= 5 ? CurveRole.Intro : (number % 10) switch
    {
        0 => CurveRole.Wall,
        5 => CurveRole.Hard,
        1 => CurveRole.Relief,
        _ => CurveRole.Ordinary,
    };

    /// <summary>Every fault of the survey's levels, in level order; empty when the levels meet the curve.</summary>
    public static IReadOnlyList<CurveFault> Check(LevelSurvey survey)
    {
        ArgumentNullException.ThrowIfNull(survey);
        var faults = new List<CurveFault>();
        faults.AddRange(survey.Missing.Select(n => new CurveFault(n, $"no file {n}.json, but later levels exist")));
        // Passed requires a greedy win, so Greedy is set on these entries. Two checks with the
        // same number would make ToDictionary throw.
        var played = survey.Checks.Where(c => c.Passed).ToDictionary(c => c.Number);
        foreach (var check in survey.Checks)
        {
            if (check.Error is not null)
            {
                faults.Add(new CurveFault(check.Number, check.Error));
            }
            else if (!check.Passed)
            {
                faults.Add(new CurveFault(check.Number, $"the greedy player never won it in {survey.Plays.Greedy} plays"));
            }
            else
            {
                faults.AddRange(Faults(check, played));
            }
        }

        faults.AddRange(LastLevelFaults(played));
        // The count guard comes first because Average throws on an empty sequence. Each level
        // weighs the same, and the fault lands on the highest passed level since it belongs to no
        // single one.
        if (played.Count > 0 && played.Values.Average(c => c.Casual!.MeanStars) is var casualStars && casualStars < CasualStarsAtLeast)
        {
            faults.Add(Fault(played.Keys.Max(), $"casual's mean stars over all {played.Count} levels are {casualStars.ToString("0.00", CultureInfo.InvariantCulture)}, the game needs at least {CasualStarsAtLeast.ToString("0.0", CultureInfo.InvariantCulture)}"));
        }

        // OrderBy is stable, so faults of one level stay in the order they were added.
        return [.. faults.OrderBy(f => f.Level)];
    }

    private static IEnumerable<CurveFault> Faults(LevelCheck check, Dictionary<int, LevelCheck> played)
    {
        var n = check.Number;
        var casual = check.Casual!.WinRate;
        // Numbers below 1 or of levels that did not pass drop out here, so the count can be under
        // four.
        var before = Enumerable.Range(n - 4, 4).Where(played.ContainsKey).Select(k => played[k].Casual!.WinRate).ToList();
        if (casual < CasualFloor)
        {
            yield return Fault(n, $"casual won {Pc(casual)}, every level needs {Pc(CasualFloor)}");
        }

        // Only the upper bound is tested here. WallLow appears just in the message, and the low
        // end is caught by the CasualFloor test above, which has the same value.
        if (RoleOf(n) == CurveRole.Wall && casual > WallHigh)
        {
            yield return Fault(n, $"casual won {Pc(casual)}, a wall needs {Pc(WallLow)}-{Pc(WallHigh)}");
        }

        switch (RoleOf(n))
        {
            case CurveRole.Intro when casual < IntroWins:
                yield return Fault(n, $"casual won {Pc(casual)}, an intro level needs {Pc(IntroWins)}");
                break;
            // With a gap in the four levels before, neither the drop nor the hardest-so-far test
            // runs. For example, if levels 11-14 average 50%, level 15 may reach at most 40%.
            case CurveRole.Hard or CurveRole.Wall when before.Count == 4:
                var drop = RoleOf(n) == CurveRole.Wall ? WallDrop : HardDrop;
                if (casual > before.Average() - drop)
                {
                    yield return Fault(n, $"casual won {Pc(casual)}, a {RoleOf(n).ToString().ToLowerInvariant()} level needs at most {Pc(before.Average() - drop)} ({Pc(drop)} under the {Pc(before.Average())} of levels {n - 4}-{n - 1})");
                }

                var span = RoleOf(n) == CurveRole.Wall ? 9 : 4;
                // A wall is compared with the nine levels before it (20 with 11-19), a hard level
                // with four (15 with 11-14). A tie counts against the level, and levels that did
                // not pass are skipped.
                var easier = Enumerable.Range(n - span, span).Where(k => played.TryGetValue(k, out var c) && c.Casual!.WinRate <= casual).ToList();
                if (easier.Count > 0)
                {
                    yield return Fault(n, $"casual won {Pc(casual)}, but no more than that on level {string.Join(", ", easier)}; it should be the hardest since level {n - span}");
                }

                break;
            // Skipped when the wall before did not pass. After a wall won 20% of the time, this
            // level needs 40%.
            case CurveRole.Relief when played.TryGetValue(n - 1, out var wall) && casual < wall.Casual!.WinRate + ReliefRise:
                yield return Fault(n, $"casual won {Pc(casual)}, the level after a wall needs {Pc(wall.Casual!.WinRate + ReliefRise)} ({Pc(ReliefRise)} over level {n - 1})");
                break;
        }

        var greedy = check.Greedy!;
        if (greedy.WinRate < GreedyWinsAtLeast)
        {
            yield return Fault(n, $"greedy won {Pc(greedy.WinRate)}, every level needs {Pc(GreedyWinsAtLeast)}");
        }

        if (greedy.MeanStars is < StarsLow or > StarsHigh)
        {
            yield return Fault(n, $"greedy's mean stars are {greedy.MeanStars.ToString("0.00", CultureInfo.InvariantCulture)}, outside {StarsLow}-{StarsHigh}");
        }
    }

    private static IEnumerable<CurveFault> LastLevelFaults(Dictionary<int, LevelCheck> played)
    {
        // These are the ten highest passed numbers, which need not be consecutive. With fewer than
        // ten, the rules for the end of the curve are not applied.
        var last = played.Keys.Order().TakeLast(LastLevels).ToList();
        if (last.Count < LastLevels)
        {
            yield break;
        }

        var mean = last.Average(n => played[n].Casual!.WinRate);
        if (mean is < LastMeanLow or > LastMeanHigh)
        {
            yield return Fault(last[^1], $"casual won {Pc(mean)} of the last ten levels ({last[0]}-{last[^1]}), which should average {Pc(LastMeanLow)}-{Pc(LastMeanHigh)}");
        }

        foreach (var n in last.Where(n => played[n].Casual!.WinRate < LastFloor))
        {
            yield return Fault(n, $"casual won {Pc(played[n].Casual!.WinRate)}, none of the last ten levels may go under {Pc(LastFloor)}");
        }
    }

    private static CurveFault Fault(int level, string reason) => new(level, reason);

    /// <summary>
    /// Rounds to whole percents for the text only; the tests use the exact rate. A wall at 0.254 is
    /// therefore faulted though its message reads 25%.
    /// </summary>
    private static string Pc(double rate) => (rate * 100).ToString("0", CultureInfo.InvariantCulture) + "%";
}
