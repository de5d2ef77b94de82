using Lettrovia.Engine;
using Lettrovia.Game.ChallengeUI;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>Judging a typed word: exact matches, near misses within the typo tolerance, and the reward flags.</summary>
public partial class Question
{
    /// <summary>
    /// True when the word answers the question; on acceptance <paramref name="answer"/> becomes the stored
    /// answer (or the corrected one). The flags are written only in Standard levels; otherwise they keep
    /// the caller's values.
    /// </summary>
    public bool CheckAnswer(ref string answer, ref bool rarest, ref bool jackpot, ref bool best, bool isPlayer, bool allowDuplicates)
    {
        answer = NormaliseTyped(answer);
        // typed words compare in upper case with the stored form (an upper-case word is not copied)
        string upper = answer.ToUpperInvariant();
        var level = CurrentLevelType();
        if (level == cSlowTournamentManager.eLevelType.Standard)
        {
            rarest = string.Equals(upper, m_RarestWord, StringComparison.Ordinal);
            // a question without a best word gives no best flag
            best = m_BestWord is not null && answer.Length == m_BestWord.Length;
            jackpot = m_JackpotAnswers.Contains(upper);
            if (jackpot && Main.Config is not null && Main.Config.GetRemoteDataInt("jackpot_enabled_v2") != 0)
                cPrototypeGameManager.MarovantEvent("jackpot_word", LevelPlusOne(), Params.New().Set("word", answer));
        }
        else if (level == cSlowTournamentManager.eLevelType.Bonus && m_RemovedAnswers.Contains(upper))
        {
            var player = Player();
            player?.DuplicateTelemetry(answer);
            player?.EnteredDuplicateInBonus();
            Main.HUD?.DisplayDuplicateWord();
            return true;
        }
        if (answer.Length == 0) return false;

        bool hasDigits = HasDigit(upper);
        int tolerance = IsNumber(upper) ? 0 : TypoTolerance(answer.Length);
        string? chosen = null;
        int chosenDistance = int.MaxValue, chosenLengthGap = int.MaxValue;
        // candidates in order: shared answers, then the player's own, then the used ones
        for (int list = 0; list < 3; list++)
        {
            List<string>? candidates = list == 0 ? m_Answers : list == 1 ? (isPlayer ? m_PlayerOnlyAnswers : null) : (allowDuplicates ? m_RemovedAnswers : null);
            if (candidates is null) continue;
            for (int i = 0; i < candidates.Count; i++)
            {
                string candidate = candidates[i];
                int gap = Math.Abs(candidate.Length - upper.Length);
                if (gap > tolerance) continue; // the distance is at least the length gap
                int d = cTypoChecker.Distance(upper, candidate, tolerance);
                if (d == 0) { answer = candidate; return true; }
                if (d > tolerance || (d == tolerance && gap > 1)) continue;
                // a number is right or wrong: no slip of a digit turns 9 legs into 8
                if (hasDigits && !SameDigits(upper, candidate)) continue;
                // smallest distance, then the closest length, then the first recorded
                if (d < chosenDistance || (d == chosenDistance && gap < chosenLengthGap))
                {
                    chosen = candidate; chosenDistance = d; chosenLengthGap = gap;
                }
            }
        }
        if (chosen is null) return false;

        var sm = Main.SlowTournamentManager;
        if (sm is not null && sm.CallOutTypos())
        {
            var player = Player();
            if (player is not null)
            {
                player.m_ImmuneFadeLetters.Clear();
                int n = Math.Min(upper.Length, chosen.Length);
                for (int i = 0; i < n; i++)
                    if (upper[i] == chosen[i]) player.m_ImmuneFadeLetters.Add(i);
            }
            Marovant.Event("typo", LevelPlusOne(), Params.New()
                .Set("question_id", Main.SaveDataPlayer?.m_QuestionIndex ?? 0)
                .Set("question", m_QuestionBody)
                .Set("player_answer", answer)
                .Set("corrected", chosen));
            bool silent;
            if (level == cSlowTournamentManager.eLevelType.ChallengeMode)
            {
                var ui = UIManager.Instance?.CurrentUI?.GetComponent<UIChallengeMode>();
                ui?.ShowTypo(m_QuestionBody, answer, chosen);
                silent = ui is not null && ui.TypoMode3();
            }
            else
            {
                Main.HUD?.ShowTypo(m_QuestionBody, answer, chosen);
                silent = Main.HUD is not null && Main.HUD.TypoMode3();
            }
            if (silent) { answer = chosen; return true; }
        }
        if (sm is not null && sm.CanAutoCorrect()) { answer = chosen; return true; }
        return false;
    }

    /// <summary>
    /// Edits a word may be away from an answer: 1 below 5 letters, else 2 ("typo_algorithm" 2: 1, 3 for 5 to
    /// 7 letters, 4 above); 0 unless the player types freely and autocorrect or typo call-outs are on.
    /// </summary>
    internal static int TypoTolerance(int length)
    {
        var cfg = Main.Config;
        var sm = Main.SlowTournamentManager;
        var player = Player();
        if (cfg is null || sm is null || player is null || !player.CanAutoCorrect()) return 0;
        if (!sm.CanAutoCorrect() && !sm.CallOutTypos()) return 0;
        if (cfg.GetRemoteDataInt("typo_algorithm") == 2) return length < 5 ? 1 : length <= 7 ? 3 : 4;
        return length < 5 ? 1 : 2;
    }

    /// <summary>
    /// A typed word in the form the bank stores its answers: spaces gone, and, when it holds anything but
    /// plain letters and digits, accents stripped and punctuation dropped ("CAFÉ" is CAFE, "AC/DC" is ACDC).
    /// </summary>
    public static string NormaliseTyped(string answer)
    {
        if (string.IsNullOrEmpty(answer)) return "";
        bool plain = true;
        foreach (char c in answer)
            if (!((c >= 'A' && c <= 'Z') || (c >= 'a' && c <= 'z') || (c >= '0' && c <= '9'))) { plain = false; break; }
        return plain ? answer : cQuestionReader.FormatString(answer).formatted;
    }

    static bool HasDigit(string s)
    {
        foreach (char c in s) if (c >= '0' && c <= '9') return true;
        return false;
    }

    static bool IsNumber(string s)
    {
        if (s.Length == 0) return false;
        foreach (char c in s) if (c < '0' || c > '9') return false;
        return true;
    }

    /// <summary>Whether two words hold the same digits in the same order.</summary>
    static bool SameDigits(string a, string b)
    {
        int i = 0, j = 0;
        while (true)
        {
            while (i < a.Length && (a[i] < '0' || a[i] > '9')) i++;
            while (j < b.Length && (b[j] < '0' || b[j] > '9')) j++;
            if (i == a.Length || j == b.Length) return i == a.Length && j == b.Length;
            if (a[i] != b[j]) return false;
            i++; j++;
        }
    }

    /// <summary>Unit-cost edit distance (insertion, deletion, substitution), comparing code units.</summary>
    public static int CalcLevenshteinDistance(string a, string b) => cTypoChecker.Distance(a ?? "", b ?? "", int.MaxValue);

    static cPlayer? Player() => Main.CharacterManager?.GetPlayer() as cPlayer;

    static int LevelPlusOne() => (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1;
}
