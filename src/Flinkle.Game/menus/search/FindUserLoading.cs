using System.Collections;
using Flinkle.Engine.Core;
using Flinkle.Engine.Tasks;
using Flinkle.Engine.UI;
using Flinkle.Game.PhotoSources;
using Flinkle.Game.UI;

namespace Flinkle.Game.Menus;

#pragma warning disable IDE1006 // the panel keeps the names its template binds

/// <summary>The search-result panel: a rolling icon while a search runs; on "not found" the message for 3 seconds, then it closes.</summary>
public sealed class FindUserLoading : ui_basement
{
    public const float MessageSeconds = 3;

    public Text? _ErrorText { get; set; }

    public GameObject? _RollingIcon { get; set; }

    /// <summary>
    /// PreloadAccountImages calls this when its account check fails, so the close is delayed by the
    /// message.
    /// </summary>
    public override void CanvasControllerClose() => StartTask(NotFoundAnimate());

    public void CloseCanvas_Button() => base.CanvasControllerClose();

    protected override void Update()
    {
        if (_RollingIcon is { ActiveSelf: true } icon)
        {
            // Scaled by frame time to keep the speed independent of frame rate: a 0.02 s frame
            // subtracts 7.2.
            icon.LocalRotation -= 360 * World.Time.DeltaTime;
        }
    }

    private IEnumerator NotFoundAnimate()
    {
        if (_ErrorText is not null)
        {
            // A service that did not answer found nothing either way, and the player is told which it was.
            var key = DownloadManager.instance?.LastFailureUnreachable == true ? DownloadManager.unreachableError : DownloadManager.notFoundError;
            _ErrorText.Value = LocalizationManager.instance?.GetLocalizedValue(key) ?? string.Empty;
        }

        _RollingIcon?.SetActive(false);
        yield return new WaitForSeconds(MessageSeconds);
        base.CanvasControllerClose();
    }
}
