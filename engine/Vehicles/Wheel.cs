using System.Numerics;
using Hoistworks.Engine.Physics;

namespace Hoistworks.Engine.Vehicles;

/// <summary>
/// One wheel of a <see cref="Vehicle"/> or <see cref="Trailer"/>: a ray-cast suspension and tyre, and the visual
/// that spins, steers and rides up and down. Put it on a pivot object (a child of the body) placed at the wheel's
/// centre as it stands on flat ground; the tyre model hangs below the pivot.
/// </summary>
public sealed class Wheel : Component
{
    public float radius = 0.5f;
    /// <summary>Spring travel either side of the resting position.</summary>
    public float suspensionTravel = 0.18f;
    public bool steered;
    public bool driven;
    /// <summary>Locked by the handbrake.</summary>
    public bool handbrake;

    /// <summary>True when the tyre touched the ground in the last physics step.</summary>
    public bool isGrounded { get; internal set; }
    /// <summary>Spring compression from fully extended, in metres (0 .. 2 × travel).</summary>
    public float compression { get; internal set; }
    /// <summary>Steering angle in degrees (positive turns right).</summary>
    public float steerAngle { get; internal set; }
    /// <summary>Spin angle in degrees.</summary>
    public float spin { get; internal set; }
    public Vector3 contactPoint { get; internal set; }
    public Collider? groundCollider { get; internal set; }

    internal Vector3 RestLocalPosition;
    internal bool HasRest;
    internal float LastCompression;
    /// <summary>Share of the body's weight this wheel carries at rest (set by its vehicle or trailer).</summary>
    internal float LoadShare = 0.25f;

    protected internal override void Awake() => CaptureRest();

    internal void CaptureRest()
    {
        if (HasRest) return;
        RestLocalPosition = transform.localPosition;
        HasRest = true;
    }

    protected internal override void OnCloned() { HasRest = false; isGrounded = false; }

    /// <summary>Places the visual along its suspension, turned by steering and spin.</summary>
    internal void UpdateVisual()
    {
        float offset = suspensionTravel - (isGrounded ? compression : 0);
        transform.localPosition = RestLocalPosition + new Vector3(0, offset, 0);
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerAngle * MathF.PI / 180f) *
                                  Quaternion.CreateFromAxisAngle(Vector3.UnitX, spin * MathF.PI / 180f);
    }
}
