/*
 * Names the stage a Touch is in.
 */
using System.Numerics;

namespace Hoistworks.Engine.Input;

/// <summary>
/// A default Touch reads as Began, value 0.
/// </summary>
public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }
