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
    public List<Collision> Collisions = new();

    protected internal override void OnTriggerEnter(Collider other) => Sink.Add($"{name}: enter {other.name}");
    protected internal override void OnTriggerExit(Collider other) => Sink.Add($"{name}: exit {other.name}");
    protected internal override void OnCollisionEnter(Collision collision)
    {
        Collisions.Add(collision);
        Sink.Add($"{name}: collide {collision.sceneObject.name}");
    }
}
