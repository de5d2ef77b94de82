/*
 * Checks the camera manager's states and framing, and the character manager's count, placement,
 * height cap and looks, in the world set up by WorldFixture. The tests change the round state, the
 * water, positions or registrations, step the simulation where the effect needs time, and read the
 * managers back. xUnit creates the class anew for each test and disposes it afterwards, so no test
 * sees the deaths or moves of another.
 */
using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Game;
using static Lettrovia.Game.cCameraManager;

namespace Lettrovia.Tests.Game.World;

public class CameraAndRegistryTests : IDisposable
{
    readonly WorldFixture f = new();
    public void Dispose() => f.Dispose();

    cCameraManager Camera => Main.CameraManager!;

    /// <summary>
    /// Eight seconds give the camera time to come within the 0.05 that the distance checks allow.
    /// </summary>
    void Settle() => f.StepSeconds(8f);

    [Fact]
    public void TheCameraZoomsInAsRivalsDropOut()
    {
        f.Round.SetState(cSlowTournamentManager.eState.WaitingOnAnswer);
        Assert.Equal(eCameraState.StandardGameplay, Camera.GetCameraState());
        var outPos = Camera.m_OutPosition!.LocalPosition;
        var inPos = Camera.m_InPosition!.LocalPosition;
        Settle();
        Assert.True(Vector3.Distance(outPos, Camera.Transform.LocalPosition) < 0.05f);

        // two rivals gone: three left, halfway between the out and in framings
        f.Rival(0).Killed();
        // Index 0 is asked for again because the dead rival has left the registry; the count of 3
        // below confirms that two different rivals are gone.
        f.Rival(0).Killed();
        Assert.Equal(3, f.Characters.GetCharacterCount());
        Settle();
        // Five contestants give the out framing and the player alone the in framing, so three lie
        // (5 − 3) / (5 − 1) = 0.5 of the way between them.
        Assert.True(Vector3.Distance(Vector3.Lerp(outPos, inPos, 0.5f), Camera.Transform.LocalPosition) < 0.05f);

        while (f.Characters.RegisteredEnemies.Count > 0) f.Rival(0).Killed();
        Settle();
        Assert.True(Vector3.Distance(inPos, Camera.Transform.LocalPosition) < 0.05f);
        // the rig follows the player, never lower than one over the water
        Assert.Equal(f.Player.Transform.Position.Y, Camera.m_Holder!.Position.Y, 3);
        f.SetWater(f.Player.Transform.Position.Y + 5f);
        f.Step();
        // The water is 5 above the player and the rig stays 1 above the water, hence 5 + 1 = 6
        // over the player.
        Assert.Equal(f.Player.Transform.Position.Y + 6f, Camera.m_Holder.Position.Y, 3);
    }

    [Fact]
    public void RequestsDuringTheTowerSelectExitWaitForItsEnd()
    {
        Camera.SetCameraState(eCameraState.TowerSelect, false);
        f.StepSeconds(0.5f);
        // The exit takes effect at once, but TournamentOver, asked for while it runs, only lands
        // in m_QueuedState.
        Camera.SetCameraState(eCameraState.ExitingTowerSelect, false);
        Camera.SetCameraState(eCameraState.TournamentOver, false);
        Assert.Equal(eCameraState.ExitingTowerSelect, Camera.GetCameraState());
        Assert.Equal(eCameraState.TournamentOver, Camera.m_QueuedState);
        Camera.SetCameraState(eCameraState.StandardGameplay, false); // a later request replaces the queued one
        // A tenth of a second past the exit's length is enough for it to end, apply the queued
        // state and set the queue back to None.
        f.StepSeconds(ExitTowerSelectTime + 0.1f);
        Assert.Equal(eCameraState.StandardGameplay, Camera.GetCameraState());
        Assert.Equal(eCameraState.None, Camera.m_QueuedState);
    }

