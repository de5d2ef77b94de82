using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Live events.</summary>
public class cLiveEventManager : Component
{
    public enum eLiveEventType { GUESS_POPULAR = 0 }
    public enum eLiveEventUseType { CURRENCY = 0, FREE = 1, LIVES = 2, VIDEO = 3 }

    protected override void Awake()
    {
        Main.LiveEventManager = this;
        RefreshUseType();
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

    /// <summary>An event's lives as a share of the full count (1 when full).</summary>
    public float GetLives(cLiveEvent record)
    {
        int full = Main.Config?.GetRemoteDataIntAtLeast("live_events_lives", 1, 3) ?? 3;
        return Math.Clamp(record.m_Lives / (float)full, 0f, 1f);
    }
    public readonly List<cLiveEvent> m_LiveEvents = new();
    /// <summary>The first live event of the type; the player record's own when the list holds none.</summary>
    public cLiveEvent? GetLiveEvent(eLiveEventType type)
    {
        foreach (var e in m_LiveEvents) if (e.m_EventType == type) return e;
        return Main.SaveDataPlayer?.GetLiveEvent(type);
    }

    /// <summary>how an entry to a live event is paid</summary>
    public eLiveEventUseType m_UseType = eLiveEventUseType.CURRENCY;

    /// <summary>Takes one life of an event's record (none below zero) and saves.</summary>
    public void UseLife(eLiveEventType type, string? source)
    {
        var record = Main.SaveDataPlayer?.GetLiveEvent(type);
        if (record is null || record.m_Lives <= 0) return;
        record.m_Lives--;
        Main.SaveDataManager?.SaveGame();
    }

    /// <summary>
    /// Starts a live event's level: for guess popular the rules restart, the entry pages close, the bank
    /// (the wheel's choice, or the general bank without the wheel) loads and the level spawns under the wipe.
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
}
