using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Game.Shop;

public class PlayerModelAheadTests
{
    [Fact]
    public void AParkedPlayerModelIsMadeOnceAndTheNextTakeUsesIt()
    {
        using var f = new ScreensFixture();
        var cm = Main.CharacterManager!;
        cm.PreparePlayerModel();   // whether one is parked already depends on the title's own preview
        Assert.False(cm.PreparePlayerModel());

        var taken = cm.InstantiateCharacter()!;
        Assert.False(taken.IsDestroyed);
        Assert.True(cm.PreparePlayerModel());   // the take emptied the pool: it was the parked copy
        cm.ReleaseModel(taken);
        Assert.False(cm.PreparePlayerModel());
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void NoModelIsParkedWhileTheClimberWearsItAndTheShopShowsTheWornFigure()
    {
        using var f = new ScreensFixture();
        var cm = Main.CharacterManager!;
        Main.HiScoreSequenceManager!.m_Tower!.Climber!.DisplayCharacterData(null, true);
        var preview = Main.ShopScreen!.m_Preview!;
        preview.DisplayCharacter();
        // what is parked is taken: only the climber's and the shop's own are left
        var held = new List<cCharacterVisuals>();
        for (int i = 0; i < 6; i++) held.Add(cm.InstantiateCharacter()!);
        int models = EngineObject.FindObjectsOfType<cCharacterVisuals>(true).Count;

        // a later tournament's results: the climber takes its own back and the shop takes none
        Assert.False(cm.PreparePlayerModel());
        Assert.Equal(models, EngineObject.FindObjectsOfType<cCharacterVisuals>(true).Count);

        // another hat worn: the reset's shop takes a model of its own, so one is parked for it
        var shop = Main.ShopManager!;
        var hat = shop.GetItems(cShopItem.eType.HAT)!.First(h => !ReferenceEquals(h, shop.GetEquippedItem(cShopItem.eType.HAT)));
        hat.SetOwned(false, cShopItem.eUnlockType.VIDEO, false);
        hat.Equip(false);
        Assert.True(cm.PreparePlayerModel());
        Assert.Equal(0, Log.ErrorCount);
    }
}
