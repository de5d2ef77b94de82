/*
 * Judges the player's submitted word, pays for a right one and reports the result. EvaluateAnswer
 * drives the path: it scrubs m_InputWord, lets EvaluateHint or EvaluateFree judge it according to
 * m_QuestionState, stores the verdict in m_CorrectAnswer, then runs Bookkeeping and after it
 * either Reward or Wrong. The steps share m_InputWord, which the judging may rewrite and Wrong
 * usually empties, so their order matters. In online matches SendPVPPlayerAnswer then passes on
 * the stored verdict, and the telemetry methods turn level type and verdict into events. The typo
 * and duplicate methods change the same fields and pay nothing themselves.
 */
using Lettrovia.Engine;
using Lettrovia.Game.ChallengeUI;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>The player's answer evaluation: right or wrong per level type, the rewards and the bookkeeping.</summary>
public partial class cPlayer
{
    public const string JackpotWord = "Jackpot!", MagicWord = "Magic!", BestWord = "Best!", RareWord = "Rare!";

    // the package duplicate of this evaluation keeps the report-missing button away
    bool m_PackageDuplicate;

    /// <summary>Runs when the typing state turns Finished: judges the word (or the hint letters) and pays for it.</summary>
    public override void EvaluateAnswer()
    {
        var hud = Main.HUD;
        var questions = Main.QuestionManager;
        var round = Main.SlowTournamentManager;
        var type = LevelType;

        hud?.ResetShowButtons();
        // The event carries the word as typed, so it goes out before ScrubAnswer rewrites
        // m_InputWord.
        if (RemoteInt("allow_spaces") != 0 && m_InputWord.IndexOf(' ') >= 0)
            cPrototypeGameManager.MarovantEvent("word_with_spaces", EventLevel, Params.New()
                .Set("question", questions?.GetPlayerQuestion() ?? "").Set("answer", m_InputWord).Set("level_type", type));
        if (questions is not null) m_InputWord = questions.ScrubAnswer(m_InputWord, false);
        m_CorrectAnswer = false;
        // Only a repeated package word sets this flag, and Wrong reads it, so a value left from
        // the previous answer would hide the report button.
        m_PackageDuplicate = false;
        bool rarest = false, jackpot = false, best = false;
        string questionText = questions?.GetPlayerQuestion() ?? "";
        if (type == cSlowTournamentManager.eLevelType.ChallengeMode && UIManager.Instance?.CurrentUI?.GetComponent<UIChallengeMode>() is { } challenge)
            challenge.DisplayCancelHint(false);
        else hud?.DisplayCancelHint(false);

        // In CheatClimbing neither judge runs, so the answer stays wrong.
        bool right = false;
        if (m_QuestionState == eQuestionState.AnsweringHint) right = EvaluateHint(type, ref rarest, ref jackpot, ref best);
        else if (m_QuestionState == eQuestionState.FreeTyping) right = EvaluateFree(type, ref rarest, ref jackpot, ref best);
        // The returned verdict replaces anything a check wrote to m_CorrectAnswer meanwhile. The
        // match answer and the telemetry below read the field, not the local.
        m_CorrectAnswer = right;

        // Has to come before Wrong, which empties m_InputWord outside rush hour; a wrong word
        // could not be recorded afterwards.
        Bookkeeping(type, right, questionText);
        if (right) Reward(type, rarest, jackpot, best);
        else Wrong(type);

        // False because the word is already judged. Judging again here would test the text Wrong
        // has just emptied.
        if (type == cSlowTournamentManager.eLevelType.PVP) SendPVPPlayerAnswer(false);
        QuestionAnsweredTelemetry(questionText, m_InputWord);
        Main.AnalyticsManager?.LogQuestionAnswer(questionText, m_InputWord, right);
    }

