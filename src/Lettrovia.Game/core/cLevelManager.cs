using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Owns the themes, chooses the theme for the current level type, spawns and replaces the level,
/// keeps the player's theme rotation and answers the seasonal-decoration queries.
/// </summary>
public class cLevelManager : Component
{
    public enum eEnvironmentTypes { STANDARD = 0, CHRISTMAS = 1, SUPERBOWL = 2, VALENTINES = 3, SPRING_BREAK = 4, EASTER_EGGS = 5, HALLOWEEN = 6 }

    public cTheme[] m_StandardThemes = Array.Empty<cTheme>();
    public cTheme? m_DailyPlayTheme, m_BonusTheme, m_GuessPopularTheme, m_TutorialTheme, m_HalloweenTheme,
        m_AnimalPackageTheme, m_FoodPackageTheme, m_MusicPackageTheme, m_RushHourTheme, m_DarkModeTheme, m_ChallengeModeTheme;
    public int m_NewThemeEveryXTournaments = 1;
    public cTheme? m_ActiveTheme;
    public int m_CurrentLevel;
    public cLevel? m_Level;
    public int m_CurrentTheme;
    public string? m_CurrentThemeTransitionSpriteName;
    public Texture2D? m_CurrentThemeTransitionSprite;
    public cTheme.eThemes m_DebugTheme = cTheme.eThemes.NONE;

    /// <summary>Loads a transition picture by asset key (the asset loader); replaceable for tests.</summary>
    public static Func<string, Texture2D?> s_TransitionSpriteLoader = DefaultSpriteLoader;
    /// <summary>Releases a picture loaded by <see cref="s_TransitionSpriteLoader"/>.</summary>
    public static Action<Texture2D>? s_TransitionSpriteRelease;

    /// <summary>Called after a level was spawned (the scene's set-up hooks its art in here).</summary>
    public static event Action<cLevel, cTheme>? LevelSpawned;

    protected override void Awake()
    {
        Main.LevelManager = this;
        var p = Main.SaveDataPlayer;
        m_CurrentLevel = p?.m_Level ?? 0;
        m_CurrentTheme = p?.m_MapTheme ?? 0;
        if (m_StandardThemes.Length > 0) m_CurrentTheme = Mod(m_CurrentTheme, m_StandardThemes.Length);
        m_NewThemeEveryXTournaments = Math.Clamp(Main.Config?.GetRemoteDataInt("new_environment_every_x_tournaments") ?? 1, 1, 10);
        GetSlowTournamentTransitionSprite();
        Restart(false);
    }

    static int Mod(int a, int n) => n <= 0 ? 0 : ((a % n) + n) % n;

    cSlowTournamentManager.eLevelType LevelType => Main.SlowTournamentManager?.GetLevelType() ?? cSlowTournamentManager.eLevelType.Standard;
    bool FTUELevel => Main.SlowTournamentManager?.FTUELevel() ?? false;

    /// <summary>The standard theme, with the debug override applied.</summary>
    cTheme? StandardTheme()
    {
        if (m_StandardThemes.Length == 0) return null;
        if (m_DebugTheme != cTheme.eThemes.NONE) m_CurrentTheme = (int)m_DebugTheme;
        return m_StandardThemes[Mod(m_CurrentTheme, m_StandardThemes.Length)];
    }

    // ---- theme choice ------------------------------------------------------------------------

    public cTheme? GetSlowTournamentTheme()
    {
        switch (LevelType)
        {
            case cSlowTournamentManager.eLevelType.RushHour: return m_RushHourTheme ?? StandardTheme();
            case cSlowTournamentManager.eLevelType.GuessPopular: return m_GuessPopularTheme ?? StandardTheme();
            case cSlowTournamentManager.eLevelType.DailyPlay: return m_DailyPlayTheme ?? StandardTheme();
            case cSlowTournamentManager.eLevelType.Bonus: return m_BonusTheme ?? StandardTheme();
            case cSlowTournamentManager.eLevelType.ChallengeMode: return m_ChallengeModeTheme ?? StandardTheme();
        }
        if (FTUELevel && m_TutorialTheme is not null) return m_TutorialTheme;
        if (Main.Config is not null && cDeveloperAccess.DisplaySwitchesAct && Main.AdminMenuScreen is not null
            && Main.AdminMenuScreen.m_bDarkMode && m_DarkModeTheme is not null) return m_DarkModeTheme;
        return StandardTheme();
    }

