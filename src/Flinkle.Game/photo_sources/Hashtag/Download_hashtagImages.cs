using System.Collections;
using System.Globalization;

namespace Flinkle.Game.PhotoSources;

#pragma warning disable IDE1006 // the loader keeps the name the preloading flows use

/// <summary>
/// The newest six posts under a hashtag, each with its author's name and full-size image. The tag page is read
/// on the pool, and when it passes its checks the posts' requests go out from there at once, without waiting a
/// frame for the main thread.
/// </summary>
public sealed class Download_hashtagImages : PostSetLoader
{
    public const int PostCount = 6;

    protected override IEnumerator Run(root_posts set, string key)
    {
        var run = LoaderServices.For(this);
        using var stop = new CancellationTokenSource();
        // Read on the pool, maybe after the run ended and the source went.
        var stopped = stop.Token;
        var web = run.World.Web;
        var address = run.Endpoints.TagPage(key);
        var page = new BackgroundWork<TagPage>(async () =>
        {
            var answer = await PoolRequests.BodyOf(web, address, stopped).ConfigureAwait(false);
            var edges = CatchError(answer.Text);
            if (edges is null || edges.Count < PostCount)
            {
                return new TagPage(answer.Body.Length, answer.Unreachable, edges, [], [], []);
            }

            var nodes = edges.Take(PostCount).Select(e => e.Node!).ToList();
            var pending = nodes.Select((node, i) =>
            {
                var post = node.ToPost(i + 1);
                post.postLink = node.Shortcode;
                return post;
            }).ToList();
            return new TagPage(answer.Body.Length, false, edges, nodes, pending,
                MediaPosts.Chain(run, pending, i => run.Endpoints.OwnerInfo(nodes[i].Owner?.Id), stopped));
        });
        try
        {
            yield return page;
            var tag = page.Result;
            run.Log(tag.Bytes.ToString(CultureInfo.InvariantCulture));
            if (tag.Edges is null)
            {
                set.AccountKey = DownloadManager.notFoundError;
                set.ServiceUnreachable = tag.Unreachable;
                yield break;
            }

            run.Log(tag.Edges.Count.ToString(CultureInfo.InvariantCulture));
            if (tag.Edges.Count < PostCount)
            {
                set.AccountKey = DownloadManager.less6Error;
                yield break;
            }

            run.Manager.CreateLoadingBar();
            set.AccountKey = key;
            yield return MediaPosts.Add(run, set, tag.Pending, PostCount, tag.Fetches, (post, fetch) =>
            {
                run.LogOutside("", tag.Nodes[post.id - 1].Owner?.Id);
                run.LogOutside("", fetch.OwnerText);

                // An owner answer that cannot be read names nobody, like one without a user.
                post.usernameFrom = fetch.Owner is { } user ? user.Username : "#" + key;
            });
        }
        finally
        {
            // A stopped run's remaining posts are never asked for.
            stop.Cancel();
        }
    }

    /// <summary>The tag page's entry list, or null when the answer is not such a page.</summary>
    private static List<GraphShapes.MediaEdge>? CatchError(string _data)
    {
        var edges = AnswerJson.TryRead<TagPageAnswer>(_data)?.Edges;
        return edges is null || !GraphShapes.AllHaveNodes(edges.Take(PostCount)) ? null : edges;
    }

    /// <summary>The tag page as read on the pool: its length (or that the service was not reached), its entries, and the first six posts with their requests under way.</summary>
    private sealed record TagPage(int Bytes, bool Unreachable, List<GraphShapes.MediaEdge>? Edges, List<GraphShapes.MediaNode> Nodes,
        List<PostInfo> Pending, IReadOnlyList<PostFetch> Fetches);
}
