/*
 * Checks how InternetReachability turns override text, a forced value or a background query into
 * the state that the game reads. Reading Current returns the last known answer at once and, when
 * that is stale, starts Probe on another thread. The result waits in the MainThread queue until a
 * frame runs, so the tests alternate a read, RunUntilAnswered and another read. Probe, Override
 * and RefreshInterval are static and are put back by GameLoop.Reset around each test.
 */
using Lettrovia.Engine;

namespace Lettrovia.Tests.Engine;

public class InternetReachabilityTests : IDisposable
{
    public InternetReachabilityTests() => GameLoop.Reset();
    public void Dispose() => GameLoop.Reset();

    /// <summary>
    /// The rows show that letter case and surrounding spaces are ignored, and that a number is
    /// accepted as well as a name.
    /// </summary>
    [Theory]
    [InlineData("none", NetworkReachability.NotReachable)]
    [InlineData(" Offline ", NetworkReachability.NotReachable)]
    [InlineData("carrier", NetworkReachability.ReachableViaCarrierDataNetwork)]
    [InlineData("1", NetworkReachability.ReachableViaCarrierDataNetwork)]
    [InlineData("LAN", NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData("wifi", NetworkReachability.ReachableViaLocalAreaNetwork)]
    public void OverrideNamesParse(string text, NetworkReachability expected)
    {
        Assert.True(InternetReachability.TryParse(text, out var value));
        Assert.Equal(expected, value);
        Assert.False(InternetReachability.TryParse("satellite", out _));
    }

    [Fact]
    public void OverrideWinsOverTheSystem()
    {
        // The probe reports a third value that neither assertion expects, so both results can come
        // only from Override.
        InternetReachability.Probe = () => NetworkReachability.ReachableViaLocalAreaNetwork;
        InternetReachability.Override = NetworkReachability.NotReachable;
        Assert.Equal(NetworkReachability.NotReachable, Application.InternetReachability);
        InternetReachability.Override = NetworkReachability.ReachableViaCarrierDataNetwork;
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, Application.InternetReachability);
    }

    /// <summary>
    /// Waits for the background query to queue its answer, then runs one frame to deliver it. After
    /// five seconds without an answer the frame runs anyway, so a lost answer shows up as a failed
    /// assertion in the caller and not as a hang.
    /// </summary>
    static void RunUntilAnswered()
    {
        var until = DateTime.UtcNow.AddSeconds(5);
        while (MainThread.PendingCount == 0 && DateTime.UtcNow < until) Thread.Sleep(1);
        GameLoop.RunFrame(1 / 60.0);
    }

    [Fact]
    public void SystemAnswersArriveOnTheMainThreadAndRefreshWhenStale()
    {
        int mainThread = Environment.CurrentManagedThreadId, probeThread = mainThread;
        var answer = NetworkReachability.ReachableViaCarrierDataNetwork;
        // The lambda captures the answer variable itself, so changing it later changes what the
        // next query returns.
        InternetReachability.Probe = () => { probeThread = Environment.CurrentManagedThreadId; return answer; };

        // the first read starts a query and answers optimistically at once
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, InternetReachability.Current);
        // The optimistic value is only a guess, and IsKnown is what tells it apart from a real
        // answer.
        Assert.False(InternetReachability.IsKnown);
        RunUntilAnswered();
        Assert.True(InternetReachability.IsKnown);
        Assert.NotEqual(mainThread, probeThread);
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, InternetReachability.Current);

        answer = NetworkReachability.NotReachable;
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, InternetReachability.Current); // still fresh
        InternetReachability.RefreshInterval = 0f;
        // With an interval of zero this read finds the answer stale and starts a query. The new
        // value cannot be seen until the frame in RunUntilAnswered has delivered it.
        _ = InternetReachability.Current;
        RunUntilAnswered();
        Assert.Equal(NetworkReachability.NotReachable, InternetReachability.Current);

        // a failing query keeps the last answer and is logged once
        InternetReachability.Probe = () => throw new InvalidOperationException("no interfaces");
        int warnings = Log.WarningCount;
        // Repeating the failure is what tests the log rule: a warning for each failed query would
        // raise the count by more than one.
        for (int i = 0; i < 3; i++) { _ = InternetReachability.Current; RunUntilAnswered(); }
        Assert.Equal(NetworkReachability.NotReachable, InternetReachability.Current);
        Assert.Equal(warnings + 1, Log.WarningCount);
    }

    [Fact]
    public void APollDuringPlayMakesNoGarbageOnTheMainThread()
    {
        // the poll runs every few real seconds in every round state
        InternetReachability.Probe = static () => NetworkReachability.ReachableViaLocalAreaNetwork;
        InternetReachability.RefreshInterval = 0f;
        // One full query runs before measuring, so that one-time allocations of the first use are
        // not counted.
        _ = InternetReachability.Current;
        RunUntilAnswered();
        for (int i = 0; i < 5; i++)
        {
            // This counter covers the calling thread alone, so what the probe's thread allocates
            // does not affect the result. Only the read is measured, not the frame that delivers
            // the answer.
            long before = GC.GetAllocatedBytesForCurrentThread();
            _ = InternetReachability.Current;   // stale: starts a query
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            RunUntilAnswered();
        }
        Assert.True(InternetReachability.IsKnown);
    }

    [Fact]
    public void TheRealSystemQueryAnswers()
    {
        // The network state of the test machine is unknown, so the check is only that the query
        // returns a defined value without throwing.
        var value = InternetReachability.ReadFromSystem();
        Assert.True(Enum.IsDefined(value));
    }
}
