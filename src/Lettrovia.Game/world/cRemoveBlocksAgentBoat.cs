/*
 * Launches boats one at a time on a countdown and counts them back in. The target has to be set
 * before Spawn, which works out the number of boats from it and arms the timer. Update launches a
 * boat through ProcNextEvent whenever the timer runs out, and the boat's done-falling callback
 * reaches CheckForDeaths through the base class. There the round goes to its death phase or back
 * to typing, and the attack closes with the last boat.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The speedboat attack: a run of boats rams one tower at the waterline, each taking the block nearest
/// the water so the blocks above ride down; no more boats than the tower needs to reach the water.
/// </summary>
public class cRemoveBlocksAgentBoat : cRemoveBlocksTargetedAgent
{
    public enum eState { SPAWNING = 0, WAITINGFORBOAT = 1, FINISHED = 2 }

    public eState m_State = eState.FINISHED;
    public float m_SpawningInterval = 0.6f;
    public float m_fSpawningTimer;
    public int m_BlocksToTake;
    public int m_ActiveBoats;

    public override bool IsActive() => m_State != eState.FINISHED;

    public override void Spawn(cCharacter instigator)
    {
        m_Used = true;
        int remote = Main.Config?.GetRemoteDataInt("speedboat_remove_blocks_amount") ?? 1;
        int needed = m_Target?.GetBlocksRemovedToHitWater() ?? 1;
        // The smaller number wins, but at least one boat sails: remote 3 and needed 2 give 2,
        // while needed 0 still gives 1.
        m_BlocksToTake = Math.Max(1, Math.Min(remote, needed));
        m_Instigator = instigator;
        m_fSpawningTimer = 0.1f;
        m_bCharacterWillDie = false;
        m_State = eState.WAITINGFORBOAT;
        instigator.VictoryAnim(true);
        Main.HUD?.DisplayRemoveBlocksCallout((int)cRemoveBlocksManager.eRemoveBlocksType.BOATS, instigator.GetCharacterName());
    }

    public override void Spawn(cCharacter instigator, cCharacter target) { }

    protected override void Update()
    {
        if (m_fSpawningTimer <= 0f) return;
        m_fSpawningTimer -= Time.DeltaTime;
        if (m_fSpawningTimer > 0f || m_BlocksToTake <= 0) return;
        // The count is read before it drops: with 2 left the timer is armed again, with 1 left it
        // goes to 0 and Update stops launching.
        m_fSpawningTimer = m_BlocksToTake > 1 ? m_SpawningInterval : 0f;
        m_BlocksToTake--;
        // SPAWNING lets ProcNextEvent through for one launch; it goes back to WAITINGFORBOAT
        // there, so a stray call sends no extra boat.
        m_State = eState.SPAWNING;
        ProcNextEvent();
    }

    /// <summary>Sends one boat at the target.</summary>
    public override void ProcNextEvent()
    {
        if (m_State != eState.SPAWNING) return;
        // Counted before the checks, because the failure branch reports through OnDoneFalling,
        // which takes one boat off again.
        m_ActiveBoats++;
        var target = m_Target;
        var boat = Main.PoolManager?.GetRemoveBlocksBoat();
        if (boat is null || target is null || target.IsDestroyed)
        {
            m_State = eState.WAITINGFORBOAT;
            OnDoneFalling(false);
            return;
        }
        boat.Fire(target.Transform.Position, target, 0f, m_DoneFallingAction, m_HitTargetAction);
        m_State = eState.WAITINGFORBOAT;
    }

    public override void OnProjectileHitTarget() { }

    public override void Finished() => m_State = eState.FINISHED;

    public override void CheckForDeaths()
    {
        m_ActiveBoats--;
        // Both counts matter: if the first of two boats is done before the second is launched,
        // none is active but one is still to come, so the attack stays open.
        bool last = m_ActiveBoats <= 0 && m_BlocksToTake <= 0;
        // A death takes precedence over typing, even on the last boat. Clearing the flag keeps a
        // later boat from starting the death phase again for the same victim.
        if (m_bCharacterWillDie)
        {
            m_bCharacterWillDie = false;
            Round?.SetState(cSlowTournamentManager.eState.MidRoundDeaths);
        }
        else if (last)
        {
            if (m_Instigator is cPlayer) Camera?.SetCameraState(cCameraManager.eCameraState.ExitingTowerSelect, false);
            m_Instigator?.ForceCheckNervous();
            Round?.BackToTyping();
        }
        if (!last) return;
        m_ActiveBoats = 0;
        Finished();
        CameraBackWhenSafe(m_Target);
        Main.HUD?.HideRemoveBlocksCallout();
    }
}
