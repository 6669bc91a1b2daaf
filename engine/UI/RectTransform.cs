using System.Numerics;

namespace Hoistworks.Engine.UI;

/// <summary>
/// Where a user-interface element sits inside its parent's rectangle. Canvas units: a canvas is the screen
/// seen at the 1280×720 reference resolution (see <see cref="UiSystem"/> for how it is scaled), origin at
/// the TOP-LEFT, x to the right, y DOWN.
/// <para>Anchors are fractions of the parent's rectangle ((0, 0) its top-left corner, (1, 1) its bottom-right).
/// The element's size is the span between its two anchors plus <see cref="sizeDelta"/>; its <see cref="pivot"/>
/// (a fraction of its own rectangle) sits at the anchors' reference point (the point between the two anchors
/// that the pivot names) plus <see cref="anchoredPosition"/>.</para>
/// <para><see cref="anchoredPosition"/> is the X and Y of <c>transform.localPosition</c>: one value seen two
/// ways. Tweening the local position of a UI object (a portrait sliding in) moves the element, and reading
/// the local X of a slider knob gives its offset in the parent's canvas units. The transform's local scale
/// scales the element and its children about the pivot; rotation is not used by the layout.</para>
/// <para>The root object of a root canvas covers the whole canvas, whatever its own values.</para>
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 sizeDelta = new(100, 100);

    /// <summary>The pivot's offset from the anchors' reference point: the X and Y of the local position.</summary>
    public Vector2 anchoredPosition
    {
        get { var p = transform.localPosition; return new Vector2(p.X, p.Y); }
        set { var p = transform.localPosition; transform.localPosition = new Vector3(value.X, value.Y, p.Z); }
    }

    /// <summary>Distance of the left-top corner from the left-top anchor (in a stretched element: the left and top margins).</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offsetMax = this.offsetMax;
            sizeDelta = offsetMax - value;
            anchoredPosition = value + sizeDelta * pivot;
        }
    }

    /// <summary>Distance of the right-bottom corner from the right-bottom anchor (negative margins in a stretched element).</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offsetMin = this.offsetMin;
            sizeDelta = value - offsetMin;
            anchoredPosition = offsetMin + sizeDelta * pivot;
        }
    }

    /// <summary>Sets all five values at once.</summary>
    public RectTransform Set(Place place)
    {
        anchorMin = place.anchorMin; anchorMax = place.anchorMax; pivot = place.pivot;
        sizeDelta = place.sizeDelta; anchoredPosition = place.anchoredPosition;
        return this;
    }

    /// <summary>The parent's element, or null when this is a root of the user interface.</summary>
    public RectTransform? parentRect => transform.parent?.sceneObject.GetComponent<RectTransform>();

    /// <summary>True when this element covers the whole canvas: the object of a canvas with no canvas above it.</summary>
    public bool IsCanvasRoot
    {
        get
        {
            if (sceneObject.GetComponent<Canvas>() == null) return false;
            for (var t = transform.parent; t != null; t = t.parent)
                if (t.sceneObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>The element's rectangle in canvas units, computed from the parent chain.</summary>
    public Rect GetReferenceRect() => ComputeFrame().CanvasRect;

    /// <summary>The element's rectangle in screen pixels on the current screen.</summary>
    public Rect GetScreenRect() => GetReferenceRect().Scaled(World.Ui.ScaleFactor);

    /// <summary>The element's size in its own units (before any scale of it or its parents).</summary>
    public Vector2 size => ComputeFrame().Local.size;

    /// <summary>The rectangle in the parent's units, unscaled: where the layout put it relative to the parent.</summary>
    public Rect GetLocalRect() => ComputeFrame().Local;

    internal UiFrame ComputeFrame()
    {
        if (IsCanvasRoot) return UiFrame.Root(World.Ui.CanvasSize);
        var parent = parentRect;
        var parentFrame = parent != null ? parent.ComputeFrame() : UiFrame.Root(World.Ui.CanvasSize);
        return parentFrame.Child(this);
    }

    /// <summary>Converts a point in canvas units into this element's own units (the coordinates of <see cref="GetLocalRect"/>).</summary>
    public Vector2 CanvasToLocal(Vector2 canvasPoint) => ComputeFrame().FromCanvas(canvasPoint);

    /// <summary>Finds the element of an object, adding one when it has none.</summary>
    public static RectTransform Of(SceneObject o) => o.GetComponent<RectTransform>() ?? o.AddComponent<RectTransform>();
}
