/*
 * Shows the on or off state of the music or sound setting in a text field, and lets other code
 * write text or a number there. OnAwake finds the field and may register it with the UI manager;
 * Start refreshes once and then decides whether Update goes on refreshing every frame.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A text field refreshed by id through the screen registry, or by its own per-frame step.</summary>
public class cTextUpdater : Component, IAwake
{
    public enum eText { NOT_SET = 0, SETTINGS_MUSIC = 1, SETTINGS_SFX = 2, COUNT = 3 }

    public eText m_TextType;
    public Text? m_Text;
    public bool m_bUpdateEnabled = true;
    public bool m_bAccesFromManager;
    public bool m_bRefreshOnPageTransition;
    bool m_bAwoken;

    public void OnAwake()
    {
        // Awake also calls this method, so the flag keeps the lookup and registration to one run.
        if (m_bAwoken) return;
        m_bAwoken = true;
        // Found before the type check, so SetText works even on a field whose type is not set.
        m_Text ??= GetComponent<Text>();
        if (m_TextType == eText.NOT_SET)
        {
            Log.Error("UI", "Text type not set!" + GameObject.Name);
            return;
        }
        if (m_bAccesFromManager) Main.UIManager?.RegisterText(m_TextType, this);
    }

    // a text outside a screen sets itself up when its object first wakes
    protected override void Awake() => OnAwake();

    protected override void Start()
    {
        RefreshText();
        // Switching the component off ends only the refresh per frame; RefreshText can still be
        // called directly.
        Enabled = m_bUpdateEnabled;
    }

    protected override void Update() => RefreshText();

    public void RefreshText()
    {
        if (m_Text is null || Main.SaveDataPlayer is not { } p) return;
        var setting = m_TextType switch
        {
            eText.SETTINGS_MUSIC => cSaveDataComponent_Player.ePlayerSettings.PLAYER_HAS_DISBLED_AUDIO,
            eText.SETTINGS_SFX => cSaveDataComponent_Player.ePlayerSettings.PLAYER_HAS_DISBLED_SFX,
            _ => (cSaveDataComponent_Player.ePlayerSettings)0,
        };
        // 0 stands for no setting: the text is left as it is.
        if (setting == 0) return;
        // The stored flags mean disabled, so true reads Off.
        m_Text.Value = LocalizationManager.GetTermTranslation(p.GetPlayerSetting(setting) ? "UI/General/Off" : "UI/General/On");
    }

    public void SetText(string text)
    {
        if (m_Text is not null) m_Text.Value = text ?? "";
    }

    public void SetFormattedNumber(int value)
    {
        if (m_Text is not null) cGlobalData.SetFormattedNumber(m_Text, value);
    }
}
