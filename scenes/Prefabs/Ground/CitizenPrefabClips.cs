/*
 * Builds a citizen figure's keyframed motion as data: one clip per enum value, and one controller
 * that picks between them by an integer parameter. The first read of Controller runs
 * BuildController, which asks Clip for each animation. Clip opens a Keys builder with the duration
 * from Length, chains that case's joint keys, sometimes through Walk or Gesture, and closes with
 * Done, which fills in the joints not mentioned. Two agreements hold the tables together: joint
 * paths must match the object names in the figure's hierarchy, and key times must fit the duration
 * Length gives.
 */
using System.Numerics;
using Hoistworks.Engine.Animation;
using Hoistworks.Machines.Ground;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>
/// The citizens' animator: one state per animation of <see cref="myEnum"/>, each with a clip of its own, entered
/// from any state when the integer "CitizenAnim" holds that animation's number. Angles in degrees on the figure's
/// joints (x swings a limb forward when negative, z swings it to the figure's right when positive), times in
/// seconds; every clip poses every joint, so a figure switched to another animation leaves no limb behind.
/// </summary>
public static class CitizenPrefabClips
{
    public const string Parameter = "CitizenAnim";

    // Joint paths below the citizen's object.
    public const string Hips = "Hips", Torso = "Hips/Torso", Head = "Hips/Torso/Head";
    /// <summary>
    /// Paths nest, so a forearm inherits its upper arm's turn and both inherit the torso's. In
    /// typing, an arm at x -45 with its forearm at -50 points the forearm about 95 degrees forward
    /// of hanging, less the torso's lean of 10.
    /// </summary>
    public const string ArmL = "Hips/Torso/ArmL", ForearmL = "Hips/Torso/ArmL/ForearmL";
    public const string ArmR = "Hips/Torso/ArmR", ForearmR = "Hips/Torso/ArmR/ForearmR";
    /// <summary>
    /// The legs hang from Hips, not Torso: leaning the torso leaves them where they are, while
    /// turning Hips tips the whole figure, as death does.
    /// </summary>
    public const string LegL = "Hips/LegL", ShinL = "Hips/LegL/ShinL", LegR = "Hips/LegR", ShinR = "Hips/LegR/ShinR";
    /// <summary>A prop's moving part, animated where a clip has one (the steering wheel).</summary>
    public const string Wheel = "Prop/Wheel";

    /// <summary>
    /// Done walks this list to fill in rest rotations. A new joint has to be added here too, or a
    /// clip that does not key it would leave it as the previous animation had it. Wheel stays out
    /// because only the driving prop has one.
    /// </summary>
    public static readonly string[] Joints = { Hips, Torso, Head, ArmL, ForearmL, ArmR, ForearmR, LegL, ShinL, LegR, ShinR };

    /// <summary>Height of the hips standing, and sitting on a chair (seat at 0.5 m).</summary>
    public const float StandY = 0.95f, SeatY = 0.57f;

    /// <summary>
    /// Built on first use and once only, under Lazy's default locking, so simultaneous first
    /// readers get the same controller. Lazy also keeps an exception from its factory: if
    /// BuildController fails, later reads of Controller throw it again.
    /// </summary>
    static readonly Lazy<AnimatorController> Shared = new(BuildController);

    /// <summary>The one controller every citizen shares (clips hold no per-figure state).</summary>
    public static AnimatorController Controller => Shared.Value;

    static AnimatorController BuildController()
    {
        var c = new AnimatorController().Int(Parameter);
        var layer = c.AddLayer();
        foreach (var anim in Enum.GetValues<myEnum>())
        {
            var clip = Clip(anim);
            // A loop is smooth only if each track ends on the value it began with, which the
            // tables in Clip keep: walking hips start and end at 0.95. death ends with the hips at
            // 0.15 and turned by -90, so wrapping would snap the body upright.
            layer.AddState(anim.ToString(), clip, loop: anim != myEnum.death);
            // The transition finds its target by name, so this must be the text AddState was
            // given. The number to compare comes from WrittenNumber rather than from a cast of the
            // enum; a null there throws and stops the whole controller from being built.
            layer.anyState.Add(new AnimatorTransition(anim.ToString(),
                new AnimatorCondition(Parameter, ConditionMode.Equals, CitizenAnimControl.WrittenNumber(anim)!.Value)));
        }
        return c;
    }

    /// <summary>Collects keys per joint and fills every joint the clip leaves alone with its rest pose.</summary>
    sealed class Keys
    {
        readonly AnimationClip _clip;
        /// <summary>
        /// Joints that have rotation keys so far. Hips position is noted apart, in _hipsMoved,
        /// because position and rotation are separate tracks: a clip that only bobs the hips still
        /// gets their rest rotation.
        /// </summary>
        readonly HashSet<string> _posed = new();
        bool _hipsMoved;

        public Keys(string name, float length) { _clip = new AnimationClip(name, length); }

        /// <summary>Rotation keys: groups of (time, x, y, z).</summary>
        public Keys R(string path, params float[] k)
        {
            // A single group, such as 0, -90, 0, -4, holds one pose for the whole clip. Negative x
            // swings a hanging limb forward, but Torso and Head point up from their joints, so for
            // them positive x leans forward: running has Torso at 15.
            _clip.Track(path, TrackProperty.LocalEulerAngles, Group(k));
            _posed.Add(path);
            return this;
        }

