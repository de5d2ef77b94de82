using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// The in-round HUD: the question, the player's typed answer with its cursor and letter count, one box
/// per opponent, the letter-by-letter reveal, the call-outs, the round-timer dial and the round's
/// buttons. It is passive: the round engine, the contestants and the attacks call it directly, and its
/// own per-frame step runs its timers (two of which hand control back to the round engine). Its
/// widgets are wired by the screen's layout (see <see cref="cHUDLayout"/>).
/// </summary>
public partial class cHUDScreen : Component, IAwake
{
    // animator parameter and state names: the contract with the screen's authored animations
    public const string FadeInBool = "FadeInBool", ShowAnswerBool = "ShowAnswerBool", ShowButtonsBool = "ShowButtonsBool";
    public const string QuestionVisibleState = "QuestionVisible";
    public const string ScaleOutTrigger = "ScaleOut", ScaleOutAtEndBool = "ScaleOutAtEnd";
    public const string PopInTrigger = "PopIn", PopOutTrigger = "PopOut", PlayTrigger = "Play";
    public const string AwesomeIdleOutState = "AwesomeIdleOut", ScaledInBool = "ScaledIn";
    public const string ShouldDisplayBool = "ShouldDisplay", WaterIsRisingTrigger = "WaterIsRising", HideTrigger = "Hide";

    public static readonly Color Green = new(0f, 1f, 0f, 1f), Red = new(1f, 0f, 0f, 1f), Black = new(0f, 0f, 0f, 1f), White = new(1f, 1f, 1f, 1f);
    public static readonly Color CursorYellow = new(1f, 0.92156863f, 0.015686275f, 1f), Clear = new(0f, 0f, 0f, 0f);

    // ---- question panel ----
    public Animator? m_QuestionAnimator;
    public Text? m_QuestionText;
    public GameObject? m_InputBoxHolder;
    public bool m_ShowingQuestion;
    public bool m_ShowButtons;

    // ---- the player's answer ----
    public cAnswerBox? m_PlayerAnswer;
    public string m_PlayerWord = "";
    public Color m_PlayerColour = Green;
    public Answer? m_PlayerAnswerFadeIn;
    public bool m_ShowingPlayerAnswer;
    public Gradient m_BoxGreenGradient = Gradient.FromTo(new Color(0.13f, 0.33f, 0.42f), new Color(0.16f, 0.6f, 0.3f));
    public Gradient m_DarkBoxGreenGradient = Gradient.FromTo(new Color(0.08f, 0.22f, 0.29f), new Color(0.1f, 0.42f, 0.2f));

    // ---- the opponents' answers: one alive and one dead box per opponent slot, sharing a row ----
    public cAnswerBox[] m_AliveEnemyAnswers = Array.Empty<cAnswerBox>();
    public cAnswerBox[] m_DeadEnemyAnswers = Array.Empty<cAnswerBox>();
    public cAnswerBox? m_EnemyAnswer;
    public readonly List<cCharacter> m_Enemies = new(4);
    public readonly List<Color> m_EnemyColours = new(4);
    /// <summary>Entry i belongs to opponent i; an opponent whose answer is not revealed has none (null).</summary>
    public readonly List<Answer?> m_EnemyAnswerFadeIns = new(4);
    public bool m_ShowingEnemyAnswer;

    // ---- typing cursor ----
    public Text? m_UnderscoreText;
    public string m_Underscores = "";
    public cRecursiveTimer? m_UnderscoreTimer;
    public cConstantPersistentTimer? m_FlashYellowUnderscore;
    public AnimationCurve m_ModifyUnderscoreCurve = new(new Keyframe(0f, 0f), new Keyframe(0.5f, 0.15f), new Keyframe(1f, 1f));
    public Color m_UnderscoreColour = CursorYellow;

    // ---- letter counts ----
    public Text? m_PlayerLetters;
    public Text? m_EnemyLetters;
    public Animator? m_PlayerLetterAnimator;
    public Animator? m_EnemyLetterAnimator;
    public GameObject[] m_LetterCountDown = Array.Empty<GameObject>();

