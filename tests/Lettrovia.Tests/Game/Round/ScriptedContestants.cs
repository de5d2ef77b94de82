using Lettrovia.Game;

namespace Lettrovia.Tests.Game.Round;

/// <summary>
/// The player's seat for headless rounds until the real player exists: it answers as its script says,
/// one entry per question (true = a right answer).
/// </summary>
public class ScriptedPlayer : cPlayer
{
    public Func<int, bool> m_Script = _ => true;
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