    public cTheme? GetSlowTournamentLoadingLevel()
    {
        switch (LevelType)
        {
            case cSlowTournamentManager.eLevelType.DailyPlay: return m_DailyPlayTheme ?? StandardTheme();
            case cSlowTournamentManager.eLevelType.Bonus: return m_BonusTheme ?? StandardTheme();
        }
        if (FTUELevel && m_TutorialTheme is not null) return m_TutorialTheme;
        return StandardTheme();
    }

    public string GetSlowTournamentLiquidRisingText()
    {
        cTheme? t = LevelType switch
        {
            cSlowTournamentManager.eLevelType.GuessPopular => m_GuessPopularTheme,
            cSlowTournamentManager.eLevelType.DailyPlay => m_DailyPlayTheme,
            cSlowTournamentManager.eLevelType.Bonus => m_BonusTheme,
            _ => null
        };
        if (t is null && FTUELevel) t = m_TutorialTheme;
        t ??= StandardTheme();
        return t?.m_LiquidRisingText ?? "";
    }

    public SkyMaterial? GetSlowTournamentSkybox()
    {
        if (Main.SeasonalEventManager is not null && Main.SeasonalEventManager.m_InEvent == cSeasonalEventManager.eSeasonalEventType.HALLOWEEN && m_HalloweenTheme is not null)
            return m_HalloweenTheme.m_Skybox;
        cTheme? t = LevelType switch
        {
            cSlowTournamentManager.eLevelType.GuessPopular => m_GuessPopularTheme,
            cSlowTournamentManager.eLevelType.DailyPlay => m_DailyPlayTheme,
            cSlowTournamentManager.eLevelType.Bonus => m_BonusTheme,
            _ => null
        };
        return (t ?? StandardTheme())?.m_Skybox;
    }

    // ---- transition pictures -------------------------------------------------------------------

    public Texture2D? GetSlowTournamentTransitionSprite()
    {
        var std = StandardTheme();
        var t = m_ActiveTheme ?? std;
        return t is null ? null : LoadTransitionSprite(t.m_TransitionAsset);
    }

    public Texture2D? GetHalloweenTransitionSprite() => m_HalloweenTheme is null ? null : LoadTransitionSprite(m_HalloweenTheme.m_TransitionAsset);
    public Texture2D? GetBonusTransitionSprite() => m_BonusTheme is null ? null : LoadTransitionSprite(m_BonusTheme.m_TransitionAsset);
    public Texture2D? GetChallengeModeTransitionSprite() => m_ChallengeModeTheme is null ? null : LoadTransitionSprite(m_ChallengeModeTheme.m_TransitionAsset);

    public Texture2D? GetQuestionPackageSprite()
    {
        var type = Main.QuestionPackageManager?.m_PackageType ?? cQuestionPackageManager.eQuestionPackageType.NONE;
        cTheme? t = type switch
        {
            cQuestionPackageManager.eQuestionPackageType.ANIMALS => m_AnimalPackageTheme,
            cQuestionPackageManager.eQuestionPackageType.FOOD => m_FoodPackageTheme,
            cQuestionPackageManager.eQuestionPackageType.MUSIC => m_MusicPackageTheme,
            _ => null
        };
        if (t is null)
        {
            Log.Error($"Tried to find a transition asset for package {type} but could not find one! Check that this switch includes a state for {type} or don't call this function whilst in this package type");
            return null;
        }
        return LoadTransitionSprite(t.m_TransitionAsset);
    }

    public Texture2D? GetSlowTournamentIcon(int index) =>
        m_StandardThemes.Length == 0 ? null : m_StandardThemes[Mod(index, m_StandardThemes.Length)].m_Icon;

