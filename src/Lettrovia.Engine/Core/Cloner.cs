/*
 * Copies a game object with its children and components in two passes. CloneTree first builds the
 * new objects with shallow component copies and records each original with its copy in a map;
 * CopyFields then goes over the fields that may hold references and points them at the copies. The
 * second pass has to wait for the first, since a component may refer to an object that comes later
 * in the tree. Instantiate then calls OnCloned, sets the parent and only at the end wakes the
 * copy. Reflection results are cached per type under locks, while the working lists are kept per
 * thread.
 */
using System.Collections;
using System.Reflection;

namespace Lettrovia.Engine;

/// <summary>A field value that knows how to copy itself for a clone (event lists, engine records).</summary>
public interface ICloneForInstance
{
    /// <summary>
    /// The function passed in gives the copy for an object of the copied tree and returns anything
    /// else unchanged. The result is stored in the field, list or array the value came from, so it
    /// must fit the type there.
    /// </summary>
    object CloneForInstance(Func<object?, object?> remap);
}

/// <summary>
/// Copies an object tree the way an engine's Instantiate does: every component's fields are copied,
/// references into the copied tree point at the copies, lists and arrays are copied, plain
/// [Serializable] records are copied, delegates are dropped (they belong to the original).
/// </summary>
internal static class Cloner
{
    /// <summary>
    /// Guarded by a lock on itself. FieldsOf takes the s_AsIs lock while holding this one, so code
    /// holding s_AsIs must not ask for this one.
    /// </summary>
    static readonly Dictionary<Type, FieldInfo[]> s_Fields = new();
    static readonly MethodInfo s_MemberwiseClone = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;
    static readonly Func<object, object> s_ShallowCopy = (Func<object, object>)Delegate.CreateDelegate(typeof(Func<object, object>), s_MemberwiseClone);

    // a copy's working lists, kept for the next copy (a component's OnCloned may copy again: each depth has its own)
    sealed class Work
    {
        /// <summary>
        /// Compares by reference, so a lookup never runs an Equals or GetHashCode that a looked-up
        /// value defines itself.
        /// </summary>
        public readonly Dictionary<object, object> Map = new(ReferenceEqualityComparer.Instance);
        public readonly List<(Component source, Component copy)> Components = new();
    }
    /// <summary>
    /// Has no initializer, because one would run for a single thread only; Instantiate creates the
    /// stack on first use in each thread.
    /// </summary>
    [ThreadStatic] static Stack<Work>? t_Spare;
    /// <summary>
    /// Counts map entries, not objects: an object with three components besides its transform takes
    /// five.
    /// </summary>
    const int LargestKept = 2048;

