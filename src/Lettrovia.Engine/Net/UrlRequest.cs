using System.Net;
using System.Text;

namespace Lettrovia.Engine;

/// <summary>
/// One web request: GET or POST over http(s) through one shared <see cref="HttpClient"/>, or a read of
/// a file:// URL inside the content or data folder (packaged files). The work runs off the main thread;
/// the result lands on the main thread at the start of a frame (through <see cref="MainThread.Post"/>),
/// where <see cref="IsDone"/> turns true and the callback runs. A coroutine can yield the request itself.
/// An HTTP status outside 2xx counts as an error (the body is still there).
/// </summary>
public sealed class UrlRequest : CustomYieldInstruction
{
    public const float DefaultTimeoutSeconds = 30f;
    /// <summary>Bodies larger than this are refused, so a bad server cannot exhaust memory.</summary>
    public const int MaxResponseBytes = 64 * 1024 * 1024;
    const int NotSent = 0, InFlight = 1, Finished = 2;

    static readonly Lazy<HttpClient> s_Client = new(CreateClient);
    static readonly object s_Lock = new();
    static readonly List<UrlRequest> s_InFlight = new();
    static int s_Generation;

    readonly Dictionary<string, string> m_Headers = new(StringComparer.OrdinalIgnoreCase);
    readonly Dictionary<string, string> m_ResponseHeaders = new(StringComparer.OrdinalIgnoreCase);
    CancellationTokenSource? m_Cancel;
    int m_State, m_Generation;
    volatile bool m_Aborted;
    string? m_Text;
    Action<UrlRequest>? m_OnDone;

    public string Url { get; }
    public string Method { get; }
    public byte[]? Body { get; }
    public string? ContentType { get; }
    public float TimeoutSeconds { get; set; } = DefaultTimeoutSeconds;

    public bool IsDone { get; private set; }
    /// <summary>HTTP status code; 200 for a file read, 404 for a missing file, 0 when no answer came.</summary>
    public long StatusCode { get; private set; }
    /// <summary>Null on success; otherwise what went wrong (time-out, no connection, HTTP status, refused URL).</summary>
    public string? Error { get; private set; }
    public bool IsTimeout { get; private set; }
    public bool IsSuccess => IsDone && Error is null;
    public byte[] Bytes { get; private set; } = Array.Empty<byte>();
    public string Text => m_Text ??= Encoding.UTF8.GetString(PersistentData.StripBom(Bytes));
    public IReadOnlyDictionary<string, string> ResponseHeaders => m_ResponseHeaders;
    public IReadOnlyDictionary<string, string> Headers => m_Headers;

    /// <summary>Raised on the main thread when the request finished (after the callback given to Send).</summary>
    public event Action<UrlRequest>? Completed;

    public override bool KeepWaiting => !IsDone;

    UrlRequest(string url, string method, byte[]? body, string? contentType)
    {
        Url = url ?? ""; Method = method; Body = body; ContentType = contentType;
    }

    public static UrlRequest Get(string url) => new(url, "GET", null, null);
    public static UrlRequest Post(string url, byte[] body, string contentType = "application/octet-stream") => new(url, "POST", body ?? Array.Empty<byte>(), contentType);
    public static UrlRequest Post(string url, string body, string contentType = "application/json") =>
        new(url, "POST", new UTF8Encoding(false).GetBytes(body ?? ""), contentType);

    /// <summary>
    /// Runs what a first request's sending costs on the calling thread (address parsing, the time-out's
    /// timer), so a worker can pay it ahead instead of the frame that sends the first one.
    /// </summary>
    public static void WarmUp()
    {
        if (Uri.TryCreate("http://127.0.0.1:1/warm-up?a=1", UriKind.Absolute, out var uri)) _ = uri.Host.Length + uri.PathAndQuery.Length;
        _ = System.Net.IPAddress.TryParse("127.0.0.1", out var ip) && System.Net.IPAddress.IsLoopback(ip);
        using (var cancel = new CancellationTokenSource()) cancel.CancelAfter(TimeSpan.FromMinutes(1));
    }

