using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Teaches the round's two booster buttons in the first standard questions: the hint button on one
/// question and the cheat button on a later one. Before its question a button is hidden; on it the
/// keyboard is locked and a finger points at the button until it is pressed.
/// </summary>
public class cTutorial : Component
{
    /// <summary>question numbers of the lessons, authored from 1 (made 0-based at wake-up)</summary>
    public int m_HintQuestion = 2, m_CheatQuestion = 3;
    public bool m_bPressedHint, m_bPressedCheat;
    public bool m_bTutorialEnabled;

    protected override void Awake()
    {
        Main.Tutorial = this;
        m_bTutorialEnabled = (Main.Config?.GetRemoteDataInt("show_hint_cheat_finger") ?? 0) != 0;
        if (!m_bTutorialEnabled)
        {
            Main.Tutorial = null;
            Destroy(this);
            return;
        }
        m_HintQuestion--;
        m_CheatQuestion--;
    }

    protected override void OnDestroy() { if (ReferenceEquals(Main.Tutorial, this)) Main.Tutorial = null; }

    public bool TutorialEnabled
    {
        get => m_bTutorialEnabled && Main.SlowTournamentManager?.GetLevelType() == cSlowTournamentManager.eLevelType.Standard;
        set => m_bTutorialEnabled = value;
    }

    static int Question => Main.SaveDataPlayer?.m_QuestionIndex ?? 0;

    /// <summary>
    /// The extra-blocks button is offered only without the speedboats; with them there is nothing to press,
    /// so its lesson counts as done (otherwise the locked keyboard would wait for ever).
    /// </summary>
    static bool CheatOffered => (Main.Config?.GetRemoteDataInt("boat_feature_on") ?? 0) != 1;

    bool CheatLessonDone => m_bPressedCheat || !CheatOffered;

    /// <summary>A question starts to fade in: buttons hidden before their lesson, the keyboard locked during it.</summary>
    public void OnFadeIn()
    {
        if (!TutorialEnabled) return;
        var hud = Main.HUD;
        if (hud is null) return;
        int q = Question, h = m_HintQuestion, k = m_CheatQuestion;
        bool hintLesson = q == h && !m_bPressedHint, cheatLesson = q == k && !CheatLessonDone;
        hud.m_HintButtonHolder?.SetActive(q >= h && !(q == k && !CheatLessonDone));
        // without the extra-blocks button (speedboats instead) the tutorial never brings it back
        if (q < k || CheatOffered) hud.m_CheatButtonHolder?.SetActive(q >= k && !(q == h && !m_bPressedHint));
        if (hintLesson || cheatLesson) Main.Keyboard?.DisableInput(true);
        if (Main.SlowTournamentManager?.RemoveBlocksButton() ?? false) hud.m_RemoveBlocksButtonHolder?.SetActive(q > k);
    }

    /// <summary>The question has faded in: the lesson's dark background and finger.</summary>
    public void OnFadedIn()
    {
        if (!TutorialEnabled) return;
        var hud = Main.HUD;
        if (hud is null) return;
        int q = Question;
        if (q == m_HintQuestion && !m_bPressedHint) Point(hud, hud.m_HintButton);
        else if (q == m_CheatQuestion && !CheatLessonDone) Point(hud, hud.m_CheatButton);
    }

    static void Point(cHUDScreen hud, cCurrencyRewardVideoButton? button)
    {
        var bg = hud.m_TutorialBackground;
        bg?.SetActive(true);
        button?.m_TutorialFinger?.SetActive(true);
        if (bg is null || button is null || bg.Transform.Parent is not { } layer) return;
        // the part of the HUD that holds the button is drawn over the dark background during its lesson
        var branch = button.Transform;
        while (branch.Parent is { } up && !ReferenceEquals(up, layer)) branch = up;
        if (ReferenceEquals(branch.Parent, layer) && branch.GetSiblingIndex() < bg.Transform.GetSiblingIndex())
            bg.Transform.SetSiblingIndex(branch.GetSiblingIndex());
    }

    /// <summary>A booster button was pressed: the lesson's finger and background go and typing comes back.</summary>
    public void OnHintCheatButtonPressed(cRewardVideoButton.eType type)
    {
        if (!TutorialEnabled) return;
        var hud = Main.HUD;
        if (hud is not null)
        {
            HideFinger(hud.m_HintButton);
            HideFinger(hud.m_LeftHintButton);
            HideFinger(hud.m_RightHintButton);
            HideFinger(hud.m_CheatButton);
            hud.m_TutorialBackground?.SetActive(false);
        }
        Main.Keyboard?.DisableInput(false);
        int q = Question;
        if (type == cRewardVideoButton.eType.CHEAT && q == m_CheatQuestion) m_bPressedCheat = true;
        if (type == cRewardVideoButton.eType.HINT && q == m_HintQuestion) m_bPressedHint = true;
    }

    static void HideFinger(cCurrencyRewardVideoButton? button) => button?.m_TutorialFinger?.SetActive(false);

    public bool HasPressedHint() => m_bPressedHint || Question > m_HintQuestion;
    public bool HasPressedCheat() => CheatLessonDone || Question > m_CheatQuestion;
}
