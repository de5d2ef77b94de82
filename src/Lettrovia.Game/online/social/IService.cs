namespace Tessaron.SocialPlay;

/// <summary>A social service as the registry sees it: names from its account dictionaries, avatars and score notices.</summary>
public interface IService
{
    string Name { get; }
    bool IsBusy { get; }
    /// <summary>True makes the registry ignore a non-local player of this service.</summary>
    bool IsMarkedNotInstalled(IReadOnlyDictionary<string, string>? dict);
    string GetNameForLog(IReadOnlyDictionary<string, string>? dict);
    string GetFirstName(IReadOnlyDictionary<string, string>? dict);
    string GetLastName(IReadOnlyDictionary<string, string>? dict);
    /// <summary>Takes what else the dictionary carries (the avatar) into a new identity.</summary>
    void UnpackExtras(cSocialPlayerData playerData, IReadOnlyDictionary<string, string>? dict);
    void UpdateAvatar(cSocialPlayerData playerData);
    /// <summary>The local player's score changed.</summary>
    void OnUpdateMyScore(int score, string leaderboardName, int additionalData);
    void ClearGlobalLoadedLeaderboards();
}
