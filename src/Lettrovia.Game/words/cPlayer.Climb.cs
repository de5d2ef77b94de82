using System.Collections;
using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Game.ChallengeUI;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>The player's climb: blocks per level type, the letters on them, power bonuses, landing, death and revive.</summary>
public partial class cPlayer
{
    /// <summary>How far above its tower's top a revived player is put down.</summary>
    public const float ReviveHeightAboveTop = 0.5f;
    public const string NameColourHex = "FFEB04FF";
    static readonly int s_Cheering = Animator.StringToHash("Cheering"), s_Victory = Animator.StringToHash("Victory");

    static float Interval => Main.Config?.m_TimeBetweenSpawnedBlocks is > 0f and var t ? t : 0.12f;

    // a climb's waits are the same few every round: kept by their count of intervals (a wait is never
    // changed, so every player shares them; kept off the player so a reused tower's player reads as new)
    static readonly WaitForSeconds?[] s_IntervalWaits = new WaitForSeconds?[32];

    /// <summary>A wait of <paramref name="intervals"/> block intervals (kept while the interval stays).</summary>
    static WaitForSeconds IntervalsWait(int intervals)
    {
        float seconds = intervals * Interval;
        if ((uint)intervals >= (uint)s_IntervalWaits.Length) return new WaitForSeconds(seconds);
        var w = s_IntervalWaits[intervals];
        if (w is null || w.Seconds != seconds) s_IntervalWaits[intervals] = w = new WaitForSeconds(seconds);
        return w;
    }
    /// <summary>The most blocks one answer builds (a rival's online answer included).</summary>
    public static int MaximumWordLength => Main.Config?.m_MaximumWordLength is > 0 and var m ? m : 12;

    void HookTower()
    {
        if (m_Tower is null) return;
        m_Tower.OnSank = OnSank;
        m_Tower.OnRisen = OnRisen;
    }

    // ---- the climb ------------------------------------------------------------------------------------

    public override void ClimbTower()
    {
        var hud = Main.HUD;
        var round = Main.SlowTournamentManager;
        var type = LevelType;
        if (type == cSlowTournamentManager.eLevelType.Bonus)
        {
            hud?.ResetShowButtons();
            if (m_DuplicateWordBonusLevel)
            {
                // a repeated bonus answer earns no climb: land at once, with the flag still set
                DoneJumping();
                m_DuplicateWordBonusLevel = false;
                return;
            }
        }

        switch (type)
        {
            case cSlowTournamentManager.eLevelType.GuessPopular:
                GuessPopularBlocks();
                break;
            case cSlowTournamentManager.eLevelType.RushHour:
                ToggleTick(false, true);
                m_bSpawnX2Blocks = false;
                m_BlocksToSpawn = m_CorrectHintAnswer ? m_RushHourBlocks : 0;
                break;
            case cSlowTournamentManager.eLevelType.Standard:
            case cSlowTournamentManager.eLevelType.Bonus:
            case cSlowTournamentManager.eLevelType.DailyPlay:
            case cSlowTournamentManager.eLevelType.QuestionPackage:
            case cSlowTournamentManager.eLevelType.PVP:
            case cSlowTournamentManager.eLevelType.ChallengeMode:
                SpawnNormalBlocks();
                break;
            default:
                Log.Error("Player", string.Format("Define behaviour for {0} in this switch statement", type));
                SpawnNormalBlocks();
                break;
        }

        // the shade of this answer's blocks was flipped when the answer was judged right
        if (m_BlocksToSpawn == 0)
        {
            hud?.ScaleOutPlayerLettersLater(true);
            if (type == cSlowTournamentManager.eLevelType.RushHour) round?.SetState(cSlowTournamentManager.eState.WaitingOnAnswer);
        }
        if (type != cSlowTournamentManager.eLevelType.RushHour)
        {
            BeginClimb();
            if (m_BlocksToSpawn == 0)
            {
                // nothing to climb: land where the player stands and let the round go on from here
                m_DesiredHeight = Transform.LocalPosition;
                DoneJumping();
            }
        }
        else if ((round?.GetRemainingTime() ?? 0f) > 0f && !(Main.RushHourManager?.EveryoneAnswered() ?? false))
        {
            ToggleTick(true, true);
        }
    }

