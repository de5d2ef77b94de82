using System.Numerics;
using Lettrovia.Engine;
using Tessaron.Privacy;

namespace Lettrovia.Game;

/// <summary>
/// The privacy page the title shows while the player has not answered: what is collected, a link to
/// the privacy policy, and accept and refuse. Its card is laid out for a 640 x 1136 screen and scaled
/// uniformly to the canvas.
/// </summary>
public class cPrivacyScreen : Component, IAwake
{
    public Vector2 m_CanvasScale = Canvas.DefaultReferenceResolution;
    public Vector3 m_InitialResScale = new(640f, 1136f, 1f);
    public Vector3 m_NewScale = Vector3.One;
    /// <summary>The card laid out in the initial resolution's units.</summary>
    public RectTransform? m_Content;
    public Button? m_RefuseButton;

    public void OnAwake()
    {
        Main.PrivacyScreen = this;
        m_RefuseButton?.OnClick.AddListener(Refuse);
    }

    protected override void Start()
    {
        m_NewScale = new Vector3(m_CanvasScale.X / m_InitialResScale.X, m_CanvasScale.Y / m_InitialResScale.Y, 1f);
        float s = PageScale();
        if (m_Content is not null) m_Content.LocalScale = new Vector3(s, s, 1f);
    }

    /// <summary>The smaller of the two axis ratios (the vertical one when they are equal).</summary>
    public float PageScale() => m_NewScale.X < m_NewScale.Y ? m_NewScale.X : m_NewScale.Y;

    /// <summary>The refuse button: nothing is collected, and the page closes.</summary>
    public void Refuse()
    {
        PrivacyHelper.SetConsentGiven(false);
        Main.UIManager?.HidePage(cPage.ePage.PRIVACY_SCREEN);
    }
}
