/*
 * Turns an object and everything it refers to into one MS-NRBF stream. Write borrows the thread's
 * writer and calls WriteGraph, which writes the header, the root and then a queue of objects until
 * none are left. WriteObject picks the class, array or list form for each, and a reference met on
 * the way puts only an id in the stream and its object in the queue. The id counter, the map of
 * types already described and the queue belong to one run, so they are reset for each Write.
 * Compiled field and capacity readers are cached for the whole process, and Prepare can build them
 * before the first save.
 */
using System.Collections;
using System.Reflection;
using System.Text;

namespace Lettrovia.Game;

/// <summary>
/// Writes a record as an MS-NRBF object graph, for the subset save records use: classes with
/// primitive, string, enum, DateTime, array and generic-list members. Nested reference objects are
/// written after the object that refers to them, as member references; enums are inline records with
/// one member "value__".
/// </summary>
public sealed class NrbfWriter
{
    /// <summary>
    /// Each value goes to the stream as the first byte of a record and tells the reader how to
    /// parse what follows, so the numbers are fixed by the format and must not be renumbered.
    /// </summary>
    enum RecordType : byte
    {
        SerializedStreamHeader = 0, ClassWithId = 1, SystemClassWithMembersAndTypes = 4, ClassWithMembersAndTypes = 5,
        BinaryObjectString = 6, BinaryArray = 7, MemberReference = 9, ObjectNull = 10, MessageEnd = 11, BinaryLibrary = 12,
        ObjectNullMultiple256 = 13, ArraySinglePrimitive = 15, ArraySingleString = 17
    }

    /// <summary>
    /// Says what kind of value a member holds, and with it what extra type information
    /// WriteAdditionalInfo must add: one byte for primitives, a name for lists, a name and library
    /// id for game classes, nothing for strings.
    /// </summary>
    enum BinaryType : byte { Primitive = 0, String = 1, Object = 2, SystemClass = 3, Class = 4, ObjectArray = 5, StringArray = 6, PrimitiveArray = 7 }

    /// <summary>
    /// The code stored beside a primitive member or array, from which the reader knows how wide
    /// each value is. The values themselves carry no type mark.
    /// </summary>
    enum PrimitiveType : byte { Boolean = 1, Byte = 2, Char = 3, Double = 6, Int16 = 7, Int32 = 8, Int64 = 9, SByte = 10, Single = 11, DateTime = 13, UInt16 = 14, UInt32 = 15, UInt64 = 16 }

    const int LibraryId = 2;
    readonly Output m_Out = new();
    /// <summary>
    /// The next free id. Objects, strings and inline enum or struct records all draw from this one
    /// counter, so no id is given out twice in a stream.
    /// </summary>
    int m_NextId = 1;
    bool m_LibraryWritten;
    /// <summary>
    /// For a class, enum or list type, the id of the first record that carried its full
    /// description. Later records of that type name this id instead of repeating the member names
    /// and types.
    /// </summary>
    readonly Dictionary<Type, int> m_ClassIds = new();
    /// <summary>
    /// Objects whose id is already in the stream as a member reference but whose record is not. The
    /// type chooses the form: a list queued with an array type means its backing array, not the
    /// list itself.
    /// </summary>
    readonly Queue<(int id, object value, Type type)> m_Pending = new();

    // one writer per thread, reused: a save makes no writer, dictionary or queue of its own
    [ThreadStatic] static NrbfWriter? t_Writer;

    NrbfWriter() { }

    /// <summary>
    /// Writes at the stream's current position and leaves the stream open. If writing throws, the
    /// bytes already written stay there, and the writer is still cleared for its next use.
    /// </summary>
    public static void Write(Stream stream, object root)
    {
        var w = t_Writer;
        // a writer already busy on this thread (a record that saves while saving) gets a fresh one
        if (w is null || w.m_Out.Stream is not null) w = new NrbfWriter();
        // Only the first writer of a thread is kept; one made for a nested call is dropped when
        // that call ends.
        t_Writer ??= w;
        w.m_Out.Stream = stream;
        w.m_NextId = 1;
        w.m_LibraryWritten = false;
        w.m_ClassIds.Clear();
        w.m_Pending.Clear();
        try { w.WriteGraph(root); }
        finally
        {
            // A null stream marks the writer as free for the next call. Clearing the queue also
            // keeps the reused writer from holding on to saved objects after a failed run.
            w.m_Out.Stream = null;
            w.m_ClassIds.Clear();
            w.m_Pending.Clear();
        }
    }

