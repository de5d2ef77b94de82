using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// The match client: owns the game server's request client, the device session and the realtime
/// socket (which the account layer uses too), watches the connection every frame, reconnects a lost
/// socket with back-off and rejoins the match, and sends keep-alives while it waits for the server.
/// Every continuation runs on the main thread: the client delivers its results there.
/// </summary>
public partial class cPVPManager : Component
{
    public enum MatchManagementState { NONE = 0, MATCHMAKING = 1, WAITINGFORPLAYERS = 2, PLAYING = 3, RECONNECTING = 4, SPECTATING = 5, GAMEOVER = 6 }

    public enum MessageOpCode
    {
        MATCHSTART = 0, QUESTIONSTART = 1, QUESTIONOVER = 2, FINALANSWERS = 3, QUESTIONRESULT = 4, MATCHOVER = 5,
        READYTOPLAY = 20, READY = 21, ANSWER = 22, RESOLUTION = 23, SKIPRESOLUTION = 24, USERINFO = 25,
        PLAYERSJOINED = 40, PLAYERSLEFT = 41, RECONNECTION = 42,
        REFRESH = 60, QUESTIONTIMER = 61,
        ERRORANSWER = 80, ERRORRESOLUTION = 81,
    }

    public const string DeviceIdKey = "nakama.deviceId";
    public static string AuthTokenKey = "nakama.authToken";
    public static string RefreshTokenKey = "nakama.refreshToken";
    /// <summary>The session's tokens and the device id live here, readable by the user only, not in the preferences.</summary>
    public const string SessionFileName = "online_session.json";
    public const float MaxFrameStep = 0.2f;
    /// <summary>How long a keep-alive waits for its echo, milliseconds (tests shorten it).</summary>
    public static int RefreshEchoWaitMs = 5000;
    /// <summary>The longest wait between two socket reconnection attempts, seconds.</summary>
    public const float MaxReconnectBackoff = 16f;

    /// <summary>Makes the request client from the server settings; tests put a fake here.</summary>
    public static Func<string, string, int, string, IGameServerClient> ClientFactory = DefaultClientFactory;

    public PVPMODE PVPMODE = PVPMODE.NONE;
    public int m_MinPlayers = 2;
    public int m_MaxPlayers = 3;
    public float m_RetryConnectionTime = 1f;
    public float m_NetworkQuietTime = 5f;

    public float m_fRetryConnectionTimer;
    public float m_fNetworkQuietTimer;
    public bool m_bWaitingForRefresh;
    public bool m_RefreshInProgess;
    public bool m_SocketConnectionCallbackStatus;
    public bool m_ConnectionErrorStatus;
    public CancellationTokenSource? m_MatchmakingCancelToken;
    public GameSession? Session { get; set; }
    public IGameServerClient? Client { get; set; }
    public IGameSocket? Socket { get; set; }
    public string m_MatchID = "";
    public int m_QuestionCount;
    public bool m_WaitingForServer;
    public int m_PlayerPosition = -1;
    public Dictionary<string, int> m_PlayerHeights = null!;
    public List<string> m_WinningPlayers = null!;
    public MessageOpCode m_LastServerMessage;
    public string scheme = "", host = "";
    public int port;
    public string server_key = "";
    public bool logConnected, logConnecting;
    public bool isAuthToken;
    public bool m_IsRetrying;
    public MatchmakerTicket? m_Ticket;
    public PartyMatchmakerTicket? m_PartyTicket;
    public MatchmakerMatched? m_Matched;
    public GameMatch? m_Match;
    public UserPresence? m_Me;
    public List<UserPresence> m_AllPlayers = null!;
    public MatchManagementState m_MatchState = MatchManagementState.NONE;
    public bool m_bRespondToGameMessages;
    public bool m_bListenersConnected;
    public bool m_Borked;

    /// <summary>Seconds until the reconnect check may open a closed socket again; doubles after each failure.</summary>
    float m_fReconnectBackoff, m_fReconnectWait;
    /// <summary>The session start running now: a second caller waits for it instead of starting its own.</summary>
    Task? m_SessionStart;
    /// <summary>How long before its end a session is renewed at the latest.</summary>
    static readonly TimeSpan RenewalMargin = TimeSpan.FromHours(1);
    /// <summary>The auth token the server last gave this run, and when it is due for renewal (UTC).</summary>
    string? m_ServerToken;
    DateTime m_ServerTokenRenewAt;
    readonly PrivateKeyStore m_Store = new(SessionFileName);

