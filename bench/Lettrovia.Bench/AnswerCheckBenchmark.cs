using BenchmarkDotNet.Attributes;
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;
using Quickenshtein;

namespace Lettrovia.Bench;

/// <summary>
/// Judging one typed word against a question of 500 answers with autocorrect on: the game's checker
/// (length gap skip, bounded distance on the stack) against a straightforward checker that asks a
/// Levenshtein library for every full distance and keeps a near-miss list.
/// </summary>
[MemoryDiagnoser]
public class AnswerCheckBenchmark
{
    public enum eCase { Exact, Typo, Miss }

    [Params(eCase.Exact, eCase.Typo, eCase.Miss)]
    public eCase Case;

    Question m_Question = null!;
    string m_Typed = "";

    [GlobalSetup]
    public void Setup()
    {
        GameLoop.Reset();
        GameStatics.Reset();
        Main.Config = new cGameplayConfiguration();
        RemoteConfig.GetInstance().Set("autocorrect", "1");
        var root = new GameObject("Managers");
        root.AddComponent<cSlowTournamentManager>();
        root.AddComponent<cCharacterManager>();
        root.AddComponent<cPlayer>();
        var rng = new Random(11);
        m_Question = new Question();
        var words = new List<string>();
        while (words.Count < 500)
        {
            var chars = new char[rng.Next(3, 16)];
            for (int i = 0; i < chars.Length; i++) chars[i] = (char)('A' + rng.Next(0, 26));
            string w = new(chars);
            if (!words.Contains(w)) words.Add(w);
        }
        foreach (var w in words) m_Question.AddAnswer(w);
        string target = words[450];
        m_Typed = Case switch
        {
            eCase.Exact => target,
            eCase.Typo => target.Substring(0, target.Length - 1) + (target[^1] == 'Q' ? 'Z' : 'Q'),
            _ => "XQZJXQZJXQ",
        };
    }

    [Benchmark(Baseline = true)]
    public bool Game()
    {
        string word = m_Typed;
        bool rarest = false, jackpot = false, best = false;
        return m_Question.CheckAnswer(ref word, ref rarest, ref jackpot, ref best, true, false);
    }

    [Benchmark]
    public bool Library() => Straightforward(m_Question, m_Typed, out _);

    /// <summary>The same rules written plainly: every candidate's full distance, a near-miss list, then the best of it.</summary>
    static bool Straightforward(Question q, string typed, out string accepted)
    {
        string answer = typed.Replace(" ", "").ToUpperInvariant();
        int tolerance = answer.Length < 5 ? 1 : 2;
        var candidates = new List<string>(q.m_Answers);
        candidates.AddRange(q.m_PlayerOnlyAnswers);
        var nearMisses = new List<(string word, int distance)>();
        foreach (var c in candidates)
        {
            int d = Levenshtein.GetDistance(answer, c);
            if (d == 0) { accepted = c; return true; }
            if ((d < tolerance || (d == tolerance && Math.Abs(answer.Length - c.Length) <= 1)) && !nearMisses.Exists(n => n.word == c))
                nearMisses.Add((c, d));
        }
        accepted = typed;
        if (nearMisses.Count == 0) return false;
        var best = nearMisses.OrderBy(n => n.distance).ThenBy(n => Math.Abs(n.word.Length - answer.Length)).First();
        accepted = best.word;
        return true;
    }
}
