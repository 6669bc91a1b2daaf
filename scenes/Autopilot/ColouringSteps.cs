using System.Collections;
using Hoistworks.Engine;

namespace Hoistworks.Scenes.Autopilot;

/// <summary>
/// The autopilot's colouring: on a colouring panel (a level's <c>levl3btn</c> or <c>levl7btn</c>, or a yard's), it
/// presses a part button, then a colour button, for every part in turn, and then the done button — pointer presses
/// on the buttons a player presses, found by their names under the panel.
/// </summary>
public static class ColouringSteps
{
    /// <summary>The part buttons' names, by part number (1 windows, 2 roof, 3 door, 4 walls).</summary>
    static readonly string[] PartButtons = { "", "windowbtn", "roofbtn", "doorbtn", "wallsbtn" };

    /// <summary>A colouring that gives every part a different colour: walls blue, roof red, door green, windows orange.</summary>
    public static readonly (int part, int colour)[] EveryPartItsOwn = { (4, 2), (2, 0), (3, 1), (1, 3) };

    /// <summary>Colours the parts as <paramref name="choices"/> says (part number, colour number), then presses done.</summary>
    public static IEnumerator ColourHouse(World world, SceneObject panel, (int part, int colour)[] choices, float pause = 0.4f)
    {
        yield return AutopilotSteps.WaitFor(world, () => panel.activeInHierarchy, 60f, "colouring panel " + panel.name);
        foreach (var (part, colour) in choices)
        {
            yield return AutopilotSteps.ClickWhenShown(world, Named(panel, PartButtons[part]));
            yield return AutopilotSteps.Wait(pause);
            yield return AutopilotSteps.ClickWhenShown(world, Named(panel, "Colour" + colour));
            yield return AutopilotSteps.Wait(pause);
        }
        yield return AutopilotSteps.ClickWhenShown(world, Named(panel, "donebtn"));
    }

    static SceneObject Named(SceneObject panel, string name) =>
        Find(panel.transform, name) ?? throw new InvalidOperationException($"{panel.name} has no button named {name}.");

    static SceneObject? Find(Transform t, string name)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (c.name == name) return c.sceneObject;
            if (Find(c, name) is { } deeper) return deeper;
        }
        return null;
    }
}