        /// <summary>Height of the hips: pairs of (time, y).</summary>
        public Keys Y(params float[] k)
        {
            // The numbers 0, 0.95, 1.5, 0.94 give two keys: height 0.95 at 0 s and 0.94 at 1.5 s.
            // The division rounds down, so an unpaired last number is ignored. x and z are written
            // as 0, which keeps the hips on the centre line; clips that shift them sideways or
            // forward use P.
            var keys = new (float, Vector3)[k.Length / 2];
            for (int i = 0; i < keys.Length; i++) keys[i] = (k[2 * i], new Vector3(0, k[2 * i + 1], 0));
            _clip.Track(Hips, TrackProperty.LocalPosition, keys);
            _hipsMoved = true;
            return this;
        }

        /// <summary>Position of the hips: groups of (time, x, y, z).</summary>
        public Keys P(params float[] k)
        {
            // Writes the same track as Y and sets the same flag, so that Done does not add the
            // standing height as well.
            _clip.Track(Hips, TrackProperty.LocalPosition, Group(k));
            _hipsMoved = true;
            return this;
        }

        /// <summary>A prop part's rotation keys, when the figure has the prop.</summary>
        public Keys Prop(string path, params float[] k) { _clip.Track(path, TrackProperty.LocalEulerAngles, Group(k)); return this; }

        /// <summary>The seated lower body: thighs level, shins down.</summary>
        public Keys Seated() => Y(0, SeatY).R(LegL, 0, -90, 0, -4).R(LegR, 0, -90, 0, 4).R(ShinL, 0, 90, 0, 0).R(ShinR, 0, 90, 0, 0);

        /// <summary>
        /// Cuts the flat list into fours: 0, 0, 0, 150, 0.6, 0, 0, 165 becomes (0, 0, 150) at 0 s
        /// and (0, 0, 165) at 0.6 s.
        /// </summary>
        static (float, Vector3)[] Group(float[] k)
        {
            // One number too few or too many would shift the later values by a place and turn
            // angles into times, so the count must divide by four. A whole group left out still
            // passes, and so does an empty list.
            if (k.Length % 4 != 0) throw new ArgumentException("Keys come as time, x, y, z.");
            var keys = new (float, Vector3)[k.Length / 4];
            for (int i = 0; i < keys.Length; i++) keys[i] = (k[4 * i], new Vector3(k[4 * i + 1], k[4 * i + 2], k[4 * i + 3]));
            return keys;
        }

        public AnimationClip Done()
        {
            // Without a height of its own, a clip entered from a seated one would leave the figure
            // at 0.57 m; this puts it back at 0.95.
            if (!_hipsMoved) Y(0, StandY);
            // One key at time 0 is enough to hold the rest pose throughout. wave keys only ArmR,
            // ForearmR and Head, so the other eight of the eleven joints are filled here.
            foreach (var j in Joints)
                if (!_posed.Contains(j)) _clip.Track(j, TrackProperty.LocalEulerAngles, (0, Rest(j)));
            return _clip;
        }

        /// <summary>
        /// Arms hang 6 degrees away from the body, with mirrored signs, and elbows bend 8 degrees
        /// forward. Clips that begin and end in a relaxed stance repeat these numbers in their own
        /// keys, as pointing does with ArmR z 6 and ForearmR x -8, so a change here has to be
        /// carried over to them.
        /// </summary>
        static Vector3 Rest(string joint) => joint switch
        {
            ArmL => new Vector3(0, 0, -6),
            ArmR => new Vector3(0, 0, 6),
            ForearmL or ForearmR => new Vector3(-8, 0, 0),
            _ => Vector3.Zero,
        };
    }

