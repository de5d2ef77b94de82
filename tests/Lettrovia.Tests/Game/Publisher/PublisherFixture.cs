using System.Text.Json;
using Microsoft.Extensions.DependencyInjection;
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;
using Lettrovia.Server;
using Lettrovia.Server.Publisher;

namespace Lettrovia.Tests.Game.Publisher;

/// <summary>
/// A headless game that starts as the build does, from the publisher's loader, pointed by its studio
/// settings at a real server on loopback (or at a closed port). The scene after the loader is a stub,
/// so the loader's go-ahead shows as that scene loading. Files of an earlier run's data folder can be
/// carried over, as a second start on the same computer would find them.
/// </summary>
public sealed class PublisherFixture : IDisposable
{
    public const string GameScene = "PublisherTestGame";
    public TestHost Host { get; }
    public MarovantCore Core => MarovantCore.Instance!;
    public MarovantController Dialogs => (MarovantController)MarovantAndroid.Controller!;

    public PublisherFixture(LocalGameServer? server, int port = 0, string? filesFrom = null, bool? consent = true, Dictionary<string, string>? studioSettings = null)
    {
        GameStatics.Reset();
        int p = server?.Address.Port ?? port;
        Host = TestHost.Start(() =>
        {
            if (filesFrom is not null)
                foreach (var f in Directory.GetFiles(filesFrom)) File.Copy(f, Path.Combine(Application.PersistentDataPath, Path.GetFileName(f)), true);
            var keys = server?.App.Services.GetRequiredService<PublisherKeys>();
            var settings = new Dictionary<string, string>
            {
                [MarovantSettings.HostKey] = "http://127.0.0.1:" + p,
                [MarovantSettings.GameIdKey] = keys?.GameId ?? "none",
                [MarovantSettings.GameSecretKey] = server is null ? "none" : TestSecret,
            };
            if (studioSettings is not null) foreach (var (k, v) in studioSettings) settings[k] = v;
            File.WriteAllText(Path.Combine(Application.PersistentDataPath, Tessaron.Base.Runtime.StudioSettingsFile.FileName), JsonSerializer.Serialize(settings));
            SceneManager.Register(LettroviaGame.PublisherLoader, PublisherLoaderScene.Build);
            SceneManager.Register(GameScene, _ => new GameObject("Stub"));
            SceneManager.SetBuildOrder(LettroviaGame.PublisherLoader, GameScene);
            SceneManager.LoadScene(0);
        });
        Host.Step(1);
        if (consent is bool c) MarovantCore.SetAnalyticsConsent(c);
    }

    public const string TestGameId = "0123456789abcdef0123456789abcdef0123456789abcdef0123456789abcdef";
    public const string TestSecret = "fedcba9876543210fedcba9876543210fedcba9876543210fedcba9876543210";

    /// <summary>A server whose publisher endpoints know the test game; terms are not asked unless given.</summary>
    public static Task<LocalGameServer> StartServer(Dictionary<string, string?>? extra = null, string? dataDir = null, int port = 0)
    {
        var s = new Dictionary<string, string?>
        {
            ["Lettrovia:Publisher:GameId"] = TestGameId,
            ["Lettrovia:Publisher:GameSecret"] = TestSecret,
            ["Lettrovia:Publisher:TermsRequired"] = "false",
        };
        if (port > 0) s["Urls"] = "http://127.0.0.1:" + port;
        if (extra is not null) foreach (var (k, v) in extra) s[k] = v;
        return LocalGameServer.StartAsync(s, dataDir);
    }

    public bool InGame => SceneManager.GetActiveScene().Name == GameScene;

    /// <summary>Steps frames until the condition holds or real seconds run out.</summary>
    public bool Until(Func<bool> condition, float realSeconds = 25) => Host.StepUntilRealtime(condition, realSeconds);

    public static List<string> Types(LocalGameServer server, string path = MarovantCore.EventPath) =>
        server.App.Services.GetRequiredService<PublisherStore>().Records(path).Select(r => r.type).ToList();

    public void Dispose() => Host.Dispose();
}
