using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.UI;
using Hoistworks.Game;

namespace Hoistworks.Machines.Ground;

/// <summary>
/// The excavator's bucket: a rock tagged "polyrocks" that the bucket's collider hits is destroyed, a stone-splatter
/// copy appears where it was, and the progress bar fills by one rock. The rock that makes the count equal the
/// target reports to the mission script, once; rocks after it still count and fill (past full) but report nothing.
/// </summary>
public class excevator : Behaviour
{
    public SceneObject FX_StoneSplatter = null!;
    public SceneObject vehicleUi = null!;
    public Image filler = null!;
    public SceneObject progress_UI = null!;
    public int numberToDo;
    int counter;

    /// <summary>Rocks broken so far (never reset).</summary>
    public int Counter => counter;

    protected override void Start()
    {
        progress_UI.SetActive(true);
        vehicleUi.SetActive(true);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var rock = collision.sceneObject;
        if (!rock.CompareTag("polyrocks")) return;
        Vector3 at = rock.transform.position;
        World.Destroy(rock);
        World.Instantiate(FX_StoneSplatter, at, Quaternion.Identity);
        Log.Write("Abc");
        counter++;
        filler.fillAmount = (float)counter / numberToDo;
        if (counter == numberToDo) World.FindWithTag("GameManager")?.GetComponent<GameManager>()?.GamePlay();
    }
}