    /// <summary>The clip of one animation.</summary>
    public static AnimationClip Clip(myEnum anim)
    {
        var k = new Keys(anim.ToString(), Length(anim));
        // A value without a case goes straight to Done and becomes a standing rest pose, two
        // seconds long by Length's default.
        switch (anim)
        {
            case myEnum.idle:
                k.Y(0, StandY, 1.5f, StandY - 0.01f, 3, StandY)
                 .R(Torso, 0, 0, 0, 0, 1.5f, 2, 0, 0, 3, 0, 0, 0)
                 .R(Head, 0, 0, 0, 0, 1, 3, 8, 0, 2, 2, -8, 0, 3, 0, 0, 0)
                 .R(ArmL, 0, 0, 0, -6, 1.5f, 3, 0, -9, 3, 0, 0, -6)
                 .R(ArmR, 0, 0, 0, 6, 1.5f, 3, 0, 9, 3, 0, 0, 6);
                break;
            case myEnum.walking:
                // The stride time must equal Length's value for walking, since Walk puts its last
                // keys there.
                Walk(k, 1f, 25, 20);
                break;
            case myEnum.wave:
                // At z 150 the arm points out and up, and the forearm swings 25 degrees to either
                // side of it. Two forearm beats of 0.6 s fit into one arm sway of 1.2 s, so both
                // are back at their start when the clip wraps.
                k.R(ArmR, 0, 0, 0, 150, 0.6f, 0, 0, 165, 1.2f, 0, 0, 150)
                 .R(ForearmR, 0, 0, 0, -25, 0.3f, 0, 0, 25, 0.6f, 0, 0, -25, 0.9f, 0, 0, 25, 1.2f, 0, 0, -25)
                 .R(Head, 0, 0, 0, -5, 0.6f, 0, 0, -8, 1.2f, 0, 0, -5);
                break;
            case myEnum.sitting:
                // Sitting on the ground, hence not Seated(): hips at 0.22 m, with shins bent only
                // 8 and 15 so the legs stretch out in front. The arms' 35 less the torso's 14 of
                // backward lean leaves them propped about 21 degrees behind.
                k.Y(0, 0.22f).R(LegL, 0, -85, 0, -6).R(LegR, 0, -80, 0, 8).R(ShinL, 0, 8, 0, 0).R(ShinR, 0, 15, 0, 0)
                 .R(Torso, 0, -14, 0, 0, 2, -12, 0, 0, 4, -14, 0, 0)
                 .R(ArmL, 0, 35, 0, -12).R(ArmR, 0, 35, 0, 12).R(ForearmL, 0, 0, 0, 0).R(ForearmR, 0, 0, 0, 0)
                 .R(Head, 0, 5, 0, 0, 2, 10, 15, 0, 4, 5, 0, 0);
                break;
            case myEnum.death:
                // P instead of Y, because the hips also slide to z 0.35 while they drop. The left
                // knee buckles to 45 at 0.5 s; then Hips, the parent of the other joints, turns to
                // -90 about x and lays the whole figure on its back.
                k.P(0, 0, StandY, 0, 0.5f, 0, 0.7f, 0.1f, 0.9f, 0, 0.2f, 0.3f, 1.6f, 0, 0.15f, 0.35f)
                 .R(Hips, 0, 0, 0, 0, 0.9f, -86, 0, 0, 1.6f, -90, 0, 0)
                 .R(ArmL, 0, 0, 0, -6, 0.9f, -20, 0, -60, 1.6f, 0, 0, -75)
                 .R(ArmR, 0, 0, 0, 6, 0.9f, -20, 0, 60, 1.6f, 0, 0, 75)
                 .R(LegL, 0, 0, 0, 0, 0.5f, -30, 0, 0, 1.6f, -4, 0, -6)
                 .R(ShinL, 0, 0, 0, 0, 0.5f, 45, 0, 0, 1.6f, 5, 0, 0)
                 .R(LegR, 0, 0, 0, 0, 1.6f, 0, 0, 8)
                 .R(Head, 0, 0, 0, 0, 1.6f, -10, 0, 20);
                break;
            case myEnum.runningJump:
                // The first 0.6 s is one running stride, and the leap peaks at 0.85 s with the
                // hips at 1.35. Arms and legs have the same pose at 0, 0.6 and 1.2 s, which is
                // what lets the stride lead into the jump and the landing into the next stride.
                k.Y(0, 0.92f, 0.3f, 0.97f, 0.6f, 0.92f, 0.85f, 1.35f, 1.1f, 0.95f, 1.2f, 0.92f)
                 .R(Torso, 0, 14, 0, 0, 0.85f, 4, 0, 0, 1.2f, 14, 0, 0)
                 .R(LegL, 0, -40, 0, 0, 0.3f, 40, 0, 0, 0.6f, -40, 0, 0, 0.85f, -65, 0, 0, 1.1f, -20, 0, 0, 1.2f, -40, 0, 0)
                 .R(LegR, 0, 40, 0, 0, 0.3f, -40, 0, 0, 0.6f, 40, 0, 0, 0.85f, 45, 0, 0, 1.1f, 20, 0, 0, 1.2f, 40, 0, 0)
                 .R(ShinL, 0, 15, 0, 0, 0.45f, 75, 0, 0, 0.6f, 15, 0, 0, 0.85f, 10, 0, 0, 1.2f, 15, 0, 0)
                 .R(ShinR, 0, 75, 0, 0, 0.3f, 15, 0, 0, 0.6f, 75, 0, 0, 0.85f, 85, 0, 0, 1.2f, 75, 0, 0)
                 .R(ArmL, 0, 40, 0, -8, 0.3f, -40, 0, -8, 0.6f, 40, 0, -8, 0.85f, -125, 0, -20, 1.2f, 40, 0, -8)
                 .R(ArmR, 0, -40, 0, 8, 0.3f, 40, 0, 8, 0.6f, -40, 0, 8, 0.85f, -125, 0, 20, 1.2f, -40, 0, 8)
                 .R(ForearmL, 0, -70, 0, 0).R(ForearmR, 0, -70, 0, 0);
                break;
            case myEnum.standingJump:
                // Hip height and leg angles must change together. At 0.35 s thighs at -60 and
                // shins at 100 fold the legs to match hips lowered to 0.72; altering the height
                // alone would push the feet through the ground or lift them off it. The second,
                // shallower crouch at 1.0 s takes up the landing.
                k.Y(0, StandY, 0.35f, 0.72f, 0.6f, 1.45f, 0.85f, StandY, 1.0f, 0.8f, 1.4f, StandY)
                 .R(LegL, 0, 0, 0, -3, 0.35f, -60, 0, -3, 0.6f, -5, 0, -3, 0.85f, -10, 0, -3, 1.0f, -45, 0, -3, 1.4f, 0, 0, -3)
                 .R(LegR, 0, 0, 0, 3, 0.35f, -60, 0, 3, 0.6f, -5, 0, 3, 0.85f, -10, 0, 3, 1.0f, -45, 0, 3, 1.4f, 0, 0, 3)
                 .R(ShinL, 0, 0, 0, 0, 0.35f, 100, 0, 0, 0.6f, 5, 0, 0, 0.85f, 10, 0, 0, 1.0f, 70, 0, 0, 1.4f, 0, 0, 0)
                 .R(ShinR, 0, 0, 0, 0, 0.35f, 100, 0, 0, 0.6f, 5, 0, 0, 0.85f, 10, 0, 0, 1.0f, 70, 0, 0, 1.4f, 0, 0, 0)
                 .R(Torso, 0, 0, 0, 0, 0.35f, 30, 0, 0, 0.6f, -5, 0, 0, 1.0f, 20, 0, 0, 1.4f, 0, 0, 0)
                 .R(ArmL, 0, 0, 0, -6, 0.35f, 45, 0, -6, 0.6f, -170, 0, -10, 0.85f, -60, 0, -6, 1.4f, 0, 0, -6)
                 .R(ArmR, 0, 0, 0, 6, 0.35f, 45, 0, 6, 0.6f, -170, 0, 10, 0.85f, -60, 0, 6, 1.4f, 0, 0, 6);
                break;
            case myEnum.idleCheckTime:
                // A value written at two times is a hold: the arm is up at 0.6 s and stays there
                // until 2.4 s. Without the second key it would begin to sink at once towards the
                // key at 3 s.
                k.R(ArmL, 0, 0, 0, -6, 0.6f, -70, 0, -25, 2.4f, -70, 0, -25, 3, 0, 0, -6, 3.5f, 0, 0, -6)
                 .R(ForearmL, 0, -8, 0, 0, 0.6f, -75, 0, 55, 2.4f, -75, 0, 55, 3, -8, 0, 0, 3.5f, -8, 0, 0)
                 .R(Head, 0, 0, 0, 0, 0.7f, 25, -20, 0, 2.3f, 25, -20, 0, 3, 0, 0, 0, 3.5f, 0, 0, 0)
                 .R(Torso, 0, 0, 0, 0, 0.7f, 4, -8, 0, 2.3f, 4, -8, 0, 3, 0, 0, 0);
                break;
            case myEnum.idleLeaningWall:
                // The hips set 6 cm back and the backward lean bring the shoulders to the wall
                // that CitizenPrefabProps.Add places behind the figure, its front face at z -0.22;
                // move one and the other must follow. The arms fold inwards, so their z signs are
                // the reverse of the rest pose.
                k.P(0, 0, 0.93f, -0.06f).R(Torso, 0, -10, 0, 0, 2, -12, 0, 0, 4, -10, 0, 0)
                 .R(LegR, 0, -6, 0, -14).R(ShinR, 0, 18, 0, 0).R(LegL, 0, 6, 0, 0)
                 .R(ArmL, 0, -35, 0, 18).R(ForearmL, 0, -95, 0, 0).R(ArmR, 0, -35, 0, -18).R(ForearmR, 0, -95, 0, 0)
                 .R(Head, 0, -4, 0, 0, 1.5f, -4, -25, 0, 2.5f, -4, -25, 0, 4, -4, 0, 0);
                break;
            case myEnum.idleSmoking:
                // The hand is held up from 1.5 to 2.5 s, and the head tips back to -14 at 2.6 s,
                // just after the hand starts down.
                k.R(ArmR, 0, -15, 0, 8, 1, -15, 0, 8, 1.5f, -40, 0, -12, 2.5f, -40, 0, -12, 3, -15, 0, 8, 4, -15, 0, 8)
                 .R(ForearmR, 0, -40, 0, 0, 1, -40, 0, 0, 1.5f, -140, 0, 0, 2.5f, -140, 0, 0, 3, -40, 0, 0, 4, -40, 0, 0)
                 .R(ArmL, 0, 10, 0, -32).R(ForearmL, 0, -75, 0, 0)
                 .R(Head, 0, 0, 0, 0, 1.5f, 4, 0, 0, 2.6f, -14, 0, 0, 3.2f, 0, 0, 0, 4, 0, 0, 0);
                break;
            case myEnum.idleSexyDance:
                // Torso turns against its parent Hips: 8 at the hips and -12 above leave the chest
                // tipped 4 degrees the other way.
                k.P(0, 0.06f, 0.92f, 0, 0.4f, 0, 0.96f, 0, 0.8f, -0.06f, 0.92f, 0, 1.2f, 0, 0.96f, 0, 1.6f, 0.06f, 0.92f, 0)
                 .R(Hips, 0, 0, 0, 8, 0.4f, 0, 0, 0, 0.8f, 0, 0, -8, 1.2f, 0, 0, 0, 1.6f, 0, 0, 8)
                 .R(Torso, 0, 0, 0, -12, 0.8f, 0, 0, 12, 1.6f, 0, 0, -12)
                 .R(ArmL, 0, -150, 0, -20, 0.8f, -130, 0, -40, 1.6f, -150, 0, -20)
                 .R(ArmR, 0, -130, 0, 40, 0.8f, -150, 0, 20, 1.6f, -130, 0, 40)
                 .R(ForearmL, 0, -40, 0, 0, 0.8f, -10, 0, 0, 1.6f, -40, 0, 0)
                 .R(ForearmR, 0, -10, 0, 0, 0.8f, -40, 0, 0, 1.6f, -10, 0, 0)
                 .R(ShinL, 0, 22, 0, 0, 0.8f, 5, 0, 0, 1.6f, 22, 0, 0).R(ShinR, 0, 5, 0, 0, 0.8f, 22, 0, 0, 1.6f, 5, 0, 0)
                 .R(LegL, 0, -10, 0, 0, 0.8f, 0, 0, 0, 1.6f, -10, 0, 0).R(LegR, 0, 0, 0, 0, 0.8f, -10, 0, 0, 1.6f, 0, 0, 0)
                 .R(Head, 0, 0, 0, 8, 0.8f, 0, 0, -8, 1.6f, 0, 0, 8);
                break;
            case myEnum.idleWipeMouth:
                // The forearm stays folded at -130 from 0.6 to 1.8 s while the upper arm's z goes
                // -15, -28, -5, -28; that alone draws the hand from side to side.
                k.R(ArmR, 0, 0, 0, 6, 0.6f, -35, 0, -15, 1.0f, -35, 0, -28, 1.4f, -35, 0, -5, 1.8f, -35, 0, -28, 2.3f, 0, 0, 6, 3, 0, 0, 6)
                 .R(ForearmR, 0, -8, 0, 0, 0.6f, -130, 0, 0, 1.8f, -130, 0, 0, 2.3f, -8, 0, 0, 3, -8, 0, 0)
                 .R(Head, 0, 0, 0, 0, 0.6f, 8, 0, 0, 1.8f, 8, 0, 0, 2.3f, 0, 0, 0);
                break;
            case myEnum.running:
                // Two steps in 0.6 s, so the hips rise twice, at 0.15 and 0.45 s, when the legs
                // pass each other. A shin folds to 95 as its own thigh swings forward past
                // vertical: right at 0.15 s, left at 0.45 s.
                k.Y(0, 0.9f, 0.15f, 0.98f, 0.3f, 0.9f, 0.45f, 0.98f, 0.6f, 0.9f)
                 .R(Torso, 0, 15, 0, 0)
                 .R(LegL, 0, -45, 0, 0, 0.3f, 45, 0, 0, 0.6f, -45, 0, 0).R(LegR, 0, 45, 0, 0, 0.3f, -45, 0, 0, 0.6f, 45, 0, 0)
                 .R(ShinL, 0, 15, 0, 0, 0.3f, 25, 0, 0, 0.45f, 95, 0, 0, 0.6f, 15, 0, 0)
                 .R(ShinR, 0, 25, 0, 0, 0.15f, 95, 0, 0, 0.3f, 15, 0, 0, 0.6f, 25, 0, 0)
                 .R(ArmL, 0, 45, 0, -8, 0.3f, -45, 0, -8, 0.6f, 45, 0, -8).R(ArmR, 0, -45, 0, 8, 0.3f, 45, 0, 8, 0.6f, -45, 0, 8)
                 .R(ForearmL, 0, -85, 0, 0).R(ForearmR, 0, -85, 0, 0);
                break;
            case myEnum.handWaving:
                k.Y(0, StandY, 0.25f, StandY + 0.03f, 0.5f, StandY, 0.75f, StandY + 0.03f, 1, StandY)
                 .R(ArmL, 0, 0, 0, -150, 0.5f, 0, 0, -175, 1, 0, 0, -150).R(ArmR, 0, 0, 0, 175, 0.5f, 0, 0, 150, 1, 0, 0, 175)
                 .R(ForearmL, 0, 0, 0, -25, 0.5f, 0, 0, 25, 1, 0, 0, -25).R(ForearmR, 0, 0, 0, -25, 0.5f, 0, 0, 25, 1, 0, 0, -25)
                 .R(Head, 0, -12, 0, 0);
                break;
            case myEnum.Injured:
                // The limp comes from asymmetry: ShinL is held almost straight at 4 while ShinR
                // bends to 50, and the hips reach 0.95 at 0.8 s but only 0.93 at the start of the
                // next stride.
                k.Y(0, 0.93f, 0.4f, 0.89f, 0.8f, 0.95f, 1.2f, 0.9f, 1.6f, 0.93f)
                 .R(LegL, 0, -15, 0, -4, 0.8f, 15, 0, -4, 1.6f, -15, 0, -4).R(ShinL, 0, 4, 0, 0)
                 .R(LegR, 0, 20, 0, 0, 0.8f, -25, 0, 0, 1.6f, 20, 0, 0).R(ShinR, 0, 10, 0, 0, 0.4f, 50, 0, 0, 0.8f, 5, 0, 0, 1.6f, 10, 0, 0)
                 .R(Torso, 0, 16, 0, 9, 0.8f, 12, 0, -3, 1.6f, 16, 0, 9)
                 .R(ArmL, 0, 12, 0, -30).R(ForearmL, 0, -85, 0, 40)
                 .R(ArmR, 0, -12, 0, 8, 0.8f, 12, 0, 8, 1.6f, -12, 0, 8)
                 .R(Head, 0, 18, 0, 0, 0.8f, 14, 0, 0, 1.6f, 18, 0, 0);
                break;
            case myEnum.climbing_Ladder:
                // Climbs on the spot: the hips rise 6 cm and return, so real ascent has to come
                // from moving the citizen's object. Opposite limbs work together, left arm at -160
                // with right thigh at -65 at 0 s, and the sides swap at 0.8 s.
                k.Y(0, 1.0f, 0.8f, 1.06f, 1.6f, 1.0f).R(Torso, 0, 6, 0, 0)
                 .R(ArmL, 0, -160, 0, -8, 0.8f, -120, 0, -8, 1.6f, -160, 0, -8).R(ArmR, 0, -120, 0, 8, 0.8f, -160, 0, 8, 1.6f, -120, 0, 8)
                 .R(ForearmL, 0, -10, 0, 0, 0.8f, -55, 0, 0, 1.6f, -10, 0, 0).R(ForearmR, 0, -55, 0, 0, 0.8f, -10, 0, 0, 1.6f, -55, 0, 0)
                 .R(LegL, 0, -10, 0, 0, 0.8f, -65, 0, 0, 1.6f, -10, 0, 0).R(ShinL, 0, 20, 0, 0, 0.8f, 95, 0, 0, 1.6f, 20, 0, 0)
                 .R(LegR, 0, -65, 0, 0, 0.8f, -10, 0, 0, 1.6f, -65, 0, 0).R(ShinR, 0, 95, 0, 0, 0.8f, 20, 0, 0, 1.6f, 95, 0, 0)
                 .R(Head, 0, -15, 0, 0);
                break;
            case myEnum.typing:
                // The forearms lift at different times, left at 0.15 and 0.6 s and right at 0.45
                // and 0.9 s, so the hands do not tap in step.
                k.Seated().R(Torso, 0, 10, 0, 0)
                 .R(ArmL, 0, -45, 0, -8).R(ArmR, 0, -45, 0, 8)
                 .R(ForearmL, 0, -50, 0, 10, 0.15f, -58, 0, 10, 0.3f, -50, 0, 10, 0.6f, -56, 0, 10, 0.75f, -50, 0, 10, 1.2f, -50, 0, 10)
                 .R(ForearmR, 0, -55, 0, -10, 0.2f, -50, 0, -10, 0.45f, -58, 0, -10, 0.6f, -50, 0, -10, 0.9f, -57, 0, -10, 1.2f, -55, 0, -10)
                 .R(Head, 0, 16, 0, 0, 0.6f, 19, 4, 0, 1.2f, 16, 0, 0);
                break;
            case myEnum.talking:
                Gesture(k);
                k.R(Head, 0, 0, 12, 0, 0.3f, 6, 12, 0, 0.6f, 0, 12, 0, 0.9f, 6, 12, 0, 1.2f, 0, 15, 0, 1.8f, 5, 10, 0, 2.4f, 0, 12, 0);
                break;
            case myEnum.walkTalkingPhone:
                // With phone set, Walk leaves the right arm alone and the next line poses it. 1.1
                // is also Length's value for this clip, and the head's middle key at 0.55 falls on
                // the half stride.
                Walk(k, 1.1f, 22, 16, phone: true);
                k.R(ArmR, 0, -25, 0, -22).R(ForearmR, 0, -150, 0, 0).R(Head, 0, 4, 0, -10, 0.55f, 0, 0, -12, 1.1f, 4, 0, -10);
                break;
            case myEnum.chairSitting:
                k.Seated().R(Torso, 0, -4, 0, 0, 3, -6, 0, 0, 6, -4, 0, 0)
                 .R(ArmL, 0, -30, 0, -6).R(ArmR, 0, -30, 0, 6).R(ForearmL, 0, -50, 0, 0).R(ForearmR, 0, -50, 0, 0)
                 .R(Head, 0, 0, 0, 0, 2, 0, 25, 0, 4, 5, -18, 0, 6, 0, 0, 0);
                break;
            case myEnum.fightingIdle:
                // The guard keys at 1.2 s repeat those at 0 s, so the right arm waits and then
                // strikes within 0.15 s, the elbow opening from -120 to -10.
                k.Y(0, 0.88f, 0.5f, 0.92f, 1.0f, 0.88f, 1.5f, 0.92f, 2, 0.88f)
                 .R(LegL, 0, -22, 0, -8).R(LegR, 0, 16, 0, 8).R(ShinL, 0, 32, 0, 0).R(ShinR, 0, 26, 0, 0)
                 .R(Torso, 0, 10, -20, 0)
                 .R(ArmL, 0, -60, 0, -14).R(ForearmL, 0, -110, 0, 0)
                 .R(ArmR, 0, -45, 0, 14, 1.2f, -45, 0, 14, 1.35f, -90, 0, 4, 1.55f, -45, 0, 14, 2, -45, 0, 14)
                 .R(ForearmR, 0, -120, 0, 0, 1.2f, -120, 0, 0, 1.35f, -10, 0, 0, 1.55f, -120, 0, 0, 2, -120, 0, 0)
                 .R(Head, 0, 8, 15, 0);
                break;
            case myEnum.handshake:
                k.R(Torso, 0, 6, 0, 0)
                 .R(ArmR, 0, -50, 0, 4, 0.3f, -38, 0, 4, 0.6f, -50, 0, 4, 0.9f, -38, 0, 4, 1.2f, -50, 0, 4)
                 .R(ForearmR, 0, -30, 0, 0, 0.3f, -45, 0, 0, 0.6f, -30, 0, 0, 0.9f, -45, 0, 0, 1.2f, -30, 0, 0)
                 .R(Head, 0, 4, 0, 0, 0.3f, 10, 0, 0, 0.6f, 4, 0, 0, 0.9f, 10, 0, 0, 1.2f, 4, 0, 0);
                break;
            case myEnum.driving:
                // Arms and wheel share their key times. At 1 s the wheel's z of -35 carries its
                // left side up, so the left arm lifts to -82 and the right drops to -60; at 2 s
                // this reverses. A key sets all three angles, so the wheel's tilt of -30, the same
                // as in CitizenPrefabProps.Add, is repeated in each.
                k.Seated().R(Torso, 0, -6, 0, 0)
                 .R(ArmL, 0, -70, 0, -8, 1, -82, 0, -8, 2, -60, 0, -8, 3, -70, 0, -8)
                 .R(ArmR, 0, -70, 0, 8, 1, -60, 0, 8, 2, -82, 0, 8, 3, -70, 0, 8)
                 .R(ForearmL, 0, -35, 0, 20).R(ForearmR, 0, -35, 0, -20)
                 .R(Head, 0, 0, 0, 0, 1.5f, 0, 12, 0, 3, 0, 0, 0)
                 .Prop(Wheel, 0, -30, 0, 0, 1, -30, 0, -35, 2, -30, 0, 35, 3, -30, 0, 0);
                break;
            case myEnum.handsForward:
                k.R(ArmL, 0, -90, 0, -3, 1, -84, 0, -8, 2, -90, 0, -3).R(ArmR, 0, -90, 0, 3, 1, -84, 0, 8, 2, -90, 0, 3)
                 .R(ForearmL, 0, -4, 0, 0).R(ForearmR, 0, -4, 0, 0)
                 .R(LegL, 0, -6, 0, 0, 1, 6, 0, 0, 2, -6, 0, 0).R(LegR, 0, 6, 0, 0, 1, -6, 0, 0, 2, 6, 0, 0)
                 .R(Head, 0, -6, 0, 0);
                break;
            case myEnum.sittingTalk:
                // Seated keys hips and legs, Gesture the arms, and the last line the head, so none
                // overwrites another; Torso is left to Done.
                k.Seated();
                Gesture(k);
                k.R(Head, 0, 0, -15, 0, 0.6f, 6, -15, 0, 1.2f, 0, -18, 0, 1.8f, 6, -12, 0, 2.4f, 0, -15, 0);
                break;
            case myEnum.buttonPress:
                // The push is the elbow opening from -35 to -4 between 0.6 and 0.8 s. The button
                // prop stands at a fixed place, so these angles and its position have to be
                // changed together.
                k.R(ArmR, 0, 0, 0, 6, 0.6f, -80, 0, -6, 0.8f, -86, 0, -6, 0.95f, -80, 0, -6, 1.5f, 0, 0, 6, 2.5f, 0, 0, 6)
                 .R(ForearmR, 0, -8, 0, 0, 0.6f, -35, 0, 0, 0.8f, -4, 0, 0, 0.95f, -35, 0, 0, 1.5f, -8, 0, 0, 2.5f, -8, 0, 0)
                 .R(Torso, 0, 0, 0, 0, 0.8f, 8, 0, 0, 1.5f, 0, 0, 0)
                 .R(Head, 0, 0, 0, 0, 0.6f, 15, 0, 0, 1.5f, 0, 0, 0, 2.5f, 0, 0, 0);
                break;
            case myEnum.digging:
                // The shovel is a child of ForearmR, so the right arm's keys steer it; the left
                // arm is only posed to go along with it.
                k.Y(0, 0.93f, 0.9f, 0.85f, 1.8f, 0.93f)
                 .R(LegL, 0, -12, 0, -4).R(LegR, 0, 10, 0, 4)
                 .R(ShinL, 0, 10, 0, 0, 0.9f, 32, 0, 0, 1.8f, 10, 0, 0).R(ShinR, 0, 10, 0, 0, 0.9f, 28, 0, 0, 1.8f, 10, 0, 0)
                 .R(Torso, 0, 10, 0, 0, 0.5f, 40, 0, 0, 0.9f, 45, 0, 0, 1.3f, 15, 0, 0, 1.8f, 10, 0, 0)
                 .R(ArmR, 0, -30, 0, 0, 0.5f, -70, 0, 0, 0.9f, -80, 0, 0, 1.3f, -20, 0, 0, 1.8f, -30, 0, 0)
                 .R(ForearmR, 0, -60, 0, 0, 0.5f, -20, 0, 0, 0.9f, -10, 0, 0, 1.3f, -80, 0, 0, 1.8f, -60, 0, 0)
                 .R(ArmL, 0, -50, 0, 12, 0.5f, -80, 0, 16, 0.9f, -90, 0, 16, 1.3f, -40, 0, 12, 1.8f, -50, 0, 12)
                 .R(ForearmL, 0, -50, 0, 0, 0.9f, -15, 0, 0, 1.3f, -70, 0, 0, 1.8f, -50, 0, 0)
                 .R(Head, 0, 10, 0, 0);
                break;
            case myEnum.handRaising:
                k.R(ArmR, 0, 0, 0, 6, 0.5f, -172, 0, 0, 1.2f, -168, 0, 6, 1.8f, -175, 0, -4, 2.3f, -172, 0, 0, 2.8f, 0, 0, 6, 3, 0, 0, 6)
                 .R(ForearmR, 0, -8, 0, 0, 0.5f, 0, 0, 0, 1.2f, 0, 0, 10, 1.8f, 0, 0, -10, 2.3f, 0, 0, 0, 2.8f, -8, 0, 0)
                 .R(Head, 0, 0, 0, 0, 0.5f, -8, 0, 0, 2.3f, -8, 0, 0, 2.8f, 0, 0, 0);
                break;
            case myEnum.sittingCheering:
                k.Seated().Y(0, SeatY, 0.35f, SeatY + 0.05f, 0.7f, SeatY)
                 .R(ArmL, 0, -40, 0, -10, 0.35f, -170, 0, -25, 0.7f, -40, 0, -10)
                 .R(ArmR, 0, -40, 0, 10, 0.35f, -170, 0, 25, 0.7f, -40, 0, 10)
                 .R(ForearmL, 0, -80, 0, 0, 0.35f, -10, 0, 0, 0.7f, -80, 0, 0).R(ForearmR, 0, -80, 0, 0, 0.35f, -10, 0, 0, 0.7f, -80, 0, 0)
                 .R(Head, 0, 0, 0, 0, 0.35f, -15, 0, 0, 0.7f, 0, 0, 0);
                break;
            case myEnum.peging:
                // Kneeling: left thigh -90 and shin 90 set that foot in front, while right thigh 5
                // and shin 85 lay the right shin back along the ground. The blow falls between
                // 0.25 and 0.5 s.
                k.Y(0, 0.5f).R(LegL, 0, -90, 0, -6).R(ShinL, 0, 90, 0, 0).R(LegR, 0, 5, 0, 6).R(ShinR, 0, 85, 0, 0)
                 .R(Torso, 0, 35, 0, 0)
                 .R(ArmR, 0, -130, 0, 6, 0.25f, -140, 0, 6, 0.5f, -40, 0, 6, 0.6f, -35, 0, 6, 0.9f, -130, 0, 6)
                 .R(ForearmR, 0, -60, 0, 0, 0.25f, -85, 0, 0, 0.5f, -10, 0, 0, 0.9f, -60, 0, 0)
                 .R(ArmL, 0, -60, 0, 12).R(ForearmL, 0, -40, 0, 20)
                 .R(Head, 0, 20, 0, 0);
                break;
            case myEnum.pointing:
                k.R(ArmR, 0, 0, 0, 6, 0.5f, -100, 0, 10, 2.3f, -100, 0, 10, 2.8f, 0, 0, 6, 3, 0, 0, 6)
                 .R(ForearmR, 0, -8, 0, 0, 0.5f, -2, 0, 0, 2.3f, -2, 0, 0, 2.8f, -8, 0, 0)
                 .R(Torso, 0, 0, 0, 0, 0.5f, 0, 10, 0, 2.3f, 0, 10, 0, 2.8f, 0, 0, 0)
                 .R(Head, 0, 0, 0, 0, 0.5f, -8, 8, 0, 2.3f, -8, 8, 0, 2.8f, 0, 0, 0);
                break;
        }
        return k.Done();
    }