    /// <summary>
    /// Compares only the letters under the gaps, case included: for PLANET shown as P_AN_T the
    /// desired word is LE, so typing LE is right and typing PLANET is not.
    /// </summary>
    bool HintTyped => string.Equals(m_InputWord, m_DesiredHintWord, StringComparison.Ordinal);
    /// <summary>
    /// True once the shown form has no gap left to fill, that is, when it equals the full word.
    /// </summary>
    bool HintFullyShown => string.Equals(m_HintAnswer, m_ObfuscatedHintWord, StringComparison.Ordinal);

    /// <summary>
    /// Judges the typed gap letters, with a looser check of the whole box as fallback in some level
    /// types. Only that fallback can raise the three flags, and || skips it when an earlier test
    /// succeeds, so letters typed exactly leave them all false.
    /// </summary>
    bool EvaluateHint(cSlowTournamentManager.eLevelType type, ref bool rarest, ref bool jackpot, ref bool best)
    {
        var hud = Main.HUD;
        bool right;
        switch (type)
        {
            case cSlowTournamentManager.eLevelType.DailyPlay:
                // A fully shown hint is not enough by itself here; without the right letters the
                // box text must pass the daily play check.
                right = HintTyped || AlternateDailyPlayAnswer(out rarest, out jackpot, out best);
                if (right) Main.DailyPlayScreen?.MakeProgress();
                break;
            case cSlowTournamentManager.eLevelType.GuessPopular:
                right = HintTyped;
                // The order counts: HintTyped needs the bare gap letters, while Bookkeeping later
                // needs the box text as the player's answer.
                m_InputWord = hud?.GetPlayerInputBoxText() ?? m_InputWord;
                // With no tournament manager the level is treated as not the original variant, and
                // Wrong decides the same way.
                if (Main.SlowTournamentManager is null || !Main.SlowTournamentManager.GuessPopularOriginal())
                {
                    hud?.ResetHint();
                    Main.ChallengeModeManager?.UpdateResetHint();
                }
                break;
            case cSlowTournamentManager.eLevelType.RushHour:
                right = HintTyped || HintFullyShown;
                // Cleared first, so an answer judged with no time left is worth 0 blocks even when
                // it is right.
                m_RushHourBlocks = 0;
                if ((Main.SlowTournamentManager?.GetRemainingTime() ?? 0f) > 0f)
                {
                    ToggleTick(true, right);
                    m_RushHourBlocks = right ? Main.RushHourManager?.GetBlocksForAnswer() ?? 0 : 0;
                }
                cPrototypeGameManager.MarovantEvent("rush_hour_" + (right ? "correct" : "wrong") + "_answer", EventLevel, Params.New()
                    .Set("answer", m_InputWord).Set("question", Main.RushHourManager?.GetQuestionBody() ?? ""));
                break;
            case cSlowTournamentManager.eLevelType.PVP:
            case cSlowTournamentManager.eLevelType.ChallengeMode:
                right = HintTyped || HintFullyShown;
                break;
            default:
                right = HintTyped || HintFullyShown || AlternateCorrectHintAnswer(out rarest, out jackpot, out best);
                break;
        }
        // Takes the length of the full hint word, not of the typed letters: 6 for PLANET, though
        // only LE was typed. A wrong answer gets the same length.
        hud?.SetPlayerLetters(m_HintAnswer.Length);
        string box = hud?.GetPlayerInputBoxText() ?? m_InputWord;
        // Challenge mode has an input box of its own, so its text is read from there. If that
        // screen is not the current one, the round screen is updated instead.
        if (type == cSlowTournamentManager.eLevelType.ChallengeMode && UIManager.Instance?.CurrentUI?.GetComponent<UIChallengeMode>() is { } challenge)
            challenge.UpdatePlayerAnswer(challenge.GetPlayerInputBoxText(), right);
        else hud?.UpdatePlayerAnswer(box, right);
        m_CorrectHintAnswer = right;
        m_CorrectHintLength = right ? m_HintAnswer.Length : 0;
        return right;
    }

