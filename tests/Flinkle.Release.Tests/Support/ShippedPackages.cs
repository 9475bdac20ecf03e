using System.Text.Json;

namespace Flinkle.Release.Tests.Support;

/// <summary>The packages a published program's dependency record says put files into its folder.</summary>
public static class ShippedPackages
{
    public static IReadOnlyList<string> Read(string depsJson)
    {
        using var record = JsonDocument.Parse(File.ReadAllBytes(depsJson));
        var root = record.RootElement;
        var libraries = root.GetProperty("libraries");
        return [.. root.GetProperty("targets").EnumerateObject()
            .SelectMany(t => t.Value.EnumerateObject())
            .Where(l => l.Value.TryGetProperty("runtime", out _) || l.Value.TryGetProperty("native", out _))
            .Where(l => libraries.GetProperty(l.Name).GetProperty("type").GetString() != "project")
            .Select(l => l.Name)
            .Distinct()];
    }

    /// <summary>licenses/NAME-VERSION, the runtime packs without their "runtimepack." prefix.</summary>
    public static string LicenceFolder(string library) =>
        (library.StartsWith("runtimepack.", StringComparison.Ordinal) ? library["runtimepack.".Length..] : library).Replace('/', '-');
}
