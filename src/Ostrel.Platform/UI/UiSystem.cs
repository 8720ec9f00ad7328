using System.Numerics;

namespace Ostrel.Platform;

/// <summary>
/// The UI of one engine: its live canvases, their layout each frame, hit-testing (canvases by sorting order,
/// within a canvas the last drawn first, then sprite colliders in the world), and the pointer events sent
/// right after input is polled.
/// </summary>
public sealed class UiSystem
{
    /// <summary>How far (pixels) a pointer moves before a press turns into a drag.</summary>
    public const float DragThreshold = 10f;

    readonly Engine _engine;
    readonly List<Canvas> _canvases = new();
    readonly Dictionary<int, PointerState> _pointers = new();
    int _registrations;
    readonly Dictionary<Canvas, int> _registrationOrder = new();
    readonly HashSet<int> _seen = new();
    readonly List<int> _gone = new();
    readonly List<Canvas> _layoutCanvases = new();

    sealed class PointerState
    {
        public readonly PointerEventData Data = new();
        public List<SceneObject> Hovered = new();
        public List<SceneObject> Spare = new();
        public Component? Press, Click, Drag;
    }

    // Made by its engine, which runs its pointer events and layout at their places in the frame.
    internal UiSystem(Engine engine) => _engine = engine;

    public static UiSystem For(Engine engine) => engine.Ui;

