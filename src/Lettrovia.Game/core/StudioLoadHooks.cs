using Lettrovia.Platform;
using Tessaron.Base.Runtime;
using Tessaron.Facebook;
using Tessaron.InAppReview;
using Tessaron.Privacy;

namespace Lettrovia.Game;

/// <summary>
/// The load-time hooks of the studio services: each queues its component with the bootstrap before the
/// first scene loads, in this order (consent first, the ad manager last).
/// </summary>
internal static class StudioLoadHooks
{
#pragma warning disable CA2255 // the services queue themselves when the game assembly loads, before any scene
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void OnLoad() => Run();
#pragma warning restore CA2255

    static void Run()
    {
        AdFrameworkManager.Init();
        PrivacyHelper.AddToTessaronManager();
        ReviewMonitor.AddToTessaronManager();
        FBInit.AddToTessaronManager();
        ProductAnalyticsInit.AddToTessaronManager();
        QuorinAdsManagement.AddToTessaronManager();
    }

    /// <summary>Forgets the studio library's state of a run and queues the services again, as a fresh start does.</summary>
    internal static void ResetForNewRun()
    {
        TessaronManager.ResetStatics();
        PlatformUtils.ResetStatics();
        PrivacyHelper.ResetStatics();
        ReviewMonitor.ResetStatics();
        FBInit.ResetStatics();
        HostActivity.Reset();
        SocialSdk.Reset();
        Run();
    }
}
