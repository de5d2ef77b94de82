using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;

namespace Lettrovia.Tests.Game.Economy;

/// <summary>
/// The economy stage without its driver: the player record on disk, the coin, ruby and fly-up screens,
/// a result card with the two claim buttons, the economy, the boosters and the ad manager over the
/// simulated ad network (its adverts last half a second).
/// </summary>
public sealed class EconomyFixture : IDisposable
{
    public const string Scene = "EconomyStage";
    public TestHost Host { get; }

    /// <summary>Remote values given before the managers start.</summary>
    public EconomyFixture(params (string key, object value)[] remote)
    {
        GameStatics.Reset();
        foreach (var (key, value) in remote) Remote(key, value);
        Host = TestHost.Start(() =>
        {
            SceneManager.Register(Scene, s => { TestConsent.Given(); EconomyTestScene.BuildStage(s, driver: false); });
            SceneManager.LoadScene(Scene);
        });
        Ads.AdvertSeconds = 0.5f;
        Host.Step(2);
        var ui = Main.UIManager!;
        ui.ShowPage(cPage.ePage.FLYUP_SCREEN);
        ui.ShowPage(cPage.ePage.CURRENCY_BAR_SCREEN);
        ui.ShowPage(cPage.ePage.RUBY_BAR_SCREEN);
        Host.Step(30);
    }

    public cEconomyManager Economy => Main.EconomyManager!;
    public cCollectableManager Boosters => Main.CollectableManager!;
    public cSaveDataComponent_Player.cSaveDataPlayer Record => Main.SaveDataPlayer!;
    public SimulatedAdMediation Ads => AdMediation.Simulation!;
    public cFlyupScreen Flyups => Main.FlyupScreen!;
    public Text CoinBarText => Main.CurrencyBar!.m_CurrencyBars[0].m_CurrencyText!;

    public static void Remote(string key, object value) =>
        RemoteConfig.GetInstance().Set(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Transactions sent so far: (type, level, change, balance after, source).</summary>
    public static List<(string type, int level, int change, int result, string location)> Transactions()
    {
        var list = new List<(string, int, int, int, string)>();
        foreach (var e in Marovant.Journal)
        {
            if (e.Kind != "transaction" || e.Parameters is null) continue;
            var p = e.Parameters;
            p.TryGetString("type", out var type);
            p.TryGetString("location", out var location);
            p.TryGetInt("amount", out var level);
            p.TryGetInt("change", out var change);
            p.TryGetInt("result", out var result);
            list.Add((type, level, change, result, location));
        }
        return list;
    }

    public static int Events(string name) => Marovant.Journal.Count(e => e.Kind == "event" && e.Name == name);

    /// <summary>Shows the result card and lets it finish appearing; its claim buttons are live then.</summary>
    public ClaimButtonsLayout.Pair ShowClaimCard()
    {
        Main.UIManager!.ShowPage(cPage.ePage.INTERIM_SCREEN);
        Host.Step(60);
        return Main.UIManager.TryGetPage(cPage.ePage.INTERIM_SCREEN)!.GetComponent<cEconomyTestCard>()!.m_Claims!;
    }

    public void Dispose()
    {
        Host.Dispose();
        GameStatics.Reset();
    }
}
