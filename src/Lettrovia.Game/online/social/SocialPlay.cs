namespace Tessaron.SocialPlay;

/// <summary>Where the social-play registry and its built-in pieces are found.</summary>
public static class SocialPlay
{
    /// <summary>The built-in service that gives the local player a placeholder identity.</summary>
    public static readonly IService SelfService = new SelfImplementation();

    /// <summary>The identity of a player with no account at a service.</summary>
    public static readonly cSocialPlayerData NoPlayerData = new("", "", "");

    /// <summary>The registry; none while the scene holds no manager.</summary>
    public static AbstractSocialPlayManager? Manager => AbstractSocialPlayManager.Instance;

    /// <summary>The local player's own identity, named "Me".</summary>
    public sealed class SelfImplementation : IService
    {
        public string Name => "Self";
        public bool IsBusy => false;
        public bool IsMarkedNotInstalled(IReadOnlyDictionary<string, string>? dict) => false;
        public string GetNameForLog(IReadOnlyDictionary<string, string>? dict) => Entry(dict, "firstname");
        public string GetFirstName(IReadOnlyDictionary<string, string>? dict) => Entry(dict, "firstname");
        public string GetLastName(IReadOnlyDictionary<string, string>? dict) => Entry(dict, "lastname");
        /// <summary>The local identity shows the registry's default picture.</summary>
        public void UnpackExtras(cSocialPlayerData playerData, IReadOnlyDictionary<string, string>? dict) =>
            playerData.Avatar = Manager?.GetDefaultTexture();
        public void UpdateAvatar(cSocialPlayerData playerData) { }
        public void OnUpdateMyScore(int score, string leaderboardName, int additionalData) { }
        public void ClearGlobalLoadedLeaderboards() => throw new NotImplementedException("the Self service keeps no global leaderboards");
    }

    internal static string Entry(IReadOnlyDictionary<string, string>? dict, string key) =>
        dict is not null && dict.TryGetValue(key, out var v) && v is not null ? v : "";
}
