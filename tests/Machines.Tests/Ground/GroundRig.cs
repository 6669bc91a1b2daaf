using System.Numerics;
using Hoistworks.Machines.Ground;

namespace Hoistworks.Machines.Tests.Ground;

/// <summary>
/// A headless test site for one ground machine's tool: a kinematic carrier body with the tool's trigger on a child
/// object (where the machines carry their behaviours), the progress panel, its fill and a dashboard object, a
/// controller tagged "GameManager" that counts reports, and pieces laid out along +z. The carrier is driven to a
/// position and the physics steps deliver the trigger entries.
/// </summary>
public sealed class GroundRig : IDisposable
{
    public readonly TestWorld T = new();
    public World World => T.World;
    public readonly ReportCounter Gm;
    public readonly SceneObject Carrier, Tool, Progress, VehicleUi;
    public readonly Image Filler;

    public GroundRig(Vector3? toolSize = null)
    {
        using (World.SuspendLifecycle())
        {
            var gm = World.Create("GameManager");
            gm.tag = "GameManager";
            Gm = gm.AddComponent<ReportCounter>(c => c.testLevel = true);
            Carrier = World.Create("Machine");
            Carrier.transform.position = new Vector3(0, 0, -5);
            Carrier.AddComponent<BoxCollider>(c => { c.center = new Vector3(0, 1.5f, 0); c.size = new Vector3(1, 1, 1); });
            Carrier.AddComponent<Rigidbody>(r => { r.isKinematic = true; r.useGravity = false; });
            Tool = World.Create("Tool", Carrier);
            Tool.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = toolSize ?? new Vector3(2, 0.5f, 0.6f); c.center = new Vector3(0, 0.3f, 0); });
            var canvas = UiBuilder.Canvas(World, "Ui");
            var bar = UiBuilder.ProgressBar(canvas, "progress", Place.Center(300, 30));
            Progress = bar.Background.sceneObject;
            Progress.SetActive(false);
            Filler = bar.Fill;
            VehicleUi = World.Create("vehicleUi");
            VehicleUi.SetActive(false);
        }
    }

    public TB Mount<TB>(Action<TB> setup) where TB : Behaviour, new()
    {
        TB b;
        using (World.SuspendLifecycle()) b = Tool.AddComponent(setup);
        T.Step(2);
        return b;
    }

    /// <summary>An animator on the carrier whose controller has the one bool the machine sets.</summary>
    public Animator Animator(string boolName)
    {
        var controller = new AnimatorController().Bool(boolName);
        controller.AddLayer().AddState("Idle", null);
        return Carrier.AddComponent<Animator>(a => a.controller = controller);
    }

    /// <summary>A trigger piece with a cube renderer, on the ground at <paramref name="z"/> (metres along the run).</summary>
    public SceneObject Piece(string tag, float z, bool rendererOn = true, float x = 0)
    {
        SceneObject p;
        using (World.SuspendLifecycle())
        {
            p = Primitives.Create(World, PrimitiveType.Cube, tag + "@" + z, Color.White);
            p.tag = tag;
            p.transform.position = new Vector3(x, 0.1f, z);
            p.transform.localScale = new Vector3(1.5f, 0.2f, 0.8f);
            p.AddComponent<BoxCollider>(c => c.isTrigger = true);
            p.GetComponent<MeshRenderer>()!.enabled = rendererOn;
        }
        return p;
    }

    /// <summary>Drives the carrier to <paramref name="z"/> in strides of <paramref name="stride"/> metres, two frames (at least one physics step) each.</summary>
    public void DriveTo(float z, float stride = 0.25f)
    {
        var at = Carrier.transform.position;
        int n = (int)MathF.Ceiling(MathF.Abs(z - at.Z) / stride);
        for (int i = 1; i <= n; i++)
        {
            Carrier.transform.position = new Vector3(at.X, at.Y, at.Z + (z - at.Z) * i / n);
            T.Step(2);
        }
    }

    public int Logged(string line) => T.Log.Lines.Count(l => l == line);

    public void Dispose() => T.Dispose();
}
