/*
 * Carries a challenge turn from typing to the next question on screen. OnEnableUI joins handlers
 * to the save data, the rules, the round and the player, and their calls drive most of the
 * display. A judged answer goes through UpdatePlayerAnswer, then StartFadingWord; from there
 * Update counts down the fade, the optional hide delay and the climb delay, and
 * EnterClimbTowersState hands the round its next state. The turn closes in HideWaterRising, which
 * calls EndOfGameplayAnimationsSeries. The handlers share m_ShowingPlayerAnswer and
 * typoOfferActive, which decide whether the box has to be toggled and whether the question group
 * still has to leave.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Lettrovia.Engine;
using Lettrovia.Game.ChallengeUI;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// Challenge mode's in-round HUD, the full screen of the challenge stack: the question and answer box,
/// the blinking cursor and hint letters, the fade of the judged word, the typo call-out, the answer
/// call-outs, the hint and cancel-hint controls, the report and skip buttons, the water call-out and the
/// exit button. It shows what the player, the round engine and the rules report, and moves the round on
/// at the climb delay and the typo offer.
/// </summary>
public partial class UIChallengeMode : Component, IUIDependencies
{
    /// <summary>
    /// Fetched from the rules by UpdateCurrentQuestion and kept for later redraws; null without
    /// rules or a question, which shows as an empty text.
    /// </summary>
    public Question? CurrentQuestion;

    public UIElementAnimationGroup? m_DefaultGroup, m_ButtonsGroup, m_QuestionsGroup, m_ProgressBarGroup, m_ExpBarGroup, m_SkipButtonGroup;

    public Text? QuestionText;
    public cAnswerBox? m_PlayerAnswer;
    public Animator? m_WaterIsRisingAnimator;
    public Text? m_WaterIsRisingText;
    public cAwesomeWordEvents? m_AwesomeWordEvents;
    public Animator? m_AwesomeWordAnimator;
    public Text? m_AwesomeWordText, m_AwesomeRewardText;
    public GameObject? m_AwesomeRewardCoin;
    public Hint m_Hint = new();
    public Button? m_CancelHintButton;
    public Button? m_ReportButton;
    public Text? m_ReportMissingWordText;
    public Animator? m_ReportMissingWordButton;
    public GameObject? m_LongHintButtonHolder;
    public Text? m_UnderscoreText;
    /// <summary>
    /// Either "_" or the empty string: the two halves of the blink.
    /// </summary>
    public string m_Underscores = "_";
    public cRecursiveTimer? m_UnderscoreTimer;
    public Color m_UnderscoreColour = cHUDScreen.CursorYellow;
    public cConstantPersistentTimer? m_FlashYellowUnderscore;
    public AnimationCurve? m_ModifyUnderscoreCurve;
    /// <summary>
    /// The judged word as plain text; it is escaped when the fade takes it over, so store it
    /// unescaped.
    /// </summary>
    public string m_PlayerWord = "";
    public Color m_PlayerColour = cHUDScreen.Green;
    public Gradient m_BoxGreenGradient = new(), m_DarkBoxGreenGradient = new();
    public Answer? m_PlayerAnswerFadeIn;
    /// <summary>
    /// Seconds of the word's reveal still to run, counting down to 0; at 0 Update leaves the fade
    /// alone.
    /// </summary>
    public float m_FadeInTimer;
    public float m_LetterCountDelay, m_HideQuestionDelay, m_ClimbTowersDelay;
    /// <summary>
    /// Kept apart from m_ShowingPlayerAnswer because the water call-out and the hide delay take the
    /// answer box away without ending the question.
    /// </summary>
    public bool m_ShowingQuestion;
    public bool m_ShowingPlayerAnswer;
    public cCurrencyRewardVideoButton? m_CheatButton;
    /// <summary>
    /// Read when the climb delay ends: true sends the round to CorrectTypoOffer in place of
    /// WaitingToClimb, and is cleared by that one use.
    /// </summary>
    public bool m_ShowTypoPopup;
    public cTimer? m_TypoTimer;
    public Text? m_DidYouMeanText;
    public Animator? m_TypoAnimator;
    public GameObject? m_SkipButtonHolder;
    /// <summary>
    /// Set while the skip button's delay is pending, so that a new toggle or a restart can stop it;
    /// null otherwise.
    /// </summary>
    public Coroutine? TempTimerSkipButton;
    /// <summary>
    /// While true, the next water call-out leaves out the question group's outro;
    /// DisplayWaterIsRising then clears it.
    /// </summary>
    public bool typoOfferActive;

    public const string ReportText = "REPORT MISSING ANSWER", ReportThanksText = "THANK YOU!";

    /// <summary>
    /// The inputs of the last hint build, compared by reference; m_LastHintText and
    /// m_LastHintMarker hold its results and are valid for exactly this pair.
    /// </summary>
    string? m_LastHintObfuscated, m_LastHintInput;
    int m_LastHintMarker = -1;
    string m_LastHintText = "";
    Action? m_HideQuestionAction, m_ClimbAction;
    /// <summary>
    /// Keeps joining and leaving in pairs: a second OnEnableUI would otherwise add each handler
    /// twice and run it twice per event.
    /// </summary>
    bool m_Subscribed;
    /// <summary>
    /// The player the handlers were added to. Player is looked up anew on each use and could give
    /// another one by the time the screen is disabled.
    /// </summary>
    cPlayer? m_SubscribedPlayer;
    Action? m_ClimbOverStart;

    static cChallengeModeManager? Rules => Main.ChallengeModeManager;
    /// <summary>
    /// Null when there is no character manager or its player is not a cPlayer, so callers have to
    /// check.
    /// </summary>
    static cPlayer? Player => Main.CharacterManager?.GetPlayer() as cPlayer;

    /// <summary>
    /// Without a config the answer is 0, which the callers read as switched off: no typo call-out,
    /// no cancel button, no long hint, no report button.
    /// </summary>
    static int RemoteInt(string key) => Main.Config?.GetRemoteDataInt(key) ?? 0;

    protected override void Awake()
    {
        // The optional controls start hidden. DisplayCancelHint does nothing while its remote
        // value is 0, so this line is what keeps the cancel button away in that case.
        m_CancelHintButton?.GameObject.SetActive(false);
        m_LongHintButtonHolder?.SetActive(false);
        DisplayMissingWordButton(false);
        if (m_UnderscoreText is not null) m_UnderscoreText.Value = "";
        // Half a second per blink step. ResetUnderscores restarts this timer itself, which keeps
        // the blink going from round to round.
        m_UnderscoreTimer = new cRecursiveTimer(0.5f, ResetUnderscores, AddUnderscore, 2);
        m_UnderscoreTimer.Start();
        m_FlashYellowUnderscore = new cConstantPersistentTimer(1f, ModifyUnderscoreColour);
        m_FlashYellowUnderscore.SetCurve(m_ModifyUnderscoreCurve);
        m_FlashYellowUnderscore.Start();
        // Not started here: ShowTypoCallout starts it, and until then DisplayingTypo has no
        // running timer to report.
        m_TypoTimer = new cTimer(Main.Config?.m_ShowTypoDelay ?? 1.5f, FinishedTypoDisplay);
        m_ClimbOverStart = UIStart;
        // made once: the per-frame countdowns pass them every frame
        m_HideQuestionAction = HideQuestionAfterDelay;
        m_ClimbAction = EnterClimbTowersState;
    }

    protected override void Start()
    {
        // the rules first, so the player is placed before this screen reacts to the first climb
        if (Rules is { } rules) cPlayer.JoinClimbOver(rules.StartChallengeModeHandler);
        cPlayer.JoinClimbOver(m_ClimbOverStart!);
    }

    protected override void OnDestroy()
    {
        // Null if Awake never ran, in which case Start joined nothing either.
        if (m_ClimbOverStart is not null) cMultiplierTowerPiece.LeaveClimbOver(m_ClimbOverStart);
    }

    protected override void OnEnable()
    {
        // Handlers first, then a full refresh, which pulls the current values and so catches up on
        // changes made while the screen was disabled.
        OnEnableUI();
        UIUpdate();
    }

    protected override void OnDisable()
    {
        // as a coroutine would, a pending power list stops with the screen
        m_PowerListAt = -1.0;
        OnDisableUI();
    }

    public void OnEnableUI()
    {
        // The rules, the round and the player have to exist by now: one that is null is passed
        // over and gets no handlers from this call.
        if (m_Subscribed) return;
        m_Subscribed = true;
        // A static event, so it outlives this screen; without the matching removal in OnDisableUI
        // it would keep the HUD referenced and called. Any handler added below needs its
        // counterpart there too.
        cSaveDataComponent_Player.DL_SaveData_CurrencyUpdeted += DL_Updated_Currency;
        if (Rules is { } r)
        {
            r.DL_CM_PlayerEXP_Updated += DL_Updated_PlayerExp;
            r.DL_CM_ActivePower_Updated += DL_Updated_ActivePowers;
            r.DL_CM_Progress_Updated += DL_Updated_Progress;
            r.DL_CM_PlayerPowerGived_Updated += CheckExpBar;
            r.DL_CM_UIHintUpdated += Hint;
            r.DL_CM_UIHintResetUpdated += ResetHint;
            r.DL_CM_UILongHintUpdated += LongHint;
            r.DL_CM_UIReportUpdated += SetReportText;
        }
        if (Main.SlowTournamentManager is { } round)
        {
            round.DL_SM_UIWaterRisingUpdated += DisplayWaterIsRising;
            round.DL_SM_UIWaterEndRisingUpdated += HideWaterRising;
            round.DL_SM_UIDisplayMissingWordUpdated += DisplayMissingWordButton;
            round.DL_SM_UIToggleSkipButtonUpdated += ToggleSkipButton;
        }
        var p = Player;
        if (p is not null)
        {
            m_SubscribedPlayer = p;
            p.DL_Player_UINotPopularWordUpdated += ShowNotPopularWord;
            p.DL_Player_UIShowAwesomeWordUpdated += ShowAwesomeWord;
            p.DL_Player_UIShowNormalWordUpdated += ShowNormalAnswer;
            p.DL_Player_UIPlayerFreeTypingUpdated += PlayerFreeTyping;
            p.DL_Player_UIPlayerFixTypoUpdated += PlayerFixTypo;
            p.DL_Player_UIPlayerHintTypingUpdated += PlayerHintTyping;
            p.DL_Player_UIShowQuestionUpdated += ShowQuestion;
            p.DL_Player_UIShowHintButtonUpdated += ShowHintButton;
            p.DL_Player_UIWrongAnswerUpdated += ShowWrongAnswer;
        }
    }

    public void OnDisableUI()
    {
        if (!m_Subscribed) return;
        m_Subscribed = false;
        cSaveDataComponent_Player.DL_SaveData_CurrencyUpdeted -= DL_Updated_Currency;
        if (Rules is { } r)
        {
            r.DL_CM_PlayerEXP_Updated -= DL_Updated_PlayerExp;
            r.DL_CM_ActivePower_Updated -= DL_Updated_ActivePowers;
            r.DL_CM_Progress_Updated -= DL_Updated_Progress;
            r.DL_CM_PlayerPowerGived_Updated -= CheckExpBar;
            r.DL_CM_UIHintUpdated -= Hint;
            r.DL_CM_UIHintResetUpdated -= ResetHint;
            r.DL_CM_UILongHintUpdated -= LongHint;
            r.DL_CM_UIReportUpdated -= SetReportText;
        }
        if (Main.SlowTournamentManager is { } round)
        {
            round.DL_SM_UIWaterRisingUpdated -= DisplayWaterIsRising;
            round.DL_SM_UIWaterEndRisingUpdated -= HideWaterRising;
            round.DL_SM_UIDisplayMissingWordUpdated -= DisplayMissingWordButton;
            round.DL_SM_UIToggleSkipButtonUpdated -= ToggleSkipButton;
        }
        // Handlers come off the remembered player, not the current one, and the reference is
        // dropped so that the old player is not held.
        var p = m_SubscribedPlayer;
        m_SubscribedPlayer = null;
        if (p is not null)
        {
            p.DL_Player_UINotPopularWordUpdated -= ShowNotPopularWord;
            p.DL_Player_UIShowAwesomeWordUpdated -= ShowAwesomeWord;
            p.DL_Player_UIShowNormalWordUpdated -= ShowNormalAnswer;
            p.DL_Player_UIPlayerFreeTypingUpdated -= PlayerFreeTyping;
            p.DL_Player_UIPlayerFixTypoUpdated -= PlayerFixTypo;
            p.DL_Player_UIPlayerHintTypingUpdated -= PlayerHintTyping;
            p.DL_Player_UIShowQuestionUpdated -= ShowQuestion;
            p.DL_Player_UIShowHintButtonUpdated -= ShowHintButton;
            p.DL_Player_UIWrongAnswerUpdated -= ShowWrongAnswer;
        }
    }

    public void SetLanguage() { }

    /// <summary>Refreshes the question and the values of the bars.</summary>
    public void UIUpdate()
    {
        UpdateCurrentQuestion();
        UpdateProgressValues();
    }

    /// <summary>The rules' current question, in capitals.</summary>
    public void UpdateCurrentQuestion()
    {
        CurrentQuestion = Rules?.GetQuestion();
        // Capitals are made before the escape, so the escape's own output is not upper-cased.
        if (QuestionText is not null) QuestionText.Value = cMarkup.Escape((CurrentQuestion?.m_QuestionBody ?? "").ToUpperInvariant());
    }

    /// <summary>A template button's way to open a full screen.</summary>
    public void UIChange(UIScreenNames id) => UIManager.Instance?.UICreateScreen(id);

    public void PlayDefaultIntro() => m_DefaultGroup?.PlayIntro();

    // ---- per frame -----------------------------------------------------------------------------

    protected override void Update()
    {
        // The blink stands still during a screen transition; with no transition screen at all it
        // runs.
        if (Main.TransitionScreen is null || Main.TransitionScreen.m_TransitionState == cTransitionScreen.eTransitionState.Finished)
            m_UnderscoreTimer?.Tick(false);
        m_FlashYellowUnderscore?.Tick(false);

        if (m_FadeInTimer > 0f)
        {
            // The reveal is drawn with the time passed before this frame. With 0.5 s and frames of
            // 0.2 s, FadeWord gets 0, 0.2 and 0.4; the third step brings the timer from 0.1 to 0,
            // and DoneFadingWord follows in that same frame.
            float before = m_FadeInTimer;
            m_FadeInTimer = Math.Max(0f, m_FadeInTimer - Time.DeltaTime);
            FadeWord((Main.Config?.m_WordAppearTimer ?? 0.5f) - before);
            if (m_FadeInTimer == 0f) DoneFadingWord();
        }
        // Runs after the fade and before the climb: a delay set by DoneFadingWord is already
        // counted in this frame, and the same holds for a climb delay set by the hide action.
        m_HideQuestionDelay = cFunctions.Timer(m_HideQuestionDelay, m_HideQuestionAction);
        m_ClimbTowersDelay = cFunctions.Timer(m_ClimbTowersDelay, m_ClimbAction);
        m_TypoTimer?.Tick(false);
        StepPowerList();
    }

    // ---- the cursor ----------------------------------------------------------------------------

    public void ResetUnderscores()
    {
        // Back to a visible cursor, with the count of two steps renewed before the restart.
        m_Underscores = "_";
        if (m_UnderscoreText is not null) m_UnderscoreText.Value = m_Underscores;
        if (m_UnderscoreTimer is null) return;
        m_UnderscoreTimer.SetRecursions(2);
        m_UnderscoreTimer.Start();
    }

    public void AddUnderscore()
    {
        // Toggles, in spite of its name: "_" becomes empty and empty becomes "_".
        m_Underscores = m_Underscores.Length == 1 ? "" : "_";
        if (m_UnderscoreText is not null) m_UnderscoreText.Value = m_Underscores;
    }

    public void ModifyUnderscoreColour()
    {
        // The curve's value moves the colour from yellow (0) to clear (1). PlayerHintTyping uses
        // the same colour for its marker, so both flash in step.
        float t = m_FlashYellowUnderscore?.TimerPercentFromCurve ?? 0f;
        m_UnderscoreColour = Color.Lerp(cHUDScreen.CursorYellow, cHUDScreen.Clear, t);
        if (m_UnderscoreText is not null) m_UnderscoreText.Color = m_UnderscoreColour;
    }

    public void ShowUnderscores(bool show)
    {
        // The restart makes the cursor begin with "_" each time, not in the dark half of a blink.
        if (m_UnderscoreText is not null) m_UnderscoreText.Enabled = show;
        ResetUnderscores();
    }

    public bool IsCursorShown => m_UnderscoreText is not null && m_UnderscoreText.Enabled && m_Underscores.Length > 0;

    // ---- typing --------------------------------------------------------------------------------

    public void PlayerFreeTyping(string text)
    {
        text ??= "";
        bool empty = text.Length == 0;
        // The cursor belongs to an empty box. It is touched only on a change, since
        // ShowUnderscores restarts the blink: going from "a" to "ab" does nothing here, while
        // going from "a" to "" shows it.
        if (m_UnderscoreText is not null && m_UnderscoreText.Enabled != empty) ShowUnderscores(empty);
        // The length is that of the typed text, because escaping can make the string longer than
        // the letters shown.
        m_PlayerAnswer?.Typing(cMarkup.Escape(text), text.Length);
    }

    public void PlayerHintTyping(string obfuscated, string input)
    {
        // Null becomes the same "" literal each time, so repeated nulls still match by reference
        // and do not force a rebuild.
        obfuscated ??= "";
        input ??= "";
        if (m_UnderscoreText is not null && m_UnderscoreText.Enabled) ShowUnderscores(false);
        // rebuilt only when the words change; the marker's flash recolours its letter in place
        if (!ReferenceEquals(obfuscated, m_LastHintObfuscated) || !ReferenceEquals(input, m_LastHintInput))
        {
            m_LastHintObfuscated = obfuscated;
            m_LastHintInput = input;
            m_LastHintText = cHUDScreen.KeptHintText(obfuscated, input);
            m_LastHintMarker = cHUDScreen.HintMarkerIndex(obfuscated, input);
        }
        // Runs on each call, even with the text unchanged, so that the marker can take the current
        // flash colour afterwards.
        m_PlayerAnswer?.Typing(m_LastHintText, obfuscated.Length);
        cHUDScreen.FlashHintMarker(m_PlayerAnswer, m_LastHintMarker, m_UnderscoreColour);
    }

    public void PlayerFixTypo(string text) => m_PlayerAnswer?.FixTypo(text);

    public string GetPlayerInputBoxText() => m_PlayerAnswer?.GetText() ?? "";

    // ---- the question --------------------------------------------------------------------------

    public void ShowQuestion(bool show, bool showKeyboard, bool forceKeyboard)
    {
        DisplayQuestion(show);
        if (forceKeyboard) Main.Keyboard?.Show();
    }

    public void DisplayQuestion(bool show)
    {
        // Compares with the old m_ShowingQuestion, so the tutorial hears of the step from hidden
        // to shown and not of repeats; the flag must be updated after this.
        if (show && !m_ShowingQuestion) Main.Tutorial?.OnFadeIn();
        if (show) UpdateQuestionTextOnly();
        // Checked against the box's own flag: after the water call-out has hidden the box, showing
        // the question again brings it back even though m_ShowingQuestion stayed true.
        if (show != m_ShowingPlayerAnswer)
        {
            m_ShowingPlayerAnswer = show;
            m_PlayerAnswer?.ToggleVisual(show);
        }
        m_ShowingQuestion = show;
    }

    void UpdateQuestionTextOnly()
    {
        // Redraws the kept question without asking the rules, so showing it cannot move on to
        // another one.
        if (QuestionText is not null) QuestionText.Value = cMarkup.Escape((CurrentQuestion?.m_QuestionBody ?? "").ToUpperInvariant());
    }

    void HideQuestionAfterDelay()
    {
        m_ShowingPlayerAnswer = false;
        m_PlayerAnswer?.ToggleVisual(false);
        // the letter count-downs of the standard screen have no counterpart here: the climb follows
        StartClimbTowersDelay();
    }

    // ---- the judged answer ---------------------------------------------------------------------

    public void UpdatePlayerAnswer(string text, bool right)
    {
        // Word and colour are stored before the level type is checked, because StartFadingWord
        // reads both later, in rush hour too.
        m_PlayerWord = text ?? "";
        m_PlayerColour = right ? cHUDScreen.Green : cHUDScreen.Red;
        if (Main.SlowTournamentManager?.GetLevelType() == cSlowTournamentManager.eLevelType.RushHour) return;
        // A right answer of "CAT" resets the fields with 3, a wrong one with 0.
        m_PlayerAnswer?.ResetTextFields(right ? m_PlayerWord.Length : 0);
    }

    public void ResetBoxColour() => m_PlayerAnswer?.RecolourBox(m_BoxGreenGradient.Evaluate(0f), m_DarkBoxGreenGradient.Evaluate(0f));

    public void HideAnswerFeedback() => m_PlayerAnswer?.HideAnswerFeedback();

    public void StartFadingWord()
    {
        // kept from answer to answer and refilled
        m_PlayerAnswerFadeIn = (m_PlayerAnswerFadeIn ?? new Answer(null, 0f)).Set(cMarkup.Escape(m_PlayerWord));
        // Update steps the fade only while the timer is above 0. With a reveal time of 0 or less
        // the word is drawn and finished here, or the climb delay would never be reached.
        m_FadeInTimer = Main.Config?.m_WordAppearTimer ?? 0.5f;
        if (m_FadeInTimer <= 0f) { FadeWord(0f); DoneFadingWord(); }
    }

    /// <summary>One reveal frame: the word's letters recoloured in place, as the HUD does (no markup string per frame).</summary>
    void FadeWord(float elapsed)
    {
        if (m_PlayerAnswerFadeIn is null || m_PlayerAnswer is null) return;
        var player = Player;
        // The immune letters go along only in typo mode 1, with typos being called out and a
        // player present; otherwise null is passed.
        bool immune = (Main.SlowTournamentManager?.CallOutTypos() ?? false) && RemoteInt("typo_mode") == 1 && player is not null;
        m_PlayerAnswer.FadeWord(m_PlayerAnswerFadeIn, elapsed, cHUDScreen.White, m_PlayerColour, immune ? player!.m_ImmuneFadeLetters : null);
    }

    void DoneFadingWord()
    {
        var cfg = Main.Config;
        // With letter count-downs on, the climb delay starts after the hide delay; with them off,
        // or without a config, it starts at once.
        if (cfg is not null && cfg.m_LetterCountdowns)
        {
            m_LetterCountDelay = cfg.m_LetterCountDelay;
            m_HideQuestionDelay = cfg.m_HideQuestionDelay;
            // with no count-down on this screen nothing else would start the climb
            if (m_HideQuestionDelay <= 0f) StartClimbTowersDelay();
        }
        else StartClimbTowersDelay();
    }

    void StartClimbTowersDelay()
    {
        // Outside AnswerDisplay the call has no effect, so a late fade or hide cannot push a round
        // that has already moved on.
        if (Main.SlowTournamentManager?.GetState() != cSlowTournamentManager.eState.AnswerDisplay) return;
        // The small floor keeps a configured 0 pending, because 0 is the value this class writes
        // to drop the climb.
        m_ClimbTowersDelay = Math.Max(Main.Config?.m_ClimbTowersDelay ?? 0.5f, 0.0001f);
    }

    void EnterClimbTowersState()
    {
        var round = Main.SlowTournamentManager;
        if (m_ShowTypoPopup)
        {
            // Cleared before the state changes, so the offer is made once and the next climb delay
            // goes to WaitingToClimb.
            m_ShowTypoPopup = false;
            m_ClimbTowersDelay = 0f;
            round?.SetState(cSlowTournamentManager.eState.CorrectTypoOffer);
        }
        else round?.SetState(cSlowTournamentManager.eState.WaitingToClimb);
    }

    // ---- the typo call-out ---------------------------------------------------------------------

    public void ShowTypo(string question, string entry, string corrected)
    {
        corrected ??= "";
        // Mode 3 puts the corrected word in place of the typed one and shows the call-out, mode 2
        // stops the climb and opens the correction screen, mode 1 shows the call-out alone. Any
        // other value does nothing.
        switch (RemoteInt("typo_mode"))
        {
            case 3:
                // StartFadingWord takes its text from here, so a fade started after this reveals
                // the corrected word.
                m_PlayerWord = corrected;
                m_PlayerAnswer?.AlternateFixTypo(corrected);
                if (Player is { } p3)
                {
                    p3.m_DoNotShowReportMissing = true;
                    p3.AlternateFixTypoAnswer(corrected);
                }
                ShowTypoCallout(corrected);
                break;
            case 2:
                Main.SlowTournamentManager?.SetState(cSlowTournamentManager.eState.CorrectTypoOffer);
                // Drops a climb delay already running, which would otherwise end during the offer
                // and move the round out of it.
                m_ClimbTowersDelay = 0f;
                if (Player is { } p2) p2.m_DoNotShowReportMissing = true;
                Main.TypoCorrectScreen?.DisplayAnswer(question, entry, corrected);
                break;
            case 1:
                ShowTypoCallout(corrected);
                break;
        }
    }

    void ShowTypoCallout(string corrected)
    {
        // One timer does both jobs: while it ticks, DisplayingTypo is true, and its end pops the
        // call-out away.
        m_TypoTimer?.Start();
        if (m_DidYouMeanText is not null) m_DidYouMeanText.Value = "DID YOU MEAN " + cMarkup.Escape(corrected) + "?";
        Trigger(m_TypoAnimator, cHUDScreen.PopInTrigger);
    }

    void FinishedTypoDisplay() => Trigger(m_TypoAnimator, cHUDScreen.PopOutTrigger);

    public bool TypoMode3() => RemoteInt("typo_mode") == 3;

    /// <summary>The typo call-out is on screen (the climb waits for it).</summary>
    public bool DisplayingTypo() => m_TypoTimer is not null && m_TypoTimer.IsTicking;

    // ---- answer call-outs ----------------------------------------------------------------------

    void AnswerFeedback()
    {
        // The progress bar takes the place of the buttons while the answer is judged;
        // AnimationProgressBarOutro and FinishExpBar undo this at the turn's end.
        m_ProgressBarGroup?.PlayIntro();
        ShowProgressBar();
        m_ButtonsGroup?.PlayOutro();
    }

    public void ShowNormalAnswer() => AnswerFeedback();

    public void ShowWrongAnswer() => AnswerFeedback();

    public void ShowNotPopularWord(string text)
    {
        AnswerFeedback();
        m_AwesomeWordEvents?.TurnBlack();
        if (m_AwesomeWordText is not null) m_AwesomeWordText.Value = cMarkup.Escape(text ?? "");
        m_AwesomeRewardText?.GameObject.SetActive(false);
        m_AwesomeRewardCoin?.SetActive(false);
        // Pops in only from the idle-out state, so a call-out still on screen is not triggered
        // again.
        if (m_AwesomeWordAnimator is { } a && Live(a) && a.GetCurrentAnimatorStateInfo(0).IsName(cHUDScreen.AwesomeIdleOutState))
            a.SetTrigger(cHUDScreen.PopInTrigger);
    }

    public void ShowAwesomeWord(string word, int reward)
    {
        // Comes before the level type check: the bar and the buttons change over in level types
        // without a call-out as well. A missing round counts as such a type.
        AnswerFeedback();
        var type = Main.SlowTournamentManager?.GetLevelType();
        if (type is not (cSlowTournamentManager.eLevelType.Standard or cSlowTournamentManager.eLevelType.QuestionPackage or cSlowTournamentManager.eLevelType.ChallengeMode)) return;
        m_AwesomeWordEvents?.ResetColours();
        if (m_AwesomeWordText is not null) m_AwesomeWordText.Value = cMarkup.Escape(word ?? "");
        // A reward of 0 still fills the text with "0", but the text and the coin stay hidden.
        bool paid = reward > 0;
        if (m_AwesomeRewardText is not null)
        {
            m_AwesomeRewardText.Value = reward.ToString(CultureInfo.InvariantCulture);
            m_AwesomeRewardText.GameObject.SetActive(paid);
        }
        m_AwesomeRewardCoin?.SetActive(paid);
        Trigger(m_AwesomeWordAnimator, cHUDScreen.PopInTrigger);
    }

    // ---- the water call-out --------------------------------------------------------------------

    public void DisplayWaterIsRising()
    {
        // During a typo offer the question group's outro is left out. The flag is cleared below,
        // so the next call-out plays it again.
        if (!typoOfferActive) m_QuestionsGroup?.PlayOutro();
        m_SkipButtonGroup?.PlayOutro();
        typoOfferActive = false;
        m_ShowingPlayerAnswer = false;
        m_PlayerAnswer?.ToggleVisual(false);
        if (m_WaterIsRisingText is not null) m_WaterIsRisingText.Value = Main.LevelManager?.GetSlowTournamentLiquidRisingText() ?? "";
        Trigger(m_WaterIsRisingAnimator, cHUDScreen.WaterIsRisingTrigger);
    }

    public void HideWaterRising()
    {
        Trigger(m_WaterIsRisingAnimator, cHUDScreen.ScaleOutTrigger);
        // The turn ends here: the next question is set, and then a queued reaction, the experience
        // fly-up or the drowning check decides what follows.
        EndOfGameplayAnimationsSeries();
    }

    // ---- hints ---------------------------------------------------------------------------------

    public void Hint()
    {
        DisplayCancelHint(true);
        var player = Player;
        // Has to look at the state before it is set to AnsweringHint below: the long hint is
        // offered with the first hint and not again while that hint is being answered.
        if (player is not null && player.m_QuestionState != cPlayer.eQuestionState.AnsweringHint && RemoteInt("change_hint") != 0)
            m_LongHintButtonHolder?.SetActive(true);
        m_Hint.DisplayHintText();
        if (player is not null)
        {
            // The words are read after DisplayHintText has run, and given to the player before the
            // state changes, so hint typing starts with its word in place.
            player.SetDesiredHintWord(m_Hint.m_FullWord, m_Hint.m_ObfuscatedWord);
            player.SetQuestionState(cPlayer.eQuestionState.AnsweringHint);
        }
        Main.SaveDataStats?.IncreaseStat(cSaveDataComponent_Stats.eStats.HINTS, 1, true);
    }

    public void LongHint()
    {
        DisplayCancelHint(true);
        // The offer is used up. Unlike Hint, this path does not raise the HINTS statistic.
        m_LongHintButtonHolder?.SetActive(false);
        m_Hint.DisplayLongHintText();
        if (Player is { } player)
        {
            player.SetDesiredHintWord(m_Hint.m_FullWord, m_Hint.m_ObfuscatedWord);
            player.SetQuestionState(cPlayer.eQuestionState.AnsweringHint);
        }
    }

    public void ResetHint()
    {
        m_Hint.Reset();
        DisplayCancelHint(false);
        m_LongHintButtonHolder?.SetActive(false);
    }

    public void DisplayCancelHint(bool show)
    {
        // With the remote value 0 the button is left untouched, for hiding as well as for showing.
        if (RemoteInt("cancel_hint") == 0) return;
        // Daily play blocks showing only; a request to hide still goes through.
        if (show && Main.SlowTournamentManager?.GetLevelType() == cSlowTournamentManager.eLevelType.DailyPlay) return;
        if (m_CancelHintButton is null) return;
        m_CancelHintButton.GameObject.SetActive(show);
        m_CancelHintButton.Interactable = show;
    }

    public void CancelHintPressed()
    {
        cPrototypeGameManager.MarovantEvent("cancelled_hint", (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1, null);
        // Locked before the player handles the cancel, so the button cannot be pressed again
        // meanwhile.
        if (m_CancelHintButton is not null) m_CancelHintButton.Interactable = false;
        Player?.CancelHintPressed();
        DisplayCancelHint(false);
        m_Hint.Cancelled();
    }

    public void ShowHintButton(bool show)
    {
        if (show) m_Hint.ShowButton();
        else m_Hint.HideButton();
    }

    public void HideHintButton()
    {
        m_Hint.HintButton?.GameObject.SetActive(false);
        m_Hint.HideButton();
    }

    // ---- report, skip and exit -----------------------------------------------------------------

    public void DisplayMissingWordButton(bool show)
    {
        // A request to show with the remote value at 0 falls through to the else branch and hides
        // the button.
        if (show && RemoteInt("report_missing_answers") != 0)
        {
            // Undoes what SetReportText left behind, so the button can be used again for the next
            // answer.
            if (m_ReportButton is not null) m_ReportButton.Interactable = true;
            if (m_ReportMissingWordText is not null) m_ReportMissingWordText.Value = ReportText;
            SetBool(m_ReportMissingWordButton, cHUDScreen.ScaledInBool, true);
        }
        else SetBool(m_ReportMissingWordButton, cHUDScreen.ScaledInBool, false);
    }

    public void SetReportText()
    {
        if (m_ReportButton is not null) m_ReportButton.Interactable = false;
        if (m_ReportMissingWordText is not null) m_ReportMissingWordText.Value = ReportThanksText;
    }

    public void ToggleSkipButton(bool show)
    {
        // Each call starts from a hidden button and no pending delay; showing again therefore
        // restarts the whole wait. With a delay of 10 s and 8 s gone, it takes another 10 s.
        m_SkipButtonHolder?.SetActive(false);
        if (TempTimerSkipButton is not null) { StopCoroutine(TempTimerSkipButton); TempTimerSkipButton = null; }
        if (!show) return;
        float delay = Main.Config?.GetRemoteDataFloat("skip_question_delay") ?? 0f;
        // Zero, negative, NaN and infinite delays show the button at once, without starting a
        // coroutine.
        if (delay <= 0f || !float.IsFinite(delay)) { ShowSkipButton(); return; }
        TempTimerSkipButton = StartCoroutine(SkipButtonAfter(delay));
    }

    IEnumerator SkipButtonAfter(float delay)
    {
        yield return new WaitForSeconds(delay);
        // The wait is over, so the handle is dropped before the button shows; a later toggle then
        // has no finished coroutine to stop.
        TempTimerSkipButton = null;
        var bag = Main.QuestionManager?.GetQuestionParameters();
        cPrototypeGameManager.MarovantEvent("skip_button_after_delay", Rules?.GetQuestionIndexForUI() ?? 1, bag);
        ShowSkipButton();
        m_SkipButtonGroup?.PlayIntro();
    }

    public void ShowSkipButton()
    {
        var type = Main.SlowTournamentManager?.GetLevelType();
        bool mode = type is cSlowTournamentManager.eLevelType.Standard or cSlowTournamentManager.eLevelType.QuestionPackage or cSlowTournamentManager.eLevelType.ChallengeMode;
        // Needs both a fitting level type and the round's consent; without a round there is
        // neither, and the holder stays as it is.
        if (mode && (Main.SlowTournamentManager?.SkipButton() ?? false)) m_SkipButtonHolder?.SetActive(true);
    }

    /// <summary>The exit button: the controls go and the exit pop-up opens.</summary>
    public void SetExitButton()
    {
        m_ButtonsGroup?.PlayOutro();
        m_QuestionsGroup?.PlayOutro();
        m_ExpBarGroup?.PlayOutro();
        ToggleSkipButton(false);
        m_SkipButtonGroup?.PlayOutro();
        UIManager.Instance?.UIPopupCreateScreen(UIScreenNames.CMExit);
    }

    /// <summary>The exit pop-up closed without leaving.</summary>
    public void ReturnFromExitUI()
    {
        m_ButtonsGroup?.PlayIntro();
        m_QuestionsGroup?.PlayIntro();
        m_ExpBarGroup?.PlayIntro();
        // Goes through the full delay again, because SetExitButton stopped the one that was
        // running.
        ToggleSkipButton(true);
    }

    public void ResetRWButtons() => m_CheatButton?.ResetButtonPresses();

    /// <summary>A new tournament in challenge mode.</summary>
    public void Restart()
    {
        m_CheatButton?.ResetButtonPresses();
        // With both flags false, the next DisplayQuestion(true) counts as a fresh showing: the
        // tutorial is told and the box is switched on.
        m_ShowingPlayerAnswer = false;
        m_ShowingQuestion = false;
        Main.InGameGiftBox?.Activate(false);
        if (TempTimerSkipButton is not null) { StopCoroutine(TempTimerSkipButton); TempTimerSkipButton = null; }
        ResetHint();
        Rules?.UpdateResetHint();
    }

    // ---- helpers -------------------------------------------------------------------------------

    static bool Live(Animator? a) => a is not null && a.GameObject.ActiveInHierarchy && a.Enabled;

    static void Trigger(Animator? a, string trigger)
    {
        // A trigger for a missing, inactive or disabled animator is dropped, not kept for when it
        // becomes active.
        if (Live(a)) a!.SetTrigger(trigger);
    }

    static void SetBool(Animator? a, string name, bool value)
    {
        if (Live(a)) a!.SetBool(name, value);
    }
}