    public MatchManagementState MatchState => m_MatchState;
    public UserPresence? Me => m_Me;

    protected override void Awake()
    {
        Main.PVPManager = this;
        m_AllPlayers = new List<UserPresence>();
        m_PlayerHeights = new Dictionary<string, int>(StringComparer.Ordinal);
        m_WinningPlayers = new List<string>();
        var cfg = Main.Config;
        if (cfg is not null)
        {
            scheme = cfg.GetRemoteDataString("pvp_mode_scheme") ?? "";
            host = cfg.GetRemoteDataString("pvp_mode_host") ?? "";
            port = cfg.GetRemoteDataInt("pvp_mode_port");
            server_key = cfg.GetRemoteDataString("pvp_mode_server_key") ?? "";
        }
    }

    protected override void Start()
    {
        _ = Observe(Setup(), "set-up");
    }

    public bool IsPVPOn() => Main.Config is not null && Main.Config.GetRemoteDataInt("pvp_on") == 1;

    public bool IsConnected() => m_SocketConnectionCallbackStatus && !m_ConnectionErrorStatus && Socket is not null && Socket.IsConnected;

    public string GetDeviceId()
    {
        var stored = m_Store.GetString(DeviceIdKey);
        return string.IsNullOrWhiteSpace(stored) ? Tessaron.Base.Runtime.TessaronMain.GetUniqueIdentifier() : stored;
    }

    public static void ResetStatics()
    {
        ClientFactory = DefaultClientFactory;
        RefreshEchoWaitMs = 5000;
        cPVPJoinScreen.IsLeavePartyByFromDisconneted = false;
    }

    static IGameServerClient DefaultClientFactory(string scheme, string host, int port, string key) =>
        new GameServerClient(scheme, host, port, key, MainThread.PosterForThisRun());

    /// <summary>Makes the client and the socket and starts a session; the socket connects only on <see cref="TrySocketConnect"/>.</summary>
    async Task Setup()
    {
        if (!IsPVPOn()) return;
        if (Client is null)
        {
            try
            {
                var client = ClientFactory(scheme, host, port, server_key);
                client.Timeout = 5;
                Client = client;
            }
            catch (ArgumentException e)
            {
                // a bad address (plain http to a remote host, an unknown scheme) leaves online play off for this run
                PVPLog(LogLevel.Error, "Game server address refused: " + e.Message);
                return;
            }
            Socket = Client.CreateSocket();
            m_bWaitingForRefresh = false;
            m_fRetryConnectionTimer = m_RetryConnectionTime;
            m_fNetworkQuietTimer = m_NetworkQuietTime;
            Socket.Closed += OnSocketClosed;
            Socket.Connected += OnSocketConnected;
            ConnectListeners(true);
        }
        if (Session is null)
        {
            string id = GetDeviceId();
            if (!string.IsNullOrEmpty(id)) m_Store.SetString(DeviceIdKey, id);
            await StartSession(id);
        }
    }

    /// <summary>
    /// Makes <see cref="Session"/> usable: restores the stored one, refreshes it when it expires within the
    /// hour, or authenticates the device. One start runs at a time; a caller during a start shares it.
    /// </summary>
    public Task StartSession(string? deviceId)
    {
        if (m_SessionStart is { IsCompleted: false } running) return running;
        var t = RunSessionStart(deviceId);
        m_SessionStart = t;
        return t;
    }

