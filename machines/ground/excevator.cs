using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Particles;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.UI;
using Hoistworks.Game;
using Hoistworks.Machines.Lifting;

namespace Hoistworks.Machines.Ground;

/// <summary>
/// The excavator's bucket: a rock tagged "polyrocks" that the bucket's collider hits is destroyed, a stone-splatter
/// copy appears where it was, and the progress bar fills by one rock. The rock that makes the count equal the
/// target reports to the mission script, once; rocks after it still count and fill (past full) but report nothing.
/// The splatters are copies made as the scene is built, one for each rock to break: a copy made at the hit, inside
/// the physics step, built its particle pool then (about 29 KB a rock).
/// </summary>
public class excevator : Behaviour, IPrepareForPlay
{
    public SceneObject FX_StoneSplatter = null!;
    public SceneObject vehicleUi = null!;
    public Image filler = null!;
    public SceneObject progress_UI = null!;
    public int numberToDo;
    int counter;
    TemplateCopies? _splatters;

    /// <summary>Rocks broken so far (never reset).</summary>
    public int Counter => counter;

    public void PrepareForPlay()
    {
        if (_splatters != null) return;
        _splatters = new TemplateCopies(World, FX_StoneSplatter, numberToDo);
        foreach (var copy in _splatters.Made) copy.GetComponent<ParticleEmitter>()?.ReservePool();
    }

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
        // Past the rocks made ahead for, a hit still leaves a fresh copy.
        (_splatters ??= new TemplateCopies(World, FX_StoneSplatter, 0)).Take(at, Quaternion.Identity);
        Log.Write("Abc");
        counter++;
        filler.fillAmount = (float)counter / numberToDo;
        if (counter == numberToDo) World.FindWithTag("GameManager")?.GetComponent<GameManager>()?.GamePlay();
    }
}
