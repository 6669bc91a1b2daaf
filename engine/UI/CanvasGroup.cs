namespace Hoistworks.Engine.UI;

/// <summary>
/// Fades and locks a whole panel: its alpha multiplies the colour of every graphic below it (groups nest
/// by multiplying, unless <see cref="ignoreParentGroups"/>); <see cref="interactable"/> false makes every
/// button and slider below it non-interactable; <see cref="blocksRaycasts"/> false lets the pointer pass
/// through everything below it. A group whose alpha (with its parents') is 0 is invisible and catches no
/// pointer either, so a hidden panel cannot be pressed by accident.
/// </summary>
public sealed class CanvasGroup : Component
{
    float _alpha = 1f;

    public float alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }
    public bool interactable = true;
    public bool blocksRaycasts = true;
    public bool ignoreParentGroups;
}
