using System.Collections.ObjectModel;
using Lettrovia.Engine;

namespace Tessaron.Base.Runtime;

/// <summary>Builds the studio object table from the scene's parallel key and object arrays.</summary>
public static class ManagedAssets
{
    /// <summary>Later duplicates replace earlier ones; a key without an object is dropped with a warning.</summary>
    public static IReadOnlyDictionary<string, EngineObject> Inflate(string[]? keys, EngineObject?[]? objects)
    {
        keys ??= Array.Empty<string>();
        objects ??= Array.Empty<EngineObject>();
        var map = new Dictionary<string, EngineObject>(keys.Length, StringComparer.Ordinal);
        for (int i = 0; i < keys.Length; i++)
        {
            if (keys[i] is null) continue;
            var obj = i < objects.Length ? objects[i] : null;
            if (obj is null)
            {
                Log.Warning("Tessaron", "Studio asset \"" + keys[i] + "\" has no object");
                continue;
            }
            map[keys[i]] = obj;
        }
        return new ReadOnlyDictionary<string, EngineObject>(map);
    }
}
