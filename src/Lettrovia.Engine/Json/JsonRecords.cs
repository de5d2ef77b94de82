/*
 * Turns object graphs into JSON text and back, steered by the JsonShape of each type. Writing
 * enters through ToJson or WriteRecord and recurses in WriteValue over elements, map values and
 * fields. Reading lets JsonLoose build an untyped tree first, then a Context walks tree and shape
 * together: Convert makes the value for a shape, Fill sets the fields of a record, and the two
 * call each other for nested records. A Context belongs to a single read and carries its warning
 * count, so Finish has to come after the last conversion.
 */
using System.Collections;
using System.Globalization;
using System.Text;

namespace Lettrovia.Engine;

/// <summary>
/// JSON of plain records: the public fields (and [<see cref="SerializeFieldAttribute"/>] fields) of
/// classes and structs, in declaration order, base class first. Field types: bools, numbers, chars,
/// strings, enums (written as numbers, read from numbers or names), nested records, lists, arrays,
/// string-keyed dictionaries and the System.Numerics vectors (members x, y, z, w). References to
/// engine objects, delegates and other types are left out. Reading is lenient: members missing from
/// the text keep their values, members of the wrong type are skipped with a warning, unknown members
/// are ignored; nothing is ever created but the declared field types.
/// </summary>
public static class JsonRecords
{
    /// <summary>Records nested deeper than this are written as null (cycles end here).</summary>
    public const int MaxDepth = 64;
    /// <summary>Type warnings logged for one text before the rest are only counted.</summary>
    const int MaxWarnings = 8;

    // ---- writing -----------------------------------------------------------

    /// <summary>The JSON of the record's serialised fields; compact (no whitespace) unless pretty.</summary>
    public static string ToJson(object? record, bool pretty = false)
    {
        var sb = new StringBuilder(128);
        // A null has no runtime type to look up a shape by, so it is written before the lookup.
        if (record is null) sb.Append("null");
        else WriteValue(sb, record, JsonShape.Of(record.GetType()), pretty, 0);
        return sb.ToString();
    }

    /// <summary>
    /// JsonLoose.Write comes here for records inside untyped maps and lists. It hands on its own
    /// depth, so nesting already used counts towards the limit: a record reached at depth 65 is
    /// written as null.
    /// </summary>
    internal static void WriteRecord(StringBuilder sb, object record, int depth) =>
        WriteValue(sb, record, JsonShape.Of(record.GetType()), false, depth);