    /// <summary>Little-endian primitives onto a stream, as the binary writer wrote them, without its own allocations.</summary>
    sealed class Output
    {
        /// <summary>
        /// Set only while a Write is running, which is how Write tells a busy writer from a free
        /// one.
        /// </summary>
        public Stream? Stream;
        Stream S => Stream!;
        public void Write(byte v) => S.WriteByte(v);
        public void Write(sbyte v) => S.WriteByte(unchecked((byte)v));
        public void Write(bool v) => S.WriteByte(v ? (byte)1 : (byte)0);
        public void Write(ReadOnlySpan<byte> v) => S.Write(v);
        /// <summary>
        /// The byte order is fixed by name here and below, so a file is the same whatever the
        /// machine's own order: 258 is written as 02 01.
        /// </summary>
        public void Write(short v) { Span<byte> b = stackalloc byte[2]; System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(b, v); S.Write(b); }
        public void Write(ushort v) { Span<byte> b = stackalloc byte[2]; System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(b, v); S.Write(b); }
        public void Write(int v) { Span<byte> b = stackalloc byte[4]; System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(b, v); S.Write(b); }
        public void Write(uint v) { Span<byte> b = stackalloc byte[4]; System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(b, v); S.Write(b); }
        public void Write(long v) { Span<byte> b = stackalloc byte[8]; System.Buffers.Binary.BinaryPrimitives.WriteInt64LittleEndian(b, v); S.Write(b); }
        public void Write(ulong v) { Span<byte> b = stackalloc byte[8]; System.Buffers.Binary.BinaryPrimitives.WriteUInt64LittleEndian(b, v); S.Write(b); }
        public void Write(float v) { Span<byte> b = stackalloc byte[4]; System.Buffers.Binary.BinaryPrimitives.WriteSingleLittleEndian(b, v); S.Write(b); }
        public void Write(double v) { Span<byte> b = stackalloc byte[8]; System.Buffers.Binary.BinaryPrimitives.WriteDoubleLittleEndian(b, v); S.Write(b); }
    }

    public static byte[] ToBytes(object root)
    {
        // The starting size comes from the last stream of the same root class, so the buffer
        // seldom has to grow and copy itself.
        using var ms = new MemoryStream(SizeHint(root.GetType()));
        Write(ms, root);
        // Reached only when the write succeeded, so a half-written stream never sets the next
        // size.
        NoteSize(root.GetType(), ms.Length);
        return ms.ToArray();
    }

    void WriteGraph(object root)
    {
        m_Out.Write((byte)RecordType.SerializedStreamHeader);
        m_Out.Write(1);   // root id
        m_Out.Write(-1);  // header id
        m_Out.Write(1);   // major version
        m_Out.Write(0);   // minor version
        // The root takes id 1, matching the root id in the header above. The counter then jumps to
        // 3, so the first object or string after the root gets 3 and none collides with the
        // library's 2.
        int rootId = m_NextId++;
        m_NextId = LibraryId + 1; // ids are one space: the library keeps 2
        WriteObject(rootId, root, root.GetType());
        // Writing an object may queue more, so the count is read anew on each turn. The loop must
        // run dry before the end mark, or a reference would point to an id with no record. Using a
        // queue instead of recursion also keeps long chains of objects off the call stack.
        while (m_Pending.Count > 0)
        {
            var (id, value, type) = m_Pending.Dequeue();
            WriteObject(id, value, type);
        }
        m_Out.Write((byte)RecordType.MessageEnd);
    }

    /// <summary>
    /// Must run before the first record that names LibraryId, as the reader has to know the library
    /// by then. The flag lets callers ask freely while the record is written once per stream.
    /// </summary>
    void EnsureLibrary()
    {
        if (m_LibraryWritten) return;
        m_LibraryWritten = true;
        m_Out.Write((byte)RecordType.BinaryLibrary);
        m_Out.Write(LibraryId);
        WriteLps(NrbfNames.GameLibrary);
    }

    /// <summary>
    /// The order of the tests matters: arrays are IList too, so only the check for a real Array
    /// separates a list's backing array from an ordinary array. Whatever is neither array nor list
    /// is written as a class.
    /// </summary>
    void WriteObject(int id, object value, Type type)
    {
        // a list's backing array is written from the list itself, up to its capacity, with no copy made
        if (type.IsArray && value is IList list && value is not Array) { WriteListItems(id, list, type.GetElementType()!); return; }
        if (type.IsArray) { WriteArray(id, (Array)value, type.GetElementType()!); return; }
        if (IsList(type)) { WriteList(id, (IList)value, ElementOf(type)); return; }
        WriteClass(id, value, type);
    }

