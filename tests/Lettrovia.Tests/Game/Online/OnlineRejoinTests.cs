using System.Collections.Concurrent;
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Server;

namespace Lettrovia.Tests.Game.Online;

/// <summary>
/// The whole game in this process, the computer in its seat, plays a pool match against two game
/// processes; its socket drops in the middle of a question. It must come back into the match, be
/// brought back by the server and finish the match as the others see it.
/// </summary>
public sealed class OnlineRejoinTests
{
    [Fact]
    public async Task AGameWhoseSocketDropsMidMatchRejoinsAndFinishesInStep()
    {
        await using var server = await LocalGameServer.StartAsync(new Dictionary<string, string?>
        {
            ["QuestionSeconds"] = "4", ["MatchQuestions"] = "5", ["FinalAnswerWaitSeconds"] = "1", ["MatchmakerWaitSeconds"] = "1",
        });
        var lines = new ConcurrentQueue<string>();
        void Keep(LogEntry e) => lines.Enqueue(e.Message);
        var others = new List<OnlineGameProcess>();
        try
        {
            for (int i = 0; i < 2; i++) others.Add(new OnlineGameProcess(20 + i, server.Address.Port));
            using var g = OnlineFixture.WholeGame(server, null, true, 9, ("admin_mode_on", "1"));
            // the game's start resets the log: listen from here
            Log.Logged += Keep;
            string[] Heard(string name) => OnlineGameProcess.MessagesIn(lines, name);

            Assert.True(g.Until(() => Heard("QUESTIONSTART").Length >= 2, 120), "the match never reached its second question:\n" + string.Join("\n", lines.TakeLast(20)));
            string firstSession = g.Pvp.Me!.SessionId;
            g.Run(() => g.Pvp.Socket!.CloseAsync());
            Assert.True(g.Until(() => Heard("RECONNECTION").Length == 1, 30), "no RECONNECTION after the drop:\n" + string.Join("\n", lines.TakeLast(20)));
            Assert.NotEqual(firstSession, g.Pvp.Me!.SessionId);

            // (a client that ends the match from its own simulation first leaves without hearing MATCHOVER)
            bool Ended() => Heard("MATCHOVER").Length > 0 || lines.Any(l => l.Contains("online round state TournamentResults"));
            Assert.True(g.Until(() => Ended() && others.All(o => o.Messages("MATCHOVER").Length > 0), 150),
                "the match did not end everywhere:\n" + string.Join("\n", lines.TakeLast(20)));
            // the question it was away for is taken from the server's result; it stays in the match to its
            // end (out of step it copies the server's first entry, as the protocol has it) and answers again
            var mine = lines.ToArray();
            int rejoined = Array.FindIndex(mine, l => l.Contains("MatchState: RECONNECTION"));
            int result = Array.FindIndex(mine, rejoined, l => l.Contains("MatchState: QUESTIONRESULT") || l.Contains("MatchState: MATCHOVER"));
            Assert.True(result > rejoined);
            Assert.DoesNotContain(mine, l => l.Contains("Leaving the match"));
            int next = Array.FindIndex(mine, result, l => l.Contains("MatchState: QUESTIONSTART"));
            if (next > 0) Assert.Contains(mine[next..], l => l.Contains("SENT ANSWER"));
            // and the match ends for it as for everyone else, who never fell out of step
            Assert.All(others, o => Assert.DoesNotContain(o.Lines, OnlineGameProcess.OutOfStep));
            Assert.Equal(others[0].Messages("MATCHOVER")[0], others[1].Messages("MATCHOVER")[0]);
            if (Heard("MATCHOVER").Length > 0) Assert.Equal(others[0].Messages("MATCHOVER")[0], Heard("MATCHOVER")[0]);
        }
        finally
        {
            Log.Logged -= Keep;
            foreach (var o in others) o.Dispose();
        }
    }
}
