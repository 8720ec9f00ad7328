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

    sealed class PointerState
    {
        public readonly PointerEventData Data = new();
        public List<SceneObject> Hovered = new();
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
            return _canvases.Where(c => c.IsRootCanvas)
                .OrderBy(c => c.SortingOrder).ThenBy(c => _registrationOrder[c]).ToList();
        }
    }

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
        foreach (var canvas in _canvases.ToArray())
        {
            canvas.UpdateRootSize();
            if (canvas.IsRootCanvas && canvas.RectTransform is { } rect) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        }
    }

    /// <summary>The graphics of a canvas in drawing order (parents before children, siblings in order) with the clip of the masks above each.</summary>
    public static List<(Graphic graphic, Rect? clip)> DrawList(Canvas canvas)
    {
        var list = new List<(Graphic, Rect?)>();
        Collect(canvas.SceneObject, null, list);
        return list;

        static void Collect(SceneObject o, Rect? clip, List<(Graphic, Rect?)> list)
        {
            if (!o.ActiveInHierarchy) return;
            foreach (var c in o.Components)
                if (c is Graphic g && g.IsActiveAndEnabled && g.RectTransform != null) list.Add((g, clip));
            foreach (var c in o.Components)
                if (c is RectMask { IsActiveAndEnabled: true } && o.RectTransform is { } rect)
                    clip = Intersect(clip, rect.CanvasBounds);
            foreach (var child in o.Children) Collect(child, clip, list);
        }
    }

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
        var canvases = Canvases;
        for (int ci = canvases.Count - 1; ci >= 0; ci--)
        {
            var canvas = canvases[ci];
            var point = canvas.ScreenToCanvas(screen);
            var graphics = DrawList(canvas);
            for (int i = graphics.Count - 1; i >= 0; i--)
            {
                var (graphic, clip) = graphics[i];
                if (!graphic.RaycastTarget || !CanvasGroup.AllowsRaycasts(graphic.SceneObject)) continue;
                if (clip is { } c && !c.Contains(point)) continue;
                if (!graphic.ContainsCanvasPoint(point) || !graphic.TakesHitAt(point)) continue;
                hits.Add(new RaycastHit(graphic.SceneObject, graphic, null, canvas, null, 0, null));
            }
        }
        if (_engine.TryFeature<RenderList>() is { } world)
        {
            foreach (var camera in world.Cameras.OrderByDescending(c => c.Depth).ToList())
            {
                var ray = camera.ScreenPointToRay(screen);
                var cameraHits = new List<(RaycastHit hit, (int, int) key)>();
                foreach (var collider in world.SpriteColliders)
                {
                    if (!collider.IsActiveAndEnabled || collider.Hit(ray) is not { } distance) continue;
                    var key = collider.GetComponent<SpriteRenderer>()?.SortKey ?? (int.MinValue, 0);
                    cameraHits.Add((new RaycastHit(collider.SceneObject, null, collider, null, camera, distance, ray.GetPoint(distance)), key));
                }
                hits.AddRange(cameraHits.OrderByDescending(h => h.key).ThenBy(h => h.hit.Distance).Select(h => h.hit));
            }
        }
        return hits;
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
        var seen = new HashSet<int>();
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
                if (FindHandler<IScrollHandler>(mouse.Data.CurrentRaycast?.SceneObject) is { } scroll) Send(scroll, h => h.OnScroll(mouse.Data));
            }
        }
        foreach (var id in _pointers.Keys.Where(k => !seen.Contains(k)).ToList())
        {
            UpdateHover(_pointers[id], []);
            _pointers.Remove(id);
        }
    }

    void Process(int id, Vector2 position, TouchPhase? phase)
    {
        if (!_pointers.TryGetValue(id, out var state)) _pointers[id] = state = new PointerState();
        var data = state.Data;
        data.PointerId = id;
        data.Delta = position - data.Position;
        data.Position = position;
        data.ScrollDelta = 0;
        var hit = RaycastAll(position).FirstOrDefault();
        data.CurrentRaycast = hit;
        var over = hit == null ? new List<SceneObject>() : Chain(hit.SceneObject);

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

    static List<SceneObject> Chain(SceneObject o)
    {
        var chain = new List<SceneObject>();
        for (var p = o; p != null; p = p.Parent) chain.Add(p);
        return chain;
    }

    void UpdateHover(PointerState state, List<SceneObject> over)
    {
        var data = state.Data;
        foreach (var o in state.Hovered)
            if (!over.Contains(o))
                foreach (var c in o.Components.ToArray())
                    if (c is IPointerExitHandler h && !c.IsDestroyed) Send(h, x => x.OnPointerExit(data));
        var before = state.Hovered;
        state.Hovered = over;
        for (int i = over.Count - 1; i >= 0; i--)
            if (!before.Contains(over[i]))
                foreach (var c in over[i].Components.ToArray())
                    if (c is IPointerEnterHandler h && c.IsActiveAndEnabled) Send(h, x => x.OnPointerEnter(data));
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
        if (down != null) Send(down, h => h.OnPointerDown(data));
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
            if (state.Drag is IBeginDragHandler begin) Send(begin, h => h.OnBeginDrag(data));
        }
        if (data.Delta != Vector2.Zero) Send(drag, h => h.OnDrag(data));
    }

    void Release(PointerState state, RaycastHit? hit, bool canceled)
    {
        var data = state.Data;
        if (!data.IsPressed) return;
        if (state.Press is IPointerUpHandler up && !state.Press.IsDestroyed) Send(up, h => h.OnPointerUp(data));
        if (!canceled && state.Click is IPointerClickHandler click && !state.Click.IsDestroyed
            && ReferenceEquals(FindHandler<IPointerClickHandler>(hit?.SceneObject), click))
            Send(click, h => h.OnPointerClick(data));
        if (data.Dragging && state.Drag is IEndDragHandler end && !state.Drag.IsDestroyed) Send(end, h => h.OnEndDrag(data));
        data.IsPressed = false;
        data.Dragging = false;
        data.PointerPress = null;
        state.Press = state.Click = state.Drag = null;
    }

    void Send<T>(T handler, Action<T> send)
    {
        var previous = _engine.Lifecycle.SwapCaller((handler as Component)?.SceneObject);
        try { send(handler); }
        catch (Exception ex) { DebugLog.Error($"Pointer event on {handler} failed: {ex}"); }
        finally { _engine.Lifecycle.SwapCaller(previous); }
    }
}
