namespace Lettrovia.Engine;

/// <summary>Cancels the web requests of a run when the engine is reset.</summary>
internal sealed class WebSystem : EngineSystem
{
#pragma warning disable CA2255 // engine modules register themselves when the engine loads
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Register() => GameLoop.RegisterSystem(new WebSystem());
#pragma warning restore CA2255

    public override void Reset() => UrlRequest.ResetAll();
}