    void SpawnNormalBlocks()
    {
        var round = Main.SlowTournamentManager;
        switch (m_QuestionState)
        {
            case eQuestionState.AnsweringHint:
                if (m_CorrectHintAnswer)
                {
                    m_BlocksToSpawn = Math.Min(MaximumWordLength, OnlineBlocks(m_CorrectHintLength));
                    round?.AddToTournamentScore(m_BlocksToSpawn);
                }
                else
                {
                    m_BlocksToSpawn = 0;
                    ClearHintWords();
                    SetQuestionState(eQuestionState.FreeTyping);
                }
                break;
            case eQuestionState.FreeTyping:
                m_BlocksToSpawn = Math.Min(MaximumWordLength, OnlineBlocks(m_InputWord.Length));
                round?.AddToTournamentScore(m_BlocksToSpawn);
                break;
        }
        m_bSpawnX2Blocks = round is not null && DoublesThisClimb(round);
        if (m_bSpawnX2Blocks)
        {
            round!.AddToTournamentScore(m_BlocksToSpawn);
            m_BlocksToSpawn *= 2;
            cPrototypeGameManager.MarovantEvent("x2_blocks_applied", EventLevel, null);
        }
        int powerBlocks = m_QuestionState == eQuestionState.CheatClimbing && !m_bSpawnX2Blocks ? 0 : m_BlocksToSpawn;
        if (IsActiveAndEnabled) StartCoroutine(SetPower(powerBlocks));
    }

    /// <summary>
    /// Online, the doubling is the one the server relayed for the player this question (what the rivals'
    /// screens build); the own booster timer decides only when the server has not named the player.
    /// </summary>
    bool DoublesThisClimb(cSlowTournamentManager round) =>
        LevelType == cSlowTournamentManager.eLevelType.PVP && Main.PVPManager?.PlayerX2Relayed is bool relayed
            ? relayed
            : round.IsPlayerX2BoosterActive();

    /// <summary>
    /// Online, the player's tower grows by the answer as the match server heard it (spaces and scrub
    /// characters gone), which is what every other screen of the match stacks for this player.
    /// </summary>
    int OnlineBlocks(int length) => LevelType == cSlowTournamentManager.eLevelType.PVP ? PVPAnswerText().Length : length;

    void GuessPopularBlocks()
    {
        bool wrongHint = m_QuestionState == eQuestionState.AnsweringHint && !m_CorrectHintAnswer;
        if (wrongHint)
        {
            m_BlocksToSpawn = 0;
            ClearHintWords();
            SetQuestionState(eQuestionState.FreeTyping);
        }
        else m_BlocksToSpawn = Main.GuessPopularManager?.CalculateClimbAmount(m_InputWord, true) ?? 0;
        m_bSpawnX2Blocks = Main.SlowTournamentManager is not null && Main.SlowTournamentManager.IsPlayerX2BoosterActive();
        if (m_bSpawnX2Blocks) m_BlocksToSpawn *= 2;
        Main.GuessPopularManager?.AddPlayerWord();
    }

    void ClearHintWords()
    {
        m_HintAnswer = "";
        m_ObfuscatedHintWord = "";
        m_DesiredHintWord = "";
    }

