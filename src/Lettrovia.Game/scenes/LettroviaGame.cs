using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>What every run of the game starts with: the scenes in build order, then the first one.</summary>
public static class LettroviaGame
{
    public const string PublisherLoader = "PublisherLoader";
    public const string Splash = "Splash";
    public const string Loading = "Loading";

    /// <summary>Registers the scenes and their build order (publisher loader, logo splash, loading, main).</summary>
    public static void RegisterScenes()
    {
        SceneManager.Register(PublisherLoader, PublisherLoaderScene.Build);
        SceneManager.Register(Splash, SplashScene.Build);
        SceneManager.Register(Loading, LoadingScene.Build);
        SceneManager.Register(MainScene.Name, MainScene.BuildSteps);
        SceneManager.SetBuildOrder(PublisherLoader, Splash, Loading, MainScene.Name);
        HudTestScene.Register();
        KeyboardTestScene.Register();
        EconomyTestScene.Register();
        WorldTestScene.Register();
    }

    /// <summary>Starts one scene by name (the executable's --scene); an unknown name is logged and the game starts as usual.</summary>
    public static void BootScene(string name)
    {
        GameStatics.Reset();
        Lettrovia.Platform.RemoteConfig.GetInstance().Reload();
        RegisterScenes();
        if (SceneManager.IsRegistered(name)) { SceneManager.LoadScene(name); return; }
        Log.Error("Boot", "There is no scene called \"" + name + "\"");
        SceneManager.LoadScene(0);
    }

    /// <summary>
    /// The first page of a start (the title, or the privacy question of a first start) has come in: a click
    /// released from the next frame on acts (its buttons take clicks only once the page's animation ends).
    /// </summary>
    public static bool FirstPageTakesClicks() => Main.UIManager is { } ui && (HasComeIn(ui, cPage.ePage.TITLE_SCREEN) || HasComeIn(ui, cPage.ePage.PRIVACY_SCREEN));

    /// <summary>The measuring run's row of the title's frames (after the round states).</summary>
    public const int TitleCategory = (int)cSlowTournamentManager.eState.Spectating + 1;

    /// <summary>
    /// The row a frame of the measuring run is booked under: the round's state, or the title's own row while
    /// the title shows (the state there is the last round's, and what the title makes ahead is none of its
    /// work), or none outside play. Once the title goes out, what comes in (the opponents page) books under
    /// the state it set.
    /// </summary>
    public static int PerfCategory() => Main.SlowTournamentManager is { } round && Main.Gameplay()
        ? TitleStays() ? TitleCategory : (int)round.GetState() : -1;

    static bool TitleStays() => Main.TitleShows() && !(Main.UIManager?.TryGetPage(cPage.ePage.TITLE_SCREEN)?.IsTransitioningOut() ?? false);

    public static string PerfCategoryName(int category) =>
        category == TitleCategory ? "(at the title)" : ((cSlowTournamentManager.eState)category).ToString();

    static bool HasComeIn(cUIManager ui, cPage.ePage id) => ui.TryGetPage(id) is { } p && p.IsPageActive() && !p.IsInTransition();

    static bool s_WarmedUp;
    static int s_RandomSourceWarmed;

    /// <summary>
    /// The publisher kit's first frame makes ids from the system's random source, whose library (OpenSSL)
    /// loads and initialises on first use: 5-10 ms of that frame. Loaded on a worker once a process, from the
    /// boot on (not while the window opens, whose own library loads it would hold up).
    /// </summary>
    static void WarmUpRandomSource()
    {
        if (Interlocked.Exchange(ref s_RandomSourceWarmed, 1) != 0) return;
        Task.Run(static () =>
        {
            Span<byte> one = stackalloc byte[1];
            try { System.Security.Cryptography.RandomNumberGenerator.Fill(one); }
            catch (Exception e) { Log.Exception(e, "random source warm-up"); }
        });
    }

