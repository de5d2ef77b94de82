using Lettrovia.Engine;

namespace Tessaron.SocialPlay;

/// <summary>
/// The social-play registry of one run: the local player <see cref="Me"/> and every other player the
/// services reported, each with one identity per service and scores per leaderboard mode. Nothing is
/// stored; every run starts afresh. It also creates, on its first frame, the components other studio
/// modules queued at start-up (the platform's game-services agent arrives this way).
/// </summary>
public abstract class AbstractSocialPlayManager : Component
{
    public enum eEqualResult { FIRST_FOUND = 0, ME_FIRST = 1, ME_LAST = 2 }
    public enum eSetScoreResult { NO_CHANGE = 0, SCORE_UPDATED = 1, HIGHSCORE_UPDATED = 2 }

    public readonly struct AdditionalComponent
    {
        public readonly Type Type;
        public readonly string? ChildObjectName;
        public AdditionalComponent(Type type, string? childObjectName) { Type = type; ChildObjectName = childObjectName; }
    }

    public static AbstractSocialPlayManager? Instance { get; private set; }
    static List<AdditionalComponent>? s_ComponentsToAddOnStart = new();

    // scene data
    public Texture2D? m_DefaultPlayerTexture;
    public List<cLeaderboardModes> m_LeaderboardModes = new();
    public bool m_EncryptAssociatedIDs;

    public SocialPlayer? Me { get; private set; }
    public readonly List<SocialPlayer> SocialPlayers = new();
    readonly Dictionary<IService, List<SocialPlayer>> m_GlobalPlayers = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<IService, int> m_MyGlobalRanks = new(ReferenceEqualityComparer.Instance);

    /// <summary>Queues a component for the registry's first frame, on a child object of that name (or on the registry's own).</summary>
    public static void AddComponentOnStart<T>(string? childObjectName) where T : Component
    {
        if (s_ComponentsToAddOnStart is null) throw new InvalidOperationException("AbstractSocialPlayManager has already started");
        s_ComponentsToAddOnStart.Add(new AdditionalComponent(typeof(T), childObjectName));
    }

    protected override void Awake()
    {
        if (Instance is not null && !Instance.IsDestroyed && Instance != this) Log.Error("Social", "SocialPlayerManager already initialised");
        Instance = this;
        m_EncryptAssociatedIDs = false;
        AllocateLeaderboardScores(out var scores, out var highscores);
        Me = new SocialPlayer(scores, highscores);
        var self = Me.AddSocialAccount(SocialPlay.SelfService, "Me", "Me", "Me")!;
        SocialPlayers.Add(Me);
        SocialPlay.SelfService.UnpackExtras(self, null);
    }

