using Flinkle.Engine.Input;
using Flinkle.Engine.Mathematics;

namespace Flinkle.Engine.UI.Focus;

/// <summary>A widget the keys and the pad can focus and press.</summary>
public interface ISelectable
{
    /// <summary>Whether it takes focus now (enabled and interactable of its own accord).</summary>
    bool CanFocus { get; }

    /// <summary>Where it is on the canvas: arrows move by it and the highlight is drawn around it.</summary>
    RectF FocusRect { get; }

    /// <summary>True when it draws its own focus, so the theme's highlight stays off it.</summary>
    bool DrawsOwnFocus => false;

    /// <summary>Enter, Space or the pad's A on it.</summary>
    void Submit();

    /// <summary>An arrow while focused; true when the widget used it (a slider, the board), false to move focus on.</summary>
    bool Move(NavigationCommand direction) => false;

    /// <summary>Escape while focused; true when the widget used it (drops a pick), false to go back.</summary>
    bool Cancel() => false;
}
