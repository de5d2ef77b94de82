/*
 * Builds the score tower from the inherited climb: ClimbHiScoreTower recolours it with the
 * equipped block, restarts it, sets the figure climbing, then reserves room for the blocks to
 * come.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The tower the end-sequence figure climbs to the tournament score, in the player's blocks.</summary>
public class cHiScoreTower : cTower
{
    public cBeneathTowerColourer? m_TowerColourer;

    public cEndSequenceCharacter? Climber => m_Character as cEndSequenceCharacter;

    protected override void Awake()
    {
        base.Awake();
        // A colourer assigned beforehand is kept; the inherited one only fills a null, and is read
        // after the base Awake has run.
        m_TowerColourer ??= m_BeneathTowerColourer;
    }

    protected override void Start() => HideStartBlock();

    public void DisplayPlayerVisuals()
    {
        var data = Main.QuestionManager?.GetPlayerCharacterData();
        if (data is not null) m_Character?.DisplayCharacterData(data, true);
    }

    public void ClimbHiScoreTower()
    {
        var item = Main.ShopManager?.GetEquippedItem(cShopItem.eType.BLOCK);
        if (item is not null) m_TowerColourer?.RefreshTower(item);
        Restart(true);
        m_Character?.ClimbTower();
        // the climb goes up by the tournament's score, a block a point
        ReserveBlocks(m_Blocks.Count + Math.Max(0, Main.SlowTournamentManager?.m_TournamentScore ?? 0));
    }

    public override cTowerBlock? GetBlock(int spawnIndex)
    {
        var manager = Main.TowerBlockManager;
        if (manager is null) return base.GetBlock(spawnIndex);
        // The index plays no part here; it matters only to the base version, used when there is no
        // block manager.
        return manager.CreateBlock(Transform, true, m_BrightBlocks, true);
    }

    public override bool IsGameplayCharacter() => false;
}