    static void WriteValue(StringBuilder sb, object? value, JsonShape shape, bool pretty, int depth)
    {
        // Null lists and arrays become an empty array, so they read back as empty collections;
        // null strings, maps and records stay null.
        if (value is null) { sb.Append(shape.ShapeKind is JsonShape.Kind.List or JsonShape.Kind.Array ? "[]" : "null"); return; }
        // The root has depth 0, so a record that refers to itself is written 65 times, at depths 0
        // to 64, and then ends in null. That stays within the nesting JsonLoose accepts when
        // reading.
        if (depth > MaxDepth)
        {
            Log.Error("Json", shape.Type.Name + " nested deeper than " + MaxDepth + " (a cycle?); written as null");
            sb.Append("null");
            return;
        }
        switch (shape.ShapeKind)
        {
            case JsonShape.Kind.Bool: sb.Append((bool)value ? "true" : "false"); return;
            case JsonShape.Kind.String: JsonLoose.WriteString(sb, (string)value); return;
            case JsonShape.Kind.Char: JsonLoose.WriteString(sb, ((char)value).ToString()); return;
            case JsonShape.Kind.Enum:
                // The number goes into the text, not the name, so renaming an enum member leaves
                // stored text readable while renumbering changes what it means.
                sb.Append(Convert.ToInt64(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture));
                return;
            case JsonShape.Kind.Integer: case JsonShape.Kind.Float: case JsonShape.Kind.Double: case JsonShape.Kind.Decimal:
                // NaN and the infinities come out as null. Read back into a number field, that
                // null is refused with a warning and the field keeps its value.
                JsonLoose.WriteNumber(sb, value);
                return;
            case JsonShape.Kind.List: case JsonShape.Kind.Array:
            {
                var list = (IList)value;
                // Returning early keeps an empty list as a bare pair of brackets in pretty output
                // too.
                if (list.Count == 0) { sb.Append("[]"); return; }
                sb.Append('[');
                for (int i = 0; i < list.Count; i++)
                {
                    if (i > 0) sb.Append(',');
                    NewLine(sb, pretty, depth + 1);
                    WriteValue(sb, list[i], shape.Element!, pretty, depth + 1);
                }
                NewLine(sb, pretty, depth);
                sb.Append(']');
                return;
            }
            case JsonShape.Kind.Map:
            {
                var map = (IDictionary)value;
                if (map.Count == 0) { sb.Append("{}"); return; }
                sb.Append('{');
                bool first = true;
                foreach (DictionaryEntry e in map)
                {
                    if (!first) sb.Append(',');
                    first = false;
                    NewLine(sb, pretty, depth + 1);
                    // The cast holds because JsonShape classes a dictionary as a map only when its
                    // key type is string.
                    JsonLoose.WriteString(sb, (string)e.Key);
                    sb.Append(pretty ? ": " : ":");
                    WriteValue(sb, e.Value, shape.Element!, pretty, depth + 1);
                }
                NewLine(sb, pretty, depth);
                sb.Append('}');
                return;
            }
            case JsonShape.Kind.Record:
            {
                var members = shape.Members;
                if (members.Length == 0) { sb.Append("{}"); return; }
                sb.Append('{');
                for (int i = 0; i < members.Length; i++)
                {
                    if (i > 0) sb.Append(',');
                    NewLine(sb, pretty, depth + 1);
                    JsonLoose.WriteString(sb, members[i].Name);
                    sb.Append(pretty ? ": " : ":");
                    // The shape comes from the declared field type, so an object of a derived
                    // class held in a base-class field is written with the base class's fields
                    // only.
                    WriteValue(sb, members[i].Field.GetValue(value), members[i].Shape, pretty, depth + 1);
                }
                NewLine(sb, pretty, depth);
                sb.Append('}');
                return;
            }
            // Unsupported types end here when passed in directly: ToJson of a DateTime or a
            // delegate gives null.
            default: sb.Append("null"); return;
        }
    }

    /// <summary>
    /// Does nothing in compact mode, so WriteValue can call it unconditionally. In pretty mode
    /// depth 2 gives a line feed and eight spaces; closing brackets pass the parent's depth to line
    /// up with it.
    /// </summary>
    static void NewLine(StringBuilder sb, bool pretty, int depth)
    {
        if (!pretty) return;
        sb.Append('\n');
        sb.Append(' ', depth * 4);
    }

    // ---- reading -----------------------------------------------------------

    /// <summary>A new record of type T from the text; default (with a warning) when the text is not JSON.</summary>
    public static T? FromJson<T>(string? text)
    {
        // The returned bool can be ignored because error alone marks failure. The text null
        // succeeds with a default value and so logs nothing.
        TryFromJson(text, out T? value, out string? error);
        if (error is not null) Log.Warning("Json", "Could not read " + typeof(T).Name + ": " + error);
        return value;
    }

    /// <summary>A new value of the type from the text; false with the reason when it cannot be made.</summary>
    public static bool TryFromJson<T>(string? text, out T? value, out string? error)
    {
        value = default;
        if (!TryFromJson(text, typeof(T), out object? boxed, out error)) return false;
        // The text null leaves no box to cast, and a null cannot be unboxed to a struct, so T
        // falls back to its default, such as 0 for int.
        value = boxed is null ? default : (T)boxed;
        return true;
    }

