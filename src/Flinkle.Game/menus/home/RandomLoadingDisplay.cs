using Flinkle.Engine.Core;
using Flinkle.Engine.UI;
using Flinkle.Game.PhotoSources;

namespace Flinkle.Game.Menus;

/// <summary>While the random flow runs, a rolling star; when the load fails, its text instead (and a retry when the service did not answer), until the player closes the display.</summary>
public sealed class RandomLoadingDisplay : Component
{
    public GameObject? RollingIcon { get; set; }

    public Text? ErrorText { get; set; }

    /// <summary>Shown with the error when the photo service could not be reached; it loads the same preset again.</summary>
    public GameObject? RetryButton { get; set; }

    protected override void OnEnable()
    {
        RollingIcon?.SetActive(true);
        RetryButton?.SetActive(false);
        ErrorText?.Value = string.Empty;
        DownloadManager.ErrorHandler += Failed;
    }

    protected override void OnDisable() => DownloadManager.ErrorHandler -= Failed;

    protected override void Update()
    {
        if (RollingIcon is { ActiveSelf: true } icon)
        {
            icon.LocalRotation -= 360 * World.Time.DeltaTime;
        }
    }

    private void Failed(string message)
    {
        RollingIcon?.SetActive(false);
        ErrorText?.Value = message;
        RetryButton?.SetActive(DownloadManager.instance?.LastFailureUnreachable == true);
    }
}