    protected override void Start()
    {
        var queued = s_ComponentsToAddOnStart;
        s_ComponentsToAddOnStart = null;
        if (queued is null) return;
        foreach (var entry in queued)
        {
            var host = entry.ChildObjectName is { } name ? GameObject.Create(name, Transform) : GameObject;
            host.AddComponent(entry.Type);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Forgets the registry of a run: no instance, an open start list, no weekly listeners.</summary>
    public static void ResetStatics()
    {
        Instance = null;
        s_ComponentsToAddOnStart = new();
        SocialPlayer.ResetStatics();
    }

    /// <summary>One history of new slots per mode (as long as the mode's history) and one high-score record per mode name.</summary>
    public void AllocateLeaderboardScores(out Dictionary<string, List<cSocialPlayerScores>> scores, out Dictionary<string, cSocialPlayerScores> highscores)
    {
        scores = new Dictionary<string, List<cSocialPlayerScores>>(StringComparer.Ordinal);
        highscores = new Dictionary<string, cSocialPlayerScores>(StringComparer.Ordinal);
        foreach (var mode in m_LeaderboardModes)
        {
            if (mode is null) continue;
            if (scores.ContainsKey(mode.m_LeaderboardName))
            {
                Log.Error("Social", "Leaderboard mode " + mode.m_LeaderboardName + " is listed twice; only the first keeps scores");
                continue;
            }
            var slots = new List<cSocialPlayerScores>(mode.HistoryLength);
            for (int i = 0; i < mode.HistoryLength; i++) slots.Add(new cSocialPlayerScores());
            scores[mode.m_LeaderboardName] = slots;
            highscores.TryAdd(mode.m_LeaderboardName, new cSocialPlayerScores());
        }
    }

    SocialPlayer NewPlayer()
    {
        AllocateLeaderboardScores(out var scores, out var highscores);
        return new SocialPlayer(scores, highscores);
    }

    // ---- players ------------------------------------------------------------------------------

    /// <summary>
    /// Attaches a service's account to the player it belongs to: the player known by the id (or as an
    /// additional id), else the local player (for isMe) or a new one. An account already attached changes nothing.
    /// </summary>
    public void AddSocialPlayer(IService serviceAdapter, IReadOnlyDictionary<string, string> dict, bool isMe)
    {
        if (!isMe && serviceAdapter.IsMarkedNotInstalled(dict)) return;
        string id = SocialPlay.Entry(dict, "id");
        string first = serviceAdapter.GetFirstName(dict), last = serviceAdapter.GetLastName(dict);
        var player = GetSocialPlayerWithID(id, true);
        if (player is null)
        {
            if (isMe && Me is not null) player = Me;
            else
            {
                player = NewPlayer();
                SocialPlayers.Add(player);
                if (isMe) Me = player;
            }
        }
        var data = player.AddSocialAccount(serviceAdapter, id, first, last);
        if (data is not null) serviceAdapter.UnpackExtras(data, dict);
    }

    /// <summary>A player of a service's global leaderboard; only while the local player has an identity there and the service has a list.</summary>
    public SocialPlayer? AddGlobalSocialPlayer(IService serviceAdapter, string id, string username)
    {
        if (Me is null || !Me.IsConnectedToSocialService(serviceAdapter) || !m_GlobalPlayers.TryGetValue(serviceAdapter, out var list)) return null;
        var known = GetSocialPlayerWithID(id, false, list);
        if (known is not null) return known;
        var player = NewPlayer();
        player.AddSocialAccount(serviceAdapter, id, username, username);
        list.Add(player);
        return player;
    }

    /// <summary>
    /// Folds a player into the one known by the additional id: identities, score slots and high scores move
    /// over (by the usual improvement rules) and p1 keeps only its Self identity. The caller removes p1 when asked to.
    /// </summary>
    public void MergeSocialPlayer(SocialPlayer? p1, string additionalId, out bool bRemove)
    {
        bRemove = false;
        if (p1 is null) return;
        var target = GetSocialPlayerWithID(additionalId, false);
        if (target is null || ReferenceEquals(target, p1)) return;
        p1.GetAllPlayerData(out var accounts, out var scores, out var highscores);
        target.AddPlayerDataToPlayer(accounts);
        foreach (var (board, slots) in scores)
            for (int i = 0; i < slots.Count; i++)
                target.SetScore(slots[i].Score, board, i, slots[i].AdditionalData, slots[i].NativeRank, true, false);
        foreach (var (board, h) in highscores) target.SetHighscore(h.Score, board, h.AdditionalData, h.NativeRank);
        foreach (var service in new List<IService>(accounts.Keys)) p1.RemoveSocialAccount(service);
        bRemove = p1.GetNumberOfSocialServices() == 0;
        if (ReferenceEquals(p1, Me)) Me = target;
    }

    public void RemoveSocialPlayer(SocialPlayer player) => SocialPlayers.Remove(player);

    /// <summary>Drops the player's identity with the service; a player left with none leaves the registry.</summary>
    public void RemoveSocialPlayer(IService serviceAdapter, string id)
    {
        var player = GetSocialPlayerWithID(id, false);
        if (player is null) return;
        player.RemoveSocialAccount(serviceAdapter);
        if (player.GetNumberOfSocialServices() == 0) SocialPlayers.Remove(player);
    }

    public void RemoveAllSocialPlayersWithService(IService serviceAdapter)
    {
        if (ReferenceEquals(serviceAdapter, SocialPlay.SelfService)) return;
        var ids = new List<string>();
        foreach (var p in SocialPlayers)
            if (p.IsConnectedToSocialService(serviceAdapter)) ids.Add(p.GetPlayerData(serviceAdapter).ID);
        foreach (var id in ids) RemoveSocialPlayer(serviceAdapter, id);
    }

    /// <summary>The first player with an identity of that id; failing that (when asked) the first listing it as an additional id.</summary>
    public SocialPlayer? GetSocialPlayerWithID(string id, bool searchAdditionalIDs, List<SocialPlayer>? socialPlayers = null)
    {
        var list = socialPlayers ?? SocialPlayers;
        foreach (var p in list) if (p.CheckForID(id)) return p;
        if (searchAdditionalIDs)
            foreach (var p in list) if (p.CheckForAdditionalID(id)) return p;
        return null;
    }

    public SocialPlayer? GetSocialPlayerWithID(IService serviceAdapter, string id)
    {
        foreach (var p in SocialPlayers)
            if (p.IsConnectedToSocialService(serviceAdapter) && p.CheckForID(id)) return p;
        return null;
    }

    public List<string> GetSocialPlayerIds(IService serviceAdapter, bool excludeMe)
    {
        var ids = new List<string>();
        string? mine = Me?.GetPlayerData(serviceAdapter).ID;
        foreach (var p in SocialPlayers)
        {
            string id = p.GetPlayerData(serviceAdapter).ID;
            if (string.IsNullOrEmpty(id) || (excludeMe && id == mine)) continue;
            ids.Add(id);
        }
        return ids;
    }

    public SocialPlayer? GetPlayerAtIndex(int index) => index >= 0 && index < SocialPlayers.Count ? SocialPlayers[index] : null;

    public SocialPlayer? GetPlayerAtIndexForSocialService(IService serviceAdapter, int index) => GetPlayerAtIndexForSocialService(new[] { serviceAdapter }, index);

    public SocialPlayer? GetPlayerAtIndexForSocialService(IService[] services, int index)
    {
        if (index < 0 || index >= SocialPlayers.Count) return null;
        int n = 0;
        foreach (var p in SocialPlayers)
            if (p.IsConnectedToSocialService(services) && n++ == index) return p;
        return null;
    }

    public int GetNumberOfSocialPlayers() => SocialPlayers.Count;

    public int GetNumberOfSocialPlayersForSocialService(IService service) => GetNumberOfSocialPlayersForSocialService(new[] { service });

    public int GetNumberOfSocialPlayersForSocialService(IService[] services)
    {
        int n = 0;
        foreach (var p in SocialPlayers) if (p.IsConnectedToSocialService(services)) n++;
        return n;
    }

    /// <summary>A global-list position; the one just past the end is the local player.</summary>
    public SocialPlayer? GetPlayerAtIndexForGlobalSocialService(IService serviceAdapter, int index)
    {
        int count = m_GlobalPlayers.TryGetValue(serviceAdapter, out var list) ? list.Count : 0;
        if (list is not null && index >= 0 && index < count) return list[index];
        return index == count ? Me : null;
    }

    public int GetNumberOfGlobalNativeSocialPlayers(IService serviceAdapter, out bool needToAddMeAtEnd)
    {
        needToAddMeAtEnd = false;
        if (Me is null || !Me.IsConnectedToSocialService(serviceAdapter)) return 0;
        var list = m_GlobalPlayers.TryGetValue(serviceAdapter, out var l) ? l : new List<SocialPlayer>();
        string mine = Me.GetPlayerData(serviceAdapter).ID;
        foreach (var p in list)
            if (p.GetPlayerData(serviceAdapter).ID == mine) return list.Count;
        needToAddMeAtEnd = true;
        return list.Count + 1;
    }

    public void SetMyGlobalRank(IService serviceAdapter, int rank) => m_MyGlobalRanks[serviceAdapter] = rank;
    public int GetMyGlobalRank(IService serviceAdapter) => m_MyGlobalRanks.TryGetValue(serviceAdapter, out var r) ? r : 1;

    public void ClearGlobalPlayers(IService serviceAdapter)
    {
        if (m_GlobalPlayers.ContainsKey(serviceAdapter)) serviceAdapter.ClearGlobalLoadedLeaderboards();
    }

    public void RefreshAllAvatars(bool force)
    {
        foreach (var p in SocialPlayers) p.UpdateAvatar(force);
    }

    public void RefreshAllAvatarsForSocialService(IService serviceAdapter, bool force)
    {
        foreach (var p in SocialPlayers) p.UpdateAvatarFromSocialService(serviceAdapter, force);
    }

    public bool GetIsConnectedToSocialService(IService service) => Me?.IsConnectedToSocialService(service) ?? false;
    public bool IsConnectedToSocialService(IService service) => GetIsConnectedToSocialService(service);
    public bool HasDefaultTexture() => m_DefaultPlayerTexture is not null;
    public Texture2D? GetDefaultTexture() => m_DefaultPlayerTexture;
    public int GetNumberOfLeaderboardModes() => m_LeaderboardModes.Count;

    // ---- scores -------------------------------------------------------------------------------

    /// <summary>Records a score of the local player; every service of the player hears of it when something changed.</summary>
    public eSetScoreResult UpdateMyScore(int score, string leaderboardName, int historyIndex, int additionalData)
    {
        if (Me is null) return eSetScoreResult.NO_CHANGE;
        var r = Me.SetScore(score, leaderboardName, historyIndex, additionalData, -1, true, false);
        if (r != eSetScoreResult.NO_CHANGE) Me.OnUpdateMyScore(score, leaderboardName, additionalData);
        return r;
    }

    public void ResetAllScores()
    {
        if (Me is null) return;
        foreach (var mode in m_LeaderboardModes)
        {
            if (mode is null) continue;
            for (int i = 0; i < mode.HistoryLength; i++) Me.ForceScoreUpdate(0, mode.m_LeaderboardName, i, -1, -1);
            Me.ForceHighScoreUpdate(0, mode.m_LeaderboardName, -1, -1);
        }
    }

    public cLeaderboardModes? GetLeaderboardMode(string leaderboardName)
    {
        foreach (var mode in m_LeaderboardModes)
            if (mode is not null && string.Equals(mode.m_LeaderboardName, leaderboardName, StringComparison.OrdinalIgnoreCase)) return mode;
        return null;
    }

    public void SortListByScore(string leaderboardName, int historyIndex, eEqualResult equalResolver) =>
        SocialPlayers.Sort(SocialPlayer.SortByLeaderboardScore(leaderboardName, historyIndex, equalResolver, true));

    public void SortListByAllTimeHighScore(string leaderboardName, eEqualResult equalResolver) =>
        SocialPlayers.Sort(SocialPlayer.SortByAllTimeHighscore(leaderboardName, equalResolver, true));

    public void SortGlobalListByScore(IService serviceAdapter, string leaderboardName, int historyIndex, eEqualResult equalResolver)
    {
        if (m_GlobalPlayers.TryGetValue(serviceAdapter, out var list)) list.Sort(SocialPlayer.SortByLeaderboardScore(leaderboardName, historyIndex, equalResolver, true));
    }

    public void SortGlobalListByAllTimeHighScore(IService serviceAdapter, string leaderboardName, eEqualResult equalResolver)
    {
        if (m_GlobalPlayers.TryGetValue(serviceAdapter, out var list)) list.Sort(SocialPlayer.SortByAllTimeHighscore(leaderboardName, equalResolver, true));
    }

    public void SortListByScore_Highscore(IService serviceAdapter, string leaderboardName, eEqualResult equalResolver) =>
        SortGlobalListByAllTimeHighScore(serviceAdapter, leaderboardName, equalResolver);
}
