using System.Globalization;
using Lettrovia.Engine;
using Lettrovia.Game.ChallengeUI;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// The rules of challenge mode, the long single-player climb through four cups: the stored progress
/// (question, cup, save point, best reach), the per-cup settings and their remote overrides, the
/// generated tower list, the run's counters, the queue of climbed-block reactions and the delegates the
/// challenge HUD follows. Runs are entered from the title's challenge button and left through the
/// leaderboard's menu button.
/// </summary>
public partial class cChallengeModeManager : Component
{
    public enum CupID { CUP1 = 0, CUP2 = 1, CUP3 = 2, CUP4 = 3 }

    /// <summary>One cup's settings: the generated tower's shape and the standard water rule's inputs.</summary>
    public class ValueData
    {
        public int TowerBlockCount;
        public int GoldFirstBlockIndex;
        public int GoldFrequency;
        public int GoldFrequencyMin;
        public float GoldBaseValue;
        public float GoldRateValue;
        public int ChestFirstBlockIndex;
        public int ChestFrequency;
        public int ChestFrequencyMin;
        public int SavepointFirstBlockIndex;
        public int SavepointFrequency;
        public int WaterLevitationBaseValue;
        public int WaterLevitationRateValue;
        public int WaterLevitationRateInterval;
        public int ExpFirstBlockIndex;
        public int ExpFrequency;
        public int ExpFrequencyMin;
        public float ExpBaseValue;
        public float ExpRateValue;
    }

    /// <summary>The remote water rule; while inactive the cup's standard rule applies.</summary>
    public class WaterRemoteSettings
    {
        public bool active;
        public int x = 1;
        public int y;
        public int z;
        public int w = 1;
    }

    /// <summary>One reaction to a climbed block, queued until the HUD is ready for it.</summary>
    public class BlockInteraction
    {
        public UIScreenNames uIScreenName;
        public bool isPopup;
        public TowerSetting towerSetting = new();
        public bool ForceOpenUI;
    }

    /// <summary>Where a reward was earned, for the HUD's fly-ups.</summary>
    public struct RewardPosition
    {
        public System.Numerics.Vector3 position;
        public int amount;
        public RewardPosition(System.Numerics.Vector3 p, int a) { position = p; amount = a; }
    }

    public const string RM_KEY_CUP1 = "cm_cup1", RM_KEY_CUP2 = "cm_cup2", RM_KEY_CUP3 = "cm_cup3", RM_KEY_CUP4 = "cm_cup4";
    public const string RM_KEY_CM_ACTIVE_WHENDEFAULTLEVELINDEX = "challenge_mode_active_when_default_level_index";
    public const string RM_KEY_PLAYERLEVELEXPERIENCEVALUES = "player_level_experience_values";
    public const string RM_KEY_CLAIMSLIST = "challenge_mode_claims_list";
    public const string CM_REMOTE_WATER_RAISE_SPEED_TEXT = "challenge_mode_water_raise_speed";
    public const string CM_REMOTE_EXP_BAR_WAIT_TIME_TEXT = "challenge_mode_exp_bar_wait_time";
    public const string CM_REMOTE_WATER_RAISE_DELAY_TEXT = "challenge_mode_water_raise_delay";
    public const string CM_REMOTE_WATER_SETTINGS_TEXT = "challenge_mode_water_settings";
    static readonly string[] s_CupKeys = { RM_KEY_CUP1, RM_KEY_CUP2, RM_KEY_CUP3, RM_KEY_CUP4 };

    /// <summary>A challenge power fired.</summary>
    public event Action? onCMPowerTrigger;
    protected void RaisePowerTrigger() => onCMPowerTrigger?.Invoke();

    public List<QuestionBatch> m_QChallengeModeBatches = new();
    public List<Question> m_ChallengeModeQuestions = new();
    public string m_ChallengeModeQuestionFile = "ChallengeMode";

    public readonly string Text_QuestionIndex = "QuestionIndex";
    public int QuestionIndex;
    public int ChallengeModeActiveWhenDefaultLevelIndex = 5;
    /// <summary>The HUD of the current run, kept at the run's first climb.</summary>
    public UIChallengeMode? uIChallengeMode;
    public readonly string Text_targetCupID = "targetCupID";
    public CupID CurrentCupID = CupID.CUP1;
    /// <summary>Each cup's settings, in cup order; a cup without its own entry uses the last one.</summary>
    public List<ValueData> valueDatas = DefaultCups();
    public int LevelForCM;
    public readonly string Text_LevelForCM = "LevelForCM";

