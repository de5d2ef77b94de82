using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A death-choice button of the HUD: the free kind, or a premium kind drawn from the rest.</summary>
public class cChooseDeathButton : Component, IAwake
{
    public bool m_PremiumButton;
    public Image? m_Image;
    public Text? m_DeathText;
    public KillSequenceType? m_KillType;
    public Button? m_Button;

    bool m_Wired;

    protected override void Awake() => OnAwake();

    /// <summary>
    /// One-time set-up: the free choice answers its button's press; a premium one answers the payment of
    /// its reward button when it has one (else its press).
    /// </summary>
    public void OnAwake()
    {
        if (m_Wired) return;
        m_Wired = true;
        m_Button ??= GetComponent<Button>();
        m_DeathText ??= GetComponentInChildren<Text>(true);
        var reward = GetComponent<cRewardVideoButton>();
        if (m_PremiumButton && reward is not null) reward.m_RewardEvent.AddListener(ChooseKill);
        else m_Button?.OnClick.AddListener(ChooseKill);
    }

    public void Refresh()
    {
        var manager = Main.KillSequenceManager;
        m_KillType = m_PremiumButton ? manager?.GetPremiumKillSequence() : manager?.GetFreeKillSequence();
        if (m_KillType is not null)
        {
            if (m_Image is not null && m_KillType.m_KillIcon is not null) m_Image.Sprite = m_KillType.m_KillIcon;
            if (m_DeathText is not null) m_DeathText.Value = m_KillType.m_KillName;
        }
        EnableButton(true);
    }

    public void EnableButton(bool enable)
    {
        if (m_Button is not null) m_Button.Interactable = enable;
    }

    public void ChooseKill()
    {
        var manager = Main.KillSequenceManager;
        if (manager is null || m_KillType is null) return;
        int level = (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1;
        cPrototypeGameManager.MarovantEvent(m_PremiumButton ? "bought_kill_sequence_success" : "used_free_kill_sequence", level,
            Lettrovia.Platform.Params.New().Set("type", m_KillType.m_KillType.ToString().ToLowerInvariant()));
        Main.CharacterManager?.SpawnKillSequences(m_KillType);
        Main.HUD?.DisplayDeathButtons(false);
        manager.ResetAvailableSequences();
        manager.KillTarget(true);
    }
}
