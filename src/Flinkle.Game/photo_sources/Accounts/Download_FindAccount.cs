using System.Collections;

namespace Flinkle.Game.PhotoSources;

#pragma warning disable IDE1006 // the loader keeps the name the preloading flows use

/// <summary>
/// Loads the first media page of a public account that <see cref="SearchAccount"/> has just checked. The posts'
/// requests go out from the pool as soon as the media page has been read.
/// </summary>
public sealed class Download_FindAccount : PostSetLoader
{

    protected override IEnumerator Run(root_posts set, string key)
    {
        var run = LoaderServices.For(this);
        var answers = new AccountAnswers(run, key);
        using var stop = new CancellationTokenSource();
        // Read on the pool, maybe after the run ended and the source went.
        var stopped = stop.Token;
        List<PostInfo> pending = [];
        IReadOnlyList<PostFetch> fetches = [];
        try
        {
            yield return answers.Fetch((account, media) =>
            {
                pending = [.. media.Select((edge, i) =>
                {
                    var post = edge.Node!.ToPost(i + 1);
                    post.postLink = edge.Node.Shortcode;
                    post.usernameFrom = account.Username;
                    return post;
                })];
                fetches = pending.Count >= SearchAccount.MinimumPosts ? MediaPosts.Chain(run, pending, null, stopped) : [];
            });
            if (answers.Account is null || answers.Media is null)
            {
                // The account went away (or stopped answering sensibly) since the check.
                run.Log(answers.Unreachable ? "The photo service could not be reached" : "Account not found");
                set.AccountKey = DownloadManager.notFoundError;
                set.ServiceUnreachable = answers.Unreachable;
                yield break;
            }

            if (answers.Media.Count < SearchAccount.MinimumPosts)
            {
                // The account lost posts since its check: a board of fewer photos is no load, and the saved set stays.
                run.Log("Fewer than six posts now");
                set.AccountKey = DownloadManager.less6Error;
                yield break;
            }

            set.AccountKey = answers.Account.Username;
            run.Manager.CreateLoadingBar();
            yield return MediaPosts.Add(run, set, pending, pending.Count, fetches);
        }
        finally
        {
            // A stopped run's remaining posts are never asked for.
            stop.Cancel();
        }
    }
}
