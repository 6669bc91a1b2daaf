namespace Hoistworks.Engine.Animation;

/// <summary>What a clip does at its end: stop, start over, or hold its last pose while still playing.</summary>
public enum WrapMode { Once, Loop, HoldEnd }
