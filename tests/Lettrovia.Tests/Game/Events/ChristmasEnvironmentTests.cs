/*
 * Checks the Christmas dressing of the level, which watched videos unlock, remote config can force
 * on and the title screen button toggles. Start sets up the event with three required videos, and
 * a folder from KeepData makes it a restart on the same save. Button and Dressed look through Main
 * each time, so they show the state of the current fixture.
 */
using Lettrovia.Game;
using Lettrovia.Platform;

namespace Lettrovia.Tests.Game.Events;

public sealed class ChristmasEnvironmentTests
{
    static ScreensFixture Start(string? saved = null, int forced = 0) => new(() =>
    {
        var rc = RemoteConfig.GetInstance();
        rc.Set("special_event_on", "1");
        rc.Set("special_event_name", "Christmas");
        rc.Set("special_event_rw", "3");
        rc.Set("special_event_forced_on", forced.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }, saved);

    static cChristmasEnvironmentButton Button => Main.TitleScreen!.GetComponentInChildren<cChristmasEnvironmentButton>(true)!;
    /// <summary>
    /// A level without Christmas objects counts as not dressed.
    /// </summary>
    static bool Dressed => ((cTournamentLevel)Main.LevelManager!.GetCurrentLevel()!).m_ChristmasObjects?.ActiveSelf == true;

    [Fact]
    public void VideosUnlockTheDressingWhichTogglesAndSurvivesARestart()
    {
        string saved;
        using (var f = Start())
        {
            Assert.True(Button.m_Button!.ActiveSelf);
            Main.SaveDataPlayer!.m_ChristmasEnvironmentVideoWatches = 2;
            // The watch count is written straight into the save data, so the button has to be
            // refreshed to notice it.
            Button.Refresh();
            Assert.True(Button.m_bLocked);
            Assert.Equal("2/3", Button.m_VideosText!.Value);
            Assert.False(Dressed);
            // the third video unlocks and switches the dressing on in one step
            Assert.True(cChristmasEnvironmentButton.CountVideo(true));
            Assert.False(Button.m_bLocked);
            Assert.True(Button.m_EnvironmentOn!.ActiveSelf);
            Assert.True(Dressed);
            Assert.Single(ScreensFixture.Events("special_event_unlocked"));
            Assert.False(cChristmasEnvironmentButton.CountVideo(false));
            Assert.Equal(3, Main.SaveDataPlayer.m_ChristmasEnvironmentVideoWatches);
            saved = f.KeepData();
        }
        using (var f = Start(saved))
        {
            Assert.True(Dressed);
            Button.Pressed();
            Assert.False(Dressed);
            Assert.True(Button.m_EnvironmentOff!.ActiveSelf);
            // The save is taken again after switching off, so the last start proves that the off
            // state is kept too, not just the unlock.
            saved = f.KeepData();
        }
        using (var f = Start(saved)) Assert.False(Dressed);
    }

    [Fact]
    public void ForcedOnNeedsNoVideosAndTheFirstPressSwitchesItOff()
    {
        using var f = Start(forced: 1);
        Assert.False(Button.m_bLocked);
        Assert.True(Dressed);
        // Forcing counts as already on, so the first press must switch the dressing off.
        Button.Pressed();
        Assert.False(Dressed);
        Assert.Single(ScreensFixture.Events("special_event_off"));
    }
}
