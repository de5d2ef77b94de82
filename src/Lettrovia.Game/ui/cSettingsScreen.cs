using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// The settings screen: markers over the music, sound, haptics and battery-saver toggles while each is
/// off, the graphics-quality slider (applied only by its own button) and the player's user id. The
/// toggles are dispatcher buttons, which call <see cref="Refresh"/> after each change.
/// </summary>
public class cSettingsScreen : Component, IAwake
{
    public GameObject? m_GooglePlayButton;
    public GameObject? m_MusicDisabledHolder, m_SoundDisabledHolder, m_HapticDisabledHolder, m_BatterySaverDisabledHolder;
    public GameObject? m_RestorePurchasesHolder;
    public GameObject? m_MusicHolder;
    public Slider? m_QualitySlider;
    public Text? m_UserID;
    /// <summary>the name of the chosen tier under the slider (scene dressing)</summary>
    public Text? m_QualityName;
    public int m_iSliderValueOriginal = -1, m_iSliderValueAltered = -1;

    static readonly string[] s_QualityNames = { "LOW", "MEDIUM", "HIGH" };

    public void OnAwake()
    {
        Main.SettingsScreen = this;
        int q = (int)(Main.QualityManager?.GetQualityLevel() ?? cQualityManager.eQuality.MEDIUM);
        if (m_QualitySlider is not null)
        {
            m_QualitySlider.SetValueWithoutNotify(q);
            m_QualitySlider.OnValueChanged.AddListener(_ => OnQualitySliderChanged(m_QualitySlider));
        }
        m_iSliderValueOriginal = m_iSliderValueAltered = q;
        if (m_UserID is not null) m_UserID.Value = "User ID: " + UserId();
        ShowQualityName();
    }

    protected override void Awake() => Main.SettingsScreen ??= this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Main.SettingsScreen, this)) Main.SettingsScreen = null;
    }

    protected override void OnEnable()
    {
        cPrototypeGameManager.MarovantEvent("settings_tapped", (Main.LevelManager?.m_CurrentLevel ?? 0) + 1, null);
        Refresh();
        // a choice left unapplied is dropped: the slider shows the applied tier again
        m_QualitySlider?.SetValueWithoutNotify(m_iSliderValueOriginal);
        ShowQualityName();
    }

    public void Refresh()
    {
        int q = (int)(Main.QualityManager?.GetQualityLevel() ?? cQualityManager.eQuality.MEDIUM);
        m_iSliderValueOriginal = m_iSliderValueAltered = q;
        m_GooglePlayButton?.SetActive(true);
        var audio = Main.AudioManager;
        m_MusicDisabledHolder?.SetActive(audio is not null && !audio.IsMusicEnabled());
        m_SoundDisabledHolder?.SetActive(audio is not null && !audio.IsAudioEnabled());
        m_HapticDisabledHolder?.SetActive(Main.SaveDataPlayer?.GetPlayerSetting(cSaveDataComponent_Player.ePlayerSettings.PLAYER_HAS_HAPTIC_DISABLED) ?? false);
        m_RestorePurchasesHolder?.SetActive(false);
        m_BatterySaverDisabledHolder?.SetActive(PlayerPrefs.GetInt(cQualityManager.BatterySaverKey, 0) == 0);
        m_MusicHolder?.SetActive(audio is not null && audio.GetRemoteMusic() != cAudioManager.eMusic.SILENT);
    }

    public void OnQualitySliderChanged(Slider slider)
    {
        m_iSliderValueAltered = (int)MathF.Round(slider.Value);
        ShowQualityName();
    }

    public void TryApplyQualityChanges()
    {
        if (m_iSliderValueAltered == m_iSliderValueOriginal || m_iSliderValueAltered < 0) return;
        m_iSliderValueOriginal = m_iSliderValueAltered;
        Main.QualityManager?.SetQualityLevel((cQualityManager.eQuality)m_iSliderValueAltered);
        ShowQualityName();
    }

    void ShowQualityName()
    {
        if (m_QualityName is null) return;
        int i = Math.Clamp(m_iSliderValueAltered, 0, 2);
        m_QualityName.Value = s_QualityNames[i];
        // a choice still to be applied reads white until APPLY makes it the tier
        m_QualityName.Color = m_iSliderValueAltered == m_iSliderValueOriginal ? UIBuild.Sunny : Color.White;
    }

    /// <summary>The publisher's id for this player, or the install's own id until the backend has given one.</summary>
    static string UserId()
    {
        var core = MarovantCore.Instance;
        if (core is null) return "-";
        return core.userId.Length > 0 ? core.userId : core.clientId;
    }
}
