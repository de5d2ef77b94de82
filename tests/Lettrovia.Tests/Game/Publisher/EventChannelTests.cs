/*
 * Runs the publisher kit in a headless game against a real local server and checks both ends: what
 * the server stored and what the game still has pending. Events are written to a queue file,
 * posted, and removed once the server confirms them. Tests that need a second start copy the data
 * folder with Keep and pass it to a new fixture, which then behaves like the same installation
 * starting again. Waiting goes through Until, which steps frames in real time, because the server
 * answers on its own threads.
 */
using System.Net;
using System.Net.Sockets;
using Lettrovia.Engine;
using Lettrovia.Platform;
using Lettrovia.Server;

namespace Lettrovia.Tests.Game.Publisher;

/// <summary>The kit's event channel against a real server: delivery, failures, restarts, consent and the open answer.</summary>
public sealed class EventChannelTests
{
    /// <summary>
    /// Gives a port that was free a moment ago. It serves two ends: a server can be restarted at
    /// the same address, and a fixture can be aimed at a port where nothing listens.
    /// </summary>
    static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    /// <summary>
    /// Takes a snapshot of the running game's data folder into a new temp folder and returns its
    /// path, ready to be passed as filesFrom. Later changes by the game do not reach the copy, so
    /// the moment of the call decides what the next start finds.
    /// </summary>
    static string Keep(TestHost host)
    {
        string keep = Path.Combine(Path.GetTempPath(), "lettrovia-kit-" + Guid.NewGuid().ToString("N")[..8]);
        host.CopyDataFolder(keep);
        return keep;
    }

    /// <summary>
    /// Counts stored events with exactly this type. Transactions are recorded under another path
    /// and are not included.
    /// </summary>
    static int Count(LocalGameServer s, string type) => PublisherFixture.Types(s).Count(t => t == type);

    [Fact]
    public async Task EventsArriveExactlyOnceAcrossAFailureARestartAndAResend()
    {
        // The data folder and port are fixed up front so that the second server finds the first
        // one's records and answers at the address the game knows.
        string dir = Path.Combine(Path.GetTempPath(), "lettrovia-pub-" + Guid.NewGuid().ToString("N")[..8]);
        int port = FreePort();
        var server = await PublisherFixture.StartServer(dataDir: dir, port: port);
        string afterFailure, afterFirstDelivery;
        using (var g = new PublisherFixture(server))
        {
            Assert.True(g.Until(() => g.InGame && g.Core.sdkIsReady));
            Marovant.Event("first", 1, Params.New().Set("word", "apple"));
            // Both ends are awaited: the server has stored the event, and the game has read the
            // confirmation and emptied its queue.
            Assert.True(g.Until(() => Count(server, "first") == 1 && g.Core.PendingCount == 0));
            afterFirstDelivery = Keep(g.Host);

            // the backend goes away: the next events fail and wait in the retry list
            await server.DisposeAsync();
            Marovant.Event("second", 1, null);
            Marovant.Transaction("coin", 2, 50, 150, "shop");
            // Waits until both requests have been tried and have failed at least once, so the copy
            // below is taken from a real retry state and not from a first attempt still under way.
            Assert.True(g.Until(() => g.Core.FailedRequests.Count == 2 && g.Core.FailedRequests.All(r => r.tryCount >= 1)));
            g.Host.Step(2);
            afterFailure = Keep(g.Host);
        }

        // the next run, with the backend back, sends what was left over
        server = await PublisherFixture.StartServer(dataDir: dir, port: port);
        try
        {
            using (var g = new PublisherFixture(server, filesFrom: afterFailure))
            {
                Assert.True(g.Until(() => Count(server, "second") == 1 && PublisherFixture.Types(server, MarovantCore.TransactionPath).Count == 1 && g.Core.PendingCount == 0));
                g.Host.Step(60);
                // Once the last request is confirmed the queue file is removed, so a later start
                // has nothing to resend.
                Assert.False(File.Exists(Path.Combine(g.Host.DataPath, MarovantCore.QueueFile)));
            }
            // a queue file that still holds a delivered request (a copy from before its confirmation) sends it again: the backend keeps one
            string firstQueue = Path.Combine(afterFirstDelivery, MarovantCore.QueueFile);
            // Puts the queue holding "second" and the transaction into the older snapshot. Both
            // were delivered by the run above, so sending them again tests the server's duplicate
            // check.
            File.Copy(Path.Combine(afterFailure, MarovantCore.QueueFile), firstQueue, true);
            using (var g = new PublisherFixture(server, filesFrom: afterFirstDelivery))
                Assert.True(g.Until(() => g.Core.sdkIsReady && g.Core.PendingCount == 0));
            // An empty queue shows that the resends were accepted, and the unchanged counts show
            // that the server did not store them twice.
            Assert.Equal(1, Count(server, "first"));
            Assert.Equal(1, Count(server, "second"));
            Assert.Single(PublisherFixture.Types(server, MarovantCore.TransactionPath));
        }
        finally { await server.DisposeAsync(); Directory.Delete(dir, true); }
    }