    /// <summary>One block of the climb, last letter first, so the word reads down from the top.</summary>
    public override void SpawnTowerBlock()
    {
        var hud = Main.HUD;
        hud?.SetPlayerLetters(m_BlocksToSpawn);
        if (m_BlocksToSpawn == 1) hud?.ScaleOutPlayerLetters();
        char letter = 'Z';
        if (!m_CheatClimbing)
        {
            string text = AnswerBoxText();
            m_InputWord = text;
            int index = m_BlocksToSpawn - 1;
            if (m_bSpawnX2Blocks && text.Length > 0) index %= text.Length;
            letter = index >= 0 && index < text.Length ? text[index] : 'Z';
        }
        var type = LevelType;
        var state = Main.SlowTournamentManager?.GetState();
        if (m_Tower is not null)
        {
            if (state == cSlowTournamentManager.eState.InitialClimb || type is cSlowTournamentManager.eLevelType.GuessPopular or cSlowTournamentManager.eLevelType.RushHour)
                m_Tower.SpawnBlankBlock(true, false, false);
            else if (m_TypingState == eTypingState.Finished)
                m_Tower.SpawnLetterBlock(letter, true, true);
            else
                m_Tower.SpawnBlankBlock(true, true, false);
        }
        cFunctions.PlayHaptic(1f, 1f);
        Main.AudioManager?.TryPlaySound(cAudioManager.eSound.BLOCK_LAND);
    }

    string AnswerBoxText()
    {
        if (LevelType == cSlowTournamentManager.eLevelType.ChallengeMode && UIManager.Instance?.CurrentUI?.GetComponent<UIChallengeMode>() is { } challenge)
            return challenge.GetPlayerInputBoxText();
        return Main.HUD?.GetPlayerInputBoxText() ?? m_InputWord;
    }

    /// <summary>The power bonuses that follow a climb: the worn skin's, or challenge mode's, in order.</summary>
    IEnumerator SetPower(int lenght)
    {
        int wordLength = m_InputWord.Length;
        yield return IntervalsWait(lenght + 1);
        bool right = m_CorrectAnswer;
        if (LevelType == cSlowTournamentManager.eLevelType.ChallengeMode)
        {
            yield return IntervalsWait(1);
            var challenge = Main.ChallengeModeManager;
            if (challenge is null) yield break;
            if (challenge.CheckPowerAction(cChallengeModeManager.PowerID.ID1, false, 0, false, 0, true)
                && challenge.GetPowerFromActiveList(cChallengeModeManager.PowerID.ID1) is { } p1)
                yield return BonusBlocks((int)p1.Value);
            if (right && challenge.CheckPowerAction(cChallengeModeManager.PowerID.ID4, false, 0, false, wordLength, right)
                && challenge.GetPowerFromActiveList(cChallengeModeManager.PowerID.ID4) is { } p4 && wordLength <= p4.LetterCount)
                yield return BonusBlocks((int)p4.Value);
            if (right && challenge.CheckPowerAction(cChallengeModeManager.PowerID.ID9, false, 0, true, wordLength, right)
                && challenge.GetPowerFromActiveList(cChallengeModeManager.PowerID.ID9) is { } p9 && wordLength >= p9.LetterCount)
                yield return BonusBlocks((int)p9.Value);
            yield break;
        }

        // a skin's extra blocks are not told to the match server: online they would raise this tower on this screen only
        var skins = LevelType == cSlowTournamentManager.eLevelType.PVP ? null : Main.SkinPowersManager;
        if (skins is null) yield break;
        var power = skins.GetPower(skins.currentPowerID);
        if (power is null) yield break;
        if (skins.CheckAction(cSkinPowersManager.PowerID.ID1, false, 0, false, 0, true) || skins.CheckAction(cSkinPowersManager.PowerID.ID2, false, 0, false, 0, true))
            yield return BonusBlocks((int)power.Value);
        else if ((skins.CheckAction(cSkinPowersManager.PowerID.ID12, false, 0, false, 0, true) || skins.CheckAction(cSkinPowersManager.PowerID.ID13, false, 0, false, 0, true)) && right)
            yield return BonusBlocks((int)power.Value);
        else if ((skins.CheckAction(cSkinPowersManager.PowerID.ID9, false, 0, false, wordLength, right) || skins.CheckAction(cSkinPowersManager.PowerID.ID20, false, 0, false, wordLength, right))
                 && right && m_InputWord.Length <= power.LetterCount)
            yield return BonusBlocks((int)power.Value);
    }