    async Task RunSessionStart(string? deviceId)
    {
        if (!IsPVPOn()) return;
        if (Client is null)
        {
            _ = Observe(Setup(), "set-up");
            return;
        }
        m_ConnectionErrorStatus = false;
        deviceId ??= m_Store.GetString(DeviceIdKey);
        string? auth = m_Store.GetString(AuthTokenKey);
        isAuthToken = !string.IsNullOrEmpty(auth);
        string? refresh = m_Store.GetString(RefreshTokenKey);
        if (isAuthToken)
        {
            // the session in use when the stored tokens are its own: the reconnect check looks every second
            var s = Session is { Created: false } current && current.AuthToken == auth && current.RefreshToken == (refresh ?? "")
                ? current : GameSession.Restore(auth!, refresh);
            // a stored session is renewed once it expires within the hour; the one this run got from the
            // server is kept until its renewal time, so a short-lived token is not renewed at every check
            DateTime renewAt = s.AuthToken == m_ServerToken ? m_ServerTokenRenewAt : s.ExpireTime - TimeSpan.FromHours(1);
            if (!s.IsExpired && DateTime.UtcNow < renewAt)
            {
                // the reconnect check restores the stored session every interval: say so only when it changes
                if (Session?.AuthToken != s.AuthToken)
                    PVPLog(LogLevel.Info, "SESSION RESTORED for " + s.UserId + ", valid until " + s.ExpireTime.ToString("u"));
                Session = s;
                return;
            }
            try
            {
                var fresh = await Client.SessionRefreshAsync(s);
                Adopt(fresh);
                PVPLog(LogLevel.Info, "SESSION REFRESHED for " + fresh.UserId);
                return;
            }
            catch (GameServerApiException e)
            {
                PVPLog(LogLevel.Warning, "Session refresh refused (" + e.Message + "); authenticating the device again");
            }
        }
        var session = await Client.AuthenticateDeviceAsync(deviceId ?? GetDeviceId(), null, true);
        Adopt(session);
        PVPLog(LogLevel.Info, "DEVICE AUTHENTICATED as " + session.UserId + (session.Created ? " (new account)" : ""));
    }

    /// <summary>Refresh tokens are used up by every refresh, so the new one is kept with the new access token.</summary>
    void StoreSession(GameSession s)
    {
        m_Store.SetString(AuthTokenKey, s.AuthToken);
        if (!string.IsNullOrEmpty(s.RefreshToken)) m_Store.SetString(RefreshTokenKey, s.RefreshToken);
    }

    /// <summary>
    /// Takes a session the server has just made: stored and in use, and renewed when half its life has
    /// passed (at the latest an hour before it ends).
    /// </summary>
    void Adopt(GameSession s)
    {
        StoreSession(s);
        Session = s;
        var left = s.ExpireTime - DateTime.UtcNow;
        var margin = left <= TimeSpan.Zero ? TimeSpan.Zero : left / 2 < RenewalMargin ? left / 2 : RenewalMargin;
        m_ServerToken = s.AuthToken;
        m_ServerTokenRenewAt = s.ExpireTime - margin;
    }

    /// <summary>Makes a session when there is none, connects the socket, then refreshes the account.</summary>
    public async Task TrySocketConnect()
    {
        if (Client is null || Socket is null)
        {
            if (!IsPVPOn()) return;
            await Setup();
            if (Client is null || Socket is null) return;
        }
        if (Session is null)
        {
            string id = GetDeviceId();
            if (!string.IsNullOrEmpty(id)) m_Store.SetString(DeviceIdKey, id);
            try { await StartSession(id); }
            catch (Exception e) { PVPLog(LogLevel.Warning, "Error starting the session: " + e.Message); m_ConnectionErrorStatus = true; return; }
            if (Session is null) return;
        }
        try
        {
            await Socket.ConnectAsync(Session, false, 30, "en");
        }
        catch (Exception e)
        {
            PVPLog(LogLevel.Warning, "Error connecting socket: " + e.Message);
            if (!isAuthToken || InternetReachability.Current == NetworkReachability.NotReachable)
            {
                m_ConnectionErrorStatus = true;
            }
            else
            {
                try
                {
                    GameSession renewed;
                    try { renewed = await Client.SessionRefreshAsync(Session!); }
                    catch (GameServerApiException)
                    {
                        renewed = await Client.AuthenticateDeviceAsync(GetDeviceId(), null, true);
                    }
                    Adopt(renewed);
                }
                catch (Exception re)
                {
                    PVPLog(LogLevel.Warning, "Error renewing the session: " + re.Message);
                    return;
                }
                try { await Socket.ConnectAsync(Session, false, 30, "en"); }
                catch (Exception e2)
                {
                    m_ConnectionErrorStatus = true;
                    PVPLog(LogLevel.Warning, "Error connecting new socket session: " + e2.Message);
                }
            }
        }
        if (Main.PVPAccountManager is { } account) await account.RefreshAccount(_ => { });
    }

    /// <summary>Connects for an online page without waiting; a failure is logged.</summary>
    public void StartSocketConnect() => _ = Observe(TrySocketConnect(), "socket connect");

