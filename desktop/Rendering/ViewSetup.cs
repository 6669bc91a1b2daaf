using System.Numerics;
using Raylib_cs;
using Camera = Hoistworks.Engine.Rendering.Camera;

namespace Hoistworks.Desktop.Rendering;

/// <summary>The camera the 3D pass uses this frame, in engine terms.</summary>
public readonly record struct ViewSetup(Vector3 Position, Vector3 Forward, Vector3 Up, float FieldOfView, float Near, float Far,
    Engine.Color SkyTop, Engine.Color SkyHorizon, float FogStart, float FogEnd)
{
    /// <summary>What is drawn when a scene has no camera: a look over the origin from behind and above.</summary>
    public static ViewSetup Default
    {
        get
        {
            var pos = new Vector3(0, 6, -12);
            var fwd = Vector3.Normalize(-pos + new Vector3(0, 1, 0));
            var c = new Camera();
            return new ViewSetup(pos, fwd, Vector3.UnitY, c.fieldOfView, c.nearClipPlane, c.farClipPlane, c.skyTop, c.skyHorizon, c.fogStart, c.fogEnd);
        }
    }

    public static ViewSetup From(Camera? camera)
    {
        if (camera == null) return Default;
        var t = camera.transform;
        return new ViewSetup(t.position, t.forward, t.up, Math.Clamp(camera.fieldOfView, 1f, 179f),
            MathF.Max(camera.nearClipPlane, 0.01f), MathF.Max(camera.farClipPlane, camera.nearClipPlane + 0.1f),
            camera.skyTop, camera.skyHorizon, camera.fogStart, camera.fogEnd);
    }

    /// <summary>
    /// The projection in raylib's layout with the x axis mirrored: the engine's basis is left-handed, raylib's is
    /// right-handed, and mirroring the picture puts the engine's +x on the right of the screen.
    /// </summary>
    public Matrix4x4 MirroredProjection(float aspect)
    {
        var p = Raymath.MatrixPerspective(FieldOfView * MathF.PI / 180f, aspect, Near, Far);
        p.M11 = -p.M11; p.M12 = -p.M12; p.M13 = -p.M13; p.M14 = -p.M14;
        return p;
    }

    /// <summary>Screen row of the horizon (may lie outside the screen when looking steeply up or down).</summary>
    public float HorizonRow(float screenHeight)
    {
        float pitch = MathF.Asin(Math.Clamp(Forward.Y, -1, 1));
        float focal = screenHeight / 2 / MathF.Tan(FieldOfView * MathF.PI / 360f);
        float limit = MathF.PI / 2 - 0.01f;
        return screenHeight / 2 + MathF.Tan(Math.Clamp(pitch, -limit, limit)) * focal;
    }
}
