using System.Collections;
using Flinkle.Engine.Assets;
using Flinkle.Engine.Core;
using Flinkle.Engine.Tasks;
using Flinkle.Engine.UI;
using Flinkle.Game.AdsAnalytics;
using Flinkle.Game.GameLayer;
using Flinkle.Game.PhotoSources;
using Flinkle.Game.Platform;

namespace Flinkle.Game.Menus;

/// <summary>
/// Invites others: the share card is drawn for one frame in the lower-left 600 x 600 pixels, captured into
/// "share_screen.png" in the persistent-data folder, and handed with the invitation to the share dialog.
/// </summary>
public sealed class ShareAcc : Component
{
    public const int CardPixels = 600;
    public const string PictureName = "share_screen";

    /// <summary>The width the card's contents are laid out for; they scale with the captured square.</summary>
    public const float ShareCardWidth = 600;

    private CardLayout? _layout;

    /// <summary>The share card, hidden except while it is captured.</summary>
    public GameObject? ShareCanvas { get; set; }

    /// <summary>The card's frame inside <see cref="ShareCanvas"/>, fitted to the captured square before each share.</summary>
    public RectTransform? Card { get; set; }

    /// <summary>The share dialog's template.</summary>
    public Func<World, GameObject?, GameObject>? ShareSheet { get; set; }

    public string PicturePath => Path.Combine(World.Folders.PersistentDataPath, PictureName + ".png");

    public void ShareAccount()
    {
        var account = PlayerStats.instance?.playerSettings ?? AccountPair.LoggedOut;
        StartTask(Share(account.IsLoggedIn, account.Name));
    }

    protected override void Awake() => World.Time.TargetFrameRate = 60;

    private IEnumerator Share(bool authorized, string userName)
    {
        ShareCanvas?.SetActive(true);
        FitCard();
        SetText("Share_account_name", ShareTexts.AccountLine(authorized, userName));
        SetText("Share_header", ShareTexts.Header(authorized));
        var path = PicturePath;
        yield return WaitForEndOfFrame.Instance;

        var screen = World.Renderer.CaptureScreen();
        var side = Math.Min(CardPixels, Math.Min(screen.Width, screen.Height));
        // The capture's rows run top-down; the card sits at the bottom-left corner of the screen.
        var card = ImageOps.Crop(screen, 0, screen.Height - side, side, side);
        var saved = false;
        try
        {
            DataSave.SaveImage(OpaquePng.Encode(card), PictureName, World.Folders.PersistentDataPath, overwrite: true);
            saved = true;
            Log(path + " - screenshot saved");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The invitation's text still goes out; the dialog says the picture is missing.
            LogError($"Cannot save the share picture {path}: {e.Message}");
        }

        ShareCanvas?.SetActive(false);
        AnalyticsEventsController.LogEvent("Share", "share_type", ShareTexts.ShareType(authorized));

        var link = World.Settings[ShareTexts.StoreLinkSetting] is { Length: > 0 } setting ? setting : ShareTexts.DefaultStoreLink;
        var request = new ShareRequest()
            .SetTitle(ShareTexts.Title)
            .SetText(ShareTexts.Text(authorized, userName, link));
        if (saved)
        {
            request.AddFile(path);
        }

        if (ShareSheet is not null && request.Show(World, ShareSheet) is { } dialog && !saved)
        {
            dialog.SayPictureNotSaved();
        }
    }

    /// <summary>Sizes and places the card over the lower-left square of the screen that the capture takes.</summary>
    private void FitCard()
    {
        if (Card is null)
        {
            return;
        }

        var viewport = World.Viewport;
        var side = Math.Min(CardPixels, Math.Min(viewport.ScreenWidth, viewport.ScreenHeight));
        var corner = viewport.ScreenToCanvas(new System.Numerics.Vector2(0, viewport.ScreenHeight));
        var far = viewport.ScreenToCanvas(new System.Numerics.Vector2(side, viewport.ScreenHeight - side));
        var centre = (corner + far) / 2;
        Card.GameObject.LocalPosition = centre - viewport.CanvasCentre;
        _layout ??= new CardLayout(Card.GameObject);
        _layout.Scale(MathF.Abs(far.X - corner.X) / ShareCardWidth);
    }

    private void SetText(string name, string value)
    {
        if (World.FindByName(name)?.GetComponent<Text>() is { } text)
        {
            text.Value = value;
        }
    }
}
