/*
 * Stores a scene node's placement relative to its parent and derives world placement on each read
 * by walking up the parent links. World setters convert back to local values, and the property
 * setters end in Touch, which raises Version on the node and its whole subtree so that cached
 * values can be seen to be stale. SetParent keeps the two-way parent and child links in step,
 * refuses cycles, and reports the change to the World. The internal methods at the end change
 * links or local values without calling Touch.
 */
using System.Numerics;

namespace Hoistworks.Engine;

/// <summary>
/// Placement of a scene object. Rotations are stored as quaternions; Euler angles are derived on read
/// and lie in [0, 360). Euler angles compose as a turn about z, then x, then y. The basis is x right,
/// y up, z forward.
/// </summary>
public sealed class Transform
{
    readonly List<Transform> _children = new();
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    /// <summary>
    /// Mirrors the parent's _children list: code that changes one side must change the other, since
    /// reads walk up through _parent while Touch walks down through _children.
    /// </summary>
    Transform? _parent;

    internal Transform(SceneObject owner) { sceneObject = owner; }

    public SceneObject sceneObject { get; }
    public string name => sceneObject.name;
    public Transform? parent => _parent;
    public IReadOnlyList<Transform> children => _children;
    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// Makes room for <paramref name="more"/> children beyond those it has, so that parenting them in play (a load
    /// taken onto a hook) does not grow the list then.
    /// </summary>
    public void ReserveChildren(int more) => _children.EnsureCapacity(_children.Count + Math.Max(0, more));

    public Transform root { get { var t = this; while (t._parent != null) t = t._parent; return t; } }

    /// <summary>Bumped on every change of this transform or an ancestor's; lets readers cache derived values.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Recurses because a descendant's world placement depends on this node; the cost of one setter
    /// therefore grows with the size of the subtree.
    /// </summary>
    void Touch()
    {
        Version++;
        for (int i = 0; i < _children.Count; i++) _children[i].Touch();
    }