    /// <summary>
    /// Hands the word to the check that belongs to the level type. The check gets a copy by ref and
    /// may replace it; the copy is written back to m_InputWord at the end, so that result wins over
    /// anything the check stored in the field itself.
    /// </summary>
    bool EvaluateFree(cSlowTournamentManager.eLevelType type, ref bool rarest, ref bool jackpot, ref bool best)
    {
        var hud = Main.HUD;
        var questions = Main.QuestionManager;
        string word = m_InputWord;
        bool right = false;
        // Leaves before the write-back, so m_InputWord keeps the typed word and the answer counts
        // as wrong.
        if (questions is null) return false;
        switch (type)
        {
            case cSlowTournamentManager.eLevelType.Standard:
                right = questions.EvaluateWord(ref word, ref rarest, ref jackpot, ref best, true, true, this);
                hud?.UpdatePlayerAnswer(word, right);
                break;
            case cSlowTournamentManager.eLevelType.Bonus:
                right = questions.EvaluateWord(ref word, ref rarest, ref jackpot, ref best, true, false, this);
                // A repeated bonus word is shown as wrong but still returned as right. Reward then
                // runs and withholds the pay by looking at the same flag.
                hud?.UpdatePlayerAnswer(word, right && !m_DuplicateWordBonusLevel);
                break;
            case cSlowTournamentManager.eLevelType.GuessPopular:
                right = questions.EvaluateGuessPopularWord(ref word, ref rarest, ref jackpot, ref best, true, false);
                hud?.UpdatePlayerAnswer(word, right && !m_DuplicateWordBonusLevel);
                break;
            case cSlowTournamentManager.eLevelType.QuestionPackage:
                right = questions.EvaluateQuestionPackageWord(ref word, ref rarest, ref jackpot, ref best, true, true);
                // Unlike in a bonus level, a repeat here turns the verdict itself to wrong, so
                // Wrong runs instead of Reward. The test uses the word as the check left it.
                if (Main.QuestionPackageManager is not null && Main.QuestionPackageManager.CheckDuplicateAnswer(word))
                {
                    DuplicateTelemetry(word);
                    hud?.DisplayDuplicateWord();
                    right = false;
                    m_PackageDuplicate = true;
                }
                hud?.UpdatePlayerAnswer(word, right);
                break;
            case cSlowTournamentManager.eLevelType.PVP:
                ToggleTick(true, true);
                right = questions.EvaluatePVPWord(ref word, ref rarest, ref jackpot, ref best, true, true);
                hud?.UpdatePlayerAnswer(word, right);
                break;
            case cSlowTournamentManager.eLevelType.ChallengeMode:
                right = questions.EvaluateChallengeModeWord(ref word, ref rarest, ref jackpot, ref best, true, false, this);
                if (UIManager.Instance?.CurrentUI?.GetComponent<UIChallengeMode>() is { } challenge)
                    challenge.UpdatePlayerAnswer(word, right && !m_DuplicateWordBonusLevel);
                break;
            // A level type with no case above, such as DailyPlay or RushHour, ends here when
            // answered by free typing: the error is logged and the answer is wrong.
            default:
                Log.Error("Player", string.Format("Set a behaviour for level type {0} here", type));
                break;
        }
        m_InputWord = word;
        hud?.SetPlayerLetters(word.Length);
        return right;
    }

    /// <summary>
    /// Records the answer for the level types that keep a list or show it; the others fall through
    /// the switch with nothing to do.
    /// </summary>
    void Bookkeeping(cSlowTournamentManager.eLevelType type, bool right, string questionText)
    {
        bool hint = m_QuestionState == eQuestionState.AnsweringHint;
        switch (type)
        {
            case cSlowTournamentManager.eLevelType.QuestionPackage:
            {
                var packages = Main.QuestionPackageManager;
                if (packages is null) break;
                if (right)
                {
                    // While a hint is answered m_InputWord holds just the gap letters, so the full
                    // hint word is recorded. For a wrong hint answer the box text serves instead.
                    string answer = hint ? m_HintAnswer : m_InputWord;
                    packages.AddResponse(this, answer, true);
                    packages.PlayerAnswered(answer);
                }
                else packages.AddResponse(this, hint ? Main.HUD?.GetPlayerInputBoxText() ?? m_InputWord : m_InputWord, false);
                break;
            }
            case cSlowTournamentManager.eLevelType.GuessPopular:
                // Stored for right and wrong answers alike; only the billboard below asks for a
                // right one.
                if (Main.GuessPopularManager is not null) Main.GuessPopularManager.m_PlayerAnswer = m_InputWord;
                if (right && RemoteInt("guess_popular_new_design") == 1) Main.SlowTournamentManager?.ShowPlayerAnswerOnBillboard(m_InputWord);
                break;
            case cSlowTournamentManager.eLevelType.Standard:
            {
                var question = m_AssociatedVirtualQuestions?.CurrentQuestion;
                // Asked now because Reward later removes the given answer from the same virtual
                // questions.
                string better = question?.GetBestAnswer(m_InputWord) ?? "";
                Main.QuestionManager?.AddAnswer(questionText, m_InputWord, better, right);
                break;
            }
        }
    }

