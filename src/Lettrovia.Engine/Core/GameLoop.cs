using System.Diagnostics;

namespace Lettrovia.Engine;

/// <summary>Where the loop reads input from (the window backend, or nothing when headless).</summary>
public interface IInputSource
{
    /// <summary>Feeds the events that arrived since the last frame into <see cref="Input"/>.</summary>
    void Poll();
}

/// <summary>
/// One frame, in order: main-thread work and scene loads, input, Start calls, fixed steps from the
/// accumulator, Update, coroutines and tweens, animators, LateUpdate, layout, render, end of frame,
/// destruction. The host calls <see cref="RunFrame"/> with the real time that passed.
/// </summary>
public static class GameLoop
{
    static readonly List<EngineSystem> s_Systems = new();
    static double s_Accumulator;
    static readonly Stopwatch s_UpdateWatch = new();

    public static IInputSource? InputSource { get; set; }
    public static bool InFrame { get; private set; }
    /// <summary>Seconds the last frame spent in game and engine work, rendering excluded.</summary>
    public static double LastUpdateSeconds { get; private set; }
    public static double LastRenderSeconds { get; private set; }
    /// <summary>When false, the render phase is skipped (benchmarks of pure update work).</summary>
    public static bool RenderEnabled { get; set; } = true;
    /// <summary>
    /// Measuring aid (the bench's allocation hunt, the tests that hold a frame to no garbage): when set,
    /// told the bytes every component callback (phase 0 Update, 1 FixedUpdate, 2 LateUpdate), every engine
    /// system phase (10 + phase) and the loop's own work allocated: 20 a main-thread action (told its
    /// delegate), 21 scene loads, 22 input, 23 a Start (told its component), 24 a coroutine step (told
    /// its owner), 25 destruction, 26 an animator's step (told the animator), 27 a tween's step (told its
    /// target), 28 the loop's own work around all of them. Each books only its own bytes: the animation
    /// phase's exclude its animators', the loop's everything probed inside it.
    /// </summary>
    public static Action<object, int, long>? AllocationProbe { get; set; }

    /// <summary>The names of the probe's phases, for reports.</summary>
    public static string PhaseName(int phase) => phase switch
    {
        0 => "Update", 1 => "FixedUpdate", 2 => "LateUpdate",
        10 => "EarlyUpdate", 11 => "FixedStep", 12 => "AfterUpdate", 13 => "Animate", 14 => "PreRender", 15 => "Render", 16 => "EndFrame",
        20 => "main-thread action", 21 => "scene loads", 22 => "input", 23 => "Start", 24 => "coroutine", 25 => "destruction",
        26 => "animation", 27 => "tween", 28 => "loop's own work",
        _ => "phase " + phase,
    };

    /// <summary>What a report calls a probed piece of work: its type and phase, or a main-thread action's method.</summary>
    public static string ProbeName(object who, int phase) => who switch
    {
        Delegate d => "main-thread action " + (d.Method.DeclaringType?.Name ?? "?") + "." + d.Method.Name,
        Type t => t.Name + "." + PhaseName(phase),
        // animators and tweens are many of one type: their object's name tells them apart
        Component c when phase >= 26 => c.GetType().Name + " on " + c.GameObject.Name + "." + PhaseName(phase),
        _ => who.GetType().Name + "." + PhaseName(phase),
    };

    // probed work nests (animators inside the animation phase, the whole frame around everything): each
    // level books only its own bytes, its children's and the probe's own book-keeping taken off
    static readonly long[] s_ChildBytes = new long[32];
    static int s_ProbeDepth;

    /// <summary>Opens a probed piece of work; 0 when no probe is set.</summary>
    internal static long ProbeStart()
    {
        if (AllocationProbe is null || s_ProbeDepth >= s_ChildBytes.Length - 1) return 0;
        s_ChildBytes[++s_ProbeDepth] = 0;
        return GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Closes the piece of work opened at <paramref name="before"/> and books its own bytes with the probe.</summary>
    internal static void Probed(object who, int phase, long before)
    {
        if (before == 0 || s_ProbeDepth == 0) return;
        long own = GC.GetAllocatedBytesForCurrentThread() - before - s_ChildBytes[s_ProbeDepth];
        s_ProbeDepth--;
        if (own > 0) AllocationProbe?.Invoke(who, phase, own);
        s_ChildBytes[s_ProbeDepth] += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    public static void RegisterSystem(EngineSystem system)
    {
        lock (s_Systems)
        {
            if (s_Systems.Exists(s => s.GetType() == system.GetType())) return;
            s_Systems.Add(system);
            s_Systems.Sort((a, b) => a.Order.CompareTo(b.Order));
        }
    }

    public static T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in s_Systems) if (s is T t) return t;
        return null;
    }

