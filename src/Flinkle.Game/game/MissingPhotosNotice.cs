using System.Globalization;
using Flinkle.Engine.Core;
using Flinkle.Engine.UI;
using Flinkle.Game.PhotoSources;
using Flinkle.Game.UI;

namespace Flinkle.Game.GameLayer;

/// <summary>
/// The level map's line for a load where some images could not be had: says how many posts show the card
/// instead of their photo, the first time the map opens after that load. Hidden otherwise.
/// </summary>
public sealed class MissingPhotosNotice : Component
{
    public const string OneKey = "_photos_missing_one";
    public const string ManyKey = "_photos_missing";

    public Text? Line { get; set; }

    protected override void Start()
    {
        var missing = DownloadManager.instance?.TakeMissingImagesNotice() ?? 0;
        if (missing == 0 || Line is null || LocalizationManager.instance is not { } texts)
        {
            GameObject.SetActive(false);
            return;
        }

        Line.Value = missing == 1
            ? texts.GetLocalizedValue(OneKey)
            : texts.GetLocalizedValue(ManyKey).Replace("{0}", missing.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }
}
