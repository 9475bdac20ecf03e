using Flinkle.Engine.Core;
using Flinkle.Engine.UI;
using Flinkle.Game.PhotoSources;
using Flinkle.Match3.Scenes;

namespace Flinkle.Game.Menus;

/// <summary>
/// The home scene's controller: clears random mode when the scene starts, and shows
/// the failure of a load that no search panel is showing (own account, random mode) on the status line.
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
        if (StatusLine is { IsAlive: true } line)
        {
            line.Value = message;
        }

        // The search panels and the random display say their own failures; the own-account load has only this line.
        if (DownloadManager.instance?.LastFailureUnreachable == true && PreloadingManager.instance?.LastSource == LoadSource.OwnAccount
            && RetryNotice is { } notice && _notice is not { IsAlive: true })
        {
            _notice = notice(World, message, RetryOwnAccount);
        }
    }

    private void RetryOwnAccount()
    {
        StatusLine?.Value = string.Empty;
        OpenCanvas.OwnAccountOrLogin(World, openBar: true);
    }
}
