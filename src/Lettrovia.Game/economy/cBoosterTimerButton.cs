using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The HUD's double-blocks button while its booster runs: a dial shrinking with the time left in place
/// of the price, the button in colour but not pressable. When the booster runs out the HUD decides again
/// whether the button is offered.
/// </summary>
public class cBoosterTimerButton : Component
{
    public cCollectableManager.eCollectableTypes m_Type = cCollectableManager.eCollectableTypes.X2_BLOCKS;
    public GameObject? m_CurrencyHolder;
    /// <summary>A radial fill over the button.</summary>
    public Image? m_Timer;
    public Button? m_Button;
    public cRewardButtonVisuals? m_ButtonVisuals;

    protected override void Awake()
    {
        m_Button = GetComponent<Button>();
        m_ButtonVisuals = GetComponent<cRewardButtonVisuals>();
    }

    protected override void OnEnable()
    {
        if (m_Type == cCollectableManager.eCollectableTypes.X2_BLOCKS && Main.SlowTournamentManager is { } stm && (int)stm.m_State > 0)
            cPrototypeGameManager.MarovantEvent("x2_blocks_appear", (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1, null);
    }

    // runs after the booster button's own step on the same object, so the running look wins
    protected override void LateUpdate()
    {
        float p = Main.CollectableManager?.GetBoosterTimerPercentage(m_Type) ?? 0f;
        bool timerShown = m_Timer is not null && m_Timer.GameObject.ActiveSelf;
        if (p <= 0f && timerShown && m_Type == cCollectableManager.eCollectableTypes.X2_BLOCKS)
            Main.HUD?.ShowX2BlocksButton(Main.CollectableManager?.AreX2BlocksAvailable(false) ?? false);
        if (p > 0f)
        {
            m_ButtonVisuals?.FixVisuals(true);
            if (m_Button is not null) m_Button.Interactable = false;
        }
        m_CurrencyHolder?.SetActive(p <= 0f);
        if (m_Timer is not null)
        {
            m_Timer.GameObject.SetActive(p > 0f);
            if (p > 0f) m_Timer.FillAmount = p;
        }
    }
}
