/*
 * Checks the two JSON layers. JsonLoose converts between text and plain dictionaries, lists,
 * strings, numbers and booleans, while JsonRecords maps JSON objects onto the fields of typed
 * objects and components. Bad input is reported by a null or false result, not by an exception.
 * The small nested classes are the records being written and read, and their field order and
 * attributes decide the expected text, so changing them means changing the strings too.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Tests.Engine;

public class JsonTests : IDisposable
{
    public JsonTests() => GameLoop.Reset();
    public void Dispose() => GameLoop.Reset();

    /// <summary>
    /// 9223372036854775807 is the largest long and stays one. The twenty-digit row has no fraction
    /// or exponent either, but it overflows a long and so becomes a double. "-0" is a whole number
    /// and gives a long, while "-0.0" gives a double.
    /// </summary>
    [Theory]
    [InlineData("1", typeof(long), 1.0)]
    [InlineData("-0", typeof(long), 0.0)]
    [InlineData("-2147483649", typeof(long), -2147483649.0)]
    [InlineData("9223372036854775807", typeof(long), 9223372036854775807.0)]
    [InlineData("1.0", typeof(double), 1.0)]
    [InlineData("1e3", typeof(double), 1000.0)]
    [InlineData("1E-2", typeof(double), 0.01)]
    [InlineData("-0.0", typeof(double), 0.0)]
    [InlineData("92233720368547758070", typeof(double), 92233720368547758070.0)]
    public void NumbersAreLongsOnlyWithoutFractionOrExponent(string text, Type type, double expected)
    {
        var v = JsonLoose.Deserialize(text);
        Assert.IsType(type, v);
        Assert.Equal(expected, Convert.ToDouble(v), 6);
    }

    [Fact]
    public void ObjectsAndArraysNestAsMapsAndListsInMemberOrder()
    {
        // The text starts with a byte order mark, which the parser has to skip. The keys are
        // deliberately not in alphabetical order, so sorted output would fail.
        var v = JsonLoose.Deserialize("\uFEFF{\"z\": {\"crcs\": {\"b\": -5, \"a\": 7}}, \"list\": [1, \"two\", true, null, [2.5], {}], \"a\": false}");
        var map = Assert.IsType<Dictionary<string, object?>>(v);
        Assert.Equal(new[] { "z", "list", "a" }, map.Keys);
        var crcs = Assert.IsType<Dictionary<string, object?>>(((Dictionary<string, object?>)map["z"]!)["crcs"]);
        Assert.Equal(new[] { "b", "a" }, crcs.Keys);
        Assert.Equal(-5L, crcs["b"]);
        var list = Assert.IsType<List<object?>>(map["list"]);
        Assert.Equal(new object?[] { 1L, "two", true, null }, list.GetRange(0, 4));
        Assert.Equal(2.5, Assert.IsType<List<object?>>(list[4])[0]);
        Assert.Empty(Assert.IsType<Dictionary<string, object?>>(list[5]));
        Assert.Equal(false, map["a"]);
        // a repeated key keeps its place and takes the later value
        var dup = JsonLoose.DeserializeObject("{\"k\":1,\"m\":2,\"k\":3}")!;
        Assert.Equal(new[] { "k", "m" }, dup.Keys);
        Assert.Equal(3L, dup["k"]);
    }

    /// <summary>
    /// Besides broken syntax, the rows cover empty and blank text, and a complete value followed by
    /// more text, which must fail as a whole and not return the part that parsed.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{")]
    [InlineData("{\"a\":}")]
    [InlineData("{\"a\":1} x")]
    [InlineData("[1 2]")]
    [InlineData("{a:1}")]
    [InlineData("'text'")]
    [InlineData("NaN")]
    [InlineData("\"unterminated")]
    public void MalformedTextGivesNullWithAReason(string text)
    {
        Assert.Null(JsonLoose.Deserialize(text));
        Assert.False(JsonLoose.TryParse(text, out _, out string? error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void DeepNestingIsRejectedNotOverflowed()
    {
        // A stack overflow ends a .NET process and cannot be caught, so the parser has to refuse
        // such depth itself. The limit lies somewhere between the 100 levels accepted and the
        // 100,000 refused.
        string deep = new string('[', 100_000) + new string(']', 100_000);
        Assert.Null(JsonLoose.Deserialize(deep));
        string ok = new string('[', 100) + new string(']', 100);
        Assert.NotNull(JsonLoose.Deserialize(ok));
    }

    [Fact]
    public void WriterKeepsOrderEscapesAndRoundTrips()
    {
        var map = new Dictionary<string, object?>
        {
            ["zeta"] = 1L,
            ["alpha"] = "quote \" back \\ line\n tab\t \u0001 é",
            ["list"] = new List<object?> { 1.5, true, null, new Dictionary<string, object?> { ["n"] = -3 } },
            ["f"] = 0.1f,
            ["nan"] = double.NaN,
        };
        string json = JsonLoose.Serialize(map);
        // Quotes, backslashes and control characters are escaped, while é is written as it is.
        Assert.StartsWith("{\"zeta\":1,\"alpha\":\"quote \\\" back \\\\ line\\n tab\\t \\u0001 é\",", json);
        // The float is written in its own shortest form; widened to double first, it would come
        // out as 0.10000000149011612.
        Assert.Contains("\"f\":0.1,", json);
        Assert.EndsWith("\"nan\":null}", json);
        var back = JsonLoose.DeserializeObject(json)!;
        Assert.Equal(new[] { "zeta", "alpha", "list", "f", "nan" }, back.Keys);
        Assert.Equal(map["alpha"], back["alpha"]);
        // The texts are compared because the types change on the way: the int -3 returns as a
        // long, 0.1f as a double and NaN as null. Writing them again still gives the same text.
        Assert.Equal(json, JsonLoose.Serialize(back));
    }

    public enum Kind { None, Save, Cup }

    public class Block
    {
        public string name = "";
        public Kind ID;
        public bool active;
        public int index;
        public float value;
    }

    /// <summary>
    /// Mixes fields that are saved with members that are not. Public fields and private ones marked
    /// SerializeField are written; unmarked private fields, NonSerialized fields, object
    /// references, delegates and properties are left out.
    /// </summary>
    public class Tower
    {
        public List<Block> towerSettings = new();
        public int[] counts = { 1, 2 };
        public Vector3 offset = new(1, 2, 3);
        public Dictionary<string, int> heights = new();
        [SerializeField] int m_Hidden = 4;
        int m_NotSerialised = 9;
        [NonSerialized] public int Skipped = 5;
        public GameObject? Reference;
        public Action? Callback;
        public int Hidden => m_Hidden;
        public int NotSerialised { get => m_NotSerialised; set => m_NotSerialised = value; }
    }

    [Fact]
    public void RecordsWriteFieldsInDeclarationOrderAndReadBack()
    {
        var t = new Tower();
        t.towerSettings.Add(new Block { name = "a\"b", ID = Kind.Cup, active = true, index = 3, value = 2.5f });
        t.heights["user-1"] = 7;
        string json = JsonRecords.ToJson(t);
        // Enums are written as their number, so Cup is 2, and the private m_Hidden comes last
        // because it is declared last among the saved fields.
        Assert.Equal("{\"towerSettings\":[{\"name\":\"a\\\"b\",\"ID\":2,\"active\":true,\"index\":3,\"value\":2.5}]," +
                     "\"counts\":[1,2],\"offset\":{\"x\":1,\"y\":2,\"z\":3},\"heights\":{\"user-1\":7},\"m_Hidden\":4}", json);

        // JsonLoose accepts a record as a value inside a loose map and writes it with the same
        // field rules as JsonRecords.
        Assert.Equal("{\"b\":{\"name\":\"\",\"ID\":1,\"active\":false,\"index\":0,\"value\":0}}",
            JsonLoose.Serialize(new Dictionary<string, object> { ["b"] = new Block { ID = Kind.Save } }));

        var back = JsonRecords.FromJson<Tower>(JsonRecords.ToJson(t, pretty: true))!;
        Assert.Equal(json, JsonRecords.ToJson(back));
        Assert.Equal(Kind.Cup, back.towerSettings[0].ID);
    }

    [Fact]
    public void OverwriteKeepsAbsentMembersAndSkipsWrongTypes()
    {
        var t = new Tower { NotSerialised = 11 };
        t.towerSettings.Add(new Block { name = "old" });
        // One input holds several cases: a wrong array element, a partial nested record, a wrong
        // type, an enum given by name, fields that are not serialised and an unknown member. None
        // of them makes the call return false.
        bool ok = JsonRecords.FromJsonOverwrite(
            "{\"counts\":[5,\"x\",6.0],\"offset\":{\"y\":9},\"m_Hidden\":\"four\",\"towerSettings\":[{\"ID\":\"save\",\"index\":2}]," +
            "\"m_NotSerialised\":1,\"Skipped\":1,\"Reference\":{},\"System.Object\":{}}", t);
        Assert.True(ok);
        Assert.Equal(new[] { 5, 6 }, t.counts);                 // the wrong element skipped, 6.0 accepted as an int
        Assert.Equal(new Vector3(1, 9, 3), t.offset);           // nested record overwritten in place
        Assert.Equal(4, t.Hidden);                              // wrong type kept
        Assert.Equal(11, t.NotSerialised);                      // not serialised: untouched
        Assert.Equal(5, t.Skipped);
        var b = Assert.Single(t.towerSettings);                  // lists are replaced
        // The empty name shows that the element is a new Block and not the "old" one updated. The
        // enum name "save" matches Save whatever its case.
        Assert.Equal(("", Kind.Save, 2), (b.name, b.ID, b.index));
        Assert.Contains(Log.Recent(), e => e.Level == LogLevel.Warning && e.Message.Contains("m_Hidden"));

        // "[1]" is valid JSON but not an object, so it has no members to apply. Both failures
        // leave the target as it was, which the counts check confirms.
        Assert.False(JsonRecords.FromJsonOverwrite("[1]", t));
        Assert.False(JsonRecords.FromJsonOverwrite("{broken", t));
        Assert.Equal(new[] { 5, 6 }, t.counts);
        Assert.Null(JsonRecords.FromJson<Tower>("{broken"));
    }

    sealed class Tunable : Component
    {
        public float m_Speed = 1f;
        [SerializeField] string m_Label = "a";
        public string Label => m_Label;
    }

    [Fact]
    public void OverwriteReachesAComponentsSerialisedFieldsOnly()
    {
        var c = new GameObject("Foo").AddComponent<Tunable>();
        // m_GameObject and m_Enabled name state of the engine's base component. They are skipped,
        // so saved data cannot detach or disable the component it is loaded into.
        Assert.True(JsonRecords.FromJsonOverwrite("{\"m_Speed\":3,\"m_Label\":\"b\",\"m_GameObject\":null,\"m_Enabled\":false}", c));
        Assert.Equal((3f, "b"), (c.m_Speed, c.Label));
        Assert.True(c.Enabled);
        Assert.Equal("Foo", c.GameObject.Name);
        Assert.Equal("{\"m_Speed\":3,\"m_Label\":\"b\"}", JsonRecords.ToJson(c));
    }

    sealed class Node { public string id = ""; public Node? next; }

    [Fact]
    public void CyclesAndDepthEndWithNullInsteadOfHanging()
    {
        var n = new Node { id = "a" };
        n.next = n;
        string json = JsonRecords.ToJson(n);
        // The node points to itself, so only the depth limit ends the output. Records are written
        // at depths 0 to MaxDepth and the next one becomes null: a limit of 2 would give three
        // nested objects, hence three closing braces.
        Assert.EndsWith("null" + new string('}', JsonRecords.MaxDepth + 1), json);
        var back = JsonRecords.FromJson<Node>(json)!;
        // Reading back gives a finite chain of separate nodes; the cycle itself is not restored.
        Assert.Equal("a", back.next!.next!.id);
    }
}
