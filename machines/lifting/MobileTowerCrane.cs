using System.Collections;
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.UI;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Game;

namespace Hoistworks.Machines.Lifting;

/// <summary>
/// The drivable telescopic crane: slewing of the upper body from the on-screen slider knob (0.4° a physics step
/// beyond ±20 canvas units), the boom tilting by 0.3° a step while <see cref="StateLBow"/> says so, the rope
/// ("MCRopeUp"/"MCRopeDown", 0.1 to 3.6) and the telescoping tower ("MCArmIn"/"MCArmOut", 0.5 to 2), both by 0.01 a
/// step. Rope and tower are scaled from one shared length, so working one after the other makes the second snap
/// to the first's length. On its first frame it fits itself to the level (no player control in levels 1 and 6,
/// parked at <see cref="level1Position"/> in level 1, kinematic 2 s in in level 10). Touching an object named
/// "Destroyer" fails the level; the tag plays no part.
/// </summary>
public class MobileTowerCrane : Behaviour
{
    public const float SlewStep = 0.4f;
    public const float BoomStep = 0.3f;
    public const float LengthStep = 0.01f;
    public const float KnobThreshold = 20f;
    public const float RopeShortest = 0.1f, RopeLongest = 3.6f;
    public const float TowerShortest = 0.5f, TowerLongest = 2f;

    public Transform body = null!;
    public Transform lBow = null!;
    public float minBody, maxBody;
    public float minLBow, maxLBow;
    public int StateBody;
    public int StateLBow;
    public int DownUpStat;
    public int DownUpTower;
    public SceneObject rope = null!;
    public SceneObject tower = null!;
    public Transform rotSlider = null!;
    public bool stopMove;
    float angle;
    float yAxis = 0.3210275f;
    public SceneObject rainParitcles = null!;
    public SceneObject level1Position = null!;
    int randomNumber;

    /// <summary>The shared rope and tower length last written.</summary>
    public float SharedLength => yAxis;
    public int RandomDraw => randomNumber;

    protected override void Start()
    {
        randomNumber = World.Random.Range(0, 2);
        // Rain belongs to a draw of 2, which a draw from [0, 2) never gives.
        if (randomNumber == 2) rainParitcles.SetActive(true);
        int level = Preferences.Instance.Level;
        if (level == 6) GetComponent<Vehicle>()!.playerControlled = false;
        if (level == 1)
        {
            transform.position = level1Position.transform.position;
            transform.rotation = level1Position.transform.rotation;
            GetComponent<Vehicle>()!.playerControlled = false;
        }
        else if (level == 10) StartCoroutine(WaitToKinematic());
    }

    public IEnumerator WaitToKinematic()
    {
        yield return new WaitSeconds(2f);
        GetComponent<Rigidbody>()!.isKinematic = true;
    }

    public IEnumerator WaitToTrue()
    {
        yield return new WaitSeconds(2f);
        stopMove = false;
    }

    protected override void FixedUpdate()
    {
        var input = World.Input;
        if ((int)input.GetAxis("MCArmIn") > 0) DownUpTower = 1;
        else if (input.GetAxisRaw("MCArmOut") > 0.1f) DownUpTower = -1;
        else if ((int)input.GetAxis("MCRopeUp") > 0) DownUpStat = 1;
        else if ((int)input.GetAxis("MCRopeDown") <= 0) { DownUpStat = 0; DownUpTower = 0; }
        else DownUpStat = -1;

        float x = rotSlider.localPosition.X;
        if (x > KnobThreshold)
        {
            StateBody = 1;
            var e = body.localEulerAngles;
            angle = EulerMath.Signed(e.Y);
            if (angle < maxBody) body.localEulerAngles = e + new Vector3(0, SlewStep, 0);
        }
        else if (x < -KnobThreshold)
        {
            StateBody = -1;
            var e = body.localEulerAngles;
            angle = EulerMath.Signed(e.Y);
            if (angle > minBody) body.localEulerAngles = e - new Vector3(0, SlewStep, 0);
        }
        else StateBody = 0;

        if (StateLBow is -1 or 1)
        {
            var e = lBow.localEulerAngles;
            angle = EulerMath.Signed(e.X);
            if (StateLBow == -1) { if (angle > minLBow) lBow.localEulerAngles = e - new Vector3(BoomStep, 0, 0); }
            else if (angle < maxLBow) lBow.localEulerAngles = e + new Vector3(BoomStep, 0, 0);
        }

        if (DownUpStat == 1)
        {
            if (yAxis <= RopeShortest) return;
            yAxis -= LengthStep;
            Scale(rope);
        }
        else if (DownUpStat == -1)
        {
            if (stopMove) { StartCoroutine(WaitToTrue()); return; }
            if (yAxis >= RopeLongest) return;
            yAxis += LengthStep;
            Scale(rope);
        }

        if (DownUpTower == 1)
        {
            if (yAxis <= TowerShortest) return;
            yAxis -= LengthStep;
            Scale(tower);
        }
        else if (DownUpTower == -1)
        {
            if (stopMove) { StartCoroutine(WaitToTrue()); return; }
            if (yAxis >= TowerLongest) return;
            yAxis += LengthStep;
            Scale(tower);
        }
    }

    void Scale(SceneObject part)
    {
        var s = part.transform.localScale;
        part.transform.localScale = new Vector3(s.X, MathF.Abs(yAxis), s.Z);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.sceneObject.name == "Destroyer") FindObjectOfType<GameManager>()?.GameOver();
    }
}
