using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;
using static Lettrovia.Game.cSlowTournamentManager;

namespace Lettrovia.Tests.Game.Round;

/// <summary>
/// The real game booted headlessly with a fixed seed and the computer in the player's seat: it presses
/// the pages' buttons and types through the keyboard's typed-character path, answering as the test's
/// script says. The round states are recorded in the order they were entered.
/// </summary>
public sealed class TournamentFixture : IDisposable
{
    public TestHost Host { get; }
    public readonly List<eState> States = new();
    readonly Action<eState> m_Record;

    public TournamentFixture(Func<Question?, string> script, int seed = 5, params (string key, object value)[] remote)
        : this("standard", script, seed, remote) { }

    /// <summary>The same, with the autoplayer starting <paramref name="mode"/> from the title ("popular", "packs").</summary>
    public TournamentFixture(string mode, Func<Question?, string>? script, int seed, params (string key, object value)[] remote)
    {
        GameStatics.Reset();
        HostOptions.Current = new HostOptions { Headless = true, Autoplay = true, Seed = seed, AutoplayMode = mode };
        cAutoPlayer.ResetCounts();
        m_Record = States.Add;
        Host = TestHost.Start(() =>
        {
            foreach (var (k, v) in remote) RemoteConfig.GetInstance().Set(k, Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture));
            LettroviaGame.RegisterScenes();
            SceneManager.LoadScene(0);
        }, seed);
        cAutoPlayer.s_AnswerScript = script;
        StateChanged += m_Record;
        if (!Host.StepUntil(() => Main.GameManager?.GetState() == cGameManager.eState.PLAYING, 30f))
            throw new InvalidOperationException("the game never reached its playing state");
    }

    public cSlowTournamentManager Round => Main.SlowTournamentManager!;
    public cPlayer? Player => Main.CharacterManager?.GetPlayer() as cPlayer;
    public bool PageShown(cPage.ePage page) => Main.UIManager!.TryGetPage(page)?.IsPageActive() ?? false;

    /// <summary>Plays until the first tournament is decided: its end page or the knockout page shows.</summary>
    public bool PlayTournament(float maxGameSeconds = 900f) =>
        Host.StepUntil(() => PageShown(cPage.ePage.TOURNAMENT_END_SCREEN) || PageShown(cPage.ePage.KNOCK_OUT_SCREEN), maxGameSeconds);

    /// <summary>The longest answer of the question nobody has given yet: a right answer that climbs well.</summary>
    public static string Longest(Question? q)
    {
        string best = "";
        if (q is null) return best;
        foreach (var a in q.m_Answers)
            if (a.Length > best.Length && !q.m_RemovedAnswers.Contains(a)) best = a;
        return best;
    }

    /// <summary>The right answer nobody has given yet whose length is nearest to <paramref name="length"/>.</summary>
    public static string Near(Question? q, int length)
    {
        string best = "";
        if (q is null) return best;
        foreach (var a in q.m_Answers)
            if (!q.m_RemovedAnswers.Contains(a) && (best.Length == 0 || Math.Abs(a.Length - length) < Math.Abs(best.Length - length))) best = a;
        return best;
    }

    public const string Wrong = "QZXJQ";

    public void Dispose()
    {
        StateChanged -= m_Record;
        cAutoPlayer.ResetCounts();
        Host.Dispose();
        HostOptions.Current = new HostOptions();
        GameStatics.Reset();
    }
}
