using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// An online rival: it does not think for itself. Its user, looks and answers come from its opponent
/// slot of the match glue (slot = spawn index − 1), and it climbs with the letters the server reported.
/// A tower whose slot stays empty is switched off.
/// </summary>
public class cPVPPlayer : cCharacter
{
    /// <summary>The answer whose letters the current climb stacks.</summary>
    public string m_InputWord = "";

    int Slot => (m_Tower?.SpawnIndex ?? 1) - 1;

    /// <summary>Binds the contestant to the server user of its slot.</summary>
    public void SetUserPresence() => m_OnlinePresence = Main.PVPInterface?.GetOtherUserPresence(Slot);

    public void TriggerX2Blocks(bool active)
    {
        m_bSpawnX2Blocks = active;
        ShowX2BoosterEffect(active);
    }

    public override void SpawnTowerBlock()
    {
        if (m_Tower is null) return;
        if (Main.SlowTournamentManager?.GetState() == cSlowTournamentManager.eState.InitialClimb || m_InputWord.Length == 0)
        {
            m_Tower.SpawnBlankBlock(true, false, false);
            return;
        }
        int index = m_BlocksToSpawn - 1;
        if (m_bSpawnX2Blocks) index %= m_InputWord.Length;
        char letter = index >= 0 && index < m_InputWord.Length ? m_InputWord[index] : 'Z';
        m_Tower.SpawnLetterBlock(letter, true, false);
    }

    /// <summary>
    /// Lands. The round moves on to the water once every contestant's climb is over (the round engine
    /// watches that), so the water rises over the same towers on every client of the match.
    /// </summary>
    public override void DoneJumping() => base.DoneJumping();

    public override void EvaluateAnswer() { }

    public override void ClimbTower()
    {
        string answer = Main.PVPInterface?.GetOtherPlayerAnswer(Slot) ?? "";
        m_InputWord = answer.Length > cPVPManager.MaxRivalAnswerLength ? answer[..cPVPManager.MaxRivalAnswerLength] : answer;
        // no answer builds more than the player's own longest climb: the rival's own screen stops there too
        m_BlocksToSpawn = Math.Min(cPlayer.MaximumWordLength, m_InputWord.Length);
        if (m_BlocksToSpawn > 0) m_Tower?.AlternateBrightBlocks();
        if (m_bSpawnX2Blocks) m_BlocksToSpawn *= 2;
        BeginClimb();
    }

    public override void DisplayCharacterData(CharacterData? data, bool resetPos)
    {
        ClearVisuals();
        var glue = Main.PVPInterface;
        int k = Slot;
        if (glue is null || string.IsNullOrEmpty(glue.GetOtherPlayerName(k)))
        {
            Main.CharacterManager?.UnregisterCharacter(this);
            m_Tower?.GameObject.SetActive(false);
            return;
        }
        var look = new CharacterData(glue.GetOtherPlayerName(k), glue.GetOtherPlayerSkinID(k), glue.GetOtherPlayerHatID(k),
            glue.GetOtherPlayerBlockID(k), glue.GetOtherPlayerFlagID(k));
        Main.QuestionManager?.OverrideVirtualQuestionData(look, k + 1);
        var cm = Main.CharacterManager;
        var model = look.m_Skin is not null ? cm?.InstantiateEnemyCharacter(look) : cm?.GetCharacter(6) ?? cm?.InstantiateEnemyCharacter(look);
        m_Tower?.GetComponent<cBeneathTowerColourer>()?.RefreshTower(look.m_Block);
        m_Tower?.RefreshPVPStartBlocks();
        AttachModel(model);
        Transform.LocalPosition = Vector3.UnitY * 1.5f;
        var anim = model?.m_Animator;
        if (anim is not null)
        {
            anim.SetFloat("AnimationSpeed", Rand.Range(0.7f, 1.3f));
            anim.ResetTrigger("Victory");
            anim.ResetTrigger("Jump");
            anim.SetTrigger("Landed");
        }
        ShowLookLabels(look);
    }

    public override bool IsPlayer() => false;

    /// <summary>The server user this rival stands for, or empty.</summary>
    public string UserId => (m_OnlinePresence as UserPresence)?.UserId ?? "";
}
