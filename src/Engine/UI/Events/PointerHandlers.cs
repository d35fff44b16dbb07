using System.Numerics;

namespace Engine.UI;

/// <summary>
/// One pointer as the interface sees it, handed to the handlers below. Positions are virtual screen pixels (y down).
/// The same instance is reused every frame for a pointer: read it in the handler, do not keep it.
/// </summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement this frame; positive away from the player (scrolls up).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The graphic under the pointer (front-most raycast target), or null.</summary>
    public Graphic? Hit { get; internal set; }

    public bool IsDragging { get; internal set; }
}

/// <summary>A pointer went down on this element.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }

/// <summary>A pointer that went down on this element came up (anywhere), or its press was taken by a drag.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }

/// <summary>Receives a click: the pointer went down and came up on this element without dragging something else.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }

/// <summary>The mouse (pointer 0) moved onto this element.</summary>
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }

/// <summary>The mouse (pointer 0) left this element.</summary>
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }

/// <summary>A pointer pressed on this element (or below it) moved past the drag threshold.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }

/// <summary>Receives the movements of a pointer that went down on it (or on an element below it) once it moved past the drag threshold.</summary>
public interface IDragHandler { void OnDrag(PointerEventData e); }

/// <summary>The dragging pointer came up.</summary>
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }

/// <summary>Receives the mouse wheel while the mouse is over it.</summary>
public interface IScrollHandler { void OnScroll(PointerEventData e); }
