/*
 * Tells a handler the pointer has left; `EventTrigger` invokes its `pointerExit` callbacks without
 * the event data.
 */
namespace Hoistworks.Engine.UI;

public interface IPointerExitHandler { void OnPointerExit(PointerEventData eventData); }
