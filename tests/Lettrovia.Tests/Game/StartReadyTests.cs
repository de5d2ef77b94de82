using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Game;

/// <summary>The start-up's "ready to play" moment (the measuring run's) is the first a click on the first page acts after.</summary>
public class StartReadyTests
{
    static TestHost Boot(bool returning)
    {
        var host = TestHost.Start(() => { }, seed: 3);
        if (returning) PlayerPrefs.SetInt(Tessaron.Privacy.PrivacyHelper.ConsentKey, 1);
        LettroviaGame.Boot();
        return host;
    }

    [Theory]
    [InlineData(false, cPage.ePage.PRIVACY_SCREEN)] // a first start asks about privacy first
    [InlineData(true, cPage.ePage.TITLE_SCREEN)]
    public void AClickReleasedAfterTheReadyFrameActsAndOneReleasedInItDoesNot(bool returning, cPage.ePage first)
    {
        int ready = 0, main = 0;
        using (var host = Boot(returning))
        {
            while (!LettroviaGame.FirstPageTakesClicks() && ready < 2000)
            {
                host.Step();
                ready++;
                if (main == 0 && SceneManager.GetActiveScene().Name == MainScene.Name) main = ready;
            }
            Assert.True(Main.UIManager!.IsPageActive(first));
            // not before the page's own animation has played
            Assert.True(ready - main >= 20, $"ready {ready - main} frames after the main scene loaded");
        }
        // pressed in the frame before the release: the button acts on the release
        foreach (var (pressAfter, acts) in new[] { (ready - 2, false), (ready - 1, true) })
        {
            using var host = Boot(returning);
            host.Step(pressAfter);
            var page = Main.UIManager!.TryGetPage(first)!;
            GameObject? button = first == cPage.ePage.PRIVACY_SCREEN ? GameObject.Find("RefuseButton") : null;
            foreach (var b in page.GetComponentsInChildren<cButton>(true))
                if (b.m_Button == cButton.eButton.TITLE_SCREEN_PLAY) button = b.GameObject;
            host.Click(button!);
            Assert.True(acts == (page.IsTransitioningOut() || !page.IsPageActive()), $"a click released in frame {pressAfter + 2} (ready after frame {ready}) {(acts ? "did nothing" : "acted")}");
        }
    }
}
