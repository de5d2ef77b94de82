using System.Reflection;
using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia;

public static class Program
{
    public static int Main(string[] args)
    {
        if (!CommandLine.TryParse(args, out var cl, out var error))
        {
            Console.Error.WriteLine("Lettrovia: " + error);
            Console.Error.WriteLine("Run with --help to see the options.");
            return 2;
        }
        if (cl.Help) { Console.WriteLine(CommandLine.Usage); return 0; }
        if (cl.CheckScreenshot is not null)
        {
            bool ok = ScreenshotCheck.Check(cl.CheckScreenshot, out var report);
            (ok ? Console.Out : Console.Error).WriteLine(report);
            return ok ? 0 : 1;
        }

        var options = cl.Options;
        string dataDir;
        try
        {
            dataDir = Path.GetFullPath(options.DataDir ?? Application.PersistentDataPath);
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Lettrovia: cannot use the data folder '{options.DataDir}': {e.Message}");
            return 2;
        }
        options.DataDir = dataDir;
        Application.PersistentDataPath = dataDir;
        Rand.InitState(options.Seed ?? Environment.TickCount);
        HostOptions.Current = options;

        if (options.Headless) HeadlessHost.Run(options, Boot);
        else if (!RunWindow(options))
        {
            Console.Error.WriteLine("Lettrovia: the window backend is not available in this build; running headless");
            options.Headless = true;
            HeadlessHost.Run(options, Boot);
        }

        int errors = Log.ErrorCount;
        Console.WriteLine($"frames={Time.FrameCount} errors={errors}");
        return options.Frames > 0 && errors > 0 ? 1 : 0;
    }

    /// <summary>What every run starts with: the scenes are registered and the first one is loaded.</summary>
    static void Boot()
    {
        if (HostOptions.Current?.Demo == true)
        {
            DemoScene.Register();
            SceneManager.LoadScene(DemoScene.SceneName);
            return;
        }
        LettroviaGame.Boot();
    }

    /// <summary>Runs the window host when the backend assembly offers one.</summary>
    static bool RunWindow(HostOptions options)
    {
        MethodInfo? run = null;
        try
        {
            var asm = Assembly.Load("Lettrovia.Engine.Raylib");
            foreach (var t in asm.GetTypes())
                if (t.Name == "RaylibHost") run = t.GetMethod("Run", new[] { typeof(HostOptions), typeof(Action) });
        }
        catch (Exception) { return false; }
        if (run is null) return false;
        run.Invoke(null, new object[] { options, (Action)Boot });
        return true;
    }
}
