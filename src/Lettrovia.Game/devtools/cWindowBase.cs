using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// A draggable debug window that belongs to one mode of the debug bar: a title strip to drag it by and
/// a clipped body. Its rectangle is in canvas units from the top-left corner and is kept on screen.
/// </summary>
public class cWindowBase : Component
{
    public const float TitleHeight = 56f, Margin = 10f;

    public cIMGUIBar.eModes m_eWindowType;
    public cIMGUIBar? m_Parent;
    public Vector2 m_vScrollPos;
    public RectF m_vWindowRect;
    public bool m_bVisible;
    public bool m_bClamped = true;
    public bool m_bDarken = true;

    /// <summary>The window's frame (scene data): its rect follows <see cref="m_vWindowRect"/>.</summary>
    public RectTransform? m_Frame;
    public GameObject? m_Darken;
    public Text? m_Title;
    /// <summary>Where the body's content goes.</summary>
    public RectTransform? m_Body;

    public virtual void OnDraw() { }
    public virtual RectF GetWindowInitialRect() => new(10f, 30f, 250f, 100f);
    public virtual string GetWindowName() => "Default";

    public virtual void ShowWindow()
    {
        m_bVisible = true;
        GameObject.SetActive(true);
    }

    public void HideWindow()
    {
        m_bVisible = false;
        GameObject.SetActive(false);
    }

    public void SetParent(cIMGUIBar bar) => m_Parent = bar;

    protected override void OnEnable()
    {
        // a window shown again starts from its initial place
        m_vWindowRect = default;
    }

    /// <summary>Size of the screen in canvas units.</summary>
    protected Vector2 ScreenSize => m_Parent?.ScreenSize ?? Canvas.DefaultReferenceResolution;

    /// <summary>Places the window (first the initial rectangle, then kept inside the screen) and draws its body.</summary>
    public void DrawBase()
    {
        if (!m_bVisible) return;
        if (m_vWindowRect.Width == 0f) m_vWindowRect = GetWindowInitialRect();
        if (m_bClamped) m_vWindowRect = Clamp(m_vWindowRect, ScreenSize);
        m_Darken?.SetActive(m_bDarken);
        if (m_Title is not null && m_Title.Value.Length == 0) m_Title.Value = GetWindowName();
        if (m_Frame is not null)
        {
            var pos = new Vector2(m_vWindowRect.X, -m_vWindowRect.Y);
            if (m_Frame.AnchoredPosition != pos) m_Frame.AnchoredPosition = pos;
            var size = new Vector2(m_vWindowRect.Width, m_vWindowRect.Height);
            if (m_Frame.SizeDelta != size) m_Frame.SizeDelta = size;
        }
        OnDraw();
    }

    /// <summary>Keeps a window 10 units inside the screen's edges and below the bar.</summary>
    public static RectF Clamp(RectF r, Vector2 screen)
    {
        float barHeight = screen.Y * cIMGUIBar.BarHeightShare;
        float x = Math.Clamp(r.X, Margin, Math.Max(Margin, screen.X - r.Width - Margin));
        float y = Math.Clamp(r.Y, barHeight + Margin, Math.Max(barHeight + Margin, screen.Y - r.Height - Margin));
        return new RectF(x, y, r.Width, r.Height);
    }

    /// <summary>Moves the window by a drag of its title strip (canvas units, y up as the pointer reports it).</summary>
    public void Drag(Vector2 delta)
    {
        m_vWindowRect = new RectF(m_vWindowRect.X + delta.X, m_vWindowRect.Y - delta.Y, m_vWindowRect.Width, m_vWindowRect.Height);
    }

    /// <summary>The body's rectangle inside the window (window units, top-left origin).</summary>
    public RectF BodyRect => new(0f, 0f, m_vWindowRect.Width, Math.Max(0f, m_vWindowRect.Height - TitleHeight));
}
