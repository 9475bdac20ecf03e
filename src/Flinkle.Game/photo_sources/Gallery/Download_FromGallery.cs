using System.Collections;
using Flinkle.Engine.Assets;

namespace Flinkle.Game.PhotoSources;

#pragma warning disable IDE1006 // the loader is named as the other loaders are

/// <summary>
/// The photos picked in the gallery as the board's post set: the first six picked, in pick order, each a post whose
/// caption is its file's name. They carry no author, likes or link: they were never posted.
/// </summary>
public sealed class Download_FromGallery(IReadOnlyList<string> paths) : PostSetLoader
{
    /// <summary>The source's name in the post set.</summary>
    public const string SourceKey = "gallery";

    /// <summary>A board shows six photos, one per candy colour.</summary>
    public const int PhotoCount = 6;

    /// <summary>The longer side a picked photo is loaded at, as the gallery's previews are.</summary>
    public const int MaxSide = 1024;

    /// <summary>The key names the source in the set.</summary>
    protected override IEnumerator Run(root_posts set, string key)
    {
        var run = LoaderServices.For(this);
        var picked = paths.Take(PhotoCount).ToList();
        if (picked.Count < PhotoCount)
        {
            set.AccountKey = DownloadManager.less6Error;
            yield break;
        }

        set.AccountKey = key;
        run.Manager.CreateLoadingBar();
        var limits = run.World.Web.Options.ImageLimits with { MaxSide = MaxSide };
        yield return PictureFilePosts.Add(run, set, picked, limits, i => new PostInfo { id = i + 1, description = Path.GetFileNameWithoutExtension(picked[i]) }, i => i + 1);
    }
}
