namespace Lettrovia.Engine;

/// <summary>
/// Runs the game with no window: a fixed stepped clock (every frame advances
/// <see cref="HostOptions.HeadlessFrameSeconds"/>, whatever the wall clock does), no input source, and
/// the headless render backend (the whole frame is built, nothing is drawn). Stops after <see cref="HostOptions.Frames"/> frames
/// (600 when none were asked) or when the game quits.
/// </summary>
public static class HeadlessHost
{
    public const int DefaultFrames = 600;

    /// <summary>Boots the game and runs its frames; answers how many frames ran.</summary>
    public static int Run(HostOptions options, Action boot)
    {
        Application.IsHeadless = true;
        Screen.SetSize(options.WindowWidth, options.WindowHeight);
        var backend = new HeadlessRenderBackend();
        Graphics.Backend = backend;
        if (!string.IsNullOrEmpty(options.Screenshot))
            Log.Warning("Host", "--screenshot needs the window: a headless run writes no PNG");

        try { boot(); }
        catch (Exception e) { Log.Exception(e, "boot"); }

        int frames = options.Frames > 0 ? options.Frames : DefaultFrames;
        double dt = options.HeadlessFrameSeconds > 0 ? options.HeadlessFrameSeconds : 1.0 / 60.0;
        int ran = 0;
        while (ran < frames && !Application.QuitRequested)
        {
            FramePerf.BeginFrame();
            GameLoop.RunFrame(dt);
            FramePerf.EndWork();
            FramePerf.EndFrame();
            ran++;
        }
        GameLoop.Shutdown();
        if (ReferenceEquals(Graphics.Backend, backend)) Graphics.Backend = null;
        return ran;
    }
}
