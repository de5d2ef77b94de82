using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The page between the leader's start and the server's match start: the party's members, by name.</summary>
public class cPVPPartyMatchLoadingScreen : Component, IPageTransition
{
    public Text[] m_Names = Array.Empty<Text>();

    public void OnTransitionInStarted()
    {
        var a = Main.PVPAccountManager;
        for (int i = 0; i < m_Names.Length; i++)
        {
            var t = m_Names[i];
            if (t is null) continue;
            bool member = a is not null && i < a.PartyPresences.Count;
            t.GameObject.SetActive(member);
            if (member) t.Value = a!.GetUserDisplayName(a.PartyPresences[i].UserId);
        }
    }

    public void OnTransitionInEnded() { }
    public void OnTransitionOutStarted() { }
    public void OnTransitionOutEnded() { }
}