    /// <summary>
    /// Fails on malformed text, an unsupported type, or a root value that does not fit the type.
    /// Mismatches further down only cause warnings and still return true. Engine object types fail
    /// too, since their shape never holds a constructor; use FromJsonOverwrite for those.
    /// </summary>
    public static bool TryFromJson(string? text, Type type, out object? value, out string? error)
    {
        value = null;
        if (!JsonLoose.TryParse(text, out object? tree, out error)) return false;
        var shape = JsonShape.Of(type);
        if (shape.ShapeKind == JsonShape.Kind.Unsupported) { error = type.Name + " cannot be read from JSON"; return false; }
        // A null root counts as success for any supported type. It has to be settled before
        // Convert, which refuses null for value types.
        if (tree is null) { error = null; return true; }
        var ctx = new Context(type.Name);
        if (!ctx.Convert(tree, shape, null, out value, type.Name))
        {
            error = "the text does not hold a " + type.Name;
            value = null;
            ctx.Finish();
            return false;
        }
        ctx.Finish();
        return true;
    }

    /// <summary>
    /// Overwrites the target's serialised fields with the members the text names; the other fields keep
    /// their values, and nested records already present are overwritten in place. Lists, arrays and maps
    /// are replaced. Works on components too (their serialised fields, never their engine references).
    /// False, with the target untouched, when the text is not a JSON object.
    /// </summary>
    public static bool FromJsonOverwrite(string? text, object target)
    {
        // A null target is a caller's mistake and throws, while bad text is only logged and
        // reported as false.
        ArgumentNullException.ThrowIfNull(target);
        if (!JsonLoose.TryParse(text, out object? tree, out string? error))
        {
            Log.Warning("Json", "Could not overwrite " + target.GetType().Name + ": " + error);
            return false;
        }
        if (tree is not Dictionary<string, object?> map)
        {
            Log.Warning("Json", "Could not overwrite " + target.GetType().Name + ": the text is not an object");
            return false;
        }
        // This is the last check before fields are set; keeping all checks ahead of Fill is what
        // leaves the target untouched on false.
        var shape = JsonShape.Of(target.GetType());
        if (shape.ShapeKind != JsonShape.Kind.Record)
        {
            Log.Warning("Json", target.GetType().Name + " has no fields to overwrite");
            return false;
        }
        // From here on the result is true even if members are skipped for their type; only the log
        // tells of those.
        var ctx = new Context(target.GetType().Name);
        // a boxed struct is overwritten in the box the caller holds
        ctx.Fill(map, shape, target, target.GetType().Name);
        ctx.Finish();
        return true;
    }

    /// <summary>
    /// State of one read. Sharing an instance between reads would add up their warnings and blur
    /// the summary.
    /// </summary>
    sealed class Context
    {
        readonly string m_Root;
        /// <summary>
        /// Counts past MaxWarnings as well, because Finish works out the remainder from it: 11
        /// mismatches give 8 log lines and a summary of 3 more.
        /// </summary>
        int m_Warnings;

        public Context(string root) { m_Root = root; }

        /// <summary>
        /// The path is the trail from the root type, in the form Root.list[2].name, and leads the
        /// reader to the spot in the text.
        /// </summary>
        void Warn(string path, string message)
        {
            if (++m_Warnings <= MaxWarnings) Log.Warning("Json", path + ": " + message);
        }

        /// <summary>
        /// Call once when conversion ends, whether it succeeded or not; up to 8 warnings it logs
        /// nothing.
        /// </summary>
        public void Finish()
        {
            if (m_Warnings > MaxWarnings)
                Log.Warning("Json", m_Root + ": " + (m_Warnings - MaxWarnings) + " more members of the wrong type skipped");
        }

        /// <summary>Sets each member the map names; the others keep their values.</summary>
        public void Fill(Dictionary<string, object?> map, JsonShape shape, object target, string path)
        {
            // Looping over the shape's members instead of the map's keys means the text can only
            // reach fields the shape lists.
            foreach (var m in shape.Members)
            {
                // Names match by exact case, the JSON name first. A vector therefore reads x,
                // takes X only when x is absent, and is left alone when both are.
                if (!map.TryGetValue(m.Name, out object? json) && (m.AltName is null || !map.TryGetValue(m.AltName, out json))) continue;
                // Only records are merged into what is there, so only their current value is
                // fetched; other kinds are replaced whole.
                object? existing = m.Shape.ShapeKind == JsonShape.Kind.Record ? m.Field.GetValue(target) : null;
                // Storing back matters for struct fields: GetValue returned a boxed copy, and
                // changes made in that box reach the target only through SetValue.
                if (Convert(json, m.Shape, existing, out object? value, path + "." + m.Name))
                    m.Field.SetValue(target, value);
            }
        }

