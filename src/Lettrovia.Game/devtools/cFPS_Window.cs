/*
 * Hosts the frame-rate graph widget and its switches. Each OnDraw feeds the widget the unscaled
 * frame time, but the graph and texts are redrawn only when a sample was added or something marked
 * the window as needing a draw. The switches change the widget's state and set that mark, so their
 * effect shows at the next draw without waiting for a sample.
 */
using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The frame-rate window: the graph of the engine's real frame rate, its average and lowest, and four switches.</summary>
public class cFPS_Window : cWindowBase
{
    public cFPSWidget m_Widget = new();
    public cGLLines? m_Lines;
    public Text? m_AverageText, m_LowestText;
    public Text? m_AverageButtonText, m_ColourButtonText;

    bool m_bNeedsDraw = true;

    public override RectF GetWindowInitialRect()
    {
        var s = ScreenSize;
        // On a 1000 by 800 screen this gives a window 400 wide and 480 high.
        return new RectF(10f, 30f, s.X * 0.4f, s.Y * 0.6f);
    }

    public override string GetWindowName() => "FPS_Graph";

    protected override void OnEnable()
    {
        base.OnEnable();
        m_bNeedsDraw = true;
        RefreshButtons();
    }

    public override void OnDraw()
    {
        var body = BodyRect;
        // Sampling comes before the early return below, since a skipped frame would be missing
        // from the widget's timing.
        bool added = m_Widget.Sample(body, Time.UnscaledDeltaTime);
        if (m_Lines is not null)
        {
            var rt = m_Lines.RectTransform;
            var size = new System.Numerics.Vector2(body.Width * m_Widget.m_initialser.m_fWidthPercentage, m_Widget.GetTotalYHeight());
            // A resized window must redraw at once, as the lines were laid out for the old size.
            if (rt.SizeDelta != size) { rt.SizeDelta = size; m_bNeedsDraw = true; }
        }
        if (!added && !m_bNeedsDraw) return;
        m_bNeedsDraw = false;
        if (m_Lines is not null) m_Widget.DrawGraph(m_Lines);
        // Read after DrawGraph because the widget works out its average in a drawing step, even
        // while the average line is hidden.
        if (m_AverageText is not null) m_AverageText.Value = "Curent Avg: " + m_Widget.m_fAverage.ToString("F2", CultureInfo.InvariantCulture);
        if (m_LowestText is not null) m_LowestText.Value = "Lowest Ever: " + m_Widget.m_fLowest.ToString("F2", CultureInfo.InvariantCulture);
    }

    void RefreshButtons()
    {
        if (m_AverageButtonText is not null) m_AverageButtonText.Value = m_Widget.m_bDrawAverage ? "Hide Avg" : "Show Avg";
        if (m_ColourButtonText is not null) m_ColourButtonText.Value = m_Widget.m_bColourLines ? "Red lines" : "ColourLines";
    }

    public void ToggleAverage()
    {
        m_Widget.m_bDrawAverage = !m_Widget.m_bDrawAverage;
        m_bNeedsDraw = true;
        RefreshButtons();
    }

    public void ToggleColourLines()
    {
        m_Widget.m_bColourLines = !m_Widget.m_bColourLines;
        m_bNeedsDraw = true;
        RefreshButtons();
    }

    /// <summary>
    /// The lowest rate goes back to the graph's maximum, so it shows that maximum until a sample
    /// falls below it.
    /// </summary>
    public void ResetLowest()
    {
        m_Widget.ResetLowest();
        m_bNeedsDraw = true;
    }

    public void ResetAll()
    {
        m_Widget.ResetLowest();
        m_Widget.ClearGraph();
        m_bNeedsDraw = true;
    }
}
