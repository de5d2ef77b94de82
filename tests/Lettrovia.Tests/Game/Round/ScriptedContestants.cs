using Lettrovia.Game;

namespace Lettrovia.Tests.Game.Round;

/// <summary>A player seat for the rule tests that only need contestants to be counted.</summary>
public class ScriptedPlayer : cPlayer
{
}

/// <summary>A computer opponent that does nothing on its own.</summary>
public class ScriptedOpponent : cCharacter
{
    public override bool IsPlayer() => false;
    public override void SpawnTowerBlock() { }
    public override void EvaluateAnswer() { }
    public override void ClimbTower() { }
    public override void DisplayCharacterData(CharacterData? data, bool resetPos) { }
}
