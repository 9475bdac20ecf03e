namespace Flinkle.Benchmarks;

/// <summary>The checkout the benchmarks were built from: the folder above this program that holds Flinkle.slnx.</summary>
public static class RepoRoot
{
    /// <exception cref="InvalidOperationException">This program does not run from inside a checkout.</exception>
    public static string Find()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Flinkle.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("the benchmarks run from a build inside the checkout");
    }
}