    public Vector3 localPosition { get => _localPosition; set { _localPosition = value; Touch(); } }
    /// <summary>
    /// Normalized on write because the inverse and product formulas here assume a unit quaternion,
    /// and repeated turns would otherwise let its length drift.
    /// </summary>
    public Quaternion localRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); Touch(); } }
    public Vector3 localScale { get => _localScale; set { _localScale = value; Touch(); } }

    public Vector3 localEulerAngles
    {
        get => EulerMath.ToEuler(_localRotation);
        set => localRotation = EulerMath.FromEuler(value);
    }

    public Vector3 position
    {
        get => _parent == null ? _localPosition : _parent.TransformPoint(_localPosition);
        set => localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get => _parent == null ? _localRotation : Quaternion.Normalize(_parent.rotation * _localRotation);
        // Removes the parent's turn from the wanted world turn: under a parent turned 30 degrees
        // about y, a world turn of 90 about y is stored as 60.
        set => localRotation = _parent == null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    /// <summary>Sets the world position and rotation together: one change for the readers that cache derived values.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Writes the fields, not the properties, so the subtree is touched once instead of twice.
        _localRotation = Quaternion.Normalize(_parent == null ? rotation : Quaternion.Inverse(_parent.rotation) * rotation);
        _localPosition = _parent == null ? position : _parent.InverseTransformPoint(position);
        Touch();
    }

    public Vector3 eulerAngles
    {
        get => EulerMath.ToEuler(rotation);
        set => rotation = EulerMath.FromEuler(value);
    }

    /// <summary>Scale in world space, ignoring rotation-induced shear.</summary>
    public Vector3 lossyScale => _parent == null ? _localScale : _parent.lossyScale * _localScale;

    /// <summary>Local-to-world matrix (row-vector convention of System.Numerics: v * M).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            // With row vectors the leftmost factor applies first: scale, then rotate, then
            // translate, and the parent's matrix last, matching TransformPoint.
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            return _parent == null ? local : local * _parent.localToWorldMatrix;
        }
    }

    public Vector3 forward { get => Vector3.Transform(Vector3.UnitZ, rotation); set => rotation = LookRotation(value, Vector3.UnitY); }
    public Vector3 right { get => Vector3.Transform(Vector3.UnitX, rotation); set => rotation = FromToRotation(Vector3.UnitX, value); }
    public Vector3 up { get => Vector3.Transform(Vector3.UnitY, rotation); set => rotation = FromToRotation(Vector3.UnitY, value); }

    /// <summary>
    /// With no parent, scale 2, no rotation and position (1,0,0), the point (3,0,0) becomes 3 * 2 +
    /// 1 = 7 on x.
    /// </summary>
    public Vector3 TransformPoint(Vector3 p) =>
        _parent == null
            ? Vector3.Transform(p * _localScale, _localRotation) + _localPosition
            : _parent.TransformPoint(Vector3.Transform(p * _localScale, _localRotation) + _localPosition);

    /// <summary>
    /// Undoes TransformPoint in reverse order, outermost ancestor first: in the same example, x = 7
    /// gives (7 - 1) / 2 = 3.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 p)
    {
        var local = _parent == null ? p : _parent.InverseTransformPoint(p);
        return Vector3.Transform(local - _localPosition, Quaternion.Inverse(_localRotation)) / SafeScale(_localScale);
    }

    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    /// <summary>
    /// Subtracting the transformed origin cancels all translation, leaving rotation and scale;
    /// TransformDirection applies rotation only.
    /// </summary>
    public Vector3 TransformVector(Vector3 v) => TransformPoint(v) - TransformPoint(Vector3.Zero);

    /// <summary>
    /// Divisor for undoing scale: a zero axis counts as 1, which keeps infinities and NaN out of
    /// stored positions and scales.
    /// </summary>
    static Vector3 SafeScale(Vector3 s) => new(s.X == 0 ? 1 : s.X, s.Y == 0 ? 1 : s.Y, s.Z == 0 ? 1 : s.Z);

    /// <summary>Re-parents, keeping the world placement unless <paramref name="worldPositionStays"/> is false.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        // Checked before anything is changed, so a refused call leaves the tree intact. The walk
        // starts at newParent itself, which also rejects parenting to itself; a cycle would make
        // the parent walks and Touch endless.
        for (var p = newParent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{name}' cannot become a child of its own descendant '{newParent!.name}'.");
        // World values and the active state must be read before the links change, as they are
        // derived through the old parent.
        Vector3 pos = position; Quaternion rot = rotation; Vector3 scale = lossyScale;
        bool wasActive = sceneObject.activeInHierarchy;
        _parent?._children.Remove(this);
        _parent = newParent;
        newParent?._children.Add(this);
        sceneObject.World.HierarchyVersion++;
        if (worldPositionStays)
        {
            if (newParent == null) { _localPosition = pos; _localRotation = rot; _localScale = scale; }
            else
            {
                _localPosition = newParent.InverseTransformPoint(pos);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * rot);
                // Per-axis division: a world scale of 6 under a parent of world scale 3 is stored
                // as 2.
                _localScale = scale / SafeScale(newParent.lossyScale);
            }
        }
        Touch();
        sceneObject.World.OnHierarchyChanged(sceneObject, wasActive);
    }

    public Transform? Find(string childName)
    {
        // Supports "a/b/c" paths, each segment a direct child.
        Transform? t = this;
        // The first child with a matching name wins, and inactive ones count too. An empty path
        // looks for a child with an empty name, not for this node.
        foreach (var part in childName.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t!._children) if (c.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public void Translate(Vector3 delta, bool selfSpace = true) => position += selfSpace ? TransformDirection(delta) : delta;

    /// <summary>Turns by Euler angles (degrees), about the object's own axes by default.</summary>
    public void Rotate(Vector3 eulerDegrees, bool selfSpace = true)
    {
        // In a quaternion product the right factor turns first, so q on the right turns about the
        // object's own axes and q on the left about the world's.
        var q = EulerMath.FromEuler(eulerDegrees);
        if (selfSpace) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void Rotate(float x, float y, float z) => Rotate(new Vector3(x, y, z));

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        // The axis must not be zero, as it is normalized. The offset from the point and the
        // object's own rotation take the same turn, so the object keeps the same side towards the
        // point.
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 target) => rotation = LookRotation(target - position, Vector3.UnitY);

    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        // A direction of almost no length, as when LookAt targets the object's own position, gives
        // the identity rotation instead of NaN.
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        // Looking straight along up leaves no sideways direction, so x stands in: forward (0,1,0)
        // gives right (0,0,1).
        if (r.LengthSquared() < 1e-12f) r = Vector3.Cross(Vector3.UnitX, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // Rows are where the x, y and z axes end up, following the row-vector convention.
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var a = Vector3.Normalize(from); var b = Vector3.Normalize(to);
        float d = Vector3.Dot(a, b);
        if (d > 0.999999f) return Quaternion.Identity;
        // For opposite directions the cross product and 1 + d both approach zero, so no axis can
        // be read from them; any perpendicular axis serves for the half turn.
        if (d < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(a, b);
        // Gives the half angle without trigonometry: at 90 degrees c has length 1 and w is 1,
        // which normalizes to w = 0.707, the cosine of 45.
        return Quaternion.Normalize(new Quaternion(c, 1 + d));
    }

    /// <summary>
    /// A transform counts as a child of itself, since the walk starts here.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent) if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Cuts only the link upwards; the children stay attached and the local values are not
    /// converted to world ones.
    /// </summary>
    internal void DetachForDestroy()
    {
        _parent?._children.Remove(this);
        _parent = null;
        sceneObject.World.HierarchyVersion++;
    }

    /// <summary>
    /// Skips the cycle check, the removal from a previous parent and the World callback of
    /// SetParent, so the child must arrive without a parent.
    /// </summary>
    internal void AddChildUnchecked(Transform child) { child._parent = this; _children.Add(child); sceneObject.World.HierarchyVersion++; }

    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition; _localRotation = other._localRotation; _localScale = other._localScale;
    }
}
