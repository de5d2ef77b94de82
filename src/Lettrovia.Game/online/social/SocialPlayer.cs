using Lettrovia.Engine;

namespace Tessaron.SocialPlay;

/// <summary>
/// One person the social services reported: one identity per service, a history of score slots and an
/// all-time high score per leaderboard mode, and the synced game data. Scores only ever improve, field by field.
/// </summary>
public class SocialPlayer
{
    public delegate void ReceivedNewWeeklyHighscoreHandler(SocialPlayer player, int score);
    public static event ReceivedNewWeeklyHighscoreHandler? ReceivedNewWeeklyHighscore;

    readonly Dictionary<IService, cSocialPlayerData> m_Accounts = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<string, List<cSocialPlayerScores>> m_Scores;
    readonly Dictionary<string, cSocialPlayerScores> m_Highscores;
    public int m_LastProcessedWeek;
    public readonly cSocialPlayerGameData m_PlayerGameData = new();

    /// <summary>A player with the score maps the registry allocates for its modes.</summary>
    public SocialPlayer(Dictionary<string, List<cSocialPlayerScores>> scores, Dictionary<string, cSocialPlayerScores> highscores)
    {
        m_Scores = scores;
        m_Highscores = highscores;
    }

    internal static void ResetStatics() => ReceivedNewWeeklyHighscore = null;

    // ---- identities ---------------------------------------------------------------------------

    /// <summary>A new identity with the service; none when the player already has one there.</summary>
    public cSocialPlayerData? AddSocialAccount(IService serviceAdapter, string id, string firstName, string lastName)
    {
        if (m_Accounts.ContainsKey(serviceAdapter)) return null;
        var data = new cSocialPlayerData(id, firstName, lastName);
        m_Accounts[serviceAdapter] = data;
        ResolveAdditionalIDs();
        return data;
    }

    /// <summary>Every identity learns the ids of the player's other identities.</summary>
    public void ResolveAdditionalIDs()
    {
        var ids = new List<string>(m_Accounts.Count);
        foreach (var a in m_Accounts.Values) ids.Add(a.ID);
        foreach (var id in ids) AddAdditionalSocialID(id);
    }

    public void AddAdditionalSocialID(string socialId)
    {
        foreach (var a in m_Accounts.Values)
            if (a.ID != socialId) a.AddAdditionalId(socialId);
    }

    public List<string>? GetAdditionalIDsForService(IService serviceAdapter) =>
        m_Accounts.TryGetValue(serviceAdapter, out var a) ? a.AdditionalIDs : null;

    /// <summary>Drops the identity with the service; the local Self identity always stays.</summary>
    public void RemoveSocialAccount(IService serviceAdapter)
    {
        if (ReferenceEquals(serviceAdapter, SocialPlay.SelfService)) return;
        m_Accounts.Remove(serviceAdapter);
    }

    public bool IsConnectedToSocialService(IService service) => m_Accounts.ContainsKey(service);

    public bool IsConnectedToSocialService(IService[] services)
    {
        foreach (var s in services) if (m_Accounts.ContainsKey(s)) return true;
        return false;
    }

    public cSocialPlayerData GetPlayerData(IService serviceAdapter) =>
        m_Accounts.TryGetValue(serviceAdapter, out var a) ? a : SocialPlay.NoPlayerData;

    public cSocialPlayerData? GetPlayerDataForID(string id)
    {
        foreach (var a in m_Accounts.Values) if (a.ID == id) return a;
        return null;
    }

    /// <summary>The player's own maps, not copies.</summary>
    public void GetAllPlayerData(out Dictionary<IService, cSocialPlayerData> accounts,
        out Dictionary<string, List<cSocialPlayerScores>> scores, out Dictionary<string, cSocialPlayerScores> highscores)
    {
        accounts = m_Accounts;
        scores = m_Scores;
        highscores = m_Highscores;
    }

