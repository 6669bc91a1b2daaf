using System.Numerics;

namespace Hoistworks.Engine.Tweening;

public static class TransformTweenExtensions
{
    static TweenRunner Runner(Transform t) => t.sceneObject.World.Tweens;

    public static TransformTween TweenPosition(this Transform t, Vector3 to, float duration) =>
        Runner(t).Add(new TransformTween(t, TransformTween.Channel.Position, to, duration));
    public static TransformTween TweenLocalPosition(this Transform t, Vector3 to, float duration) =>
        Runner(t).Add(new TransformTween(t, TransformTween.Channel.LocalPosition, to, duration));
    public static TransformTween TweenLocalPositionX(this Transform t, float x, float duration) =>
        Runner(t).Add(new TransformTween(t, TransformTween.Channel.LocalPosition, new Vector3(x, 0, 0), duration, true, false, false));
    public static TransformTween TweenLocalPositionY(this Transform t, float y, float duration) =>
        Runner(t).Add(new TransformTween(t, TransformTween.Channel.LocalPosition, new Vector3(0, y, 0), duration, false, true, false));
    /// <summary>World x only; y and z keep whatever they hold each frame, so other motion can run beside it.</summary>
    public static TransformTween TweenPositionX(this Transform t, float x, float duration) =>
        Runner(t).Add(new TransformTween(t, TransformTween.Channel.Position, new Vector3(x, 0, 0), duration, true, false, false));
    public static TransformTween TweenPositionY(this Transform t, float y, float duration) =>
        Runner(t).Add(new TransformTween(t, TransformTween.Channel.Position, new Vector3(0, y, 0), duration, false, true, false));
    public static TransformTween TweenPositionZ(this Transform t, float z, float duration) =>
        Runner(t).Add(new TransformTween(t, TransformTween.Channel.Position, new Vector3(0, 0, z), duration, false, false, true));
    /// <summary>Turns to the Euler angles (degrees) the short way.</summary>
    public static TransformTween TweenRotation(this Transform t, Vector3 eulerDegrees, float duration) =>
        Runner(t).Add(new TransformTween(t, TransformTween.Channel.Rotation, eulerDegrees, duration));
    public static TransformTween TweenRotation(this Transform t, System.Numerics.Quaternion to, float duration) =>
        Runner(t).Add(new TransformTween(t, TransformTween.Channel.Rotation, to, duration));
    public static TransformTween TweenLocalRotation(this Transform t, Vector3 eulerDegrees, float duration) =>
        Runner(t).Add(new TransformTween(t, TransformTween.Channel.LocalRotation, eulerDegrees, duration));
    public static TransformTween TweenLocalRotation(this Transform t, System.Numerics.Quaternion to, float duration) =>
        Runner(t).Add(new TransformTween(t, TransformTween.Channel.LocalRotation, to, duration));
    public static TransformTween TweenScale(this Transform t, Vector3 to, float duration) =>
        Runner(t).Add(new TransformTween(t, TransformTween.Channel.Scale, to, duration));
    public static TransformTween TweenScale(this Transform t, float to, float duration) => t.TweenScale(new Vector3(to), duration);

    /// <summary>
    /// The caller's kept tween begun again on this transform towards <paramref name="to"/> when it has ended; a new one
    /// (kept from then on) when none is kept yet, the kept one still runs on an earlier piece, or it drives another
    /// channel or other axes. A machine that moves one piece at a time keeps one tween per kind of motion this way,
    /// and pieces whose motions overlap each still get a tween of their own. Ease, delay and callback stay as set on
    /// the kept tween. Turns take Euler degrees; the axes say which of x, y and z a position or scale drives.
    /// </summary>
    /// <summary>
    /// A tween of <paramref name="channel"/> for <see cref="TweenAgain"/> to keep, made ahead of play and not running:
    /// no runner holds it, and it drives nothing, until it is first begun on a piece.
    /// </summary>
    public static TransformTween IdleTween(this Transform t, TransformTween.Channel channel) =>
        new(t, channel, Vector3.Zero, 0) { IsActive = false };

    public static TransformTween TweenAgain(this Transform t, ref TransformTween? kept, TransformTween.Channel channel, Vector3 to,
        float duration, bool x = true, bool y = true, bool z = true)
    {
        if (kept is { IsActive: false } && kept.Drives(channel, x, y, z)) return kept.Restart(t, to, duration);
        return kept = Runner(t).Add(new TransformTween(t, channel, to, duration, x, y, z));
    }

    /// <summary>Shakes the position: strength per axis, vibrato shakes a second, randomness in degrees (0–180).</summary>
    public static Tween ShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90, bool snapping = false, bool fadeOut = true) =>
        Runner(t).Add(new ShakeTween(t, duration, strength, vibrato, randomness, snapping, fadeOut, t.sceneObject.World.Random.Source));
    public static Tween ShakePosition(this Transform t, float duration, float strength = 1, int vibrato = 10, float randomness = 90, bool snapping = false, bool fadeOut = true) =>
        t.ShakePosition(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>Kills every tween of this transform's object.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => Runner(t).KillAll(t.sceneObject, complete);
}
