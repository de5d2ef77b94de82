/*
 * Tests the platform helpers against a desktop activity installed as the current one: the safe
 * area and its change event, the store links and the share sheet. The safe-area tests change the
 * activity's cutout or pass insets in directly, then compare SafeArea and the events raised. The
 * event and the current activity are static, so the statics are reset around each test.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;
using Tessaron.Base.Runtime;

namespace Lettrovia.Tests.Game;

public class PlatformUtilsTests : IDisposable
{
    readonly TestHost m_Host;
    readonly DesktopHostActivity m_Activity = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so this runs before every one. The statics are
    /// cleared first, because a reset after the last line could undo the activity just installed.
    /// </summary>
    public PlatformUtilsTests()
    {
        GameStatics.Reset();
        m_Host = TestHost.Start(() => { });
        HostActivity.Current = m_Activity;
    }

    public void Dispose()
    {
        // The host is closed before the reset, so whatever its shutdown leaves in the statics is
        // cleared too.
        m_Host.Dispose();
        GameStatics.Reset();
    }

    [Fact]
    public void ADisplayChangeOnAnotherThreadReachesListenersOnTheMainThread()
    {
        Screen.SetSize(1000, 2000);
        // The cutout's top is only 10, while 5 % of the 2000 high window is 100, so the listeners
        // must be told 100.
        m_Activity.Cutout = new DisplayCutout(true, 10, 0, 0, 0);
        var seen = new List<(float top, bool main)>();
        PlatformUtils.SafeAreaChanged += a => seen.Add((a.Top, MainThread.IsMainThread));
        PlatformUtils.SafeAreaDisplayListener.Register();
        Assert.Equal(1, m_Activity.DisplayListenerCount);

        var platformThread = new Thread(() => m_Activity.SimulateDisplayChanged(0));
        platformThread.Start();
        // Once the thread has ended, an empty list means that the change is waiting for the main
        // thread, not that it has yet to be sent.
        platformThread.Join();
        Assert.Empty(seen); // nothing is raised from the platform's thread
        m_Host.Step(1);
        // a reported top inset is at least 5 % of the window height
        Assert.Equal(new[] { (100f, true) }, seen);
        Assert.Equal(100f, PlatformUtils.SafeArea.Top);

        PlatformUtils.SafeAreaDisplayListener.Unregister();
        Assert.Equal(0, m_Activity.DisplayListenerCount);
    }

    [Fact]
    public void OnlyHardInsetsThatTakePartInTheSafeAreaRaiseTheEvent()
    {
        int raised = 0;
        PlatformUtils.SafeAreaChanged += _ => raised++;
        PlatformUtils.UpdateSoftSafeArea(120, null, null, null);
        Assert.Equal(1, raised);
        PlatformUtils.UpdateSafeArea(80, 0, 0, 0);
        PlatformUtils.UpdateSafeArea(100, 0, 0, 0);
        Assert.Equal(1, raised); // the soft top of 120 still decides
        // 140 is the first hard top above the soft 120. The larger of the two decides, so only now
        // does the area change.
        PlatformUtils.UpdateSafeArea(140, 0, 0, 0);
        Assert.Equal(2, raised);
        Assert.Equal(140f, PlatformUtils.SafeArea.Top);

        // a top inset of 0 stays 0 whatever the window
        m_Activity.Cutout = new DisplayCutout(true, 0, 5, 0, 0);
        PlatformUtils.RefreshSafeArea();
        // The hard top of 0 leaves the soft 120 in charge, while the left 5 comes from the cutout.
        Assert.Equal(new PlatformUtils.SafeAreaInsets(120f, 5f, 0f, 0f), PlatformUtils.SafeArea);
    }

    [Fact]
    public void StoreLinksAndTheShareSheet()
    {
        // An id of nothing but spaces counts as missing and gives the fixed fallback instead of a
        // formatted link.
        Assert.Equal(PlatformUtils.IndeterminateURL, PlatformUtils.GetAppURL(PlatformUtils.AppStoreURLFormat, "  "));
        Assert.Equal("market://details?id=com.x", PlatformUtils.GetAppInStoreURL("com.x"));

        // The cast selects the byte array overload. Without an image the text file must have no
        // image line.
        PlatformUtils.ShowShareSheet("Title", "Subject", (byte[]?)null, "https://x");
        var text = File.ReadAllText(m_Activity.LastSharePath!);
        Assert.Contains("title: Title", text);
        Assert.DoesNotContain("image:", text);

        var tex = new Texture2D(2, 2);
        tex.Fill(new Color32(255, 0, 0));
        PlatformUtils.ShowShareSheet("T", "S", tex, null);
        var png = Path.ChangeExtension(m_Activity.LastSharePath!, ".png");
        // These are the first four bytes of the PNG signature, so the texture was really encoded
        // and written beside the text file.
        Assert.Equal(new byte[] { 137, 80, 78, 71 }, File.ReadAllBytes(png).Take(4));
        Assert.StartsWith(m_Host.DataPath, png);
    }
}
