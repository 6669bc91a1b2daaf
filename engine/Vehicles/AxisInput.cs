namespace Hoistworks.Engine.Vehicles;

/// <summary>Where the vehicle package reads its named axes and keys (keyboard, gamepad and on-screen controls alike).</summary>
internal static class AxisInput
{
    public static float Get(World world, string axis) => world.Input.GetAxis(axis);

    public static bool RecoverPressed(World world) => world.Input.GetKeyDown(Input.Key.R);
}
