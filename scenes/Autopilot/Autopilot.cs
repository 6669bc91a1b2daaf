using Hoistworks.Engine;

namespace Hoistworks.Scenes.Autopilot;

/// <summary>
/// Whether the autopilot plays this run: the setting <c>autoplay</c> is "true" (the host's <c>--autoplay</c>).
/// An autopilot plays as a person would — it holds the named axes the on-screen controls hold, presses the
/// on-screen buttons with a real pointer press, and reads the scene to decide — and never calls the mission
/// script, sets a behaviour's fields or moves a body itself. That is how it proves a level can be played.
/// </summary>
public static class Autopilot
{
    public const string Setting = "autoplay";

    public static bool IsOn(World world) => world.Options.Settings[Setting] == "true";
}
