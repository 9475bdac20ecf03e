using System.Collections;

namespace Flinkle.Game.PhotoSources;

/// <summary>
/// The post-by-post part of the network loads. Each post's requests (an optional owner lookup, then the image)
/// go out after the previous post's image has arrived; the post is added one frame after its own image, and
/// progress is raised with its id, the number added so far.
/// </summary>
internal static class MediaPosts
{
    /// <param name="ownerLookup">The owner lookup address of a post, or null for none; called as its requests go out.</param>
    /// <param name="ownerAnswer">Takes the owner lookup's answer text for a post, on the main thread.</param>
    public static IEnumerator Load(LoaderServices run, root_posts set, IReadOnlyList<PostInfo> pending, int total,
        Func<int, string?>? ownerLookup = null, Action<PostInfo, string>? ownerAnswer = null)
    {
        PostFetch Send(int i) => PostFetch.Start(run.World.Web, run.World.Background, ownerLookup?.Invoke(i), pending[i].standard);

        var next = pending.Count > 0 ? Send(0) : null;
        for (var i = 0; i < pending.Count; i++)
        {
            var post = pending[i];
            var fetch = next!;
            if (fetch.KeepWaiting)
            {
                yield return fetch;
            }

            ownerAnswer?.Invoke(post, fetch.OwnerText);
            if (fetch.Image is null)
            {
                run.Log("Error");
                run.Log("Image of post " + post.id + " not loaded: " + fetch.ImageError);
            }

            // The next post's requests go out while this one waits its frame: they still follow this image.
            next = i + 1 < pending.Count ? Send(i + 1) : null;
            yield return null;
            post.StandartTexture = PostImage.TextureOf(run.World, fetch);
            set._p.Add(post);
            DownloadManager.RaiseProgress(post.id, total);
        }
    }
}