        /// <summary>The JSON value as the shape's type; false (and a warning) when it does not fit.</summary>
        public bool Convert(object? json, JsonShape shape, object? existing, out object? value, string path)
        {
            value = null;
            var type = shape.Type;
            if (json is null)
            {
                // Strings, collections and class records take null as a value. Nullable types are
                // unsupported by JsonShape, so no value type here can hold it.
                if (!type.IsValueType) return true;
                Warn(path, "null for a " + type.Name + "; kept");
                return false;
            }
            switch (shape.ShapeKind)
            {
                case JsonShape.Kind.Bool:
                    // Kinds are not coerced: the number 1 or the string "true" is a mismatch for a
                    // bool.
                    if (json is bool b) { value = b; return true; }
                    break;
                case JsonShape.Kind.String:
                    if (json is string s) { value = s; return true; }
                    break;
                case JsonShape.Kind.Char:
                    // The writer emits a one-character string; a character code is accepted as
                    // well, so "A" and 65 both give A.
                    if (json is string c && c.Length == 1) { value = c[0]; return true; }
                    if (json is long code && code is >= 0 and <= char.MaxValue) { value = (char)code; return true; }
                    break;
                case JsonShape.Kind.Integer:
                    if (ToInteger(json, type, out value)) return true;
                    break;
                case JsonShape.Kind.Float:
                    // JsonLoose returns 3 as a long and 3.5 as a double, so a floating-point field
                    // has to accept both.
                    if (json is long lf) { value = (float)lf; return true; }
                    if (json is double df) { value = (float)df; return true; }
                    break;
                case JsonShape.Kind.Double:
                    if (json is long ld) { value = (double)ld; return true; }
                    if (json is double dd) { value = dd; return true; }
                    break;
                case JsonShape.Kind.Decimal:
                    // Casting a double beyond decimal's range, such as 1e30, throws; catching it
                    // turns the value into an ordinary mismatch.
                    try
                    {
                        if (json is long lm) { value = (decimal)lm; return true; }
                        if (json is double dm) { value = (decimal)dm; return true; }
                    }
                    catch (OverflowException) { }
                    break;
                case JsonShape.Kind.Enum:
                    if (json is long le)
                    {
                        // The number must fit the underlying type, so 300 is refused for a
                        // byte-based enum, but it need not match a declared member.
                        if (ToInteger(le, Enum.GetUnderlyingType(type), out object? raw)) { value = Enum.ToObject(type, raw!); return true; }
                    }
                    else if (json is string name && name.Length > 0 && !char.IsDigit(name[0]) && name[0] != '-'
                             && Enum.TryParse(type, name, true, out object? parsed))
                    {
                        // Case is ignored in names. Enum.TryParse also reads numeric text, which
                        // is why a string such as "3" is turned away before the call.
                        value = parsed;
                        return true;
                    }
                    break;
                case JsonShape.Kind.List: case JsonShape.Kind.Array:
                    if (json is List<object?> items)
                    {
                        var elem = shape.Element!;
                        // An array's length is unknown until the misfits are dropped, so its
                        // elements gather in a temporary list first.
                        var list = shape.ShapeKind == JsonShape.Kind.List
                            ? (IList)Activator.CreateInstance(type)!
                            : new List<object?>(items.Count);
                        // Elements that do not fit are left out and later ones move up: 1, "x", 3
                        // read as integers gives 1, 3, with a warning for index 1.
                        for (int i = 0; i < items.Count; i++)
                            if (Convert(items[i], elem, null, out object? item, path + "[" + i + "]")) list.Add(item);
                        if (shape.ShapeKind == JsonShape.Kind.Array)
                        {
                            var array = Array.CreateInstance(elem.Type, list.Count);
                            for (int i = 0; i < list.Count; i++) array.SetValue(list[i], i);
                            value = array;
                        }
                        else value = list;
                        return true;
                    }
                    break;
                case JsonShape.Kind.Map:
                    if (json is Dictionary<string, object?> members)
                    {
                        // A fresh dictionary means entries absent from the text do not survive; an
                        // entry whose value does not fit is left out.
                        var dict = (IDictionary)Activator.CreateInstance(type)!;
                        foreach (var pair in members)
                            if (Convert(pair.Value, shape.Element!, null, out object? item, path + "." + pair.Key)) dict[pair.Key] = item;
                        value = dict;
                        return true;
                    }
                    break;
                case JsonShape.Kind.Record:
                    if (json is Dictionary<string, object?> fields)
                    {
                        // Filling the existing object keeps members the text leaves out, and other
                        // holders of the same reference see the changes.
                        object? record = existing ?? Create(shape);
                        if (record is null)
                        {
                            Warn(path, type.Name + " has no parameterless constructor; kept");
                            return false;
                        }
                        // Fill reports no failure, so a record counts as converted even when some
                        // of its members were skipped.
                        Fill(fields, shape, record, path);
                        value = record;
                        return true;
                    }
                    break;
            }
            // A break in the switch lands here as a mismatch, so a new case must return true
            // itself on success.
            Warn(path, "expected " + Describe(shape) + ", found " + DescribeJson(json) + "; kept");
            return false;
        }

