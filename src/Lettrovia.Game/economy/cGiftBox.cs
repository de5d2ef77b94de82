using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// The title's gift box: a gift for a rewarded video. SELECTION opens the page of three weighted gifts;
/// CURRENCY asks for the video at once and shows the won coins; NONE hides the box.
/// </summary>
public class cGiftBox : cRewardVideoButton, IAwake
{
    public GameObject? m_Box, m_Currency, m_Selection;

    public void OnAwake() => Main.GiftBox = this;

    protected override void OnDestroy()
    {
        if (Main.GiftBox == this) Main.GiftBox = null;
    }

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var kind = Main.GiftManager?.GiftType ?? cGiftManager.eType.NONE;
        m_Currency?.SetActive(kind == cGiftManager.eType.CURRENCY);
        m_Selection?.SetActive(kind == cGiftManager.eType.SELECTION);
        m_Box?.SetActive(kind != cGiftManager.eType.NONE);
    }

    public override void OnButtonPressed()
    {
        var ui = Main.UIManager;
        if (ui is not null && ui.IsTransitioning()) return;
        cPrototypeGameManager.MarovantEvent("gift_box_tapped", (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1, null);
        switch (Main.GiftManager?.GiftType ?? cGiftManager.eType.NONE)
        {
            case cGiftManager.eType.SELECTION:
                ui?.ShowPage(cPage.ePage.GIFT_PROBABILITY_SCREEN);
                break;
            case cGiftManager.eType.CURRENCY:
                m_Type = eType.GIFT_CURRENCY;
                base.OnButtonPressed();
                break;
        }
    }
}
