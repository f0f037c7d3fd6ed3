namespace Engine.UI;

/// <summary>Gets the press of the pointer on its element (the topmost hit one or a parent of it).</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }

/// <summary>Gets the release of a press it took, wherever the pointer is then.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }

/// <summary>Gets a press and release on the same element, unless another element took the drag in between.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }

/// <summary>Gets the start of a drag (the pointer moved past the drag threshold while pressed).</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }

/// <summary>Gets every pointer move of a drag. An element must have this to receive any drag event.</summary>
public interface IDragHandler { void OnDrag(PointerEventData e); }

/// <summary>Gets the end of a drag (the release).</summary>
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }

/// <summary>Gets wheel notches while the pointer is over the element.</summary>
public interface IScrollHandler { void OnScroll(PointerEventData e); }
