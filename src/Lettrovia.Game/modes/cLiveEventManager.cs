using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Live events: weekly windows in which a side mode is played as a run of levels for a prize. Owns one
/// record per event type (kept in the player record), opens and closes their windows, regenerates lives,
/// draws prizes and starts an event's level.
/// </summary>
public class cLiveEventManager : Component
{
    public enum eLiveEventType { GUESS_POPULAR = 0 }
    public enum eLiveEventUseType { CURRENCY = 0, FREE = 1, LIVES = 2, VIDEO = 3 }

    /// <summary>The clock of the windows (UTC); tests drive it.</summary>
    static readonly Func<DateTime> s_Clock = static () => DateTime.UtcNow;
    internal static Func<DateTime> s_Now = s_Clock;
    public static DateTime Now => s_Now();
    public static void ResetStatics() => s_Now = s_Clock;
    /// <summary>prize draws keep off the game's seeded stream, so a seeded round plays the same with or without an event</summary>
    static readonly Random s_Prizes = new();

    /// <summary>prize kinds: "COLLECTABLE" a booster, "SHOP_ITEM" a cosmetic, anything else coins</summary>
    public string[] m_RewardTypes = { "CURRENCY", "SHOP_ITEM", "COLLECTABLE" };
    /// <summary>the weight key of each prize kind</summary>
    public string[] m_ProbabilityRemotes =
    {
        "live_events_reward_currency_probability", "live_events_reward_shop_item_probability", "live_events_reward_collectable_probability",
    };
    /// <summary>the boosters a booster prize may be</summary>
    public cCollectableManager.eCollectableTypes[] m_AvailableCollectables =
    {
        cCollectableManager.eCollectableTypes.HINT, cCollectableManager.eCollectableTypes.ADD_BLOCKS,
        cCollectableManager.eCollectableTypes.SKIP_QUESTION, cCollectableManager.eCollectableTypes.TYPO_FIX,
        cCollectableManager.eCollectableTypes.LONG_HINT,
    };

    public readonly List<cLiveEvent> m_LiveEvents = new();
    /// <summary>how an entry to a live event is paid</summary>
    public eLiveEventUseType m_UseType = eLiveEventUseType.CURRENCY;
    public readonly List<cGiftSelection> m_RewardSelections = new(3);
    public int m_TotalSelectionProbability;
    public cGiftSelection? m_SelectedReward;
    bool m_bWarnedNoWeights;

    public eLiveEventUseType UseType => m_UseType;

