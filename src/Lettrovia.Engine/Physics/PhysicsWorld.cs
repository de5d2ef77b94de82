/*
 * Keeps the enabled colliders and bodies, advances them by fixed steps, reports trigger contacts
 * and answers ray queries. A step moves the bodies, gathers the colliders attached to a body,
 * pushes solid ones out of what they overlap, then compares the trigger pairs found now with those
 * of the step before to raise exit, enter and stay calls. Listeners run in the middle of this and
 * may add or remove colliders, so contacts are taken out of the shared sets before anyone is told.
 * Ray queries read the same collider list, one by one.
 */
using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>
/// The colliders and bodies that are enabled, the fixed-step simulation and the trigger contact book.
/// Lists are kept without per-step allocation; contacts live in two sets that swap each step.
/// </summary>
internal static class PhysicsWorld
{
    /// <summary>
    /// Each listed collider's m_Index is its position here. Removal moves the last one into the
    /// gap, so the order is not stable.
    /// </summary>
    internal static readonly List<Collider> s_Colliders = new();
    static readonly List<Rigidbody> s_Bodies = new();
    // room for a round's contacts (blocks landing on towers, contestants on blocks): the first climb of a
    // process does not grow them
    static readonly List<Collider> s_BodyColliders = new(ContactRoom);
    /// <summary>
    /// The first set holds the pairs touching as of the latest step; the second is scratch space
    /// for finding the next ones.
    /// </summary>
    static HashSet<ColliderPair> s_Contacts = new(ContactRoom), s_NextContacts = new(ContactRoom);
    static readonly List<ColliderPair> s_Events = new(ContactRoom);
    /// <summary>
    /// A starting capacity, not a limit: the collections grow past it when needed.
    /// </summary>
    const int ContactRoom = 64;

    /// <summary>Bumped when bodies come or go, so colliders look up their body again.</summary>
    internal static int BodyVersion { get; private set; }

    /// <summary>
    /// Colliders compare this number with the one they cached, so raising it makes each look up its
    /// body again on next use.
    /// </summary>
    internal static void StructureChanged() => BodyVersion++;

    internal static void Add(Collider c)
    {
        // Adding twice must not list a collider twice, or it would be tested and hit twice.
        if (Listed(c)) return;
        c.m_Index = s_Colliders.Count;
        s_Colliders.Add(c);
    }

    internal static void Remove(Collider c)
    {
        if (!Listed(c)) { c.m_Index = -1; return; }
        int i = c.m_Index;
        int last = s_Colliders.Count - 1;
        // Fills the gap with the last collider and corrects its index, so nothing is shifted:
        // removing slot 1 of 5 moves slot 4 to slot 1.
        if (i != last) { s_Colliders[i] = s_Colliders[last]; s_Colliders[i].m_Index = i; }
        s_Colliders.RemoveAt(last);
        // Marked as gone before listeners hear of it, so a trigger dispatch in progress skips its
        // remaining enter and stay calls.
        c.m_Index = -1;
        DropContactsOf(c);
    }

    /// <summary>
    /// The index alone is not proof, as the slot may hold another collider by now; the reference
    /// check settles it.
    /// </summary>
    static bool Listed(Collider c) => c.m_Index >= 0 && c.m_Index < s_Colliders.Count && ReferenceEquals(s_Colliders[c.m_Index], c);

    internal static void Add(Rigidbody b)
    {
        if (!s_Bodies.Contains(b)) s_Bodies.Add(b);
        BodyVersion++;
    }

    internal static void Remove(Rigidbody b)
    {
        s_Bodies.Remove(b);
        BodyVersion++;
    }

    /// <summary>A collider that leaves ends its contacts: the side still present hears OnTriggerExit.</summary>
    static void DropContactsOf(Collider c)
    {
        if (s_Contacts.Count == 0) return;
        int n = 0;
        foreach (var p in s_Contacts) if (ReferenceEquals(p.A, c) || ReferenceEquals(p.B, c)) n++;
        if (n == 0) return;
        // copied out (rare: only when a touching collider leaves): listeners may disable more colliders
        var pending = new ColliderPair[n];
        n = 0;
        foreach (var p in s_Contacts) if (ReferenceEquals(p.A, c) || ReferenceEquals(p.B, c)) pending[n++] = p;
        // Pairs leave the set before any listener runs, so a listener that disables the other
        // collider does not raise the same exit again.
        foreach (var p in pending) s_Contacts.Remove(p);
        foreach (var p in pending) Notify(ReferenceEquals(p.A, c) ? p.B : p.A, c, 1);
    }

    internal static void Step(float dt)
    {
        if (dt <= 0) return;
        for (int i = 0; i < s_Bodies.Count; i++) s_Bodies[i].Integrate(dt);

        // Gathered anew each step, after the bodies have moved; a collider whose body is disabled
        // counts as having none.
        s_BodyColliders.Clear();
        for (int i = 0; i < s_Colliders.Count; i++)
            if (s_Colliders[i].AttachedRigidbody is not null) s_BodyColliders.Add(s_Colliders[i]);

        // Solids come first, so triggers are tested where the bodies end up and not where they
        // briefly overlapped a wall.
        ResolveSolids();
        UpdateTriggers();
    }

