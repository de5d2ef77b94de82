using System.IO.Compression;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Lettrovia.Engine;

namespace Lettrovia.Platform;

/// <summary>
/// The kit's network side (the phone's plug-in): posts the core's requests to the backend, several at
/// once as one batch, with the body gzip-compressed (and "Content-Encoding: gzip" sent), signed and
/// labelled with the game id. Outcomes come back on the main thread: each request delivered, or failed
/// with its offline flag and status code, as the core's failure report expects.
/// </summary>
public sealed class MarovantPoster : IDisposable
{
    public const string BatchPath = "/v3/batch";
    public const int MaxResponseBytes = 1024 * 1024;
    /// <summary>Requests in one batch at most.</summary>
    public const int MaxBatch = 50;

    readonly HttpClient m_Http;
    readonly Action<Action> m_Post;
    public Uri Host { get; }

    /// <summary>Raised on the main thread for each request the backend stored (or already had).</summary>
    public event Action<string>? Delivered;
    /// <summary>Raised on the main thread with the JSON of a request as sent, with its offline flag and status code.</summary>
    public event Action<string>? Failed;

    public MarovantPoster(Uri host, Action<Action> post)
    {
        Host = host;
        m_Post = post;
        m_Http = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
        {
            BaseAddress = host,
            Timeout = TimeSpan.FromSeconds(10),
            MaxResponseContentBufferSize = MaxResponseBytes,
        };
    }

    public sealed record Item(MarovantRequest Request, string Body);

    sealed class BatchItem { public string url = ""; public string body = ""; }
    sealed class BatchBody { public List<BatchItem> items = new(); }
#pragma warning disable CS0649 // filled by the JSON reader
    sealed class BatchResult { public string? id; public int status; }
    sealed class BatchAnswer { public List<BatchResult>? results; }
#pragma warning restore CS0649

    static readonly JsonSerializerOptions s_Json = new() { IncludeFields = true };

    /// <summary>Posts the requests (already counted as tried) as one batch and returns at once.</summary>
    public void PostBatch(IReadOnlyList<Item> items)
    {
        if (items.Count == 0) return;
        var batch = new BatchBody();
        foreach (var it in items) batch.items.Add(new BatchItem { url = it.Request.url, body = it.Body });
        string body = JsonSerializer.Serialize(batch, s_Json);
        var snapshot = new List<Item>(items);
        _ = Task.Run(() => SendBatch(body, snapshot));
    }

    async Task SendBatch(string body, List<Item> items)
    {
        int status;
        string? text = null;
        bool offline = false;
        try
        {
            var (code, answer) = await Send(BatchPath, body).ConfigureAwait(false);
            status = code; text = answer;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            status = 0; offline = true;
        }
        var results = new Dictionary<string, int>();
        if (status == 200 && text is not null)
        {
            try
            {
                var parsed = JsonSerializer.Deserialize<BatchAnswer>(text, s_Json);
                if (parsed?.results is not null)
                    foreach (var r in parsed.results) if (r.id is not null) results[r.id] = r.status;
            }
            catch (JsonException) { status = 502; }
        }
        m_Post(() =>
        {
            foreach (var it in items)
            {
                int itemStatus = status == 200 ? (results.TryGetValue(it.Request.id, out var s) ? s : 502) : status;
                if (itemStatus is 200 or 208) Delivered?.Invoke(it.Request.id);
                else Failed?.Invoke(FailureJson(it, offline, itemStatus));
            }
        });
    }

    static string FailureJson(Item it, bool offline, int status)
    {
        var r = it.Request;
        var sent = new MarovantRequest { id = r.id, url = r.url, data = it.Body, tryCount = r.tryCount, lastTryTS = r.lastTryTS, isOffline = offline, statusCode = status };
        return JsonSerializer.Serialize(sent, s_Json);
    }

    /// <summary>One request with an answer (open, queries); the code is 0 when the backend was not reached.</summary>
    public Task<(int code, string text)> Request(string path, string body, int timeoutMs)
    {
        var tcs = new TaskCompletionSource<(int, string)>();
        _ = Task.Run(async () =>
        {
            (int, string) result;
            try
            {
                using var cts = new CancellationTokenSource(timeoutMs);
                result = await Send(path, body, cts.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or OperationCanceledException or IOException)
            {
                result = (0, e is HttpRequestException ? "network error" : "timed out");
            }
            m_Post(() => tcs.TrySetResult(result));
        });
        return tcs.Task;
    }

    async Task<(int, string)> Send(string path, string body, CancellationToken ct = default)
    {
        using var req = new HttpRequestMessage(HttpMethod.Post, path.TrimStart('/'));
        var content = new ByteArrayContent(Gzip(body));
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json") { CharSet = "utf-8" };
        content.Headers.ContentEncoding.Add("gzip");
        req.Content = content;
        req.Headers.TryAddWithoutValidation("Authorization", MarovantSettings.Sign(body));
        req.Headers.TryAddWithoutValidation("GameID", MarovantSettings.GameID);
        using var resp = await m_Http.SendAsync(req, ct).ConfigureAwait(false);
        string text = await resp.Content.ReadAsStringAsync(ct).ConfigureAwait(false);
        return ((int)resp.StatusCode, text);
    }

    public static byte[] Gzip(string text)
    {
        using var ms = new MemoryStream();
        using (var gz = new GZipStream(ms, CompressionLevel.Fastest, leaveOpen: true))
        {
            var bytes = Encoding.UTF8.GetBytes(text);
            gz.Write(bytes, 0, bytes.Length);
        }
        return ms.ToArray();
    }

    public void Dispose() => m_Http.Dispose();
}