    protected override void Awake()
    {
        Main.LiveEventManager = this;
        RefreshUseType();
        RefreshRewardSelection();
        foreach (eLiveEventType type in Enum.GetValues<eLiveEventType>())
        {
            var record = Main.SaveDataPlayer?.GetLiveEvent(type) ?? new cLiveEvent(type);
            record.Init();
            m_LiveEvents.Add(record);
        }
        Main.SaveDataManager?.SaveGame();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Main.LiveEventManager, this)) Main.LiveEventManager = null;
    }

    /// <summary>The windows are followed while the title shows, where the event is sold.</summary>
    protected override void Update()
    {
        if (Main.UIManager is not { } ui || !ui.IsPageActive(cPage.ePage.TITLE_SCREEN)) return;
        for (int i = 0; i < m_LiveEvents.Count; i++) m_LiveEvents[i].Update(false);
    }

    /// <summary>Re-reads how entries are paid: "CURRENCY", "FREE", "LIVES" or "VIDEO"; anything else keeps it.</summary>
    public void RefreshUseType()
    {
        var text = Main.Config?.GetRemoteDataString("live_event_use_type");
        if (string.IsNullOrEmpty(text)) return;
        if (Enum.TryParse(text.Trim().ToUpperInvariant(), false, out eLiveEventUseType use) && Enum.IsDefined(use) && !char.IsDigit(text.Trim()[0]))
            m_UseType = use;
    }

    /// <summary>The coins an entry costs (never below 0).</summary>
    public int CurrencyCost() => Math.Max(0, Main.Config?.GetRemoteDataInt("live_events_currency_cost") ?? 0);

    /// <summary>The record's lives as its pages count them (see <see cref="cLiveEvent.GetLives"/>).</summary>
    public int GetLives(cLiveEvent record) => record.GetLives();

    /// <summary>The record of a type, or none.</summary>
    public cLiveEvent? GetLiveEvent(eLiveEventType type)
    {
        foreach (var e in m_LiveEvents) if (e.m_EventType == type) return e;
        return null;
    }

    /// <summary>Spends one life of an event's record (none below zero).</summary>
    public void UseLife(eLiveEventType type, string? source) => GetLiveEvent(type)?.UseLife(source);

    // ---- prizes ------------------------------------------------------------------------------------

    public void RefreshRewardSelection()
    {
        m_RewardSelections.Clear();
        var cfg = Main.Config;
        for (int i = 0; i < 3; i++)
        {
            int weight = Math.Max(0, cfg?.GetRemoteDataInt(i < m_ProbabilityRemotes.Length ? m_ProbabilityRemotes[i] : "") ?? 0);
            string kind = i < m_RewardTypes.Length ? m_RewardTypes[i] : "";
            var choice = new cGiftSelection { m_ID = i, m_Probability = weight, m_CanRefreshCollectable = false };
            if (kind == "COLLECTABLE") choice.m_CollectableType = GetRandomGiftCollectable();
            else if (kind == "SHOP_ITEM") choice.m_ShopItemType = (cShopItem.eType)s_Prizes.Next(1, 4);
            m_RewardSelections.Add(choice);
        }
        m_RewardSelections.Sort(cGiftSelection.Compare);
        int sum = 0;
        foreach (var c in m_RewardSelections) { sum += c.m_Probability; c.m_CumulativeProbability = sum; }
        m_TotalSelectionProbability = sum;
        foreach (var c in m_RewardSelections) c.RefreshItem();
    }

    /// <summary>
    /// Draws a prize by weight. Weights that sum to nothing leave nothing to draw: the previous draw's
    /// choice, or none with a warning.
    /// </summary>
    public cGiftSelection? ChooseReward() => ChooseReward(m_TotalSelectionProbability > 0 ? s_Prizes.Next(0, m_TotalSelectionProbability) : -1);

    internal cGiftSelection? ChooseReward(int r)
    {
        if (m_TotalSelectionProbability <= 0 || r < 0)
        {
            if (!m_bWarnedNoWeights) Log.Warning("LiveEvents", "live-event prize weights sum to 0; no prize is drawn");
            m_bWarnedNoWeights = true;
            return m_SelectedReward;
        }
        foreach (var c in m_RewardSelections)
            if (c.m_CumulativeProbability >= r + 1) { m_SelectedReward = c; return c; }
        return m_SelectedReward;
    }

    public cGiftSelection? GetReward() => m_SelectedReward;

    public cCollectableManager.eCollectableTypes GetRandomGiftCollectable() =>
        m_AvailableCollectables.Length == 0 ? cCollectableManager.eCollectableTypes.HINT : m_AvailableCollectables[s_Prizes.Next(0, m_AvailableCollectables.Length)];

    // ---- level start ---------------------------------------------------------------------------------

    /// <summary>
    /// Starts a live event's level: for guess popular the rules restart, the entry pages close, the bank
    /// (the wheel's choice, or the general bank without the wheel) loads and the level spawns under the wipe.
    /// The entry is charged by the caller.
    /// </summary>
    public void OpenLiveEvent(int eventType)
    {
        var type = (eLiveEventType)eventType;
        cPrototypeGameManager.MarovantEvent("join_" + type.ToString().ToLowerInvariant(), (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1, null);
        if (type != eLiveEventType.GUESS_POPULAR) return;
        var wipe = Main.TransitionScreen;
        if (wipe is not null && wipe.IsTransitioning()) return;
        var gp = Main.GuessPopularManager;
        gp?.Restart();
        var ui = Main.UIManager;
        ui?.HidePage(cPage.ePage.NEW_LIVE_EVENT_ENTRY_SCREEN);
        ui?.HidePage(cPage.ePage.LIVE_EVENT_ENTRY_SCREEN);
        ui?.HidePage(cPage.ePage.GUESS_POPULAR_CATEGORY_SCREEN);
        ui?.ShowPage(cPage.ePage.WATER_TRANSITION_SCREEN);
        if (gp is not null)
        {
            if ((Main.Config?.GetRemoteDataInt("guess_popular_category_select") ?? 0) == 0) gp.SetGuessPopularQuestionFile("PopularGeneral");
            gp.GenerateGuessPopularQuestions();
        }
        var levels = Main.LevelManager;
        if (wipe is null) { levels?.SpawnGuessPopularLevel(); return; }
        wipe.StartTransition(() => Main.LevelManager?.SpawnGuessPopularLevel(), levels is null ? null : levels.GetSlowTournamentTransitionSprite, true);
    }

    // ---- dates and texts -------------------------------------------------------------------------------

    /// <summary>The latest midnight (UTC) falling on the weekday; today counts.</summary>
    public static DateTime GetPreviousWeekDay(int day)
    {
        var d = Now.Date;
        for (int i = 0; i < 7 && (int)d.DayOfWeek != day; i++) d = d.AddDays(-1);
        return DateTime.SpecifyKind(d, DateTimeKind.Utc);
    }

    /// <summary>The next midnight (UTC) after today falling on the weekday; today never counts.</summary>
    public static DateTime GetNextWeekDay(int day)
    {
        var d = Now.Date.AddDays(1);
        for (int i = 0; i < 7 && (int)d.DayOfWeek != day; i++) d = d.AddDays(1);
        return DateTime.SpecifyKind(d, DateTimeKind.Utc);
    }

    public static string TimeSpanToDHMS(TimeSpan span)
    {
        if (span < TimeSpan.Zero) span = TimeSpan.Zero;
        if (span.Days >= 2) return string.Format(CultureInfo.InvariantCulture, "{0} DAYS", span.Days);
        if (span.Days == 1) return string.Format(CultureInfo.InvariantCulture, "{0} DAY", span.Days);
        int hours = span.Hours + 24 * span.Days;
        return string.Concat(hours < 10 ? "0" : "", hours.ToString(CultureInfo.InvariantCulture), ":",
            Two(span.Minutes), ":", Two(span.Seconds));
    }

    public static string TimeSpanToMS(TimeSpan span) =>
        span < TimeSpan.Zero ? "00:00" : string.Concat(Two((int)span.TotalMinutes), ":", Two(span.Seconds));

    static string Two(int v) => (v <= 9 && v >= 0 ? "0" : "") + v.ToString(CultureInfo.InvariantCulture);
}
