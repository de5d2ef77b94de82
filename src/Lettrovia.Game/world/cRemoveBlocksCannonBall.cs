/*
 * Moves a ball in a straight line from its spawn point to a point on the target's tower. Fire must
 * run first, since it stores the target, speed, path and callbacks that Update works with. Once
 * the ball's Z drops below the aim point's, Update switches it off and has the tower remove
 * blocks, or reports false at once if the target or its tower is gone.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The attack ship's cannon ball: flies straight at the top of a tower and knocks its top blocks out.</summary>
public class cRemoveBlocksCannonBall : cRemoveBlocksProjectile
{
    public Vector3 m_SpawnPosition, m_TargetPosition, m_Direction;

    public override void Fire(Vector3 spawnPosition, cCharacter target, float speed, Action<bool>? doneFallingCallback, Action? hitTargetCallback)
    {
        base.Fire(spawnPosition, target, speed, doneFallingCallback, hitTargetCallback);
        int count = cRemoveBlocksManager.RemoteCount("remove_blocks_count");
        m_TargetPosition = target.Tower?.GetMiddlePosition(count) ?? target.Transform.Position;
        m_SpawnPosition = spawnPosition;
        var d = m_TargetPosition - spawnPosition;
        // Normalizing a zero-length path would give NaN, so a ball spawned at its aim point heads
        // along -Z instead, which leads straight to the impact test.
        m_Direction = d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : -Vector3.UnitZ;
        Transform.Position = spawnPosition;
        GameObject.SetActive(true);
    }

    protected override void Update()
    {
        Transform.Position += m_Direction * (m_Speed * Time.DeltaTime);
        if (Transform.Position.Z >= m_TargetPosition.Z) return;
        cRemoveBlocksManager.SpawnDestroyEffect(m_TargetPosition);
        GameObject.SetActive(false);
        var target = m_Target;
        if (target is not null && !target.IsDestroyed && target.Tower is { } tower)
            tower.RemoveBlocks(cRemoveBlocksManager.RemoteCount("remove_blocks_count"), m_DoneFallingCallback, cRemoveBlocksManager.eRemoveBlocksType.SHIP);
        else m_DoneFallingCallback?.Invoke(false);
        m_HitTargetCallback?.Invoke();
    }
}
