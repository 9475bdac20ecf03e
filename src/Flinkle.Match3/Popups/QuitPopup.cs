using Flinkle.Engine.UI;
using Flinkle.Match3.Scenes;

namespace Flinkle.Match3.Popups;

/// <summary>Asks whether to leave the game: quit closes the window, stay (or Escape) closes the question.</summary>
public sealed class QuitPopup : Popup
{
    public Button? QuitButton { get; set; }

    public Button? StayButton { get; set; }

    /// <summary>Raised when the player confirms, just before the window is asked to close.</summary>
    public event Action? Confirmed;

    /// <summary>Opens the question on a scene, unless it is already the top popup.</summary>
    public static QuitPopup? Open(KitScene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.Top<QuitPopup>() ?? scene.OpenPopup(PopupPaths.Quit)?.GetComponent<QuitPopup>();
    }

    public void Quit()
    {
        Confirmed?.Invoke();
        if (World.Window is { } window)
        {
            window.RequestClose();
        }
        else
        {
            Close();
        }
    }

    protected override void Wire()
    {
        Bind(QuitButton, "QuitButton", Quit);
        Bind(StayButton, null, Close);
    }
}
