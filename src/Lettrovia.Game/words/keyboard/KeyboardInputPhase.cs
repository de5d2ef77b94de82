using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Runs the shown keyboard's input work (hardware keys, held keys) at the start of every frame, after
/// the finger events and before any component's per-frame step, so every reader sees the same string.
/// </summary>
internal sealed class KeyboardInputPhase : EngineSystem
{
#pragma warning disable CA2255 // the phase registers with the loop when the game assembly loads
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Register() => GameLoop.RegisterSystem(new KeyboardInputPhase());
#pragma warning restore CA2255

    public override void EarlyUpdate()
    {
        var keyboard = Main.Keyboard;
        if (keyboard is null || keyboard.IsDestroyed || !keyboard.IsActiveAndEnabled) return;
        keyboard.InputPhase();
    }
}
