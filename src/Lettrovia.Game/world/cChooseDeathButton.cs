using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A death-choice button of the HUD: the free kind, or a premium kind drawn from the rest.</summary>
public class cChooseDeathButton : Component, IAwake
{
    public bool m_PremiumButton;
    public Image? m_Image;
    public Text? m_DeathText;
    public KillSequenceType? m_KillType;
    /// <summary>The premium choice's payment: coins, stock or a rewarded video.</summary>
    public cCurrencyRewardVideoButton? m_RewardButton;
    public Button? m_Button;

    bool m_Wired;

    protected override void Awake() => OnAwake();

    /// <summary>
    /// One-time set-up: the free choice answers its button's press; a premium one is paid through its
    /// reward button, whose reward (after coins, stock or a watched video) is the choice. A premium
    /// button without a reward button offers nothing, so it is never free by mistake.
    /// </summary>
    public void OnAwake()
    {
        if (m_Wired) return;
        m_Wired = true;
        _ = s_LowerNames.Count;
        m_Button ??= GetComponent<Button>();
        m_DeathText ??= GetComponentInChildren<Text>(true);
        m_RewardButton ??= GetComponent<cCurrencyRewardVideoButton>();
        if (!m_PremiumButton) m_Button?.OnClick.AddListener(ChooseKill);
        else if (m_RewardButton is not null)
        {
            m_RewardButton.m_RewardEvent.AddListener(ChooseKill);
            m_Button?.OnClick.AddListener(m_RewardButton.OnButtonPressed);
        }
        else Log.Error("World", "A premium death button without its reward button: " + GameObject.Name);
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
        if (m_RewardButton is not null) m_RewardButton.m_bUpdateVisuals = enable;
    }

    // the event's kill names, made with the first button (a choice makes no string in play)
    static readonly Dictionary<cKillSequenceManager.eKillType, string> s_LowerNames = AllLowerNames();

    static Dictionary<cKillSequenceManager.eKillType, string> AllLowerNames()
    {
        var names = new Dictionary<cKillSequenceManager.eKillType, string>();
        foreach (var type in Enum.GetValues<cKillSequenceManager.eKillType>()) names[type] = type.ToString().ToLowerInvariant();
        return names;
    }

    static string LowerName(cKillSequenceManager.eKillType type)
    {
        if (!s_LowerNames.TryGetValue(type, out var name)) s_LowerNames[type] = name = type.ToString().ToLowerInvariant();
        return name;
    }

    public void ChooseKill()
    {
        var manager = Main.KillSequenceManager;
        if (manager is null || m_KillType is null) return;
        // one choice per death phase: a second press while the panel hides must not pay or queue again
        if (m_Button is not null && !m_Button.Interactable) return;
        int level = (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1;
        cPrototypeGameManager.MarovantEvent(m_PremiumButton ? "bought_kill_sequence_success" : "used_free_kill_sequence", level,
            Lettrovia.Platform.Params.New().Set("type", LowerName(m_KillType.m_KillType)));
        Main.CharacterManager?.SpawnKillSequences(m_KillType);
        Main.HUD?.DisplayDeathButtons(false);
        manager.ResetAvailableSequences();
        manager.KillTarget(true);
    }
}
