using Hoistworks.Engine;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Rendering;
using Hoistworks.Engine.UI;

namespace Hoistworks.Machines.Ground;

/// <summary>
/// The road roller's drum: rolls every "plane" piece flat (its finished surface appears and it is untagged so it
/// counts once) and knocks down the "falling" markers in its way without counting them.
/// </summary>
public class RoadRoller : Behaviour
{
    public SceneObject progressui = null!;
    public Image filler = null!;
    public SceneObject vehicleUi = null!;
    public int numberToDo;
    int counter;

    protected override void Start()
    {
        progressui.SetActive(true);
        vehicleUi.SetActive(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("falling")) other.sceneObject.SetActive(false);
        if (!other.CompareTag("plane")) return;
        other.GetComponent<MeshRenderer>()!.enabled = true;
        other.sceneObject.tag = "Untagged";
        counter++;
        filler.fillAmount = (float)counter / numberToDo;
        if (counter == numberToDo) GroundTask.Report(World);
    }
}
