using Lettrovia.Engine;

namespace Lettrovia.Tests.Engine;

public class CoreActivationTests : IDisposable
{
    public CoreActivationTests() => GameLoop.Reset();
    public void Dispose() => GameLoop.Reset();

    sealed class Counter : Component
    {
        public int Enables, Disables;
        protected internal override void OnEnable() => Enables++;
        protected internal override void OnDisable() => Disables++;
    }

    [Fact]
    public void DeactivatingAnObjectDisablesItsOwnComponentsAndActiveChildrenOnce()
    {
        var root = new GameObject("root");
        var own = root.AddComponent<Counter>();
        var child = GameObject.Create("child", root.Transform).AddComponent<Counter>();
        var hidden = GameObject.Create("hidden", root.Transform);
        var hiddenCounter = hidden.AddComponent<Counter>();
        hidden.SetActive(false);
        Assert.Equal(1, hiddenCounter.Disables);

        root.SetActive(false);
        Assert.Equal((1, 1, 1), (own.Disables, child.Disables, hiddenCounter.Disables));
        root.SetActive(true);
        Assert.Equal((2, 2, 1), (own.Enables, child.Enables, hiddenCounter.Enables));
        EngineObject.Destroy(root);
        GameLoop.RunFrame(1 / 60.0);
        Assert.Equal((2, 2, 1), (own.Disables, child.Disables, hiddenCounter.Disables));
    }
}
