using System.Collections;

namespace Flinkle.Game.PhotoSources;

#pragma warning disable IDE1006 // the loader keeps the name the preloading flows use

/// <summary>Loads the first media page of a public account that <see cref="SearchAccount"/> has just checked.</summary>
public sealed class Download_FindAccount : PostSetLoader
{

    protected override IEnumerator Run(root_posts set, string key)
    {
        var run = LoaderServices.For(this);
        var answers = new AccountAnswers(run, key);
        yield return answers.Fetch();
        if (answers.Account is null || answers.Media is null)
        {
            // The account went away (or stopped answering sensibly) since the check.
            run.Log("Account not found");
            set.AccountKey = DownloadManager.notFoundError;
            yield break;
        }

        var username = answers.Account.Username;
        set.AccountKey = username;
        run.Manager.CreateLoadingBar();
        var pending = answers.Media.Select((edge, i) =>
        {
            var post = edge.Node!.ToPost(i + 1);
            post.postLink = edge.Node.Shortcode;
            post.usernameFrom = username;
            return post;
        }).ToList();
        yield return MediaPosts.Load(run, set, pending, pending.Count);
    }
}
