using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The block-removal attacks' scene data: the attack ship with its cannon balls, the boat and bomb agents, the attack speedboat.</summary>
public static partial class WorldArt
{
    public const int AttackCannonBalls = 4;

    /// <summary>Builds the three agents under the manager's object and hands them to it (before it wakes).</summary>
    public static void DressAttacks(cRemoveBlocksManager manager)
    {
        var t = manager.Transform;

        var shipGo = GameObject.Create("ShipAgent", t);
        var ship = shipGo.AddComponent<cRemoveBlocksAgentShip>();
        var shipRoot = GameObject.Create("AttackShip", t);
        var model = GameObject.Create("Model", shipRoot.Transform);
        // the level's ship offset lifts the root above the surface; the hull floats on it
        model.Transform.LocalPosition = new Vector3(0f, -Surface, 0f);
        var animator = model.AddComponent<Animator>();
        animator.KeepStateOnDisable = false;
        animator.Controller = ShipController("AttackShip");
        model.AddComponent<cRemoveBlocksAgentEvents>().m_Agent = ship;
        var fx = model.AddComponent<cKillFx>();
        var (_, smoke) = ShipModel(model.Transform, fx);
        shipRoot.SetActive(false);
        ship.m_Parent = shipRoot;
        ship.m_Animator = animator;
        ship.m_CannonPFX = smoke;

        var balls = new cRemoveBlocksProjectile[AttackCannonBalls];
        for (int i = 0; i < balls.Length; i++)
        {
            var go = GameObject.Create("AttackCannonBall", t);
            Part("Ball", go.Transform, Ball, Vector3.Zero, new Vector3(0.55f), C(0x1D1D22));
            var trail = go.AddComponent<TrailRenderer>();
            trail.Time = 0.3f;
            trail.StartWidth = 0.4f;
            trail.EndWidth = 0f;
            trail.StartColor = new Color(0.9f, 0.9f, 0.9f, 0.75f);
            trail.EndColor = new Color(0.9f, 0.9f, 0.9f, 0f);
            balls[i] = go.AddComponent<cRemoveBlocksCannonBall>();
            go.SetActive(false);
        }
        ship.m_Projectiles = balls;
        manager.m_ShipAgent = ship;

        var boats = GameObject.Create("BoatAgent", t).AddComponent<cRemoveBlocksAgentBoat>();
        boats.m_SpawningInterval = 0.55f;
        manager.m_BoatAgent = boats;
        manager.m_BombAgent = GameObject.Create("BombAgent", t).AddComponent<cRemoveBlocksAgentBomb>();
    }

    /// <summary>The pooled attack speedboat: it rams at 0.8 s into its run and leaves the picture after its end.</summary>
    static GameObject BuildAttackBoat()
    {
        var root = GameObject.CreateTemplate("SpeedboatRemoveBlocks");
        var boat = root.AddComponent<cRemoveBlocksProjectileBoat>();
        var go = GameObject.Create("Model", root.Transform);
        var animator = go.AddComponent<Animator>();
        animator.KeepStateOnDisable = false;
        animator.Controller = SpeedboatController("AttackSpeedboat", run => run
            .AddEvent(0.05f, "EnablePFX").AddEvent(0.8f, "ProcNextEvent").AddEvent(2.2f, "End"));
        var events = go.AddComponent<cRemoveBlockAnimationEvents>();
        events.m_Projectile = boat;
        events.m_DisableDelay = 0.2f;
        var fx = go.AddComponent<cKillFx>();
        var (_, wake) = SpeedboatModel(go.Transform, fx, 0.05f);
        boat.m_Animator = animator;
        boat.m_Particles = wake;
        return root;
    }
}
