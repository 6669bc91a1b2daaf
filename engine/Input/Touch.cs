using System.Numerics;

namespace Hoistworks.Engine.Input;

/// <summary>One pointer contact. The mouse's left button is the first touch.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase);
