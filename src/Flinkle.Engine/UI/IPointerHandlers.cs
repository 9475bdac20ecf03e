namespace Flinkle.Engine.UI;

/// <summary>Pointer went down on the widget.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}

/// <summary>Pointer that went down on the widget was released (wherever it is now).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}

/// <summary>Pointer went down and up on the widget without dragging away.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}

/// <summary>Pointer moved while held after a press on the widget: begin, each move, end.</summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEvent e);

    void OnDrag(PointerEvent e);

    void OnEndDrag(PointerEvent e);
}

/// <summary>Mouse wheel over the widget.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEvent e);
}
