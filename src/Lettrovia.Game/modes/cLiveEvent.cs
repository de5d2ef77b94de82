using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// A live event's state, kept in the player record: the weekly window, the lives, the run of won levels
/// and the prize drawn for that run. Dates follow UTC, so a window opens at the same moment everywhere.
/// </summary>
[Serializable]
public class cLiveEvent
{
    public const string m_RegenTimerString = "regen_timer";

    public string? m_EventName;
    public cLiveEventManager.eLiveEventType m_EventType;
    public long m_UnlockedDate;
    public int m_Lives;
    public bool m_Unlocked;
    public long m_LifeUsedTimeBinary;
    public cShopItem.eType m_ShopItemType;
    public cCollectableManager.eCollectableTypes m_CollectableType = cCollectableManager.eCollectableTypes.NONE;
    public bool m_ChosenReward;
    public int m_CompletedRounds;

    // rebuilt from remote configuration at every start
    [NonSerialized, System.Text.Json.Serialization.JsonIgnore] public Action<bool>? ChangedLockState = static _ => { };
    [NonSerialized, System.Text.Json.Serialization.JsonIgnore] public Action? ChangedLives = static () => { };
    [NonSerialized, System.Text.Json.Serialization.JsonIgnore] public int m_StartDay;
    [NonSerialized, System.Text.Json.Serialization.JsonIgnore] public int m_EndDay;
    [NonSerialized, System.Text.Json.Serialization.JsonIgnore] public DateTime m_UnlockDate;
    [NonSerialized, System.Text.Json.Serialization.JsonIgnore] public DateTime m_LockDate;
    [NonSerialized, System.Text.Json.Serialization.JsonIgnore] public int m_MaxLives;
    [NonSerialized, System.Text.Json.Serialization.JsonIgnore] public int m_CurrencyCost;
    [NonSerialized, System.Text.Json.Serialization.JsonIgnore] public DateTime m_LifeUsedTime;
    [NonSerialized, System.Text.Json.Serialization.JsonIgnore] public double m_LifeRegenMinutes;
    [NonSerialized, System.Text.Json.Serialization.JsonIgnore] public cGiftSelection? m_Reward;
    [NonSerialized, System.Text.Json.Serialization.JsonIgnore] public int m_WinsToComplete;

    public cLiveEvent() { }

    public cLiveEvent(cLiveEventManager.eLiveEventType eventType)
    {
        m_EventType = eventType;
        m_EventName = eventType.ToString().ToLowerInvariant();
    }

    public int CurrencyCost => m_CurrencyCost;
    public int CompletedRounds { get => m_CompletedRounds; set => m_CompletedRounds = value; }
    public int WinsToComplete => m_WinsToComplete;
    public int MaxLives => m_MaxLives;
    public cLiveEventManager.eLiveEventType GetEventType() => m_EventType;
    public bool IsUnlocked() => m_Unlocked;
    public bool IsComplete() => m_CompletedRounds >= m_WinsToComplete;

