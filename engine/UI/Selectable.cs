namespace Hoistworks.Engine.UI;

/// <summary>
/// Base of the controls the player works: a state (normal, highlighted under the mouse, pressed while held,
/// disabled when not interactable or under a non-interactable canvas group) shown as a tint of
/// <see cref="targetGraphic"/>. A control that is not interactable ignores the pointer but its graphic still
/// catches it, so nothing behind it is pressed either. A control whose component is disabled takes no
/// events and tints nothing: the events go on to the objects above it.
/// </summary>
public abstract class Selectable : Component,
    IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    // Sized for the mouse and a few fingers up front, so the first hover or press of a control makes no garbage.
    const int Pointers = 4;
    HashSet<int> _inside = new(Pointers);
    HashSet<int> _down = new(Pointers);

    public bool interactable = true;
    public Graphic? targetGraphic;
    public ColorBlock colors = ColorBlock.Default;

    public RectTransform rectTransform => RectTransform.Of(sceneObject);

    /// <summary>Interactable, and no canvas group above it forbids it.</summary>
    public bool IsInteractable()
    {
        if (!interactable) return false;
        for (var t = transform; t != null; t = t.parent)
        {
            var g = t.sceneObject.GetComponent<CanvasGroup>();
            if (g == null) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }

    /// <summary>True while a pointer that pressed this control is held.</summary>
    public bool isPressed => _down.Count > 0;
    /// <summary>True while a pointer is over this control.</summary>
    public bool isPointerInside => _inside.Count > 0;

    public SelectionState currentState =>
        !IsInteractable() ? SelectionState.Disabled
        : isPressed ? SelectionState.Pressed
        : isPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>The tint for the current state (white while the component is disabled).</summary>
    public Color currentTint => !isActiveAndEnabled ? Color.White : currentState switch
    {
        SelectionState.Disabled => colors.disabledColor,
        SelectionState.Pressed => colors.pressedColor,
        SelectionState.Highlighted => colors.highlightedColor,
        _ => colors.normalColor,
    };

    protected internal override void Awake()
    {
        RectTransform.Of(sceneObject);
        targetGraphic ??= sceneObject.GetComponent<Graphic>();
    }

    protected internal override void OnEnable() => World.Ui.Register(this);

    protected internal override void OnDisable()
    {
        if (_down.Count > 0) World.Ui.CancelClicksOn(sceneObject);
        _inside.Clear();
        _down.Clear();
        World.Ui.Unregister(this);
    }

    protected internal override void OnCloned()
    {
        _inside = new HashSet<int>(Pointers);
        _down = new HashSet<int>(Pointers);
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => _inside.Add(eventData.pointerId);
    public virtual void OnPointerExit(PointerEventData eventData) => _inside.Remove(eventData.pointerId);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) _down.Add(eventData.pointerId);
    }

    public virtual void OnPointerUp(PointerEventData eventData) => _down.Remove(eventData.pointerId);
}
