using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>One star of the rate-me pop-up: its number from 1 and the lit star drawn over the grey one.</summary>
public class cRateMeStar : Component
{
    public int m_Rating;
    public GameObject? m_Active;

    public void SetLit(bool lit)
    {
        if (m_Active is not null && m_Active.ActiveSelf != lit) m_Active.SetActive(lit);
    }

    public bool IsLit => m_Active is not null && m_Active.ActiveSelf;
}
