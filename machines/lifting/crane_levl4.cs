using Hoistworks.Engine;

namespace Hoistworks.Machines.Lifting;

/// <summary>
/// The level-4 tower crane's pick-and-place: the whole load glides for 2 s from the release onto its target (world
/// position, rotation, scale) and keeps its pieces; one report 5 s after the release. The current load is not
/// advanced, so the crane places one load. Hooking it lights the house marker and puts out the trailer marker;
/// the house marker is switched back on at the release.
/// </summary>
public class crane_levl4 : CranePickPlace
{
    public SceneObject trollerblink = null!;
    public SceneObject houseblink = null!;

    public crane_levl4() => placingDistance = 4;

    protected override float AllPlacedReportDelay => 5f;

    protected override void Hooked()
    {
        houseblink.SetActive(true);
        trollerblink.SetActive(false);
    }

    public override void OnPlacingPosition()
    {
        once_1 = false;
        ReleaseLoad();
        houseblink.SetActive(true);
        Glide(CurrentLoad, CurrentTarget);
        Invoke("GamePlay", 5f);
    }
}
