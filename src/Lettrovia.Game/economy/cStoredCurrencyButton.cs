using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The no-thanks claim of a result page: pays the round's pot unmultiplied, with an end-of-round ruby
/// reward when remote settings offer one at its location, the coins flying up from the amount shown;
/// then raises its event (the page closes on it). A page's pot is paid once whichever button claims it.
/// </summary>
public class cStoredCurrencyButton : Component, IAwake
{
    public GameObject? m_CoinHolder;
    public GameObject? m_RubyHolder;
    /// <summary>The amount of the coin-only layout; also where the fly-ups start.</summary>
    public Text? m_RewardValue;
    public Text? m_CoinValue;
    public Text? m_RubyValue;
    public Text? m_IsEnoughText;
    public string m_AddString = "";
    /// <summary>"tournament_end", "bonus_end" or another page's location; the base of the transaction source.</summary>
    public string m_Location = "";
    /// <summary>Raised after the claim (wired in the scene: closes the page).</summary>
    public UIEvent m_Event = new();
    public bool m_RubyCurrencyAvailable;
    public int m_RubyRemoteValue;

    /// <summary>Counts every claim, so the two buttons of a page pay its pot once between them.</summary>
    static int s_Claims;
    int m_ClaimsWhenShown = -1;

    bool m_bSetUp;

    public virtual void OnAwake() => Setup();

    void Setup()
    {
        m_bSetUp = true;
        // the claim's transaction source, made with the page and not at its first claim
        _ = NoThanksSource();
        m_RubyCurrencyAvailable = RubyReward(m_Location, out m_RubyRemoteValue);
        m_CoinHolder?.SetActive(!m_RubyCurrencyAvailable);
        m_RubyHolder?.SetActive(m_RubyCurrencyAvailable);
    }

    protected override void OnEnable()
    {
        if (!m_bSetUp) Setup();
        m_ClaimsWhenShown = Claims;
        if (!IsQuestionPackage) Refresh();
    }

    internal static bool IsQuestionPackage => Main.SlowTournamentManager?.GetLevelType() == cSlowTournamentManager.eLevelType.QuestionPackage;

    public void Refresh()
    {
        int pot = Main.EconomyManager?.StoredMoney ?? 0;
        string amount = pot.ToString(CultureInfo.InvariantCulture);
        if (m_RubyCurrencyAvailable)
        {
            if (m_CoinValue is not null) m_CoinValue.Value = amount;
            if (m_RubyValue is not null) m_RubyValue.Value = m_RubyRemoteValue.ToString(CultureInfo.InvariantCulture);
            if (m_IsEnoughText is not null) m_IsEnoughText.Value = m_AddString;
        }
        else if (m_RewardValue is not null) m_RewardValue.Value = amount + m_AddString;
    }

    /// <summary>The button handler.</summary>
    public void Clicked()
    {
        if (!TryBeginClaim(m_ClaimsWhenShown)) return;
        string source = NoThanksSource();
        var economy = Main.EconomyManager;
        if (economy is not null)
        {
            var from = m_RewardValue is not null ? m_RewardValue.Transform.Position : Transform.Position;
            economy.SetFlyupPosition(from, true, m_RubyCurrencyAvailable);
            economy.EarnMultipliedStoredMoney(1f, source);
            if (m_RubyCurrencyAvailable) economy.EarnMultipliedRuby(m_RubyRemoteValue, 1f, source);
        }
        m_Event.Invoke();
    }

    string? m_SourceFor, m_Source;

    // made once per location, not on every claim of a round's interim page
    string NoThanksSource()
    {
        if (!ReferenceEquals(m_SourceFor, m_Location)) { m_SourceFor = m_Location; m_Source = m_Location + "_no_thanks"; }
        return m_Source!;
    }

    /// <summary>False when a claim was already made since the page appeared (the pot is paid once); otherwise counts this one.</summary>
    internal static bool TryBeginClaim(int claimsWhenShown)
    {
        if (!CanClaim(claimsWhenShown)) return false;
        s_Claims++;
        return true;
    }

    internal static bool CanClaim(int claimsWhenShown) => claimsWhenShown == s_Claims;

    /// <summary>The claim count now: a button takes it when its page appears.</summary>
    internal static int Claims => s_Claims;

    /// <summary>
    /// The end-of-round ruby reward of a location: "tournament_end" and "bonus_end" each have a remote
    /// switch and amount, both needing rubies on; other locations have none.
    /// </summary>
    public static bool RubyReward(string location, out int amount)
    {
        amount = 0;
        var c = Main.Config;
        if (c is null || c.GetRemoteDataInt("ruby_on") != 1) return false;
        string? key = location switch
        {
            "tournament_end" when c.GetRemoteDataInt("ruby_reward_core_loop_on") == 1 => "ruby_reward_amount_core_loop",
            "bonus_end" when c.GetRemoteDataInt("ruby_reward_bonus_level_on") == 1 => "ruby_reward_amount_bonus_level",
            _ => null,
        };
        if (key is null) return false;
        amount = c.GetRemoteDataInt(key);
        return true;
    }
}
