using Lettrovia.Engine;
using Lettrovia.Engine.RaylibBackend;
using Lettrovia.Game;
using Lettrovia.Platform;

namespace Lettrovia;

public static class Program
{
    public static int Main(string[] args)
    {
        bool window = MayOpenWindow(args);
        // the window's start: no collection stops a frame before the splash's logos run on their clock
        // (the splash lets them come); 60-70 MB are allocated by then, the hold ends itself past this.
        // Asked for before any thread of ours runs: beside the driver's load it waited for the load to end
        if (window && Array.IndexOf(args, "--scene") < 0) Memory.HoldCollections(160L << 20);
        string? cache = CacheFolder();
        if (cache is not null)
        {
            if (window)
            {
                // before any thread of ours runs: it changes the process environment
                ComposeCache.Prepare(cache);
                GlDriverPreload.Start(cache);
            }
            // reading the list and our assemblies' ids took the main thread ~10 ms before the window
            Task.Run(() => StartJitProfile(cache));
        }
        if (!CommandLine.TryParse(args, out var cl, out var error))
        {
            Console.Error.WriteLine("Lettrovia: " + error);
            Console.Error.WriteLine("Run with --help to see the options.");
            return 2;
        }
        if (cl.Help) { Console.WriteLine(CommandLine.Usage); return 0; }
        if (cl.CheckScreenshot is not null)
        {
            bool ok = ScreenshotCheck.Check(cl.CheckScreenshot, out var report);
            (ok ? Console.Out : Console.Error).WriteLine(report);
            return ok ? 0 : 1;
        }

        var options = cl.Options;
        string dataDir;
        try
        {
            dataDir = Path.GetFullPath(options.DataDir ?? Application.PersistentDataPath);
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Lettrovia: cannot use the data folder '{options.DataDir}': {e.Message}");
            return 2;
        }
        // a folder that cannot be written would lose every save of the run: find out before playing. The
        // probe waits for the disk: a window run probes on a worker while the window opens (below) and
        // stops before the game starts; a link for a running game needs the answer first
        bool probeLater = !options.Headless && string.IsNullOrEmpty(options.LaunchLink);
        if (!probeLater && !WriteProbeOk(Probe(dataDir), dataDir)) return 2;
        // a link meant for a game already running on this data folder goes to that game, and this launch ends
        if (!string.IsNullOrEmpty(options.LaunchLink) && DesktopLinkChannel.TrySend(dataDir, options.LaunchLink))
        {
            Console.WriteLine("Lettrovia: the game is already running; the link went to it (it asks on its title screen).");
            return 0;
        }
        options.DataDir = dataDir;
        Application.PersistentDataPath = dataDir;
        HostOptions.Current = options;

        if (!options.Headless && !HasDisplay())
        {
            // the windowing library crashes the process rather than failing when there is no display
            Console.Error.WriteLine("Lettrovia: no display to open a window on (DISPLAY and WAYLAND_DISPLAY are unset).");
            Console.Error.WriteLine("Run with --headless, or under xvfb-run -a -s \"-screen 0 1280x1024x24\".");
            return 2;
        }

        if (options.Perf)
        {
            FramePerf.Enabled = true;
            FramePerf.Category = LettroviaGame.PerfCategory;
            FramePerf.CategoryName = LettroviaGame.PerfCategoryName;
            // a line a frame for long-frame hunts
            if (Environment.GetEnvironmentVariable("LETTROVIA_FRAME_LOG") is { Length: > 0 } frameLog) FramePerf.FrameLogPath = frameLog;
            // the start-up's moments: our code runs, the window opens, each scene loads; it ends when the
            // title can be pressed (or the privacy page of a first start)
            FramePerf.Milestone("code");
            SceneManager.SceneLoaded += static (scene, _) => FramePerf.Milestone(scene.Name);
            FramePerf.ReadyCheck = LettroviaGame.FirstPageTakesClicks;
        }

        // nothing returns before the host from here on, so the probe is always waited for
        Task<string?>? probe = probeLater ? Task.Run(() => Probe(dataDir)) : null;
        // the rest of the set-up needs no window: a window run does it on a worker while the main thread
        // opens the window (whose start first waits tens of milliseconds for the GL driver's load); the
        // host waits for it before the game boots
        Task<Task<DesktopLinkChannel?>>? setUp = null;
        Task<DesktopLinkChannel?>? links = null;
        if (options.Headless) links = SetUp(options, dataDir);
        // (not Task.Run: that would wait for the link channel's set-up too)
        else setUp = Task.Factory.StartNew(() => SetUp(options, dataDir), CancellationToken.None, TaskCreationOptions.DenyChildAttach, TaskScheduler.Default);
        int exit = 0;
        bool cantWrite = false;
        try
        {
            if (options.Headless) HeadlessHost.Run(options, Boot);
            else exit = RaylibHost.Run(options, () =>
            {
                if (probe is null || WriteProbeOk(probe.GetAwaiter().GetResult(), dataDir)) Boot();
                else { cantWrite = true; Application.Quit(); }
            }, setUp);
        }
        finally
        {
            (links ?? setUp!.GetAwaiter().GetResult()).GetAwaiter().GetResult()?.Dispose();
            probe?.Wait();
        }
        if (cantWrite) return 2;

        if (options.Perf) Console.Write(FramePerf.Report());
        int errors = Log.ErrorCount;
        Console.WriteLine($"frames={Time.FrameCount} errors={errors}");
        if (options.Autoplay)
            Console.WriteLine($"autoplay rounds={cAutoPlayer.RoundsCompleted} won={cAutoPlayer.TournamentsWon} lost={cAutoPlayer.TournamentsLost} side={cAutoPlayer.SideLevelsPlayed}");
        // without a sound device the recording backend stood in: say what would have been heard
        if (Audio.Recorder is { Played.Count: > 0 } rec) Console.WriteLine("sounds played: " + SoundSummary(rec.Played));
        if (exit != 0) return exit;
        return options.Frames > 0 && errors > 0 ? 1 : 0;
    }

