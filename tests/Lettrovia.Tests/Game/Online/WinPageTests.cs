using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Game.Online;

/// <summary>The online win page shows a co-winner as it played: a model of its skin and hat, filmed for the page.</summary>
public sealed class WinPageTests
{
    [Fact]
    public void ACoWinnersLookIsShownAsItsModelAndTakenAwayWithThePage()
    {
        using var host = TestHost.Start(() => { }, seed: 4);
        GameStatics.Reset();
        LettroviaGame.RegisterScenes();
        SceneManager.LoadScene(0);
        Assert.True(host.StepUntil(() => Main.GameManager?.GetState() == cGameManager.eState.PLAYING, 20f));
        var profile = host.FindComponent<cPVPEndProfile>(true)!;
        Assert.NotNull(profile.m_Preview);

        var skins = Main.ShopManager!.GetItems(cShopItem.eType.SKIN)!;
        var hats = Main.ShopManager.GetItems(cShopItem.eType.HAT)!;
        var skin = skins[^1];
        var hat = hats[^1];
        profile.ShowLook(skin.m_ID, hat.m_ID);
        var model = profile.m_Visuals!;
        Assert.Same(skin.m_Prefabs[0].GetComponent<cCharacterVisuals>(), model.m_Template);
        Assert.Same(profile.m_Preview!.m_Stage, model.Transform.Parent);
        Assert.NotNull(profile.m_Preview.m_Image!.Texture);

        // the next co-winner replaces it; an unknown skin shows the default figure rather than nothing
        profile.ShowLook(-12345, -1);
        Assert.True(model.IsDestroyed || !model.GameObject.ActiveSelf);
        Assert.NotNull(profile.m_Visuals);
        var second = profile.m_Visuals!;
        profile.ClearVisuals();
        host.Step(1);
        Assert.True(second.IsDestroyed);
        host.AssertNoErrors();
    }
}
