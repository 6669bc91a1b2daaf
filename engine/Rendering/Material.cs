namespace Hoistworks.Engine.Rendering;

/// <summary>A surface colour (lit, flat-shaded). Renderers hold their own copies, so recolouring one leaves the others.</summary>
public sealed class Material
{
    public Material(Color color, string name = "material") { this.color = color; this.name = name; }

    public string name { get; set; }
    public Color color { get; set; }
    /// <summary>0 matte, 1 glossy (a small specular highlight).</summary>
    public float glossiness { get; set; } = 0.2f;
    /// <summary>Drawn without lighting (sky dome, markers, glowing arrows).</summary>
    public bool unlit { get; set; }

    public Material Clone() => new(color, name) { glossiness = glossiness, unlit = unlit };
}
