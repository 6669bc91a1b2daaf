namespace Hoistworks.Engine.UI;

/// <summary>Where a builder puts a new element: any scene object or any component's object.</summary>
public readonly struct UiParent
{
    public readonly SceneObject Object;
    public UiParent(SceneObject o) { Object = o ?? throw new ArgumentNullException(nameof(o)); }
    public static implicit operator UiParent(SceneObject o) => new(o);
    public static implicit operator UiParent(Component c) => new(c.sceneObject);
}
