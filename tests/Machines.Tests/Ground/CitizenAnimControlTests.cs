/*
 * Checks how CitizenAnimControl turns its animationState into the integer that it writes to an
 * Animator parameter. Each citizen gets its Animator first and then the control, whose fields are
 * set while it is being added. The value written is read back from the Animator, which also shows
 * when a write did not happen.
 */
using Hoistworks.Engine.Animation;
using Hoistworks.Machines.Ground;

namespace Hoistworks.Machines.Tests.Ground;

public class CitizenAnimControlTests
{
    /// <summary>
    /// The optional set callback runs after the state is assigned, so a test can change further
    /// fields, or the state itself, before the control is used.
    /// </summary>
    static (Animator anim, CitizenAnimControl control, SceneObject citizen) Citizen(World w, myEnum state, Action<CitizenAnimControl>? set = null)
    {
        var o = w.Create("Citizen");
        var anim = o.AddComponent<Animator>(a => a.controller = new AnimatorController().Int("CitizenAnim"));
        var control = o.AddComponent<CitizenAnimControl>(c => { c.animationState = state; set?.Invoke(c); });
        return (anim, control, o);
    }

    [Fact]
    public void Every_animation_writes_its_number_and_the_numbers_skip_7_and_23()
    {
        var w = new World();
        // Indexed by the enum's own value, 0 to 30. Leaving out 7 and 23 shifts the later entries:
        // value 7 writes 8, and value 22 writes 24.
        var expected = new[] { 0, 1, 2, 3, 4, 5, 6, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 24, 25, 26, 27, 28, 29, 30, 31, 32 };
        var values = Enum.GetValues<myEnum>();
        Assert.Equal(31, values.Length);
        foreach (var state in values)
        {
            var (anim, _, _) = Citizen(w, state);
            Assert.True(expected[(int)state] == anim.GetInteger("CitizenAnim"), $"{state} wrote {anim.GetInteger("CitizenAnim")}");
        }
        // The written numbers of driving, idleCheckTime and pointing, read through the lookup the citizens use.
        Assert.Equal(new int?[] { 24, 8, 32 },
            new[] { myEnum.driving, myEnum.idleCheckTime, myEnum.pointing }.Select(CitizenAnimControl.WrittenNumber));
    }

    [Fact]
    public void A_renamed_parameter_is_written_instead_of_the_default_and_speed_and_culling_follow_the_fields()
    {
        var w = new World();
        var (anim, control, _) = Citizen(w, myEnum.digging, c => { c.animParameter = "Mood"; c.speed = 1.5f; c.loop = true; });
        Assert.Equal(28, anim.GetInteger("Mood"));
        Assert.Equal(0, anim.GetInteger("CitizenAnim"));
        Assert.Equal(1.5f, anim.speed);
        Assert.Equal(AnimatorCulling.StopCompletely, anim.cullingMode);
        Assert.Same(anim, control.myAnim);

        // This citizen leaves loop unset and expects Never, where the looping one above expects
        // StopCompletely.
        var (plain, _, _) = Citizen(w, myEnum.wave);
        Assert.Equal(AnimatorCulling.Never, plain.cullingMode);
    }

    [Fact]
    public void The_parameter_is_written_again_on_every_activation_and_not_at_all_for_a_value_outside_the_table()
    {
        var w = new World();
        var (anim, control, citizen) = Citizen(w, myEnum.sitting);
        citizen.SetActive(false);
        control.animationState = myEnum.handshake;
        // 99 is a marker: only a fresh write on activation can replace it with 22.
        anim.SetInteger("CitizenAnim", 99);
        citizen.SetActive(true);
        Assert.Equal(22, anim.GetInteger("CitizenAnim"));

        citizen.SetActive(false);
        // 31 is one past the last enum value, so nothing is written and the 22 from before
        // remains.
        control.animationState = (myEnum)31;
        citizen.SetActive(true);
        Assert.Equal(22, anim.GetInteger("CitizenAnim"));
    }
}
