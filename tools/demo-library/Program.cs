using Flinkle.DemoLibraryBuilder;

// Usage: Flinkle.DemoLibraryBuilder --gcompris ROOT --wallpapers ROOT --out DIR
// ROOT is where the Debian package was unpacked (dpkg-deb -x); build.sh does all of it.
var arguments = args.Select((value, index) => (value, index)).Where(pair => pair.index % 2 == 0)
    .ToDictionary(pair => pair.value, pair => args.ElementAtOrDefault(pair.index + 1) ?? "");
if (!arguments.TryGetValue("--gcompris", out var gcompris) || !arguments.TryGetValue("--wallpapers", out var wallpapers) ||
    !arguments.TryGetValue("--out", out var output))
{
    Console.Error.WriteLine("usage: --gcompris ROOT --wallpapers ROOT --out DIR");
    return 2;
}

try
{
    var builder = new LibraryBuilder(new PackageFiles(gcompris, wallpapers), output);
    builder.Build();
    Console.WriteLine($"Demo library written to {output}");
    return 0;
}
catch (InvalidDataException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
