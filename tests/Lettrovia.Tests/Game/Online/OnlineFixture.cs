using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;
using Lettrovia.Server;

namespace Lettrovia.Tests.Game.Online;

/// <summary>
/// A headless game holding the match client and the account layer, pointed by remote configuration at
/// a real game server on loopback. A session file of an earlier run can be carried over, as a second
/// start of the game on the same data folder would find it.
/// </summary>
public sealed class OnlineFixture : IDisposable
{
    public TestHost Host { get; }
    public cPVPManager Pvp { get; private set; } = null!;
    public cPVPAccountManager Account { get; private set; } = null!;
    public CountingClient? Counter { get; private set; }
    public string SessionFile => Path.Combine(Host.DataPath, cPVPManager.SessionFileName);

    public OnlineFixture(LocalGameServer? server, string? sessionFileFromEarlierRun = null, bool pvpOn = true)
    {
        GameStatics.Reset();
        PointAt(server, pvpOn);
        Host = TestHost.Start(() =>
        {
            if (sessionFileFromEarlierRun is not null)
                File.Copy(sessionFileFromEarlierRun, Path.Combine(Application.PersistentDataPath, cPVPManager.SessionFileName));
            SceneManager.Register("Main", _ =>
            {
                var root = new GameObject("Managers");
                root.SetActive(false);
                root.AddComponent<cRegisterConfigurations>().m_GameplayerConfiguration = new cGameplayConfiguration();
                Pvp = root.AddComponent<cPVPManager>();
                Account = root.AddComponent<cPVPAccountManager>();
                root.SetActive(true);
            });
            SceneManager.LoadScene("Main");
        });
        Host.Step(1);
    }

    OnlineFixture(LocalGameServer server, HostOptions options, int seed, (string key, string value)[] remote)
    {
        GameStatics.Reset();
        m_WholeGame = true;
        HostOptions.Current = options;
        Host = TestHost.Start(() =>
        {
            PointAt(server, true);
            foreach (var (k, v) in remote) RemoteConfig.GetInstance().Set(k, v);
            LettroviaGame.RegisterScenes();
            SceneManager.LoadScene(0);
        }, seed);
        if (!Host.StepUntil(() => Main.GameManager?.GetState() == cGameManager.eState.PLAYING && Main.PVPManager is not null, 30f))
            throw new InvalidOperationException("the game never reached its playing state");
        Pvp = Main.PVPManager!;
        Account = Main.PVPAccountManager!;
    }

    readonly bool m_WholeGame;

    /// <summary>
    /// The whole game, booted headlessly with its pages, online play pointed at the server; optionally
    /// opened with a launch link or with the computer in the player's seat (<see cref="HostOptions.AutoplayMode"/> "online").
    /// </summary>
    public static OnlineFixture WholeGame(LocalGameServer server, string? launchLink = null, bool autoplay = false, int seed = 3,
        params (string key, string value)[] remote) =>
        new(server, new HostOptions { Headless = true, Seed = seed, LaunchLink = launchLink, Autoplay = autoplay, AutoplayMode = autoplay ? "online" : "standard" }, seed, remote);

    /// <summary>A first start's privacy page, answered "no, thanks" once it shows.</summary>
    public void DismissPrivacy()
    {
        if (!Host.StepUntil(() => PageShown(cPage.ePage.PRIVACY_SCREEN), 10f)) return;
        Host.StepUntil(() => !Main.UIManager!.IsTransitioning(), 5f);
        Host.FindComponent<cPrivacyScreen>(true)!.Refuse();
    }

    public bool PageShown(cPage.ePage page) => Main.UIManager?.TryGetPage(page)?.IsPageActive() ?? false;

    void PointAt(LocalGameServer? server, bool pvpOn)
    {
        var rc = RemoteConfig.GetInstance();
        rc.Set("pvp_on", pvpOn ? "1" : "0");
        rc.Set("pvp_mode_scheme", "http");
        rc.Set("pvp_mode_host", "127.0.0.1");
        rc.Set("pvp_mode_port", (server?.Address.Port ?? 9).ToString());
        rc.Set("pvp_mode_server_key", LocalGameServer.TestServerKey);
        cPVPManager.ClientFactory = (s, h, p, k) => Counter = new CountingClient(new GameServerClient(s, h, p, k, MainThread.PosterForThisRun()));
    }

    public bool Until(Func<bool> condition, float realSeconds = 10) => Host.StepUntilRealtime(condition, realSeconds);

    /// <summary>Runs a task of the game to its end while frames keep the main thread turning.</summary>
    public void Run(Func<Task> start, float realSeconds = 10)
    {
        var t = start();
        Assert.True(Until(() => t.IsCompleted, realSeconds), "the operation did not finish");
        t.GetAwaiter().GetResult();
    }

    public T Run<T>(Func<Task<T>> start, float realSeconds = 10)
    {
        var t = start();
        Assert.True(Until(() => t.IsCompleted, realSeconds), "the operation did not finish");
        return t.GetAwaiter().GetResult();
    }

    public Dictionary<string, string> StoredSession() =>
        System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(SessionFile))!;

    public void Dispose()
    {
        Host.Dispose();
        if (m_WholeGame) { HostOptions.Current = new HostOptions(); cAutoPlayer.ResetCounts(); }
        GameStatics.Reset();
    }
}