    [Fact]
    public async Task AStopBetweenTheSendAndItsConfirmationResendsWithoutADuplicate()
    {
        await using var server = await PublisherFixture.StartServer();
        string kept;
        using (var g = new PublisherFixture(server))
        {
            Assert.True(g.Until(() => g.InGame && g.Core.sdkIsReady && g.Core.PendingCount == 0));
            Marovant.Event("killed", 1, null);
            // Exactly one frame: further frames could let the game read the answer and clear the
            // queue, which would spoil the case under test.
            g.Host.Step(1); // written to the file, then posted
            // the backend stores it, but the game never gets to read the answer
            var until = DateTime.UtcNow.AddSeconds(10);
            while (Count(server, "killed") == 0 && DateTime.UtcNow < until) await Task.Delay(20);
            // The loop above waits with Task.Delay and not with Until, since Until would step the
            // game. If ten seconds pass without the event, this check fails.
            Assert.Equal(1, Count(server, "killed"));
            kept = Keep(g.Host);
        }
        // The request stays in the file until it is confirmed, so the next start will send it
        // again although the server already has it.
        Assert.Contains("killed", File.ReadAllText(Path.Combine(kept, MarovantCore.QueueFile)));
        using (var g = new PublisherFixture(server, filesFrom: kept))
        {
            Assert.True(g.Until(() => g.Core.sdkIsReady && g.Core.PendingCount == 0));
            g.Host.Step(60);
            Assert.False(File.Exists(Path.Combine(g.Host.DataPath, MarovantCore.QueueFile)));
        }
        Assert.Equal(1, Count(server, "killed"));
    }

    [Fact]
    public async Task NothingIsSentBeforeConsentAndNothingAtAllWhenItIsRefused()
    {
        await using var server = await PublisherFixture.StartServer();
        // A null consent makes the fixture skip the consent call, so the kit starts with the
        // question still unanswered.
        using (var g = new PublisherFixture(server, consent: null))
        {
            Assert.True(g.Until(() => g.InGame && g.Core.sdkIsReady));
            Marovant.Event("before_answer", 1, null);
            g.Host.StepSeconds(2);
            Assert.Empty(PublisherFixture.Types(server));
            Assert.True(g.Core.PendingCount >= 2); // the open event and this one wait for the answer
            // Refusal has to drop the requests already waiting as well as block new ones, hence
            // the pending count of 0 further down.
            MarovantCore.SetAnalyticsConsent(false);
            Marovant.Event("after_refusal", 1, null);
            Marovant.Transaction("coin", 1, 5, 5, "round");
            g.Host.StepSeconds(2);
            Assert.Equal(0, g.Core.PendingCount);
        }
        // Checked after the game is disposed, so a send during shutdown would be caught too.
        Assert.Empty(PublisherFixture.Types(server));
        Assert.Empty(PublisherFixture.Types(server, MarovantCore.TransactionPath));

        using (var g = new PublisherFixture(server, consent: null))
        {
            Assert.True(g.Until(() => g.Core.sdkIsReady));
            Marovant.Event("held", 1, null);
            // Consent releases what was held back: both the event and the earlier open request
            // must arrive.
            MarovantCore.SetAnalyticsConsent(true);
            Assert.True(g.Until(() => Count(server, "held") == 1 && Count(server, "open_request") == 1));
        }
    }

