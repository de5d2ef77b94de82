/*
 * Drives a rewarded-video button against a simulated advert network and checks what it pays, what
 * it logs and how it holds the game while a video is up. The constructor builds a CHOOSE_DEATH
 * button on top of the economy fixture, and m_Granted counts its reward event. Tests press the
 * button or hand it a result directly, settle the advert through f.Ads, and step the host where a
 * result shows only after a frame. xUnit creates a new instance for each test case, so the counter
 * and button start fresh.
 */
using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;

namespace Lettrovia.Tests.Game.Economy;

public class RewardedVideoTests : IDisposable
{
    readonly EconomyFixture f = new();
    readonly cRewardVideoButton m_Button;
    int m_Granted;

    public RewardedVideoTests()
    {
        var go = UIBuild.Button("Death", Main.UIManager!.m_UIHolder!, UIBuild.Berry, "KILL", 40, UIBuild.Centre, Vector2.Zero, new Vector2(300f, 200f)).GameObject;
        // The object stays inactive until its type, location and listener are set, so whatever
        // runs on activation finds them in place.
        go.SetActive(false);
        go.AddComponent<cRewardButtonVisuals>();
        m_Button = go.AddComponent<cRewardVideoButton>();
        m_Button.m_Type = cRewardVideoButton.eType.CHOOSE_DEATH;
        m_Button.m_Location = "choose_death";
        m_Button.m_RewardEvent.AddListener(() => m_Granted++);
        go.SetActive(true);
        f.Economy.Restart();
        f.Host.Step();
    }

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData(RewardedAdResult.Finished, 1, 0)]
    [InlineData(RewardedAdResult.Skipped, 0, 1)]
    public void AButtonGrantsItsKindOnceForAWatchedVideoAndNothingForASkippedOne(RewardedAdResult result, int granted, int failures)
    {
        m_Button.OnButtonPressed();
        Assert.True(f.Ads.IsShowing);
        // The advert holds the game in three ways, by blocker flag, blocked input and a time scale
        // of 0. All three must be released after either answer, or play would stay frozen.
        Assert.True(QuorinAdsManagement.InputBlockerActive);
        Assert.True(Main.InputManager!.IsBlocked);
        Assert.Equal(0f, Time.TimeScale);

        if (result == RewardedAdResult.Finished) f.Ads.FinishCurrent(); else f.Ads.SkipCurrent();
        // a stray second answer from the network changes nothing
        Main.QuorinAds!.RewardedAdResultCallback(RewardedAdResult.Finished);

        // In the Skipped row the late Finished is the telling case: a grant of 1 here would mean
        // an answer was accepted after the request had closed.
        Assert.Equal(granted, m_Granted);
        Assert.Equal(failures, EconomyFixture.Events("bought_kill_sequence_RW_failed"));
        Assert.False(QuorinAdsManagement.InputBlockerActive);
        Assert.False(Main.InputManager.IsBlocked);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, EconomyFixture.Events("pressed_rv_choose_death"));
    }

    [Fact]
    public void WithoutFillTheButtonGreysAndAPressFailsAtOnce()
    {
        f.Ads.FillRate = 0f;
        // The button and its visuals follow the fill rate on stepped frames, so the state can't be
        // read straight after the change.
        f.Host.Step(2);
        var button = m_Button.GetComponent<Button>()!;
        var image = m_Button.GetComponent<Image>()!;
        Assert.False(button.Interactable);
        Assert.Equal(cRewardButtonVisuals.Greyed(UIBuild.Berry), image.Color);

        m_Button.OnButtonPressed();
        Assert.False(f.Ads.IsShowing);
        Assert.Equal(0, m_Granted);
        Assert.Equal(1, EconomyFixture.Events("bought_kill_sequence_RW_failed"));
        Assert.Contains(ProductAnalytics.Journal, e => e.Name.StartsWith("Video:Unavailable:choose_death", StringComparison.Ordinal));

        f.Ads.FillRate = 1f;
        f.Host.Step(2);
        Assert.True(button.Interactable);
        Assert.Equal(UIBuild.Berry, image.Color);
        // Fill is back at 1, so DisableInput alone must account for the button going dead again.
        m_Button.m_ButtonVisuals!.DisableInput = true;
        f.Host.Step();
        Assert.False(button.Interactable);
    }

    [Fact]
    public void TheAdvertCardCountsDownToTheRewardAndItsCloseButtonSkips()
    {
        f.Ads.AdvertSeconds = 3f;
        m_Button.OnButtonPressed();
        var card = UnityCard();
        // The text still reads 3 after ten frames, so a second that has begun to run down still
        // counts in full.
        f.Host.Step(10);
        Assert.Equal("Reward in 3", card.CountdownText!.Value);
        var close = RectTransformUtility.ScreenCenter(card.CloseButton!);
        // Press and release are fed in separate frames so that the card sees a whole click.
        Input.FeedPointerDown(close);
        f.Host.Step();
        Input.FeedPointerUp(close);
        f.Host.Step();
        Assert.False(f.Ads.IsShowing);
        Assert.Equal(0, m_Granted);

        m_Button.OnButtonPressed();
        // The time scale is 0 during an advert, so the countdown can't depend on scaled time: 3.2
        // seconds of stepping must outlast the 3-second video.
        f.Host.StepSeconds(3.2f);
        Assert.False(f.Ads.IsShowing);
        Assert.Equal(1, m_Granted);
        Assert.False(card.GameObject.Transform.GetChild(0).GameObject.ActiveSelf);
    }

    [Fact]
    public void ARequestWhileAnAdvertHoldsInputIsRefusedAsUnavailable()
    {
        m_Button.OnButtonPressed();
        // Null means no answer yet. No frame is stepped before the check, so the refusal has to
        // arrive within the call itself.
        bool? second = null;
        Main.QuorinAds!.ShowRewardedVideo("hint", w => second = w, null, QuorinRewardedAd.RewardedAdType.Booster, "HINT");
        Assert.False(second);
        Assert.Equal(1, f.Ads.ShownCount);
        f.Ads.FinishCurrent();
        Assert.Equal(1, m_Granted);
    }

    [Fact]
    public void APressWhileAScreenAnimatesAsksForNoVideo()
    {
        // No frame is stepped after ShowPage, so the transition is still running when the press
        // comes. The press is dropped before its event is logged.
        Main.UIManager!.ShowPage(cPage.ePage.INTERIM_SCREEN);
        Assert.True(Main.UIManager.IsTransitioning());
        m_Button.OnButtonPressed();
        Assert.Equal(0, f.Ads.ShownCount);
        Assert.Equal(0, EconomyFixture.Events("pressed_rv_choose_death"));
    }

    [Fact]
    public void ADoubleBlocksVideoStartsTheBoosterOnlyWhenWatched()
    {
        m_Button.m_Type = cRewardVideoButton.eType.X2_BLOCKS;
        // A failed result is fed in first, while no timer exists, so a booster started by mistake
        // would show. After the watched video the timer reads 1, its full length, because no frame
        // has passed.
        m_Button.OnVideoShown(false);
        Assert.Null(f.Boosters.GetBoosterTimer(cCollectableManager.eCollectableTypes.X2_BLOCKS));
        Assert.Equal(1, EconomyFixture.Events("x2_blocks_RW_failed"));
        m_Button.OnButtonPressed();
        f.Ads.FinishCurrent();
        Assert.Equal(1f, f.Boosters.GetBoosterTimerPercentage(cCollectableManager.eCollectableTypes.X2_BLOCKS));
        Assert.Equal(1, EconomyFixture.Events("x2_blocks_RW_successful"));
    }

    [Fact]
    public void KindsPaidBySubclassesGrantNothingOnAPlainButton()
    {
        foreach (var kind in new[] { cRewardVideoButton.eType.MULTIPLY_CURRENCY, cRewardVideoButton.eType.CURRENCY, cRewardVideoButton.eType.SHOP_ITEM, cRewardVideoButton.eType.PLAY_QUESTION_PACKAGE })
        {
            m_Button.m_Type = kind;
            // The count is taken anew for each kind, so neither a success nor a failure may add a
            // single event.
            int events = Marovant.Journal.Count;
            m_Button.OnVideoShown(true);
            m_Button.OnVideoShown(false);
            Assert.Equal(events, Marovant.Journal.Count);
        }
        Assert.Equal(0, m_Granted);
        Assert.Equal(100, f.Record.m_iCurrency);
    }

    static SimulatedAdvertCard UnityCard() => EngineObject.FindObjectsOfType<SimulatedAdvertCard>(true).Single();
}
