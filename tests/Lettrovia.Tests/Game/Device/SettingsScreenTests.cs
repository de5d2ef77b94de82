/*
 * Checks the settings screen as a player uses it: opened from the title and worked by clicks on
 * its real buttons. Open and Leave do the page changes and wait for them to settle. The tests then
 * compare what the screen shows with what the audio, haptics and quality code has taken over.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;

namespace Lettrovia.Tests.Game.Device;

public class SettingsScreenTests
{
    /// <summary>
    /// Fails here if the page did not open, so that later assertions do not run against a hidden
    /// screen.
    /// </summary>
    static cSettingsScreen Open(ScreensFixture f)
    {
        f.Host.Click(f.Button(cPage.ePage.TITLE_SCREEN, cButton.eButton.SETTINGS_SCREEN_ENTER).GameObject);
        f.Settle();
        Assert.True(f.UI.IsPageActive(cPage.ePage.SETTINGS_SCREEN));
        return Main.SettingsScreen!;
    }

    static void Leave(ScreensFixture f)
    {
        f.Host.Click(f.Button(cPage.ePage.SETTINGS_SCREEN, cButton.eButton.SETTINGS_SCREEN_LEAVE).GameObject);
        f.Settle();
    }

    [Fact]
    public void TheTogglesShowTheirOffMarkersFromTheTitleScreensMenu()
    {
        using var f = new ScreensFixture();
        var s = Open(f);
        // One opening must send one event.
        Assert.Single(ScreensFixture.Events("settings_tapped"));
        // a fresh install: everything on but the battery saver
        Assert.False(s.m_MusicDisabledHolder!.ActiveSelf);
        Assert.False(s.m_SoundDisabledHolder!.ActiveSelf);
        Assert.False(s.m_HapticDisabledHolder!.ActiveSelf);
        // The markers stand for off, so an active one means the feature is disabled.
        Assert.True(s.m_BatterySaverDisabledHolder!.ActiveSelf);
        Assert.True(s.m_MusicHolder!.ActiveSelf);
        Assert.False(s.m_RestorePurchasesHolder!.ActiveSelf);
        Assert.StartsWith("User ID: ", s.m_UserID!.Value);
        // without the publisher kit (no loader in this scene) there is no id yet
        Assert.Equal("User ID: -", s.m_UserID.Value);

        // One click flips each switch once: three go off and the battery saver goes on, which
        // brings the frame cap to 30.
        foreach (var id in new[] { cButton.eButton.TOGGLE_MUSIC, cButton.eButton.TOGGLE_SFX, cButton.eButton.SETTINGS_HAPTICS_TOGGLE, cButton.eButton.SETTINGS_TOGGLE_BATTERY_SAVER })
            f.Host.Click(f.Button(cPage.ePage.SETTINGS_SCREEN, id).GameObject);
        Assert.True(s.m_MusicDisabledHolder.ActiveSelf);
        Assert.True(s.m_SoundDisabledHolder.ActiveSelf);
        Assert.True(s.m_HapticDisabledHolder.ActiveSelf);
        Assert.False(s.m_BatterySaverDisabledHolder.ActiveSelf);
        Assert.False(TremoraProxy.HapticsEnabled);
        Assert.Equal(30, Application.TargetFrameRate);
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void TheQualitySliderChangesNothingUntilApplied()
    {
        using var f = new ScreensFixture();
        var q = Main.QualityManager!;
        var s = Open(f);
        Assert.Equal(cQualityManager.eQuality.MEDIUM, q.GetQualityLevel());
        // The slider's value is the number of the tier: 0 for LOW, 1 for MEDIUM.
        Assert.Equal(1f, s.m_QualitySlider!.Value);

        s.m_QualitySlider.Value = 0f;
        // The altered value is only the pending choice; the manager keeps its tier until the apply
        // button is clicked.
        Assert.Equal(0, s.m_iSliderValueAltered);
        Assert.Equal(cQualityManager.eQuality.MEDIUM, q.GetQualityLevel());
        // leaving and coming back drops the choice
        Leave(f);
        // The result is not needed, as the same screen object is shown again. Opening it sets the
        // slider and the pending choice back to the manager's tier.
        Open(f);
        Assert.Equal(1f, s.m_QualitySlider.Value);
        Assert.Equal(1, s.m_iSliderValueAltered);

        s.m_QualitySlider.Value = 0f;
        // Found by its path, so renaming or moving a node of the panel breaks this line.
        f.Host.Click(s.GameObject.Transform.Find("Panel/QualityRow/ApplyQuality")!.GameObject);
        Assert.Equal(cQualityManager.eQuality.LOW, q.GetQualityLevel());
        // Applying also stores the tier, and LOW lowers the frame cap to 30.
        Assert.Equal(0, PlayerPrefs.GetInt(cGlobalData.PREF_KEY_QUALITY_LEVEL));
        Assert.Equal(30, Application.TargetFrameRate);
    }

    [Fact]
    public void WithRemoteMusicOffTheMusicRowIsHidden()
    {
        // The remote value goes in through the fixture's setup callback, so it is there before the
        // screen is opened.
        using var f = new ScreensFixture(() => RemoteConfig.GetInstance().Set("music_on", "0"));
        var s = Open(f);
        Assert.False(s.m_MusicHolder!.ActiveSelf);
        // Hiding the row is not enough: the manager must also be given silence as its track.
        Assert.Equal(cAudioManager.eMusic.SILENT, Main.AudioManager!.GetRemoteMusic());
    }
}
