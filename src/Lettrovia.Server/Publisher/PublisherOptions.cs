namespace Lettrovia.Server.Publisher;

/// <summary>
/// Settings of the publisher endpoints. The game id and secret identify the one game this server
/// serves; when unset, random ones are generated once into the data folder (readable by the server's
/// user only) for the game's studio settings to be given.
/// </summary>
public sealed class PublisherOptions
{
    public string GameId { get; set; } = "";
    /// <summary>Key of the request signatures (HMAC-SHA-256); never logged.</summary>
    public string GameSecret { get; set; } = "";
    /// <summary>Remote configuration answered at open: a JSON object of key and value; "" reads the data folder's publisher-remote-config.json.</summary>
    public string RemoteConfigJson { get; set; } = "";
    /// <summary>Oldest game version allowed to play ("" for any).</summary>
    public string MinAppVersion { get; set; } = "";
    public bool TermsRequired { get; set; } = true;
    public bool CcpaRequired { get; set; }
    public bool GdprAdConsentRequired { get; set; }
    public bool ReachabilityCheck { get; set; }
    public bool RequestLogic { get; set; }
    public bool Monitoring { get; set; } = true;
    public float FocusInterval { get; set; } = 30;
    public string PrivacyPolicyUrl { get; set; } = "https://lettrovia.app/privacy";
    public string TermsUrl { get; set; } = "https://lettrovia.app/terms";
    public string DataRequestUrl { get; set; } = "https://lettrovia.app/data-request";
    /// <summary>Publisher user ids that may not play.</summary>
    public List<string> BlockedUsers { get; set; } = new();
    /// <summary>Publisher user ids that may not buy.</summary>
    public List<string> IapBannedUsers { get; set; } = new();
    /// <summary>Records stored per user and day at most; further ones are refused.</summary>
    public int MaxRecordsPerUserPerDay { get; set; } = 20000;
}