    [Fact]
    public void RequestingTheCurrentStateAgainDoesNotRestartItsMove()
    {
        Camera.SetCameraState(eCameraState.LoadingScreen, true);
        f.StepSeconds(Camera.m_LoadingFromTitleTime * 0.5f);
        // Half of the move has passed and no frame is stepped before the second read, so the two
        // values must be exactly equal; a restarted timer would differ.
        float left = Camera.m_LoadingFromTitleTimer!.m_Timer;
        Camera.SetCameraState(eCameraState.LoadingScreen, true);
        Assert.Equal(left, Camera.m_LoadingFromTitleTimer.m_Timer);
    }

    /// <summary>
    /// Heights 1, 1.5 and 1.8 spread over 0.8, so the cap is 1 − 2 = −1. Heights 1 and 2.5 spread
    /// over 1.5, so it is 1 + 2 = 3.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, 1.5f, 1.8f }, -1f)]   // within 1 of each other: lowest − 2
    [InlineData(new[] { 1f, 2.5f }, 3f)]          // more than 1 apart: lowest + 2
    public void TheHeightCapDependsOnTheSpreadOfTheContestants(float[] heights, float cap)
    {
        // Rivals are unregistered from the end until there is one contestant per height; the
        // player counts too and takes one of the heights.
        var cm = f.Characters;
        while (cm.GetCharacterCount() > heights.Length) cm.UnregisterCharacter(cm.RegisteredEnemies[^1]);
        for (int i = 0; i < heights.Length; i++)
        {
            var c = cm.RegisteredCharacters[i];
            c.Transform.Position = new Vector3(c.Transform.Position.X, heights[i], c.Transform.Position.Z);
        }
        Assert.Equal(cap, cm.GetHeightCap(), 4);
    }

    [Fact]
    public void PlacementCountsOnlyContestantsStrictlyHigherAndTheSpeedboatPicksFromTheTallest()
    {
        var cm = f.Characters;
        float y = f.Player.Transform.Position.Y;
        // With everyone level the player is still first, because a tie does not count against it.
        // One rival just 0.01 higher then makes it second.
        foreach (var e in cm.RegisteredEnemies) e.Transform.Position = new Vector3(e.Transform.Position.X, y, e.Transform.Position.Z);
        Assert.Equal(1, cm.GetPlayerPlacement());
        var rival = f.Rival(1);
        rival.Transform.Position += new Vector3(0f, 0.01f, 0f);
        Assert.Equal(2, cm.GetPlayerPlacement());

        while (cm.RegisteredEnemies.Count > 1) cm.UnregisterCharacter(cm.RegisteredEnemies[^1]);
        var only = cm.RegisteredEnemies[0];
        // The pick is repeated in case it varies: with one rival left, each call must return that
        // rival and not the player passed in.
        for (int i = 0; i < 10; i++) Assert.Same(only, cm.GetTallestTower(f.Player));
    }

    [Fact]
    public void EveryContestantWearsAModelWithANameAndTheRivalsHaveLooksOfTheirOwn()
    {
        foreach (var c in f.Characters.RegisteredCharacters)
        {
            Assert.NotNull(c.m_Visuals);
            Assert.True(c.m_Visuals!.GameObject.ActiveInHierarchy);
            Assert.False(string.IsNullOrEmpty(c.GetCharacterName()));
            Assert.Equal(180f, c.Transform.LocalEulerAngles.Y, 1); // faces the camera
        }
        Assert.Same(Main.CharacterManager!.m_DefaultSkin, f.Player.m_Visuals!.m_Template);
        // showing the looks again wears the same parked models rather than new copies
        var before = f.Characters.RegisteredCharacters.Select(c => c.m_Visuals).ToList();
        Main.QuestionManager!.DisplayCharacterData();
        var after = f.Characters.RegisteredCharacters.Select(c => c.m_Visuals).ToList();
        Assert.True(before.ToHashSet().SetEquals(after), "the same model objects, in whatever order");
    }

    [Fact]
    public void ANewLevelSeatsFiveNewContestantsWithLooks()
    {
        f.Director.SpawnLevel();
        f.Step();
        Assert.Equal(5, f.Characters.GetCharacterCount());
        // The null-conditional makes a contestant without virtual questions fail here as well as
        // one without character data.
        Assert.All(f.Characters.RegisteredCharacters, c => Assert.NotNull(c.AssociatedVirtualQuestions?.m_CharacterData));
    }
}
