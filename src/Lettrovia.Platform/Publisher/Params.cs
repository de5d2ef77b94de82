using Lettrovia.Engine;

namespace Lettrovia.Platform;

/// <summary>
/// The publisher's event parameter bag: at most four text, four integer and four floating values.
/// Bags are pooled: one from <see cref="New"/> lasts until the end of the frame it was made in (an event
/// is built, sent and journalled within a call), then goes back to the pool for the next event, so the
/// events of play make no garbage. Whatever keeps a bag longer (the kit's journal) keeps a copy.
/// </summary>
public sealed class Params
{
    public const int MaxPerKind = 4;
    readonly List<KeyValuePair<string, string>> m_Strings = new(MaxPerKind);
    readonly List<KeyValuePair<string, int>> m_Ints = new(MaxPerKind);
    readonly List<KeyValuePair<string, float>> m_Floats = new(MaxPerKind);

    static readonly object s_PoolLock = new();
    static readonly Stack<Params> s_Free = new();
    // lent this frame; a run without frames (a tool) stops tracking past the cap and leaves the rest to the collector
    static readonly List<Params> s_Lent = new(MaxLent);
    const int MaxLent = 256;

    public static Params New()
    {
        lock (s_PoolLock)
        {
            var p = s_Free.Count > 0 ? s_Free.Pop() : new Params();
            if (s_Lent.Count < MaxLent) s_Lent.Add(p);
            return p;
        }
    }

    /// <summary>A bag owned by its holder (the journal): never taken back at the end of a frame.</summary>
    internal static Params Owned() => new();

    /// <summary>The frame's bags go back to the pool, emptied (the loop calls it at the end of every frame).</summary>
    public static void EndFrame()
    {
        lock (s_PoolLock)
        {
            for (int i = 0; i < s_Lent.Count; i++)
            {
                s_Lent[i].Clear();
                if (s_Free.Count < MaxLent) s_Free.Push(s_Lent[i]);
            }
            s_Lent.Clear();
        }
    }

    internal void Clear()
    {
        m_Strings.Clear(); m_Ints.Clear(); m_Floats.Clear();
        customData = null;
    }

    /// <summary>This bag's values become a copy of another's.</summary>
    internal void CopyFrom(Params other)
    {
        Clear();
        m_Strings.AddRange(other.m_Strings);
        m_Ints.AddRange(other.m_Ints);
        m_Floats.AddRange(other.m_Floats);
        customData = other.customData;
    }

    sealed class FrameEnd : EngineSystem
    {
        public override int Order => 1100;
        public override void EndFrame() => Params.EndFrame();
        public override void Reset() => Params.EndFrame();
    }

#pragma warning disable CA2255 // the kit's bag pool joins the loop when the kit loads
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Register() => GameLoop.RegisterSystem(new FrameEnd());
#pragma warning restore CA2255

    public IReadOnlyList<KeyValuePair<string, string>> Strings => m_Strings;
    public IReadOnlyList<KeyValuePair<string, int>> Ints => m_Ints;
    public IReadOnlyList<KeyValuePair<string, float>> Floats => m_Floats;

    public Params Set(string key, string? value) => Put(m_Strings, key, value ?? "", "string");
    public Params Set(string key, int value) => Put(m_Ints, key, value, "int");
    public Params Set(string key, float value) => Put(m_Floats, key, value, "float");

    public Params Set(string key, double value) => Put(m_Floats, key, (float)value, "double");

    /// <summary>An enumeration value, sent as its name (the text <c>ToString</c> gives), without boxing it.</summary>
    public Params Set<TEnum>(string key, TEnum value) where TEnum : struct, Enum => Set(key, EnumText<TEnum>.Of(value));

    /// <summary>Free text sent as the event's custom data.</summary>
    public string? customData { get; private set; }

    public Params CustomString(string? data) { customData = data; return this; }

    // the count is checked before the key: a full kind refuses even a key it already holds
    Params Put<T>(List<KeyValuePair<string, T>> list, string key, T value, string kind)
    {
        if (list.Count >= MaxPerKind)
        {
            Log.Warning("Marovant", $"You cannot set more than 4 {kind} values for event parameters. ('{key}' was refused)");
            return this;
        }
        for (int i = 0; i < list.Count; i++)
            if (list[i].Key == key) { list[i] = new(key, value); return this; }
        list.Add(new(key, value));
        return this;
    }

    public bool TryGetString(string key, out string value)
    {
        foreach (var kv in m_Strings) if (kv.Key == key) { value = kv.Value; return true; }
        value = ""; return false;
    }

    public bool TryGetInt(string key, out int value)
    {
        foreach (var kv in m_Ints) if (kv.Key == key) { value = kv.Value; return true; }
        value = 0; return false;
    }

    public bool TryGetFloat(string key, out float value)
    {
        foreach (var kv in m_Floats) if (kv.Key == key) { value = kv.Value; return true; }
        value = 0; return false;
    }

    public override string ToString()
    {
        var parts = new List<string>();
        foreach (var kv in m_Strings) parts.Add(kv.Key + "=\"" + kv.Value + "\"");
        foreach (var kv in m_Ints) parts.Add(kv.Key + "=" + kv.Value);
        foreach (var kv in m_Floats) parts.Add(kv.Key + "=" + kv.Value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return string.Join(", ", parts);
    }
}
