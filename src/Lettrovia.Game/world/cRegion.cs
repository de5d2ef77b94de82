/*
 * Builds a random opponent look: flag and name come from this region's arrays, the figure from the
 * character manager, and skin, hat and block from the shop, each behind its own remotely
 * configured chance.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A region that opponents' looks are drawn from: its flags and names.</summary>
public class cRegion
{
    public Sprite?[] m_AvailableFlags = Array.Empty<Sprite?>();
    public string[] m_MaleNames = Array.Empty<string>();
    public string[] m_FemaleNames = Array.Empty<string>();
    public string[] m_AvailableNames = Array.Empty<string>();

    /// <summary>An element chosen uniformly; default for an empty array.</summary>
    public static T? GetRandom<T>(T[] array) => array.Length == 0 ? default : array[Rand.Range(0, array.Length)];

    /// <summary>A new opponent look of this region.</summary>
    public CharacterData GetData(bool isMale)
    {
        // An empty flag array gives a null flag, and an empty name array gives an empty name
        // instead of null.
        var data = new CharacterData
        {
            m_Flag = GetRandom(m_AvailableFlags),
            m_IsMale = isMale,
            m_Character = Main.CharacterManager?.GetCharacter(isMale),
            m_CharacterName = GetRandom(isMale ? m_MaleNames : m_FemaleNames) ?? "",
        };
        var cfg = Main.Config;
        var shop = Main.ShopManager;
        // The three rolls are independent, so a look can get all of the extras or none. A missing
        // config counts as chance 0, which the strict comparison never passes; a failed roll
        // leaves the field as CharacterData set it.
        if (Rand.Value < (cfg?.GetRemoteDataFloat("ai_skin_chance") ?? 0f)) data.m_Skin = shop?.GetRandomSkin(cSeasonalEventManager.eSeasonalEventType.NONE);
        if (Rand.Value < (cfg?.GetRemoteDataFloat("ai_hat_chance") ?? 0f)) data.m_Hat = shop?.GetRandomHat(cSeasonalEventManager.eSeasonalEventType.NONE);
        if (Rand.Value < (cfg?.GetRemoteDataFloat("ai_block_chance") ?? 0f)) data.m_Block = shop?.GetRandomBlock(cSeasonalEventManager.eSeasonalEventType.NONE);
        return data;
    }
}
