using Flinkle.Engine.Animation;
using Flinkle.Engine.Core;
using Flinkle.Game.AdsAnalytics;

namespace Flinkle.Game.UI;

/// <summary>The rules dialog's buttons: open and close it through its animator, and the blurred screen behind it.</summary>
public sealed class RulesDialog : Component
{
    public const string ShowTrigger = "Show";
    public const string HideTrigger = "Hide";

    public BlurredScreen? BlurredScreen { get; set; }

    /// <summary>True takes a new blurred still of the screen; false removes it.</summary>
    public void BlurToggle(bool flag)
    {
        if (flag)
        {
            BlurRefresh();
        }
        else
        {
            BlurredScreen?.Clear();
        }
    }

    public void BlurRefresh() => BlurredScreen?.Capture();

    public void Open(Animator animator)
    {
        ArgumentNullException.ThrowIfNull(animator);
        animator.SetTrigger(ShowTrigger);
        Analytics.For(World).LogButtonClickEvent("RulesOpenButton");
    }

    public void Close(Animator animator)
    {
        ArgumentNullException.ThrowIfNull(animator);
        animator.SetTrigger(HideTrigger);
        Analytics.For(World).LogButtonClickEvent("RulesCloseButton");
    }
}
