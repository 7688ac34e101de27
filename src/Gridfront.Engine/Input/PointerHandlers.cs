namespace Gridfront.Engine.Input;

// Components implement these to receive pointer events. An event goes to the first object, from
// the one under the pointer up through its parents, that has a handler for it.

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IDropHandler { void OnDrop(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }

/// <summary>The mouse wheel turned over the object (<see cref="PointerEventData.ScrollDelta"/> notches).</summary>
public interface IScrollHandler { void OnScroll(PointerEventData e); }