    // ---- countdowns in seconds: idle at 0, lowered by the per-frame step ----
    public float m_FadeInTimer;
    public float m_LetterCountDelay;
    public float m_HideQuestionDelay;
    public float m_ClimbTowersDelay;

    // ---- notices ----
    public Animator? m_AwesomeWordAnimator;
    public Text? m_AwesomeWordText;
    public Text? m_AwesomeRewardText;
    public GameObject? m_AwesomeRewardCoin;
    public cAwesomeWordEvents? m_AwesomeWordEvents;
    public Animator? m_DuplicateWordAnimator;
    public Animator? m_TypoAnimator;
    public Text? m_DidYouMeanText;
    public cTimer? m_TypoTimer;
    public Text? m_CorrectAnswerText;
    public Animator? m_CorrectAnswerAnimator;

    // ---- rush hour ----
    public cConstantTimer? m_RushHourClimbDelayTimer;

    // ---- round timer ----
    public Animator? m_RoundTimerAnimator;
    public Image? m_RoundTimerImage;
    /// <summary>Whole seconds left, shown inside the dial.</summary>
    public Text? m_RoundTimerSeconds;

    // ---- labels ----
    public GameObject? m_TournamentHolder;
    public Text? m_TournamentText;
    public Text? m_KeyText;
    public GameObject? m_KeysHolder;
    public Text? m_Currency;
    public Text? m_RoundNumber;
    public GameObject[] m_HideInDailyPlay = Array.Empty<GameObject>();
    public GameObject[] m_HideInPVP = Array.Empty<GameObject>();

    // ---- call-outs ----
    public Animator? m_WaterIsRisingAnimator;
    public Text? m_WaterIsRisingText;
    public Animator? m_RemoveBlocksAnimator;
    public Text? m_RemoveBlocksText;
    public GameObject? m_HazardImage;
    public GameObject? m_BombImage;

    // ---- hints ----
    public Hint m_Hint = new();
    public GameObject? m_LeftHintButtonHolder, m_RightHintButtonHolder, m_HintButtonHolder;
    public cCurrencyRewardVideoButton? m_LeftHintButton, m_RightHintButton, m_HintButton;
    public GameObject? m_LongHintButtonHolder;
    public cCurrencyRewardVideoButton? m_LongHintButton;
    public Text? m_LongHintText;
    public Button? m_CancelHintButton;

    // ---- boosters, each inside a holder ----
    public cCurrencyRewardVideoButton? m_CheatButton;
    public GameObject? m_CheatButtonHolder;
    public Text? m_CheatButtonValue;
    public cCurrencyRewardVideoButton? m_CheatTimeButton;
    public GameObject? m_CheatTimeButtonHolder;
    public Text? m_CheatButtonTimeValue;
    public cCurrencyRewardVideoButton? m_RemoveBlocksBoatButton;
    public GameObject? m_RemoveBlocksBoatButtonHolder;
    public cCurrencyRewardVideoButton? m_LeftRemoveBlocksButton, m_RightRemoveBlocksButton, m_RemoveBlocksButton;
    public GameObject? m_LeftRemoveBlocksButtonHolder, m_RightRemoveBlocksButtonHolder, m_RemoveBlocksButtonHolder;
    public cCurrencyRewardVideoButton? m_X2BlocksButton, m_LockAIButton, m_BombButton;
    public GameObject? m_X2BlocksButtonHolder, m_LockAIButtonHolder, m_BombButtonHolder;
    public GameObject? m_TutorialBackground;

    // ---- skip ----
    public GameObject? m_SkipButtonHolder;
    public GameObject? m_BasicSkipButton;
    public GameObject? m_ComplexSkipButton;
    public cTimer? m_SkipButtonTimer;

    // ---- jackpot ----
    public cBreakpointTimer? m_ShowJackpotTimer;

    // ---- death choice ----
    public Animator? m_DeathButtonsAnimator;
    public cChooseDeathButton[] m_DeathButtons = Array.Empty<cChooseDeathButton>();

    // ---- report ----
    public Animator? m_ReportMissingWordButton;
    public Text? m_ReportMissingWordText;
    public Button? m_ReportButton;

