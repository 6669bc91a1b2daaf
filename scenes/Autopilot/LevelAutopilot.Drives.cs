using System.Collections;

namespace Hoistworks.Scenes.Autopilot;

// The drive and colouring levels.
public sealed partial class LevelAutopilot
{
    IEnumerator? Level6(int row) => row switch
    {
        1 => CloseBanner(),
        2 => DriveInto(gm.Truck, "ShopZone", row),
        // Rows 3 and 4 are the shop cut and the fade: nothing to do but watch.
        5 => DriveInto(gm.Truck2, "YardZone", row),
        _ => Watch(),
    };

    IEnumerator? Level10(int row) => row switch
    {
        1 => SkipTalk(gm.skipbt5),
        2 => CloseBanner(),
        3 => DriveInto(gm.Troller10, "VillageZone", row),
        _ => Watch(),
    };

    /// <summary>The colouring levels: close the banner, then colour every part and press done.</summary>
    IEnumerator? Colouring(int row, Hoistworks.Engine.SceneObject panel) => row switch
    {
        1 => CloseBanner(),
        2 => _colouring.Begin(World, panel, ColouringStep.EveryPartItsOwn),
        _ => Watch(),
    };

    /// <summary>Nothing to do in the row but watch it: yielded, no routine waits one frame, as a player looks on.</summary>
    static IEnumerator? Watch() => null;
}
