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
    /// Measuring aid (the bench's allocation hunt): when set, told the bytes every component callback
    /// (phase 0 Update, 1 FixedUpdate, 2 LateUpdate) and every engine system phase (10 + phase) allocated.
    /// </summary>
    public static Action<object, int, long>? AllocationProbe { get; set; }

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
        InFrame = true;
        s_UpdateWatch.Restart();
        Time.BeginFrame(realDeltaSeconds);
        MainThread.Run();
        SceneManager.Tick();
        Input.BeginFrame();
        InputSource?.Poll();
        Input.EndPoll();
        Input.DispatchFingers();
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
        World.ProcessDestroyQueue();
        World.Compact();
        InFrame = false;
    }

    static void Guard(EngineSystem s, int phase)
    {
        if (AllocationProbe is { } probe)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            GuardCall(s, phase);
            probe(s, 10 + phase, GC.GetAllocatedBytesForCurrentThread() - bytes);
        }
        else GuardCall(s, phase);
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
        Input.Reset();
        Time.Reset();
        Application.Reset();
        Screen.Reset();
        QualitySettings.Reset();
        LayerMask.Reset();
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