    /// <summary>
    /// Any one of three vetoes parts the pair: the global layer matrix, or either collider
    /// excluding the other's layer.
    /// </summary>
    static bool LayersInteract(Collider a, Collider b)
    {
        int la = a.GameObject.Layer, lb = b.GameObject.Layer;
        return !Physics.GetIgnoreLayerCollision(la, lb) && a.Collides(lb) && b.Collides(la);
    }

    static void ResolveSolids()
    {
        // Leaving one collider can push a body into another, so up to three passes are made,
        // ending early once a pass finds nothing to push.
        for (int iteration = 0; iteration < 3; iteration++)
        {
            bool moved = false;
            for (int i = 0; i < s_BodyColliders.Count; i++)
            {
                var c = s_BodyColliders[i];
                var body = c.AttachedRigidbody!;
                if (body.IsKinematic || c.IsTrigger) continue;
                for (int j = 0; j < s_Colliders.Count; j++)
                {
                    var other = s_Colliders[j];
                    if (other.IsTrigger || ReferenceEquals(other, c)) continue;
                    var ob = other.AttachedRigidbody;
                    // Only colliders without a body or on another, kinematic body push back; two
                    // non-kinematic bodies pass through each other here.
                    if (ob is not null && (!ob.IsKinematic || ReferenceEquals(ob, body))) continue;
                    if (!LayersInteract(c, other)) continue;
                    // Read again for each pair, because the getter rebuilds the shape if an
                    // earlier contact changed the transform.
                    ref readonly var sa = ref c.Shape;
                    ref readonly var sb = ref other.Shape;
                    // The cheap bounds test spares most distant pairs the full contact test.
                    if (!WorldShape.BoundsOverlap(in sa, in sb)) continue;
                    if (Geometry.Contact(in sa, in sb, out var n, out float depth) && depth > 1e-5f)
                    {
                        // The normal points out of the other collider, so it is the way this body
                        // has to go.
                        body.ResolveContact(n, depth);
                        moved = true;
                    }
                }
            }
            if (!moved) break;
        }
    }

    static void UpdateTriggers()
    {
        var next = s_NextContacts;
        next.Clear();
        for (int i = 0; i < s_BodyColliders.Count; i++)
        {
            var c = s_BodyColliders[i];
            var body = c.AttachedRigidbody;
            for (int j = 0; j < s_Colliders.Count; j++)
            {
                var other = s_Colliders[j];
                if (ReferenceEquals(other, c) || !(c.IsTrigger || other.IsTrigger)) continue;
                var ob = other.AttachedRigidbody;
                // Colliders of the same body never trigger each other.
                if (ReferenceEquals(ob, body)) continue;
                // pairs of two bodies are met twice: keep one
                if (ob is not null && other.m_Id < c.m_Id) continue;
                if (!LayersInteract(c, other)) continue;
                ref readonly var sa = ref c.Shape;
                ref readonly var sb = ref other.Shape;
                if (!WorldShape.BoundsOverlap(in sa, in sb)) continue;
                if (Geometry.Contact(in sa, in sb, out _, out float depth) && depth > 0) next.Add(new ColliderPair(c, other));
            }
        }

        var previous = s_Contacts;
        // Swapped before dispatch, so that a collider removed by a listener has its exits raised
        // from the current pairs.
        s_Contacts = next;
        s_NextContacts = previous;

        // exits, then enters, then stays; callbacks may add or remove colliders, so work from a list
        s_Events.Clear();
        // One list holds all three groups, split by two counts. With P and Q before and Q and R
        // now, it reads P, R, Q: exits is 1 and enters is 2, so P exits, R enters and Q stays.
        foreach (var p in previous) if (!next.Contains(p)) s_Events.Add(p);
        int exits = s_Events.Count;
        foreach (var p in next) if (!previous.Contains(p)) s_Events.Add(p);
        int enters = s_Events.Count;
        foreach (var p in next) if (previous.Contains(p)) s_Events.Add(p);
        if (s_Events.Count == 0) return;

        try
        {
            // The count is read on each turn, so a Reset from a listener empties the list and ends
            // the loop after the current pair.
            for (int k = 0; k < s_Events.Count; k++)
            {
                var p = s_Events[k];
                int kind = k < exits ? 1 : k < enters ? 0 : 2;
                // a pair whose collider left during this dispatch was already settled by Remove
                if (kind != 1 && (p.A.m_Index < 0 || p.B.m_Index < 0)) continue;
                Notify(p.A, p.B, kind);
                Notify(p.B, p.A, kind);
            }
        }
        finally { s_Events.Clear(); }
    }

