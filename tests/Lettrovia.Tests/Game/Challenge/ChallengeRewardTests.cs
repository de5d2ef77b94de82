/*
 * Tests what a challenge run pays out and how the HUD shows it. The rule tests call the manager
 * for experience stretches, claim draws and chest prizes; the others enter a real run with
 * EnterRun, open a reward pop-up through the interaction queue with Open, and finish or skip a
 * simulated advert to see what is paid. VideoReady has to come before such a video can be shown.
 * Positions added to the manager's block, gold and chest lists are the starting points of the
 * fly-ups, so tests add them before the claim and then check that they were used up.
 */
using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Game.ChallengeUI;
using Lettrovia.Platform;
using static Lettrovia.Game.cChallengeModeManager;

namespace Lettrovia.Tests.Game.Challenge;

/// <summary>Challenge rewards: the experience rule, the claims lists, the video router's payments and the HUD's fly-ups and pins.</summary>
public class ChallengeRewardTests
{
    static cChallengeModeManager Rules => Main.ChallengeModeManager!;
    static cSlowTournamentManager Round => Main.SlowTournamentManager!;
    static UIManager Stack => UIManager.Instance!;
    static void Offered() => RemoteConfig.GetInstance().Set("challenge_mode_active_when_default_level_index", "0");

    /// <summary>
    /// Expects a fixture built with Offered and still on the title screen. It returns when the
    /// first turn waits for an answer and the keys are up.
    /// </summary>
    static void EnterRun(ScreensFixture f)
    {
        f.Host.Click(f.Button(cPage.ePage.TITLE_SCREEN, cButton.eButton.CHALLENGE_MODE_PRESSED).GameObject);
        Assert.True(f.Host.StepUntil(() => Round.m_State == cSlowTournamentManager.eState.WaitingOnAnswer && Rules.RunPlaced
                                           && !Main.TransitionScreen!.IsTransitioning(), 30f));
        // The keyboard page is awaited separately, as it may arrive after the turn has begun to
        // wait.
        Assert.True(f.Host.StepUntil(() => f.UI.IsPageActive(cPage.ePage.KEYBOARD_SCREEN), 5f));
    }

    /// <summary>
    /// Valid once a run is on screen: the current screen must carry the challenge HUD, otherwise
    /// the result is null.
    /// </summary>
    static UIChallengeMode HUD => Stack.CurrentUI!.GetComponent<UIChallengeMode>()!;

