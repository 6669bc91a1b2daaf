using Hoistworks.Engine;

namespace Hoistworks.Scenes.Ads;

/// <summary>
/// With <c>--autoplay</c> (setting <c>autoplay</c>), presses the named buttons of a driver scene at the given
/// times, through the pointer like a player, so a run can show the kit unattended.
/// </summary>
public sealed class DemoAutopilot : Behaviour
{
    public (float Seconds, string Button)[] presses = Array.Empty<(float, string)>();
    int _next;

    protected override void Update()
    {
        if (World.Options.Settings["autoplay"] != "true") { enabled = false; return; }
        while (_next < presses.Length && Time.unscaledTime >= presses[_next].Seconds)
        {
            var target = World.Find(presses[_next].Button);
            if (target != null) World.Ui.Click(target);
            else Log.Write("Autopilot: no button named " + presses[_next].Button);
            _next++;
        }
    }
}
