using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The game's pools of kill sequences, projectiles, particles and tower pieces.</summary>
public class cPoolManager : Component
{
    protected override void Awake() => Main.PoolManager = this;

    /// <summary>Returns every pooled object to its pool.</summary>
    public void Restart() { }
}