    // ---- classes ---------------------------------------------------------------------------

    void WriteClass(int id, object value, Type type)
    {
        var members = NrbfNames.Members(type);
        if (m_ClassIds.TryGetValue(type, out int metaId))
        {
            // The short form holds no names or types. The values that follow are matched to the
            // members of the record metaId, so NrbfNames.Members must give the same fields in the
            // same order each time within a stream.
            m_Out.Write((byte)RecordType.ClassWithId);
            m_Out.Write(id);
            m_Out.Write(metaId);
        }
        else
        {
            EnsureLibrary();
            // This record's own id becomes the description that later records of the type refer
            // to.
            m_ClassIds[type] = id;
            m_Out.Write((byte)RecordType.ClassWithMembersAndTypes);
            m_Out.Write(id);
            WriteLps(NrbfNames.Of(type));
            m_Out.Write(members.Length);
            // Three separate passes, because the format wants all names, then all type bytes, then
            // all extra information. For an int and a string field that is both names, the bytes 0
            // and 1, then a single 8 for the int, since a string adds nothing.
            foreach (var f in members) WriteLps(f.Name);
            foreach (var f in members) m_Out.Write((byte)BinaryTypeOf(f.FieldType));
            foreach (var f in members) WriteAdditionalInfo(f.FieldType);
            m_Out.Write(LibraryId);
        }
        for (int i = 0; i < members.Length; i++)
        {
            var f = members[i];
            // Both ways write the same bytes. The compiled step only avoids boxing; fields without
            // one are read by reflection.
            var direct = DirectWriter(f);
            if (direct is not null) direct(this, value);
            else WriteMemberValue(f.GetValue(value), f.FieldType);
        }
    }

    // ---- members written without boxing ---------------------------------------------------------

    static readonly System.Collections.Concurrent.ConcurrentDictionary<FieldInfo, Action<NrbfWriter, object>?> s_Direct = new();

    /// <summary>
    /// A compiled step that writes a primitive or enum field straight from the object (the reflection
    /// read would box every number of every save); null for the other members.
    /// </summary>
    static Action<NrbfWriter, object>? DirectWriter(FieldInfo f) => s_Direct.GetOrAdd(f, MakeDirectWriter);

    /// <summary>
    /// Builds the field steps of a record type and of every game type its fields hold (in lists and
    /// arrays too), ahead of the first save; safe on a worker thread.
    /// </summary>
    public static void Prepare(Type root)
    {
        // Types already visited are skipped, which ends the walk for a class that holds itself
        // directly or in a list.
        var seen = new HashSet<Type>();
        Walk(root);

        void Walk(Type t)
        {
            if (t.IsArray) { Walk(t.GetElementType()!); return; }
            if (IsList(t)) { s_Capacity.GetOrAdd(t, MakeCapacityReader); Walk(ElementOf(t)); return; }
            // Only types of this assembly are opened up. The walk follows declared field types, so
            // a subclass found only at run time has its steps built when it is first written.
            if (NrbfNames.IsSystem(t) || t.IsEnum || t.Assembly != typeof(NrbfWriter).Assembly || !seen.Add(t)) return;
            foreach (var f in NrbfNames.Members(t))
            {
                DirectWriter(f);
                Walk(f.FieldType);
            }
        }
    }

