using System.Globalization;
using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// A computer contestant. In a Standard tournament it answers with a real answer whose length is near a
/// difficulty the round engine rolls, or by chance with a typo of one; a run of right answers makes a
/// wrong one more likely. Other level types take the answer from their mode. It climbs one block per
/// letter and rolls its boosters.
/// </summary>
public class cAI : cCharacter
{
    public const float m_StandHeight = 1.5f;

    /// <summary>right answers in a row; 0 after a wrong or locked answer</summary>
    public int m_CorrectChain;
    public string m_ChosenAnswer = "";
    /// <summary>this answer is wrong (or blocked) and yields no blocks</summary>
    public bool m_bIncorrectAnswer;
    /// <summary>slot among the computer contestants, from 0, given at registration</summary>
    public int m_ID;
    /// <summary>this contestant is the round's weak one</summary>
    public bool m_Stupid;
    public float m_fX2BlocksProbability, m_fLockPlayerProbability, m_fBombPlayerProbability;
    /// <summary>the look shown by the last DisplayCharacterData</summary>
    public CharacterData? m_DisplayedData;

    public string ChosenAnswer => m_ChosenAnswer;
    public bool IncorrectAnswer => m_bIncorrectAnswer;

    /// <summary>Stores the slot and reads the slot's booster chances.</summary>
    public void SetID(int value)
    {
        m_ID = value;
        var cfg = Main.Config;
        if (cfg is null) return;
        string n = (value + 1).ToString(CultureInfo.InvariantCulture);
        m_fX2BlocksProbability = cfg.GetRemoteDataFloat("ai" + n + "_x2_blocks_probability");
        m_fLockPlayerProbability = cfg.GetRemoteDataFloat("ai" + n + "_keyboard_lock_probability");
        m_fBombPlayerProbability = cfg.GetRemoteDataFloat("ai" + n + "_bomb_probability");
    }

    public override void ResetForReuse(cCharacter template)
    {
        base.ResetForReuse(template);
        var t = (cAI)template;
        m_CorrectChain = t.m_CorrectChain;
        m_ChosenAnswer = t.m_ChosenAnswer;
        m_bIncorrectAnswer = t.m_bIncorrectAnswer;
        m_ID = t.m_ID;
        m_Stupid = t.m_Stupid;
        m_fX2BlocksProbability = t.m_fX2BlocksProbability;
        m_fLockPlayerProbability = t.m_fLockPlayerProbability;
        m_fBombPlayerProbability = t.m_fBombPlayerProbability;
        m_DisplayedData = null;
    }

    public void MakeStupid(bool flag) => m_Stupid = flag;
    public float GetIntelligence() => Main.SlowTournamentManager?.GetIQ(m_ID) ?? 0f;

    /// <summary>Chooses this question's answer by level type.</summary>
    public override void EvaluateAnswer()
    {
        var type = Question.CurrentLevelType();
        var qm = Main.QuestionManager;
        string answer = m_ChosenAnswer;
        // the wrong flag is rolled in Standard levels; elsewhere an answer starts out right
        bool wrong = false;
        switch (type)
        {
            case cSlowTournamentManager.eLevelType.Standard:
            {
                var sm = Main.SlowTournamentManager;
                float c = Main.Config?.GetRemoteDataFloat(m_Stupid ? "stupid_wrong_answer_chance" : "wrong_answer_chance") ?? 0f;
                float i = RemoteConfig.GetInstance().GetFloat("wrong_answer_chance_increase", Main.Config?.m_WrongAnswerIncrease ?? 0f);
                wrong = Rand.Value < c + i * m_CorrectChain;
                // both difficulty rolls are made every time
                int wrongTarget = sm?.GetDifficulty(m_ID, false) ?? 0;
                int rightTarget = sm?.GetDifficulty(m_ID, m_Stupid) ?? 0;
                var w = qm?.RollWrongTournamentAnswer(wrongTarget, this) ?? default;
                string r = qm?.GetTournamentAIAnswer(rightTarget, this) ?? "";
                // the wrong word is made only when it is the answer
                if (wrong) answer = w.Make();
                else if (m_Stupid && sm is not null && r.Length > sm.GetMaxStupidAnswerLength()) { answer = w.Make(); wrong = true; }
                else answer = r;
                break;
            }
            case cSlowTournamentManager.eLevelType.GuessPopular:
            {
                var gp = Main.GuessPopularManager;
                bool original = Main.SlowTournamentManager?.GuessPopularOriginal() ?? false;
                answer = gp is null ? "" : original ? gp.RollAnswer() : gp.AlternateAIAnswer();
                gp?.SetAIAnswer(answer);
                break;
            }
            case cSlowTournamentManager.eLevelType.QuestionPackage:
            {
                var pm = Main.QuestionPackageManager;
                answer = pm?.GetAIAnswer(m_ID, this) ?? "";
                pm?.AddResponse(this, answer, !wrong);
                break;
            }
            case cSlowTournamentManager.eLevelType.RushHour:
                answer = "";
                break;
            default:
                Log.Error("AI", string.Format("Needs a behaviour to be set for {0} in the AI answer evaluation", type));
                break;
        }
        if (HasLockedInput())
        {
            answer = "";
            wrong = true;
            m_CorrectChain = 0;
        }
        else if (!wrong)
        {
            qm?.RemoveVirtualAIAnswers(answer);
            m_CorrectChain++;
        }
        else m_CorrectChain = 0;
        m_ChosenAnswer = answer;
        m_bIncorrectAnswer = wrong;
    }

