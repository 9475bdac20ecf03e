using System.Collections;

namespace Flinkle.Game.PhotoSources;

/// <summary>
/// The post-by-post part of the network loads: a post's image is fetched, the post is added once it is
/// there, and progress is raised with the post's id (the number added so far).
/// </summary>
internal static class MediaPosts
{
    public static IEnumerator Load(LoaderServices run, root_posts set, IReadOnlyList<PostInfo> pending)
    {
        foreach (var post in pending)
        {
            yield return Add(run, set, post, pending.Count);
        }
    }

    public static IEnumerator Add(LoaderServices run, root_posts set, PostInfo post, int total)
    {
        var image = PostImage.Request(run.World, post.standard);
        yield return image;
        if (PostImage.Failed(image))
        {
            run.Log("Error");
        }

        yield return null;
        post.StandartTexture = PostImage.TextureOf(run.World, image);
        set._p.Add(post);
        DownloadManager.RaiseProgress(post.id, total);
    }
}