    /// <summary>A one-entry cache: a new key releases the held picture first.</summary>
    public Texture2D? LoadTransitionSprite(string? assetKey)
    {
        if (string.IsNullOrEmpty(assetKey)) return m_CurrentThemeTransitionSprite;
        if (assetKey == m_CurrentThemeTransitionSpriteName) return m_CurrentThemeTransitionSprite;
        if (m_CurrentThemeTransitionSprite is not null) s_TransitionSpriteRelease?.Invoke(m_CurrentThemeTransitionSprite);
        m_CurrentThemeTransitionSprite = s_TransitionSpriteLoader(assetKey);
        m_CurrentThemeTransitionSpriteName = assetKey;
        return m_CurrentThemeTransitionSprite;
    }

    static Texture2D? DefaultSpriteLoader(string key)
    {
        // pictures are made, not shipped: a soft vertical gradient tinted by the key
        int h = key.GetHashCode(StringComparison.Ordinal);
        var top = Color.FromBytes((byte)(80 + (h & 0x7F)), (byte)(120 + ((h >> 8) & 0x7F)), (byte)(160 + ((h >> 16) & 0x5F)));
        var tex = new Texture2D(4, 64) { Name = key };
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 4; x++)
                tex.SetPixel(x, y, Color.Lerp(top, Color.White, y / 63f));
        tex.Apply();
        return tex;
    }

    // ---- spawning ----------------------------------------------------------------------------

    public void Restart(bool nextLevel)
    {
        DestroyLevel();
        if (nextLevel) m_CurrentLevel++;
        Main.SlowTournamentManager?.SetLevelType(cSlowTournamentManager.eLevelType.Standard);
        if (Main.SlowTournamentManager is null || Main.SlowTournamentManager.LoadingScreen())
        {
            var theme = GetSlowTournamentLoadingLevel();
            if (theme is not null) SpawnLevel(theme, true);
        }
    }

    public void IncrementLevel() => Restart(true);

    /// <summary>
    /// The current level goes; its towers' blocks go back to the block pool first. A loading level is
    /// parked instead, asleep, for the next time its theme's loading level is wanted (every tournament
    /// starts and ends with one): building one anew makes about a megabyte of objects.
    /// </summary>
    void DestroyLevel()
    {
        if (m_Level is null) return;
        if (m_Level is cTournamentLevel { m_LoadingLevel: true } loading && m_LevelTemplate is { } template && CanPark
            && !m_ParkedLoadingLevels.ContainsKey(template))
        {
            loading.Park();
            loading.GameObject.SetActive(false);
            loading.Transform.SetParent(PreparedLevels(), false);
            m_ParkedLoadingLevels[template] = loading;
            m_Level = null;
            m_LevelTemplate = null;
            return;
        }
        ReleaseModels(m_Level);
        Main.TowerBlockManager?.ReclaimBlocks(m_Level.GameObject);
        Main.TowerBlockManager?.ReclaimTowers(m_Level.GameObject);
        DestroyImmediate(m_Level.GameObject);
        m_Level = null;
        m_LevelTemplate = null;
    }

    readonly List<cCharacter> m_LevelCharacters = new();
    readonly List<cTowerSpawner> m_LevelSpawners = new();

    /// <summary>
    /// The contestants' models of a level about to go go back to the model pool, so the loading level,
    /// the title's preview and the next level dress theirs from it instead of copying new ones: those
    /// under the level and those on its towers (a contestant killed away from its tower goes with it).
    /// </summary>
    void ReleaseModels(cLevel level)
    {
        m_LevelCharacters.Clear();
        level.GameObject.GetComponentsInChildren(true, m_LevelCharacters);
        foreach (var c in m_LevelCharacters) c.ClearVisuals();
        m_LevelCharacters.Clear();
        m_LevelSpawners.Clear();
        level.GameObject.GetComponentsInChildren(true, m_LevelSpawners);
        foreach (var s in m_LevelSpawners)
            if (s.m_Tower is { IsDestroyed: false, m_Character: { IsDestroyed: false } c }) c.ClearVisuals();
        m_LevelSpawners.Clear();
    }

    // loading levels kept asleep by template, at most one each; a tester's display switches act on a
    // level as it is built, so with them on every level is built anew
    readonly Dictionary<string, cTournamentLevel> m_ParkedLoadingLevels = new(StringComparer.Ordinal);
    string? m_LevelTemplate;
    static bool CanPark => !cDeveloperAccess.DisplaySwitchesAct;

    /// <summary>Loading levels parked for reuse.</summary>
    public int ParkedLoadingLevelCount => m_ParkedLoadingLevels.Count;

    /// <summary>The parked loading level of the template, woken and set back as a new one starts; null when none.</summary>
    GameObject? TakeParkedLoadingLevel(string template)
    {
        if (!m_ParkedLoadingLevels.Remove(template, out var parked) || parked.IsDestroyed) return null;
        if (!CanPark) { DestroyImmediate(parked.GameObject); return null; }
        parked.Transform.SetParent(Transform, false);
        parked.GameObject.SetActive(true);
        parked.Reuse();
        return parked.GameObject;
    }

    string LevelTemplate(cTheme theme, bool loadingLevel) => loadingLevel ? theme.m_LoadingLevel
        : GetSpecialEnvironmentType() == eEnvironmentTypes.CHRISTMAS && !string.IsNullOrEmpty(theme.m_ChristmasLevel) && Templates.Has(theme.m_ChristmasLevel) ? theme.m_ChristmasLevel!
        : theme.m_Level;

    Transform? m_PreparedLevels;

    /// <summary>
    /// The level the loading page's wipe will spawn is built now, asleep, so the swap under the water
    /// only moves it in and wakes it (which runs what reads the game: its towers, contestants and the
    /// rest of its Awake). Seasonal levels are spawned as before. The idle title asks first, so the
    /// page rarely has to. False when there was nothing to build.
    /// </summary>
    public bool PrepareSlowTournamentLevel()
    {
        if ((Main.SeasonalEventManager?.m_InEvent ?? cSeasonalEventManager.eSeasonalEventType.NONE) != cSeasonalEventManager.eSeasonalEventType.NONE) return false;
        var theme = GetSlowTournamentTheme();
        if (theme is null) return false;
        string template = LevelTemplate(theme, false);
        if (Templates.PreparedCount(template) > 0) return false;
        return Templates.Prepare(template, PreparedLevels());
    }

    /// <summary>
    /// The loading level the round reset will spawn (the standard type's, as the reset sets it) is built
    /// now, asleep, so the reset under the wipe only wakes it. False when there is none to build.
    /// </summary>
    public bool PrepareLoadingLevel()
    {
        if (Main.SlowTournamentManager is { } round && round.GetLevelType() != cSlowTournamentManager.eLevelType.Standard) return false;
        var theme = GetSlowTournamentLoadingLevel();
        // after the reset the level in place is that loading level (parked when the next tournament's replaces it)
        if (theme is null || string.IsNullOrEmpty(theme.m_LoadingLevel) || Templates.PreparedCount(theme.m_LoadingLevel) > 0
            || m_Level is { IsDestroyed: false } && string.Equals(m_LevelTemplate, theme.m_LoadingLevel, StringComparison.Ordinal)
            || (CanPark && m_ParkedLoadingLevels.ContainsKey(theme.m_LoadingLevel))) return false;
        return Templates.Prepare(theme.m_LoadingLevel, PreparedLevels());
    }

    Transform PreparedLevels()
    {
        if (m_PreparedLevels is null)
        {
            var sleeping = GameObject.Create("PreparedLevels", Transform);
            sleeping.SetActive(false);
            m_PreparedLevels = sleeping.Transform;
        }
        return m_PreparedLevels;
    }

    public void SpawnLevel(cTheme theme, bool loadingLevel)
    {
        m_ActiveTheme = theme;
        Main.PoolManager?.Restart();
        DestroyLevel();
        SkyBox.Apply(theme.m_Skybox);
        Main.CameraManager?.SetSkybox(theme.m_Skybox);

        string template = LevelTemplate(theme, loadingLevel);
        var go = (loadingLevel ? TakeParkedLoadingLevel(template) : null) ?? Templates.Instantiate(template, Transform);
        m_Level = go?.GetComponent<cLevel>();
        m_LevelTemplate = m_Level is null ? null : template;
        if (m_Level is null)
        {
            if (go is not null) DestroyImmediate(go);
            Log.Error("Level", $"theme {theme.m_Name} has no level template '{template}'");
            return;
        }
        if (m_Level is not null) LevelSpawned?.Invoke(m_Level, theme);
        Main.HUD?.PopulateEnemies();
        Main.QuestionManager?.DisplayCharacterData();
        // the level's animations (props, the models just dressed) are bound as it is made, not in its first frames of play
        if (m_Level is not null) foreach (var a in m_Level.GetComponentsInChildren<Animator>(true)) a.PrepareBindings();
        if (!loadingLevel) Main.TimerManager?.StartTimedLevelEvent();
    }

    void SpawnCurrent() { var t = GetSlowTournamentTheme(); if (t is not null) SpawnLevel(t, false); }

    public void SpawnBonusLevel()
    {
        SpawnCurrent();
        Main.SlowTournamentManager?.SetState(cSlowTournamentManager.eState.RoundStart);
    }

    public void SpawnDailyPlayLevel()
    {
        SpawnCurrent();
        Main.UIManager?.ShowPage(cPage.ePage.DAILY_PLAY_SCREEN);
        Main.SlowTournamentManager?.SetState(cSlowTournamentManager.eState.RoundStart);
        Main.CameraManager?.SetState(cCameraManager.eCameraState.StandardGameplay);
    }

    public void SpawnRushHourLevel()
    {
        SpawnCurrent();
        Main.UIManager?.ShowPage(cPage.ePage.HUD_SCREEN);
        Main.SlowTournamentManager?.SetState(cSlowTournamentManager.eState.TournamentStart);
        Main.CameraManager?.SetState(cCameraManager.eCameraState.StandardGameplay);
    }

    public void SpawnGuessPopularLevel()
    {
        Main.SlowTournamentManager?.SetLevelType(cSlowTournamentManager.eLevelType.GuessPopular);
        SpawnCurrent();
        Main.SlowTournamentManager?.SetState(cSlowTournamentManager.eState.RoundStart);
        Main.CameraManager?.SetState(cCameraManager.eCameraState.StandardGameplay);
    }

    public void SpawnSeasonalLevel()
    {
        if (Main.SeasonalEventManager is null || Main.SeasonalEventManager.m_CurrentEvent != cSeasonalEventManager.eSeasonalEventType.HALLOWEEN) return;
        Main.SlowTournamentManager?.SetLevelType(cSlowTournamentManager.eLevelType.Standard);
        if (m_HalloweenTheme is not null) SpawnLevel(m_HalloweenTheme, false);
        Main.SlowTournamentManager?.SetState(cSlowTournamentManager.eState.RoundStart);
        Main.CameraManager?.SetState(cCameraManager.eCameraState.StandardGameplay);
    }

    public void SpawnQuestionPackageLevel()
    {
        var type = Main.QuestionPackageManager?.m_PackageType ?? cQuestionPackageManager.eQuestionPackageType.NONE;
        cTheme? t = type switch
        {
            cQuestionPackageManager.eQuestionPackageType.ANIMALS => m_AnimalPackageTheme,
            cQuestionPackageManager.eQuestionPackageType.FOOD => m_FoodPackageTheme,
            cQuestionPackageManager.eQuestionPackageType.MUSIC => m_MusicPackageTheme,
            _ => null
        };
        if (t is not null) SpawnLevel(t, false);
        Main.SlowTournamentManager?.SetLevelType(cSlowTournamentManager.eLevelType.QuestionPackage);
        Main.QuestionPackageManager?.InitialiseAIIntelligence();
        Main.SlowTournamentManager?.SetState(cSlowTournamentManager.eState.RoundStart);
        Main.CameraManager?.SetState(cCameraManager.eCameraState.StandardGameplay);
    }

    public void SpawnChallengeModeLevel()
    {
        SpawnCurrent();
        Main.SlowTournamentManager?.SetState(cSlowTournamentManager.eState.RoundStart);
    }

    // ---- theme rotation ------------------------------------------------------------------------

    /// <summary>After a won standard tournament: every N tournaments the next theme.</summary>
    public void NextTournament()
    {
        int n = m_NewThemeEveryXTournaments;
        int count = Main.SlowTournamentManager?.m_Tournament ?? 0;
        if (n > 1 && count % n != 0) return;
        int themes = Math.Max(1, m_StandardThemes.Length);
        var p = Main.SaveDataPlayer;
        m_CurrentTheme = Mod((p?.m_MapTheme ?? m_CurrentTheme) + 1, themes);
        if (p is not null) p.m_MapTheme = m_CurrentTheme;
        Main.SaveDataManager?.SaveGame();
    }

    public int GetCurrentTheme() => m_CurrentTheme;

    public void SetCurrentTheme(int index)
    {
        m_CurrentTheme = Mod(index, Math.Max(1, m_StandardThemes.Length));
        if (Main.SaveDataPlayer is not null) Main.SaveDataPlayer.m_MapTheme = m_CurrentTheme;
    }

    /// <summary>
    /// The theme the player picked in the unlock store: the next tournament plays in it (the rotation
    /// goes on from it), and the title's world changes at once.
    /// </summary>
    public void UseStandardTheme(int index)
    {
        SetCurrentTheme(index);
        Main.SaveDataManager?.SaveGame();
        var state = Main.GameManager?.GetState();
        if (state is not (cGameManager.eState.TITLE_SCREEN or cGameManager.eState.STORE)) return;
        Restart(false);
        m_Level?.ShowCharacterPreview();
    }

    public void RefreshDebugTheme() { if (m_DebugTheme != cTheme.eThemes.NONE) m_CurrentTheme = (int)m_DebugTheme; }
    public string GetThemeName() => m_ActiveTheme?.m_Name ?? "";
    public int GetLevel() => m_CurrentLevel;
    public cLevel? GetCurrentLevel() => m_Level;

    // ---- special environment ---------------------------------------------------------------------

    public eEnvironmentTypes GetSpecialEnvironmentTypeRemote()
    {
        var name = Main.Config?.GetRemoteDataString("special_event_name");
        if (name is null) return eEnvironmentTypes.STANDARD;
        if (name.Equals("christmas", StringComparison.OrdinalIgnoreCase)) return eEnvironmentTypes.CHRISTMAS;
        if (name.Equals("superbowl", StringComparison.OrdinalIgnoreCase)) return eEnvironmentTypes.SUPERBOWL;
        if (name.Equals("valentines", StringComparison.OrdinalIgnoreCase)) return eEnvironmentTypes.VALENTINES;
        if (name.Equals("spring_break", StringComparison.OrdinalIgnoreCase)) return eEnvironmentTypes.SPRING_BREAK;
        if (name.Equals("easter_eggs", StringComparison.OrdinalIgnoreCase)) return eEnvironmentTypes.EASTER_EGGS;
        if (name.Equals("halloween", StringComparison.OrdinalIgnoreCase)) return eEnvironmentTypes.HALLOWEEN;
        return eEnvironmentTypes.STANDARD;
    }

    public eEnvironmentTypes GetSpecialEnvironmentType()
    {
        var remote = GetSpecialEnvironmentTypeRemote();
        if (remote == eEnvironmentTypes.CHRISTMAS) return IsSpecialEnvironmentOn() ? eEnvironmentTypes.CHRISTMAS : eEnvironmentTypes.STANDARD;
        return Main.Config is not null && Main.Config.GetRemoteDataInt("special_event_on") != 0 ? remote : eEnvironmentTypes.STANDARD;
    }

    public bool IsSpecialEnvironmentOn()
    {
        var cfg = Main.Config;
        if (cfg is null || cfg.GetRemoteDataInt("special_event_on") == 0) return false;
        var p = Main.SaveDataPlayer;
        if (p is null) return false;
        if (cfg.GetRemoteDataInt("special_event_forced_on") != 0) return !p.m_SpecialEnvironmentToggle;
        return p.m_ChristmasEnvironmentVideoWatches >= cfg.GetRemoteDataInt("special_event_rw") && p.m_SpecialEnvironmentToggle;
    }
}
