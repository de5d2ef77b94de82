using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A live event's state, kept in the player record.</summary>
[Serializable]
public class cLiveEvent
{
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

    public cLiveEvent() { }

    public cLiveEvent(cLiveEventManager.eLiveEventType eventType)
    {
        m_EventType = eventType;
        m_EventName = eventType.ToString().ToLowerInvariant();
    }

    /// <summary>One more round won: saved, and reported with the tower's height.</summary>
    public void WinRound()
    {
        m_CompletedRounds++;
        Main.SaveDataManager?.SaveGame();
        int blocks = Main.CharacterManager?.GetPlayer()?.Tower?.CurrentBlocks ?? 0;
        int level = (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1;
        cPrototypeGameManager.MarovantEvent((m_EventName ?? "") + "_completed", level,
            Lettrovia.Platform.Params.New().Set("tower_height", blocks).Set("round", m_CompletedRounds));
    }
}
