using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The debug bar across the top of the screen: a toolbar of modes, each owning one debug window (the
/// frame-rate graph). It starts hidden; hidden, nothing of it is drawn or stepped.
/// </summary>
public class cIMGUIBar : Component
{
    public enum eModes { Hide = 0, FPS_Graph = 1 }

    public const float BarHeightShare = 0.06f;
    static readonly Color Selected = UIBuild.Sunny, Unselected = new(1f, 1f, 1f, 0.18f);

    public eModes m_eCurrentMode;
    public Vector2 vSize;
    public cWindowBase?[]? m_Windows;
    public bool m_bHideBar = true;

    /// <summary>The bar's canvas: active only while the bar shows.</summary>
    public GameObject? m_BarRoot;
    public RectTransform? m_BarStrip;
    /// <summary>The toolbar's buttons, one per mode (scene data).</summary>
    public Button?[] m_ModeButtons = Array.Empty<Button?>();

    protected override void Awake()
    {
        Main.IMGUIBar = this;
        m_Windows = new cWindowBase?[Enum.GetValues<eModes>().Length];
        foreach (var w in GetComponentsInChildren<cWindowBase>(true))
        {
            w.SetParent(this);
            int mode = (int)w.m_eWindowType;
            if (w.m_eWindowType == eModes.Hide)
            {
                Log.Error("Debug", string.Format("Debug window with, Type = {0}", w.m_eWindowType));
                continue;
            }
            if (mode < 0 || mode >= m_Windows.Length) continue;
            if (m_Windows[mode] is not null)
            {
                Log.Error("Debug", string.Format("Duplicate objects with same menu type detected, Type = {0}", w.m_eWindowType));
                continue;
            }
            m_Windows[mode] = w;
            w.HideWindow();
        }
        for (int i = 0; i < m_ModeButtons.Length; i++)
        {
            var mode = (eModes)i;
            m_ModeButtons[i]?.OnClick.AddListener(() => SelectMode(mode));
        }
        ChangeMode(null, m_eCurrentMode);
    }

    bool m_bOpening;

    // enabled from outside (not by opening), the bar starts hidden
    protected override void OnEnable()
    {
        if (!m_bOpening) ChangeMode(null, eModes.Hide);
    }

    protected override void OnDestroy()
    {
        if (Main.IMGUIBar == this) Main.IMGUIBar = null;
    }

    public bool IsShown => !m_bHideBar;

    public void OpenMenuBar()
    {
        if (!m_bHideBar) return;
        m_bOpening = true;
        Enabled = true;
        m_bOpening = false;
        m_bHideBar = false;
        m_BarRoot?.SetActive(true);
        ChangeMode(m_eCurrentMode, eModes.FPS_Graph);
    }

    public void HideMenuBar()
    {
        m_bHideBar = true;
        m_BarRoot?.SetActive(false);
        // hidden, the bar does nothing per frame
        Enabled = false;
    }

    /// <summary>A toolbar press.</summary>
    public void SelectMode(eModes mode)
    {
        if (mode == m_eCurrentMode) return;
        ChangeMode(m_eCurrentMode, mode);
    }

    void ChangeMode(eModes? from, eModes to)
    {
        if (m_Windows is null || from == to) return;
        if (from is { } f && (int)f < m_Windows.Length) m_Windows[(int)f]?.HideWindow();
        m_eCurrentMode = to;
        if ((int)to < m_Windows.Length) m_Windows[(int)to]?.ShowWindow();
        for (int i = 0; i < m_ModeButtons.Length; i++)
            if (m_ModeButtons[i]?.TargetGraphic is { } g) g.Color = i == (int)to ? Selected : Unselected;
        if (to == eModes.Hide) HideMenuBar();
    }

    /// <summary>The screen in canvas units (the bar's canvas fills it).</summary>
    public Vector2 ScreenSize
    {
        get
        {
            var canvas = m_BarRoot?.GetComponent<Canvas>();
            if (canvas?.Transform is RectTransform rt && rt.Rect.Width > 0f) return new Vector2(rt.Rect.Width, rt.Rect.Height);
            return Canvas.DefaultReferenceResolution;
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float CanvasScale => m_BarRoot?.GetComponent<Canvas>()?.ScaleFactor ?? 1f;

    protected override void LateUpdate()
    {
        if (m_bHideBar || m_Windows is null) return;
        var screen = ScreenSize;
        vSize = new Vector2(screen.X, screen.Y * BarHeightShare);
        if (m_BarStrip is not null && m_BarStrip.SizeDelta.Y != vSize.Y) m_BarStrip.SizeDelta = new Vector2(0f, vSize.Y);
        int mode = (int)m_eCurrentMode;
        if (mode < m_Windows.Length) m_Windows[mode]?.DrawBase();
    }
}
