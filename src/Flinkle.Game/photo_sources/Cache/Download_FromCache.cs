using System.Collections;
using Flinkle.Engine.Assets;

namespace Flinkle.Game.PhotoSources;

#pragma warning disable IDE1006 // the loader keeps the names the preloading flows use

/// <summary>Rebuilds the last saved post set, images included, at most one post a frame so the loading bar keeps moving.</summary>
public sealed class Download_FromCache : PostSetLoader
{

    /// <summary>The folder of the saved images, ending in a separator; set at the start of each run.</summary>
    public string s_path { get; private set; } = "";

    public string PostsPath { get; private set; } = "";

    /// <summary>The key is not used.</summary>
    protected override IEnumerator Run(root_posts set, string key)
    {
        var run = LoaderServices.For(this);
        var folders = run.World.Folders;
        s_path = DataSave.ImagesPath(folders);
        PostsPath = DataSave.PostsPath(folders);

        var saved = DataSave.GetpostsData(folders);
        if (saved?.Posts is not { } records || records.Any(r => r is null))
        {
            set.AccountKey = DownloadManager.notFoundError;
            yield break;
        }

        run.Manager.CreateLoadingBar();
        var limits = run.World.Web.Options.ImageLimits;

        // Every picture decodes on the pool from the start; each post is added in the first frame that has its
        // picture, one a frame so the bar moves with every post.
        var decodings = records.Select((_, i) =>
        {
            var file = s_path + DataSave.ImageFileName(i) + ".png";
            return new BackgroundWork<DecodeResult>(() => Decode(file, limits));
        }).ToList();
        long? addedIn = null;
        for (var i = 0; i < records.Count; i++)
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

            var post = records[i].ToPostInfo();
            if (decoding.Result.Succeeded)
            {
                post.StandartTexture = Texture.Create(run.World.Renderer, decoding.Result.Image, readable: true);
            }
            else
            {
                // A lost or damaged image file costs that one picture, not the whole saved set.
                run.Log("Saved image " + i + " unreadable: " + decoding.Result.Error);
                post.StandartTexture = PostImage.Placeholder(run.World);
            }

            set._p.Add(post);
            addedIn = run.World.Time.FrameCount;
            DownloadManager.RaiseProgress(i, records.Count);
        }

        run.Manager.DeleteLoadingBar();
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
