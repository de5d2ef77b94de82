/*
 * Drives the title screen inside a ScreensFixture: typing the player's name, the mode buttons, the
 * no-adverts offer and the preparation of pooled animations. Most name tests press the entry
 * button and send characters through Host.Type, where a return ends the entry and a backspace
 * removes one letter. The result is then read from the title, the saved player data and the
 * recorded events. The second class checks under which category the measuring run books frames as
 * the title gives way to a round.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;

namespace Lettrovia.Tests.Game;

public class TitleScreenTests
{
    static void OpenNameEntry(ScreensFixture f) => f.Button(cPage.ePage.TITLE_SCREEN, cButton.eButton.NAME_ENTRY).ButtonPressed();

    [Fact]
    public void TypingANameAndReturnStoresItAndReportsTheChange()
    {
        using var f = new ScreensFixture();
        var title = Main.TitleScreen!;
        Assert.Equal("YOU", title.m_NameText!.Value);
        OpenNameEntry(f);
        Assert.True(title.m_Inputting);
        Assert.True(f.UI.IsPageActive(cPage.ePage.KEYBOARD_SCREEN));

        // Letters are turned into capitals as they are entered. The return both stores the name
        // and sends the keyboard page out.
        f.Host.Type("bob\r");
        Assert.False(title.m_Inputting);
        Assert.Equal("BOB", Main.SaveDataPlayer!.m_PlayerSavedName);
        Assert.Equal("BOB", title.m_NameText.Value);
        // One event covers the whole entry, not one for each letter, and the old name it reports
        // is the default that was on show.
        var e = Assert.Single(ScreensFixture.Events("nicknamed_changed"));
        Assert.True(e.Parameters!.TryGetString("new_name", out var now));
        Assert.True(e.Parameters.TryGetString("old_name", out var was));
        Assert.Equal(("BOB", "YOU"), (now, was));
        Assert.True(f.UI.TryGetPage(cPage.ePage.KEYBOARD_SCREEN)!.IsTransitioningOut());
    }

    [Fact]
    public void NameEntryReplacesTheOldNameCapsItsLengthAndBacksOff()
    {
        using var f = new ScreensFixture();
        var title = Main.TitleScreen!;
        int max = Main.Config!.m_MaximumNameLength;
        OpenNameEntry(f);
        // All 26 letters are sent to run into the limit. The slice in the next assertion needs a
        // configured maximum of 26 or less, or it throws.
        f.Host.Type("abcdefghijklmnopqrstuvwxyz");
        Assert.Equal("ABCDEFGHIJKLMNOPQRSTUVWXYZ"[..max], title.m_EnteredName);
        f.Host.Type("\b\b");
        Assert.Equal(max - 2, title.m_EnteredName.Length);
        // Only max - 2 letters are left, so the last five backspaces arrive at an empty name and
        // must do nothing.
        f.Host.Type(new string('\b', max + 3));
        Assert.Equal("", title.m_EnteredName);

        // leaving the title while the name is empty keeps the default name, without an event
        f.UI.HidePage(cPage.ePage.TITLE_SCREEN);
        Assert.Equal("YOU", Main.SaveDataPlayer!.m_PlayerSavedName);
        Assert.Empty(ScreensFixture.Events("nicknamed_changed"));

        // buttons came back after entry ended; a new entry starts from a clean name again
        f.Settle();
        f.UI.ShowPage(cPage.ePage.TITLE_SCREEN);
        f.Settle();
        OpenNameEntry(f);
        f.Host.Type("z\r");
        Assert.Equal("Z", Main.SaveDataPlayer.m_PlayerSavedName);
    }

    [Fact]
    public void ButtonsAreHeldWhileTheNameIsTyped()
    {
        using var f = new ScreensFixture();
        var play = f.Button(cPage.ePage.TITLE_SCREEN, cButton.eButton.TITLE_SCREEN_PLAY).m_ButtonComponent!;
        Assert.True(play.Interactable);
        OpenNameEntry(f);
        Assert.False(play.Interactable);
        // A return with nothing typed also ends the entry and releases the buttons.
        f.Host.Type("\r");
        Assert.True(play.Interactable);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ModeButtonsFollowTheRemoteSwitches(bool switchedOn)
    {
        // The switches are set in the callback given to the fixture, so that they are in place
        // when the title first shows.
        using var f = new ScreensFixture(() =>
        {
            if (!switchedOn) return;
            var remote = RemoteConfig.GetInstance();
            remote.Set("pvp_on", "1");
            remote.Set("rush_hour_on_v2", "1");
            remote.Set("shop_on", "0");
            remote.Set("admin_mode_on", "1");
        });
        var title = Main.TitleScreen!;
        // The shop is the one button that is on without a remote value, so its check is inverted:
        // it shows in the untouched case and hides when "shop_on" is "0".
        Assert.Equal(!switchedOn, title.m_ShopButton!.ActiveSelf);
        Assert.Equal(switchedOn, title.m_PVPButton!.ActiveSelf);
        Assert.Equal(switchedOn, title.m_RushHourButton!.ActiveSelf);
        // the remote switch alone never opens the developer tools: this machine has no developer switch
        Assert.False(title.m_AdminMenuButton!.ActiveSelf);
        Assert.Equal(0, f.UI.GetPageShownCount(cPage.ePage.MISSED_CALL_SCREEN)); // no source of calls yet
    }

    [Fact]
    public void NameEntryCountsEmojiAsOneLetterAndNeverSplitsThem()
    {
        using var f = new ScreensFixture();
        var title = Main.TitleScreen!;
        int max = Main.Config!.m_MaximumNameLength;
        OpenNameEntry(f);
        // This emoji takes two chars but counts as one text element. The leading "A" shifts the
        // pairs to odd offsets, so a cut after an even number of chars, such as 4, would leave
        // half an emoji at the end.
        const string thumb = "\U0001F44D";
        f.Host.Type("A" + string.Concat(Enumerable.Repeat(thumb, max + 2)));
        var info = new System.Globalization.StringInfo(title.m_EnteredName);
        Assert.Equal(max, info.LengthInTextElements);
        Assert.True(cTitleScreen.IsAcceptableName(title.m_EnteredName));
        Assert.EndsWith(thumb, title.m_EnteredName);
        // One backspace must take both chars of the last emoji: the count of letters falls by one
        // and the name stays acceptable.
        f.Host.Type("\b");
        Assert.Equal(max - 1, new System.Globalization.StringInfo(title.m_EnteredName).LengthInTextElements);
        Assert.True(cTitleScreen.IsAcceptableName(title.m_EnteredName));
        // a lone half of an emoji is dropped
        string before = title.m_EnteredName;
        // This is the second half of the pair on its own. The entry ignores it, and the name that
        // was there is still the one saved by the return.
        f.Host.Type("\uDC4D");
        Assert.Equal(before, title.m_EnteredName);
        f.Host.Type("\r");
        Assert.Equal(before, Main.SaveDataPlayer!.m_PlayerSavedName);
    }

    [Theory]
    [InlineData("   ", "YOU")]
    [InlineData(" <B>B</B> ", "<B>B</B>")]
    [InlineData("half", "YOU")] // stands for a lone first half of an emoji (test data cannot carry one)
    public void ANameOfSpacesOrAHalfEmojiIsRefusedAndMarkupIsShownAsTyped(string typed, string saved)
    {
        using var f = new ScreensFixture();
        var title = Main.TitleScreen!;
        // The entry is played by calling the title's methods directly, without the keyboard. The
        // text has to be set before SetName, which trims the outer spaces and then stores or
        // refuses it.
        title.OpenedKeyboard();
        title.SetNameText(typed == "half" ? "A\uD83D" : typed);
        title.m_bErasedName = true;
        title.SetName(true);
        // A refused name may leave the saved one null, which counts as the default here.
        Assert.Equal(saved, Main.SaveDataPlayer!.m_PlayerSavedName ?? "YOU");
        Assert.Equal(saved, title.m_NameText!.Value);
        // With rich text off the label draws the tags as plain characters, so a name cannot style
        // itself.
        Assert.False(title.m_NameText.SupportRichText);
    }

    [Fact]
    public void TheStoreWatchersExistSoTheTitleAndTheGameManagerHearOfANoAdvertsPurchase()
    {
        using var f = new ScreensFixture();
        Assert.NotNull(Main.NoAds);
        Assert.NotNull(Main.InAppPurchasing);
        var title = Main.TitleScreen!;
        // The remote value decides which of two holders carries the offer; a missing value counts
        // as 0 and selects the older one.
        var holder = Lettrovia.Platform.RemoteConfig.GetInstance().GetInt("new_no_ads_button_enabled", 0) == 1 ? title.m_NewNoAdsHolder : title.m_NoAdsHolder;
        Main.NoAds!.SetOwned(true);
        // The purchase has to hide the offer within the SetOwned call, as no frame is stepped. A
        // holder that is null counts as hidden.
        Assert.False(title.m_NewNoAdsHolder?.ActiveSelf ?? false);
        Assert.False(holder?.ActiveSelf ?? false);
    }

    [Fact]
    public void ThePooledKillSequencesBindTheirAnimationsWhileTheTitleShows()
    {
        using var f = new ScreensFixture();
        var pools = Main.PoolManager!;
        // The true argument includes inactive children, which matters because pooled items can be
        // asleep.
        var kills = pools.m_LightningKillPool.m_Items.Concat(pools.m_SharkKillPool.m_Items).Concat(pools.m_TornadoKillPool.m_Items)
            .SelectMany(k => k.GameObject.GetComponentsInChildren<Animator>(true)).ToList();
        // Assert.All passes on an empty list, so this check is what makes the last assertion mean
        // something.
        Assert.NotEmpty(kills);
        // side modes start from the title without the tournament's loading page: a kill's first play binds nothing
        f.Step(30);
        Assert.All(kills, a => Assert.True(a.BindingsPrepared, a.GameObject.Name));
    }
}

public class TitleBookingTests
{
    [Fact]
    public void TheMeasuringRunBooksTheTitlesFramesOnTheirOwnRowAndARoundsFramesUnderItsState()
    {
        using var f = new ScreensFixture();
        // Gameplay() is already true at the title, so it cannot separate the title's frames from a
        // round's. That is why the title needs a category of its own.
        Assert.True(Main.Gameplay());
        // at the title the round's state is the last round's (the start's here): not what the frame books
        Assert.Equal(LettroviaGame.TitleCategory, LettroviaGame.PerfCategory());
        Assert.Equal("(at the title)", LettroviaGame.PerfCategoryName(LettroviaGame.PerfCategory()));

        f.Button(cPage.ePage.TITLE_SCREEN, cButton.eButton.TITLE_SCREEN_PLAY).ButtonPressed();
        // while the title goes out the opponents page comes in: its frames are the coming round's
        Assert.True(f.Host.StepUntil(() => f.UI.TryGetPage(cPage.ePage.TITLE_SCREEN)!.IsTransitioningOut(), 2f));
        // TitleShows() is still true during the exit while the category is already the round's
        // state, so the booking cannot rest on TitleShows() alone.
        Assert.True(Main.TitleShows());
        Assert.Equal((int)Main.SlowTournamentManager!.GetState(), LettroviaGame.PerfCategory());
        // The HUD being active is not enough, as the title may still be on its way out, so both
        // conditions are awaited, for up to 12 s.
        Assert.True(f.Host.StepUntil(() => f.UI.IsPageActive(cPage.ePage.HUD_SCREEN) && !Main.TitleShows(), 12f));
        // The state is read afresh, because the tournament may have moved on during the wait.
        var state = Main.SlowTournamentManager!.GetState();
        Assert.Equal((int)state, LettroviaGame.PerfCategory());
        Assert.Equal(state.ToString(), LettroviaGame.PerfCategoryName(LettroviaGame.PerfCategory()));
    }
}
