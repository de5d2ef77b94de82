using Lettrovia.Engine;

namespace Lettrovia.Platform;

/// <summary>The publisher's event parameter bag: at most four text, four integer and four floating values.</summary>
public sealed class Params
{
    public const int MaxPerKind = 4;
    readonly List<KeyValuePair<string, string>> m_Strings = new(MaxPerKind);
    readonly List<KeyValuePair<string, int>> m_Ints = new(MaxPerKind);
    readonly List<KeyValuePair<string, float>> m_Floats = new(MaxPerKind);

    public static Params New() => new();

    public IReadOnlyList<KeyValuePair<string, string>> Strings => m_Strings;
    public IReadOnlyList<KeyValuePair<string, int>> Ints => m_Ints;
    public IReadOnlyList<KeyValuePair<string, float>> Floats => m_Floats;

    public Params Set(string key, string? value) => Put(m_Strings, key, value ?? "", "string");
    public Params Set(string key, int value) => Put(m_Ints, key, value, "int");
    public Params Set(string key, float value) => Put(m_Floats, key, value, "float");

    public Params Set(string key, double value) => Put(m_Floats, key, (float)value, "double");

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
