using System.Text.RegularExpressions;
using Lettrovia.Server;

namespace Lettrovia.Tests.Game.Online;

/// <summary>
/// Four real game processes form a party through a real server: one creates it, three join by its id,
/// one of them pays for the game and so leads and starts it, and all four play the same match. A fifth
/// asking to join the full party is refused.
/// </summary>
public sealed class PartyMatchEndToEndTests
{
    static async Task<bool> Within(int seconds, Func<bool> condition)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < end && !condition()) await Task.Delay(200);
        return condition();
    }

    [Fact]
    public async Task APartyFormsOnePaysTheLeaderStartsAndAllFourPlayTheSameMatch()
    {
        await using var server = await LocalGameServer.StartAsync(new Dictionary<string, string?>
        {
            ["QuestionSeconds"] = "4", ["MatchQuestions"] = "2", ["FinalAnswerWaitSeconds"] = "1",
        });
        int port = server.Address.Port;
        var games = new List<OnlineGameProcess>();
        try
        {
            var creator = new OnlineGameProcess(1, port, "--autoplay-party", "new");
            games.Add(creator);
            const string created = "Party created with Id: ";
            Assert.True(await Within(60, () => creator.Logged(created)), "no party was created:\n" + creator.Tail());
            string line = creator.Lines.First(l => l.Contains(created));
            string id = line[(line.IndexOf(created) + created.Length)..].Trim();

            games.Add(new OnlineGameProcess(2, port, "--autoplay-party", id));
            games.Add(new OnlineGameProcess(3, port, "--autoplay-party", id));
            var payer = new OnlineGameProcess(4, port, "--autoplay-party", id, "--autoplay-pay");
            games.Add(payer);
            Assert.True(await Within(120, () => games.All(g => g.Messages("MATCHSTART").Length > 0)),
                "not every member reached the match:\n" + string.Join("\n---\n", games.Select(g => g.Tail())));

            // a fifth asking to join is refused: the party is full
            using var fifth = new OnlineGameProcess(5, port, "--autoplay-party", id);
            Assert.True(await Within(60, () => fifth.Logged("Error joining party " + id)), "the fifth was not refused:\n" + fifth.Tail());
            Assert.Empty(fifth.Messages("MATCHSTART"));

            Assert.True(await Within(120, () => games.All(g => g.Messages("MATCHOVER").Length > 0)),
                "not every member saw the match end:\n" + string.Join("\n---\n", games.Select(g => g.Tail())));

            // the payer led: it made the match and sent the party into it; the creator handed over the lead
            Assert.True(payer.Logged("Inviting party with payload"));
            Assert.False(creator.Logged("Inviting party with payload"));
            Assert.True(creator.Logged("Promoting "));
            // one match, four players, the same questions everywhere
            var starts = games.Select(g => g.Messages("MATCHSTART").First()).ToArray();
            Assert.Equal(4, Regex.Matches(starts[0], "\"name\":").Count);
            var questions = starts.Select(s => Regex.Match(s, "\"questions\":\"([^\"]*)\"").Groups[1].Value).ToArray();
            Assert.All(questions, q => Assert.Equal(questions[0], q));
            Assert.All(games, g => Assert.False(g.Logged("joinmatch ignored")));
        }
        finally
        {
            foreach (var g in games) g.Dispose();
        }
    }
}
