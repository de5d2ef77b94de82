using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The claim-by-video button of a result page: the pot times a multiplier for a watched rewarded video.
/// The multiplier may tick down from its start to its end value while the player hesitates; the amount
/// shown always follows the multiplier shown, and the multiplier shown at the press is the one paid
/// (the countdown stops at the press). A video not watched pays nothing and leaves the pot for the
/// no-thanks button.
/// </summary>
public class cCurrencyEarnerVideoButton : cRewardVideoButton, IAwake, IPageTransition
{
    public cCurrencyTextShowner? m_RewardValue;
    /// <summary>"x{0}"</summary>
    public Text? m_RewardMultiplierText;
    /// <summary>Fill showing the time left before the multiplier drops.</summary>
    public Image? m_Timer;
    /// <summary>Raised after a successful claim (wired in the scene).</summary>
    public UIEvent m_Event = new();
    public int m_StartMultiplier = 3, m_EndMultiplier = 3;
    public int m_Multiplier = 3;
    public float m_fReductionTime = 1.5f;
    public float m_fTimer;
    public bool m_RubyCurrencyAvailable, m_RubyMultiplierRewardAvailable;
    public int m_RubyRemoteValue;
    public int m_EarnedRubyValue;
    /// <summary>The multiplier of the press under way: what a watched video pays.</summary>
    public int m_ClaimMultiplier;
    int m_ClaimsWhenShown = -1;
    static string[]? s_MultiplierTexts;

    protected override void Awake()
    {
        base.Awake();
        m_Type = eType.MULTIPLY_CURRENCY;
    }

    bool m_bSetUp;

    public virtual void OnAwake() => Setup();

    void Setup()
    {
        m_bSetUp = true;
        // the multipliers' texts, made as the first such page is set up rather than as it first shows
        if (s_MultiplierTexts is null)
        {
            var texts = new string[11];
            for (int i = 0; i < texts.Length; i++) texts[i] = "x" + i.ToString(CultureInfo.InvariantCulture);
            s_MultiplierTexts = texts;
        }
        var c = Main.Config;
        if (c is not null)
        {
            m_StartMultiplier = Math.Max(1, c.GetRemoteDataInt("results_currency_start_multiplier"));
            m_EndMultiplier = Math.Max(1, c.GetRemoteDataInt("results_currency_end_multiplier"));
            m_fReductionTime = c.GetRemoteDataFloatAbove("results_currency_multiplier_time", 0f, 1.5f);
            m_RubyCurrencyAvailable = cStoredCurrencyButton.RubyReward(m_Location, out m_RubyRemoteValue);
            m_RubyMultiplierRewardAvailable = m_RubyCurrencyAvailable && m_Location == "tournament_end"
                && c.GetRemoteDataInt("ruby_reward_claimx3_core_loop") == 1 && c.GetRemoteDataInt("ruby_reward_core_loop_on") == 1;
        }
    }

    protected override void OnEnable()
    {
        if (!m_bSetUp) Setup();
        m_ClaimsWhenShown = cStoredCurrencyButton.Claims;
        m_fTimer = 0f;
        m_Multiplier = m_StartMultiplier;
        m_ClaimMultiplier = m_Multiplier;
        ShowMultiplier();
        if (!cStoredCurrencyButton.IsQuestionPackage) Refresh();
        if (m_Timer is not null) m_Timer.FillAmount = m_EndMultiplier < m_StartMultiplier ? 1f : 0f;
        m_RewardValue?.Init(m_RubyCurrencyAvailable ? cCurrencyTextShowner.RewardCurrencyType.CoinAndRuby : cCurrencyTextShowner.RewardCurrencyType.Coin);
    }

    public void OnTransitionInStarted() { }
    public void OnTransitionInEnded()
    {
        if (m_EndMultiplier < m_StartMultiplier) m_fTimer = m_fReductionTime;
    }
    public void OnTransitionOutStarted() { }
    public void OnTransitionOutEnded() { }

    /// <summary>The offer as it stands: the pot (and the ruby reward) times the multiplier shown.</summary>
    public void Refresh()
    {
        int pot = Main.EconomyManager?.StoredMoney ?? 0;
        string coins = (pot * (long)m_Multiplier).ToString(CultureInfo.InvariantCulture);
        if (m_RubyCurrencyAvailable)
        {
            m_EarnedRubyValue = m_RubyRemoteValue * (m_RubyMultiplierRewardAvailable ? m_Multiplier : 1);
            m_RewardValue?.SetText(coins, m_EarnedRubyValue.ToString(CultureInfo.InvariantCulture));
        }
        else m_RewardValue?.SetText(coins);
    }

    void ShowMultiplier()
    {
        if (m_RewardMultiplierText is null) return;
        m_RewardMultiplierText.Value = s_MultiplierTexts is not null && m_Multiplier >= 0 && m_Multiplier < s_MultiplierTexts.Length
            ? s_MultiplierTexts[m_Multiplier] : "x" + m_Multiplier.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The look follows video availability; the multiplier falls one step per reduction time down to its end value.</summary>
    protected override void Update()
    {
        m_ButtonVisuals?.FixVisuals();
        if (m_fTimer <= 0f) return;
        m_fTimer = Math.Max(m_fTimer - Time.DeltaTime, 0f);
        if (m_Timer is not null) m_Timer.FillAmount = m_fTimer / m_fReductionTime;
        if (m_fTimer > 0f) return;
        m_Multiplier--;
        ShowMultiplier();
        if (!cStoredCurrencyButton.IsQuestionPackage) Refresh();
        if (m_EndMultiplier < m_Multiplier)
        {
            m_fTimer = m_fReductionTime;
            if (m_Timer is not null) m_Timer.FillAmount = 1f;
        }
    }

    /// <summary>Asks for the video, with the countdown stopped at the multiplier shown now.</summary>
    public override void OnButtonPressed()
    {
        if (!cStoredCurrencyButton.CanClaim(m_ClaimsWhenShown)) return;
        if (Main.UIManager is not null && Main.UIManager.IsTransitioning()) return;
        m_fTimer = 0f;
        m_ClaimMultiplier = m_Multiplier;
        base.OnButtonPressed();
    }

    public override void OnVideoShown(bool watched)
    {
        int level = (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1;
        if (!watched)
        {
            cPrototypeGameManager.MarovantEvent("claim_rw_fail", level, null);
            return;
        }
        if (!cStoredCurrencyButton.TryBeginClaim(m_ClaimsWhenShown)) return;
        if (Main.PrototypeGameManager is { } pgm) pgm.MarovantRWSuccessEvent("claim_rw_success", level, null);
        else cPrototypeGameManager.MarovantEvent("claim_rw_success", level, null);
        string source = m_Location + "_claimx3";
        var economy = Main.EconomyManager;
        if (economy is not null)
        {
            var from = m_RewardValue is not null ? m_RewardValue.Transform.Position : Transform.Position;
            economy.SetFlyupPosition(from, true, m_RubyCurrencyAvailable);
            if (m_RubyCurrencyAvailable)
            {
                int rubies = m_RubyRemoteValue * (m_RubyMultiplierRewardAvailable ? m_ClaimMultiplier : 1);
                economy.EarnMultipliedRuby(rubies, m_ClaimMultiplier, source);
            }
            economy.EarnMultipliedStoredMoney(m_ClaimMultiplier, source);
        }
        m_Event.Invoke();
    }
}
