using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The flag catalogue: every flag a contestant can show, by id, and the player's unlocked flags as the
/// player record keeps them. Every flag on screen (title, lobby, loading towers, name plates) is looked up here.
/// </summary>
public class cPlayerNameAndFlagManager : Component
{
    public List<FlagData> m_AllFlags = new();

    protected override void Awake()
    {
        Main.PlayerNameAndFlagManager = this;
        Main.SaveDataPlayer?.SetFlags(m_AllFlags);
    }

    protected override void OnDestroy()
    {
        if (Main.PlayerNameAndFlagManager == this) Main.PlayerNameAndFlagManager = null;
    }

    /// <summary>Fills the catalogue from the flag pictures in load order; each flag's id is its position.</summary>
    public void SetFlagsAndIDs(IReadOnlyList<Sprite> flags)
    {
        m_AllFlags.Clear();
        for (int i = 0; i < flags.Count; i++) m_AllFlags.Add(new FlagData(flags[i], i));
    }

    /// <summary>The flag with that id; an id the catalogue lacks gets the flag page's fallback flag.</summary>
    public Sprite? GetFlag(int id)
    {
        var entry = Find(id);
        if (entry is not null) return entry.m_Flag;
        if (Main.FlagGrid is { } grid && !grid.IsDestroyed) return grid.GetFallbackFlag();
        // without the flag page (a scene with no screens) the first flag stands in
        return m_AllFlags.Count > 0 ? m_AllFlags[0].m_Flag : null;
    }

    internal FlagData? Find(int id)
    {
        for (int i = 0; i < m_AllFlags.Count; i++)
            if (m_AllFlags[i] is { } f && f.m_ID == id) return f;
        return null;
    }

    public int GetFlagCount() => m_AllFlags.Count;

    public int GetFlagID(int index) => m_AllFlags[index].m_ID;

    public bool IsFlagUnlocked(int id) => Main.SaveDataPlayer?.IsFlagUnlocked(id) ?? false;

    /// <summary>A flag earned by a watched video: the success event, then the record unlocks it (and saves).</summary>
    public void UnlockFlag(int id)
    {
        Main.PrototypeGameManager?.MarovantRWSuccessEvent("flag_unlock_RW_success", id, null);
        Main.SaveDataPlayer?.UnlockFlag(id);
    }
}
