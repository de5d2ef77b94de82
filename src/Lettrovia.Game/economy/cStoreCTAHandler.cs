using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The unlock store's badge: shown when a locked card has become affordable with coins and the store was not seen since.</summary>
public class cStoreCTAHandler : Component, IAwake
{
    public GameObject? m_StoreCTAHolder;
    public bool m_bCouldAffordStoreItemLastTime;
    public bool m_bFirstDisplay = true;

    public void OnAwake() => Main.StoreCTAHandler = this;

    protected override void OnDestroy()
    {
        if (Main.StoreCTAHandler == this) Main.StoreCTAHandler = null;
    }

    protected override void OnEnable() => RefreshStoreCTAs();

    public void RefreshStoreCTAs()
    {
        if (m_StoreCTAHolder is null) return;
        bool first = m_bFirstDisplay;
        m_bFirstDisplay = false;
        bool afford = Main.StoreManager?.GetCanAffordAnyLockedStoreItem() ?? false;
        var record = Main.SaveDataPlayer;
        if (record is not null && (!afford || (!first && !m_bCouldAffordStoreItemLastTime))) record.SeenStoreCTA = false;
        m_StoreCTAHolder.SetActive(afford && !(record?.SeenStoreCTA ?? false));
        m_bCouldAffordStoreItemLastTime = afford;
    }
}
