using Hoistworks.Engine;
using Hoistworks.Engine.Platform;

namespace Hoistworks.Game;

/// <summary>Keeps the screen awake; the first one survives scene loads, later ones remove themselves.</summary>
public class StayAwake : Behaviour
{
    public static bool created;

    protected override void Awake()
    {
        if (created) Destroy(sceneObject);
        else
        {
            KeepAcrossSceneLoads(sceneObject);
            created = true;
        }
        World.Platform.ScreenSleepTimeout = PlatformServices.SleepTimeoutNever;
    }
}
