namespace Hoistworks.Engine;

/// <summary>
/// A designer value of its own class that holds references (such as a control's bound listeners): copying
/// an object copies it through this, with every reference it holds passed through <c>remap</c>.
/// </summary>
public interface ICopyWithReferences
{
    object CopyRemapped(Func<object?, object?> remap);
}
