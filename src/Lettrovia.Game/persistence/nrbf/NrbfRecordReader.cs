using System.Collections;
using System.Formats.Nrbf;
using System.Runtime.CompilerServices;
using System.Runtime.Serialization;

namespace Lettrovia.Game;

/// <summary>
/// Reads an MS-NRBF stream back into one of our own record classes, with the platform's safe NRBF
/// decoder. Only the expected type and the types of its declared fields are ever created; a class
/// name in the file only has to match. Objects are made without running their constructors, as the
/// platform's own serialiser does: a member the file lacks is 0, false or null (and is reported), and
/// the record's repair after the load fills what it needs. A member of another type than the field's
/// makes the whole file unreadable, so a coin count never silently becomes 0.
/// </summary>
public static class NrbfRecordReader
{
    /// <summary>Raised when the stream is not a readable object graph (the message names why).</summary>
    public sealed class FormatError : Exception
    {
        public FormatError(string message, Exception? inner = null) : base(message, inner) { }
    }

    /// <summary>Raised when the root object is another class than the one expected.</summary>
    public sealed class WrongClass : Exception
    {
        public WrongClass(string found, string expected) : base($"found {found}, expected {expected}") { }
    }

    public static T Read<T>(Stream stream) where T : class => (T)Read(stream, typeof(T));

    public static object Read(Stream stream, Type expected) => Read(stream, expected, null);

