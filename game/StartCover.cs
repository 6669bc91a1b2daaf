using Hoistworks.Engine;

namespace Hoistworks.Game;

/// <summary>
/// The "Get ready" cover over a level's first seconds takes a press as "start" instead of swallowing it: Enter,
/// Space, the gamepad's bottom face button or a click lifts it at once (left alone, it lifts when its timer ends). A
/// key that was already down when the cover showed — held through the loading after a retry — counts when it is
/// let go. The cover goes at the end of the frame, so the press that lifts it reaches nothing under it: closing the
/// mission banner or moving a talk on takes a press of its own, with the banner in sight.
/// </summary>
public class StartCover : Behaviour, IPointerClickHandler
{
    public Key[] keys = { Key.Enter, Key.KeypadEnter, Key.Space };
    public GamepadButton[] padButtons = { GamepadButton.FaceDown };

    bool _lift;

    protected override void Update()
    {
        var input = World.Input;
        foreach (var k in keys) _lift |= input.GetKeyDown(k) || input.GetKeyUp(k);
        foreach (var b in padButtons) _lift |= input.GetGamepadButtonDown(b) || input.GetGamepadButtonUp(b);
    }

    public void OnPointerClick(PointerEventData eventData) => _lift = true;

    protected override void LateUpdate()
    {
        if (!_lift) return;
        _lift = false;
        sceneObject.SetActive(false);
        Log.Write("Black screen lifted by the player");
    }

    protected override void OnDisable() => _lift = false;
}
