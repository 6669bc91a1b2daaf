using Hoistworks.Engine;
using Hoistworks.Engine.Animation;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.UI;
using Hoistworks.Game;

namespace Hoistworks.Machines.Ground;

/// <summary>
/// The road cleaner's brush: sweeps away every "Stones" piece it meets, fills the progress bar and reports to the
/// mission script when the last piece is gone.
/// </summary>
public class RoadCleaner : Behaviour
{
    public SceneObject progressUi = null!;
    public Image filler = null!;
    public SceneObject vehicleUi = null!;
    public Animator myAnim = null!;
    public int numberToDo;
    int counter;

    protected override void Start()
    {
        progressUi.SetActive(true);
        vehicleUi.SetActive(true);
        myAnim.SetBool("AnimActive", true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Stones")) return;
        Log.Write("cutegirl");
        Destroy(other.sceneObject);
        counter++;
        filler.fillAmount = (float)counter / numberToDo;
        if (counter == numberToDo) GroundTask.Report(World);
    }
}
