using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Boosters: the vocabulary, the stock, the per-booster coin price, the tournament locks, the
/// availability windows of the timed boosters and the running double-blocks timer. Stock, prices, unlock
/// flags and window clocks live in the player record; this keeps no copy of them.
/// </summary>
public partial class cCollectableManager : Component
{
    public enum eCollectableTypes
    {
        NONE = -1, HINT = 0, ADD_BLOCKS = 1, REMOVE_BLOCKS = 2, CHOOSE_DEATH = 3, SKIP_QUESTION = 4, REMOVE_BLOCKS_BOATS = 5,
        TYPO_FIX = 6, LONG_HINT = 7, CHEAT_TIME = 8, X2_BLOCKS = 9, REVIVE = 10, LOCK_AI = 11, BOMB = 12
    }

    /// <summary>Entries of the record's per-booster lists: every booster but NONE.</summary>
    public const int CollectableCount = 13;

    /// <summary>Boosters that remote settings can lock until a tournament; positions match "locked_boosters".</summary>
    public eCollectableTypes[] m_PossibleLockTypes =
    {
        eCollectableTypes.HINT, eCollectableTypes.ADD_BLOCKS, eCollectableTypes.REMOVE_BLOCKS, eCollectableTypes.REMOVE_BLOCKS_BOATS,
    };

    public cCollectableAvailable[] m_CollectableAvailableTimers =
    {
        new() { m_Type = eCollectableTypes.X2_BLOCKS, m_OnRemote = "x2_blocks_on", m_FrequencyRemote = "x2_blocks_offer_frequency", m_DurationRemote = "x2_blocks_offer_duration" },
        new() { m_Type = eCollectableTypes.LOCK_AI, m_OnRemote = "keyboard_lock_booster_on", m_FrequencyRemote = "keyboard_lock_offer_frequency", m_DurationRemote = "keyboard_lock_offer_duration" },
    };

    public readonly List<bool> m_LockedCollectables = new();
    public readonly List<int> m_LockedLevels = new();
    public readonly List<cBoosterTimer> m_BoosterTimers = new(2);

    static string[]? s_Names;

    protected override void Awake()
    {
        Main.CollectableManager = this;
        Main.SaveDataPlayer?.CheckStoredCollectableCount(CollectableCount);
        GetLockedRemoteVariables();
        foreach (var w in m_CollectableAvailableTimers) w.Setup();
        Main.SaveDataManager?.SaveGame();
    }

    protected override void OnDestroy()
    {
        if (Main.CollectableManager == this) Main.CollectableManager = null;
    }

    protected override void Update()
    {
        var windows = m_CollectableAvailableTimers;
        for (int i = 0; i < windows.Length; i++) windows[i].Update(this);
    }

