/*
 * Holds an on/off state that clicks delivered by UiSystem flip through the isOn setter, which
 * updates the check mark and then notifies listeners.
 */
namespace Hoistworks.Engine.UI;

/// <summary>An on/off switch: a click flips <see cref="isOn"/>; <see cref="graphic"/> (the check mark) shows only while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool _isOn;

    public Graphic? graphic;
    public UiEvent<bool> onValueChanged;

    public Toggle() { onValueChanged = new UiEvent<bool>(this, "onValueChanged"); }

    public bool isOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) { ShowGraphic(); return; }
            // Stored before Invoke, so a listener that sets isOn to the same value returns above
            // instead of recursing.
            _isOn = value;
            ShowGraphic();
            onValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value) { _isOn = value; ShowGraphic(); }

    void ShowGraphic()
    {
        if (graphic != null && graphic.sceneObject.activeSelf != _isOn) graphic.sceneObject.SetActive(_isOn);
    }

    protected internal override void Awake() { base.Awake(); ShowGraphic(); }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        // Raised before the flip, so ButtonClicked handlers still read the old isOn.
        World.Ui.RaiseButtonClicked(this);
        isOn = !isOn;
    }
}
