/*
 * Checks which components hear OnEnable and OnDisable when a tree of objects is switched off, on
 * and destroyed, and that switching off a large model allocates no memory. Counter counts the
 * calls, so both a missed and a doubled one show up.
 */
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
        // The hidden child was switched off by itself and has had its one OnDisable, so its count
        // stays at 1 here, through the reactivation and through the destruction.
        Assert.Equal((1, 1, 1), (own.Disables, child.Disables, hiddenCounter.Disables));
        root.SetActive(true);
        Assert.Equal((2, 2, 1), (own.Enables, child.Enables, hiddenCounter.Enables));
        EngineObject.Destroy(root);
        GameLoop.RunFrame(1 / 60.0);
        Assert.Equal((2, 2, 1), (own.Disables, child.Disables, hiddenCounter.Disables));
    }

    [Fact]
    public void SwitchingOffAModelOfManyPartsForTheFirstTimeAllocatesNothing()
    {
        // the walks keep their copies per thread: a fresh thread starts as a game does
        long bytes = -1;
        Exception? failed = null;
        var thread = new Thread(() =>
        {
            try
            {
                // a small object as deep switched off and on first, as a round's start does
                var small = new GameObject("small");
                // The small tree has three levels like the model below, so the measured call meets
                // a familiar depth and only the width, 40 bones, is new.
                var part = GameObject.Create("part", small.Transform);
                GameObject.Create("leaf", part.Transform).AddComponent<Counter>();
                small.SetActive(false);
                small.SetActive(true);
                // then a model with a node of many parts (a rig's bones)
                var model = new GameObject("model");
                var rig = GameObject.Create("rig", model.Transform);
                for (int i = 0; i < 40; i++) GameObject.Create("bone", rig.Transform).AddComponent<Counter>();
                long before = GC.GetAllocatedBytesForCurrentThread();
                model.SetActive(false);
                bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                // Shows that the measured call really reached the last bone.
                Assert.False(rig.Transform.GetChild(39).GameObject.ActiveInHierarchy);
            }
            catch (Exception e) { failed = e; }
        });
        thread.Start();
        thread.Join();
        Assert.Null(failed);
        // The count starts at -1, so 0 can only come from a finished measurement.
        Assert.Equal(0, bytes);
    }
}
