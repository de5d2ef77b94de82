using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The gift that flies across the round screen.</summary>
public class cFlyingGift : Component
{
    public int m_Kind;

    /// <summary>Launches the gift with the gift box of the environment kind.</summary>
    public void Fly(int kind)
    {
        m_Kind = kind;
        GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);
}
