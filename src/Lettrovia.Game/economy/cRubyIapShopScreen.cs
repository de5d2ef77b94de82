using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Ruby pack shop page.</summary>
public class cRubyIapShopScreen : Component
{
    /// <summary>The event the last opening sent, by where it was opened from.</summary>
    public string m_OpenedFrom = "";

    /// <summary>Opens the ruby shop, telling analytics where from.</summary>
    public void Show(string eventName)
    {
        m_OpenedFrom = eventName ?? "";
        cPrototypeGameManager.MarovantEvent(m_OpenedFrom, (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1, null);
        Main.UIManager?.ShowPage(cPage.ePage.RUBY_IAP_SHOP_SCREEN);
    }
}
