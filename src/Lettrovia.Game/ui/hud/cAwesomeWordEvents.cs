using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The colour switch of the awesome-word banner: its own colours with stars, or black without.</summary>
public class cAwesomeWordEvents : Component
{
    public GameObject[] m_Stars = Array.Empty<GameObject>();
    public Image? m_MainImage;
    public Image? m_BackgroundImage;
    public Color m_MainColour = new(1f, 0.78f, 0.24f);
    public Color m_BackgroundColour = new(0.95f, 0.45f, 0.16f);
    public Color m_BlackMainColour = new(0.16f, 0.17f, 0.22f);
    public Color m_BlackBackgroundColour = new(0.05f, 0.05f, 0.08f);

    public void ResetColours()
    {
        foreach (var s in m_Stars) s?.SetActive(true);
        if (m_MainImage is not null) m_MainImage.Color = m_MainColour;
        if (m_BackgroundImage is not null) m_BackgroundImage.Color = m_BackgroundColour;
    }

    public void TurnBlack()
    {
        foreach (var s in m_Stars) s?.SetActive(false);
        if (m_MainImage is not null) m_MainImage.Color = m_BlackMainColour;
        if (m_BackgroundImage is not null) m_BackgroundImage.Color = m_BlackBackgroundColour;
    }
}
