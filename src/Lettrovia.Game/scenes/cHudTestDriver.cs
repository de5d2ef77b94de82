/*
 * Drives the HUD through a looping list of scripted rounds with a small phase machine that Update
 * steps once a frame. StartRound resets the HUD and opens the question, Typing feeds it a growing
 * input string, and Submit hands over all the answers and works out both letter counts. The reveal
 * then waits on the tournament manager's state, after which Climbing counts the letters down and
 * the water and ambush call-outs run on timers. Phases change through Enter, which restarts the
 * timer they share, so each wait is measured from the phase's own start.
 */
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// Plays scripted rounds on the HUD test stage through the HUD's own calls, the way the round engine
/// will: the question and the typing (one round with a hint word), the submit, the reveal, the
/// climb's letter count-down and the call-outs that follow (water, an ambush, a typo notice).
/// </summary>
public class cHudTestDriver : Component
{
    public sealed class Round
    {
        public string m_Question = "";
        public string m_Word = "";
        public bool m_Valid = true;
        /// <summary>A hint round: the hint word with its gaps; the player types the missing letters.</summary>
        public string? m_Hint;
        /// <summary>
        /// When set, m_Word is still what gets typed, but this spelling is submitted and counted:
        /// CATT is typed, CAT goes up as the answer and the player climbs three letters.
        /// </summary>
        public string? m_TypoCorrection;
        public string? m_AwesomeWord;
        /// <summary>
        /// Matched by index with the HUD's enemy list and with m_EnemyWrong. An enemy past the end
        /// of this array gets an empty answer, and one past the end of m_EnemyWrong counts as
        /// right.
        /// </summary>
        public string[] m_EnemyAnswers = Array.Empty<string>();
        public bool[] m_EnemyWrong = Array.Empty<bool>();
        /// <summary>
        /// Index in the HUD's enemy list of the opponent who is out in this round; -1 means nobody.
        /// That opponent's letters are left out of the climb.
        /// </summary>
        public int m_DeadEnemy = -1;
        public string? m_Ambusher;
    }

    enum ePhase { Start, Typing, Submitted, Revealing, Climbing, Water, Ambush, Next }

    public readonly List<Round> m_Rounds = new()
    {
        new Round
        {
            m_Question = "Name an animal that lives in Africa", m_Word = "ELEPHANT", m_AwesomeWord = "ELEPHANT",
            m_EnemyAnswers = new[] { "LION", "ZEBRA", "HIPPO", "GIRAFE" }, m_EnemyWrong = new[] { false, false, false, true },
        },
        new Round
        {
            m_Question = "Name a fruit", m_Word = "BANANA", m_Hint = "B_N_N_",
            m_EnemyAnswers = new[] { "APPLE", "KIWI", "PEAR", "MANGO" }, m_EnemyWrong = new[] { false, true, false, false },
        },
        new Round
        {
            m_Question = "Name something you find in a kitchen", m_Word = "FRIDGE", m_Ambusher = "Ann",
            m_EnemyAnswers = new[] { "OVEN", "SPOONS", "KNIFE", "" }, m_EnemyWrong = new[] { false, false, false, false }, m_DeadEnemy = 3,
        },
        new Round
        {
            m_Question = "Name a pet", m_Word = "CATT", m_TypoCorrection = "CAT",
            m_EnemyAnswers = new[] { "DOG", "RABBIT", "HAMSTER", "" }, m_EnemyWrong = new[] { false, false, false, false }, m_DeadEnemy = 3,
        },
    };

    public float m_LetterInterval = 0.28f;
    public float m_RoundTime = 20f;

    ePhase m_Phase = ePhase.Start;
    int m_Round;
    /// <summary>
    /// m_Timer counts up from the start of the phase, and Climbing also restarts it at each tick.
    /// m_RoundClock counts down and only feeds the timer display: reaching zero does not end the
    /// round.
    /// </summary>
    float m_Timer, m_RoundClock;
    int m_Typed, m_PlayerLetters, m_EnemyLetters;
    string m_Input = "";

    bool m_bSetUp;

    /// <summary>On the first frame, once the registry has created the screens.</summary>
    void SetUp()
    {
        // Raised before the work starts, so the set-up runs once even when some of the managers it
        // reaches for are missing.
        m_bSetUp = true;
        // LETTROVIA_HUDTEST_ROUND=N starts at round N (from 0), to look at one kind of round quickly
        if (int.TryParse(Environment.GetEnvironmentVariable("LETTROVIA_HUDTEST_ROUND"), out int first) && first >= 0) m_Round = first;
        var rc = RemoteConfig.GetInstance();
        rc.Set("time_limit_coreloop_on", "1");
        rc.Set("typo_mode", "1");
        rc.Set("skip_question_delay", "3");
        Main.SlowTournamentManager?.SetLevelType(cSlowTournamentManager.eLevelType.Standard);
        // The contestants are registered, inactive ones included, before the HUD page is shown and
        // told to populate its enemies.
        foreach (var ai in GameObject.GetComponentsInChildren<cAI>(true)) Main.CharacterManager?.m_RegisteredEnemies.Add(ai);
        if (Main.CharacterManager is not null) Main.CharacterManager.m_Player = GameObject.GetComponentInChildren<cPlayer>(true);
        Main.UIManager?.ShowPage(cPage.ePage.HUD_SCREEN);
        var hud = Main.HUD;
        hud?.PopulateEnemies();
        hud?.Restart();
        hud?.ToggleCheatButtons();
        hud?.SetKeyText(2);
    }

