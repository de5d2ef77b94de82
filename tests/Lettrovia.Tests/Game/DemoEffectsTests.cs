/*
 * Runs the demo scene for 30 frames and checks that landing blocks raise dust and play a knock,
 * and that the looping music has started. GameLoop and Audio.Backend are static, so the
 * constructor resets the loop and installs a backend whose played sounds the test can read, and
 * Dispose replaces both again.
 */
using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Game;

public class DemoEffectsTests : IDisposable
{
    readonly HeadlessAudioBackend m_Audio = new();

    public DemoEffectsTests()
    {
        GameLoop.Reset();
        Audio.Backend = m_Audio;
    }

    public void Dispose()
    {
        GameLoop.Reset();
        Audio.Backend = new HeadlessAudioBackend();
    }

    [Fact]
    public void LandingBlocksRaiseDustAndKnock()
    {
        DemoScene.Register();
        SceneManager.LoadScene(DemoScene.SceneName);
        for (int i = 0; i < 30; i++) GameLoop.RunFrame(1.0 / 60.0); // past the first touch-down (about 0.29 s)
        var effects = EngineObject.FindObjectOfType<cDemoLandingEffects>();
        Assert.NotNull(effects);
        int knocks = m_Audio.Played.FindAll(r => r.ClipName == "block_land").Count;
        Assert.True(knocks >= 2, $"knocks {knocks}"); // both towers' first blocks
        // The dust is spread over several child particle systems, so their counts are added up.
        int dust = 0;
        foreach (var ps in effects!.GetComponentsInChildren<ParticleSystem>()) dust += ps.ParticleCount;
        Assert.True(dust >= 18, $"dust {dust}");
        Assert.Contains(m_Audio.Played, r => r.ClipName == "music_calm" && r.Loop);
    }
}