    public async Task TrySocketClosed()
    {
        if (Socket is null) return;
        try { await Socket.CloseAsync(); }
        catch (Exception e) { PVPLog(LogLevel.Warning, "Error socket closedAsync " + e.Message); }
    }

    void OnSocketClosed(string? reason)
    {
        PVPLog(LogLevel.Error, "SOCKET CLOSED" + (string.IsNullOrEmpty(reason) ? "" : " (" + reason + ")"));
        m_SocketConnectionCallbackStatus = false;
        Main.PVPAccountManager?.SocketClosed();
        if (Main.SlowTournamentManager is { } stm && stm.m_LevelType == cSlowTournamentManager.eLevelType.PVP && PVPMODE == PVPMODE.FRIENDS)
            cPVPJoinScreen.IsLeavePartyByFromDisconneted = true;
        // the reconnect check may have marked the match reconnecting before the close event arrives
        if (m_MatchState is MatchManagementState.PLAYING or MatchManagementState.RECONNECTING) Marovant.Event("socket_closed", Main.SaveDataPlayer?.m_Level ?? 0, null);
        if (m_MatchState == MatchManagementState.SPECTATING) _ = Observe(QuitSpectatingMode(), "quit spectating");
    }

    void OnSocketConnected()
    {
        PVPLog(LogLevel.Error, "SOCKET CONNECTED");
        m_SocketConnectionCallbackStatus = true;
        m_fReconnectBackoff = 0; m_fReconnectWait = 0;
        m_LastFailure = null;
        Main.PVPAccountManager?.SocketConnected();
        if (m_MatchState == MatchManagementState.PLAYING) Marovant.Event("socket_connected", Main.SaveDataPlayer?.m_Level ?? 0, null);
    }

    protected override void Update()
    {
        float dt = Math.Min(Time.UnscaledDeltaTime, MaxFrameStep);
        if (!IsPVPOn()) return;
        if (m_fReconnectWait > 0) m_fReconnectWait -= dt;
        m_fRetryConnectionTimer -= dt;
        if (m_fRetryConnectionTimer <= 0)
        {
            if (Socket is null) return;
            bool c = Socket.IsConnected;
            if (c != logConnected) { logConnected = c; PVPLog(LogLevel.Warning, "SOCKET IS " + (c ? "CONNECTED" : "DISCONNECTED")); }
            bool k = Socket.IsConnecting;
            if (k != logConnecting) { logConnecting = k; PVPLog(LogLevel.Warning, "SOCKET IS " + (k ? "CONNECTING" : "NOT CONNECTING")); }
            _ = Observe(RetryConnection(), "reconnect check");
        }
        if ((m_MatchState == MatchManagementState.PLAYING || m_MatchState == MatchManagementState.SPECTATING)
            && !m_ConnectionErrorStatus && !m_IsRetrying && !m_RefreshInProgess && m_WaitingForServer)
        {
            m_fNetworkQuietTimer -= dt;
            if (m_fNetworkQuietTimer < 0) _ = Observe(SendRefresh(), "keep-alive");
        }
    }

    /// <summary>
    /// The reconnect check: re-makes the session, opens a closed socket again (waiting longer after each
    /// failed attempt) and rejoins the match the client was playing.
    /// </summary>
    public async Task RetryConnection()
    {
        m_fRetryConnectionTimer = m_RetryConnectionTime;
        if (IsConnected() || m_IsRetrying) return;
        // outside a match a closed socket stays closed until an online page connects it again
        bool inMatch = m_MatchState is MatchManagementState.PLAYING or MatchManagementState.RECONNECTING or MatchManagementState.SPECTATING;
        m_IsRetrying = true;
        try
        {
            if (m_MatchState == MatchManagementState.SPECTATING) Main.PVPInterface?.SpectatingGameFinished();
            else if (m_MatchState == MatchManagementState.PLAYING)
            {
                m_MatchState = MatchManagementState.RECONNECTING;
                Main.PVPInterface?.Reconnecting();
            }
            // after a failure the server is left alone for the back-off time
            if (m_fReconnectWait <= 0)
            {
                try { await StartSession(null); }
                catch (Exception e)
                {
                    BackOff("Starting the session failed: " + e.Message);
                    return;
                }
                if (inMatch && Socket is not null && Session is not null && !Socket.IsConnected && !Socket.IsConnecting)
                {
                    try
                    {
                        await Socket.ConnectAsync(Session, false, 30, "en");
                    }
                    catch (Exception e)
                    {
                        BackOff("Reconnecting the socket failed: " + e.Message);
                    }
                }
            }
            if (IsConnected() && m_MatchState == MatchManagementState.RECONNECTING) await RejoinGame();
            else if (m_MatchState == MatchManagementState.SPECTATING) await QuitSpectatingMode();
        }
        finally
        {
            m_IsRetrying = false;
        }
    }

