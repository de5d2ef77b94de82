using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;
using Tessaron.Privacy;

namespace Lettrovia.Tests.Game;

/// <summary>
/// The real main scene with its authored screens, started directly (no splash or loading scene), stepped
/// until the title screen has finished coming in. Haptic ticks are counted.
/// </summary>
public sealed class ScreensFixture : IDisposable
{
    public TestHost Host { get; }
    public int Ticks { get; private set; }
    /// <summary>With buildAhead: the screens that were built ahead.</summary>
    public int PreparedScreens { get; private set; }
    /// <summary>With buildAhead: the copies made ahead for the pools.</summary>
    public int PreparedPoolCopies { get; private set; }
    /// <summary>With buildAhead: the tower blocks copied ahead for the start.</summary>
    public int PreparedBlockCopies { get; private set; }

    /// <param name="beforeStart">runs on the fresh game statics before the scene loads (remote values, for example)</param>
    /// <param name="savedData">a folder whose files (saves, preferences) the run starts with: a restart of an earlier run</param>
    /// <param name="consentAnswered">false: the privacy question is still open (a first run), or its answer comes from <paramref name="savedData"/></param>
    /// <param name="buildAhead">the scene and its screens are built ahead, asleep, and then loaded, as the real start-up does</param>
    public ScreensFixture(Action? beforeStart = null, string? savedData = null, bool consentAnswered = true, bool buildAhead = false)
    {
        GameStatics.Reset();
        beforeStart?.Invoke();
        Host = TestHost.Start(() =>
        {
            if (savedData is not null)
                foreach (var file in Directory.GetFiles(savedData))
                    File.Copy(file, Path.Combine(Application.PersistentDataPath, Path.GetFileName(file)), true);
            if (buildAhead)
            {
                // as the start-up does: the scene, its screens and its pools' copies a step at a time
                SceneManager.Register(MainScene.Name, scene => BuildInSteps(scene, consentAnswered));
                foreach (var _ in MainScene.PrepareInSteps()) { }
                foreach (var id in Screens.DrawOrder()) PreparedScreens += Templates.PreparedCount(Screens.TemplatePrefix + id);
                var managers = SceneManager.GetPreparedScene(MainScene.Name)?.FindRoot("Managers")?.Transform;
                PreparedPoolCopies = managers?.Find("PreparedPoolCopies")?.ChildCount ?? 0;
                PreparedBlockCopies = managers?.Find(cTowerBlockManager.PreparedHolderName)?.ChildCount ?? 0;
            }
            else
                SceneManager.Register(MainScene.Name, scene =>
                {
                    // the studio bootstrap settles consent before the title starts in the real start-up; the player answered on an earlier run
                    TestConsent.Given(consentAnswered);
                    MainScene.Build(scene);
                });
            SceneManager.LoadScene(MainScene.Name);
        });
        TremoraProxy.TransientPlayed += (_, _) => Ticks++;
        if (!Host.StepUntil(() => UI.TryGetPage(cPage.ePage.TITLE_SCREEN) is { } t && t.IsPageActive() && !UI.IsTransitioning(), 10f))
            throw new InvalidOperationException("the title screen never finished coming in");
    }

    static IEnumerable<int> BuildInSteps(Scene scene, bool consentAnswered)
    {
        TestConsent.Given(consentAnswered);
        foreach (var step in MainScene.BuildSteps(scene)) yield return step;
    }

    /// <summary>Remote set-up for a route straight back to the menu after a tournament: no item offer, no bonus level.</summary>
    public static void NoOffersOnTheWay()
    {
        Lettrovia.Platform.RemoteConfig.GetInstance().Set("special_offer", "0");
        Lettrovia.Platform.RemoteConfig.GetInstance().Set("bonus_levels", "0");
    }

    public cUIManager UI => Main.UIManager ?? throw new InvalidOperationException("no screen registry");

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps until no screen animates and no wipe runs.</summary>
    public void Settle(float maxSeconds = 5f)
    {
        if (!Host.StepUntil(() => !UI.IsTransitioning(), maxSeconds)) throw new InvalidOperationException("screens never settled");
    }

    /// <summary>The first button with the id under the screen, inactive ones included.</summary>
    public cButton Button(cPage.ePage page, cButton.eButton id)
    {
        var p = UI.TryGetPage(page) ?? throw new InvalidOperationException("no screen " + page);
        foreach (var b in p.GetComponentsInChildren<cButton>(true))
            if (b.m_Button == id) return b;
        throw new InvalidOperationException("no button " + id + " on " + page);
    }

    public static IEnumerable<Marovant.Entry> Events(string name)
    {
        foreach (var e in Marovant.Journal) if (e.Name == name) yield return e;
    }

    /// <summary>Copies the run's data folder aside, for a later fixture to start from.</summary>
    public string KeepData()
    {
        PlayerPrefs.Save();
        // saves go to disk on the writer thread: wait for them before copying
        BackgroundFileWriter.Flush();
        var dir = Path.Combine(Path.GetTempPath(), "lettrovia-kept-" + Guid.NewGuid().ToString("N").Substring(0, 12));
        Directory.CreateDirectory(dir);
        KeptFolders.Add(dir);
        foreach (var file in Directory.GetFiles(Host.DataPath)) File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
        return dir;
    }

    // a later fixture may still start from a kept folder, so they all go when the test run ends
    static readonly System.Collections.Concurrent.ConcurrentBag<string> KeptFolders = MakeKeptFolders();

    static System.Collections.Concurrent.ConcurrentBag<string> MakeKeptFolders()
    {
        var bag = new System.Collections.Concurrent.ConcurrentBag<string>();
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            foreach (var dir in bag)
                try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        };
        return bag;
    }

    public void Dispose()
    {
        Host.Dispose();
        GameStatics.Reset();
    }
}
