using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The colour switch of the awesome-word banner: its own colours with stars for praise, black without
/// stars for a rejected word. The banner's own colours are taken from its images when its screen is made,
/// so whatever the screen was authored with comes back after a black banner.
/// </summary>
public class cAwesomeWordEvents : Component, IAwake
{
    public GameObject[] m_Stars = Array.Empty<GameObject>();
    public Image? m_MainImage;
    public Image? m_BackgroundImage;
    /// <summary>The look a rejected word gets.</summary>
    public Color m_Black = new(0.16f, 0.17f, 0.22f);
    public Color m_BlackBG = new(0.05f, 0.05f, 0.08f);
    /// <summary>The images' own colours, saved at creation.</summary>
    public Color m_ResetColour, m_ResetColourBG;

    /// <summary>The colours the screen's layout paints the banner with.</summary>
    public Color m_MainColour = new(1f, 0.78f, 0.24f);
    public Color m_BackgroundColour = new(0.95f, 0.45f, 0.16f);

    public void OnAwake()
    {
        m_ResetColour = m_MainImage?.Color ?? m_MainColour;
        m_ResetColourBG = m_BackgroundImage?.Color ?? m_BackgroundColour;
    }

    public void ResetColours()
    {
        foreach (var s in m_Stars) s?.SetActive(true);
        if (m_MainImage is not null) m_MainImage.Color = m_ResetColour;
        if (m_BackgroundImage is not null) m_BackgroundImage.Color = m_ResetColourBG;
    }

    public void TurnBlack()
    {
        foreach (var s in m_Stars) s?.SetActive(false);
        if (m_MainImage is not null) m_MainImage.Color = m_Black;
        if (m_BackgroundImage is not null) m_BackgroundImage.Color = m_BlackBG;
    }
}
