/*
 * Runs a death phase from the first registered victim to the level type's ending. RegisterTarget
 * fills two lists: m_TargetsToKill, drained as sequences start, and m_CharactersToDie, kept until
 * the phase is over. KillTarget draws a victim, chooses a pooled sequence and starts it; a step of
 * that sequence can call KillTarget again, so several overlap. CharacterDied checks after a death
 * whether every registered victim is dead or spared, and then calls DeathsOver. Update forces that
 * same ending when nothing has progressed for DeathPhaseTimeout seconds.
 */
using Lettrovia.Engine;
using Lettrovia.Game.ChallengeUI;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// Keeps the queue of victims, decides which kind kills each of them, starts the sequences one after
/// another (in overlapping waves) and ends the death phase the way the level type prescribes.
/// </summary>
public class cKillSequenceManager : Component
{
    /// <summary>
    /// The numbers index s_KindNames, and the online match's death number is cast straight to this
    /// type, so order and values must stay in step with both.
    /// </summary>
    public enum eKillType { SHARK = 0, LIGHTNING = 1, TORNADO = 2, PIRATESHIP = 3, SPEEDBOAT = 4, COUNT = 5 }

    /// <summary>Seconds a death phase may go without a death before its remaining victims are settled.</summary>
    public const float DeathPhaseTimeout = 12f;

    public string m_FreeKillType = "SHARK";
    public KillSequenceType[] m_AllKillSequences = Array.Empty<KillSequenceType>();
    public KillSequenceType? m_FreeKill;
    public List<KillSequenceType> m_PremiumKillSequences = new();
    /// <summary>
    /// The draw pile: a copy of m_PremiumKillSequences that loses one entry per draw and is
    /// refilled when empty.
    /// </summary>
    public List<KillSequenceType> m_AvailablePremiumSequences = new();
    // room for a whole field of contestants: the first kill of a process does not grow them in play
    public List<(cCharacter character, eKillType kind)> m_TargetsToKill = new(8);
    /// <summary>
    /// The last victim drawn by KillTarget or GetNewTarget. FreeKillForPlayer and PVPShipKill start
    /// a sequence without changing it.
    /// </summary>
    public (cCharacter? character, eKillType kind) m_CurrentTarget;
    public List<cCharacter> m_CharactersToDie = new(8);

    /// <summary>Victims a power spared: they leave the death phase without dying.</summary>
    readonly List<cCharacter> m_Spared = new();
    /// <summary>Sequences now playing.</summary>
    readonly List<cKillSequence> m_Running = new();
    /// <summary>
    /// Seconds without progress, counted only while m_CharactersToDie has entries; a phase's first
    /// victim, a sequence switching on or a death sets it back to zero.
    /// </summary>
    float m_fSinceProgress;
    static readonly string[] s_KindNames = { "SHARK", "LIGHTNING", "TORNADO", "PIRATESHIP", "SPEEDBOAT" };

    public IReadOnlyList<cKillSequence> RunningSequences => m_Running;

    protected override void Awake()
    {
        Main.KillSequenceManager = this;
        // Reads m_AllKillSequences now, so a later change to that array needs RefreshKillSequences
        // to take effect.
        ResetFreeKillSequence();
    }

    static cSlowTournamentManager.eLevelType LevelType => Main.SlowTournamentManager?.GetLevelType() ?? cSlowTournamentManager.eLevelType.Standard;

    // ---- free and premium kinds ---------------------------------------------------------------

    /// <summary>Recomputes the free kind and the premium list (the configuration's free-kill setter calls this).</summary>
    public void RefreshKillSequences() => ResetFreeKillSequence();

    public void ResetFreeKillSequence()
    {
        // An unknown name falls back to the first configured kind; with no kinds configured the
        // free kill is null, and the player's death then asks the pool for SHARK.
        m_FreeKill = GetKillSequenceType(GetFreeSequenceName()) ?? (m_AllKillSequences.Length > 0 ? m_AllKillSequences[0] : null);
        m_PremiumKillSequences.Clear();
        for (int i = 0; i < s_KindNames.Length; i++)
        {
            var d = GetKillSequenceType(s_KindNames[i]);
            // Kinds without an entry in the data are skipped, and the free one is left out so that
            // a premium draw cannot return it while others exist.
            if (d is not null && !ReferenceEquals(d, m_FreeKill)) m_PremiumKillSequences.Add(d);
        }
        ResetAvailableSequences();
    }

