using Flinkle.Engine.Core;
using Flinkle.Engine.UI;
using Flinkle.Game.PhotoSources;
using Flinkle.Match3.Scenes;

namespace Flinkle.Game.Menus;

/// <summary>
/// The home scene's controller: clears random mode when the scene starts, and shows
/// the failure of a load that no search panel or random card is showing (own account, saved photos) on the status
/// line, or in a notice with Retry when the photo service could not be reached.
/// </summary>
public sealed class HomeMenu : KitHomeScene
{
    private static readonly WorldLocal<bool> _randomSelected = new();
    private GameObject? _notice;

    /// <summary>Random mode is on: the account and hashtag flows go straight to the board (the current world's).</summary>
    public static bool RandomSelected
    {
        get => _randomSelected.Value;
        set => _randomSelected.Value = value;
    }

    /// <summary>A line near the bottom of the menu for load failures.</summary>
    public Text? StatusLine { get; set; }

    /// <summary>Opens the notice that offers a retry when the own-account load could not reach the photo service: message, retry.</summary>
    public Func<World, string, Action, GameObject>? RetryNotice { get; set; }

    /// <summary>The "continue with saved photos" button, shown only when a saved list exists.</summary>
    public GameObject? ContinueButton { get; set; }


    protected override void Awake()
    {
        base.Awake();
        RandomSelected = false;
    }

    protected override void Start()
    {
        base.Start();
        RandomSelected = false;
        // The toggles send "SoundButton" and "MusicButton" themselves, after toggling, through the kit's analytics.
        ContinueButton?.SetActive(DataSave.GetpostsData(World.Folders) is not null);
        DownloadManager.ErrorHandler += ShowError;
    }

    protected override void OnDestroy()
    {
        DownloadManager.ErrorHandler -= ShowError;
        base.OnDestroy();
    }

    private void ShowError(string message)
    {
        // The search panels and the random card say their own loads' failures; the others have only this line.
        if (PreloadingManager.instance?.LastSource is LoadSource.Account or LoadSource.Hashtag)
        {
            return;
        }

        if (DownloadManager.instance?.LastFailureUnreachable == true && PreloadingManager.instance?.LastSource == LoadSource.OwnAccount
            && RetryNotice is { } notice)
        {
            // The notice says it, with Retry; the line would only say it again behind it.
            if (_notice is not { IsAlive: true })
            {
                _notice = notice(World, message, RetryOwnAccount);
            }

            return;
        }

        if (StatusLine is { IsAlive: true } line)
        {
            line.Value = message;
        }
    }

    private void RetryOwnAccount() => OpenCanvas.OwnAccountOrLogin(World, openBar: true);
}
