namespace Lettrovia.Platform;

/// <summary>The mediation SDK in use. The desktop has no ad network: it plays a simulated one.</summary>
public static class AdMediation
{
    static IAdMediationSdk? s_Sdk;

    public static IAdMediationSdk Sdk
    {
        get => s_Sdk ??= new SimulatedAdMediation();
        set => s_Sdk = value;
    }

    /// <summary>The simulation when it is the SDK in use (settings, tests), else null.</summary>
    public static SimulatedAdMediation? Simulation => Sdk as SimulatedAdMediation;

    /// <summary>Drops the SDK (tests start each game from nothing).</summary>
    public static void Reset()
    {
        (s_Sdk as SimulatedAdMediation)?.Abandon();
        s_Sdk = null;
    }
}
