using System.Collections.Concurrent;
using System.Globalization;
using Flinkle.Match3.Model;

// Usage: Flinkle.LevelLab [--plays N] [--levels DIR]
// Exits 1 when a level file fails to load, a number is missing, or the bot never wins a level.
var plays = 200;
var folder = Path.Combine(AppContext.BaseDirectory, "Levels");
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--plays" when int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var n) && n > 0:
            plays = n;
            break;
        case "--levels":
            folder = args[i + 1];
            break;
        default:
            Console.Error.WriteLine($"unknown or bad option {args[i]} {args[i + 1]}");
            Console.Error.WriteLine("usage: Flinkle.LevelLab [--plays N] [--levels DIR]");
            return 2;
    }
}

var numbers = LevelLoader.Numbers(folder);
if (numbers.Count == 0)
{
    Console.Error.WriteLine($"no level files (N.json) in {folder}");
    return 1;
}

// Levels are independent, so they are played side by side; each play is seeded, so the table is reproducible.
var checks = new ConcurrentDictionary<int, LevelCheck>();
Parallel.ForEach(numbers, number => checks[number] = LevelCheck.Run(folder, number, plays));

Console.WriteLine($"{plays} plays per level from {folder}");
Console.WriteLine("win% of plays won; left: moves (or seconds) left in won plays; score: mean with the award; stars: mean per play");
Console.WriteLine("level  limit       goals                          win%   left   score  stars");
var failures = 0;
foreach (var number in numbers)
{
    var check = checks[number];
    if (!check.Passed)
    {
        failures++;
    }

    Console.WriteLine(check.Error is not null
        ? $"{number,5}  FAILED: {check.Error}"
        : LevelReportLine.Format(LevelLoader.Load(folder, number).Level!, check.Result!));
}

for (var n = 1; n < numbers[^1]; n++)
{
    if (!numbers.Contains(n))
    {
        failures++;
        Console.WriteLine($"{n,5}  FAILED: no file {n}.json, but later levels exist");
    }
}

Console.WriteLine(failures == 0 ? $"all {numbers.Count} levels load and can be won" : $"{failures} level(s) failed");
return failures == 0 ? 0 : 1;
