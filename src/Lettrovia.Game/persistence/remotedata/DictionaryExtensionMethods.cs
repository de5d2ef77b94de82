namespace Tessaron.RemoteData;

/// <summary>Typed reads of the string-keyed maps that the JSON reader produces.</summary>
public static class DictionaryExtensionMethods
{
    /// <summary>The value as <typeparamref name="T"/>: null stays null, another type is a cast error, a missing key a key error.</summary>
    public static T Get<T>(this IDictionary<string, object?> dictionary, string key)
    {
        var value = dictionary[key];
        return value is null ? default! : (T)value;
    }

    public static bool TryGet<T>(this IDictionary<string, object?> dictionary, string key, out T value)
    {
        if (dictionary.TryGetValue(key, out var v) && v is T t) { value = t; return true; }
        value = default!;
        return false;
    }

    public static void Set(this IDictionary<string, object?> dictionary, string key, object? value) => dictionary[key] = value;

    /// <summary>Removes every entry <paramref name="match"/> picks, walking a copy of the keys.</summary>
    public static void RemoveAll<TValue>(this IDictionary<string, TValue> dict, Func<string, TValue, bool> match)
    {
        foreach (var key in dict.Keys.ToArray())
            if (match(key, dict[key])) dict.Remove(key);
    }
}
