using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Game;

public class SmallWidgetTests
{
    [Fact]
    public void AButtonsPressSquashListensFromItsBuildingAndOnceOnEachCopy()
    {
        // GameLoop holds static state, so it is reset before the test and again in the finally
        // block, which also runs when an assertion throws.
        GameLoop.Reset();
        try
        {
            // built on a page template, asleep: its listeners are made now, not when the page first shows
            var template = GameObject.CreateTemplate("Page", ui: true);
            var button = UIBuild.Button("B", template.Transform, Color.White, "OK", 40, new System.Numerics.Vector2(0.5f, 0.5f),
                System.Numerics.Vector2.Zero, new System.Numerics.Vector2(200f, 80f));
            Assert.Equal((1, 1), (button.OnPointerDownEvent.ListenerCount, button.OnPointerUpEvent.ListenerCount));

            var canvas = new GameObject("c").AddComponent<Canvas>();
            canvas.ApplyRootRect();
            var copy = EngineObject.Instantiate(template, canvas.Transform)!.GetComponentInChildren<Button>()!;
            // The copy must have one listener of each kind: 0 would mean the copying lost them, 2
            // that the copy added its own on top of those it received.
            Assert.Equal((1, 1), (copy.OnPointerDownEvent.ListenerCount, copy.OnPointerUpEvent.ListenerCount));
            copy.OnPointerDownEvent.Invoke();
            // Thirty frames of 1/60 s give the squash half a second to settle at 0.92. The
            // template's button must stay at 1, which shows that the copy's listener scales the
            // copy and not the button it was copied from.
            for (int i = 0; i < 30; i++) GameLoop.RunFrame(1 / 60.0);
            Assert.Equal(0.92f, copy.Transform.LocalScale.X, 3);
            Assert.Equal(1f, button.Transform.LocalScale.X);
        }
        finally { GameLoop.Reset(); }
    }

    [Fact]
    public void WidgetsOfTheScreens()
    {
        using var f = new ScreensFixture();
        var holder = f.UI.m_UIHolder!;

        // a text updater without an id says so and registers nowhere
        var go = GameObject.CreateUI("Nameless", holder);
        go.AddComponent<Text>();
        go.AddComponent<cTextUpdater>().m_bAccesFromManager = true;
        Assert.Equal("Text type not set!Nameless", f.Host.Errors()[^1].Message);
        Assert.Empty(f.UI.m_TextToUpdate);

        // texts by id take a formatted number
        var countGo = GameObject.CreateUI("Count", holder);
        // The object is switched off before the updater is added, so the id and flags can be set
        // first. OnAwake is then called by hand to register the text under that id.
        countGo.SetActive(false);
        var countText = countGo.AddComponent<Text>();
        var updater = countGo.AddComponent<cTextUpdater>();
        updater.m_TextType = cTextUpdater.eText.SETTINGS_MUSIC;
        updater.m_bAccesFromManager = true;
        updater.m_bUpdateEnabled = false;
        updater.OnAwake();
        f.UI.UpdateText(cTextUpdater.eText.SETTINGS_MUSIC, 12345, false);
        Assert.Equal("", countText.Value); // inactive texts wait unless asked
        f.UI.UpdateText(cTextUpdater.eText.SETTINGS_MUSIC, 12345, true);
        Assert.Equal("12,345", countText.Value);

        // a progress bar writes its count and fills along a smoothstep over one second
        var barGo = GameObject.CreateUI("Bar", holder);
        var fill = barGo.AddComponent<Image>();
        fill.Type = Image.ImageType.Filled;
        var labelGo = GameObject.CreateUI("Label", barGo.Transform);
        var bar = barGo.AddComponent<cProgressBar>();
        bar.m_FillImage = fill;
        bar.m_ProgressText = labelGo.AddComponent<Text>();
        bar.m_ProgressMessage = "ROUNDS ";
        // The last two arguments are the total and the count reached, in that order, so 5 and 2
        // read as "2/5". The label and the starting fill are set by the call itself, before a
        // frame has run.
        bar.MakeProgress(0.2f, 0.6f, 5, 2);
        Assert.Equal("ROUNDS 2/5", bar.m_ProgressText.Value);
        Assert.Equal(0.2f, fill.FillAmount, 3);
        f.Host.StepSeconds(0.5f);
        // A smoothstep is 0.5 at its midpoint, so the fill should be near 0.2 + 0.4 × 0.5 = 0.4.
        // The margin of 0.02 leaves room for the length of a frame.
        Assert.InRange(fill.FillAmount, 0.38f, 0.42f);
        // The two steps add up to 1.1 s, past the one-second move, so the fill must stop at its
        // target of 0.6.
        f.Host.StepSeconds(0.6f);
        Assert.Equal(0.6f, fill.FillAmount, 3);

        // the high score parameter is the better of this run and the saved best
        Main.PrototypeGameManager!.m_nCurrentRunScore = 12;
        Main.SaveDataPlayer!.m_HighScore = 30;
        Assert.Equal("30", Main.GlobalTextParameters!.GetParameterValue("HIGHSCORE"));
    }

    /// <summary>
    /// A subdomain of a listed host passes, but a host that merely begins with the listed name does
    /// not. Plain http, a user name before the host, other schemes and empty text are refused too.
    /// </summary>
    [Theory]
    [InlineData("https://lettrovia.app/privacy", true)]
    [InlineData("https://help.lettrovia.app/faq", true)]
    [InlineData("http://lettrovia.app/privacy", false)]
    [InlineData("https://lettrovia.app.evil.example/", false)]
    [InlineData("https://user@lettrovia.app/", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("", false)]
    public void LinksOpenOnlyForHttpsToListedHosts(string url, bool allowed) =>
        Assert.Equal(allowed, cLinkOpener.IsAllowed(url, new[] { "lettrovia.app" }));

    /// <summary>
    /// The first two titles follow from the id: the SCREEN ending goes, underscores become spaces,
    /// and P_V_P closes up to PVP. "Shop" and "Popup" differ from what that conversion would give.
    /// </summary>
    [Theory]
    [InlineData(cPage.ePage.QUESTION_PACKAGE_SELECT_SCREEN, "Question Package Select")]
    [InlineData(cPage.ePage.P_V_P_JOIN_SCREEN, "PVP Join")]
    [InlineData(cPage.ePage.SELECTION_SCREEN, "Shop")]
    [InlineData(cPage.ePage.GENERIC_POPUP_SCREEN, "Popup")]
    public void StandInScreensAreTitledAfterTheirId(cPage.ePage id, string title) => Assert.Equal(title, TemplateScreens.TitleOf(id));
}
