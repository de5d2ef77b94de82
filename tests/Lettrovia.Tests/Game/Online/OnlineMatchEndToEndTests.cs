using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Lettrovia.Server;

namespace Lettrovia.Tests.Game.Online;

/// <summary>
/// Five real game processes, the computer in each player's seat, join the pool of a real server on
/// loopback and play a whole match: every client must see the same questions in the same order, stay
/// in step with the server's water throughout, and hear the same end.
/// </summary>
public sealed class OnlineMatchEndToEndTests
{
    const int Players = 5;

    static string Towers(JsonNode report) => string.Join(",", report["blocks"]!.AsObject()
        .Select(kv => kv.Key + "=" + kv.Value!.GetValue<float>().ToString("F3", System.Globalization.CultureInfo.InvariantCulture)).Order(StringComparer.Ordinal));

    [Fact]
    public async Task FiveGameClientsPlayAPoolMatchToItsEndInStep()
    {
        await using var server = await LocalGameServer.StartAsync(new Dictionary<string, string?>
        {
            ["QuestionSeconds"] = "4", ["MatchQuestions"] = "2", ["FinalAnswerWaitSeconds"] = "1",
            // the five join within a few seconds of each other: wait for all of them
            ["MatchmakerWaitSeconds"] = "60",
        });
        var games = new List<OnlineGameProcess>();
        try
        {
            for (int i = 0; i < Players; i++) games.Add(new OnlineGameProcess(i + 1, server.Address.Port));
            var end = DateTime.UtcNow.AddSeconds(180);
            while (DateTime.UtcNow < end && !games.All(g => g.Messages("MATCHOVER").Length > 0)) await Task.Delay(250);
            Assert.True(games.All(g => g.Messages("MATCHOVER").Length > 0),
                "not every client saw the match end:\n" + string.Join("\n---\n", games.Select(g => string.Join("\n", g.Lines.TakeLast(15)))));

            var starts = games.Select(g => g.Messages("MATCHSTART").Single()).ToArray();
            var questions = starts.Select(s => Regex.Match(s, "\"questions\":\"([^\"]*)\"").Groups[1].Value).ToArray();
            Assert.All(questions, q => Assert.Equal(questions[0], q));
            Assert.Equal(Players, Regex.Matches(starts[0], "\"name\":").Count);

            // every client was asked the same questions in the same order, and nobody fell out of step
            var asked = games.Select(g => string.Join(",", g.Messages("QUESTIONSTART").Select(s => Regex.Match(s, "\"question\":(\\d+)").Groups[1].Value))).ToArray();
            Assert.Equal("0,1", asked[0]);
            Assert.All(asked, a => Assert.Equal(asked[0], a));
            Assert.All(games, g => Assert.DoesNotContain(g.Lines, l => l.Contains("Server water") || l.Contains("Borked") || l.Contains("Leaving the match")));
            // and every screen stacked the same towers: each client's report of each question holds the server's heights
            foreach (var result in games[0].Messages("QUESTIONRESULT"))
            {
                var reports = JsonNode.Parse(result)!["combinedResolutions"]!.AsObject();
                string trusted = Towers(reports["server"]!);
                Assert.All(reports, kv => Assert.Equal(trusted, Towers(kv.Value!)));
            }
            var overs = games.Select(g => g.Messages("MATCHOVER")[0]).ToArray();
            Assert.All(overs, o => Assert.Equal(overs[0], o));

            // the questions ran out with several standing: each of them ends on its place among them, the
            // highest tower (or towers) winning
            var standing = JsonNode.Parse(overs[0])!["blocks"]!.AsObject().ToDictionary(kv => kv.Key, kv => kv.Value!.GetValue<float>());
            float best = standing.Values.DefaultIfEmpty(0f).Max();
            string winners = string.Join(",", standing.Where(kv => MathF.Floor(kv.Value) == MathF.Floor(best)).Select(kv => kv.Key).Order(StringComparer.Ordinal));
            int ranks = 0;
            foreach (var g in games)
            {
                string line = g.Lines.First(l => l.Contains("MyID: "));
                string me = line[(line.IndexOf("MyID: ") + 6)..].Trim();
                if (!standing.TryGetValue(me, out float mine) || standing.Count < 2) continue;
                int place = 1 + standing.Count(kv => kv.Key != me && kv.Value > mine);
                string ranked = g.Lines.First(l => l.Contains("questions ran out: place "));
                Assert.Contains("place " + place + " of the standing", ranked);
                var theirs = ranked[(ranked.IndexOf("winners ") + 8)..].Trim().Split(',').Order(StringComparer.Ordinal);
                Assert.Equal(winners, string.Join(",", theirs));
                ranks++;
            }
            Assert.True(ranks >= 2, "fewer than two players stood when the questions ran out");
        }
        finally
        {
            foreach (var g in games) g.Dispose();
        }
    }
}
