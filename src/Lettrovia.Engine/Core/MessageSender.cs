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
            ThreadPool.UnsafeQueueUserWorkItem(static f => f.Build(), this, preferLocal: false);
        }

        /// <summary>Compiles the call on this thread (a worker's), unless it is compiled or being compiled.</summary>
        public void CompileNow()
        {
            if (Interlocked.Exchange(ref Compiling, 1) == 0) Build();
        }

        void Build()
        {
            if (Parameter is null) Direct = Compile(Method);
            else DirectWithArgument = CompileWithArgument(Method, Parameter);
        }
    }

    /// <summary>Each component type's own methods of at most one parameter, by name (base types have their own table).</summary>
    static readonly ConcurrentDictionary<Type, Dictionary<string, Found[]>> s_Tables = new();
    /// <summary>Names animation events call: their methods are compiled as soon as their type's table is made.</summary>
    static readonly HashSet<string> s_EventNames = new(StringComparer.Ordinal);

    /// <summary>
    /// Makes the method tables of a component type and its base types (reflection, any thread), so the first call by
    /// name in play (an animation event, SendMessage) finds its method without it; methods that animation
    /// events name are compiled too.
    /// </summary>
    internal static void Prepare(Type type)
    {
        for (var t = type; !Stops(t); t = t!.BaseType) TableOf(t!);
    }

    /// <summary>An animation event was made: its methods in the tables made so far are compiled on a worker.</summary>
    internal static void NoteEventName(string name)
    {
        if (name.Length == 0) return;
        lock (s_EventNames) if (!s_EventNames.Add(name)) return;
        if (s_Tables.IsEmpty) return;
        ThreadPool.UnsafeQueueUserWorkItem(static n =>
        {
            foreach (var table in s_Tables.Values)
                if (table.TryGetValue(n, out var found)) foreach (var f in found) f.CompileNow();
        }, name, preferLocal: false);
    }

    static bool IsEventName(string name) { lock (s_EventNames) return s_EventNames.Contains(name); }

    static Dictionary<string, Found[]> TableOf(Type t)
    {
        if (s_Tables.TryGetValue(t, out var table)) return table;
        var lists = new Dictionary<string, List<Found>>(StringComparer.Ordinal);
        foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            var ps = m.GetParameters();
            if (ps.Length > 1) continue;
            if (!lists.TryGetValue(m.Name, out var list)) lists[m.Name] = list = new List<Found>(1);
            list.Add(new Found { Method = m, Parameter = ps.Length == 1 ? ps[0].ParameterType : null });
        }
        table = new Dictionary<string, Found[]>(lists.Count, StringComparer.Ordinal);
        foreach (var (name, list) in lists) table[name] = list.ToArray();
        table = s_Tables.GetOrAdd(t, table);
        foreach (var (name, found) in table)
            if (IsEventName(name)) foreach (var f in found) f.CompileNow();
        return table;
    }

    static bool Stops(Type? t) => t is null || t == typeof(Component);

    /// <summary>The method a call picks: the first (most derived first) whose parameter takes the argument, else the first parameterless, else the first.</summary>
    static Found? Choose(Type type, string method, object? argument)
    {
        Found? first = null, parameterless = null;
        for (var t = type; !Stops(t); t = t!.BaseType)
        {
            if (!TableOf(t!).TryGetValue(method, out var methods)) continue;
            foreach (var m in methods)
            {
                first ??= m;
                if (argument is null ? m.Parameter is null : m.Parameter is not null && m.Parameter.IsInstanceOfType(argument)) return m;
                if (m.Parameter is null) parameterless ??= m;
            }
        }
        return parameterless ?? first;
    }

    internal static bool Call(Component target, string method, object? argument, bool quiet)
    {
        var chosen = Choose(target.GetType(), method, argument);
        if (chosen is null)
        {
            if (!quiet) Log.Warning("Engine", $"{target} has no method {method}");
            return false;
        }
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