    /// <summary>Takes over (shares) every identity of a service the player lacks.</summary>
    public void AddPlayerDataToPlayer(IReadOnlyDictionary<IService, cSocialPlayerData> accounts)
    {
        foreach (var (service, data) in accounts) m_Accounts.TryAdd(service, data);
    }

    public int GetNumberOfSocialServices() => m_Accounts.Count;

    public bool CheckForID(string id) => GetPlayerDataForID(id) is not null;

    public bool CheckForAdditionalID(string id)
    {
        foreach (var a in m_Accounts.Values) if (a.ContainsAdditionalId(id)) return true;
        return false;
    }

    /// <summary>The identity's picture, else the registry's default; false without an identity or any picture.</summary>
    public bool GetAvatar(IService serviceAdapter, ref Texture2D? avatar)
    {
        if (!m_Accounts.TryGetValue(serviceAdapter, out var a)) return false;
        if (a.Avatar is not null) { avatar = a.Avatar; return true; }
        if (SocialPlay.Manager?.GetDefaultTexture() is { } fallback) { avatar = fallback; return true; }
        return false;
    }

    public void UpdateAvatar(bool force)
    {
        foreach (var (service, data) in m_Accounts)
            if (force || data.Avatar is null) service.UpdateAvatar(data);
    }

    public void UpdateAvatarFromSocialService(IService serviceAdapter, bool force)
    {
        if (m_Accounts.TryGetValue(serviceAdapter, out var data) && (force || data.Avatar is null)) serviceAdapter.UpdateAvatar(data);
    }

    /// <summary>Adds service → id of every identity but the Self one to the caller's map.</summary>
    public void GetConnectedServicesIDs(ref Dictionary<IService, string> map)
    {
        foreach (var (service, data) in m_Accounts)
            if (!ReferenceEquals(service, SocialPlay.SelfService)) map[service] = data.ID;
    }

    public cSocialPlayerGameData GetPlayerGameData() => m_PlayerGameData;

    /// <summary>Clears the game data and every score slot and high score.</summary>
    public void ResetAllData()
    {
        m_PlayerGameData.ClearData();
        foreach (var slots in m_Scores.Values) foreach (var s in slots) s.Clear();
        foreach (var h in m_Highscores.Values) h.Clear();
    }

    // ---- scores ---------------------------------------------------------------------------------

    cSocialPlayerScores? Slot(string leaderboardName, int historyIndex) =>
        m_Scores.TryGetValue(leaderboardName, out var slots) && historyIndex >= 0 && historyIndex < slots.Count ? slots[historyIndex] : null;

    public int GetScore(string leaderboardName, int historyIndex) => Slot(leaderboardName, historyIndex)?.Score ?? 0;
    public int GetRank(string leaderboardName, int historyIndex) => Slot(leaderboardName, historyIndex)?.NativeRank ?? 0;
    public int GetHighscore(string leaderboardName) => m_Highscores.TryGetValue(leaderboardName, out var h) ? h.Score : 0;
    public int GetScore_Highscore(string leaderboardName) => GetHighscore(leaderboardName);

    /// <summary>
    /// Records a score in a history slot: each of score, additional data and rank is taken only when it
    /// improves on the slot. A weekly mode asked to be left alone is not written, and a write refused so
    /// reports no change (and raises no high score) rather than success.
    /// </summary>
    public AbstractSocialPlayManager.eSetScoreResult SetScore(int score, string leaderboardName, int historyIndex, int additionalData,
        int nativeRank, bool updateHighscore, bool ignoreIfWeeklyLeaderboard)
    {
        var slot = Slot(leaderboardName, historyIndex);
        if (slot is null) return AbstractSocialPlayManager.eSetScoreResult.NO_CHANGE;
        bool weekly = SocialPlay.Manager?.GetLeaderboardMode(leaderboardName)?.m_IsWeeklyTournament ?? false;
        if (weekly && ignoreIfWeeklyLeaderboard) return AbstractSocialPlayManager.eSetScoreResult.NO_CHANGE;
        bool changed = Improve(slot, score, additionalData, nativeRank);
        var result = changed ? AbstractSocialPlayManager.eSetScoreResult.SCORE_UPDATED : AbstractSocialPlayManager.eSetScoreResult.NO_CHANGE;
        if (changed && updateHighscore && SetHighscore(score, leaderboardName, additionalData, nativeRank) == AbstractSocialPlayManager.eSetScoreResult.HIGHSCORE_UPDATED)
            result = AbstractSocialPlayManager.eSetScoreResult.HIGHSCORE_UPDATED;
        if (weekly && changed && historyIndex == 0) ReceivedNewWeeklyHighscore?.Invoke(this, score);
        return result;
    }

