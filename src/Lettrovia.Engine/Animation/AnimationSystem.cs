/*
 * Keeps two static lists, of animators and of simple animations, and steps both in the Animate
 * phase, while AfterUpdate runs the tweens. Components add themselves through Register, and
 * Animate removes those found disabled or destroyed after stepping the rest. The m_InSystem flag
 * on each component mirrors its place in a list, so whatever removes an entry must clear the flag
 * too, or the component could not register again.
 */
using System.Runtime.CompilerServices;

namespace Lettrovia.Engine;

/// <summary>Steps the tweens after Update and the coroutines, and the enabled animators in the animation phase.</summary>
public sealed class AnimationSystem : EngineSystem
{
    static readonly List<Animator> s_Animators = new();
    static readonly List<SimpleAnimation> s_Players = new();

#pragma warning disable CA2255 // engine modules register themselves with the loop when the assembly loads
    [ModuleInitializer]
    internal static void Register() => GameLoop.RegisterSystem(new AnimationSystem());
#pragma warning restore CA2255

    internal static void Register(Animator animator)
    {
        if (animator.m_InSystem) return;
        animator.m_InSystem = true;
        s_Animators.Add(animator);
    }

    internal static void Register(SimpleAnimation player)
    {
        if (player.m_InSystem) return;
        player.m_InSystem = true;
        s_Players.Add(player);
    }

    /// <summary>Animators currently stepped (enabled, on active objects).</summary>
    public static int AnimatorCount
    {
        get
        {
            // A disabled animator stays listed until the next Animate, so the list's length alone
            // would count too many.
            int n = 0;
            foreach (var a in s_Animators) if (a.IsActiveAndEnabled) n++;
            return n;
        }
    }

    public override void AfterUpdate() => TweenRunner.Step(Time.DeltaTime, Time.UnscaledDeltaTime);

    public override void Animate()
    {
        var list = s_Animators;
        // The count is taken before stepping, so an animator enabled by another's step is appended
        // and first stepped in the next Animate.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var a = list[i];
            if (!a.m_EnabledState || a.m_Destroyed) continue;
            long before = GameLoop.ProbeStart();
            // An exception is logged here so that one failing animator does not stop the others.
            try { a.Step(); }
            catch (Exception e) { Log.Exception(e, "Animator on " + a.GameObject.Name); }
            GameLoop.Probed(a, 26, before);
        }
        // drop the ones disabled or destroyed; they join again when enabled
        int w = 0;
        // Compacts in place and keeps the order: A, B (disabled), C becomes A, C, then the tail is
        // cut off. It runs after the stepping loop because removal there would shift the indices.
        for (int r = 0; r < list.Count; r++)
        {
            var a = list[r];
            if (a.m_EnabledState && !a.m_Destroyed) list[w++] = a;
            else a.m_InSystem = false;
        }
        if (w < list.Count) list.RemoveRange(w, list.Count - w);

        var players = s_Players;
        count = players.Count;
        for (int i = 0; i < count; i++)
        {
            var p = players[i];
            if (!p.m_EnabledState || p.m_Destroyed) continue;
            long before = GameLoop.ProbeStart();
            try { p.Step(); }
            catch (Exception e) { Log.Exception(e, "SimpleAnimation on " + p.GameObject.Name); }
            GameLoop.Probed(p, 26, before);
        }
        w = 0;
        for (int r = 0; r < players.Count; r++)
        {
            var p = players[r];
            if (p.m_EnabledState && !p.m_Destroyed) players[w++] = p;
            else p.m_InSystem = false;
        }
        if (w < players.Count) players.RemoveRange(w, players.Count - w);
    }

    public override void Reset()
    {
        foreach (var a in s_Animators) a.m_InSystem = false;
        s_Animators.Clear();
        foreach (var p in s_Players) p.m_InSystem = false;
        s_Players.Clear();
        TweenRunner.Reset();
    }
}
