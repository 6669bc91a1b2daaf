using System.Numerics;

namespace Hoistworks.Engine.UI;

/// <summary>
/// The screen-space user interface: lays canvases out on the screen, lists what the host draws, finds the
/// element under a pointer and delivers pointer events.
/// <para><b>Scaling.</b> Layout is done in canvas units, the screen as seen at the 1280×720 reference
/// resolution. On another screen the canvas is scaled by <see cref="ScaleFactor"/>, the smaller of the width and
/// height ratios, so that the canvas is never smaller than 1280×720 in either direction: a 1920×1080 screen shows
/// the 1280×720 canvas at 1.5×; a squarer screen gives a taller canvas and a wider screen a wider one, over which
/// anchored elements spread, keeping their sizes. Controls laid out apart at 1280×720 therefore stay apart at any
/// window shape. <see cref="InterfaceScale"/> (a player's setting) shrinks the interface further.</para>
/// <para><b>Hit-testing.</b> The pointer goes to the topmost hit graphic: canvases from the highest sorting
/// order down, and inside a canvas from the last-drawn element back (later siblings are on top). Inactive
/// objects, disabled graphics, disabled canvases (and all below them), graphics with
/// <see cref="Graphic.raycastTarget"/> off, graphics under a canvas group that does not block raycasts, and
/// graphics under canvas groups whose combined alpha is 0 catch nothing. The event then goes to the nearest
/// object, from the hit one up through its parents, with an enabled handler of that event (a button's label
/// or icon passes its press to the button).</para>
/// <para><b>Events.</b> A press sends pointer-down to its handler; the release sends pointer-up to the object
/// that took the press, and a click when the release is over the same click handler as the press (down on
/// A, up on B: no click). Moves while pressed send drag events to the drag handler found at the press. Enter
/// and exit follow the pointer over objects and their parents; a finger "hovers" only while it touches.
/// Each pointer (the mouse, each finger) is tracked on its own.</para>
/// <para><b>Input.</b> The device mouse's left button comes from <c>world.Input</c> (screen pixels, converted
/// here); tests and the autopilot add presses, moves and releases in canvas units through <see cref="Click(SceneObject, int)"/>,
/// <see cref="PointerDown"/>, <see cref="PointerUp"/>, <see cref="PointerMove"/> and <see cref="Drag"/>, which
/// are delivered during the next frames' pointer handling like real ones.</para>
/// <para>The element lists used for hit-testing are built at the start of the frame and again after any
/// handler ran, so game code that asks <see cref="IsOverUi"/> during a frame sees the screen the player saw.</para>
/// </summary>
public sealed class UiSystem
{
    public static readonly Vector2 ReferenceResolution = new(1280, 720);
    /// <summary>Pointer id used by the test helpers unless one is given (apart from the mouse and real fingers).</summary>
    public const int SyntheticPointerId = 100;

    readonly World _world;
    readonly List<Canvas> _canvases = new();
    readonly List<Selectable> _selectables = new();
    readonly List<UiDrawItem> _items = new();
    readonly List<UiDrawItem> _pool = new();
    readonly Dictionary<Graphic, Color> _tints = new(ReferenceEqualityComparer.Instance);
    readonly List<Canvas> _units = new();
    readonly Dictionary<int, Pointer> _pointers = new();
    readonly List<Scripted> _scripted = new();
    long _serial;
    long _frame;
    bool _dirty = true;

    internal UiSystem(World world)
    {
        _world = world;
        Notice = new ScreenNotice(world.Time);
    }

    /// <summary>The short line shown over everything (see <see cref="ScreenNotice"/>); it survives scene loads.</summary>
    public ScreenNotice Notice { get; }

    // ---------------------------------------------------------------- screen and scale

    Vector2? _screenSize;

    /// <summary>
    /// The screen (window) size in pixels: the input source's window size, unless set here (tests and
    /// off-screen renders set it).
    /// </summary>
    public Vector2 ScreenSize
    {
        get => _screenSize ?? _world.Input.ScreenSize;
        set => _screenSize = value.X >= 1 && value.Y >= 1 ? value : null;
    }

