/*
 * Answers the signed requests of the publisher's kit. Each route begins with Read, which
 * decompresses and bounds the body, checks the signature over its text and, if asked, unpacks the
 * envelope; the route must return the Refusal it carries before using anything else. The record
 * routes and the batch route take the raw body and pass records to StoreOne, which picks the
 * owner, applies the daily limit and stores by request id. The open and user routes find or create
 * a player and answer with OpenAnswer. Lasting state is in PublisherStore.
 */
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Lettrovia.Server.Publisher;

namespace Lettrovia.Server.Api;

/// <summary>
/// The publisher's endpoints under "/v3/" that the game's kit talks to: the open answer (remote
/// configuration and compliance), record ingestion (one request, or a batch of them), the compliance
/// answers, the queries and the data requests. Every request carries the game id and the HMAC of its
/// body text; the body may be gzip-compressed ("Content-Encoding: gzip"). Refusals change nothing.
/// </summary>
public static class PublisherEndpoints
{
    public const string LogCategory = "Lettrovia.Server.Publisher";
    /// <summary>Largest body after decompression.</summary>
    public const int MaxBodyBytes = 1024 * 1024;
    /// <summary>
    /// A batch over this count is refused whole, before any item is stored.
    /// </summary>
    public const int MaxBatchItems = 100;

    /// <summary>Paths whose records are stored (one per request id).</summary>
    static readonly HashSet<string> s_RecordPaths = new(StringComparer.Ordinal)
    {
        "/v3/event", "/v3/transaction", "/v3/session", "/v3/monitoring", "/v3/adrevenue", "/v3/tos/accept", "/v3/ccpa/status", "/v3/gdpr/status",
    };

    /// <summary>
    /// What Read hands back. A non-null Refusal means stop and return it. Envelope and Data are
    /// null when only the body was asked for, and may be null when the JSON is not an object, so
    /// fields are read through Str, which accepts null.
    /// </summary>
    sealed record Checked(JsonObject? Envelope, JsonObject? Data, string Body, IResult? Refusal);

