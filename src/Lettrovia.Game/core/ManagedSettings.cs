using System.Collections.ObjectModel;

namespace Tessaron.Base.Runtime;

/// <summary>Builds the studio settings table from the scene's key, value, key, value array.</summary>
public static class ManagedSettings
{
    /// <summary>A later duplicate key replaces the earlier value; a trailing key without a value is dropped.</summary>
    public static IReadOnlyDictionary<string, string> Inflate(string[]? collected)
    {
        collected ??= Array.Empty<string>();
        var map = new Dictionary<string, string>(collected.Length / 2, StringComparer.Ordinal);
        for (int i = 1; i < collected.Length; i += 2)
        {
            if (collected[i - 1] is null) continue;
            map[collected[i - 1]] = collected[i] ?? "";
        }
        return new ReadOnlyDictionary<string, string>(map);
    }
}