    /// <summary>A bonus of n blank blocks: jump n blocks from the top, then one block per interval.</summary>
    IEnumerator BonusBlocks(int n)
    {
        if (n <= 0 || m_Tower is null) yield break;
        m_InputWord = "";
        Jump(m_Tower.TopOfStack, m_Tower.BlockHeight, n);
        for (int i = 0; i < n; i++)
        {
            m_Tower.SpawnBlankBlock(true, true, true);
            yield return IntervalsWait(1);
        }
    }

    /// <summary>A power's climb outside the turn: its landing must not move the round on (no extra water rise).</summary>
    bool m_PowerClimbing;

    /// <summary>Challenge mode's power with a climb of its own (only ID2 has one).</summary>
    public IEnumerator ExecutePower(cChallengeModeManager.PowerID powerID)
    {
        if (powerID != cChallengeModeManager.PowerID.ID2) yield break;
        var challenge = Main.ChallengeModeManager;
        if (challenge?.GetPowerFromActiveList(powerID) is { } p && (int)p.Value > 0 && m_Tower is not null)
        {
            m_PowerClimbing = true;
            yield return BonusBlocks((int)p.Value);
        }
        challenge?.RemovePower(powerID);
    }

    // ---- landing -------------------------------------------------------------------------------------------

    public override void DoneJumping()
    {
        base.DoneJumping();
        PlayerClimbOver();
        if (m_PowerClimbing)
        {
            m_PowerClimbing = false;
            return;
        }
        var hud = Main.HUD;
        var round = Main.SlowTournamentManager;
        var type = LevelType;
        var state = round?.GetState() ?? cSlowTournamentManager.eState.WaitingForLoad;

        if (type == cSlowTournamentManager.eLevelType.DailyPlay)
        {
            SetQuestionState(eQuestionState.AnsweringHint);
            hud?.DailyPlay();
            hud?.UpdateDailyPlayHint();
        }
        else if (type == cSlowTournamentManager.eLevelType.Bonus)
        {
            if (m_InputWord.Length == 0 || state == cSlowTournamentManager.eState.BonusLevelOver) hud?.ShowQuestion(false, true);
            else if (!m_DuplicateWordBonusLevel) hud?.ShowAnswerBox();
        }

        if (state == cSlowTournamentManager.eState.BonusLevelOver)
        {
            m_CheatClimbing = false;
            return;
        }

        if (m_CheatClimbing)
        {
            hud?.ShowQuestion(true, true);
            DL_Player_UIShowQuestionUpdated?.Invoke(true, false, true);
            hud?.ShowRoundTimer(true);
            m_CheatClimbing = false;
            if (Main.SkinPowersManager is not null) Main.SkinPowersManager.exacutePower = false;
        }
        else if (Main.CharacterManager is not null && !Main.CharacterManager.EvaluateClimbers(false))
        {
            NextRoundState(type, state);
        }

        if (m_QuestionState == eQuestionState.CheatClimbing)
        {
            var back = m_PreviousQuestionState;
            m_QuestionState = back;
            m_PreviousQuestionState = eQuestionState.CheatClimbing;
            return;
        }
        switch (type)
        {
            case cSlowTournamentManager.eLevelType.PVP:
                if (state != cSlowTournamentManager.eState.InitialClimb)
                {
                    round?.SetState(cSlowTournamentManager.eState.WaterRisingDelay);
                    SetQuestionState(eQuestionState.FreeTyping);
                }
                break;
            case cSlowTournamentManager.eLevelType.RushHour:
                SetQuestionState(eQuestionState.AnsweringHint);
                if (state == cSlowTournamentManager.eState.InitialClimb) hud?.UpdateQuestionText();
                else
                {
                    hud?.UpdateQuestionText("Waiting for everyone to answer!");
                    hud?.HideAnswerBox();
                    Main.Keyboard?.Hide();
                }
                break;
            case cSlowTournamentManager.eLevelType.DailyPlay:
                SetQuestionState(eQuestionState.AnsweringHint);
                break;
            default:
                SetQuestionState(eQuestionState.FreeTyping);
                break;
        }
    }