    /// <summary>
    /// Pays exactly one kind of reward, tried in the order jackpot or magic word, best word, rarest
    /// word, normal word. A word that is both best and rarest therefore earns only the best word
    /// reward. The clean-up after the chain runs for every right answer, repeats included.
    /// </summary>
    void Reward(cSlowTournamentManager.eLevelType type, bool rarest, bool jackpot, bool best)
    {
        var round = Main.SlowTournamentManager;
        var hud = Main.HUD;
        bool duplicate = m_DuplicateWordBonusLevel;
        // With jackpot_condition at 0 each right answer is a candidate; otherwise the check must
        // have raised the jackpot flag. RemoteInt also gives 0 when there is no config.
        bool jackpotCandidate = RemoteInt("jackpot_condition") == 0 || jackpot;
        // Repeats never earn the best or rarest reward, and without a tournament manager nobody
        // does.
        bool special = round is not null && round.CanDoSpecialAnswerRewards() && !duplicate;

        if (jackpotCandidate && !duplicate && round is not null && round.CanDoJackpot())
        {
            var record = Main.SaveDataPlayer;
            // Set for the magic word as well as the jackpot, so both mark this question as the
            // last one that had a jackpot.
            if (record is not null) record.m_LastJackpotIndex = record.m_QuestionIndex;
            JackpotTelemetry(m_InputWord);
            string word;
            if (round.IsJackpotMagicWord())
            {
                word = MagicWord;
                // The magic word only leaves this mark on the round, while the jackpot below moves
                // the round to its own state. Both are shown with a reward of 0 because no money
                // is paid at this point.
                round.m_HadMagicWord = true;
                hud?.ShowAwesomeWord(word, 0);
            }
            else
            {
                word = JackpotWord;
                hud?.ShowAwesomeWord(word, 0);
                round.SetState(cSlowTournamentManager.eState.Jackpot);
            }
            DL_Player_UIShowAwesomeWordUpdated?.Invoke(word, 0);
        }
        else if (best && special)
        {
            BestWordTelemetry(m_InputWord);
            PaySpecial(BestWord, RemoteInt("best_word_reward"));
        }
        else if (rarest && special)
        {
            RarestWordTelemetry(m_InputWord);
            PaySpecial(RareWord, RemoteInt("rarest_word_reward"));
        }
        else
        {
            var game = Main.PrototypeGameManager;
            // The run score is the longest normally rewarded word, not a sum: after words of 6, 9
            // and 4 letters it is 9. A repeated word can still raise it, though it earns no money
            // on the next line.
            if (game is not null) game.m_nCurrentRunScore = Math.Max(game.m_nCurrentRunScore, m_InputWord.Length);
            if (!duplicate) Main.EconomyManager?.AnswerReward(m_InputWord.Length);
            DL_Player_UIShowNormalWordUpdated?.Invoke();
        }

        // The full word has to be removed, and while a hint is answered that is m_HintAnswer, as
        // m_InputWord may hold only the gap letters.
        m_AssociatedVirtualQuestions?.RemoveAnswer(m_QuestionState == eQuestionState.AnsweringHint ? m_HintAnswer : m_InputWord);
        if (!duplicate) m_Tower?.AlternateBrightBlocks();
        var stats = Main.SaveDataStats;
        if (stats is not null)
        {
            // Counts repeats too, since they arrive here as right answers.
            stats.IncreaseStat(cSaveDataComponent_Stats.eStats.CORRECT_ANSWERS, 1, true);
            Main.SaveDataManager?.SaveGame();
        }
    }

