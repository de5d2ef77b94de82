using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Bench;

/// <summary>
/// The tower world at full size, headless: five contestants on towers of 60 lettered blocks, the rising
/// water with its swell and props, and a kill sequence playing (started again on another rival whenever
/// one ends). Only per-frame work runs in a measured frame.
/// </summary>
public static class WorldScene
{
    const string Name = "WorldBench";
    public const int BlocksPerTower = 60;
    static readonly cKillSequenceManager.eKillType[] s_Kinds =
    {
        cKillSequenceManager.eKillType.SHARK, cKillSequenceManager.eKillType.LIGHTNING, cKillSequenceManager.eKillType.TORNADO,
        cKillSequenceManager.eKillType.SPEEDBOAT,
    };
    static int s_NextKind;

    public static void Build()
    {
        GameLoop.Reset();
        GameStatics.Reset();
        Log.WriteToConsole = false;
        Application.IsHeadless = true;
        Graphics.Backend = new HeadlessRenderBackend();
        SceneManager.Register(Name, s => WorldTestScene.Build(s, cWorldTestDirector.eVariant.Rounds, autoRun: false));
        SceneManager.LoadScene(Name);
        GameLoop.RunFrame(1.0 / 60.0);
        var root = GameObject.Find("Managers")!;
        root.GetComponent<cWorldTestDirector>()!.SpawnLevel();
        Main.SlowTournamentManager!.Enabled = false; // the world alone: no round steps
        Main.SlowTournamentManager.SetState(cSlowTournamentManager.eState.WaitingOnAnswer);
        const string word = "CONSTELLATIONS";
        foreach (var c in Main.CharacterManager!.RegisteredCharacters)
        {
            var tower = c.Tower!;
            for (int i = tower.CurrentBlocks; i < BlocksPerTower; i++) tower.SpawnLetterBlock(word[i % word.Length], false, false);
            c.SetTypingState(cCharacter.eTypingState.Waiting);
        }
        for (int i = 0; i < 120; i++) GameLoop.RunFrame(1.0 / 60.0);
        StartKill();
    }

    static cCharacter? s_Victim;
    static System.Numerics.Vector3 s_VictimTowerAt;

    /// <summary>A kill sequence on a rival (the same one each time: it is put back on its tower first).</summary>
    static void StartKill()
    {
        var cm = Main.CharacterManager!;
        var kills = Main.KillSequenceManager!;
        if (s_Victim is null)
        {
            s_Victim = cm.RegisteredEnemies[^1];
            s_VictimTowerAt = s_Victim.Tower!.Transform.Position;
        }
        var victim = s_Victim;
        var tower = victim.Tower!;
        if (victim.GetTypingState() == cCharacter.eTypingState.Dead)
        {
            tower.m_fMoveTimer = 0f;
            tower.Transform.Position = s_VictimTowerAt;
            victim.Transform.SetParent(tower.Transform, false);
            victim.GameObject.SetActive(true);
            victim.InstantJump(tower.TopOfStack, tower.BlockHeight * 0.5f);
            victim.FixFlag();
            cm.RegisterCharacter(victim);
        }
        victim.SetTypingState(cCharacter.eTypingState.Drowning);
        victim.SpawnKillSequence(s_Kinds[s_NextKind++ % s_Kinds.Length]);
        kills.KillTarget(false);
    }

    /// <summary>One frame; a new kill starts when none is playing (so every frame has one).</summary>
    public static void Frame()
    {
        GameLoop.RunFrame(1.0 / 60.0);
        if (Main.KillSequenceManager!.RunningSequences.Count == 0) StartKill();
    }

    public static int Running => Main.KillSequenceManager?.RunningSequences.Count ?? 0;
}
