using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Animation;
using Hoistworks.Engine.Physics;

namespace Hoistworks.Machines.Lifting;

/// <summary>
/// A character that walks up to <see cref="targetPlayer"/> once it is within <see cref="followRange"/>, turning to
/// face it, and stops for good within 3 units, standing idle while the target stays within 5. Needs a character
/// controller and a clip animation on its own object.
/// </summary>
public class PlayerFollower : Behaviour
{
    CharacterController controller = null!;
    Vector3 moveDirection = Vector3.Zero;
    /// <summary>Scale of the walking step (the step is 10 units a second times this).</summary>
    public float maxForwardSpeed = 6;
    /// <summary>Downward acceleration while walking, units/s².</summary>
    public float gravity = 20;
    public AnimationClip Idle = null!;
    public AnimationClip Walk = null!;
    public Transform targetPlayer = null!;
    public int followRange = 20;
    bool isNear;

    protected override void Start()
    {
        controller = GetComponent<CharacterController>()!;
        var animation = GetComponent<ClipAnimation>()!;
        animation.clip = Idle;
        animation.wrapMode = WrapMode.Loop;
        animation.Play();
    }

    protected override void FixedUpdate()
    {
        float d = Vector3.Distance(targetPlayer.position, transform.position);
        Log.Write("Distance: ", d);
        var animation = GetComponent<ClipAnimation>()!;
        if (d > 3 && d <= followRange && !isNear)
        {
            float dt = Time.fixedDeltaTime;
            var look = Transform.LookRotation(targetPlayer.position - transform.position, Vector3.UnitY);
            transform.rotation = Quaternion.Slerp(transform.rotation, look, 10 * dt);
            Log.Write("InSide Outer IF");
            if (controller.isGrounded)
            {
                Log.Write("Inside Inner IF");
                moveDirection = transform.TransformDirection(new Vector3(0, 0, 10)) * maxForwardSpeed;
            }
            moveDirection.Y -= gravity * dt;
            controller.Move(moveDirection * dt);
            animation.clip = Walk;
            animation.wrapMode = WrapMode.Once;
            animation.Play();
        }
        else if (d <= 5)
        {
            isNear = true;
            animation.clip = Idle;
            animation.wrapMode = WrapMode.Once;
            animation.Play();
        }
    }
}
