/*
 * Delivers a release to its handler; `AxisHoldButton` does nothing here if disabling has already
 * let go.
 */
namespace Hoistworks.Engine.UI;

public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }
