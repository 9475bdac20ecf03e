using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;
using Flinkle.Engine.Assets;
using Flinkle.Engine.Core;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.Storage;

namespace Flinkle.Game.PhotoSources;

/// <summary>
/// Writes the last loaded post set to the persistent-data folder (one PNG per post, then the list) and reads
/// the list back. A save writes a new set folder and then makes it live with one rename, so whenever it is
/// interrupted the list and the pictures both stay those of the previous save.
/// </summary>
public static class DataSave
{
    public const string PostsFileName = "posts.json";
    public const string ImagesFolder = "images/standart/";

    // Captions in any script stay readable in the file instead of turning into \u escapes.
    private static readonly JsonSerializerOptions _writeOptions = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
    };
    private static readonly JsonSerializerOptions _readOptions = new();

    /// <summary>"posts.json" of the live save.</summary>
    public static string PostsPath(AppFolders folders) => Path.Combine(ListFolder(folders), PostsFileName);

    /// <summary>"images/standart/" of the live save, ending in a separator.</summary>
    public static string ImagesPath(AppFolders folders) => Path.Combine(ListFolder(folders), ImagesFolder);

    public static string ImageFileName(int position) => "s_" + position.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Clears what an interrupted save left and moves a cache of the old layout into a set; the game calls it at start.</summary>
    public static void Recover(AppFolders folders) => PostCacheRecovery.Run(Layout(folders));

    /// <summary>
    /// Saves the set into a new set folder: the images of positions 0 to n - 1 and the list (written on several
    /// cores), then the switch that makes it live; the previous set is removed after, before this returns. A post without readable pixels
    /// is saved with the placeholder picture so positions stay aligned. A set that carries an error key is refused
    /// and the saved files stay as they are; false then. Blocks until the save has ended; a frame task yields
    /// <see cref="SaveInBackground"/> instead, so frames keep drawing.
    /// </summary>
    public static bool SavePostsInfo(AppFolders folders, root_posts data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.HasErrorKey())
        {
            return false;
        }

        SaveInBackground(folders, data).Wait();
        return true;
    }

    /// <summary>
    /// As <see cref="SavePostsInfo"/>, with the encoding and the writing on worker threads: yield the result from
    /// a frame task to move on once the new set is live (the old one is tidied away after, in the background). The
    /// list and the pixels are taken now, on the calling thread, so the set may change afterwards; saves run one
    /// after another in the order they were asked for.
    /// The world's background activity counts the save while it runs, so hosts know work is under way. A set
    /// that carries an error key ends refused at once, with the saved files untouched.
    /// </summary>
    public static PostCacheSave SaveInBackground(AppFolders folders, root_posts data, BackgroundActivity? activity = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.HasErrorKey())
        {
            return PostCacheSave.Refused();
        }

        var layout = Layout(folders);
        var images = data._p.Select(post => post.StandartTexture?.Pixels).ToArray();
        // The list's records are taken now; writing them out (a first use of the serializer costs the frame
        // 10 ms) is the workers' part.
        var list = CachedPostList.From(data);
        return PostCacheSave.Start(() => Write(layout, images, JsonSerializer.SerializeToUtf8Bytes(list, _writeOptions)),
            () => PostCacheRecovery.Run(layout), activity);
    }

    /// <summary>The saved list, or null when there is none or it cannot be read as one.</summary>
    public static CachedPostList? GetpostsData(AppFolders folders)
    {
        var path = PostsPath(folders);
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<CachedPostList>(File.ReadAllBytes(path), _readOptions);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Encodes the image as PNG into <paramref name="filepath"/>/<paramref name="name"/>.png, creating the folder and replacing a file there.</summary>
    public static void SaveImage(PixelImage image, string name, string filepath)
    {
        ArgumentNullException.ThrowIfNull(image);
        Directory.CreateDirectory(filepath);
        WriteReplacing(Path.Combine(filepath, name + ".png"), PngEncoder.Encode(image, PngEncodeSpeed.Fast));
    }

    /// <summary>As the three-argument form; with <paramref name="overwrite"/> set, an existing file is deleted first.</summary>
    public static void SaveImage(PixelImage image, string name, string filepath, bool overwrite)
    {
        ArgumentNullException.ThrowIfNull(image);
        SaveImage(PngEncoder.Encode(image, PngEncodeSpeed.Fast), name, filepath, overwrite);
    }

    /// <summary>
    /// Writes PNG bytes already encoded as <paramref name="filepath"/>/<paramref name="name"/>.png, replacing an existing
    /// file in one rename; <paramref name="overwrite"/> is kept for callers, since the old file is only replaced once the
    /// new one is whole (a full disk leaves it as it was).
    /// </summary>
    public static void SaveImage(byte[] png, string name, string filepath, bool overwrite)
    {
        ArgumentNullException.ThrowIfNull(png);
        _ = overwrite;
        var file = Path.Combine(filepath, name + ".png");
        Directory.CreateDirectory(filepath);
        WriteReplacing(file, png);
    }

    private static void Write(PostCacheLayout layout, PixelImage?[] images, byte[] list)
    {
        PostCacheRecovery.Once(layout);
        var set = layout.CreateNextSet();
        try
        {
            var directory = Path.Combine(set, ImagesFolder);
            if (images.Length > 0)
            {
                Directory.CreateDirectory(directory);
            }

            // The list goes beside the images: only the switch after them must wait for every file.
            Parallel.For(0, images.Length + 1, i =>
            {
                if (i == images.Length)
                {
                    DurableFile.Write(Path.Combine(set, PostsFileName), list);
                    return;
                }

                DurableFile.Write(Path.Combine(directory, ImageFileName(i) + ".png"),
                    PngEncoder.Encode(images[i] ?? PlaceholderPhoto.Create(), PngEncodeSpeed.Fast));
            });

            layout.SwitchTo(set);
        }
        catch
        {
            // The live set is untouched; the half-written one would only be swept up at the next start.
            PostCacheRecovery.TryDeleteFolder(set);
            throw;
        }
    }

    private static void WriteReplacing(string path, byte[] bytes)
    {
        var temporary = path + ".tmp";
        try
        {
            DurableFile.Write(temporary, bytes);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk or a folder in the file's place: the old file stays, and no half-written copy beside it.
            PostCacheRecovery.TryDeleteFile(temporary);
            throw;
        }
    }

    private static PostCacheLayout Layout(AppFolders folders)
    {
        ArgumentNullException.ThrowIfNull(folders);
        return new PostCacheLayout(folders.LocalDataPath);
    }

    private static string ListFolder(AppFolders folders)
    {
        var layout = Layout(folders);
        PostCacheRecovery.Once(layout);
        return layout.ListFolder();
    }
}
