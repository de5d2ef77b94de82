using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Ruby pack shop page: the packs with their local prices, the no-ads offer and restore.</summary>
public class cRubyIapShopScreen : Component
{
    /// <summary>The event the last opening sent, by where it was opened from.</summary>
    public string m_OpenedFrom = "";

    protected override void Awake() => Main.RubyIapShopScreen = this;

    protected override void OnDestroy()
    {
        if (Main.RubyIapShopScreen == this) Main.RubyIapShopScreen = null;
    }

    /// <summary>Opens the ruby shop, telling analytics where from.</summary>
    public void Show(string eventName)
    {
        m_OpenedFrom = eventName ?? "";
        // a party member shopping is not ready to start
        if (LobbyShowing) Main.PVPAccountManager?.SendStatus(PVPPlayerPartyStatus.NOTREADY);
        Main.UIManager?.ShowPage(cPage.ePage.RUBY_IAP_SHOP_SCREEN);
        cPrototypeGameManager.MarovantEvent(m_OpenedFrom, (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1, null);
    }

    public void Close()
    {
        Main.UIManager?.HidePage(cPage.ePage.RUBY_IAP_SHOP_SCREEN);
        if (LobbyShowing) Main.PVPAccountManager?.SendStatus(PVPPlayerPartyStatus.READYFORSTART);
    }

    static bool LobbyShowing => Main.UIManager is { } ui && ui.IsPageActive(cPage.ePage.P_V_P_JOIN_SCREEN);
}
