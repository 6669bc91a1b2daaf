namespace Hoistworks.Engine.UI;

/// <summary>
/// Anything the user interface draws. Its <see cref="color"/> is multiplied by the tint of a button or slider
/// that targets it and by the alpha of the canvas groups above it. With <see cref="raycastTarget"/> set, it
/// catches the pointer where it is drawn; the event then goes to the nearest handler on it or above it.
/// </summary>
public abstract class Graphic : Component
{
    public Color color = Color.White;
    public bool raycastTarget = true;

    public RectTransform rectTransform => RectTransform.Of(sceneObject);

    /// <summary>The nearest canvas at or above this element, or null when it is not under a canvas (and is not drawn).</summary>
    public Canvas? canvas => sceneObject.GetComponentInParent<Canvas>();

    protected internal override void Awake() => RectTransform.Of(sceneObject);
}