        /// <summary>
        /// Structs can be made without a declared constructor. Classes use the one stored in the
        /// shape, public or not, and give null when there is none.
        /// </summary>
        static object? Create(JsonShape shape)
        {
            if (shape.Type.IsValueType) return Activator.CreateInstance(shape.Type);
            return shape.Constructor?.Invoke(null);
        }

        /// <summary>
        /// Boxes the number as exactly the given type, which FieldInfo.SetValue and Array.SetValue
        /// then accept. ChangeType checks the range, so 300 for a byte or -1 for a uint overflows
        /// and gives false.
        /// </summary>
        static bool ToInteger(object json, Type type, out object? value)
        {
            value = null;
            try
            {
                switch (json)
                {
                    case long l:
                        value = System.Convert.ChangeType(l, type, CultureInfo.InvariantCulture);
                        return true;
                    // 3.0 from a writer that always writes fractions still counts as an integer
                    case double d when Math.Floor(d) == d && d >= -9.2233720368547758E18 && d < 1.8446744073709552E19:
                        // JsonLoose returns whole numbers beyond long as doubles. From 2^63 up the
                        // value goes through ulong, as a long could not hold it: 1e19 fits a ulong
                        // field, while for an int it overflows and is refused.
                        value = d >= 9.2233720368547758E18
                            ? System.Convert.ChangeType((ulong)d, type, CultureInfo.InvariantCulture)
                            : System.Convert.ChangeType((long)d, type, CultureInfo.InvariantCulture);
                        return true;
                }
            }
            catch (OverflowException) { }
            // Fractions such as 3.5, overflows and JSON values that are not numbers arrive here,
            // and Convert issues the warning.
            return false;
        }

        /// <summary>
        /// Worded to pair with DescribeJson in one message, such as expected an array, found a
        /// string.
        /// </summary>
        static string Describe(JsonShape shape) => shape.ShapeKind switch
        {
            JsonShape.Kind.List or JsonShape.Kind.Array => "an array",
            JsonShape.Kind.Map or JsonShape.Kind.Record => "an object",
            JsonShape.Kind.Enum => "a number or a name of " + shape.Type.Name,
            _ => "a " + shape.Type.Name,
        };

        /// <summary>
        /// Covers the types JsonLoose produces; null is missing because Convert deals with it
        /// before any message is built.
        /// </summary>
        static string DescribeJson(object json) => json switch
        {
            Dictionary<string, object?> => "an object",
            List<object?> => "an array",
            string => "a string",
            bool => "a bool",
            long or double => "the number " + System.Convert.ToString(json, CultureInfo.InvariantCulture),
            _ => json.GetType().Name,
        };
    }
}
