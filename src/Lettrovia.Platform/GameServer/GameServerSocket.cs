using System.Text;
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Client;

namespace Lettrovia.Platform;

/// <summary>
/// The realtime connection over SignalR (WebSockets only). The hub connection is made at the first
/// connect and reused by later ones; the access token is read at every connect, so a refreshed
/// session carries over. A call the server refuses fails with <see cref="GameServerApiException"/>.
/// </summary>
public sealed class GameServerSocket : IGameSocket
{
    readonly Uri m_Url;
    readonly MainThreadDispatch m_Dispatch;
    HubConnection? m_Connection;
    bool m_AppearOnline;
    string m_Lang = "en";
    volatile string m_Token = "";

    public GameServerSocket(Uri hubUrl, MainThreadDispatch dispatch)
    {
        m_Url = hubUrl;
        m_Dispatch = dispatch;
    }

    public bool IsConnected => m_Connection?.State == HubConnectionState.Connected;
    public bool IsConnecting => m_Connection?.State is HubConnectionState.Connecting or HubConnectionState.Reconnecting;

    public event Action? Connected;
    public event Action<string?>? Closed;
    public event Action<MatchState>? ReceivedMatchState;
    public event Action<MatchPresenceEvent>? ReceivedMatchPresence;
    public event Action<MatchmakerMatched>? ReceivedMatchmakerMatched;
    public event Action<PartyMatchmakerTicket>? ReceivedPartyMatchmakerTicket;
    public event Action<StatusPresenceEvent>? ReceivedStatusPresence;
    public event Action<GameNotification>? ReceivedNotification;
    public event Action<ChannelMessage>? ReceivedChannelMessage;
    public event Action<ChannelPresenceEvent>? ReceivedChannelPresence;
    public event Action<GameParty>? ReceivedParty;
    public event Action<PartyClose>? ReceivedPartyClose;
    public event Action<PartyData>? ReceivedPartyData;
    public event Action<PartyJoinRequest>? ReceivedPartyJoinRequest;
    public event Action<PartyLeader>? ReceivedPartyLeader;
    public event Action<PartyPresenceEvent>? ReceivedPartyPresence;

    HubConnection Build()
    {
        var url = new Uri(m_Url + "?status=" + (m_AppearOnline ? "true" : "false") + "&lang=" + Uri.EscapeDataString(m_Lang));
        var c = new HubConnectionBuilder()
            .WithUrl(url, o =>
            {
                o.Transports = HttpTransportType.WebSockets;
                o.SkipNegotiation = true;
                o.AccessTokenProvider = () => Task.FromResult<string?>(m_Token);
            })
            .Build();
        c.ServerTimeout = TimeSpan.FromSeconds(30);
        c.Closed += e =>
        {
            m_Dispatch.Raise(() => Closed?.Invoke(e?.Message));
            return Task.CompletedTask;
        };
        On<MatchState>(c, "matchState", e => ReceivedMatchState?.Invoke(e));
        On<MatchPresenceEvent>(c, "matchPresence", e => ReceivedMatchPresence?.Invoke(e));
        On<MatchmakerMatched>(c, "matchmakerMatched", e => ReceivedMatchmakerMatched?.Invoke(e));
        On<PartyMatchmakerTicket>(c, "partyMatchmakerTicket", e => ReceivedPartyMatchmakerTicket?.Invoke(e));
        On<StatusPresenceEvent>(c, "statusPresence", e => ReceivedStatusPresence?.Invoke(e));
        On<GameNotification>(c, "notification", e => ReceivedNotification?.Invoke(e));
        On<ChannelMessage>(c, "channelMessage", e => ReceivedChannelMessage?.Invoke(e));
        On<ChannelPresenceEvent>(c, "channelPresence", e => ReceivedChannelPresence?.Invoke(e));
        On<GameParty>(c, "party", e => ReceivedParty?.Invoke(e));
        On<PartyClose>(c, "partyClose", e => ReceivedPartyClose?.Invoke(e));
        On<PartyData>(c, "partyData", e => ReceivedPartyData?.Invoke(e));
        On<PartyJoinRequest>(c, "partyJoinRequest", e => ReceivedPartyJoinRequest?.Invoke(e));
        On<PartyLeader>(c, "partyLeader", e => ReceivedPartyLeader?.Invoke(e));
        On<PartyPresenceEvent>(c, "partyPresence", e => ReceivedPartyPresence?.Invoke(e));
        return c;
    }

    void On<T>(HubConnection c, string name, Action<T> raise) => c.On<T>(name, e => m_Dispatch.Raise(() => raise(e)));

    public Task ConnectAsync(GameSession session, bool appearOnline = false, int connectTimeout = 30, string langTag = "en") =>
        m_Dispatch.Wrap(Connect(session, appearOnline, connectTimeout, langTag));

