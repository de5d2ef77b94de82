using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>One block-removal attack: its model, its projectiles, its attacker and whether a victim ended under the water.</summary>
public abstract class cRemoveBlocksAgent : Component
{
    public GameObject? m_Parent;
    public cRemoveBlocksProjectile[] m_Projectiles = Array.Empty<cRemoveBlocksProjectile>();
    public cCharacter? m_Instigator;
    public bool m_bCharacterWillDie;

    /// <summary>Made once: the projectiles' callbacks hand out no new delegates per shot.</summary>
    protected Action<bool>? m_DoneFallingAction;
    protected Action? m_HitTargetAction;

    protected override void Awake()
    {
        m_DoneFallingAction = OnDoneFalling;
        m_HitTargetAction = OnProjectileHitTarget;
    }

    public abstract void Spawn(cCharacter instigator);
    public abstract void Spawn(cCharacter instigator, cCharacter target);
    /// <summary>The model's animation events step the attack.</summary>
    public abstract void ProcNextEvent();
    public abstract void OnProjectileHitTarget();
    public abstract void Finished();
    public abstract void CheckForDeaths();
    public abstract bool IsActive();

    /// <summary>A victim landed (false) or went under the water during its fall (true).</summary>
    public virtual void OnDoneFalling(bool characterWillDie)
    {
        if (characterWillDie) m_bCharacterWillDie = true;
        Main.CharacterManager?.ReleasePassengerBlocks();
        CheckForDeaths();
    }

    protected static cSlowTournamentManager? Round => Main.SlowTournamentManager;
    protected static cCameraManager? Camera => Main.CameraManager;

    /// <summary>The camera goes back to the game when nobody is drowning and the target can take another hit.</summary>
    protected static void CameraBackWhenSafe(cCharacter? target)
    {
        bool drowning = Main.CharacterManager?.CheckDrowning() ?? false;
        if (!drowning && target is not null && target.CanSurviveLosingBlock())
            Camera?.SetCameraState(cCameraManager.eCameraState.StandardGameplay, false);
    }
}

/// <summary>An attack that remembers it ran until the deaths it caused are settled.</summary>
public abstract class cRemoveBlocksTargetedAgent : cRemoveBlocksAgent
{
    public cCharacter? m_Target;
    public bool m_Used;

    public void SetTarget(cCharacter target) => m_Target = target;
    public bool WasUsed() => m_Used;

    /// <summary>The death phase this attack caused is over.</summary>
    public void CausedDeathsOver()
    {
        if (m_Instigator is cPlayer) Camera?.SetCameraState(cCameraManager.eCameraState.ExitingTowerSelect, false);
        m_Used = false;
    }
}
