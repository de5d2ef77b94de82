/*
 * Checks native alerts from the moment they are raised until a button answers them, and the
 * version gate that raises update prompts. BrovApp queues an alert, the dialog takes it on a later
 * frame, and the pressed button's reply goes back to the bridge, which may open the store page.
 * The constructor catches opened addresses and log messages in two lists, so the tests can see
 * what a reply did. xUnit makes a new instance for each test, so the lists start empty and Dispose
 * runs after each one.
 */
using Brovane;
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;
using Tessaron.Base.Runtime;
using Tessaron.RemoteData;

namespace Lettrovia.Tests.Game;

public sealed class NativeAlertTests : IDisposable
{
    readonly List<string> m_Opened = new();
    readonly List<string> m_Log = new();
    readonly ScreensFixture m_Game;

    public NativeAlertTests()
    {
        m_Game = new ScreensFixture();
        // Opened addresses land in the list instead of going to a browser.
        Application.UrlOpener = m_Opened.Add;
        Log.Logged += OnLog;
    }

    /// <summary>
    /// The opener and the log event are static and outlive this instance, so they are released
    /// here; otherwise later tests would go on writing to this test's lists.
    /// </summary>
    public void Dispose()
    {
        Log.Logged -= OnLog;
        Application.UrlOpener = null;
        m_Game.Dispose();
    }

    void OnLog(LogEntry e) => m_Log.Add(e.Message);

    static BrovApp Bridge => Main.BrovApp!;
    /// <summary>
    /// Single throws when there is no dialog or more than one, so the tests cannot act on the wrong
    /// one.
    /// </summary>
    static cNativeAlertDialog Dialog => EngineObject.FindObjectsOfType<cNativeAlertDialog>().Single();

    /// <summary>Lets the dialog take the next alert, then presses one of its buttons.</summary>
    void Press(string expectedTitle, bool other)
    {
        // An alert is only queued when raised, so a frame must pass before the dialog shows it.
        // The title is checked before the click, so a wrong order fails here.
        m_Game.Step();
        Assert.Equal(expectedTitle, Dialog.Current?.Title);
        m_Game.Host.Click((other ? Dialog.m_OtherButton : Dialog.m_CancelButton)!.GameObject);
    }

    [Fact]
    public void AlertsRaisedBackToBackAreShownInOrderAndEachAnswersAsItself()
    {
        Bridge.ShowVersionForceUpdate();
        Bridge.ShowNativeAlert(BrovApp.eNativeMessageType.NATIVE_MESSAGE_NO_CONNECTION_FOR_PURCHASE, "Error", "An error occured when trying to purchase.", "OK");
        // The last alert raised is already the purchase error, while the forced prompt will be on
        // screen first. A reply judged by this value would be taken for the wrong alert.
        Assert.Equal(BrovApp.eNativeMessageType.NATIVE_MESSAGE_NO_CONNECTION_FOR_PURCHASE, Bridge.GetLastShownNativeMessage());

        // the forced prompt's one button answers "0" and still opens the store page
        Press(BrovApp.UpdateTitle, other: false);
        Assert.Equal(new[] { "https://lettrovia.app/download" }, m_Opened);
        Assert.True(Bridge.IsShowingNativeMessage()); // the purchase error's turn

        // its OK is a purchase error's OK: nothing opens
        Press("Error", other: false);
        // Still one address, the one from the forced prompt.
        Assert.Single(m_Opened);
        Assert.False(Bridge.IsShowingNativeMessage());
        // One more frame lets the dialog find the queue empty and drop its current alert.
        m_Game.Step();
        Assert.Null(Dialog.Current);
        Assert.Contains("Button pressed = 0", m_Log);
    }

