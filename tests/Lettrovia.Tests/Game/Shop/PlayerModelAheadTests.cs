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
}
