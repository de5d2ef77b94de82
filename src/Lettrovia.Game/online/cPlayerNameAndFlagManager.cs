using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Player names and flags.</summary>
public class cPlayerNameAndFlagManager : Component
{
    public Sprite?[] m_Flags = Array.Empty<Sprite?>();

    protected override void Awake() => Main.PlayerNameAndFlagManager = this;

    /// <summary>The flag with that id, or the first flag for an id not in the catalogue.</summary>
    public Sprite? GetFlag(int id) => id >= 0 && id < m_Flags.Length ? m_Flags[id] : m_Flags.Length > 0 ? m_Flags[0] : null;
}
