namespace Hoistworks.Engine.UI;

/// <summary>
/// The root of a user-interface tree. Root canvases are drawn over the 3D view in ascending
/// <see cref="sortingOrder"/> (equal orders: the canvas created first is drawn first); inside a canvas,
/// elements are drawn in hierarchy order, later siblings on top. A canvas nested in another is part of it
/// unless it sets <see cref="overrideSorting"/>, when it is sorted on its own order like a root canvas.
/// A disabled canvas hides and stops everything below it, nested canvases included.
/// </summary>
public sealed class Canvas : Component
{
    int _sortingOrder;
    internal long Serial = -1;

    public int sortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>A nested canvas with this set is sorted by its own <see cref="sortingOrder"/>.</summary>
    public bool overrideSorting;

    public RectTransform rectTransform => RectTransform.Of(sceneObject);

    /// <summary>True when no ancestor carries a canvas.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t != null; t = t.parent)
                if (t.sceneObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>The outermost canvas above this one (itself for a root canvas).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var t = transform.parent; t != null; t = t.parent)
                if (t.sceneObject.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }

    /// <summary>True when this canvas is sorted on its own: a root canvas or one that overrides the sorting.</summary>
    internal bool SortsOnItsOwn => overrideSorting || isRootCanvas;

    protected internal override void Awake() => RectTransform.Of(sceneObject);
    protected internal override void OnEnable() => World.Ui.Register(this);
    protected internal override void OnDisable() => World.Ui.Unregister(this);
    protected internal override void OnCloned() => Serial = -1;
}
