using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Bench;

/// <summary>
/// The tower world with the water's refraction pass on and the hi-score sequence climbing a score of
/// 60 beside a ghost tower of 80, started again whenever it ends: every measured frame renders the
/// refraction camera and steps the end sequence.
/// </summary>
public static class EndSequenceScene
{
    const string Name = "EndSequenceBench";
    public const int Score = 60, Best = 80;
    static cHiScoreSequenceManager? s_Sequence;

    public static void Build()
    {
        GameLoop.Reset();
        GameStatics.Reset();
        Log.WriteToConsole = false;
        Application.IsHeadless = true;
        Graphics.Backend = new HeadlessRenderBackend();
        SceneManager.Register(Name, s =>
        {
            WorldTestScene.Build(s, cWorldTestDirector.eVariant.Rounds, autoRun: false);
            var holder = new GameObject("HiScore");
            holder.SetActive(false);
            var sequence = holder.AddComponent<cHiScoreSequenceManager>();
            WorldArt.DressHiScoreSequence(sequence);
            holder.AddComponent<cSharedMaterialTimeProperty>();
            WorldArt.DressShaderTime(holder.GetComponent<cSharedMaterialTimeProperty>()!);
            holder.SetActive(true);
        });
        SceneManager.LoadScene(Name);
        GameLoop.RunFrame(1.0 / 60.0);
        GameObject.Find("Managers")!.GetComponent<cWorldTestDirector>()!.SpawnLevel();
        Main.SlowTournamentManager!.Enabled = false;
        s_Sequence = Main.HiScoreSequenceManager!;
        if (Main.SaveDataPlayer is { } record) record.m_BestTournamentScore = Best;
        for (int i = 0; i < 60; i++) GameLoop.RunFrame(1.0 / 60.0);
        Start();
        // one whole climb first, so every block the climb takes comes back from the pool after it
        while (Climbing) GameLoop.RunFrame(1.0 / 60.0);
        Start();
    }

    /// <summary>How many climbs have started (a frame that starts one is not a steady frame).</summary>
    public static int Starts { get; private set; }

    public static bool Climbing => s_Sequence?.m_Tower?.Climber?.IsClimbing ?? false;

    static void Start()
    {
        Starts++;
        var sequence = s_Sequence!;
        sequence.SetState(cHiScoreSequenceManager.eHiScoreSequenceState.INACTIVE);
        Main.SlowTournamentManager!.m_TournamentScore = Score;
        sequence.SetState(cHiScoreSequenceManager.eHiScoreSequenceState.ACTIVE);
    }

    /// <summary>One frame; a finished climb starts again (that frame restarts the tower).</summary>
    public static void Frame()
    {
        GameLoop.RunFrame(1.0 / 60.0);
        if (!Climbing) Start();
    }
}
