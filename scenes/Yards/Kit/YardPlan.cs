namespace Hoistworks.Scenes.Yards;

/// <summary>
/// What a work yard asks of the player: its store id (the best time is kept under <c>"yard." + Id + ".best"</c>),
/// the title and goal shown on its heads-up panel, and how many reports of its machines finish it.
/// </summary>
/// <param name="GroundSize">Side of the square yard, metres.</param>
public sealed record YardPlan(string Id, string Title, string Goal, int ReportsNeeded, float GroundSize = 120f);
