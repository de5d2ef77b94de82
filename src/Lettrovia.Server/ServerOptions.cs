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
}
