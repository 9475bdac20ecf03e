/*
 * Shows a message that its OK button dismisses; callers fill in the texts after opening, and a
 * text that is not set is skipped, so a layout may leave it out.
 */
using Flinkle.Engine.UI;

namespace Flinkle.Match3.Popups;

/// <summary>A title, a message and an OK button.</summary>
public sealed class AlertPopup : Popup
{
    public Text? TitleText { get; set; }

    public Text? BodyText { get; set; }

    public Button? OkButton { get; set; }

    public void SetTitle(string title)
    {
        if (TitleText is not null)
        {
            TitleText.Value = title;
        }
    }

    public void SetBody(string body)
    {
        if (BodyText is not null)
        {
            BodyText.Value = body;
        }
    }

    protected override void Wire() => Bind(OkButton, null, Close);
}
