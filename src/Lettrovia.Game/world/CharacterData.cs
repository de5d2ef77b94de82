using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The look of one contestant: name, flag, model, skin, hat and block style.</summary>
public class CharacterData
{
    public Sprite? m_Flag;
    /// <summary>The flag's id in the flag catalogue (0 for none chosen).</summary>
    public int m_FlagID;
    /// <summary>Model template.</summary>
    public cCharacterVisuals? m_Character;
    public string m_CharacterName = "";
    public cShopItem? m_Skin;
    public cShopItem? m_Hat;
    public cShopItem? m_Block;
    public bool m_IsMale;

    /// <summary>The name, upper-cased when the remote "ai_names_capital" is 1.</summary>
    public string CharacterName
    {
        get
        {
            if (Main.Config is not null && Main.Config.GetRemoteDataInt("ai_names_capital") == 1)
                return m_CharacterName.ToUpperInvariant();
            return m_CharacterName;
        }
        set => m_CharacterName = value;
    }

    public CharacterData() { }

    public CharacterData(string name, int skinId, int hatId, int blockId, int flagId)
    {
        m_Character = Main.CharacterManager?.GetCharacter(true);
        m_IsMale = true;
        m_CharacterName = name ?? "";
        m_Skin = Main.ShopManager?.GetShopItem(skinId);
        m_Hat = Main.ShopManager?.GetShopItem(hatId);
        m_Block = Main.ShopManager?.GetShopItem(blockId);
        m_FlagID = flagId;
        m_Flag = Main.PlayerNameAndFlagManager?.GetFlag(flagId);
    }
}