    /// <summary>
    /// The publisher kit's first frame reads the preferences and reads and writes its records: both are
    /// made ready on worker threads, started as early as the data folder is known (the executable calls
    /// this before it opens the window, whose opening they then overlap). Once a process.
    /// </summary>
    public static void WarmUp()
    {
        if (s_WarmedUp) return;
        s_WarmedUp = true;
        PlayerPrefs.Preload();
        Lettrovia.Platform.MarovantCore.WarmUpRecords();
        PrepareTypes();
        // the main scene's first frame sends the content manifest's request: its first-use costs are paid here
        Task.Run(static () =>
        {
            try
            {
                Tessaron.RemoteData.RemoteDataGuard.BaseUrlOf("127.0.0.1:1/warm-up");
                UrlRequest.WarmUp();
            }
            catch (Exception e) { Log.Exception(e, "web warm-up"); }
        });
    }

    /// <summary>
    /// The component types' callbacks and methods by name, found by reflection the first time a type wakes
    /// (a level's first swap, a page's widgets) or an animation event calls it: found on a worker instead.
    /// </summary>
    public static void PrepareTypes() => Task.Run(static () =>
    {
        try
        {
            Component.PrepareKinds(typeof(LettroviaGame).Assembly);
            Component.PrepareKinds(typeof(Component).Assembly);
            Component.PrepareKinds(typeof(Lettrovia.Platform.RemoteConfig).Assembly);
        }
        catch (Exception e) { Log.Exception(e, "component kinds"); }
    });

    public static void Boot()
    {
        WarmUpRandomSource();
        GameStatics.Reset();
        AudioClip.ForgetPreloads();
        WarmUp();
        Lettrovia.Platform.RemoteConfig.GetInstance().Reload();
        RegisterScenes();
        // the logo splash is asked for on the first frame; built now, its load takes one frame instead of three
        SceneManager.Prepare(Splash);
        SceneManager.SceneLoaded += PrepareUnderTheSplash;
        SceneManager.LoadScene(0);
    }

    /// <summary>
    /// The splash's frames leave most of their time idle: the main scene, its screens and its pools' copies
    /// are built ahead in them, a few milliseconds a frame, once the logos move (their first frames are
    /// counted, so they are left alone); whatever is left when the loading page comes goes on there (it holds
    /// still for its first fifth of a second), and whatever is left when the main scene loads is built then,
    /// as before. The main scene's own first frame then mostly wakes what is built.
    /// </summary>
    sealed class Ahead
    {
        public const int QuietFrames = 12;
        public const double SplashBudgetMs = 5, LoadingBudgetMs = 40;
        readonly IEnumerator<int> m_Work = MainScene.PrepareInSteps().GetEnumerator();
        int m_Wait = QuietFrames;

        public void Frame()
        {
            if (m_Wait-- > 0) { MainThread.NextFrame(Frame); return; }
            if (SceneManager.GetSceneByName(MainScene.Name) is not null) return;
            double budget = SceneManager.GetActiveScene().Name == Loading ? LoadingBudgetMs : SplashBudgetMs;
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            do
            {
                if (!m_Work.MoveNext()) { m_Work.Dispose(); return; }
            }
            while (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds < budget);
            MainThread.NextFrame(Frame);
        }
    }

    /// <summary>
    /// What the main scene plays, reads and saves as it wakes is prepared on worker threads under the
    /// logos (started there, not at boot, so it does not compete with the first frame).
    /// </summary>
    static void PrepareUnderTheSplash(Scene scene, LoadSceneMode mode)
    {
        if (scene.Name != Splash) return;
        SceneManager.SceneLoaded -= PrepareUnderTheSplash;
        AudioArt.PreloadMusic();
        AudioArt.PreloadSounds();
        cQuestionBankPreload.Start();
        cSaveDataManager.WarmUpWriter();
        cPlayCodeWarmUp.Start();
        // the loading page follows the logos without waiting for its build
        MainThread.Post(static () => SceneManager.Prepare(Loading));
        MainThread.NextFrame(new Ahead().Frame);
    }
}
