using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The bomb attack: thrown by the player at a rival (who may defuse it) or dropped by a computer
/// contestant on the player; the explosion knocks the top blocks off the target's tower.
/// </summary>
public class cRemoveBlocksAgentBomb : cRemoveBlocksTargetedAgent
{
    public enum eState { ENTERING = 0, EXPLODING = 1, DONE = 2 }

    public eState m_State = eState.DONE;
    public float m_fSpawningTimer;
    /// <summary>A defused bomb: the round goes back to typing when this runs out.</summary>
    public float m_fDefuseTimer;

    public override bool IsActive() => m_State != eState.DONE || m_fSpawningTimer > 0f || m_fDefuseTimer > 0f;

    /// <summary>The computer's bomb on the player (the target was set by the manager): it goes off at once.</summary>
    public override void Spawn(cCharacter instigator)
    {
        m_Used = true;
        m_Instigator = instigator;
        m_bCharacterWillDie = false;
        m_fSpawningTimer = 0.1f;
    }

    /// <summary>The player's bomb: the rival fails to defuse it by chance, and then it goes off after the rival's answer time.</summary>
    public override void Spawn(cCharacter instigator, cCharacter target)
    {
        m_Used = true;
        m_bCharacterWillDie = false;
        var cfg = Main.Config;
        float answerTime = Math.Max(0.1f, cfg?.GetRemoteDataFloat("bomb_ai_answer_time") ?? 3f);
        if (Rand.Value <= (cfg?.GetRemoteDataFloat("bomb_ai_fail_ratio") ?? 0.5f))
        {
            m_fSpawningTimer = answerTime;
            m_fDefuseTimer = 0f;
        }
        else
        {
            m_fSpawningTimer = 0f;
            m_fDefuseTimer = answerTime;
        }
        m_Instigator = instigator;
        instigator.InitiateThrowBombAnimToTarget(target);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (m_fSpawningTimer > 0f)
        {
            m_fSpawningTimer -= dt;
            if (m_fSpawningTimer <= 0f)
            {
                m_fSpawningTimer = 0f;
                m_State = eState.ENTERING;
                ProcNextEvent();
            }
        }
        if (m_fDefuseTimer > 0f)
        {
            m_fDefuseTimer -= dt;
            if (m_fDefuseTimer <= 0f)
            {
                m_fDefuseTimer = 0f;
                m_Target?.SetVisibilityBombRotatingAroundHead(false);
                Round?.BackToTyping();
            }
        }
    }

    /// <summary>The explosion.</summary>
    public override void ProcNextEvent()
    {
        if (m_State != eState.ENTERING) return;
        m_State = eState.EXPLODING;
        var target = m_Target;
        var tower = target?.Tower;
        if (target is null || target.IsDestroyed || tower is null)
        {
            Finished();
            return;
        }
        cRemoveBlocksManager.SpawnDestroyEffect(tower.GetMiddlePosition(cRemoveBlocksManager.RemoteCount("remove_blocks_count")));
        int damage = Math.Min(cRemoveBlocksManager.RemoteCount("bomb_damage"), tower.m_Blocks.Count);
        tower.RemoveBlocks(damage, m_DoneFallingAction, cRemoveBlocksManager.eRemoveBlocksType.BOMB);
        Finished();
    }

    public override void OnProjectileHitTarget() { }

    public override void Finished()
    {
        m_State = eState.DONE;
        CameraBackWhenSafe(m_Target);
        Main.Keyboard?.DisableInput(false);
        m_Target?.SetVisibilityBombRotatingAroundHead(false);
        Main.HUD?.HideRemoveBlocksCallout();
    }

    public override void CheckForDeaths()
    {
        if (m_bCharacterWillDie)
        {
            m_bCharacterWillDie = false;
            Round?.SetState(cSlowTournamentManager.eState.MidRoundDeaths);
            return;
        }
        if (m_Instigator is cPlayer) Camera?.SetCameraState(cCameraManager.eCameraState.ExitingTowerSelect, false);
        m_Instigator?.ForceCheckNervous();
        Round?.BackToTyping();
    }
}
