using System.Collections.Concurrent;
using System.Reflection;

namespace Lettrovia.Engine;

/// <summary>Calls methods by name (animation events, SendMessage, Invoke by name), with a per-type cache.</summary>
internal static class MessageSender
{
    /// <summary>A method found by name: its one parameter's type (null: none), and a compiled call for the parameterless.</summary>
    sealed class Found
    {
        public required MethodInfo Method;
        public Type? Parameter;
        // compiled on a worker thread when first called (compiling allocates a lot): until then, reflection
        public volatile Action<Component>? Direct;
        public volatile Action<Component, object?>? DirectWithArgument;
        public int Compiling;

        public void CompileSoon()
        {
            if (Interlocked.Exchange(ref Compiling, 1) != 0) return;
            var found = this;
            ThreadPool.UnsafeQueueUserWorkItem(static f =>
            {
                if (f.Parameter is null) f.Direct = Compile(f.Method);
                else f.DirectWithArgument = CompileWithArgument(f.Method, f.Parameter);
            }, found, preferLocal: false);
        }
    }

    static readonly ConcurrentDictionary<(Type, string), Found[]> s_Cache = new();

    internal static bool Call(Component target, string method, object? argument, bool quiet)
    {
        var methods = s_Cache.GetOrAdd((target.GetType(), method), static key =>
        {
            var list = new List<Found>();
            for (var t = key.Item1; t is not null && t != typeof(Component); t = t.BaseType)
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (m.Name != key.Item2) continue;
                    var ps = m.GetParameters();
                    if (ps.Length > 1) continue;
                    list.Add(new Found { Method = m, Parameter = ps.Length == 1 ? ps[0].ParameterType : null });
                }
            return list.ToArray();
        });
        if (methods.Length == 0)
        {
            if (!quiet) Log.Warning("Engine", $"{target} has no method {method}");
            return false;
        }
        Found? chosen = null;
        foreach (var m in methods)
            if (argument is null ? m.Parameter is null : m.Parameter is not null && m.Parameter.IsInstanceOfType(argument)) { chosen = m; break; }
        if (chosen is null)
            foreach (var m in methods) if (m.Parameter is null) { chosen = m; break; }
        chosen ??= methods[0];
        try
        {
            // the parameterless (most animation events) are called without reflection's allocations
            if (chosen.Direct is { } direct) direct(target);
            else if (chosen.DirectWithArgument is { } withArgument) withArgument(target, ConvertArg(argument, chosen.Parameter!));
            else
            {
                chosen.CompileSoon();
                object?[]? args = chosen.Parameter is null ? null : new[] { ConvertArg(argument, chosen.Parameter) };
                chosen.Method.Invoke(target, args);
            }
        }
        catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e, $"{method} on {target}"); }
        catch (Exception e) { Log.Exception(e, $"{method} on {target}"); }
        return true;
    }

    static Action<Component, object?>? CompileWithArgument(MethodInfo m, Type parameter)
    {
        if (m.DeclaringType is null || m.IsGenericMethodDefinition || m.DeclaringType.ContainsGenericParameters || parameter.IsByRef || parameter.IsPointer) return null;
        try
        {
            var c = System.Linq.Expressions.Expression.Parameter(typeof(Component), "c");
            var a = System.Linq.Expressions.Expression.Parameter(typeof(object), "a");
            var call = System.Linq.Expressions.Expression.Call(System.Linq.Expressions.Expression.Convert(c, m.DeclaringType), m,
                System.Linq.Expressions.Expression.Convert(a, parameter));
            return System.Linq.Expressions.Expression.Lambda<Action<Component, object?>>(call, c, a).Compile();
        }
        catch (Exception) { return null; }
    }

    static Action<Component>? Compile(MethodInfo m)
    {
        if (m.DeclaringType is null || m.IsGenericMethodDefinition || m.DeclaringType.ContainsGenericParameters) return null;
        try
        {
            var c = System.Linq.Expressions.Expression.Parameter(typeof(Component), "c");
            var call = System.Linq.Expressions.Expression.Call(System.Linq.Expressions.Expression.Convert(c, m.DeclaringType), m);
            return System.Linq.Expressions.Expression.Lambda<Action<Component>>(call, c).Compile();
        }
        catch (Exception) { return null; }
    }

    static object? ConvertArg(object? a, Type t)
    {
        if (a is null) return t.IsValueType ? Activator.CreateInstance(t) : null;
        if (t.IsInstanceOfType(a)) return a;
        try { return Convert.ChangeType(a, t, System.Globalization.CultureInfo.InvariantCulture); }
        catch { return t.IsValueType ? Activator.CreateInstance(t) : null; }
    }
}