    /// <summary>Divides the water's rise time.</summary>
    public float WaterRiseSpeed = 1f;
    public float ExpBarWaitTime = 0.13f;
    /// <summary>Seconds from the answer display to the water rising.</summary>
    public float RaiseWaterDelay = 1f;
    public WaterRemoteSettings waterRemoteSettings = new();
    /// <summary>Questions of this run, from 1.</summary>
    public int RoundCounter = 1;

    public event Action? DL_CM_ActivePower_Updated;
    public delegate void DL_CM_PlayerEXP_Update(bool instant, List<PlayerExpValues> values);
    public DL_CM_PlayerEXP_Update? DL_CM_PlayerEXP_Updated;
    public Action<bool>? DL_CM_PlayerPowerGived_Updated;
    public Action? DL_CM_Progress_Updated;
    public Action<int>? DL_CM_ProgressBestReachUpdated;
    public Action? DL_CM_UIHintUpdated, DL_CM_UIHintResetUpdated, DL_CM_UILongHintUpdated, DL_CM_UIReportUpdated;

    public readonly List<RewardPosition> blockPositions = new(), goldBlockPositions = new(), chestBlockPositions = new();

    public readonly string Text_CMBestPointReachIndex = "CMBestPointReachIndex";
    public int CMBestPointReachIndex;
    public int CMLastPointReachIndexTemp;
    public int CMLastPointReachIndex;
    public readonly string Text_CMNextStartPointIndex = "CMNextStartPointIndex";
    public int CMNextStartPointIndex;
    public int startIndex = -1, endIndex = -1;

    public int WaterLevitationBaseValue;
    public int WaterLevitationRateValue;
    public int WaterLevitationRateInterval;

    public readonly List<BlockInteraction> blockInteractions = new();
    public bool CheckBlockInteractionActive;
    public bool CUPWinActive;

    public List<QuestionBatch> m_Q_CM_SelectedCategoryQuestions_Batches = new();
    public List<Question> m_Q_CM_SelectedCategoryQuestions = new();
    public bool SelectedCategoryActive;
    public int SelectedCategory_QuestionIndex;

    public bool TryOfferPopupActive;
    public readonly string Text_CMTryOfferPopupActive = "CMTryOfferPopupActive";

    bool m_Started;
    /// <summary>The run's player stands at its start point; the column's pieces count touches only from then on.</summary>
    public bool RunPlaced { get; private set; }

    protected override void Awake() => Main.ChallengeModeManager = this;

    protected override void Start() => StartUp();

    /// <summary>Loads the saved progress and the remote settings, builds the questions and, when none is stored, the cup's tower.</summary>
    public void StartUp()
    {
        if (m_Started) return;
        m_Started = true;
        LoadProgress();
        ReadRemoteSettings();
        GenerateChallangeModeQuestions();
        if (string.IsNullOrEmpty(TowerSavedData)) GenerateTowerList(CurrentCupID);
        ApplyCupWaterSettings();
    }

    void LoadProgress()
    {
        QuestionIndex = Math.Max(0, PlayerPrefs.GetInt(Text_QuestionIndex, 0));
        if (PlayerPrefs.HasKey(Text_targetCupID)) CurrentCupID = ToCup(PlayerPrefs.GetInt(Text_targetCupID, 0));
        LoadTowerList(CurrentCupID);
        if (PlayerPrefs.HasKey(Text_CMNextStartPointIndex))
            CMNextStartPointIndex = CMLastPointReachIndex = Math.Max(0, PlayerPrefs.GetInt(Text_CMNextStartPointIndex, 0));
        if (PlayerPrefs.HasKey(Text_CMBestPointReachIndex)) CMBestPointReachIndex = Math.Max(0, PlayerPrefs.GetInt(Text_CMBestPointReachIndex, 0));
        LoadLeaderboardPosition();
        if (PlayerPrefs.HasKey(Text_LevelForCM)) LevelForCM = Math.Max(0, PlayerPrefs.GetInt(Text_LevelForCM, 0));
    }

    /// <summary>A stored cup number outside the four cups is read as the first cup.</summary>
    static CupID ToCup(int value) => value is >= 0 and <= 3 ? (CupID)value : CupID.CUP1;

