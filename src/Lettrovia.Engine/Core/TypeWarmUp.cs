using System.Reflection;

namespace Lettrovia.Engine;

/// <summary>
/// An enumeration's first name asked for (analytics and logs name their values) builds its name table,
/// and the first dictionary or search keyed by a value type makes its default comparer: both are made
/// ahead on a worker. A field of each enumeration is kept, so the runtime's cache holding its table is
/// not let go.
/// </summary>
internal static class TypeWarmUp
{
    static readonly List<FieldInfo[]> s_Kept = new();

    internal static void Prepare(Assembly assembly)
    {
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = Array.FindAll(e.Types, t => t is not null)!; }
        foreach (var t in types)
        {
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
