namespace Lettrovia.Game;

/// <summary>Where the game finds the platform's game-services agent; there is always one.</summary>
public static class GameServices
{
    static readonly GameServicesAgent s_Default = new();
    static GameServicesAgent s_Agent = s_Default;

    public static GameServicesAgent Agent => s_Agent;

    /// <summary>A platform agent is registered (not the do-nothing default).</summary>
    public static bool AgentSet => !ReferenceEquals(s_Agent, s_Default);

    /// <summary>Registers the platform's agent; null goes back to the default.</summary>
    public static void SetAgent(GameServicesAgent? agent) => s_Agent = agent ?? s_Default;

    public static void Reset() => s_Agent = s_Default;
}
