namespace Lettrovia.ServerBench;

/// <summary>
/// The game server under load: "dotnet run -c Release --project bench/Lettrovia.ServerBench -- 1000 [gap ms]"
/// starts one node in process and drives that many simulated clients (default 1000) over loopback.
/// </summary>
public static class Program
{
    public static int Main(string[] args) => ServerLoad.Run(args).GetAwaiter().GetResult();
}
