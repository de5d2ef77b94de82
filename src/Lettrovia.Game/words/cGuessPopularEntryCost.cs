/*
 * Polls the entry cost every frame but rewrites the text only when the cost has changed.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Keeps the wheel's play button showing what an entry costs.</summary>
public class cGuessPopularEntryCost : Component
{
    public Text? m_Text;
    /// <summary>
    /// Starts at -1 so that a first cost of 0 still differs and "FREE" gets written.
    /// </summary>
    int m_Shown = -1;

    protected override void Update()
    {
        var events = Main.LiveEventManager;
        int cost = events is null || events.m_UseType != cLiveEventManager.eLiveEventUseType.CURRENCY ? 0 : events.CurrencyCost();
        if (cost == m_Shown || m_Text is null) return;
        m_Shown = cost;
        m_Text.Value = cost == 0 ? "FREE" : cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
