/*
 * Finds the benchmarks by reflection, which needs a parameterless constructor on each, then runs
 * them all or the one named first, handing it the remaining arguments.
 */
using System.Reflection;
using Flinkle.Benchmarks;

// Every benchmark is a class implementing IBenchmark in this assembly; pick one by name, or "all".
var benchmarks = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

// Matches "all" only when it stands alone; with anything after it, it is looked up as a benchmark
// name.
if (args is ["all"])
{
    return AllBenchmarks.Run(benchmarks, "dotnet run -c Release --project bench/Flinkle.Benchmarks -- all");
}

var chosen = args.Length > 0 ? benchmarks.FirstOrDefault(b => b.Name == args[0]) : null;
if (chosen is null)
{
    Console.Error.WriteLine("usage: Flinkle.Benchmarks NAME [options] | all");
    Console.Error.WriteLine("benchmarks: " + string.Join(", ", benchmarks.Select(b => b.Name)));
    return 2;
}

var figure = chosen.Run(args[1..]);
// ReadyToRunFigure.Measure takes a child's figure from the line starting with this name, colon and
// space, so the format must match there.
Console.WriteLine($"{chosen.Name}: {figure}");
// Read after Run, because LoadBenchmark fills MoreFigures only at the end of its run.
foreach (var more in chosen.MoreFigures)
{
    Console.WriteLine($"{chosen.Name} {more.Label}: {more.Figure} (goal {more.Goal.Text})");
}

return 0;