    public static void RunFrame(double realDeltaSeconds)
    {
        Memory.FrameStarting();
        s_ProbeDepth = 0;
        long frame = ProbeStart();
        InFrame = true;
        s_UpdateWatch.Restart();
        Time.BeginFrame(realDeltaSeconds);
        MainThread.Run();
        long probed = ProbeStart();
        SceneManager.Tick();
        Probed(typeof(SceneManager), 21, probed);
        probed = ProbeStart();
        Input.BeginFrame();
        InputSource?.Poll();
        Input.EndPoll();
        Input.DispatchFingers();
        Probed(typeof(Input), 22, probed);
        var systems = s_Systems;
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], 0);

        World.RunStarts();
        if (Time.DeltaTime > 0f)
        {
            s_Accumulator += Time.DeltaTime;
            float fixedDt = Time.FixedDeltaTime;
            int steps = 0;
            while (s_Accumulator + 1e-7 >= fixedDt && steps < 20)
            {
                s_Accumulator -= fixedDt;
                steps++;
                Time.InFixedTimeStep = true;
                World.RunStarts();
                World.RunFixed();
                for (int i = 0; i < systems.Count; i++) Guard(systems[i], 1);
                Coroutines.Step(2);
                Time.AdvanceFixed();
                Time.InFixedTimeStep = false;
            }
            if (steps == 20) s_Accumulator = 0;
        }

        World.RunStarts();
        World.RunUpdate();
        Coroutines.Step(0);
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], 2);
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], 3);
        World.RunLate();
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], 4);
        LastUpdateSeconds = s_UpdateWatch.Elapsed.TotalSeconds;

        if (RenderEnabled)
        {
            long r0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < systems.Count; i++) Guard(systems[i], 5);
            LastRenderSeconds = Stopwatch.GetElapsedTime(r0).TotalSeconds;
        }
        Coroutines.Step(1);
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], 6);
        probed = ProbeStart();
        World.ProcessDestroyQueue();
        World.Compact();
        Probed(typeof(World), 25, probed);
        InFrame = false;
        Probed(typeof(GameLoop), 28, frame);
    }

    static void Guard(EngineSystem s, int phase)
    {
        long before = ProbeStart();
        GuardCall(s, phase);
        Probed(s, 10 + phase, before);
    }

    static void GuardCall(EngineSystem s, int phase)
    {
        try
        {
            switch (phase)
            {
                case 0: s.EarlyUpdate(); break;
                case 1: s.FixedStep(); break;
                case 2: s.AfterUpdate(); break;
                case 3: s.Animate(); break;
                case 4: s.PreRender(); break;
                case 5: s.Render(); break;
                default: s.EndFrame(); break;
            }
        }
        catch (Exception e) { Log.Exception(e, s.GetType().Name); }
    }

    /// <summary>Tells every component that the application quits, then waits until what they saved is on disk.</summary>
    public static void Shutdown()
    {
        Application.NotifyQuit();
        BackgroundFileWriter.Flush();
    }

    /// <summary>Drops every scene, object, template, timer and queued action: a fresh engine for the next run.</summary>
    public static void Reset()
    {
        // the last run's saves reach the disk before anything reads it again
        BackgroundFileWriter.Flush();
        SceneManager.Reset();
        World.Reset();
        Coroutines.Reset();
        MainThread.Reset();
        Templates.Reset();
        EngineObject.ResetPreparedCopies();
        Input.Reset();
        Time.Reset();
        Application.Reset();
        Screen.Reset();
        QualitySettings.Reset();
        LayerMask.Reset();
        Memory.Reset();
        s_Accumulator = 0;
        InputSource = null;
        RenderEnabled = true;
        foreach (var s in s_Systems.ToArray())
        {
            try { s.Reset(); } catch (Exception e) { Log.Exception(e, s.GetType().Name + ".Reset"); }
        }
        // and what the torn-down objects saved on their way out
        BackgroundFileWriter.Flush();
    }
}
