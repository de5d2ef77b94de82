using System.Reflection;

namespace Lettrovia.Engine;

/// <summary>
/// An enumeration's first name asked for (analytics and logs name their values) builds its name table,
/// and the first dictionary or search keyed by a value type makes its default comparer: both are made
/// ahead on a worker (and a search of a list of components or listeners makes one per type). A field of each enumeration is kept, so the runtime's cache holding its table is
/// not let go.
/// </summary>
internal static class TypeWarmUp
{
    static readonly List<FieldInfo[]> s_Kept = new();

    /// <summary>What any assembly's code first calls in play: a sort of numbers, a letter's upper case.</summary>
    static void PrepareCommon()
    {
        Array.Sort(new float[2]);
        Array.Sort(new int[2]);
        char.ToUpper('a');
        char.ToUpperInvariant('a');
    }

    internal static void Prepare(Assembly assembly)
    {
        PrepareCommon();
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = Array.FindAll(e.Types, t => t is not null)!; }
        foreach (var t in types)
        {
            // lists of components and of listeners are searched (a Remove, an IndexOf): their comparers too
            if (t is not null && !t.ContainsGenericParameters && (t.IsInterface || (t.IsClass && typeof(EngineObject).IsAssignableFrom(t))))
            {
                try { typeof(EqualityComparer<>).MakeGenericType(t).GetProperty("Default")!.GetValue(null); }
                catch (Exception) { }
                continue;
            }
            if (t is null || !t.IsValueType || t.IsByRefLike || t.ContainsGenericParameters) continue;
            try
            {
                if (t.IsEnum)
                {
                    var fields = t.GetFields(BindingFlags.Public | BindingFlags.Static);
                    if (Enum.GetValues(t) is { Length: > 0 } values) values.GetValue(0)!.ToString();
                    lock (s_Kept) s_Kept.Add(fields);
                }
                typeof(EqualityComparer<>).MakeGenericType(t).GetProperty("Default")!.GetValue(null);
            }
            catch (Exception) { }
        }
    }
}
