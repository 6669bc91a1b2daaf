using Hoistworks.Engine;
using Hoistworks.Game;

namespace Hoistworks.Machines.Tests.Lifting;

/// <summary>
/// A controller tagged "GameManager" that only counts the reports it gets, so a test sees every call a machine
/// makes to the mission script (and can look at the scene at that moment).
/// </summary>
public sealed class ReportCounter : GameManager
{
    public int Reports;
    public Action? AtReport;

    protected override void Start() { }

    public override void GamePlay()
    {
        Reports++;
        AtReport?.Invoke();
    }

    public static ReportCounter In(World world)
    {
        var o = world.Create("GameManager");
        o.tag = "GameManager";
        return o.AddComponent<ReportCounter>();
    }
}
