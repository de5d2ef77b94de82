/*
 * Presses buttons and the Escape key on the real screens and checks which page reacts. f.Ticks
 * serves as the sign that a press was accepted: an ignored press leaves it unchanged, an accepted
 * one adds one. Many checks sit right after a page is shown, before f.Settle lets its transition
 * finish, because input is treated differently during that time.
 */
using Brovane.UI;
using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Game;

public class ButtonAndBackKeyTests
{
    [Fact]
    public void ButtonsWorkOnlyOnceTheirScreenHasComeIn()
    {
        using var f = new ScreensFixture();
        var close = f.Button(cPage.ePage.CREDITS_SCREEN, cButton.eButton.CREDITS_SCREEN_LEAVE).m_ButtonComponent!;
        f.UI.ShowPage(cPage.ePage.CREDITS_SCREEN);
        f.Step(2);
        Assert.False(close.Interactable);
        // The click lands while the page is still coming in, so it must not start the page's way
        // out.
        f.Host.Click(close.GameObject);
        Assert.True(f.UI.IsPageActive(cPage.ePage.CREDITS_SCREEN));

        f.Settle();
        Assert.True(close.Interactable);
        int ticks = f.Ticks;
        f.Host.Click(close.GameObject);
        // Looked at before settling: the page is still active here and only its closing transition
        // has begun.
        Assert.True(f.UI.TryGetPage(cPage.ePage.CREDITS_SCREEN)!.IsTransitioningOut());
        Assert.Equal(ticks + 1, f.Ticks);
    }

    [Fact]
    public void APressDuringTheWaterWipeIsIgnoredWithoutATick()
    {
        using var f = new ScreensFixture();
        var play = f.Button(cPage.ePage.TITLE_SCREEN, cButton.eButton.TITLE_SCREEN_PLAY);
        f.UI.ShowPage(cPage.ePage.WATER_TRANSITION_SCREEN);
        // The wipe gets an empty action, so nothing but the wipe itself can affect the press that
        // follows.
        Main.TransitionScreen!.StartTransition(() => { }, null, false);
        int ticks = f.Ticks;
        // The handler is called directly instead of through a click, so the wipe has to be
        // respected in the press handling and not only in the hit test.
        play.ButtonPressed();
        Assert.Equal(ticks, f.Ticks);
        Assert.True(f.UI.IsPageActive(cPage.ePage.TITLE_SCREEN));
        Assert.False(f.UI.IsPageActive(cPage.ePage.FAKE_LOAD_SCREEN));

        f.Settle();
        // The same call as before, now with the wipe over: it shows that the earlier press was
        // ignored because of the wipe and not because the button does nothing.
        play.ButtonPressed();
        Assert.Equal(ticks + 1, f.Ticks);
        Assert.True(f.UI.TryGetPage(cPage.ePage.TITLE_SCREEN)!.IsTransitioningOut());
        Assert.True(f.UI.IsPageActive(cPage.ePage.FAKE_LOAD_SCREEN));
    }

    [Theory]
    [InlineData(cButton.eButton.NOT_SET, true)]
    [InlineData(cButton.eButton.HINT, false)]
    [InlineData((cButton.eButton)200, false)]
    [InlineData(cButton.eButton.CHALLENGE_MODE_PRESSED, false)]
    [InlineData(cButton.eButton.VIEW_ACHIEVEMENTS, false)]
    public void IdsWithoutAnActionOnlyTick(cButton.eButton id, bool logsError)
    {
        using var f = new ScreensFixture();
        var go = GameObject.CreateUI("Stray", f.UI.m_UIHolder);
        var b = go.AddComponent<cButton>();
        b.m_Button = id;
        // Taken after the button is set up and just before the press, so the differences below
        // belong to the press alone.
        int errors = Log.ErrorCount, ticks = f.Ticks;
        b.ButtonPressed();
        Assert.Equal(ticks + 1, f.Ticks);
        Assert.Equal(errors + (logsError ? 1 : 0), Log.ErrorCount);
        if (logsError) Assert.Equal("Button not set! Stray", f.Host.Errors()[^1].Message);
        // Pressing such a button must not navigate either: the title stays where it was.
        Assert.True(f.UI.IsPageActive(cPage.ePage.TITLE_SCREEN));
    }

