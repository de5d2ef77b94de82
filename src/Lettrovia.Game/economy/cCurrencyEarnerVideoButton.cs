using System.Globalization;
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The claim-by-video button of a result page: offers the pot times a multiplier for a rewarded video.
/// The multiplier shown when the press is made is the one paid. Without a video to show the pot stays
/// for the other button and the no-video notice appears.
/// </summary>
public class cCurrencyEarnerVideoButton : Component
{
    public Text? m_RewardValue;
    public Text? m_RewardMultiplierText;
    public string m_Location = "tournament_end";
    /// <summary>raised after a successful claim</summary>
    public UIEvent m_Event = new();
    public int m_StartMultiplier = 3, m_EndMultiplier = 3, m_Multiplier = 3;

    /// <summary>Answers whether a rewarded video was watched; none can show on this build, so the default declines.</summary>
    public static Action<Action<bool>> s_ShowVideo = done => done(false);

    protected override void OnEnable()
    {
        var cfg = Main.Config;
        if (cfg is not null)
        {
            m_StartMultiplier = Math.Max(1, cfg.GetRemoteDataInt("results_currency_start_multiplier"));
            m_EndMultiplier = Math.Max(1, cfg.GetRemoteDataInt("results_currency_end_multiplier"));
        }
        m_Multiplier = m_StartMultiplier;
        if (m_RewardMultiplierText is not null) m_RewardMultiplierText.Value = "x" + m_Multiplier.ToString(CultureInfo.InvariantCulture);
        if (Main.SlowTournamentManager?.GetLevelType() != cSlowTournamentManager.eLevelType.QuestionPackage) Refresh();
    }

    public void Refresh()
    {
        int pot = Main.EconomyManager?.StoredMoney ?? 0;
        if (m_RewardValue is not null) m_RewardValue.Value = (pot * m_StartMultiplier).ToString(CultureInfo.InvariantCulture);
    }

    public void OnButtonPressed()
    {
        int multiplier = m_Multiplier;
        s_ShowVideo(watched => OnVideoShown(watched, multiplier));
    }

    void OnVideoShown(bool watched, int multiplier)
    {
        int level = (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1;
        if (!watched)
        {
            cPrototypeGameManager.MarovantEvent("claim_rw_fail", level, null);
            Main.PopupManager?.TryShowPopup(cPopupManager.ePopup.NO_AD_POPUP, false, true);
            return;
        }
        cPrototypeGameManager.MarovantEvent("claim_rw_success", level, null);
        var e = Main.EconomyManager;
        if (e is not null)
        {
            e.SetFlyupPosition(m_RewardValue?.RectTransform is { } rt ? rt.Position : Vector3.Zero, true, false);
            e.EarnMultipliedStoredMoney(multiplier, m_Location + "_claimx3");
        }
        m_Event.Invoke();
    }
}
