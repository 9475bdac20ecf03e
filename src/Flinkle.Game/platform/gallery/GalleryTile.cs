using Flinkle.Engine.Assets;
using Flinkle.Engine.Core;
using Flinkle.Engine.UI;

namespace Flinkle.Game.Platform;

/// <summary>One picture in the picker's grid: its thumbnail, a frame and the number of its place in the pick.</summary>
public sealed class GalleryTile : Component
{
    public string Path { get; set; } = string.Empty;

    public Image? Picture { get; set; }

    /// <summary>The frame and badge shown while the picture is picked.</summary>
    public GameObject? Selection { get; set; }

    public Text? OrderText { get; set; }

    internal GalleryPicker? Picker { get; set; }

    internal Sprite? Thumbnail { get; private set; }

    public void SetThumbnail(Sprite sprite)
    {
        Thumbnail = sprite;
        if (Picture is not null)
        {
            Picture.Sprite = sprite;
        }
    }

    public void ShowOrder(int place)
    {
        Selection?.SetActive(place > 0);
        if (OrderText is not null)
        {
            OrderText.Value = place > 0 ? place.ToString(System.Globalization.CultureInfo.InvariantCulture) : string.Empty;
        }
    }

    protected override void Start()
    {
        if (GetComponent<Button>() is { } button)
        {
            button.OnClick += () => Picker?.Toggle(this);
        }
    }
}
