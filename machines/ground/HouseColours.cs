using Hoistworks.Engine;
using Hoistworks.Engine.Rendering;
using Hoistworks.Engine.Storage;

namespace Hoistworks.Machines.Ground;

/// <summary>
/// What the colouring panels and the restorers share: the part and colour numbers, the two material layouts of
/// the houses, and the twelve store keys of the chosen colours (red, green, blue per part).
/// </summary>
public static class HouseColours
{
    // Part numbers, as the part buttons pass them.
    public const int Windows = 1, Roof = 2, Door = 3, Walls = 4;

    /// <summary>Names of the colour numbers 0–3, as written to the log.</summary>
    public static readonly string[] ColourNames = { "red", "green", "blue", "orange" };

    /// <summary>Material indices of each part in layout A (the first colouring level's house), by part number.</summary>
    public static readonly int[][] LayoutA = { Array.Empty<int>(), new[] { 2 }, new[] { 1 }, new[] { 6 }, new[] { 0 } };

    /// <summary>Material indices of each part in layout B (the second colouring level's house), by part number.</summary>
    public static readonly int[][] LayoutB = { Array.Empty<int>(), new[] { 11, 12 }, new[] { 8, 13 }, new[] { 2 }, new[] { 0 } };

    /// <summary>Store keys of each part's red, green and blue channels, by part number.</summary>
    public static readonly string[][] Keys =
    {
        Array.Empty<string>(),
        new[] { "WiR", "WiG", "WiB" },
        new[] { "RR", "RG", "RB" },
        new[] { "DR", "DG", "DB" },
        new[] { "WR", "WG", "WB" },
    };

    /// <summary>The order in which the restorers repaint the parts.</summary>
    public static readonly int[] RestoreOrder = { Door, Walls, Windows, Roof };

    /// <summary>Sets the colour of the house's own materials at <paramref name="indices"/>, in order.</summary>
    public static void Paint(SceneObject house, int[] indices, Color colour)
    {
        var materials = house.GetComponent<MeshRenderer>()!.materials;
        foreach (var i in indices) materials[i].color = colour;
    }

    /// <summary>Writes the three channels under the part's keys, red first.</summary>
    public static void Store(int part, Color stored)
    {
        var keys = Keys[part];
        var store = KeyValueStore.Shared;
        store.SetFloat(keys[0], stored.r);
        store.SetFloat(keys[1], stored.g);
        store.SetFloat(keys[2], stored.b);
    }

    /// <summary>The part's stored colour, opaque; a key never written reads as 0.</summary>
    public static Color Read(int part)
    {
        var keys = Keys[part];
        var store = KeyValueStore.Shared;
        return new Color(store.GetFloat(keys[0]), store.GetFloat(keys[1]), store.GetFloat(keys[2]), 1f);
    }

    /// <summary>Repaints every part from the store, in the restorers' order, with the given layout.</summary>
    public static void Restore(SceneObject house, int[][] layout)
    {
        foreach (var part in RestoreOrder) Paint(house, layout[part], Read(part));
    }
}