    static cGameplayConfiguration? Config => Main.Config;
    static int RemoteInt(string key) => Config?.GetRemoteDataInt(key) ?? 0;
    static cSlowTournamentManager.eLevelType LevelType => Main.SlowTournamentManager?.GetLevelType() ?? cSlowTournamentManager.eLevelType.Standard;
    static int CurrentLevelPlusOne => (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1;

    /// <summary>The booster's name as transactions and events spell it ("HINT", "ADD_BLOCKS", ...), cached.</summary>
    public static string TypeName(eCollectableTypes type)
    {
        s_Names ??= BuildNames();
        int i = (int)type;
        return i >= 0 && i < s_Names.Length ? s_Names[i] : type.ToString();
    }

    static string[] BuildNames()
    {
        var n = new string[CollectableCount];
        for (int i = 0; i < n.Length; i++) n[i] = ((eCollectableTypes)i).ToString();
        return n;
    }

    // ---- stock ----------------------------------------------------------------------------------

    /// <summary>The master switch: remote "collectable_items_on".</summary>
    public bool AreCollectablesOn() => RemoteInt("collectable_items_on") != 0;

    public static bool IsCollectableType(cRewardVideoButton.eType kind) => ToCollectable(kind, false) != eCollectableTypes.NONE;

    /// <summary>The booster a reward kind uses; the long hint is priced on its own but paid from the hint stock.</summary>
    public static eCollectableTypes ConvertRewardVideoTypeToCollectableType(cRewardVideoButton.eType kind, bool forStoredAmount)
    {
        var b = ToCollectable(kind, forStoredAmount);
        if (b == eCollectableTypes.NONE)
            Log.Error("Could not convert " + kind + " into a collectable type! This should be checked for in IsCollectableType() before calling this function.");
        return b;
    }

    static eCollectableTypes ToCollectable(cRewardVideoButton.eType kind, bool forStoredAmount) => kind switch
    {
        cRewardVideoButton.eType.REVIVE => eCollectableTypes.REVIVE,
        cRewardVideoButton.eType.HINT or cRewardVideoButton.eType.POPUP_HINT => eCollectableTypes.HINT,
        cRewardVideoButton.eType.CHEAT => eCollectableTypes.ADD_BLOCKS,
        cRewardVideoButton.eType.CHOOSE_DEATH => eCollectableTypes.CHOOSE_DEATH,
        cRewardVideoButton.eType.LONG_HINT => forStoredAmount ? eCollectableTypes.HINT : eCollectableTypes.LONG_HINT,
        cRewardVideoButton.eType.SKIP_QUESTION or cRewardVideoButton.eType.POPUP_SKIP => eCollectableTypes.SKIP_QUESTION,
        cRewardVideoButton.eType.REMOVE_BLOCKS => eCollectableTypes.REMOVE_BLOCKS,
        cRewardVideoButton.eType.REMOVE_BLOCKS_BOATS => eCollectableTypes.REMOVE_BLOCKS_BOATS,
        cRewardVideoButton.eType.FIX_TYPO => eCollectableTypes.TYPO_FIX,
        cRewardVideoButton.eType.CHEAT_TIME => eCollectableTypes.CHEAT_TIME,
        cRewardVideoButton.eType.X2_BLOCKS => eCollectableTypes.X2_BLOCKS,
        cRewardVideoButton.eType.LOCK_AI => eCollectableTypes.LOCK_AI,
        cRewardVideoButton.eType.BOMB => eCollectableTypes.BOMB,
        _ => eCollectableTypes.NONE,
    };

    /// <summary>Stock of the kind's booster: 0 when boosters are off; online only hints and double blocks have stock.</summary>
    public int GetStoredAmount(cRewardVideoButton.eType kind)
    {
        var p = Main.SaveDataPlayer;
        if (p is null || !AreCollectablesOn() || !IsCollectableType(kind)) return 0;
        var b = ToCollectable(kind, true);
        if (LevelType == cSlowTournamentManager.eLevelType.PVP) return p.GetPVPCollectable(b);
        return p.GetStoredCollectable((int)b);
    }

    public bool HasStoredCollectable(cRewardVideoButton.eType kind) => AreCollectablesOn() && GetStoredAmount(kind) > 0;

    /// <summary>Adds to the stock (callers save). Nothing for 0 or less; online stock is not touched.</summary>
    public void EarnCollectable(eCollectableTypes type, string earnedBy, int amountEarned)
    {
        var p = Main.SaveDataPlayer;
        if (amountEarned <= 0 || p is null || type == eCollectableTypes.NONE) return;
        int count = p.GetStoredCollectable((int)type) + amountEarned;
        p.SetStoredCollectable((int)type, count);
        cPrototypeGameManager.MarovantTransaction(TypeName(type), CurrentLevelPlusOne, amountEarned, count, earnedBy ?? "");
    }

    /// <summary>Takes one from the stock and saves; callers check <see cref="HasStoredCollectable"/> first.</summary>
    public void UseStoredCollectable(cRewardVideoButton.eType kind, string usedBy)
    {
        var p = Main.SaveDataPlayer;
        var b = ToCollectable(kind, true);
        if (b == eCollectableTypes.NONE || p is null) return;
        int count = p.GetStoredCollectable((int)b) - 1;
        p.SetStoredCollectable((int)b, count);
        p.UseCollectableOfferPurchase(b);
        Main.SaveDataManager?.SaveGame();
        cPrototypeGameManager.MarovantTransaction(TypeName(b), CurrentLevelPlusOne, -1, count, usedBy ?? "");
        Main.PrototypeGameManager?.CollectableUsed(b);
    }

    /// <summary>One use of the online stock; neither saved nor reported.</summary>
    public void UsePVPCollectable(cRewardVideoButton.eType kind, string usedBy)
    {
        var p = Main.SaveDataPlayer;
        var b = ToCollectable(kind, true);
        if (b == eCollectableTypes.NONE || p is null) return;
        p.SetPVPCollectable(b, p.GetPVPCollectable(b) - 1);
    }

    public int GetPrice(cRewardVideoButton.eType kind)
    {
        var b = ToCollectable(kind, false);
        return b == eCollectableTypes.NONE ? 0 : Main.SaveDataPlayer?.GetCollectablePrice((int)b) ?? 0;
    }

    public void SetPrice(cRewardVideoButton.eType kind, int price)
    {
        var b = ToCollectable(kind, false);
        if (b != eCollectableTypes.NONE) Main.SaveDataPlayer?.SetCollectablePrice((int)b, price);
    }

    /// <summary>The name players read ("HINT", "FREEZE ENEMY"); the plural appends "S" ("TYPO FIXES", "FREEZE ENEMIES").</summary>
    public static string GetCollectableName(eCollectableTypes type, bool plural)
    {
        string name = type switch
        {
            eCollectableTypes.HINT => "HINT",
            eCollectableTypes.ADD_BLOCKS => "CHEAT",
            eCollectableTypes.REMOVE_BLOCKS => "PIRATE",
            eCollectableTypes.CHOOSE_DEATH => "CHOOSE DEATH",
            eCollectableTypes.SKIP_QUESTION => "SKIP QUESTION",
            eCollectableTypes.REMOVE_BLOCKS_BOATS => "KILLER SPEEDBOAT",
            eCollectableTypes.TYPO_FIX => plural ? "TYPO FIXE" : "TYPO FIX",
            eCollectableTypes.X2_BLOCKS => "X2 BLOCK",
            eCollectableTypes.REVIVE => "REVIVE",
            eCollectableTypes.LOCK_AI => plural ? "FREEZE ENEMIE" : "FREEZE ENEMY",
            eCollectableTypes.BOMB => "BOMB",
            _ => "",
        };
        return plural && name.Length > 0 ? name + "S" : name;
    }

    // ---- locks ------------------------------------------------------------------------------------

    /// <summary>Reads "locked_boosters" (flags) and "locked_boosters_level" (tournaments); unparsable parts are skipped.</summary>
    public void GetLockedRemoteVariables()
    {
        m_LockedCollectables.Clear();
        m_LockedLevels.Clear();
        int count = m_PossibleLockTypes.Length;
        if (count <= 0) return;
        var flags = SplitLocks(Config?.GetRemoteDataString("locked_boosters"), count);
        if (flags is not null)
            for (int i = 0; i < count; i++)
                if (int.TryParse(flags[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) m_LockedCollectables.Add(v > 0);
        var levels = SplitLocks(Config?.GetRemoteDataString("locked_boosters_level"), count);
        if (levels is not null)
            for (int i = 0; i < count; i++)
                if (int.TryParse(levels[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) m_LockedLevels.Add(v);
    }

    static string[]? SplitLocks(string? text, int count)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var parts = text.Split(',');
        return parts.Length >= count ? parts : null;
    }

    public int GetPossibleLockIndex(eCollectableTypes type)
    {
        for (int i = 0; i < m_PossibleLockTypes.Length; i++)
            if (m_PossibleLockTypes[i] == type && i < m_LockedCollectables.Count && i < m_LockedLevels.Count) return i;
        return -1;
    }

    /// <summary>Locked until the player reaches the tournament its lock names, unless an offer unlocked it.</summary>
    public bool IsLocked(cRewardVideoButton.eType kind)
    {
        if (RemoteInt("locked_boosters_open") != 1) return false;
        var b = ToCollectable(kind, false);
        int i = GetPossibleLockIndex(b);
        if (i < 0 || !m_LockedCollectables[i]) return false;
        var p = Main.SaveDataPlayer;
        if (p is null || p.IsCollectableUnlocked((int)b)) return false;
        return p.m_Tournament + 1 < m_LockedLevels[i];
    }

    /// <summary>The 1-based tournament from which the booster is free; 1 without a lock position.</summary>
    public int GetUnlockTournament(cRewardVideoButton.eType kind)
    {
        int i = GetPossibleLockIndex(ToCollectable(kind, false));
        return i < 0 ? 1 : m_LockedLevels[i];
    }

    // ---- timed boosters ---------------------------------------------------------------------------

    /// <summary>Double blocks for remote "x2_blocks_duration" seconds; a running timer restarts.</summary>
    public void StartBoosterTimer(eCollectableTypes type)
    {
        if (type != eCollectableTypes.X2_BLOCKS) return;
        int d = RemoteInt("x2_blocks_duration");
        if (d <= 0) return;
        var timer = GetBoosterTimer(type);
        if (timer is not null)
        {
            timer.Duration = timer.Timer = d;
            return;
        }
        var level = LevelType == cSlowTournamentManager.eLevelType.PVP ? cSlowTournamentManager.eLevelType.PVP : cSlowTournamentManager.eLevelType.Standard;
        m_BoosterTimers.Add(CreateBoosterTimer(type, d, level));
    }

    public cBoosterTimer? GetBoosterTimer(eCollectableTypes type)
    {
        for (int i = 0; i < m_BoosterTimers.Count; i++) if (m_BoosterTimers[i].Type == type) return m_BoosterTimers[i];
        return null;
    }

    public cBoosterTimer CreateBoosterTimer(eCollectableTypes type, float time, cSlowTournamentManager.eLevelType levelType) =>
        new() { Type = type, Duration = time, Timer = time, levelType = levelType };

    /// <summary>Time left as a share of the duration; 0 without a timer (a finished one stays at 0).</summary>
    public float GetBoosterTimerPercentage(eCollectableTypes type)
    {
        var t = GetBoosterTimer(type);
        return t is null || t.Duration <= 0f ? 0f : t.Timer / t.Duration;
    }

    /// <summary>Counts every timer down by the frame time; the round engine calls it each frame.</summary>
    public void TickBoosterTimers()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < m_BoosterTimers.Count; i++)
        {
            var t = m_BoosterTimers[i];
            t.Timer = Math.Max(t.Timer - dt, 0f);
        }
    }

    /// <summary>Drops the booster's timers started online (a new online match starts).</summary>
    public void ClearPVPBoosterTimer(eCollectableTypes type)
    {
        for (int i = m_BoosterTimers.Count - 1; i >= 0; i--)
            if (m_BoosterTimers[i].Type == type && m_BoosterTimers[i].levelType == cSlowTournamentManager.eLevelType.PVP) m_BoosterTimers.RemoveAt(i);
    }

    // ---- availability windows ---------------------------------------------------------------------

    public cCollectableAvailable? GetCollectableAvailableTimer(eCollectableTypes type)
    {
        foreach (var w in m_CollectableAvailableTimers) if (w.m_Type == type) return w;
        return null;
    }

    /// <summary>The keyboard lock: standard levels only, while its window is switched on (and open, unless <paramref name="justMode"/>).</summary>
    public bool IsLockAIAvailable(bool justMode)
    {
        if (LevelType != cSlowTournamentManager.eLevelType.Standard) return false;
        var w = GetCollectableAvailableTimer(eCollectableTypes.LOCK_AI);
        if (w is null) return false;
        return justMode ? w.IsOn() : w.IsOn() && w.IsAvailable();
    }

    /// <summary>
    /// Double blocks: never beside the keyboard lock, never in Bonus, DailyPlay, QuestionPackage and
    /// RushHour levels; online whenever the player is not watching; elsewhere by their window.
    /// </summary>
    public bool AreX2BlocksAvailable(bool justMode)
    {
        if (IsLockAIAvailable(true)) return false;
        var type = LevelType;
        if (type is cSlowTournamentManager.eLevelType.Bonus or cSlowTournamentManager.eLevelType.DailyPlay
            or cSlowTournamentManager.eLevelType.QuestionPackage or cSlowTournamentManager.eLevelType.RushHour) return false;
        if (type == cSlowTournamentManager.eLevelType.PVP)
            return Main.PVPManager is null || Main.PVPManager.MatchState != cPVPManager.MatchManagementState.SPECTATING;
        var w = GetCollectableAvailableTimer(eCollectableTypes.X2_BLOCKS);
        if (w is null) return false;
        return justMode ? w.IsOn() : w.IsOn() && w.IsAvailable();
    }

    /// <summary>Bombs: standard levels, from tournament remote "bomb_start_level" on.</summary>
    public bool IsBombAvailable(bool justMode)
    {
        if (LevelType != cSlowTournamentManager.eLevelType.Standard) return false;
        var stm = Main.SlowTournamentManager;
        return stm is not null && stm.m_Tournament >= RemoteInt("bomb_start_level");
    }

    /// <summary>A window flipped: the HUD shows or hides the booster's button.</summary>
    internal void OnWindowFlipped(eCollectableTypes type)
    {
        var hud = Main.HUD;
        if (hud is null) return;
        switch (type)
        {
            case eCollectableTypes.BOMB: hud.ShowBombButton(IsBombAvailable(false)); break;
            case eCollectableTypes.LOCK_AI: hud.ShowLockAIButton(IsLockAIAvailable(false)); break;
            case eCollectableTypes.X2_BLOCKS:
                hud.ShowX2BlocksButton(AreX2BlocksAvailable(false) || (Main.SlowTournamentManager?.IsPlayerX2BoosterActive() ?? false));
                break;
        }
    }
}
