using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The shop's turning preview: the player's figure as worn (skin and hat) beside the worn tower block.</summary>
public class cShopCharacterPreview : Component
{
    public cShopPreviewSlot? m_CharacterNode;
    public cShopPreviewSlot? m_BlockNode;
    public cCharacterVisuals? m_CharacterDisplay;
    public GameObject? m_BlockDisplay;

    protected override void OnEnable()
    {
        DisplayCharacter();
        DisplayBlock();
    }

    public void DisplayCharacter()
    {
        if (m_CharacterDisplay is not null && !m_CharacterDisplay.IsDestroyed) Destroy(m_CharacterDisplay.GameObject);
        m_CharacterDisplay = null;
        var model = Main.CharacterManager?.InstantiateCharacter();
        if (model is null || m_CharacterNode is null) return;
        m_CharacterDisplay = model;
        m_CharacterNode.Place(model.GameObject, cShopItem.eType.SKIN);
    }

    public void DisplayBlock()
    {
        if (m_BlockDisplay is not null && !m_BlockDisplay.IsDestroyed) Destroy(m_BlockDisplay);
        m_BlockDisplay = null;
        var item = Main.ShopManager?.GetEquippedItem(cShopItem.eType.BLOCK);
        var template = item?.m_UITemplate ?? Main.TowerBlockManager?.m_PlayerLightDefaultPrefab;
        if (template is null || m_BlockNode is null) return;
        var block = Instantiate(template);
        m_BlockDisplay = block;
        m_BlockNode.Place(block, cShopItem.eType.BLOCK);
    }
}
