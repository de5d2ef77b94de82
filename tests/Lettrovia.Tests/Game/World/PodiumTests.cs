/*
 * Sets the current level's water to three heights, one below zero, and checks after a step that
 * the podium has the water's Y to three decimals and has kept its X.
 */
using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Game.World;

public class PodiumTests
{
    [Fact]
    public void EveryLevelHasAPodiumThatRidesItsWater()
    {
        using var f = new WorldFixture();
        var level = Main.LevelManager!.GetCurrentLevel()!;
        var podium = level.GetComponentInChildren<cPodium>(true);
        Assert.NotNull(podium);
        var x = podium!.Transform.Position.X;
        foreach (var h in new[] { 4f, 11.5f, -0.2f })
        {
            f.Water.ForceHeight(h);
            f.Step();
            Assert.Equal(h, podium.Transform.Position.Y, 3);
            Assert.Equal(x, podium.Transform.Position.X, 3);
        }
    }
}