    /// <summary>
    /// Shows, stores and announces the same amount, so screen and balance agree. A reward of 0 is
    /// not skipped: the word still appears.
    /// </summary>
    void PaySpecial(string word, int reward)
    {
        Main.HUD?.ShowAwesomeWord(word, reward);
        Main.EconomyManager?.StoreEarnedMoney(reward, true, false);
        DL_Player_UIShowAwesomeWordUpdated?.Invoke(word, reward);
    }

    /// <summary>
    /// Counts the mistake, shows the message that fits the level type, offers the report button and
    /// clears the word. Callers that need the wrong word must read it before this runs.
    /// </summary>
    void Wrong(cSlowTournamentManager.eLevelType type)
    {
        var hud = Main.HUD;
        var stats = Main.SaveDataStats;
        if (stats is not null)
        {
            stats.IncreaseStat(cSaveDataComponent_Stats.eStats.WRONG_ANSWERS, 1, true);
            Main.SaveDataManager?.SaveGame();
        }
        if (type == cSlowTournamentManager.eLevelType.ChallengeMode) DL_Player_UIWrongAnswerUpdated?.Invoke();
        else if (type == cSlowTournamentManager.eLevelType.GuessPopular && !(Main.SlowTournamentManager?.GuessPopularOriginal() ?? false))
        {
            hud?.ShowNotPopularWord(NotPopularMessage);
            DL_Player_UINotPopularWordUpdated?.Invoke(NotPopularMessage);
        }
        // A repeated package word was refused for being a repeat, not for being unknown, so there
        // is no missing word to report.
        if (!m_PackageDuplicate && !m_DoNotShowReportMissing)
        {
            hud?.DisplayMissingWordButton(true);
            Main.SlowTournamentManager?.DL_SM_UIDisplayMissingWordUpdated?.Invoke(true);
        }
        hud?.DisplayCorrectAnswer(true);
        // Rush hour keeps the typed word after a wrong answer; the other level types go on with an
        // empty one.
        if (type != cSlowTournamentManager.eLevelType.RushHour) m_InputWord = "";
    }

    // ---- typo fixes and checks asked by answer checking ------------------------------------------------

    /// <summary>The typo-correct offer was taken: the corrected word stands as a right answer.</summary>
    public void FixTypoAnswer(string answer)
    {
        // Changes verdict, word and screens only. It does not go through Reward, so nothing is
        // paid or counted here.
        m_CorrectAnswer = true;
        m_InputWord = answer ?? "";
        Main.HUD?.UpdatePlayerAnswer(m_InputWord, true);
        Main.HUD?.PlayerFixTypo(m_InputWord);
        DL_Player_UIPlayerFixTypoUpdated?.Invoke(m_InputWord);
    }

    /// <summary>A silent typo correction: the corrected word is the answer and counts as right.</summary>
    public void AlternateFixTypoAnswer(string answer)
    {
        m_InputWord = answer ?? "";
        m_CorrectAnswer = true;
    }

    /// <summary>Typo tolerance applies to free typing only: hint letters get none.</summary>
    public bool CanAutoCorrect() => m_QuestionState == eQuestionState.FreeTyping;

    /// <summary>
    /// The flag lasts until RoundRestarted clears it; the counter is not reset there and keeps
    /// adding up over rounds.
    /// </summary>
    public void EnteredDuplicateInBonus()
    {
        m_DuplicateWordBonusLevel = true;
        m_DuplicatesInBonus++;
    }

