namespace Tidecraft.Engine.UI;

// Components implement these to receive pointer events. The event system sends each event to
// the hit object or, failing that, its nearest ancestor with a component implementing the
// interface (every such component of that object hears it).

/// <summary>The pointer was pressed over this object.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData data);
}

/// <summary>The pointer pressed over this object was released (wherever it is now).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData data);
}

/// <summary>Pressed and released over the same object, without a drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData data);
}

/// <summary>The pointer came over this object or one of its children.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData data);
}

/// <summary>The pointer left this object and its children.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData data);
}

/// <summary>
/// A press landed on (or under) this drag handler: sent at the press, before the drag threshold
/// is crossed, so a scrolling list can stop its inertia.
/// </summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData data);
}

/// <summary>The pressed pointer moved past the drag threshold; this object is being dragged.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData data);
}

/// <summary>The pointer moved while dragging this object.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData data);
}

/// <summary>The drag ended (the pointer was released).</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData data);
}

/// <summary>The wheel turned over this object.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData data);
}

/// <summary>This object became the event system's current selection (focus).</summary>
public interface ISelectHandler
{
    void OnSelect();
}

/// <summary>This object stopped being the current selection.</summary>
public interface IDeselectHandler
{
    void OnDeselect();
}
