using Lettrovia.Engine;
using Tessaron.SocialPlay;

namespace Tessaron.GameServices;

/// <summary>
/// Where the game finds the platform's game-services agent. There is always one: the no-op agent until a
/// platform registers its own, once per run. The registry also offers the agent to social play as a
/// service, so a signed-in account becomes an identity of the local player and its scores reach the platform.
/// </summary>
public static class GameServices
{
    public const string GameCenterSocialName = "GameCenter";
    public const string GooglePlaySocialName = "GooglePlay";
    public const string GameCircleSocialName = "GameCircle";

    public static GameServicesAgent Agent { get; private set; } = new NoGameServicesAgent();
    static List<Action>? s_WaitingList = new();

    public static readonly IService SocialPlayAdapter = new SocialPlayImplementation();

    /// <summary>A platform agent is registered (anything but the no-op agent).</summary>
    public static bool AgentSet => Agent is not NoGameServicesAgent;

    /// <summary>Registers the platform's agent and runs the actions that waited for it; a second registration fails and the first stays.</summary>
    public static void SetAgent(GameServicesAgent agent)
    {
        if (AgentSet) throw new ApplicationException("More than 1 attempt to register an agent for game services");
        Agent = agent;
        var waiting = s_WaitingList;
        s_WaitingList = null;
        if (waiting is not null) foreach (var action in waiting) action();
    }

    /// <summary>Runs the action once an agent is registered (at once when one is).</summary>
    public static void DoAfterAgentIsSet(Action action)
    {
        if (s_WaitingList is not null) s_WaitingList.Add(action);
        else action();
    }

    /// <summary>Back to the no-op agent with an empty waiting list, as a fresh run starts.</summary>
    public static void Reset()
    {
        Agent = new NoGameServicesAgent();
        s_WaitingList = new();
    }

    /// <summary>The agent as a social-play service: names from the account's user name, the avatar from its picture data.</summary>
    public sealed class SocialPlayImplementation : IService
    {
        public string Name => Agent.SocialName;
        public bool IsBusy => Agent.IsBusy();
        public bool IsMarkedNotInstalled(IReadOnlyDictionary<string, string>? dict) => false;
        public string GetNameForLog(IReadOnlyDictionary<string, string>? dict) => UserName(dict);
        public string GetFirstName(IReadOnlyDictionary<string, string>? dict) => UserName(dict);
        public string GetLastName(IReadOnlyDictionary<string, string>? dict) => UserName(dict);

        static string UserName(IReadOnlyDictionary<string, string>? dict) =>
            dict is not null && dict.TryGetValue("username", out var v) && v is not null ? v : "";

        /// <summary>A non-empty "avatar" entry is Base64 image data; a picture that does not decode leaves the default.</summary>
        public void UnpackExtras(cSocialPlayerData playerData, IReadOnlyDictionary<string, string>? dict)
        {
            if (dict is null || !dict.TryGetValue("avatar", out var data) || string.IsNullOrEmpty(data)) return;
            byte[] bytes;
            try { bytes = Convert.FromBase64String(data); }
            catch (FormatException) { Log.Warning("Social", "The account's picture is not Base64 data"); return; }
            var picture = Decode(bytes);
            if (picture is null) Log.Warning("Social", "The account's picture could not be decoded");
            else playerData.Avatar = picture;
        }

        /// <summary>A picture of the decoded size, or none for data that is no readable image.</summary>
        static Texture2D? Decode(byte[] bytes)
        {
            PngImage png;
            try { png = PngImage.Decode(bytes); }
            catch (Exception e) when (e is InvalidDataException or ArgumentException or IndexOutOfRangeException or OverflowException) { return null; }
            if (png.Width <= 0 || png.Height <= 0) return null;
            var t = new Texture2D(png.Width, png.Height) { Name = "Avatar" };
            var rgba = png.Rgba;
            for (int y = 0; y < png.Height; y++)
                for (int x = 0; x < png.Width; x++)
                {
                    int i = (y * png.Width + x) * 4;
                    t.SetPixel(x, y, new Color32(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]));
                }
            t.Apply();
            return t;
        }

        public void UpdateAvatar(cSocialPlayerData playerData) { }
        public void OnUpdateMyScore(int score, string leaderboardName, int additionalData) => Agent.SubmitScore(leaderboardName, score, additionalData);
        public void ClearGlobalLoadedLeaderboards() => Agent.ClearGlobalLoadedLeaderboards();
    }
}
