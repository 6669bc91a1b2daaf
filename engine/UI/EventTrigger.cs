namespace Hoistworks.Engine.UI;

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
