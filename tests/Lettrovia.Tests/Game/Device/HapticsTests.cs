/*
 * Checks what TremoraProxy sends to a vibration motor that records its calls, for ticks, patterns
 * and held vibrations. Proxy and current host are static, so the constructor installs a fresh host
 * and resets the proxy, and Dispose undoes both; xUnit makes a new instance for each case, which
 * keeps cases apart. A test that changes what the motor or the host can do calls Setup afterwards,
 * before it plays anything.
 */
using Lettrovia.Game;
using Lettrovia.Platform;

namespace Lettrovia.Tests.Game.Device;

/// <summary>The facade over the recording desktop motor: no scene needed.</summary>
public sealed class HapticsTests : IDisposable
{
    readonly DesktopHostActivity m_Host = new();
    DesktopVibrator Motor => m_Host.Vibrator;

    public HapticsTests()
    {
        HostActivity.Current = m_Host;
        TremoraProxy.ResetStatics();
    }

    public void Dispose()
    {
        HostActivity.Reset();
        TremoraProxy.ResetStatics();
    }

    /// <summary>
    /// Intensity sets the strength of the middle: 0 gives 51, 0.3 gives 51 + 0.3 * 204 = 112 and 1
    /// gives 255. Sharpness narrows the pulse: at 0.5 it is 10, 60, 10 with edges at half strength
    /// (56), at 1 it is 0, 80, 0 with edges at 1.
    /// </summary>
    [Theory]
    [InlineData(true, 0.3f, 0.5f, new long[] { 0, 10, 1, 60, 1, 10 }, new[] { 56, 56, 112, 112, 112, 56 })]
    [InlineData(true, 1f, 1f, new long[] { 0, 0, 1, 80, 1, 0 }, new[] { 1, 1, 255, 255, 255, 1 })]
    [InlineData(true, 0f, 1f, new long[] { 0, 0, 1, 80, 1, 0 }, new[] { 1, 1, 51, 51, 51, 1 })]
    [InlineData(false, 0.3f, 0.5f, new long[] { 11, 5, 11, 24, 11, 5 }, null)]
    public void TicksBecomeTheWaveformsOfTheMotor(bool amplitude, float intensity, float sharpness, long[] times, int[]? amps)
    {
        Motor.AmplitudeControl = amplitude;
        TremoraProxy.Setup();
        TremoraProxy.PlayTransient(intensity, sharpness);
        var call = Assert.Single(Motor.Calls);
        Assert.Equal("waveform", call.Kind);
        // A repeat of -1 plays the waveform once.
        Assert.Equal(-1, call.Repeat);
        Assert.Equal(times, call.Times);
        // Without amplitude control no strengths are expected, so only the times are compared.
        if (amps is not null) Assert.Equal(amps, call.Amplitudes);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheGamesCommonTicksReachTheMotorWithoutCopyingTheirWaveforms(bool amplitude)
    {
        Motor.AmplitudeControl = amplitude;
        TremoraProxy.Setup();
        Assert.Empty(Motor.Calls);
        // Starts after Setup, so whatever that allocates is not counted. The difference is taken
        // before the other assertions, which may allocate themselves.
        long before = GC.GetAllocatedBytesForCurrentThread();
        TremoraProxy.PlayTransient(1f, 1f);
        TremoraProxy.PlayTransient(0.3f, 0.5f);
        TremoraProxy.PlayTransient();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(3, Motor.Calls.Count);
        Assert.Equal(amplitude ? new long[] { 0, 0, 1, 80, 1, 0 } : new long[] { 1, 0, 1, 80, 1, 0 }, Motor.Calls[0].Times);
    }

    [Fact]
    public void TheSettingTheApiLevelAndAMissingMotorDecideWhatReachesIt()
    {
        TremoraProxy.PlayContinuous();
        // A repeat of 0 loops from the first entry, so a held vibration goes on until it is
        // cancelled.
        Assert.Equal(0, Assert.Single(Motor.Calls).Repeat);
        // True switches haptics off here: the running vibration is cancelled and later calls stop
        // before the motor.
        TremoraProxy.ToggleHaptic(true);
        Assert.Equal(1, Motor.Cancels);
        Motor.Calls.Clear();
        TremoraProxy.PlayTransient(1f, 1f);
        TremoraProxy.PlayPattern(TremoraProxy.ePattern.Success);
        Assert.Empty(Motor.Calls);

        TremoraProxy.ToggleHaptic(false);
        // Below API level 26 Android has no vibration effects, so calls arrive as plain patterns.
        m_Host.SdkInt = 25;
        TremoraProxy.Setup();
        TremoraProxy.PlayTransient(0.3f, 0.5f);
        TremoraProxy.PlayPattern(TremoraProxy.ePattern.Failure);
        Assert.Equal(new[] { "pattern", "pattern" }, Motor.Calls.Select(c => c.Kind));
        // Times alternate between off and on, beginning with off: no delay, then three pulses of
        // 30 and a last one of 20, with gaps of 30.
        Assert.Equal(new long[] { 0, 30, 30, 30, 30, 30, 30, 20 }, Motor.Calls[1].Times);

        Motor.Present = false;
        Motor.Calls.Clear();
        TremoraProxy.Setup();
        TremoraProxy.PlayTransient();
        TremoraProxy.Stop();
        Assert.False(TremoraProxy.IsSupported);
        Assert.Empty(Motor.Calls);
    }

    [Fact]
    public void AHeldVibrationEndsOnItsOwn()
    {
        TremoraProxy.PlayContinuous();
        // 29 seconds leave it running and the thirtieth cancels it.
        for (int i = 0; i < 29; i++) TremoraProxy.Tick(1f);
        Assert.Equal(0, Motor.Cancels);
        TremoraProxy.Tick(1f);
        Assert.Equal(1, Motor.Cancels);
        // Halves go to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
        Assert.Equal(2f, TremoraProxy.RoundToDigits(2.5f, 0));
        Assert.Equal(4f, TremoraProxy.RoundToDigits(3.5f, 0));
    }
}
