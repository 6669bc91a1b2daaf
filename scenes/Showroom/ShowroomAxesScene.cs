using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Rendering;

namespace Hoistworks.Scenes.Showroom;

/// <summary>
/// A check of the screen's orientation for a new display or driver: seen from a camera at the origin looking
/// along +z, a red cube stands at +x (it must show on the right), a blue one at −x (left) and a green one at +y (top).
/// </summary>
public sealed class ShowroomAxesScene : ISceneBuilder
{
    public string SceneName => "ShowroomAxes";

    public void Build(World world)
    {
        var cam = world.Create("Main Camera");
        cam.AddComponent<Camera>(c => { c.fieldOfView = 60; c.skyTop = Color.FromHex("#20242C"); c.skyHorizon = Color.FromHex("#20242C"); });
        world.Create("Sun", o => o.transform.eulerAngles = new Vector3(30, 20, 0)).AddComponent<Light>();
        Primitives.Create(world, PrimitiveType.Cube, "Plus X", Color.FromHex("#E02020"), localPosition: new Vector3(2.2f, 0, 8), localScale: new Vector3(1.5f));
        Primitives.Create(world, PrimitiveType.Cube, "Minus X", Color.FromHex("#2040E0"), localPosition: new Vector3(-2.2f, 0, 8), localScale: new Vector3(1.5f));
        Primitives.Create(world, PrimitiveType.Cube, "Plus Y", Color.FromHex("#20C040"), localPosition: new Vector3(0, 2.4f, 8), localScale: new Vector3(1.2f));
    }
}
