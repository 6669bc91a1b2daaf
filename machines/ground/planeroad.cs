// The behaviour names are the designers' own, lower case included.
using Hoistworks.Engine;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Rendering;
using Hoistworks.Engine.UI;

namespace Hoistworks.Machines.Ground;

/// <summary>The road layer's screed: every "plane" piece it passes gets the finished asphalt material.</summary>
public class planeroad : Behaviour
{
    public SceneObject progress_ui = null!;
    public Image filler = null!;
    public SceneObject vehicleUi = null!;
    public Material mat = null!;
    public int numberToDo;
    int counter;

    protected override void Start()
    {
        progress_ui.SetActive(true);
        vehicleUi.SetActive(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("plane")) return;
        other.GetComponent<MeshRenderer>()!.material = mat;
        other.GetComponent<BoxCollider>()!.enabled = false;
        counter++;
        filler.fillAmount = (float)counter / numberToDo;
        if (counter == numberToDo) GroundTask.Report(World);
    }
}
