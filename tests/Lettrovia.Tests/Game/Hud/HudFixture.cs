using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;

namespace Lettrovia.Tests.Game.Hud;

/// <summary>
/// The HUD test stage without its driver: the real round screen built from its layout, a player and
/// four computer opponents, and the few managers the HUD talks to. Tests call the HUD as the round
/// engine would and step the clock.
/// </summary>
public sealed class HudFixture : IDisposable
{
    public const string SceneName = "HudFixture";
    public TestHost Host { get; }

    public HudFixture(params (string key, string value)[] remote)
    {
        GameStatics.Reset();
        foreach (var (k, v) in remote) RemoteConfig.GetInstance().Set(k, v);
        Host = TestHost.StartScene(SceneName, () => SceneManager.Register(SceneName, s => HudTestScene.BuildStage(s, driver: false)));
        Host.Step();
        Characters.m_Player = Host.FindComponent<cPlayer>(true);
        foreach (var ai in Host.FindComponents<cAI>(true)) Characters.m_RegisteredEnemies.Add(ai);
        Main.UIManager!.ShowPage(cPage.ePage.HUD_SCREEN);
        Host.Step();
    }

    public cHUDScreen Hud => Main.HUD ?? throw new InvalidOperationException("no HUD");
    public cSlowTournamentManager Round => Main.SlowTournamentManager!;
    public cCharacterManager Characters => Main.CharacterManager!;
    public cGameplayConfiguration Config => Main.Config!;
    public cPlayer Player => (cPlayer)Characters.m_Player!;
    public List<cAI> Opponents => Host.FindComponents<cAI>(true);

    public void Step(int frames = 1) => Host.Step(frames);
    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    public void Dispose()
    {
        Host.Dispose();
        GameStatics.Reset();
    }
}
