/*
 * Finds the repository root by walking up from the test's output folder until Flinkle.slnx turns
 * up, and builds the paths from which ShellWorld copies the data files.
 */
namespace Flinkle.Game.Tests.UI.Support;

/// <summary>The game's read-only data files as they are in the source tree.</summary>
public static class ShippedData
{
    public static readonly string[] Files = ["eng.json", "ru.json", "tips_eng.txt", "tips_ru.txt"];

    public static string RepoRoot
    {
        get
        {
            // Parent is null above the drive root, which ends the walk and leads to the exception.
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            {
                if (File.Exists(Path.Combine(d.FullName, "Flinkle.slnx")))
                {
                    return d.FullName;
                }
            }

            throw new DirectoryNotFoundException("The repository root is not above the test's folder.");
        }
    }

    public static string DataFolder => Path.Combine(RepoRoot, "src", "Flinkle", "data");

    public static string PathOf(string file) => Path.Combine(DataFolder, file);
}
