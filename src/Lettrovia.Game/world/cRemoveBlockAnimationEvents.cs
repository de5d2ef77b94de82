using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The attack speedboat's animation events: the hit, the spray, and the boat's exit a little later.</summary>
public class cRemoveBlockAnimationEvents : Component
{
    public cRemoveBlocksProjectileBoat? m_Projectile;
    public float m_DisableDelay = 1.5f;
    float m_fDisableTimer;

    protected override void OnEnable() => m_fDisableTimer = 0f;

    public void ProcNextEvent() => m_Projectile?.Hit();
    public void EnablePFX() => m_Projectile?.PlayParticles();
    public void End() => m_fDisableTimer = Math.Max(m_DisableDelay, 1e-4f);

    protected override void Update()
    {
        if (m_fDisableTimer <= 0f) return;
        m_fDisableTimer -= Time.DeltaTime;
        if (m_fDisableTimer <= 0f) m_Projectile?.GameObject.SetActive(false);
    }
}
