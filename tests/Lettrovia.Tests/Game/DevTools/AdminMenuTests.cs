/*
 * Checks who can open the admin menu and what its controls change: coins, rubies, skins, question
 * positions, fog, theme and level background. Tests build a DevToolsFixture from a remote value
 * and a local switch, call the same public handlers the buttons use, and read the outcome from the
 * Main managers, the save data or RenderSettings. A press on a selector is a sequence of pointer
 * down, optional StepHold calls, pointer up and then the click handler, and the tests keep to that
 * order.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Tests.Game.Economy;

namespace Lettrovia.Tests.Game.DevTools;

public class AdminMenuTests
{
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, false, false)] // the remote value alone never opens the tools
    [InlineData(0, true, false)]
    [InlineData(1, true, true)]
    [InlineData(2, true, true)]
    public void TheAdminButtonNeedsTheRemoteAndTheLocalSwitch(int remote, bool local, bool shown)
    {
        using var f = new DevToolsFixture(remote, local);
        Assert.Equal(shown, Main.TitleScreen!.m_AdminMenuButton!.ActiveSelf);
        Assert.Equal(shown, cDeveloperAccess.IsOpen);
        // Opening the tools and letting the display switches act are separate rules. With the
        // local switch on, a remote value of 2 opens the menu but leaves DisplaySwitchesAct false;
        // only 1 gives both.
        Assert.Equal(remote == 1 && local, cDeveloperAccess.DisplaySwitchesAct);
    }

    /// <summary>
    /// The cases fit one icon per ten coins, held between 1 and 30: 250 gives 25, 1000 would give
    /// 100 and is cut to 30, and 5 or 9 still show one.
    /// </summary>
    [Theory]
    [InlineData(5, 1)]
    [InlineData(250, 25)]
    [InlineData(1000, 30)]
    [InlineData(9, 1)]
    public void CoinGrantsFlyAtMostThirtyIcons(int amount, int flyups) => Assert.Equal(flyups, cAdminMenuScreen.CoinFlyups(amount));

    [Fact]
    public void GrantsGoThroughTheEconomyAndTheSkinIsOwned()
    {
        // The remote setting admin_mode_coins replaces the size of the coin grant, and the button
        // label has to show the same number.
        using var f = new DevToolsFixture(1, true, ("admin_mode_coins", "250"));
        var admin = f.OpenAdminMenu();
        Assert.False(f.UI.IsPageActive(cPage.ePage.TITLE_SCREEN));
        Assert.Equal("+250", admin.m_AddCoinsText!.Value);
        var economy = Main.EconomyManager!;
        int coins = economy.PlayerMoney, rubies = economy.PlayerRuby;
        admin.AddCoins();
        admin.AddRuby();
        Assert.Equal((coins + 250, rubies + 20), (economy.PlayerMoney, economy.PlayerRuby));
        var sent = EconomyFixture.Transactions();
        // The fourth value is the balance after the grant, so the transaction must be recorded
        // with the new total and not the old one.
        Assert.Contains(("coin", 1, 250, coins + 250, "admin_mode"), sent);
        Assert.Contains(("ruby", 1, 20, rubies + 20, "admin_mode"), sent);

        // Only the number of locked skins is compared, so the test holds whichever skin gets
        // unlocked.
        int locked = Main.ShopManager!.GetLockedList(cShopItem.eType.SKIN, cSeasonalEventManager.eSeasonalEventType.NONE)!.Count;
        admin.UnlockSkin();
        Assert.Equal(locked - 1, Main.ShopManager.GetLockedList(cShopItem.eType.SKIN, cSeasonalEventManager.eSeasonalEventType.NONE)!.Count);

        f.Screens.Button(cPage.ePage.ADMIN_MENU_SCREEN, cButton.eButton.ADMIN_MENU_CLOSE).ButtonPressed();
        // The page must finish closing before the reload below, because the save happens when it
        // is hidden.
        f.Screens.Settle();
        Assert.True(f.UI.IsPageActive(cPage.ePage.TITLE_SCREEN));
        // hiding the page saved: a fresh load keeps the grants
        Main.SaveDataManager!.LoadSaveGame();
        Assert.Equal(coins + 250, Main.SaveDataPlayer!.m_iCurrency);
    }

    /// <summary>
    /// Holds the increase button for a given time by calling StepHold in fixed steps of 1/60
    /// second, so 0.9 seconds is 54 calls. It leaves out the click that follows a release, which
    /// the caller sends itself.
    /// </summary>
    static int Held(cAdminHoldSelector s, float seconds)
    {
        s.IncreaseButtonPointerDown();
        const float dt = 1f / 60f;
        int frames = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < frames; i++) s.StepHold(dt);
        s.IncreaseButtonPointerUp();
        return frames;
    }

    /// <summary>
    /// The step counts show the repeat speeding up: two more steps between 0.9 and 1.45 seconds,
    /// then three more in the next 0.3 seconds.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 1)]
    [InlineData(1.45f, 3)]
    [InlineData(1.75f, 6)]
    public void HoldingRepeatsSlowlyThenFast(float seconds, int steps)
    {
        using var f = new DevToolsFixture();
        var admin = f.OpenAdminMenu();
        var red = admin.m_SolidBackgroundRedSelector!;
        // Starting from 10 keeps the value well away from the ends of the range, so no step is
        // lost to the limit.
        red.Value = 10;
        Held(red, seconds);
        red.IncreaseButtonPressed(); // the click after a long hold makes no extra step
        Assert.Equal(10 + steps, red.Value);
        Assert.Equal(10 + steps, admin.m_SolidBackgroundColour.R);
    }

    [Fact]
    public void ATapStepsOnceAndChannelsStayInRange()
    {
        using var f = new DevToolsFixture();
        var admin = f.OpenAdminMenu();
        var blue = admin.m_SolidBackgroundBlueSelector!;
        // From 254 the first tap reaches 255, and the other two must leave it there instead of
        // wrapping round to 0.
        blue.Value = 254;
        for (int i = 0; i < 3; i++)
        {
            blue.IncreaseButtonPointerDown();
            blue.StepHold(0.1f);
            blue.IncreaseButtonPointerUp();
            blue.IncreaseButtonPressed();
        }
        Assert.Equal(255, blue.Value);
        Assert.Equal("255", blue.m_ValueText!.Value);
        // The slider gives fractions and the channel takes the whole part: 12.7 becomes 12, not
        // 13.
        blue.OnSliderChanged(12.7f);
        Assert.Equal(12, admin.m_SolidBackgroundColour.B);
        Assert.Equal(admin.m_SolidBackgroundColour, (Color32)admin.m_SolidBackgroundColourImage!.Color);
    }

    [Fact]
    public void QuestionPositionsStopAtZeroAndOnlyStandardAndRushHourChange()
    {
        using var f = new DevToolsFixture();
        f.OpenAdminMenu();
        var selectors = f.UI.TryGetPage(cPage.ePage.ADMIN_MENU_SCREEN)!.GetComponentsInChildren<cAdminQuestionSelector>(true);
        cAdminQuestionSelector Of(cSlowTournamentManager.eLevelType t) => selectors.First(s => s.m_LevelType == t);
        // Plays one complete tap. The amount goes to the click handler, so a single tap can move
        // the position by more than one.
        void Tap(cAdminQuestionSelector s, bool up, int amount)
        {
            if (up) s.IncreaseButtonPointerDown(); else s.DecreaseButtonPointerDown();
            s.IncreaseButtonPointerUp();
            if (up) s.IncreaseButtonPressed(amount); else s.DecreaseButtonPressed(amount);
        }
        var player = Main.SaveDataPlayer!;
        player.SetQuestionIndex(0);
        var standard = Of(cSlowTournamentManager.eLevelType.Standard);
        // A step down from 0 has to stay at 0, as a negative position would match no question.
        Tap(standard, false, 1);
        Assert.Equal(0, player.m_QuestionIndex);
        Tap(standard, true, 5);
        Assert.Equal((5, "5"), (player.m_QuestionIndex, standard.m_QuestionText!.Value));
        // Moving the position forward also raises the highest index reached, so the two stay
        // consistent in the save.
        Assert.True(player.m_HighestQuestionIndex >= 5);

        Tap(Of(cSlowTournamentManager.eLevelType.RushHour), true, 1);
        Assert.Equal(1, player.m_RushHourQuestionIndex);
        var bonus = Of(cSlowTournamentManager.eLevelType.Bonus);
        Tap(bonus, true, 1);
        // Tapping the bonus selector leaves the standard position at the 5 set above; the selector
        // still shows its own title.
        Assert.Equal(5, player.m_QuestionIndex);
        Assert.Equal("BONUS QUESTION INDEX", bonus.m_TitleText!.Value);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void TheDisplaySwitchesActOnlyWithTheRemoteValueOne(int remote, bool acts)
    {
        using var f = new DevToolsFixture(remote);
        var admin = f.OpenAdminMenu();
        // Kept from before the first toggle, so that the second one can be checked to restore
        // exactly this colour.
        var normalFog = RenderSettings.FogColor;
        admin.ToggleSand();
        // the sand toggle changes the fog at once, whatever the remote value
        Assert.Equal(Main.Config!.m_SandFogColour, RenderSettings.FogColor);
        Assert.Equal("ON", admin.m_ShowSandText!.Value);
        admin.ToggleSand();
        Assert.Equal(normalFog, RenderSettings.FogColor);

        admin.ToggleDarkMode();
        var theme = Main.LevelManager!.GetSlowTournamentTheme();
        Assert.Equal(acts, theme is not null && theme == Main.LevelManager.m_DarkModeTheme);

        // the next level made shows the chosen flat colour in place of its scenery and water
        admin.ToggleSolidBackground();
        // The colour is set before the level is spawned because the background is read from the
        // level made afterwards.
        admin.OnSolidBackgroundColourChanged(cAdminColourSelector.eColour.RED, 200);
        Main.LevelManager.SpawnLevel(Main.LevelManager.m_ActiveTheme!, false);
        var level = Main.LevelManager.GetCurrentLevel()!;
        Assert.Equal(acts, level.m_SolidBackground!.ActiveSelf);
        // Water counts as hidden when either its own object or just its surface is inactive.
        Assert.Equal(acts, !level.m_Water!.GameObject.ActiveInHierarchy || !level.m_Water.m_Surface!.ActiveInHierarchy);
        // When the switches do not act the flat background stays inactive, so its colour is
        // checked only in the other case.
        if (acts)
        {
            Assert.Equal(admin.SolidBackgroundColour, level.m_SolidBackground.GetComponent<MeshRenderer>()!.Material!.Color);
            Assert.Equal(200, ((Color32)level.m_SolidBackground.GetComponent<MeshRenderer>()!.Material!.Color).R);
        }
    }
}
