using System.Collections.Concurrent;
using System.Reflection;

namespace Lettrovia.Engine;

/// <summary>Calls methods by name (animation events, SendMessage, Invoke by name), with a per-type cache.</summary>
internal static class MessageSender
{
    static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> s_Cache = new();

    internal static bool Call(Component target, string method, object? argument, bool quiet)
    {
        var methods = s_Cache.GetOrAdd((target.GetType(), method), static key =>
        {
            var list = new List<MethodInfo>();
            for (var t = key.Item1; t is not null && t != typeof(Component); t = t.BaseType)
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (m.Name == key.Item2 && m.GetParameters().Length <= 1) list.Add(m);
            return list.ToArray();
        });
        if (methods.Length == 0)
        {
            if (!quiet) Log.Warning("Engine", $"{target} has no method {method}");
            return false;
        }
        MethodInfo? chosen = null;
        foreach (var m in methods)
        {
            var ps = m.GetParameters();
            if (argument is null ? ps.Length == 0 : ps.Length == 1 && ps[0].ParameterType.IsInstanceOfType(argument)) { chosen = m; break; }
        }
        chosen ??= Array.Find(methods, m => m.GetParameters().Length == 0) ?? methods[0];
        try
        {
            var ps = chosen.GetParameters();
            object?[]? args = ps.Length == 0 ? null : new[] { ConvertArg(argument, ps[0].ParameterType) };
            chosen.Invoke(target, args);
        }
        catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e, $"{method} on {target}"); }
        catch (Exception e) { Log.Exception(e, $"{method} on {target}"); }
        return true;
    }

    static object? ConvertArg(object? a, Type t)
    {
        if (a is null) return t.IsValueType ? Activator.CreateInstance(t) : null;
        if (t.IsInstanceOfType(a)) return a;
        try { return Convert.ChangeType(a, t, System.Globalization.CultureInfo.InvariantCulture); }
        catch { return t.IsValueType ? Activator.CreateInstance(t) : null; }
    }
}
