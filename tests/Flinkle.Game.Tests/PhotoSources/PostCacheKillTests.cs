/*
 * Tests that a saved post cache survives the death of the process writing it. Each trial lets
 * SaveLoopProcess save numbered sets into one folder and kills it, then MixedSave checks that the
 * list and the pictures carry the same save number. After DataSave.Recover, Leftovers looks for
 * temporary files. The folder is kept between trials, so each one starts from what the previous
 * kill left.
 */
using System.Globalization;
using Flinkle.Engine.Assets;
using Flinkle.Engine.Storage;
using Flinkle.Game.PhotoSources;
using Flinkle.Game.Tests.Storage.Support;
using Flinkle.SaveLoop;

namespace Flinkle.Game.Tests.PhotoSources;

/// <summary>Kills a real process in the middle of its saves, again and again, and reads what it left.</summary>
public sealed class PostCacheKillTests : IDisposable
{
    private const int Trials = 100;
    /// <summary>
    /// Spaces the starting numbers of the trials: trial 3 starts at save 1200, so a picture can be
    /// traced to the trial that wrote it.
    /// </summary>
    private const int SavesPerTrial = 400;
    private readonly string _folder = Directory.CreateTempSubdirectory("cache-kill-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_save_killed_at_any_moment_leaves_a_list_and_pictures_of_one_save_and_no_leftovers()
    {
        var folders = new AppFolders(_folder, _folder);
        // The fixed seed repeats the same series of values from 0 to 39, though process timing
        // still varies where a kill lands.
        var noise = new Random(10);
        var faults = new List<string>();
        int mixed = 0, untidy = 0;
        for (var trial = 0; trial < Trials; trial++)
        {
            SaveLoopProcess.KillDuringSaves([_folder, (trial * SavesPerTrial).ToString(CultureInfo.InvariantCulture)], noise.Next(0, 40));
            // The cache is read before Recover, because it has to be consistent even without
            // repair. ToList matters: the method is lazy and would otherwise do its reading after
            // the recovery.
            var mix = MixedSave(folders).ToList();
            DataSave.Recover(folders);
            var left = Leftovers().ToList();
            mixed += mix.Count > 0 ? 1 : 0;
            untidy += left.Count > 0 ? 1 : 0;
            // Faults are gathered over all trials, so the final message can tell how often a kill
            // did harm, not only that one did.
            faults.AddRange(mix.Concat(left.Select(f => "left " + f)).Select(f => $"trial {trial}: {f}"));
        }

        Assert.True(faults.Count == 0, $"of {Trials} kills, {mixed} left a mixed save and {untidy} left files behind:\n" + string.Join('\n', faults.Take(20)));
    }

    private static IEnumerable<string> MixedSave(AppFolders folders)
    {
        var list = DataSave.GetpostsData(folders);
        // The save number is read back from the account key, "save-12" giving 12. Without a
        // readable number there is nothing to compare the pictures with, so the check ends there.
        if (list?.Posts is not { } posts || !int.TryParse(list.AccountKey?.Replace("save-", "", StringComparison.Ordinal), CultureInfo.InvariantCulture, out var save))
        {
            yield return "no readable list";
            yield break;
        }

        if (posts.Count != NumberedSet.CountOf(save))
        {
            yield return $"list of save {save} has {posts.Count} posts";
        }

        var images = DataSave.ImagesPath(folders);
        for (var i = 0; i < posts.Count; i++)
        {
            var file = Path.Combine(images, DataSave.ImageFileName(i) + ".png");
            var decoded = File.Exists(file) ? ImageDecoder.Decode(File.ReadAllBytes(file)) : DecodeResult.Failure("missing");
            if (!decoded.Succeeded)
            {
                yield return $"picture {i} of save {save}: {decoded.Error}";
            }
            else if (NumberedSet.Read(decoded.Image!) != (save, i))
            {
                // The number is read from the picture's pixels, so a whole and valid file from
                // another save is still caught.
                yield return $"list of save {save}, picture {i} from save {NumberedSet.Read(decoded.Image!).Save}";
            }
        }
    }

    private IEnumerable<string> Leftovers() =>
        Directory.EnumerateFiles(_folder, "*", SearchOption.AllDirectories)
            .Where(f => f.EndsWith(".tmp", StringComparison.Ordinal) || f.Contains(".partial", StringComparison.Ordinal))
            .Select(f => Path.GetRelativePath(_folder, f));
}
