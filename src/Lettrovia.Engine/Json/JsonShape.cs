using System.Reflection;

namespace Lettrovia.Engine;

/// <summary>
/// How record JSON treats one .NET type: a scalar kind, a collection with its element shape, or a
/// record with its serialised fields in declaration order (base class first). Built once per type.
/// Only declared field types are ever instantiated, never a type named by the text.
/// </summary>
internal sealed class JsonShape
{
    internal enum Kind { Unsupported, Bool, Integer, Float, Double, Decimal, String, Char, Enum, List, Array, Map, Record }

    internal sealed class Member
    {
        public required FieldInfo Field;
        public required string Name;
        /// <summary>A second accepted spelling (the lower-case members of vector types also read upper-case).</summary>
        public string? AltName;
        public required JsonShape Shape;
    }

    public readonly Type Type;
    public Kind ShapeKind;
    /// <summary>Element shape of lists and arrays, value shape of maps.</summary>
    public JsonShape? Element;
    public Member[] Members = Array.Empty<Member>();
    /// <summary>Records: a reference type needs a parameterless constructor to be made from text.</summary>
    public ConstructorInfo? Constructor;

    static readonly Dictionary<Type, JsonShape> s_Cache = new();
    static readonly object s_Lock = new();

    JsonShape(Type type) { Type = type; }

    public static JsonShape Of(Type type)
    {
        lock (s_Lock) return Build(type);
    }

    static JsonShape Build(Type type)
    {
        if (s_Cache.TryGetValue(type, out var known)) return known;
        var shape = new JsonShape(type);
        // cached before members are built so self-referencing records terminate
        s_Cache[type] = shape;
        shape.ShapeKind = Classify(type);
        switch (shape.ShapeKind)
        {
            case Kind.Array: shape.Element = Build(type.GetElementType()!); break;
            case Kind.List: shape.Element = Build(type.GetGenericArguments()[0]); break;
            case Kind.Map: shape.Element = Build(type.GetGenericArguments()[1]); break;
            case Kind.Record: BuildRecord(shape); break;
        }
        if (shape.Element is { } e && (e.ShapeKind == Kind.Unsupported || IsEngineReference(e.Type))) shape.ShapeKind = Kind.Unsupported;
        return shape;
    }

    /// <summary>Objects and components: their own fields can be written and overwritten, but a field
    /// that refers to one is an engine reference and stays out of the JSON.</summary>
    static bool IsEngineReference(Type t) => typeof(EngineObject).IsAssignableFrom(t);

    static Kind Classify(Type t)
    {
        if (t.IsEnum) return Kind.Enum;
        switch (Type.GetTypeCode(t))
        {
            case TypeCode.Boolean: return Kind.Bool;
            case TypeCode.SByte: case TypeCode.Byte: case TypeCode.Int16: case TypeCode.UInt16:
            case TypeCode.Int32: case TypeCode.UInt32: case TypeCode.Int64: case TypeCode.UInt64:
                return Kind.Integer;
            case TypeCode.Single: return Kind.Float;
            case TypeCode.Double: return Kind.Double;
            case TypeCode.Decimal: return Kind.Decimal;
            case TypeCode.String: return Kind.String;
            case TypeCode.Char: return Kind.Char;
        }
        if (t.IsArray) return t.GetArrayRank() == 1 ? Kind.Array : Kind.Unsupported;
        if (t.IsGenericType)
        {
            var def = t.GetGenericTypeDefinition();
            if (def == typeof(List<>)) return Kind.List;
            if (def == typeof(Dictionary<,>) && t.GetGenericArguments()[0] == typeof(string)) return Kind.Map;
            if (def == typeof(Nullable<>)) return Kind.Unsupported;
        }
        if (t.IsPointer || t.IsByRef || t.IsByRefLike || t.IsAbstract || t.IsInterface || t.IsGenericTypeDefinition) return Kind.Unsupported;
        if (typeof(Delegate).IsAssignableFrom(t)) return Kind.Unsupported;
        if (t == typeof(object) || t == typeof(Type) || typeof(MemberInfo).IsAssignableFrom(t)) return Kind.Unsupported;
        if (t.Namespace is { } ns && ns.StartsWith("System", StringComparison.Ordinal) && ns != "System.Numerics") return Kind.Unsupported;
        if (t.IsValueType) return Kind.Record;
        return t.IsClass ? Kind.Record : Kind.Unsupported;
    }

    static void BuildRecord(JsonShape shape)
    {
        var type = shape.Type;
        // engine objects are overwritten in place, never made from text
        if (!type.IsValueType && !IsEngineReference(type))
            shape.Constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        bool lowerCase = type.Namespace == "System.Numerics";

        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Add(t);
        chain.Reverse();

        var members = new List<Member>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var t in chain)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                if (!f.IsPublic && !f.IsDefined(typeof(SerializeFieldAttribute), true)) continue;
                if (IsEngineReference(f.FieldType)) continue;
                var fieldShape = Build(f.FieldType);
                if (fieldShape.ShapeKind == Kind.Unsupported) continue;
                string name = f.Name;
                if (name.StartsWith('<'))
                {
                    int end = name.IndexOf('>');
                    if (end > 1) name = name.Substring(1, end - 1);
                }
                string? alt = null;
                if (lowerCase) { alt = name; name = name.ToLowerInvariant(); }
                // a field hidden by a derived one of the same name keeps the base one's member
                if (!names.Add(name)) continue;
                members.Add(new Member { Field = f, Name = name, AltName = alt, Shape = fieldShape });
            }
        }
        shape.Members = members.ToArray();
    }
}