    internal static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays) where T : EngineObject
    {
        if (original is null || original.m_Destroyed) throw new ArgumentException("The object to instantiate is null or destroyed");
        // Given a component, the whole object it sits on is copied, and the copy of that component
        // is returned.
        GameObject sourceRoot = original switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException("Only objects and components can be instantiated")
        };
        var spare = t_Spare ??= new Stack<Work>();
        var work = spare.Count > 0 ? spare.Pop() : new Work();
        var map = work.Map;
        var components = work.Components;
        GameObject cloneRoot;
        Component? copied = null;
        try
        {
            var scene = parent?.GameObject.Scene ?? SceneManager.CreationScene;
            cloneRoot = CloneTree(sourceRoot, map, components, scene);
            // Only the root is renamed: "Tile" becomes "Tile(Clone)", while its children and
            // copies of templates keep their names.
            if (!sourceRoot.IsTemplate) cloneRoot.Name = sourceRoot.Name + "(Clone)";

            // copy and remap component fields now that every clone exists
            foreach (var (src, copy) in components) CopyFields(src, copy, map);
            // A loop of its own, so OnCloned finds the fields of all the copies already remapped.
            // One that throws is logged and the others still run.
            foreach (var (src, copy) in components)
            {
                try { copy.OnCloned(src); } catch (Exception e) { Log.Exception(e, "OnCloned"); }
            }
            if (original is Component oc) copied = (Component)map[oc];
        }
        finally
        {
            // a copy of a whole screen's tree is not held on to
            bool large = map.Count > LargestKept;
            // Cleared even after an exception, so a kept Work neither holds the trees in memory
            // nor leaks old pairs into the next copy.
            map.Clear();
            components.Clear();
            if (!large) spare.Push(work);
        }

        if (parent is not null)
        {
            if (worldPositionStays)
            {
                // Only position and rotation are taken from the source's place in the world; scale
                // is not set again here.
                var wp = sourceRoot.Transform.Position; var wr = sourceRoot.Transform.Rotation;
                cloneRoot.Transform.SetParent(parent, false);
                cloneRoot.Transform.SetPositionAndRotation(wp, wr);
            }
            else cloneRoot.Transform.SetParent(parent, false);
        }
        // Comes last, so that Awake and OnEnable see remapped fields and the final parent. Under
        // an inactive parent nothing wakes, which PrepareCopies relies on.
        if (cloneRoot.ActiveInHierarchy) World.ActiveChanged(cloneRoot, true);

        return copied is null ? (T)(object)cloneRoot : (T)(object)copied;
    }

    static GameObject CloneTree(GameObject src, Dictionary<object, object> map, List<(Component, Component)> components, Scene scene)
    {
        var go = new GameObject(src.Name, src.Transform is RectTransform, scene) { Tag = src.Tag, Layer = src.Layer };
        go.SetActiveRaw(src.ActiveSelf);
        go.Transform.CopyFrom(src.Transform);
        map[src] = go;
        // The new object already has its own transform, so the loop below skips transforms and the
        // pair is recorded here.
        map[src.Transform] = go.Transform;
        foreach (var c in src.m_Components)
        {
            // Destroyed components get no map entry, so a reference to one still points at the
            // original.
            if (c is Transform || c.m_Destroyed) continue;
            var copy = (Component)s_ShallowCopy(c);
            ResetEngineState(copy);
            copy.Attach(go);
            go.m_Components.Add(copy);
            map[c] = copy;
            components.Add((c, copy));
        }
        foreach (var child in src.Transform.m_Children)
        {
            if (child.m_Destroyed) continue;
            var cc = CloneTree(child.GameObject, map, components, scene);
            scene.RemoveRoot(cc);
            go.Transform.AttachChildRaw(cc.Transform);
        }
        return go;
    }

    /// <summary>
    /// The shallow copy brings along the source's life so far: without this the copy would count as
    /// already awake and share the source's coroutine list. m_Enabled is left alone, so a disabled
    /// component is copied disabled.
    /// </summary>
    static void ResetEngineState(Component c)
    {
        c.m_Awoken = c.m_Started = c.m_EnabledState = c.m_StartQueued = false;
        c.m_InUpdate = c.m_InFixed = c.m_InLate = false;
        c.m_Coroutines = null;
        c.m_Destroyed = c.m_DestroyQueued = false;
    }

    static FieldInfo[] FieldsOf(Type t)
    {
        lock (s_Fields)
        {
            if (s_Fields.TryGetValue(t, out var f)) return f;
            var list = new List<FieldInfo>();
            // Goes up type by type because GetFields does not return a base type's private fields.
            // It stops at Component, so engine fields such as m_GameObject are not overwritten.
            for (var x = t; x is not null && x != typeof(Component) && x != typeof(object); x = x.BaseType)
                foreach (var fi in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!CopiedAsIs(fi.FieldType)) list.Add(fi);
            f = list.ToArray();
            s_Fields[t] = f;
            return f;
        }
    }

    // the shallow copy already holds these as they are to stay: numbers, enums, plain structs and strings
    // (reading them back through reflection would only box them)
    static bool CopiedAsIs(Type t)
    {
        if (t == typeof(string) || t.IsPrimitive || t.IsEnum) return true;
        if (!t.IsValueType) return false;
        lock (s_AsIs)
        {
            if (!s_AsIs.TryGetValue(t, out bool asIs)) s_AsIs[t] = asIs = !HoldsReferences(t, 0);
            return asIs;
        }
    }

    static readonly Dictionary<Type, bool> s_AsIs = new();

    /// <summary>
    /// Strings count as references here, so a struct of three floats gives false but one with an
    /// int and a string gives true. Nesting deeper than 8 gives true, which only means the field is
    /// looked at by CopyValue.
    /// </summary>
    static bool HoldsReferences(Type t, int depth)
    {
        if (!t.IsValueType) return true;
        if (t.IsPrimitive || t.IsEnum || t.IsPointer) return false;
        if (depth > 8) return true;
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (HoldsReferences(f.FieldType, depth + 1)) return true;
        return false;
    }

    static void CopyFields(object src, object dst, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(src.GetType()))
        {
            var v = f.GetValue(src);
            f.SetValue(dst, CopyValue(v, f.FieldType, map, 0));
        }
    }

    /// <summary>
    /// Objects outside the copied tree have no entry, so the copy shares them with the original.
    /// </summary>
    static object? Remap(object? v, Dictionary<object, object> map) =>
        v is not null && map.TryGetValue(v, out var m) ? m : v;

    /// <summary>
    /// The order of the tests matters: engine objects are remapped, never copied in depth, before
    /// the general cases are tried. Lists, arrays and records are not entered in the map, so two
    /// fields that share one list end up with two lists.
    /// </summary>
    static object? CopyValue(object? v, Type declared, Dictionary<object, object> map, int depth)
    {
        if (v is null) return null;
        if (v is EngineObject) return Remap(v, map);
        // Inside a list or array the slot stays: a list of three delegates becomes a list of three
        // nulls.
        if (v is Delegate) return null;
        if (v is string || v.GetType().IsPrimitive || v.GetType().IsEnum) return v;
        if (depth > 8) return v;
        if (v is ICloneForInstance cl) return cl.CloneForInstance(x => Remap(x, map));
        var type = v.GetType();
        if (type.IsArray)
        {
            var arr = (Array)v;
            // numbers, plain structs or strings: the elements stay as they are (read one by one they are boxed)
            if (type.GetArrayRank() == 1 && CopiedAsIs(type.GetElementType()!)) return arr.Clone();
            var copy = Array.CreateInstance(type.GetElementType()!, arr.Length);
            for (int i = 0; i < arr.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), type.GetElementType()!, map, depth + 1), i);
            return copy;
        }
        // Matches List itself, not types derived from it.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)v;
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            var et = type.GetGenericArguments()[0];
            foreach (var item in list) copy.Add(CopyValue(item, et, map, depth + 1));
            return copy;
        }
        // The attribute must be on the type itself, not on a base. The namespace test leaves out
        // library types such as Dictionary, which are shared; a type without a namespace passes.
        if (type.IsDefined(typeof(SerializableAttribute), false) && type.Namespace?.StartsWith("System") != true)
        {
            // A struct arrives boxed, so its fields are set in the new box, which the caller then
            // stores.
            var copy = s_MemberwiseClone.Invoke(v, null)!;
            CopyFields(v, copy, map);
            return copy;
        }
        return v;
    }
}