    public static void Map(WebApplication app)
    {
        app.MapPost("/v3/open", async (HttpRequest req, PublisherKeys keys, PublisherStore store, ServerOptions options) =>
        {
            var c = await Read(req, keys);
            if (c.Refusal is not null) return c.Refusal;
            var user = store.GetOrCreate(Str(c.Data, "user_id"), Str(c.Data, "client_id"));
            return Results.Json(OpenAnswer(user, options));
        });

        app.MapPost("/v3/user", async (HttpRequest req, PublisherKeys keys, PublisherStore store, ServerOptions options) =>
        {
            var c = await Read(req, keys);
            if (c.Refusal is not null) return c.Refusal;
            // Null is passed in place of the user id, so a user_id in the data has no effect here,
            // unlike in /v3/open.
            var user = store.GetOrCreate(null, Str(c.Data, "client_id"));
            return Results.Json(OpenAnswer(user, options));
        });

        app.MapPost("/v3/batch", async (HttpRequest req, PublisherKeys keys, PublisherStore store, ServerOptions options, ILoggerFactory logs) =>
        {
            // The signature covers the batch as a whole and each item brings its own envelope, so
            // none is parsed at this level.
            var c = await Read(req, keys, envelope: false);
            if (c.Refusal is not null) return c.Refusal;
            JsonArray? items;
            try { items = JsonNode.Parse(c.Body)?["items"] as JsonArray; }
            catch (JsonException) { return ApiError.BadRequest("The batch is not JSON"); }
            if (items is null || items.Count > MaxBatchItems) return ApiError.BadRequest("A batch holds 1 to " + MaxBatchItems + " items");
            var results = new JsonArray();
            foreach (var item in items)
            {
                string? path = item?["url"]?.GetValue<string>();
                string? body = item?["body"]?.GetValue<string>();
                // Each item gets its own status, in the order sent, so a refused record does not
                // stop the ones after it. An item without a url, or with one outside
                // s_RecordPaths, yields an empty id and 404.
                var (id, status) = StoreOne(path, body, store, options);
                results.Add(new JsonObject { ["id"] = id, ["status"] = status });
            }
            logs.CreateLogger(LogCategory).LogDebug("batch of {Count} records", items.Count);
            return Results.Json(new JsonObject { ["results"] = results });
        });

        // The loop variable is new in each pass, so each handler keeps its own path.
        foreach (var path in s_RecordPaths)
        {
            app.MapPost(path, async (HttpRequest req, PublisherKeys keys, PublisherStore store, ServerOptions options) =>
            {
                var c = await Read(req, keys, envelope: false);
                if (c.Refusal is not null) return c.Refusal;
                var (id, status) = StoreOne(path, c.Body, store, options);
                // 208 means this request id was stored before, so a repeated send counts as
                // success; the HTTP status is 200 for both. Other statuses all become a 400 here,
                // while a batch reports them as they are.
                return status is 200 or 208 ? Results.Json(new { id, status }) : ApiError.BadRequest("The record was refused");
            });
        }

        app.MapPost("/v3/user/iap/status", async (HttpRequest req, PublisherKeys keys, ServerOptions options) =>
        {
            var c = await Read(req, keys);
            if (c.Refusal is not null) return c.Refusal;
            bool banned = options.Publisher.IapBannedUsers.Contains(Str(c.Data, "user_id") ?? "");
            return Results.Json(new { is_banned = banned, message = banned ? "Purchases are not available for this account." : "", link = "" });
        });

        app.MapPost("/v3/user/player_data", async (HttpRequest req, PublisherKeys keys) =>
        {
            var c = await Read(req, keys);
            if (c.Refusal is not null) return c.Refusal;
            string user = Str(c.Data, "user_id") ?? "";
            // Both player ids echo the user id of the request; the store is not consulted.
            return Results.Json(new { QupPlayerId = user, player_id = user, app_id = Str(c.Data, "bundle") ?? "", qup_json = "{}" });
        });

        app.MapPost("/v3/gdpr/pin", async (HttpRequest req, PublisherKeys keys, ServerOptions options) =>
        {
            var c = await Read(req, keys);
            if (c.Refusal is not null) return c.Refusal;
            string user = Str(c.Data, "user_id") ?? "";
            var p = options.Publisher;
            // The code is the first eight characters of the user id in two groups: "3fa9c1d2..."
            // gives "3FA9-C1D2". A shorter or missing id gives "NONE", which also keeps the ranges
            // inside the string.
            string code = user.Length >= 8 ? user[..4].ToUpperInvariant() + "-" + user[4..8].ToUpperInvariant() : "NONE";
            return Results.Json(new
            {
                content = "To ask for a copy of your data, open the data request page and give this code: " + code + ".",
                data_request_text = "Data request page", data_request_url = p.DataRequestUrl,
                privacy_policy_text = "Privacy Policy", privacy_policy_url = p.PrivacyPolicyUrl,
                terms_of_service_text = "Terms of Service", terms_of_service_url = p.TermsUrl,
            });
        });

        app.MapPost("/v3/user/delete", async (HttpRequest req, PublisherKeys keys, PublisherStore store, ILoggerFactory logs) =>
        {
            var c = await Read(req, keys);
            if (c.Refusal is not null) return c.Refusal;
            string user = Str(c.Data, "user_id") ?? "";
            // The id must have the account form before Delete sees it, so a missing user_id is
            // refused.
            if (!Validation.IsUserId(user)) return ApiError.BadRequest("Unknown user");
            store.Delete(user);
            logs.CreateLogger(LogCategory).LogInformation("player {User} and their records were deleted on request", user);
            return Results.Json(new { deleted = true });
        });

        app.MapPost("/v3/settings", async (HttpRequest req, PublisherKeys keys, ServerOptions options) =>
        {
            var c = await Read(req, keys);
            if (c.Refusal is not null) return c.Refusal;
            var p = options.Publisher;
            return Results.Json(new
            {
                actions = new[]
                {
                    new { title = "Privacy Policy", action = "URL", payload = p.PrivacyPolicyUrl },
                    new { title = "Terms of Service", action = "URL", payload = p.TermsUrl },
                    new { title = "Request my data", action = "CALL_DATA_REQUEST", payload = "" },
                    new { title = "Delete my data", action = "DELETE_REQUEST", payload = "" },
                },
            });
        });

        app.MapPost("/health_check", async (HttpRequest req, PublisherKeys keys) =>
        {
            // No envelope is needed, but the signature is still checked, so a wrongly signed
            // request gets a 401 even here.
            var c = await Read(req, keys, envelope: false);
            if (c.Refusal is not null) return c.Refusal;
            return Results.Json(new { retry_period = 300, retry_count = 4 });
        });
    }