    /// <summary>
    /// Reads one record of <paramref name="expected"/>. Members that the file lacks are added to
    /// <paramref name="missing"/> as "Class.member". Whatever goes wrong below the root, short of
    /// running out of memory, comes out as <see cref="FormatError"/>.
    /// </summary>
    public static object Read(Stream stream, Type expected, ICollection<string>? missing)
    {
        SerializationRecord root;
        try { root = NrbfDecoder.Decode(stream, leaveOpen: true); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new FormatError(e.Message, e);
        }
        if (root is not ClassRecord cr) throw new FormatError("the root is not a class record");
        string name = cr.TypeName.FullName;
        string want = NrbfNames.Of(expected);
        if (name != want) throw new WrongClass(name, want);
        var state = new ReadState(missing);
        try { return ReadClass(cr, expected, 0, state); }
        catch (FormatError) { throw; }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new FormatError(e.Message, e);
        }
    }

    const int MaxDepth = 32;
    // shared references can make a small file expand into a huge graph: cap the objects made
    const int MaxObjects = 1_000_000;

    sealed class ReadState
    {
        public readonly ICollection<string>? Missing;
        public int Objects;
        public ReadState(ICollection<string>? missing) => Missing = missing;
    }

    static object ReadClass(ClassRecord rec, Type type, int depth, ReadState state)
    {
        if (depth > MaxDepth) throw new FormatError("records are nested too deeply");
        if (++state.Objects > MaxObjects) throw new FormatError("the file holds too many objects");
        string want = NrbfNames.Of(type);
        if (rec.TypeName.FullName != want) throw new FormatError($"found a {rec.TypeName.FullName} where a {want} belongs");
        var obj = RuntimeHelpers.GetUninitializedObject(type);
        foreach (var f in NrbfNames.Members(type))
        {
            if (!rec.HasMember(f.Name))
            {
                state.Missing?.Add(type.Name + "." + f.Name);
                continue;
            }
            object? raw = rec.GetRawValue(f.Name);
            if (!TryConvert(raw, f.FieldType, depth, state, out var value))
                throw new FormatError($"member {f.Name} of {want} holds {Describe(raw)}, not {f.FieldType.Name}");
            f.SetValue(obj, value);
        }
        return obj;
    }

    static string Describe(object? raw) => raw switch
    {
        null => "null",
        PrimitiveTypeRecord p => p.Value?.GetType().Name ?? "null",
        ClassRecord c => "a " + c.TypeName.FullName,
        SerializationRecord r => "a " + r.RecordType,
        _ => raw.GetType().Name
    };

    static bool TryConvert(object? raw, Type target, int depth, ReadState state, out object? value)
    {
        value = null;
        if (raw is PrimitiveTypeRecord p) raw = p.Value;
        if (raw is null)
        {
            // a null reference is a valid value for reference members, never for value types
            return !target.IsValueType;
        }
        if (target.IsEnum)
        {
            if (raw is ClassRecord er)
            {
                if (er.TypeName.FullName != NrbfNames.Of(target) || !er.HasMember("value__")) return false;
                var inner = er.GetRawValue("value__");
                if (inner is PrimitiveTypeRecord ip) inner = ip.Value;
                if (inner is not int ev) return false;
                value = Enum.ToObject(target, ev);
                return true;
            }
            if (raw is int i) { value = Enum.ToObject(target, i); return true; }
            return false;
        }
        if (target.IsPrimitive || target == typeof(string) || target == typeof(DateTime) || target == typeof(decimal))
        {
            if (target.IsInstanceOfType(raw)) { value = raw; return true; }
            // widening that loses nothing is fine (an older file may hold the narrower type)
            if (target == typeof(long) && raw is int or short or byte or uint) { value = Convert.ToInt64(raw); return true; }
            if (target == typeof(double) && raw is float or int) { value = Convert.ToDouble(raw); return true; }
            return false;
        }
        if (target.IsArray)
        {
            if (raw is not ArrayRecord ar) return false;
            return TryReadArray(ar, target.GetElementType()!, depth, state, out value);
        }
        if (target.IsGenericType && target.GetGenericTypeDefinition() == typeof(List<>))
        {
            if (raw is not ClassRecord lr || !lr.HasMember("_items") || !lr.HasMember("_size")) return false;
            var element = target.GetGenericArguments()[0];
            if (!lr.TypeName.FullName.StartsWith("System.Collections.Generic.List`1", StringComparison.Ordinal)) return false;
            var sizeRaw = lr.GetRawValue("_size");
            if (sizeRaw is PrimitiveTypeRecord sp) sizeRaw = sp.Value;
            if (sizeRaw is not int size) throw new FormatError("a list's count is not a whole number");
            var itemsRaw = lr.GetRawValue("_items");
            var list = (IList)Activator.CreateInstance(target)!;
            if (itemsRaw is ArrayRecord items)
            {
                if (!TryReadArray(items, element, depth, state, out var arr) || arr is not Array a)
                    throw new FormatError("a list's items are not " + element.Name + " values");
                if (size < 0 || size > a.Length) throw new FormatError("a list's count exceeds its items");
                for (int i = 0; i < size; i++) list.Add(a.GetValue(i));
            }
            else if (itemsRaw is not null && itemsRaw is not PrimitiveTypeRecord { Value: null }) return false;
            else if (size != 0) throw new FormatError("a list without items has a count");
            value = list;
            return true;
        }
        if (raw is ClassRecord cr)
        {
            value = ReadClass(cr, target, depth + 1, state);
            return true;
        }
        return false;
    }

    static bool TryReadArray(ArrayRecord ar, Type element, int depth, ReadState state, out object? value)
    {
        value = null;
        if (ar.Rank != 1) return false;
        if (element.IsPrimitive || element == typeof(string))
        {
            try { value = ar.GetArray(element.MakeArrayType(), allowNulls: true); return true; }
            catch (Exception e) when (e is InvalidOperationException or SerializationException or NotSupportedException or InvalidCastException) { return false; }
        }
        SerializationRecord?[]? records;
        if (ar is SZArrayRecord<SerializationRecord> sz) records = sz.GetArray();
        else
        {
            try { records = ar.GetArray(typeof(SerializationRecord[]), allowNulls: true) as SerializationRecord?[]; }
            catch (Exception e) when (e is InvalidOperationException or SerializationException or NotSupportedException or InvalidCastException) { return false; }
            if (records is null) return false;
        }
        var result = Array.CreateInstance(element, records.Length);
        for (int i = 0; i < records.Length; i++)
        {
            if (!TryConvert(records[i], element, depth, state, out var v))
                throw new FormatError($"an item of a {element.Name} list holds {Describe(records[i])}");
            if (v is not null) result.SetValue(v, i);
        }
        value = result;
        return true;
    }
}