    public string GetFreeSequenceName()
    {
        var remote = Main.Config?.GetRemoteDataString("free_kill_type");
        // A remote name counts only if it matches a configured kind; a misspelt one falls back to
        // m_FreeKillType.
        if (!string.IsNullOrEmpty(remote) && GetKillSequenceType(remote) is not null) return remote;
        return m_FreeKillType;
    }

    public KillSequenceType? GetKillSequenceType(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        foreach (var d in m_AllKillSequences)
            if (d is not null && string.Equals(KindName(d.m_KillType), name, StringComparison.OrdinalIgnoreCase)) return d;
        return null;
    }

    static string KindName(eKillType kind) => (int)kind >= 0 && (int)kind < s_KindNames.Length ? s_KindNames[(int)kind] : kind.ToString();

    public KillSequenceType? GetFreeKillSequence() => m_FreeKill;

    public bool CheckFreeType(eKillType kind) => m_FreeKill is not null && m_FreeKill.m_KillType == kind;

    /// <summary>The next premium draw: no kind repeats until every premium kind has been drawn once.</summary>
    public KillSequenceType? GetPremiumKillSequence()
    {
        // With four premium kinds the fifth draw refills the pile, so the last kind of one round
        // may also be the first of the next.
        if (m_AvailablePremiumSequences.Count == 0) ResetAvailableSequences();
        if (m_AvailablePremiumSequences.Count == 0) return m_FreeKill; // nothing but the free kind is on offer
        int i = Rand.Range(0, m_AvailablePremiumSequences.Count);
        var d = m_AvailablePremiumSequences[i];
        m_AvailablePremiumSequences.RemoveAt(i);
        return d;
    }

    public void ResetAvailableSequences()
    {
        m_AvailablePremiumSequences.Clear();
        m_AvailablePremiumSequences.AddRange(m_PremiumKillSequences);
    }

    public cKillSequence? GetKillSequence(eKillType kind) => Main.PoolManager?.GetKillSequence(kind);

    public cKillSequence? GetRandomKillSequence() => Main.PoolManager?.GetRandomKillSequence();

    // ---- the queue -------------------------------------------------------------------------------

    public void RegisterTarget((cCharacter character, eKillType kind) newKill)
    {
        // Only the first victim restarts the clock, dropping time left over from an earlier phase;
        // later registrations do not extend it.
        if (m_CharactersToDie.Count == 0) m_fSinceProgress = 0f;
        m_TargetsToKill.Add(newKill);
        // The same character may be queued twice for killing but is listed once here, since this
        // list only decides when the phase is over.
        if (!m_CharactersToDie.Contains(newKill.character)) m_CharactersToDie.Add(newKill.character);
    }

    /// <summary>Starts the next victim's sequence; with an empty queue it may end the round's death handling.</summary>
    public void KillTarget(bool canFinish)
    {
        if (m_TargetsToKill.Count > 0)
        {
            int i = Rand.Range(0, m_TargetsToKill.Count);
            var pair = m_TargetsToKill[i];
            m_TargetsToKill.RemoveAt(i);
            m_CurrentTarget = pair;
            var sequence = ChooseSequence(pair.character, pair.kind);
            // Without a sequence to play, the victim dies at once, so the phase can still reach
            // its end.
            if (sequence is null) { pair.character.Killed(); return; }
            Begin(sequence, pair.character);
            return;
        }
        // Sequence steps pass false through NextVictim, so running out of victims in mid-animation
        // does not end the round; only a caller passing true can move it on.
        if (canFinish && LevelType == cSlowTournamentManager.eLevelType.Standard)
        {
            var player = Main.CharacterManager?.GetPlayer();
            // Relies on the order of eTypingState: a player in any state past Finished holds the
            // interval back, while a missing player does not.
            if (player is null || player.GetTypingState() <= cCharacter.eTypingState.Finished)
                Main.SlowTournamentManager?.SetState(cSlowTournamentManager.eState.Interval);
        }
    }

