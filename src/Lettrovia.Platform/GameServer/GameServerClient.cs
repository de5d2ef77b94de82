/*
 * Turns game calls into HTTP requests against one base address and hands the resulting tasks to
 * the dispatcher. A session comes first: SessionRequest authenticates with the server key and
 * yields a GameSession, whose token Authorised then puts on the other requests. All requests end
 * in SendRaw, which applies the time-out and turns an error status into an exception; Read adds
 * JSON decoding on top, while Send and Rpc work on the response directly. Answers are decoded into
 * private wire records and then mapped to the public types, with missing strings becoming empty
 * ones.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Lettrovia.Platform;

/// <summary>The game server's request client over HTTP(S), one <see cref="HttpClient"/> per client.</summary>
public sealed class GameServerClient : IGameServerClient, IDisposable
{
    /// <summary>
    /// SendAsync buffers the whole body before it returns, so a larger answer fails there, before
    /// its status is looked at.
    /// </summary>
    public const int MaxResponseBytes = 1024 * 1024;

    readonly HttpClient m_Http;
    readonly string m_ServerKey;
    readonly MainThreadDispatch m_Dispatch;

    public Uri BaseAddress { get; }
    /// <summary>
    /// In seconds, read anew for each request, so a change applies from the next one; values below
    /// 1 wait one second.
    /// </summary>
    public int Timeout { get; set; } = 5;

    /// <param name="dispatch">Where results and socket events are delivered (the game's main thread); null: as they come.</param>
    public GameServerClient(string scheme, string host, int port, string serverKey, Action<Action>? dispatch)
    {
        // Throws ArgumentException on a bad scheme, host or port, before any HttpClient exists
        // that would need disposing.
        BaseAddress = GameServerAddress.Create(scheme, host, port);
        m_ServerKey = serverKey ?? "";
        m_Dispatch = new MainThreadDispatch(dispatch);
        // The https rule is checked for the base address only, so redirects are not followed: a
        // 3xx answer counts as an error status and ends as GameServerApiException. Replacing
        // pooled connections after five minutes lets a changed DNS entry take effect in a
        // long-running client.
        m_Http = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
        {
            BaseAddress = BaseAddress,
            Timeout = System.Threading.Timeout.InfiniteTimeSpan, // each request has its own time-out
            MaxResponseContentBufferSize = MaxResponseBytes,
        };
    }

    internal MainThreadDispatch Dispatch => m_Dispatch;

    /// <summary>
    /// Each call makes a separate socket that shares this client's dispatcher but not its
    /// HttpClient. Disposing the client does not close it; whoever asked for the socket must.
    /// </summary>
    public IGameSocket CreateSocket() => new GameServerSocket(new Uri(BaseAddress, "realtime"), m_Dispatch);

    public Task<GameSession> AuthenticateDeviceAsync(string deviceId, string? username = null, bool create = true)
    {
        // A null username leaves the parameter out, and escaping keeps characters such as & from
        // starting another one: "a&b" gives "api/session/device?create=true&username=a%26b".
        string path = "api/session/device?create=" + (create ? "true" : "false")
            + (username is null ? "" : "&username=" + Uri.EscapeDataString(username));
        return m_Dispatch.Wrap(SessionRequest(path, new { id = deviceId }));
    }

    public Task<GameSession> SessionRefreshAsync(GameSession session) =>
        m_Dispatch.Wrap(SessionRequest("api/session/refresh", new { token = session.RefreshToken }));

    public Task<GameAccount> GetAccountAsync(GameSession session) => m_Dispatch.Wrap(GetAccount(session));

    /// <summary>
    /// s_Json leaves null properties out of the body, so a null argument is not sent at all: with
    /// displayName null the body is just {"username":"x"}.
    /// </summary>
    public Task UpdateAccountAsync(GameSession session, string? username, string? displayName) =>
        m_Dispatch.Wrap(Send(HttpMethod.Put, "api/account", session, JsonContent.Create(new UpdateBody(username, displayName), options: s_Json)));

    public Task<IReadOnlyList<GameUser>> GetUsersAsync(GameSession session, IEnumerable<string> ids) => m_Dispatch.Wrap(GetUsers(session, ids, null));

    public Task<IReadOnlyList<GameUser>> GetUsersAsync(GameSession session, IEnumerable<string>? ids, IEnumerable<string>? usernames) =>
        m_Dispatch.Wrap(GetUsers(session, ids, usernames));

    public Task AddFriendsAsync(GameSession session, IEnumerable<string>? ids, IEnumerable<string>? usernames) => FriendsRequest("add", session, ids, usernames);
    public Task DeleteFriendsAsync(GameSession session, IEnumerable<string>? ids, IEnumerable<string>? usernames) => FriendsRequest("delete", session, ids, usernames);
    public Task BlockFriendsAsync(GameSession session, IEnumerable<string>? ids, IEnumerable<string>? usernames) => FriendsRequest("block", session, ids, usernames);

    public Task<GameFriendList> ListFriendsAsync(GameSession session, int? state, int limit, string? cursor) => m_Dispatch.Wrap(ListFriends(session, state, limit, cursor));

    public Task<string> RpcAsync(GameSession session, string id, string payload) => m_Dispatch.Wrap(Rpc(session, id, payload));

    // ---- requests -------------------------------------------------------------------------------

    static readonly JsonSerializerOptions s_Json = new(JsonSerializerDefaults.Web) { DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull };

    /// <summary>
    /// The property names of these records are the JSON names on the wire, so renaming one changes
    /// the protocol. Reference values are nullable in the answers because the server may omit them;
    /// the mapping code supplies the defaults.
    /// </summary>
    sealed record SessionBody(string? token, string? refresh_token, bool created);
    sealed record UserBody(string? id, string? username, string? display_name);
    sealed record AccountBody(UserBody? user);
    sealed record UsersBody(List<UserBody>? users);
    sealed record UpdateBody(string? username, string? display_name);
    sealed record ErrorBody(string? error, int code);
    sealed record FriendsBody(string[] ids, string[] usernames);
    sealed record FriendBody(UserBody? user, int state, long update_time);
    sealed record FriendListBody(List<FriendBody>? friends, string? cursor);

    /// <summary>
    /// The body is declared as object, and the serializer then goes by the runtime type, which is
    /// what lets callers pass anonymous types.
    /// </summary>
    async Task<GameSession> SessionRequest(string path, object body)
    {
        using var req = new HttpRequestMessage(HttpMethod.Post, path) { Content = JsonContent.Create(body, options: s_Json) };
        // There is no session token yet at this point, so the server key stands as the Basic user
        // name with nothing after the colon.
        req.Headers.Authorization = new AuthenticationHeaderValue("Basic", Convert.ToBase64String(Encoding.UTF8.GetBytes(m_ServerKey + ":")));
        var s = await Read<SessionBody>(req);
        // A session without a token is unusable and fails here, whereas a missing refresh token is
        // tolerated and becomes an empty string.
        if (string.IsNullOrEmpty(s.token)) throw new InvalidDataException("the server answered no session");
        return GameSession.FromServer(s.token, s.refresh_token ?? "", s.created);
    }

    async Task<GameAccount> GetAccount(GameSession session)
    {
        using var req = Authorised(HttpMethod.Get, "api/account", session);
        var a = await Read<AccountBody>(req);
        var u = a.user ?? throw new InvalidDataException("the server answered no account");
        return new GameAccount(u.id ?? "", u.username ?? "", u.display_name ?? "");
    }

    async Task<IReadOnlyList<GameUser>> GetUsers(GameSession session, IEnumerable<string>? ids, IEnumerable<string>? usernames)
    {
        // Repeats the parameter for each value: ids a and b with username "x y" give
        // "ids=a&ids=b&usernames=x%20y". Null lists add nothing. The lists are enumerated before
        // the first await, thus on the calling thread.
        var q = string.Join("&", (ids ?? Array.Empty<string>()).Select(i => "ids=" + Uri.EscapeDataString(i ?? ""))
            .Concat((usernames ?? Array.Empty<string>()).Select(u => "usernames=" + Uri.EscapeDataString(u ?? ""))));
        using var req = Authorised(HttpMethod.Get, "api/users?" + q, session);
        var body = await Read<UsersBody>(req);
        return (body.users ?? new()).Select(ToUser).ToList();
    }

    static GameUser ToUser(UserBody? u) => new(u?.id ?? "", u?.username ?? "", u?.display_name ?? "");

    Task FriendsRequest(string what, GameSession session, IEnumerable<string>? ids, IEnumerable<string>? usernames) =>
        m_Dispatch.Wrap(Send(HttpMethod.Post, "api/friends/" + what, session,
            JsonContent.Create(new FriendsBody(ids?.ToArray() ?? Array.Empty<string>(), usernames?.ToArray() ?? Array.Empty<string>()), options: s_Json)));

    async Task<GameFriendList> ListFriends(GameSession session, int? state, int limit, string? cursor)
    {
        // Invariant formatting keeps the numbers independent of the player's culture. State and
        // cursor are added only when given, e.g. "api/friends?limit=20&state=1".
        string path = "api/friends?limit=" + limit.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + (state is { } s ? "&state=" + s.ToString(System.Globalization.CultureInfo.InvariantCulture) : "")
            + (string.IsNullOrEmpty(cursor) ? "" : "&cursor=" + Uri.EscapeDataString(cursor));
        using var req = Authorised(HttpMethod.Get, path, session);
        var body = await Read<FriendListBody>(req);
        // update_time counts Unix seconds; when the server omits it, it reads as 0 and gives 1
        // January 1970.
        var friends = (body.friends ?? new()).Select(f => new GameFriend(ToUser(f.user), f.state, DateTimeOffset.FromUnixTimeSeconds(f.update_time))).ToList();
        // An empty cursor becomes null, so callers have one value to test.
        return new GameFriendList(friends, string.IsNullOrEmpty(body.cursor) ? null : body.cursor);
    }

    async Task<string> Rpc(GameSession session, string id, string payload)
    {
        using var req = Authorised(HttpMethod.Post, "api/rpc/" + Uri.EscapeDataString(id ?? ""), session);
        // The payload is sent as it stands, not serialised again, so the caller must supply valid
        // JSON; the answer likewise comes back as undecoded text.
        req.Content = new StringContent(payload ?? "", Encoding.UTF8, "application/json");
        using var resp = await SendRaw(req);
        return await resp.Content.ReadAsStringAsync();
    }

    async Task Send(HttpMethod method, string path, GameSession session, HttpContent content)
    {
        using var req = Authorised(method, path, session);
        // The request now owns the content and disposes it along with itself.
        req.Content = content;
        using var _ = await SendRaw(req);
    }

    static HttpRequestMessage Authorised(HttpMethod method, string path, GameSession session)
    {
        var req = new HttpRequestMessage(method, path);
        req.Headers.Authorization = new AuthenticationHeaderValue("Bearer", session.AuthToken);
        return req;
    }

    async Task<T> Read<T>(HttpRequestMessage req)
    {
        using var resp = await SendRaw(req);
        // A body holding the JSON literal null decodes to null and is reported as
        // InvalidDataException, so callers get a non-null record whose members may still be null.
        return await resp.Content.ReadFromJsonAsync<T>(s_Json) ?? throw new InvalidDataException("empty answer from the server");
    }

    /// <summary>Sends with the client's time-out; an error status becomes a <see cref="GameServerApiException"/>.</summary>
    async Task<HttpResponseMessage> SendRaw(HttpRequestMessage req)
    {
        // Covers the body as well as the headers, since SendAsync completes only once the answer
        // is buffered.
        using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(Math.Max(1, Timeout)));
        HttpResponseMessage resp;
        try { resp = await m_Http.SendAsync(req, cts.Token); }
        catch (OperationCanceledException) when (cts.IsCancellationRequested)
        {
            throw new TimeoutException($"the game server did not answer within {Timeout} s");
        }
        // On success the response passes to the caller, who must dispose it; on failure it is
        // disposed here.
        if (resp.IsSuccessStatusCode) return resp;
        using (resp)
        {
            // The fallback text, kept when the body has no usable "error" field or is not JSON. A
            // 409 with {"error":"name taken"} ends as StatusCode 409 with the message "name
            // taken".
            string message = resp.StatusCode == HttpStatusCode.Unauthorized ? "Unauthorized" : resp.ReasonPhrase ?? "error";
            try
            {
                var e = await resp.Content.ReadFromJsonAsync<ErrorBody>(s_Json);
                if (!string.IsNullOrEmpty(e?.error)) message = e!.error!;
            }
            catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException) { }
            throw new GameServerApiException((int)resp.StatusCode, message);
        }
    }

    public void Dispose() => m_Http.Dispose();
}
