namespace Lettrovia.Engine;

/// <summary>
/// An engine module stepped by the loop (tweens, animators, physics, particles, audio, rendering).
/// Modules register once with <see cref="GameLoop.RegisterSystem"/>, usually from a module initializer,
/// and are reset with the engine.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>Lower runs first within a phase.</summary>
    public virtual int Order => 0;
    /// <summary>Once per frame before anything else, after input was read.</summary>
    public virtual void EarlyUpdate() { }
    /// <summary>After the components' FixedUpdate, once per fixed step (physics).</summary>
    public virtual void FixedStep() { }
    /// <summary>After Update and the coroutines (tweens).</summary>
    public virtual void AfterUpdate() { }
    /// <summary>The animation phase, before LateUpdate (animators, particles).</summary>
    public virtual void Animate() { }
    /// <summary>After LateUpdate: layout and anything that must see final poses.</summary>
    public virtual void PreRender() { }
    /// <summary>Draws the frame.</summary>
    public virtual void Render() { }
    /// <summary>After the frame was drawn (end-of-frame work, audio streaming).</summary>
    public virtual void EndFrame() { }
    /// <summary>Drops all state between runs (tests start each game fresh).</summary>
    public virtual void Reset() { }
}
