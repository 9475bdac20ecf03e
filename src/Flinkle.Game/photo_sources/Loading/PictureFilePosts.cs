using System.Collections;
using Flinkle.Engine.Assets;

namespace Flinkle.Game.PhotoSources;

/// <summary>
/// Posts whose pictures are files on this device (the saved set, the gallery's picks): every file decodes on the
/// pool from the start, and each post is added in the first frame that has its picture, one a frame so the
/// loading bar moves with every post. A file that cannot be read or decoded costs only its picture.
/// </summary>
internal static class PictureFilePosts
{
    /// <param name="post">The post of file i, without its picture.</param>
    /// <param name="progress">The progress value reported after file i was added.</param>
    public static IEnumerator Add(LoaderServices run, root_posts set, IReadOnlyList<string> files, ImageDecodeLimits limits, Func<int, PostInfo> post, Func<int, int> progress)
    {
        var decodings = files.Select(file => new BackgroundWork<DecodeResult>(() => Decode(file, limits))).ToList();
        long? addedIn = null;
        for (var i = 0; i < files.Count; i++)
        {
            var decoding = decodings[i];
            if (decoding.KeepWaiting)
            {
                yield return decoding;
            }

            if (addedIn == run.World.Time.FrameCount)
            {
                yield return null;
            }

            var added = post(i);
            if (decoding.Result.Succeeded)
            {
                added.StandartTexture = Texture.Create(run.World.Renderer, decoding.Result.Image, readable: true);
            }
            else
            {
                run.Log("Picture " + i + " unreadable: " + decoding.Result.Error);
                added.StandartTexture = PostImage.Placeholder(run.World);
            }

            set._p.Add(added);
            addedIn = run.World.Time.FrameCount;
            DownloadManager.RaiseProgress(progress(i), files.Count);
        }
    }

    private static DecodeResult Decode(string file, ImageDecodeLimits limits)
    {
        try
        {
            return ImageDecoder.Decode(File.ReadAllBytes(file), limits);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return DecodeResult.Failure(e.Message);
        }
    }
}
