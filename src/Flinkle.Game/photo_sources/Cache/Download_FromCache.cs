using System.Collections;
using Flinkle.Engine.Assets;

namespace Flinkle.Game.PhotoSources;

#pragma warning disable IDE1006 // the loader keeps the names the preloading flows use

/// <summary>Rebuilds the last saved post set, images included, one post per frame so the loading bar keeps moving.</summary>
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
        for (var i = 0; i < records.Count; i++)
        {
            var file = s_path + DataSave.ImageFileName(i) + ".png";
            var decoding = new BackgroundWork<DecodeResult>(() => Decode(file, limits));
            yield return decoding;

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
            DownloadManager.RaiseProgress(i, records.Count);
            yield return null;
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