    void ReadRemoteSettings()
    {
        var cfg = Main.Config;
        if (cfg is null) return;
        for (int i = 0; i < s_CupKeys.Length; i++)
        {
            var text = cfg.GetRemoteDataString(s_CupKeys[i]);
            if (string.IsNullOrEmpty(text)) continue;
            var cup = ParseRecord<ValueData>(text, s_CupKeys[i]);
            if (cup is null) continue;
            while (valueDatas.Count <= i) valueDatas.Add(valueDatas.Count > 0 ? valueDatas[^1] : new ValueData());
            valueDatas[i] = cup;
        }
        ChallengeModeActiveWhenDefaultLevelIndex = cfg.GetRemoteDataInt(RM_KEY_CM_ACTIVE_WHENDEFAULTLEVELINDEX);
        ReadExperienceSettings(cfg);
        ReadClaimsSettings(cfg);
        WaterRiseSpeed = cfg.GetRemoteDataFloatAbove(CM_REMOTE_WATER_RAISE_SPEED_TEXT, 0f, 1f);
        ExpBarWaitTime = cfg.GetRemoteDataFloatWithin(CM_REMOTE_EXP_BAR_WAIT_TIME_TEXT, 0f, 10f, 0.13f);
        RaiseWaterDelay = cfg.GetRemoteDataFloatWithin(CM_REMOTE_WATER_RAISE_DELAY_TEXT, 0f, 30f, 1f);
        var water = cfg.GetRemoteDataString(CM_REMOTE_WATER_SETTINGS_TEXT);
        if (!string.IsNullOrEmpty(water) && ParseRecord<WaterRemoteSettings>(water, CM_REMOTE_WATER_SETTINGS_TEXT) is { } w) waterRemoteSettings = w;
    }

    /// <summary>A remote record, or none (with a warning) when the text does not read: the caller keeps what it had.</summary>
    internal static T? ParseRecord<T>(string text, string key) where T : class
    {
        if (JsonRecords.TryFromJson<T>(text, out var value, out var error) && value is not null) return value;
        Log.Warning("Challenge", "remote \"" + key + "\" could not be read (" + error + "); keeping the current value");
        return null;
    }

    /// <summary>The cup's settings; the last entry stands in for a cup without its own.</summary>
    public ValueData CupSettings(CupID cup)
    {
        if (valueDatas.Count == 0) valueDatas.Add(DefaultCups()[0]);
        int i = (int)cup;
        return i >= 0 && i < valueDatas.Count ? valueDatas[i] : valueDatas[^1];
    }

    void ApplyCupWaterSettings()
    {
        var s = CupSettings(CurrentCupID);
        WaterLevitationRateValue = s.WaterLevitationRateValue;
        WaterLevitationRateInterval = s.WaterLevitationRateInterval;
        SetWaterLevitationBaseValue(CMLastPointReachIndexTemp);
    }

    // ---- entering and leaving ------------------------------------------------------------------

    /// <summary>Free player blocks per template made ahead of a run: about what a long run's tower needs.</summary>
    const int PreparedPlayerBlocks = 160;
    /// <summary>Blocks of each of the player's looks made while the title shows, for a long run's tower.</summary>
    public const int AheadPlayerBlocks = 320;

    /// <summary>The title's challenge button and the try offer: switch to challenge mode under the water wipe.</summary>
    public void StartChallengeModeForUI() => StartChallengeModeForUI(false);

    /// <param name="afterRound">
    /// entered from the offer after a tournament: the finished round (its drowned contestants, its level)
    /// is reset under the wipe first, as the way back to the menu would have done
    /// </param>
    public void StartChallengeModeForUI(bool afterRound)
    {
        Main.CameraManager?.SetCameraState(cCameraManager.eCameraState.StandardGameplay, false);
        cPrototypeGameManager.MarovantEvent("challenge_mode", QuestionIndex + 1, Params.New().Set("theme", "ChallengeMode"));
        Main.SlowTournamentManager?.SetLevelType(cSlowTournamentManager.eLevelType.ChallengeMode);
        var ui = Main.UIManager;
        ui?.HidePage(cPage.ePage.TITLE_SCREEN);
        ui?.HidePage(cPage.ePage.HUD_SCREEN);
        ui?.HidePage(cPage.ePage.FLYUP_SCREEN);
        ui?.HidePage(cPage.ePage.CURRENCY_BAR_SCREEN);
        // the ruby bar would sit over the challenge screen's exit button
        ui?.HidePage(cPage.ePage.RUBY_BAR_SCREEN);
        // the run skips the opponents-found page, where a tournament's blocks are made, and its tower
        // outgrows what the start made: its blocks are made under the wipe instead
        Main.TowerBlockManager?.PrepareTournamentBlocks(PreparedPlayerBlocks, 0);
        ui?.ShowPage(cPage.ePage.WATER_TRANSITION_SCREEN);
        var levels = Main.LevelManager;
        Action swap = afterRound ? UIStartAfterRound : UIStart;
        if (Main.TransitionScreen is { } wipe) wipe.StartTransition(swap, levels is null ? null : levels.GetChallengeModeTransitionSprite, true);
        else swap();
        Main.PrototypeGameManager?.SetState(cPrototypeGameManager.eState.GAMEPLAY);
        ReadLeaderboardPositionForRun();
    }

