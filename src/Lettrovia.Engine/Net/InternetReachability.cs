using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Lettrovia.Engine;

/// <summary>
/// The device's network reachability read from the operating system's interfaces: any operational
/// interface other than loopback and tunnels counts as a local network, mobile-broadband ones alone as
/// carrier data, none as not reachable. Reading never blocks the frame: the value is cached, and a read
/// older than <see cref="RefreshInterval"/> starts a query on a worker thread whose answer lands on the
/// main thread. Until the first answer the network counts as reachable, so a slow first query cannot
/// raise a false "no connection". <see cref="Override"/> (or the environment variable
/// LETTROVIA_REACHABILITY = none | carrier | lan) fixes the answer for tests and demos.
/// </summary>
public static class InternetReachability
{
    public const string EnvironmentVariable = "LETTROVIA_REACHABILITY";

    static NetworkReachability s_Value = NetworkReachability.ReachableViaLocalAreaNetwork;
    static bool s_Known, s_Refreshing, s_ReportedFailure;
    static long s_LastRefresh;
    static int s_Generation;

    /// <summary>Real seconds between operating-system queries.</summary>
    public static float RefreshInterval { get; set; } = 3f;

    /// <summary>When set, the answer regardless of the operating system.</summary>
    public static NetworkReachability? Override { get; set; } = FromEnvironment();

    /// <summary>Replaces the operating-system query (tests); runs on a worker thread.</summary>
    public static Func<NetworkReachability>? Probe { get; set; }

    /// <summary>Whether an operating-system answer has arrived yet.</summary>
    public static bool IsKnown => s_Known;

    /// <summary>The current reachability: the override, else the last answer (refreshed when stale).</summary>
    public static NetworkReachability Current
    {
        get
        {
            if (Override is { } fixedValue) return fixedValue;
            if (!s_Refreshing && (!s_Known || Stopwatch.GetElapsedTime(s_LastRefresh).TotalSeconds >= RefreshInterval))
                RequestRefresh();
            return s_Value;
        }
    }

    /// <summary>Starts an operating-system query now unless one is running.</summary>
    public static void RequestRefresh()
    {
        if (s_Refreshing) return;
        s_Refreshing = true;
        s_LastRefresh = Stopwatch.GetTimestamp();
        // asked every few real seconds during play: one reused work item, so asking makes no garbage on the
        // main thread (the query and its answer allocate on the worker)
        s_Query.Start(s_Generation, Probe ?? ReadFromSystem);
        ThreadPool.UnsafeQueueUserWorkItem(s_Query, preferLocal: false);
    }

    static readonly Query s_Query = new();

    /// <summary>One query at a time (guarded by <c>s_Refreshing</c>): runs on a worker, answers on the main thread.</summary>
    sealed class Query : IThreadPoolWorkItem
    {
        int m_Generation;
        Func<NetworkReachability> m_Probe = ReadFromSystem;

        public void Start(int generation, Func<NetworkReachability> probe) { m_Generation = generation; m_Probe = probe; }

        public void Execute()
        {
            int generation = m_Generation;
            var probe = m_Probe;
            NetworkReachability? answer;
            string? failure = null;
            try { answer = probe(); }
            catch (Exception e) { answer = null; failure = e.Message; }
            MainThread.Post(() => Complete(generation, answer, failure));
        }
    }

    static void Complete(int generation, NetworkReachability? answer, string? failure)
    {
        if (generation != s_Generation) return; // the engine was reset meanwhile
        s_Refreshing = false;
        s_LastRefresh = Stopwatch.GetTimestamp();
        if (answer is { } value)
        {
            s_Value = value;
            s_Known = true;
        }
        else if (!s_ReportedFailure)
        {
            // keep the last answer: a failing query says nothing about the network
            s_ReportedFailure = true;
            Log.Warning("Net", "Cannot read the network interfaces: " + failure);
        }
    }

    /// <summary>The operating system's view; may take a moment, so it runs off the main thread.</summary>
    public static NetworkReachability ReadFromSystem()
    {
        bool lan = false, carrier = false;
        foreach (var ni in NetworkInterface.GetAllNetworkInterfaces())
        {
            var type = ni.NetworkInterfaceType;
            if (type is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
            // some links (point-to-point, VPNs) report an unknown state while carrying traffic
            if (ni.OperationalStatus != OperationalStatus.Up && !(ni.OperationalStatus == OperationalStatus.Unknown && HasRoutableAddress(ni)))
                continue;
            if (type is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2) carrier = true;
            else lan = true;
        }
        return lan ? NetworkReachability.ReachableViaLocalAreaNetwork
            : carrier ? NetworkReachability.ReachableViaCarrierDataNetwork
            : NetworkReachability.NotReachable;
    }

    static bool HasRoutableAddress(NetworkInterface ni)
    {
        foreach (var a in ni.GetIPProperties().UnicastAddresses)
        {
            var ip = a.Address;
            if (System.Net.IPAddress.IsLoopback(ip)) continue;
            if (ip.AddressFamily == AddressFamily.InterNetworkV6 && ip.IsIPv6LinkLocal) continue;
            if (ip.AddressFamily == AddressFamily.InterNetwork && ip.GetAddressBytes() is [169, 254, ..]) continue;
            return true;
        }
        return false;
    }

    /// <summary>Reads "none", "carrier" or "lan" (also "offline", "3g", "wifi", 0, 1, 2); false for anything else.</summary>
    public static bool TryParse(string? text, out NetworkReachability value)
    {
        value = NetworkReachability.NotReachable;
        switch (text?.Trim().ToLowerInvariant())
        {
            case "none": case "off": case "offline": case "0": case "notreachable":
                value = NetworkReachability.NotReachable; return true;
            case "carrier": case "3g": case "mobile": case "cellular": case "1": case "reachableviacarrierdatanetwork":
                value = NetworkReachability.ReachableViaCarrierDataNetwork; return true;
            case "lan": case "wifi": case "local": case "2": case "reachablevialocalareanetwork":
                value = NetworkReachability.ReachableViaLocalAreaNetwork; return true;
            default: return false;
        }
    }

    static NetworkReachability? FromEnvironment()
    {
        string? text = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (TryParse(text, out var value)) return value;
        Log.Warning("Net", EnvironmentVariable + "=" + text + " is not none, carrier or lan; ignored");
        return null;
    }

    /// <summary>Drops the cached answer and any query in flight; the override returns to the environment's.</summary>
    public static void Reset()
    {
        s_Generation++;
        s_Refreshing = false;
        s_Known = false;
        s_ReportedFailure = false;
        s_Value = NetworkReachability.ReachableViaLocalAreaNetwork;
        Override = FromEnvironment();
        Probe = null;
        RefreshInterval = 3f;
    }

    sealed class ResetHook : EngineSystem
    {
        public override void Reset() => InternetReachability.Reset();
    }

#pragma warning disable CA2255 // engine modules register with the loop when the engine loads
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Register() => GameLoop.RegisterSystem(new ResetHook());
#pragma warning restore CA2255
}
