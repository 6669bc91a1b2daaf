using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Rendering;
using Hoistworks.Scenes.Kit;

namespace Hoistworks.Scenes.Prefabs.Lifting;

/// <summary>
/// A tower crane's view down from its trolley: hung under the trolley a little to the side of the rope, it looks at
/// the surface straight under the hook, screen-up along the jib, so hook, load and target frame are seen from above
/// and a load beside its frame shows which way it has to go. Its camera draws over the scene's rigs while <see cref="on"/>
/// (the tower-crane panel's view switch sets it). Seen from beside it, the rope would run as a dark bar from the hook
/// to the edge of the picture, so its lines are not drawn while the view is on.
/// </summary>
public sealed class HookCamera : Behaviour
{
    public const float Depth = 2f;

    public Transform trolley = null!;
    public Transform jib = null!;
    public Transform hook = null!;
    /// <summary>Metres under the trolley, clear of its carriage and the jib's lattice.</summary>
    public float drop = 0.8f;
    /// <summary>Metres to the side of the rope, so the rope runs down to the hook beside the middle of the view.</summary>
    public float side = 1.6f;
    /// <summary>The rope's lines, not drawn while the view is on.</summary>
    public MeshRenderer[] rope = [];
    public bool on;

    Camera _camera = null!;

    protected override void Awake() => _camera = GetComponent<Camera>()!;

    protected override void OnDisable() => Show(false);

    void Show(bool view)
    {
        if (_camera.enabled == view) return;
        _camera.enabled = view;
        foreach (var r in rope) r.enabled = !view;
    }

    protected override void LateUpdate()
    {
        Show(on);
        if (!on) return;
        var along = jib.forward;
        along = Vector3.Normalize(new Vector3(along.X, 0, along.Z));
        var across = new Vector3(along.Z, 0, -along.X);
        var from = trolley.position - Vector3.UnitY * drop + across * side;
        var h = hook.position;
        float floor = World.Physics.Raycast(h, -Vector3.UnitY, 80f, out var hit) ? hit.point.Y : 0f;
        transform.position = from;
        transform.rotation = Transform.LookRotation(new Vector3(h.X, floor, h.Z) - from, along);
    }

    /// <summary>The view's camera object under <paramref name="parent"/> (the crane), switched off until asked for.</summary>
    public static HookCamera Create(World world, SceneObject parent, Transform trolley, Transform jib, Transform hook, SceneObject rope,
        TowerCraneDesign d)
    {
        using var _ = world.SuspendLifecycle();
        var o = world.Create("HookCamera", parent);
        Sky.Paint(o.AddComponent<Camera>(c => { c.depth = Depth; c.fieldOfView = d.HookViewFieldOfView; c.nearClipPlane = 0.2f; c.enabled = false; }));
        return o.AddComponent<HookCamera>(c =>
        {
            c.trolley = trolley; c.jib = jib; c.hook = hook; c.drop = d.HookViewDrop; c.side = d.HookViewSide;
            c.rope = rope.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        });
    }
}
