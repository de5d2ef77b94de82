using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Stand-in for a currency bar: shows the player's saved amount, rewriting the text only when it changes.</summary>
public class cPlaceholderBar : Component
{
    public enum eAmount { Coins, Rubies }

    public eAmount m_Amount;
    public Text? m_Text;
    int m_Shown = int.MinValue;

    protected override void Update()
    {
        var p = Main.SaveDataPlayer;
        int v = p is null ? 0 : m_Amount == eAmount.Coins ? p.m_iCurrency : p.m_iRuby;
        if (v == m_Shown || m_Text is null) return;
        m_Shown = v;
        m_Text.Value = v.ToString("N0", CultureInfo.InvariantCulture);
    }
}
