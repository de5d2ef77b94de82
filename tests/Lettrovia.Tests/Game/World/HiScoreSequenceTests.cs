/*
 * Drives the hi-score climb and the ghost tower in a running game by setting scores and states on
 * the managers. The constructor resets the statics, sets headless options, loads scene 0 and steps
 * until the game manager is PLAYING. The climb tests switch the sequence to ACTIVE and step until
 * the end page opens or the climb is cut off, while the ghost tests call Display directly. A climb
 * changes the static Time.TimeScale, so it is checked after each climb and set back in Dispose.
 */
using System.Diagnostics;
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;
using static Lettrovia.Game.cHiScoreSequenceManager;

namespace Lettrovia.Tests.Game.World;

/// <summary>The hi-score climb and the ghost tower of the real main scene, booted headlessly to its title.</summary>
public sealed class HiScoreSequenceTests : IDisposable
{
    readonly TestHost m_Host;

    public HiScoreSequenceTests()
    {
        GameStatics.Reset();
        HostOptions.Current = new HostOptions { Headless = true, Seed = 7 };
        m_Host = TestHost.Start(() => { LettroviaGame.RegisterScenes(); SceneManager.LoadScene(0); }, 7);
        // A boot that takes over 30 s stops here with a clear message, before a test can trip over
        // a manager that is not there yet.
        if (!m_Host.StepUntil(() => Main.GameManager?.GetState() == cGameManager.eState.PLAYING, 30f))
            throw new InvalidOperationException("the game never reached its playing state");
    }

    public void Dispose()
    {
        m_Host.Dispose();
        HostOptions.Current = new HostOptions();
        GameStatics.Reset();
        // A test that fails in the middle of a climb would otherwise leave the next one running at
        // the raised speed.
        Time.TimeScale = 1f;
    }

    static cHiScoreSequenceManager Sequence => Main.HiScoreSequenceManager!;
    static cEndSequenceCharacter Climber => Sequence.m_Tower!.Climber!;
    /// <summary>
    /// A page that cannot be found counts as not shown, so this can be polled at any moment.
    /// </summary>
    static bool EndPageShown => Main.UIManager!.TryGetPage(cPage.ePage.TOURNAMENT_END_SCREEN)?.IsPageActive() ?? false;

    /// <summary>
    /// 25 points are climbed as 10, 10 and 5, so the block count goes 10, 20, 25. A score of 7 is
    /// one short jump, and 0 opens the page without any.
    /// </summary>
    [Theory]
    [InlineData(25, new[] { 10, 20, 25 })]
    [InlineData(7, new[] { 7 })]
    [InlineData(0, new int[0])]
    public void TheClimbBuildsOneBlockPerPointInJumpsOfTenThenOpensTheEndPageAtNormalSpeed(int score, int[] jumps)
    {
        // The score is set before the sequence becomes ACTIVE, because the climb is built from it.
        Main.SlowTournamentManager!.m_TournamentScore = score;
        Sequence.SetState(eHiScoreSequenceState.ACTIVE);
        var seen = new List<int>();
        if (score > 0) Assert.True(Time.TimeScale > 1f, "a climb runs the game faster");
        Assert.True(m_Host.StepUntil(() =>
        {
            // A count is noted only when it changes, and 0 is left out. This runs before the page
            // check, so the last jump is noted even if the page opens in the same frame.
            if (seen.Count == 0 || seen[^1] != Climber.m_SpawnedBlocks) if (Climber.m_SpawnedBlocks > 0) seen.Add(Climber.m_SpawnedBlocks);
            return EndPageShown;
        }, 60f), "the end page never opened");

        Assert.Equal(jumps, seen);
        Assert.Equal(1f, Time.TimeScale);
        var tower = Sequence.m_Tower!;
        // the restart's block and one per point
        Assert.Equal(score + 1, tower.CurrentBlocks);
        // The climber must end on the stack it built, no lower than its top and at most 1 above
        // it.
        Assert.InRange(Climber.Transform.Position.Y - (tower.Transform.Position.Y + tower.TopOfStack.Y), 0f, 1f);
        Assert.Equal(cCameraManager.eCameraState.EndSequence, Main.CameraManager!.GetCameraState());
        Assert.Equal(Climber.Transform.Position.Y, Sequence.CharacterHeight());
    }

