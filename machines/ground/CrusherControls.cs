/*
 * Counts tagged patches entering the trigger, makes each visible, moves the progress bar and
 * advances the mission through GroundTask at the target.
 */
using Hoistworks.Engine;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Rendering;
using Hoistworks.Engine.UI;

namespace Hoistworks.Machines.Ground;

/// <summary>The stone crusher's jaws: every "DirtyRoad" patch it passes is crushed to a level surface.</summary>
public class CrusherControls : Behaviour
{
    public SceneObject progressUi = null!;
    public Image filler = null!;
    public SceneObject vehicleUi = null!;
    public SceneObject fallingparticle = null!;
    public int numberToDo;
    int counter;

    protected override void Start()
    {
        progressUi.SetActive(true);
        vehicleUi.SetActive(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("DirtyRoad")) return;
        // Switched off so the same patch cannot enter again and be counted twice.
        other.GetComponent<BoxCollider>()!.enabled = false;
        other.GetComponent<MeshRenderer>()!.enabled = true;
        fallingparticle.SetActive(true);
        counter++;
        // The cast keeps the fraction: 3 of 12 fills 0.25, where integer division would give 0.
        filler.fillAmount = (float)counter / numberToDo;
        if (counter == numberToDo) GroundTask.Report(World);
    }
}
