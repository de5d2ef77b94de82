/*
 * Polls the match client's session every frame and shows it on a button: tapping follows the
 * session at once, while the images are repainted only when the online state flips.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Greys out an online button while there is no game-server session, and makes it untappable.</summary>
public class cPVPButtonVisuals : Component
{
    public Button? m_Button;
    public Image[] m_Images = Array.Empty<Image>();
    public bool m_bDisableInput;
    Color[] m_Colours = Array.Empty<Color>();
    /// <summary>
    /// Null until the first Refresh, so that one paints whichever state it finds.
    /// </summary>
    bool? m_bShownOnline;

    public bool DisableInput { set => m_bDisableInput = value; }

    protected override void Awake()
    {
        m_Button ??= GetComponentInChildren<Button>(true);
        if (m_Images.Length == 0) m_Images = GetComponentsInChildren<Image>(true).ToArray();
        m_Colours = new Color[m_Images.Length];
        for (int i = 0; i < m_Images.Length; i++) m_Colours[i] = m_Images[i].Color;
        Refresh();
    }

    protected override void Update() => Refresh();

    void Refresh()
    {
        bool online = Main.PVPManager?.Session is not null;
        if (m_Button is not null) m_Button.Interactable = online && !m_bDisableInput;
        if (m_bShownOnline == online) return;
        m_bShownOnline = online;
        for (int i = 0; i < m_Images.Length; i++)
        {
            var c = m_Colours[i];
            // Weighted brightness: pure red (1, 0, 0) becomes grey 0.3, and alpha is kept.
            float g = c.R * 0.3f + c.G * 0.59f + c.B * 0.11f;
            m_Images[i].Color = online ? c : new Color(g, g, g, c.A);
            // Without a button there is nothing to disable, so the images are hidden offline.
            if (m_Button is null) m_Images[i].Enabled = online;
        }
    }
}
