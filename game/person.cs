// The behaviour names are the designers' own, lower case included.

namespace Hoistworks.Game;

/// <summary>One speaker of a mission dialogue.</summary>
public struct person
{
    /// <summary>The portrait; may be absent.</summary>
    public Image? personPic;
    /// <summary>Background of the speech box while this speaker talks.</summary>
    public Sprite? dialougeBG;
    /// <summary>Local X the portrait slides to when this speaker talks.</summary>
    public float imageXaxisValueToAnimate;
    /// <summary>Not displayed; "owner" (first speaker) or "customer" (second) when left empty.</summary>
    public string? name;
    public string[] dialouges;
    /// <summary>The portrait's local X at the start, where it slides back to.</summary>
    public float imageXaxisInitValue;
}
