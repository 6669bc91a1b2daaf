namespace Hoistworks.Engine.Input;

/// <summary>Gamepad buttons of the standard layout (face buttons by position: south, east, west, north).</summary>
public enum GamepadButton
{
    FaceDown, FaceRight, FaceLeft, FaceUp,
    LeftShoulder, RightShoulder, LeftStick, RightStick,
    Select, Start, DpadUp, DpadDown, DpadLeft, DpadRight,
}
