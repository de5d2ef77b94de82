namespace Lettrovia.Platform;

/// <summary>
/// The realtime connection. It can be connected again after it closed; handlers stay subscribed
/// across reconnections. Events are raised on the client's dispatcher.
/// </summary>
public interface IGameSocket
{
    bool IsConnected { get; }
    bool IsConnecting { get; }

    event Action? Connected;
    /// <summary>The connection ended: closed by us, by the server or lost (the text says why when known).</summary>
    event Action<string?>? Closed;
    event Action<MatchState>? ReceivedMatchState;
    event Action<MatchPresenceEvent>? ReceivedMatchPresence;
    event Action<MatchmakerMatched>? ReceivedMatchmakerMatched;
    event Action<PartyMatchmakerTicket>? ReceivedPartyMatchmakerTicket;
    event Action<StatusPresenceEvent>? ReceivedStatusPresence;
    event Action<GameNotification>? ReceivedNotification;
    event Action<ChannelMessage>? ReceivedChannelMessage;
    event Action<ChannelPresenceEvent>? ReceivedChannelPresence;
    event Action<GameParty>? ReceivedParty;
    event Action<PartyClose>? ReceivedPartyClose;
    event Action<PartyData>? ReceivedPartyData;
    event Action<PartyJoinRequest>? ReceivedPartyJoinRequest;
    event Action<PartyLeader>? ReceivedPartyLeader;
    event Action<PartyPresenceEvent>? ReceivedPartyPresence;

    /// <summary>Connects with the session; fails when it cannot within the time-out (seconds).</summary>
    Task ConnectAsync(GameSession session, bool appearOnline = false, int connectTimeout = 30, string langTag = "en");
    Task CloseAsync();

    // matches
    Task<GameMatch> JoinMatchAsync(string matchId);
    Task<GameMatch> JoinMatchAsync(MatchmakerMatched matched);
    Task LeaveMatchAsync(string matchId);
    Task SendMatchStateAsync(string matchId, long opCode, byte[] state);
    Task SendMatchStateAsync(string matchId, long opCode, string state);
    /// <summary>
    /// Sends as <see cref="SendMatchStateAsync(string, long, string)"/> does, in the same order as the other
    /// calls, but without a task for a caller that does not wait: <paramref name="done"/> is called on the
    /// main thread once the call ended, with null when it succeeded or with the failure the task would have carried.
    /// </summary>
    void PostMatchState(string matchId, long opCode, string state, Action<Exception?> done);
    /// <summary>
    /// Posts as the text overload does, the text asked of <paramref name="state"/> on the sender, off the
    /// main thread, just before it is sent; the source is not asked again once <paramref name="done"/> runs.
    /// </summary>
    void PostMatchState(string matchId, long opCode, IMatchText state, Action<Exception?> done);

    // matchmaker
    Task<MatchmakerTicket> AddMatchmakerAsync(string query = "*", int minCount = 2, int maxCount = 8);
    Task RemoveMatchmakerAsync(MatchmakerTicket ticket);
    Task<PartyMatchmakerTicket> AddMatchmakerPartyAsync(string partyId, string query, int minCount, int maxCount);
    Task RemoveMatchmakerPartyAsync(string partyId, string ticket);

    // status
    Task<IReadOnlyList<UserPresence>> FollowUsersAsync(IEnumerable<string> userIds);
    Task UnfollowUsersAsync(IEnumerable<string> userIds);
    /// <summary>Sets the own status text; null appears offline.</summary>
    Task UpdateStatusAsync(string? status);

    // parties
    Task<GameParty> CreatePartyAsync(bool open, int maxSize);
    Task JoinPartyAsync(string partyId);
    Task LeavePartyAsync(string partyId);
    Task AcceptPartyMemberAsync(string partyId, UserPresence presence);
    Task RemovePartyMemberAsync(string partyId, UserPresence presence);
    Task PromotePartyMemberAsync(string partyId, UserPresence presence);
    Task ClosePartyAsync(string partyId);
    Task SendPartyDataAsync(string partyId, long opCode, byte[] data);

    // direct chat
    Task<ChatChannel> JoinChatAsync(string userId, bool persistence = false, bool hidden = false);
    Task WriteChatMessageAsync(string channelId, string content);
    Task LeaveChatAsync(string channelId);
}

/// <summary>A match message's text made when the sender takes it, so the thread that posts it makes none.</summary>
public interface IMatchText
{
    string MatchText();
}