    [Fact]
    public async Task AForcedUpdateKeepsTheAppOnTheLoaderWithItsDialogAndSendsNothing()
    {
        // A minimum version far above the game's own makes the server's open answer demand an
        // update.
        await using var server = await PublisherFixture.StartServer(new() { ["Lettrovia:Publisher:MinAppVersion"] = "99.0" });
        using var g = new PublisherFixture(server);
        Assert.True(g.Until(() => g.Dialogs.Current?.Kind == "update"));
        Assert.Equal("Update needed", g.Dialogs.Current!.Title);
        Assert.Equal("Please update your application", g.Dialogs.Current.Message);
        // Steps on for a while to show that the loader really stays put and is not merely slow to
        // move on.
        g.Host.StepSeconds(3);
        Assert.False(g.InGame);
        Assert.False(g.Core.sdkIsReady);
        Assert.Equal("force_update", g.Core.StoppedBy);
        Assert.Empty(PublisherFixture.Types(server));
        // its button opens the download page and the dialog stays
        g.Dialogs.Press("Update");
        Assert.Equal("update", g.Dialogs.Current?.Kind);
    }

    [Fact]
    public async Task WithTheReachabilityCheckOnAPostWaitsOfflineBehindTheDialogAndGoesOutOnceConnected()
    {
        await using var server = await PublisherFixture.StartServer(new() { ["Lettrovia:Publisher:ReachabilityCheck"] = "true" });
        try
        {
            using var g = new PublisherFixture(server);
            // The queue is emptied first so that the open request cannot be mistaken for the
            // offline event.
            Assert.True(g.Until(() => g.InGame && g.Core.sdkIsReady && g.Core.PendingCount == 0));
            Assert.Null(g.Dialogs.Current);

            // This override and the time scale are static, so the finally block puts both back for
            // the tests that follow, even when an assertion fails.
            InternetReachability.Override = NetworkReachability.NotReachable;
            Marovant.Event("while_offline", 3, null);
            g.Host.StepSeconds(2);
            Assert.Equal("offline", g.Dialogs.Current?.Kind);
            // The dialog pauses the game by setting the time scale to 0.
            Assert.Equal(0f, Time.TimeScale);
            Assert.True(g.Core.WaitingForNetwork);
            Assert.Equal(0, Count(server, "while_offline"));
            // retrying while still offline keeps the dialog and the pause
            Assert.True(g.Dialogs.Press("Try Again"));
            Assert.Equal("offline", g.Dialogs.Current?.Kind);
            Assert.Equal(0f, Time.TimeScale);

            InternetReachability.Override = NetworkReachability.ReachableViaLocalAreaNetwork;
            // The waiting post goes out as soon as the network is back, before the player touches
            // the dialog; the press below only closes it and lifts the pause.
            Assert.True(g.Until(() => Count(server, "while_offline") == 1 && g.Core.PendingCount == 0));
            Assert.True(g.Dialogs.Press("Try Again"));
            Assert.Null(g.Dialogs.Current);
            Assert.Equal(1f, Time.TimeScale);
        }
        finally { InternetReachability.Override = null; Time.TimeScale = 1f; }
    }

    [Fact]
    public async Task TheOtherAnalyticsSdksEventsTravelThroughTheChannelWithTheirParameters()
    {
        await using var server = await PublisherFixture.StartServer();
        using var g = new PublisherFixture(server);
        Assert.True(g.Until(() => g.InGame && g.Core.sdkIsReady));
        ProductAnalytics.Initialize("test");
        ProductAnalytics.NewDesignEvent("AppTime:Loading:Time", 1.5f);
        // The bag mixes strings and a number, so both kinds of value have to pass through the
        // channel.
        SocialSdk.LogAppEvent("Word Entry", null, new Dictionary<string, object> { ["question"] = "Animals", ["word"] = "otter", ["valid_word"] = 1 });
        Attribution.TrackEvent("lvl40");
        // more parameters of one kind than a bag holds: the first four go, without a refusal
        AppAnalytics.LogEvent("ad_impression", new Dictionary<string, object>
        {
            ["ad_platform"] = "simulated", ["ad_source"] = "net", ["ad_unit_name"] = "unit", ["ad_format"] = "banner", ["currency"] = "USD", ["value"] = 0.02,
        });
        // Each SDK's events carry their own prefix on the shared channel. The stored types are
        // read again on each check, so events may arrive in any order and at different times.
        Assert.True(g.Until(() => new[] { "design:AppTime:Loading:Time", "social:Word Entry", "attribution:lvl40", "app:ad_impression" }.All(PublisherFixture.Types(server).Contains)));
        Assert.DoesNotContain(Log.Recent(), e => e.Message.Contains("cannot set more", StringComparison.Ordinal));
        Assert.DoesNotContain(Marovant.Journal, e => e.Name.StartsWith("social:", StringComparison.Ordinal)); // the game's own publisher events stay apart
    }

