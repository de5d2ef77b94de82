using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Lettrovia.Engine;

/// <summary>
/// Untyped JSON: objects read as <see cref="Dictionary{TKey,TValue}"/> of string to value in member
/// order, arrays as <see cref="List{T}"/>, whole numbers written without fraction or exponent as
/// <see cref="long"/>, every other number as <see cref="double"/>, then strings, bools and null.
/// Code that compares CRCs and versions relies on integers coming back as longs.
/// Reading never throws: malformed text gives null (or false and a message from <see cref="TryParse"/>).
/// </summary>
public static class JsonLoose
{
    /// <summary>Deepest nesting accepted; deeper text is rejected instead of risking the stack.</summary>
    public const int MaxDepth = 128;

    static readonly JsonReaderOptions s_Options = new()
    {
        MaxDepth = MaxDepth,
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>What this reader accepts (nesting, comments, trailing commas), for readers that must accept the same.</summary>
    public static JsonReaderOptions ReaderOptions => s_Options;

    /// <summary>The value of the text, or null when the text is not JSON (or is the literal null).</summary>
    public static object? Deserialize(string? text) => TryParse(text, out var value, out _) ? value : null;

    /// <summary>The text as an object, or null when it is malformed or holds anything other than an object.</summary>
    public static Dictionary<string, object?>? DeserializeObject(string? text) => Deserialize(text) as Dictionary<string, object?>;

    /// <summary>Parses the text; on failure <paramref name="error"/> says why and where.</summary>
    public static bool TryParse(string? text, out object? value, out string? error)
    {
        value = null;
        error = null;
        if (string.IsNullOrWhiteSpace(text)) { error = "empty text"; return false; }
        int start = text[0] == '\uFEFF' ? 1 : 0;
        byte[] rented = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(text.Length - start));
        try
        {
            int count = Encoding.UTF8.GetBytes(text, start, text.Length - start, rented, 0);
            var reader = new Utf8JsonReader(new ReadOnlySpan<byte>(rented, 0, count), s_Options);
            if (!reader.Read()) { error = "no value"; return false; }
            value = ReadValue(ref reader);
            if (reader.Read()) { error = "text after the value at byte " + reader.TokenStartIndex; value = null; return false; }
            return true;
        }
        catch (JsonException e)
        {
            error = e.Message;
            value = null;
            return false;
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException)
        {
            error = e.Message;
            value = null;
            return false;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(rented);
        }
    }

    static object? ReadValue(ref Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
            {
                var map = new Dictionary<string, object?>();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    string key = reader.GetString()!;
                    reader.Read();
                    // a repeated key keeps its first position and takes the later value
                    map[key] = ReadValue(ref reader);
                }
                return map;
            }
            case JsonTokenType.StartArray:
            {
                var list = new List<object?>();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    list.Add(ReadValue(ref reader));
                return list;
            }
            case JsonTokenType.String: return reader.GetString();
            case JsonTokenType.Number: return ReadNumber(ref reader);
            case JsonTokenType.True: return true;
            case JsonTokenType.False: return false;
            case JsonTokenType.Null: return null;
            default: throw new FormatException("unexpected " + reader.TokenType + " at byte " + reader.TokenStartIndex);
        }
    }

    static object ReadNumber(ref Utf8JsonReader reader)
    {
        ReadOnlySpan<byte> raw = reader.ValueSpan; // the whole text is one segment
        if (raw.IndexOfAny((byte)'.', (byte)'e', (byte)'E') < 0 && reader.TryGetInt64(out long whole)) return whole;
        // with fraction or exponent, or beyond the long range
        if (reader.TryGetDouble(out double d)) return d;
        return double.Parse(Encoding.UTF8.GetString(raw), NumberStyles.Float, CultureInfo.InvariantCulture);
    }

    // ---- writing -----------------------------------------------------------

    /// <summary>
    /// Compact JSON of maps (any <see cref="IDictionary"/>, keys as text, in their enumeration order),
    /// lists and arrays, strings, chars, bools, numbers (invariant culture; non-finite as null), enums
    /// (as numbers) and plain records (their fields, as <see cref="JsonRecords.ToJson"/> writes them).
    /// Other objects are written as the JSON string of their ToString().
    /// </summary>
    public static string Serialize(object? value)
    {
        var sb = new StringBuilder(64);
        Write(sb, value, 0);
        return sb.ToString();
    }

    static void Write(StringBuilder sb, object? value, int depth)
    {
        if (depth > MaxDepth)
        {
            Log.Error("Json", "Value nested deeper than " + MaxDepth + " (a cycle?); written as null");
            sb.Append("null");
            return;
        }
        switch (value)
        {
            case null: sb.Append("null"); return;
            case string s: WriteString(sb, s); return;
            case bool b: sb.Append(b ? "true" : "false"); return;
            case char c: WriteString(sb, c.ToString()); return;
            case Enum e: sb.Append(Convert.ToInt64(e, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture)); return;
            case IDictionary dict:
            {
                sb.Append('{');
                bool first = true;
                foreach (DictionaryEntry entry in dict)
                {
                    if (!first) sb.Append(',');
                    first = false;
                    WriteString(sb, Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? "");
                    sb.Append(':');
                    Write(sb, entry.Value, depth + 1);
                }
                sb.Append('}');
                return;
            }
            case IEnumerable list:
            {
                sb.Append('[');
                bool first = true;
                foreach (var item in list)
                {
                    if (!first) sb.Append(',');
                    first = false;
                    Write(sb, item, depth + 1);
                }
                sb.Append(']');
                return;
            }
        }
        if (WriteNumber(sb, value)) return;
        // plain records nested in maps and lists are written by their fields
        if (JsonShape.Of(value.GetType()).ShapeKind == JsonShape.Kind.Record) JsonRecords.WriteRecord(sb, value, depth);
        else WriteString(sb, Convert.ToString(value, CultureInfo.InvariantCulture) ?? "");
    }

    /// <summary>Appends a number in the invariant culture's shortest round-trip form; false when not a number.</summary>
    internal static bool WriteNumber(StringBuilder sb, object value)
    {
        var inv = CultureInfo.InvariantCulture;
        switch (value)
        {
            case int i: sb.Append(i.ToString(inv)); return true;
            case long l: sb.Append(l.ToString(inv)); return true;
            case short s: sb.Append(s.ToString(inv)); return true;
            case byte b: sb.Append(b.ToString(inv)); return true;
            case sbyte sb8: sb.Append(sb8.ToString(inv)); return true;
            case ushort us: sb.Append(us.ToString(inv)); return true;
            case uint ui: sb.Append(ui.ToString(inv)); return true;
            case ulong ul: sb.Append(ul.ToString(inv)); return true;
            case decimal m: sb.Append(m.ToString(inv)); return true;
            case float f:
                if (float.IsFinite(f)) sb.Append(f.ToString("R", inv)); else sb.Append("null");
                return true;
            case double d:
                if (double.IsFinite(d)) sb.Append(d.ToString("R", inv)); else sb.Append("null");
                return true;
            default: return false;
        }
    }

    /// <summary>Appends the text as a JSON string: quotes, backslashes and control characters escaped.</summary>
    public static void WriteString(StringBuilder sb, string s)
    {
        sb.Append('"');
        foreach (char c in s)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                default:
                    // control characters and the line separators that break script embedding
                    if (c < 0x20 || c == '\u2028' || c == '\u2029')
                        sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }
}
