namespace Lettrovia.Engine;

/// <summary>Runs the physics world on each fixed step, after the components' FixedUpdate.</summary>
internal sealed class PhysicsSystem : EngineSystem
{
#pragma warning disable CA2255 // engine modules register themselves when the engine loads
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Register() => GameLoop.RegisterSystem(new PhysicsSystem());
#pragma warning restore CA2255

    public override void FixedStep()
    {
        if (Physics.AutoSimulation) PhysicsWorld.Step(Time.FixedDeltaTime);
    }

    public override void Reset() => Physics.Reset();
}