    static void NextRoundState(cSlowTournamentManager.eLevelType type, cSlowTournamentManager.eState state)
    {
        var round = Main.SlowTournamentManager;
        var hud = Main.HUD;
        if (round is null) return;
        if (type == cSlowTournamentManager.eLevelType.PVP)
        {
            // online the round engine moves on once every climb is over (the opening climb reports ready to
            // the server): every client then raises the water over the same towers
            return;
        }
        if (state == cSlowTournamentManager.eState.InitialClimb)
        {
            round.SetState(cSlowTournamentManager.eState.WaitingOnAnswer);
            return;
        }
        bool guessDone = type == cSlowTournamentManager.eLevelType.GuessPopular && (Main.GuessPopularManager?.CheckAlternateModeCompleted() ?? false);
        if (round.ShouldShowPostClimbInterstitial())
        {
            switch (type)
            {
                case cSlowTournamentManager.eLevelType.PVP:
                    if (!round.WasInitialClimbing()) round.SetState(cSlowTournamentManager.eState.WaterRisingDelay);
                    break;
                case cSlowTournamentManager.eLevelType.GuessPopular when guessDone:
                    hud?.ResetShowButtons();
                    round.StopWaterRisingBackup();
                    break;
                default:
                    round.SetState(cSlowTournamentManager.eState.PostClimbInterstitial);
                    break;
            }
            return;
        }
        switch (type)
        {
            case cSlowTournamentManager.eLevelType.QuestionPackage:
                round.StopWaterRisingBackup();
                hud?.ResetShowButtons();
                break;
            case cSlowTournamentManager.eLevelType.GuessPopular:
                if (guessDone)
                {
                    hud?.ResetShowButtons();
                    round.StopWaterRisingBackup();
                }
                else
                {
                    Main.CharacterManager?.GetPlayer()?.GetComponent<cPlayer>()?.SetTypingState(eTypingState.Typing);
                    round.SetState(cSlowTournamentManager.eState.WaitingOnAnswer);
                }
                break;
            default:
                round.SetState(cSlowTournamentManager.eState.WaterRisingDelay);
                break;
        }
    }

    // ---- the cheat climb ---------------------------------------------------------------------------------------

    /// <summary>A rewarded climb without an answer (the cheat booster).</summary>
    public void RWBuildBlocks()
    {
        SetQuestionState(eQuestionState.CheatClimbing);
        var stats = Main.SaveDataStats;
        if (stats is null) return;
        stats.IncreaseStat(cSaveDataComponent_Stats.eStats.CHEATS, 1, true);
        Main.SaveDataManager?.SaveGame();
    }

    void StartCheatClimb()
    {
        Main.Keyboard?.Hide();
        Main.HUD?.ShowRoundTimer(false);
        m_Tower?.AlternateBrightBlocks();
        m_BlocksToSpawn = Main.SlowTournamentManager?.CheatClimbAmount() ?? 0;
        m_ClimbingTower = true;
        m_CheatClimbing = true;
        m_BlockSpawnTimer = Interval;
        Main.HUD?.CheatClimbButtonAnimation();
        if (m_Tower is not null) Jump(m_Tower.TopOfStack, m_Tower.BlockHeight, m_BlocksToSpawn);
    }

    // ---- water, death and revive ---------------------------------------------------------------------------------

    public virtual void CalculateDistanceAboveWater() => m_RoundStartDistanceAboveWater = Transform.Position.Y - WaterY();

    public float GetReviveHeight() => m_RoundStartDistanceAboveWater;

    /// <summary>The attack roll asks this: would losing the attack's blocks put the player in the water?</summary>
    public bool WillBlockRemoverKill()
    {
        float block = m_Tower?.BlockHeight ?? 1f;
        return WaterY() >= Transform.Position.Y - block * RemoteInt("remove_blocks_count");
    }

    public Vector3 GetFlyupPosition() => m_TypingState == eTypingState.Dead ? Vector3.Zero : Transform.Position;

