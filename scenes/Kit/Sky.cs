using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Rendering;

namespace Hoistworks.Scenes.Kit;

/// <summary>The sun and the sky of the outdoor scenes: a warm key light from the upper left and a cool fill.</summary>
public static class Sky
{
    public static Light Sun(World w, SceneObject? parent = null)
    {
        var sun = w.Create("Sun", parent);
        sun.transform.localEulerAngles = new Vector3(50, -35, 0);
        return sun.AddComponent<Light>(l =>
        {
            l.color = Palette.SunLight; l.intensity = 1f; l.ambient = Palette.Ambient;
            l.fillColor = Palette.FillLight; l.fillIntensity = 0.28f;
        });
    }

    /// <summary>Gives a camera the scene's sky gradient and a fog that softens the far edge of the map.</summary>
    public static Camera Paint(Camera c, float fogStart = 140, float fogEnd = 420)
    {
        c.skyTop = Palette.SkyTop;
        c.skyHorizon = Palette.SkyHorizon;
        c.fogStart = fogStart;
        c.fogEnd = fogEnd;
        return c;
    }

    /// <summary>Sunlight and an overview camera; the camera is returned.</summary>
    public static Camera CameraAndSun(World w, Vector3 eye, Vector3 lookAt, float fieldOfView = 55)
    {
        Sun(w);
        var cam = w.Create("Main Camera");
        cam.transform.position = eye;
        cam.transform.LookAt(lookAt);
        return Paint(cam.AddComponent<Camera>(c => c.fieldOfView = fieldOfView));
    }
}
