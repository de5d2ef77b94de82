/*
 * Runs a chain of cannon shots in which each ball's callback looks for the next victim. EnterScene
 * places the ship and starts its entry, and InitiateSearchAndDestroy deals with m_Target, the
 * first victim. SearchAndDestroy then draws targets from the kill-sequence manager, firing at most
 * one ball per call and relying on that ball to call it again. When the manager has no target
 * left, SearchAndDestroyFinished starts the exit, and EmptyEvent passes control on to ProcEvent.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// A pirate ship that sails in behind the towers and fires cannon balls: one after another, each ball's
/// arrival drawing the next victim, until the queue is empty and the ship sails away.
/// </summary>
public class cPirateShipKillSequence : cKillSequence
{
    public Animator? m_ShipAnimator;
    /// <summary>The muzzle.</summary>
    public Transform? m_CannonBallSpawnPos;
    public ParticleSystem? m_CannonPFX;
    /// <summary>Seconds of flight of one cannon ball.</summary>
    public float m_CannonballTime = 1.3f;

    static readonly int s_Enter = Animator.StringToHash("Enter"), s_Fire = Animator.StringToHash("Fire"), s_Exit = Animator.StringToHash("Exit");
    Action? m_SearchAndDestroy;
    bool m_Exiting;

    protected override void Awake()
    {
        base.Awake();
        m_SearchAndDestroy = SearchAndDestroy;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Without this reset a ship that is switched on again would never get its exit trigger.
        m_Exiting = false;
    }

    static cKillSequenceManager? Manager => Main.KillSequenceManager;
    static bool IsPVP => Main.SlowTournamentManager?.GetLevelType() == cSlowTournamentManager.eLevelType.PVP;
    static bool FreeIsShip => Manager?.GetFreeKillSequence()?.m_KillType == cKillSequenceManager.eKillType.PIRATESHIP;

    public void EnterScene()
    {
        if (m_Target is null) return;
        var offset = Main.LevelManager?.GetCurrentLevel()?.GetShipOffset() ?? new Vector3(0f, 1.25f, 30f);
        var t = m_Target.Transform.Position;
        // X is fixed at 6 and offset.X is not used; height and depth are relative to the target. A
        // target at (2, 3, 10) with the fallback offset puts the ship at (6, 4.25, 40).
        Transform.Position = new Vector3(6f, t.Y + offset.Y, t.Z + offset.Z);
        m_ShipAnimator?.SetTrigger(s_Enter);
    }

    public void InitiateSearchAndDestroy()
    {
        var victim = m_Target;
        if (victim is null) { SearchAndDestroy(); return; }
        // Outside PVP the player is shot only if the free kill sequence is this kind of ship;
        // otherwise the manager's free kill takes over.
        if (ReferenceEquals(victim, Main.CharacterManager?.GetPlayer()) && !FreeIsShip && !IsPVP)
        {
            Manager?.FreeKillForPlayer();
            // nobody to shoot: the ship leaves instead of idling on the horizon
            SearchAndDestroyFinished();
            return;
        }
        // The false skips the Fire trigger for this first shot and is passed on to the ball as
        // well.
        Shoot(victim, false);
    }

    public void SearchAndDestroy()
    {
        var manager = Manager;
        // Each continue passes over a victim who is handed to another kind of death. A shot ends
        // the loop, because the ball's callback starts the search again.
        while (true)
        {
            var victim = manager?.GetNewTarget();
            if (victim is null) { SearchAndDestroyFinished(); return; }
            bool isPlayer = ReferenceEquals(victim, Main.CharacterManager?.GetPlayer());
            if (isPlayer && Main.SkinPowersManager is { } powers
                && powers.CheckAction(cSkinPowersManager.PowerID.ID4, false, 0, false, 0, true))
            {
                // the skin's power spares the player; the death phase's time-out settles the rest
                manager?.SpareVictim(victim);
                return;
            }
            if (IsPVP)
            {
                var kind = (cKillSequenceManager.eKillType)(Main.PVPInterface?.GetDeathForCharacter(victim) ?? 0);
                if (kind != cKillSequenceManager.eKillType.PIRATESHIP) { manager?.PVPShipKill(victim); continue; }
            }
            else if (isPlayer && !FreeIsShip)
            {
                manager?.FreeKillForPlayer();
                continue;
            }
            Shoot(victim, true);
            return;
        }
    }

    void Shoot(cCharacter victim, bool sink)
    {
        m_CannonPFX?.Play(true);
        if (sink) m_ShipAnimator?.SetTrigger(s_Fire);
        var ball = Main.PoolManager?.GetCannonBall();
        // With no ball there is no callback to wait for, so the victim is killed at once and the
        // search is continued by hand; otherwise the chain would stop here.
        if (ball is null) { victim.Killed(); SearchAndDestroy(); return; }
        var muzzle = m_CannonBallSpawnPos?.Position ?? Transform.Position;
        ball.GameObject.SetActive(true);
        ball.Init(victim, m_SearchAndDestroy!, muzzle, m_CannonballTime, sink);
    }

    public void SearchAndDestroyFinished()
    {
        // More than one path can end the search, and the flag lets only the first one set the exit
        // trigger.
        if (m_Exiting) return;
        m_Exiting = true;
        m_ShipAnimator?.SetTrigger(s_Exit);
    }

    public void EmptyEvent() => ProcEvent();
}
