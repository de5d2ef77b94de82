namespace Tessaron.RemoteData;

/// <summary>
/// An object whose tunable values a remote asset may overwrite. The object itself checks every value
/// for its type and range and keeps its own value, with a warning, for any it refuses.
/// </summary>
public interface IRemoteDataAsset
{
    /// <summary>The asset's name without ".json".</summary>
    string RemoteAssetName { get; }

    /// <summary>Overwrites the fields the JSON object names; the others keep their values.</summary>
    void OverwriteFromRemoteJson(string json);
}
