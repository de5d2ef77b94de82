using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A fixed number of coins for a watched rewarded video; the number comes from a publisher remote key.</summary>
public class cCurrencyPurchaseVideoButton : cRewardVideoButton, IAwake
{
    public Text? m_CurrencyText;
    /// <summary>Name of the publisher remote-config key with the coins per video.</summary>
    public string m_RemoteCurrency = "";
    public int m_Currency = 500;

    protected override void Awake()
    {
        base.Awake();
        m_Type = eType.CURRENCY;
    }

    public virtual void OnAwake()
    {
        m_Currency = Lettrovia.Platform.RemoteConfig.GetInstance().GetInt(m_RemoteCurrency, 500);
        if (m_CurrencyText is not null) m_CurrencyText.Value = "+" + m_Currency.ToString(CultureInfo.InvariantCulture);
    }

    public override void OnVideoShown(bool watched)
    {
        int level = (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1;
        if (!watched)
        {
            cPrototypeGameManager.MarovantEvent("purchase_currency_RW_fail", level, null);
            return;
        }
        if (Main.PrototypeGameManager is { } pgm) pgm.MarovantRWSuccessEvent("purchase_currency_RW_success", level, null);
        else cPrototypeGameManager.MarovantEvent("purchase_currency_RW_success", level, null);
        var economy = Main.EconomyManager;
        if (economy is null) return;
        economy.SetFlyupPosition(Transform.Position, true, false);
        economy.EarnMoney(m_Currency, 20, m_Location, -1);
    }
}
