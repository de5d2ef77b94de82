/*
 * Runs the attack as a state machine whose entry and exit steps are advanced by animation events
 * through ProcNextEvent, while Update times the shots. Spawn gathers the targets, and two counters
 * start at their number. m_TargetsLeft drops with each hit and sends the ship away at zero;
 * m_CharactersLeft drops as each victim finishes falling and holds back both the death phase and
 * the end of the attack. When the ship is done and the second counter is used up, Update keeps
 * calling TryHandBack until the round is in a state that allows it.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The pirate-ship attack: the ship sails in behind the towers and fires one cannon ball at every rival
/// of its attacker, in random order, then sails away; the round resumes once every victim has landed.
/// </summary>
public class cRemoveBlocksAgentShip : cRemoveBlocksAgent
{
    public enum eState { ENTERING = 0, FIRING = 1, EXITING = 2, DONE = 3 }

    public eState m_State = eState.DONE;
    public float m_fFiringTimer;
    public int m_ProjectileIndex;
    public Animator? m_Animator;
    /// <summary>The muzzle flash; its position is the muzzle.</summary>
    public ParticleSystem? m_CannonPFX;
    public float m_CannonBallSpeed = 60f;
    public float m_FiringInterval = 0.3f;
    /// <summary>
    /// The victims not yet fired at; FireNext takes one out per shot, so m_TargetsLeft has to keep
    /// the number of hits still to come separately.
    /// </summary>
    public List<cCharacter> m_Targets = new();
    public int m_TargetsLeft;
    public int m_CharactersLeft;
    /// <summary>The round has not been handed back since the last attack.</summary>
    bool m_bWrapUpPending;

    static readonly int s_Enter = Animator.StringToHash("Enter"), s_Exit = Animator.StringToHash("Exit"), s_Fire = Animator.StringToHash("Fire");

    public override bool IsActive() => m_State != eState.DONE;

    public override void Spawn(cCharacter instigator)
    {
        m_Instigator = instigator;
        instigator.VictoryAnim(true);
        m_Targets.Clear();
        var all = Main.CharacterManager?.RegisteredCharacters;
        if (all is not null)
            for (int i = 0; i < all.Count; i++)
                if (!ReferenceEquals(all[i], instigator)) m_Targets.Add(all[i]);
        if (m_Targets.Count == 0)
        {
            // nobody to fire at: no ship, and the round is handed straight back
            m_State = eState.DONE;
            m_CharactersLeft = 0;
            // With DONE, a zero count and this flag, the next Update goes straight to TryHandBack.
            m_bWrapUpPending = true;
            return;
        }
        SetState(eState.ENTERING);
    }

    public override void Spawn(cCharacter instigator, cCharacter target) { }

    void SetState(eState state)
    {
        // The state is stored before its action runs, because FireNext can reach Finished at once,
        // for example when the only target is spared; storing it afterwards would overwrite
        // EXITING.
        m_State = state;
        switch (state)
        {
            case eState.ENTERING: Enter(); break;
            case eState.FIRING: FireNext(); break;
        }
    }

    void Enter()
    {
        for (int i = 0; i < m_Projectiles.Length; i++) m_Projectiles[i]?.GameObject.SetActive(false);
        m_Parent?.SetActive(false);
        m_CannonPFX?.GameObject.SetActive(false);
        m_fFiringTimer = 0f;
        m_ProjectileIndex = 0;
        m_bCharacterWillDie = false;
        // Both counters have to be set before the first shot, since a spared victim lowers them
        // during FireNext.
        m_TargetsLeft = m_CharactersLeft = m_Targets.Count;
        m_bWrapUpPending = true;
        if (m_Parent is not null)
        {
            var offset = Main.LevelManager?.GetCurrentLevel()?.GetShipOffset() ?? new Vector3(0f, 1.25f, 30f);
            float z = Main.CharacterManager?.GetPlayer()?.Transform.Position.Z ?? 0f;
            // Height is measured from the water and depth from the player, while X is the offset
            // alone. Water at 2 and a player at Z 5 with the fallback offset give (0, 3.25, 35).
            m_Parent.Transform.Position = new Vector3(offset.X, cCharacter.WaterY() + offset.Y, z + offset.Z);
            m_Parent.SetActive(true);
        }
        m_Animator?.SetTrigger(s_Enter);
        Main.HUD?.DisplayRemoveBlocksCallout((int)cRemoveBlocksManager.eRemoveBlocksType.SHIP, m_Instigator?.GetCharacterName() ?? "");
    }

    public override void ProcNextEvent()
    {
        // An event that arrives while the ship is FIRING or DONE changes nothing, so a repeated
        // animation event cannot restart the shooting.
        if (m_State == eState.ENTERING) SetState(eState.FIRING);
        else if (m_State == eState.EXITING) m_State = eState.DONE;
    }

    void FireNext()
    {
        if (m_Targets.Count == 0) return;
        int pick = Rand.Range(0, m_Targets.Count);
        var victim = m_Targets[pick];
        // Taken out before the shot, so no victim is drawn twice.
        m_Targets.RemoveAt(pick);

        bool spared = victim is cPlayer && Main.SkinPowersManager is { } powers
            && powers.CheckAction(cSkinPowersManager.PowerID.ID4, false, 0, false, 0, true);
        // No ball flies in these cases, so both callbacks are made by hand. Without them the
        // counters would never reach zero, and the ship would neither leave nor hand the round
        // back.
        if (spared || m_Projectiles.Length == 0 || victim.Tower is null)
        {
            OnProjectileHitTarget();
            OnDoneFalling(false);
        }
        else
        {
            var ball = m_Projectiles[m_ProjectileIndex];
            // The balls are used in turn: with three of them the indices run 0, 1, 2, 0.
            m_ProjectileIndex = (m_ProjectileIndex + 1) % m_Projectiles.Length;
            var muzzle = m_CannonPFX?.Transform.Position ?? m_Parent?.Transform.Position ?? Transform.Position;
            ball.Fire(muzzle, victim, m_CannonBallSpeed, m_DoneFallingAction, m_HitTargetAction);
            m_Animator?.SetTrigger(s_Fire);
            if (m_CannonPFX is not null)
            {
                // Enter leaves the flash object switched off, so it has to be active again before
                // Play; going off first also restarts one still on from the previous shot.
                m_CannonPFX.GameObject.SetActive(false);
                m_CannonPFX.GameObject.SetActive(true);
                m_CannonPFX.Play(true);
            }
        }

        // After the last shot the timer is not armed again, so Update fires nothing more. With
        // three targets and the default interval the shots come at about 0, 0.3 and 0.6 seconds.
        if (m_Targets.Count == 0) Main.HUD?.HideRemoveBlocksCallout();
        else m_fFiringTimer = m_FiringInterval;
    }

    protected override void Update()
    {
        if (m_State == eState.FIRING && m_fFiringTimer > 0f)
        {
            m_fFiringTimer -= Time.DeltaTime;
            if (m_fFiringTimer <= 0f) FireNext();
        }
        if (m_State == eState.DONE && m_CharactersLeft <= 0 && m_bWrapUpPending) TryHandBack();
    }

    /// <summary>Once the ship has gone and every victim has landed, the round carries on (not while deaths are settled).</summary>
    void TryHandBack()
    {
        var round = Round;
        // Without a round manager the attack is treated as if typing had already resumed, so it
        // still wraps up.
        var state = round?.GetState() ?? cSlowTournamentManager.eState.WaitingOnAnswer;
        switch (state)
        {
            // Only these two states are moved on to typing. The next three are left as they are
            // but still end the attack, and any other state returns with the flag set, so the next
            // Update tries again.
            case cSlowTournamentManager.eState.RemoveBlocksAI:
            case cSlowTournamentManager.eState.RemovingBlocksPlayer:
                Main.CharacterManager?.SetCharacterTypingState(cCharacter.eTypingState.Typing);
                round?.SetState(cSlowTournamentManager.eState.WaitingOnAnswer);
                break;
            case cSlowTournamentManager.eState.WaitingOnAnswer:
            case cSlowTournamentManager.eState.Interval:
            case cSlowTournamentManager.eState.TournamentResults:
                break;
            default:
                return;
        }
        // Clearing the flag stops Update from calling this again until the next Spawn.
        m_bWrapUpPending = false;
        m_Instigator?.DoneVictory();
        HideModel();
    }

    public override void OnProjectileHitTarget()
    {
        m_TargetsLeft--;
        // The ship leaves on the last hit, not on the last landing; victims may still be falling
        // while it sails away.
        if (m_TargetsLeft <= 0) Finished();
    }

    public override void Finished()
    {
        // An exit already under way or over is not started again, so the Exit trigger is set once
        // per attack.
        if (m_State == eState.EXITING || m_State == eState.DONE) return;
        m_State = eState.EXITING;
        m_Animator?.SetTrigger(s_Exit);
        // without a model there is no exit animation to end the attack
        if (m_Animator is null || m_Parent is null || !m_Parent.ActiveInHierarchy) m_State = eState.DONE;
    }

    public override void OnDoneFalling(bool characterWillDie)
    {
        // This has to come before the base call, which runs CheckForDeaths on the new count.
        m_CharactersLeft--;
        base.OnDoneFalling(characterWillDie);
    }

    public override void CheckForDeaths()
    {
        // Deaths wait for the last landing. If the second of three victims goes under, the flag
        // stays set until the third has landed and the count is 0, and only then does the death
        // phase start, once for the whole attack.
        if (m_CharactersLeft <= 0 && m_bCharacterWillDie)
        {
            m_bCharacterWillDie = false;
            Round?.SetState(cSlowTournamentManager.eState.MidRoundDeaths);
        }
    }

    public void HideModel() => m_Parent?.SetActive(false);
}
