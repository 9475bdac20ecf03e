/*
 * Parses the options into a play count, a level folder and switches, then takes one of two paths.
 * With --stars it loads a single level, prints what StarThresholds suggests and stops before any
 * survey. Otherwise LevelSurvey plays the folder's levels, LevelReportLine formats each row, and
 * the failed levels and LevelCurve's faults decide the closing line and the exit code. Bad options
 * exit with 2, failures with 1.
 */
using System.Globalization;
using Flinkle.Match3.Model;

// usage: Flinkle.LevelLab [--plays N] [--levels DIR] [--check] [--quick] [--stars N] [--help]
// Prints both players' table. Exits 1 when a level file fails to load, a number is missing or the greedy
// player never wins a level; with --check also when a level is off the curve. --quick plays fewer times.
// --stars N prints suggested star thresholds for level N instead.
const string usage = "usage: Flinkle.LevelLab [--plays N] [--levels DIR] [--check] [--quick] [--stars N] [--help]";
const string help = usage + """


      --plays N       plays per level for each player
      --levels DIR    the folder of level files (N.json); default: the shipped levels
      --check         also fail when a level is off the difficulty curve
      --quick         fewer plays, for a fast look
      --stars N       print suggested star thresholds for level N instead of the table
      --help          print this and stop

    Prints both players' table. Exits 1 when a level file fails to load, a number is missing or the greedy
    player never wins a level; with --check also when a level is off the curve.
    """;
int? plays = null;
int? stars = null;
bool check = false, quick = false;
var folder = Path.Combine(AppContext.BaseDirectory, "Levels");
for (var i = 0; i < args.Length; i++)
{
    // Null for the last argument, so --plays, --levels or --stars without a value fails its guard
    // and lands in default, as --plays 0 does.
    var value = i + 1 < args.Length ? args[i + 1] : null;
    switch (args[i])
    {
        case "--plays" when int.TryParse(value, CultureInfo.InvariantCulture, out var n) && n > 0:
            plays = n;
            // Steps past the value, which would otherwise be read as an option in the next turn.
            i++;
            break;
        case "--levels" when value is not null:
            folder = value;
            i++;
            break;
        case "--stars" when int.TryParse(value, CultureInfo.InvariantCulture, out var n) && n > 0:
            stars = n;
            i++;
            break;
        case "--check":
            check = true;
            break;
        case "--quick":
            quick = true;
            break;
        case "--help" or "-h":
            Console.WriteLine(help);
            return 0;
        default:
            Console.Error.WriteLine($"unknown or bad option {args[i]} {value}".TrimEnd());
            Console.Error.WriteLine(usage);
            return 2;
    }
}

if (stars is { } number)
{
    var loaded = LevelLoader.Load(folder, number);
    if (!loaded.IsOk)
    {
        Console.Error.WriteLine(loaded.Error);
        return 1;
    }

    // Without --plays both players get the full greedy count; --quick has no effect on this path.
    var (one, two, three) = StarThresholds.Suggest(loaded.Level, plays ?? SurveyPlays.Full.Greedy);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {number}: \"thresholds\": [{one}, {two}, {three}]"));
    return 0;
}

// An explicit --plays wins over --quick and gives both players the same count: --plays 50 makes
// SurveyPlays(50, 50).
var survey = LevelSurvey.Run(folder, plays is { } count ? new SurveyPlays(count, count) : quick ? SurveyPlays.Quick : SurveyPlays.Full);
if (survey.Checks.Count == 0)
{
    Console.Error.WriteLine($"no level files (N.json) in {folder}");
    return 1;
}

Console.WriteLine($"{survey.Plays} from {folder}");
Console.WriteLine("win% of plays won; left: moves (or seconds) left in won plays; score: mean with the award; stars: mean per play");
Console.WriteLine(LevelReportLine.Header);
foreach (var level in survey.Checks)
{
    Console.WriteLine(LevelReportLine.Format(level));
}

var faults = LevelCurve.Check(survey);
// Missing numbers and checks that did not pass add up: 1 missing and 2 not passed make 3.
var broken = survey.Missing.Count + survey.Checks.Count(c => !c.Passed);
foreach (var fault in faults)
{
    Console.WriteLine($"off the curve: {fault}");
}

Console.WriteLine(broken > 0 ? $"{broken} level(s) failed"
    : faults.Count > 0 ? $"all {survey.Checks.Count} levels load and can be won; {faults.Count} fault(s) off the curve"
    : $"all {survey.Checks.Count} levels load, can be won and meet the curve");
// Faults off the curve are printed either way, but alone they leave the exit code at 0 unless
// --check is given.
return broken > 0 || (check && faults.Count > 0) ? 1 : 0;
