using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The look of one contestant: name, flag, model, skin, hat and block style.</summary>
public class CharacterData
{
    public string m_CharacterName = "";
    public int m_FlagID;
    public cShopItem? m_Skin;
    public cShopItem? m_Hat;
    public cShopItem? m_Block;
    public bool m_IsMale;

    public CharacterData() { }

    public CharacterData(string name, int skinID, int hatID, int blockID, int flagID)
    {
        m_CharacterName = name;
        m_FlagID = flagID;
        _ = skinID; _ = hatID; _ = blockID;
    }

    /// <summary>Upper case when the remote switch "ai_names_capital" is 1.</summary>
    public string CharacterName
    {
        get => Main.Config is not null && Main.Config.GetRemoteDataInt("ai_names_capital") == 1
            ? m_CharacterName.ToUpper(CultureInfo.InvariantCulture) : m_CharacterName;
        set => m_CharacterName = value ?? "";
    }
}
