/*
 * Checks that a house in a later level takes its colours from the float store. A restorer is
 * attached to a fresh house of fourteen plaster materials, the world takes one step, and the
 * materials are compared with what the store holds. Two tests fill that store by playing a
 * colouring panel first and then build the second house in the same world.
 */
using Hoistworks.Engine.Rendering;
using Hoistworks.Machines.Ground;
using static Hoistworks.Machines.Ground.HouseColours;

namespace Hoistworks.Machines.Tests.Ground;

/// <summary>The restorers of the levels after the colouring levels: <see cref="ColoringHandlerlevl4"/> and <see cref="ColoringHandlerlevl8"/>.</summary>
public class ColouringRestorerTests
{
    static readonly Color Plaster = new(0.9f, 0.9f, 0.9f);

    /// <summary>
    /// The renderer and its materials are in place before the restorer is added, because the
    /// restorer paints them. The step afterwards gives it a chance to run before the renderer is
    /// returned.
    /// </summary>
    static MeshRenderer House(World world, Func<SceneObject, Behaviour> restorer)
    {
        var house = world.Create("House");
        var r = house.AddComponent<MeshRenderer>();
        r.materials = Enumerable.Range(0, 14).Select(_ => new Material(Plaster)).ToArray();
        restorer(house);
        world.Step();
        return r;
    }

    /// <summary>
    /// The indices are the ones the matching panel paints: 0, 1, 2 and 6 for layout A, and walls 0,
    /// door 2, roof 8 and 13, windows 11 and 12 for layout B.
    /// </summary>
    public static TheoryData<string, int[]> Layouts => new()
    {
        { nameof(ColoringHandlerlevl4), new[] { 0, 1, 2, 6 } },
        { nameof(ColoringHandlerlevl8), new[] { 0, 2, 8, 11, 12, 13 } },
    };

    /// <summary>
    /// Any name other than ColoringHandlerlevl4 yields the level 8 restorer, so a third kind needs
    /// its own branch.
    /// </summary>
    static Behaviour Add(string kind, SceneObject house) => kind == nameof(ColoringHandlerlevl4)
        ? house.AddComponent<ColoringHandlerlevl4>(h => h.House = house)
        : house.AddComponent<ColoringHandlerlevl8>(h => h.House = house);

    [Theory]
    [MemberData(nameof(Layouts))]
    public void On_a_store_where_nothing_was_ever_written_a_restorer_paints_every_part_black(string kind, int[] painted)
    {
        using var t = new TestWorld();
        var house = House(t.World, o => Add(kind, o));
        // With no stored keys the three channels come out as 0, which is black, and not as the
        // plaster the house started with.
        for (int i = 0; i < 14; i++) Assert.Equal(painted.Contains(i) ? Color.Black : Plaster, house.materials[i].color);
    }

    [Fact]
    public void The_level_after_the_first_colouring_shows_what_was_stored_including_the_lighter_red_door()
    {
        // The first colouring level played through the pointer; then the next level's house, on the same store.
        using var f = new ColouringFixture<ColoringScemeHandler>();
        f.Colour(Door, 0); f.Colour(Walls, 2); f.Colour(Roof, 1); f.Colour(Windows, 3);
        Assert.Equal(new Color(0.9137f, 0.5019f, 0.5019f), f.MaterialColour(6));

        // The fixture is still alive, so this house shares its store. Both houses have the same
        // name, but the restorer is handed its own through the House field.
        var house = House(f.World, o => o.AddComponent<ColoringHandlerlevl4>(h => h.House = o));
        // The first house shows 0.9137 and this one 0.9725, which proves that the colour comes
        // from the store and not from the painted material.
        Assert.Equal(new Color(0.9725f, 0.7411f, 0.7647f), house.materials[6].color);
        Assert.Equal(new Color(0.145f, 0.5529f, 0.898f), house.materials[0].color);
        Assert.Equal(new Color(0.0588f, 0.647f, 0.0392f), house.materials[1].color);
        Assert.Equal(new Color(0.898f, 0.5098f, 0.1568f), house.materials[2].color);
    }

    [Fact]
    public void The_second_colouring_level_overwrites_the_keys_the_first_wrote()
    {
        using var f = new ColouringFixture<ColoringHandler_7>();
        // These are the values the first colouring level stores for roof colour 0, written
        // directly to spare playing that level.
        f.T_.Store.SetFloat("RR", 0.5294f); f.T_.Store.SetFloat("RG", 0.3215f); f.T_.Store.SetFloat("RB", 0.3215f);
        f.Colour(Roof, 1);
        var house = House(f.World, o => o.AddComponent<ColoringHandlerlevl8>(h => h.House = o));
        Assert.Equal(new Color(0.0588f, 0.647f, 0.0392f), house.materials[8].color);
        Assert.Equal(new Color(0.0588f, 0.647f, 0.0392f), house.materials[13].color);
        // The walls were not coloured in this test, so their keys are absent and material 0 turns
        // black.
        Assert.Equal(Color.Black, house.materials[0].color);
    }
}
