/*
 * Tests the start-up led by TessaronManager: the services it creates, the social SDK that waits
 * for consent, actions deferred to the next frame and the polling of reachability. Boot starts a
 * TestHost on a scene that holds the manager, and the tests then step frames, since queued work
 * does not run before a step. Much of the state is static, so it is reset before and after each
 * test.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;
using Tessaron.Base.Runtime;
using Tessaron.InAppReview;

namespace Lettrovia.Tests.Game;

public class StudioBootstrapTests : IDisposable
{
    TestHost? m_Host;

    /// <summary>
    /// The reset belongs here and not in Boot: some tests queue an action or a handler before they
    /// call Boot, and a reset there would throw that work away.
    /// </summary>
    public StudioBootstrapTests() { GameLoop.Reset(); GameStatics.Reset(); }

    public void Dispose()
    {
        // The host is null when a test ends before Boot. The reachability override is static and
        // would otherwise carry over into later tests.
        m_Host?.Dispose();
        InternetReachability.Override = null;
        GameStatics.Reset();
    }

    /// <summary>
    /// Settings are a flat list of alternating keys and values. The manager is built in the scene's
    /// load callback, which has to run before TestHost.Start returns, because the result is handed
    /// back at once and the tests read the manager's values before the first step.
    /// </summary>
    TessaronManager Boot(params string[] settings)
    {
        TessaronManager? tm = null;
        m_Host = TestHost.Start(() =>
        {
            SceneManager.Register("Boot", _ =>
            {
                tm = new GameObject("Tessaron").AddComponent<TessaronManager>();
                tm.serializedAppIdentifier = "com.lettrovia.test";
                tm.serializedP4Version = 1234;
                tm.serializedSettings = settings;
            });
            SceneManager.LoadScene("Boot");
        });
        return tm!;
    }

    [Fact]
    public void TheQueuedServicesAreCreatedOnceOnTheFirstFrame()
    {
        var tm = Boot("fbinit.call", "True", "quorinads.appkey", "key-1", "dangling");
        Assert.Equal("com.lettrovia.test", TessaronManager.AppIdentifier);
        Assert.Equal(1234, TessaronManager.P4Version);
        Assert.Equal(2, TessaronManager.Settings.Count); // the fifth entry has no value
        Assert.False(TessaronManager.HasStarted);
        Assert.Contains("awake", ((DesktopHostActivity)HostActivity.Current).Calls);

        m_Host!.Step(3);
        // The comparison is ordered, so it fixes the order of the remaining children as well as
        // their names.
        var names = tm.Transform.Children.Select(c => c.GameObject.Name).ToList();
        // the consent helper and the social start-up remove their own objects after their first frame
        Assert.Equal(new[] { "InAppReviewMonitor", "ProductAnalytics", "QuorinAdsManagement" }, names);
        Assert.NotNull(ReviewMonitor.Instance);
        Assert.Same(QuorinAdsManagement.Instance, Main.QuorinAds);
        Assert.Equal("key-1", Main.QuorinAds!.m_AppKey);
        // a first run: nothing starts before the player answers the privacy question
        Assert.False(ProductAnalytics.IsInitialized);
        Assert.False(SocialSdk.IsInitialized);
        // No frame is stepped between the answer and the check: the SDK has to start within the
        // SetConsentGiven call.
        Tessaron.Privacy.PrivacyHelper.SetConsentGiven(true);
        Assert.True(SocialSdk.IsInitialized); // "fbinit.call" is "True"
        Assert.Equal(1, SocialSdk.ActivationCount);
        // the app link the game was opened with reaches the consumer that comes later
        SocialSdk.AppLink = "lettrovia://pvp/invite/abc";
        var links = new List<string>();
        Tessaron.Base.Runtime.TessaronMain.AppLinkOutlet.Consumer = new LinkSink(links);
        Assert.Equal(new[] { "lettrovia://pvp/invite/abc" }, links);
        Assert.Single(EngineObject.FindObjectsOfType<ReviewMonitor>());

        // Components can be queued only until the manager has started. A late request throws, so
        // the caller learns that it came too late.
        var e = Assert.Throws<InvalidOperationException>(() => TessaronManager.AddComponentOnStart<ReviewMonitor>(null));
        Assert.Equal("TessaronManager has already started", e.Message);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void TheSocialSdkStaysOffUnlessTheSettingIsExactlyTrue()
    {
        Boot("fbinit.call", "true");
        m_Host!.Step(2);
        Assert.False(SocialSdk.IsInitialized);
    }

    [Fact]
    public void TheSocialSdkStartsOnceConsentIsSettledAndItsWaitingHandlersRunOnce()
    {
        int ran = 0;
        // This handler is registered before a manager exists. It must be kept through the start-up
        // and the wait for consent, then run once.
        Tessaron.Facebook.FBInit.WhenInitialised(() => ran++);
        // an answer to a listener that is not the current one is ignored
        new Tessaron.Facebook.FBInit.PrivacyListener().OnConsentGiven(true);
        Assert.False(SocialSdk.IsInitialized);

        Boot("fbinit.call", "True", "fbinit.enablealae", "True");
        m_Host!.Step(2);
        // The object that began the social start-up is already gone here, yet the answer below
        // still reaches its listener. Waiting for consent must therefore not depend on that object
        // being alive.
        Assert.Null(GameObject.Find(Tessaron.Facebook.FBInit.ChildObjectName));
        Assert.False(SocialSdk.IsInitialized);   // waiting for the player's answer
        Tessaron.Privacy.PrivacyHelper.SetConsentGiven(true);
        Assert.True(SocialSdk.IsInitialized);
        Assert.Equal(1, ran);
        // nothing asks for automatic app-event logging: the SDK keeps its own default
        Assert.False(SocialSdk.AutoLogAppEventsEnabled);
        // Once the SDK is running, a new handler is called inside WhenInitialised itself, so the
        // count rises without another frame.
        Tessaron.Facebook.FBInit.WhenInitialised(() => ran++);
        Assert.Equal(2, ran);
    }

    [Fact]
    public void ARefusedConsentLeavesTheSocialSdkOffForTheRun()
    {
        Boot("fbinit.call", "True");
        m_Host!.Step(2);
        // The first answer settles the matter for the run: agreeing after a refusal does not start
        // the SDK.
        Tessaron.Privacy.PrivacyHelper.SetConsentGiven(false);
        Tessaron.Privacy.PrivacyHelper.SetConsentGiven(true);
        Assert.False(SocialSdk.IsInitialized);
    }

    [Fact]
    public void DeferredActionsRunTogetherNextFrameAndAThrowingOneDoesNotStopTheRest()
    {
        var ran = new List<string>();
        // An action may be queued before the manager exists; it waits for the manager's first
        // frame.
        TessaronManager.DoLater(() => ran.Add("before"));
        Boot();
        m_Host!.Step(1);
        Assert.Equal(new[] { "before" }, ran);

        ran.Clear();
        TessaronManager.DoLater(() => ran.Add("a"));
        TessaronManager.DoLater(() => throw new InvalidOperationException("boom"));
        // An action queued while the batch is running goes into the next frame's batch. An action
        // that keeps queuing itself therefore runs once a frame and cannot hold up the current
        // one.
        TessaronManager.DoLater(() => { ran.Add("c"); TessaronManager.DoLater(() => ran.Add("later")); });
        Assert.Empty(ran);
        m_Host.Step(1);
        Assert.Equal(new[] { "a", "c" }, ran);
        // The exception is caught and logged as one error, so the test sees it in the log and not
        // as a throw from Step.
        Assert.Single(Log.Recent(), l => l.Level == LogLevel.Error && l.Message.Contains("boom"));
        m_Host.Step(1);
        Assert.Equal(new[] { "a", "c", "later" }, ran);

        // and the queue still works afterwards
        TessaronManager.DoLater(() => ran.Add("again"));
        m_Host.Step(1);
        Assert.Equal("again", ran[^1]);
    }

    [Fact]
    public void AReachabilityChangeIsReportedOnceAfterTheNextPoll()
    {
        var events = new List<(NetworkReachability, bool)>();
        // The handler is attached before Boot, so a report made during the start-up would be
        // caught as well.
        TessaronManager.PolledReachabilityChanged += (r, was) => events.Add((r, was));
        Boot();
        InternetReachability.Override = NetworkReachability.NotReachable;
        m_Host!.FrameSeconds = 0.25;
        m_Host.Step(20); // 5 s: polls stayed not reachable
        Assert.Empty(events);
        InternetReachability.Override = NetworkReachability.ReachableViaLocalAreaNetwork;
        // Fourteen frames of 0.25 s make 3.5 s, long enough for a poll to notice the change.
        // Comparing the whole list also rules out a second report.
        m_Host.Step(14);
        Assert.Equal(new[] { (NetworkReachability.ReachableViaLocalAreaNetwork, true) }, events);
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, TessaronManager.PolledReachability);
    }

    /// <summary>
    /// Writes into the list the test passes in, so the links can be read after the outlet has taken
    /// the sink.
    /// </summary>
    sealed class LinkSink(List<string> links) : Tessaron.Base.Runtime.IAppLinkConsumer
    {
        public void Refresh(string urlString) => links.Add(urlString);
    }
}
