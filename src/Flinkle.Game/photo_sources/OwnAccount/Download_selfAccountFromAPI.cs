using System.Collections;

namespace Flinkle.Game.PhotoSources;

#pragma warning disable IDE1006 // the loader keeps the name the preloading flows use

/// <summary>The signed-in user's recent posts; the key is the access token, which is never logged.</summary>
public sealed class Download_selfAccountFromAPI : PostSetLoader
{

    protected override IEnumerator Run(root_posts set, string key)
    {
        var run = LoaderServices.For(this);
        var media = run.World.Web.Get(run.Endpoints.RecentMedia(key));
        yield return media;

        run.Log("first ");
        var items = AnswerJson.TryRead<RecentMediaAnswer>(media.Text)?.Data;
        run.Log("after deserialize");
        if (items is not { Count: > 0 } || items.Any(item => item is null))
        {
            // No list (an unknown token gets an error answer instead) or an empty one: nothing to play with.
            set.AccountKey = DownloadManager.notFoundError;
            set.ServiceUnreachable = media.Failure == Flinkle.Engine.Web.WebFailure.Unreachable;
            yield break;
        }

        set.AccountKey = items[0].User?.Username;
        run.Manager.CreateLoadingBar();
        run.Log("Creating posts");
        var pending = items.Select((item, i) => ToPost(item, i + 1)).ToList();
        yield return MediaPosts.Load(run, set, pending, pending.Count);

        run.Log("after creating posts ");
    }

    /// <summary>The text after the last "/p/" of a post address ("code/" when the address ends in a slash); null without one.</summary>
    public static string? PostLinkOf(string? link)
    {
        var at = link?.LastIndexOf("/p/", StringComparison.Ordinal) ?? -1;
        return at < 0 ? null : link![(at + 3)..];
    }

    internal static PostInfo ToPost(RecentMediaAnswer.Item item, int id) => new()
    {
        id = id,
        thumbnail = item.Images?.Thumbnail?.Url,
        standard = item.Images?.StandardResolution?.Url,
        likes = item.Likes?.Value ?? 0,
        comments = item.Comments?.Value ?? 0,
        description = item.Caption?.Text,
        usernameFrom = item.Caption?.From?.Username,
        postLink = PostLinkOf(item.Link),
    };
}