    /// <summary>Callback form: sends at once and calls <paramref name="onDone"/> on the main thread.</summary>
    public static UrlRequest Get(string url, Action<UrlRequest> onDone, float timeoutSeconds = DefaultTimeoutSeconds) =>
        Get(url).SetTimeout(timeoutSeconds).Send(onDone);

    public static UrlRequest Post(string url, string body, string contentType, Action<UrlRequest> onDone, float timeoutSeconds = DefaultTimeoutSeconds) =>
        Post(url, body, contentType).SetTimeout(timeoutSeconds).Send(onDone);

    public UrlRequest SetHeader(string name, string value)
    {
        if (m_State != NotSent) { Log.Warning("Web", $"Header {name} set after the request to {Url} was sent; ignored"); return this; }
        if (!string.IsNullOrEmpty(name)) m_Headers[name] = value ?? "";
        return this;
    }

    public UrlRequest SetTimeout(float seconds) { TimeoutSeconds = seconds; return this; }

    /// <summary>Starts the request (once); <paramref name="onDone"/> runs on the main thread when it finished.</summary>
    public UrlRequest Send(Action<UrlRequest>? onDone = null)
    {
        if (Interlocked.CompareExchange(ref m_State, InFlight, NotSent) != NotSent)
        {
            Log.Warning("Web", $"Request to {Url} was already sent");
            return this;
        }
        m_OnDone = onDone;
        lock (s_Lock) { m_Generation = s_Generation; s_InFlight.Add(this); }
        m_Cancel = new CancellationTokenSource();
        if (TimeoutSeconds > 0) m_Cancel.CancelAfter(TimeSpan.FromSeconds(TimeoutSeconds));
        var token = m_Cancel.Token;
        _ = Task.Run(() => RunAsync(token));
        return this;
    }

    /// <summary>Stops the request; it finishes with the error "Request aborted".</summary>
    public void Abort()
    {
        if (m_State != InFlight) return;
        m_Aborted = true;
        try { m_Cancel?.Cancel(); } catch (ObjectDisposedException) { }
    }

