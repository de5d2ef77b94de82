using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;

namespace Lettrovia.Tests.Game.Pages;

/// <summary>Whole tournaments played headlessly by the computer seat, on the real main scene with a fixed seed.</summary>
public class PlayedTournamentTests
{
    static readonly cPage.ePage[] s_Watched =
    {
        cPage.ePage.FAKE_LOAD_SCREEN, cPage.ePage.STAGE_COMPLETED_SCREEN, cPage.ePage.INTERIM_SCREEN,
        cPage.ePage.KNOCK_OUT_SCREEN, cPage.ePage.TOURNAMENT_END_SCREEN, cPage.ePage.TITLE_SCREEN,
    };

    [Fact]
    public void ATournamentReachesEveryPageInOrderAndItsAnswersShowOnTheBestAnswersPage()
    {
        HostOptions.Current = new HostOptions { Autoplay = true };
        try
        {
            cAutoPlayer.ResetCounts();
            cGameplayConfiguration.ForgetKeysWithoutEntry();
            using var f = new ScreensFixture(() => RemoteConfig.GetInstance().Set("interstitial_tournament_postclimb_ui", "1"));
            // coarser frames: a whole tournament in fewer steps, still many per animation
            f.Host.FrameSeconds = 0.05;
            var seen = new List<cPage.ePage>();
            var wasActive = new HashSet<cPage.ePage>();
            bool ended = false;
            int answersAtEnd = -1;
            var rows = new List<string>();
            Assert.True(f.Host.StepUntil(() =>
            {
                foreach (var id in s_Watched)
                {
                    bool active = f.UI.IsPageActive(id);
                    if (active && wasActive.Add(id)) seen.Add(id);
                    else if (!active) wasActive.Remove(id);
                }
                if (!ended && (f.UI.IsPageActive(cPage.ePage.KNOCK_OUT_SCREEN) || f.UI.IsPageActive(cPage.ePage.TOURNAMENT_END_SCREEN)))
                {
                    ended = true;
                    answersAtEnd = Main.QuestionManager!.m_AnswerData.Count;
                    // what the better-answers button opens, while the tournament's answers are still logged
                    f.UI.ShowPage(cPage.ePage.BEST_ANSWERS_SCREEN);
                    f.Step(2);
                    var page = f.UI.TryGetPage(cPage.ePage.BEST_ANSWERS_SCREEN)!.GetComponentInChildren<cBestAnswersScreen>(true)!;
                    foreach (var row in page.m_BestAnswers) if (row.GameObject.ActiveSelf) rows.Add(row.m_YourAnswer!.Value);
                    f.UI.HidePage(cPage.ePage.BEST_ANSWERS_SCREEN);
                }
                return ended && seen[^1] is cPage.ePage.TITLE_SCREEN;
            }, 300f), "pages seen: " + string.Join(" > ", seen) + " in state " + Main.SlowTournamentManager!.GetState());

            Assert.Equal(cPage.ePage.TITLE_SCREEN, seen[0]);
            Assert.Equal(cPage.ePage.FAKE_LOAD_SCREEN, seen[1]);
            int end = seen.FindIndex(p => p is cPage.ePage.KNOCK_OUT_SCREEN or cPage.ePage.TOURNAMENT_END_SCREEN);
            Assert.True(end > 0, string.Join(" > ", seen));
            Assert.Contains(cPage.ePage.STAGE_COMPLETED_SCREEN, seen.GetRange(0, end));
            // every survived round between the first page and the end shows the interim page
            int interims = seen.GetRange(0, end).FindAll(p => p == cPage.ePage.INTERIM_SCREEN).Count;
            Assert.True(cAutoPlayer.RoundsCompleted >= 1);
            bool won = seen[end] == cPage.ePage.TOURNAMENT_END_SCREEN;
            // four opponents: a won tournament ends after at most four rounds (two may drown in one)
            Assert.InRange(cAutoPlayer.RoundsCompleted, 1, won ? 4 : 3);
            Assert.Equal(cAutoPlayer.RoundsCompleted - 1, interims);
            Assert.Equal(cPage.ePage.TITLE_SCREEN, seen[^1]);

            Assert.True(answersAtEnd > 0);
            Assert.Equal(answersAtEnd, rows.Count);
            Assert.All(rows, r => Assert.StartsWith("YOUR ANSWER: ", r));
            // every key read along the way, built ones included ("ai" + n + ...), has a table entry
            Assert.Empty(cGameplayConfiguration.KeysAskedWithoutEntry);
            f.Host.AssertNoErrors();
        }
        finally { HostOptions.Current = new HostOptions(); }
    }
}
