using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The money breakdown of a result page: the pot's total, its round reward and its word bonus.</summary>
public class cBreakdown : Component
{
    public Text? m_TotalText;
    public Text? m_RoundRewardText;
    public Text? m_WordBonusText;

    public void Refresh()
    {
        var e = Main.EconomyManager;
        Write(m_TotalText, e?.StoredMoney ?? 0);
        Write(m_RoundRewardText, e?.StoredRoundReward ?? 0);
        Write(m_WordBonusText, e?.StoredWordBonus ?? 0);
    }

    static void Write(Text? t, int value)
    {
        if (t is not null && !t.IsDestroyed) t.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