    protected override void Update()
    {
        if (!m_bSetUp) SetUp();
        var hud = Main.HUD;
        var stm = Main.SlowTournamentManager;
        // Without a HUD or tournament manager the script stands still: the timer below does not
        // advance either.
        if (hud is null || stm is null) return;
        // m_Round only ever grows and the remainder picks the script, so with four rounds a start
        // at 5 plays index 1, the fruit round, and the list repeats without end.
        var round = m_Rounds[m_Round % m_Rounds.Count];
        m_Timer += Time.DeltaTime;

        switch (m_Phase)
        {
            case ePhase.Start:
                StartRound(hud, stm, round);
                break;

            case ePhase.Typing:
                m_RoundClock = Math.Max(m_RoundClock - Time.DeltaTime, 0f);
                hud.DisplayRoundTimer(m_RoundTime, m_RoundClock);
                // A hint round is finished when the gaps are filled, not the whole word: B_N_N_
                // needs three letters where BANANA has six.
                int target = round.m_Hint is null ? round.m_Word.Length : CountGaps(round.m_Hint);
                // Letter n is due at 0.28 * n + 0.8 seconds with the default interval, so the
                // first comes at 1.08 s. At most one letter is added a frame, which keeps the
                // typing visible after a slow frame.
                if (m_Typed < target && m_Timer >= m_LetterInterval * (m_Typed + 1) + 0.8f)
                {
                    m_Typed++;
                    // The slice needs at least m_Typed letters behind it, so a hint must not have
                    // gaps beyond the end of its word.
                    m_Input = round.m_Hint is null ? round.m_Word[..m_Typed] : GapLetters(round.m_Hint, round.m_Word)[..m_Typed];
                }
                // Sent on each frame of the phase, not just when a letter is added, and with an
                // empty input before the first one.
                if (round.m_Hint is null) hud.PlayerFreeTyping(m_Input);
                else hud.PlayerHintTyping(round.m_Hint, m_Input);
                // Leaves a pause after the last letter: for the eight of ELEPHANT the last is due
                // at 3.04 s and the submit at 3.92 s.
                if (m_Typed >= target && m_Timer >= m_LetterInterval * (target + 1) + 1.4f) Submit(hud, stm, round);
                break;

            case ePhase.Revealing:
                // Nothing in this class sets WaitingToClimb. Submit leaves the manager in
                // AnswerDisplay, and the script stays here until the manager has moved on from
                // there by itself.
                if (stm.GetState() == cSlowTournamentManager.eState.WaitingToClimb)
                {
                    stm.SetState(cSlowTournamentManager.eState.ClimbTowers);
                    Enter(ePhase.Climbing);
                }
                break;

            case ePhase.Climbing:
                // Both counts drop by one on the same 0.16 s tick and the larger one sets the
                // length: 8 player letters against 14 enemy letters take 14 ticks, about 2.24 s.
                if (m_Timer >= 0.16f && (m_PlayerLetters > 0 || m_EnemyLetters > 0))
                {
                    m_Timer = 0f;
                    if (m_PlayerLetters > 0) hud.SetPlayerLetters(--m_PlayerLetters);
                    if (m_EnemyLetters > 0) hud.SetEnemyLetters(--m_EnemyLetters);
                    if (m_PlayerLetters == 0) hud.ScaleOutPlayerLetters();
                    if (m_EnemyLetters == 0) hud.ScaleOutEnemyLetters();
                }
                else if (m_PlayerLetters == 0 && m_EnemyLetters == 0 && m_Timer >= 0.6f)
                {
                    // Comes 0.6 s after the last tick, since that tick restarted the timer. A
                    // round in which nobody scores a letter gets here 0.6 s after the climb began.
                    stm.SetState(cSlowTournamentManager.eState.WaterRisingDelay);
                    hud.ShowQuestion(false, true);
                    hud.ShowEnemyAnswers(false);
                    hud.HideLetterCount();
                    hud.DisplayWaterIsRising();
                    // the stage has no level, whose text the call-out shows
                    if (hud.m_WaterIsRisingText is not null && hud.m_WaterIsRisingText.Value.Length == 0) hud.m_WaterIsRisingText.Value = new cTheme().m_LiquidRisingText;
                    Enter(ePhase.Water);
                }
                break;

            case ePhase.Water:
                if (m_Timer < 2f) break;
                stm.SetState(cSlowTournamentManager.eState.WaterFinished);
                hud.HideWaterRising();
                if (round.m_Ambusher is not null) hud.DisplayRemoveBlocksCallout((int)cRemoveBlocksManager.eRemoveBlocksType.SHIP, round.m_Ambusher);
                // Only a round with an ambusher passes through the Ambush phase; the others go
                // straight to the closing pause.
                Enter(round.m_Ambusher is null ? ePhase.Next : ePhase.Ambush);
                break;

            case ePhase.Ambush:
                if (m_Timer < 2.2f) break;
                hud.HideRemoveBlocksCallout();
                Enter(ePhase.Next);
                break;

            case ePhase.Next:
                if (m_Timer < 0.6f) break;
                m_Round++;
                Enter(ePhase.Start);
                break;
        }
    }