    /// <summary>
    /// The queued kind is only the last resort: online matches, question packages and the player's
    /// own death each choose differently before it is looked at.
    /// </summary>
    cKillSequence? ChooseSequence(cCharacter victim, eKillType queued)
    {
        var type = LevelType;
        // Without an online interface the number is 0, which is SHARK.
        if (type == cSlowTournamentManager.eLevelType.PVP)
            return GetKillSequence((eKillType)(Main.PVPInterface?.GetDeathForCharacter(victim) ?? 0));
        if (type == cSlowTournamentManager.eLevelType.QuestionPackage)
        {
            var named = GetKillSequenceType(Main.Config?.GetRemoteDataString("question_package_death_animation"));
            // An unset or unknown animation name gives a random kind.
            return named is not null ? GetKillSequence(named.m_KillType) : GetRandomKillSequence();
        }
        if (ReferenceEquals(victim, Main.CharacterManager?.GetPlayer()))
            return GetKillSequence(m_FreeKill?.m_KillType ?? eKillType.SHARK);
        var cfg = Main.Config;
        int randomDeaths = cfg?.GetRemoteDataInt("random_deaths") ?? 0;
        int chooseDeaths = cfg?.GetRemoteDataInt("choose_deaths") ?? 0;
        // With random_deaths 1 and choose_deaths 0 the kind is random; with 1 and 1, or with no
        // configuration at all (0 and 0), the queued kind is used.
        if (randomDeaths == 0 || chooseDeaths != 0) return GetKillSequence(queued);
        return GetRandomKillSequence();
    }

    /// <summary>What every starter of a sequence does, in this order: the victim, the object on, the first step.</summary>
    static void Begin(cKillSequence sequence, cCharacter victim)
    {
        // Must come first: it queues the steps, and ProcEvent on an empty queue would finish the
        // sequence immediately.
        sequence.SetTarget(victim);
        // Switching on calls SequenceStarted through OnEnable, which puts the sequence in
        // m_Running, where the time-out can abort it.
        sequence.GameObject.SetActive(true);
        sequence.ProcEvent();
    }

    public cCharacter? GetCurrentTarget() => m_CurrentTarget.character;

    public bool AimingAtPlayer()
    {
        var player = Main.CharacterManager?.GetPlayer();
        return player is not null && ReferenceEquals(m_CurrentTarget.character, player);
    }

    /// <summary>Takes a random victim out of the queue and makes it current; null when the queue is empty.</summary>
    public cCharacter? GetNewTarget()
    {
        // Draws as KillTarget does but starts nothing; the caller has to see to the victim's
        // death.
        if (m_TargetsToKill.Count == 0) return null;
        int i = Rand.Range(0, m_TargetsToKill.Count);
        var pair = m_TargetsToKill[i];
        m_TargetsToKill.RemoveAt(i);
        m_CurrentTarget = pair;
        return pair.character;
    }

    /// <summary>The player dies by its own kind (the server's in online matches, else the free one).</summary>
    public void FreeKillForPlayer()
    {
        var player = Main.CharacterManager?.m_Player;
        if (player is null || player.IsDestroyed) return;
        var state = player.GetTypingState();
        // Only a player already drowning, being killed or dead gets the sequence; in any other
        // state the call does nothing.
        if (state is not (cCharacter.eTypingState.Drowning or cCharacter.eTypingState.BeingKilled or cCharacter.eTypingState.Dead)) return;
        var kind = LevelType == cSlowTournamentManager.eLevelType.PVP
            ? (eKillType)(Main.PVPInterface?.GetDeathForCharacter(player) ?? 0)
            : m_FreeKill?.m_KillType ?? eKillType.SHARK;
        var sequence = GetKillSequence(kind);
        if (sequence is null) { player.Killed(); return; }
        Begin(sequence, player);
    }

