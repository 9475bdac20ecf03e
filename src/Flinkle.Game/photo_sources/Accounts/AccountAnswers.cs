using System.Collections;

namespace Flinkle.Game.PhotoSources;

/// <summary>
/// The two requests that find an account by name: its page (for id and user name), then its first media page.
/// Both run on the pool, the second as soon as the first has named the account, so the pair costs a frame
/// task one wait instead of a frame for each.
/// </summary>
internal sealed class AccountAnswers(LoaderServices run, string key)
{
    /// <summary>The length of the account page's answer, 0 when none arrived.</summary>
    public int PageBytes { get; private set; }

    /// <summary>The account the page names; null when it names none.</summary>
    public AccountPageAnswer.Account? Account { get; private set; }

    /// <summary>A request got no answer because the service could not be reached.</summary>
    public bool Unreachable { get; private set; }

    /// <summary>The account's newest posts; null when the media answer holds no readable list or was never asked for.</summary>
    public List<GraphShapes.MediaEdge>? Media { get; private set; }

    /// <summary>
    /// Request 3 for the typed name, then, when the page names an account, request 4 for its id.
    /// <paramref name="onMedia"/> gets a readable list still on the pool, to send what follows from there.
    /// </summary>
    public IEnumerator Fetch(Action<AccountPageAnswer.Account, List<GraphShapes.MediaEdge>>? onMedia = null)
    {
        var web = run.World.Web;
        var endpoints = run.Endpoints;
        var work = new BackgroundWork<(int, bool, AccountPageAnswer.Account?, List<GraphShapes.MediaEdge>?)>(async () =>
        {
            var page = await PoolRequests.BodyOf(web, endpoints.AccountPage(key)).ConfigureAwait(false);
            var user = AnswerJson.TryRead<AccountPageAnswer>(page.Text)?.User;
            var account = user is { Id: not null, Username: not null } ? user : null;
            if (account is null)
            {
                return (page.Body.Length, page.Unreachable, null, null);
            }

            var media = await PoolRequests.BodyOf(web, endpoints.MediaQuery(account.Id)).ConfigureAwait(false);
            var edges = AnswerJson.TryRead<MediaQueryAnswer>(media.Text)?.Edges;
            if (edges is null || !GraphShapes.AllHaveNodes(edges))
            {
                return (page.Body.Length, media.Unreachable, account, null);
            }

            onMedia?.Invoke(account, edges);
            return (page.Body.Length, false, account, edges);
        });
        yield return work;
        (PageBytes, Unreachable, Account, Media) = work.Result;
    }
}
