using Lettrovia.Engine;

namespace Lettrovia.Tests.Engine;

public class MemoryPacingTests : IDisposable
{
    public MemoryPacingTests() => GameLoop.Reset();
    public void Dispose() => GameLoop.Reset();

    sealed class Swap : Component
    {
        public int Bytes;
        public bool AskFull;
        public readonly List<byte[]> Kept = new();
        protected internal override void Update()
        {
            // many small objects that live on, as a page or level build makes them, then the wipe's collection
            for (int made = 0; made < Bytes; made += 1024) Kept.Add(new byte[1000]);
            if (AskFull) Memory.CollectInBackground();
            Bytes = 0;
            AskFull = false;
        }
    }

    [Fact]
    public void ABurstIsSettledAtTheNextFrameStartAndTheFullCollectionAskedWithItFollows()
    {
        var swap = new GameObject("swap").AddComponent<Swap>();
        GameLoop.RunFrame(1 / 60.0);
        int young = Memory.YoungCollections, full = Memory.FullCollections;

        swap.Bytes = 512 * 1024;
        swap.AskFull = true;
        GameLoop.RunFrame(1 / 60.0);
        // nothing runs inside the swap's own frame
        Assert.True(Memory.FullCollectionPending);
        Assert.Equal((young, full), (Memory.YoungCollections, Memory.FullCollections));

        // the next frame settles the burst, the one after starts the full collection beside the frames
        GameLoop.RunFrame(1 / 60.0);
        Assert.Equal((young + 1, full), (Memory.YoungCollections, Memory.FullCollections));
        Assert.True(Memory.FullCollectionPending);
        GameLoop.RunFrame(1 / 60.0);
        Assert.False(Memory.FullCollectionPending);
        Assert.Equal((young + 1, full + 1), (Memory.YoungCollections, Memory.FullCollections));
        // quiet frames after it start nothing
        for (int i = 0; i < 30; i++) GameLoop.RunFrame(1 / 60.0);
        Assert.Equal((young + 1, full + 1), (Memory.YoungCollections, Memory.FullCollections));
    }

    [Fact]
    public void ABurstOfMegabytesIsCollectedYoungTwiceInTwoFramesBeforeTheFullCollectionStarts()
    {
        var swap = new GameObject("swap").AddComponent<Swap>();
        GameLoop.RunFrame(1 / 60.0);
        int young = Memory.YoungCollections, full = Memory.FullCollections;

        swap.Bytes = 3 * 1024 * 1024;
        swap.AskFull = true;
        GameLoop.RunFrame(1 / 60.0);
        GameLoop.RunFrame(1 / 60.0);
        Assert.Equal((young + 1, full), (Memory.YoungCollections, Memory.FullCollections));
        Assert.True(Memory.PassOnPending);
        // one collection a frame: the second young one comes first, then the full one
        GameLoop.RunFrame(1 / 60.0);
        Assert.Equal((young + 2, full), (Memory.YoungCollections, Memory.FullCollections));
        Assert.False(Memory.PassOnPending);
        Assert.True(Memory.FullCollectionPending);
        GameLoop.RunFrame(1 / 60.0);
        Assert.Equal((young + 2, full + 1), (Memory.YoungCollections, Memory.FullCollections));
        for (int i = 0; i < 30; i++) GameLoop.RunFrame(1 / 60.0);
        Assert.Equal((young + 2, full + 1), (Memory.YoungCollections, Memory.FullCollections));
    }
}
