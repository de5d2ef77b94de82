using System.Globalization;
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The claim-without-video button of a result page: pays the round's pot unmultiplied, with its coins
/// flying up from the amount shown, then raises its event (the page closes on it).
/// </summary>
public class cStoredCurrencyButton : Component
{
    public GameObject? m_CoinHolder, m_RubyHolder;
    public Text? m_RewardValue;
    public Text? m_CoinValue, m_RubyValue, m_IsEnoughText;
    public string m_AddString = "";
    public string m_Location = "tournament_end";
    /// <summary>raised after the claim</summary>
    public UIEvent m_Event = new();
    public bool m_RubyCurrencyAvailable;
    public int m_RubyRemoteValue;

    protected override void OnEnable()
    {
        if (Main.SlowTournamentManager?.GetLevelType() != cSlowTournamentManager.eLevelType.QuestionPackage) Refresh();
    }

    public void Refresh()
    {
        int pot = Main.EconomyManager?.StoredMoney ?? 0;
        if (m_RewardValue is not null) m_RewardValue.Value = pot.ToString(CultureInfo.InvariantCulture) + m_AddString;
        if (m_CoinValue is not null) m_CoinValue.Value = pot.ToString(CultureInfo.InvariantCulture);
    }

    public void Clicked()
    {
        var e = Main.EconomyManager;
        if (e is not null)
        {
            var from = m_RewardValue?.RectTransform is { } rt ? rt.Position : Vector3.Zero;
            e.SetFlyupPosition(from, true, m_RubyCurrencyAvailable);
            e.EarnMultipliedStoredMoney(1f, m_Location + "_no_thanks");
        }
        m_Event.Invoke();
    }
}
