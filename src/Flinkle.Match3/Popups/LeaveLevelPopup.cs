using Flinkle.Engine.UI;
using Flinkle.Match3.Scenes;

namespace Flinkle.Match3.Popups;

/// <summary>
/// Asked over the pause popup when leaving would cost a life (moves were made): leave takes the life and goes
/// to the map, stay (or Escape) goes back to the pause popup.
/// </summary>
public sealed class LeaveLevelPopup : Popup
{
    public Button? LeaveButton { get; set; }

    public Button? StayButton { get; set; }

    /// <summary>Takes one life and leaves the level.</summary>
    public void Leave()
    {
        Services.Lives.RemoveLife();
        InGameSettingsPopup.LeaveLevel(World);
    }

    protected override void Wire()
    {
        Bind(LeaveButton, null, Leave);
        Bind(StayButton, null, Close);
    }
}
