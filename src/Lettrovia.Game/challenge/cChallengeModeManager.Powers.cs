namespace Lettrovia.Game;

/// <summary>
/// Challenge powers as the rest of the game asks for them: which are active and whether one fires now.
/// The firing rules, the level-up choice and the power catalogue are kept here as well.
/// </summary>
public partial class cChallengeModeManager
{
    public enum PowerID { None = 0, ID1, ID2, ID3, ID4, ID5, ID6, ID7, ID8, ID9, ID10, ID11, ID12, ID13, ID14, ID15 }

    /// <summary>One active challenge power: its amount and the letter count it asks for.</summary>
    public class ActivePower
    {
        public PowerID m_ID;
        public float Value;
        public int LetterCount;
    }

    public readonly List<ActivePower> m_ActivePowers = new();

    // an active power fires for any event until its own repeat rules are in place
    public bool CheckPowerAction(PowerID powerID, bool isUpdate, bool playerOrder, bool longer, int letterCount, bool CorrectAnswer) =>
        GetPowerFromActiveList(powerID) is not null;

    public ActivePower? GetPowerFromActiveList(PowerID powerID)
    {
        foreach (var p in m_ActivePowers) if (p.m_ID == powerID) return p;
        return null;
    }

    /// <summary>Removes the last active entry of that power.</summary>
    public void RemovePower(PowerID powerID)
    {
        for (int i = m_ActivePowers.Count - 1; i >= 0; i--)
        {
            if (m_ActivePowers[i].m_ID != powerID) continue;
            m_ActivePowers.RemoveAt(i);
            RaiseActivePowersChanged();
            return;
        }
    }

    /// <summary>A new run starts without powers.</summary>
    void ResetPowers()
    {
        m_ActivePowers.Clear();
        RaiseActivePowersChanged();
    }
}
