/*
 * Covers the parts of the legacy ad framework that still act on the game, working through a
 * ScreensFixture with real pages and button clicks. One test walks from the advert-removal offer
 * to the no-video pop-up and back to the title, and another sends banner heights through
 * AdFrameworkInterface to the UI manager. The second class checks that a cross-promotion panel
 * with nothing to show stays out of sight and does nothing when pressed.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;
using Tessaron.AdFramework;

namespace Lettrovia.Tests.Game.Ads;

/// <summary>The legacy framework's live parts: the advert-removal offer's video and the banner message.</summary>
public class LegacyAdFrameworkTests
{
    [Fact]
    public void TheOffersVideoButtonAlwaysEndsInTheNoVideoPopUpWithItsEventsAndNoThanksCarriesOnToTheTitle()
    {
        using var f = new ScreensFixture();
        // The title is hidden first, so finding it active at the end proves that the follow-on
        // state brought it back.
        f.UI.HidePage(cPage.ePage.TITLE_SCREEN);
        // Must be set before SHOWING_ADS starts, as it names the state the game goes on to once
        // the offer is turned down.
        Main.GameManager!.m_AdsFollowOnState = cGameManager.eState.TITLE_SCREEN;
        Main.GameManager.StartState(cGameManager.eState.SHOWING_ADS);
        f.Settle();
        Assert.True(f.UI.IsPageActive(cPage.ePage.DISABLE_ADS_SCREEN));

        f.Host.Click(f.Button(cPage.ePage.DISABLE_ADS_SCREEN, cButton.eButton.ADS_WATCH_AD).GameObject);
        f.Settle();
        Assert.True(f.UI.IsPageActive(cPage.ePage.NO_ADVERTS_SCREEN));
        var text = Main.NoAdScreen!.m_AlternativeDescriptionText!.Value;
        // Compared with the translated term and not a literal, so the check holds in whatever
        // language the fixture runs.
        Assert.Equal(LocalizationManager.GetTermTranslation(cNoAdScreen.UnavailableTerm), text);
        Assert.False(Main.NoAdScreen.m_TimerPanel!.ActiveSelf);
        Assert.Contains(ProductAnalytics.Journal, e => e.Name == "Video:Requested:AdsPopup");
        // Only the start of the name is matched, since the part after the last colon can vary with
        // the reason.
        Assert.Contains(ProductAnalytics.Journal, e => e.Name.StartsWith("Video:Unavailable:AdsPopup:", StringComparison.Ordinal));

        f.Host.Click(f.Button(cPage.ePage.NO_ADVERTS_SCREEN, cButton.eButton.NO_ADS_OK).GameObject);
        f.Settle();
        Assert.False(f.UI.IsPageActive(cPage.ePage.NO_ADVERTS_SCREEN));
        // OK closed just the pop-up. The offer is still open beneath it, so its own button has to
        // be pressed to leave.
        f.Host.Click(f.Button(cPage.ePage.DISABLE_ADS_SCREEN, cButton.eButton.ADS_NO_THANKS).GameObject);
        f.Settle();
        f.Step(5);
        Assert.False(f.UI.IsPageActive(cPage.ePage.DISABLE_ADS_SCREEN));
        Assert.True(f.UI.IsPageActive(cPage.ePage.TITLE_SCREEN));
        Assert.Contains(ProductAnalytics.Journal, e => e.Name == "AdsPopup:Choice:Enable");
        f.Host.AssertNoErrors();
    }

    /// <summary>
    /// The height alone decides the state: 120 reports an open banner and reserves 120, while 0
    /// reports a closed one and reserves nothing.
    /// </summary>
    [Theory]
    [InlineData(120, true, 120)]
    [InlineData(0, false, 0)]
    public void TheBannerMessageReachesTheScreenRegistry(int height, bool showing, int reserved)
    {
        using var f = new ScreensFixture();
        var seen = new List<(bool, bool, int)>();
        // Subscribed before the message is sent, so the list also proves that it is raised exactly
        // once.
        AdFrameworkManager.BannerAdvertOpened += (o, t, h) => seen.Add((o, t, h));
        AdFrameworkInterface.QuorinBannerShowing(height);
        Assert.Equal(new[] { (showing, false, height) }, seen);
        Assert.Equal(showing, f.UI.m_AdBannerOpen);
        Assert.Equal(reserved, f.UI.m_AdBannerHeight);
    }
}

/// <summary>The title's cross-promotion panel over a service that refuses everything.</summary>
public class CrossPromotionTests
{
    [Fact]
    public void TheTitlesPanelStaysHiddenLogsNothingAndItsButtonRunsNoAction()
    {
        using var f = new ScreensFixture();
        // Thirty frames give the panel time to ask the service and be refused before its state is
        // read.
        f.Step(30);
        var panel = f.UI.TryGetPage(cPage.ePage.TITLE_SCREEN)!.GetComponentInChildren<cCrossPromoVideoDisplay>(true)!;
        // The panel is hidden by a scale of 0, not by being inactive, so its components still
        // exist and can be inspected.
        Assert.Equal(0f, panel.Transform.LocalScale.X);
        Assert.Equal(cButton.eButton.CROSS_PROMO_VIDEO_TAPPED, panel.GetComponentInChildren<cButton>(true)!.m_Button);
        Assert.DoesNotContain(Log.Recent(), l => l.Message.Contains(DebugExtensions.Marker + "CrossPromo", StringComparison.Ordinal));
        // Pressed directly and not through a host click, because a panel without width offers
        // nothing to hit.
        panel.GetComponentInChildren<cButton>(true)!.ButtonPressed();
        Assert.DoesNotContain(ProductAnalytics.Journal, e => e.Name.StartsWith("CrossPromo", StringComparison.Ordinal));
        f.Host.AssertNoErrors();
    }
}