    /// <summary>The set-up the window does not need: the random state, the first frame's preparations and the link channel (made on a worker).</summary>
    static Task<DesktopLinkChannel?> SetUp(HostOptions options, string dataDir)
    {
        if (options.Seed is { } seed) Rand.InitState(seed);
        else Rand.InitFromEntropy();
        // the first frame's preparations overlap the window's opening
        if (string.IsNullOrEmpty(options.Scene)) LettroviaGame.WarmUp();
        // the pipe's set-up takes tens of milliseconds: made on a worker while the window opens
        return Task.Run(() => DesktopLinkChannel.Listen(dataDir, LinkFromAnotherLaunch));
    }

    /// <summary>A later launch's link, heard on the channel's thread: checked and raised on the main thread.</summary>
    static void LinkFromAnotherLaunch(string link) => MainThread.Post(() =>
    {
        if (cPVPAccountManager.ExtractDeepLink(link).Length == 0)
        {
            Log.Warning("Host", "A later launch handed over a link that is no party invite: ignored");
            return;
        }
        Log.Info("Host", "Link from a later launch: " + link);
        Application.NotifyDeepLink(link);
    });

    static string SoundSummary(List<AudioPlayRecord> played)
    {
        var counts = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var p in played) counts[p.ClipName] = counts.TryGetValue(p.ClipName, out var n) ? n + 1 : 1;
        return string.Join(", ", counts.Select(kv => $"{kv.Key} x{kv.Value}"));
    }

    /// <summary>The write probe's answer (null: writable); when the folder cannot be written, says so and how to choose another.</summary>
    static bool WriteProbeOk(string? why, string dataDir)
    {
        if (why is null) return true;
        Console.Error.WriteLine($"Lettrovia: the data folder '{dataDir}' cannot be written ({why}), so no progress could be saved.");
        Console.Error.WriteLine("Choose a folder you can write with --data-dir DIR.");
        return false;
    }

    /// <summary>Null when the folder can be written, else why not.</summary>
    static string? Probe(string dir) => CanWrite(dir, out var why) ? null : why;

    /// <summary>Writes, reads back and removes a small file in the folder.</summary>
    static bool CanWrite(string dir, out string why)
    {
        string probe = Path.Combine(dir, ".write-test-" + Environment.ProcessId);
        try
        {
            using (var fs = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.WriteByte(42);
                fs.Flush(flushToDisk: true);
            }
            File.Delete(probe);
            why = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            why = e.Message;
            try { File.Delete(probe); } catch (Exception) { }
            return false;
        }
    }

    /// <summary>The user's cache folder for the game ($XDG_CACHE_HOME/lettrovia or ~/.cache/lettrovia), made when missing; null when there is none.</summary>
    static string? CacheFolder()
    {
        try
        {
            string? cache = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
            if (string.IsNullOrEmpty(cache))
            {
                string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
                if (string.IsNullOrEmpty(home)) return null;
                cache = Path.Combine(home, ".cache");
            }
            string dir = Path.Combine(cache, "lettrovia");
            Directory.CreateDirectory(dir);
            return dir;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { return null; }
    }

    /// <summary>
    /// The methods earlier start-ups had to compile (the precompiled code cannot hold every generic one)
    /// are compiled again on a worker thread from the start, ahead of their first call; the list lives in
    /// the user's cache folder and is rewritten by each run. Nothing breaks without it.
    /// The runtime drops a list written by another build of our assemblies, so each build keeps its own:
    /// one start of another build (an update, a second copy) no longer makes the next start compile
    /// everything again (the main scene's first frame took about twice as long then).
    /// </summary>
    static void StartJitProfile(string dir)
    {
        try
        {
            string name = JitProfileName();
            System.Runtime.ProfileOptimization.SetProfileRoot(dir);
            System.Runtime.ProfileOptimization.StartProfile(name);
            Task.Run(() => ForgetOldJitProfiles(dir, name));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { }
    }

    /// <summary>The list's file name for this build: "startup-" and a hash of our assemblies' build ids.</summary>
    internal static string JitProfileName()
    {
        // FNV-1a over the ids' bytes: the same in every process (HashCode is seeded per process)
        uint hash = 2166136261;
        Span<byte> id = stackalloc byte[16];
        foreach (var a in new[] { typeof(Program).Assembly, typeof(LettroviaGame).Assembly, typeof(Component).Assembly, typeof(RaylibHost).Assembly })
        {
            a.ManifestModule.ModuleVersionId.TryWriteBytes(id);
            foreach (byte b in id) hash = (hash ^ b) * 16777619;
        }
        return "startup-" + hash.ToString("x8", System.Globalization.CultureInfo.InvariantCulture) + ".jitprofile";
    }

    /// <summary>
    /// Lists of other builds (and the single list of earlier versions) go when unused for a fortnight, and
    /// beyond the newest sixteen, so a folder that sees many builds does not fill up.
    /// </summary>
    static void ForgetOldJitProfiles(string dir, string keep)
    {
        try
        {
            var before = DateTime.UtcNow.AddDays(-14);
            var others = new List<(DateTime written, string file)>();
            foreach (var file in Directory.EnumerateFiles(dir, "startup*.jitprofile"))
                if (Path.GetFileName(file) != keep) others.Add((File.GetLastWriteTimeUtc(file), file));
            others.Sort((a, b) => b.written.CompareTo(a.written));
            for (int i = 0; i < others.Count; i++)
                if (i >= KeptJitProfiles || others[i].written < before) File.Delete(others[i].file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    const int KeptJitProfiles = 16;

    /// <summary>A run that may open the window (checked before the options are read, so the driver can load meanwhile).</summary>
    static bool MayOpenWindow(string[] args)
        => HasDisplay() && Array.IndexOf(args, "--headless") < 0 && Array.IndexOf(args, "--help") < 0 && Array.IndexOf(args, "--check-screenshot") < 0;

    static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    /// <summary>What every run starts with: the scenes are registered and the first one is loaded.</summary>
    static void Boot()
    {
        if (!string.IsNullOrEmpty(HostOptions.Current?.Scene))
        {
            LettroviaGame.BootScene(HostOptions.Current.Scene);
            return;
        }
        LettroviaGame.Boot();
    }
}
