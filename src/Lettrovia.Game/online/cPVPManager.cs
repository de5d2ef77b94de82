using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>The match client.</summary>
public class cPVPManager : Component
{
    public enum eMatchManagementState { NONE = 0, MATCHMAKING = 1, IN_MATCH = 2, SPECTATING = 3 }

    public eMatchManagementState MatchManagementState { get; set; } = eMatchManagementState.NONE;

    protected override void Awake() => Main.PVPManager = this;

    public bool IsPVPOn() => Main.Config is not null && Main.Config.GetRemoteDataInt("pvp_on") == 1;

    public enum ePVPMode { NONE = 0, POOL = 1, FRIENDS = 2 }

    /// <summary>the match mode</summary>
    public ePVPMode PVPMODE = ePVPMode.NONE;
    /// <summary>the local player's place from the server (1 = first)</summary>
    public int m_PlayerPosition;
    /// <summary>The local player's server user presence.</summary>
    public object? m_Me;
    /// <summary>Tells the game server that the local double-blocks effect started or ended.</summary>
    public void SendX2BlockInfo(bool on) { }

    // the match client comes with online play
    public void SendReady() { }
    public void SendResolution(bool death) { }
    public void UpdatePlayerPositions() { }

    /// <summary>Sends the player's answer (the spaceless right answer, or the empty text) to the match server.</summary>
    public void SendAnswer(string answer) { }
}