    /// <summary>Root canvases back to front.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            var list = new List<Canvas>();
            RootCanvases(list);
            return list;
        }
    }

    /// <summary>The root canvases back to front, into a list the caller keeps (cleared first), so drawing makes no garbage.</summary>
    public void RootCanvases(List<Canvas> into)
    {
        into.Clear();
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsRootCanvas) continue;
            // Insertion by sorting order, then registration: a handful of canvases, kept in a stable order.
            int at = into.Count;
            while (at > 0 && Before(canvas, into[at - 1])) at--;
            into.Insert(at, canvas);
        }
    }

    bool Before(Canvas a, Canvas b)
        => a.SortingOrder != b.SortingOrder ? a.SortingOrder < b.SortingOrder : _registrationOrder[a] < _registrationOrder[b];

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        _canvases.Add(canvas);
        _registrationOrder[canvas] = _registrations++;
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _registrationOrder.Remove(canvas);
    }

    /// <summary>The outermost canvas above (or on) an object.</summary>
    public static Canvas? RootCanvasOf(SceneObject sceneObject)
    {
        Canvas? found = null;
        for (var o = sceneObject; o != null; o = o.Parent)
            foreach (var c in o.Components)
                if (c is Canvas canvas && !canvas.IsDestroyed) found = canvas;
        return found;
    }

    /// <summary>Sizes every canvas to the screen and lays out its layout groups.</summary>
    public void UpdateLayout()
    {
        // A copy, as laying out may add or remove canvases; kept, so each frame's layout makes no garbage.
        _layoutCanvases.Clear();
        _layoutCanvases.AddRange(_canvases);
        foreach (var canvas in _layoutCanvases)
        {
            canvas.UpdateRootSize();
            if (canvas.IsRootCanvas && canvas.RectTransform is { } rect) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        }
        _layoutCanvases.Clear();
    }

    /// <summary>
    /// The graphics of a canvas in drawing order (parents before children, siblings in order) with the clip of
    /// the masks above each. A graphic wholly outside its clip can be neither seen nor touched and is left out,
    /// so a long scrolled list costs only what shows of it.
    /// </summary>
    public static List<(Graphic graphic, Rect? clip)> DrawList(Canvas canvas)
    {
        var list = new List<(Graphic, Rect?)>();
        DrawList(canvas, list);
        return list;
    }

    /// <summary>The same draw list, into a list the caller keeps (cleared first), so drawing makes no garbage.</summary>
    public static void DrawList(Canvas canvas, List<(Graphic graphic, Rect? clip)> into)
    {
        into.Clear();
        Collect(canvas.SceneObject, null, into);

        static void Collect(SceneObject o, Rect? clip, List<(Graphic, Rect?)> list)
        {
            if (!o.ActiveInHierarchy) return;
            // Indexed loops: this runs for every object of every canvas each frame.
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Graphic g && g.IsActiveAndEnabled && g.RectTransform is { } graphicRect
                    && (clip is not { } within || Overlaps(graphicRect.CanvasBounds, within)))
                    list.Add((g, clip));
            for (int i = 0; i < components.Count; i++)
                if (components[i] is RectMask { IsActiveAndEnabled: true } && o.RectTransform is { } rect)
                    clip = Intersect(clip, rect.CanvasBounds);
            var children = o.Children;
            for (int i = 0; i < children.Count; i++) Collect(children[i], clip, list);
        }
    }

    static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && a.XMax > b.X && a.Y < b.YMax && a.YMax > b.Y;

    static Rect Intersect(Rect? a, Rect b)
    {
        if (a is not { } r) return b;
        float x0 = MathF.Max(r.X, b.X), y0 = MathF.Max(r.Y, b.Y), x1 = MathF.Min(r.XMax, b.XMax), y1 = MathF.Min(r.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>Everything under a screen position, topmost first: UI of the highest canvas first, then world sprite colliders.</summary>
    public List<RaycastHit> RaycastAll(Vector2 screen)
    {
        var hits = new List<RaycastHit>();
        Raycast(screen, hits, null);
        return hits;
    }

    /// <summary>The topmost of <see cref="RaycastAll"/>, or null; <paramref name="last"/> is handed back again when it is the same hit, so hovering still makes no garbage.</summary>
    public RaycastHit? RaycastFirst(Vector2 screen, RaycastHit? last = null) => Raycast(screen, null, last);

    // Working lists of hit-testing, used again each frame (the mouse is hit-tested every frame).
    readonly List<Canvas> _hitCanvases = new();
    readonly List<(Graphic graphic, Rect? clip)> _hitGraphics = new();
    readonly List<Camera> _hitCameras = new();
    readonly List<(RaycastHit hit, (int, int) key, int listed)> _cameraHits = new();
    static readonly Comparison<(RaycastHit hit, (int, int) key, int listed)> CameraHitOrder = (a, b) =>
    {
        int c = b.key.CompareTo(a.key);
        if (c == 0) c = a.hit.Distance.CompareTo(b.hit.Distance);
        return c != 0 ? c : a.listed.CompareTo(b.listed);
    };

    /// <summary>Adds every hit to <paramref name="all"/> in order; without it, returns the first.</summary>
    RaycastHit? Raycast(Vector2 screen, List<RaycastHit>? all, RaycastHit? last)
    {
        var canvases = _hitCanvases;
        RootCanvases(canvases);
        try
        {
            for (int ci = canvases.Count - 1; ci >= 0; ci--)
            {
                var canvas = canvases[ci];
                var point = canvas.ScreenToCanvas(screen);
                var graphics = _hitGraphics;
                DrawList(canvas, graphics);
                for (int i = graphics.Count - 1; i >= 0; i--)
                {
                    var (graphic, clip) = graphics[i];
                    if (!graphic.RaycastTarget || !CanvasGroup.AllowsRaycasts(graphic.SceneObject)) continue;
                    if (clip is { } c && !c.Contains(point)) continue;
                    if (!graphic.ContainsCanvasPoint(point) || !graphic.TakesHitAt(point)) continue;
                    if (all == null)
                        return last is { Collider: null, Camera: null } same && same.Graphic == graphic && same.Canvas == canvas && same.SceneObject == graphic.SceneObject
                            ? same : new RaycastHit(graphic.SceneObject, graphic, null, canvas, null, 0, null);
                    all.Add(new RaycastHit(graphic.SceneObject, graphic, null, canvas, null, 0, null));
                }
            }
        }
        finally
        {
            _hitGraphics.Clear();
            canvases.Clear();
        }
        if (_engine.TryFeature<RenderList>() is not { } world) return all?.Count > 0 ? all[0] : null;
        var cameras = _hitCameras;
        cameras.Clear();
        foreach (var camera in world.Cameras)
        {
            // Deepest first, in listed order among equals.
            int at = cameras.Count;
            while (at > 0 && cameras[at - 1].Depth < camera.Depth) at--;
            cameras.Insert(at, camera);
        }
        try
        {
            foreach (var camera in cameras)
            {
                var ray = camera.ScreenPointToRay(screen);
                var cameraHits = _cameraHits;
                cameraHits.Clear();
                foreach (var collider in world.SpriteColliders)
                {
                    if (!collider.IsActiveAndEnabled || collider.Hit(ray) is not { } distance) continue;
                    var key = collider.GetComponent<SpriteRenderer>()?.SortKey ?? (int.MinValue, 0);
                    cameraHits.Add((new RaycastHit(collider.SceneObject, null, collider, null, camera, distance, ray.GetPoint(distance)), key, cameraHits.Count));
                }
                cameraHits.Sort(CameraHitOrder);
                if (all == null) { if (cameraHits.Count > 0) return cameraHits[0].hit; continue; }
                foreach (var (hit, _, _) in cameraHits) all.Add(hit);
            }
        }
        finally
        {
            _cameraHits.Clear();
            cameras.Clear();
        }
        return all?.Count > 0 ? all[0] : null;
    }

    /// <summary>The first component up the hierarchy from an object that answers a kind of pointer event.</summary>
    public static T? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var o = start; o != null; o = o.Parent)
            foreach (var c in o.Components)
                if (c is T handler && c.IsActiveAndEnabled) return handler;
        return null;
    }

    internal void ProcessPointers()
    {
        var input = _engine.Input;
        var seen = _seen;
        seen.Clear();
        foreach (var touch in input.Touches)
        {
            seen.Add(touch.FingerId);
            Process(touch.FingerId, touch.Position, touch.Phase);
        }
        // The mouse hovers as pointer 0 while no button or touch holds it.
        if (!seen.Contains(0) && _engine.Input.Touches.Count == 0)
        {
            seen.Add(0);
            Process(0, input.MousePosition, null);
            if (input.Scroll != 0 && _pointers.TryGetValue(0, out var mouse))
            {
                mouse.Data.ScrollDelta = input.Scroll;
                if (FindHandler<IScrollHandler>(mouse.Data.CurrentRaycast?.SceneObject) is { } scroll) Send(scroll, mouse.Data, static (h, d) => h.OnScroll(d));
            }
        }
        _gone.Clear();
        foreach (var id in _pointers.Keys) if (!seen.Contains(id)) _gone.Add(id);
        foreach (var id in _gone)
        {
            UpdateHover(_pointers[id], []);
            _pointers.Remove(id);
        }
        _gone.Clear();
    }

    void Process(int id, Vector2 position, TouchPhase? phase)
    {
        if (!_pointers.TryGetValue(id, out var state)) _pointers[id] = state = new PointerState();
        var data = state.Data;
        data.PointerId = id;
        data.Delta = position - data.Position;
        data.Position = position;
        data.ScrollDelta = 0;
        var hit = RaycastFirst(position, data.CurrentRaycast);
        data.CurrentRaycast = hit;
        // The hover chain is built in the list the pointer hovered two frames ago: no garbage while it rests.
        var over = state.Spare;
        over.Clear();
        for (var p = hit?.SceneObject; p != null; p = p.Parent) over.Add(p);

        switch (phase)
        {
            case TouchPhase.Began:
                UpdateHover(state, over);
                Press(state, hit);
                break;
            case TouchPhase.Moved or TouchPhase.Stationary:
                UpdateHover(state, over);
                Move(state);
                break;
            case TouchPhase.Ended or TouchPhase.Canceled:
                Release(state, hit, phase == TouchPhase.Canceled);
                // A finger lifted is no longer over anything; a mouse stays where it is.
                UpdateHover(state, id == 0 ? over : []);
                break;
            default:
                UpdateHover(state, over);
                break;
        }
    }

    void UpdateHover(PointerState state, List<SceneObject> over)
    {
        var data = state.Data;
        foreach (var o in state.Hovered)
            if (!over.Contains(o))
                foreach (var c in o.Components.ToArray())
                    if (c is IPointerExitHandler h && !c.IsDestroyed) Send(h, data, static (h, d) => h.OnPointerExit(d));
        var before = state.Hovered;
        state.Hovered = over;
        if (!ReferenceEquals(before, over)) state.Spare = before;
        for (int i = over.Count - 1; i >= 0; i--)
            if (!before.Contains(over[i]))
                foreach (var c in over[i].Components.ToArray())
                    if (c is IPointerEnterHandler h && c.IsActiveAndEnabled) Send(h, data, static (h, d) => h.OnPointerEnter(d));
    }

    void Press(PointerState state, RaycastHit? hit)
    {
        var data = state.Data;
        data.PressPosition = data.Position;
        data.IsPressed = true;
        data.Dragging = false;
        var target = hit?.SceneObject;
        var down = FindHandler<IPointerDownHandler>(target);
        state.Click = FindHandler<IPointerClickHandler>(target) as Component;
        state.Drag = FindHandler<IDragHandler>(target) as Component;
        state.Press = down as Component ?? state.Click;
        data.PointerPress = state.Press?.SceneObject;
        if (down != null) Send(down, data, static (h, d) => h.OnPointerDown(d));
    }

    void Move(PointerState state)
    {
        var data = state.Data;
        if (!data.IsPressed || state.Drag is not IDragHandler drag || state.Drag.IsDestroyed) return;
        if (!data.Dragging)
        {
            if (Vector2.Distance(data.Position, data.PressPosition) < DragThreshold) return;
            data.Dragging = true;
            // Dragging a scroll view's content is not a click on the button the drag began on.
            if (state.Click != null && state.Click.SceneObject != state.Drag.SceneObject) state.Click = null;
            if (state.Drag is IBeginDragHandler begin) Send(begin, data, static (h, d) => h.OnBeginDrag(d));
        }
        if (data.Delta != Vector2.Zero) Send(drag, data, static (h, d) => h.OnDrag(d));
    }

    void Release(PointerState state, RaycastHit? hit, bool canceled)
    {
        var data = state.Data;
        if (!data.IsPressed) return;
        if (state.Press is IPointerUpHandler up && !state.Press.IsDestroyed) Send(up, data, static (h, d) => h.OnPointerUp(d));
        if (!canceled && state.Click is IPointerClickHandler click && !state.Click.IsDestroyed
            && ReferenceEquals(FindHandler<IPointerClickHandler>(hit?.SceneObject), click))
            Send(click, data, static (h, d) => h.OnPointerClick(d));
        if (data.Dragging && state.Drag is IEndDragHandler end && !state.Drag.IsDestroyed) Send(end, data, static (h, d) => h.OnEndDrag(d));
        data.IsPressed = false;
        data.Dragging = false;
        data.PointerPress = null;
        state.Press = state.Click = state.Drag = null;
    }

    // Handlers with the event data passed in: nothing is captured, so sending makes no garbage. The handler's
    // object counts as the caller, so what it makes at run time lands in its own scene.
    void Send<T>(T handler, PointerEventData data, Action<T, PointerEventData> send)
    {
        var previous = _engine.Lifecycle.SwapCaller((handler as Component)?.SceneObject);
        try { send(handler, data); }
        catch (Exception ex) { DebugLog.Error($"Pointer event on {handler} failed: {ex}"); }
        finally { _engine.Lifecycle.SwapCaller(previous); }
    }
}