    /// <summary>The wipe's swap after a tournament: the standard round reset, then the run starts as from the title.</summary>
    void UIStartAfterRound()
    {
        var round = Main.SlowTournamentManager;
        round?.SetLevelType(cSlowTournamentManager.eLevelType.Standard);
        Main.PrototypeGameManager?.Restart();
        round?.SetLevelType(cSlowTournamentManager.eLevelType.ChallengeMode);
        // the reset brings the menu back and points the camera at it
        Main.UIManager?.HidePage(cPage.ePage.TITLE_SCREEN);
        Main.UIManager?.HidePage(cPage.ePage.CURRENCY_BAR_SCREEN);
        Main.UIManager?.HidePage(cPage.ePage.RUBY_BAR_SCREEN);
        Main.CameraManager?.SetCameraState(cCameraManager.eCameraState.StandardGameplay, false);
        Main.PrototypeGameManager?.SetState(cPrototypeGameManager.eState.GAMEPLAY);
        UIStart();
    }

    /// <summary>The wipe's swap: the HUD opens, the challenge level spawns and the round starts.</summary>
    public void UIStart()
    {
        // a booster lesson of the standard round locks the keys until its button is pressed; a round
        // lost during the lesson leaves them locked, and the climb has no lesson to free them
        Main.Keyboard?.DisableInput(false);
        UIManager.Instance?.UICreateScreen(UIScreenNames.ChallengeMode);
        var levels = Main.LevelManager;
        var theme = levels?.GetSlowTournamentTheme();
        if (levels is not null && theme is not null) levels.SpawnLevel(theme, false);
        Main.SlowTournamentManager?.SetState(cSlowTournamentManager.eState.RoundStart);
        SetWaterLevitationBaseValue(CMLastPointReachIndexTemp);
    }

    /// <summary>The run's first finished climb: the player goes to the start point (subscribed by the HUD).</summary>
    public void StartChallengeMode()
    {
        cMultiplierTowerPiece.LeaveClimbOver(StartChallengeModeHandler);
        RunPlaced = true;
        StartLastSavedPoint();
        DL_CM_PlayerPowerGived_Updated?.Invoke(true);
        DL_CM_ProgressBestReachUpdated?.Invoke(CMBestPointReachIndex);
        uIChallengeMode = UIManager.Instance?.CurrentUI?.GetComponent<UIChallengeMode>();
    }

    Action? m_StartHandler;
    /// <summary>The one delegate instance of <see cref="StartChallengeMode"/>, so it can be taken off the climb-over again.</summary>
    public Action StartChallengeModeHandler => m_StartHandler ??= StartChallengeMode;

    /// <summary>Height above the tower's top at which a run starting from that save block begins.</summary>
    public static float StartOffset(int startIndex) => (startIndex == 0 ? 4.5f : 5.5f) + 6f * startIndex;

    /// <summary>Blank blocks the next run's tower is built up with at once to reach its saved start.</summary>
    public int StartTowerBlocks => (int)MathF.Ceiling(StartOffset(Math.Max(0, CMNextStartPointIndex)) - 1f);

    public void StartLastSavedPoint()
    {
        int i = CMNextStartPointIndex;
        float offset = StartOffset(i);
        var player = Main.CharacterManager?.GetPlayer();
        var tower = player?.m_Tower;
        if (player is not null && tower is not null)
        {
            player.InstantJump(tower.TopOfStack, offset);
            for (int k = 0; k < offset - 1f; k++) tower.SpawnBlankBlock(true, true, false);
        }
        DL_CM_Progress_Updated?.Invoke();
        Main.LevelManager?.m_Level?.m_Water?.UpdateWaterHeight(offset - 4f);
        startIndex = CMNextStartPointIndex;
        CMLastPointReachIndex = CMNextStartPointIndex;
    }

    /// <summary>The leaderboard's menu button: the next cup after a won run, then back to the standard game under the wipe.</summary>
    public void UIEnd()
    {
        if (CUPWinActive) SetNextCUPId();
        gainedLeaderboardPosition = 0;
        UIManager.Instance?.UIDestroyScreenAnimation();
        var round = Main.SlowTournamentManager;
        if (round is not null)
        {
            // a run left from the cup or the exit pop-up is mid-question: the round ends here, or the
            // standard game would go on typing under the menu
            round.SetState(cSlowTournamentManager.eState.TournamentEnded);
            round.SetLevelType(cSlowTournamentManager.eLevelType.Standard);
            round.m_ShowShopOnRestart = round.StraightToShop();
        }
        Main.UIManager?.ShowPage(cPage.ePage.WATER_TRANSITION_SCREEN);
        var levels = Main.LevelManager;
        if (Main.TransitionScreen is { } wipe)
            wipe.StartTransition(() => Main.PrototypeGameManager?.Restart(), levels is null ? null : levels.GetSlowTournamentTransitionSprite, true);
        else Main.PrototypeGameManager?.Restart();
        ResetAll();
    }

