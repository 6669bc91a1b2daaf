// The behaviour names are the designers' own, lower case included.
using Hoistworks.Engine;
using Hoistworks.Engine.Animation;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.UI;

namespace Hoistworks.Machines.Ground;

/// <summary>
/// The footpath machine: while it runs (its start/stop button flips it) it counts every "Smothr_Road" entry. It
/// leaves the pieces as they are, so a piece counts again each time it re-enters; it switches no panel on.
/// </summary>
public class foothpath : Behaviour
{
    public SceneObject progressUi = null!;
    public Image filler = null!;
    public Animator anim = null!;
    public int numberToDo;
    int counter;
    bool active;

    /// <summary>The start/stop button.</summary>
    public void OnBtn_Click()
    {
        if (active)
        {
            active = false;
            anim.SetBool("MVcrane", false);
        }
        else
        {
            active = true;
            anim.SetBool("MVcrane", true);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!active || !other.CompareTag("Smothr_Road")) return;
        counter++;
        filler.fillAmount = (float)counter / numberToDo;
        if (counter == numberToDo) GroundTask.Report(World);
    }
}
