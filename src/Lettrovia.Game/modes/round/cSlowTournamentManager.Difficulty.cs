using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Opponent difficulty: the answer length each opponent slot aims for, from default ranges read at
/// creation or from remote profiles that switch to harder ranges from a given tournament on.
/// </summary>
public partial class cSlowTournamentManager
{
    /// <summary>
    /// A remote profile: nine comma-separated integers, the first tournament it applies to, then one
    /// (minimum, maximum) pair per opponent slot.
    /// </summary>
    public class DifficultyProfile
    {
        public int m_TournamentStart;
        public List<(int x, int y)> m_Difficulties = new();

        public DifficultyProfile(string text)
        {
            var parts = text.Split(',');
            m_TournamentStart = TryInt(parts[0], out int start) ? start : 0;
            for (int i = 1; i < parts.Length - 1; i += 2)
                if (TryInt(parts[i], out int min) && TryInt(parts[i + 1], out int max))
                    m_Difficulties.Add((min, max));
        }
    }

    static bool TryInt(string s, out int value) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>Valid when not empty and exactly nine integers; otherwise the default text.</summary>
    public (bool valid, string text) VerifyRemoteDifficultyString(string? text)
    {
        if (string.IsNullOrEmpty(text)) return (false, m_DefaultDifficultyString);
        var parts = text.Split(',');
        if (parts.Length != 9) return (false, m_DefaultDifficultyString);
        foreach (var p in parts)
            if (!TryInt(p, out _)) return (false, m_DefaultDifficultyString);
        return (true, text);
    }

    /// <summary>Reads "difficulty_profile_1", "_2", ... and stops at the first text that is not valid.</summary>
    void ReadDifficultyProfiles()
    {
        m_DifficultyProfiles.Clear();
        for (int n = 1; ; n++)
        {
            var (valid, text) = VerifyRemoteDifficultyString(Main.Config?.GetRemoteDataString("difficulty_profile_" + n));
            if (!valid) break;
            m_DifficultyProfiles.Add(new DifficultyProfile(text));
        }
    }

    /// <summary>
    /// The ranges that apply to this tournament: the last-read profile whose start has been reached
    /// (a later key wins even with a lower start), else the defaults.
    /// </summary>
    public List<(int x, int y)> GetDifficultyFromProfile()
    {
        for (int i = m_DifficultyProfiles.Count - 1; i >= 0; i--)
            if (m_DifficultyProfiles[i].m_TournamentStart <= m_Tournament) return m_DifficultyProfiles[i].m_Difficulties;
        return m_ActualDifficulties;
    }

    /// <summary>
    /// One roll of the answer length an opponent slot aims for. The stupid flag does not change the roll;
    /// a stupid opponent is held back by <see cref="GetMaxStupidAnswerLength"/>.
    /// </summary>
    public int GetDifficulty(int slot, bool stupid)
    {
        if (m_Tournament == 0) return Rand.Range(m_FTUEDifficulty.x, m_FTUEDifficulty.y + 1);
        var (min, max) = SlotRange(slot);
        int roll = Rand.Range(min, max + 1);
        if (RemoteOn("easier_1v1") && Main.CharacterManager is not null && Main.CharacterManager.TwoRemaining())
            return (int)(roll * 0.5f);
        return roll;
    }

    /// <summary>The slot's mean difficulty: the contestant manager makes the lowest one stupid.</summary>
    public float GetIQ(int slot)
    {
        var (min, max) = SlotRange(slot);
        return (min + max) * 0.5f;
    }

    public int GetMaxStupidAnswerLength() => m_StupidDifficulty.y;

    /// <summary>A slot past the list uses the list's last range rather than failing mid-question.</summary>
    (int x, int y) SlotRange(int slot)
    {
        var list = GetDifficultyFromProfile();
        if (list.Count == 0) return m_FTUEDifficulty;
        return list[Math.Clamp(slot, 0, list.Count - 1)];
    }
}