    public void PVPShipKill(cCharacter target)
    {
        // Bypasses the queue: a target also waiting in m_TargetsToKill stays there.
        var sequence = GetKillSequence((eKillType)(Main.PVPInterface?.GetDeathForCharacter(target) ?? 0));
        if (sequence is null) { target.Killed(); return; }
        Begin(sequence, target);
    }

    /// <summary>A power spared the victim: it leaves the death phase alive.</summary>
    public void SpareVictim(cCharacter victim)
    {
        // Only marks the victim, which stays in m_CharactersToDie; whether the phase is over is
        // checked at the next CharacterDied or time-out, not here.
        if (!m_Spared.Contains(victim)) m_Spared.Add(victim);
    }

    /// <summary>A contestant reached Dead; once every victim of the phase is dead the phase ends.</summary>
    public void CharacterDied()
    {
        m_fSinceProgress = 0f;
        // No victims means no phase is open, so a death reported then cannot run the ending.
        if (m_CharactersToDie.Count == 0) return;
        foreach (var c in m_CharactersToDie)
            if (c.GetTypingState() != cCharacter.eTypingState.Dead && !m_Spared.Contains(c)) return;
        DeathsOver();
    }

    // ---- the end of the death phase ------------------------------------------------------------

    public void DeathsOver()
    {
        var cm = Main.CharacterManager;
        cm?.Centralise(false);
        var attacks = Main.RemoveBlocksManager;
        if (attacks is not null)
        {
            // Boats are asked first; when both were used, only the boats' ending runs.
            if (attacks.BoatsUsed()) attacks.BoatCausedDeathOver();
            else if (attacks.BombsUsed()) attacks.BombCausedDeathOver();
        }
        var round = Main.SlowTournamentManager;
        var ui = Main.UIManager;
        var player = cm?.GetPlayer() ?? cm?.m_Player;
        // The three flags differ on purpose of use: Standard asks whether the player was a victim
        // who was not spared, GuessPopular whether the state is Drowning or later, RushHour and
        // PVP whether the player is alive or still drowning. A drowning player is therefore both
        // gone and staying, depending on the level type.
        bool playerDied = player is not null && m_CharactersToDie.Contains(player) && !m_Spared.Contains(player);
        bool playerGone = player is null || player.GetTypingState() >= cCharacter.eTypingState.Drowning;
        bool playerStays = player is not null && (player.GetTypingState() == cCharacter.eTypingState.Drowning || (cm?.PlayerAlive() ?? false));
        int level = (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1;

        switch (LevelType)
        {
            case cSlowTournamentManager.eLevelType.Standard:
                if (playerDied)
                {
                    ui?.HidePage(cPage.ePage.HUD_SCREEN);
                    ui?.ShowPage(cPage.ePage.KNOCK_OUT_SCREEN);
                    round?.SetState(cSlowTournamentManager.eState.TournamentResults);
                    Main.PrototypeGameManager?.SetState(cPrototypeGameManager.eState.DEAD);
                }
                else round?.SetState(cSlowTournamentManager.eState.Interval);
                break;
            // Bonus levels get only the shared work before and after the switch.
            case cSlowTournamentManager.eLevelType.Bonus:
                break;
            case cSlowTournamentManager.eLevelType.DailyPlay:
                Main.DailyPlayManager?.DailyPlayFailed();
                break;
            case cSlowTournamentManager.eLevelType.GuessPopular:
                ui?.HidePage(cPage.ePage.HUD_SCREEN);
                if (playerGone) ui?.ShowPage(cPage.ePage.KNOCK_OUT_SCREEN);
                else
                {
                    Main.LiveEventManager?.GetLiveEvent(cLiveEventManager.eLiveEventType.GUESS_POPULAR)?.WinRound();
                    ui?.ShowPage(cPage.ePage.GUESS_POPULAR_RESULTS_SCREEN);
                }
                break;
            case cSlowTournamentManager.eLevelType.QuestionPackage:
                if (Main.QuestionPackageManager is { } qp && qp.HasAnswersToShow()) ui?.ShowPage(cPage.ePage.QUESTION_PACKAGE_REWARD_SCREEN);
                else Main.QuestionPackageManager?.RewardScreenClosed();
                break;
            case cSlowTournamentManager.eLevelType.RushHour:
                if (playerStays) round?.SetState(cSlowTournamentManager.eState.Interval);
                else
                {
                    ui?.ShowPage(cPage.ePage.KNOCK_OUT_SCREEN);
                    cPrototypeGameManager.MarovantEvent("rush_hour_failed", level, null);
                }
                break;
            case cSlowTournamentManager.eLevelType.PVP:
                if (playerStays) round?.SetState(cSlowTournamentManager.eState.Interval);
                else
                {
                    Main.PVPManager?.SendResolution(true);
                    round?.SetState(cSlowTournamentManager.eState.WaitingForServer);
                    // Position 1 skips the knock-out page; a missing manager counts as position 0
                    // and shows it.
                    if ((Main.PVPManager?.m_PlayerPosition ?? 0) != 1) ui?.ShowPage(cPage.ePage.P_V_P_KNOCKOUT_SCREEN);
                    round?.SetState(cSlowTournamentManager.eState.TournamentResults);
                    Main.PrototypeGameManager?.SetState(cPrototypeGameManager.eState.DEAD);
                }
                break;
            case cSlowTournamentManager.eLevelType.ChallengeMode:
                // The flag is used up here: a failure after a revival leads to the leaderboard,
                // any other to the revive offer.
                if (cm is not null && cm.revived)
                {
                    cm.revived = false;
                    UIManager.Instance?.UICreateScreen(UIScreenNames.CMLeaderboard);
                    Main.ChallengeModeManager?.SendFailureAnalytics("fail");
                }
                else UIManager.Instance?.UIPopupCreateScreen(UIScreenNames.CMRevive);
                break;
            default:
                Log.Error("World", string.Format("Set behaviour for deaths being over in {0}", LevelType));
                break;
        }
        // Cleared last because playerDied reads both lists. The empty list also stops the clock in
        // Update and tells ResolveStuckDeathPhase that the phase has ended.
        m_CharactersToDie.Clear();
        m_Spared.Clear();
    }

    // ---- the running sequences and the time-out ------------------------------------------------------

    public void SequenceStarted(cKillSequence sequence)
    {
        if (!m_Running.Contains(sequence)) m_Running.Add(sequence);
        m_fSinceProgress = 0f;
    }

    public void SequenceEnded(cKillSequence sequence) => m_Running.Remove(sequence);

    protected override void Update()
    {
        if (m_CharactersToDie.Count == 0) return;
        m_fSinceProgress += Time.DeltaTime;
        if (m_fSinceProgress < DeathPhaseTimeout) return;
        ResolveStuckDeathPhase();
    }

    /// <summary>
    /// The phase went too long without a death (an action list without its kill step, a ship that spared
    /// the player): every running sequence ends, every waiting victim dies, spared ones leave, and the
    /// phase ends as usual.
    /// </summary>
    public void ResolveStuckDeathPhase()
    {
        Log.Warning("World", "The death phase stalled; its remaining victims are settled");
        m_fSinceProgress = 0f;
        // Runs backwards because Abort switches the sequence off, and its OnDisable removes it
        // from m_Running; the inner check covers an abort that shortens the list by more than one.
        for (int i = m_Running.Count - 1; i >= 0; i--)
            if (i < m_Running.Count) m_Running[i].Abort();
        // Emptied before the deaths below, so that KillTarget cannot start a sequence for a victim
        // settled here.
        m_TargetsToKill.Clear();
        bool pending = false;
        for (int i = 0; i < m_CharactersToDie.Count; i++)
        {
            var c = m_CharactersToDie[i];
            if (c.GetTypingState() == cCharacter.eTypingState.Dead || m_Spared.Contains(c)) continue;
            pending = true;
            c.GameObject.SetActive(false);
            c.Killed(); // may end the phase itself
            // DeathsOver has emptied the list during Killed; going on would run the ending twice.
            if (m_CharactersToDie.Count == 0) return;
        }
        // If all the victims were spared, no Killed call reports a death, so the check has to be
        // made here. If some are not Dead yet, CharacterDied returns early and the clock starts
        // again from zero.
        if (!pending || m_CharactersToDie.Count > 0) CharacterDied();
    }
}