    [Fact]
    public void MusicToggledTwiceComesBackAndReportsBothWays()
    {
        using var f = new ScreensFixture();
        var go = GameObject.CreateUI("Music", f.UI.m_UIHolder);
        var b = go.AddComponent<cButton>();
        b.m_Button = cButton.eButton.TOGGLE_MUSIC;
        var p = Main.SaveDataPlayer!;
        // The starting setting is read instead of assumed. It says whether audio is disabled, so
        // true means the first press reports "music_on" and false means it reports "music_off".
        bool before = p.GetPlayerSetting(cSaveDataComponent_Player.ePlayerSettings.PLAYER_HAS_DISBLED_AUDIO);
        b.ButtonPressed();
        b.ButtonPressed();
        Assert.Equal(before, p.GetPlayerSetting(cSaveDataComponent_Player.ePlayerSettings.PLAYER_HAS_DISBLED_AUDIO));
        var names = Lettrovia.Platform.Marovant.Journal.Where(e => e.Name is "music_on" or "music_off").Select(e => e.Name).ToList();
        Assert.Equal(before ? new[] { "music_on", "music_off" } : new[] { "music_off", "music_on" }, names);
    }

    [Fact]
    public void TheBackKeyGoesToTheNewestUsableListener()
    {
        using var f = new ScreensFixture();
        int offered = 0;
        // Counts how often the key is reported, whether or not a page acts on it.
        cUIBackButtonManager.OnBackButtonPressed += () => offered++;
        f.Button(cPage.ePage.TITLE_SCREEN, cButton.eButton.SETTINGS_SCREEN_ENTER).ButtonPressed();
        f.UI.ShowPage(cPage.ePage.CREDITS_SCREEN);

        // while the screens come in nothing takes the key, but it is still reported
        f.Host.PressKey(KeyCode.Escape);
        // Reported once, while the checks after settling find both pages still open.
        Assert.Equal(1, offered);
        f.Settle();
        Assert.True(f.UI.IsPageActive(cPage.ePage.CREDITS_SCREEN));
        Assert.True(f.UI.IsPageActive(cPage.ePage.SETTINGS_SCREEN));

        f.Host.PressKey(KeyCode.Escape);
        Assert.True(f.UI.TryGetPage(cPage.ePage.CREDITS_SCREEN)!.IsTransitioningOut());
        // One press closes one page: the credits, shown last, take the key and the settings below
        // them stay still.
        Assert.False(f.UI.TryGetPage(cPage.ePage.SETTINGS_SCREEN)!.IsInTransition());
        f.Settle();

        // a newer listener that is not usable lets the key through to the older one
        f.UI.ShowPage(cPage.ePage.CREDITS_SCREEN);
        f.Settle();
        // Disables the leave button of the newest page, which makes it unusable for the back key
        // although the page is still on top.
        f.Button(cPage.ePage.CREDITS_SCREEN, cButton.eButton.CREDITS_SCREEN_LEAVE).m_ButtonComponent!.Interactable = false;
        f.Host.PressKey(KeyCode.Escape);
        f.Settle();
        // The older settings page closes from under the credits, which stay open.
        Assert.True(f.UI.IsPageActive(cPage.ePage.CREDITS_SCREEN));
        Assert.False(f.UI.IsPageActive(cPage.ePage.SETTINGS_SCREEN));
        Assert.True(f.UI.IsPageActive(cPage.ePage.TITLE_SCREEN));
        // Three presses, three reports: one during the transitions, one that closed the credits
        // and one that passed them to close the settings.
        Assert.Equal(3, offered);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheChestScreenOpenedFromTheTitleClosesBackToTheTitle(bool backKey)
    {
        using var f = new ScreensFixture();
        // A precondition: a bonus level is due here, so the check below that the bonus screen
        // stays closed means something.
        Assert.True(Main.SlowTournamentManager!.ShouldBeBonusLevel()); // at tournament 0: what used to send the close astray
        f.Host.Click(f.Button(cPage.ePage.TITLE_SCREEN, cButton.eButton.TITLE_SCREEN_SKINS).GameObject);
        f.Settle();
        Assert.True(f.UI.IsPageActive(cPage.ePage.UNLOCK_CHEST_SCREEN));
        // without a key the page offers the video, and the way out after a short delay
        var close = f.Button(cPage.ePage.UNLOCK_CHEST_SCREEN, cButton.eButton.CHESTS_CLOSE).GameObject;
        // The way out is hidden at first, so both the click and the back key have to wait until it
        // can be seen.
        Assert.True(f.Host.StepUntil(() => close.ActiveInHierarchy, 5f));
        if (backKey) f.Host.PressKey(KeyCode.Escape);
        else f.Host.Click(f.Button(cPage.ePage.UNLOCK_CHEST_SCREEN, cButton.eButton.CHESTS_CLOSE).GameObject);
        f.Settle();
        Assert.False(f.UI.IsPageActive(cPage.ePage.UNLOCK_CHEST_SCREEN));
        Assert.False(f.UI.IsPageActive(cPage.ePage.BONUS_SCREEN));
        Assert.False(f.UI.IsPageActive(cPage.ePage.WATER_TRANSITION_SCREEN));
        Assert.True(f.UI.IsPageActive(cPage.ePage.TITLE_SCREEN));
    }
}
