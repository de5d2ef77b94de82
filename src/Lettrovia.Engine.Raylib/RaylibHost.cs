using System.Diagnostics;
using Raylib_cs;

namespace Lettrovia.Engine.RaylibBackend;

/// <summary>
/// Runs the engine in a native window: a resizable window with 4x MSAA, the 9:16 game area letterboxed
/// inside it, the loop stepped with the real frame time at the application's target frame rate.
/// </summary>
public static class RaylibHost
{
    /// <summary>Width over height of the game area.</summary>
    public const float GameAspect = 9f / 16f;

    /// <summary>
    /// Opens the window, calls <paramref name="boot"/> once it exists, then runs frames until the window
    /// closes, the game quits or <see cref="HostOptions.Frames"/> frames have run. Writes the screenshot
    /// (the game area of the last frame) when one is asked for. Returns the process exit code.
    /// <paramref name="setUp"/> is the caller's work running beside the window's opening: waited for
    /// once the window is open (or failed to open), before anything else; its failure is thrown.
    /// </summary>
    public static int Run(HostOptions options, Action boot, Task? setUp = null)
    {
        // the native pages the window's start writes are made ready by a worker while the window opens
        NativeHeapWarmUp.Start();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // the bundled font's glyphs are rasterised while the window opens
        RaylibFontAtlas.Prepare(Lettrovia.Engine.Font.Default.Path);
        // our own multisampled buffer antialiases even where the window has no MSAA (software GL)
        bool offscreenMsaa = MultisampleTarget.Available;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (offscreenMsaa ? 0 : ConfigFlags.Msaa4xHint));
        // the sound device opens on a worker while the window opens (neither needs the other); the game
        // starts once both are done
        var audio = Task.Run(RaylibAudio.Init);
        Raylib.InitWindow(Math.Max(90, options.WindowWidth), Math.Max(160, options.WindowHeight), options.Title);
        if (setUp is not null)
        {
            try { setUp.GetAwaiter().GetResult(); }
            catch
            {
                audio.GetAwaiter().GetResult();
                RaylibAudio.Shutdown();
                if (Raylib.IsWindowReady()) Raylib.CloseWindow();
                throw;
            }
        }
        if (!Raylib.IsWindowReady())
        {
            Log.Error("Host", "Could not open a window (no display or no OpenGL 3.3)");
            audio.GetAwaiter().GetResult();
            RaylibAudio.Shutdown();
            return 2;
        }
        FramePerf.Milestone("window");
        GlDriverPreload.Remember();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 320);

        GlInfo.Read();
        QualitySettings.SoftwareRenderer = GlInfo.IsSoftware(GlInfo.Renderer);
        Log.Info("Render", $"GL renderer: {(GlInfo.Renderer.Length > 0 ? GlInfo.Renderer : "unknown")}{(QualitySettings.SoftwareRenderer ? " (software)" : "")}");
        if (options.Smoothing is int forced) QualitySettings.Force(forced);
        var backend = new RaylibRenderBackend { UseOffscreenMsaa = offscreenMsaa };
        backend.Load();
        Graphics.Backend = backend;
        Application.IsHeadless = false;
        Clipboard.Writer = text => Raylib.SetClipboardText(text);
        GameLoop.InputSource = new RaylibInputSource(backend);
        UpdateLayout(backend);
        audio.GetAwaiter().GetResult(); // without a sound device the headless audio backend stays

        int exit = 0;
        try
        {
            try { boot(); }
            catch (Exception e) { Log.Exception(e, "Boot"); exit = 1; }

            int frames = 0;
            bool wantShot = !string.IsNullOrEmpty(options.Screenshot);
            // the loop keeps its own pace, so the measuring run can tell a frame's work from its wait
            Raylib.SetTargetFPS(0);
            var clock = Stopwatch.StartNew();
            double last = 0;
            while (true)
            {
                long frameStart = Stopwatch.GetTimestamp();
                FramePerf.BeginFrame();
                backend.ShowFrame();
                if (Raylib.WindowShouldClose() || Application.QuitRequested) break;
                if (options.Frames > 0 && frames >= options.Frames) break;
                UpdateLayout(backend);
                double now = clock.Elapsed.TotalSeconds;
                double dt = frames == 0 || s_FixedStep ? 1.0 / 60.0 : Math.Clamp(now - last, 0.0, 0.25);
                last = now;
                // keep the frame that may be the last one (a fixed run, or any frame when the window may close)
                if (wantShot && (options.Frames <= 0 || frames == options.Frames - 1)) backend.RequestCapture();
                bool extraShot = wantShot && Array.IndexOf(s_ShotFrames, frames) >= 0;
                if (extraShot) backend.RequestCapture();
                backend.HostBeginFrame();
                GameLoop.RunFrame(dt);
                if (extraShot) WriteScreenshot(backend, ShotPath(options.Screenshot!, frames));
                backend.HostEndFrame();
                FramePerf.EndWork();
                WaitForTarget(frameStart, Application.TargetFrameRate);
                FramePerf.EndFrame();
                frames++;
            }

            if (wantShot) WriteScreenshot(backend, options.Screenshot!);
        }
        finally
        {
            try { GameLoop.Shutdown(); } catch (Exception e) { Log.Exception(e, "Shutdown"); }
            GameLoop.InputSource = null;
            Clipboard.Writer = null;
            if (ReferenceEquals(Graphics.Backend, backend)) Graphics.Backend = null;
            backend.Unload();
            RaylibAudio.Shutdown();
            Raylib.CloseWindow();
        }
        return exit;
    }

    // LETTROVIA_FIXED_STEP=1: every frame advances the game by 1/60 s whatever it took, so two builds
    // reach the same picture at the same frame (for comparing screenshots before and after a change)
    static readonly bool s_FixedStep = Environment.GetEnvironmentVariable("LETTROVIA_FIXED_STEP") == "1";
    // LETTROVIA_SHOTS=600,1500: with --screenshot FILE, also writes FILE-600.png, FILE-1500.png at those frames
    static readonly int[] s_ShotFrames = ParseFrames(Environment.GetEnvironmentVariable("LETTROVIA_SHOTS"));

    static int[] ParseFrames(string? list)
    {
        var frames = new List<int>();
        foreach (var part in (list ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            if (int.TryParse(part, out int f) && f >= 0) frames.Add(f);
        return frames.ToArray();
    }

    static string ShotPath(string path, int frame)
        => Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + "-" + frame + ".png");

    /// <summary>Waits until a frame that began at <paramref name="frameStart"/> has lasted 1/<paramref name="fps"/> s (no wait when fps is 0 or less).</summary>
    static void WaitForTarget(long frameStart, int fps)
    {
        if (fps <= 0) return;
        long end = frameStart + Stopwatch.Frequency / fps;
        // sleep a millisecond at a time while there is room, then spin the last stretch: sleeps overshoot
        long spinTicks = Stopwatch.Frequency * 2 / 1000;
        while (true)
        {
            long left = end - Stopwatch.GetTimestamp();
            if (left <= 0) return;
            if (left > spinTicks) Thread.Sleep(1);
            else Thread.SpinWait(64);
        }
    }

    static void WriteScreenshot(RaylibRenderBackend backend, string path)
    {
        var png = backend.CapturePng();
        if (png is null) { Log.Error("Host", "No frame was captured for the screenshot"); return; }
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllBytes(path, png);
            Log.Info("Host", $"Screenshot written to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Host", $"Could not write the screenshot to {path}: {e.Message}");
        }
    }

    /// <summary>The largest 9:16 area centred in the window; the rest stays black.</summary>
    public static RectF FitGameArea(int windowWidth, int windowHeight)
    {
        int w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        int gw = (int)MathF.Round(h * GameAspect), gh = h;
        if (gw > w) { gw = w; gh = Math.Min(h, (int)MathF.Round(w / GameAspect)); }
        return new RectF((w - gw) / 2, (h - gh) / 2, gw, gh);
    }

    static void UpdateLayout(RaylibRenderBackend backend)
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        var area = FitGameArea(w, h);
        backend.SetLayout(w, h, area);
        Screen.SetSize((int)area.Width, (int)area.Height);
    }
}