    /// <summary>
    /// A won cup moves on to the next (after the fourth comes the first again) with its save point and
    /// best reach at 0; the new cup's tower list is prepared at once, so the next run plays its own list.
    /// </summary>
    public void SetNextCUPId()
    {
        CurrentCupID = (CupID)(((int)CurrentCupID + 1) % 4);
        PlayerPrefs.SetInt(Text_targetCupID, (int)CurrentCupID);
        CMBestPointReachIndex = 0;
        CMNextStartPointIndex = 0;
        CMLastPointReachIndex = 0;
        PlayerPrefs.SetInt(Text_CMBestPointReachIndex, 0);
        PlayerPrefs.SetInt(Text_CMNextStartPointIndex, 0);
        CUPWinActive = false;
        if (!LoadTowerList(CurrentCupID)) GenerateTowerList(CurrentCupID);
        ApplyCupWaterSettings();
    }

    public void ResetAll()
    {
        ResetExperience();
        ResetPowers();
        SelectedCategoryActive = false;
        SelectedCategory_QuestionIndex = 0;
        CMLastPointReachIndexTemp = 0;
        RoundCounter = 1;
        startIndex = endIndex = -1;
        uIChallengeMode = null;
        RunPlaced = false;
        blockInteractions.Clear();
        CheckBlockInteractionActive = false;
        blockPositions.Clear();
        goldBlockPositions.Clear();
        chestBlockPositions.Clear();
        m_OpenChestPosition = null;
        DestroyClaimSkin();
    }

    public void NextLevelForCM()
    {
        LevelForCM++;
        PlayerPrefs.SetInt(Text_LevelForCM, LevelForCM);
    }

    public int GetLevelForCM() => LevelForCM;

    // ---- progress ------------------------------------------------------------------------------

    /// <summary>One more block of the challenge tower reached.</summary>
    public void SaveLastPointReached()
    {
        CMLastPointReachIndexTemp++;
        CMLastPointReachIndex++;
        gainedLeaderboardPosition++;
        endIndex = CMLastPointReachIndex;
        if (CMLastPointReachIndex >= CMBestPointReachIndex)
        {
            CMBestPointReachIndex = CMLastPointReachIndex;
            PlayerPrefs.SetInt(Text_CMBestPointReachIndex, CMBestPointReachIndex);
            DL_CM_ProgressBestReachUpdated?.Invoke(CMBestPointReachIndex);
        }
        SetWaterLevitationBaseValue(CMLastPointReachIndexTemp);
        DL_CM_Progress_Updated?.Invoke();
    }

    /// <summary>A save block reached: the next run of this cup starts there.</summary>
    public void SaveNextStartPoint(int index)
    {
        CMNextStartPointIndex = Math.Max(0, index);
        PlayerPrefs.SetInt(Text_CMNextStartPointIndex, CMNextStartPointIndex);
        DL_CM_Progress_Updated?.Invoke();
        var bag = Params.New().Set("cup_event", "savepoint_reached").Set("question_id", GetQuestionIndex()).Set("block_height", index);
        string prefix = CurrentCupID switch
        {
            CupID.CUP2 => ConfigDefaults.MAROVANT_CM_CUP2_SAVEPOINT_REACHED,
            CupID.CUP3 => ConfigDefaults.MAROVANT_CM_CUP3_SAVEPOINT_REACHED,
            CupID.CUP4 => ConfigDefaults.MAROVANT_CM_CUP4_SAVEPOINT_REACHED,
            _ => ConfigDefaults.MAROVANT_CM_CUP1_SAVEPOINT_REACHED,
        };
        cPrototypeGameManager.MarovantEvent(prefix + "_" + index.ToString(CultureInfo.InvariantCulture), GetQuestionIndex(), bag);
    }

    /// <summary>How many height units the water rises after the next question.</summary>
    public void SetWaterLevitationBaseValue(int blocksClimbed) => WaterLevitationBaseValue = WaterRise(blocksClimbed);

    public int WaterRise(int blocksClimbed)
    {
        var r = waterRemoteSettings;
        if (r.active)
        {
            int h = 0;
            var player = Main.CharacterManager?.GetPlayer();
            var water = Main.LevelManager?.m_Level?.m_Water;
            if (player is not null && water is not null) h = (int)(player.Transform.Position.Y - water.Transform.Position.Y);
            return WaterRemoteRule(r, RoundCounter, h);
        }
        return WaterStandardRule(WaterLevitationRateValue, WaterLevitationRateInterval, blocksClimbed);
    }

