namespace Hoistworks.Scenes.Prefabs.Lifting;

/// <summary>What a tower crane's player should do next with the current load, and how far there is still to go.</summary>
/// <param name="Action">The next motion, in the words of the panel's buttons ("Swing left", "Lower the hook", …); empty
/// when no crane works.</param>
/// <param name="Metres">From the hook to the load while it waits, from the load to its place once it is hooked.</param>
/// <param name="Hooked">The load hangs on the hook.</param>
/// <param name="OverTarget">Straight above (or below) the point it goes to, near enough that lowering it sets it there.</param>
/// <param name="Done">The load has been set on its place: nothing is left to do with this crane.</param>
public readonly record struct LiftAdvice(string Action, float Metres, bool Hooked, bool OverTarget, bool Done)
{
    public const string SwingLeft = "Swing left";
    public const string SwingRight = "Swing right";
    public const string TrolleyOut = "Move the trolley out";
    public const string TrolleyIn = "Move the trolley in";
    public const string Lower = "Lower the hook";
    public const string Raise = "Raise the hook";
    public const string Placed = "Load in place";

    public static readonly LiftAdvice None = new("", 0, false, false, false);
}