    // ---- skin-power badge ----
    public GameObject? PowerInfoButton;
    public GameObject? PowerInfoBG;
    public Image? PowerButtonIconBG;
    public Sprite? PowerButtonIcon_Active;
    public Sprite? PowerButtonIcon_Deactive;
    public Color PowerIconActiveColour = new(1f, 0.78f, 0.24f), PowerIconDeactiveColour = new(0.55f, 0.58f, 0.65f);
    public Text? PowerInfoText;
    public Text? PowerRemainingText;
    public SimpleAnimation? badgeAnimation;
    public Coroutine? TimerPowerButton;

    public cFlyingGift? m_FlyingGift;

    bool m_bAwake;
    Action? m_PowerTriggerHandler;

    const int QuestionGlyphRoom = 160;

    /// <summary>One-time set-up when the screen registry creates the screen.</summary>
    public void OnAwake()
    {
        if (m_bAwake) return;
        m_bAwake = true;
        Main.HUD = this;

        m_LeftHintButtonHolder?.SetActive(false);
        m_RightHintButtonHolder?.SetActive(false);
        m_LeftRemoveBlocksButtonHolder?.SetActive(false);
        m_RightRemoveBlocksButtonHolder?.SetActive(false);
        bool pirates = RemoteInt("pirates_hint_switch") != 0;
        m_HintButtonHolder = pirates ? m_LeftHintButtonHolder : m_RightHintButtonHolder;
        m_HintButton = pirates ? m_LeftHintButton : m_RightHintButton;
        m_RemoveBlocksButtonHolder = pirates ? m_RightRemoveBlocksButtonHolder : m_LeftRemoveBlocksButtonHolder;
        m_RemoveBlocksButton = pirates ? m_RightRemoveBlocksButton : m_LeftRemoveBlocksButton;

        var config = Main.Config;
        m_UnderscoreTimer = new cRecursiveTimer(0.5f, ResetUnderscores, AddUnderscore, 2);
        m_FlashYellowUnderscore = new cConstantPersistentTimer(1f, ModifyUnderscoreColour);
        m_FlashYellowUnderscore.SetCurve(m_ModifyUnderscoreCurve);
        // a zero delay would never start the notice's timer and leave the notice up for good
        m_TypoTimer = new cTimer(Math.Max(config?.m_ShowTypoDelay ?? 2f, 0.01f), HideTypo);
        m_RushHourClimbDelayTimer = new cConstantTimer(Math.Max(config?.m_WordAppearTimer ?? 0f, 0.01f), RushHourClimb, RushHourFading);
        m_SkipButtonTimer = new cTimer(Main.Config?.GetRemoteDataFloat("skip_question_delay") ?? 0f, ShowSkipButtonFromTimer);
        m_ShowJackpotTimer = new cBreakpointTimer(3f, DisplayJackpot, new Action?[] { HideQuestionAndAnswers }, new[] { 0.75f });
        // the reveal crosses out a wrong or drowned rival's answer in these: made now, not at the first reveal
        cAnswerBox.PrepareCross(Red);
        cAnswerBox.PrepareCross(Black);
        // a question longer than any before grew its text's glyphs in the frame it showed (32 -> 64, 1,840 B)
        m_QuestionText?.ReserveGlyphs(QuestionGlyphRoom);
        m_Underscores = "";
        m_UnderscoreTimer.Start();
        m_FlashYellowUnderscore.Start();

        SetLongHintText();
        m_CancelHintButton?.GameObject.SetActive(false);

        bool boosters = Main.CollectableManager?.AreCollectablesOn() ?? false;
        m_ComplexSkipButton?.SetActive(boosters);
        m_BasicSkipButton?.SetActive(!boosters);

        if (m_RoundTimerAnimator is not null) m_RoundTimerAnimator.KeepStateOnDisable = true;
        if (PowerButtonIconBG is not null) badgeAnimation = PowerButtonIconBG.GetComponent<SimpleAnimation>();
        m_PowerTriggerHandler = UIOnPowerTrigger;
    }

