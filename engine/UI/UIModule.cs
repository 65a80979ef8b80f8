using System.Numerics;

namespace SixthHour.Engine;

/// <summary>
/// The UI toolkit's engine module. Every frame, before the components' per-frame steps, it lays out the canvases for
/// the screen size and delivers pointer events for the touches of the frame (or, when no finger touches the screen,
/// for the mouse: pointer -1, left button) to the top-most graphic that receives touches, going up from it to the
/// first object with a handler of the event. After the late per-frame steps it lays the canvases out again, so the
/// backend draws what the frame's steps made. Presses that move more than <see cref="DragThreshold"/> pixels become drags.
/// </summary>
public sealed class UIModule : EngineModule
{
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> roots = new();
    private readonly List<Selectable> selectables = new();
    private readonly Dictionary<int, PointerState> pointers = new();
    private readonly List<Component> handlerBuffer = new();
    private UIDrawItem[] items = new UIDrawItem[64];
    private int itemCount;
    private int canvasOrder;
    private static readonly Comparison<Canvas> canvasComparison = CompareCanvases;

    /// <summary>Pixels a press must move before it counts as a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The running engine's UI module, or null.</summary>
    public static UIModule Instance => EngineCore.Current?.GetModule<UIModule>();

    private sealed class PointerState
    {
        public readonly PointerEventData Data = new();
        public bool Down, Seen, Known, EligibleForClick;
        public SceneObject ClickTarget;
    }

    // ---------------- registration ----------------

    public override void ComponentEnabled(Component c)
    {
        if (c is Canvas canvas && !canvases.Contains(canvas))
        {
            canvas.order = canvasOrder++;
            canvases.Add(canvas);
            // Placed at once, so the start steps of its elements already see the screen's rectangles.
            if (canvas.IsRootCanvas) canvas.LayoutFor(Core.Input.ScreenSize);
        }
        else if (c is Selectable s && !selectables.Contains(s)) selectables.Add(s);
    }

    public override void ComponentDisabled(Component c)
    {
        if (c is Canvas canvas) canvases.Remove(canvas);
        else if (c is Selectable s) selectables.Remove(s);
    }

    public override void SceneUnloaded(Scene scene)
    {
        foreach (var p in pointers.Values)
        {
            p.Down = false;
            ClearPress(p.Data);
            p.Data.PointerEnter = null;
            p.ClickTarget = null;
        }
    }

    // ---------------- frame ----------------

    public override void EarlyFrame(float dt)
    {
        Layout();
        ProcessPointers();
    }

    public override void LateFrame(float dt) => Layout();

    // ---------------- layout ----------------

    /// <summary>The graphics of the last layout, bottom to top.</summary>
    public int DrawCount => itemCount;
    public ref readonly UIDrawItem DrawItem(int index)
    {
        if ((uint)index >= (uint)itemCount) throw new ArgumentOutOfRangeException(nameof(index));
        return ref items[index];
    }

    /// <summary>The root canvases of the last layout, bottom to top.</summary>
    public IReadOnlyList<Canvas> RootCanvases => roots;

    /// <summary>The screen size of the last layout.</summary>
    public Vector2 LayoutScreenSize { get; private set; }

    /// <summary>Places every canvas for the current screen size and lists its graphics in drawing order.</summary>
    public void Layout() => Layout(Core.Input.ScreenSize);