    /// <summary>
    /// Stores one record and answers its request id with an HTTP-like status: 404 for an unknown
    /// path or missing body, 400 for a malformed record, 403 without a usable owner, 429 at the
    /// daily limit, 200 when stored and 208 for a repeat. The id is empty when it could not be
    /// read.
    /// </summary>
    static (string id, int status) StoreOne(string? path, string? body, PublisherStore store, ServerOptions options)
    {
        if (path is null || body is null || !s_RecordPaths.Contains(path)) return ("", 404);
        JsonObject? env, data;
        try
        {
            env = JsonNode.Parse(body) as JsonObject;
            // The data field is JSON text inside the envelope's JSON, hence the second parse. A
            // record without it ends in 400, like one with broken JSON.
            data = JsonNode.Parse(env?["data"]?.GetValue<string>() ?? "") as JsonObject;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException) { return ("", 400); }
        string id = env?["request_id"]?.GetValue<string>() ?? "";
        if (!IsRequestId(id) || data is null) return (id, 400);
        // records made before the player had an id (no answer at start) are kept under the install's client id
        string user = Str(data, "user_id") ?? "";
        // A well-formed id is not enough: the store must also know the player, else the record
        // falls to the client id.
        if (!Validation.IsUserId(user) || store.Find(user) is null)
        {
            string client = Str(data, "client_id") ?? "";
            if (!IsRequestId(client)) return (id, 403);
            // The prefix keeps these owners apart from players: "c:" and 26 characters make 28,
            // which IsUserId cannot accept.
            user = "c:" + client;
        }
        // The limit is tested before the duplicate check in Store, so once it is reached a repeat
        // gets 429 as well.
        if (store.RecordsToday(user) >= options.Publisher.MaxRecordsPerUserPerDay) return (id, 429);
        bool fresh = store.Store(id, user, path, Str(data, "type") ?? "", data.ToJsonString());
        // Terms and choices are applied only when the record is new, so a late repeat of an old
        // consent record cannot overwrite a newer choice.
        if (fresh)
        {
            // The second argument of SetChoice tells the GDPR choice (true) from the CCPA one
            // (false). A missing or null "accepted" is kept as a no.
            if (path == "/v3/tos/accept") store.AcceptTerms(user);
            else if (path is "/v3/ccpa/status" or "/v3/gdpr/status") store.SetChoice(user, path == "/v3/gdpr/status", data["accepted"]?.GetValue<bool>() == true);
        }
        return (id, fresh ? 200 : 208);
    }

    /// <summary>
    /// The form asked of both request ids and client ids.
    /// </summary>
    static bool IsRequestId(string id) => id.Length == 26 && id.All(char.IsAsciiLetterOrDigit);

    /// <summary>
    /// Builds the answer for one player from the options and the player's stored choices. The tos,
    /// ccpa and gdpr_ad_consent sections appear only if the options ask for them; "required" then
    /// tells whether this player still has to answer, so one who accepted the terms gets the tos
    /// section with false.
    /// </summary>
    static object OpenAnswer(PublisherStore.User user, ServerOptions options)
    {
        var p = options.Publisher;
        var compliance = new JsonObject();
        if (p.TermsRequired)
            compliance["tos"] = new JsonObject
            {
                ["required"] = !user.TosAccepted, ["title"] = "Terms of Service",
                ["content"] = "Welcome to Lettrovia! Before you play, please read and accept our Terms of Service and Privacy Policy.",
                ["privacy_policy_text"] = "Privacy Policy", ["privacy_policy_url"] = p.PrivacyPolicyUrl,
                ["terms_of_service_text"] = "Terms of Service", ["terms_of_service_url"] = p.TermsUrl, ["consent_text_action_button"] = "Accept",
            };
        // Null means not chosen yet. Yes and no both make the value non-null, so either answer
        // ends the question.
        if (p.CcpaRequired) compliance["ccpa"] = Choice(user.Ccpa is null, "Personalised adverts", "May we show you adverts picked for your interests? You can change this later in the settings.", p);
        if (p.GdprAdConsentRequired) compliance["gdpr_ad_consent"] = Choice(user.Gdpr is null, "Advertising consent", "May our advertising partners use data about your device to show you adverts picked for you?", p);
        // The section is left out for players not on the list; no false value is sent.
        if (p.BlockedUsers.Contains(user.Id))
            compliance["blocked"] = new JsonObject
            {
                ["is_blocked"] = true, ["title"] = "Account blocked", ["content"] = "This account can no longer play Lettrovia.",
                ["warning_text"] = "If you think this is a mistake, contact support from our website.", ["button_text"] = "OK",
            };
        return new JsonObject
        {
            ["user_id"] = user.Id,
            ["player_id"] = user.Id,
            ["consent_required"] = false,
            ["consent_status"] = true,
            ["remote_config_json"] = RemoteConfig(options),
            ["ad_config"] = new JsonObject { ["ad_callback_logs"] = false },
            ["internal_config"] = new JsonObject
            {
                ["monitoring_enabled"] = p.Monitoring, ["min_app_version"] = p.MinAppVersion, ["focus_interval"] = p.FocusInterval,
                ["request_logic_enabled"] = p.RequestLogic, ["reachability_check_enabled"] = p.ReachabilityCheck,
            },
            ["mirror_data"] = new JsonArray(),
            ["compliance"] = compliance,
            ["hash"] = "",
        };
    }

