using System.Collections;
using Flinkle.Engine.Web;

namespace Flinkle.Game.PhotoSources;

/// <summary>The two requests that find an account by name: its page (for id and user name), then its first media page.</summary>
internal sealed class AccountAnswers(LoaderServices run, string key)
{
    public WebOperation? PageRequest { get; private set; }

    public AccountPageAnswer.Account? Account { get; private set; }

    public List<GraphShapes.MediaEdge>? Media { get; private set; }

    /// <summary>Request 3 for the typed name; <see cref="Account"/> stays null when the answer names no account.</summary>
    public IEnumerator FetchAccount()
    {
        PageRequest = run.World.Web.Get(run.Endpoints.AccountPage(key));
        yield return PageRequest;
    }

    public void ReadAccount()
    {
        var user = AnswerJson.TryRead<AccountPageAnswer>(PageRequest?.Text)?.User;
        Account = user is { Id: not null, Username: not null } ? user : null;
    }

    /// <summary>Request 4 for the account's id; <see cref="Media"/> stays null when the answer holds no readable list.</summary>
    public IEnumerator FetchMedia()
    {
        var media = run.World.Web.Get(run.Endpoints.MediaQuery(Account?.Id));
        yield return media;
        var edges = AnswerJson.TryRead<MediaQueryAnswer>(media.Text)?.Edges;
        Media = edges is not null && GraphShapes.AllHaveNodes(edges) ? edges : null;
    }
}
