using System.Numerics;
using Hoistworks.Engine.Physics;

namespace Hoistworks.Engine.Tests.Physics;

/// <summary>Small headless scenes for the physics tests: a world with a ground slab and helpers to add boxes.</summary>
internal sealed class PhysicsScene
{
    public readonly World World = new();
    public readonly List<string> Log = new();

    public SceneObject Ground(float size = 200)
    {
        var g = World.Create("Ground");
        g.transform.position = new Vector3(0, -0.5f, 0);
        g.AddComponent<BoxCollider>(c => c.size = new Vector3(size, 1, size));
        return g;
    }

    public SceneObject Box(string name, Vector3 position, Vector3? size = null, bool body = false, bool trigger = false, float mass = 1)
    {
        var o = World.Create(name);
        o.transform.position = position;
        o.AddComponent<BoxCollider>(c => { c.size = size ?? Vector3.One; c.isTrigger = trigger; });
        if (body) o.AddComponent<Rigidbody>(r => r.mass = mass);
        return o;
    }

    public Recorder Record(SceneObject o)
    {
        var r = o.AddComponent<Recorder>();
        r.Sink = Log;
        return r;
    }

    public void Steps(int n) { for (int i = 0; i < n; i++) World.Step(); }
    public void Seconds(float s) => World.RunSeconds(s);
}

/// <summary>Writes every physics callback it receives as "object: Kind other".</summary>
internal sealed class Recorder : Behaviour
{
    public List<string> Sink = new();
    public List<SeenCollision> Collisions = new();

    protected internal override void OnTriggerEnter(Collider other) => Sink.Add($"{name}: enter {other.name}");
    protected internal override void OnTriggerExit(Collider other) => Sink.Add($"{name}: exit {other.name}");
    protected internal override void OnCollisionEnter(Collision collision)
    {
        // The report is reused by the physics world after the call: keep its values.
        Collisions.Add(new SeenCollision(collision.sceneObject, collision.rigidbody, collision.point, collision.normal, collision.relativeVelocity));
        Sink.Add($"{name}: collide {collision.sceneObject.name}");
    }
}

/// <summary>The values of one collision report as a receiver saw them during its call.</summary>
internal sealed record SeenCollision(SceneObject sceneObject, Rigidbody? rigidbody, Vector3 point, Vector3 normal, Vector3 relativeVelocity);
