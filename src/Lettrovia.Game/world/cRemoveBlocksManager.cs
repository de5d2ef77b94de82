using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>Block-removal attacks (pirate ship, speedboats, bombs).</summary>
public class cRemoveBlocksManager : Component
{
    public enum eRemoveBlocksType { NONE = 0, SHIP = 1, BOATS = 2, BOMB = 3 }

    /// <summary>an attack is running or pending</summary>
    public bool m_bActive;
    /// <summary>The speedboat attack caused the deaths now being handled.</summary>
    public bool m_bSpeedboatUsed;
    /// <summary>The bomb attack caused the deaths now being handled.</summary>
    public bool m_bBombUsed;

    protected override void Awake() => Main.RemoveBlocksManager = this;

    public void Restart() { m_bSpeedboatUsed = false; m_bBombUsed = false; }
    public bool IsActive() => m_bActive;
    public void ResetTournament() { }
    public void ResetRound() { }
    /// <summary>The attacks themselves are not built yet: none starts.</summary>
    public void Begin(cCharacter instigator, eRemoveBlocksType type, cCharacter? target) { }
    public void AIBombAttackPlayer(cCharacter character) => Begin(character, eRemoveBlocksType.BOMB, null);
    public bool BombFeatureAvailable() => false;
    public bool SpeedboatUsed() => m_bSpeedboatUsed;
    public bool BombUsed() => m_bBombUsed;
    public void BoatCausedDeathOver() => m_bSpeedboatUsed = false;
    public void BombCausedDeathOver() => m_bBombUsed = false;

    /// <summary>The round goes on with the next question, everybody typing when the player is alive.</summary>
    public void ContinueRound(bool playerAlive)
    {
        if (playerAlive) Main.CharacterManager?.SetCharacterTypingState(cCharacter.eTypingState.Typing);
        Main.SlowTournamentManager?.SetState(cSlowTournamentManager.eState.WaitingOnAnswer);
    }

    /// <summary>The attack's word in the ambush call-out.</summary>
    public static string GetTypeName(eRemoveBlocksType type) => type switch
    {
        eRemoveBlocksType.SHIP => "PIRATE",
        eRemoveBlocksType.BOATS => "BOAT",
        eRemoveBlocksType.BOMB => "BOMB",
        _ => ""
    };
}
