using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The local contestant: the one a person controls. It turns the keyboard's one-frame string into the
/// typed word, shows it on the round screen, lets the player type the hidden letters of a hint word and
/// submits; its evaluation, rewards, climb, powers, death and revive follow in the other parts of the
/// class.
/// </summary>
public partial class cPlayer : cCharacter
{
    public enum eQuestionState { FreeTyping = 0, AnsweringHint = 1, CheatClimbing = 2 }

    public const string IDontKnow = "idk";
    public const string DuplicateWordMessage = "DUPLICATE WORD!";
    public const string NotCorrectMessage = "NOT A CORRECT ANSWER!";
    public const string NotPopularMessage = "NOT A POPULAR ANSWER!";

    public delegate void DL_Player_UITextUpdate(string text);
    public delegate void DL_Player_UIShowAwesomeWordUpdate(string word, int reward);
    public delegate void DL_Player_UIEventUpdate();
    public delegate void DL_Player_UIPlayerHintTypingUpdate(string obfuscatedWord, string input);
    public delegate void DL_Player_UIShowQuestionUpdate(bool show, bool showKeyboard, bool force);
    public delegate void DL_Player_UIShowHintButtonUpdate(bool show);

    // the challenge-mode screen listens to these while it is enabled; the round screen is called directly
    public DL_Player_UITextUpdate? DL_Player_UINotPopularWordUpdated;
    public DL_Player_UIShowAwesomeWordUpdate? DL_Player_UIShowAwesomeWordUpdated;
    public DL_Player_UIEventUpdate? DL_Player_UIShowNormalWordUpdated;
    public DL_Player_UITextUpdate? DL_Player_UIPlayerFreeTypingUpdated;
    public DL_Player_UITextUpdate? DL_Player_UIPlayerFixTypoUpdated;
    public DL_Player_UIPlayerHintTypingUpdate? DL_Player_UIPlayerHintTypingUpdated;
    /// <summary>the question panel of challenge mode's screen follows the player's question display</summary>
    public DL_Player_UIShowQuestionUpdate? DL_Player_UIShowQuestionUpdated;
    public DL_Player_UIShowHintButtonUpdate? DL_Player_UIShowHintButtonUpdated;
    public DL_Player_UIEventUpdate? DL_Player_UIWrongAnswerUpdated;

    /// <summary>
    /// Runs after every landed jump of the player (the bonus column's pieces listen): first the listeners
    /// joined with <see cref="JoinClimbOver"/>, in the order they joined, then any added to the action itself.
    /// </summary>
    public static Action PlayerClimbOver = RunClimbOverListeners;

    // a piece joins at every touch and leaves when paid: a list, where combining delegates made two each time
    static readonly List<Action> s_ClimbOverListeners = new(64);
    static Action[] s_ClimbOverRun = new Action[64];
    static bool s_ClimbOverRunning;

    /// <summary>The handler hears the end of the player's jumps until it leaves (a handler joined twice runs twice).</summary>
    public static void JoinClimbOver(Action handler) => s_ClimbOverListeners.Add(handler);

    /// <summary>Takes the last joining of exactly this handler off; false when it had not joined.</summary>
    public static bool LeaveClimbOverListeners(Action handler)
    {
        int i = s_ClimbOverListeners.LastIndexOf(handler);
        if (i < 0) return false;
        s_ClimbOverListeners.RemoveAt(i);
        return true;
    }

    /// <summary>Runs the listeners joined when the jump ended, as a combined action would: one that leaves or joins meanwhile does not change this run.</summary>
    static void RunClimbOverListeners()
    {
        int n = s_ClimbOverListeners.Count;
        if (n == 0) return;
        // a jump ending inside a listener gets a list of its own
        var run = s_ClimbOverRunning ? new Action[n] : s_ClimbOverRun.Length >= n ? s_ClimbOverRun : s_ClimbOverRun = new Action[Math.Max(n, s_ClimbOverRun.Length * 2)];
        s_ClimbOverListeners.CopyTo(run);
        bool outer = !s_ClimbOverRunning;
        s_ClimbOverRunning = true;
        try
        {
            for (int i = 0; i < n; i++) run[i]();
        }
        finally
        {
            if (outer) s_ClimbOverRunning = false;
            Array.Clear(run, 0, n);
        }
    }

