using Hoistworks.Game;

namespace Hoistworks.Machines.Tests;

/// <summary>A level controller that only counts the reports it gets, as a work yard's does.</summary>
public sealed class ReportCounter : GameManager
{
    public int reports;
    public override void GamePlay() => reports++;
}
