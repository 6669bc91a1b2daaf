using Hoistworks.Engine;
using Hoistworks.Engine.Animation;

namespace Hoistworks.Machines.Ground;

/// <summary>
/// Picks a citizen's animation: on every activation it takes the animator on its own object, sets its speed,
/// lets it stop while no camera sees the citizen when <see cref="loop"/> is set, and writes the number of
/// <see cref="animationState"/> into the integer parameter <see cref="animParameter"/>.
/// </summary>
public class CitizenAnimControl : Behaviour
{
    public Animator? myAnim;
    public string animParameter = "CitizenAnim";
    public float speed = 1f;
    public bool loop;
    public myEnum animationState;

    // The animator controller's numbers for the values of myEnum, in order; 7 and 23 are not used.
    static readonly int[] Written =
    {
        0, 1, 2, 3, 4, 5, 6, 8, 9, 10, 11, 12, 13, 14, 15, 16,
        17, 18, 19, 20, 21, 22, 24, 25, 26, 27, 28, 29, 30, 31, 32,
    };

    /// <summary>The number written for <paramref name="state"/>, or null for a value outside the table.</summary>
    public static int? WrittenNumber(myEnum state)
    {
        int i = (int)state;
        return i >= 0 && i < Written.Length ? Written[i] : null;
    }

    protected override void OnEnable()
    {
        myAnim = GetComponent<Animator>();
        myAnim!.speed = speed;
        if (loop) myAnim.cullingMode = AnimatorCulling.StopCompletely;
        if (WrittenNumber(animationState) is { } n) myAnim.SetInteger(animParameter, n);
    }
}
