using Flinkle.Engine.Core;

namespace Flinkle.Engine.UI.Focus;

/// <summary>
/// Marks a dialog, panel or popup: while it is open (active, and shown when it has a UI group) the focus keeps to
/// the widgets inside it, the one opened last is on top, and Escape or the pad's B does its <see cref="Back"/>.
/// It takes the focus when it opens and hands it back when it closes.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>What going back does: closes the dialog. Null presses <see cref="BackButton"/>.</summary>
    public Action? Back { get; set; }

    /// <summary>The button that closes the dialog, pressed when there is no <see cref="Back"/>.</summary>
    public Button? BackButton { get; set; }

    /// <summary>The widget focused when the scope opens; without one, the largest.</summary>
    public GameObject? First { get; set; }

    /// <summary>False once the dialog is on its way out (it may still fade), so the focus moves on at once.</summary>
    public bool Open { get; set; } = true;

    /// <summary>
    /// True: the scope is shut while its UI group is faded out (a panel that hides by fading). False: it is open for as
    /// long as <see cref="Open"/> says (a popup that fades in but counts from its first frame).
    /// </summary>
    public bool FollowsFade { get; set; } = true;

    internal long OpenedAt { get; set; } = -1;

    internal GameObject? Saved { get; set; }

    /// <summary>Whether the scope counts now: active, not closing, and not faded away.</summary>
    public bool IsOpen
    {
        get
        {
            if (!Open || !IsActiveAndEnabled || !GameObject.ActiveInHierarchy)
            {
                return false;
            }

            var group = FollowsFade ? GameObject.GetComponent<UIGroup>() : null;
            return group is null || !group.Enabled || (group.Alpha > 0.01f && group.BlocksRaycasts);
        }
    }

    /// <summary>Goes back: the dialog closes, as its close button would.</summary>
    public void GoBack()
    {
        if (Back is not null)
        {
            Back();
        }
        else
        {
            BackButton?.Click();
        }
    }

    protected internal override void OnEnable() => World.Focus.Register(this);

    protected internal override void OnDisable() => World.Focus.Unregister(this);
}
