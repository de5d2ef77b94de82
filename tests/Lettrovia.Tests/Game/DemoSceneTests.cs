using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Game;

public class DemoSceneTests : IDisposable
{
    public DemoSceneTests() => GameLoop.Reset();
    public void Dispose() { GameLoop.Reset(); HostOptions.Current = new HostOptions(); }

    [Fact]
    public void TheButtonDropsTheNextLetterAndTheWaterFollowsTheTower()
    {
        using var host = TestHost.StartScene(DemoScene.SceneName, DemoScene.Register);
        host.StepSeconds(1f);
        var tower = host.FindComponent<cDemoTower>()!;
        var water = host.FindComponent<cDemoWater>()!;
        var label = host.Find("DemoCanvas/PlayButton/Label")!.GetComponent<Text>()!;
        Assert.Equal(3, tower.BlockCount);
        Assert.Equal("ADD  T", label.Value);
        Assert.Single(Camera.AllCameras);

        // the button pops in once the side towers have landed; before that there is nothing to press
        var button = host.Find("DemoCanvas/PlayButton")!.Transform;
        host.Click("DemoCanvas/PlayButton");
        Assert.Equal(3, tower.BlockCount);

        // every press pops the button in again from nothing, so a player waits for it to be back
        void Press()
        {
            Assert.True(host.StepUntil(() => button.LocalScale.X > 0.95f, 5f));
            host.Click("DemoCanvas/PlayButton");
        }

        float before = water.Level;
        Press();
        Press();
        Assert.Equal(5, tower.BlockCount);
        Assert.Equal("R", host.Find("LetterTower/Block4/Letter")!.GetComponent<TextMesh>()!.Text);
        Assert.Equal("ADD  O", label.Value);
        host.StepSeconds(4f);
        Assert.True(water.Level > before + 1f);
        Assert.True(water.Level < tower.TopHeight - 1f); // the top stays dry

        // past the end of the word the tower starts over
        for (int i = 0; i < 5; i++) Press();
        Assert.Equal(1, tower.BlockCount);
        Assert.Equal("ADD  E", label.Value);
        host.StepSeconds(1f);
        Assert.True(host.Backend.DrawCalls > 10);
        host.AssertNoErrors();
    }

    [Fact]
    public void AutoplayGrowsTheTowerByItself()
    {
        HostOptions.Current = new HostOptions { Autoplay = true };
        using var host = TestHost.StartScene(DemoScene.SceneName, DemoScene.Register);
        host.StepSeconds(3.5f);
        Assert.Equal(5, host.FindComponent<cDemoTower>()!.BlockCount);
    }
}
