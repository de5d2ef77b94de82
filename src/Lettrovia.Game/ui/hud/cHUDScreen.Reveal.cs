/*
 * Drives the answer reveal on the round's HUD: StartFadingWord prepares one entry per row of
 * m_Enemies and sets m_FadeInTimer, FadeWord redraws the entries from the time elapsed, and
 * DoneFadingWord chooses what follows. m_Enemies, m_EnemyColours and m_EnemyAnswerFadeIns are
 * parallel lists, and the alive and dead box arrays use the same index, so one row number means
 * one opponent throughout. The box arrays may be shorter than the lists, hence the bounds checks.
 * Rush hour starts through the same StartFadingWord, then shows names in the boxes and tints them
 * as its own timer runs.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The opponents' boxes and the reveal in which every answer fades in letter by letter before the climb.</summary>
public partial class cHUDScreen
{
    /// <summary>
    /// Formatted once, for the white names in RushHourEnemyAnswers; whoever uses it must append the
    /// closing tag.
    /// </summary>
    static readonly string s_WhiteTag = "<color=#" + cMarkup.Hex(White) + ">";

    // ---- opponents ----

    public void RegisterEnemy(cCharacter enemy)
    {
        m_Enemies.Add(enemy);
        m_EnemyColours.Add(White);
    }

    public void ClearEnemies()
    {
        m_Enemies.Clear();
        m_EnemyColours.Clear();
        m_EnemyAnswerFadeIns.Clear();
    }

    public void PopulateEnemies()
    {
        // Clearing first keeps a repeated call from doubling the rows, and leaves no rows at all
        // when there is no character manager.
        ClearEnemies();
        var enemies = Main.CharacterManager?.m_RegisteredEnemies;
        if (enemies is null) return;
        foreach (var e in enemies) RegisterEnemy(e);
    }

    public void ShowEnemyAnswers(bool show)
    {
        ToggleEnemyAnswerVisuals(show);
        m_EnemyAnswer?.HideText();
    }

    public void HideEnemyAnswers()
    {
        // Switches the boxes off directly and leaves m_ShowingEnemyAnswer as it was;
        // StartFadingWord switches the boxes in use on again.
        foreach (var box in m_AliveEnemyAnswers)
        {
            box.GameObject.SetActive(false);
            SetParentRow(box, false);
        }
    }

    public void TogglePlayerAnswerVisuals(bool show)
    {
        if (m_ShowingPlayerAnswer == show) return;
        m_ShowingPlayerAnswer = show;
        m_PlayerAnswer?.ToggleVisual(show);
    }

    public void ToggleEnemyAnswerVisuals(bool show)
    {
        // A call that repeats the current state stops here, so it does not clear the answer
        // feedback either.
        if (m_ShowingEnemyAnswer == show) return;
        m_ShowingEnemyAnswer = show;
        for (int i = 0; i < m_AliveEnemyAnswers.Length; i++)
        {
            m_AliveEnemyAnswers[i].ToggleVisual(show);
            m_AliveEnemyAnswers[i].HideAnswerFeedback();
            // The alive boxes set the loop's length; a row without a dead box is finished at this
            // point.
            if (i >= m_DeadEnemyAnswers.Length) continue;
            m_DeadEnemyAnswers[i].ToggleVisual(show);
            m_DeadEnemyAnswers[i].HideAnswerFeedback();
        }
    }

    public void HideQuestionAndAnswers()
    {
        ShowQuestion(false, true);
        TogglePlayerAnswerVisuals(false);
        ToggleEnemyAnswerVisuals(false);
    }

    /// <summary>
    /// Hides both sides' answers only; the ShowQuestion call belongs to HideQuestionAndAnswers.
    /// </summary>
    void HideQuestionAfterDelay()
    {
        TogglePlayerAnswerVisuals(false);
        ToggleEnemyAnswerVisuals(false);
    }

    // ---- the reveal ----

    /// <summary>Starts the reveal of the player's word and every opponent's answer.</summary>
    public void StartFadingWord()
    {
        m_PlayerAnswerFadeIn = m_PlayerAnswerKept.Set(cMarkup.Escape(m_PlayerWord));
        // Must be empty before the rows are filled, because KeptEnemyAnswer takes its row number
        // from this list's count.
        m_EnemyAnswerFadeIns.Clear();
        var stm = Main.SlowTournamentManager;

        // This variant leaves before m_FadeInTimer is set and with no opponent entries, so
        // FadeWord has no opponent row to draw; the separate page takes over.
        if (IsLevel(cSlowTournamentManager.eLevelType.GuessPopular) && stm is not null && stm.GuessPopularOriginal())
        {
            foreach (var b in m_AliveEnemyAnswers) b.GameObject.SetActive(false);
            foreach (var b in m_DeadEnemyAnswers) b.GameObject.SetActive(false);
            SetAnimatorBool(m_QuestionAnimator, ShowAnswerBool, false);
            Main.UIManager?.ShowPage(cPage.ePage.GUESS_POPULAR_HUD_SCREEN);
            return;
        }

        // First pass, by row number alone: with two enemies and three boxes, box 2 goes off. The
        // next loop then decides by who is still alive.
        for (int i = 0; i < m_AliveEnemyAnswers.Length; i++)
        {
            bool used = i < m_Enemies.Count;
            m_AliveEnemyAnswers[i].GameObject.SetActive(used);
            if (i < m_DeadEnemyAnswers.Length) m_DeadEnemyAnswers[i].GameObject.SetActive(used);
        }

        var characters = Main.CharacterManager;
        for (int i = 0; i < m_Enemies.Count; i++)
        {
            var enemy = m_Enemies[i];
            var alive = i < m_AliveEnemyAnswers.Length ? m_AliveEnemyAnswers[i] : null;
            var dead = i < m_DeadEnemyAnswers.Length ? m_DeadEnemyAnswers[i] : null;
            // Without a character manager each enemy counts as out. The row still gets an entry,
            // since skipping it would shift the later answers onto the wrong opponents.
            if (characters is null || !characters.IsEnemyAlive(enemy))
            {
                alive?.GameObject.SetActive(false);
                if (dead is not null)
                {
                    dead.GameObject.SetActive(false);
                    SetParentRow(dead, false);
                }
                m_EnemyColours[i] = White;
                m_EnemyAnswerFadeIns.Add(KeptEnemyAnswer("OUT"));
                continue;
            }
            if (alive is not null)
            {
                alive.GameObject.SetActive(true);
                SetParentRow(alive, true);
            }
            dead?.GameObject.SetActive(false);
            if (enemy is cAI ai)
            {
                // This is the colour the letters fade to from white: black for a wrong answer,
                // green for a right one.
                m_EnemyColours[i] = ai.m_bIncorrectAnswer ? Black : Green;
                m_EnemyAnswerFadeIns.Add(KeptEnemyAnswer(cMarkup.Escape(ai.m_ChosenAnswer)));
            }
            else
            {
                // an online rival's answer is not revealed here; its empty entry keeps the rows aligned
                m_EnemyAnswerFadeIns.Add(null);
            }
        }

        // a zero reveal time would never count down and the round would wait for ever
        m_FadeInTimer = Math.Max(Main.Config?.m_WordAppearTimer ?? 0f, 0.0001f);
    }

    // the reveal's answers are kept from round to round and refilled, so the answer frame makes none
    readonly Answer m_PlayerAnswerKept = new Answer(null, 0f).Reserve(Answer.MostLetters);
    /// <summary>
    /// Grows to the highest row number needed so far and is not cut back when a round has fewer
    /// opponents.
    /// </summary>
    readonly List<Answer> m_EnemyAnswersKept = new(4);

    /// <summary>The kept answer of the next opponent row, filled with the word.</summary>
    Answer KeptEnemyAnswer(string word)
    {
        // The next row is the number of entries already added, null ones included, so the caller
        // must add the result before calling again or the same Answer is refilled. If rows 0 and 1
        // were null and nothing is kept yet, row 2 makes the loop below create three answers.
        int row = m_EnemyAnswerFadeIns.Count;
        while (m_EnemyAnswersKept.Count <= row) m_EnemyAnswersKept.Add(new Answer(null, 0f).Reserve(Answer.MostLetters));
        return m_EnemyAnswersKept[row].Set(word);
    }

    /// <summary>One reveal frame: every word's letters coloured by their own progress through the reveal.</summary>
    public void FadeWord()
    {
        float total = Main.Config?.m_WordAppearTimer ?? 0f;
        // The timer runs down while progress runs up: with a total of 2 and 1.5 left, elapsed is
        // 0.5.
        float elapsed = total - m_FadeInTimer;
        if (m_PlayerAnswerFadeIn is not null && m_PlayerAnswer is not null)
        {
            bool immune = (Main.SlowTournamentManager?.CallOutTypos() ?? false) && RemoteInt("typo_mode") == 1;
            // The immune letters are passed on only when typos are called out and the remote mode
            // is 1; otherwise null goes to the fade.
            var immuneLetters = immune ? Player?.m_ImmuneFadeLetters : null;
            m_PlayerAnswer.FadeWord(m_PlayerAnswerFadeIn, elapsed, White, m_PlayerColour, immuneLetters);
        }

        // Both limits matter, as an enemy registered after the reveal began has no entry yet.
        for (int i = 0; i < m_EnemyAnswerFadeIns.Count && i < m_Enemies.Count; i++)
        {
            var entry = m_EnemyAnswerFadeIns[i];
            if (entry is null) continue;
            if (i < m_AliveEnemyAnswers.Length)
            {
                var alive = m_AliveEnemyAnswers[i];
                alive.FadeWord(entry, elapsed, White, m_EnemyColours[i]);
                if (m_Enemies[i] is cAI ai)
                {
                    // A wrong answer gets a cross, a right one its length, taken from the full
                    // word and not from the letters shown so far.
                    if (ai.m_bIncorrectAnswer) alive.SetCross(Black);
                    else alive.SetLengthText(entry.m_FullWord);
                }
            }
            if (i < m_DeadEnemyAnswers.Length)
            {
                m_DeadEnemyAnswers[i].FadeWord(entry, elapsed, White, m_EnemyColours[i]);
                m_DeadEnemyAnswers[i].SetCross(Red);
            }
        }
    }

    void DoneFadingWord()
    {
        var config = Main.Config;
        // Letter countdowns take precedence over the level type: this branch returns before the
        // switch, so no climb delay is set here.
        if (config is not null && config.m_LetterCountdowns)
        {
            // the count-down's animation event starts the climb delay
            m_LetterCountDelay = Math.Max(config.m_LetterCountDelay, 0.0001f);
            m_HideQuestionDelay = config.m_HideQuestionDelay;
            return;
        }
        switch (LevelType)
        {
            case cSlowTournamentManager.eLevelType.PVP:
                return;
            case cSlowTournamentManager.eLevelType.RushHour:
                // Set directly, which passes by both the configured delay and the state check in
                // StartClimbTowersDelay.
                m_ClimbTowersDelay = 0.01f;
                return;
            case cSlowTournamentManager.eLevelType.GuessPopular:
                Main.UIManager?.HidePage(cPage.ePage.GUESS_POPULAR_HUD_SCREEN);
                var stm = Main.SlowTournamentManager;
                var player = Player;
                // Outside the original variant, a wrong answer sends the player back to typing and
                // the round back to waiting. In the other cases only the page is hidden.
                if (stm is not null && !stm.GuessPopularOriginal() && player is not null && !player.m_CorrectAnswer)
                {
                    player.SetTypingState(cCharacter.eTypingState.Typing);
                    stm.SetState(cSlowTournamentManager.eState.WaitingOnAnswer);
                }
                return;
            default:
                StartClimbTowersDelay();
                return;
        }
    }

    public void StartClimbTowersDelay()
    {
        // Outside the answer display the request is dropped, so a late call cannot start a climb
        // delay. A missing manager compares as null and is dropped too.
        if (Main.SlowTournamentManager?.GetState() != cSlowTournamentManager.eState.AnswerDisplay) return;
        // a zero delay would never reach the climb
        m_ClimbTowersDelay = Math.Max(Main.Config?.m_ClimbTowersDelay ?? 0f, 0.01f);
    }

    /// <summary>
    /// Skips the state check; the value is small but above zero for the reason given in
    /// StartClimbTowersDelay.
    /// </summary>
    public void StartClimbTowersInstantly() => m_ClimbTowersDelay = 0.01f;

    void EnterClimbTowersState()
    {
        var round = Main.SlowTournamentManager;
        // online the climb starts with the server's final answers, on every client at once, never from the reveal
        if (round is null || round.GetLevelType() == cSlowTournamentManager.eLevelType.PVP) return;
        round.SetState(cSlowTournamentManager.eState.WaitingToClimb);
    }

    // ---- rush hour ----

    /// <summary>The rush-hour reveal: every opponent's name turns from white to green over the climb delay.</summary>
    public void RushHourEnemyAnswers()
    {
        // Has to run before the loop below, because it switches off the boxes of opponents who are
        // out and the loop switches the registered ones on again.
        StartFadingWord();
        m_RushHourClimbDelayTimer?.Start();
        var enemies = Main.CharacterManager?.m_RegisteredEnemies;
        if (enemies is null) return;
        for (int i = 0; i < enemies.Count && i < m_AliveEnemyAnswers.Length; i++)
        {
            var box = m_AliveEnemyAnswers[i];
            box.GameObject.SetActive(true);
            SetParentRow(box, true);
            // Starts at plain white, the colour from which RushHourFading blends towards green.
            box.FadeWord(s_WhiteTag + cMarkup.Escape(enemies[i].GetCharacterName()) + "</color>");
            box.ForceSetLengthText(cMarkup.Number(enemies[i].m_BlocksToSpawn));
            box.SetAnimatorState(true);
        }
    }

    void RushHourFading()
    {
        var enemies = Main.CharacterManager?.m_RegisteredEnemies;
        if (enemies is null || m_RushHourClimbDelayTimer is null) return;
        // One blend serves all rows in the frame: at a TimerPercent of 0.5 each name is halfway
        // between white and green.
        var colour = Color.Lerp(White, Green, m_RushHourClimbDelayTimer.TimerPercent);
        for (int i = 0; i < enemies.Count && i < m_AliveEnemyAnswers.Length; i++)
        {
            var box = m_AliveEnemyAnswers[i];
            box.TintWord(cMarkup.Escape(enemies[i].GetCharacterName()), colour);
            // Written again on each call, so the number follows m_BlocksToSpawn if it changes
            // during the delay.
            box.ForceSetLengthText(cMarkup.Number(enemies[i].m_BlocksToSpawn));
        }
    }

    void RushHourClimb() => Main.CharacterManager?.QueuedClimb();
}
