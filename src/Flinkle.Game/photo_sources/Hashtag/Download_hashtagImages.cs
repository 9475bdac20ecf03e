using System.Collections;
using System.Globalization;

namespace Flinkle.Game.PhotoSources;

#pragma warning disable IDE1006 // the loader keeps the name the preloading flows use

/// <summary>The newest six posts under a hashtag, each with its author's name and full-size image.</summary>
public sealed class Download_hashtagImages : PostSetLoader
{
    public const int PostCount = 6;

    protected override IEnumerator Run(root_posts set, string key)
    {
        var run = LoaderServices.For(this);
        var page = run.World.Web.Get(run.Endpoints.TagPage(key));
        yield return page;

        run.Log(page.Bytes.Length.ToString(CultureInfo.InvariantCulture));
        var edges = CatchError(run, page.Text);
        if (edges is null)
        {
            set.AccountKey = DownloadManager.notFoundError;
            yield break;
        }

        if (edges.Count < PostCount)
        {
            set.AccountKey = DownloadManager.less6Error;
            yield break;
        }

        run.Manager.CreateLoadingBar();
        set.AccountKey = key;
        var nodes = edges.Take(PostCount).Select(e => e.Node!).ToList();
        var pending = nodes.Select((node, i) =>
        {
            var post = node.ToPost(i + 1);
            post.postLink = node.Shortcode;
            return post;
        }).ToList();
        yield return MediaPosts.Load(run, set, pending, PostCount,
            i =>
            {
                run.Log(nodes[i].Owner?.Id ?? "");
                return run.Endpoints.OwnerInfo(nodes[i].Owner?.Id);
            },
            (post, ownerText) =>
            {
                run.Log(ownerText);

                // An owner answer that cannot be read names nobody, like one without a user.
                var user = AnswerJson.TryRead<OwnerLookupAnswer>(ownerText)?.User;
                post.usernameFrom = user is not null ? user.Username : "#" + key;
            });
    }

    /// <summary>The tag page's entry list, or null when the answer is not such a page.</summary>
    private static List<GraphShapes.MediaEdge>? CatchError(LoaderServices run, string _data)
    {
        var edges = AnswerJson.TryRead<TagPageAnswer>(_data)?.Edges;
        if (edges is null || !GraphShapes.AllHaveNodes(edges.Take(PostCount)))
        {
            return null;
        }

        run.Log(edges.Count.ToString(CultureInfo.InvariantCulture));
        return edges;
    }
}
