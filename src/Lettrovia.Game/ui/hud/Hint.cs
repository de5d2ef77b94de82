using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The hint offer of a round screen: the hint button (one of two authored sets, chosen by the remote
/// "pirates_hint_switch"), the shown hint word with its hidden letters, the reveal tier and how often
/// the player cancelled. The screen that owns it drives it from its hint, long-hint and cancel buttons.
/// </summary>
[Serializable]
public class Hint
{
    public const string ShowTrigger = "Show", HideTrigger = "Hide";

    public GameObject? m_Holder;
    public Text? m_HintText;
    public Animator? m_RightButtonAnimator;
    public Button? m_RightButton;
    public Animator? m_LeftButtonAnimator;
    public Button? m_LeftButton;
    public cCurrencyRewardVideoButton? m_HintButton;
    public cCurrencyRewardVideoButton? m_LeftHintButton;
    public string m_FullWord = "";
    public string m_ObfuscatedWord = "";
    public int m_Tier;
    public int m_Cancellations;
    public bool m_Hidden = true;

    public string ObfuscatedWord => m_ObfuscatedWord;
    public string FullWord => m_FullWord;

    static bool LeftSet => (Main.Config?.GetRemoteDataInt("pirates_hint_switch") ?? 0) != 0;
    public cCurrencyRewardVideoButton? HintButton => LeftSet ? m_LeftHintButton : m_HintButton;
    public Animator? m_ButtonAnimator => LeftSet ? m_LeftButtonAnimator : m_RightButtonAnimator;
    public Button? m_Button => LeftSet ? m_LeftButton : m_RightButton;

    static cSlowTournamentManager.eLevelType LevelType => Main.SlowTournamentManager?.GetLevelType() ?? cSlowTournamentManager.eLevelType.Standard;

    /// <summary>The next tier of the hint: a new word at tier 0, more letters of the same word after.</summary>
    public void DisplayHintText()
    {
        bool package = LevelType == cSlowTournamentManager.eLevelType.QuestionPackage;
        m_Holder?.SetActive(!package || (Main.QuestionPackageManager?.AvailableStandardHint() ?? false));
        if (m_Tier == 0) m_ObfuscatedWord = NewHint(out m_FullWord);
        else m_ObfuscatedWord = cQuestionManager.ImproveHint(m_Tier, m_ObfuscatedWord, m_FullWord);
        ShowText(m_ObfuscatedWord);
        var config = Main.Config;
        int tiers = config?.m_HintObfuscatePercent.Length ?? 0;
        // a paid press past the table's last tier would reveal nothing more: the tier stops there
        m_Tier = tiers > 0 ? Math.Min(m_Tier + 1, tiers) : m_Tier + 1;
        if (config is null || tiers == 0) return;
        if (m_Tier == tiers - 1 && config.GetRemoteDataInt("hint_option") == 1)
        {
            Main.HUD?.ToggleLongHint(false);
            ToggleButton(false);
        }
        else if (m_Tier >= tiers)
        {
            ToggleButton(false);
        }
    }

    /// <summary>The first tier's word from the level type's source, chosen by the cancellation count.</summary>
    string NewHint(out string fullWord)
    {
        fullWord = "";
        switch (LevelType)
        {
            case cSlowTournamentManager.eLevelType.PVP:
                return Main.QuestionManager?.GetPVPHint(0, out fullWord, m_Cancellations) ?? "";
            case cSlowTournamentManager.eLevelType.QuestionPackage:
                return Main.QuestionPackageManager?.GetHint(0, out fullWord, m_Cancellations) ?? "";
            case cSlowTournamentManager.eLevelType.GuessPopular:
                return Main.GuessPopularManager?.GetHint(0, out fullWord, m_Cancellations) ?? "";
            default:
                return Main.QuestionManager?.GetHint(0, out fullWord, m_Cancellations) ?? "";
        }
    }

    public void DisplayLongHintText()
    {
        if (LevelType == cSlowTournamentManager.eLevelType.QuestionPackage)
        {
            var package = Main.QuestionPackageManager;
            m_Holder?.SetActive(package is not null && package.AvailableLongHint());
            m_ObfuscatedWord = package?.GetLongHint(out m_FullWord, m_Cancellations) ?? "";
        }
        else
        {
            m_Holder?.SetActive(true);
            m_ObfuscatedWord = Main.QuestionManager?.GetLongHint(out m_FullWord) ?? "";
        }
        ShowText(m_ObfuscatedWord);
    }

    public void DisplayDailyPlay()
    {
        m_FullWord = Main.DailyPlayManager?.GetHintedAnswer() ?? "";
        m_ObfuscatedWord = cQuestionManager.GetDailyPlayWord(0, m_FullWord);
        m_Holder?.SetActive(true);
        ShowText(m_ObfuscatedWord);
    }

    public void Cancelled()
    {
        m_Tier = 0;
        m_Cancellations++;
    }

    public void HideHintText() => m_Holder?.SetActive(false);

    public void ToggleButton(bool enabled)
    {
        var b = m_Button;
        if (b is not null) b.Interactable = enabled;
    }

    public void HideButton()
    {
        if (m_Hidden) return;
        HideHintText();
        ToggleButton(false);
        var a = m_ButtonAnimator;
        if (a is not null && a.IsActiveAndEnabled) a.SetTrigger(HideTrigger);
        m_Hidden = true;
    }

    public void ShowButton()
    {
        if (!m_Hidden) return;
        var a = m_ButtonAnimator;
        bool live = a is not null && a.IsActiveAndEnabled;
        if (live) a!.ResetTrigger(HideTrigger);
        Reset();
        ToggleButton(true);
        if (live) a!.SetTrigger(ShowTrigger);
        m_Hidden = false;
    }

    public void Reset()
    {
        m_FullWord = "";
        m_ObfuscatedWord = "";
        m_Tier = 0;
        m_Cancellations = 0;
    }

    void ShowText(string text)
    {
        if (m_HintText is not null) m_HintText.Value = cMarkup.Escape(text);
    }
}
