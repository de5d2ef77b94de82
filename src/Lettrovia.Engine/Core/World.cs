/*
 * Drives component callbacks from flags on each component and a few shared lists. Activation walks
 * a subtree, wakes and enables its components, and enters them in the start queue and in the list
 * of each phase whose callback they override. RunStarts then has to pass before the phase runs
 * call a component. Disabling only clears a flag: the runs skip such entries and Compact drops
 * them later, outside any run. Destruction is queued and carried out by ProcessDestroyQueue, and
 * the queries at the end search the loaded scenes from their roots.
 */
using System.Reflection;

namespace Lettrovia.Engine;

/// <summary>
/// Lifecycle bookkeeping: which components get Awake, OnEnable, Start, the per-frame callbacks and
/// OnDestroy, and when. Lists are compacted once a frame so removing is cheap.
/// </summary>
internal static class World
{
    /// <summary>
    /// Entries may be disabled or destroyed until the next Compact, so check the flags before
    /// calling one. For the first three, m_InUpdate, m_InFixed and m_InLate on the component mirror
    /// membership and must change together with the list.
    /// </summary>
    internal static readonly List<Component> s_Update = new(), s_Fixed = new(), s_Late = new(), s_Events = new();
    static readonly List<Component> s_StartQueue = new();
    /// <summary>
    /// Holds the components being started, so a Start that enables others can add to the queue
    /// while this list is walked.
    /// </summary>
    static readonly List<Component> s_StartBatch = new();
    /// <summary>
    /// The due time is in scaled seconds, so a delay of 2 takes about 4 real seconds at a TimeScale
    /// of 0.5 and stands still at 0.
    /// </summary>
    static readonly List<(EngineObject obj, double at, bool realtime)> s_DelayedDestroy = new();
    static readonly List<EngineObject> s_DestroyQueue = new();
    /// <summary>
    /// Filled ahead by PrepareKinds, possibly on another thread, and read during activation, hence
    /// the lock in KindOf.
    /// </summary>
    static readonly Dictionary<Type, ComponentKind> s_KindCache = new();

    static ComponentKind KindOf(Type t)
    {
        lock (s_KindCache)
        {
            if (s_KindCache.TryGetValue(t, out var k)) return k;
            // Builds one bit per overridden callback, so a component enters only the lists it
            // needs and the frame makes no empty calls.
            k = ComponentKind.None;
            if (Overrides(t, "Update")) k |= ComponentKind.Update;
            if (Overrides(t, "FixedUpdate")) k |= ComponentKind.Fixed;
            if (Overrides(t, "LateUpdate")) k |= ComponentKind.Late;
            if (Overrides(t, "OnApplicationFocus")) k |= ComponentKind.Focus;
            if (Overrides(t, "OnApplicationPause")) k |= ComponentKind.Pause;
            if (Overrides(t, "OnApplicationQuit")) k |= ComponentKind.Quit;
            s_KindCache[t] = k;
            return k;
        }
    }