    /// <summary>Writes each value that improves on the slot; whether anything did.</summary>
    static bool Improve(cSocialPlayerScores slot, int score, int additionalData, int nativeRank)
    {
        bool changed = false;
        if (score > slot.Score) { slot.Score = score; changed = true; }
        if (additionalData > slot.AdditionalData || (additionalData != -1 && slot.AdditionalData == -1)) { slot.AdditionalData = additionalData; changed = true; }
        if (nativeRank != -1 && (nativeRank < slot.NativeRank || slot.NativeRank == -1)) { slot.NativeRank = nativeRank; changed = true; }
        return changed;
    }

    /// <summary>A score from another source: for the local player exactly <see cref="SetScore"/>; for others always written, with no weekly notice.</summary>
    public AbstractSocialPlayManager.eSetScoreResult SetScoreFromExternalSource(int score, string leaderboardName, int historyIndex, int additionalData,
        int nativeRank, bool updateHighscore, bool ignoreIfWeeklyLeaderboard)
    {
        if (ReferenceEquals(SocialPlay.Manager?.Me, this))
            return SetScore(score, leaderboardName, historyIndex, additionalData, nativeRank, updateHighscore, ignoreIfWeeklyLeaderboard);
        var slot = Slot(leaderboardName, historyIndex);
        if (slot is null || !Improve(slot, score, additionalData, nativeRank)) return AbstractSocialPlayManager.eSetScoreResult.NO_CHANGE;
        if (updateHighscore && SetHighscore(score, leaderboardName, additionalData, nativeRank) == AbstractSocialPlayManager.eSetScoreResult.HIGHSCORE_UPDATED)
            return AbstractSocialPlayManager.eSetScoreResult.HIGHSCORE_UPDATED;
        return AbstractSocialPlayManager.eSetScoreResult.SCORE_UPDATED;
    }

    /// <summary>The all-time record takes a higher score, additional data above 0 and its own, and a better known rank.</summary>
    public AbstractSocialPlayManager.eSetScoreResult SetHighscore(int score, string leaderboardName, int additionalData, int nativeRank)
    {
        if (!m_Highscores.TryGetValue(leaderboardName, out var h)) return AbstractSocialPlayManager.eSetScoreResult.NO_CHANGE;
        bool changed = false;
        if (score > h.Score) { h.Score = score; changed = true; }
        if (additionalData > 0 && additionalData > h.AdditionalData) { h.AdditionalData = additionalData; changed = true; }
        // a record with no rank yet never takes one this way
        if (nativeRank != -1 && nativeRank < h.NativeRank)
        {
            h.NativeRank = nativeRank;
            return AbstractSocialPlayManager.eSetScoreResult.HIGHSCORE_UPDATED;
        }
        return changed ? AbstractSocialPlayManager.eSetScoreResult.HIGHSCORE_UPDATED : AbstractSocialPlayManager.eSetScoreResult.NO_CHANGE;
    }

    public AbstractSocialPlayManager.eSetScoreResult SetScore_Highscore(int score, string leaderboardName, int additionalData, int nativeRank) =>
        SetHighscore(score, leaderboardName, additionalData, nativeRank);

