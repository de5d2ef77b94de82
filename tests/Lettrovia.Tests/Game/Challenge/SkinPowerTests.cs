/*
 * Checks when a skin's power fires, which power belongs to which skin, and that wearing a skin
 * shows its power on the title. The rule tests load one power record into the live manager and
 * then call its check directly, as an event that counts or as a query that does not. The counter
 * lives in the manager between calls, so the order of calls within a test is part of what it
 * proves.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using P = Lettrovia.Game.cSkinPowersManager.PowerID;

namespace Lettrovia.Tests.Game.Challenge;

public class SkinPowerTests
{
    /// <summary>
    /// Leaves the manager with this one record, switched on and with its counters reset, so earlier
    /// calls in the same test have no effect. It is the same manager each time, so a handler added
    /// earlier stays attached.
    /// </summary>
    static cSkinPowersManager With(cSkinPowersManager.Powers record)
    {
        var m = Main.SkinPowersManager!;
        m.powers.Clear();
        m.powers.Add(record);
        m.POWER_ACTIVE = true;
        m.ResetPowers();
        m.currentPowerID = record.powerID;
        return m;
    }

    [Fact]
    public void TheCountingRuleFiresOnItsIntervalUpToItsUsesAndQueriesNeverCount()
    {
        using var f = new ScreensFixture();
        int fired = 0;
        var m = With(new() { powerID = P.ID6, repeatCount = 2, repeatInterval = 3 });
        m.onPowerTrigger += () => fired++;
        // Nine counted events with an interval of 3 and two uses: it fires on the 3rd and 6th, and
        // the 9th finds the uses spent.
        var results = Enumerable.Range(1, 9).Select(_ => m.CheckAction(P.ID6, false, 0, false, 0, true)).ToArray();
        Assert.Equal(new[] { false, false, true, false, false, true, false, false, false }, results);
        Assert.Equal(2, fired);

        // An interval of 0 means the power does not fire, rather than firing every time.
        m = With(new() { powerID = P.ID6, repeatCount = 5, repeatInterval = 0 });
        Assert.DoesNotContain(true, Enumerable.Range(1, 6).Select(_ => m.CheckAction(P.ID6, false, 0, false, 0, true)));

        // a query right after a firing: on with an interval of 1, always off with 2
        m = With(new() { powerID = P.ID6, repeatCount = 3, repeatInterval = 1 });
        Assert.True(m.CheckAction(P.ID6, false, 0, false, 0, true));
        Assert.True(m.CheckAction(P.ID6, true, 0, false, 0, true));
        m = With(new() { powerID = P.ID6, repeatCount = 3, repeatInterval = 2 });
        // If this query counted, the next call would be the second event and would fire; it stays
        // false, and the one after it fires.
        Assert.False(m.CheckAction(P.ID6, true, 0, false, 0, true));
        Assert.False(m.CheckAction(P.ID6, false, 0, false, 0, true));
        Assert.True(m.CheckAction(P.ID6, false, 0, false, 0, true));
        Assert.False(m.CheckAction(P.ID6, true, 0, false, 0, true));
        int before = fired;
        m.CheckAction(P.ID6, true, 0, false, 0, true);
        Assert.Equal(before, fired);
    }

    [Fact]
    public void AWordLengthPowerFiresOnlyForLongEnoughRightAnswersAndOtherIdsNever()
    {
        using var f = new ScreensFixture();
        // The repeat count of -1 does not stop it from firing. Six letters meet the minimum of 5
        // and four do not, and a long word still fails when the last argument says the answer was
        // wrong.
        var m = With(new() { powerID = P.ID9, repeatCount = -1, LetterCount = 5 });
        Assert.True(m.CheckAction(P.ID9, false, 0, true, 6, true));
        Assert.False(m.CheckAction(P.ID9, false, 0, true, 4, true));
        Assert.False(m.activePower);
        Assert.False(m.CheckAction(P.ID9, false, 0, true, 6, false));
        // only the worn skin's power answers, and none while powers are off
        Assert.False(m.CheckAction(P.ID1, false, 0, false, 0, true));
        m.POWER_ACTIVE = false;
        Assert.False(m.CheckAction(P.ID9, false, 0, true, 6, true));
        // the climbing powers show as ready in every query
        foreach (var id in new[] { P.ID1, P.ID2, P.ID12, P.ID13 })
        {
            // Nothing has been counted yet and the interval is 2, but the query still answers true
            // for these ids.
            m = With(new() { powerID = id, repeatCount = 1, repeatInterval = 2 });
            Assert.True(m.CheckAction(id, true, 0, false, 0, false));
        }
    }

    /// <summary>
    /// Skins 19 and 5 give the None power instead of an error.
    /// </summary>
    [Theory]
    [InlineData(101, P.ID13)]
    [InlineData(102, P.ID10)]
    [InlineData(114, P.ID2)]
    [InlineData(45, P.ID1)]
    [InlineData(19, P.None)]
    [InlineData(5, P.None)]
    public void EachSkinHasThePowerOfItsTableEntry(int skin, cSkinPowersManager.PowerID power) =>
        Assert.Equal(power, cSkinPowersManager.GetSkinPower(skin));

    [Fact]
    public void WearingASkinWithAPowerShowsItOnTheTitle()
    {
        using var f = new ScreensFixture();
        var skin = Main.ShopManager!.GetShopItem(101)!;
        // The skin is made owned before it is worn, and the title is then refreshed by hand so its
        // panel reflects the change.
        skin.SetOwned(false, cShopItem.eUnlockType.CURRENCY, false);
        skin.Equip(false);
        Main.TitleScreen!.RefreshSkinPower();
        Assert.Equal(P.ID13, Main.SkinPowersManager!.currentPowerID);
        Assert.True(Main.TitleScreen.PowerInfoBG!.ActiveSelf);
        Assert.Equal(Main.SkinPowersManager.GetPowerInfo(P.ID13), Main.TitleScreen.PowerInfoText!.Value);
    }
}
