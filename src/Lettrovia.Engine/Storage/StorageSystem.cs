namespace Lettrovia.Engine;

/// <summary>Drops the preference store's loaded entries and the resource lookups with the engine.</summary>
internal sealed class StorageSystem : EngineSystem
{
#pragma warning disable CA2255 // engine modules register themselves when the engine loads
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Register() => GameLoop.RegisterSystem(new StorageSystem());
#pragma warning restore CA2255

    public override void Reset()
    {
        PlayerPrefs.Reset();
        Resources.ClearCache();
    }
}
