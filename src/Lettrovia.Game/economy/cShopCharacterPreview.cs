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

    // what the shown figure and block were made of: the shop opens after every tournament, and a
    // figure still wearing the same things is shown again rather than copied again
    cShopItem? m_ShownSkin, m_ShownHat;
    GameObject? m_ShownBlockTemplate;

    /// <summary>The shown figure wears what is worn now: showing it again takes no model.</summary>
    public bool ShowsWornFigure()
    {
        var shop = Main.ShopManager;
        return m_CharacterDisplay is not null && !m_CharacterDisplay.IsDestroyed && m_CharacterNode is not null
            && ReferenceEquals(shop?.GetEquippedItem(cShopItem.eType.SKIN), m_ShownSkin)
            && ReferenceEquals(shop?.GetEquippedItem(cShopItem.eType.HAT), m_ShownHat);
    }

    public void DisplayCharacter()
    {
        var shop = Main.ShopManager;
        var skin = shop?.GetEquippedItem(cShopItem.eType.SKIN);
        var hat = shop?.GetEquippedItem(cShopItem.eType.HAT);
        if (ShowsWornFigure())
        {
            m_CharacterNode!.Place(m_CharacterDisplay!.GameObject, cShopItem.eType.SKIN);
            return;
        }
        if (m_CharacterDisplay is not null && !m_CharacterDisplay.IsDestroyed) Destroy(m_CharacterDisplay.GameObject);
        m_CharacterDisplay = null;
        var model = Main.CharacterManager?.InstantiateCharacter();
        if (model is null || m_CharacterNode is null) return;
        m_CharacterDisplay = model;
        m_ShownSkin = skin;
        m_ShownHat = hat;
        m_CharacterNode.Place(model.GameObject, cShopItem.eType.SKIN);
    }

    public void DisplayBlock()
    {
        var item = Main.ShopManager?.GetEquippedItem(cShopItem.eType.BLOCK);
        var template = item?.m_UITemplate ?? Main.TowerBlockManager?.m_PlayerLightDefaultPrefab;
        if (m_BlockDisplay is not null && !m_BlockDisplay.IsDestroyed && m_BlockNode is not null && template is not null
            && ReferenceEquals(template, m_ShownBlockTemplate))
        {
            m_BlockNode.Place(m_BlockDisplay, cShopItem.eType.BLOCK);
            return;
        }
        if (m_BlockDisplay is not null && !m_BlockDisplay.IsDestroyed) Destroy(m_BlockDisplay);
        m_BlockDisplay = null;
        if (template is null || m_BlockNode is null) return;
        var block = Instantiate(template);
        m_BlockDisplay = block;
        m_ShownBlockTemplate = template;
        m_BlockNode.Place(block, cShopItem.eType.BLOCK);
    }
}