    /// <summary>Back on the tower after a bought revive (challenge mode and the original guess popular).</summary>
    public virtual void Revive()
    {
        var characters = Main.CharacterManager;
        if (characters is not null)
        {
            characters.revived = true;
            characters.reviving = true;
        }
        Log.Info("Player", "PLAYER Revive");
        if (m_Tower is not null)
        {
            Transform.SetParent(m_Tower.Transform, true);
            var top = m_Tower.TopOfStack;
            Transform.LocalPosition = new Vector3(top.X, top.Y + ReviveHeightAboveTop, top.Z);
        }
        ShowModel();
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        ShowNameAndFlag(true);
        m_Tower?.Raise();
        var round = Main.SlowTournamentManager;
        switch (LevelType)
        {
            case cSlowTournamentManager.eLevelType.Standard:
            case cSlowTournamentManager.eLevelType.QuestionPackage:
            case cSlowTournamentManager.eLevelType.RushHour:
            case cSlowTournamentManager.eLevelType.ChallengeMode:
                round?.ResetTime();
                characters?.Decentralise();
                break;
            case cSlowTournamentManager.eLevelType.GuessPopular:
                characters?.Decentralise();
                break;
        }
        if (round is not null && round.IsPlayerX2BoosterActive()) ShowX2BoosterEffect(true);
    }

    void OnSank()
    {
        if (LevelType == cSlowTournamentManager.eLevelType.Bonus)
        {
            Main.LevelManager?.GetCurrentLevel()?.EnsureBonusTowerAboveWater();
            Main.UIManager?.ShowPage(cPage.ePage.BONUS_KNOCK_OUT_SCREEN);
        }
        Main.UIManager?.HidePage(cPage.ePage.HUD_SCREEN);
    }

    void OnRisen()
    {
        var type = LevelType;
        if (type == cSlowTournamentManager.eLevelType.QuestionPackage) Main.QuestionPackageManager?.RestartAI();
        if (type == cSlowTournamentManager.eLevelType.Bonus) Main.QuestionManager?.SlowTournamentBonusQuestion();
        Main.UIManager?.ShowPage(cPage.ePage.HUD_SCREEN);
        // a challenge revive lowers the water while the tower rises: a tower up first leaves the end of
        // that water to continue the turn (next question, keys back); cutting it short would stall it
        var round = Main.SlowTournamentManager;
        if (!(type == cSlowTournamentManager.eLevelType.ChallengeMode && round?.GetState() == cSlowTournamentManager.eState.WaterRising))
            round?.SetState(cSlowTournamentManager.eState.WaitingOnAnswer);
        Main.CharacterManager?.RegisterCharacter(this);
        m_AssociatedVirtualQuestions?.RegisterCharacter(this, true);
        m_InputWord = "";
        SetTypingState(eTypingState.Typing);
        ModelLanded();
    }

    public override void Dead()
    {
        base.Dead();
        var type = LevelType;
        if (type == cSlowTournamentManager.eLevelType.PVP)
        {
            cPrototypeGameManager.MarovantEvent("pvp_round_fail", EventLevel, Params.New().Set("round", Main.SlowTournamentManager?.m_Round ?? 0));
        }
        else if (type == cSlowTournamentManager.eLevelType.GuessPopular)
        {
            if (Main.SlowTournamentManager?.GuessPopularOriginal() ?? false)
            {
                int rounds = Main.SaveDataPlayer?.GetLiveEvent(cLiveEventManager.eLiveEventType.GUESS_POPULAR)?.m_CompletedRounds ?? 0;
                cPrototypeGameManager.MarovantEvent("guess_popular_round_failed", EventLevel, Params.New()
                    .Set("tower_height", m_Tower?.CurrentBlocks ?? 0).Set("round", rounds));
            }
            else Main.GuessPopularManager?.FinishedTelemetryAlternateMode(false);
        }
    }

    // ---- the look ----------------------------------------------------------------------------------------------------

