// The behaviour names are the designers' own, lower case included.
using Hoistworks.Engine;
using Hoistworks.Engine.Animation;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Rendering;
using Hoistworks.Engine.UI;

namespace Hoistworks.Machines.Ground;

/// <summary>
/// The gravel spreader's chute: every "cement" bed it passes gets its gravel layer shown and its collider switched
/// off. The target test runs after every entry, so once the count stands at the target any further entry reports again.
/// </summary>
public class gravel : Behaviour
{
    public SceneObject progress_ui = null!;
    public Image filler = null!;
    public SceneObject vehicleUi = null!;
    public Animator anim = null!;
    public SceneObject particlesystem = null!;
    public int numberToDo;
    int counter;

    protected override void Start()
    {
        progress_ui.SetActive(true);
        vehicleUi.SetActive(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("cement"))
        {
            other.GetComponent<MeshRenderer>()!.enabled = true;
            anim.SetBool("gravel", true);
            particlesystem.SetActive(true);
            other.GetComponent<BoxCollider>()!.enabled = false;
            counter++;
            filler.fillAmount = (float)counter / numberToDo;
        }
        if (counter == numberToDo) GroundTask.Report(World);
    }
}
