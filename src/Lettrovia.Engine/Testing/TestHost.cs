using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>
/// Drives the engine headlessly for tests, the way a player would: a fresh engine in a fresh temp data
/// folder with a fixed seed, frames stepped on a fixed clock, typed text, key presses and clicks on UI
/// elements at their place on screen (so hit-testing decides, as it does for a player). Dispose resets
/// the engine and deletes the data folder.
/// </summary>
public sealed class TestHost : IDisposable
{
    readonly string m_PreviousDataPath;
    bool m_Disposed;

    /// <summary>The temp data folder of this run (Application.PersistentDataPath while the host lives).</summary>
    public string DataPath { get; }
    /// <summary>Seconds each stepped frame advances the clock.</summary>
    public double FrameSeconds { get; set; } = 1.0 / 60.0;
    public int Seed { get; }

    TestHost(int seed)
    {
        GameLoop.Reset();
        Log.Reset();
        Seed = seed;
        m_PreviousDataPath = Application.PersistentDataPath;
        DataPath = Path.Combine(Path.GetTempPath(), "lettrovia-test-" + Guid.NewGuid().ToString("N").Substring(0, 12));
        Directory.CreateDirectory(DataPath);
        Application.PersistentDataPath = DataPath;
        Application.IsHeadless = true;
        Rand.InitState(seed);
        // frames are built as for the window, so drawing code runs in tests too
        Backend = new HeadlessRenderBackend();
        Graphics.Backend = Backend;
    }

    /// <summary>The render backend of the run: it counts what each frame drew.</summary>
    public HeadlessRenderBackend Backend { get; }

    /// <summary>A fresh engine; <paramref name="boot"/> registers and loads what the test needs.</summary>
    public static TestHost Start(Action boot, int seed = 1)
    {
        var host = new TestHost(seed);
        try { boot(); }
        catch { host.Dispose(); throw; }
        return host;
    }

    /// <summary>A fresh engine with the scene <paramref name="sceneName"/> loaded; <paramref name="registerScenes"/> registers the builders first.</summary>
    public static TestHost StartScene(string sceneName, Action? registerScenes = null, int seed = 1)
    {
        return Start(() =>
        {
            registerScenes?.Invoke();
            if (SceneManager.LoadScene(sceneName) is null) throw new InvalidOperationException($"Scene '{sceneName}' could not be loaded");
        }, seed);
    }

    // ---- the clock -----------------------------------------------------------------

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) GameLoop.RunFrame(FrameSeconds);
    }

    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)Math.Ceiling(seconds / FrameSeconds - 1e-6)));

    /// <summary>Steps until the condition holds (checked before each frame); false if it did not within the game time given.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds)
    {
        int maxFrames = Math.Max(1, (int)Math.Ceiling(maxSeconds / FrameSeconds));
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            GameLoop.RunFrame(FrameSeconds);
        }
        return condition();
    }

    /// <summary>
    /// Steps frames until the condition holds, letting real time pass between them, for work that
    /// finishes off the main thread (web requests); false if it did not within the real seconds given.
    /// </summary>
    public bool StepUntilRealtime(Func<bool> condition, float maxRealSeconds)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > maxRealSeconds) return false;
            GameLoop.RunFrame(FrameSeconds);
            if (!condition()) Thread.Sleep(1);
        }
        return true;
    }

    // ---- input ---------------------------------------------------------------------

    /// <summary>Types the text, one character per frame.</summary>
    public void Type(string text)
    {
        foreach (char c in text)
        {
            Input.FeedChar(c);
            Step();
        }
    }

    /// <summary>Presses and releases a key: down for one frame, up the next.</summary>
    public void PressKey(KeyCode key)
    {
        Input.FeedKeyDown(key);
        Step();
        Input.FeedKeyUp(key);
        Step();
    }

    /// <summary>Clicks the centre of the active UI element found by name or path ("Canvas/Title/PlayButton").</summary>
    public void Click(string nameOrPath)
    {
        var go = Find(nameOrPath) ?? throw new InvalidOperationException($"No active object '{nameOrPath}' to click");
        Click(go);
    }

    public void Click(GameObject target) => ClickAt(ScreenCentreOf(target));

    /// <summary>Presses the pointer at a screen point (game-area pixels, origin bottom left) and releases it the next frame.</summary>
    public void ClickAt(Vector2 screenPoint)
    {
        Input.FeedPointerMove(screenPoint);
        Input.FeedPointerDown(screenPoint);
        Step();
        Input.FeedPointerUp(screenPoint);
        Step();
    }

    /// <summary>Where a UI element's centre is on screen, from its rectangle's world corners.</summary>
    public static Vector2 ScreenCentreOf(GameObject target)
    {
        if (target.Transform is not RectTransform rt) throw new InvalidOperationException($"'{target.Name}' is not a UI element");
        return UIScreenPoint.Centre(rt);
    }

    // ---- looking -------------------------------------------------------------------

    public GameObject? Find(string nameOrPath) => GameObject.Find(nameOrPath);
    public T? FindComponent<T>(bool includeInactive = false) where T : class => EngineObject.FindObjectOfType<T>(includeInactive);
    public List<T> FindComponents<T>(bool includeInactive = false) where T : class => EngineObject.FindObjectsOfType<T>(includeInactive);

    /// <summary>
    /// Copies the data folder's files to <paramref name="directory"/> as a later start would find them:
    /// saves are written by a background thread, so its writes are waited for first (a copy taken
    /// during one may hold the old file, or meet its temporary file as it is renamed away).
    /// </summary>
    public void CopyDataFolder(string directory)
    {
        BackgroundFileWriter.Flush();
        Directory.CreateDirectory(directory);
        foreach (var f in Directory.GetFiles(DataPath)) File.Copy(f, Path.Combine(directory, Path.GetFileName(f)), overwrite: true);
    }

    public int ErrorCount => Log.ErrorCount;

    /// <summary>The errors logged since the host started (the most recent ones the log keeps).</summary>
    public List<LogEntry> Errors()
    {
        var all = Log.Recent();
        all.RemoveAll(static e => e.Level != LogLevel.Error);
        return all;
    }

    /// <summary>Throws with the logged errors in the message when any error was logged.</summary>
    public void AssertNoErrors()
    {
        if (Log.ErrorCount == 0) return;
        var lines = new System.Text.StringBuilder();
        foreach (var e in Errors()) lines.Append('\n').Append('[').Append(e.Category).Append("] ").Append(e.Message);
        throw new InvalidOperationException($"{Log.ErrorCount} error(s) were logged:{lines}");
    }

    public void Dispose()
    {
        if (m_Disposed) return;
        m_Disposed = true;
        GameLoop.Reset();
        if (ReferenceEquals(Graphics.Backend, Backend)) Graphics.Backend = null;
        Application.PersistentDataPath = m_PreviousDataPath;
        try { if (Directory.Exists(DataPath)) Directory.Delete(DataPath, recursive: true); }
        catch (Exception e) { Log.Warning("Test", $"Could not delete {DataPath}: {e.Message}"); }
    }
}
