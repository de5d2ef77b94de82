/*
 * Checks small helpers that need no screens: an outlet for a single consumer, an eased value, a
 * weighted pick, a serializable vector and the build's shader list. The eased value advances only
 * when Time.BeginFrame sets a frame length and Tick follows it. The weighted pick keeps its
 * weights in static state, so the constructor and Dispose clear it around each test case.
 */
using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Game;
using Tessaron.Base.Runtime;

namespace Lettrovia.Tests.Game;

public class SmallUtilityTests : IDisposable
{
    /// <summary>
    /// The cap on a frame is raised so that the 2 s frame below counts in full. xUnit builds a new
    /// instance for each theory row, so each row starts with an empty weight table.
    /// </summary>
    public SmallUtilityTests() { GameLoop.Reset(); Time.MaximumDeltaTime = 10f; cRandomWeightedValue.Reset(); }
    public void Dispose() { GameLoop.Reset(); cRandomWeightedValue.Reset(); }

    sealed class LinkSink : IAppLinkConsumer
    {
        public readonly List<string> Links = new();
        public void Refresh(string urlString) => Links.Add(urlString);
    }

    [Fact]
    public void AnOutletTellsItsWaitingListenerOnceAndTakesOneConsumerOnly()
    {
        var outlet = new Outlet<IAppLinkConsumer>();
        int told = 0;
        // The first listener adds 10 and the second 1, so a total of 1 proves that only the
        // replacement ran, and only once.
        Assert.False(outlet.Connect(() => told += 10));
        Assert.False(outlet.Connect(() => told++)); // replaces the earlier listener
        var sink = new LinkSink();
        outlet.Consumer = sink;
        Assert.Equal(1, told);
        Assert.Same(sink, outlet.Consumer);
        Assert.True(outlet.Connect(() => told++));
        Assert.Equal(1, told);
        Assert.Equal("Consumer already set.", Assert.Throws<InvalidOperationException>(() => outlet.Consumer = new LinkSink()).Message);
        Assert.Throws<ArgumentNullException>(() => new Outlet<IAppLinkConsumer>().Consumer = null);
    }

    [Fact]
    public void ASmoothValueEasesFromWhatItShowsAfterItsDelay()
    {
        var v = new cSmoothValue(0f, 1f) { m_fSetDelay = 0.5f };
        v.SetValue(10f);
        Assert.True(v.IsBusy());
        Time.BeginFrame(0.4f); v.Tick();
        Assert.Equal(0f, v.GetValue());
        Time.BeginFrame(0.6f); v.Tick(); // 0.1 of the delay, then 0.5 of the move
        Assert.Equal(0.5f, v.GetProgress(), 3);
        Assert.Equal(5f, v.GetValue(), 1);
        // a new target starts from the shown value
        v.SetValue(0f);
        Assert.Equal(5f, v.m_fFromValue, 1);
        // The 0.5 s delay applies again to the new target. The 2 s frame then overruns the 1 s
        // move, and progress must stop at 1.
        Time.BeginFrame(0.5f); v.Tick(); // the delay
        Time.BeginFrame(2f); v.Tick();
        Assert.True(v.IsDone());
        Assert.Equal((0f, 1f), (v.GetValue(), v.GetProgress()));
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.09f, 0)]
    [InlineData(0.11f, 1)]
    [InlineData(0.69f, 1)]
    [InlineData(0.71f, 2)]
    [InlineData(1f, 2)]
    public void AWeightedPickFollowsTheWeights(float draw, int expected)
    {
        // With no weights the pick is -1. Weights 1, 6 and 3 total 10, so a draw of 0.11 stands at
        // 1.1, inside the second span (1 to 7), and 0.71 at 7.1, inside the third. A draw of
        // exactly 1 must still give the last index.
        Assert.Equal(-1, cRandomWeightedValue.GetItem(0.5f));
        cRandomWeightedValue.AddWeighting(1f);
        cRandomWeightedValue.AddWeighting(6f);
        cRandomWeightedValue.AddWeighting(3f);
        Assert.Equal(10f, cRandomWeightedValue.m_fTotalWeighting);
        Assert.Equal(expected, cRandomWeightedValue.GetItem(draw));
    }

    [Fact]
    public void ASerializableVectorPrintsAndConvertsComponentByComponent()
    {
        SerializableVector3 v = new Vector3(1.5f, -2f, 3f);
        Assert.Equal("[1.5, -2, 3]", v.ToString());
        Assert.Equal(new Vector3(1.5f, -2f, 3f), (Vector3)v);
        // The bounds are given high first, so the draw has to cope with either order.
        var r = new RangedInt(5, 2);
        for (int i = 0; i < 50; i++) Assert.InRange(r.Random(true), 2, 5);
    }

    [Fact]
    public void TheShaderListOfTheBuildNamesItsProgramsAndAMissingListIsNone()
    {
        var list = ShaderVariantCollection.Load(cLoadingScreen.ShaderVariantsResource);
        Assert.NotNull(list);
        Assert.Equal(new[] { "Lit", "EdgeFilter" }, list!.Variants);
        list.WarmUp(); // no backend that compiles ahead: nothing to do, and no failure
        Assert.True(list.IsWarmedUp);
        Assert.Null(ShaderVariantCollection.Load("NoSuchShaderList"));
    }
}
