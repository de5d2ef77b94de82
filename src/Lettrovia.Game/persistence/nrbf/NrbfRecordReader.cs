using System.Collections;
using System.Formats.Nrbf;
using System.Reflection;
using System.Runtime.Serialization;

namespace Lettrovia.Game;

/// <summary>
/// Reads an MS-NRBF stream back into one of our own record classes, with the platform's safe NRBF
/// decoder. Only the expected type and the types of its declared fields are ever created; a class
/// name in the file only has to match. Members the file lacks keep their defaults; members of an
/// unexpected type are skipped.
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

    public static object Read(Stream stream, Type expected)
    {
        SerializationRecord root;
        try { root = NrbfDecoder.Decode(stream, leaveOpen: true); }
        catch (Exception e) when (e is SerializationException or EndOfStreamException or NotSupportedException or ArgumentException or FormatException or IOException or OverflowException)
        {
            throw new FormatError(e.Message, e);
        }
        if (root is not ClassRecord cr) throw new FormatError("the root is not a class record");
        string name = cr.TypeName.FullName;
        string want = NrbfNames.Of(expected);
        if (name != want) throw new WrongClass(name, want);
        return ReadClass(cr, expected, 0);
    }

    const int MaxDepth = 32;

    static object ReadClass(ClassRecord rec, Type type, int depth)
    {
        if (depth > MaxDepth) throw new FormatError("records are nested too deeply");
        var obj = Activator.CreateInstance(type, nonPublic: true) ?? throw new FormatError("cannot create " + type.Name);
        foreach (var f in NrbfNames.Members(type))
        {
            if (!rec.HasMember(f.Name)) continue;
            object? raw;
            try { raw = rec.GetRawValue(f.Name); }
            catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException or SerializationException) { continue; }
            if (TryConvert(raw, f.FieldType, depth, out var value)) f.SetValue(obj, value);
        }
        return obj;
    }

    static bool TryConvert(object? raw, Type target, int depth, out object? value)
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
            if (raw is ClassRecord er && er.HasMember("value__"))
            {
                value = Enum.ToObject(target, er.GetInt32("value__"));
                return true;
            }
            if (raw is int i) { value = Enum.ToObject(target, i); return true; }
            return false;
        }
        if (target.IsPrimitive || target == typeof(string) || target == typeof(DateTime) || target == typeof(decimal))
        {
            if (target.IsInstanceOfType(raw)) { value = raw; return true; }
            return false;
        }
        if (target.IsArray)
        {
            if (raw is not ArrayRecord ar) return false;
            return TryReadArray(ar, target.GetElementType()!, depth, out value);
        }
        if (target.IsGenericType && target.GetGenericTypeDefinition() == typeof(List<>))
        {
            if (raw is not ClassRecord lr || !lr.HasMember("_items") || !lr.HasMember("_size")) return false;
            var element = target.GetGenericArguments()[0];
            var itemsRaw = lr.GetRawValue("_items");
            int size = lr.GetInt32("_size");
            var list = (IList)Activator.CreateInstance(target)!;
            if (itemsRaw is ArrayRecord items && TryReadArray(items, element, depth, out var arr) && arr is Array a)
            {
                if (size < 0 || size > a.Length) throw new FormatError("a list's count exceeds its items");
                for (int i = 0; i < size; i++) list.Add(a.GetValue(i));
            }
            else if (size != 0) return false;
            value = list;
            return true;
        }
        if (raw is ClassRecord cr)
        {
            value = ReadClass(cr, target, depth + 1);
            return true;
        }
        return false;
    }

    static bool TryReadArray(ArrayRecord ar, Type element, int depth, out object? value)
    {
        value = null;
        if (ar.Rank != 1) return false;
        if (element.IsPrimitive || element == typeof(string))
        {
            try { value = ar.GetArray(element.MakeArrayType(), allowNulls: true); return true; }
            catch (Exception e) when (e is InvalidOperationException or SerializationException or NotSupportedException) { return false; }
        }
        if (ar is not SZArrayRecord<SerializationRecord> records)
        {
            try
            {
                var any = ar.GetArray(typeof(SerializationRecord[]), allowNulls: true) as SerializationRecord?[];
                if (any is null) return false;
                value = ConvertRecords(any, element, depth);
                return true;
            }
            catch (Exception e) when (e is InvalidOperationException or SerializationException or NotSupportedException) { return false; }
        }
        value = ConvertRecords(records.GetArray(), element, depth);
        return true;
    }

    static Array ConvertRecords(SerializationRecord?[] items, Type element, int depth)
    {
        var result = Array.CreateInstance(element, items.Length);
        for (int i = 0; i < items.Length; i++)
            if (TryConvert(items[i], element, depth, out var v) && v is not null) result.SetValue(v, i);
        return result;
    }
}