    /// <summary>
    /// Each listed duration equals the latest key time in that animation's case, so no key lies
    /// past the end and no unkeyed time follows the last one. Change the two together.
    /// </summary>
    static float Length(myEnum anim) => anim switch
    {
        myEnum.idle => 3f,
        myEnum.sittingCheering => 0.7f,
        myEnum.walking => 1f,
        myEnum.wave or myEnum.handshake or myEnum.typing => 1.2f,
        myEnum.sitting or myEnum.idleLeaningWall or myEnum.idleSmoking => 4f,
        myEnum.death or myEnum.climbing_Ladder or myEnum.idleSexyDance or myEnum.Injured => 1.6f,
        myEnum.runningJump => 1.2f,
        myEnum.standingJump => 1.4f,
        myEnum.idleCheckTime => 3.5f,
        myEnum.idleWipeMouth or myEnum.driving or myEnum.handRaising or myEnum.pointing => 3f,
        myEnum.running => 0.6f,
        myEnum.handWaving => 1f,
        myEnum.talking or myEnum.sittingTalk => 2.4f,
        myEnum.walkTalkingPhone => 1.1f,
        myEnum.chairSitting => 6f,
        myEnum.fightingIdle or myEnum.handsForward => 2f,
        myEnum.buttonPress => 2.5f,
        myEnum.digging => 1.8f,
        myEnum.peging => 0.9f,
        _ => 2f,
    };