    [Fact]
    public async Task TheBackendsRemoteConfigurationReplacesTheDefaultsAndItsCopyServesOffline()
    {
        string kept;
        await using (var server = await PublisherFixture.StartServer(new() { ["Lettrovia:Publisher:RemoteConfigJson"] = "{\"kit_test_value\":\"42\",\"kit_test_ratio\":\"0.25\"}" }))
        {
            using var g = new PublisherFixture(server);
            // Before the open answer arrives, the caller's default of 7 is returned.
            Assert.Equal(7, RemoteConfig.GetInstance().GetInt("kit_test_value", 7));
            Assert.True(g.Until(() => g.Core.sdkIsReady));
            Assert.Equal(42, RemoteConfig.GetInstance().GetInt("kit_test_value", 7));
            // The server sends values as text, so "0.25" has to be parsed when it is read as a
            // float.
            Assert.Equal(0.25f, RemoteConfig.GetInstance().GetFloat("kit_test_ratio", 1f));
            kept = Keep(g.Host);
        }
        // no backend: the stored copy is loaded at once and the game goes on after the open request fails
        using (var g = new PublisherFixture(null, port: FreePort(), filesFrom: kept))
        {
            // Read without waiting: the value must come from the stored copy, because no server
            // can supply it here.
            Assert.Equal(42, RemoteConfig.GetInstance().GetInt("kit_test_value", 7));
            Assert.True(g.Until(() => g.InGame));
        }
    }

    [Fact]
    public async Task TheOpenAnswerIsAwaitedOnTheWallClockHoweverFastTheFramesAreStepped()
    {
        await using var server = await PublisherFixture.StartServer(new() { ["Lettrovia:Publisher:RemoteConfigJson"] = "{\"kit_test_value\":\"42\"}" });
        using var g = new PublisherFixture(server);
        // frames of ten seconds each, as a headless run steps its clock, while the open request is on its way
        g.Host.FrameSeconds = 10;
        // Two frames move the game clock by 20 seconds while hardly any real time passes. A wait
        // measured in game time could give up here before the server has answered.
        g.Host.Step(2);
        g.Host.FrameSeconds = 1.0 / 60.0;
        Assert.True(g.Until(() => g.Core.sdkIsReady));
        // The kit can also become ready after a failed open request, so being ready is not enough;
        // the stored answer proves that it was received.
        Assert.NotNull(g.Core.openResponse);
        Assert.Equal(42, RemoteConfig.GetInstance().GetInt("kit_test_value", 7));
    }

    [Fact]
    public async Task TermsAreAcceptedOnceThenTheAdvertisingChoicesFollowAndAreRecorded()
    {
        await using var server = await PublisherFixture.StartServer(new()
        {
            ["Lettrovia:Publisher:TermsRequired"] = "true", ["Lettrovia:Publisher:CcpaRequired"] = "true",
        });
        bool? ccpa = null;
        // Left as null until the event fires, so the later check can tell a refusal from no answer
        // at all.
        MarovantComplianceManager.OnCCPAStateChangeEvent += a => ccpa = a;
        string kept;
        using (var g = new PublisherFixture(server))
        {
            MarovantComplianceManager.OnCCPAStateChangeEvent += a => ccpa = a;
            Assert.True(g.Until(() => g.Dialogs.Current?.Kind == "consent"));
            g.Host.StepSeconds(1);
            // The loader holds the game scene back until the terms are accepted, whereas the
            // advertising choice is asked once the game is already running.
            Assert.False(g.InGame);
            Assert.True(g.Dialogs.Press("Accept"));
            Assert.True(g.Until(() => g.InGame));
            Assert.Equal("choice:CCPA", g.Dialogs.Current?.Kind);
            Assert.True(g.Dialogs.Press("No, thanks"));
            // Assert.False also fails on null, so this proves that the event fired and that it
            // carried false.
            Assert.False(ccpa);
            // Both answers must have reached the server before the copy is taken; otherwise the
            // second start could still have them to send.
            Assert.True(g.Until(() => PublisherFixture.Types(server, MarovantCore.CcpaStatusPath).Count == 1 && PublisherFixture.Types(server, MarovantCore.TosAcceptPath).Count == 1));
            kept = Keep(g.Host);
        }
        // the same player next time: neither the terms nor the choice are asked again
        using (var g = new PublisherFixture(server, filesFrom: kept))
        {
            Assert.True(g.Until(() => g.InGame));
            g.Host.Step(30);
            Assert.Null(g.Dialogs.Current);
        }
    }

