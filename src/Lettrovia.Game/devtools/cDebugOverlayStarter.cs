using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>Starts the runtime debugger overlay once per run, with the game's options.</summary>
public static class cDebugOverlayStarter
{
    public static void Start() => DebugOverlay.Init(new DebugOverlayOptions());
}
