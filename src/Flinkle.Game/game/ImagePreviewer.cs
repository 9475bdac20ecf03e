using System.Collections;
using System.Globalization;
using Flinkle.Engine.Tasks;
using Flinkle.Engine.UI;
using Flinkle.Game.PhotoSources;
using Flinkle.Game.UI;

namespace Flinkle.Game.GameLayer;

#pragma warning disable IDE1006 // the panel keeps the names its template and button bindings use

/// <summary>The preview of one post: its photo in a frame sized to it, caption, author and likes, and a way to open the post.</summary>
public sealed class ImagePreviewer : ui_basement
{
    /// <summary>The like label of the Russian game, and of a game without its language file.</summary>
    public const string LikeLabel = " отметок \"нравится\"";

    /// <summary>The language key of the like label (" likes" in English).</summary>
    public const string LikeLabelKey = "_likes";

    public Image? img { get; set; }

    /// <summary>The photo's frame: its size and local position follow the photo.</summary>
    public RectTransform? _ImgSize { get; set; }

    public Text? description { get; set; }

    public Text? username { get; set; }

    public Text? LikeCount { get; set; }

    /// <summary>The line that says the post could not be opened.</summary>
    public Text? OpenError { get; set; }

    /// <summary>The text key of <see cref="OpenError"/>.</summary>
    public const string OpenFailedKey = "_preview_open_failed";

    /// <summary>The short code of the post shown.</summary>
    public string? PostId { get; set; }

    /// <summary>What only a posted photo has (its likes, the way to its post); a photo from the gallery was never posted.</summary>
    public IReadOnlyList<Engine.Core.GameObject> PostedOnly { get; set; } = [];

    /// <summary>Shows post <paramref name="id"/> (1-based) of the current set.</summary>
    public void Preview(int id)
    {
        LoadPicture(id);
        setCommentField(id);
    }

    public void LoadPicture(int id)
    {
        if (Post(id) is null || DownloadManager.instance is not { } manager)
        {
            return;
        }

        var sprite = manager.GetImageById(id);
        if (img is not null)
        {
            img.Sprite = sprite;
        }

        if (_ImgSize is { } frame)
        {
            var (size, moveX) = PreviewSizing.Fit(frame.SizeDelta, sprite.Rect.Width, sprite.Rect.Height);
            frame.SizeDelta = size;
            if (moveX != 0)
            {
                frame.GameObject.LocalPosition = new System.Numerics.Vector2(frame.GameObject.LocalPosition.X + moveX, frame.GameObject.LocalPosition.Y);
            }
        }
    }

    public void setCommentField(int id)
    {
        if (Post(id) is not { } post)
        {
            return;
        }

        description?.Value = post.description ?? string.Empty;
        username?.Value = post.usernameFrom ?? string.Empty;
        LikeCount?.Value = post.likes.ToString(CultureInfo.InvariantCulture) + LikeLabelText();
        PostId = post.postLink;
        foreach (var part in PostedOnly)
        {
            part.SetActive(!string.IsNullOrEmpty(PostId));
        }
    }

    public void setDescriprion(int id)
    {
        Log(id.ToString(CultureInfo.InvariantCulture));
        if (Post(id) is { } post)
        {
            description?.Value = post.description ?? string.Empty;
        }
    }

    /// <summary>Opens the post's page on the photo service with the system's web browser; says so when none could be opened.</summary>
    public void OpenInInstagram()
    {
        if (string.IsNullOrEmpty(PostId) || DownloadManager.instance is not { IsAlive: true } manager)
        {
            return;
        }

        OpenError?.Value = string.Empty;
        StartTask(TellIfNotOpened(World.Background.Track(World.Platform.OpenUrl(manager.Endpoints.PostPage(PostId)))));
    }

    public void CLose() => CanvasControllerClose();

    private IEnumerator TellIfNotOpened(Task<bool> opening)
    {
        yield return new WaitUntil(() => opening.IsCompleted);
        if (!opening.ResultOfEnded())
        {
            LogWarning("No browser could open the post");
            OpenError?.Value = LocalizationManager.instance?.GetLocalizedValue(OpenFailedKey) ?? OpenFailedKey;
        }
    }

    private static string LikeLabelText() =>
        LocalizationManager.instance is { IsAlive: true } texts && texts.GetLocalizedValue(LikeLabelKey) is { } label
            && label is not (LocalizationManager.MissingValue or LikeLabelKey)
            ? label
            : LikeLabel;

    private PostInfo? Post(int id)
    {
        var posts = DownloadManager.instance is { IsAlive: true } manager ? manager.GetPosts()._p : null;
        if (posts is null || id < 1 || id > posts.Count || id > (DownloadManager.instance?.GetCount() ?? 0))
        {
            LogWarning($"No post {id} to preview");
            return null;
        }

        return posts[id - 1];
    }
}
