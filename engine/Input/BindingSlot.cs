namespace Hoistworks.Engine.Input;

/// <summary>One rebindable input of a named axis: its key or gamepad button for each direction.</summary>
public enum BindingSlot { PositiveKey, NegativeKey, PositiveButton, NegativeButton }