    public void ForceScoreUpdate(int score, string leaderboardName, int historyIndex, int additionalData, int nativeRank) =>
        Slot(leaderboardName, historyIndex)?.Set(score, additionalData, nativeRank);

    public void ForceHighScoreUpdate(int score, string leaderboardName, int additionalData, int nativeRank)
    {
        if (m_Highscores.TryGetValue(leaderboardName, out var h)) h.Set(score, additionalData, nativeRank);
    }

    /// <summary>Tells the service of every identity, in the order they were attached.</summary>
    public void OnUpdateMyScore(int score, string leaderboardName, int additionalData)
    {
        foreach (var service in m_Accounts.Keys) service.OnUpdateMyScore(score, leaderboardName, additionalData);
    }

    /// <summary>
    /// Rolls the history on once per week from the last processed week up to the one before the current:
    /// each slot takes the one before it and slot 0 starts empty. The caller records the processed week.
    /// </summary>
    public void MoveAlongWeeklyScores(string leaderboardName, int currentWeek)
    {
        if (!m_Scores.TryGetValue(leaderboardName, out var slots) || m_LastProcessedWeek >= currentWeek) return;
        // a gap as long as the history clears it; more shifts change nothing further
        long weeks = Math.Min((long)currentWeek - m_LastProcessedWeek, slots.Count);
        for (long w = 0; w < weeks; w++)
        {
            for (int i = slots.Count - 1; i >= 1; i--) slots[i].Set(slots[i - 1].Score, slots[i - 1].AdditionalData, slots[i - 1].NativeRank);
            slots[0].Clear();
        }
    }

    public int GetLastProcessedWeek() => m_LastProcessedWeek;
    public void SetLastProcessedWeek(int week) => m_LastProcessedWeek = week;

    // ---- sorting --------------------------------------------------------------------------------

    public static SortByLeaderboardScoreHelper SortByLeaderboardScore(string name, int historyIndex, AbstractSocialPlayManager.eEqualResult equalResolver, bool descending) =>
        new(name, historyIndex, equalResolver, descending);

    public static SortByAllTimeHighscoreHelper SortByAllTimeHighscore(string name, AbstractSocialPlayManager.eEqualResult equalResolver, bool descending) =>
        new(name, equalResolver, descending);

    /// <summary>Orders two players by their values; equal ones by the resolver (the local player first or last, or equal).</summary>
    static int Compare(SocialPlayer? a, SocialPlayer? b, int va, int vb, AbstractSocialPlayManager.eEqualResult resolver, bool descending)
    {
        if (ReferenceEquals(a, b)) return 0;
        if (va != vb) return descending ? vb.CompareTo(va) : va.CompareTo(vb);
        var me = SocialPlay.Manager?.Me;
        return resolver switch
        {
            AbstractSocialPlayManager.eEqualResult.ME_FIRST => ReferenceEquals(a, me) ? -1 : ReferenceEquals(b, me) ? 1 : 0,
            AbstractSocialPlayManager.eEqualResult.ME_LAST => ReferenceEquals(a, me) ? 1 : ReferenceEquals(b, me) ? -1 : 0,
            _ => 0,
        };
    }

    public sealed class SortByLeaderboardScoreHelper(string name, int historyIndex, AbstractSocialPlayManager.eEqualResult equalResolver, bool descending) : IComparer<SocialPlayer>
    {
        public int Compare(SocialPlayer? a, SocialPlayer? b) =>
            SocialPlayer.Compare(a, b, a?.GetScore(name, historyIndex) ?? 0, b?.GetScore(name, historyIndex) ?? 0, equalResolver, descending);
    }

    public sealed class SortByAllTimeHighscoreHelper(string name, AbstractSocialPlayManager.eEqualResult equalResolver, bool descending) : IComparer<SocialPlayer>
    {
        public int Compare(SocialPlayer? a, SocialPlayer? b) =>
            SocialPlayer.Compare(a, b, a?.GetHighscore(name) ?? 0, b?.GetHighscore(name) ?? 0, equalResolver, descending);
    }
}