    /// <summary>|w × round − z| − y + h / x (the height term is 0 when x is 0).</summary>
    public static int WaterRemoteRule(WaterRemoteSettings r, int roundCounter, int heightAboveWater)
    {
        long a = Math.Abs((long)r.w * roundCounter - r.z);
        long v = a - r.y + (r.x == 0 ? 0 : heightAboveWater / r.x);
        return (int)Math.Clamp(v, int.MinValue, int.MaxValue);
    }

    /// <summary>rate × (1 + blocks / interval), the quotient 0 when the interval is 0.</summary>
    public static int WaterStandardRule(int rate, int interval, int blocksClimbed) =>
        rate * (1 + (interval == 0 ? 0 : blocksClimbed / interval));

    public float GetPlayerLastProgress() => TowerBlockCount > 0 ? CMLastPointReachIndex / (float)TowerBlockCount : 0f;
    public float GetPlayerBestProgress() => TowerBlockCount > 0 ? CMBestPointReachIndex / (float)TowerBlockCount : 0f;
    public (int start, int last) SavedBlockIndexForAnalytic() => (startIndex, endIndex);

    public string GetCurrentCupFailedTextForAnalytic() => (int)CurrentCupID switch
    {
        0 => "cm_failed_at_cup_1", 1 => "cm_failed_at_cup_2", 2 => "cm_failed_at_cup_3", 3 => "cm_failed_at_cup_4", _ => ""
    };

    public void SetResetPoints()
    {
        CMBestPointReachIndex = CMNextStartPointIndex = 0;
        PlayerPrefs.SetInt(Text_CMBestPointReachIndex, 0);
        PlayerPrefs.SetInt(Text_CMNextStartPointIndex, 0);
    }

    /// <summary>
    /// Blocks to the next save block from the last reached one (that one included), or, with none ahead,
    /// to the cup (true); (false, −last) when the list holds neither.
    /// </summary>
    public (bool isCup, int blocks) GetNextSavePointIndex()
    {
        int from = Math.Max(0, CMLastPointReachIndex);
        for (int i = from; i < towerSettings.Count; i++)
            if (towerSettings[i].ID == TowerBlockID.SAVE) return (false, i - CMLastPointReachIndex + 1);
        for (int i = from; i < towerSettings.Count; i++)
            if (towerSettings[i].ID == TowerBlockID.CUP) return (true, i - CMLastPointReachIndex + 1);
        return (false, -CMLastPointReachIndex);
    }

    public int GetCMBestPointReachIndex() => CMBestPointReachIndex;
    public int GetCMLastPointReachIndexTemp() => CMLastPointReachIndexTemp;
    public int GetCMLastPointReachIndex() => CMLastPointReachIndex;
    public int GetCMNextStartPointIndex() => CMNextStartPointIndex;
    public int GetWaterLevitationBaseValue() => WaterLevitationBaseValue;
    public int GetRoundCounter() => RoundCounter;
    public void UpdateRoundCounter() => RoundCounter++;
    public bool GetCheckBlockInteractionActive() => CheckBlockInteractionActive;
    public bool GetCUPWinActive() => CUPWinActive;
    public void SetCUPWinActive(bool on) => CUPWinActive = on;
    public float GetWaterRiseSpeed() => WaterRiseSpeed;
    public float GetExpBarWaitTime() => ExpBarWaitTime;
    public float GetRaiseWaterDelay() => RaiseWaterDelay;

    // ---- questions -----------------------------------------------------------------------------

    /// <summary>Reads the challenge bank into one flat list.</summary>
    public void GenerateChallangeModeQuestions()
    {
        m_QChallengeModeBatches = ReadBank(m_ChallengeModeQuestionFile);
        Flatten(m_QChallengeModeBatches, m_ChallengeModeQuestions);
        if (m_ChallengeModeQuestions.Count == 0) Log.Error("Challenge", "the challenge question bank \"" + m_ChallengeModeQuestionFile + "\" has no questions");
    }

    static List<QuestionBatch> ReadBank(string name)
    {
        return new List<QuestionBatch> { new QuestionBatch(name, cQuestionReader.ReadFromFileJSON(name, false)) };
    }

    static void Flatten(List<QuestionBatch> batches, List<Question> into)
    {
        into.Clear();
        foreach (var b in batches) into.AddRange(b.m_BatchedQuestions);
    }

    public int GetQuestionIndex() => SelectedCategoryActive ? SelectedCategory_QuestionIndex : QuestionIndex;
    public int GetQuestionIndexForUI() => GetQuestionIndex() + 1;