    /// <summary>positions of the typed word that match the corrected word; the reveal shows them uncoloured</summary>
    public readonly List<int> m_ImmuneFadeLetters = new();
    public string m_InputWord = "";
    public string m_HintAnswer = "";
    public string m_ObfuscatedHintWord = "";
    public string m_DesiredHintWord = "";
    public bool m_CorrectHintAnswer;
    public int m_CorrectHintLength;
    /// <summary>rush hour: the blocks the answer was worth at the moment it was given</summary>
    public int m_RushHourBlocks;
    public float m_RoundStartDistanceAboveWater;
    /// <summary>the last evaluated answer was right</summary>
    public bool m_CorrectAnswer;
    /// <summary>the bonus answer repeated an earlier word</summary>
    public bool m_DuplicateWordBonusLevel;
    /// <summary>suppresses the report-missing-answer button for this question</summary>
    public bool m_DoNotShowReportMissing;
    public bool m_PVPInputLocked;
    public string m_IDK = IDontKnow;
    public eQuestionState m_PreviousQuestionState = eQuestionState.FreeTyping;
    public eQuestionState m_QuestionState = eQuestionState.FreeTyping;
    public CultureInfo m_CultureInfo = CultureInfo.GetCultureInfo("en-US");
    /// <summary>the last word entered twice in a bonus level, and how often that happened</summary>
    public string m_LastDuplicate = "";
    public int m_DuplicatesInBonus;

    /// <summary>Resets the player's landing callback (it outlives every level).</summary>
    public static void Init()
    {
        PlayerClimbOver = RunClimbOverListeners;
        s_ClimbOverListeners.Clear();
    }

