using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>Admin cheat menu.</summary>
public class cAdminMenuScreen : Component, IAwake
{
    public bool m_bSolidBackground, m_bShowSand, m_bDarkMode;
    public uint m_SolidBackgroundColour = 0x2B2B2BFF;

    public void OnAwake() => Main.AdminMenuScreen = this;

    public Color SolidBackgroundColour => Color.FromBytes((byte)(m_SolidBackgroundColour >> 24), (byte)(m_SolidBackgroundColour >> 16), (byte)(m_SolidBackgroundColour >> 8), (byte)m_SolidBackgroundColour);
}