    /// <summary>kind: 0 enter, 1 exit, 2 stay.</summary>
    static void Notify(Collider self, Collider other, int kind)
    {
        if (self.m_Destroyed) return;
        var go = self.GameObject;
        NotifyObject(go, other, kind);
        var body = self.AttachedRigidbody;
        // A body higher up hears the contact too, but one on the collider's own object was already
        // told by the call above.
        if (body is not null && !ReferenceEquals(body.GameObject, go)) NotifyObject(body.GameObject, other, kind);
    }

    static void NotifyObject(GameObject go, Collider other, int kind)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            // Caught for each component, so one listener that throws does not keep the others from
            // hearing the contact.
            try
            {
                if (kind == 2) { if (c is ITriggerStayListener s) s.OnTriggerStay(other); }
                else if (c is ITriggerListener l)
                {
                    if (kind == 0) l.OnTriggerEnter(other); else l.OnTriggerExit(other);
                }
            }
            catch (Exception e) { Log.Exception(e, (kind == 0 ? "OnTriggerEnter" : kind == 1 ? "OnTriggerExit" : "OnTriggerStay") + " of " + c); }
        }
    }

    // ---- queries -----------------------------------------------------------------

    internal static bool Raycast(in Ray ray, float maxDistance, int layerMask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        float best = maxDistance;
        bool any = false;
        for (int i = 0; i < s_Colliders.Count; i++)
        {
            var c = s_Colliders[i];
            if (!Accept(c, layerMask, hitTriggers)) continue;
            // The best distance so far serves as the limit for the next collider. The first hit
            // may lie exactly at maxDistance; among equal distances the collider listed first
            // wins.
            if (Geometry.Raycast(in c.Shape, ray.Origin, ray.Direction, best, out float t, out var n) && (!any || t < best))
            {
                best = t; any = true;
                hit = new RaycastHit { Point = ray.GetPoint(t), Normal = n, Distance = t, Collider = c };
            }
        }
        return any;
    }

    /// <summary>
    /// Hits come in list order, so callers sort them. With a list it collects all of them; with an
    /// array it keeps the nearest that fit and the count stops at the array's length.
    /// </summary>
    internal static int RaycastAll(in Ray ray, float maxDistance, int layerMask, bool hitTriggers, RaycastHit[]? results, List<RaycastHit>? list)
    {
        int count = 0;
        for (int i = 0; i < s_Colliders.Count; i++)
        {
            var c = s_Colliders[i];
            if (!Accept(c, layerMask, hitTriggers)) continue;
            if (!Geometry.Raycast(in c.Shape, ray.Origin, ray.Direction, maxDistance, out float t, out var n)) continue;
            var h = new RaycastHit { Point = ray.GetPoint(t), Normal = n, Distance = t, Collider = c };
            if (list is not null) list.Add(h);
            else if (results is not null)
            {
                if (count < results.Length) results[count] = h;
                else
                {
                    // full: keep the nearest ones
                    int far = 0;
                    for (int k = 1; k < results.Length; k++) if (results[k].Distance > results[far].Distance) far = k;
                    // A full array holding 4 and 9 swaps the 9 for a hit at 6 and drops one at 12;
                    // an empty array has no slot to compare, so its length is checked first.
                    if (results.Length == 0 || results[far].Distance <= t) continue;
                    results[far] = h;
                    continue;
                }
            }
            count++;
        }
        return count;
    }

    static bool Accept(Collider c, int layerMask, bool hitTriggers) =>
        (layerMask & (1 << c.GameObject.Layer)) != 0 && (hitTriggers || !c.IsTrigger);

    internal static void Reset()
    {
        // Clearing the indexes makes a later Remove of these colliders do nothing; no exit calls
        // are raised.
        foreach (var c in s_Colliders) c.m_Index = -1;
        s_Colliders.Clear(); s_Bodies.Clear(); s_BodyColliders.Clear();
        s_Contacts.Clear(); s_NextContacts.Clear(); s_Events.Clear();
        // Raised, not zeroed, so that no collider's cached number can match and keep an old body.
        BodyVersion++;
    }
}

/// <summary>Two colliders in contact, ordered by id so (a, b) and (b, a) are the same pair.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public readonly Collider A, B;
    public ColliderPair(Collider a, Collider b)
    {
        // Sorting by id gives a pair one form whichever side found it, which the set lookups
        // between steps depend on.
        if (a.m_Id <= b.m_Id) { A = a; B = b; } else { A = b; B = a; }
    }
    public bool Equals(ColliderPair o) => ReferenceEquals(A, o.A) && ReferenceEquals(B, o.B);
    public override bool Equals(object? obj) => obj is ColliderPair p && Equals(p);
    /// <summary>
    /// Mixes the ids in their stored order, so equal pairs hash alike.
    /// </summary>
    public override int GetHashCode() => A.m_Id * 486187739 ^ B.m_Id;
}
