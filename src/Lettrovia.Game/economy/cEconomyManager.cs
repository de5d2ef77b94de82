using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// Coins and rubies: the only component that changes either balance. It also keeps the round's money
/// pot (what answers and round rewards collect during a tournament, paid once by a result page), plays
/// the coin and ruby fly-ups into the bars, and reports every change to the publisher as a currency
/// transaction. The balances live in the player record; the fields here mirror it.
/// </summary>
public partial class cEconomyManager : Component
{
    /// <summary>Each fly-up of a sequence takes the next curve (the list is shuffled after a sequence).</summary>
    public List<AnimationCurve> m_FlyupCurves = new()
    {
        new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.45f, 1f), new Keyframe(1f, 0f)),
        new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.3f, 0.8f), new Keyframe(1f, 0f)),
        new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.6f, 0.6f), new Keyframe(1f, 0f)),
        new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.4f, -0.7f), new Keyframe(1f, 0f)),
    };
    /// <summary>The sideways arc of each fly-up, chosen with the same index as its curve.</summary>
    public List<Vector3> m_Offsets = new()
    {
        new Vector3(1f, 0.3f, 0f), new Vector3(-1f, 0.2f, 0f), new Vector3(0.6f, -0.4f, 0f), new Vector3(-0.7f, 0.6f, 0f), new Vector3(0.2f, 1f, 0f),
    };
    /// <summary>Coins by answer length (index = letters, capped at the last entry).</summary>
    public int[] m_AnswerLengthRewards = { 0, 0, 0, 0, 0, 0, 5, 10, 15, 20, 30, 40, 50 };
    /// <summary>The banner word shown with that reward.</summary>
    public string[] m_AnswerLengthMessages = { "", "", "", "", "", "", "Nice!", "Great!", "Awesome!", "Amazing!", "Superb!", "Incredible!", "Legendary!" };
    /// <summary>Shortest answer that earns a length reward.</summary>
    public int m_LengthForReward = 6;
    public int m_RarestWordReward = 50;
    public int m_BestWordReward = 25;

    public int m_PlayerMoney;
    public int m_PlayerRuby;
    public int m_PreviousRuby;
    public cRecursiveTimer m_FlyupTimer = new();
    public int m_PreviousMoney;
    public int m_MaxRecursions = 1;
    public int m_FlyupIndex;
    public int m_StoredMoney;
    public int m_StoredWordBonus;
    public int m_StoredRoundReward;
    public Vector3 m_FlyupPosition;
    public bool m_bFlyupFromUI;
    public bool m_bIsCustomFlyup;
    public bool m_RubyCurrencyAvailable;
    public int m_DebugMoneyGain = 1000;

    /// <summary>Raised when coins are spent or set by the debug tools (earning does not raise it).</summary>
    public static event Action OnMoneyChanged = static () => { };

    /// <summary>The step between two fly-ups of a sequence.</summary>
    public const float FlyupStep = 0.01f;
    /// <summary>Most repeats of one sequence: an earning plays at most one fly-up more than this.</summary>
    public const int MaxFlyupRepeats = 20;

    public int PlayerMoney => m_PlayerMoney;
    public int PlayerRuby => m_PlayerRuby;
    public int StoredMoney => m_StoredMoney;
    public int StoredWordBonus => m_StoredWordBonus;
    public int StoredRoundReward => m_StoredRoundReward;
    public int BestWordReward => m_BestWordReward;
    public int RarestWordReward => m_RarestWordReward;
    public int GetStoredMoney() => m_StoredMoney;

    protected override void Awake()
    {
        Main.EconomyManager = this;
        m_MaxRecursions = 1;
        m_FlyupTimer = new cRecursiveTimer(FlyupStep, FinishedFlyups, SpawnFlyup, m_MaxRecursions);
        m_bIsCustomFlyup = false;
        m_RubyCurrencyAvailable = false;
        SyncFromRecord();
    }

    protected override void OnDestroy()
    {
        if (Main.EconomyManager == this) Main.EconomyManager = null;
    }

    protected override void Update() => m_FlyupTimer.Tick(false);

    internal static void ResetEvents() => OnMoneyChanged = static () => { };

    static cSaveDataComponent_Player.cSaveDataPlayer? Record => Main.SaveDataPlayer;
    static int CurrentLevel => Main.PrototypeGameManager?.GetLevel() ?? 0;
    static int RemoteInt(string key) => Main.Config?.GetRemoteDataInt(key) ?? 0;

    /// <summary>
    /// The record is the balance: another component may have written it (a purchase on a page, the
    /// run's currency), and an earning must add to that rather than undo it.
    /// </summary>
    void SyncFromRecord()
    {
        var p = Record;
        if (p is null) return;
        m_PlayerMoney = p.m_iCurrency;
        m_PlayerRuby = p.m_iRuby;
    }

    // ---- the round reset ------------------------------------------------------------------

    /// <summary>First-time currencies and boosters once, then the balances from the record to the bars.</summary>
    public void Restart()
    {
        var p = Record;
        if (p is null) return;
        if (!p.m_bGivenFreeCurrency) p.GiveFreeCurrency(RemoteInt("starting_currency"));
        if (!p.m_bGivenFreeRuby) p.GiveFreeRuby(RemoteInt("all_users_ruby_start"));

        int hints = RemoteInt("free_hint_amount"), cheats = RemoteInt("free_cheat_amount"), bombs = RemoteInt("free_bomb_amount");
        p.m_bGivenFreeHint = FreeBooster(p.m_bGivenFreeHint, cCollectableManager.eCollectableTypes.HINT, "free_hint_earn", hints);
        p.m_bGivenFreeCheat = FreeBooster(p.m_bGivenFreeCheat, cCollectableManager.eCollectableTypes.ADD_BLOCKS, "free_cheat_earn", cheats);
        p.m_bGivenFreeBomb = FreeBooster(p.m_bGivenFreeBomb, cCollectableManager.eCollectableTypes.BOMB, "free_bomb_earn", bombs);

        m_PlayerMoney = p.m_iCurrency;
        m_PlayerRuby = p.m_iRuby;
        Main.CurrencyBar?.Refresh(m_PlayerMoney);
        Main.RubyBar?.Refresh(m_PlayerRuby);
    }

    /// <summary>A grant switched off clears its flag, so switching it on again grants it again.</summary>
    static bool FreeBooster(bool given, cCollectableManager.eCollectableTypes type, string source, int amount)
    {
        if (amount <= 0) return false;
        if (given) return true;
        var cm = Main.CollectableManager;
        if (cm is null) return false;
        cm.EarnCollectable(type, source, amount);
        return true;
    }

    // ---- coins ------------------------------------------------------------------------------

    /// <summary>
    /// Adds coins and saves. Up to 20 repeats of fly-ups (one more fly-up than repeats) carry the bar
    /// from the old balance to the new one; with no fly-ups the bars keep their value until the next
    /// refresh. A <paramref name="level"/> of -1 stands for the current level; an earning without a
    /// location at the current level is not reported.
    /// </summary>
    public void EarnMoney(int amount, int flyups, string location, int level)
    {
        SyncFromRecord();
        int n = Math.Min(MaxFlyupRepeats, flyups);
        m_FlyupTimer.SetRecursions(n);
        m_PreviousMoney = m_PlayerMoney;
        m_PlayerMoney += amount;
        if (n >= 1)
        {
            m_bIsCustomFlyup = false;
            m_FlyupTimer.Start();
        }
        var p = Record;
        p?.SetCurrency(m_PlayerMoney);
        Main.SaveDataManager?.SaveGame();
        cUserHistoryManager.Currency("coins", amount, m_PlayerMoney, location);
        location ??= "";
        if (level == -1 && location.Length == 0) return;
        if (level == -1) level = CurrentLevel;
        cPrototypeGameManager.MarovantTransaction("coin", level + 1, amount, m_PlayerMoney, location);
    }

    /// <summary>Pays coins when the balance covers them; otherwise (or for a negative amount) false and nothing changes.</summary>
    public bool SpendMoney(int amount, string location)
    {
        SyncFromRecord();
        if (amount < 0 || m_PlayerMoney < amount) return false;
        m_PlayerMoney -= amount;
        Main.CurrencyBar?.Refresh(m_PlayerMoney);
        Record?.SetCurrency(m_PlayerMoney);
        Main.SaveDataManager?.SaveGame();
        cUserHistoryManager.Currency("coins", -amount, m_PlayerMoney, location);
        OnMoneyChanged();
        if (!string.IsNullOrEmpty(location))
            cPrototypeGameManager.MarovantTransaction("coin", CurrentLevel + 1, -amount, m_PlayerMoney, location);
        return true;
    }

    public bool CanSpendMoney(int amount)
    {
        SyncFromRecord();
        return m_PlayerMoney >= amount;
    }

    // ---- rubies ------------------------------------------------------------------------------

    /// <summary>Adds rubies and saves; the ruby bars follow the ruby fly-ups that go with coin fly-ups.</summary>
    public void EarnRuby(int amount, int flyups, string location)
    {
        SyncFromRecord();
        m_PlayerRuby += amount;
        m_PreviousRuby = m_PlayerRuby;
        var p = Record;
        if (p is not null) p.m_iRuby = m_PlayerRuby;
        Main.SaveDataManager?.SaveGame();
        cUserHistoryManager.Currency("rubies", amount, m_PlayerRuby, location);
        if (!string.IsNullOrEmpty(location))
            cPrototypeGameManager.MarovantTransaction("ruby", CurrentLevel + 1, amount, m_PlayerRuby, location);
    }

    public bool SpendRuby(int amount, string location)
    {
        SyncFromRecord();
        if (amount < 0 || m_PlayerRuby < amount) return false;
        m_PlayerRuby -= amount;
        Main.RubyBar?.Refresh(m_PlayerRuby);
        var p = Record;
        if (p is not null) p.m_iRuby = m_PlayerRuby;
        Main.SaveDataManager?.SaveGame();
        cUserHistoryManager.Currency("rubies", -amount, m_PlayerRuby, location);
        if (!string.IsNullOrEmpty(location))
            cPrototypeGameManager.MarovantTransaction("ruby", CurrentLevel + 1, -amount, m_PlayerRuby, location);
        return true;
    }

    public bool CanSpendRuby(int amount)
    {
        SyncFromRecord();
        return m_PlayerRuby >= amount;
    }

    // ---- the pot -------------------------------------------------------------------------------

    /// <summary>Adds to the pot (emptied first with <paramref name="EarnJustValue"/>); answers go to the word share, the rest to the round share.</summary>
    public void StoreEarnedMoney(int value, bool fromWord, bool EarnJustValue)
    {
        if (EarnJustValue) m_StoredMoney = 0;
        m_StoredMoney += value;
        if (fromWord) StoreWordReward(value);
        else m_StoredRoundReward += value;
    }

    /// <summary>An answer's reward to the word share (a skin power may add to it).</summary>
    public void StoreWordReward(int value)
    {
        m_StoredWordBonus += value + SkinPowerWordBonus(value);
    }

    public void StoreRoundReward(int value) => m_StoredRoundReward += value;

    /// <summary>The answer-length reward with its banner word, for answers of at least <see cref="m_LengthForReward"/> letters.</summary>
    public void AnswerReward(int length)
    {
        if (length < m_LengthForReward || m_AnswerLengthRewards.Length == 0) return;
        int i = Math.Min(length, m_AnswerLengthRewards.Length - 1);
        int reward = m_AnswerLengthRewards[i];
        string word = i < m_AnswerLengthMessages.Length ? m_AnswerLengthMessages[i] : "";
        m_StoredMoney += reward;
        StoreWordReward(reward);
        ShowAwesomeWord(word, reward);
    }

    /// <summary>The result pages fix the round reward when they open: the pot becomes it plus the word share.</summary>
    public void ForceRoundReward(int val)
    {
        m_StoredRoundReward = val;
        m_StoredMoney = val + m_StoredWordBonus;
    }

    public void ClearStoredMoney() => m_StoredMoney = m_StoredWordBonus = m_StoredRoundReward = 0;

    /// <summary>
    /// Pays the pot times <paramref name="multiplier"/> with a fly-up per tenth of the amount (at least
    /// one), then empties it. Every level type pays; standard, bonus and challenge levels also report it.
    /// </summary>
    public void EarnMultipliedStoredMoney(float multiplier, string location)
    {
        int amount = (int)(m_StoredMoney * multiplier);
        int f = (int)(m_StoredMoney * multiplier * 0.1f);
        var type = Main.SlowTournamentManager?.GetLevelType() ?? cSlowTournamentManager.eLevelType.Standard;
        switch (type)
        {
            case cSlowTournamentManager.eLevelType.ChallengeMode:
            {
                int question = Main.ChallengeModeManager?.GetQuestionIndexForUI() ?? 1;
                cPrototypeGameManager.MarovantEvent("earned_standard_reward", question, Params.New().Set("earnedAmount", amount));
                EarnMoney(amount, Math.Max(1, f), location, question);
                break;
            }
            case cSlowTournamentManager.eLevelType.Standard:
            case cSlowTournamentManager.eLevelType.Bonus:
                cPrototypeGameManager.MarovantEvent(type == cSlowTournamentManager.eLevelType.Bonus ? "earned_bonus_reward" : "earned_standard_reward",
                    CurrentLevel + 1, Params.New().Set("earnedAmount", amount));
                EarnMoney(amount, Math.Max(1, f), location, -1);
                break;
            default:
                EarnMoney(amount, Math.Max(1, f), location, -1);
                break;
        }
        ClearStoredMoney();
    }

    /// <summary>An end-of-round ruby reward; callers pass the amount with its multiplier already applied.</summary>
    public void EarnMultipliedRuby(int earnedValue, float multiplier, string location)
    {
        var type = Main.SlowTournamentManager?.GetLevelType() ?? cSlowTournamentManager.eLevelType.Standard;
        if (type == cSlowTournamentManager.eLevelType.Bonus) cPrototypeGameManager.MarovantEvent("earned_ruby_bonus_reward", earnedValue, null);
        else if (type == cSlowTournamentManager.eLevelType.Standard) cPrototypeGameManager.MarovantEvent("earned_ruby_standard_reward", earnedValue, null);
        EarnRuby(earnedValue, 0, location);
    }

    // ---- online match entry ----------------------------------------------------------------------

    /// <summary>A join mode's entry is paid in rubies when its remote type is exactly "ruby" and rubies are on.</summary>
    public static bool PaysInRuby(cPVPJoinScreen.eJoinMode joinMode)
    {
        string key = joinMode == cPVPJoinScreen.eJoinMode.FRIENDS ? "pvp_friends_join_type" : "pvp_pool_join_type";
        string? kind = Main.Config?.GetRemoteDataString(key);
        return !string.IsNullOrEmpty(kind) && string.Equals(kind, "ruby", StringComparison.Ordinal) && RemoteInt("ruby_on") == 1;
    }

    public bool CanJoinPoolMode(int amount) => PaysInRuby(cPVPJoinScreen.eJoinMode.POOL) ? CanSpendRuby(amount) : CanSpendMoney(amount);
    public bool CanJoinFriendsMode(int amount) => PaysInRuby(cPVPJoinScreen.eJoinMode.FRIENDS) ? CanSpendRuby(amount) : CanSpendMoney(amount);

    /// <summary>Pays an online entry in the mode's currency; the lobby checks first (a mode other than pool or friends pays nothing).</summary>
    public void SpendCost(int cost, cPVPJoinScreen.eJoinMode joinMode, string location)
    {
        if (joinMode is not (cPVPJoinScreen.eJoinMode.POOL or cPVPJoinScreen.eJoinMode.FRIENDS)) return;
        if (PaysInRuby(joinMode)) SpendRuby(cost, location);
        else SpendMoney(cost, location);
    }

    // ---- debug -------------------------------------------------------------------------------------

    public void DebugGiveMoney()
    {
        SyncFromRecord();
        m_PlayerMoney = Math.Clamp(m_PlayerMoney + m_DebugMoneyGain, 0, 100000);
        ClearStoredMoney();
        Record?.SetCurrency(m_PlayerMoney);
        Main.CurrencyBar?.Refresh(m_PlayerMoney);
        OnMoneyChanged();
    }

    public void DebugWipeMoney()
    {
        m_PlayerMoney = 0;
        ClearStoredMoney();
        Record?.SetCurrency(m_PlayerMoney);
        Main.CurrencyBar?.Refresh(m_PlayerMoney);
        OnMoneyChanged();
    }
}
