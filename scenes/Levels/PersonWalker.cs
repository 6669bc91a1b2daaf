using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Physics;

namespace Hoistworks.Scenes.Levels;

/// <summary>
/// The player's walking character: the same axes as the on-screen arrows and the keys (W/S forward and back,
/// A/D turn), moved with its character controller so it walks round what is in its way and stays on the ground.
/// </summary>
public sealed class PersonWalker : Behaviour
{
    public string forwardAxis = "Vertical";
    public string turnAxis = "Horizontal";
    /// <summary>Walking speed, m/s.</summary>
    public float speed = 3.2f;
    /// <summary>Turning speed, degrees per second.</summary>
    public float turnSpeed = 140f;
    /// <summary>Downward acceleration while off the ground, m/s².</summary>
    public float gravity = 9.81f;

    CharacterController? _controller;
    float _fall;

    protected override void Start() => _controller = GetComponent<CharacterController>();

    protected override void Update()
    {
        if (_controller == null) return;
        float dt = Time.deltaTime;
        float turn = World.Input.GetAxis(turnAxis);
        float walk = World.Input.GetAxis(forwardAxis);
        if (turn != 0) transform.Rotate(new Vector3(0, turn * turnSpeed * dt, 0), selfSpace: false);
        _fall = _controller.isGrounded ? 0.5f : _fall + gravity * dt;
        _controller.Move(transform.forward * (walk * speed * dt) + new Vector3(0, -_fall * dt, 0));
    }
}