    async Task Connect(GameSession session, bool appearOnline, int connectTimeout, string langTag)
    {
        m_Token = session.AuthToken;
        if (m_Connection is { State: not HubConnectionState.Disconnected } running)
        {
            if (running.State == HubConnectionState.Connected) return;
            throw new InvalidOperationException("the socket is already connecting");
        }
        if (m_Connection is null || appearOnline != m_AppearOnline || langTag != m_Lang)
        {
            if (m_Connection is not null) await m_Connection.DisposeAsync();
            m_AppearOnline = appearOnline;
            m_Lang = string.IsNullOrEmpty(langTag) ? "en" : langTag;
            m_Connection = Build();
        }
        using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(Math.Max(1, connectTimeout)));
        await m_Connection.StartAsync(cts.Token);
        m_Dispatch.Raise(() => Connected?.Invoke());
    }

    public Task CloseAsync() => m_Dispatch.Wrap(m_Connection?.StopAsync() ?? Task.CompletedTask);

    HubConnection Live => m_Connection is { State: HubConnectionState.Connected } c ? c : throw new InvalidOperationException("the socket is not connected");

    // a single array argument must be wrapped, or it would be taken as the argument list itself
    Task Call(string method, params object?[] args) => m_Dispatch.Wrap(Refusals(() => Live.InvokeCoreAsync(method, args)));

    Task<T> Call<T>(string method, params object?[] args) => m_Dispatch.Wrap(Refusals(() => Live.InvokeCoreAsync<T>(method, args)));

    static async Task Refusals(Func<Task> call)
    {
        try { await call(); }
        catch (HubException e) { throw new GameServerApiException(400, Clean(e.Message)); }
    }

    static async Task<T> Refusals<T>(Func<Task<T>> call)
    {
        try { return await call(); }
        catch (HubException e) { throw new GameServerApiException(400, Clean(e.Message)); }
    }

    /// <summary>The server's own text, without SignalR's "An unexpected error occurred invoking 'X' on the server. HubException:" prefix.</summary>
    static string Clean(string message)
    {
        const string marker = "HubException: ";
        int i = message.IndexOf(marker, StringComparison.Ordinal);
        return i >= 0 ? message[(i + marker.Length)..] : message;
    }

    // ---- matches --------------------------------------------------------------------------------
    public Task<GameMatch> JoinMatchAsync(string matchId) => Call<GameMatch>("MatchJoin", matchId);
    public Task<GameMatch> JoinMatchAsync(MatchmakerMatched matched) => Call<GameMatch>("MatchJoin", matched.MatchId);
    public Task LeaveMatchAsync(string matchId) => Call("MatchLeave", matchId);
    public Task SendMatchStateAsync(string matchId, long opCode, byte[] state) => Call("MatchSend", matchId, opCode, state ?? Array.Empty<byte>());
    public Task SendMatchStateAsync(string matchId, long opCode, string state) => SendMatchStateAsync(matchId, opCode, Encoding.UTF8.GetBytes(state ?? ""));

    // ---- matchmaker -----------------------------------------------------------------------------
    public async Task<MatchmakerTicket> AddMatchmakerAsync(string query = "*", int minCount = 2, int maxCount = 8) =>
        new(await Call<string>("MatchmakerAdd", query, minCount, maxCount));
    public Task RemoveMatchmakerAsync(MatchmakerTicket ticket) => Call("MatchmakerRemove", ticket.Ticket);
    public Task<PartyMatchmakerTicket> AddMatchmakerPartyAsync(string partyId, string query, int minCount, int maxCount) =>
        Call<PartyMatchmakerTicket>("MatchmakerAddParty", partyId, query, minCount, maxCount);
    public Task RemoveMatchmakerPartyAsync(string partyId, string ticket) => Call("MatchmakerRemoveParty", partyId, ticket);

    // ---- status ---------------------------------------------------------------------------------
    public async Task<IReadOnlyList<UserPresence>> FollowUsersAsync(IEnumerable<string> userIds) =>
        await Call<List<UserPresence>>("StatusFollow", new object?[] { userIds.ToArray() });
    public Task UnfollowUsersAsync(IEnumerable<string> userIds) => Call("StatusUnfollow", new object?[] { userIds.ToArray() });
    public Task UpdateStatusAsync(string? status) => Call("StatusUpdate", status);

    // ---- parties --------------------------------------------------------------------------------
    public Task<GameParty> CreatePartyAsync(bool open, int maxSize) => Call<GameParty>("PartyCreate", open, maxSize);
    public Task JoinPartyAsync(string partyId) => Call("PartyJoin", partyId);
    public Task LeavePartyAsync(string partyId) => Call("PartyLeave", partyId);
    public Task AcceptPartyMemberAsync(string partyId, UserPresence presence) => Call("PartyAccept", partyId, presence.SessionId);
    public Task RemovePartyMemberAsync(string partyId, UserPresence presence) => Call("PartyRemove", partyId, presence.SessionId);
    public Task PromotePartyMemberAsync(string partyId, UserPresence presence) => Call("PartyPromote", partyId, presence.SessionId);
    public Task ClosePartyAsync(string partyId) => Call("PartyClose", partyId);
    public Task SendPartyDataAsync(string partyId, long opCode, byte[] data) => Call("PartySend", partyId, opCode, data ?? Array.Empty<byte>());

    // ---- direct chat ----------------------------------------------------------------------------
    public Task<ChatChannel> JoinChatAsync(string userId, bool persistence = false, bool hidden = false) => Call<ChatChannel>("ChatJoin", userId, persistence, hidden);
    public Task WriteChatMessageAsync(string channelId, string content) => Call("ChatWrite", channelId, content);
    public Task LeaveChatAsync(string channelId) => Call("ChatLeave", channelId);
}
