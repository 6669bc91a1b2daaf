/*
 * Gives each tagged piece entering the trigger a new material, shows the share done on the bar and
 * advances the mission through GroundTask.
 */
using Hoistworks.Engine;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Rendering;
using Hoistworks.Engine.UI;

namespace Hoistworks.Machines.Ground;

/// <summary>The road painter's nozzle: paints the line on every "paint" piece it passes.</summary>
public class PaintingRoad : Behaviour
{
    public SceneObject progressUi = null!;
    public Image filler = null!;
    public SceneObject vehicleUi = null!;
    public Material mat = null!;
    public SceneObject particlesystem = null!;
    public int numberToDo;
    int counter;

    protected override void Start()
    {
        progressUi.SetActive(true);
        vehicleUi.SetActive(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("paint")) return;
        // With its collider off, a piece cannot raise the count a second time.
        other.GetComponent<BoxCollider>()!.enabled = false;
        other.GetComponent<MeshRenderer>()!.material = mat;
        particlesystem.SetActive(true);
        counter++;
        filler.fillAmount = (float)counter / numberToDo;
        Log.Write("nice");
        // Tested after the increment, so it holds at most once, on the piece that reaches the
        // target; a target of 0 never reports.
        if (counter == numberToDo) GroundTask.Report(World);
    }
}
