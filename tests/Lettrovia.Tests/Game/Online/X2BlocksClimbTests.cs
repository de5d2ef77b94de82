using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Tests.Game.Round;

namespace Lettrovia.Tests.Game.Online;

/// <summary>
/// The player's booster changes between the x2 state the server relayed for the question and the climb:
/// the player's own screen still builds its tower as the rivals' screens do, from the relayed state.
/// </summary>
public sealed class X2BlocksClimbTests
{
    [Fact]
    public void ThePlayersClimbDoublesAsTheServerRelayedNotAsItsOwnTimer()
    {
        using var f = new TournamentFixture(_ => "", seed: 4);
        Assert.True(f.Host.StepUntil(() => f.Player is not null && Main.PVPManager is not null, 30f));
        var round = Main.SlowTournamentManager!;
        var pvp = Main.PVPManager!;
        var boosters = Main.CollectableManager!;
        round.SetLevelType(cSlowTournamentManager.eLevelType.PVP);
        var player = f.Player!;
        const string me = "me-1";
        const string answer = "LION";

        // (booster runs when relayed, ends before the climb) and (starts after the relay said off)
        foreach (var (relayedOn, timerAtClimb) in new[] { (true, false), (false, true) })
        {
            boosters.ClearPVPBoosterTimer(cCollectableManager.eCollectableTypes.X2_BLOCKS);
            if (timerAtClimb) round.StartX2Booster();
            Assert.Equal(timerAtClimb, round.IsPlayerX2BoosterActive());
            pvp.TakeX2States(new() { [me] = relayedOn ? cPVPManager.X2BlockOn : cPVPManager.X2BlockOff }, me);

            player.m_QuestionState = cPlayer.eQuestionState.FreeTyping;
            player.m_InputWord = answer;
            player.m_CorrectAnswer = true;
            player.ClimbTower();

            // a rival's screen stacks the relayed answer, doubled when the relayed state is on
            int rivalBuilds = answer.Length * (relayedOn ? 2 : 1);
            Assert.Equal(rivalBuilds, player.m_BlocksToSpawn);
            Assert.Equal(relayedOn, player.m_bSpawnX2Blocks);
        }
    }
}
