using System.Reflection;

namespace Lettrovia.Game;

/// <summary>How the game's saved types are named in MS-NRBF streams.</summary>
public static class NrbfNames
{
    /// <summary>The library record every game class belongs to.</summary>
    public const string GameLibrary = "Lettrovia.Game, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    public const string CoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    /// <summary>Outer + "+" + nested, without our C# namespace unless the type says otherwise.</summary>
    public static string Of(Type t) => s_Names.GetOrAdd(t, MakeName);

    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, string> s_Names = new(), s_ListNames = new();

    static string MakeName(Type t)
    {
        var attr = t.GetCustomAttribute<NrbfTypeNameAttribute>();
        if (attr is not null) return attr.Name;
        var parts = new List<string>();
        for (var x = t; x is not null; x = x.DeclaringType) parts.Add(x.Name);
        parts.Reverse();
        return string.Join("+", parts);
    }

    public static string SystemName(Type t) => t switch
    {
        _ when t == typeof(int) => "System.Int32",
        _ when t == typeof(bool) => "System.Boolean",
        _ when t == typeof(float) => "System.Single",
        _ when t == typeof(long) => "System.Int64",
        _ when t == typeof(double) => "System.Double",
        _ when t == typeof(string) => "System.String",
        _ when t == typeof(DateTime) => "System.DateTime",
        _ => Of(t)
    };

    /// <summary>The system list class for an element type, as the platform's serialiser names it.</summary>
    public static string ListOf(Type element) => s_ListNames.GetOrAdd(element, MakeListName);

    static string MakeListName(Type element)
    {
        string inner = IsSystem(element) ? SystemName(element) + ", " + CoreLibrary : Of(element) + ", " + GameLibrary;
        return "System.Collections.Generic.List`1[[" + inner + "]]";
    }

    public static bool IsSystem(Type t) => t.IsPrimitive || t == typeof(string) || t == typeof(DateTime) || t == typeof(decimal);

    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, FieldInfo[]> s_Members = new();

    /// <summary>Saved members: instance fields not marked non-serialised, base class first, in declaration order (shared: do not change it).</summary>
    public static FieldInfo[] Members(Type t) => s_Members.GetOrAdd(t, FindMembers);

    static FieldInfo[] FindMembers(Type t)
    {
        var chain = new List<Type>();
        for (var x = t; x is not null && x != typeof(object); x = x.BaseType) chain.Add(x);
        chain.Reverse();
        var list = new List<FieldInfo>();
        foreach (var c in chain)
            foreach (var f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly).OrderBy(f => f.MetadataToken))
                if (!f.IsDefined(typeof(NonSerializedAttribute), false)) list.Add(f);
        return list.ToArray();
    }
}