    /// <summary>The question of the list in use, walked round and round; none when that list is empty.</summary>
    public Question? GetQuestion()
    {
        var list = SelectedCategoryActive ? m_Q_CM_SelectedCategoryQuestions : m_ChallengeModeQuestions;
        if (list.Count == 0 && SelectedCategoryActive) list = m_ChallengeModeQuestions;
        if (list.Count == 0) return null;
        int i = GetQuestionIndex() % list.Count;
        if (i < 0) i += list.Count;
        return list[i];
    }

    public void SetNextQuestion()
    {
        if (SelectedCategoryActive) SelectedCategoryActive = false;
        else
        {
            QuestionIndex = QuestionIndex == int.MaxValue ? 0 : QuestionIndex + 1;
            PlayerPrefs.SetInt(Text_QuestionIndex, QuestionIndex);
        }
        UIManager.Instance?.CurrentUI?.GetComponent<UIChallengeMode>()?.UpdateCurrentQuestion();
        RoundCounter++;
    }

    /// <summary>The next question comes from another bank; an empty bank changes nothing.</summary>
    public void ChangeQuestionCategory(string fileName)
    {
        var batches = ReadBank(fileName);
        var list = new List<Question>();
        Flatten(batches, list);
        if (list.Count == 0)
        {
            Log.Warning("Challenge", "category bank \"" + fileName + "\" has no questions; the question stays");
            return;
        }
        m_Q_CM_SelectedCategoryQuestions_Batches = batches;
        m_Q_CM_SelectedCategoryQuestions = list;
        SelectedCategoryActive = true;
        SelectedCategory_QuestionIndex = Rand.Range(0, list.Count);
    }

    // ---- block interactions --------------------------------------------------------------------

    public void AddBlockInteraction(UIScreenNames screen, bool isPopup, TowerSetting towerSetting, bool ForceOpenUI)
    {
        if (towerSetting.index < CMNextStartPointIndex && !ForceOpenUI) return;
        var interaction = new BlockInteraction { uIScreenName = screen, isPopup = isPopup, towerSetting = towerSetting, ForceOpenUI = ForceOpenUI };
        if (screen == UIScreenNames.CMPowerSelection) blockInteractions.Insert(0, interaction);
        else blockInteractions.Add(interaction);
    }

    /// <summary>Shows the next queued reaction, or gives the HUD back to typing when none is left.</summary>
    public void CheckBlockInteraction(bool forceUIUpdate, bool expCheck)
    {
        var hud = UIManager.Instance?.CurrentUI?.GetComponent<UIChallengeMode>();
        if (!forceUIUpdate && blockInteractions.Count == 0 && hud is not null && hud.HasPendingFinishedLevel())
        {
            DL_CM_PlayerPowerGived_Updated?.Invoke(false);
            return;
        }
        if (blockInteractions.Count > 0)
        {
            CheckBlockInteractionActive = true;
            var head = blockInteractions[0];
            switch (head.towerSetting.ID)
            {
                case TowerBlockID.GOLD:
                    OfferedGold = GoldOffer(head.towerSetting.value);
                    break;
                case TowerBlockID.CHEST:
                    head.uIScreenName = ChestScreen(Rand.Range(0, 4));
                    OpenChestPosition();
                    break;
                case TowerBlockID.CUP:
                    CUPWinActive = true;
                    break;
            }
            var stack = UIManager.Instance;
            if (head.uIScreenName != UIScreenNames.None || head.ForceOpenUI)
            {
                if (head.isPopup) stack?.UIPopupCreateScreen(head.uIScreenName);
                else stack?.UICreateScreen(head.uIScreenName);
                Main.Keyboard?.Hide();
            }
            EventAnalyticMarovant(head);
            RemoveBlockInteraction(head);
            return;
        }
        if (Main.CharacterManager is not null && Main.CharacterManager.CheckDrowning()) SetLeaderboard();
        else if (!expCheck)
        {
            UIManager.Instance?.UICurrentScreensAnimationJustIntro();
            Main.Keyboard?.Show();
        }
        CheckBlockInteractionActive = false;
    }

    /// <summary>What a chest's roll opens: experience, gold, a power or a category change (never the skin).</summary>
    public static UIScreenNames ChestScreen(int roll) => roll switch
    {
        0 => UIScreenNames.CMClaimExperience,
        1 => UIScreenNames.CMClaimGold,
        2 => UIScreenNames.CMClaimPowers,
        _ => UIScreenNames.CMClaimCategorySelect,
    };

