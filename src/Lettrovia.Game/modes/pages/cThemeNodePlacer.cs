using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Places the theme bar's nodes at k / N along the bar once the bar has made them.</summary>
public class cThemeNodePlacer : Component, IAwake
{
    public cNextTheme? m_Bar;

    public void OnAwake()
    {
        if (m_Bar is null) return;
        int n = m_Bar.m_ThemeNodes.Count + 1;
        for (int k = 0; k < m_Bar.m_ThemeNodes.Count; k++)
        {
            if (m_Bar.m_ThemeNodes[k].Transform is not RectTransform rt) continue;
            float x = (k + 1) / (float)n;
            UIBuild.Place(rt, new Vector2(x, 0.5f), new Vector2(x, 0.5f), Vector2.Zero, new Vector2(56f, 56f));
        }
    }
}
