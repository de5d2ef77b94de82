/*
 * Lets the ship, the boats and the bombs attack towers and checks which blocks are gone and
 * whether the round goes on. BuildTowers comes first in each test that attacks: it leaves known
 * letters on the towers, low water and the round in WaitingOnAnswer. Begin or AIBombAttackPlayer
 * then starts the attack, and the fixture is stepped until AttackOver holds or the target has
 * died. Remote values are set before the attack they govern.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using static Lettrovia.Game.cRemoveBlocksManager;
using static Lettrovia.Game.cSlowTournamentManager;

namespace Lettrovia.Tests.Game.World;

/// <summary>The pirate ship, the speedboats and the bombs knocking blocks off real towers of the world scene.</summary>
public class RemoveBlocksTests : IDisposable
{
    readonly WorldFixture f = new();
    public void Dispose() => f.Dispose();

    cRemoveBlocksManager Attacks => Main.RemoveBlocksManager!;

    /// <summary>Every tower gets a word of its own on top (the i-th contestant a word of 4 + i letters).</summary>
    void BuildTowers()
    {
        f.InitialClimb();
        var all = f.Characters.RegisteredCharacters;
        for (int i = 0; i < all.Count; i++)
        {
            var tower = all[i].Tower!;
            // The letters run from A upwards without repeats, so the string shows which blocks are
            // missing: the third contestant gets ABCDEF.
            for (int k = 0; k < 4 + i; k++) tower.SpawnLetterBlock((char)('A' + k), false, false);
        }
        // Tests that need the water near a target set it after BuildTowers, since this would
        // overwrite it.
        f.SetWater(-0.2f);
        f.Round.SetState(eState.WaitingOnAnswer);
    }

    /// <summary>
    /// The letters run from the bottom up, so blocks lost at the top shorten the end of the string.
    /// </summary>
    static string Letters(cCharacter c) => new(c.Tower!.m_Letters.ToArray());

    /// <summary>
    /// Ask this only once an attack has begun, because the round is in WaitingOnAnswer beforehand
    /// too. Both parts are needed: the attack must be finished and the round handed back.
    /// </summary>
    bool AttackOver() => !Attacks.IsActive() && f.Round.GetState() == eState.WaitingOnAnswer;

    [Fact]
    public void ThePlayersShipKnocksTheTopBlocksOffEveryRivalAndTheRoundResumes()
    {
        WorldFixture.SetRemote("remove_blocks_count", "2");
        BuildTowers();
        var rivals = f.Characters.RegisteredEnemies.ToList();
        // The strings are copied before the attack. With a count of 2, a rival that had ABCDE must
        // be left with ABC.
        var before = rivals.Select(Letters).ToList();
        string mine = Letters(f.Player);

        Attacks.Begin(f.Player, eRemoveBlocksType.SHIP, null);
        Assert.Equal(eState.RemovingBlocksPlayer, f.Round.GetState());
        Assert.True(Attacks.IsActive());
        Assert.True(f.StepUntil(AttackOver, 20f), "the attack never handed the round back: " + f.Round.GetState());

        for (int i = 0; i < rivals.Count; i++) Assert.Equal(before[i][..^2], Letters(rivals[i]));
        Assert.Equal(mine, Letters(f.Player));
        Assert.All(f.Characters.RegisteredCharacters, c => Assert.Equal(cCharacter.eTypingState.Typing, c.GetTypingState()));
        Assert.False(Attacks.m_ShipAgent!.m_Parent!.ActiveSelf);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void SpeedboatsTakeTheBlocksNearestTheWaterAndNeverMoreThanTheTargetNeeds()
    {
        WorldFixture.SetRemote("speedboat_remove_blocks_amount", "3");
        BuildTowers();
        var target = f.Rival(1);
        int blocks = target.Tower!.m_Blocks.Count;
        float y = target.Transform.Position.Y;
        // the water just below the target's feet: it can lose a block, and three boats are asked for
        f.SetWater(y - 1.25f - 1.6f);
        // Worked out before the attack, while the target still has its full margin. If two blocks
        // would bring it to the water, two are expected although three boats are set.
        int expected = Math.Min(3, target.GetBlocksRemovedToHitWater());
        // A copy of the lower blocks, because m_Blocks itself changes. Comparing it at the end
        // checks which blocks remain, not just how many.
        var below = target.Tower.m_Blocks.Take(blocks - expected).ToList();

        Attacks.Begin(f.Player, eRemoveBlocksType.BOATS, target);
        Assert.True(Attacks.BoatsUsed());
        Assert.True(f.StepUntil(AttackOver, 20f), "the boats never handed the round back: " + f.Round.GetState());

        Assert.Equal(blocks - expected, target.Tower.m_Blocks.Count);
        // each boat took the block at the waterline and the blocks above rode down: what stood under
        // the water is untouched and the contestant stands on the last block the water left
        Assert.Equal(below, target.Tower.m_Blocks);
        Assert.True(f.Water.Transform.Position.Y < target.Transform.Position.Y + 1.25f, "three boats at most: the target is still above the drown line");
        Assert.Equal(cCharacter.eTypingState.Typing, target.GetTypingState());
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void ABombThatLeavesItsTargetUnderTheWaterDrownsItAtOnceInTheMidRoundDeaths()
    {
        WorldFixture.SetRemote("bomb_damage", "3");
        WorldFixture.SetRemote("bomb_ai_fail_ratio", "1");
        WorldFixture.SetRemote("bomb_ai_answer_time", "0.5");
        BuildTowers();
        // The drown line is 1.25 above the target's position, and the water starts 1.5 below that
        // line.
        var target = f.Rival(0);
        // one block of margin: three blocks off puts the target under
        f.SetWater(target.Transform.Position.Y + 1.25f - 1.5f);
        int blocks = target.Tower!.m_Blocks.Count;
        var states = new List<eState>();
        // Kept in a variable so that the same delegate can be taken off again. The event is
        // static, and a handler left on it would go on recording.
        Action<eState> record = states.Add;
        StateChanged += record;

        Attacks.Begin(f.Player, eRemoveBlocksType.BOMB, target);
        Assert.True(f.StepUntil(() => target.Tower!.m_Blocks.Count < blocks, 3f), "the bomb never went off");
        Assert.Equal(blocks - 3, target.Tower.m_Blocks.Count);
        Assert.True(f.StepUntil(() => target.GetTypingState() == cCharacter.eTypingState.Dead, 20f), "the target did not die: " + target.GetTypingState());
        StateChanged -= record;
        // The first two changes must follow each other directly: the round may not return to
        // WaitingOnAnswer between the bomb and the deaths. Later states are left open.
        Assert.Equal(new[] { eState.RemovingBlocksPlayer, eState.MidRoundDeaths }, states.Take(2));
        Assert.False(Attacks.BombsUsed(), "the death phase settled the bomb's deaths");
        Assert.Equal(0, Log.ErrorCount);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-2")]
    public void ABombFrequencyOfZeroOrLessMeansNever(string freq)
    {
        WorldFixture.SetRemote("ai_can_use_bombs", "1");
        WorldFixture.SetRemote("bomb_ai_first_time_use_question", "0");
        WorldFixture.SetRemote("bomb_ai_use_freq_question", freq);
        // The other two settings stay the same throughout, so the frequency alone decides. Setting
        // it to 1 at the end shows that they do not block the feature themselves.
        Assert.False(Attacks.BombFeatureAvailable());
        WorldFixture.SetRemote("bomb_ai_use_freq_question", "1");
        Assert.True(Attacks.BombFeatureAvailable());
    }

    [Fact]
    public void AComputerBombKnocksTheTopOffThePlayersTowerMomentsLater()
    {
        WorldFixture.SetRemote("ai_can_use_bombs", "1");
        WorldFixture.SetRemote("bomb_ai_first_time_use_question", "0");
        WorldFixture.SetRemote("bomb_ai_use_freq_question", "1");
        WorldFixture.SetRemote("bomb_damage", "2");
        BuildTowers();
        string mine = Letters(f.Player);
        Attacks.AIBombAttackPlayer(f.Rival(0));
        // The tower must still be whole after 0.05 s and two blocks shorter within the next
        // second, so the damage may not come in the call itself.
        f.StepSeconds(0.05f);
        Assert.Equal(mine, Letters(f.Player));
        Assert.True(f.StepUntil(() => Letters(f.Player).Length == mine.Length - 2, 1f));
        Assert.Equal(mine[..^2], Letters(f.Player));
        Assert.True(f.StepUntil(AttackOver, 10f));
    }

    [Fact]
    public void AShipWithNoOtherContestantDoesNothing()
    {
        BuildTowers();
        // Copied first, because unregistering changes who counts as an enemy, and a list changed
        // during a foreach throws.
        foreach (var r in f.Characters.RegisteredEnemies.ToList()) f.Characters.UnregisterCharacter(r);
        string mine = Letters(f.Player);
        Attacks.Begin(f.Player, eRemoveBlocksType.SHIP, null);
        // With nobody to hit, the round must still be handed back and the ship left inactive.
        Assert.True(f.StepUntil(AttackOver, 5f));
        Assert.False(Attacks.m_ShipAgent!.m_Parent!.ActiveSelf);
        Assert.Equal(mine, Letters(f.Player));
        Assert.Equal("", GetTypeName(eRemoveBlocksType.NONE));
    }
}
