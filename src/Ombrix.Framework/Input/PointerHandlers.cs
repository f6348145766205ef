namespace Ombrix.Framework.Input;

public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }

public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }

/// <summary>A tap: press and release on the same object, less than 10 px apart.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }

public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }

public interface IDragHandler { void OnDrag(PointerEventData eventData); }

public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }

/// <summary>Mouse wheel over the object (ScrollDelta.Y, positive away from the user).</summary>
public interface IScrollHandler { void OnScroll(PointerEventData eventData); }
