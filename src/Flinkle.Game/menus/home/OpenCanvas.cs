using Flinkle.Engine.Core;
using Flinkle.Game.AdsAnalytics;
using Flinkle.Game.GameLayer;
using Flinkle.Game.PhotoSources;

namespace Flinkle.Game.Menus;

/// <summary>The source buttons' handler; it tells the buttons apart by the name of its own object.</summary>
public sealed class OpenCanvas : Component
{
    public const string MyAccButton = "MyAccButton";
    public const string HashtagButton = "HashtagButton";
    public const string FindUserButton = "FindUserButton";
    public const string StorageButton = "StorageButton";

    /// <summary>The hashtag search panel's template.</summary>
    public Func<World, GameObject?, GameObject>? FindHashtag { get; set; }

    /// <summary>The account search panel's template.</summary>
    public Func<World, GameObject?, GameObject>? UserSearching { get; set; }

    public void OnClick()
    {
        switch (Name)
        {
            case MyAccButton:
                OwnAccount();
                break;
            case HashtagButton:
                Create(FindHashtag);
                break;
            case FindUserButton:
                Create(UserSearching);
                break;
            case StorageButton:
                // The picker is opened by the gallery component bound to the same button.
                break;
            default:
                LogError($"No source button is named {Name}");
                return;
        }

        FacebookAnalytics.LogButtonClickEvent(Name);
    }

    /// <summary>Logged in: the own-account flow with its loading bar; logged out: the sign-in.</summary>
    internal static void OwnAccountOrLogin(World world, bool openBar)
    {
        var account = PlayerStats.instance?.playerSettings ?? AccountPair.LoggedOut;
        if (account.IsLoggedIn)
        {
            PreloadingManager.instance?._PreloadFromSelfImages(account.Token);
            if (openBar)
            {
                DownloadManager.instance?.CreateLoadingBar();
            }

            return;
        }

        world.FindWithTag(HomeTags.Login)?.GetComponent<SampleWebView>()?.Login();
    }

    private void OwnAccount() => OwnAccountOrLogin(World, openBar: true);

    private void Create(Func<World, GameObject?, GameObject>? template)
    {
        if (template is null)
        {
            LogError($"{Name} has no panel template");
            return;
        }

        template(World, null);
    }
}
