/*
 * Checks how earned coins reach the balance at once while the coin bar catches up through flying
 * icons. Each test gets its own fixture, restarted in the constructor and starting from a balance
 * of 100, and disposes of it afterwards. A test calls the economy to earn or to start custom
 * icons, steps the host frame by frame, and then compares the bar's text, the number of icons
 * played and the pooled icons. The steps matter because the bar only moves as frames pass.
 */
using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Game.Economy;

public class FlyupTests : IDisposable
{
    readonly EconomyFixture f = new();

    public FlyupTests() => f.Economy.Restart();

    public void Dispose() => f.Dispose();

    [Fact]
    public void ALargeEarningPlaysAtMost21FlyupsAndTheBarCountsUpToTheNewBalance()
    {
        var seen = new List<string>();
        // Starts at the resting scale, so the final comparison can only hold if some sampled frame
        // reached the pulse scale.
        float largest = 1f;
        f.Economy.SetFlyupPosition(new Vector3(540f, 600f, 0f), true, false);
        f.Economy.EarnMoney(500, 30, "", -1);
        Assert.True(f.Economy.IsDoingFlyups());
        for (int i = 0; i < 240; i++)
        {
            f.Host.Step();
            var text = f.CoinBarText;
            // Records a text only when it differs from the last one, so the list holds the
            // distinct steps of the bar and not 240 frames.
            if (seen.Count == 0 || seen[^1] != text.Value) seen.Add(text.Value);
            largest = Math.Max(largest, text.RectTransform.LocalScale.X);
        }
        Assert.False(f.Economy.IsDoingFlyups());
        Assert.Equal(21, f.Flyups.FlyupsPlayed);
        var values = seen.Select(int.Parse).ToList();
        Assert.Equal(100, values[0]);
        Assert.Equal(600, values[^1]);
        Assert.True(values.Count > 10, "the bar steps through the values as the icons land");
        // The list equals its own sorted copy, so the bar never steps back on its way from 100 to
        // 600.
        Assert.Equal(values.OrderBy(v => v), values);
        Assert.Equal(cBarPulse.PulseScale, largest);
        Assert.Equal(1f, f.CoinBarText.RectTransform.LocalScale.X);
        // the burst's icons stay pooled
        Assert.Equal(21, f.Flyups.GetPooledCount(cFlyupScreen.eFlyupType.CURRENCY));
    }

    [Fact]
    public void WithTheFlyupLayerHiddenIconsLandAtOnceAndStayPooled()
    {
        // challenge mode hides the layer: icons sent then must not wait in it, out of their pool
        int pooled = f.Flyups.GetPooledCount(cFlyupScreen.eFlyupType.CURRENCY);
        Main.UIManager!.HidePage(cPage.ePage.FLYUP_SCREEN);
        f.Host.Step(30);
        f.Economy.SetFlyupPosition(new Vector3(540f, 600f, 0f), true, false);
        f.Economy.EarnMoney(200, 10, "", -1);
        f.Host.Step(120);
        Assert.False(f.Economy.IsDoingFlyups());
        Assert.Equal(pooled, f.Flyups.GetPooledCount(cFlyupScreen.eFlyupType.CURRENCY));
        Assert.Equal(0, f.Flyups.FlyupsPlayed);
        Assert.Equal("300", f.CoinBarText.Value);

        // shown again, nothing stale flies
        Main.UIManager.ShowPage(cPage.ePage.FLYUP_SCREEN);
        f.Host.Step(30);
        Assert.Equal(pooled, f.Flyups.GetPooledCount(cFlyupScreen.eFlyupType.CURRENCY));
        Assert.Equal("300", f.CoinBarText.Value);
    }

    [Fact]
    public void WithoutFlyupsTheBalanceChangesAndTheBarWaitsForTheNextRefresh()
    {
        f.Economy.EarnMoney(50, 0, "", -1);
        f.Host.Step(60);
        // The record already holds 100 + 50 = 150, yet the bar still reads 100 because no icon
        // landed to move it.
        Assert.Equal((0, 150, "100"), (f.Flyups.FlyupsPlayed, f.Record.m_iCurrency, f.CoinBarText.Value));
    }

    [Fact]
    public void CustomFlyupsLandWithoutTouchingTheBar()
    {
        var target = GameObject.CreateUI("Target", Main.UIManager!.m_UIHolder);
        f.Economy.StartCustomFlyups(999, 3, target.Transform);
        f.Host.Step(120);
        // Asking for 3 plays 4, and the amount of 999 never shows in the bar.
        Assert.Equal(4, f.Flyups.FlyupsPlayed);
        Assert.Equal("100", f.CoinBarText.Value);
        Assert.False(f.Economy.m_bIsCustomFlyup);
    }

    [Fact]
    public void ASecondEarningRestartsTheSequenceFromTheBalanceBeforeIt()
    {
        f.Economy.EarnMoney(100, 10, "", -1);
        f.Host.Step(3);
        f.Economy.EarnMoney(100, 2, "", -1);
        f.Host.Step(120);
        Assert.Equal("300", f.CoinBarText.Value);
        // The second sequence counts from 100 + 100 = 200, the balance before the second earning,
        // and not from the 100 the bar first showed.
        Assert.Equal(200, f.Economy.m_PreviousMoney);
    }
}
