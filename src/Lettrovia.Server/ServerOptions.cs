namespace Lettrovia.Server;

/// <summary>
/// The server's settings, bound from the configuration section "Lettrovia" (appsettings.json, the
/// environment as Lettrovia__Name, or the command line as --Lettrovia:Name=value).
/// </summary>
public sealed class ServerOptions
{
    public const string Section = "Lettrovia";

    /// <summary>Folder of the account database and the generated signing key; relative to the working folder.</summary>
    public string DataDir { get; set; } = "server-data";
    /// <summary>The key a game client presents to authenticate a device or refresh a session.</summary>
    public string ServerKey { get; set; } = "";
    /// <summary>
    /// Key that signs access tokens (at least 32 bytes of text). When empty, a random key is generated once
    /// into the data folder (readable by the server's user only) and read from there on later starts.
    /// </summary>
    public string SigningKey { get; set; } = "";
    public double AccessTokenMinutes { get; set; } = 120;
    public double RefreshTokenDays { get; set; } = 30;

    /// <summary>
    /// Folder served as static files under <see cref="GameServer.ContentPath"/> (the game's remote data:
    /// manifest, data sets, assets); relative to the working folder. Missing: nothing is served.
    /// </summary>
    public string ContentDir { get; set; } = "content";

    /// <summary>Orleans ports; 0 takes a free loopback port (tests run several nodes in one process).</summary>
    public int SiloPort { get; set; }
    public int GatewayPort { get; set; }

    /// <summary>Realtime messages a connection may send per second, and the burst it may save up.</summary>
    public double MessagesPerSecond { get; set; } = 40;
    public double MessageBurst { get; set; } = 80;
    /// <summary>Largest match-state or party-data payload accepted, in bytes.</summary>
    public int MaxPayloadBytes { get; set; } = 4096;
    /// <summary>Device authentications and refreshes one client address may make per minute.</summary>
    public int SessionRequestsPerMinute { get; set; } = 120;
    /// <summary>How long the matchmaker waits for more players once a group has its minimum.</summary>
    public double MatchmakerWaitSeconds { get; set; } = 2;

    /// <summary>The publisher endpoints the game's kit talks to (section "Lettrovia:Publisher").</summary>
    public Publisher.PublisherOptions Publisher { get; set; } = new();

    // ---- the online balance ----
    /// <summary>Coins a player's online balance opens with.</summary>
    public long StartingOnlineBalance { get; set; } = 10000;
    /// <summary>Entry of a pool match, and of a party match for every member but the one who pays for the party (the game's "pvp_pool_cost").</summary>
    public long PoolEntryCost { get; set; }
    /// <summary>Entry the party's payer (its leader when the match is made) pays for a party match (the game's "pvp_friends_cost").</summary>
    public long PartyEntryCost { get; set; }
    /// <summary>Coins the match's winner gets on its online balance, split between winners of a draw (the game's "pvp_reward").</summary>
    public long WinReward { get; set; } = 2500;

    // ---- the authoritative match ----
    /// <summary>Seconds a question may be answered.</summary>
    public int QuestionSeconds { get; set; } = 20;
    /// <summary>Questions one match asks at most; the water ends most matches long before.</summary>
    public int MatchQuestions { get; set; } = 40;
    /// <summary>How long a match waits for every player's READYTOPLAY after it was opened, seconds.</summary>
    public double ReadyToPlayWaitSeconds { get; set; } = 25;
    /// <summary>How long the match waits for READY before the next question starts anyway, seconds (the first climb, kill sequences and pages run first).</summary>
    public double ReadyWaitSeconds { get; set; } = 40;
    /// <summary>How long the final answers are collected after answering closed, seconds.</summary>
    public double FinalAnswerWaitSeconds { get; set; } = 3;
    /// <summary>How long the match waits for every client's report of a question's outcome, seconds.</summary>
    public double ResolutionWaitSeconds { get; set; } = 45;
    /// <summary>The water height every online level starts with.</summary>
    public float StartWaterLevel { get; set; } = -0.2f;
    /// <summary>Question ids (comma-separated) never asked online; the clients' "pvp_blocked_questions" should hold the same.</summary>
    public string BlockedQuestions { get; set; } = "";
    /// <summary>Version of the online question bank the clients must hold; sent with the match start.</summary>
    public string QuestionBankVersion { get; set; } = "1";
}
