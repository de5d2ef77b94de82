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
        SceneManager.Register(MainScene.Name, MainScene.Build);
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

    static bool s_WarmedUp;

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
    }

    public static void Boot()
    {
        GameStatics.Reset();
        AudioClip.ForgetPreloads();
        WarmUp();
        Lettrovia.Platform.RemoteConfig.GetInstance().Reload();
        RegisterScenes();
        // the logo splash is asked for on the first frame; built now, its load takes one frame instead of three
        SceneManager.Prepare(Splash);
        SceneManager.SceneLoaded += PrepareUnderTheSplash;
        SceneManager.SceneLoaded += PrepareUnderTheLoadingPage;
        SceneManager.LoadScene(0);
    }

    /// <summary>
    /// The loading page holds still for its first fifth of a second (its bar waits at the start): the main
    /// scene's objects are built then, on its first frame, its screens on the next and the copies its pools
    /// start with on the third, so the main scene's own first frame only wakes them.
    /// </summary>
    static void PrepareUnderTheLoadingPage(Scene scene, LoadSceneMode mode)
    {
        if (scene.Name != Loading) return;
        SceneManager.SceneLoaded -= PrepareUnderTheLoadingPage;
        MainThread.Post(static () =>
        {
            if (!SceneManager.Prepare(MainScene.Name)) return;
            MainThread.NextFrame(static () =>
            {
                MainScene.PreparePages();
                MainThread.NextFrame(static () => MainScene.PreparePools());
            });
        });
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
        // the loading page follows the logos without waiting for its build
        MainThread.Post(static () => SceneManager.Prepare(Loading));
    }
}