    /// <summary>A walking stride of <paramref name="length"/> seconds: legs and (unless on the phone) arms swinging.</summary>
    static void Walk(Keys k, float length, float leg, float arm, bool phone = false)
    {
        // For a stride of 1 s, h is 0.5 and q is 0.25: a step takes h, and the legs pass each
        // other at q and h + q, where the hips are 3 cm higher.
        float h = length / 2, q = length / 4;
        // The right leg repeats the left one half a stride later, and each arm swings against the
        // leg on its own side. A knee bends to 45 a fifth of a stride after its leg starts
        // forward: ShinR at 0.2 s and ShinL at 0.7 s when length is 1.
        k.Y(0, StandY, q, StandY + 0.03f, h, StandY, h + q, StandY + 0.03f, length, StandY)
         .R(Torso, 0, 3, 0, 0)
         .R(LegL, 0, -leg, 0, 0, h, leg, 0, 0, length, -leg, 0, 0)
         .R(LegR, 0, leg, 0, 0, h, -leg, 0, 0, length, leg, 0, 0)
         .R(ShinL, 0, 5, 0, 0, h, 10, 0, 0, h + 0.2f * length, 45, 0, 0, h + 0.4f * length, 5, 0, 0, length, 5, 0, 0)
         .R(ShinR, 0, 10, 0, 0, 0.2f * length, 45, 0, 0, 0.4f * length, 5, 0, 0, h, 5, 0, 0, length, 10, 0, 0)
         .R(ArmL, 0, arm, 0, -6, h, -arm, 0, -6, length, arm, 0, -6)
         .R(ForearmL, 0, -15, 0, 0);
        // When skipped, ArmR and ForearmR are still unposed, so the caller keys them or Done gives
        // them the rest pose.
        if (!phone) k.R(ArmR, 0, -arm, 0, 6, h, arm, 0, 6, length, -arm, 0, 6).R(ForearmR, 0, -15, 0, 0);
    }

    /// <summary>Talking hands: the right hand making points, the left following now and then.</summary>
    static void Gesture(Keys k)
    {
        // Keys the arms alone with times fixed up to 2.4 s, so a clip using it must last 2.4 s and
        // key its own head.
        k.R(ArmR, 0, -20, 0, 10, 0.6f, -45, 0, 22, 1.2f, -25, 0, 10, 1.8f, -50, 0, 26, 2.4f, -20, 0, 10)
         .R(ForearmR, 0, -60, 0, 0, 0.6f, -90, 0, 0, 1.2f, -50, 0, 0, 1.8f, -95, 0, 0, 2.4f, -60, 0, 0)
         .R(ArmL, 0, -10, 0, -6, 1.2f, -35, 0, -20, 2.4f, -10, 0, -6)
         .R(ForearmL, 0, -30, 0, 0, 1.2f, -80, 0, 0, 2.4f, -30, 0, 0);
    }
}
