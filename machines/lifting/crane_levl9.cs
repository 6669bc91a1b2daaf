using Hoistworks.Engine;

namespace Hoistworks.Machines.Lifting;

/// <summary>
/// The level-9 tower crane's pick-and-place: at the release the carried load is switched off and the copy waiting at
/// the target (the group's first target) is switched on in the same step, with no glide; one report 3 s later.
/// Both markers are lit on the first frame; hooking puts out the trailer marker, the release both.
/// </summary>
public class crane_levl9 : CranePickPlace
{
    public SceneObject trollerblink = null!;
    public SceneObject houseblink = null!;

    public crane_levl9() => placingDistance = 4;

    protected override float AllPlacedReportDelay => 3f;

    protected override void FirstFrame()
    {
        houseblink.SetActive(true);
        trollerblink.SetActive(true);
    }

    protected override void Hooked()
    {
        counter = CurrentLoad.transform.childCount;
        trollerblink.SetActive(false);
    }

    public override void OnPlacingPosition()
    {
        once_1 = false;
        ReleaseLoad();
        childList.Clear();
        houseblink.SetActive(false);
        trollerblink.SetActive(false);
        CurrentLoad.SetActive(false);
        CurrentTarget.SetActive(true);
        repeat++;
        Invoke("GamePlay", 3f);
    }

    void PlacingObjects() { }
}
