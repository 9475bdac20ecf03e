using System.Collections;
using Flinkle.Engine.Assets;
using Flinkle.Engine.Core;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.UI;
using Flinkle.Game.PhotoSources;

namespace Flinkle.Game.Platform;

/// <summary>
/// The in-game share dialog: the picture, the title and the text, with "copy text" to the clipboard and
/// "open folder" to show the picture's file where the player can attach it anywhere.
/// </summary>
public sealed class ShareDialog : Component
{
    public Image? Picture { get; set; }

    public Text? TitleText { get; set; }

    public Text? BodyText { get; set; }

    public Text? StatusText { get; set; }

    public Button? CopyButton { get; set; }

    public Button? FolderButton { get; set; }

    public Button? CloseButton { get; set; }

    public ShareRequest? Request { get; private set; }

    public void Show(ShareRequest request)
    {
        Request = request ?? throw new ArgumentNullException(nameof(request));
        TitleText?.Value = request.Title;
        BodyText?.Value = request.Text;
        if (Picture is not null && request.FilePath is { } file)
        {
            StartTask(ShowPicture(Picture, file));
        }
    }

    // The card is read and decoded on a worker; only its upload needs the main thread.
    private IEnumerator ShowPicture(Image picture, string file)
    {
        var decoding = new BackgroundWork<PixelImage?>(() => Read(file));
        yield return decoding;
        if (decoding.Result is { } image)
        {
            picture.Sprite?.Texture.Dispose();
            picture.Sprite = Sprite.Create(Texture.Create(World.Renderer, image));
        }
    }

    // A card that is gone or unreadable leaves the dialog without a picture; the text can still be shared.
    private static PixelImage? Read(string file)
    {
        try
        {
            return File.Exists(file) ? ImageDecoder.Decode(File.ReadAllBytes(file)).Image : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void CopyText()
    {
        // Without both a window and a request nothing is copied, and the status says so.
        if (World.Window is { } window && Request is { } request)
        {
            window.ClipboardText = request.Text;
            StatusText?.Value = PlatformText.Of("_share_copied");
        }
        else
        {
            StatusText?.Value = PlatformText.Of("_share_no_clipboard");
        }
    }

    public void OpenFolder()
    {
        if (Request?.FilePath is { } file && Path.GetDirectoryName(file) is { } folder)
        {
            _ = World.Platform.OpenUrl(new Uri(folder).AbsoluteUri);
            StatusText?.Value = PlatformText.Of("_share_opened");
        }
    }

    /// <summary>The card's picture could not be written; the text can still be copied.</summary>
    public void SayPictureNotSaved() => StatusText?.Value = PlatformText.Of("_share_not_saved");

    public void Close() => World.Destroy(GameObject);

    protected override void Start()
    {
        CopyButton?.OnClick += CopyText;
        FolderButton?.OnClick += OpenFolder;
        CloseButton?.OnClick += Close;
    }

    /// <summary>
    /// Frees the texture of whichever sprite Picture holds when the dialog goes, such as the one
    /// made in Show.
    /// </summary>
    protected override void OnDestroy() => Picture?.Sprite?.Texture.Dispose();
}