    /// <summary>Smallest and largest <see cref="InterfaceScale"/>.</summary>
    public const float MinInterfaceScale = 0.5f, MaxInterfaceScale = 1f;

    float _interfaceScale = 1f;

    /// <summary>
    /// The player's interface size, from <see cref="MinInterfaceScale"/> to 1 (the largest that keeps the canvas at
    /// least 1280×720, so that no two controls overlap); other values are clamped, NaN reads as 1.
    /// </summary>
    public float InterfaceScale
    {
        get => _interfaceScale;
        set => _interfaceScale = float.IsNaN(value) ? 1f : Math.Clamp(value, MinInterfaceScale, MaxInterfaceScale);
    }

    /// <summary>Pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var s = ScreenSize;
            if (s.X <= 0 || s.Y <= 0) return 1f;
            return MathF.Min(s.X / ReferenceResolution.X, s.Y / ReferenceResolution.Y) * _interfaceScale;
        }
    }

    /// <summary>The size of every root canvas in canvas units (1280×720 on a 16:9 screen).</summary>
    public Vector2 CanvasSize => ScreenSize / ScaleFactor;

    public Vector2 ScreenToCanvas(Vector2 screenPixels) => screenPixels / ScaleFactor;
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * ScaleFactor;

    /// <summary>Raised when a button or toggle accepts a click, before its own listeners (the click sound hooks here).</summary>
    public event Action<Selectable>? ButtonClicked;

    internal void RaiseButtonClicked(Selectable s)
    {
        try { ButtonClicked?.Invoke(s); }
        catch (Exception ex) { _world.Log.Exception(s.sceneObject.name, "ButtonClicked", ex); }
    }

    // ---------------------------------------------------------------- registration

    internal void Register(Canvas c)
    {
        if (c.Serial < 0) c.Serial = _serial++;
        if (!_canvases.Contains(c)) _canvases.Add(c);
        _dirty = true;
    }

    internal void Unregister(Canvas c) { _canvases.Remove(c); _dirty = true; }

    /// <summary>
    /// Makes room for everything the world holds, switched on or not, so that a panel shown later in play (a machine's
    /// controls, a pop-up) finds its draw items and its place in the lists ready. Called when a scene has been built.
    /// </summary>
    internal void ReserveForWorld()
    {
        int graphics = 0, selectables = 0, canvases = 0;
        var objects = _world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var components = objects[i].Components;
            for (int j = 0; j < components.Count; j++)
                switch (components[j])
                {
                    case Graphic: graphics++; break;
                    case Selectable: selectables++; break;
                    case Canvas: canvases++; break;
                }
        }
        _items.EnsureCapacity(graphics);
        _pool.EnsureCapacity(graphics);
        for (int n = _items.Count + _pool.Count; n < graphics; n++) _pool.Add(new UiDrawItem());
        _selectables.EnsureCapacity(selectables);
        _tints.EnsureCapacity(selectables);
        _canvases.EnsureCapacity(canvases);
        _units.EnsureCapacity(canvases);
        // The mouse and the scripted pointer of the autopilot and tests, with room for the chain of objects from a
        // control up to its canvas, so that the first hover or press in play makes nothing.
        const int depth = 16;
        foreach (int id in stackalloc[] { PointerEventData.MouseId, SyntheticPointerId })
            PointerFor(id).Hovered.EnsureCapacity(depth);
        _chain.EnsureCapacity(depth);
        _oldHover.EnsureCapacity(depth);
        _newHover.EnsureCapacity(depth);
        _scripted.EnsureCapacity(8);
        // Handlers run over a copy of the object's components, one copy per depth of nested calls: the first two are made now.
        while (_componentCopies.Count < 2) _componentCopies.Add(new List<Component>(depth));
    }

    internal void Register(Selectable s) { if (!_selectables.Contains(s)) _selectables.Add(s); _dirty = true; }
    internal void Unregister(Selectable s) { _selectables.Remove(s); _dirty = true; }

    /// <summary>The canvases that are active and enabled, in the order they were switched on.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    // ---------------------------------------------------------------- draw list

    /// <summary>The last list built by <see cref="BuildDrawList"/> (or by pointer handling this frame).</summary>
    public IReadOnlyList<UiDrawItem> DrawList => _items;

    /// <summary>Lays out every visible canvas and lists what to draw, bottom first. The host calls this once per frame after the world's frame.</summary>
    public IReadOnlyList<UiDrawItem> BuildDrawList()
    {
        // Placing a knob moves only its transform; no control registers or leaves here, so no copy of the list is needed.
        for (int i = 0; i < _selectables.Count; i++)
            if (_selectables[i] is Slider slider) slider.UpdateVisuals();

        _pool.AddRange(_items);
        _items.Clear();
        _tints.Clear();
        foreach (var s in _selectables)
            if (s.targetGraphic != null) _tints[s.targetGraphic] = s.currentTint;

        _units.Clear();
        foreach (var c in _canvases)
            if (!c.Destroyed && c.SortsOnItsOwn && !HiddenByCanvasAbove(c)) _units.Add(c);
        _units.Sort(static (a, b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.Serial.CompareTo(b.Serial));

        float scale = ScaleFactor;
        foreach (var unit in _units)
        {
            UiFrame frame;
            float alpha = 1;
            bool blocks = true;
            if (unit.isRootCanvas) frame = UiFrame.Root(CanvasSize);
            else
            {
                frame = RectTransform.Of(unit.sceneObject).ComputeFrame();
                GroupsAbove(unit.transform.parent, ref alpha, ref blocks);
            }
            Visit(unit.sceneObject, unit, frame, alpha, blocks, scale);
        }
        _dirty = false;
        return _items;
    }

    static bool HiddenByCanvasAbove(Canvas c)
    {
        for (var t = c.transform.parent; t != null; t = t.parent)
            if (t.sceneObject.GetComponent<Canvas>() is { enabled: false }) return true;
        return false;
    }

    static void GroupsAbove(Transform? t, ref float alpha, ref bool blocks)
    {
        for (; t != null; t = t.parent)
        {
            var g = t.sceneObject.GetComponent<CanvasGroup>();
            if (g == null) continue;
            alpha *= g.alpha;
            blocks &= g.blocksRaycasts;
            if (g.ignoreParentGroups) return;
        }
    }

    void Visit(SceneObject o, Canvas unit, UiFrame frame, float alpha, bool blocks, float scale)
    {
        if (!o.activeSelf || o.IsDestroyed) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Canvas nested && nested != unit && (!nested.enabled || nested.SortsOnItsOwn)) return;
            if (comps[i] is CanvasGroup g)
            {
                if (g.ignoreParentGroups) { alpha = g.alpha; blocks = g.blocksRaycasts; }
                else { alpha *= g.alpha; blocks &= g.blocksRaycasts; }
            }
        }
        if (alpha > 0)
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Graphic gr && gr.enabled && !gr.Destroyed) Emit(gr, unit, frame, alpha, blocks, scale);
        var kids = o.transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i].sceneObject;
            var rt = child.GetComponent<RectTransform>();
            Visit(child, unit, rt != null ? frame.Child(rt) : frame, alpha, blocks, scale);
        }
    }

    void Emit(Graphic g, Canvas unit, UiFrame frame, float groupAlpha, bool blocks, float scale)
    {
        UiDrawItem item;
        if (_pool.Count > 0) { item = _pool[^1]; _pool.RemoveAt(_pool.Count - 1); }
        else item = new UiDrawItem();
        item.Reset();
        item.Graphic = g;
        item.Canvas = unit;
        item.SortingOrder = unit.sortingOrder;
        var canvasRect = frame.CanvasRect;
        var rect = canvasRect.Scaled(scale);
        item.CanvasRect = canvasRect;
        item.ScreenRect = rect;
        var color = g.color;
        if (_tints.TryGetValue(g, out var tint)) color *= tint;
        color = color.WithAlpha(color.a * groupAlpha);
        item.Color = color;
        item.Hittable = g.raycastTarget && blocks;
        float unitScale = scale * MathF.Min(MathF.Abs(frame.Scale.X), MathF.Abs(frame.Scale.Y));

        switch (g)
        {
            case Image img:
                item.Kind = UiDrawKind.Image;
                item.Sprite = img.sprite;
                item.ImageType = img.type;
                item.CornerRadius = img.cornerRadius * unitScale;
                item.ContentRect = rect;
                if (img.sprite is { } sp)
                {
                    item.ContentColor = color * sp.tint;
                    item.BackgroundColor = sp.background is { } bg ? color * bg : Color.Clear;
                    item.SpriteCornerRadius = sp.cornerRadius * unitScale;
                    item.BorderColor = color * sp.borderColor;
                    item.BorderWidth = sp.borderWidth * unitScale;
                    var content = rect;
                    if (sp.icon != null)
                    {
                        float pad = MathF.Min(rect.width, rect.height) * sp.padding;
                        content = new Rect(rect.x + pad, rect.y + pad, MathF.Max(0, rect.width - 2 * pad), MathF.Max(0, rect.height - 2 * pad));
                        content = content.FitAspect(1f);
                    }
                    else if (img.preserveAspect && sp.aspect > 0) content = content.FitAspect(sp.aspect);
                    item.ContentRect = content;
                }
                else item.ContentColor = color;
                item.FillRect = item.ContentRect;
                if (img.type == ImageType.Filled) ApplyFill(item, img);
                break;
            case RawImage raw:
                item.Kind = UiDrawKind.RawImage;
                item.Texture = raw.texture;
                item.UvRect = raw.uvRect;
                item.ContentRect = rect;
                item.ContentColor = color;
                break;
            case Text text:
                item.Kind = UiDrawKind.Text;
                item.Text = text.fullText;
                item.VisibleCharacters = text.visibleCharacters;
                item.FontSize = text.fontSize * unitScale;
                item.Alignment = text.alignment;
                item.Wrap = text.wrap;
                item.Bold = text.bold;
                item.Effect = text.effect;
                item.EffectColor = text.effectColor.WithAlpha(text.effectColor.a * color.a);
                item.EffectDistance = text.effectDistance * unitScale;
                item.ContentRect = rect;
                item.ContentColor = color;
                break;
            default:
                item.Kind = UiDrawKind.Image;
                item.ContentRect = rect;
                item.ContentColor = color;
                break;
        }
        _items.Add(item);
    }

    static void ApplyFill(UiDrawItem item, Image img)
    {
        float f = img.fillAmount;
        var r = item.ContentRect;
        item.IsFilled = true;
        item.FillMethod = img.fillMethod;
        item.FillAmount = f;
        switch (img.fillMethod)
        {
            case FillMethod.Horizontal:
                if (img.fillOrigin == FillOrigin.Right)
                {
                    item.FillRect = new Rect(r.xMax - r.width * f, r.y, r.width * f, r.height);
                    item.FillUv = new Rect(1 - f, 0, f, 1);
                }
                else
                {
                    item.FillRect = new Rect(r.x, r.y, r.width * f, r.height);
                    item.FillUv = new Rect(0, 0, f, 1);
                }
                break;
            case FillMethod.Vertical:
                if (img.fillOrigin == FillOrigin.Top)
                {
                    item.FillRect = new Rect(r.x, r.y, r.width, r.height * f);
                    item.FillUv = new Rect(0, 0, 1, f);
                }
                else
                {
                    item.FillRect = new Rect(r.x, r.yMax - r.height * f, r.width, r.height * f);
                    item.FillUv = new Rect(0, 1 - f, 1, f);
                }
                break;
            case FillMethod.Radial360:
                item.FillRect = r;
                item.RadialStartDegrees = (img.fillOrigin & 3) switch { 0 => 180f, 1 => 90f, 2 => 0f, _ => 270f };
                item.RadialSweepDegrees = 360f * f * (img.fillClockwise ? 1 : -1);
                break;
        }
    }

    // ---------------------------------------------------------------- hit-testing

    /// <summary>The object of the topmost graphic that catches the pointer at a canvas point, or null.</summary>
    public SceneObject? Raycast(Vector2 canvasPoint)
    {
        if (_dirty) BuildDrawList();
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var it = _items[i];
            if (it.Hittable && it.CanvasRect.Contains(canvasPoint)) return it.Graphic.sceneObject;
        }
        return null;
    }

    /// <summary>True when a canvas point is over an element that catches the pointer (camera drags check this).</summary>
    public bool IsOverUi(Vector2 canvasPoint) => Raycast(canvasPoint) != null;

    /// <summary>True when the pointer with this id is over the user interface, or pressed one of its elements.</summary>
    public bool IsPointerOverUi(int pointerId) =>
        _pointers.TryGetValue(pointerId, out var p) && (p.Hovered.Count > 0 || p.PressedUi);

    // ---------------------------------------------------------------- pointer events

    sealed class Pointer
    {
        public int Id;
        public bool IsMouse;
        public bool Known;
        public Vector2 Position;
        public bool Down;
        public bool PressedUi;
        public readonly List<SceneObject> Hovered = new();
        public SceneObject? Press, ClickTarget, DragTarget;
        public bool Dragging;
        public readonly PointerEventData Data = new();
    }

    enum ScriptedKind { Down, Move, Up }

    readonly record struct Scripted(long Frame, int PointerId, ScriptedKind Kind, Vector2 Position);

    /// <summary>Delivers this frame's pointer presses, moves and releases to the topmost element under each pointer.</summary>
    internal void ProcessPointer()
    {
        _frame++;
        _dirty = true;
        ProcessMouse();
        if (_scripted.Count == 0) return;
        int n = 0;
        for (int i = 0; i < _scripted.Count; i++)
        {
            var e = _scripted[i];
            if (e.Frame > _frame) { _scripted[n++] = e; continue; }
            var p = PointerFor(e.PointerId);
            bool pressed = e.Kind switch { ScriptedKind.Down => true, ScriptedKind.Up => false, _ => p.Down };
            UpdatePointer(p, e.Position, pressed);
        }
        _scripted.RemoveRange(n, _scripted.Count - n);
    }

    /// <summary>
    /// The device mouse (left button) from the input state: looked at every frame, so an element that appears
    /// under a still mouse is hovered; a press and a release between two frames is a click.
    /// </summary>
    void ProcessMouse()
    {
        var input = _world.Input;
        if (input.Source == null) return;
        var p = PointerFor(PointerEventData.MouseId);
        var at = ScreenToCanvas(input.mousePosition);
        bool held = input.GetMouseButton(0);
        if (input.GetMouseButtonDown(0) && !held)
        {
            UpdatePointer(p, at, true);
            UpdatePointer(p, at, false);
            return;
        }
        if (input.GetMouseButtonDown(0) && p.Down) UpdatePointer(p, at, false); // released and pressed again between frames
        UpdatePointer(p, at, held);
    }

    Pointer PointerFor(int id)
    {
        if (!_pointers.TryGetValue(id, out var p))
        {
            p = new Pointer { Id = id, IsMouse = id == PointerEventData.MouseId };
            p.Data.pointerId = id;
            _pointers[id] = p;
        }
        return p;
    }

    void UpdatePointer(Pointer p, Vector2 position, bool pressed)
    {
        var delta = p.Known ? position - p.Position : Vector2.Zero;
        p.Known = true;
        p.Position = position;
        var d = p.Data;
        d.position = position;
        d.delta = delta;
        var hit = Raycast(position);
        d.pointerCurrentRaycast = hit;

        UpdateHover(p, p.IsMouse || pressed || p.Down ? hit : null);
        if (!p.Down && pressed) PressDown(p, hit);
        else if (p.Down && delta != Vector2.Zero) Drag(p);
        if (p.Down && !pressed) Release(p, hit);
        if (!p.IsMouse && !pressed) UpdateHover(p, null);
    }

    readonly List<SceneObject> _chain = new();

    void UpdateHover(Pointer p, SceneObject? hit)
    {
        if (p.Hovered.Count > 0 ? p.Hovered[0] == hit : hit == null) return;
        _chain.Clear();
        for (var t = hit?.transform; t != null; t = t.parent) _chain.Add(t.sceneObject);
        var d = p.Data;
        // Copies kept from call to call: a hover change must not cost garbage on every pointer move.
        _oldHover.Clear();
        _oldHover.AddRange(p.Hovered);
        _newHover.Clear();
        _newHover.AddRange(_chain);
        p.Hovered.Clear();
        p.Hovered.AddRange(_chain);
        for (int i = 0; i < _oldHover.Count; i++)
            if (!_newHover.Contains(_oldHover[i])) Execute<IPointerExitHandler>(_oldHover[i], d, static (h, e) => h.OnPointerExit(e), "OnPointerExit");
        for (int i = 0; i < _newHover.Count; i++)
            if (!_oldHover.Contains(_newHover[i])) Execute<IPointerEnterHandler>(_newHover[i], d, static (h, e) => h.OnPointerEnter(e), "OnPointerEnter");
    }

    readonly List<SceneObject> _oldHover = new(), _newHover = new();

    void PressDown(Pointer p, SceneObject? hit)
    {
        var d = p.Data;
        p.Down = true;
        p.PressedUi = hit != null;
        d.pressPosition = p.Position;
        d.delta = Vector2.Zero;
        d.eligibleForClick = true;
        d.dragging = false;
        d.clickTime = (float)_world.Time.unscaledTime;
        var down = HandlerOf<IPointerDownHandler>(hit);
        var click = HandlerOf<IPointerClickHandler>(hit);
        p.Press = down ?? click;
        p.ClickTarget = click;
        p.DragTarget = HandlerOf<IDragHandler>(hit);
        p.Dragging = false;
        d.pointerPress = p.Press;
        d.pointerDrag = p.DragTarget;
        if (down != null) Execute<IPointerDownHandler>(down, d, static (h, e) => h.OnPointerDown(e), "OnPointerDown");
    }

    void Drag(Pointer p)
    {
        if (p.DragTarget == null) return;
        var d = p.Data;
        if (!p.Dragging)
        {
            p.Dragging = true;
            d.dragging = true;
            Execute<IBeginDragHandler>(p.DragTarget, d, static (h, e) => h.OnBeginDrag(e), "OnBeginDrag");
        }
        Execute<IDragHandler>(p.DragTarget, d, static (h, e) => h.OnDrag(e), "OnDrag");
    }

    void Release(Pointer p, SceneObject? hit)
    {
        var d = p.Data;
        p.Down = false;
        if (p.Press != null) Execute<IPointerUpHandler>(p.Press, d, static (h, e) => h.OnPointerUp(e), "OnPointerUp");
        // The release may have changed the screen; look again at what is under the pointer.
        var clickAtUp = HandlerOf<IPointerClickHandler>(_dirty ? Raycast(p.Position) : hit);
        if (p.ClickTarget != null && p.ClickTarget == clickAtUp && d.eligibleForClick)
            Execute<IPointerClickHandler>(p.ClickTarget, d, static (h, e) => h.OnPointerClick(e), "OnPointerClick");
        if (p.Dragging && p.DragTarget != null)
            Execute<IEndDragHandler>(p.DragTarget, d, static (h, e) => h.OnEndDrag(e), "OnEndDrag");
        p.Press = p.ClickTarget = p.DragTarget = null;
        p.Dragging = false;
        p.PressedUi = false;
        d.dragging = false;
        d.eligibleForClick = false;
        d.pointerPress = d.pointerDrag = null;
    }

    /// <summary>A control switched off while pressed: the press in progress no longer ends in a click.</summary>
    internal void CancelClicksOn(SceneObject o)
    {
        foreach (var p in _pointers.Values)
            if (p.Down && (p.ClickTarget == o || p.Press == o)) p.Data.eligibleForClick = false;
    }

    /// <summary>The nearest object, from <paramref name="hit"/> up, with an active and enabled handler of this kind.</summary>
    static SceneObject? HandlerOf<T>(SceneObject? hit) where T : class
    {
        for (var t = hit?.transform; t != null; t = t.parent)
        {
            var comps = t.sceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].isActiveAndEnabled) return t.sceneObject;
        }
        return null;
    }

    void Execute<T>(SceneObject o, PointerEventData data, Action<T, PointerEventData> call, string handler) where T : class
    {
        if (o.IsDestroyed) return;
        // The handlers run over a copy of the component list (a handler may add or remove components); the copies
        // are kept per depth of nested calls, so that a press costs no garbage.
        if (_executeDepth == _componentCopies.Count) _componentCopies.Add(new List<Component>());
        var components = _componentCopies[_executeDepth++];
        var live = o.Components;
        for (int i = 0; i < live.Count; i++) components.Add(live[i]);
        try
        {
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is not T h || !c.isActiveAndEnabled) continue;
                try { call(h, data); }
                catch (Exception ex) { _world.Log.Exception(o.name, $"{c.GetType().Name}.{handler}", ex); }
            }
        }
        finally
        {
            components.Clear();
            _executeDepth--;
        }
        _dirty = true;
    }

    readonly List<List<Component>> _componentCopies = new();
    int _executeDepth;

    // ---------------------------------------------------------------- test and autopilot helpers

    /// <summary>The centre of an object's element in canvas units.</summary>
    public Vector2 CenterOf(SceneObject o) => RectTransform.Of(o).GetReferenceRect().center;
    public Vector2 CenterOf(Component c) => CenterOf(c.sceneObject);

    /// <summary>
    /// Presses and releases a pointer at the centre of the object's element during the next frame. It is a real
    /// pointer press: whatever is topmost there gets it. Returns the point pressed.
    /// </summary>
    public Vector2 Click(SceneObject o, int pointerId = SyntheticPointerId)
    {
        var at = CenterOf(o);
        PointerDown(at, pointerId);
        PointerUp(at, pointerId);
        return at;
    }

    public Vector2 Click(Component c, int pointerId = SyntheticPointerId) => Click(c.sceneObject, pointerId);

    /// <summary>Presses a pointer at a canvas point during the frame <paramref name="inFrames"/> frames from the next (0 = next frame).</summary>
    public void PointerDown(Vector2 canvasPoint, int pointerId = SyntheticPointerId, int inFrames = 0) =>
        _scripted.Add(new Scripted(_frame + 1 + inFrames, pointerId, ScriptedKind.Down, canvasPoint));

    public void PointerUp(Vector2 canvasPoint, int pointerId = SyntheticPointerId, int inFrames = 0) =>
        _scripted.Add(new Scripted(_frame + 1 + inFrames, pointerId, ScriptedKind.Up, canvasPoint));

    /// <summary>Moves a pointer (held or not); the mouse id hovers, a finger only drags while held.</summary>
    public void PointerMove(Vector2 canvasPoint, int pointerId = SyntheticPointerId, int inFrames = 0) =>
        _scripted.Add(new Scripted(_frame + 1 + inFrames, pointerId, ScriptedKind.Move, canvasPoint));

    /// <summary>Moves the mouse pointer, which hovers over elements without pressing.</summary>
    public void MouseMove(Vector2 canvasPoint, int inFrames = 0) => PointerMove(canvasPoint, PointerEventData.MouseId, inFrames);

    /// <summary>
    /// Presses at <paramref name="from"/> next frame, moves in equal steps over the following
    /// <paramref name="frames"/> frames to <paramref name="to"/>, and releases there unless
    /// <paramref name="release"/> is false. Run at least <paramref name="frames"/> + 1 frames.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 6, bool release = true, int pointerId = SyntheticPointerId)
    {
        frames = Math.Max(1, frames);
        PointerDown(from, pointerId);
        for (int i = 1; i <= frames; i++) PointerMove(Vector2.Lerp(from, to, (float)i / frames), pointerId, i);
        if (release) PointerUp(to, pointerId, frames);
    }

    /// <summary>True while a pointer (the mouse, a finger or a helper's) is held down.</summary>
    public bool IsPointerDown(int pointerId) => _pointers.TryGetValue(pointerId, out var p) && p.Down;

    /// <summary>Pointer presses and moves queued by the helpers and not yet delivered.</summary>
    public int PendingPointerEvents => _scripted.Count;
}
