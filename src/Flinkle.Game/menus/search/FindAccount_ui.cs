using Flinkle.Engine.Core;
using Flinkle.Engine.UI;
using Flinkle.Engine.UI.Widgets;
using Flinkle.Game.AdsAnalytics;
using Flinkle.Game.PhotoSources;
using Flinkle.Game.UI;

namespace Flinkle.Game.Menus;

#pragma warning disable IDE1006 // the panel keeps the names its template binds

/// <summary>
/// The search panel, for accounts and tags alike: takes the typed text, starts the matching flow and shows
/// its busy display, then the error and the input again when the load fails.
/// </summary>
public sealed class FindAccount_ui : ui_basement
{
    /// <summary>The key of the too-short text, and what shows when no language file could be read.</summary>
    public const string TooShort = "Too short";
    public const int MinimumLength = 3;

    public TextInput? InputField { get; set; }

    public GameObject? LoadingObject { get; set; }

    public GameObject? InputObject { get; set; }

    public Text? Error_tex { get; set; }

    /// <summary>Shown with the error when the photo service could not be reached: it sends the same search again.</summary>
    public GameObject? RetryButton { get; set; }

    private (string Text, bool Account)? _lastSearch;

    public void TryFind(bool acc)
    {
        FacebookAnalytics.LogButtonClickEvent("FindAccOrHashtagButton");
        var text = TypedSearchText.Normalize(InputField?.Text ?? string.Empty, acc);
        if (text.Length < MinimumLength)
        {
            FacebookAnalytics.LogActivityEvent("TooShortForFind");
            RetryButton?.SetActive(false);
            SetError(LocalizationManager.instance?.GetLocalizedValue(TooShort) ?? TooShort);
            return;
        }

        Search(text, acc);
    }

    /// <summary>The retry button: the search that could not reach the service, as it was sent, whatever the field holds now.</summary>
    public void Retry()
    {
        if (_lastSearch is { } last)
        {
            Search(last.Text, last.Account);
        }
    }

    private void Search(string text, bool acc)
    {
        _lastSearch = (text, acc);

        // Once per search: a second press before the answer must not subscribe twice.
        Unsubscribe();
        DownloadManager.ErrorHandler += Failed;
        DownloadManager.SuccessfullHandler += success;
        if (acc)
        {
            PreloadingManager.instance?._PreloadAccountImages(text);
        }
        else
        {
            PreloadingManager.instance?._PreloadHashtagImages(text);
        }

        InputObject?.SetActive(false);
        LoadingObject?.SetActive(true);
        RetryButton?.SetActive(false);
        SetError(string.Empty);
    }

    public override void DeActivate()
    {
        Unsubscribe();
        FacebookAnalytics.LogButtonClickEvent("FindAccountOrHashtagCloseButton");
        base.DeActivate();
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        base.OnDestroy();
    }

    private void Failed(string args)
    {
        LoadingObject?.SetActive(false);
        InputObject?.SetActive(true);
        Unsubscribe();
        SetError(args);

        // Told by the failure's kind, not its text: only a service that did not answer is worth the same request again.
        RetryButton?.SetActive(DownloadManager.instance?.LastFailureUnreachable == true);
        FacebookAnalytics.LogActivityEvent("FindAccOrHashtagFail");
    }

    private void success(string msg)
    {
        // An account search succeeds twice, its check and then its load: the panel tells of it once, and goes on
        // listening for a failure of the load until the flow leaves the scene.
        DownloadManager.SuccessfullHandler -= success;
        Log("Finded");
        FacebookAnalytics.LogActivityEvent("FindAccOrHashtagSuccess");
    }

    /// <summary>
    /// Removing a handler that is not attached does nothing, so this may be called at any time and
    /// repeatedly.
    /// </summary>
    private void Unsubscribe()
    {
        DownloadManager.ErrorHandler -= Failed;
        DownloadManager.SuccessfullHandler -= success;
    }

    private void SetError(string text)
    {
        if (Error_tex is not null)
        {
            Error_tex.Value = text;
        }
    }
}
