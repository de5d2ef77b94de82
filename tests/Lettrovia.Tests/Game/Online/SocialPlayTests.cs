/*
 * Exercises the player registry, its score keeping and the game-services registry mostly on bare
 * game objects; two tests run a host because they depend on frames or pages. Scores enter through
 * the registry or a player, pass the improvement rules, and changes go on to whichever agent is
 * set. The registry, the agent and the leaderboard clock are reached through statics, so tests
 * share them and each must start from a reset state. Modes have to be in place before the registry
 * wakes, and an agent can be set only once between resets.
 */
using Brovane.UI;
using Lettrovia.Engine;
using Lettrovia.Game;
using Tessaron.GameServices;
using Tessaron.SocialPlay;
using Result = Tessaron.SocialPlay.AbstractSocialPlayManager.eSetScoreResult;

namespace Lettrovia.Tests.Game.Online;

/// <summary>The social-play registry, its scores and the game-services registry, without a scene.</summary>
public class SocialPlayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the statics are reset before and after
    /// every one; an agent left behind would make the next SetAgent throw.
    /// </summary>
    public SocialPlayTests() => GameStatics.Reset();
    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// Builds the account as a map of strings; even the underage flag is text, not a bool.
    /// </summary>
    static Dictionary<string, string> Account(string id, string name, string avatar = "") =>
        new() { ["id"] = id, ["username"] = name, ["underage"] = "FALSE", ["avatar"] = avatar };

    [Fact]
    public void TheRegistryStartsWithMeAndASignedInAccountBecomesOneOfMyIdentities()
    {
        var social = SocialRegistry.Create();
        var picture = new Texture2D(16, 16);
        social.m_DefaultPlayerTexture = picture;
        var me = Assert.Single(social.SocialPlayers);
        Assert.Same(social.Me, me);
        var self = me.GetPlayerData(SocialPlay.SelfService);
        Assert.Equal(("Me", "Me", "Me", "Me"), (self.ID, self.FirstName, self.LastName, self.FullName));
        Assert.Equal("Sam Lee", new cSocialPlayerData("x", "Sam", "Lee").FullName);

        // an 8 by 8 placeholder, or none, shows the default picture
        self.Avatar = new Texture2D(8, 8);
        Assert.Same(picture, self.Avatar);
        self.Avatar = null;
        Assert.Same(picture, self.Avatar);

        // Before a sign-in the adapter service has no players, and the out flag is false.
        Assert.Equal((0, false), (social.GetNumberOfGlobalNativeSocialPlayers(GameServices.SocialPlayAdapter, out bool addMe), addMe));
        social.AddSocialPlayer(GameServices.SocialPlayAdapter, Account("P1", "Sam"), isMe: true);
        Assert.Equal(2, me.GetNumberOfSocialServices());
        // The sign-in adds a second identity to the existing player instead of a second player.
        // Lookup by P1 therefore returns the same object, and each identity lists the other's ID
        // among its additional ones.
        Assert.Same(me, social.GetSocialPlayerWithID("P1", false));
        Assert.Contains("P1", self.AdditionalIDs);
        Assert.Contains("Me", me.GetPlayerData(GameServices.SocialPlayAdapter).AdditionalIDs);
        Assert.Equal("Sam", me.GetPlayerData(GameServices.SocialPlayAdapter).FullName);

        // the same account again, or another one while I have one, changes nothing
        social.AddSocialPlayer(GameServices.SocialPlayAdapter, Account("P1", "Other"), isMe: true);
        social.AddSocialPlayer(GameServices.SocialPlayAdapter, Account("P2", "Else"), isMe: true);
        Assert.Single(social.SocialPlayers);
        Assert.Equal("Sam", me.GetPlayerData(GameServices.SocialPlayAdapter).FirstName);
        // P2 is dropped entirely: it neither replaces P1 nor becomes a separate player.
        Assert.Null(social.GetSocialPlayerWithID("P2", true));

        Assert.Equal(1, social.GetMyGlobalRank(GameServices.SocialPlayAdapter));
        Assert.Throws<NotImplementedException>(() => SocialPlay.SelfService.ClearGlobalLoadedLeaderboards());
    }

    [Fact]
    public void ComponentsQueuedForTheRegistryAreMadeOnItsFirstFrameAndQueuingAfterwardsFails()
    {
        // Queued before any registry exists; the component is made once the host has created the
        // registry and stepped its frames.
        AbstractSocialPlayManager.AddComponentOnStart<cDisableWithoutNativeSocial>("Queued");
        using var host = TestHost.Start(() => SocialRegistry.Create());
        host.Step(2);
        Assert.NotNull(GameObject.Find("Queued")?.GetComponent<cDisableWithoutNativeSocial>());
        var e = Assert.Throws<InvalidOperationException>(() => AbstractSocialPlayManager.AddComponentOnStart<cDisableWithoutNativeSocial>("Late"));
        Assert.Equal("AbstractSocialPlayManager has already started", e.Message);
    }

    [Fact]
    public void OnlyImprovementsCountAndOnlyChangesReachTheServices()
    {
        var social = SocialRegistry.Create();
        var agent = new RecordingAgent();
        GameServices.SetAgent(agent);
        social.AddSocialPlayer(GameServices.SocialPlayAdapter, Account("P1", "Sam"), isMe: true);
        var me = social.Me!;

        Assert.Equal(Result.HIGHSCORE_UPDATED, social.UpdateMyScore(100, "Main", 0, 0));
        me.GetAllPlayerData(out _, out var scores, out var highscores);
        // The history slot takes the additional data sent (0), while the new high score entry
        // still holds -1. The native rank is -1 in both.
        Assert.Equal((100, 0, -1), (scores["Main"][0].Score, scores["Main"][0].AdditionalData, scores["Main"][0].NativeRank));
        Assert.Equal((100, -1, -1), (highscores["Main"].Score, highscores["Main"].AdditionalData, highscores["Main"].NativeRank));
        Assert.Equal(new[] { ("Main", 100, 0) }, agent.Scores);

        // Same score and same additional data, so nothing changes and the agent hears nothing: its
        // list stays at one entry.
        Assert.Equal(Result.NO_CHANGE, social.UpdateMyScore(100, "Main", 0, 0));
        Assert.Single(agent.Scores);
        // 90 does not beat 100, so the score stays, but the additional data goes from 0 to 5. That
        // alone counts as an update in both the slot and the high score, and causes a second
        // submission.
        Assert.Equal(Result.HIGHSCORE_UPDATED, social.UpdateMyScore(90, "Main", 0, 5));
        Assert.Equal((100, 5), (scores["Main"][0].Score, scores["Main"][0].AdditionalData));
        Assert.Equal((100, 5), (highscores["Main"].Score, highscores["Main"].AdditionalData));
        Assert.Equal(2, agent.Scores.Count);

        // history keys are exact; indices outside the history write nothing
        Assert.Equal(Result.NO_CHANGE, social.UpdateMyScore(500, "main", 0, 0));
        Assert.Equal(Result.NO_CHANGE, social.UpdateMyScore(500, "Main", 1, 0));
        // Unlike the history keys, the mode lookup ignores case: "MAIN" finds "Main". Code that
        // takes a name from one must not assume the other matches the same way.
        Assert.Same(social.m_LeaderboardModes[0], social.GetLeaderboardMode("MAIN"));
        // Reading beyond the history gives 0 rather than throwing.
        Assert.Equal(0, me.GetScore("Main", 3));

        social.ResetAllScores();
        // The maps fetched before the reset are read again here, so they are the player's live
        // data: the reset shows through them.
        Assert.Equal((0, -1, -1, 0), (scores["Main"][0].Score, scores["Main"][0].AdditionalData, highscores["Main"].NativeRank, me.GetHighscore("Main")));
    }

    [Fact]
    public void AWeeklyModeRaisesItsEventForTheCurrentWeekAndRollsOverByWeeks()
    {
        var social = SocialRegistry.Create(
            new cLeaderboardModes { m_LeaderboardName = "Weekly", m_IsWeeklyTournament = true, m_HistoryLength = 3 },
            new cLeaderboardModes { m_LeaderboardName = "Short", m_HistoryLength = 0 });
        var me = social.Me!;
        me.GetAllPlayerData(out _, out var scores, out _);
        // A history length of 0 still yields one slot.
        Assert.Single(scores["Short"]);

        var heard = new List<(int score, int high)>();
        // The handler reads the high score while the event is being raised, so the pair (30, 30)
        // shows that the high score is stored first. Raising the event earlier would record an old
        // value.
        SocialPlayer.ReceivedNewWeeklyHighscore += (p, s) => heard.Add((s, p.GetHighscore("Weekly")));
        Assert.Equal(Result.HIGHSCORE_UPDATED, social.UpdateMyScore(30, "Weekly", 0, 0));
        Assert.Equal(new[] { (30, 30) }, heard);   // after the high score took it
        // Index 1 is a past week, so its score is written without raising the event.
        social.UpdateMyScore(20, "Weekly", 1, 0);
        Assert.Single(heard);

        // asked to leave a weekly board alone: the refused write changes nothing and says so
        Assert.Equal(Result.NO_CHANGE, me.SetScore(50, "Weekly", 0, -1, -1, true, true));
        Assert.Equal((30, 30), (me.GetScore("Weekly", 0), me.GetHighscore("Weekly")));
        Assert.Single(heard);

        // Fills the slots directly, newest first: 30 for the current week, 20 for the week before,
        // 10 for the one before that.
        me.ForceScoreUpdate(30, "Weekly", 0, -1, -1);
        me.ForceScoreUpdate(20, "Weekly", 1, -1, -1);
        me.ForceScoreUpdate(10, "Weekly", 2, -1, -1);
        // The shift is the given week minus the last processed one. Week 4 gives 0 and moves
        // nothing; week 5 gives 1, so 30, 20, 10 becomes 0, 30, 20 and the oldest falls off; by
        // week 7 no score is left in the three slots.
        me.SetLastProcessedWeek(4);
        me.MoveAlongWeeklyScores("Weekly", 4);
        Assert.Equal(new[] { 30, 20, 10 }, Slots(me));
        me.MoveAlongWeeklyScores("Weekly", 5);
        Assert.Equal(new[] { 0, 30, 20 }, Slots(me));
        me.MoveAlongWeeklyScores("Weekly", 7);
        Assert.Equal(new[] { 0, 0, 0 }, Slots(me));
        // Moving the scores does not advance the last processed week; the caller has to set it.
        Assert.Equal(4, me.GetLastProcessedWeek());
    }

    /// <summary>
    /// Reads the three weekly slots, index 0 being the current week.
    /// </summary>
    static int[] Slots(SocialPlayer p) => new[] { p.GetScore("Weekly", 0), p.GetScore("Weekly", 1), p.GetScore("Weekly", 2) };

    [Fact]
    public void SortingPutsTheHighestFirstAndMeAheadOfAnEqualScore()
    {
        var social = SocialRegistry.Create();
        social.Me!.ForceScoreUpdate(5, "Main", 0, -1, -1);
        social.AddSocialPlayer(GameServices.SocialPlayAdapter, Account("A", "Nine"), isMe: false);
        social.AddSocialPlayer(GameServices.SocialPlayAdapter, Account("B", "Five"), isMe: false);
        var nine = social.GetSocialPlayerWithID("A", false)!;
        var five = social.GetSocialPlayerWithID("B", false)!;
        Assert.Equal(Result.SCORE_UPDATED, nine.SetScoreFromExternalSource(9, "Main", 0, -1, -1, false, false));
        five.SetScoreFromExternalSource(5, "Main", 0, -1, -1, false, false);
        // Reversing puts the rival with 5 ahead of me. Without the tie rule, a sort that leaves
        // equal scores in place would keep that order, so the expected result depends on ME_FIRST.
        social.SocialPlayers.Reverse();
        social.SortListByScore("Main", 0, AbstractSocialPlayManager.eEqualResult.ME_FIRST);
        Assert.Equal(new[] { nine, social.Me, five }, social.SocialPlayers);
    }

    [Fact]
    public void GameDataKeepsTheHigherSyncedLevelAndFollowsItsRule()
    {
        var data = new cSocialPlayerGameData();
        // 5 is not smaller than the starting 0, so the rule refuses it and the level stays 0.
        data.UpdateHighestLevel(5, cSocialPlayerGameData.eUpdateDataRules.ONLY_IF_SMALLER);
        Assert.Equal(0, data.GetHighestLevel());
        data.UpdateHighestLevel(9, cSocialPlayerGameData.eUpdateDataRules.ONLY_IF_LARGER);
        // The synced value arrives as a long. 7 is below the 9 already held, so it is ignored.
        data.UpdateDataFromSync(new Dictionary<string, object> { ["HighestLevel"] = 7L });
        Assert.Equal(9, data.GetHighestLevel());
        // Text that is not a number leaves the level alone instead of throwing.
        data.UpdateDataFromSync(new Dictionary<string, object> { ["HighestLevel"] = "twelve" });
        Assert.Equal(9, data.GetHighestLevel());
        Assert.Equal(9, data.GetDataForSync()["HighestLevel"]);
    }

    [Fact]
    public void ASecondAgentIsRefusedAndTheFirstStays()
    {
        Assert.False(GameServices.AgentSet);
        // With no agent set, Agent is still usable: a no-op object that names itself "(null)".
        Assert.Equal("(null)", GameServices.Agent.SocialName);
        var order = new List<string>();
        // Registered before the agent exists, so it is held and runs during SetAgent, when Agent
        // already returns the new one. The callback registered after that runs at once.
        GameServices.DoAfterAgentIsSet(() => order.Add("waited:" + GameServices.Agent.SocialName));
        var first = new RecordingAgent();
        GameServices.SetAgent(first);
        GameServices.DoAfterAgentIsSet(() => order.Add("after"));
        Assert.Equal(new[] { "waited:GooglePlay", "after" }, order);

        var e = Assert.Throws<ApplicationException>(() => GameServices.SetAgent(new RecordingAgent("GameCenter")));
        Assert.Equal("More than 1 attempt to register an agent for game services", e.Message);
        Assert.Same(first, GameServices.Agent);
    }

    /// <summary>
    /// The columns are the agent's name (null sets none), the three "disable without" flags, and
    /// whether the object ends up hidden. With a GooglePlay agent, only the flag for the other
    /// service hides it.
    /// </summary>
    [Theory]
    [InlineData(null, true, false, false, true)]              // the no-op agent: any flag hides
    [InlineData(null, false, false, false, false)]
    [InlineData("GooglePlay", true, false, false, false)]
    [InlineData("GooglePlay", false, true, false, false)]
    [InlineData("GooglePlay", false, false, true, true)]
    public void AnObjectHidesByTheServicesItNeeds(string? agent, bool any, bool googlePlay, bool gameCenter, bool hidden)
    {
        if (agent is not null) GameServices.SetAgent(new RecordingAgent(agent));
        var go = new GameObject("Row");
        // Inactive until the flags are set, because the component decides when it wakes and would
        // otherwise see them unset.
        go.SetActive(false);
        var c = go.AddComponent<cDisableWithoutNativeSocial>();
        (c.m_DisableWithoutAny, c.m_DisableWithoutGooglePlay, c.m_DisableWithoutGameCenter) = (any, googlePlay, gameCenter);
        go.SetActive(true);
        Assert.Equal(hidden, !go.ActiveSelf);
        // decided once: switched on again it stays
        go.SetActive(true);
        Assert.True(go.ActiveSelf);
    }

    [Fact]
    public void LeaderboardRefreshesArePacedAndAchievementMapsKeepOnlyListedNames()
    {
        var now = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        // The leaderboard clock is a static delegate, so the test moves time by changing the
        // local; the finally block restores the real clock for other tests.
        Leaderboard.UtcNow = () => now;
        try
        {
            // The last argument is the wait in seconds, and it must be exceeded: after exactly 60
            // a refresh is refused, after 61 it is allowed. A board that was never refreshed may
            // refresh at once.
            var board = new Leaderboard("Main", LeaderboardPlayerScope.CollectionGlobal, LeaderboardTimeScope.ScoreAllTime, 60);
            Assert.True(board.CanLeaderboardBeRefreshed());
            board.LeaderboardHasRefreshed();
            now = now.AddSeconds(60);
            Assert.False(board.CanLeaderboardBeRefreshed());
            now = now.AddSeconds(1);
            Assert.True(board.CanLeaderboardBeRefreshed());
            board.LeaderboardHasRefreshed();
            board.ForceAllowRefresh();
            // Two completed refreshes were reported; forcing permission adds nothing to the count.
            Assert.Equal(2, board.RefreshCount);
        }
        finally { Leaderboard.UtcNow = static () => DateTime.UtcNow; }

        var go = new GameObject("Services");
        var manager = go.AddComponent<TestServices>();
        manager.m_AchievementCommonNames = new[] { "A1", "A2", "A3" };
        manager.m_LeaderboardDefinitions = new[] { new Leaderboard("Main", LeaderboardPlayerScope.CollectionGlobal, LeaderboardTimeScope.ScoreAllTime, 0) };
        // Each kept name becomes its index in m_AchievementCommonNames: A3 gives 2, A1 gives 0,
        // and X is dropped because it is not listed. The two arrays run in parallel and hold only
        // the kept entries.
        int kept = manager.AchievementProgressToArrays(new Dictionary<string, double> { ["A3"] = 50, ["X"] = 10, ["A1"] = 100 }, out var ids, out var pct);
        Assert.Equal(2, kept);
        Assert.Equal(new[] { 2, 0 }, ids);
        Assert.Equal(new[] { 50d, 100d }, pct);
        // Board names are matched with case, and an unknown one gives -1.
        Assert.Equal((0, -1), (manager.LeaderboardIndex("Main"), manager.LeaderboardIndex("main")));
    }

    [Fact]
    public void OnTheDesktopTheGameServicesRowStaysHiddenAndTheRegistryKnowsOnlyMe()
    {
        using var f = new ScreensFixture();
        Assert.False(GameServices.AgentSet);
        Assert.Same(SocialPlay.Manager!.Me, Assert.Single(SocialPlay.Manager.SocialPlayers));
        var button = f.Button(cPage.ePage.SETTINGS_SCREEN, cButton.eButton.NATIVE_SERVICE_LOGIN).GameObject;
        // Shown twice, because showing the page again must not switch the hidden row back on.
        for (int i = 0; i < 2; i++)
        {
            f.UI.ShowPage(cPage.ePage.SETTINGS_SCREEN);
            f.Settle();
            Assert.False(button.ActiveInHierarchy);
            f.UI.HidePage(cPage.ePage.SETTINGS_SCREEN);
            f.Settle();
        }
        f.Host.AssertNoErrors();
    }

    /// <summary>
    /// Adds nothing; it only gives AddComponent a concrete type to create.
    /// </summary>
    sealed class TestServices : AbstractGameServicesManager { }
}
