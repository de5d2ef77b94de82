using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Game.ChallengeUI;

namespace Lettrovia.Game;

/// <summary>
/// The main scene: every manager on one object tree (created in dependency order, as scene data
/// orders them), the camera, the sun, the screens and the level manager with its themes.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";

    public static void Build(Scene scene)
    {
        foreach (var _ in BuildSteps(scene)) { }
    }

    /// <summary>The builder in steps (each a few milliseconds), so the scene can be built ahead over several frames.</summary>
    public static IEnumerable<int> BuildSteps(Scene scene)
    {
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        camGo.AddComponent<AudioListener>();
        cam.FieldOfView = 52f;
        cam.FarClipPlane = 400f;
        camGo.Transform.Position = new Vector3(0f, 11f, -30f);
        camGo.Transform.LookAt(new Vector3(0f, 4f, 2f));
        yield return 0;

        var sunGo = new GameObject("Sun");
        var sun = sunGo.AddComponent<Light>();
        sunGo.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        RenderSettings.Sun = sun;
        SkyBox.Applied += sky => ApplySky(sky, sun);
        yield return 0;

        var root = new GameObject("Managers");
        root.SetActive(false);
        yield return 0;

        // the save components come before their manager, which then loads them in its own creation
        // step: every manager created after this object reads the saved records at its creation
        // the unlock store's catalogue exists before the player record loads: the record keeps one entry per unlock
        UnlockStoreLayout.FillCatalogue(GameObject.Create("UnlockStore", root.Transform).AddComponent<cStoreManager>());
        var save = GameObject.Create("SaveData", root.Transform);
        save.AddComponent<cSaveDataComponent_Player>().m_SaveKey = "player";
        save.AddComponent<cSaveDataComponent_Stats>().m_SaveKey = "stats";
        var ach = save.AddComponent<cSaveDataComponent_Achievements>();
        ach.m_SaveKey = "achievements";
        save.AddComponent<cSaveDataComponent_BrovStore>().m_SaveKey = "store";
        save.AddComponent<cSaveDataManager>();
        yield return 0;

        // the flag catalogue meets the loaded record before any screen or contestant shows a flag
        GameObject.Create("PlayerNameAndFlags", root.Transform).AddComponent<cPlayerNameAndFlagManager>().SetFlagsAndIDs(FlagArt.Sprites());
        yield return 0;

        var config = ConfigurationAsset.Create();
        root.AddComponent<cRegisterConfigurations>().m_GameplayerConfiguration = config;
        // the developer tools record from the start (only when they are switched on)
        var dev = GameObject.Create("DevTools", root.Transform);
        dev.AddComponent<cDebugConsoleManager>();
        dev.AddComponent<cUserHistoryManager>();
        DebugBarLayout.Build(dev.Transform);
        DebugBarLayout.TouchMarker(dev.Transform);
        root.AddComponent<cQualityManager>();
        // the store's watchers exist before the screens and the game manager subscribe to them
        var store = GameObject.Create("Store", root.Transform);
        store.AddComponent<cBrovStore>();
        store.AddComponent<cBrovStoreManager>();
        // the cosmetics catalogue sorts its locked lists from the loaded record before any screen asks
        WorldArt.DressShop(GameObject.Create("Shop", root.Transform).AddComponent<cShopManager>());
        yield return 0;

        var ui = GameObject.Create("UI", root.Transform);
        var uiManager = ui.AddComponent<cUIManager>();
        Screens.Install(uiManager, ui.Transform);
        NativeAlertLayout.Build(root.Transform);
        yield return 0;

        // the app bridge shows the update prompts that the remote data's version gate raises
        var bridge = GameObject.Create("BrovApp", root.Transform).AddComponent<Brovane.BrovApp>();
        bridge.m_UseTranslation = false;
        // before the game managers: the saved and packed data sets are loaded before the banks are read
        RemoteDataSetup.Dress(GameObject.Create("RemoteData", root.Transform), config);
        yield return 0;

        var managers = GameObject.Create("GameManagers", root.Transform);
        managers.AddComponent<cSlowTournamentManager>();
        managers.AddComponent<cSeasonalEventManager>();
        managers.AddComponent<cLiveEventManager>();
        managers.AddComponent<cEconomyManager>();
        managers.AddComponent<cCollectableManager>();
        managers.AddComponent<cGiftManager>();
        managers.AddComponent<cVIPSubscriptionManager>();
        managers.AddComponent<cSkinPowersManager>();
        managers.AddComponent<cGuessPopularManager>();
        managers.AddComponent<cTutorial>();
        managers.AddComponent<cQuestionPackageManager>();
        managers.AddComponent<cRushHourManager>();
        managers.AddComponent<cDailyPlayManager>();
        var towerBlocks = managers.AddComponent<cTowerBlockManager>();
        var kills = managers.AddComponent<cKillSequenceManager>();
        var hiScore = managers.AddComponent<cHiScoreSequenceManager>();
        managers.AddComponent<cQuestionManager>();
        managers.AddComponent<cTypoManager>();
        var attacks = GameObject.Create("RemoveBlocks", managers.Transform).AddComponent<cRemoveBlocksManager>();
        WorldArt.DressAttacks(attacks);
        var characters = managers.AddComponent<cCharacterManager>();
        managers.AddComponent<cTimerManager>().m_TimedEvents = cTimerManager.DefaultTimedEvents();
        managers.AddComponent<cTimeManager>();
        var pools = managers.AddComponent<cPoolManager>();
        // on its own object: the audio manager rides on the camera's listener, and must not take the other managers along
        AudioArt.Dress(GameObject.Create("Audio", managers.Transform).AddComponent<cAudioManager>());
        managers.AddComponent<TremoraProxy.Runner>();
        managers.AddComponent<cScreenshotManager>();
        managers.AddComponent<cRateMeManager>();
        managers.AddComponent<AdFrameworkManager>();
        managers.AddComponent<cVideoAdsManager>();
        managers.AddComponent<Tessaron.CrossPromo.cCrossPromoVideoPlayer>();
        managers.AddComponent<cAnzuAdsManager>();
        var names = managers.AddComponent<cNameGenerator>();
        names.m_Nouns = new[] { "Tiger", "Rocket", "Pixel", "Comet", "Falcon", "Cookie", "Wizard", "Panda" };
        names.m_Names = new[] { "Sam", "Alex", "Robin", "Charlie", "Jamie", "Morgan", "Riley", "Jordan" };
        names.m_Adjectives = new[] { "Brave", "Lucky", "Speedy", "Clever", "Sunny", "Mighty", "Happy", "Cosmic" };
        names.m_Professions = new[] { "Chef", "Pilot", "Painter", "Captain", "Baker", "Doctor", "Sailor", "Farmer" };
        names.m_Abbreviations = new[] { "DJ", "MC", "Mr", "Ms", "Dr" };
        names.m_Titles = new[] { "Sir", "Lady", "King", "Queen", "Professor", "Lord" };
        var social = GameObject.Create("SocialPlayManager", managers.Transform).AddComponent<Tessaron.SocialPlay.DefaultSocialPlayManager>();
        social.m_LeaderboardModes.Add(new Tessaron.SocialPlay.cLeaderboardModes { m_LeaderboardName = "Main", m_HistoryLength = 1 });
        social.m_DefaultPlayerTexture = WorldArt.DefaultAvatar();
        managers.AddComponent<cPVPManager>();
        managers.AddComponent<cPVPAccountManager>();
        managers.AddComponent<cPVPInterface>();
        WorldArt.Dress(towerBlocks, characters, kills, pools);
        WorldArt.DressCamera(camGo.AddComponent<cCameraManager>());
        WorldArt.DressHiScoreSequence(hiScore);
        WorldArt.DressShaderTime(managers.AddComponent<cSharedMaterialTimeProperty>());
        yield return 0;

        managers.AddComponent<cChallengeModeManager>();
        GameObject.Create("AdsManager", managers.Transform).AddComponent<AdsManager>();
        var challenge = GameObject.Create("ChallengeModeScreens", root.Transform);
        ChallengeScreens.Install(challenge.AddComponent<UIManager>(), challenge.Transform);
        yield return 0;

        var round = GameObject.Create("RoundReset", root.Transform);
        round.AddComponent<cPrototypeGameManager>();
        yield return 0;

        var levels = GameObject.Create("Levels", root.Transform);
        levels.SetActive(false);
        var levelManager = levels.AddComponent<cLevelManager>();
        ThemeCatalog.Install(levelManager);
        levels.SetActive(true);
        yield return 0;

        var start = GameObject.Create("AppStart", root.Transform);
        var appStart = start.AddComponent<AppStartActivityManager>();
        Templates.Register("AnalyticsManager", parent => { var go = GameObject.Create("AnalyticsManager", parent); go.AddComponent<cAnalyticsManager>(); go.AddComponent<Tessaron.RemoteData.cProductAnalyticsHelper>(); return go; });
        appStart.MANAGERS.Add("AnalyticsManager");
        yield return 0;

        var game = GameObject.Create("GameManager", root.Transform);
        game.AddComponent<cGameManager>();
        yield return 0;

        if (HostOptions.Current.Autoplay) GameObject.Create("AutoPlayer", root.Transform).AddComponent<cAutoPlayer>();
        yield return 0;

        root.SetActive(true);
        yield return 0;

        // the adaptive settings keeper outlives scene loads; it folds into the tier manager above
        new GameObject("QualityManager").AddComponent<QualityManager>();
    }

    /// <summary>Builds the screens of the main scene built ahead (see SceneManager.Prepare), asleep, for its screen registry to take.</summary>
    public static void PreparePages()
    {
        foreach (var _ in PreparePagesInSteps()) { }
    }

    public static IEnumerable<int> PreparePagesInSteps()
        => PreparedManagers()?.GetComponentInChildren<cUIManager>(true)?.PreparePagesInSteps(Screens.CanBuildAhead) ?? Array.Empty<int>();

    /// <summary>Makes the copies the pools of the main scene built ahead fill themselves with, asleep, for them to take.</summary>
    public static void PreparePools()
    {
        foreach (var _ in PreparePoolsInSteps()) { }
    }

    public static IEnumerable<int> PreparePoolsInSteps()
    {
        var managers = PreparedManagers();
        return managers?.GetComponentInChildren<cPoolManager>(true)?.PreparePoolsInSteps(managers.Transform) ?? Array.Empty<int>();
    }

    /// <summary>The whole scene ahead, a step at a time: its objects, then its screens, then its pools' copies and the start's tower blocks.</summary>
    public static IEnumerable<int> PrepareInSteps()
    {
        var build = SceneManager.PrepareInSteps(Name);
        while (build.MoveNext()) yield return 0;
        foreach (var _ in PreparePagesInSteps()) yield return 0;
        foreach (var _ in PreparePoolsInSteps()) yield return 0;
        foreach (var _ in PrepareBlocksInSteps()) yield return 0;
    }

    /// <summary>Copies the tower blocks the start makes, asleep, for the block factory of the scene built ahead to take.</summary>
    public static IEnumerable<int> PrepareBlocksInSteps()
    {
        var managers = PreparedManagers();
        return managers?.GetComponentInChildren<cTowerBlockManager>(true)?.PrepareStartBlocksInSteps(managers.Transform) ?? Array.Empty<int>();
    }

    static GameObject? PreparedManagers() => SceneManager.GetPreparedScene(Name)?.FindRoot("Managers");

    static void ApplySky(SkyMaterial sky, Light sun)
    {
        RenderSettings.SetSkyGradient(sky.m_TopColour, sky.m_HorizonColour);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = sky.m_FogColour;
        RenderSettings.FogStartDistance = sky.m_FogStart;
        RenderSettings.FogEndDistance = sky.m_FogEnd;
        RenderSettings.AmbientLight = sky.m_AmbientColour;
        if (sun is not null && !sun.IsDestroyed)
        {
            sun.Color = sky.m_SunColour;
            sun.Transform.EulerAngles = sky.m_SunEuler;
        }
    }
}
