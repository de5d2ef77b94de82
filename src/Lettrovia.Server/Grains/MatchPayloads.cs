/*
 * Turns the raw bytes that players send, and one comma-separated text, into typed values for the
 * match. The JSON readers start at Root, which parses the bytes and lets through only an object,
 * and then check each member they need by hand. ReadPlayerStart replaces poor looks with defaults,
 * while ReadText and ReadResolution refuse the whole payload. Nothing is kept between calls.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Lettrovia.Server.Grains;

/// <summary>Reads the players' match-state payloads; anything malformed or out of bounds reads as null.</summary>
public static class MatchPayloads
{
    /// <summary>
    /// A resolution needs two levels, the root object and "blocks" or "answers" inside it. Nesting
    /// deeper than 4 makes Parse throw, which Root turns into null.
    /// </summary>
    const int MaxDepth = 4;
    static readonly JsonDocumentOptions s_Options = new() { MaxDepth = MaxDepth };

    static JsonElement? Root(byte[] data)
    {
        if (data.Length == 0) return null;
        try
        {
            using var doc = JsonDocument.Parse(data, s_Options);
            // The clone outlives the document, which is disposed on return; the bare element would
            // be unusable by then.
            return doc.RootElement.ValueKind == JsonValueKind.Object ? doc.RootElement.Clone() : null;
        }
        catch (JsonException) { return null; }
    }

    /// <summary>READYTOPLAY: the size of the sender's question list and its looks, cleaned.</summary>
    public static (int questions, JsonObject visuals)? ReadPlayerStart(byte[] data)
    {
        if (Root(data) is not { } root) return null;
        // A missing or negative count refuses the payload; 0 and 1,000,000 both pass.
        if (!root.TryGetProperty("questions", out var q) || !q.TryGetInt32(out int questions) || questions is < 0 or > 1_000_000) return null;
        if (!root.TryGetProperty("visuals", out var v) || v.ValueKind != JsonValueKind.Object) return null;
        string name = v.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? CleanName(n.GetString()!) : "";
        var visuals = new JsonObject { ["name"] = name.Length > 0 ? name : "PLAYER" };
        // A missing key or a number out of range becomes -1, which is also accepted as sent, so
        // looks alone don't refuse a start.
        foreach (var key in new[] { "flag", "skin", "hat", "block" })
            visuals[key] = v.TryGetProperty(key, out var e) && e.TryGetInt32(out int i) && i is >= -1 and <= 100_000 ? i : -1;
        return (questions, visuals);
    }

    /// <summary>A nickname as plain text: no control characters or markup brackets, length capped.</summary>
    public static string CleanName(string name)
    {
        // Filtering comes before Trim, so spaces that stood inside brackets go too: "< Bob >"
        // becomes " Bob " and then "Bob".
        var chars = name.Where(c => !char.IsControl(c) && c is not '<' and not '>').ToArray();
        var s = new string(chars).Trim();
        return s.Length > MatchGrain.MaxNameLength ? s[..MatchGrain.MaxNameLength] : s;
    }

    /// <summary>The one text member of a payload, at most that long and without control characters.</summary>
    public static string? ReadText(byte[] data, string key, int maxLength)
    {
        if (Root(data) is not { } root || !root.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.String) return null;
        var s = v.GetString()!;
        // Refuses where CleanName would repair: a text of exactly maxLength passes, one character
        // more gives null.
        return s.Length <= maxLength && !s.Any(char.IsControl) ? s : null;
    }

    /// <summary>RESOLUTION: heights and answers of known players only, every number finite and in bounds.</summary>
    public static MatchGrain.Report? ReadResolution(byte[] data, Func<string, bool> isPlayer, int maxAnswerLength)
    {
        if (Root(data) is not { } root) return null;
        if (!root.TryGetProperty("waterLevel", out var w) || !w.TryGetSingle(out float water) || !InBounds(water)) return null;
        var blocks = new Dictionary<string, float>(StringComparer.Ordinal);
        if (!root.TryGetProperty("blocks", out var b) || b.ValueKind != JsonValueKind.Object) return null;
        foreach (var m in b.EnumerateObject())
        {
            // The count is checked before adding, so a sixth entry, an unknown player or a
            // repeated id voids the whole report.
            if (blocks.Count >= MatchGrain.MaxPlayers || !isPlayer(m.Name) || blocks.ContainsKey(m.Name)) return null;
            if (!m.Value.TryGetSingle(out float h) || !InBounds(h)) return null;
            blocks[m.Name] = h;
        }
        var answers = new Dictionary<string, string>(StringComparer.Ordinal);
        // Answers may be left out, which gives an empty dictionary, but a member that is present
        // must be an object.
        if (root.TryGetProperty("answers", out var a))
        {
            if (a.ValueKind != JsonValueKind.Object) return null;
            foreach (var m in a.EnumerateObject())
            {
                if (answers.Count >= MatchGrain.MaxPlayers || !isPlayer(m.Name) || m.Value.ValueKind != JsonValueKind.String) return null;
                var text = m.Value.GetString()!;
                if (text.Length > maxAnswerLength || text.Any(char.IsControl)) return null;
                answers[m.Name] = text;
            }
        }
        return new MatchGrain.Report(blocks, answers, water);
    }

    /// <summary>
    /// TryGetSingle can yield infinity for a number too large for a float, hence the finite check.
    /// Both bounds are inclusive.
    /// </summary>
    static bool InBounds(float v) => float.IsFinite(v) && v >= MatchGrain.MinReportedHeight && v <= MatchGrain.MaxReportedHeight;

    /// <summary>Comma-separated integers; pieces that are not are skipped.</summary>
    public static HashSet<int> ReadIds(string? text)
    {
        // A set, so repeats collapse: "3, 7,x,3" gives 3 and 7, as the integer style allows spaces
        // around a number.
        var ids = new HashSet<int>();
        if (string.IsNullOrEmpty(text)) return ids;
        foreach (var piece in text.Split(','))
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i)) ids.Add(i);
        return ids;
    }
}
