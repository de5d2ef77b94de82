using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>One member row of the lobby's party list: the member's name and its ready mark.</summary>
public class cPVPPartyNamesItem : Component
{
    public Text? m_PartyNames;
    public GameObject? readyIcon;
    /// <summary>The row's backing, shown with the name.</summary>
    public GameObject? m_Row;

    public void Show()
    {
        m_Row?.SetActive(true);
        m_PartyNames?.GameObject.SetActive(true);
    }

    public void SetName(string name)
    {
        if (m_PartyNames is not null && m_PartyNames.Value != name) m_PartyNames.Value = name;
    }

    public void Hide()
    {
        m_Row?.SetActive(false);
        m_PartyNames?.GameObject.SetActive(false);
        readyIcon?.SetActive(false);
    }

    public void SetReadyIcon(bool ready) => readyIcon?.SetActive(ready);
}
