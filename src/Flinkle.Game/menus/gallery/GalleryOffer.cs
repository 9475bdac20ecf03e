using Flinkle.Engine.Assets;
using Flinkle.Engine.Core;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.UI;

namespace Flinkle.Game.Menus;

/// <summary>
/// The offer after a pick of a board's worth of photos: the six shown as they will play, "Play with these" loads
/// them through the preloading flow (and so the download manager and the saved set), "Not now" keeps the home menu.
/// </summary>
public sealed class GalleryOffer : Component
{
    private IReadOnlyList<string> _paths = [];

    /// <summary>The preview images, one per photo, in play order.</summary>
    public IReadOnlyList<Image> Previews { get; set; } = [];

    public Button? PlayButton { get; set; }

    public Button? NotNowButton { get; set; }

    /// <summary>The picture files that will play, in order.</summary>
    public IReadOnlyList<string> Paths => _paths;

    public void Show(IReadOnlyList<Sprite> sprites, IReadOnlyList<string> paths)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        _paths = paths ?? throw new ArgumentNullException(nameof(paths));
        for (var i = 0; i < Previews.Count; i++)
        {
            Previews[i].Sprite = i < sprites.Count ? Square(sprites[i]) : null;
        }
    }

    // The middle square, as a candy shows its photo.
    private static Sprite Square(Sprite sprite)
    {
        var texture = sprite.Texture;
        var side = Math.Min(texture.Width, texture.Height);
        var rect = new RectF((texture.Width - side) / 2f, (texture.Height - side) / 2f, side, side);
        return Sprite.Create(texture, rect, new System.Numerics.Vector2(0.5f, 0.5f));
    }

    public void Play()
    {
        var paths = _paths;
        Close();
        PreloadingManager.instance?._PreloadGalleryImages(paths);
    }

    public void Close()
    {
        if (GameObject.IsAlive)
        {
            World.Destroy(GameObject);
        }
    }

    protected override void Start()
    {
        PlayButton?.OnClick += Play;
        NotNowButton?.OnClick += Close;
    }
}
