/*
 * Turns the left mouse button's position and state into events on UI objects. Process does one
 * frame's work: it stores the pointer in the shared s_Data, finds the frontmost graphic with
 * Raycast, then handles hover, press, and release or drag, in that order. Press records which
 * objects own the gesture, and ProcessDrag and Release read those records in later frames. Raycast
 * and RaycastAll share the same canvas walk and change none of this state, while Cancel and Reset
 * both end a gesture, the first with events and the second silently.
 */
using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>
/// Routes the pointer (the left mouse button, which is also the touch) to UI handlers. Each frame it
/// hit-tests the graphics that are raycast targets from the topmost canvas and element down, then sends
/// enter/exit, down, up, click and drag (begin, drag, end, drop) and scroll events, each to the first
/// object up the hierarchy that handles it. Switch it off with <see cref="Enabled"/> (cut-scenes, locks).
/// </summary>
public static class EventSystem
{
    /// <summary>
    /// One instance serves every event and is overwritten each frame, so a handler that keeps the
    /// reference sees later values, not those of its own event.
    /// </summary>
    static readonly PointerEventData s_Data = new();
    /// <summary>
    /// True from the first processed frame until Cancel or Reset. It marks d.Position as a usable
    /// previous position and tells Process whether there is anything to cancel.
    /// </summary>
    static bool s_Engaged;
    /// <summary>
    /// Kept apart from PointerPress because Release clears that one, while a double click must
    /// still recognise the object at the next press.
    /// </summary>
    static GameObject? s_LastClickTarget;

    /// <summary>When false, the pointer reaches no UI element (a press in progress is cancelled).</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Pixels the pointer must travel from the press before a drag begins.</summary>
    public static float DragThreshold { get; set; } = 10f;

    /// <summary>Two clicks on one object closer than this (seconds) count as a double click.</summary>
    public static float DoubleClickTime { get; set; } = 0.3f;

    /// <summary>The pointer's state as of this frame.</summary>
    public static PointerEventData Pointer => s_Data;

    /// <summary>
    /// Pointer handling here neither reads nor sets the selection: a press changes it only if a
    /// handler does so, and setting it sends no event.
    /// </summary>
    public static GameObject? CurrentSelectedGameObject { get; private set; }
    public static void SetSelectedGameObject(GameObject? go) => CurrentSelectedGameObject = go;

    /// <summary>Whether the pointer is over a UI element that takes the pointer.</summary>
    public static bool IsPointerOverGameObject() => Enabled && Raycast(Input.MousePosition) is not null;

    /// <summary>The frontmost raycast-target graphic under a point in game-area pixels (origin bottom left).</summary>
    public static Graphic? Raycast(Vector2 screenPosition)
    {
        // The list is walked from its end because the topmost canvas comes last, so the first hit
        // found is the frontmost.
        var canvases = UISystem.SortedCanvases();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            // HitNode starts at the canvas object itself, so groups higher up have to be checked
            // here.
            if (canvas.TargetTexture is not null || !GroupsAboveLetThrough(canvas)) continue;
            var root = canvas.RootCanvas;
            float s = root.ScaleFactor;
            var rootRect = ((RectTransform)root.Transform).Rect;
            // Pixels are divided by the root's scale to get canvas units, then offset by the
            // rect's corner. At scale 0.5 the pixel (270, 480) lies 540 units right and 960 up
            // from that corner. The world point lets each node convert to its own space, whatever
            // its transform.
            var local = new Vector3(rootRect.X + screenPosition.X / s, rootRect.Y + screenPosition.Y / s, 0f);
            var world = Vector3.Transform(local, root.Transform.LocalToWorldMatrix);
            var hit = HitNode(canvas.Transform, world, canvas);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>
    /// Every raycast-target graphic under a point, front to back, into <paramref name="results"/> (cleared
    /// first). With <paramref name="root"/> only that root canvas and the canvases nested in it are cast.
    /// </summary>
    public static void RaycastAll(Vector2 screenPosition, List<Graphic> results, Canvas? root = null)
    {
        results.Clear();
        var canvases = UISystem.SortedCanvases();
        // A nested canvas may be passed too; its whole root is then cast.
        var onlyRoot = root?.RootCanvas;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (canvas.TargetTexture is not null || !GroupsAboveLetThrough(canvas)) continue;
            var rootCanvas = canvas.RootCanvas;
            if (onlyRoot is not null && !ReferenceEquals(rootCanvas, onlyRoot)) continue;
            float s = rootCanvas.ScaleFactor;
            var rootRect = ((RectTransform)rootCanvas.Transform).Rect;
            var local = new Vector3(rootRect.X + screenPosition.X / s, rootRect.Y + screenPosition.Y / s, 0f);
            var world = Vector3.Transform(local, rootCanvas.Transform.LocalToWorldMatrix);
            CollectNode(canvas.Transform, world, canvas, results);
        }
    }

