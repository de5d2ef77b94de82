/*
 * Keeps one hub connection and moves traffic both ways between it and the game. Incoming hub
 * messages become events raised through the dispatcher. Outgoing calls become jobs in m_Queue;
 * Pump, running on the thread pool, starts them in order, Finish awaits each and translates its
 * error, and the job's Done passes the outcome back through the dispatcher. Connect must have
 * succeeded before a job's turn comes, or that job fails. The lock on m_Queue guards the queue,
 * the free send jobs and m_Sending, while m_Buffers has its own lock.
 */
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
    /// <summary>
    /// Replaced by Connect and read by the pump on pool threads, hence volatile.
    /// </summary>
    volatile HubConnection? m_Connection;
    /// <summary>
    /// With m_Lang, the values built into the current connection's URL; Connect compares them to
    /// decide whether that connection can be reused.
    /// </summary>
    bool m_AppearOnline;
    string m_Lang = "en";
    volatile string m_Token = "";

    public GameServerSocket(Uri hubUrl, MainThreadDispatch dispatch)
    {
        m_Url = hubUrl;
        m_Dispatch = dispatch;
    }

    public bool IsConnected => m_Connection?.State == HubConnectionState.Connected;
    /// <summary>
    /// Build sets up no automatic reconnect, so a dropped connection goes to Disconnected and stays
    /// there until ConnectAsync is called again.
    /// </summary>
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
        // Status and language travel in the query, e.g. "...?status=false&lang=en", and are fixed
        // for the life of the connection object, so changing either requires a new build.
        var url = new Uri(m_Url + "?status=" + (m_AppearOnline ? "true" : "false") + "&lang=" + Uri.EscapeDataString(m_Lang));
        var c = new HubConnectionBuilder()
            .WithUrl(url, o =>
            {
                o.Transports = HttpTransportType.WebSockets;
                // SignalR permits skipping negotiation only when WebSockets is the sole transport,
                // so this line depends on the one before.
                o.SkipNegotiation = true;
                // Reads the field when asked instead of capturing the token, so a reused
                // connection starts with the newest one.
                o.AccessTokenProvider = () => Task.FromResult<string?>(m_Token);
            })
            .Build();
        // The connection is closed when nothing arrives for this long, keep-alive pings included,
        // so the server must ping more often than every 30 seconds.
        c.ServerTimeout = TimeSpan.FromSeconds(30);
        c.Closed += e =>
        {
            // The message is null after a requested close and carries the error's text when the
            // connection was lost.
            m_Dispatch.Raise(() => Closed?.Invoke(e?.Message));
            return Task.CompletedTask;
        };
        // The names must match those the server sends. Each lambda looks the event up when a
        // message arrives, so handlers subscribed after the build are called too.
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

    /// <summary>
    /// Handlers run where the dispatcher puts them, not on the connection's receive loop.
    /// </summary>
    void On<T>(HubConnection c, string name, Action<T> raise) => c.On<T>(name, e => m_Dispatch.Raise(() => raise(e)));

    public Task ConnectAsync(GameSession session, bool appearOnline = false, int connectTimeout = 30, string langTag = "en") =>
        m_Dispatch.Wrap(Connect(session, appearOnline, connectTimeout, langTag));

    async Task Connect(GameSession session, bool appearOnline, int connectTimeout, string langTag)
    {
        // Must be set before StartAsync, which asks the token provider for it.
        m_Token = session.AuthToken;
        if (m_Connection is { State: not HubConnectionState.Disconnected } running)
        {
            // An open connection is left as it is: Connected is not raised again, and a different
            // appearOnline or langTag has no effect until the next connect after a close.
            if (running.State == HubConnectionState.Connected) return;
            throw new InvalidOperationException("the socket is already connecting");
        }
        // Connecting again with the same values reuses the object; going from "en" to "de"
        // disposes it and builds another. The old connection is always in the Disconnected state
        // here, because other states have left the method above.
        if (m_Connection is null || appearOnline != m_AppearOnline || langTag != m_Lang)
        {
            if (m_Connection is not null) await m_Connection.DisposeAsync();
            m_AppearOnline = appearOnline;
            m_Lang = string.IsNullOrEmpty(langTag) ? "en" : langTag;
            m_Connection = Build();
        }
        // Waits at least one second, even for zero or negative values; when the time is up,
        // StartAsync is cancelled.
        using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(Math.Max(1, connectTimeout)));
        await m_Connection.StartAsync(cts.Token);
        m_Dispatch.Raise(() => Connected?.Invoke());
    }

    /// <summary>
    /// Does nothing without a connection, and keeps the object for the next connect. The stop does
    /// not pass through the queue, so calls still waiting there can be overtaken and then fail as
    /// not connected.
    /// </summary>
    public Task CloseAsync() => m_Dispatch.Wrap(m_Connection?.StopAsync() ?? Task.CompletedTask);

    /// <summary>
    /// Evaluated when the pump reaches a job, not when the call was made; the exception thrown here
    /// becomes that job's failure.
    /// </summary>
    HubConnection Live => m_Connection is { State: HubConnectionState.Connected } c ? c : throw new InvalidOperationException("the socket is not connected");

    // Every call goes through one ordered sender: the connection library's invocation (its message, its
    // serialisation, its awaits) is started off the main thread, in the order the calls were made, and
    // each result is handed back through the dispatcher as before. Match sends come from a pool of jobs
    // and their texts are encoded there, so the main thread pays only the task it is given (none for a
    // post, whose caller is told the outcome through its own callback).
    readonly Queue<SendJob> m_Queue = new();
    readonly Stack<MatchSendJob> m_FreeSends = new();
    readonly Dictionary<int, Stack<byte[]>> m_Buffers = new(); // payloads by exact length (the wire takes the whole array)
    /// <summary>
    /// True from the moment a pump is scheduled until it finds the queue empty, which keeps a
    /// second pump from starting and breaking the order.
    /// </summary>
    bool m_Sending;

    // a single array argument must be wrapped, or it would be taken as the argument list itself
    Task Call(string method, params object?[] args)
    {
        var job = new CallJob<object?>(this, method, args, false);
        Enqueue(job);
        return job.Task;
    }

    Task<T> Call<T>(string method, params object?[] args)
    {
        var job = new CallJob<T>(this, method, args, true);
        Enqueue(job);
        return job.Typed;
    }

    /// <summary>
    /// Exactly one of state and text is expected to be non-null; it decides whether Invoke sends
    /// the caller's bytes or encodes into a pooled buffer.
    /// </summary>
    Task Send(string matchId, long opCode, byte[]? state, string? text)
    {
        var job = TakeSendJob();
        // taken before the job is queued: once queued it can finish (and be reused) on another thread
        var task = job.Set(matchId, opCode, state, text, null)!;
        Enqueue(job);
        return task;
    }

    public void PostMatchState(string matchId, long opCode, string state, Action<Exception?> done)
    {
        // A null callback would make Set create a task that nobody receives, so the outcome would
        // go unnoticed.
        ArgumentNullException.ThrowIfNull(done);
        var job = TakeSendJob();
        job.Set(matchId, opCode, null, state ?? "", done);
        Enqueue(job);
    }

    public void PostMatchState(string matchId, long opCode, IMatchText state, Action<Exception?> done)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(done);
        var job = TakeSendJob();
        job.Set(matchId, opCode, null, null, done);
        // Set does not touch this field, so it has to be filled in before Enqueue hands the job
        // over. The text is fetched on the pump's thread when the job's turn comes, so the source
        // must tolerate being read there and must hold the right content until then.
        job.m_TextSource = state;
        Enqueue(job);
    }

    MatchSendJob TakeSendJob()
    {
        // A new job is made only when none is free, and finished ones come back in Complete, so
        // the pool grows to the largest number of sends that were outstanding together.
        lock (m_Queue) return m_FreeSends.Count > 0 ? m_FreeSends.Pop() : new MatchSendJob(this);
    }

    void Enqueue(SendJob job)
    {
        lock (m_Queue)
        {
            m_Queue.Enqueue(job);
            // The running pump will find the job, as it cannot clear m_Sending without taking this
            // lock and seeing an empty queue.
            if (m_Sending) return;
            m_Sending = true;
        }
        // Needs no lock: only the caller that switched m_Sending to true gets here, and the next
        // one can do so only after this pump has run.
        m_PumpItem ??= new PumpItem(this);
        ThreadPool.UnsafeQueueUserWorkItem(m_PumpItem, preferLocal: false);
    }

    // one work item for every start of the pump (at most one runs at a time), so queuing it allocates nothing
    PumpItem? m_PumpItem;

    sealed class PumpItem : IThreadPoolWorkItem
    {
        readonly GameServerSocket m_Socket;
        public PumpItem(GameServerSocket socket) => m_Socket = socket;
        public void Execute() => m_Socket.Pump();
    }

    // Each call is started in turn, as the main thread used to start them: the library writes them in
    // that order, and they stay in flight together, each answered as the server replies.
    void Pump()
    {
        while (true)
        {
            SendJob job;
            lock (m_Queue)
            {
                // The empty check and the flag reset share one lock; apart, a job queued between
                // them would see m_Sending still true and wait with no pump to run it.
                if (m_Queue.Count == 0) { m_Sending = false; return; }
                job = m_Queue.Dequeue();
            }
            Task call;
            // Started but not awaited, so a slow reply does not hold up later calls. Whatever is
            // thrown at once, by Live or while fetching or encoding a text, becomes a failed task:
            // the job still completes and the pump goes on.
            try { call = job.Invoke(Live); }
            catch (Exception e) { call = Task.FromException(e); }
            _ = Finish(job, call);
        }
    }

    static async Task Finish(SendJob job, Task call)
    {
        Exception? error = null;
        try { await call.ConfigureAwait(false); }
        catch (HubException e) { error = new GameServerApiException(400, Clean(e.Message)); }
        catch (Exception e) { error = e; }
        job.Done(error);
    }

    /// <summary>
    /// A reused array still holds old bytes. That does no harm because the length is exactly the
    /// encoded length, so the caller overwrites it all.
    /// </summary>
    byte[] TakeBuffer(int length)
    {
        if (length == 0) return Array.Empty<byte>();
        lock (m_Buffers)
            if (m_Buffers.TryGetValue(length, out var free) && free.Count > 0) return free.Pop();
        return new byte[length];
    }

    void GiveBuffer(byte[] buffer)
    {
        if (buffer.Length == 0) return;
        lock (m_Buffers)
        {
            if (!m_Buffers.TryGetValue(buffer.Length, out var free))
            {
                // Lengths are never removed, so once 256 different ones are known, buffers of any
                // further length are left to the garbage collector.
                if (m_Buffers.Count >= MaxBufferLengths) return;
                m_Buffers[buffer.Length] = free = new Stack<byte[]>();
            }
            // Together the limits keep at most 256 × 4 = 1024 arrays. The giver must not touch the
            // array afterwards, since another send may take it.
            if (free.Count < MaxBuffersPerLength) free.Push(buffer);
        }
    }

    const int MaxBufferLengths = 256, MaxBuffersPerLength = 4;

    /// <summary>One call in the sender's queue: run on the sender, completed through the dispatcher.</summary>
    abstract class SendJob
    {
        internal abstract Task Invoke(HubConnection connection);
        /// <summary>On the sender, once the call ended (<paramref name="error"/> null: it succeeded).</summary>
        internal abstract void Done(Exception? error);
    }

    sealed class CallJob<T> : SendJob
    {
        readonly GameServerSocket m_Socket;
        readonly string m_Method;
        readonly object?[] m_Args;
        readonly bool m_Typed;
        /// <summary>
        /// Made without asynchronous continuations, so code awaiting the task can run inside the
        /// dispatched callback that completes it.
        /// </summary>
        readonly TaskCompletionSource<T> m_Tcs = new();
        T m_Result = default!;

        public CallJob(GameServerSocket socket, string method, object?[] args, bool typed)
        {
            m_Socket = socket; m_Method = method; m_Args = args; m_Typed = typed;
        }

        public Task Task => m_Tcs.Task;
        public Task<T> Typed => m_Tcs.Task;

        internal override async Task Invoke(HubConnection connection)
        {
            if (m_Typed) m_Result = await connection.InvokeCoreAsync<T>(m_Method, m_Args).ConfigureAwait(false);
            else await connection.InvokeCoreAsync(m_Method, m_Args).ConfigureAwait(false);
        }

        /// <summary>
        /// The result was stored by Invoke before Done is called, so the callback can read it. A
        /// cancelled call yields a cancelled task, not a faulted one.
        /// </summary>
        internal override void Done(Exception? error) => m_Socket.m_Dispatch.Raise(() =>
        {
            if (error is null) m_Tcs.SetResult(m_Result);
            else if (error is OperationCanceledException) m_Tcs.SetCanceled();
            else m_Tcs.SetException(error);
        });
    }

    /// <summary>A match send, kept for reuse: its text is encoded on the sender into a pooled buffer.</summary>
    sealed class MatchSendJob : SendJob
    {
        readonly GameServerSocket m_Socket;
        /// <summary>
        /// Created once per job, so handing a completion to the dispatcher needs no new delegate
        /// for each send.
        /// </summary>
        readonly Action m_Complete;
        readonly object?[] m_Args = new object?[3];
        string m_MatchId = "";
        long m_OpCode;
        byte[]? m_State;
        string? m_Text;
        internal IMatchText? m_TextSource;
        /// <summary>
        /// Set only for a buffer taken from the pool. An array in m_State belongs to the caller and
        /// must never be given to GiveBuffer.
        /// </summary>
        byte[]? m_Pooled;
        TaskCompletionSource? m_Tcs;
        Action<Exception?>? m_Done;
        Exception? m_Error;

        public MatchSendJob(GameServerSocket socket)
        {
            m_Socket = socket;
            m_Complete = Complete;
        }

        /// <param name="done">told the outcome instead of a task (none is made)</param>
        public Task? Set(string matchId, long opCode, byte[]? state, string? text, Action<Exception?>? done)
        {
            m_MatchId = matchId; m_OpCode = opCode; m_State = state; m_Text = text;
            m_Done = done;
            // With a callback there is no task to return; Send passes null here and can therefore
            // rely on getting one.
            if (done is not null) return null;
            m_Tcs = new TaskCompletionSource();
            return m_Tcs.Task;
        }

        internal override Task Invoke(HubConnection connection)
        {
            byte[] payload;
            if (m_TextSource is { } source) m_Text = source.MatchText() ?? "";
            // The size is counted in UTF-8 bytes, not characters: "é1" takes a 3-byte buffer.
            // m_Pooled is assigned before the encoding, so Done returns the buffer even if a later
            // step throws.
            if (m_Text is not null) payload = m_Pooled = m_Socket.TakeBuffer(Encoding.UTF8.GetByteCount(m_Text));
            else payload = m_State ?? Array.Empty<byte>();
            if (m_Text is not null) Encoding.UTF8.GetBytes(m_Text, payload);
            m_Args[0] = m_MatchId; m_Args[1] = m_OpCode; m_Args[2] = payload;
            return connection.InvokeCoreAsync("MatchSend", m_Args);
        }

        internal override void Done(Exception? error)
        {
            // The call has ended, so the connection no longer needs the payload; returning it any
            // earlier would let another send overwrite bytes still being written.
            if (m_Pooled is not null) { m_Socket.GiveBuffer(m_Pooled); m_Pooled = null; }
            // A pooled job can lie idle for long, so references to payload and text are dropped.
            // m_Tcs, m_Done and m_Error stay set for Complete.
            m_Args[0] = m_Args[2] = null;
            m_State = null; m_Text = null; m_TextSource = null;
            m_Error = error;
            m_Socket.m_Dispatch.Raise(m_Complete);
        }

        void Complete()
        {
            // Copied out before the job returns to the pool, because from then on another thread
            // may take it and call Set. The callback may also post again and be given this very
            // job.
            var tcs = m_Tcs;
            var done = m_Done;
            var error = m_Error;
            m_Tcs = null; m_Done = null; m_Error = null;
            lock (m_Socket.m_Queue) m_Socket.m_FreeSends.Push(this);
            if (done is not null) { done(error); return; }
            if (tcs is null) return;
            if (error is null) tcs.SetResult();
            else if (error is OperationCanceledException) tcs.SetCanceled();
            else tcs.SetException(error);
        }
    }

    /// <summary>The server's own text, without SignalR's "An unexpected error occurred invoking 'X' on the server. HubException:" prefix.</summary>
    static string Clean(string message)
    {
        const string marker = "HubException: ";
        int i = message.IndexOf(marker, StringComparison.Ordinal);
        // "... HubException: party full" becomes "party full"; a message without the marker is
        // returned whole.
        return i >= 0 ? message[(i + marker.Length)..] : message;
    }

    // ---- matches --------------------------------------------------------------------------------
    public Task<GameMatch> JoinMatchAsync(string matchId) => Call<GameMatch>("MatchJoin", matchId);
    public Task<GameMatch> JoinMatchAsync(MatchmakerMatched matched) => Call<GameMatch>("MatchJoin", matched.MatchId);
    public Task LeaveMatchAsync(string matchId) => Call("MatchLeave", matchId);
    /// <summary>
    /// The array is not copied, so the caller must leave it unchanged until the task ends.
    /// </summary>
    public Task SendMatchStateAsync(string matchId, long opCode, byte[] state) => Send(matchId, opCode, state ?? Array.Empty<byte>(), null);
    public Task SendMatchStateAsync(string matchId, long opCode, string state) => Send(matchId, opCode, null, state ?? "");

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
    /// <summary>
    /// ToArray takes the ids on the calling thread, so later changes to the collection do not reach
    /// the queued call.
    /// </summary>
    public Task UnfollowUsersAsync(IEnumerable<string> userIds) => Call("StatusUnfollow", new object?[] { userIds.ToArray() });
    /// <summary>
    /// A null status is still sent, as one null argument: a string cannot be mistaken for the
    /// argument array.
    /// </summary>
    public Task UpdateStatusAsync(string? status) => Call("StatusUpdate", status);

    // ---- parties --------------------------------------------------------------------------------
    public Task<GameParty> CreatePartyAsync(bool open, int maxSize) => Call<GameParty>("PartyCreate", open, maxSize);
    public Task JoinPartyAsync(string partyId) => Call("PartyJoin", partyId);
    public Task LeavePartyAsync(string partyId) => Call("PartyLeave", partyId);
    /// <summary>
    /// Only the session id is sent, so the server is told of one connection of the user rather than
    /// the user as such.
    /// </summary>
    public Task AcceptPartyMemberAsync(string partyId, UserPresence presence) => Call("PartyAccept", partyId, presence.SessionId);
    public Task RemovePartyMemberAsync(string partyId, UserPresence presence) => Call("PartyRemove", partyId, presence.SessionId);
    public Task PromotePartyMemberAsync(string partyId, UserPresence presence) => Call("PartyPromote", partyId, presence.SessionId);
    public Task ClosePartyAsync(string partyId) => Call("PartyClose", partyId);
    /// <summary>
    /// Goes through the general call path, so neither the job nor the data is pooled; like match
    /// state, the array must stay unchanged until the task ends.
    /// </summary>
    public Task SendPartyDataAsync(string partyId, long opCode, byte[] data) => Call("PartySend", partyId, opCode, data ?? Array.Empty<byte>());

    // ---- direct chat ----------------------------------------------------------------------------
    public Task<ChatChannel> JoinChatAsync(string userId, bool persistence = false, bool hidden = false) => Call<ChatChannel>("ChatJoin", userId, persistence, hidden);
    public Task WriteChatMessageAsync(string channelId, string content) => Call("ChatWrite", channelId, content);
    public Task LeaveChatAsync(string channelId) => Call("ChatLeave", channelId);
}
