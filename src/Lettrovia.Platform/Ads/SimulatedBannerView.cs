using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Platform;

/// <summary>
/// The simulated banner advert: a strip as tall as a phone's standard banner across the bottom of the
/// window, on its own canvas above the game's pages and below full-screen
/// adverts. A tap on it counts as a banner click.
/// </summary>
public sealed class SimulatedBannerView : Component
{
    public const int SortingOrder = 31000;

    SimulatedAdMediation? m_Owner;
    Canvas? m_Canvas;
    RectTransform? m_Strip;
    float m_AppliedHeight = -1f;

    public RectTransform? Strip => m_Strip;

    internal static SimulatedBannerView Create(SimulatedAdMediation owner)
    {
        var root = GameObject.CreateUI("SimulatedBanner", null);
        DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = Canvas.DefaultReferenceResolution;
        scaler.MatchMode = CanvasScaler.ScreenMatchMode.Expand;

        var strip = SimulatedAdvertCard.Panel("Banner", root.Transform, new Color(0.2f, 0.36f, 0.78f, 1f), new Vector2(0f, 0f), new Vector2(1f, 0f), Vector2.Zero, new Vector2(-24f, 100f), 14f);
        // the strip paints its middle whole over the round: the 3D under it is left out
        strip.PaintsOver = true;
        var rt = strip.RectTransform;
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.AnchoredPosition = new Vector2(0f, 6f);
        SimulatedAdvertCard.Panel("Badge", strip.Transform, new Color(1f, 0.78f, 0.24f, 1f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(84f, 84f), 20f);
        SimulatedAdvertCard.Label("Ad", strip.Transform, "AD", 34, new Color(0.17f, 0.18f, 0.29f, 1f), new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(84f, 84f));
        SimulatedAdvertCard.Label("Line", strip.Transform, "Puzzle fans love Wordfall Quest", 46, Color.White, new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(820f, 90f));

        var v = root.AddComponent<SimulatedBannerView>();
        v.m_Owner = owner;
        v.m_Canvas = canvas;
        v.m_Strip = rt;
        return v;
    }

    internal void SetVisible(bool visible) => GameObject.SetActive(visible);

    protected override void LateUpdate()
    {
        if (m_Strip is null || m_Canvas is null) return;
        // the strip is a fixed number of pixels tall, whatever the canvas scale
        float scale = Math.Max(0.01f, m_Canvas.ScaleFactor);
        float h = SimulatedAdMediation.BannerPixelsFor(Screen.Height) / scale - 12f;
        if (h != m_AppliedHeight)
        {
            m_AppliedHeight = h;
            m_Strip.SizeDelta = new Vector2(-24f, Math.Max(10f, h));
        }
        if (Input.GetMouseButtonDown(0) && RectTransformUtility.RectangleContainsScreenPoint(m_Strip, Input.MousePosition)) m_Owner?.BannerTapped();
    }
}
