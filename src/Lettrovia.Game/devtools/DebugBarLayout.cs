/*
 * Builds the developer overlay on canvases of its own: a cIMGUIBar with a strip of mode buttons
 * and the frame-rate window, and separately a touch marker. Build keeps its root inactive while it
 * creates the parts and fills the bar's fields, then activates it. FpsWindow assembles the
 * window's layers, graph, labels and buttons from the Label, Stat and Action helpers and leaves
 * the window inactive. TouchMarker is an independent call whose canvas also stays inactive.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The debug bar on its own canvas over every screen: the mode toolbar across the top and the
/// frame-rate window below it, all inactive until the bar is opened.
/// </summary>
public static class DebugBarLayout
{
    /// <summary>
    /// The touch marker takes this value plus one, so it is drawn above the bar. Raising the bar
    /// raises both.
    /// </summary>
    public const int SortingOrder = 60;
    static readonly Color Frame = new(0.06f, 0.07f, 0.12f, 0.92f);

    public static cIMGUIBar Build(Transform parent)
    {
        var go = GameObject.Create("DebugBar", parent);
        // The root stays off until the end of Build, so nothing under it is active while
        // m_BarRoot, m_BarStrip and m_ModeButtons are still unset.
        go.SetActive(false);
        var bar = go.AddComponent<cIMGUIBar>();

        var canvasGo = GameObject.CreateUI("Canvas", go.Transform);
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        var scaler = canvasGo.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = Canvas.DefaultReferenceResolution;
        scaler.MatchMode = CanvasScaler.ScreenMatchMode.Expand;
        bar.m_BarRoot = canvasGo;

        var strip = UIBuild.Panel("Bar", canvasGo.Transform, new Color(0.05f, 0.06f, 0.1f, 0.9f), new Vector2(0f, 1f), new Vector2(1f, 1f));
        var srt = strip.RectTransform;
        // With the pivot on the top edge the strip grows downwards from the top of the canvas. Its
        // width delta of 0 keeps it as wide as the canvas.
        srt.Pivot = new Vector2(0.5f, 1f);
        srt.SizeDelta = new Vector2(0f, Canvas.DefaultReferenceResolution.Y * cIMGUIBar.BarHeightShare);
        bar.m_BarStrip = srt;
        // There is one button for each name in eModes, in the order of the enum's values, so a new
        // mode gets its button without a change here. A position in m_ModeButtons equals the
        // mode's value only while the values run from 0 without gaps.
        var names = Enum.GetNames<cIMGUIBar.eModes>();
        bar.m_ModeButtons = new Button?[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // Shares the width equally. With four names, for example, the centres are at 0.125,
            // 0.375, 0.625 and 0.875 and each button is 1080 / 4 - 24 = 246 wide.
            var b = UIBuild.Button(names[i], strip.Transform, new Color(1f, 1f, 1f, 0.18f), names[i], 36, new Vector2((i + 0.5f) / names.Length, 0.5f), Vector2.Zero,
                new Vector2(1080f / names.Length - 24f, 90f), 20f);
            bar.m_ModeButtons[i] = b;
        }

        FpsWindow(canvasGo.Transform);
        go.SetActive(true);
        return bar;
    }

    /// <summary>The touch marker on a canvas of its own, off until the debug menu switches it on.</summary>
    public static cFingerPosTest TouchMarker(Transform parent)
    {
        var canvasGo = GameObject.CreateUI("TouchMarker", parent);
        canvasGo.SetActive(false);
        canvasGo.AddComponent<Canvas>().SortingOrder = SortingOrder + 1;
        var scaler = canvasGo.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = Canvas.DefaultReferenceResolution;
        scaler.MatchMode = CanvasScaler.ScreenMatchMode.Expand;
        var dot = UIBuild.Panel("Marker", canvasGo.Transform, UIBuild.Berry.WithAlpha(0.8f), UIBuild.Centre, UIBuild.Centre, Vector2.Zero, new Vector2(70f, 70f), 35f);
        // The marker must not catch touches itself, or it would block whatever lies under the
        // finger.
        dot.RaycastTarget = false;
        UIBuild.Panel("Centre", dot.Transform, Color.White, UIBuild.Centre, UIBuild.Centre, Vector2.Zero, new Vector2(14f, 14f), 7f).RaycastTarget = false;
        var marker = dot.GameObject.AddComponent<cFingerPosTest>();
        marker.m_rectTransform = dot.RectTransform;
        // Set here so that the marker can be reached while its canvas is still inactive. A second
        // call would make Instance point to the newer marker.
        cFingerPosTest.Instance = marker;
        return marker;
    }

    /// <summary>
    /// Makes a small text at the top left corner of its parent, used for the graph's axis labels.
    /// It gets no position of its own, so it has to be moved into place later.
    /// </summary>
    static Text Label(string name, Transform parent, string text, int size, TextAnchor align = TextAnchor.MiddleLeft)
    {
        var t = UIBuild.Label(name, parent, text, size, UIBuild.Cream, new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(100f, 40f), align);
        t.SupportRichText = false;
        return t;
    }

    /// <summary>
    /// Children are added from back to front: darkening boxes, frame, title strip, body. Changing
    /// that order would let the frame cover the title or the graph.
    /// </summary>
    static void FpsWindow(Transform canvas)
    {
        var go = GameObject.CreateUI("FPS_Window", canvas);
        var rt = UIBuild.Rect(go);
        // Anchors and pivot all lie in the top left corner, so the window's position is measured
        // from there. Its size is not set here.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 1f);
        rt.Pivot = new Vector2(0f, 1f);
        var window = go.AddComponent<cFPS_Window>();
        window.m_eWindowType = cIMGUIBar.eModes.FPS_Graph;
        window.m_Frame = rt;
        // The widget has to be created before the axis labels further down, which are stored in
        // its m_AxisLabels.
        window.m_Widget = new cFPSWidget(new cGraphWidget.cGraphInitialiser
        {
            m_fLeftPadding = 60f, m_fRightPadding = 16f, m_fTopPadding = 20f, m_fBottomPadding = 20f, m_fAxisLabelHeight = 36f,
            m_fHeightPercentage = 0.62f,
        });

        // two dark boxes behind the window
        var darken = UIBuild.Group("Darken", go.Transform);
        for (int i = 0; i < 2; i++)
        {
            var box = UIBuild.Panel("Box" + i, darken.Transform, new Color(0f, 0f, 0f, 0.3f), Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, 22f);
            // The boxes reach 8 and 14 units beyond the window on every side. Where both overlap,
            // two layers of 0.3 darken by 1 - 0.7 * 0.7 = 0.51, so the shade is softer at its
            // outer rim.
            box.RectTransform.OffsetMin = new Vector2(-8f - 6f * i, -8f - 6f * i);
            box.RectTransform.OffsetMax = new Vector2(8f + 6f * i, 8f + 6f * i);
            box.RaycastTarget = false;
        }
        window.m_Darken = darken;
        var frame = UIBuild.Panel("Frame", go.Transform, Frame, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, 18f);
        // Stops touches on the window from reaching the screen behind it.
        frame.RaycastTarget = true;

        var title = UIBuild.Panel("TitleStrip", go.Transform, new Color(0.2f, 0.3f, 0.55f, 1f), new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, Vector2.Zero, 18f);
        title.RectTransform.Pivot = new Vector2(0.5f, 1f);
        title.RectTransform.SizeDelta = new Vector2(0f, cWindowBase.TitleHeight);
        title.RaycastTarget = true;
        // The handle is on the title strip alone, so a drag has to start there, and it needs the
        // reference to know which window to move.
        title.GameObject.AddComponent<cWindowDragHandle>().m_Window = window;
        window.m_Title = UIBuild.Label("Title", title.Transform, "", 30, Color.White, Vector2.Zero, Vector2.One);

        var body = UIBuild.Group("Body", go.Transform);
        var brt = UIBuild.Rect(body);
        // Lowers the body's top edge by the title's height so that the graph starts below the
        // title. The mask then clips whatever reaches outside the body.
        brt.OffsetMax = new Vector2(0f, -cWindowBase.TitleHeight);
        body.AddComponent<RectMask2D>();
        window.m_Body = brt;

        var linesGo = GameObject.CreateUI("Graph", body.Transform);
        var lrt = UIBuild.Rect(linesGo);
        lrt.AnchorMin = lrt.AnchorMax = new Vector2(0f, 1f);
        lrt.Pivot = new Vector2(0f, 1f);
        lrt.AnchoredPosition = Vector2.Zero;
        var lines = linesGo.AddComponent<cGLLines>();
        lines.RaycastTarget = false;
        window.m_Lines = lines;
        for (int i = 0; i < 3; i++)
        {
            var axis = Label("Axis" + i, body.Transform, "", 24, TextAnchor.MiddleRight);
            window.m_Widget.m_AxisLabels[i] = axis;
        }

        window.m_AverageText = Stat(body.Transform, "Average", 0);
        window.m_LowestText = Stat(body.Transform, "Lowest", 1);
        // The two toggles keep their caption so that the window can change it. The two reset
        // buttons need no such reference, so their result is dropped.
        window.m_AverageButtonText = Action(body.Transform, "Hide Avg", 0, 1, window.ToggleAverage);
        window.m_ColourButtonText = Action(body.Transform, "Red lines", 1, 1, window.ToggleColourLines);
        Action(body.Transform, "Reset lowest", 0, 0, window.ResetLowest);
        Action(body.Transform, "Reset all", 1, 0, window.ResetAll);
        go.SetActive(false);
    }

    /// <summary>
    /// Column 0 takes the left half and column 1 the right half, 200 units above the bottom and 12
    /// narrower than the half. Long values shrink to size 14 at the least.
    /// </summary>
    static Text Stat(Transform body, string name, int column)
    {
        var t = UIBuild.Label(name, body, "", 26, UIBuild.Cream, new Vector2(0.5f * column, 0f), new Vector2(0.5f * (column + 1), 0f), new Vector2(0f, 200f), new Vector2(-12f, 40f));
        t.BestFit = true;
        t.MinSize = 14;
        t.MaxSize = 26;
        return t;
    }

    /// <summary>
    /// Places a button in a grid of two columns, at 0.25 and 0.75 of the width, with rows counted
    /// upwards: row 0 at 50 and row 1 at 126, which leaves 10 units between buttons 66 high. The
    /// type of the last parameter is the System delegate, not this method. Returns the caption,
    /// found as the button's first child.
    /// </summary>
    static Text Action(Transform body, string label, int column, int row, Action pressed)
    {
        var b = UIBuild.Button(label.Replace(" ", ""), body, UIBuild.Sea, label, 26, new Vector2(0.25f + 0.5f * column, 0f), new Vector2(0f, 50f + 76f * row),
            new Vector2(196f, 66f), 20f);
        b.OnClick.AddListener(pressed);
        var t = b.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
        t.BestFit = true;
        t.MinSize = 14;
        t.MaxSize = 26;
        return t;
    }
}
