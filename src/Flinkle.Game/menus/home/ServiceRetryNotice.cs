using Flinkle.Engine.Core;
using Flinkle.Engine.UI;

namespace Flinkle.Game.Menus;

/// <summary>Says over the home menu that the photo service could not be reached, and offers the same load again.</summary>
public sealed class ServiceRetryNotice : Component
{
    public Text? Message { get; set; }

    /// <summary>What the retry button repeats.</summary>
    public Action? RetryAction { get; set; }

    public void Retry()
    {
        var again = RetryAction;
        Close();
        again?.Invoke();
    }

    public void Close() => World.Destroy(GameObject);
}
