/*
 * Puts the furniture, tools and surroundings of one animation around a citizen figure. Add makes
 * an empty "Prop" object under the citizen, finds the right forearm, and builds the chosen
 * animation's pieces from primitives under one or the other. Pieces under Prop stay put while the
 * figure moves; pieces under the forearm follow its clip. Sizes and places are matched by hand to
 * the poses in CitizenPrefabClips, so the two have to be changed together.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Rendering;
using Hoistworks.Machines.Ground;
using Hoistworks.Scenes.Kit;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>
/// The things a citizen's animation needs to read at a glance: what the figure sits on, holds, climbs or works at.
/// Set pieces stand under the citizen's "Prop" object; held things ride in the right hand. Metres, in the figure's
/// frame (facing +z, origin between the feet).
/// </summary>
public static class CitizenPrefabProps
{
    public static void Add(World world, SceneObject citizen, myEnum anim)
    {
        // The clips address the steering wheel as "Prop/Wheel", so this name and the wheel's are
        // part of that path. An animation without a case keeps an empty Prop.
        var prop = world.Create("Prop", citizen);
        // Looked up for each animation, even those with nothing to hold, so the figure's joints
        // must exist before Add is called; without a ForearmR this line throws.
        var hand = Find(citizen.transform, "ForearmR")!.sceneObject;
        // In the forearm's own frame, 0.3 m down from the elbow, so a held thing keeps its place
        // in the hand however the arm turns.
        Vector3 inHand = new(0, -0.3f, 0);
        switch (anim)
        {
            case myEnum.chairSitting or myEnum.sittingTalk:
                Chair(world, prop);
                break;
            case myEnum.sittingCheering:
                Box(world, "Bench", Palette.Timber, prop, new Vector3(0, 0.45f, -0.05f), new Vector3(1.6f, 0.08f, 0.45f));
                foreach (var x in new[] { -0.7f, 0.7f }) Box(world, "BenchLeg", Palette.Steel, prop, new Vector3(x, 0.21f, -0.05f), new Vector3(0.08f, 0.42f, 0.4f));
                break;
            case myEnum.typing:
                Chair(world, prop);
                Box(world, "Desk", Palette.Wood, prop, new Vector3(0, 0.74f, 0.62f), new Vector3(1.1f, 0.06f, 0.6f));
                foreach (var x in new[] { -0.5f, 0.5f }) Box(world, "DeskLeg", Palette.Steel, prop, new Vector3(x, 0.36f, 0.62f), new Vector3(0.05f, 0.72f, 0.5f));
                // Centre 0.78 less half of 0.02 gives 0.77, the top of the desk (0.74 plus half of
                // 0.06).
                Box(world, "Laptop", Palette.DarkSteel, prop, new Vector3(0, 0.78f, 0.55f), new Vector3(0.36f, 0.02f, 0.25f));
                Primitives.Create(world, PrimitiveType.Cube, "Screen", Palette.Glass, prop, new Vector3(0, 0.91f, 0.69f), new Vector3(0.36f, 0.24f, 0.02f), new Vector3(-12, 0, 0));
                break;
            case myEnum.driving:
                Box(world, "Seat", Palette.DarkSteel, prop, new Vector3(0, 0.45f, -0.05f), new Vector3(0.5f, 0.1f, 0.5f));
                Box(world, "SeatBack", Palette.DarkSteel, prop, new Vector3(0, 0.85f, -0.3f), new Vector3(0.5f, 0.7f, 0.08f));
                Primitives.Create(world, PrimitiveType.Cylinder, "Column", Palette.Steel, prop, new Vector3(0, 0.85f, 0.62f), new Vector3(0.05f, 0.3f, 0.05f), new Vector3(-35, 0, 0));
                // The wheel turns about its column: its own z axis, tilted towards the driver.
                var wheel = world.Create("Wheel", prop);
                wheel.transform.localPosition = new Vector3(0, 1.12f, 0.46f);
                // The driving clip writes this same -30 in its keys, so a new tilt has to be
                // entered in both places.
                wheel.transform.localEulerAngles = new Vector3(-30, 0, 0);
                // The cylinder's axis is y; 90 degrees about x lays it along the wheel's z, the
                // axis the clip turns. The empty parent takes the animation, so this turn is not
                // overwritten.
                var rim = Primitives.Create(world, PrimitiveType.Cylinder, "Rim", Palette.Rubber, wheel, Vector3.Zero, new Vector3(0.36f, 0.015f, 0.36f), new Vector3(90, 0, 0));
                // A child of the rim, so its size is in the rim's scale: 0.9 of 0.36 is about 0.32
                // m long. On a plain round rim the turning would not show.
                Primitives.Create(world, PrimitiveType.Cube, "Spoke", Palette.Steel, rim, Vector3.Zero, new Vector3(0.9f, 2f, 0.12f));
                break;
            case myEnum.climbing_Ladder:
                foreach (var x in new[] { -0.25f, 0.25f })
                    Box(world, "Rail", Palette.Hub, prop, new Vector3(x, 1.5f, 0.36f), new Vector3(0.05f, 3f, 0.05f));
                // Nine rungs from 0.25 m up in steps of 0.32 end at 2.81 m, just under the 3 m
                // rails.
                for (int i = 0; i < 9; i++)
                    Box(world, "Rung", Palette.Hub, prop, new Vector3(0, 0.25f + i * 0.32f, 0.36f), new Vector3(0.5f, 0.04f, 0.04f));
                break;
            case myEnum.idleLeaningWall:
                Box(world, "Wall", Palette.Brick, prop, new Vector3(0, 1.2f, -0.32f), new Vector3(1.6f, 2.4f, 0.2f));
                break;
            case myEnum.buttonPress:
                Box(world, "Post", Palette.Steel, prop, new Vector3(0.25f, 0.6f, 0.72f), new Vector3(0.16f, 1.2f, 0.16f));
                Box(world, "ControlBox", Palette.SiteYellow, prop, new Vector3(0.25f, 1.35f, 0.72f), new Vector3(0.34f, 0.34f, 0.2f));
                Primitives.Create(world, PrimitiveType.Cylinder, "Button", Palette.WarningRed, prop, new Vector3(0.25f, 1.38f, 0.61f), new Vector3(0.12f, 0.03f, 0.12f), new Vector3(90, 0, 0));
                break;
            case myEnum.digging:
                var shovel = world.Create("Shovel", hand);
                shovel.transform.localPosition = inHand;
                Primitives.Create(world, PrimitiveType.Cylinder, "Shaft", Palette.Wood, shovel, new Vector3(0, -0.35f, 0), new Vector3(0.04f, 0.5f, 0.04f));
                Box(world, "Blade", Palette.Steel, shovel, new Vector3(0, -0.9f, 0), new Vector3(0.22f, 0.28f, 0.03f));
                Primitives.Create(world, PrimitiveType.Sphere, "Soil", Palette.Dirt, prop, new Vector3(0.2f, 0.02f, 0.95f), new Vector3(0.9f, 0.35f, 0.7f));
                break;
            case myEnum.peging:
                var mallet = world.Create("Mallet", hand);
                mallet.transform.localPosition = inHand;
                Primitives.Create(world, PrimitiveType.Cylinder, "Handle", Palette.Wood, mallet, new Vector3(0, -0.15f, 0), new Vector3(0.035f, 0.16f, 0.035f));
                Primitives.Create(world, PrimitiveType.Cylinder, "Head", Palette.Timber, mallet, new Vector3(0, -0.32f, 0), new Vector3(0.12f, 0.09f, 0.12f), new Vector3(90, 0, 0));
                Box(world, "Peg", Palette.Timber, prop, new Vector3(0.15f, 0.08f, 0.55f), new Vector3(0.05f, 0.16f, 0.05f));
                // Centred at z 1.2 and 1.3 long, it starts at z 0.55, where the peg stands.
                Box(world, "Line", Palette.SafetyWhite, prop, new Vector3(0.15f, 0.12f, 1.2f), new Vector3(0.01f, 0.01f, 1.3f));
                break;
            case myEnum.walkTalkingPhone:
                Box(world, "Phone", Palette.DarkSteel, hand, inHand + new Vector3(0, 0, 0.03f), new Vector3(0.04f, 0.14f, 0.07f));
                break;
            case myEnum.idleSmoking:
                var cigarette = Primitives.Create(world, PrimitiveType.Cylinder, "Cigarette", Palette.SafetyWhite, hand, inHand + new Vector3(0, -0.02f, 0.06f),
                    new Vector3(0.015f, 0.04f, 0.015f), new Vector3(90, 0, 0));
                // Placed in the cigarette's scaled units: 1 along y is 0.04 m, which is the tip,
                // and a width of 1.2 makes it slightly thicker than the cigarette.
                Primitives.Create(world, PrimitiveType.Sphere, "Ember", Palette.SiteOrange, cigarette, new Vector3(0, 1f, 0), new Vector3(1.2f, 0.3f, 1.2f));
                break;
        }
    }

    static void Chair(World world, SceneObject prop)
    {
        // The seat's top is at 0.5 m (0.47 plus half of 0.06), the height SeatY in the clips is
        // meant for; the legs reach from the ground to its underside at 0.44.
        Box(world, "Seat", Palette.Wood, prop, new Vector3(0, 0.47f, -0.02f), new Vector3(0.48f, 0.06f, 0.46f));
        Box(world, "Back", Palette.Wood, prop, new Vector3(0, 0.8f, -0.24f), new Vector3(0.48f, 0.6f, 0.05f));
        foreach (var x in new[] { -0.21f, 0.21f })
            foreach (var z in new[] { -0.22f, 0.18f })
                Box(world, "ChairLeg", Palette.Steel, prop, new Vector3(x, 0.22f, z), new Vector3(0.04f, 0.44f, 0.04f));
    }

    static void Box(World world, string name, Color colour, SceneObject parent, Vector3 at, Vector3 size) =>
        Primitives.Create(world, PrimitiveType.Cube, name, colour, parent, at, size);

    /// <summary>
    /// Depth-first search below t, which is not tested itself: a child's whole branch is searched
    /// before its next sibling, the first exact name wins, and null means there is none.
    /// </summary>
    static Transform? Find(Transform t, string name)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (c.name == name) return c;
            if (Find(c, name) is { } deeper) return deeper;
        }
        return null;
    }
}
