using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Live events.</summary>
public class cLiveEventManager : Component
{
    public enum eLiveEventType { GUESS_POPULAR = 0 }
    public enum eLiveEventUseType { CURRENCY = 0, FREE = 1, LIVES = 2, VIDEO = 3 }

    protected override void Awake() => Main.LiveEventManager = this;

    public void RefreshUseType() { }
    public readonly List<cLiveEvent> m_LiveEvents = new();
    /// <summary>The first live event of the type, or null.</summary>
    public cLiveEvent? GetLiveEvent(eLiveEventType type)
    {
        foreach (var e in m_LiveEvents) if (e.m_EventType == type) return e;
        return null;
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

    /// <summary>Starts a live event's level (comes with the live events).</summary>
    public void OpenLiveEvent(bool fromEntryPage) { }
}
