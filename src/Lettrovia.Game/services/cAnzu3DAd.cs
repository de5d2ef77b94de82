using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The billboard advert SDK's board surface in a level. The SDK itself is not wired; a tap on the board
/// only counts here.
/// </summary>
public class cAnzu3DAd : Component
{
    public int m_Interactions;

    public void Interact() => m_Interactions++;
}
