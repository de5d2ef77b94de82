namespace Tessaron.SocialPlay;

/// <summary>The game data a service could sync for a player: the highest level reached.</summary>
public class cSocialPlayerGameData
{
    public enum eUpdateDataRules { ALWAYS = 0, ONLY_IF_LARGER = 1, ONLY_IF_SMALLER = 2 }

    public const string m_HighestLevelKey = "HighestLevel";
    public int m_HighestLevel;

    public void ClearData() => m_HighestLevel = 0;

    public void CopyData(cSocialPlayerGameData? other)
    {
        if (other is not null) m_HighestLevel = other.m_HighestLevel;
    }

    public Dictionary<string, object> GetDataForSync() => new() { [m_HighestLevelKey] = m_HighestLevel };

    /// <summary>A synced level counts only when it is higher; a value that is no number is ignored.</summary>
    public void UpdateDataFromSync(IReadOnlyDictionary<string, object>? data)
    {
        if (data is null || !data.TryGetValue(m_HighestLevelKey, out var raw) || raw is null) return;
        int value;
        try { value = Convert.ToInt32(raw, System.Globalization.CultureInfo.InvariantCulture); }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException) { return; }
        m_HighestLevel = Math.Max(m_HighestLevel, value);
    }

    public void UpdateHighestLevel(int value, eUpdateDataRules updateRule)
    {
        switch (updateRule)
        {
            case eUpdateDataRules.ALWAYS: m_HighestLevel = value; break;
            case eUpdateDataRules.ONLY_IF_LARGER: if (value > m_HighestLevel) m_HighestLevel = value; break;
            case eUpdateDataRules.ONLY_IF_SMALLER: if (value < m_HighestLevel) m_HighestLevel = value; break;
        }
    }

    public int GetHighestLevel() => m_HighestLevel;
}