    async Task RunAsync(CancellationToken token)
    {
        var r = new Result();
        try
        {
            if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri)) r.Error = "Malformed URL";
            else if (uri.IsFile) await ReadFileAsync(uri, r, token).ConfigureAwait(false);
            else if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) await SendHttpAsync(uri, r, token).ConfigureAwait(false);
            else r.Error = $"Unsupported URL scheme '{uri.Scheme}'";
        }
        catch (OperationCanceledException)
        {
            r.Status = 0;
            if (m_Aborted) r.Error = "Request aborted";
            else { r.Error = "Request timeout"; r.Timeout = true; }
        }
        catch (HttpRequestException e) { r.Error = e.StatusCode is null ? "Cannot connect to destination host: " + e.Message : e.Message; }
        catch (Exception e) { r.Error = e.GetType().Name + ": " + e.Message; }
        MainThread.Post(() => Finish(r));
    }

    async Task SendHttpAsync(Uri uri, Result r, CancellationToken token)
    {
        using var msg = new HttpRequestMessage(Method == "POST" ? HttpMethod.Post : HttpMethod.Get, uri);
        if (Body is not null)
        {
            msg.Content = new ByteArrayContent(Body);
            if (!string.IsNullOrEmpty(ContentType)) msg.Content.Headers.TryAddWithoutValidation("Content-Type", ContentType);
        }
        foreach (var (name, value) in m_Headers)
        {
            if (msg.Headers.TryAddWithoutValidation(name, value)) continue;
            if (msg.Content is not null)
            {
                msg.Content.Headers.Remove(name);
                msg.Content.Headers.TryAddWithoutValidation(name, value);
            }
        }
        using var resp = await s_Client.Value.SendAsync(msg, HttpCompletionOption.ResponseContentRead, token).ConfigureAwait(false);
        r.Status = (long)resp.StatusCode;
        r.Bytes = await resp.Content.ReadAsByteArrayAsync(token).ConfigureAwait(false);
        foreach (var h in resp.Headers) r.Headers[h.Key] = string.Join(", ", h.Value);
        foreach (var h in resp.Content.Headers) r.Headers[h.Key] = string.Join(", ", h.Value);
        if (!resp.IsSuccessStatusCode) r.Error = $"HTTP/{resp.Version} {(int)resp.StatusCode} {resp.ReasonPhrase}";
    }

    async Task ReadFileAsync(Uri uri, Result r, CancellationToken token)
    {
        if (Method != "GET") { r.Error = "Only GET reads a file URL"; return; }
        string path = uri.LocalPath;
        // only packaged files and our own data folder: a URL from outside must not read the rest of the disk
        if (!IsInside(Application.ContentPath, path) && !IsInside(Application.PersistentDataPath, path))
        {
            r.Error = "File URL outside the content and data folders refused";
            return;
        }
        if (!File.Exists(path)) { r.Status = 404; r.Error = "File not found: " + path; return; }
        var info = new FileInfo(path);
        if (info.Length > MaxResponseBytes) { r.Error = "File too large"; return; }
        r.Bytes = await File.ReadAllBytesAsync(path, token).ConfigureAwait(false);
        r.Status = 200;
    }

    static bool IsInside(string root, string path)
    {
        try
        {
            string rel = Path.GetRelativePath(Path.GetFullPath(root), Path.GetFullPath(path));
            return rel != "." && !rel.StartsWith("..", StringComparison.Ordinal) && !Path.IsPathRooted(rel);
        }
        catch (Exception) { return false; }
    }

    void Finish(Result r)
    {
        lock (s_Lock)
        {
            s_InFlight.Remove(this);
            if (m_Generation != s_Generation) return; // the engine was reset meanwhile: nobody waits for this
        }
        m_Cancel?.Dispose();
        m_Cancel = null;
        StatusCode = r.Status;
        Error = r.Error;
        IsTimeout = r.Timeout;
        Bytes = r.Bytes ?? Array.Empty<byte>();
        foreach (var (k, v) in r.Headers) m_ResponseHeaders[k] = v;
        m_State = Finished;
        IsDone = true;
        var cb = m_OnDone;
        m_OnDone = null;
        var ev = Completed;
        Completed = null;
        try { cb?.Invoke(this); } catch (Exception e) { Log.Exception(e, "web request callback for " + Url); }
        try { ev?.Invoke(this); } catch (Exception e) { Log.Exception(e, "web request Completed for " + Url); }
    }

    static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            ConnectTimeout = TimeSpan.FromSeconds(15),
            AutomaticDecompression = DecompressionMethods.All,
        };
        var client = new HttpClient(handler)
        {
            // each request has its own time-out through its cancellation
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = MaxResponseBytes,
        };
        client.DefaultRequestHeaders.UserAgent.ParseAdd(Application.ProductName + "/" + Application.Version);
        return client;
    }

    /// <summary>In-flight requests are cancelled and their results dropped: a reset engine hears nothing of them.</summary>
    internal static void ResetAll()
    {
        UrlRequest[] running;
        lock (s_Lock)
        {
            s_Generation++;
            running = s_InFlight.ToArray();
            s_InFlight.Clear();
        }
        foreach (var w in running)
        {
            w.m_Aborted = true;
            try { w.m_Cancel?.Cancel(); } catch (ObjectDisposedException) { }
        }
    }

    public static int InFlightCount { get { lock (s_Lock) return s_InFlight.Count; } }

    public override string ToString() => $"{Method} {Url}";

    sealed class Result
    {
        public long Status;
        public string? Error;
        public bool Timeout;
        public byte[]? Bytes;
        public readonly Dictionary<string, string> Headers = new(StringComparer.OrdinalIgnoreCase);
    }
}
