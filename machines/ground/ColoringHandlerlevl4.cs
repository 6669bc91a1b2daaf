using Hoistworks.Engine;
using Hoistworks.Engine.Rendering;

namespace Hoistworks.Machines.Ground;

/// <summary>Paints the house of layout A with the colours stored by the first colouring level, on its first frame.</summary>
public class ColoringHandlerlevl4 : Behaviour
{
    public SceneObject House = null!;
    // One material per part, declared for the designer; the colours go straight to the house's renderer.
    public Material? wallMaterial, roofMaterial, doorMaterial, windowMaterial;

    protected override void Start() => HouseColours.Restore(House, HouseColours.LayoutA);
}
