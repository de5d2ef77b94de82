namespace Lettrovia.Platform;

#pragma warning disable IDE1006 // member names are the backend's and the queue file's wire names

/// <summary>One queued backend request; also the element of the saved queue file.</summary>
public sealed class MarovantRequest
{
    /// <summary>Unique id (a ULID): the backend keeps the first copy of a request and drops repeats.</summary>
    public string id = "";
    /// <summary>Endpoint path on the backend host, for example "/v3/event".</summary>
    public string url = "";
    /// <summary>JSON text of the record.</summary>
    public string data = "";
    public int tryCount;
    public long lastTryTS;
    public bool isOffline;
    public int statusCode;

    public static MarovantRequest Create(string path, string json) => new() { id = Ulid.New(), url = path, data = json };

    /// <summary>Whether the request carries analytics (held until consent, dropped without it).</summary>
    public bool IsAnalytics => url is MarovantCore.EventPath or MarovantCore.TransactionPath or MarovantCore.SessionPath
        or MarovantCore.MonitoringPath or MarovantCore.AdRevenuePath;
}

/// <summary>The envelope posted for every request.</summary>
public sealed class MarovantData
{
    public string request_id = "";
    public string data = "";
    public long current_session_id;
    public bool is_offline;
    public bool is_fail;
}

/// <summary>The saved queue file.</summary>
public sealed class QueueData
{
    public List<MarovantRequest> queue = new();
}
#pragma warning restore IDE1006
