namespace Furlong.Engine;

// One interface per pointer moment; a component implements those it cares about. Events go to the
// hit node's nearest ancestor (itself included) that handles them.

public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }

public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }

/// <summary>Press and release over the same node.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }

public interface IPointerEnterHandler { void OnPointerEnter(PointerEvent e); }

public interface IPointerExitHandler { void OnPointerExit(PointerEvent e); }

public interface IDragHandler { void OnDrag(PointerEvent e); }

public interface IScrollHandler { void OnScroll(PointerEvent e); }
