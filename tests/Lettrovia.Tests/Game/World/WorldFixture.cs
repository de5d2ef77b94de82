using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;

namespace Lettrovia.Tests.Game.World;

/// <summary>
/// The world test scene with its director held back: a real level of the first theme with five
/// contestants on their towers, the authored art, pools and kill sequences. Tests drive it step by step.
/// </summary>
public sealed class WorldFixture : IDisposable
{
    public const string SceneName = "WorldFixture";
    public TestHost Host { get; }

    public WorldFixture(bool spawn = true)
    {
        GameStatics.Reset();
        Host = TestHost.StartScene(SceneName, () => SceneManager.Register(SceneName, s => WorldTestScene.Build(s, cWorldTestDirector.eVariant.Rounds, autoRun: false)));
        Host.Step();
        if (spawn) Director.SpawnLevel();
        // the round engine's own steps stay still: each test moves the round itself
        Round.Enabled = false;
        Host.Step();
    }

    public cWorldTestDirector Director => UnityFind<cWorldTestDirector>();
    public cCharacterManager Characters => Main.CharacterManager!;
    public cKillSequenceManager Kills => Main.KillSequenceManager!;
    public cSlowTournamentManager Round => Main.SlowTournamentManager!;
    public cRisingWater Water => Main.LevelManager!.GetCurrentLevel()!.m_Water!;
    public cPlayer Player => (cPlayer)Characters.GetPlayer()!;
    public cAI Rival(int i) => (cAI)Characters.RegisteredEnemies[i];

    static T UnityFind<T>() where T : Component
    {
        var root = GameObject.Find("Managers") ?? throw new InvalidOperationException("no managers");
        return root.GetComponent<T>() ?? throw new InvalidOperationException("no " + typeof(T).Name);
    }

    public static void SetRemote(string key, string value) => RemoteConfig.GetInstance().Set(key, value);

    public void Step(int frames = 1) => Host.Step(frames);
    public void StepSeconds(float s) => Host.StepSeconds(s);
    public bool StepUntil(Func<bool> condition, float maxSeconds) => Host.StepUntil(condition, maxSeconds);

    /// <summary>A computer contestant's answer, after its own pick.</summary>
    public static void Answer(cAI ai, string answer)
    {
        ai.SetTypingState(cCharacter.eTypingState.Finished);
        ai.m_ChosenAnswer = answer;
        ai.m_bIncorrectAnswer = false;
    }

    /// <summary>The player's typed answer, after the evaluation.</summary>
    public static void Answer(cPlayer player, string answer)
    {
        player.SetTypingState(cCharacter.eTypingState.Finished);
        player.SetQuestionState(cPlayer.eQuestionState.FreeTyping);
        player.m_InputWord = answer;
    }

    /// <summary>Runs the opening climb to its end.</summary>
    public void InitialClimb()
    {
        Round.SetState(cSlowTournamentManager.eState.InitialClimb);
        Assert.True(StepUntil(() => Characters.InitialClimbOver() && !Characters.EvaluateClimbers(false), 5f));
        Round.SetState(cSlowTournamentManager.eState.WaitingOnAnswer);
    }

    /// <summary>Puts the water's surface at a world height.</summary>
    public void SetWater(float y) => Water.ForceHeight(y);

    public void Dispose()
    {
        Host.Dispose();
        GameStatics.Reset();
    }
}
