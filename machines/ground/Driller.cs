using System.Numerics;
using Hoistworks.Engine;

namespace Hoistworks.Machines.Ground;

/// <summary>
/// The driller's boom arm and drill head, turned <see cref="movement_speed"/> degrees a physics step from two named
/// axes (full deflection only). The arm turns about x between its limits; once it stands at a limit, the same input
/// tilts the drill head's x instead. The sideways axis swings the head's y, within the head's limits. The angles are
/// kept here from the first frame on and written to the parts, never read back, so they pass ±90° cleanly.
/// </summary>
public class Driller : Behaviour
{
    public Transform arm = null!;
    public Transform drill = null!;
    public float arm_min_limit, arm_max_limit;
    public float drill_min_limit, drill_max_limit;
    public float movement_speed = 2f;
    public SceneObject progress_UI = null!;
    public SceneObject vehicleUi = null!;
    public string drill_hor = "";
    public string arm_ver = "";
    public int drill_input_hor;
    public int arm_input;
    public bool canControll = true;

    Vector3 arm_rot;
    Vector3 drill_rot;
    float arm_angle, drill_angle;

    protected override void Start()
    {
        arm_rot = arm.localEulerAngles;
        drill_rot = drill.localEulerAngles;
        progress_UI.SetActive(true);
        vehicleUi.SetActive(true);
    }

    protected override void FixedUpdate()
    {
        if (!canControll) return;
        arm_input = (int)World.Input.GetAxis(arm_ver);
        drill_input_hor = (int)World.Input.GetAxis(drill_hor);

        if (arm_input == 1)
        {
            arm_angle = Signed(arm_rot.X);
            if (arm_angle > arm_min_limit) { arm_rot.X -= movement_speed; arm.localEulerAngles = arm_rot; }
            else
            {
                drill_angle = Signed(drill_rot.X);
                if (drill_angle > drill_min_limit) { drill_rot.X -= movement_speed; drill.localEulerAngles = drill_rot; }
            }
        }
        else if (arm_input == -1)
        {
            arm_angle = Signed(arm_rot.X);
            if (arm_angle < arm_max_limit) { arm_rot.X += movement_speed; arm.localEulerAngles = arm_rot; }
            else
            {
                drill_angle = Signed(drill_rot.X);
                if (drill_angle < drill_max_limit) { drill_rot.X += movement_speed; drill.localEulerAngles = drill_rot; }
            }
        }

        if (drill_input_hor == -1)
        {
            drill_angle = Signed(drill_rot.Y);
            if (drill_angle > drill_min_limit) { drill_rot.Y -= movement_speed; drill.localEulerAngles = drill_rot; }
        }
        else if (drill_input_hor == 1)
        {
            drill_angle = Signed(drill_rot.Y);
            if (drill_angle < drill_max_limit) { drill_rot.Y += movement_speed; drill.localEulerAngles = drill_rot; }
        }
    }

    static float Signed(float degrees) => degrees > 180 ? degrees - 360 : degrees;

    /// <summary>The kept angles of the arm and the drill head (Euler degrees as written to the parts).</summary>
    public (Vector3 arm, Vector3 drill) KeptAngles => (arm_rot, drill_rot);
}
