using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Server;

namespace Lettrovia.Tests.Game.Online;

/// <summary>
/// The whole game in this process, the computer in its seat, plays a pool match against two game
/// processes; its socket drops in the middle of a question. It must come back into the match, be
/// brought back by the server and from then on play the match exactly as the others see it: the same
/// questions, the same water, the same towers and deaths, the same end.
/// </summary>
public sealed class OnlineRejoinTests
{
    [Fact]
    public async Task AGameWhoseSocketDropsMidMatchRejoinsAndStaysInStepToTheEnd()
    {
        await using var server = await LocalGameServer.StartAsync(new Dictionary<string, string?>
        {
            ["QuestionSeconds"] = "4", ["MatchQuestions"] = "5", ["FinalAnswerWaitSeconds"] = "1", ["MatchmakerWaitSeconds"] = "0",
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
            string Tail() => string.Join("\n", lines.TakeLast(20));

            // it drops once its answer to the second question is out, so the server holds that answer
            bool Answered() => lines.SkipWhile(l => !l.Contains("MatchState: QUESTIONSTART : {\"question\":1,")).Any(l => l.Contains("SENT ANSWER"));
            Assert.True(g.Until(Answered, 120), "the match never reached its second question:\n" + Tail());
            string me = g.Pvp.Me!.UserId;
            string firstSession = g.Pvp.Me!.SessionId;
            g.Run(() => g.Pvp.Socket!.CloseAsync());
            Assert.True(g.Until(() => Heard("RECONNECTION").Length == 1, 30), "no RECONNECTION after the drop:\n" + Tail());
            Assert.NotEqual(firstSession, g.Pvp.Me!.SessionId);

            // (a client that ends the match from its own simulation first leaves without hearing MATCHOVER)
            bool Ended() => Heard("MATCHOVER").Length > 0 || lines.Any(l => l.Contains("online round state TournamentResults"));
            Assert.True(g.Until(() => Ended() && others.All(o => o.Messages("MATCHOVER").Length > 0), 150),
                "the match did not end everywhere:\n" + Tail());
            var mine = lines.ToArray();
            Assert.DoesNotContain(mine, l => l.Contains("Leaving the match"));
            Assert.All(others, o => Assert.DoesNotContain(o.Lines, OnlineGameProcess.OutOfStep));

            // the server's figures are taken at the RECONNECTION, and, when it came back in the middle of a
            // question, at that question's result; it is in step for the question after it
            var reconnection = JsonNode.Parse(Heard("RECONNECTION")[0])!.AsObject();
            int away = reconnection["questionRound"]!.GetValue<int>(), inStepFrom = away + 1;
            int rejoined = Array.FindIndex(mine, l => l.Contains("MatchState: RECONNECTION"));
            int resynced = rejoined;
            if (reconnection["questionOpen"]!.GetValue<int>() == 1)
                resynced = Array.FindIndex(mine, rejoined, l => l.Contains("MatchState: QUESTIONRESULT : {\"question\":" + away + ","));
            Assert.True(resynced >= rejoined, "the question it came back to had no result:\n" + Tail());
            // from there on it is never out of step again
            Assert.DoesNotContain(mine[(resynced + 1)..], OnlineGameProcess.OutOfStep);

            // the same questions at the same water as the others
            var theirStarts = others[0].Messages("QUESTIONSTART");
            var myStarts = Heard("QUESTIONSTART").Where(s => Counter(s, "questionCount") >= inStepFrom).ToArray();
            Assert.Equal(theirStarts.Where(s => Counter(s, "questionCount") >= inStepFrom).Take(myStarts.Length), myStarts);

            // every question's report of this client holds the server's water and the server's towers, alive and
            // dead: its screen shows the match as the server settled it, as every other screen does
            var results = others[0].Messages("QUESTIONRESULT").Select(r => JsonNode.Parse(r)!.AsObject()).ToArray();
            var awayResult = results.FirstOrDefault(r => r["question"]!.GetValue<int>() == away);
            bool alive = awayResult is null || Heights(awayResult["combinedResolutions"]!["server"]!.AsObject()).ContainsKey(me);
            int reported = 0;
            foreach (var result in results.Where(r => r["question"]!.GetValue<int>() >= inStepFrom))
            {
                var all = result["combinedResolutions"]!.AsObject();
                var trusted = all["server"]!.AsObject();
                foreach (var (_, theirs) in all.Where(kv => kv.Key != "server" && kv.Key != me))
                    Assert.Equal(Heights(trusted), Heights(theirs!.AsObject()));
                if (alive)
                {
                    Assert.True(all.ContainsKey(me), "the rejoined client sent no report for question " + result["question"]);
                    var report = all[me]!.AsObject();
                    Assert.Equal(trusted["waterLevel"]!.GetValue<float>(), report["waterLevel"]!.GetValue<float>());
                    Assert.Equal(Heights(trusted), Heights(report));
                    reported++;
                }
                alive = Heights(trusted).ContainsKey(me);
            }
            Assert.True(reported > 0 || !alive, "the rejoined client never played in step again");

            // the same end: standing to the end it hears the others' MATCHOVER and takes the same winners
            var over = JsonNode.Parse(others[0].Messages("MATCHOVER")[0])!.AsObject();
            Assert.Equal(others[0].Messages("MATCHOVER")[0], others[1].Messages("MATCHOVER")[0]);
            var final = Heights(over);
            if (final.ContainsKey(me))
            {
                if (Heard("MATCHOVER").Length > 0) Assert.Equal(others[0].Messages("MATCHOVER")[0], Heard("MATCHOVER")[0]);
                float best = final.Values.Max();
                Assert.Equal(final.Where(kv => kv.Value == best).Select(kv => kv.Key).Order(), g.Pvp.GetWinners().Order());
            }
            else Assert.False(alive, "the server has the rejoined client drowned at the end, its last report did not");
        }
        finally
        {
            Log.Logged -= Keep;
            foreach (var o in others) o.Dispose();
        }
    }

    static int Counter(string payload, string key) => JsonNode.Parse(payload)![key]!.GetValue<int>();

    /// <summary>A report's towers, rounded to the millimetre.</summary>
    static SortedDictionary<string, float> Heights(JsonObject report) =>
        new(report["blocks"]!.AsObject().ToDictionary(kv => kv.Key, kv => MathF.Round(kv.Value!.GetValue<float>(), 3)), StringComparer.Ordinal);
}
