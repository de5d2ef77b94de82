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
}
