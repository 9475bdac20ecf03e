using System.Collections;
using System.Globalization;

namespace Flinkle.Game.PhotoSources;

/// <summary>Checks that a public account exists and shows at least six posts; adds no posts.</summary>
public sealed class SearchAccount : PostSetLoader
{
    public const int MinimumPosts = 6;


    protected override IEnumerator Run(root_posts set, string key)
    {
        var run = LoaderServices.For(this);
        var answers = new AccountAnswers(run, key);
        yield return answers.Fetch();

        run.LogOutside("trying get account: ", key);
        run.Log(answers.PageBytes.ToString(CultureInfo.InvariantCulture));
        run.Log("Started account deserialization");
        if (answers.Account is null)
        {
            run.Log(answers.Unreachable ? "The photo service could not be reached" : "Account not found");
            set.AccountKey = DownloadManager.notFoundError;
            set.ServiceUnreachable = answers.Unreachable;
            yield break;
        }

        run.LogOutside("", key);
        if (answers.Media is null)
        {
            // The account page named the account, but its posts cannot be read.
            set.AccountKey = DownloadManager.notFoundError;
            set.ServiceUnreachable = answers.Unreachable;
            yield break;
        }

        set.AccountKey = answers.Media.Count >= MinimumPosts ? answers.Account.Username : DownloadManager.less6Error;
    }
}
