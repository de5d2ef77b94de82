/*
 * Holds one flag's lock record; built from an id, only flag 0 starts unlocked.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Unlocked state of one flag.</summary>
[Serializable]
public class SaveFlagData
{
    public int m_ID;
    public bool m_Unlocked;
    public SaveFlagData() { }
    public SaveFlagData(int id) { m_ID = id; m_Unlocked = id == 0; }
}
