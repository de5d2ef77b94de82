using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>Block-removal attacks (pirate ship, speedboats, bombs).</summary>
public class cRemoveBlocksManager : Component
{
    public enum eRemoveBlocksType { NONE = 0, SHIP = 1, BOATS = 2, BOMB = 3 }

    protected override void Awake() => Main.RemoveBlocksManager = this;

    public void Restart() { }

    /// <summary>an attack is running or pending</summary>
    public bool m_bActive;

    public bool IsActive() => m_bActive;

    public void ResetTournament() { }
    public void ResetRound() { }

    /// <summary>The attacks come with the tower world; until then none starts.</summary>
    public void Begin(cCharacter instigator, eRemoveBlocksType type, cCharacter? target) { }
    public void AIBombAttackPlayer(cCharacter character) => Begin(character, eRemoveBlocksType.BOMB, null);
    public bool BombFeatureAvailable() => false;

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