    /// <summary>
    /// The two consent questions share these links and buttons and differ only in the arguments.
    /// </summary>
    static JsonObject Choice(bool required, string title, string content, PublisherOptions p) => new()
    {
        ["required"] = required, ["title"] = title, ["content"] = content,
        ["privacy_policy_text"] = "Privacy Policy", ["privacy_policy_url"] = p.PrivacyPolicyUrl,
        ["agree_text_action_button"] = "Agree", ["decline_text_action_button"] = "No, thanks", ["back_to_game_text_action_button"] = "Back to game",
    };

    /// <summary>
    /// The setting wins over the file, and "{}" stands for neither. The file is read at each call,
    /// so an edit shows in the next answer without a restart.
    /// </summary>
    static string RemoteConfig(ServerOptions options)
    {
        if (!string.IsNullOrWhiteSpace(options.Publisher.RemoteConfigJson)) return options.Publisher.RemoteConfigJson;
        string path = Path.Combine(options.DataDir, "publisher-remote-config.json");
        // A file larger than MaxBodyBytes is treated like a missing one.
        try { return File.Exists(path) && new FileInfo(path).Length <= MaxBodyBytes ? File.ReadAllText(path) : "{}"; }
        catch (IOException) { return "{}"; }
    }

    /// <summary>
    /// A null object, a missing name and a value of another type all give null, so callers need
    /// only one fallback.
    /// </summary>
    static string? Str(JsonObject? o, string name)
    {
        try { return o?[name]?.GetValue<string>(); }
        catch (InvalidOperationException) { return null; }
    }

    /// <summary>Reads the (possibly compressed) body, checks game id and signature, and parses the envelope.</summary>
    static async Task<Checked> Read(HttpRequest req, PublisherKeys keys, bool envelope = true)
    {
        string body;
        try
        {
            Stream s = req.Body;
            if (req.Headers.ContentEncoding.ToString().Contains("gzip", StringComparison.OrdinalIgnoreCase)) s = new GZipStream(s, CompressionMode.Decompress);
            using var limited = new MemoryStream();
            var buf = new byte[8192];
            int n;
            while ((n = await s.ReadAsync(buf)) > 0)
            {
                // The limit counts decompressed bytes as they arrive, so a small gzip body that
                // expands enormously is stopped before it fills memory.
                if (limited.Length + n > MaxBodyBytes) return new Checked(null, null, "", ApiError.BadRequest("The body is too large"));
                limited.Write(buf, 0, n);
            }
            // Strict decoding throws on invalid UTF-8 instead of inserting replacement characters,
            // so the signature is never checked against altered text.
            body = new UTF8Encoding(false, true).GetString(limited.ToArray());
        }
        catch (Exception e) when (e is InvalidDataException or DecoderFallbackException or IOException or BadHttpRequestException)
        {
            return new Checked(null, null, "", ApiError.BadRequest("The body could not be read"));
        }
        // This comes before any JSON parsing, so a body with a wrong signature is decoded but not
        // interpreted.
        if (!keys.Check(req.Headers["GameID"].ToString(), req.Headers.Authorization.ToString(), body))
            return new Checked(null, null, body, ApiError.Unauthorized("Game id or signature invalid"));
        if (!envelope) return new Checked(null, null, body, null);
        try
        {
            var env = JsonNode.Parse(body) as JsonObject;
            // Unlike in StoreOne, missing data counts as an empty object here: the request passes
            // and its fields read as null.
            var data = JsonNode.Parse(env?["data"]?.GetValue<string>() ?? "{}") as JsonObject;
            return new Checked(env, data, body, null);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return new Checked(null, null, body, ApiError.BadRequest("The envelope is not valid"));
        }
    }
}