    /// <summary>
    /// The player's look: a fresh model with the worn skin and hat, the saved name and flag; with
    /// <paramref name="resetPos"/> the player stands 1.5 up and lands, otherwise it goes on cheering from
    /// where the old model was (a shop preview).
    /// </summary>
    public override void DisplayCharacterData(CharacterData? data, bool resetPos)
    {
        var record = Main.SaveDataPlayer;
        if (data is not null && record is not null)
        {
            data.m_FlagID = record.m_PlayerSavedFlag;
            data.m_Flag = Main.PlayerNameAndFlagManager?.GetFlag(record.m_PlayerSavedFlag);
            data.CharacterName = record.m_PlayerSavedName ?? "";
        }
        float normalizedTime = 0f;
        if (m_Visuals is not null && !m_Visuals.IsDestroyed && m_Visuals.m_Animator is { } old)
            normalizedTime = old.GetCurrentAnimatorStateInfo(0).NormalizedTime;

        DressLook(data, true);
        if (resetPos) Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        var animator = m_Visuals?.m_Animator;
        if (animator is not null)
        {
            animator.SetFloat("AnimationSpeed", Rand.Range(0.7f, 1.3f));
            animator.ResetTrigger("Victory");
            animator.ResetTrigger("Jump");
            if (resetPos) animator.SetTrigger("Landed");
            // a model without a cheering state cheers with its victory motion
            else animator.Play(animator.HasState(0, s_Cheering) ? s_Cheering : s_Victory, 0, normalizedTime);
        }
        if (resetPos)
        {
            if (LevelType != cSlowTournamentManager.eLevelType.ChallengeMode) m_FlagHolder?.GameObject.SetActive(true);
            m_NameTag?.GameObject.SetActive(true);
        }
        if (m_NameTag is not null)
        {
            string name = data?.CharacterName ?? record?.m_PlayerSavedName ?? "";
            // the name is the player's own text: colour the label itself instead of writing markup around it
            m_NameTag.RichText = false;
            if (Color.TryParseHtml(NameColourHex, out var colour)) m_NameTag.Color = colour;
            m_NameTag.Text = name;
        }
    }

    /// <summary>The revived player's model comes back under it, upright and shown.</summary>
    void ShowModel()
    {
        if (m_Visuals is null || m_Visuals.IsDestroyed) return;
        m_Visuals.Transform.SetParent(Transform, true);
        m_Visuals.Transform.LocalPosition = Vector3.Zero;
        m_Visuals.Transform.LocalScale = Vector3.One;
        m_Visuals.Transform.LocalRotation = Quaternion.Identity;
        m_Visuals.GameObject.SetActive(true);
        FixFlag();
    }

    /// <summary>Risen again: no longer drowning, standing on the tower.</summary>
    void ModelLanded()
    {
        m_DrowningAnim = false;
        var animator = m_Visuals?.m_Animator;
        if (animator is null) return;
        animator.ResetTrigger("Drown");
        animator.SetTrigger("Landed");
    }

    // ---- each question --------------------------------------------------------------------------------------------------

    /// <summary>Typing starts: the x2 flag, the kept letters, the result and the word are cleared, the box reset.</summary>
    public override void RestartWord()
    {
        m_bSpawnX2Blocks = false;
        m_ImmuneFadeLetters.Clear();
        m_CorrectAnswer = false;
        m_InputWord = "";
        if (LevelType == cSlowTournamentManager.eLevelType.ChallengeMode && UIManager.Instance?.CurrentUI?.GetComponent<UIChallengeMode>() is { } challenge)
        {
            challenge.ResetBoxColour();
            challenge.HideAnswerFeedback();
        }
        else
        {
            Main.HUD?.ResetBoxColour();
            Main.HUD?.m_PlayerAnswer?.HideAnswerFeedback();
        }
    }

    public override void ShowHint()
    {
        Main.HUD?.ShowHintButton();
        DL_Player_UIShowHintButtonUpdated?.Invoke(true);
    }

    public override void HideHint()
    {
        if (LevelType == cSlowTournamentManager.eLevelType.ChallengeMode && UIManager.Instance?.CurrentUI?.GetComponent<UIChallengeMode>() is { } challenge)
            challenge.HideHintButton();
        else Main.HUD?.HideHintButton();
    }
}
