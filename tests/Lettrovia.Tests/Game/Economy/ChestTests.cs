/*
 * Plays the chest screen, where each key opens one of nine chests for coins or, at a set key
 * number, a special shop item. Open gives the player keys and shows the page, Chests collects its
 * chest components, and the tests click them and step the host until the reward has been handled.
 * The source of the special item and the way it is granted are static hooks on cChestCosmetics, so
 * the class sets them for each test and resets them on disposal.
 */
using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Game.Economy;

public class ChestTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the screens are already up when the
    /// item hook is replaced below. The hook therefore has to be set before Open, not before the
    /// fixture.
    /// </summary>
    readonly ScreensFixture f = new(() =>
    {
        EconomyFixture.Remote("chest_special_at", "3,5");
        EconomyFixture.Remote("small_chest_reward", 20);
        EconomyFixture.Remote("medium_chest_reward", 30);
        EconomyFixture.Remote("large_chest_reward", 50);
    });

    // coins only unless a test offers an item
    public ChestTests() => cChestCosmetics.NextChestItem = () => null;

    public void Dispose()
    {
        cChestCosmetics.Reset();
        f.Dispose();
    }


    /// <summary>
    /// The keys are written before the page is shown, so the screen starts its visit with them.
    /// </summary>
    cChestScreen Open(int keys)
    {
        Main.SaveDataPlayer!.m_Keys = keys;
        Main.UIManager!.HidePage(cPage.ePage.TITLE_SCREEN);
        Main.UIManager!.ShowPage(cPage.ePage.UNLOCK_CHEST_SCREEN);
        f.Settle();
        return Main.ChestScreen!;
    }

    List<cRewardChest> Chests() => Main.UIManager!.TryGetPage(cPage.ePage.UNLOCK_CHEST_SCREEN)!.GetComponentsInChildren<cRewardChest>(false).ToList();

    [Fact]
    public void ThreeKeysOpenThreeChestsThatEachPayOnceAndThenTheVideoOffer()
    {
        var screen = Open(3);
        int before = Main.EconomyManager!.m_PlayerMoney;
        var chests = Chests();
        Assert.Equal(9, chests.Count);
        chests[0].OnClick();
        chests[0].OnClick(); // an opened chest does nothing
        f.Host.Step(60);
        Assert.Equal(2, Main.SaveDataPlayer!.m_Keys);
        // Two clicks on the same chest cost one key and pay one amount. The draw is left random
        // here, so any of the three configured amounts is accepted.
        int paid = Main.EconomyManager!.m_PlayerMoney - before;
        Assert.Contains(paid, new[] { 20, 30, 50 });
        chests[1].OnClick();
        chests[2].OnClick();
        f.Host.Step(60);
        Assert.Equal(0, Main.SaveDataPlayer!.m_Keys);
        chests[3].OnClick(); // no key left
        f.Host.Step(60);
        Assert.Equal(0, Main.SaveDataPlayer!.m_Keys);
        Assert.Equal(3, EconomyFixture.Transactions().Count(t => t.location == "chest_reward"));
        Assert.True(screen.m_MoreKeysButton!.ActiveSelf);
        Assert.False(screen.m_ContinueButton!.ActiveSelf);
        // the no-thanks button follows after its delay
        Assert.False(screen.m_CloseButton!.ActiveSelf);
        // At 60 steps a second this is 4 more seconds.
        f.Host.Step(240);
        Assert.True(screen.m_CloseButton.ActiveSelf);
    }

    [Fact]
    public void NineKeysEndWithContinueAndCoinQuotasHold()
    {
        var screen = Open(3);
        screen.m_Random = () => 0f; // always the small amount while its quota lasts
        var chests = Chests();
        var amounts = new List<int>();
        for (int i = 0; i < 9; i++)
        {
            // Three keys do not reach nine chests, so the screen is refilled whenever they run
            // out, in place of the video offer.
            if (Main.SaveDataPlayer!.m_Keys == 0) screen.RefreshKeys();
            chests[i].OnClick();
            f.Host.Step(50);
            // For a coin chest m_RewardID holds the amount paid.
            amounts.Add(chests[i].m_RewardID);
        }
        Assert.True(screen.m_ContinueButton!.ActiveSelf);
        Assert.False(screen.m_MoreKeysButton!.ActiveSelf);
        // without a special item: 3 small, 3 medium, then large
        Assert.Equal(new[] { 20, 20, 20, 30, 30, 30, 50, 50, 50 }, amounts);
    }

    [Theory]
    [InlineData("3,5", new[] { 3, 5, 3 })]
    [InlineData("x, 7", new[] { 7, 7, 7 })]
    [InlineData("", new[] { 4, 4, 4 })]
    public void SuccessiveVisitsTakeTheSpecialKeyNumbersInTurn(string list, int[] expected)
    {
        var screen = Open(3);
        Main.UIManager!.HidePage(cPage.ePage.UNLOCK_CHEST_SCREEN);
        f.Settle();
        // The first visit only serves to get hold of the screen. Replacing the list and setting
        // the index back to 0 makes the next visit start at the first entry: "3,5" gives 3, 5 and
        // then wraps to 3, while "x, 7" loses its unreadable part and gives 7 on each visit.
        screen.m_SpecialChestsAt = cChestScreen.ParseSpecialAt(list);
        screen.m_SpecialAtIndex = 0;
        var got = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            Open(3);
            got.Add(screen.m_SpecialAt);
            Main.UIManager!.HidePage(cPage.ePage.UNLOCK_CHEST_SCREEN);
            f.Host.Step(60);
        }
        Assert.Equal(expected, got);
    }

    [Fact]
    public void ASpecialItemOnOfferIsGrantedByTheChestOfItsKeyNumber()
    {
        var item = new GameObject("Hat").AddComponent<cShopItem>();
        item.m_Type = cShopItem.eType.HAT;
        cShopItem? granted = null;
        // Both hooks are in place before Open, because the screen takes its special item when it
        // is shown.
        cChestCosmetics.NextChestItem = () => item;
        cChestCosmetics.Grant = (i, how, _) => { if (how == cShopItem.eUnlockType.CHEST) granted = i; };
        try
        {
            var screen = Open(3);
            // Set after Open, since showing the page assigns the number from the configured list.
            screen.m_SpecialAt = 2;
            int before = Main.EconomyManager!.m_PlayerMoney;
            var chests = Chests();
            chests[4].OnClick();
            f.Host.Step(50);
            Assert.Null(granted);
            chests[0].OnClick(); // the second key of the visit, whichever chest
            f.Host.Step(50);
            Assert.Same(item, granted);
            // Two chests were opened but only the first paid coins: the item takes the place of a
            // coin reward.
            Assert.Equal(1, EconomyFixture.Transactions().Count(t => t.location == "chest_reward"));
            Assert.True(Main.EconomyManager!.m_PlayerMoney > before);
        }
        finally { cChestCosmetics.Reset(); }
    }

    [Fact]
    public void TheShopsNextChestItemIsOwnedOnceItsChestOpens()
    {
        // Undoes the constructor's override, so that the shop itself chooses the item.
        cChestCosmetics.Reset();
        var screen = Open(3);
        var item = screen.m_SpecialItem;
        Assert.NotNull(item);
        Assert.False(item!.IsOwned());
        // The item displaces one of the three large rewards a visit has without it.
        Assert.Equal(2, screen.m_LargeRewards);
        screen.m_SpecialAt = 1;
        Chests()[0].OnClick();
        f.Host.Step(50);
        Assert.True(item.IsOwned());
        Assert.True(screen.m_ShowForSpecialItemPopup[0].ActiveSelf);
        // Equipping from the popup also closes it.
        screen.Equip();
        Assert.True(item.IsEquipped());
        Assert.False(screen.m_ShowForSpecialItemPopup[0].ActiveSelf);
    }
}