    void StartRound(cHUDScreen hud, cSlowTournamentManager stm, Round round)
    {
        m_Typed = 0;
        m_Input = "";
        m_RoundClock = m_RoundTime;
        // a drowned opponent leaves the enemy list; the HUD keeps its row and shows it as out
        var characters = Main.CharacterManager;
        // The range check lets a round name an opponent the stage does not have; then nobody is
        // removed.
        if (characters is not null && round.m_DeadEnemy >= 0 && round.m_DeadEnemy < hud.m_Enemies.Count)
            characters.m_RegisteredEnemies.Remove(hud.m_Enemies[round.m_DeadEnemy]);
        stm.SetState(cSlowTournamentManager.eState.WaitingOnAnswer);
        hud.ResetBoxColour();
        hud.HideAnswerFeedback();
        hud.ResetHideTrigger();
        hud.ShowRoundTimer(true);
        hud.ShowQuestion(true, true);
        hud.UpdateQuestionText(round.m_Question);
        hud.ShowButtons();
        hud.ShowHintButton();
        hud.ToggleSkipButton(true);
        hud.ShowEnemyAnswers(false);
        hud.DisplayRoundTimer(m_RoundTime, m_RoundClock);
        if (round.m_Hint is not null) hud.DisplayCancelHint(true);
        Enter(ePhase.Typing);
    }

    void Submit(cHUDScreen hud, cSlowTournamentManager stm, Round round)
    {
        Main.Keyboard?.Hide();
        hud.DisplayCancelHint(false);
        // From here on the corrected spelling stands in for the typed one, both as the answer
        // shown and as the source of the letter count.
        string word = round.m_TypoCorrection ?? round.m_Word;
        hud.UpdatePlayerAnswer(word, round.m_Valid);
        if (round.m_TypoCorrection is not null) hud.ShowTypo(round.m_Question, round.m_Word, round.m_TypoCorrection);
        if (round.m_AwesomeWord is not null) hud.ShowAwesomeWord(round.m_AwesomeWord, 25);
        for (int i = 0; i < hud.m_Enemies.Count; i++)
        {
            // The index still advances past an enemy that is not a cAI, so the answers stay lined
            // up with the HUD's rows.
            if (hud.m_Enemies[i] is not cAI ai) continue;
            ai.m_ChosenAnswer = i < round.m_EnemyAnswers.Length ? round.m_EnemyAnswers[i] : "";
            ai.m_bIncorrectAnswer = i < round.m_EnemyWrong.Length && round.m_EnemyWrong[i];
        }
        m_PlayerLetters = round.m_Valid ? word.Length : 0;
        m_EnemyLetters = 0;
        // Adds up the answers of the living enemies who were right. In the first round LION, ZEBRA
        // and HIPPO give 4 + 5 + 5 = 14, and GIRAFE, marked wrong, adds nothing.
        for (int i = 0; i < round.m_EnemyAnswers.Length; i++)
            if (i != round.m_DeadEnemy && !(i < round.m_EnemyWrong.Length && round.m_EnemyWrong[i])) m_EnemyLetters += round.m_EnemyAnswers[i].Length;
        hud.SetPlayerLetters(m_PlayerLetters);
        hud.SetEnemyLetters(m_EnemyLetters);

        stm.SetState(cSlowTournamentManager.eState.AnswerDisplay);
        hud.ToggleSkipButton(false);
        hud.ShowRoundTimer(false);
        hud.StartFadingWord();
        hud.ShowEnemyAnswers(true);
        Enter(ePhase.Revealing);
    }

    /// <summary>
    /// Change phase through here: setting m_Phase alone would carry the old phase's elapsed time
    /// over and cut the next wait short.
    /// </summary>
    void Enter(ePhase phase)
    {
        m_Phase = phase;
        m_Timer = 0f;
    }

    static int CountGaps(string hint)
    {
        int n = 0;
        foreach (char c in hint) if (c == '_') n++;
        return n;
    }

    /// <summary>The letters of the word that stand where the hint has gaps, in order.</summary>
    static string GapLetters(string hint, string word)
    {
        var sb = new System.Text.StringBuilder();
        // Stops at the shorter of the two strings. B_N_N_ over BANANA picks the letters at 1, 3
        // and 5, which gives AAA.
        for (int i = 0; i < hint.Length && i < word.Length; i++) if (hint[i] == '_') sb.Append(word[i]);
        return sb.ToString();
    }
}