    /// <summary>Whether a local point lies inside a mask's rect less its padding.</summary>
    static bool InsideMask(RectMask2D mask, RectTransform rt, Vector2 local)
    {
        // Padding is left, bottom, right, top in X, Y, Z, W. A rect from 0 to 100 across with X 10
        // and Z 20 accepts points from 10 to 80.
        var r = rt.Rect;
        var p = mask.Padding;
        return RectF.MinMax(r.XMin + p.X, r.YMin + p.Y, r.XMax - p.Z, r.YMax - p.W).Contains(local);
    }

    /// <summary>
    /// Applies the same skipping rules as HitNode but goes on after a hit. Keep the two in step, or
    /// the first result here will differ from what Raycast returns.
    /// </summary>
    static void CollectNode(Transform t, Vector3 world, Canvas drawing, List<Graphic> results)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return;
        Graphic? graphic = null;
        RectMask2D? mask = null;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (c is Canvas cv && !ReferenceEquals(cv, drawing))
            {
                if (!cv.Enabled || cv.OverrideSorting) return;
                continue;
            }
            if (!c.Enabled) continue;
            switch (c)
            {
                case CanvasGroup g when !g.BlocksRaycasts: return;
                case RectMask2D m: mask = m; break;
                case Graphic gr when graphic is null: graphic = gr; break;
            }
        }

        bool haveLocal = false;
        Vector2 local = default;
        if (mask is not null && t is RectTransform mrt)
        {
            local = Local(t, world); haveLocal = true;
            if (!InsideMask(mask, mrt, local)) return;
        }

        var children = t.m_Children;
        // Children go in before the object's own graphic, and later siblings before earlier ones,
        // which gives the front-to-back order.
        for (int i = children.Count - 1; i >= 0; i--) CollectNode(children[i], world, drawing, results);

        if (graphic is not null && graphic.RaycastTarget)
        {
            if (!haveLocal) local = Local(t, world);
            if (graphic.IsRaycastLocationValid(local)) results.Add(graphic);
        }
    }

    static bool GroupsAboveLetThrough(Canvas c)
    {
        // Climbs from the canvas's parent to the top. A group that ignores its parents ends the
        // climb, so a group above it that lets the pointer through has no say.
        for (var t = c.Transform.Parent; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.Enabled) continue;
            if (!g.BlocksRaycasts) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    /// <summary>
    /// Depth-first search for the frontmost graphic at or below t; null means nothing in this
    /// branch takes the pointer. Testing ActiveSelf is enough within the walk, because an inactive
    /// object ends its whole branch.
    /// </summary>
    static Graphic? HitNode(Transform t, Vector3 world, Canvas drawing)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return null;
        Graphic? graphic = null;
        RectMask2D? mask = null;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            // This comes before the general Enabled test because a disabled nested canvas must
            // hide its whole branch, not just be skipped as a component. An overriding canvas is
            // left out here since it is hit-tested as a layer of its own, at its own sorting
            // order.
            if (c is Canvas cv && !ReferenceEquals(cv, drawing))
            {
                if (!cv.Enabled || cv.OverrideSorting) return null;
                continue;
            }
            if (!c.Enabled) continue;
            switch (c)
            {
                case CanvasGroup g when !g.BlocksRaycasts: return null;
                case RectMask2D m: mask = m; break;
                // The first enabled graphic on the object is the one tested; further ones are
                // ignored.
                case Graphic gr when graphic is null: graphic = gr; break;
            }
        }

        bool haveLocal = false;
        Vector2 local = default;
        if (mask is not null && t is RectTransform mrt)
        {
            local = Local(t, world); haveLocal = true;
            // A point outside the mask rules out the object's own graphic as well as everything
            // below it.
            if (!InsideMask(mask, mrt, local)) return null;
        }

        var children = t.m_Children;
        // Children draw over their parent and later siblings over earlier ones, so the search runs
        // last child first and tries the object's own graphic only when no child is hit.
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitNode(children[i], world, drawing);
            if (hit is not null) return hit;
        }

        if (graphic is not null && graphic.RaycastTarget)
        {
            if (!haveLocal) local = Local(t, world);
            if (graphic.IsRaycastLocationValid(local)) return graphic;
        }
        return null;
    }

    static Vector2 Local(Transform t, Vector3 world)
    {
        var p = t.InverseTransformPoint(world);
        return new Vector2(p.X, p.Y);
    }

    // ---- per frame -------------------------------------------------------------

    internal static void Process()
    {
        var d = s_Data;
        if (!Enabled || !Input.Enabled)
        {
            // Cancel clears s_Engaged, so the closing events go out once and not on every frame
            // spent switched off.
            if (s_Engaged) Cancel();
            return;
        }
        var pos = Input.MousePosition;
        // The first frame after a start or a cancel gets no delta; otherwise the pointer would
        // seem to jump from its old position.
        d.Delta = s_Engaged ? pos - d.Position : Vector2.Zero;
        d.Position = pos;
        d.ScrollDelta = new Vector2(0f, Input.MouseScrollDelta);
        d.Button = PointerEventData.InputButton.Left;
        s_Engaged = true;

        // One hit test serves the whole frame. If a handler moves or hides UI, the events after it
        // still go to this object.
        var hitGo = Raycast(pos)?.GameObject;
        d.PointerCurrentRaycast = hitGo;

        HandleEnterExit(hitGo);
        // Press and release are tested separately, so a click that starts and ends within one
        // frame still gets both. Dragging is skipped on the release frame.
        if (Input.GetMouseButtonDown(0)) Press(hitGo);
        if (Input.GetMouseButtonUp(0)) Release(hitGo);
        else if (Input.GetMouseButton(0)) ProcessDrag();

        if (d.ScrollDelta.Y != 0f && hitGo is not null)
            ExecuteEvents.ExecuteHierarchy(hitGo, d, ExecuteEvents.Scroll);
    }

    static void Press(GameObject? hitGo)
    {
        var d = s_Data;
        d.ResetUsed();
        d.EligibleForClick = true;
        d.Dragging = false;
        // Set back to true before any handler is called, so a false left over from one press does
        // not carry into the next.
        d.UseDragThreshold = true;
        d.PressPosition = d.Position;
        d.RawPointerPress = hitGo;

        // If nothing takes the pointer-down, the nearest click handler counts as pressed, so an
        // object that handles only clicks still gets them.
        var pressed = ExecuteEvents.ExecuteHierarchy(hitGo, d, ExecuteEvents.PointerDown)
                      ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hitGo);
        float now = Time.RealtimeSinceStartup;
        // Time is measured from press to press and the count keeps rising: with the default 0.3,
        // presses on one object at 1.0, 1.2 and 1.4 seconds count 1, 2 and 3. Another object, or
        // none, starts again at 1.
        if (pressed is not null && ReferenceEquals(pressed, s_LastClickTarget) && now - d.ClickTime < DoubleClickTime) d.ClickCount++;
        else d.ClickCount = 1;
        d.ClickTime = now;
        s_LastClickTarget = pressed;
        d.PointerPress = pressed;

        // Looked up separately from the pressed object, since the two can differ, as with a button
        // inside a draggable list.
        d.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hitGo);
        if (d.PointerDrag is not null) ExecuteEvents.Execute(d.PointerDrag, d, ExecuteEvents.InitializePotentialDrag);
    }

    static void Release(GameObject? hitGo)
    {
        var d = s_Data;
        // The pressed object gets its pointer-up wherever the release happens; the click needs the
        // release to be over the same click handler.
        ExecuteEvents.Execute(d.PointerPress, d, ExecuteEvents.PointerUp);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hitGo);
        if (d.PointerPress is not null && ReferenceEquals(d.PointerPress, clickHandler) && d.EligibleForClick)
            ExecuteEvents.Execute(d.PointerPress, d, ExecuteEvents.PointerClick);
        else if (d.Dragging && d.PointerDrag is not null)
            ExecuteEvents.ExecuteHierarchy(hitGo, d, ExecuteEvents.Drop);
        // Sent after any drop, and before the fields are cleared, so both the drop and end-drag
        // handlers can still read what was dragged.
        if (d.Dragging && d.PointerDrag is not null) ExecuteEvents.Execute(d.PointerDrag, d, ExecuteEvents.EndDrag);
        d.EligibleForClick = false;
        d.PointerPress = null;
        d.RawPointerPress = null;
        d.PointerDrag = null;
        d.Dragging = false;
    }

    static void ProcessDrag()
    {
        var d = s_Data;
        if (d.PointerDrag is null || d.PointerDrag.IsDestroyed) return;
        // Distance is measured in a straight line from the press point: with the default threshold
        // of 10, a move of 6 across and 8 up is exactly 10 and begins the drag.
        if (!d.Dragging && (!d.UseDragThreshold || (d.Position - d.PressPosition).Length() >= DragThreshold))
        {
            ExecuteEvents.Execute(d.PointerDrag, d, ExecuteEvents.BeginDrag);
            // Set after the begin-drag call, so that handler still sees Dragging as false. The
            // same frame goes on to send the first drag event if the pointer moved.
            d.Dragging = true;
        }
        if (!d.Dragging) return;
        // once dragging, the press no longer ends in a click
        if (d.PointerPress is not null && !ReferenceEquals(d.PointerPress, d.PointerDrag))
        {
            // The drag owner takes over from a different pressed object, which gets its pointer-up
            // now; clearing PointerPress keeps Release from sending it another. An object that is
            // both pressed and dragged keeps its press and can still be clicked on release.
            ExecuteEvents.Execute(d.PointerPress, d, ExecuteEvents.PointerUp);
            d.EligibleForClick = false;
            d.PointerPress = null;
            d.RawPointerPress = null;
        }
        if (d.Delta != Vector2.Zero) ExecuteEvents.Execute(d.PointerDrag, d, ExecuteEvents.Drag);
    }

    /// <summary>
    /// Hovered holds the object under the pointer and its ancestors, each of which has been sent an
    /// enter and is owed an exit. A null target sends all those exits.
    /// </summary>
    static void HandleEnterExit(GameObject? target)
    {
        var d = s_Data;
        if (target is null || d.PointerEnter is null)
        {
            for (int i = 0; i < d.Hovered.Count; i++) ExecuteEvents.Execute(d.Hovered[i], d, ExecuteEvents.PointerExit);
            d.Hovered.Clear();
            d.PointerEnter = null;
            if (target is null) return;
        }
        if (ReferenceEquals(d.PointerEnter, target)) return;

        // Ancestors shared by the old and new targets get neither event. Moving between two
        // buttons in one panel exits the first and enters the second, while the panel stays
        // hovered throughout.
        var common = CommonRoot(d.PointerEnter, target);
        if (d.PointerEnter is not null)
        {
            for (var t = d.PointerEnter.Transform; t is not null; t = t.Parent)
            {
                if (common is not null && ReferenceEquals(t, common)) break;
                ExecuteEvents.Execute(t.GameObject, d, ExecuteEvents.PointerExit);
                d.Hovered.Remove(t.GameObject);
            }
        }
        d.PointerEnter = target;
        for (var t = target.Transform; t is not null; t = t.Parent)
        {
            if (common is not null && ReferenceEquals(t, common)) break;
            ExecuteEvents.Execute(t.GameObject, d, ExecuteEvents.PointerEnter);
            d.Hovered.Add(t.GameObject);
        }
    }

    /// <summary>
    /// Returns the nearest transform that is an ancestor of both, or one of the two itself when it
    /// contains the other. Null means separate hierarchies, and the enter and exit loops then run
    /// up to the top.
    /// </summary>
    static Transform? CommonRoot(GameObject? a, GameObject? b)
    {
        if (a is null || b is null) return null;
        for (var ta = a.Transform; ta is not null; ta = ta.Parent)
            for (var tb = b.Transform; tb is not null; tb = tb.Parent)
                if (ReferenceEquals(ta, tb)) return ta;
        return null;
    }

    /// <summary>Ends a press or drag in progress and leaves hovered objects (when switched off).</summary>
    static void Cancel()
    {
        var d = s_Data;
        // The press ends with a pointer-up and a drag with an end-drag, but neither a click nor a
        // drop is sent.
        if (d.PointerPress is not null) ExecuteEvents.Execute(d.PointerPress, d, ExecuteEvents.PointerUp);
        if (d.Dragging && d.PointerDrag is not null) ExecuteEvents.Execute(d.PointerDrag, d, ExecuteEvents.EndDrag);
        HandleEnterExit(null);
        d.PointerPress = d.RawPointerPress = d.PointerDrag = d.PointerCurrentRaycast = null;
        d.Dragging = false;
        d.EligibleForClick = false;
        s_Engaged = false;
    }

    /// <summary>
    /// Clears the pointer state without calling any handler, so hovered or pressed objects are not
    /// told.
    /// </summary>
    internal static void Reset()
    {
        var d = s_Data;
        d.PointerPress = d.RawPointerPress = d.PointerDrag = d.PointerEnter = d.PointerCurrentRaycast = null;
        d.Hovered.Clear();
        d.Dragging = d.EligibleForClick = false;
        d.ClickCount = 0; d.ClickTime = 0;
        d.Position = d.Delta = d.PressPosition = Vector2.Zero;
        s_Engaged = false;
        s_LastClickTarget = null;
        Enabled = true;
        DragThreshold = 10f;
        CurrentSelectedGameObject = null;
    }
}
