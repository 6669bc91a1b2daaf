using Hoistworks.Engine;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Tweening;
using Hoistworks.Engine.UI;

namespace Hoistworks.Machines.Ground;

/// <summary>
/// The bulldozer's blade: every "pickpoint" it meets is pushed onto the blade point and taken out of the way. The
/// target test runs after every entry, so once the count stands at the target any further entry reports again.
/// </summary>
public class BildozerControls : Behaviour
{
    public SceneObject progress_ui = null!;
    public Image filler = null!;
    public SceneObject vehicleUi = null!;
    public SceneObject treeOnBlade = null!;
    public int numberToDo;
    int counter;

    protected override void Start()
    {
        progress_ui.SetActive(true);
        vehicleUi.SetActive(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("pickpoint"))
        {
            // The glide is started on an object that is switched off at once; it is never seen.
            other.transform.TweenPosition(treeOnBlade.transform.position, 0.2f);
            other.sceneObject.SetActive(false);
            counter++;
            filler.fillAmount = (float)counter / numberToDo;
        }
        if (counter == numberToDo) GroundTask.Report(World);
    }
}
