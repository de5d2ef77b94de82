/*
 * Puts process-wide state back so that a new run in the same process does not see leftovers of the
 * last one. One method calls each owning class in turn, and each class clears its own fields.
 * Static fields outlive the scene objects that filled them, so a class that gains such state needs
 * its own call here.
 */
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>Clears the game's static state: the registry, static events and the platform stand-ins.</summary>
public static class GameStatics
{
    /// <summary>
    /// The calls run in sequence with no catch, so an exception in one leaves those after it
    /// undone.
    /// </summary>
    public static void Reset()
    {
        Main.ResetAll();
        cQuestionBankPreload.Forget();
        cSlowTournamentManager.ResetEvents();
        RemoteConfig.ResetInstance();
        Marovant.Reset();
        ProductAnalytics.Reset();
        AppAnalytics.Reset();
        Attribution.Reset();
        PushNotifications.Reset();
        PushNotificationManager.ResetStatics();
        QuorinAdsManagement.ResetStatics();
        Tessaron.CrossPromo.cCrossPromoVideoPlayer.ResetStatics();
        BillboardAdSdk.ResetStatics();
        Tessaron.CrossPromo.cRemoteCrossPromoData.ResetStatics();
        Tessaron.InAppReview.Review.ResetStatics();
        cBrovStore.ResetEvents();
        cBrovStoreManager.ResetEvents();
        cStoreManager.Init();
        cNoAdsPopupScreen.ResetStatics();
        cSaveDataManager.ResetEvents();
        cSaveDataComponent_Player.ResetEvents();
        SkyBox.Reset();
        Utility.WaterHelpers.WaterRendering.ResetStatics();
        cPrototypeGameManager.ResetEvents();
        cEconomyManager.ResetEvents();
        cSaveDataComponent_BrovStore.ResetEvents();
        Tessaron.Base.Runtime.TessaronMain.ResetCache();
        StudioLoadHooks.ResetForNewRun();
        // Without this a leftover Instance would survive, because Awake assigns only when the slot
        // is null.
        AppStartActivityManager.ResetInstance();
        Tessaron.GameServices.GameServices.Reset();
        Tessaron.GameServices.AbstractGameServicesManager.ResetStatics();
        Tessaron.SocialPlay.AbstractSocialPlayManager.ResetStatics();
        cTransitionScreen.ResetStatics();
        Brovane.UI.cUIBackButtonManager.ResetStatics();
        TremoraProxy.ResetStatics();
        ChallengeUI.UIManager.ResetStatics();
        AdsManager.ResetStatics();
        cPVPManager.ResetStatics();
        cButton.ResetStatics();
        cQualityManager.ResetStatics();
        // QualityManager and cQualityManager are separate types, so neither call replaces the
        // other.
        QualityManager.ResetInstance();
        cTimedEvent.ResetStatics();
        cLiveEventManager.ResetStatics();
        MarovantCore.ResetInstance();
        cScreenShotHelper.ResetStatics();
        cScrollNodeHolder.ResetStatics();
        // Drops waiting alerts and also the AlertQueued subscribers, so a dialog host must
        // subscribe again after a reset.
        Brovane.BrovApp_AndroidJava.ResetStatics();
        Tessaron.RemoteData.cRemoteDataManager.ResetStatics();
        cNativeAlertDialog.ResetStatics();
        MarovantController.ResetStatics();
        AbstractAnalyticsManager.ResetStatics();
        cDeveloperAccess.ResetStatics();
        DebugOverlay.Reset();
    }
}
