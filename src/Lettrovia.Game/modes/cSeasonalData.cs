/*
 * Supplies the palettes the seasonal pages paint themselves with; cSeasonalEventManager picks one
 * by using its season enum's number as the array index, so the order of entries must follow that
 * enum.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The interface colours of one season's pages.</summary>
public class cSeasonalData
{
    public Color m_UILightColour, m_UIMediumColour, m_UIDarkColour, m_UIVeryDarkColour, m_BannerColour;
    /// <summary>
    /// May be shorter than the page's list of close-button images: the entry page reuses the last
    /// colour for the rest, and leaves the images as they are when this is empty.
    /// </summary>
    public Color[] m_CloseButtonColours = Array.Empty<Color>();

    /// <summary>The authored seasons, by season value: none, then Halloween's pumpkin and night colours.</summary>
    public static cSeasonalData[] Defaults() => new[]
    {
        new cSeasonalData
        {
            m_UILightColour = UIBuild.Cream, m_UIMediumColour = UIBuild.Sunny, m_UIDarkColour = UIBuild.Sea, m_UIVeryDarkColour = UIBuild.Deep,
            m_BannerColour = UIBuild.Sea, m_CloseButtonColours = new[] { UIBuild.Berry },
        },
        new cSeasonalData
        {
            m_UILightColour = Color.FromBytes(0xFF, 0xE2, 0xB8), m_UIMediumColour = Color.FromBytes(0xFF, 0x8A, 0x1E),
            m_UIDarkColour = Color.FromBytes(0x5A, 0x2D, 0x82), m_UIVeryDarkColour = Color.FromBytes(0x26, 0x12, 0x3A),
            m_BannerColour = Color.FromBytes(0xFF, 0x7A, 0x00), m_CloseButtonColours = new[] { Color.FromBytes(0x5A, 0x2D, 0x82) },
        },
    };
}
