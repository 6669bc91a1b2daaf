namespace Hoistworks.Engine.UI;

/// <summary>A push button: a press and a release on it, while it is interactable, invoke <see cref="onClick"/>.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent onClick;

    public Button() { onClick = new UiEvent(this, "onClick"); }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        World.Ui.RaiseButtonClicked(this);
        onClick.Invoke();
    }
}
