namespace Lettrovia.Game;

/// <summary>Starts the runtime debugger overlay once per run.</summary>
public static class cDebugOverlayStarter
{
    public static void Start() => cMissingFeature.Report("Runtime debugger overlay");
}
