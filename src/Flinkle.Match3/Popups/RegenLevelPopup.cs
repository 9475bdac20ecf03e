using System.Collections;
using Flinkle.Engine.Tasks;
using Flinkle.Engine.UI;
using Flinkle.Match3.Services;

namespace Flinkle.Match3.Popups;

/// <summary>Shown while the board is dealt again: the "_regen_level" text with one, two, three dots in turn.</summary>
public sealed class RegenLevelPopup : Popup
{
    public const float DotSeconds = 0.4f;

    /// <summary>How long the play scene keeps it open over a new deal: one full cycle of the dots.</summary>
    public const float ShowSeconds = 3 * DotSeconds;

    public Text? MessageText { get; set; }

    protected internal override void OnOpened() => StartTask(CycleDots());

    private IEnumerator CycleDots()
    {
        var text = KitText.Get("_regen_level");
        for (var dots = 1; ; dots = (dots % 3) + 1)
        {
            if (MessageText is not null)
            {
                MessageText.Value = text + new string('.', dots);
            }

            yield return new WaitForSeconds(DotSeconds);
        }
    }
}