    static cSlowTournamentManager.eLevelType LevelType => Main.SlowTournamentManager?.GetLevelType() ?? cSlowTournamentManager.eLevelType.Standard;
    static int RemoteInt(string key) => Main.Config?.GetRemoteDataInt(key) ?? 0;
    static int EventLevel => (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1;

    // ---- set-up ---------------------------------------------------------------------------------

    protected override void Awake()
    {
        m_DesiredHintWord = "";
        m_ObfuscatedHintWord = "";
        m_InputWord = "";
        cTypedText.Prepare();
        if (Main.CharacterManager is not null) Main.CharacterManager.m_Player = this;
        base.Awake();
        m_CultureInfo = CultureInfo.GetCultureInfo("en-US");
        HookTower();
        Main.SkinPowersManager?.SetPower();
    }

    public override void ResetForReuse(cCharacter template)
    {
        base.ResetForReuse(template);
        var t = (cPlayer)template;
        if (Main.CharacterManager is { } cm && ReferenceEquals(cm.m_Player, this)) cm.m_Player = null;
        DL_Player_UINotPopularWordUpdated = null;
        DL_Player_UIShowAwesomeWordUpdated = null;
        DL_Player_UIShowNormalWordUpdated = null;
        DL_Player_UIPlayerFreeTypingUpdated = null;
        DL_Player_UIPlayerFixTypoUpdated = null;
        DL_Player_UIPlayerHintTypingUpdated = null;
        DL_Player_UIShowQuestionUpdated = null;
        DL_Player_UIShowHintButtonUpdated = null;
        DL_Player_UIWrongAnswerUpdated = null;
        m_ImmuneFadeLetters.Clear();
        m_InputWord = "";
        m_HintAnswer = t.m_HintAnswer;
        m_ObfuscatedHintWord = "";
        m_DesiredHintWord = "";
        m_CorrectHintAnswer = t.m_CorrectHintAnswer;
        m_CorrectHintLength = t.m_CorrectHintLength;
        m_RushHourBlocks = t.m_RushHourBlocks;
        m_RoundStartDistanceAboveWater = t.m_RoundStartDistanceAboveWater;
        m_CorrectAnswer = t.m_CorrectAnswer;
        m_DuplicateWordBonusLevel = t.m_DuplicateWordBonusLevel;
        m_DoNotShowReportMissing = t.m_DoNotShowReportMissing;
        m_PVPInputLocked = t.m_PVPInputLocked;
        m_IDK = t.m_IDK;
        m_PreviousQuestionState = t.m_PreviousQuestionState;
        m_QuestionState = t.m_QuestionState;
        m_LastDuplicate = t.m_LastDuplicate;
        m_DuplicatesInBonus = t.m_DuplicatesInBonus;
        m_PowerClimbing = false;
        m_PackageDuplicate = false;
        m_TypedAnswersFor = null;
        HookTower();
    }

    public override void Rewake()
    {
        if (Main.CharacterManager is not null) Main.CharacterManager.m_Player = this;
        Main.SkinPowersManager?.SetPower();
    }

    public override void Restart()
    {
        base.Restart();
        m_PowerClimbing = false;
        m_CorrectAnswer = false;
        m_InputWord = "";
    }

    /// <summary>Each round start: back to free typing (hint typing in rush hour) with an empty word.</summary>
    public virtual void RoundRestarted()
    {
        m_DuplicateWordBonusLevel = false;
        m_QuestionState = m_PreviousQuestionState =
            LevelType == cSlowTournamentManager.eLevelType.RushHour ? eQuestionState.AnsweringHint : eQuestionState.FreeTyping;
        m_InputWord = "";
        Main.HUD?.PlayerFreeTyping("");
        DL_Player_UIPlayerFreeTypingUpdated?.Invoke("");
        ShowNameAndFlag(true);
    }

    // ---- typing ------------------------------------------------------------------------------------

    /// <summary>The per-frame step while typing: show the word as it stood, then read this frame's keys.</summary>
    public override void TypingBehaviour()
    {
        if (m_QuestionState == eQuestionState.CheatClimbing) return;
        ShowTypedWord();
        if (LevelType == cSlowTournamentManager.eLevelType.PVP && m_PVPInputLocked) return;
        KeyboardTyping();
        if (m_QuestionState == eQuestionState.AnsweringHint && m_DesiredHintWord.Length > 0
            && string.Equals(m_InputWord, m_DesiredHintWord, StringComparison.Ordinal) && RemoteInt("hint_auto_accept") == 1)
        {
            // the hint counts the moment its last hidden letter is typed right
            ShowTypedWord();
            AnswerEntered(false);
        }
    }

    void ShowTypedWord()
    {
        if (m_QuestionState == eQuestionState.AnsweringHint)
        {
            Main.HUD?.PlayerHintTyping(m_ObfuscatedHintWord, m_InputWord);
            DL_Player_UIPlayerHintTypingUpdated?.Invoke(m_ObfuscatedHintWord, m_InputWord);
        }
        else if (m_QuestionState == eQuestionState.FreeTyping)
        {
            Main.HUD?.PlayerFreeTyping(m_InputWord);
            DL_Player_UIPlayerFreeTypingUpdated?.Invoke(m_InputWord);
        }
    }

    /// <summary>Applies this frame's characters in order: delete, submit, or one more letter.</summary>
    public void KeyboardTyping()
    {
        var keyboard = Main.Keyboard;
        if (keyboard is null) return;
        string typed = keyboard.InputString;
        for (int i = 0; i < typed.Length; i++)
        {
            char c = typed[i];
            switch (c)
            {
                case '\b':
                case (char)127:
                    if (m_InputWord.Length > 0) m_InputWord = cTypedText.WithoutLast(m_InputWord);
                    break;
                case '\n':
                case '\r':
                    AnswerEntered(false);
                    break;
                default:
                    AppendCharacter(c);
                    break;
            }
        }
    }

    void AppendCharacter(char c)
    {
        string word = cTypedText.Append(m_InputWord, char.ToUpper(c, m_CultureInfo));
        if (word.IndexOf('-') >= 0) word = word.Replace("-", "", StringComparison.Ordinal);
        if (RemoteInt("allow_spaces") == 0 && word.IndexOf(' ') >= 0) word = word.Replace(" ", "", StringComparison.Ordinal);
        m_InputWord = word;
    }

    public void ClearInputWord() => m_InputWord = "";

    Question? m_TypedAnswersFor;
    const int RemovedAnswersRoom = 8, LastHintsRoom = 8;

    /// <summary>The question is put: the words its answers make key by key are made now, not as they are typed.</summary>
    public void PrepareTypedAnswers(Question? question)
    {
        // what a press or typing used of the blanks made ahead is made again while it may be
        cTypedText.KeepBlanks();
        if (question is null) return;
        cHUDScreen.KeepHintBlanks(question);
        if (ReferenceEquals(question, m_TypedAnswersFor)) return;
        m_TypedAnswersFor = question;
        cTypedText.PrepareAnswers(question.m_Answers, RemoteInt("allow_spaces") != 0, m_CultureInfo);
        // every contestant's right answer leaves the lists at the answer frame: room for them is made now
        question.m_RemovedAnswers.EnsureCapacity(RemovedAnswersRoom);
        // and the hints handed out (one a press or a cancel) are listed from the hint press on
        question.m_LastHints.EnsureCapacity(LastHintsRoom);
    }

    public string GetInputWord() => m_InputWord;

    // ---- question state and hints -------------------------------------------------------------------

    public eQuestionState GetQuestionState() => m_QuestionState;

    public void SetQuestionState(int state) => SetQuestionState((eQuestionState)state);

    public virtual void SetQuestionState(eQuestionState state)
    {
        if (m_DesiredHintWord.Length == 0 || LevelType == cSlowTournamentManager.eLevelType.RushHour) m_InputWord = "";
        if (state == m_QuestionState) return;
        var previous = m_QuestionState;
        m_PreviousQuestionState = previous;
        m_QuestionState = state;
        if (state == eQuestionState.CheatClimbing)
        {
            StartCheatClimb();
            return;
        }
        if (state == eQuestionState.FreeTyping || (previous == eQuestionState.FreeTyping && state == eQuestionState.AnsweringHint))
            m_InputWord = "";
    }

    /// <summary>The letters to type are those of the full word where the shown form has a gap ("_").</summary>
    public void SetDesiredHintWord(string fullWord, string obfuscatedWord)
    {
        m_InputWord = "";
        m_HintAnswer = fullWord ?? "";
        m_ObfuscatedHintWord = obfuscatedWord ?? "";
        // the letters still to type: the answer's letters under the hint's gaps, made straight into the word
        int n = Math.Min(m_ObfuscatedHintWord.Length, m_HintAnswer.Length), gaps = 0;
        for (int i = 0; i < n; i++) if (m_ObfuscatedHintWord[i] == '_') gaps++;
        Span<char> word = gaps <= 128 ? stackalloc char[gaps] : new char[gaps];
        for (int i = 0, k = 0; k < gaps; i++) if (m_ObfuscatedHintWord[i] == '_') word[k++] = m_HintAnswer[i];
        m_DesiredHintWord = BlankStrings.Of(word);
        cHUDScreen.PrepareHintTexts(m_ObfuscatedHintWord, m_DesiredHintWord, RemoteInt("allow_spaces") != 0, m_CultureInfo);
    }

    /// <summary>The cancel-hint button: back to free typing.</summary>
    public void CancelHintPressed() => SetQuestionState(eQuestionState.FreeTyping);

    // ---- submitting -----------------------------------------------------------------------------------

    /// <summary>
    /// Submits the word. "idk" in a standard level opens the skip offer instead; the return key on an
    /// empty box in free typing does nothing, while a forced submit (the time-out) sends the empty word.
    /// </summary>
    public void AnswerEntered(bool force)
    {
        var round = Main.SlowTournamentManager;
        if (round is not null && round.CanShowIDK() && string.Equals(m_InputWord.ToLowerInvariant(), m_IDK, StringComparison.Ordinal))
        {
            cPrototypeGameManager.MarovantEvent("idk_prompted", EventLevel, null);
            Main.Keyboard?.Hide();
            Main.UIManager?.ShowPage(cPage.ePage.HINT_SKIP_POP_UP_SCREEN);
            return;
        }
        if (m_QuestionState == eQuestionState.FreeTyping && m_InputWord.Length == 0 && !force) return;
        if (LevelType == cSlowTournamentManager.eLevelType.QuestionPackage && RemoteInt("package_fail_type") == 1) PreEvaluation();
        else NormalEvaluation();
    }

    public virtual void ForceAnswer() => AnswerEntered(true);

    void NormalEvaluation()
    {
        Main.HUD?.HideButtons(true);
        Main.Keyboard?.Hide();
        Main.SlowTournamentManager?.SetState(cSlowTournamentManager.eState.AnswerDisplay);
    }

    /// <summary>Question packages with retries: a wrong or repeated word costs a retry, not the round.</summary>
    void PreEvaluation()
    {
        var questions = Main.QuestionManager;
        var packages = Main.QuestionPackageManager;
        bool rarest = false, jackpot = false, best = false;
        bool right;
        string boxText = Main.HUD?.GetPlayerInputBoxText() ?? m_InputWord;
        if (m_QuestionState == eQuestionState.AnsweringHint)
        {
            right = string.Equals(m_InputWord, m_DesiredHintWord, StringComparison.Ordinal)
                    || string.Equals(m_HintAnswer, m_ObfuscatedHintWord, StringComparison.Ordinal);
            if (!right && questions is not null)
            {
                string w = boxText;
                right = questions.EvaluateWord(ref w, ref rarest, ref jackpot, ref best, true, false, this);
            }
        }
        else
        {
            string w = m_InputWord;
            right = questions is not null && questions.EvaluateQuestionPackageWord(ref w, ref rarest, ref jackpot, ref best, true, true);
        }

        string? message = null;
        if (packages is not null && packages.CheckDuplicateAnswer(m_InputWord))
        {
            DuplicateTelemetry(m_InputWord);
            Main.SlowTournamentManager?.BackToTyping();
            message = DuplicateWordMessage;
        }
        else if (right)
        {
            NormalEvaluation();
        }
        else
        {
            packages?.AddResponse(this, m_QuestionState == eQuestionState.AnsweringHint ? boxText : m_InputWord, false);
            Main.SlowTournamentManager?.BackToTyping();
            message = NotCorrectMessage;
        }
        if (message is null) return;
        Main.HUD?.ShowNotPopularWord(message);
        DL_Player_UINotPopularWordUpdated?.Invoke(message);
    }

    // ---- online match -----------------------------------------------------------------------------------

    public void LockPVPInput() => m_PVPInputLocked = true;
    public void UnlockPVPInput() => m_PVPInputLocked = false;

    // ---- control -----------------------------------------------------------------------------------------

    public void DoNotShowReportMissing(bool flag) => m_DoNotShowReportMissing = flag;

    /// <summary>The player may act this frame: nothing modal is up and the question is being typed.</summary>
    public virtual bool HasControl()
    {
        if (QuorinAdsManagement.inputBlockerActive) return false;
        if (!PlayerControl()) return false;
        if (Main.RemoveBlocksManager is not null && Main.RemoveBlocksManager.IsActive()) return false;
        if (m_QuestionState == eQuestionState.CheatClimbing) return false;
        if (Main.SlowTournamentManager?.GetState() == cSlowTournamentManager.eState.CorrectTypoOffer) return false;
        var ui = Main.UIManager;
        if (ui is not null && (PageShown(ui, cPage.ePage.IN_GAME_REWARD_SCREEN) || PageShown(ui, cPage.ePage.JACKPOT_WHEEL_SCREEN) || PageShown(ui, cPage.ePage.IN_GAME_GIFT_SCREEN)))
            return false;
        return true;
    }

    static bool PageShown(cUIManager ui, cPage.ePage page) => ui.TryGetPage(page) is { } p && p.IsPageActive();

    public bool PlayerControl()
    {
        if (LevelType != cSlowTournamentManager.eLevelType.RushHour) return m_TypingState == eTypingState.Typing;
        bool answering = m_TypingState is eTypingState.Typing or eTypingState.Finished;
        return answering && !(Main.RushHourManager?.EveryoneAnswered() ?? false);
    }

    /// <summary>Booster buttons work while the question is typed and the player is not climbing.</summary>
    public bool CanUseButtons() => m_TypingState == eTypingState.Typing && !m_ClimbingTower && !IsJumping;

    public bool CorrectAnswer() => m_CorrectAnswer;
    public bool DuplicateWordBonusLevel() => m_DuplicateWordBonusLevel;

    public void SetImmuneFadeLetters(List<int> letters)
    {
        m_ImmuneFadeLetters.Clear();
        if (letters is not null) m_ImmuneFadeLetters.AddRange(letters);
    }

    public List<int> GetImmuneFadeLetters() => m_ImmuneFadeLetters;

    /// <summary>Developer cheat: drowns the player at once while an opponent still leads.</summary>
    public virtual void DebugKillPlayer()
    {
        if (Main.CharacterManager is null || !Main.CharacterManager.DebugPlayerIsNotWinning()) return;
        if (Main.SlowTournamentManager?.GetState() != cSlowTournamentManager.eState.WaitingOnAnswer) return;
        Main.LevelManager?.GetCurrentLevel()?.m_Water?.DebugKillPlayer();
        AnswerEntered(false);
    }

    public override bool IsPlayer() => true;
}
