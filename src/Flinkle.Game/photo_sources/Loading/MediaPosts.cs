using System.Collections;

namespace Flinkle.Game.PhotoSources;

/// <summary>
/// The post-by-post part of the network loads. Each post's requests (an optional owner lookup, then the image)
/// go out as soon as the previous post's image has arrived. A post is added in the first frame that sees its
/// image, one post a frame so the loading bar moves with every post, and progress is raised with its id, the
/// number added so far. A run that is stopped sends no further request.
/// </summary>
internal static class MediaPosts
{
    /// <param name="ownerLookup">The owner lookup address of a post, or null for none; called for every post as the run begins.</param>
    /// <param name="ownerAnswer">Takes a post's fetch with its owner lookup's answer, on the main thread.</param>
    public static IEnumerator Load(LoaderServices run, root_posts set, IReadOnlyList<PostInfo> pending, int total,
        Func<int, string?>? ownerLookup = null, Action<PostInfo, PostFetch>? ownerAnswer = null)
    {
        using var stop = new CancellationTokenSource();
        var fetches = Chain(run, pending, ownerLookup, stop.Token);
        try
        {
            yield return Add(run, set, pending, total, fetches, ownerAnswer);
        }
        finally
        {
            // A stopped run's remaining posts are never asked for.
            stop.Cancel();
        }
    }

    /// <summary>Sends the posts' requests one after the other on the pool; from any thread.</summary>
    public static IReadOnlyList<PostFetch> Chain(LoaderServices run, IReadOnlyList<PostInfo> pending, Func<int, string?>? ownerLookup, CancellationToken ct) =>
        PostFetch.StartChain(run.World.Web, run.World.Background, [.. pending.Select((post, i) => (ownerLookup?.Invoke(i), post.standard))], ct);

    /// <summary>Adds each post once its fetch is done, at most one a frame, raising progress after each.</summary>
    public static IEnumerator Add(LoaderServices run, root_posts set, IReadOnlyList<PostInfo> pending, int total,
        IReadOnlyList<PostFetch> fetches, Action<PostInfo, PostFetch>? ownerAnswer = null)
    {
        var time = run.World.Time;
        long? addedIn = null;
        var arrived = 0;
        for (var i = 0; i < pending.Count; i++)
        {
            var post = pending[i];
            var fetch = fetches[i];
            if (fetch.KeepWaiting)
            {
                yield return fetch;
            }

            if (addedIn == time.FrameCount)
            {
                yield return null;
            }

            ownerAnswer?.Invoke(post, fetch);
            if (fetch.Image is not null)
            {
                arrived++;
            }
            else
            {
                run.Log("Error");
                run.LogOutside("Image of post " + post.id + " not loaded: ", fetch.ImageError);
            }

            post.StandartTexture = PostImage.TextureOf(run.World, fetch);
            set._p.Add(post);
            addedIn = time.FrameCount;
            DownloadManager.RaiseProgress(post.id, total);
        }

        if (pending.Count > 0 && arrived == 0)
        {
            // Six placeholders are no photos: a run where every image failed is a failed run, not a board of grey.
            run.Log("Not one image arrived");
            set.AccountKey = DownloadManager.notFoundError;
            set.ServiceUnreachable = fetches.Take(pending.Count).All(f => f.ImageUnreachable);
        }
    }
}
