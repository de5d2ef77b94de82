/*
 * Covers the flag pictures by themselves and then the flag page as a player uses it: opening it
 * from the title, tapping a flag, watching or skipping the video, and returning. `OpenFlags` makes
 * the move from the title and proves that it happened, and `Selector` finds a flag's button by id.
 * The page tests read their results from the shared player record in `Main.SaveDataPlayer`, so the
 * order of taps within a test matters.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;

namespace Lettrovia.Tests.Game.Online;

/// <summary>The flag catalogue and the flag page on the real main scene.</summary>
public class FlagPageTests
{
    [Fact]
    public void EveryCatalogueFlagDrawsItsOwnPictureAndUnknownIdsFallBackToTheFirst()
    {
        var seen = new List<Color32[]>();
        for (int id = 0; id < FlagArt.Count; id++)
        {
            var t = FlagArt.Get(id);
            Assert.Equal((FlagArt.Width, FlagArt.Height), (t.Width, t.Height));
            // A picture of a single colour counts as blank, so at least two different colours are
            // required.
            Assert.True(t.Pixels.Distinct().Count() >= 2, "flag " + id + " is blank");
            // The pixels are compared one by one with those of each earlier flag, because
            // comparing the arrays themselves would only compare references and miss two equal
            // pictures.
            Assert.DoesNotContain(seen, other => other.AsSpan().SequenceEqual(t.Pixels));
            seen.Add(t.Pixels);
        }
        // Valid ids run from 0 to `Count` - 1, so -1 and `Count` are the nearest ids outside at
        // either end.
        Assert.Same(FlagArt.Get(0), FlagArt.Get(-1));
        Assert.Same(FlagArt.Get(0), FlagArt.Get(FlagArt.Count));
        Assert.Equal(FlagArt.Count, FlagArt.Sprites().Count);
    }

    /// <summary>
    /// `Single` throws when no button or more than one has the id, so a duplicate in the grid fails
    /// the test here.
    /// </summary>
    static cFlagSelector Selector(int id) => Main.FlagGrid!.m_FlagSelectButtons.Single(b => b.m_ID == id);

    static void OpenFlags(ScreensFixture f)
    {
        f.Button(cPage.ePage.TITLE_SCREEN, cButton.eButton.FLAGS_OPEN).ButtonPressed();
        f.Settle();
        Assert.True(f.UI.IsPageActive(cPage.ePage.LOCATION_SCREEN));
        // The title must be gone as well, since the later checks take its return as the sign that
        // the flag page closed.
        Assert.False(f.UI.IsPageActive(cPage.ePage.TITLE_SCREEN));
    }

    [Fact]
    public void ALockedFlagIsEarnedByAWatchedVideoAndThenFliesOnTheTitle()
    {
        using var f = new ScreensFixture();
        new GameObject(QuorinAdsManagement.ChildObjectName).AddComponent<QuorinAdsManagement>();
        var record = Main.SaveDataPlayer!;
        var catalogue = Main.PlayerNameAndFlagManager!;
        Assert.Equal(FlagArt.Count, catalogue.GetFlagCount());
        Assert.Equal(FlagArt.Count, record.m_Flags.Count);
        Assert.True(record.IsFlagUnlocked(0));
        Assert.False(record.IsFlagUnlocked(5));
        // an id outside the catalogue shows the first button's flag
        Assert.Same(catalogue.GetFlag(0), catalogue.GetFlag(9999));

        OpenFlags(f);
        Assert.Equal(1, ScreensFixture.Events("flag_menu_opened").Count());
        Assert.True(Selector(0).m_Highlight!.ActiveSelf);
        Assert.False(Selector(0).m_VideoWatch!.ActiveSelf);
        var five = Selector(5);
        // The video mark goes with the lock: flag 0 is unlocked and has none, while flag 5 is
        // locked and shows it.
        Assert.True(five.m_VideoWatch!.ActiveSelf);

        // a skipped video changes nothing
        f.Host.Click(five.GameObject);
        var ads = AdMediation.Simulation!;
        Assert.True(ads.IsShowing);
        ads.SkipCurrent();
        f.Step(2);
        // Skipping must leave three things alone: the lock, the saved flag, which is still 0, and
        // the open page.
        Assert.False(record.IsFlagUnlocked(5));
        Assert.Equal(0, record.m_PlayerSavedFlag);
        Assert.True(f.UI.IsPageActive(cPage.ePage.LOCATION_SCREEN));

        // The same button must offer the video again after a skip.
        f.Host.Click(five.GameObject);
        ads.FinishCurrent();
        f.Settle();
        Assert.True(record.IsFlagUnlocked(5));
        // A finished video both unlocks the flag and equips it, with no further tap.
        Assert.Equal(5, record.m_PlayerSavedFlag);
        // The events are filtered by level, so this expects exactly one unlock for flag 5, and the
        // skipped video must not have added another.
        Assert.Equal(1, ScreensFixture.Events("flag_unlock_RW_success").Count(e => e.Level == 5));
        Assert.Equal(1, ScreensFixture.Events("flag_changed").Count(e => e.Level == 5));
        Assert.False(f.UI.IsPageActive(cPage.ePage.LOCATION_SCREEN));
        Assert.True(f.UI.IsPageActive(cPage.ePage.TITLE_SCREEN));
        Assert.Same(catalogue.GetFlag(5), Main.TitleScreen!.m_FlagImage!.Sprite);

        // an earned flag is equipped with one tap and the page stays for another choice
        OpenFlags(f);
        Assert.True(Selector(5).m_Highlight!.ActiveSelf);
        Assert.False(Selector(5).m_VideoWatch!.ActiveSelf);
        f.Host.Click(Selector(0).GameObject);
        // Flag 0 is already unlocked, so the tap must equip it without starting a video.
        Assert.False(ads.IsShowing);
        Assert.Equal(0, record.m_PlayerSavedFlag);
        Assert.True(Selector(0).m_Highlight!.ActiveSelf);
        Assert.False(Selector(5).m_Highlight!.ActiveSelf);
        // Equipping an owned flag left the page open, so it has to be closed by its own button.
        f.Button(cPage.ePage.LOCATION_SCREEN, cButton.eButton.FLAGS_CLOSE).ButtonPressed();
        f.Settle();
        Assert.True(f.UI.IsPageActive(cPage.ePage.TITLE_SCREEN));
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void WhenFlagsAreFreeATapEquipsAndCloses()
    {
        // With `buy_flags` at "0" the normally locked flag 7 has no video mark, and one tap saves
        // it and closes the page, unlike the tap on an owned flag in the test above.
        using var f = new ScreensFixture(() => RemoteConfig.GetInstance().Set("buy_flags", "0"));
        OpenFlags(f);
        var seven = Selector(7);
        Assert.False(seven.m_VideoWatch!.ActiveSelf);
        f.Host.Click(seven.GameObject);
        f.Settle();
        Assert.Equal(7, Main.SaveDataPlayer!.m_PlayerSavedFlag);
        Assert.True(f.UI.IsPageActive(cPage.ePage.TITLE_SCREEN));
        Assert.False(f.UI.IsPageActive(cPage.ePage.LOCATION_SCREEN));
    }

    [Fact]
    public void ASavedFlagTheCatalogueLacksBecomesTheFirstFlagWhenThePageOpens()
    {
        using var f = new ScreensFixture();
        var record = Main.SaveDataPlayer!;
        record.m_PlayerSavedFlag = 500;
        // Flag 0 starts out unlocked, so it is locked by hand; otherwise the check below could not
        // show that opening the page unlocks the fallback flag too.
        record.m_Flags[0].m_Unlocked = false;
        OpenFlags(f);
        Assert.Equal(0, record.m_PlayerSavedFlag);
        Assert.True(record.IsFlagUnlocked(0));
        Assert.True(Selector(0).m_Highlight!.ActiveSelf);
    }
}
