using System.Numerics;

namespace Hoistworks.Engine.UI;

public enum PointerButton { Left, Right, Middle }

/// <summary>
/// One pointer (the mouse or a finger) as an event sees it. Positions are in canvas units (top-left origin,
/// y down). The mouse is <see cref="MouseId"/>; touches carry their finger ids from 0.
/// </summary>
public sealed class PointerEventData
{
    public const int MouseId = -1;

    public int pointerId { get; internal set; }
    public PointerButton button { get; internal set; }
    public Vector2 position { get; internal set; }
    /// <summary>Movement since the last event of this pointer.</summary>
    public Vector2 delta { get; internal set; }
    public Vector2 pressPosition { get; internal set; }
    /// <summary>The object under the pointer that catches it (the topmost hit graphic's object).</summary>
    public SceneObject? pointerCurrentRaycast { get; internal set; }
    /// <summary>The object that took the press (its down handler, or the click handler when it has none).</summary>
    public SceneObject? pointerPress { get; internal set; }
    public SceneObject? pointerDrag { get; internal set; }
    public bool dragging { get; internal set; }
    public bool eligibleForClick { get; internal set; }
    /// <summary>Real time at the last press, for double-tap detection by game code.</summary>
    public float clickTime { get; internal set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData eventData); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData eventData); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }
public interface IDragHandler { void OnDrag(PointerEventData eventData); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }

/// <summary>
/// Designer-bound lists of callbacks per pointer event of its object: the pedals' press and release, a rope
/// button held down. Each list is called when the event reaches this object; an empty list still takes the
/// event, as any handler does.
/// </summary>
public sealed class EventTrigger : Component,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler, IDragHandler
{
    public UiEvent pointerDown;
    public UiEvent pointerUp;
    public UiEvent pointerClick;
    public UiEvent pointerEnter;
    public UiEvent pointerExit;
    public UiEvent<PointerEventData> drag;

    public EventTrigger()
    {
        pointerDown = new UiEvent(this, "pointerDown");
        pointerUp = new UiEvent(this, "pointerUp");
        pointerClick = new UiEvent(this, "pointerClick");
        pointerEnter = new UiEvent(this, "pointerEnter");
        pointerExit = new UiEvent(this, "pointerExit");
        drag = new UiEvent<PointerEventData>(this, "drag");
    }

    public void OnPointerDown(PointerEventData eventData) => pointerDown.Invoke();
    public void OnPointerUp(PointerEventData eventData) => pointerUp.Invoke();
    public void OnPointerClick(PointerEventData eventData) => pointerClick.Invoke();
    public void OnPointerEnter(PointerEventData eventData) => pointerEnter.Invoke();
    public void OnPointerExit(PointerEventData eventData) => pointerExit.Invoke();
    public void OnDrag(PointerEventData eventData) => drag.Invoke(eventData);
}
