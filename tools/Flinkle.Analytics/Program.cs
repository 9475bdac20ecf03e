/*
 * Turns a folder of analytics files into a report on standard output, keeping errors and warnings
 * on standard error.
 */
using Flinkle.AnalyticsReport;
using Flinkle.Game.Platform.Analytics;

if (args.Length != 1 || args[0] is "-h" or "--help")
{
    Console.Error.WriteLine("usage: Flinkle.Analytics DIR   (the game's persistent-data folder or its analytics folder)");
    return 2;
}

var folder = Directory.Exists(Path.Combine(args[0], AnalyticsStore.FolderName)) ? Path.Combine(args[0], AnalyticsStore.FolderName) : args[0];
// Either live file is enough for a report; moved-aside files alone end here with 1.
if (!File.Exists(Path.Combine(folder, AnalyticsStore.AppEventsFile)) && !File.Exists(Path.Combine(folder, AnalyticsStore.EventsFile)))
{
    Console.Error.WriteLine($"no analytics files in {folder}");
    return 1;
}

Console.Write(SessionReport.FromFolder(folder, problem => Console.Error.WriteLine("warning: " + problem)).Render());
return 0;
