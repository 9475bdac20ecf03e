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
        var files = records.Select((_, i) => s_path + DataSave.ImageFileName(i) + ".png").ToList();
        yield return PictureFilePosts.Add(run, set, files, run.World.Web.Options.ImageLimits, i => records[i].ToPostInfo(), i => i);
        run.Manager.DeleteLoadingBar();
    }
}