    [Fact]
    public void AClimbCutOffBySwitchingTheSequenceOffOrChangingTheLevelGivesTheSpeedBackAndOpensNoPage()
    {
        // The three ways of cutting a climb run one after the other in the same game, so one that
        // left something behind could also upset the next.
        foreach (var cut in new Action[]
                 {
                     () => Sequence.SetState(eHiScoreSequenceState.INACTIVE),
                     () => Main.SlowTournamentManager!.SetLevelType(cSlowTournamentManager.eLevelType.Standard),
                     () => Climber.GameObject.SetActive(false),
                 })
        {
            // Going to INACTIVE first makes the ACTIVE below a real change of state, whatever the
            // previous cut left.
            Sequence.SetState(eHiScoreSequenceState.INACTIVE);
            Climber.GameObject.SetActive(true);
            // A score of 120 keeps the climb going past the half second, as the two asserts before
            // the cut confirm.
            Main.SlowTournamentManager!.m_TournamentScore = 120;
            Sequence.SetState(eHiScoreSequenceState.ACTIVE);
            m_Host.StepSeconds(0.5f);
            Assert.True(Time.TimeScale > 1f);
            Assert.True(Climber.IsClimbing);

            cut();
            Assert.Equal(1f, Time.TimeScale);
            // Twenty more seconds give any jump or timer left over from the climb the chance to
            // open the page or raise the speed again.
            m_Host.StepSeconds(20f);
            Assert.False(EndPageShown);
            Assert.Equal(1f, Time.TimeScale);
        }
    }

    [Fact]
    public void TheAudioManagerRidesOnTheListenerWithoutTakingTheOtherManagersOrTheSceneryAlong()
    {
        // A few frames let the audio manager settle on the listener, which is when other objects
        // could be carried along with it.
        m_Host.Step(3);
        var camera = Main.CameraManager!.Transform;
        Assert.False(Main.PoolManager!.Transform.IsChildOf(camera), "the pools' parking moved with the camera");
        Assert.False(Sequence.m_VisualHolder!.Transform.IsChildOf(camera), "the hi-score scenery moved with the camera");
    }

    [Fact]
    public void TheGhostTowerShowsTheBestScoreWithABarEveryFiveAndOnlyEverAddsToIt()
    {
        var ghost = Sequence.m_GhostTower!;
        var record = Main.SaveDataPlayer!;
        int Shown() => ghost.m_GhostTowerBlocks.Count(b => b.ActiveSelf);
        // Heights are measured from the start block, so block k sits at Base() + k.
        float Base() => ghost.m_TopStartBlock!.LocalPosition.Y;

        record.m_BestTournamentScore = 12;
        Main.SlowTournamentManager!.m_TournamentScore = 7;
        ghost.Display();
        Assert.Equal(12, Shown());
        for (int k = 1; k <= 12; k++) Assert.Equal(Base() + k, ghost.m_GhostTowerBlocks[k - 1].Transform.LocalPosition.Y, 3);
        // The number of bars is best / 5 + 10 in whole numbers: 12 / 5 + 10 = 12. With one bar
        // every 5 points, the last stands at 12 × 5 = 60.
        Assert.Equal(12, ghost.m_Markers.Count);
        Assert.Equal("60", ghost.m_Markers[^1].m_Scores[0].Text);
        Assert.Equal(Base() + 60f, ghost.m_Markers[^1].Transform.LocalPosition.Y, 3);

        // A second call with the same scores must reuse the blocks and bars and not add a second
        // set.
        ghost.Display();
        Assert.Equal(12, ghost.m_GhostTowerBlocks.Count);
        Assert.Equal(12, ghost.m_Markers.Count);

        record.m_BestTournamentScore = 15;
        ghost.Display();
        // Three blocks are added to the twelve, and the bars become 15 / 5 + 10 = 13.
        Assert.Equal(15, ghost.m_GhostTowerBlocks.Count);
        Assert.Equal(Base() + 15f, ghost.m_GhostTowerBlocks[^1].Transform.LocalPosition.Y, 3);
        Assert.Equal(13, ghost.m_Markers.Count);

        // the larger of the stored best and the tournament's score decides the bars
        Main.SlowTournamentManager.m_TournamentScore = 31;
        ghost.Display();
        // The tournament's 31 now beats the stored 15, which gives 31 / 5 + 10 = 16 bars.
        Assert.Equal(16, ghost.m_Markers.Count);
    }

    [Fact]
    public void AHugeSavedBestScoreShowsACappedGhostTowerAtOnce()
    {
        var ghost = Sequence.m_GhostTower!;
        // Building one block per point of this score would not finish in reasonable time, which
        // the limit of 2000 ms would reveal.
        Main.SaveDataPlayer!.m_BestTournamentScore = int.MaxValue;
        Main.SlowTournamentManager!.m_TournamentScore = 3;
        var watch = Stopwatch.StartNew();
        ghost.Display();
        watch.Stop();
        Assert.Equal(cHiScoreGhostTower.MaxGhostBlocks, ghost.m_GhostTowerBlocks.Count);
        // The bars follow the capped height and not the saved score, by the same rule of a fifth
        // plus ten.
        Assert.Equal(cHiScoreGhostTower.MaxGhostBlocks / 5 + 10, ghost.m_Markers.Count);
        Assert.True(watch.ElapsedMilliseconds < 2000, "the ghost tower took " + watch.ElapsedMilliseconds + " ms");
    }
}