    protected override void OnEnable()
    {
        // the registry's creation can enable the page before its set-up has run
        if (!m_bAwake) return;
        if (m_ShowButtons) ShowButtons(); else HideButtons(false);
        m_LongHintButtonHolder?.SetActive(false);
        m_DeathButtonsAnimator?.GameObject.SetActive(false);
        SetAnimatorBool(m_ReportMissingWordButton, ScaledInBool, false);
        SetAnimatorBool(m_CorrectAnswerAnimator, ScaledInBool, false);
        m_KeysHolder?.SetActive(Main.SlowTournamentManager?.KeysAndChests() ?? false);
        HideFlyingGift();
        var type = LevelType;
        if (type == cSlowTournamentManager.eLevelType.PVP)
        {
            m_TournamentHolder?.SetActive(false);
            SetAll(m_HideInPVP, false);
        }
        if (type == cSlowTournamentManager.eLevelType.QuestionPackage)
        {
            m_TournamentHolder?.SetActive(false);
            SetAll(m_HideInDailyPlay, false);
        }
        var powers = Main.SkinPowersManager;
        if (powers is not null && m_PowerTriggerHandler is not null) powers.onPowerTrigger += m_PowerTriggerHandler;
        CheckPower();
    }

    protected override void OnDisable()
    {
        var powers = Main.SkinPowersManager;
        if (powers is not null && m_PowerTriggerHandler is not null) powers.onPowerTrigger -= m_PowerTriggerHandler;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Main.HUD, this)) Main.HUD = null;
    }

    /// <summary>The per-frame step: the cursor, the reveal, the delays, the timers and the power badge.</summary>
    protected override void Update()
    {
        if (!m_bAwake) return;
        if (!IsWaterTransitionRunning()) m_UnderscoreTimer?.Tick(false);
        m_FlashYellowUnderscore?.Tick(false);

        if (m_FadeInTimer > 0f)
        {
            m_FadeInTimer = Math.Max(m_FadeInTimer - Time.DeltaTime, 0f);
            FadeWord();
            if (m_FadeInTimer == 0f) DoneFadingWord();
        }
        if (CountDown(ref m_LetterCountDelay)) ShowLetterCount();
        if (CountDown(ref m_HideQuestionDelay)) HideQuestionAfterDelay();
        if (CountDown(ref m_ClimbTowersDelay)) EnterClimbTowersState();

        m_TypoTimer?.Tick(false);
        m_ShowJackpotTimer?.Tick(false);
        m_SkipButtonTimer?.Tick(false);
        m_RushHourClimbDelayTimer?.Tick(false);

        UpdatePowerBadge();
    }

    /// <summary>Lowers a countdown by the frame time; true on the frame it reaches 0.</summary>
    static bool CountDown(ref float timer)
    {
        if (timer <= 0f) return false;
        timer = Math.Max(timer - Time.DeltaTime, 0f);
        return timer == 0f;
    }

    // ---- small helpers ----

    static cSlowTournamentManager.eLevelType LevelType => Main.SlowTournamentManager?.GetLevelType() ?? cSlowTournamentManager.eLevelType.Standard;
    static bool IsLevel(cSlowTournamentManager.eLevelType type) => LevelType == type;
    static int RemoteInt(string key) => Main.Config?.GetRemoteDataInt(key) ?? 0;
    static cPlayer? Player => Main.CharacterManager?.m_Player as cPlayer;
    static bool IsSpectating() => Main.PVPManager is not null && Main.PVPManager.MatchState == cPVPManager.MatchManagementState.SPECTATING;
    static int LevelNumber => (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1;

    static bool IsWaterTransitionRunning() => Main.TransitionScreen is not null && Main.TransitionScreen.IsTransitioning();

    static void SetAll(GameObject[] objects, bool active)
    {
        foreach (var o in objects) o?.SetActive(active);
    }

    static void SetAnimatorBool(Animator? animator, string name, bool value) => animator?.SetBool(name, value);
    static void SetAnimatorTrigger(Animator? animator, string name) => animator?.SetTrigger(name);

    /// <summary>Only an animator that is active and enabled takes a trigger or bool that it must not keep for later.</summary>
    static bool Live(Animator? animator) => animator is not null && animator.IsActiveAndEnabled;

    static void SetParentRow(cAnswerBox box, bool active) => box.Transform.Parent?.GameObject.SetActive(active);
}
