namespace Lettrovia.Game;

/// <summary>An online rival: its look and answers come from the game server.</summary>
public class cPVPPlayer : cCharacter
{
    public string m_ServerAnswer = "";

    /// <summary>Binds the contestant to the server user of its slot.</summary>
    public void SetUserPresence() => m_OnlinePresence = (m_Tower?.SpawnIndex ?? 1) - 1;

    public override void SpawnTowerBlock() => SpawnAnswerBlock(m_ServerAnswer, false);
    public override void EvaluateAnswer() { }
    public override void ClimbTower() => ClimbAnswer(m_ServerAnswer.Length);

    public override void DisplayCharacterData(CharacterData? data, bool resetPos)
    {
        DressLook(data, false);
        m_Tower?.RefreshPVPStartBlocks();
    }

    public override bool IsPlayer() => false;
}