    /// <summary>
    /// With thresholds 10, 20, 30 and 40, level 0 with 8 points gaining 15 has 23. Ten go to the
    /// level-up, leaving 13 at level 1, and 13 / 20 gives 0.65. A gain of 25 leaves 33 - 10 - 20 =
    /// 3 at level 2, which is 3 / 30 = 0.1. A gain of 100 uses up all four thresholds, so it ends
    /// at level 4 with no points.
    /// </summary>
    [Theory]
    // level, points, gain -> segments (start, target, level) ; level, points after
    [InlineData(0, 8, 15, "0.8-1-0 0-0-1 0-0.65-1", 1, 13)]
    [InlineData(0, 8, 25, "0.8-1-0 0-0-1 0-1-1 0-0.1-2", 2, 3)]
    [InlineData(0, 0, 100, "0-1-0 0-0-1 0-1-1 0-1-2 0-1-3 0-0-4", 4, 0)]
    [InlineData(3, 5, 1, "0-0-4", 4, 0)]
    [InlineData(1, 4, 6, "0.2-0.5-1", 1, 10)]
    public void ExperienceFillsLevelByLevelAndTheLastThresholdEndsTheLevels(int level, int points, int gain, string expected, int levelAfter, int pointsAfter)
    {
        var v = new List<int> { 10, 20, 30, 40 };
        // Level and points are passed by reference and come back updated, so they are compared
        // after the stretches.
        var segments = ExperienceSegments(v, ref level, ref points, gain);
        Assert.Equal(expected, string.Join(" ", segments.Select(s => $"{R(s.startValue)}-{R(s.targetValue)}-{s.Level}")));
        Assert.Equal((levelAfter, pointsAfter), (level, points));

        // Rounding hides float noise, and the invariant culture keeps the decimal point on any
        // machine.
        static string R(float x) => MathF.Round(x, 3).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Each draw takes the next range, and the position in the list survives a restart. The upper
    /// bound is left out of a range unless it equals the lower, so 10 to 11 gives 10 and 20 to 20
    /// gives 20, which makes the draws predictable.
    /// </summary>
    [Fact]
    public void ClaimsWalkTheirRangesInTurnAcrossRestartsAndBadRemoteListsAreRefused()
    {
        // Declared outside the fixtures, because it carries the first one's saved data into the
        // second.
        string kept;
        const string claims = "{\"ClaimsList\":[{\"CUPID\":\"CUP1\",\"Claim_Exp\":[{\"MinValue\":10,\"MaxValue\":11},{\"MinValue\":20,\"MaxValue\":20},{\"MinValue\":30,\"MaxValue\":31}],"
                              + "\"Claim_Gold\":[{\"MinValue\":500,\"MaxValue\":501}]}]}";
        // Passed to both fixtures, so that the restarted game walks the same list.
        void Remote()
        {
            Offered();
            RemoteConfig.GetInstance().Set("challenge_mode_claims_list", claims);
        }
        using (var f = new ScreensFixture(Remote))
        {
            Assert.Equal(new[] { "10", "20" }, new[] { Rules.GetClaimExp(), Rules.GetClaimExp() });
            // a cup without its own list draws from the first
            Rules.CurrentCupID = CupID.CUP3;
            Assert.Equal("500", Rules.GetClaimGold());
            // The amount drawn stays readable as a number after the draw, without drawing again.
            Assert.Equal(500, Rules.GetOfferedClaimGold());
            // Taken while the first fixture is still alive; it is disposed at the end of this
            // block.
            kept = f.KeepData();
        }
        using (var f = new ScreensFixture(Remote, kept))
        {
            // The third draw continues with 30, and the fourth wraps round to the first range.
            Assert.Equal(new[] { "30", "10" }, new[] { Rules.GetClaimExp(), Rules.GetClaimExp() });
            // The stored counter holds the number of draws, 4, and is not wrapped to the three
            // ranges.
            Assert.Equal(4, PlayerPrefs.GetInt(Rules.Text_Index_Claim_Exp, 0));
        }
        // Three ways to be refused: no cups at all, a cup with no experience ranges, and a range
        // whose minimum of 5 is above its maximum of 2.
        foreach (var bad in new[] { "{\"ClaimsList\":[]}", "{\"ClaimsList\":[{\"CUPID\":\"CUP1\",\"Claim_Exp\":[],\"Claim_Gold\":[{\"MinValue\":1,\"MaxValue\":2}]}]}",
                     "{\"ClaimsList\":[{\"CUPID\":\"CUP1\",\"Claim_Exp\":[{\"MinValue\":5,\"MaxValue\":2}],\"Claim_Gold\":[{\"MinValue\":1,\"MaxValue\":2}]}]}" })
        {
            using var f = new ScreensFixture(() => RemoteConfig.GetInstance().Set("challenge_mode_claims_list", bad));
            // A refused list leaves the default claims in force. It is reported as a warning
            // naming the key, and not as an error.
            Assert.Equal(DefaultClaims().ClaimsList.Count, Rules.cupClaims.ClaimsList.Count);
            Assert.Contains(Log.Recent(), e => e.Level == LogLevel.Warning && e.Message.Contains("challenge_mode_claims_list"));
            Assert.Empty(f.Host.Errors());
        }
    }

    [Fact]
    public void AChestNeverOffersTheFirstPowerAndEveryCosmeticOwnedOffersCoins()
    {
        using var f = new ScreensFixture(Offered);
        // Sixty draws, since one draw could miss the None record by chance.
        for (int i = 0; i < 60; i++) Assert.NotEqual(PowerID.None, Rules.GetClaimPower()!.powerID);
        // With None alone there is nothing to draw, so the result is null and callers must allow
        // for it.
        Rules.powers = new List<Powers> { new() { powerID = PowerID.None } };
        Assert.Null(Rules.GetClaimPower());

        // The loop below takes video items until the shop has none left, which forces the fallback
        // to coins.
        var shop = Main.ShopManager!;
        while (shop.GetNextUnlockedVideoItem(cSeasonalEventManager.eSeasonalEventType.NONE) is { } item) item.SetOwned(false, cShopItem.eUnlockType.VIDEO, false);
        Rules.GetClaimSkin();
        Assert.Null(Rules.GetOfferedSkin());
        Assert.True(Rules.OfferedClaimGold > 0);
    }

    /// <summary>Opens a queued reaction as the turn's end would and waits until its pop-up can be pressed.</summary>
    static T Open<T>(ScreensFixture f, TowerSetting block, UIScreenNames screen) where T : Component
    {
        // This call only queues the reaction; the check after it opens the pop-up.
        Rules.AddBlockInteraction(screen, true, block, true);
        Rules.CheckBlockInteraction(false, true);
        Assert.True(f.Host.StepUntil(() => Stack.CurrentPopupUI?.GetComponent<T>() is not null, 3f));
        f.Host.StepSeconds(0.5f);
        return Stack.CurrentPopupUI!.GetComponent<T>()!;
    }

    static void VideoReady(ScreensFixture f)
    {
        // the studio bootstrap makes the ad manager in a real start-up
        if (Main.QuorinAds is null) new GameObject(QuorinAdsManagement.ChildObjectName).AddComponent<QuorinAdsManagement>();
        // Full fill makes the simulated network answer its requests with a video, so the wait
        // below depends on loading time and not on luck.
        AdMediation.Simulation!.FillRate = 1f;
        // Tests call this again before a later video, because another one must be ready before it
        // can be shown.
        Assert.True(f.Host.StepUntil(() => Main.QuorinAds!.ShouldEnableRewardedVideoButtons(), 30f));
    }

    /// <summary>
    /// The first block is worth 60.7, shown as 60, and pays 3 x 60 = 180 after a watched video. The
    /// second offers 3 x 40 = 120, but its video is skipped, so the balance stays at the first
    /// gain.
    /// </summary>
    [Fact]
    public void TheGoldBlockPaysThreeTimesForAWatchedVideoAndNothingForAFailedOne()
    {
        using var f = new ScreensFixture(Offered);
        EnterRun(f);
        VideoReady(f);
        var economy = Main.EconomyManager!;
        int coins = economy.PlayerMoney;
        var at = new Vector3(0f, 70f, 0f);

        // Added before the claim, because the coins fly from this position and the claim takes it
        // off the list.
        Rules.goldBlockPositions.Add(new RewardPosition(at, 60));
        var gold = Open<UICMGold>(f, new TowerSetting { ID = TowerBlockID.GOLD, index = 90, value = 60.7f }, UIScreenNames.CMGold);
        Assert.Equal("YOU GAINED\n60 GOLD", gold.YouGainedText!.Value);
        Assert.Equal("$ 180", gold.ClaimText!.Value);
        f.Host.Click(gold.m_VideoButton!.GameObject);
        // Shows that the click started the advert, so the payment below comes from finishing it.
        Assert.True(AdMediation.Simulation!.IsShowing);
        AdMediation.Simulation.FinishCurrent();
        // Two steps let the video's result reach the payment and the fly-up before they are
        // checked.
        f.Host.Step(2);
        Assert.Equal(coins + 180, economy.PlayerMoney);
        Assert.Single(ScreensFixture.Events("RWGold"));
        // 180 coins fly as five pieces from the block to the coin counter
        Assert.Equal(5, HUD.effectPool!.goldObjects.Count(p => p.ActiveSelf));
        Assert.Empty(Rules.goldBlockPositions);
        Assert.True(f.Host.StepUntil(() => Stack.CurrentPopupUI is null && f.UI.IsPageActive(cPage.ePage.KEYBOARD_SCREEN), 5f));

        // the closed pop-up is kept and shows the next block's offer
        Rules.goldBlockPositions.Add(new RewardPosition(at, 40));
        VideoReady(f);
        var first = gold;
        gold = Open<UICMGold>(f, new TowerSetting { ID = TowerBlockID.GOLD, index = 91, value = 40f }, UIScreenNames.CMGold);
        Assert.Same(first, gold);
        Assert.Equal(("YOU GAINED\n40 GOLD", "$ 120"), (gold.YouGainedText!.Value, gold.ClaimText!.Value));
        // The pop-up was closed once already, so showing it again must bring it back to full
        // opacity.
        Assert.Equal(1f, gold.GetComponent<CanvasGroup>()!.Alpha);
        f.Host.Click(gold.m_VideoButton!.GameObject);
        // A skipped advert counts as failed: it logs its own event and still closes the pop-up.
        AdMediation.Simulation.SkipCurrent();
        f.Host.Step(2);
        Assert.Single(ScreensFixture.Events("RWGold_RW_failed"));
        Assert.True(f.Host.StepUntil(() => Stack.CurrentPopupUI is null && f.UI.IsPageActive(cPage.ePage.KEYBOARD_SCREEN), 5f));
        Assert.Equal(coins + 180, economy.PlayerMoney);
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void AKeptPopupShownAgainWhileItsLastOutroPlaysStaysOpen()
    {
        using var f = new ScreensFixture(Offered);
        EnterRun(f);
        var gold = Open<UICMGold>(f, new TowerSetting { ID = TowerBlockID.GOLD, index = 90, value = 30f }, UIScreenNames.CMGold);
        // Starts the outro and returns at once. The following steps do not wait for it to end, as
        // the overlap is what is tested.
        Assert.True(gold.Close());
        // within the outro another pop-up puts it away and the next gold block shows it again
        Stack.UIPopupCreateScreen(UIScreenNames.CMExit);
        Assert.True(f.Host.StepUntil(() => Stack.CurrentPopupUI?.GetComponent<UICMExit>() is not null, 1f));
        Stack.UIPopupCreateScreen(UIScreenNames.CMGold);
        Assert.True(f.Host.StepUntil(() => Stack.CurrentPopupUI?.GetComponent<UICMGold>() is not null, 1f));
        // The same object must return, or the old outro would have nothing left to close.
        Assert.Same(gold, Stack.CurrentPopupUI!.GetComponent<UICMGold>());
        // A full second outlasts the old outro, so a leftover ending would have closed or hidden
        // the pop-up by now.
        f.Host.StepSeconds(1f);
        Assert.Same(gold, Stack.CurrentPopupUI?.GetComponent<UICMGold>());
        Assert.True(gold.GameObject.ActiveInHierarchy);
        Assert.False(gold.IsClosing);
        f.Host.AssertNoErrors();
    }

    /// <summary>
    /// Equal bounds fix both draws, 7 experience and 40 gold, so the texts and the payments can be
    /// checked exactly.
    /// </summary>
    [Fact]
    public void AWatchedExperienceChestAddsItsDrawFromTheChestAndARefusedGoldChestPaysNothing()
    {
        using var f = new ScreensFixture(() =>
        {
            Offered();
            RemoteConfig.GetInstance().Set("challenge_mode_claims_list",
                "{\"ClaimsList\":[{\"CUPID\":\"CUP1\",\"Claim_Exp\":[{\"MinValue\":7,\"MaxValue\":7}],\"Claim_Gold\":[{\"MinValue\":40,\"MaxValue\":40}]}]}");
        });
        EnterRun(f);
        VideoReady(f);
        // Read before the claim. The later check expects the same level, so the 7 points must not
        // reach the next threshold.
        int level = Rules.PlayerChallengeModeLevel, points = Rules.PlayerChallengeModeExp;
        Rules.chestBlockPositions.Add(new RewardPosition(new Vector3(0f, 70f, 0f), 0));
        // the queue opened this chest (its roll is the queue's business): its position waits for the claim
        Rules.OpenChestPosition();
        // Opening takes the position off the waiting list and holds it for the claim's fly-up.
        Assert.Empty(Rules.chestBlockPositions);
        Open<UICMClaimExperience>(f, new TowerSetting { ID = TowerBlockID.NONE, index = 90 }, UIScreenNames.CMClaimExperience);
        var popup = Stack.CurrentPopupUI!.GetComponent<UICMClaimExperience>()!;
        Assert.Equal("7", popup.ChestInfoText!.Value);
        f.Host.Click(popup.m_VideoButton!.GameObject);
        AdMediation.Simulation!.FinishCurrent();
        f.Host.Step(2);
        Assert.Equal((level, points + 7), (Rules.PlayerChallengeModeLevel, Rules.PlayerChallengeModeExp));
        var claimed = Assert.Single(ScreensFixture.Events("cm_chest_claimed"));
        Assert.True(claimed.Parameters!.TryGetString("chest_type", out var type) && type == "experience");
        // the claim flew from the chest: one piece for 7 points
        Assert.Single(HUD.effectPool!.expObjects, p => p.ActiveSelf);
        Assert.True(f.Host.StepUntil(() => Stack.CurrentPopupUI is null && f.UI.IsPageActive(cPage.ePage.KEYBOARD_SCREEN), 8f));

        int coins = Main.EconomyManager!.PlayerMoney;
        var refused = Open<UICMClaimGold>(f, new TowerSetting { ID = TowerBlockID.NONE, index = 91 }, UIScreenNames.CMClaimGold);
        Assert.Equal("40 GOLD", refused.ChestValueText!.Value);
        Assert.Equal("CLAIM 40", refused.ClaimText!.Value);
        // Found by its object name among the active buttons, because the pop-up has no field for
        // it that the test uses.
        var lose = refused.GameObject.GetComponentsInChildren<Button>(false).First(b => b.GameObject.Name == "LOSE_IT");
        f.Host.Click(lose.GameObject);
        // A refusal is logged as a rejection, and the coins read before opening must be unchanged.
        Assert.Single(ScreensFixture.Events("cm_chest_rejected"));
        Assert.True(f.Host.StepUntil(() => Stack.CurrentPopupUI is null && f.UI.IsPageActive(cPage.ePage.KEYBOARD_SCREEN), 5f));
        Assert.Equal(coins, Main.EconomyManager.PlayerMoney);
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void ThePowerAndCosmeticChestsGrantTheirPrizeForAWatchedVideo()
    {
        using var f = new ScreensFixture(Offered);
        EnterRun(f);
        VideoReady(f);
        var power = Open<UICMClaimPowers>(f, new TowerSetting { ID = TowerBlockID.NONE, index = 90 }, UIScreenNames.CMClaimPowers);
        // Read after opening, since showing the pop-up is what draws the power.
        var offered = Rules.GetOfferedPower()!;
        Assert.Equal(offered.Description, power.PowerDescText!.Value);
        f.Host.Click(power.m_VideoButton!.GameObject);
        AdMediation.Simulation!.FinishCurrent();
        f.Host.Step(2);
        // Compared by id and not by reference, because granting puts a copy in the active list.
        Assert.Contains(Rules.ActivePowersList, p => p.powerID == offered.powerID);
        Assert.True(f.Host.StepUntil(() => Stack.CurrentPopupUI is null && f.UI.IsPageActive(cPage.ePage.KEYBOARD_SCREEN), 5f));

        // the kept pop-up draws again on each show: a chest without a power hides the claim, the next shows it
        var catalogue = Rules.powers;
        // Keeps just the first record, None, so the next show has no power to offer. The full list
        // is put back afterwards.
        Rules.powers = catalogue.Take(1).ToList();
        Assert.Same(power, Open<UICMClaimPowers>(f, new TowerSetting { ID = TowerBlockID.NONE, index = 92 }, UIScreenNames.CMClaimPowers));
        Assert.Equal(("No power this time", false), (power.PowerDescText!.Value, power.m_VideoButton!.GameObject.ActiveSelf));
        f.Host.Click(power.GameObject.GetComponentsInChildren<Button>(false).First(b => b.GameObject.Name == "LOSE_IT").GameObject);
        Assert.True(f.Host.StepUntil(() => Stack.CurrentPopupUI is null && f.UI.IsPageActive(cPage.ePage.KEYBOARD_SCREEN), 5f));
        Rules.powers = catalogue;
        Assert.Same(power, Open<UICMClaimPowers>(f, new TowerSetting { ID = TowerBlockID.NONE, index = 93 }, UIScreenNames.CMClaimPowers));
        // The description and the claim button must both recover, or the empty show would leave
        // its state on the kept pop-up.
        Assert.Equal((Rules.GetOfferedPower()!.Description, true), (power.PowerDescText!.Value, power.m_VideoButton!.GameObject.ActiveSelf));
        f.Host.Click(power.GameObject.GetComponentsInChildren<Button>(false).First(b => b.GameObject.Name == "LOSE_IT").GameObject);
        Assert.True(f.Host.StepUntil(() => Stack.CurrentPopupUI is null && f.UI.IsPageActive(cPage.ePage.KEYBOARD_SCREEN), 5f));

        VideoReady(f);
        var skin = Open<UICMClaimSkin>(f, new TowerSetting { ID = TowerBlockID.NONE, index = 91 }, UIScreenNames.CMClaimSkin);
        var item = Rules.GetOfferedSkin()!;
        Assert.False(item.IsOwned());
        // A preview of the offered item exists while the pop-up is open.
        Assert.NotNull(Rules.OfferedSkinObject);
        f.Host.Click(skin.m_VideoButton!.GameObject);
        AdMediation.Simulation.FinishCurrent();
        f.Host.Step(2);
        Assert.True(item.IsOwned());
        // Winning the item also puts it on; ownership alone is not enough.
        Assert.True(item.IsEquipped());
        Assert.True(f.Host.StepUntil(() => Stack.CurrentPopupUI is null, 5f));
        // the preview goes with the pop-up
        Assert.Null(Rules.OfferedSkinObject);
        // The offer is cleared along with its preview, so a later read cannot grant the same item
        // again.
        Assert.Null(Rules.GetOfferedSkin());
        f.Host.AssertNoErrors();
    }

    /// <summary>
    /// A skipped reroll keeps both the offer and the pop-up. Claiming both closes the pop-up
    /// whether the video is watched or skipped, but grants the two powers only when it is watched.
    /// </summary>
    [Fact]
    public void TheLevelUpsVideosRerollOnlyWhenWatchedAndClaimBothClosesEitherWay()
    {
        using var f = new ScreensFixture(Offered);
        EnterRun(f);
        VideoReady(f);
        var choice = Open<UICMPowerSelection>(f, new TowerSetting { active = true }, UIScreenNames.CMPowerSelection);
        // Copied to an array, so that a reroll shows up as a difference from these ids.
        var offer = Rules.GetOfferedPowers().Select(p => p.powerID).ToArray();
        choice.SetAdRewardRerollButton();
        AdMediation.Simulation!.SkipCurrent();
        f.Host.StepSeconds(0.5f);
        Assert.Equal(offer, Rules.GetOfferedPowers().Select(p => p.powerID));
        Assert.Same(choice, Stack.CurrentPopupUI!.GetComponent<UICMPowerSelection>());

        VideoReady(f);
        choice.SetAdRewardClaimBothButton();
        AdMediation.Simulation.SkipCurrent();
        // Closing is expected here even though the video was skipped, unlike with the reroll
        // above.
        Assert.True(f.Host.StepUntil(() => Stack.CurrentPopupUI is null, 3f));
        Assert.Empty(Rules.ActivePowersList);

        VideoReady(f);
        choice = Open<UICMPowerSelection>(f, new TowerSetting { active = true }, UIScreenNames.CMPowerSelection);
        // Read after the pop-up was opened again, since a new show has its own offer.
        var both = Rules.GetOfferedPowers().Select(p => p.powerID).ToArray();
        choice.SetAdRewardClaimBothButton();
        AdMediation.Simulation.FinishCurrent();
        Assert.True(f.Host.StepUntil(() => Stack.CurrentPopupUI is null, 3f));
        // Both sides are sorted because the order of granting does not matter here. The filter
        // leaves other active powers out, while a doubled grant would still fail.
        Assert.Equal(both.OrderBy(p => p), Rules.ActivePowersList.Select(p => p.powerID).Where(both.Contains).OrderBy(p => p));
        var claimed = ScreensFixture.Events("cm_powerup_claimboth").Last();
        // The event's second id must follow the order of the offer, so it is compared with index
        // 1.
        Assert.True(claimed.Parameters!.TryGetString("power2_id", out var second) && second == both[1].ToString());
        f.Host.AssertNoErrors();
    }

    /// <summary>
    /// Unlike the gold block, this chest stays open after a failed video, so the player can try
    /// again; a finished one leads on to the category chooser.
    /// </summary>
    [Fact]
    public void TheCategoryChestStaysOpenOnAFailedVideoAndAWatchedOneOpensTheChooser()
    {
        using var f = new ScreensFixture(Offered);
        EnterRun(f);
        VideoReady(f);
        var popup = Open<UICMClaimCategorySelect>(f, new TowerSetting { ID = TowerBlockID.NONE, index = 90 }, UIScreenNames.CMClaimCategorySelect);
        f.Host.Click(popup.m_VideoButton!.GameObject);
        AdMediation.Simulation!.SkipCurrent();
        f.Host.StepSeconds(0.5f);
        Assert.Same(popup, Stack.CurrentPopupUI!.GetComponent<UICMClaimCategorySelect>());
        // The flag must stay false after a skip, as nothing has been earned yet.
        Assert.False(popup.isAdsWatch);
        VideoReady(f);
        f.Host.Click(popup.m_VideoButton!.GameObject);
        AdMediation.Simulation.FinishCurrent();
        Assert.True(f.Host.StepUntil(() => Stack.CurrentPopupUI?.GetComponent<UICMCategoryChange>() is not null, 3f));
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void TheExperienceFlyupRunsItsActionOnceEvenWhenTheFirstPairIsWorthNothing()
    {
        using var f = new ScreensFixture(Offered);
        EnterRun(f);
        var hud = HUD;
        var at = new Vector3(0f, 70f, 0f);
        int runs = 0;

        // With no positions queued there is nothing to fly, so the action runs inside the call and
        // does not wait for a piece.
        hud.CreateExpEffect(() => runs++);
        Assert.Equal(1, runs);

        // plain blocks and an experience block worth 25: 1 + 1 + 1 + 1 + 3 pieces, the action once
        runs = 0;
        foreach (int amount in new[] { 1, 1, 1, 1, 25 }) Rules.blockPositions.Add(new RewardPosition(at, amount));
        hud.CreateExpEffect(() => runs++);
        Assert.Empty(Rules.blockPositions);
        // Four blocks worth 1 fly one piece each and the block worth 25 flies three, 4 + 3 = 7.
        Assert.Equal(7, hud.effectPool!.expObjects.Count(p => p.ActiveSelf));
        // The action is expected between 1.1 and 1.25 seconds after the start, so it is checked on
        // both sides of that window.
        f.Host.StepSeconds(1.1f);
        Assert.Equal(0, runs);
        f.Host.StepSeconds(0.15f);
        Assert.Equal(1, runs);
        // Late pieces keep landing during this time; the action must not run again, and the pieces
        // must go back to the pool inactive.
        f.Host.StepSeconds(2f);
        Assert.Equal(1, runs);
        Assert.DoesNotContain(hud.effectPool.expObjects, p => p.ActiveSelf);

        // A first pair worth 0 flies nothing, so the action cannot depend on it. With 0 and 12
        // another pair still flies; with 0 and 0 none does, yet the action runs once.
        foreach (var pairs in new[] { new[] { 0, 12 }, new[] { 0, 0 } })
        {
            runs = 0;
            foreach (int amount in pairs) Rules.blockPositions.Add(new RewardPosition(at, amount));
            hud.CreateExpEffect(() => runs++);
            f.Host.StepSeconds(3f);
            Assert.Equal(1, runs);
        }

        // two fly-ups in flight at once: each runs its own action once, then both again with the kept ones
        for (int round = 0; round < 2; round++)
        {
            int a = 0, b = 0;
            // Queued between the two calls on purpose: a fly-up takes the positions waiting at
            // that moment, so each call gets its own pair and its own action.
            Rules.blockPositions.Add(new RewardPosition(at, 25));
            hud.CreateExpEffect(() => a++);
            Rules.blockPositions.Add(new RewardPosition(at, 15));
            hud.CreateExpEffect(() => b++);
            // Long enough for both fly-ups to land, so the second round can reuse their pieces.
            f.Host.StepSeconds(3f);
            Assert.Equal((1, 1), (a, b));
        }

        // a long word keeps twelve pieces in flight: the pool grows and never shrinks
        for (int i = 0; i < 12; i++) Rules.blockPositions.Add(new RewardPosition(at, 1));
        // A null action is allowed; the pieces still fly.
        hud.CreateExpEffect(null);
        Assert.Equal(12, hud.effectPool.expObjects.Count(p => p.ActiveSelf));
        f.Host.StepSeconds(3f);
        // Counts every pooled piece and not just the active ones: after landing, all twelve are
        // kept for later use.
        Assert.Equal(12, hud.effectPool.expObjects.Count);

        // gold: 60 flies three pieces, 0 none; each claim uses up the oldest gold position
        Rules.goldBlockPositions.Add(new RewardPosition(at, 60));
        Rules.goldBlockPositions.Add(new RewardPosition(at, 0));
        // With -1 the amount comes from the queued position, here 60, and not from the argument.
        hud.CreateGoldEffect(-1, null);
        Assert.Equal(3, hud.effectPool.goldObjects.Count(p => p.ActiveSelf));
        f.Host.StepSeconds(3f);
        hud.CreateGoldEffect(0, null);
        Assert.DoesNotContain(hud.effectPool.goldObjects, p => p.ActiveSelf);
        // The second claim used up its position although nothing flew, so a worthless block cannot
        // shift the start of a later claim.
        Assert.Empty(Rules.goldBlockPositions);
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void TheProgressPinsClimbTheirRange()
    {
        using var f = new ScreensFixture(Offered);
        EnterRun(f);
        var hud = HUD;
        // The range is 700 - 100 = 600 high, and the pins are placed as an offset within it:
        // halfway is 0.5 x 600 = 300, not 400, and the top is 600.
        hud.MinY = 100f;
        hud.MaxY = 700f;
        // Integer division, so the expected half is exact when the block count is even.
        Rules.CMLastPointReachIndex = Rules.TowerBlockCount / 2;
        Rules.CMBestPointReachIndex = Rules.TowerBlockCount;
        hud.DL_Updated_Progress();
        Assert.Equal(300f, hud.CurrentScorePin!.AnchoredPosition.Y, 2);
        Assert.Equal(600f, hud.BestScorePin!.AnchoredPosition.Y, 2);
        // The fill follows the current floor and not the best one, which is at the top here.
        Assert.Equal(0.5f, hud.CurrentProgress!.FillAmount, 3);
    }
}