    /// <summary>Doubles the wait before the reconnect check asks the server again (up to <see cref="MaxReconnectBackoff"/>).</summary>
    void BackOff(string failure)
    {
        m_fReconnectBackoff = m_fReconnectBackoff <= 0 ? m_RetryConnectionTime : Math.Min(MaxReconnectBackoff, m_fReconnectBackoff * 2);
        m_fReconnectWait = m_fReconnectBackoff;
        PVPLog(LogLevel.Warning, failure + "; next try in " + m_fReconnectBackoff + " s");
    }

    /// <summary>One keep-alive exchange: REFRESH to the match, and the socket closed when no echo comes within 5 s.</summary>
    public async Task SendRefresh()
    {
        if (m_RefreshInProgess) { PVPLog(LogLevel.Warning, "ALREADY REFRESHING"); return; }
        PVPLog(LogLevel.Info, "SENDING REFRESH");
        m_bWaitingForRefresh = true;
        m_RefreshInProgess = true;
        m_fNetworkQuietTimer = m_NetworkQuietTime;
        try
        {
            if (Socket is null) throw new InvalidOperationException("no socket");
            await Socket.SendMatchStateAsync(m_MatchID, (long)MessageOpCode.REFRESH, Array.Empty<byte>());
            PVPLog(LogLevel.Info, "SENT REFRESH");
            await MainThread.Delay(RefreshEchoWaitMs);
            if (m_bWaitingForRefresh)
            {
                PVPLog(LogLevel.Warning, "Timed out waiting for refresh pingback. Forcing a refresh");
                await Socket.CloseAsync();
                m_ConnectionErrorStatus = true;
                Main.PVPInterface?.ConnectionError();
            }
        }
        catch (Exception)
        {
            m_ConnectionErrorStatus = true;
            PVPLog(LogLevel.Warning, "An error has occurred sending Refresh.");
            Main.PVPInterface?.ConnectionError();
        }
        finally
        {
            m_RefreshInProgess = false;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) return;
        _ = Observe(AfterResume(), "resume");
    }

    async Task AfterResume()
    {
        await MainThread.Delay(1000);
        if (!IsConnected()) Main.PVPJoinScreen?.HandleSocketClosed();
    }

    protected override void OnApplicationQuit()
    {
        if (Socket is not null) _ = Observe(Socket.CloseAsync(), "close on quit");
    }

    protected override void OnDestroy()
    {
        if (Socket is not null)
        {
            Socket.Closed -= OnSocketClosed;
            Socket.Connected -= OnSocketConnected;
            ConnectListeners(false);
            SetRespondToMessages(false);
            _ = Observe(Socket.CloseAsync(), "close");
        }
        if (Main.PVPManager == this) Main.PVPManager = null;
    }

    /// <summary>Writes a line of the online layers, only while the remote "admin_mode_on" is 1.</summary>
    public void PVPLog(LogLevel type, string message)
    {
        if (!PVPLogOn) return;
        Log.Write(type, "PVP", message);
    }

    /// <summary>Whether <see cref="PVPLog"/> writes: lines that cost a text to make are made only then.</summary>
    public static bool PVPLogOn => Main.Config is not null && Main.Config.GetRemoteDataInt("admin_mode_on") == 1;

    /// <summary>Operations started without waiting end here, so a failure is logged instead of lost.</summary>
    async Task Observe(Task t, string what)
    {
        try { await t; }
        catch (Exception e)
        {
            // the reconnect check repeats every second while the server is away: say each failure once
            string line = what + " failed: " + e.Message;
            if (line == m_LastFailure) return;
            m_LastFailure = line;
            PVPLog(LogLevel.Warning, line);
        }
    }

    string? m_LastFailure;
}