    /// <summary>The filled-in hint box checked as a free answer (it may also earn the special flags).</summary>
    public bool AlternateCorrectHintAnswer(out bool rarest, out bool jackpot, out bool best)
    {
        rarest = jackpot = best = false;
        var questions = Main.QuestionManager;
        if (questions is null) return false;
        // The check works on a local copy of the box text, so a word it replaces is lost on return
        // and m_InputWord keeps the typed gap letters.
        string text = Main.HUD?.GetPlayerInputBoxText() ?? "";
        return questions.EvaluateWord(ref text, ref rarest, ref jackpot, ref best, true, false, this);
    }

    /// <summary>
    /// Same steps as AlternateCorrectHintAnswer, but with the daily play check. The flags are
    /// cleared first, so without a question manager the caller gets false and no flags.
    /// </summary>
    public bool AlternateDailyPlayAnswer(out bool rarest, out bool jackpot, out bool best)
    {
        rarest = jackpot = best = false;
        var questions = Main.QuestionManager;
        if (questions is null) return false;
        string text = Main.HUD?.GetPlayerInputBoxText() ?? "";
        return questions.EvaluateDailyPlayWord(ref text, ref rarest, ref jackpot, ref best, true, false);
    }

    // ---- online answer ----------------------------------------------------------------------------------

    public void EvaluatePVPAnswer()
    {
        // The check demands these flags, but they are dropped here: this path settles only
        // m_CorrectAnswer and m_InputWord and pays no reward.
        bool rarest = false, jackpot = false, best = false;
        // Must stay the same test as the PVP case in EvaluateHint, or the two paths could judge
        // one hint answer differently.
        if (m_QuestionState == eQuestionState.AnsweringHint) m_CorrectAnswer = HintTyped || HintFullyShown;
        else if (m_QuestionState == eQuestionState.FreeTyping && Main.QuestionManager is not null)
        {
            string word = m_InputWord;
            m_CorrectAnswer = Main.QuestionManager.EvaluatePVPWord(ref word, ref rarest, ref jackpot, ref best, true, true);
            m_InputWord = word;
        }
    }

    /// <summary>Sends the spaceless right answer (or the empty text for a wrong one) to the match server.</summary>
    public void SendPVPPlayerAnswer(bool evaluateAnswer)
    {
        // Tested before judging, so a call while the input is locked changes neither the verdict
        // nor the word.
        if (m_PVPInputLocked) return;
        // True is for callers that have not judged the word yet; EvaluateAnswer passes false.
        if (evaluateAnswer) EvaluatePVPAnswer();
        if (m_QuestionState is not (eQuestionState.AnsweringHint or eQuestionState.FreeTyping)) return;
        if (m_QuestionState == eQuestionState.AnsweringHint)
            Main.PrototypeGameManager?.PVPQuestionAnswer("pvp_question_answer_with_hint", Main.PVPInterface?.GetPVPQuestionIndex() ?? 0, m_HintAnswer,
                (Main.PVPManager?.PVPMODE ?? PVPMODE.NONE).ToString());
        // A wrong answer is sent too, as empty text.
        Main.PVPManager?.SendAnswer(PVPAnswerText());
    }

    /// <summary>The answer as the match server hears it: a right answer without spaces and scrub characters, else empty.</summary>
    public string PVPAnswerText()
    {
        // Relies on m_CorrectAnswer being up to date; the word is not judged again here.
        if (!m_CorrectAnswer) return "";
        var questions = Main.QuestionManager;
        // A hint answer is sent as the full hint word, not as the gap letters typed.
        return m_QuestionState switch
        {
            eQuestionState.AnsweringHint => questions?.ScrubAnswer(m_HintAnswer, true) ?? m_HintAnswer,
            eQuestionState.FreeTyping => questions?.ScrubAnswer(m_InputWord, true) ?? m_InputWord,
            _ => "",
        };
    }

    // ---- answer analytics ---------------------------------------------------------------------------------