    /// <summary>Works out every component type's callbacks and methods by name of the assembly ahead (reflection, on any thread).</summary>
    internal static void PrepareKinds(System.Reflection.Assembly assembly)
    {
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = Array.FindAll(e.Types, t => t is not null)!; }
        foreach (var t in types)
        {
            if (t is null || !t.IsSubclassOf(typeof(Component)) || t.ContainsGenericParameters) continue;
            MessageSender.Prepare(t);
            // KindOf is asked with the runtime type of an instance, which is never abstract, so an
            // abstract type needs no entry.
            if (t.IsAbstract) continue;
            KindOf(t);
            // what animation looks for on an object's components the first time a clip fades or tints it
            if (!typeof(IAlphaTarget).IsAssignableFrom(t)) PropertyAccess<float>.For(t, "Alpha");
            if (!typeof(IColorTarget).IsAssignableFrom(t)) PropertyAccess<Color>.For(t, "Color");
        }
    }

    static bool Overrides(Type t, string name)
    {
        // The parameter types are given so that an overload such as Update(int) neither matches
        // nor makes the lookup ambiguous. The lookup finds the nearest declaration: a type that
        // inherits Update from a middle class counts as overriding it, one that reaches
        // Component's own does not.
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null,
            name is "OnApplicationFocus" or "OnApplicationPause" ? new[] { typeof(bool) } : Type.EmptyTypes, null);
        return m is not null && m.DeclaringType != typeof(Component);
    }

    static void Safe(Action<Component> call, Component c, string what)
    {
        // A throwing callback is logged and the caller goes on, so one component cannot stop the
        // walk for the others. Flags set before the call stay set.
        try { call(c); }
        catch (Exception e) { Log.Exception(e, $"{what} of {c}"); }
    }

    /// <summary>A component on an object that is active in the hierarchy: Awake once, then OnEnable if enabled.</summary>
    internal static void Activate(Component c)
    {
        // Transforms take no part in the lifecycle.
        if (c.m_Destroyed || c is Transform) return;
        if (!c.m_Awoken)
        {
            // Set before the call, so an Awake that leads back here does not run twice.
            c.m_Awoken = true;
            c.m_Kind = KindOf(c.GetType());
            Safe(static x => x.Awake(), c, "Awake");
            // the quit message reaches components whether they are enabled or not
            if ((c.m_Kind & ComponentKind.Quit) != 0 && !c.m_Destroyed && !s_Events.Contains(c)) s_Events.Add(c);
            // Awake may have destroyed the component or switched its object off. It stays awoken,
            // so the next activation goes straight to OnEnable.
            if (c.m_Destroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        // The second test covers a component that is enabled already, for instance during its own
        // Awake.
        if (c.Enabled && !c.m_EnabledState) Enable(c);
    }

    static void Enable(Component c)
    {
        // Set before OnEnable so that a nested refresh sees it as enabled and does not call again.
        c.m_EnabledState = true;
        Safe(static x => x.OnEnable(), c, "OnEnable");
        // OnEnable may have disabled its own component, which must then not be queued or listed.
        if (!c.m_EnabledState) return;
        if (!c.m_Started && !c.m_StartQueued) { c.m_StartQueued = true; s_StartQueue.Add(c); }
        var k = c.m_Kind;
        // A component disabled and enabled again before Compact is still in the list; the flag
        // stops a second entry, which would get two updates a frame.
        if ((k & ComponentKind.Update) != 0 && !c.m_InUpdate) { c.m_InUpdate = true; s_Update.Add(c); }
        if ((k & ComponentKind.Fixed) != 0 && !c.m_InFixed) { c.m_InFixed = true; s_Fixed.Add(c); }
        if ((k & ComponentKind.Late) != 0 && !c.m_InLate) { c.m_InLate = true; s_Late.Add(c); }
        // These have no membership flag, so the list itself is searched.
        if ((k & (ComponentKind.Focus | ComponentKind.Pause | ComponentKind.Quit)) != 0 && !s_Events.Contains(c)) s_Events.Add(c);
    }

    static void Disable(Component c)
    {
        if (!c.m_EnabledState) return;
        // The phase lists are left alone here, since one of them may be in the middle of a run.
        // Clearing the flag is enough for RunList to skip the entry.
        c.m_EnabledState = false;
        Coroutines.StopAll(c);
        Safe(static x => x.OnDisable(), c, "OnDisable");
    }

    internal static void RefreshEnabled(Component c)
    {
        // Brings the recorded state in line with the actual one and calls nothing if they agree,
        // so it can be repeated.
        if (c.IsActiveAndEnabled) { if (!c.m_EnabledState) Enable(c); }
        else Disable(c);
    }

    /// <summary>An object became active or inactive in the hierarchy: walk its subtree.</summary>
    internal static void ActiveChanged(GameObject go, bool active)
    {
        if (active) ActivateTree(go);
        else DeactivateTree(go);
    }

    static void ActivateTree(GameObject go)
    {
        // Under an object that is itself switched off, nothing becomes active, so the whole branch
        // is left out.
        if (!go.ActiveSelf || go.m_Destroyed) return;
        // Components can add components or children while waking: walk copies (kept between walks, so that taking an
        // object out of a pool allocates nothing)
        int n = go.m_Components.Count;
        // The array may be longer than asked for, so loops go by n and not by its length. Nested
        // walks must return copies innermost first, which the finally blocks ensure even on an
        // early return.
        var comps = WalkCopies<Component>.Rent(n);
        go.m_Components.CopyTo(comps);
        try
        {
            for (int i = 0; i < n; i++)
            {
                // A callback may have switched the object off; the rest of its components and its
                // children then wait for the next activation.
                if (!go.ActiveInHierarchy) return;
                Activate(comps[i]);
            }
        }
        finally { ReturnCopy(comps, n); }
        // Counted after the components woke, so children they added are walked too. Meeting one
        // that is already active does no harm, as Activate checks its flags.
        int k = go.Transform.m_Children.Count;
        var children = WalkCopies<Transform>.Rent(k);
        go.Transform.m_Children.CopyTo(children);
        try
        {
            for (int i = 0; i < k; i++)
                if (go.ActiveInHierarchy) ActivateTree(children[i].GameObject);
        }
        finally { ReturnCopy(children, k); }
    }

    static void DeactivateTree(GameObject go)
    {
        // the root may have just cleared its own flag; children that were already inactive are done
        int n = go.m_Components.Count;
        var comps = WalkCopies<Component>.Rent(n);
        go.m_Components.CopyTo(comps);
        // A parent's components are disabled before those of its children; Disable passes over any
        // that were not enabled.
        try { for (int i = 0; i < n; i++) Disable(comps[i]); }
        finally { ReturnCopy(comps, n); }
        int k = go.Transform.m_Children.Count;
        var children = WalkCopies<Transform>.Rent(k);
        go.Transform.m_Children.CopyTo(children);
        try
        {
            for (int i = 0; i < k; i++)
                if (children[i].GameObject.ActiveSelf) DeactivateTree(children[i].GameObject);
        }
        finally { ReturnCopy(children, k); }
    }

    /// <summary>
    /// T comes from the array's declared type, so the depth lowered is the one the matching Rent
    /// raised.
    /// </summary>
    static void ReturnCopy<T>(T[] copy, int count) where T : class => WalkCopies<T>.Return(copy, count);

    // ---- frame phases --------------------------------------------------------

    internal static void RunStarts()
    {
        if (s_StartQueue.Count == 0) return;
        // Components enabled by a Start land in the emptied queue and are started by the next
        // call, not this one.
        s_StartBatch.AddRange(s_StartQueue);
        s_StartQueue.Clear();
        foreach (var c in s_StartBatch)
        {
            // Cleared before the checks, so that a component skipped as inactive can be queued
            // again by Enable.
            c.m_StartQueued = false;
            if (c.m_Started || c.m_Destroyed) continue;
            if (!c.IsActiveAndEnabled) continue; // started again when it is next enabled
            // Set before the call: a Start that throws is not repeated, and the component gets its
            // updates from then on.
            c.m_Started = true;
            long before = GameLoop.ProbeStart();
            Safe(static x => x.Start(), c, "Start");
            GameLoop.Probed(c, 23, before);
        }
        // Emptied so the list does not keep objects alive and the next batch starts clean.
        s_StartBatch.Clear();
    }

    internal static void RunUpdate() => RunList(s_Update, 0);
    internal static void RunFixed() => RunList(s_Fixed, 1);
    internal static void RunLate() => RunList(s_Late, 2);

    static void RunList(List<Component> list, int which)
    {
        // Fixed at the start, so components enabled during the run wait for the next one: with 3
        // entries, a fourth added by the second is not called. Nothing may shrink the list
        // meanwhile, so Compact must not be called from a callback.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            // Being listed does not mean being ready: an entry may have been disabled or destroyed
            // earlier in this run, or not have had its Start yet.
            if (!c.m_EnabledState || !c.m_Started || c.m_Destroyed) continue;
            long before = GameLoop.ProbeStart();
            try { Call(c, which); }
            catch (Exception e) { Log.Exception(e, (which == 0 ? "Update" : which == 1 ? "FixedUpdate" : "LateUpdate") + " of " + c); }
            GameLoop.Probed(c, which, before);
        }
    }

    static void Call(Component c, int which)
    {
        // The numbers are those passed by RunUpdate, RunFixed and RunLate. Any other falls through
        // to LateUpdate, so a new phase needs a case here and a name in RunList's log text.
        switch (which)
        {
            case 0: c.Update(); break;
            case 1: c.FixedUpdate(); break;
            default: c.LateUpdate(); break;
        }
    }

    internal static void Compact()
    {
        Compact(s_Update, static c => c.m_InUpdate = false);
        Compact(s_Fixed, static c => c.m_InFixed = false);
        Compact(s_Late, static c => c.m_InLate = false);
        // Disabled components stay, because the quit message reaches them too; focus and pause
        // check the state when they are sent.
        s_Events.RemoveAll(static c => c.m_Destroyed);
    }

    static void Compact(List<Component> list, Action<Component> clear)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var c = list[r];
            // Survivors slide down over the gaps and keep their order: for A, B, C with B
            // disabled, A goes to 0, C to 1, and the last slot is cut. Clearing the dropped
            // entry's flag lets Enable list it again.
            if (c.m_EnabledState && !c.m_Destroyed) list[w++] = c;
            else clear(c);
        }
        if (w < list.Count) list.RemoveRange(w, list.Count - w);
    }

    internal static void BroadcastFocus(bool focused)
    {
        // Walks a copy, since a handler can enable components and so add to the list.
        foreach (var c in s_Events.ToArray())
            if ((c.m_Kind & ComponentKind.Focus) != 0 && c.IsActiveAndEnabled) Safe(x => x.OnApplicationFocus(focused), c, "OnApplicationFocus");
    }

    internal static void BroadcastPause(bool paused)
    {
        foreach (var c in s_Events.ToArray())
            if ((c.m_Kind & ComponentKind.Pause) != 0 && c.IsActiveAndEnabled) Safe(x => x.OnApplicationPause(paused), c, "OnApplicationPause");
    }

    internal static void BroadcastQuit()
    {
        foreach (var c in s_Events.ToArray())
            if ((c.m_Kind & ComponentKind.Quit) != 0 && !c.m_Destroyed) Safe(static x => x.OnApplicationQuit(), c, "OnApplicationQuit");
    }

    // ---- destruction ---------------------------------------------------------

    internal static void QueueDestroy(EngineObject? obj, float delay)
    {
        if (obj is null || obj.m_Destroyed) return;
        if (obj is Transform) { Log.Warning("Engine", "A transform cannot be destroyed; destroy its object"); return; }
        // A delayed request does not set m_DestroyQueued, so the object can still be destroyed
        // sooner; the late entry is then dropped by the check above when it falls due.
        if (delay > 0) { s_DelayedDestroy.Add((obj, Time.TimeAsDouble + delay, false)); return; }
        // Several immediate requests for one object leave a single entry. Nothing is destroyed
        // until ProcessDestroyQueue runs.
        if (obj.m_DestroyQueued) return;
        obj.m_DestroyQueued = true;
        s_DestroyQueue.Add(obj);
    }

    internal static void ProcessDestroyQueue()
    {
        // Backwards, so removing an entry does not skip the next one. Objects due together are
        // therefore queued last added first, and the loop below destroys them in this same call.
        for (int i = s_DelayedDestroy.Count - 1; i >= 0; i--)
        {
            var d = s_DelayedDestroy[i];
            if (Time.TimeAsDouble >= d.at) { s_DelayedDestroy.RemoveAt(i); QueueDestroy(d.obj, 0); }
        }
        // destruction can queue more (OnDestroy destroying others): drain fully
        while (s_DestroyQueue.Count > 0)
        {
            // Copied and cleared first, as callbacks add to the queue while the batch is walked.
            var batch = s_DestroyQueue.ToArray();
            s_DestroyQueue.Clear();
            foreach (var o in batch) DestroyNow(o);
        }
    }

    internal static void DestroyNow(EngineObject? obj)
    {
        if (obj is null || obj.m_Destroyed) return;
        // Transform has to be tested before Component, which it derives from: destroying one here
        // means destroying its whole object.
        if (obj is GameObject go) DestroyGameObject(go);
        else if (obj is Transform t) DestroyGameObject(t.GameObject);
        else if (obj is Component c) DestroyComponent(c);
        else obj.m_Destroyed = true;
    }

    static void DestroyComponent(Component c)
    {
        if (c.m_Destroyed) return;
        // Gives the order OnDisable, then OnDestroy.
        Disable(c);
        // A component that never woke gets no OnDestroy, and neither does one on a template.
        if (c.m_Awoken && !c.GameObject.IsTemplate) Safe(static x => x.OnDestroy(), c, "OnDestroy");
        c.m_Destroyed = true;
        c.GameObject.RemoveComponent(c);
    }

    static void DestroyGameObject(GameObject go)
    {
        if (go.m_Destroyed) return;
        // children first are disabled with the parent, destroyed after it, as engines do
        if (go.ActiveInHierarchy) DeactivateTree(go);
        DestroyTree(go);
        var t = go.Transform;
        // Unlinked after the callbacks, so OnDestroy can still reach the parent. Only the top
        // object is cut loose; SetParent would instead make it a scene root and send activation
        // callbacks.
        if (t.m_Parent is not null) t.DetachRaw();
        else go.Scene?.RemoveRoot(go);
    }

    static void DestroyTree(GameObject go)
    {
        int n = go.m_Components.Count;
        var comps = WalkCopies<Component>.Rent(n);
        go.m_Components.CopyTo(comps);
        try
        {
            for (int i = 0; i < n; i++)
            {
                var c = comps[i];
                // The transform is left for the end, because the children are still reached
                // through it.
                if (c is Transform) continue;
                if (c.m_Awoken && !go.IsTemplate) Safe(static x => x.OnDestroy(), c, "OnDestroy");
                c.m_Destroyed = true;
            }
        }
        finally { ReturnCopy(comps, n); }
        int k = go.Transform.m_Children.Count;
        var children = WalkCopies<Transform>.Rent(k);
        go.Transform.m_Children.CopyTo(children);
        try { for (int i = 0; i < k; i++) DestroyTree(children[i].GameObject); }
        finally { ReturnCopy(children, k); }
        // Marked after the subtree is done, so during the OnDestroy calls below it the object and
        // its transform do not yet count as destroyed.
        go.Transform.m_Destroyed = true;
        go.m_Destroyed = true;
    }

    // ---- queries ---------------------------------------------------------------

    internal static GameObject? Find(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        bool path = nameOrPath.Contains('/');
        foreach (var scene in SceneManager.LoadedScenesIncludingPersistent())
        {
            foreach (var root in scene.m_Roots)
            {
                if (path)
                {
                    // "/Menu/Panel/Button" looks for a root named "Menu" and hands "Panel/Button"
                    // to Transform.Find.
                    string p = nameOrPath.TrimStart('/');
                    int slash = p.IndexOf('/');
                    if (root.Name == p[..slash])
                    {
                        var t = root.Transform.Find(p[(slash + 1)..]);
                        // Transform.Find also returns inactive objects, so activity is checked
                        // here; an inactive match lets the search go on with the next root.
                        if (t is not null && t.GameObject.ActiveInHierarchy) return t.GameObject;
                    }
                }
                else
                {
                    var r = FindActiveByName(root, nameOrPath);
                    if (r is not null) return r;
                }
            }
        }
        return null;
    }

    static GameObject? FindActiveByName(GameObject go, string name)
    {
        // Nothing under an inactive object can be active, so the branch is cut here. The object
        // itself is tested before its children, in sibling order.
        if (!go.ActiveInHierarchy) return null;
        if (go.Name == name) return go;
        foreach (var c in go.Transform.m_Children)
        {
            var r = FindActiveByName(c.GameObject, name);
            if (r is not null) return r;
        }
        return null;
    }

    internal static GameObject[] FindWithTag(string tag)
    {
        // A new array for each call, empty when nothing matches; inactive branches are left out.
        var r = new List<GameObject>();
        foreach (var scene in SceneManager.LoadedScenesIncludingPersistent())
            foreach (var root in scene.m_Roots) CollectTag(root, tag, r);
        return r.ToArray();
    }

    static void CollectTag(GameObject go, string tag, List<GameObject> r)
    {
        if (!go.ActiveInHierarchy) return;
        if (go.Tag == tag) r.Add(go);
        foreach (var c in go.Transform.m_Children) CollectTag(c.GameObject, tag, r);
    }

    internal static T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var scene in SceneManager.LoadedScenesIncludingPersistent())
            foreach (var root in scene.m_Roots)
            {
                // Roots are searched in scene order and the first hit ends the search.
                var r = root.GetComponentInChildren<T>(includeInactive);
                if (r is not null) return r;
            }
        return null;
    }

    internal static List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        // Each root appends to the same list, so results stay grouped by scene and root.
        foreach (var scene in SceneManager.LoadedScenesIncludingPersistent())
            foreach (var root in scene.m_Roots) root.GetComponentsInChildren(includeInactive, list);
        return list;
    }

    internal static void Reset()
    {
        // Drops the entries without calling OnDisable or OnDestroy. The kind cache stays, because
        // its answers depend only on the types.
        s_Update.Clear(); s_Fixed.Clear(); s_Late.Clear(); s_Events.Clear();
        s_StartQueue.Clear(); s_StartBatch.Clear(); s_DelayedDestroy.Clear(); s_DestroyQueue.Clear();
    }
}
