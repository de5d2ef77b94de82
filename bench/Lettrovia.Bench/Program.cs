using BenchmarkDotNet.Running;

namespace Lettrovia.Bench;

public static class Program
{
    /// <summary>
    /// BenchmarkDotNet's switcher ("--filter *" runs all). "--alloc-check" instead runs frames in
    /// process and prints the bytes a steady frame allocates, for a quick look without a full run;
    /// "--tournament [N] [cold] [title]" plays a whole tournament in process and then N more (default 1) and prints frame cost and bytes by round state
    /// ("title": the title's frames on a row of their own);
    /// "--alloc-hunt [mode]" names the callbacks that allocate in each round state (of a standard tournament,
    /// or of the mode's rounds); "--modes [mode ...] [FRAMES]" books the rounds of challenge, guess popular, question
    /// packages, bonus levels and online matches as "--tournament" books a tournament's; "--alloc-stacks [mode]"
    /// names the code behind them, from the runtime's allocation samples with their call stacks;
    /// "--long-frames [mode]" names the code that the longest frames (entries, pages, levels built) spend
    /// their time in, from CPU samples of the main thread booked by frame;
    /// "--window-trace PID FRAMELOG [MS]" does the same for a game running in its window;
    /// "--world-check" measures a tower-world frame with a kill sequence playing; "--end-check" one with
    /// the water's refraction on and the hi-score climb running; "--save-fuzz" loads
    /// thousands of damaged save files and checks that none costs the player another record;
    /// "--shop-scroll" scrolls the shop's longest list end to end and prints frame cost and bytes per frame.
    /// </summary>
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--alloc-check") { AllocCheck.Run(); return; }
        if (args.Length > 0 && args[0] == "--tournament") { TournamentRun.Run(args.Length > 1 && int.TryParse(args[1], out int n) && n > 0 ? n : 1, args.Contains("cold"), args.Contains("title")); return; }
        if (args.Length > 0 && args[0] == "--alloc-hunt") { AllocHunt.Run(args.Length > 1 ? args[1] : "standard", args.Length > 2 && int.TryParse(args[2], out int hf) && hf > 0 ? hf : 10000); return; }
        if (args.Length > 0 && args[0] == "--alloc-stacks") { AllocStacks.Run(args.Length > 1 ? args[1] : "standard"); return; }
        if (args.Length > 2 && args[0] == "--window-trace") { WindowTrace.Run(args[1..]); return; }
        if (args.Length > 0 && args[0] == "--long-frames") { LongFrames.Run(args.Length > 1 ? args[1] : "standard"); return; }
        if (args.Length > 0 && args[0] == "--alloc-trace")
        {
            string? traced = args.Skip(1).FirstOrDefault(a => ModeRuns.All.Contains(a));
            int t = args.Skip(1).Select(a => int.TryParse(a, out int n) && n > 0 ? n : 0).FirstOrDefault(n => n > 0);
            AllocTrace.Run(t > 0 ? t : 2, args.Contains("cold"), traced);
            return;
        }
        if (args.Length > 0 && args[0] == "--modes") { ModeRuns.Run(args[1..]); return; }
        if (args.Length > 0 && args[0] == "--world-check") { WorldCheck.Run(); return; }
        if (args.Length > 0 && args[0] == "--end-check") { EndSequenceCheck.Run(); return; }
        if (args.Length > 0 && args[0] == "--shop-scroll") { ShopScrollCheck.Run(); return; }
        if (args.Length > 0 && args[0] == "--save-fuzz") { Environment.Exit(SaveFuzz.Run(args[1..])); return; }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
