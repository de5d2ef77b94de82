using System.Reflection;
using System.Runtime.CompilerServices;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Code the precompiled build cannot hold (collections over the game's own value types, a few methods the
/// precompiler leaves out) is compiled the first time play calls it, on the main thread: a kill chosen,
/// the first contact of two colliders, the first typed letter each cost a few milliseconds in a fresh
/// process's first tournament. The list (what a measured tournament compiled in play) is compiled on a
/// worker under the logo splash instead; what it misses is compiled as before.
/// </summary>
public static class cPlayCodeWarmUp
{
    const string Engine = "Lettrovia.Engine", Platform = "Lettrovia.Platform", Game = "Lettrovia.Game";

    // closed generic types whose methods play first calls in play
    static readonly (Type generic, string[] args)[] s_Types =
    {
        (typeof(HashSet<>), new[] { "Lettrovia.Engine.ColliderPair, " + Engine }),
        (typeof(List<>), new[] { "Lettrovia.Engine.ColliderPair, " + Engine }),
        (typeof(List<>), new[] { "Lettrovia.Engine.Input+PointerEvent, " + Engine }),
        (typeof(List<>), new[] { "Lettrovia.Engine.Input+FingerEvent, " + Engine }),
        (typeof(List<>), new[] { "Lettrovia.Engine.LayoutSystem+Entry, " + Engine }),
        (typeof(List<>), new[] { "Lettrovia.Engine.Color, " + Engine }),
        (typeof(List<>), new[] { "Lettrovia.Engine.ParticleBurst, " + Engine }),
        (typeof(List<>), new[] { "Lettrovia.Engine.RectF, " + Engine }),
        (typeof(List<>), new[] { "Lettrovia.Platform.DesktopVibrator+Call, " + Platform }),
        (typeof(List<>), new[] { "Lettrovia.Platform.SocialSdk+AppEvent, " + Platform }),
        (typeof(List<>), new[] { "Lettrovia.Platform.AppAnalytics+Entry, " + Platform }),
        (typeof(List<>), new[] { "Lettrovia.Game.cCategorySelector+CategoryData, " + Game }),
        (typeof(Dictionary<,>), new[] { "Lettrovia.Game.cKillSequenceManager+eKillType, " + Game, "System.Object" }),
        (typeof(Dictionary<,>), new[] { "Lettrovia.Game.cAudioManager+eSound, " + Game, "System.Object" }),
        (typeof(Dictionary<,>), new[] { "System.Object", "Lettrovia.Game.cAudioManager+eSound, " + Game }),
        (typeof(Dictionary<,>), new[] { "Lettrovia.Game.cFlyupScreen+eFlyupType, " + Game, "System.Object" }),
        (typeof(Dictionary<,>), new[] { "System.Int32", "Lettrovia.Game.cSkinPowersManager+PowerID, " + Game }),
        (typeof(Dictionary<,>), new[] { typeof((string, char)).AssemblyQualifiedName!, "System.Object" }),
        (typeof(List<>), new[] { typeof((object, cKillSequenceManager.eKillType)).AssemblyQualifiedName! }),
        (typeof(List<>), new[] { typeof((int, int)).AssemblyQualifiedName! }),
        (typeof(List<>), new[] { typeof((object, int)).AssemblyQualifiedName! }),
        (typeof(List<>), new[] { typeof(KeyValuePair<object, float>).AssemblyQualifiedName! }),
        (typeof(Queue<>), new[] { typeof((object, object)).AssemblyQualifiedName! }),
    };

    // single methods the precompiled build left to the first call
    static readonly (Type type, string name)[] s_Methods =
    {
        (typeof(cTower), "SpawnBlock"),
        (typeof(cHUDScreen), "DoneFadingWord"),
        (typeof(cHUDAnimEvents), "ClimbTowers"),
        (typeof(cEconomyManager), "SpawnFlyup"),
    };

    static int s_Started;

    /// <summary>Compiles the list on a worker, once a process.</summary>
    public static void Start()
    {
        if (Interlocked.Exchange(ref s_Started, 1) != 0) return;
        Task.Run(static () =>
        {
            try { Prepare(); }
            catch (Exception e) { Log.Exception(e, "play code warm-up"); }
        });
    }

    /// <summary>Compiles the list here and now; answers how many methods it compiled and the entries it no longer finds.</summary>
    public static int Prepare(List<string>? missing = null)
    {
        int n = 0;
        foreach (var (generic, names) in s_Types)
        {
            var args = new Type[names.Length];
            for (int i = 0; i < names.Length; i++) args[i] = Type.GetType(names[i], false)!;
            if (Array.Exists(args, a => a is null))
            {
                missing?.Add(generic.Name + "<" + string.Join(", ", names) + ">");
                continue;
            }
            var closed = generic.MakeGenericType(args);
            n += PrepareAll(closed);
            Exercise(closed, args);
            // their enumerators too
            foreach (var nested in generic.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
                if (nested.Name.StartsWith("Enumerator", StringComparison.Ordinal) && nested.GetGenericArguments().Length == args.Length)
                    n += PrepareAll(nested.MakeGenericType(args));
        }
        _ = Trigonometry();
        foreach (var (type, name) in s_Methods)
        {
            bool found = false;
            foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.Name == name) { found = true; if (Compile(m, null)) n++; }
            if (!found) missing?.Add(type.Name + "." + name);
        }
        return n;
    }

    // the small methods play calls first (compiling them alone does not always give the code callers use):
    // called once on a private instance, with default arguments
    static readonly string[] s_Exercised = { "Add", "Contains", "Remove", "get_Item", "set_Item", "get_Count", "TryGetValue", "ContainsKey", "IndexOf", "RemoveAt", "Enqueue", "Dequeue", "Clear" };

    static void Exercise(Type closed, Type[] args)
    {
        object? target;
        try { target = Activator.CreateInstance(closed); }
        catch (Exception) { return; }
        if (target is null) return;
        foreach (var name in s_Exercised)
            foreach (var m in closed.GetMethods(BindingFlags.Instance | BindingFlags.Public))
            {
                if (m.Name != name || m.ContainsGenericParameters) continue;
                var ps = m.GetParameters();
                var values = new object?[ps.Length];
                bool plain = true;
                for (int i = 0; i < ps.Length; i++)
                {
                    var t = ps[i].ParameterType;
                    if (t.IsByRef) t = t.GetElementType()!;
                    if (t.IsPointer || t.IsByRefLike) { plain = false; break; }
                    values[i] = t == typeof(int) ? 0 : t.IsValueType ? Activator.CreateInstance(t) : null;
                }
                if (!plain) continue;
                try { m.Invoke(target, values); } catch (Exception) { }
            }
    }

    /// <summary>
    /// Rotations and sines take vector code the precompiled build leaves out once the runtime recompiles
    /// them for this processor (in play): compiled here for it (never precompiled itself), so it calls the same.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization | MethodImplOptions.NoInlining)]
    static float Trigonometry()
    {
        float sum = 0f;
        foreach (float a in new[] { 0.5f, 40f, 5000f, 1e6f })
        {
            var (sin, cos) = MathF.SinCos(a);
            var (dsin, dcos) = Math.SinCos(a);
            var q = System.Numerics.Quaternion.CreateFromYawPitchRoll(a, a * 0.5f, a * 0.25f) * System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, a);
            var m = System.Numerics.Matrix4x4.CreateRotationX(a) * System.Numerics.Matrix4x4.CreateRotationY(a) * System.Numerics.Matrix4x4.CreateRotationZ(a) * System.Numerics.Matrix4x4.CreateFromYawPitchRoll(a, a, a);
            // what the runtime's optimised rotations call once they are recompiled in play
            var (vs, vc) = System.Runtime.Intrinsics.Vector128.SinCos(System.Runtime.Intrinsics.Vector128.Create(a));
            var (ds, dc) = System.Runtime.Intrinsics.Vector128.SinCos(System.Runtime.Intrinsics.Vector128.Create((double)a));
            sum += System.Runtime.Intrinsics.Vector128.GetElement(vs, 0) + System.Runtime.Intrinsics.Vector128.GetElement(vc, 0) + (float)(System.Runtime.Intrinsics.Vector128.GetElement(ds, 0) + System.Runtime.Intrinsics.Vector128.GetElement(dc, 0));
            sum += sin + cos + (float)(dsin + dcos) + MathF.Sin(a) + MathF.Cos(a) + (float)Math.Sin(a) + (float)Math.Cos(a) + q.W + m.M11;
        }
        return sum;
    }

    static int PrepareAll(Type closed)
    {
        int n = 0;
        var inst = Array.ConvertAll(closed.GetGenericArguments(), a => a.TypeHandle);
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var m in closed.GetMethods(all)) if (Compile(m, inst)) n++;
        foreach (var c in closed.GetConstructors(all)) if (Compile(c, inst)) n++;
        return n;
    }

    static bool Compile(MethodBase m, RuntimeTypeHandle[]? instantiation)
    {
        if (m.IsAbstract || m.ContainsGenericParameters) return false;
        try
        {
            if (instantiation is null) RuntimeHelpers.PrepareMethod(m.MethodHandle);
            else RuntimeHelpers.PrepareMethod(m.MethodHandle, instantiation);
            return true;
        }
        catch (Exception) { return false; }
    }
}
