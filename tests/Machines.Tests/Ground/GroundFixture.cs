using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.UI;
using Hoistworks.Game;
using Hoistworks.Testing;

namespace Hoistworks.Machines.Tests.Ground;

/// <summary>
/// A test world with a counting controller tagged "GameManager" (its fill image included), and helpers to step
/// exactly one physics step per frame.
/// </summary>
public sealed class GroundFixture : IDisposable
{
    public readonly TestWorld Test = new();
    public World World => Test.World;
    public readonly ReportCounter Gm;

    public GroundFixture()
    {
        var gm = World.Create("GameManager");
        gm.tag = "GameManager";
        var canvas = UiBuilder.Canvas(World, "Hud");
        var filler = UiBuilder.Image(canvas, "filler", Place.At(TextAnchor.UpperLeft, 0, 0, 100, 10));
        Gm = gm.AddComponent<ReportCounter>(c => { c.testLevel = true; c.filler = filler; });
        World.Step();
    }

    /// <summary>Runs <paramref name="steps"/> frames of 0.02 s: one physics step each.</summary>
    public void Physics(int steps)
    {
        for (int i = 0; i < steps; i++) World.Frame(0.02f);
    }

    public SceneObject Joint(string name, Vector3 euler, SceneObject? parent = null)
    {
        var o = World.Create(name, parent);
        o.transform.localEulerAngles = euler;
        return o;
    }

    public void Dispose() => Test.Dispose();
}
