/*
 * Identifies the button behind a pointer event; `Left` is zero, so new `PointerEventData` starts
 * with it.
 */
namespace Hoistworks.Engine.UI;

public enum PointerButton { Left, Right, Middle }