    /// <summary>Turns the answer into pending blocks (doubled by the booster) and climbs.</summary>
    public override void ClimbTower()
    {
        if (m_bIncorrectAnswer) m_ChosenAnswer = "";
        if (m_ChosenAnswer.Length > 0) m_Tower?.AlternateBrightBlocks();
        var type = Question.CurrentLevelType();
        int count = m_BlocksToSpawn;
        switch (type)
        {
            case cSlowTournamentManager.eLevelType.GuessPopular:
                count = Main.GuessPopularManager?.CalculateClimbAmount(m_ChosenAnswer, false) ?? 0;
                break;
            case cSlowTournamentManager.eLevelType.RushHour:
                count = Main.RushHourManager?.GetBlocksForAnswer() ?? 0;
                break;
            case cSlowTournamentManager.eLevelType.Standard:
            case cSlowTournamentManager.eLevelType.Bonus:
            case cSlowTournamentManager.eLevelType.DailyPlay:
            case cSlowTournamentManager.eLevelType.QuestionPackage:
                count = m_ChosenAnswer.Length;
                break;
            default:
                Log.Error("AI", string.Format("Define behaviour for {0} in this switch statement", type));
                break;
        }
        if (m_bSpawnX2Blocks) count *= 2;
        m_BlocksToSpawn = count;
        if (type == cSlowTournamentManager.eLevelType.RushHour) ToggleTick(true, true);
        else BeginClimb();
    }

    /// <summary>
    /// One block per call; the first spawned carries the last letter, so the tower spells the answer from
    /// the top down. Blank blocks in the opening climb and in guess-popular and rush-hour levels.
    /// </summary>
    public override void SpawnTowerBlock()
    {
        int k = m_BlocksToSpawn;
        var hud = Main.HUD;
        hud?.SetEnemyLetters(k);
        if (k == 1) hud?.ScaleOutEnemyLetters();
        if (m_Tower is null) return;
        var type = Question.CurrentLevelType();
        bool blank = Main.SlowTournamentManager?.GetState() == cSlowTournamentManager.eState.InitialClimb
            || type == cSlowTournamentManager.eLevelType.GuessPopular || type == cSlowTournamentManager.eLevelType.RushHour
            || m_ChosenAnswer.Length == 0;
        if (blank) m_Tower.SpawnBlankBlock(true, false, false);
        else m_Tower.SpawnLetterBlock(m_ChosenAnswer[(Math.Max(k, 1) - 1) % m_ChosenAnswer.Length], true, false);
        // rivals' blocks knock more softly, and several rivals building at once make one knock
        Main.AudioManager?.TryPlaySound(cAudioManager.eSound.BLOCK_LAND, null, false, true, 1.1f, 0.45f);
    }

    /// <summary>After a climb: once nobody climbs any more, the round moves on.</summary>
    public override void DoneJumping()
    {
        base.DoneJumping();
        ShowX2BoosterEffect(false);
        var sm = Main.SlowTournamentManager;
        var type = Question.CurrentLevelType();
        bool othersClimbing = Main.CharacterManager?.EvaluateClimbers(false) ?? false;
        if (othersClimbing)
        {
            if (type == cSlowTournamentManager.eLevelType.QuestionPackage) SetTypingState(eTypingState.Typing);
            return;
        }
        if (sm is null) return;
        if (sm.GetState() == cSlowTournamentManager.eState.InitialClimb) sm.SetState(cSlowTournamentManager.eState.WaitingOnAnswer);
        else if (type == cSlowTournamentManager.eLevelType.QuestionPackage) SetTypingState(eTypingState.Typing);
        else if (type == cSlowTournamentManager.eLevelType.GuessPopular && !sm.GuessPopularOriginal()) { }
        else sm.SetState(cSlowTournamentManager.eState.WaterRisingDelay);
    }

    /// <summary>Shows the look: the contestant stands 1.5 units up; the tower world dresses it with the look's model, flag and name.</summary>
    public override void DisplayCharacterData(CharacterData? data, bool resetPos)
    {
        ClearVisuals();
        Transform.LocalPosition = new Vector3(0f, m_StandHeight, 0f);
        m_DisplayedData = data;
        DressLook(data, false);
    }

    /// <summary>A timed answer outside the common submit (question packages).</summary>
    public void UnsynchedAnswer()
    {
        var sm = Main.SlowTournamentManager;
        if (Question.CurrentLevelType() == cSlowTournamentManager.eLevelType.QuestionPackage && sm is not null && sm.GetTimer() < 3f) return;
        SetTypingState(eTypingState.Finished);
        ClimbTower();
    }

    /// <summary>Rolls double blocks for this round when they are offered to computer contestants.</summary>
    public void TriggerX2Blocks()
    {
        float p = m_fX2BlocksProbability;
        if (Main.CollectableManager is null || !Main.CollectableManager.AreX2BlocksAvailable(false) || p <= 0f) return;
        m_bSpawnX2Blocks = Rand.Value <= p;
        ShowX2BoosterEffect(m_bSpawnX2Blocks);
        if (m_bSpawnX2Blocks)
            cPrototypeGameManager.MarovantEvent("ai_used_x2_blocks", (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1, null);
    }

    public bool ShouldTriggerPlayerLock() => m_fLockPlayerProbability > 0f && Rand.Value <= m_fLockPlayerProbability;
    public bool ShouldTriggerPlayerBomb() => m_fBombPlayerProbability > 0f && Rand.Value <= m_fBombPlayerProbability;

    public override bool IsPlayer() => false;
}
