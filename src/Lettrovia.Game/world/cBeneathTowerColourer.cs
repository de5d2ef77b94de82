/*
 * Holds a tower's start blocks and swaps them for new ones in the style of a shop item.
 * SetStartBlocks fills the slots, RefreshTower rebuilds the live blocks and reports each swap to
 * the tower on the same object, and ReplaceBlock records a swap made by a caller.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Re-styles a tower's start blocks (those under the water line) in the look of its owner.</summary>
public class cBeneathTowerColourer : Component
{
    public cTowerBlock?[] m_BelowBlocks = Array.Empty<cTowerBlock?>();
    public bool m_IsPlayer;
    public cTower? m_Tower;

    protected override void Awake() => m_Tower = GetComponent<cTower>();

    public void RefreshTower(cShopItem? item)
    {
        if (Main.TowerBlockManager is not { IsReady: true }) return;
        for (int i = 0; i < m_BelowBlocks.Length; i++)
        {
            var old = m_BelowBlocks[i];
            if (old is null || old.IsDestroyed) continue;
            var fresh = old.Recreate(item, m_IsPlayer);
            m_BelowBlocks[i] = fresh;
            m_Tower?.RefreshStartingBlock(old, fresh);
        }
    }

    public void SetStartBlocks(List<cTowerBlock> list)
    {
        if (m_BelowBlocks.Length < list.Count) Array.Resize(ref m_BelowBlocks, list.Count);
        for (int i = 0; i < list.Count; i++) m_BelowBlocks[i] = list[i];
    }

    public void ReplaceBlock(cTowerBlock oldBlock, cTowerBlock? newBlock)
    {
        // An unknown block gives -1 and is ignored; a null replacement leaves a slot that
        // RefreshTower skips.
        int i = Array.IndexOf(m_BelowBlocks, oldBlock);
        if (i >= 0) m_BelowBlocks[i] = newBlock;
    }
}