    /// <summary>Places every canvas for a screen of this size and lists its graphics in drawing order.</summary>
    public void Layout(Vector2 screen)
    {
        LayoutScreenSize = screen;
        roots.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsActiveAndEnabled && c.IsRootCanvas) roots.Add(c);
        }
        roots.Sort(canvasComparison);
        itemCount = 0;
        for (int i = 0; i < roots.Count; i++)
        {
            var canvas = roots[i];
            canvas.LayoutFor(screen);
            Camera cam = canvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay ? null : canvas.WorldCamera;
            Visit(canvas.Transform, canvas, cam, 1f, true, true, false, default);
        }
        for (int i = 0; i < selectables.Count; i++) selectables[i].RefreshTint();
    }

    private static int CompareCanvases(Canvas a, Canvas b)
    {
        // Overlays are drawn over camera and world canvases; then by sort order, then by age.
        int oa = a.RenderMode == CanvasRenderMode.ScreenSpaceOverlay || a.WorldCamera == null ? 1 : 0;
        int ob = b.RenderMode == CanvasRenderMode.ScreenSpaceOverlay || b.WorldCamera == null ? 1 : 0;
        if (oa != ob) return oa.CompareTo(ob);
        if (a.SortOrder != b.SortOrder) return a.SortOrder.CompareTo(b.SortOrder);
        return a.order.CompareTo(b.order);
    }

    private void Visit(Transform t, Canvas canvas, Camera cam, float alpha, bool blocks, bool interactable, bool clipped, Rect clip)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        RectTransform rt = null;
        Graphic graphic = null;
        bool mask = false;
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case RectTransform r: rt = r; break;
                case CanvasGroup g when g.Enabled:
                    if (g.IgnoreParentGroups) { alpha = g.Alpha; blocks = g.BlocksRaycasts; interactable = g.Interactable; }
                    else { alpha *= g.Alpha; blocks &= g.BlocksRaycasts; interactable &= g.Interactable; }
                    break;
                case Graphic gr when gr.Enabled && graphic == null: graphic = gr; break;
                case RectMask2D m when m.Enabled: mask = true; break;
            }
        }
        if (rt != null)
        {
            rt.Sync();
            if (graphic != null || mask)
            {
                Rect local = rt.Rect;
                Matrix4x4 m = t.LocalToWorld;
                bool visible = true;
                Vector2 bl = Project(cam, Vector3.Transform(new Vector3(local.XMin, local.YMin, 0), m), ref visible);
                Vector2 tl = Project(cam, Vector3.Transform(new Vector3(local.XMin, local.YMax, 0), m), ref visible);
                Vector2 tr = Project(cam, Vector3.Transform(new Vector3(local.XMax, local.YMax, 0), m), ref visible);
                Vector2 br = Project(cam, Vector3.Transform(new Vector3(local.XMax, local.YMin, 0), m), ref visible);
                if (graphic != null && visible)
                {
                    if (itemCount == items.Length) Array.Resize(ref items, items.Length * 2);
                    ref var it = ref items[itemCount++];
                    it.Graphic = graphic;
                    it.RectTransform = rt;
                    it.Canvas = canvas;
                    it.Camera = cam;
                    it.BottomLeft = bl; it.TopLeft = tl; it.TopRight = tr; it.BottomRight = br;
                    it.LocalRect = local;
                    Color color = graphic.Color * graphic.TintColor;
                    color.A *= alpha;
                    it.Color = color;
                    it.GroupAlpha = alpha;
                    it.Clipped = clipped;
                    it.Clip = clip;
                    it.Raycast = blocks && graphic.RaycastTarget;
                    it.Interactable = interactable;
                }
                if (mask)
                {
                    Rect r = Rect.MinMax(Math.Min(Math.Min(bl.X, tl.X), Math.Min(tr.X, br.X)), Math.Min(Math.Min(bl.Y, tl.Y), Math.Min(tr.Y, br.Y)),
                                         Math.Max(Math.Max(bl.X, tl.X), Math.Max(tr.X, br.X)), Math.Max(Math.Max(bl.Y, tl.Y), Math.Max(tr.Y, br.Y)));
                    clip = clipped ? Rect.Intersect(clip, r) : r;
                    clipped = true;
                }
            }
        }
        for (int i = 0; i < t.ChildCount; i++)
            Visit(t.GetChild(i), canvas, cam, alpha, blocks, interactable, clipped, clip);
    }

    /// <summary>A world point on the screen; a point behind the camera's near plane makes the element not shown.</summary>
    private static Vector2 Project(Camera cam, Vector3 world, ref bool visible)
    {
        if (cam == null) return new Vector2(world.X, world.Y);
        Vector3 s = RectTransformUtility.WorldToScreenPoint(cam, world);
        if (s.Z < cam.NearClipPlane) visible = false;
        return new Vector2(s.X, s.Y);
    }

    // ---------------- touches ----------------

    /// <summary>The top-most graphic that receives touches at a screen point, from the last layout; null if none.</summary>
    public Graphic Raycast(Vector2 screenPoint) => Raycast(screenPoint, out _);

    public Graphic Raycast(Vector2 screenPoint, out Camera camera)
    {
        for (int i = itemCount - 1; i >= 0; i--)
        {
            ref var it = ref items[i];
            if (!it.Raycast || it.Graphic.IsDestroyed) continue;
            if (it.Contains(screenPoint)) { camera = it.Camera; return it.Graphic; }
        }
        camera = null;
        return null;
    }

    /// <summary>Whether a pointer (a finger id, or -1 for the mouse) is over an element that receives touches.</summary>
    public bool IsPointerOverUI(int pointerId = -1)
        => pointers.TryGetValue(pointerId, out var p) && p.Data.PointerCurrentRaycast != null;

    /// <summary>The event data of a pointer, or null when it has not been seen.</summary>
    public PointerEventData GetPointer(int pointerId) => pointers.TryGetValue(pointerId, out var p) ? p.Data : null;

    private PointerState State(int id)
    {
        if (!pointers.TryGetValue(id, out var p))
        {
            p = new PointerState();
            p.Data.PointerId = id;
            pointers[id] = p;
        }
        return p;
    }

    private void ProcessPointers()
    {
        var input = Core.Input;
        var touches = input.Touches;
        foreach (var p in pointers.Values) p.Seen = false;
        if (touches.Count > 0)
        {
            for (int i = 0; i < touches.Count; i++)
            {
                var touch = touches[i];
                var st = State(touch.FingerId);
                st.Seen = true;
                bool down = touch.Phase != TouchPhase.Ended && touch.Phase != TouchPhase.Canceled;
                bool pressed = down && !st.Down;
                bool released = !down && st.Down;
                Process(st, touch.Position, pressed, released, down, true);
            }
            // A finger that vanished without an end phase is lifted where it was.
            foreach (var p in pointers.Values)
                if (!p.Seen && p.Down && p.Data.PointerId != -1) Process(p, p.Data.Position, false, true, false, true);
        }
        else
        {
            foreach (var p in pointers.Values)
                if (p.Down && p.Data.PointerId != -1) Process(p, p.Data.Position, false, true, false, true);
            var st = State(-1);
            Vector2 at = input.MousePosition;
            bool pressed = input.GetMouseButtonDown(0);
            bool released = input.GetMouseButtonUp(0);
            bool held = input.GetMouseButton(0);
            if (pressed && st.Down) Process(st, at, false, true, false, false); // a press we never saw end
            if (pressed && released)
            {
                // A click inside one frame: down, then up.
                Process(st, at, true, false, true, false);
                Process(st, at, false, true, false, false);
            }
            else if (pressed) Process(st, at, true, false, true, false);
            else if (st.Down && (released || !held)) Process(st, at, false, true, false, false);
            else Process(st, at, false, false, st.Down, false);
            if (input.ScrollDelta != 0 && st.Data.PointerCurrentRaycast != null)
                st.Data.PointerCurrentRaycast.GetComponentInParent<ScrollRect>()?.Scroll(input.ScrollDelta);
        }
    }

    private void Process(PointerState st, Vector2 position, bool pressed, bool released, bool down, bool isTouch)
    {
        var d = st.Data;
        d.Reset();
        d.Delta = st.Known ? position - d.Position : Vector2.Zero;
        d.Position = position;
        st.Known = true;
        var hit = Raycast(position, out var cam);
        var hitObj = hit?.SceneObject;
        d.PointerCurrentRaycast = hitObj;
        d.EnterEventCamera = cam;

        if (pressed)
        {
            st.Down = true;
            d.IsPressed = true;
            d.PressPosition = position;
            d.PressEventCamera = cam;
            d.Delta = Vector2.Zero;
            d.UseDragThreshold = true;
            d.IsDragging = false;
            st.EligibleForClick = true;
            HandleEnterExit(d, hitObj);
            var press = ExecuteHierarchy(hitObj, d, DownF);
            st.ClickTarget = GetEventHandler<IPointerClickHandler>(hitObj);
            d.PointerPress = press ?? st.ClickTarget;
            d.PointerDrag = GetEventHandler<IDragHandler>(hitObj);
            if (d.PointerDrag != null) Execute(d.PointerDrag, d, InitDragF);
        }
        else if (!isTouch || st.Down || released)
        {
            HandleEnterExit(d, hitObj);
        }

        // Dragging, while the press lasts (also in its last frame, before the release).
        if (st.Down && !pressed && d.PointerDrag != null && d.Delta != Vector2.Zero && !d.PointerDrag.IsDestroyed)
        {
            if (!d.IsDragging && (!d.UseDragThreshold || Vector2.Distance(position, d.PressPosition) >= DragThreshold))
            {
                Execute(d.PointerDrag, d, BeginDragF);
                d.IsDragging = true;
            }
            if (d.IsDragging)
            {
                // A drag takes the press away from a different receiver (a button inside a scroll view).
                if (d.PointerPress != null && d.PointerPress != d.PointerDrag)
                {
                    Execute(d.PointerPress, d, UpF);
                    st.EligibleForClick = false;
                    d.PointerPress = null;
                }
                Execute(d.PointerDrag, d, DragF);
            }
        }

        if (released)
        {
            st.Down = false;
            if (d.PointerPress != null) Execute(d.PointerPress, d, UpF);
            var clickNow = GetEventHandler<IPointerClickHandler>(hitObj);
            if (st.EligibleForClick && st.ClickTarget != null && clickNow == st.ClickTarget && d.PointerPress != null)
                Execute(st.ClickTarget, d, ClickF);
            if (d.PointerDrag != null && d.IsDragging) Execute(d.PointerDrag, d, EndDragF);
            ClearPress(d);
            st.ClickTarget = null;
            if (isTouch) HandleEnterExit(d, null); // a lifted finger is over nothing
        }
        else if (!down && !st.Down)
        {
            d.IsPressed = false;
        }
    }

    private static void ClearPress(PointerEventData d)
    {
        d.IsPressed = false;
        d.IsDragging = false;
        d.PointerPress = null;
        d.PointerDrag = null;
    }

    private void HandleEnterExit(PointerEventData d, SceneObject now)
    {
        var old = d.PointerEnter;
        if (old == now) return;
        if (old != null && old.IsDestroyed) old = null;
        // The common parent of the old and the new object keeps the pointer.
        Transform common = null;
        if (old != null && now != null)
            for (var a = old.Transform; a != null && common == null; a = a.Parent)
                if (now.Transform.IsChildOf(a)) common = a;
        d.PointerEnter = now;
        for (var t = old?.Transform; t != null && t != common; t = t.Parent) Execute(t.SceneObject, d, ExitF);
        for (var t = now?.Transform; t != null && t != common; t = t.Parent) Execute(t.SceneObject, d, EnterF);
    }

    // ---------------- handlers ----------------

    private static readonly Action<IPointerDownHandler, PointerEventData> DownF = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEventData> UpF = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickHandler, PointerEventData> ClickF = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IBeginDragHandler, PointerEventData> BeginDragF = static (h, e) => h.OnBeginDrag(e);
    private static readonly Action<IDragHandler, PointerEventData> DragF = static (h, e) => h.OnDrag(e);
    private static readonly Action<IEndDragHandler, PointerEventData> EndDragF = static (h, e) => h.OnEndDrag(e);
    private static readonly Action<IPointerEnterHandler, PointerEventData> EnterF = static (h, e) => h.OnPointerEnter(e);
    private static readonly Action<IPointerExitHandler, PointerEventData> ExitF = static (h, e) => h.OnPointerExit(e);
    private static readonly Action<IInitializePotentialDragHandler, PointerEventData> InitDragF = static (h, e) => h.OnInitializePotentialDrag(e);

    /// <summary>The first object from <paramref name="obj"/> upward with a switched-on component that handles <typeparamref name="T"/>.</summary>
    public static SceneObject GetEventHandler<T>(SceneObject obj) where T : class, IEventSystemHandler
    {
        for (var t = obj?.Transform; t != null; t = t.Parent)
            if (HasHandler<T>(t.SceneObject)) return t.SceneObject;
        return null;
    }

    private static bool HasHandler<T>(SceneObject obj) where T : class
    {
        if (!obj.ActiveInHierarchy) return false;
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && comps[i].IsActiveAndEnabled) return true;
        return false;
    }

    private SceneObject ExecuteHierarchy<T>(SceneObject obj, PointerEventData d, Action<T, PointerEventData> f) where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(obj);
        if (target != null) Execute(target, d, f);
        return target;
    }

    /// <summary>Calls the handlers of one kind on one object; returns whether there was any.</summary>
    private bool Execute<T>(SceneObject obj, PointerEventData d, Action<T, PointerEventData> f) where T : class, IEventSystemHandler
    {
        if (obj == null || obj.IsDestroyed) return false;
        int start = handlerBuffer.Count;
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && comps[i].IsActiveAndEnabled) handlerBuffer.Add(comps[i]);
        int end = handlerBuffer.Count;
        for (int i = start; i < end; i++)
        {
            var c = handlerBuffer[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            f((T)(object)c, d);
        }
        handlerBuffer.RemoveRange(start, end - start);
        return end > start;
    }
}