    /// <summary>
    /// Null means the field takes the reflection path, as strings, lists, classes, bytes and enums
    /// not based on int do. The null is cached as well, so the choice is made once per field.
    /// </summary>
    static Action<NrbfWriter, object>? MakeDirectWriter(FieldInfo f)
    {
        var t = f.FieldType;
        string? method = t == typeof(bool) ? nameof(PutBool) : t == typeof(int) ? nameof(PutInt) : t == typeof(long) ? nameof(PutLong)
            : t == typeof(float) ? nameof(PutFloat) : t == typeof(double) ? nameof(PutDouble) : t == typeof(DateTime) ? nameof(PutDateTime)
            : t.IsEnum && Enum.GetUnderlyingType(t) == typeof(int) ? nameof(PutEnum) : null;
        if (method is null || f.DeclaringType is null) return null;
        var writer = System.Linq.Expressions.Expression.Parameter(typeof(NrbfWriter), "w");
        var obj = System.Linq.Expressions.Expression.Parameter(typeof(object), "o");
        // A struct arrives boxed, and Unbox reads the field inside the box without copying the
        // whole struct; a class only needs a cast.
        System.Linq.Expressions.Expression read = System.Linq.Expressions.Expression.Field(
            f.DeclaringType.IsValueType ? System.Linq.Expressions.Expression.Unbox(obj, f.DeclaringType) : System.Linq.Expressions.Expression.Convert(obj, f.DeclaringType), f);
        // An enum step needs two arguments: the value as an int and the enum type, fixed as a
        // constant because the int alone no longer tells which record name to write.
        var call = method == nameof(PutEnum)
            ? System.Linq.Expressions.Expression.Call(writer, typeof(NrbfWriter).GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic)!,
                System.Linq.Expressions.Expression.Convert(read, typeof(int)), System.Linq.Expressions.Expression.Constant(t, typeof(Type)))
            : System.Linq.Expressions.Expression.Call(writer, typeof(NrbfWriter).GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic)!, read);
        return System.Linq.Expressions.Expression.Lambda<Action<NrbfWriter, object>>(call, writer, obj).Compile();
    }

    /// <summary>
    /// The compiled steps look up these Put methods by name, so each name must have no overload,
    /// and its first parameter must match the field's type exactly (int for enums).
    /// </summary>
    void PutBool(bool v) => m_Out.Write(v);
    void PutInt(int v) => m_Out.Write(v);
    void PutLong(long v) => m_Out.Write(v);
    void PutFloat(float v) => m_Out.Write(v);
    void PutDouble(double v) => m_Out.Write(v);
    void PutDateTime(DateTime dt) => m_Out.Write(DateBits(dt));
    void PutEnum(int v, Type enumType) => WriteEnumRecord(v, enumType);

    /// <summary>
    /// The low 62 bits hold the ticks and the top two the Kind. Utc is 1 and sets bit 62; Local is
    /// 2 and sets the sign bit, so the result is negative and the cast must be unchecked.
    /// </summary>
    static long DateBits(DateTime dt) => unchecked((long)((ulong)dt.Ticks | ((ulong)dt.Kind << 62)));

    /// <summary>
    /// For boxed enums from reflection or from arrays and lists. Enums with another base type are
    /// converted to int, and a value outside the int range throws OverflowException.
    /// </summary>
    void WriteEnumRecord(object value, Type enumType) => WriteEnumRecord(Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture), enumType);

    /// <summary>
    /// An enum stands in place as a small record, not as a reference, yet it still uses up an id.
    /// The first of its type carries the name and one Int32 member; each later one takes 13 bytes:
    /// the record byte, its id, the first one's id and the value.
    /// </summary>
    void WriteEnumRecord(int value, Type enumType)
    {
        int id = m_NextId++;
        if (m_ClassIds.TryGetValue(enumType, out int metaId))
        {
            m_Out.Write((byte)RecordType.ClassWithId);
            m_Out.Write(id);
            m_Out.Write(metaId);
        }
        else
        {
            EnsureLibrary();
            m_ClassIds[enumType] = id;
            m_Out.Write((byte)RecordType.ClassWithMembersAndTypes);
            m_Out.Write(id);
            WriteLps(NrbfNames.Of(enumType));
            m_Out.Write(1);
            WriteLps("value__");
            m_Out.Write((byte)BinaryType.Primitive);
            m_Out.Write((byte)PrimitiveType.Int32);
            m_Out.Write(LibraryId);
        }
        m_Out.Write(value);
    }

    // ---- member types ------------------------------------------------------------------------

    // kept by type: the runtime holds its answer to GetGenericTypeDefinition in a per-type cache that a
    // collection may drop, and remaking it cost a save 168 B for each record type written after one
    static bool IsList(Type t) => s_IsList.GetOrAdd(t, static t => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>));
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> s_IsList = new();

    // reflection answers made once per type: a save asks them for every list it writes
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Type> s_Elements = new(), s_ArrayTypes = new();
    static Type ElementOf(Type listType) => s_Elements.GetOrAdd(listType, static t => t.GetGenericArguments()[0]);
    static Type ArrayOf(Type element) => s_ArrayTypes.GetOrAdd(element, static t => t.MakeArrayType());

    /// <summary>
    /// Not the same set as Type.IsPrimitive: DateTime is in. A type added here also needs a case in
    /// PrimitiveOf and WritePrimitive and the right width in WriteZero, or arrays and lists of it
    /// fail or lose their alignment.
    /// </summary>
    static bool IsPrimitive(Type t) => t == typeof(bool) || t == typeof(int) || t == typeof(long) || t == typeof(float)
        || t == typeof(double) || t == typeof(byte) || t == typeof(short) || t == typeof(uint) || t == typeof(ulong)
        || t == typeof(ushort) || t == typeof(sbyte) || t == typeof(char) || t == typeof(DateTime);

    /// <summary>
    /// Decides the type byte and, through WriteAdditionalInfo, the information after it, so the two
    /// always agree. Enums, structs and arrays of classes all end up as Class.
    /// </summary>
    static BinaryType BinaryTypeOf(Type t)
    {
        if (IsPrimitive(t)) return BinaryType.Primitive;
        if (t == typeof(string)) return BinaryType.String;
        if (t.IsArray)
        {
            var e = t.GetElementType()!;
            if (IsPrimitive(e)) return BinaryType.PrimitiveArray;
            if (e == typeof(string)) return BinaryType.StringArray;
            return BinaryType.Class;
        }
        if (IsList(t)) return BinaryType.SystemClass;
        return BinaryType.Class;
    }

    void WriteAdditionalInfo(Type t)
    {
        // Strings and string arrays have no case because their type byte already says everything;
        // an extra byte here would shift all that follows.
        switch (BinaryTypeOf(t))
        {
            case BinaryType.Primitive: m_Out.Write((byte)PrimitiveOf(t)); break;
            case BinaryType.PrimitiveArray: m_Out.Write((byte)PrimitiveOf(t.GetElementType()!)); break;
            case BinaryType.SystemClass: WriteLps(NrbfNames.ListOf(ElementOf(t))); break;
            case BinaryType.Class:
                WriteLps(t.IsArray ? ArrayName(t.GetElementType()!) : NrbfNames.Of(t));
                m_Out.Write(LibraryId);
                break;
        }
    }

    static PrimitiveType PrimitiveOf(Type t) =>
        t == typeof(bool) ? PrimitiveType.Boolean : t == typeof(int) ? PrimitiveType.Int32 : t == typeof(long) ? PrimitiveType.Int64
        : t == typeof(float) ? PrimitiveType.Single : t == typeof(double) ? PrimitiveType.Double : t == typeof(byte) ? PrimitiveType.Byte
        : t == typeof(short) ? PrimitiveType.Int16 : t == typeof(uint) ? PrimitiveType.UInt32 : t == typeof(ulong) ? PrimitiveType.UInt64
        : t == typeof(ushort) ? PrimitiveType.UInt16 : t == typeof(sbyte) ? PrimitiveType.SByte : t == typeof(char) ? PrimitiveType.Char
        : t == typeof(DateTime) ? PrimitiveType.DateTime
        : throw new NotSupportedException("not a primitive: " + t);

    // ---- values ---------------------------------------------------------------------------------

    void WriteMemberValue(object? v, Type declared)
    {
        // Must come first: a primitive is written as bare bytes with no record byte before it,
        // while each other kind starts with one.
        if (IsPrimitive(declared)) { WritePrimitive(v!, declared); return; }
        if (v is null) { m_Out.Write((byte)RecordType.ObjectNull); return; }
        if (declared == typeof(string)) { WriteString((string)v); return; }
        if (declared.IsEnum) { WriteEnumRecord(v, declared); return; }
        // A struct cannot be referred to, so its record is written in place of the value, under an
        // id of its own.
        if (declared.IsValueType) { WriteClass(m_NextId++, v, declared); return; }
        // Each reference gets a new id and a new queue entry, with no check whether the object was
        // met before. An object held in two places is therefore written twice, and the graph must
        // contain no cycle for the queue to run dry.
        int id = m_NextId++;
        m_Out.Write((byte)RecordType.MemberReference);
        m_Out.Write(id);
        // Arrays and lists keep the declared type, which WriteObject needs to choose their form;
        // other objects go by their run-time type, so a subclass is written with its own members.
        m_Pending.Enqueue((id, v, declared.IsArray || IsList(declared) ? declared : v.GetType()));
    }

    /// <summary>
    /// Strings are written in place and in full each time, even when the same text has appeared
    /// before.
    /// </summary>
    void WriteString(string s)
    {
        m_Out.Write((byte)RecordType.BinaryObjectString);
        m_Out.Write(m_NextId++);
        WriteLps(s);
    }

    /// <summary>
    /// The value's run-time type picks the width; t serves only to name the type in the exception.
    /// </summary>
    void WritePrimitive(object v, Type t)
    {
        switch (v)
        {
            case bool b: m_Out.Write(b); break;
            case int i: m_Out.Write(i); break;
            case long l: m_Out.Write(l); break;
            case float f: m_Out.Write(f); break;
            case double d: m_Out.Write(d); break;
            case byte by: m_Out.Write(by); break;
            case short sh: m_Out.Write(sh); break;
            case uint ui: m_Out.Write(ui); break;
            case ulong ul: m_Out.Write(ul); break;
            case ushort us: m_Out.Write(us); break;
            case sbyte sb: m_Out.Write(sb); break;
            case char c: WriteChar(c); break;
            case DateTime dt: m_Out.Write(DateBits(dt)); break;
            default: throw new NotSupportedException(t.Name);
        }
    }

    /// <summary>
    /// A char has no fixed width in the stream: it is written as UTF-8, so 'A' takes one byte and
    /// 'é' two.
    /// </summary>
    void WriteChar(char c)
    {
        Span<byte> buf = stackalloc byte[4];
        int n = Encoding.UTF8.GetBytes(stackalloc char[] { c }, buf);
        m_Out.Write(buf[..n]);
    }

    // ---- arrays and lists ------------------------------------------------------------------------

    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, string> s_ArrayNames = new();
    static string ArrayName(Type element) => s_ArrayNames.GetOrAdd(element, static e => NrbfNames.Of(e) + "[]");

    void WriteArray(int id, Array array, Type element)
    {
        if (IsPrimitive(element))
        {
            m_Out.Write((byte)RecordType.ArraySinglePrimitive);
            m_Out.Write(id);
            m_Out.Write(array.Length);
            m_Out.Write((byte)PrimitiveOf(element));
            // the record's own element types without boxing each item
            switch (array)
            {
                // The runtime also lets a uint[] match int[] and a ulong[] match long[]. That does
                // no harm, since the bytes written are the same.
                case int[] ints: foreach (int v in ints) m_Out.Write(v); break;
                case bool[] bools: foreach (bool v in bools) m_Out.Write(v); break;
                case float[] floats: foreach (float v in floats) m_Out.Write(v); break;
                case long[] longs: foreach (long v in longs) m_Out.Write(v); break;
                default: foreach (var item in array) WritePrimitive(item!, element); break;
            }
            return;
        }
        WriteReferenceArrayHeader(id, array.Length, element);
        WriteReferenceItems(array, array.Length, element);
    }

    /// <summary>The record header of a string or class array of the given length; its items follow.</summary>
    void WriteReferenceArrayHeader(int id, int length, Type element)
    {
        // A string array needs neither element name nor library, so it has a shorter header than
        // an array of classes, enums or structs.
        if (element == typeof(string))
        {
            m_Out.Write((byte)RecordType.ArraySingleString);
            m_Out.Write(id);
            m_Out.Write(length);
            return;
        }
        EnsureLibrary();
        m_Out.Write((byte)RecordType.BinaryArray);
        m_Out.Write(id);
        m_Out.Write((byte)0);   // single-dimensional
        m_Out.Write(1);         // rank
        m_Out.Write(length);
        m_Out.Write((byte)BinaryType.Class);
        WriteLps(NrbfNames.Of(element));
        m_Out.Write(LibraryId);
    }

    void WriteReferenceItems(IList items, int length, Type element)
    {
        // Nulls are counted instead of written at once, so a run of them can share one record. The
        // run has to be flushed before the next real item, and once more at the end, or items
        // would move to wrong positions.
        int nulls = 0;
        // past the count of a list's items its backing array holds nulls
        int count = Math.Min(items.Count, length);
        for (int i = 0; i < length; i++)
        {
            object? item = i < count ? items[i] : null;
            if (item is null) { nulls++; continue; }
            FlushNulls(ref nulls);
            if (element == typeof(string)) WriteString((string)item);
            else if (element.IsEnum) WriteEnumRecord(item, element);
            else if (element.IsValueType) WriteClass(m_NextId++, item, element);
            else
            {
                int id = m_NextId++;
                m_Out.Write((byte)RecordType.MemberReference);
                m_Out.Write(id);
                m_Pending.Enqueue((id, item, item.GetType()));
            }
        }
        FlushNulls(ref nulls);
    }

    /// <summary>
    /// Leaves the count at 0. A single null takes one byte; longer runs are split into pieces of at
    /// most 255, as the length is one byte: 300 nulls become 255 and 45, and 256 become 255 and a
    /// single null.
    /// </summary>
    void FlushNulls(ref int nulls)
    {
        while (nulls > 0)
        {
            if (nulls == 1) { m_Out.Write((byte)RecordType.ObjectNull); nulls = 0; }
            else
            {
                int n = Math.Min(nulls, 255);
                m_Out.Write((byte)RecordType.ObjectNullMultiple256);
                m_Out.Write((byte)n);
                nulls -= n;
            }
        }
    }

    void WriteList(int id, IList list, Type element)
    {
        // as the platform lists serialise: the backing array (its length is the capacity), the count, a version
        var listType = list.GetType();
        // The description below may name the element's array type together with the library id, so
        // the library record has to come first.
        if (!NrbfNames.IsSystem(element)) EnsureLibrary();
        if (m_ClassIds.TryGetValue(listType, out int metaId))
        {
            m_Out.Write((byte)RecordType.ClassWithId);
            m_Out.Write(id);
            m_Out.Write(metaId);
        }
        else
        {
            m_ClassIds[listType] = id;
            m_Out.Write((byte)RecordType.SystemClassWithMembersAndTypes);
            m_Out.Write(id);
            WriteLps(NrbfNames.ListOf(element));
            m_Out.Write(3);
            WriteLps("_items"); WriteLps("_size"); WriteLps("_version");
            var arrayType = ArrayOf(element);
            m_Out.Write((byte)BinaryTypeOf(arrayType));
            m_Out.Write((byte)BinaryType.Primitive);
            m_Out.Write((byte)BinaryType.Primitive);
            WriteAdditionalInfo(arrayType);
            m_Out.Write((byte)PrimitiveType.Int32);
            m_Out.Write((byte)PrimitiveType.Int32);
        }
        // The three values in the order of the names above: a reference to the backing array, the
        // count, and a version of 0. The count tells the reader how many items of the longer array
        // are real.
        int arrayId = m_NextId++;
        m_Out.Write((byte)RecordType.MemberReference);
        m_Out.Write(arrayId);
        m_Out.Write(list.Count);
        m_Out.Write(0);
        // the backing array is written later from the list (see WriteListItems)
        m_Pending.Enqueue((arrayId, list, ArrayOf(element)));
    }

    /// <summary>
    /// A list's backing array, as <see cref="WriteArray"/> writes an array of the list's capacity holding
    /// its items, read from the list in place: a save copies no list.
    /// </summary>
    void WriteListItems(int id, IList list, Type element)
    {
        // The array length promised in the header, which the items below must fill exactly. A
        // List<int> with 3 items and capacity 4 gives length 4, three values and one zero. Without
        // a capacity reader the length is just the count.
        int capacity = Math.Max(list.Count, GetCapacity(list));
        if (IsPrimitive(element))
        {
            m_Out.Write((byte)RecordType.ArraySinglePrimitive);
            m_Out.Write(id);
            m_Out.Write(capacity);
            m_Out.Write((byte)PrimitiveOf(element));
            int written = list.Count;
            switch (list)
            {
                case List<int> li: foreach (int v in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(li)) m_Out.Write(v); break;
                case List<bool> lb: foreach (bool v in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(lb)) m_Out.Write(v); break;
                case List<float> lf: foreach (float v in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(lf)) m_Out.Write(v); break;
                case List<long> ll: foreach (long v in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(ll)) m_Out.Write(v); break;
                case List<double> ld: foreach (double v in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(ld)) m_Out.Write(v); break;
                default: written = 0; break;
            }
            // True only for element types the switch does not know, as an empty list has a count
            // of 0 and goes on to the zero fill. The copy is as long as the capacity, so its
            // untouched slots already supply the spare values and the method returns.
            if (written == 0 && list.Count > 0)
            {
                // the rarer element types, boxed as the array path boxes them
                var copy = Array.CreateInstance(element, capacity);
                for (int i = 0; i < list.Count; i++) copy.SetValue(list[i], i);
                foreach (var item in copy) WritePrimitive(item!, element);
                return;
            }
            // the spare capacity holds zeros
            for (int i = written; i < capacity; i++) WriteZero(element);
            return;
        }
        WriteReferenceArrayHeader(id, capacity, element);
        if (element.IsValueType)
        {
            // value items of the spare capacity are default values, not nulls
            var copy = Array.CreateInstance(element, capacity);
            // The slots past the count keep the element's default, so an enum list writes full
            // records with value 0 there.
            for (int i = 0; i < list.Count; i++) copy.SetValue(list[i], i);
            WriteReferenceItems(copy, capacity, element);
            return;
        }
        // The list is shorter than the capacity here; WriteReferenceItems writes the missing items
        // as nulls.
        WriteReferenceItems(list, capacity, element);
    }

    /// <summary>
    /// Has to write as many bytes as WritePrimitive would for the type's default value. An int 0
    /// serves for float, whose zero is also four zero bytes, and a char takes one byte because
    /// U+0000 is one byte in UTF-8.
    /// </summary>
    void WriteZero(Type t)
    {
        if (t == typeof(bool) || t == typeof(byte) || t == typeof(sbyte)) m_Out.Write((byte)0);
        else if (t == typeof(int) || t == typeof(uint) || t == typeof(float)) m_Out.Write(0);
        else if (t == typeof(short) || t == typeof(ushort)) m_Out.Write((short)0);
        else if (t == typeof(char)) m_Out.Write((byte)0);
        else m_Out.Write(0L); // long, ulong, double, DateTime
    }

    // a compiled read of a list's capacity: the reflection read boxed the number at every save
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Func<IList, int>?> s_Capacity = new();

    /// <summary>
    /// Null if the type has no int property called Capacity; GetCapacity then falls back on the
    /// count, and the array is written without spare slots.
    /// </summary>
    static Func<IList, int>? MakeCapacityReader(Type listType)
    {
        var p = listType.GetProperty("Capacity");
        if (p is null || p.PropertyType != typeof(int)) return null;
        var list = System.Linq.Expressions.Expression.Parameter(typeof(IList), "l");
        var body = System.Linq.Expressions.Expression.Property(System.Linq.Expressions.Expression.Convert(list, listType), p);
        return System.Linq.Expressions.Expression.Lambda<Func<IList, int>>(body, list).Compile();
    }
    /// <summary>
    /// The length of the last stream by root class, shared by all threads. It only guides buffer
    /// sizes, so a stale value costs at most some memory or a regrowth. After 8000 bytes the next
    /// hint is 8000 + 1000 + 256 = 9256.
    /// </summary>
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, int> s_LastSize = new();

    /// <summary>A buffer size for a record of this class: a little more than its last stream, so it rarely grows.</summary>
    public static int SizeHint(Type root) => s_LastSize.TryGetValue(root, out int n) ? n + n / 8 + 256 : 1024;

    /// <summary>
    /// The cap of 64 MiB is taken as a long before the cast, so a huge stream cannot overflow the
    /// int, nor can the sum in SizeHint.
    /// </summary>
    public static void NoteSize(Type root, long bytes) => s_LastSize[root] = (int)Math.Min(bytes, 64L * 1024 * 1024);

    static int GetCapacity(IList list)
    {
        switch (list)
        {
            // The common lists are answered directly, without a dictionary lookup; the others use
            // the compiled reader for their type.
            case List<int> li: return li.Capacity;
            case List<bool> lb: return lb.Capacity;
            case List<float> lf: return lf.Capacity;
            case List<string> ls: return ls.Capacity;
        }
        var read = s_Capacity.GetOrAdd(list.GetType(), MakeCapacityReader);
        return read is null ? list.Count : read(list);
    }

    void WriteLps(string s)
    {
        // The worst case is three bytes for each char plus three, so strings of up to 169 chars
        // fit the 512 bytes on the stack and longer ones rent a buffer.
        int max = Encoding.UTF8.GetMaxByteCount(s.Length);
        byte[]? rented = max > 512 ? System.Buffers.ArrayPool<byte>.Shared.Rent(max) : null;
        Span<byte> buffer = rented ?? stackalloc byte[512];
        int len = Encoding.UTF8.GetBytes(s, buffer);
        // Taken before the loop below, which shifts len down to nothing useful.
        var bytes = buffer[..len];
        // 7-bit encoded length prefix
        while (len >= 0x80) { m_Out.Write((byte)(len | 0x80)); len >>= 7; }
        // The last length byte has its high bit clear, which ends the prefix: 300 bytes give AC
        // 02, and an empty string is a single 0.
        m_Out.Write((byte)len);
        m_Out.Write(bytes);
        if (rented is not null) System.Buffers.ArrayPool<byte>.Shared.Return(rented);
    }
}
