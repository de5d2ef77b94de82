/*
 * Checks how the player's privacy answer is announced, stored and obeyed. One test drives
 * PrivacyHelper directly with recording listeners; the others click the buttons of the real
 * privacy page through ScreensFixture and then read the journals of the analytics and social SDKs.
 * Consent state and journals are static, so a test reads them while its own fixture is running.
 * The refusal test hands the data kept by a first fixture to a second one, which plays the part of
 * the next start of the game.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;
using Tessaron.Privacy;

namespace Lettrovia.Tests.Game.Analytics;

/// <summary>The privacy question: asked on a first run, its answers, what each lets through, and the next run.</summary>
public sealed class ConsentTests
{
    /// <summary>
    /// Writes the callbacks down as words in call order, so one comparison catches a missing,
    /// repeated or misplaced call.
    /// </summary>
    sealed class Recorder : IPrivacyListener
    {
        public readonly List<string> Calls = new();
        public void OnConsentWaiting() => Calls.Add("waiting");
        public void OnConsentGiven(bool bConsented) => Calls.Add(bConsented ? "given" : "refused");
        public void OnConsentBypassed() => Calls.Add("bypassed");
    }

    [Fact]
    public void ListenersHearTheStateOnceAtTheWakeUpOrAtRegistrationAndThenEachAnswer()
    {
        GameStatics.Reset();
        var early = new Recorder();
        var late = new Recorder();
        using var host = TestHost.Start(() =>
        {
            SceneManager.Register("Consent", _ =>
            {
                PrivacyHelper.RegisterListener(early);
                PrivacyHelper.RegisterListener(early);
                // The listener is registered twice before this component exists, yet one "waiting"
                // is expected: a duplicate registration must not double the calls.
                new GameObject(PrivacyHelper.ChildObjectName).AddComponent<PrivacyHelper>();
            });
            SceneManager.LoadScene("Consent");
        });
        host.Step(1);
        Assert.Equal(new[] { "waiting" }, early.Calls);
        Assert.True(PrivacyHelper.ConsentRequired);
        // The helper's object is gone after one step, so the registrations and answers below have
        // to work without it.
        Assert.Null(GameObject.Find(PrivacyHelper.ChildObjectName));
        PrivacyHelper.RegisterListener(late);
        PrivacyHelper.RegisterListener(late);
        // This listener missed the wake-up, so its "waiting" can only come from the registration
        // itself, and again just once.
        Assert.Equal(new[] { "waiting" }, late.Calls);

        PrivacyHelper.SetConsentGiven(false);
        PrivacyHelper.SetConsentGiven(false); // the same answer again changes nothing
        Assert.Equal(new[] { "waiting", "refused" }, early.Calls);
        Assert.Equal(MarovantCore.AnalyticsConsent.Refused, MarovantCore.Consent);
        Assert.False(PrivacyHelper.ConsentRequired);
        PrivacyHelper.SetConsentGiven(true);
        Assert.Equal(new[] { "waiting", "refused", "given" }, late.Calls);
        // The default of -1 tells a stored answer apart from a key that was never written.
        Assert.Equal(1, PlayerPrefs.GetInt(PrivacyHelper.ConsentKey, -1));
    }

    [Fact]
    public void AFirstRunAsksBeforeAnythingStartsAndARefusalSendsNothingNowOrNextTime()
    {
        string kept;
        using (var f = new ScreensFixture(consentAnswered: false))
        {
            Assert.True(f.UI.IsPageActive(cPage.ePage.PRIVACY_SCREEN));
            Assert.False(ProductAnalytics.IsInitialized);
            Assert.False(SocialSdk.IsInitialized);
            // The manager already exists while the question is open, so calls made now must be
            // dropped; both journals have to stay empty.
            Main.AnalyticsManager!.LogAdvertRemovalScreen(cAnalyticsManager.eAdvertRemoval.Enable);
            Main.AnalyticsManager.LogQuestionAnswer("Animals", "zebra", true);
            Assert.Empty(ProductAnalytics.Journal);
            Assert.Empty(SocialSdk.AppEvents);
            // the page is scaled from its 640 x 1136 layout to the canvas
            Assert.Equal(1.6875f, Main.PrivacyScreen!.PageScale(), 4);

            f.Host.Click(GameObject.Find("RefuseButton")!);
            f.Settle();
            Assert.False(f.UI.IsPageActive(cPage.ePage.PRIVACY_SCREEN));
            Assert.Equal(MarovantCore.AnalyticsConsent.Refused, MarovantCore.Consent);
            Main.AnalyticsManager.LogAdvertRemovalScreen(cAnalyticsManager.eAdvertRemoval.Enable);
            Main.AnalyticsManager.LogQuestionAnswer("Animals", "zebra", true);
            Assert.Empty(ProductAnalytics.Journal);
            Assert.Empty(SocialSdk.AppEvents);
            Assert.False(SocialSdk.IsInitialized);
            kept = f.KeepData();
        }
        // consentAnswered is false again, so the refusal found here can only come from the kept
        // data, and the page must not ask a second time.
        using (var f = new ScreensFixture(savedData: kept, consentAnswered: false))
        {
            Assert.False(f.UI.IsPageActive(cPage.ePage.PRIVACY_SCREEN));
            Assert.Equal(MarovantCore.AnalyticsConsent.Refused, MarovantCore.Consent);
            Assert.False(ProductAnalytics.IsInitialized);
        }
    }

    [Fact]
    public void AcceptingStartsAnalyticsAndLetsTheTypedWordsOut()
    {
        using var f = new ScreensFixture(consentAnswered: false);
        f.Host.Click(f.Button(cPage.ePage.PRIVACY_SCREEN, cButton.eButton.ACCEPT_PRIVACY).GameObject);
        f.Settle();
        Assert.False(f.UI.IsPageActive(cPage.ePage.PRIVACY_SCREEN));
        Assert.True(ProductAnalytics.IsInitialized);
        Assert.Equal(MarovantCore.AnalyticsConsent.Given, MarovantCore.Consent);
        Main.AnalyticsManager!.LogQuestionAnswer("Animals", "zebra", false);
        var e = Assert.Single(SocialSdk.AppEvents);
        Assert.Equal("Word Entry", e.Name);
        Assert.Equal("zebra", e.Parameters["word"]);
        // The last argument above was false, which the event carries as the number 0.
        Assert.Equal(0, e.Parameters["valid_word"]);
        Assert.Empty(AppAnalytics.Journal); // the app-analytics SDK never collects here
    }
}
