/*
 * Checks how far the level's water rises, which height stops it and when a contestant counts as
 * drowning. Drown and cap tests place the water with SetWater and call CheckDrowning or
 * CapWaterHeight directly. Rise tests switch the round to WaterRising, then step the host until
 * m_bRising falls, mostly through RiseOnce. The fixture keeps the round engine's own steps
 * disabled, so a state stays under the test's control.
 */
using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Game.World;

public class WaterTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each one starts from a newly spawned
    /// level, and Dispose tears it down.
    /// </summary>
    readonly WorldFixture f = new();
    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData(1.25f, true)]      // exactly at the drown line counts as under water
    [InlineData(1.2499f, false)]
    [InlineData(3f, true)]
    [InlineData(0f, false)]
    public void TheDrownLineIsTheWaterAtOrAboveHeightPlusOneAndAQuarter(float aboveFeet, bool drowns)
    {
        var ai = f.Rival(0);
        // A known state other than Drowning, so the cases below the line can show that
        // CheckDrowning left it alone.
        ai.SetTypingState(cCharacter.eTypingState.Finished);
        f.SetWater(ai.Transform.Position.Y + aboveFeet);
        ai.CheckDrowning();
        Assert.Equal(drowns ? cCharacter.eTypingState.Drowning : cCharacter.eTypingState.Finished, ai.GetTypingState());
        Assert.Equal(drowns, ai.m_DrowningAnim);
    }

    [Fact]
    public void WhileRevivingTheDrownTestMovesOnlyTheAnimationFlag()
    {
        var ai = f.Rival(0);
        ai.SetTypingState(cCharacter.eTypingState.Typing);
        f.Round.SetState(cSlowTournamentManager.eState.Reviving);
        // Two units is past the 1.25 drown line, so outside Reviving this height would also change
        // the typing state.
        f.SetWater(ai.Transform.Position.Y + 2f);
        ai.CheckDrowning();
        Assert.True(ai.m_DrowningAnim);
        Assert.Equal(cCharacter.eTypingState.Typing, ai.GetTypingState());
    }

    /// <summary>
    /// Runs one whole rise and returns the height gained. The flag must be up right after SetState,
    /// or the wait would end at once and report a rise of zero.
    /// </summary>
    float RiseOnce()
    {
        float from = f.Water.Transform.Position.Y;
        f.Round.SetState(cSlowTournamentManager.eState.WaterRising); // the round engine raises the level's water
        Assert.True(f.Water.m_bRising);
        Assert.True(f.StepUntil(() => !f.Water.m_bRising, 5f));
        return f.Water.Transform.Position.Y - from;
    }

    [Fact]
    public void TheFirstRiseIsTheRiseAmountAndLaterOnesGrowUpToTheCap()
    {
        f.InitialClimb();
        var water = f.Water;
        // everyone far above the water: only the per-question rule decides
        foreach (var (c, i) in f.Characters.RegisteredCharacters.Select((c, i) => (c, i)))
            c.Transform.Position = new Vector3(c.Transform.Position.X, 300f + i * 2f, c.Transform.Position.Z);
        Assert.Equal(water.m_RiseAmount, RiseOnce(), 3);
        Assert.Equal(2, water.m_Rounds);
        // k matches m_Rounds, which is already 2 after the first rise, so the second rise adds two
        // accelerations. Between rises m_RiseBy holds the next amount, which is why it is checked
        // before RiseOnce uses it.
        for (int k = 2; k <= 8; k++)
        {
            float expected = Math.Min(water.m_RiseAmount + k * water.m_WaterAcceleration, water.m_RiseCap);
            Assert.Equal(expected, water.m_RiseBy, 3);
            Assert.Equal(expected, RiseOnce(), 3);
        }
    }

    [Fact]
    public void ARiseStopsAtTheCapAndDrownsWhoeverIsUnderTheLine()
    {
        f.InitialClimb();
        var cm = f.Characters;
        // the player stands clear of the rivals: the cap is the lowest contestant + 2
        float lowest = cm.GetLoserHeight() + 2f;
        // The contestants must not be level with each other, or the water would be capped below
        // them, as the next test shows.
        Assert.True(cm.GetWinnerHeight(0f) - lowest > 1f);
        // Far more than the gap to the cap, so the cap decides where the water ends.
        f.Water.m_RiseBy = 50f;
        RiseOnce();
        Assert.Equal(lowest + 2f, f.Water.Transform.Position.Y, 3);
        // the round engine sends the drowned on to their kill sequences at once
        foreach (var c in cm.RegisteredEnemies) Assert.True(c.GetTypingState() >= cCharacter.eTypingState.Drowning);
        Assert.NotEqual(cCharacter.eTypingState.Drowning, f.Player.GetTypingState());
    }

    [Fact]
    public void ContestantsLevelWithEachOtherCapTheWaterBelowThemButNeverUnderTheFloor()
    {
        var cm = f.Characters;
        foreach (var c in cm.RegisteredCharacters) c.Transform.Position = new Vector3(c.Transform.Position.X, 6f, c.Transform.Position.Z);
        // With the water at 1 its floor is 1 + 1 = 2, under the 6 - 2 = 4 taken from the
        // contestants, so 4 stands.
        f.SetWater(1f);
        f.Water.CapWaterHeight(cm.GetHeightCap());
        Assert.Equal(4f, f.Water.m_WaterHeightCap, 3);     // lowest − 2
        // Now 4 would lie below the surface, so the floor of 5.5 + 1 = 6.5 wins.
        f.SetWater(5.5f);
        f.Water.CapWaterHeight(cm.GetHeightCap());
        Assert.Equal(6.5f, f.Water.m_WaterHeightCap, 3);   // never below the water + 1
    }

    [Fact]
    public void InABonusLevelTheWaterEndsTwoAboveThePlayer()
    {
        f.Round.SetLevelType(cSlowTournamentManager.eLevelType.Bonus);
        // The end is measured from the player's feet, so this small amount must not decide it.
        f.Water.m_RiseBy = 0.5f;
        float feet = f.Player.Transform.Position.Y;
        RiseOnce();
        Assert.Equal(feet + 2f, f.Water.Transform.Position.Y, 3);
    }

    [Fact]
    public void AChallengeRiseSpeedOfZeroFallsBackToTheDefaultInsteadOfStalling()
    {
        var cm = new GameObject("Challenge").AddComponent<cChallengeModeManager>();
        cm.WaterRiseSpeed = 0f;
        cm.WaterLevitationBaseValue = 2;
        f.Round.SetLevelType(cSlowTournamentManager.eLevelType.ChallengeMode);
        float from = f.Water.Transform.Position.Y;
        f.Round.SetState(cSlowTournamentManager.eState.WaterRising);
        // Read before any step, while the timer still holds its starting value.
        Assert.Equal(Main.Config!.m_RaiseWaterTimer, f.Water.m_RiseTimer, 4);
        Assert.True(f.StepUntil(() => !f.Water.m_bRising, 5f));
        Assert.Equal(from + 2f, f.Water.Transform.Position.Y, 3);
    }

    [Fact]
    public void FloatingPropsFollowTheRiseThreeTimesSlower()
    {
        f.InitialClimb(); // the contestants spread out, so the rise is not capped
        var props = Main.LevelManager!.GetCurrentLevel()!.GetComponentsInChildren<cWaterPath>();
        // Assert.All passes on an empty list, so without this check a level with no props would
        // prove nothing.
        Assert.NotEmpty(props);
        f.Water.m_RiseBy = 3f;
        float start = f.Water.Transform.Position.Y;
        f.Round.SetState(cSlowTournamentManager.eState.WaterRising);
        float t = Main.Config!.m_RaiseWaterTimer;
        // The water needs t, and the extra 0.05 s covers its last frame. Props at a third of the
        // pace have covered about 1 of the 3 units by then, and arrive after the further 2t.
        f.StepSeconds(t + 0.05f);
        Assert.All(props, p => Assert.True(p.m_Height < start + 3f - 0.3f, "a prop should still be rising"));
        f.StepSeconds(2f * t);
        Assert.All(props, p => Assert.Equal(start + 3f, p.m_Height, 2));
    }
}