    [Fact]
    public async Task ABlockedPlayerStaysOnTheLoader()
    {
        await using var server = await PublisherFixture.StartServer();
        string kept;
        using (var g = new PublisherFixture(server))
        {
            // The block list works by user id, so the test waits until the id has its full 32
            // characters before copying the files and using it.
            Assert.True(g.Until(() => g.Core.sdkIsReady && g.Core.userId.Length == 32));
            kept = Keep(g.Host);
            // The user is added after this run has become ready, so the block shows at the next
            // start, which carries the same id over in the copied files.
            server.Options.Publisher.BlockedUsers.Add(g.Core.userId);
        }
        using (var g = new PublisherFixture(server, filesFrom: kept))
        {
            Assert.True(g.Until(() => g.Dialogs.Current?.Kind == "blocked"));
            g.Host.StepSeconds(2);
            Assert.False(g.InGame);
            Assert.Equal("blocked", g.Core.StoppedBy);
        }
    }

    [Fact]
    public async Task TheBackendRefusesAWrongSignatureAndStoresNothing()
    {
        await using var server = await PublisherFixture.StartServer();
        using var http = new HttpClient { BaseAddress = server.Address };
        // A batch wraps each request as a path plus its body, and that body is itself JSON held in
        // a string.
        string body = "{\"items\":[{\"url\":\"/v3/event\",\"body\":\"{}\"}]}";
        // Both passes send the same batch and differ only in the secret, so the 401 can come only
        // from the signature.
        foreach (var (secret, expected) in new[] { ("wrong", HttpStatusCode.Unauthorized), (PublisherFixture.TestSecret, HttpStatusCode.OK) })
        {
            using var req = new HttpRequestMessage(HttpMethod.Post, MarovantPoster.BatchPath) { Content = new ByteArrayContent(MarovantPoster.Gzip(body)) };
            req.Content.Headers.ContentEncoding.Add("gzip");
            req.Headers.TryAddWithoutValidation("GameID", PublisherFixture.TestGameId);
            // The signature is taken over the plain JSON text, not over the gzipped bytes that are
            // sent. The header is added without validation because the value is a bare signature
            // and need not follow the usual scheme format.
            req.Headers.TryAddWithoutValidation("Authorization", MarovantSettings.Sign(body, secret));
            using var resp = await http.SendAsync(req);
            Assert.Equal(expected, resp.StatusCode);
        }
        // Holds after the accepted batch too: its single item has an empty object as body and
        // leaves no event record.
        Assert.Empty(PublisherFixture.Types(server));
    }

    [Fact]
    public async Task ThePurchaseBarIsAskedOfTheBackendAndEveryFailureAnswersBarred()
    {
        await using var server = await PublisherFixture.StartServer();
        // Shared by both fixtures below, so the answers are numbered 0 and 1 with a server and 2
        // without one.
        var answers = new List<(bool, string)>();
        var alerts = new List<string>();
        using (var g = new PublisherFixture(server))
        {
            Assert.True(g.Until(() => g.Core.sdkIsReady && g.Core.userId.Length == 32));
            // Replaces the alert display with a list, so the titles can be checked without a
            // dialog.
            Marovant.ShowAlert = (title, _) => alerts.Add(title);
            Marovant.IsIapBanned((b, m) => answers.Add((b, m)));
            Assert.True(g.Until(() => answers.Count == 1));
            Assert.Equal((false, ""), answers[0]);
            // The list is changed while the game is running, so the second question has to be put
            // to the server again and not answered from the first reply.
            server.Options.Publisher.IapBannedUsers.Add(g.Core.userId);
            Marovant.IsIapBanned((b, m) => answers.Add((b, m)));
            Assert.True(g.Until(() => answers.Count == 2));
            Assert.True(answers[1].Item1);
            // One alert for two questions: the first, unbarred answer must not show any.
            Assert.Equal(new[] { "Purchases unavailable" }, alerts); // our own title, the backend's text only as the message
        }
        using (var g = new PublisherFixture(null, port: FreePort()))
        {
            Assert.True(g.Until(() => g.Core.sdkIsReady));
            Marovant.IsIapBanned((b, m) => answers.Add((b, m)));
            Assert.True(g.Until(() => answers.Count == 3));
            // With nothing listening the request fails, and the callback still runs, with barred
            // set to true and the general error text as its message.
            Assert.Equal((true, Marovant.SomethingWrong), answers[2]);
        }
    }
}
