using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Lettrovia.Engine;

/// <summary>
/// Typed accessors to a float or colour member of a component, found by name once and compiled, so
/// animation and tweens drive them every frame without reflection or boxing.
/// </summary>
internal sealed class PropertyAccess<T>
{
    public readonly Func<object, T> Get;
    public readonly Action<object, T> Set;

    PropertyAccess(Func<object, T> get, Action<object, T> set) { Get = get; Set = set; }

    static readonly ConcurrentDictionary<(Type, string), PropertyAccess<T>?> s_Cache = new();

    /// <summary>The accessor of a public or private instance property or field of type T, or null.</summary>
    public static PropertyAccess<T>? For(Type type, string member) => s_Cache.GetOrAdd((type, member), static key => Build(key.Item1, key.Item2));

    static PropertyAccess<T>? Build(Type type, string member)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        MemberInfo? m = null;
        for (var t = type; t is not null && m is null; t = t.BaseType)
        {
            var p = t.GetProperty(member, flags | BindingFlags.DeclaredOnly);
            if (p is not null && p.PropertyType == typeof(T) && p.CanRead && p.CanWrite && p.GetIndexParameters().Length == 0) m = p;
            var f = t.GetField(member, flags | BindingFlags.DeclaredOnly);
            if (m is null && f is not null && f.FieldType == typeof(T) && !f.IsInitOnly) m = f;
        }
        if (m is null) return null;
        try
        {
            var obj = Expression.Parameter(typeof(object), "o");
            var val = Expression.Parameter(typeof(T), "v");
            var typed = Expression.Convert(obj, type);
            Expression access = m is PropertyInfo pi ? Expression.Property(typed, pi) : Expression.Field(typed, (FieldInfo)m);
            var get = Expression.Lambda<Func<object, T>>(access, obj).Compile();
            var set = Expression.Lambda<Action<object, T>>(Expression.Assign(access, val), obj, val).Compile();
            return new PropertyAccess<T>(get, set);
        }
        catch (Exception e)
        {
            Log.Warning("Animation", $"cannot bind {type.Name}.{member}: {e.Message}");
            return null;
        }
    }
}

/// <summary>Finds the colour, alpha or named float member that animation binds on an object.</summary>
internal static class AnimatedMembers
{
    /// <summary>The first component of the object with a colour (<see cref="IColorTarget"/> or a Color property).</summary>
    public static Component? FindColorOwner(GameObject go, string? componentType = null)
    {
        var list = go.m_Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.m_Destroyed || c is Transform || !TypeMatches(c, componentType)) continue;
            if (c is IColorTarget || PropertyAccess<Color>.For(c.GetType(), "Color") is not null) return c;
        }
        return null;
    }

    /// <summary>The first component of the object with a group opacity (<see cref="IAlphaTarget"/> or a float Alpha property).</summary>
    public static Component? FindAlphaOwner(GameObject go, string? componentType = null)
    {
        var list = go.m_Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.m_Destroyed || c is Transform || !TypeMatches(c, componentType)) continue;
            if (c is IAlphaTarget || PropertyAccess<float>.For(c.GetType(), "Alpha") is not null) return c;
        }
        return null;
    }

    public static Component? FindFloatOwner(GameObject go, string componentType, string member, out PropertyAccess<float>? access)
    {
        var list = go.m_Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.m_Destroyed || !TypeMatches(c, componentType)) continue;
            access = PropertyAccess<float>.For(c.GetType(), member);
            if (access is not null) return c;
        }
        access = null;
        return null;
    }

    static bool TypeMatches(Component c, string? typeName)
    {
        if (string.IsNullOrEmpty(typeName)) return true;
        for (var t = c.GetType(); t is not null && t != typeof(Component); t = t.BaseType)
            if (t.Name == typeName || t.FullName == typeName) return true;
        return false;
    }

    public static Color GetColor(Component c) => c is IColorTarget ct ? ct.Color : PropertyAccess<Color>.For(c.GetType(), "Color")?.Get(c) ?? Color.White;

    public static void SetColor(Component c, Color value)
    {
        if (c is IColorTarget ct) ct.Color = value;
        else PropertyAccess<Color>.For(c.GetType(), "Color")?.Set(c, value);
    }

    /// <summary>Opacity of a component: its group alpha when it has one, else its colour's alpha.</summary>
    public static float GetAlpha(Component c)
    {
        if (c is IAlphaTarget at) return at.Alpha;
        var a = PropertyAccess<float>.For(c.GetType(), "Alpha");
        if (a is not null) return a.Get(c);
        return GetColor(c).A;
    }

    public static void SetAlpha(Component c, float value)
    {
        if (c is IAlphaTarget at) { at.Alpha = value; return; }
        var a = PropertyAccess<float>.For(c.GetType(), "Alpha");
        if (a is not null) { a.Set(c, value); return; }
        var col = GetColor(c);
        col.A = value;
        SetColor(c, col);
    }
}