    [Fact]
    public void TheSuggestedPromptOpensTheStoreOnlyOnOkAndEachPromptShowsOnce()
    {
        Bridge.ShowVersionUpdate();
        Bridge.ShowVersionUpdate();
        m_Game.Step();
        // OK is on the other button and Not Now on the cancel button, so only a press with other
        // set to true may open the store.
        Assert.Equal(("Not Now", "OK"), (Dialog.Current!.CancelButton, Dialog.Current.OtherButton));
        Assert.True(Dialog.m_OtherButton!.GameObject.ActiveSelf);
        Bridge.ShowVersionUpdate();
        // The dialog has taken one alert, so an empty queue proves that neither the second nor the
        // third call added another.
        Assert.Equal(0, BrovApp_AndroidJava.PendingCount);

        // the dialog takes the keys while it is up, and the back key does not close it
        m_Game.Host.PressKey(KeyCode.Escape);
        m_Game.Step();
        Assert.NotNull(Dialog.Current);

        Press(BrovApp.UpdateTitle, other: false);
        Assert.Empty(m_Opened);
        // Once the prompt has been answered it can be raised again; repeats are refused only while
        // it is waiting or on screen.
        Bridge.ShowVersionUpdate();
        Press(BrovApp.UpdateTitle, other: true);
        Assert.Equal(new[] { "https://lettrovia.app/download" }, m_Opened);

        // a reply that is no number is logged and still ends the alert
        Bridge.m_ShowingNativeMessage = true;
        // The showing flag was set by hand, as no alert is up. It must be cleared even when the
        // reply cannot be read, or the bridge would go on reporting an alert.
        Bridge.onNativeAlertCallback("abc");
        Assert.Contains("Can't determine the button press", m_Log);
        Assert.False(Bridge.IsShowingNativeMessage());
    }

    [Fact]
    public void TheVersionGateForcesBelowKMinAndSuggestsBelowVOncePerRun()
    {
        var gate = cRemoteDataManager.Instance!;
        int raisedForced = 0, raisedSuggested = 0;
        cRemoteDataManager.VersionUpdateIndicated += forced => { if (forced) raisedForced++; else raisedSuggested++; };

        // build 0 switches the gate off
        TessaronManager.P4Version = 0;
        // Build 0 is far below 500, so only the exemption for zero keeps the forced event from
        // being raised.
        gate.SetConfigParameter_KMin(500);
        gate.ProcessKMinVMin();
        Assert.Equal(0, raisedForced);

        TessaronManager.P4Version = 100;
        // The expected counts add up from row to row. Build 100 is not below 100, so nothing is
        // raised; 101 forces once and 150 suggests once. The repeated last row adds nothing.
        foreach (var (kmin, v, forced, suggested) in new[] { (100, 0, 0, 0), (101, 0, 1, 0), (0, 100, 1, 0), (0, 150, 1, 1), (0, 150, 1, 1) })
        {
            Assert.True(gate.ApplyMisc(new Dictionary<string, object?> { ["kmin"] = (long)kmin, ["v"] = (long)v }));
            gate.ProcessKMinVMin();
            Assert.Equal((forced, suggested), (raisedForced, raisedSuggested));
        }

        // the numbers may come from the remote configuration's "misc" object; a bad one is refused
        RemoteConfig.GetInstance().ApplyJson("{\"misc\": {\"kmin\": 120}}");
        // Goes from 1 to 2 because build 100 is below 120. The test does not call ProcessKMinVMin
        // here, so applying the configuration runs the gate by itself.
        Assert.Equal(2, raisedForced);
        m_Game.Step();
        Assert.Equal(BrovApp.eNativeMessageType.NATIVE_MESSAGE_FORCE_UPDATE_VERSION, Dialog.Current?.Type);
        Assert.False(gate.ApplyMisc(new Dictionary<string, object?> { ["v"] = 1.5 }));
        // The refused 1.5 must leave the stored value alone, so it is still 150 from the last row
        // of the loop.
        Assert.Equal(150, PlayerPrefs.GetInt(gate.m_config_v_key));
        Assert.Equal(1, Log.ErrorCount);
    }

    [Fact]
    public void AFixedSeedSurvivesTheBridgeAndAnUnfixedOneIsDrawnFromEntropy()
    {
        Assert.True(Rand.IsSeedFixed);
        Assert.Equal(m_Game.Host.Seed, Rand.Seed);
        var seeds = new HashSet<int>();
        // Each call draws a new seed, and the set keeps only the different ones. At least 7 of the
        // 8 must differ, which leaves room for one chance repeat.
        for (int i = 0; i < 8; i++) { Rand.InitFromEntropy(); seeds.Add(Rand.Seed); }
        Assert.False(Rand.IsSeedFixed);
        Assert.True(seeds.Count > 6);
    }
}