    public void DuplicateTelemetry(string input)
    {
        // Remembered in every level type, even where no event follows.
        m_LastDuplicate = input ?? "";
        // Null means this level type sends no event. An empty text only means the question could
        // not be read, and the event still goes out.
        string? question = LevelType switch
        {
            cSlowTournamentManager.eLevelType.QuestionPackage => Main.QuestionPackageManager?.GetQuestion()?.m_QuestionBody ?? "",
            cSlowTournamentManager.eLevelType.Bonus => Main.QuestionManager?.GetPlayerQuestion() ?? "",
            _ => null,
        };
        if (question is null) return;
        string name = LevelType == cSlowTournamentManager.eLevelType.QuestionPackage ? "question_package_duplicate_answer" : "bonus_duplicate_answer";
        cPrototypeGameManager.MarovantEvent(name, EventLevel, Params.New().Set("answer", m_LastDuplicate).Set("question", question));
    }

    public void JackpotTelemetry(string input)
    {
        // Limits just the event: Reward may grant a jackpot in other level types, which then goes
        // unreported here.
        if (LevelType != cSlowTournamentManager.eLevelType.Standard) return;
        var questions = Main.QuestionManager;
        Main.PrototypeGameManager?.EnteredSpecialWord("entered_jackpot_word", questions?.GetPlayerQuestionIndex() ?? 0, input,
            questions?.GetPlayerQuestion() ?? "", LevelType);
    }

    public void BestWordTelemetry(string input) => SpecialWordTelemetry("entered_best_word", input);
    public void RarestWordTelemetry(string input) => SpecialWordTelemetry("entered_rarest_word", input);

    /// <summary>
    /// Package questions take index and text from the package manager, standard ones from the
    /// question manager. In other level types the method returns without an event, while the reward
    /// is still paid by the caller.
    /// </summary>
    void SpecialWordTelemetry(string eventName, string input)
    {
        var type = LevelType;
        int index;
        string body;
        if (type == cSlowTournamentManager.eLevelType.QuestionPackage)
        {
            index = Main.QuestionPackageManager?.GetQuestionIndex() ?? 0;
            body = Main.QuestionPackageManager?.GetQuestion()?.m_QuestionBody ?? "";
        }
        else if (type == cSlowTournamentManager.eLevelType.Standard)
        {
            index = Main.QuestionManager?.GetPlayerQuestionIndex() ?? 0;
            body = Main.QuestionManager?.GetPlayerQuestion() ?? "";
        }
        else return;
        Main.PrototypeGameManager?.EnteredSpecialWord(eventName, index, input, body, type);
    }

    /// <summary>
    /// Reads m_CorrectAnswer, so it must run after the verdict is stored. EvaluateAnswer passes the
    /// question's text as currentQuestionPath. Rush hour and challenge mode have no case and send
    /// nothing from here.
    /// </summary>
    public void QuestionAnsweredTelemetry(string currentQuestionPath, string input)
    {
        var game = Main.PrototypeGameManager;
        int saved = Main.SaveDataPlayer?.m_QuestionIndex ?? 0;
        string id = Main.QuestionManager?.GetQuestionFromList(saved)?.ID ?? "";
        switch (LevelType)
        {
            case cSlowTournamentManager.eLevelType.Standard:
            case cSlowTournamentManager.eLevelType.PVP:
                game?.QuestionAnswered(saved, id, currentQuestionPath, input, m_CorrectAnswer, LevelType);
                break;
            case cSlowTournamentManager.eLevelType.Bonus:
                // Bonus sends -1 and daily play -2 where the others send the saved question index,
                // yet the id still belongs to the question at that saved index.
                game?.QuestionAnswered(-1, id, currentQuestionPath, input, m_CorrectAnswer, LevelType);
                break;
            case cSlowTournamentManager.eLevelType.DailyPlay:
                game?.QuestionAnswered(-2, id, currentQuestionPath, input, m_CorrectAnswer, LevelType);
                break;
            case cSlowTournamentManager.eLevelType.GuessPopular:
                // Popular guesses and packages report through their own managers, which get only
                // the answer text.
                Main.GuessPopularManager?.AnswerTelemetry(input);
                break;
            case cSlowTournamentManager.eLevelType.QuestionPackage:
                Main.QuestionPackageManager?.AnswerTelemetry(input);
                break;
        }
    }
}