    static DateTime Now => cLiveEventManager.Now;
    static string Name(cLiveEvent e) => e.m_EventName ??= e.m_EventType.ToString().ToLowerInvariant();
    static int Level => (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1;

    // ---- set-up and the window ------------------------------------------------------------------

    public void Init()
    {
        m_EventName ??= m_EventType.ToString().ToLowerInvariant();
        ChangedLockState ??= static _ => { };
        ChangedLives ??= static () => { };
        var cfg = Main.Config;
        m_StartDay = WeekDay(Name(this) + "_start_day");
        m_EndDay = WeekDay(Name(this) + "_end_day");
        if (m_EndDay < m_StartDay) m_EndDay += 7;
        m_MaxLives = cfg?.GetRemoteDataIntAtLeast("live_events_lives", 1, 3) ?? 3;
        m_CurrencyCost = Math.Max(0, cfg?.GetRemoteDataInt("live_events_currency_cost") ?? 0);
        m_LifeRegenMinutes = cfg?.GetRemoteDataIntAtLeast("live_events_life_regen_time", 1, 60) ?? 60;
        m_WinsToComplete = cfg?.GetRemoteDataIntAtLeast(Name(this) + "_wins_to_complete", 1, 5) ?? 5;
        m_LifeUsedTime = FromBinary(m_LifeUsedTimeBinary);
        m_Reward = null;
        if (m_ChosenReward)
        {
            m_Reward = new cGiftSelection { m_ID = 0, m_Probability = 100, m_CanRefreshCollectable = false };
            if (m_CollectableType == cCollectableManager.eCollectableTypes.NONE) m_Reward.m_ShopItemType = m_ShopItemType;
            else m_Reward.m_CollectableType = m_CollectableType;
        }
        Update(true);
    }

    /// <summary>A weekday from remote configuration; anything outside Sunday 0 to Saturday 6 is refused.</summary>
    static int WeekDay(string key)
    {
        int v = Main.Config?.GetRemoteDataInt(key) ?? 0;
        if (v is >= 0 and <= 6) return v;
        Log.Warning("LiveEvents", $"remote \"{key}\" = {v} is not a weekday (0-6); using Sunday");
        return 0;
    }

    static DateTime FromBinary(long binary)
    {
        try { return binary == 0 ? DateTime.MinValue : DateTime.FromBinary(binary).ToUniversalTime(); }
        catch (ArgumentException) { return DateTime.MinValue; }
    }

    public DateTime WindowStart() => cLiveEventManager.GetPreviousWeekDay(m_StartDay % 7);
    public DateTime WindowEnd() => WindowStart().AddDays(m_EndDay - m_StartDay + 1);

    /// <summary>
    /// Opens or closes the record by the clock. A completed run stays closed for the rest of its window and
    /// a later window opens it again with a fresh run.
    /// </summary>
    public void Update(bool force)
    {
        var now = Now;
        var start = WindowStart();
        bool inWindow = now >= start && now <= WindowEnd();
        bool sameWindow = m_UnlockedDate == start.ToBinary();
        if (inWindow && (!IsComplete() || !sameWindow)) Unlock(force);
        else Lock(force);

        if (Main.LiveEventManager?.UseType == cLiveEventManager.eLiveEventUseType.LIVES && m_Lives < m_MaxLives)
        {
            var elapsed = now - m_LifeUsedTime;
            var period = TimeSpan.FromMinutes(m_LifeRegenMinutes);
            while (elapsed >= period)
            {
                elapsed -= period;
                if (!AddLife(m_RegenTimerString)) break;
            }
        }
    }

    /// <summary>
    /// Opens the record. A run is kept while its window is open, also across restarts; a new window starts
    /// a new run (full lives, no wins, no prize).
    /// </summary>
    public void Unlock(bool force)
    {
        if (m_Unlocked && !force) return;
        var start = WindowStart();
        if (m_UnlockedDate != start.ToBinary())
        {
            ClearReward();
            m_CompletedRounds = 0;
            m_Lives = m_MaxLives;
        }
        m_Unlocked = true;
        m_UnlockDate = start;
        m_LockDate = WindowEnd();
        m_UnlockedDate = start.ToBinary();
        ChangedLockState?.Invoke(false);
    }

    public void Lock(bool force)
    {
        if (!m_Unlocked && !force) return;
        m_Unlocked = false;
        var start = WindowStart();
        bool open = Now >= start && Now <= WindowEnd();
        // closed inside its window (the run is complete): it opens again with next week's window
        m_UnlockDate = open ? start.AddDays(7) : cLiveEventManager.GetNextWeekDay(m_StartDay % 7);
        m_LockDate = WindowEnd();
        ChangedLockState?.Invoke(true);
        Main.SaveDataManager?.SaveGame();
    }

    // ---- lives -----------------------------------------------------------------------------------

    /// <summary>With free entry 1 while the lives are full and 0 otherwise; else the lives left.</summary>
    public int GetLives()
    {
        if (Main.LiveEventManager?.UseType == cLiveEventManager.eLiveEventUseType.FREE) return m_Lives >= m_MaxLives ? 1 : 0;
        return m_Lives;
    }

    static bool Reporting => (Main.Config?.GetRemoteDataInt("live_events_v2_enabled") ?? 0) != 0;

    void RestartRegenClock()
    {
        m_LifeUsedTime = Now;
        m_LifeUsedTimeBinary = m_LifeUsedTime.ToBinary();
    }

    public void UseLife(string? source)
    {
        if (m_Lives <= 0) return;
        m_Lives--;
        if (source is not null && Reporting) cPrototypeGameManager.MarovantTransaction("lives", Level, -1, m_Lives, source);
        RestartRegenClock();
        Main.SaveDataManager?.SaveGame();
        ChangedLives?.Invoke();
    }

    public bool AddLife(string source)
    {
        if (m_Lives >= m_MaxLives) return false;
        m_Lives++;
        if (Reporting && Main.GameManager is not null) cPrototypeGameManager.MarovantTransaction("lives", Level, 1, m_Lives, source);
        if (m_Lives < m_MaxLives)
        {
            RestartRegenClock();
            Main.SaveDataManager?.SaveGame();
        }
        ChangedLives?.Invoke();
        return true;
    }

    public void ResetLives()
    {
        m_Lives = m_MaxLives;
        Main.SaveDataManager?.SaveGame();
        ChangedLives?.Invoke();
    }

    // ---- the run and its prize -------------------------------------------------------------------

    /// <summary>One more level won: saved, and reported with the tower's height.</summary>
    public void WinRound()
    {
        m_CompletedRounds++;
        Main.SaveDataManager?.SaveGame();
        int blocks = Main.CharacterManager?.GetPlayer()?.Tower?.CurrentBlocks ?? 0;
        cPrototypeGameManager.MarovantEvent(Name(this) + "_completed", Level,
            Lettrovia.Platform.Params.New().Set("tower_height", blocks).Set("round", m_CompletedRounds));
    }

    /// <summary>The run's prize, drawn the first time a page asks; null only when no prize can be drawn.</summary>
    public cGiftSelection? GetReward()
    {
        if (!m_ChosenReward || m_Reward is null)
        {
            var drawn = Main.LiveEventManager?.ChooseReward();
            if (drawn is null) return null;
            m_Reward = new cGiftSelection
            {
                m_ID = drawn.m_ID, m_ShopItemType = drawn.m_ShopItemType, m_CollectableType = drawn.m_CollectableType,
                m_Probability = drawn.m_Probability, m_CanRefreshCollectable = false,
            };
            m_ShopItemType = drawn.m_ShopItemType;
            m_CollectableType = drawn.m_CollectableType;
            m_ChosenReward = true;
            Main.SaveDataManager?.SaveGame();
        }
        m_Reward.RefreshItem();
        return m_Reward;
    }

    public void ClearReward()
    {
        m_Reward = null;
        m_ShopItemType = cShopItem.eType.NONE;
        m_CollectableType = cCollectableManager.eCollectableTypes.NONE;
        m_ChosenReward = false;
    }

    // ---- texts -----------------------------------------------------------------------------------

    public string GetTimerText() => cLiveEventManager.TimeSpanToDHMS((m_Unlocked ? m_LockDate : m_UnlockDate) - Now);

    /// <summary>What <see cref="GetTimerText"/> shows, as a number: the whole days from one day on, else the seconds.</summary>
    public long TimerKey()
    {
        var span = (m_Unlocked ? m_LockDate : m_UnlockDate) - Now;
        if (span.Days >= 1) return -span.Days;
        return span < TimeSpan.Zero ? 0 : (long)span.TotalSeconds;
    }

    /// <summary>What <see cref="GetLifeTimerText"/> shows, as a number (-1 at full lives).</summary>
    public long LifeTimerKey() => m_Lives >= m_MaxLives ? -1 : (long)(TimeSpan.FromMinutes(m_LifeRegenMinutes) - (Now - m_LifeUsedTime)).TotalSeconds;

    public string GetLifeTimerText()
    {
        if (m_Lives >= m_MaxLives) return "Full";
        return cLiveEventManager.TimeSpanToMS(TimeSpan.FromMinutes(m_LifeRegenMinutes) - (Now - m_LifeUsedTime) + TimeSpan.FromSeconds(1));
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}: {1} lives, {2}/{3}", m_EventName, m_Lives, m_CompletedRounds, m_WinsToComplete);
}