    /// <summary>A gold block's value, with power ID5's percentage on top when it fires.</summary>
    public int GoldOffer(float value)
    {
        int bonus = 0;
        if (CheckPowerAction(PowerID.ID5, false, 0, false, 0, true) && GetPowerFromActiveList(PowerID.ID5) is { } p)
            bonus = (int)(value * p.Value / 100f);
        return (int)value + bonus;
    }

    public void RemoveBlockInteraction(BlockInteraction interaction)
    {
        if (blockInteractions.Count > 0) blockInteractions.Remove(interaction);
    }

    /// <summary>The player starts drowning: no reward screen may open over the death sequence.</summary>
    public void RemoveBlockInteractionAll()
    {
        blockInteractions.Clear();
        CheckBlockInteractionActive = false;
    }

    public void EventAnalyticMarovant(BlockInteraction interaction)
    {
        var bag = Params.New().Set("ui_event", "opened");
        switch (interaction.uIScreenName)
        {
            case UIScreenNames.CMLeaderboard:
                bag.Set("start", startIndex).Set("last", endIndex).Set("last_state", "completed");
                Marovant.LevelCompleted(LevelForCM, "", bag);
                break;
            case UIScreenNames.CMClaimExperience: Chest("experience"); break;
            case UIScreenNames.CMClaimSkin: Chest("skin"); break;
            case UIScreenNames.CMClaimGold: Chest("gold"); break;
            case UIScreenNames.CMClaimPowers: Chest("power"); break;
            case UIScreenNames.CMClaimCategorySelect: Chest("category_select"); break;
        }

        void Chest(string type)
        {
            bag.Set("chest_type", type);
            cPrototypeGameManager.MarovantEvent("cm_chest_opened", GetQuestionIndex(), bag);
            cPrototypeGameManager.MarovantEvent("cm_chest_opened_" + type, GetQuestionIndex(), bag);
        }
    }

    // ---- try offer and HUD relays --------------------------------------------------------------

    /// <summary>True while the one-time offer to try challenge mode has not been shown.</summary>
    public bool GetTryOfferPopup()
    {
        if (PlayerPrefs.HasKey(Text_CMTryOfferPopupActive)) return false;
        TryOfferPopupActive = true;
        return true;
    }

    /// <summary>The run was given up or lost: the publisher's level-failed event and the cup's own.</summary>
    public void SendFailureAnalytics(string lastState)
    {
        var (start, last) = SavedBlockIndexForAnalytic();
        Marovant.LevelFailed(LevelForCM, "", Params.New().Set("start", start).Set("last", last).Set("last_state", lastState));
        var failed = GetCurrentCupFailedTextForAnalytic();
        if (failed.Length > 0) cPrototypeGameManager.MarovantEvent(failed, GetQuestionIndex(), Params.New().Set("last_state", lastState));
    }

    public void SetTryOfferPopup() => PlayerPrefs.SetInt(Text_CMTryOfferPopupActive, 1);

    public void UpdateHint() => DL_CM_UIHintUpdated?.Invoke();
    public void UpdateLongHint() => DL_CM_UILongHintUpdated?.Invoke();
    public void UpdateResetHint() => DL_CM_UIHintResetUpdated?.Invoke();
    public void UpdateReport() => DL_CM_UIReportUpdated?.Invoke();
    protected void RaiseActivePowersChanged() => DL_CM_ActivePower_Updated?.Invoke();

    // ---- authored cups -------------------------------------------------------------------------

    /// <summary>The four cups as the game ships them: ever taller towers, rarer save points, richer rewards and faster water.</summary>
    public static List<ValueData> DefaultCups() => new()
    {
        Cup(120, 8, 3, 15, 1.5f, 5),
        Cup(160, 10, 3, 12, 1.75f, 6),
        Cup(200, 12, 4, 12, 2f, 7),
        Cup(250, 15, 4, 10, 2.5f, 8),
    };

    static ValueData Cup(int blocks, int saveEvery, int waterRate, int waterInterval, float growth, int expEvery) => new()
    {
        TowerBlockCount = blocks,
        SavepointFirstBlockIndex = saveEvery, SavepointFrequency = saveEvery,
        ChestFirstBlockIndex = 6, ChestFrequencyMin = 9, ChestFrequency = 14,
        ExpFirstBlockIndex = 3, ExpFrequencyMin = expEvery - 2, ExpFrequency = expEvery + 1, ExpBaseValue = 10f, ExpRateValue = MathF.Round(2.5f * growth),
        GoldFirstBlockIndex = 4, GoldFrequencyMin = 5, GoldFrequency = 9, GoldBaseValue = 25f, GoldRateValue = MathF.Round(10f * growth),
        WaterLevitationBaseValue = waterRate, WaterLevitationRateValue = waterRate, WaterLevitationRateInterval = waterInterval,
    };
}
