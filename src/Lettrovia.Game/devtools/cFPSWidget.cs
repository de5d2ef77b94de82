using System.Globalization;
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The frame-rate graph: five samples a second of the engine's real (unscaled) frame time, smoothed
/// (New) or averaged over the interval (Old), with the lowest rate seen and an optional average line.
/// </summary>
public class cFPSWidget : cGraphWidget
{
    public enum eFPSMode { Old = 0, New = 1 }

    public float updateInterval = 0.2f;
    public bool m_bDrawAverage = true;
    public float m_fDeltaTime;
    public float accum;
    public int frames;
    public float timeleft;
    public float m_fAverage;
    public float m_fLowest;
    public eFPSMode m_eMode = eFPSMode.New;

    static readonly Color AverageColour = new(1f, 0.92f, 0.016f);

    public cFPSWidget(cGraphInitialiser? settings = null) : base(settings)
    {
        m_fLowest = m_initialser.m_fMaxY;
        timeleft = updateInterval;
    }

    public void ResetLowest() => m_fLowest = m_initialser.m_fMaxY;

    /// <summary>Lays out and takes this frame's time; true when a sample was added.</summary>
    public bool Sample(RectF parentRect, float frameTime)
    {
        base.Update(parentRect);
        if (frameTime <= 0f) return false;
        if (m_eMode == eFPSMode.New)
        {
            if (m_fDeltaTime <= 0f) m_fDeltaTime = frameTime;
            m_fDeltaTime += (frameTime - m_fDeltaTime) * 0.1f;
            timeleft -= frameTime;
            if (timeleft > 0f) return false;
            timeleft += updateInterval;
            AddNewValue(1f / m_fDeltaTime);
            return true;
        }
        timeleft -= frameTime;
        accum += 1f / frameTime;
        frames++;
        if (timeleft > 0f) return false;
        AddNewValue(accum / frames);
        accum = 0f;
        frames = 0;
        timeleft += updateInterval;
        return true;
    }

    public override void Update(RectF parentRect) => Sample(parentRect, Time.UnscaledDeltaTime);

    public override float AddNewValue(float value)
    {
        value = base.AddNewValue(value);
        if (value < m_fLowest) m_fLowest = value;
        return value;
    }

    /// <summary>Mean of the samples taken so far (empty slots are left out); 0 before any.</summary>
    public float Average()
    {
        float sum = 0f;
        int n = 0;
        for (int i = 0; i < m_vPositions.Length; i++)
        {
            float y = m_vPositions[i].Y;
            if (y == 0f) continue;
            sum += y;
            n++;
        }
        return n == 0 ? 0f : sum / n;
    }

    public override void PreGL(cGLLines lines)
    {
        base.PreGL(lines);
        SetLabel(0, m_initialser.m_fMaxY);
        SetLabel(1, m_initialser.m_fMaxY * 0.5f);
        SetLabel(2, 0f);
    }

    void SetLabel(int i, float value)
    {
        var label = i < m_AxisLabels.Length ? m_AxisLabels[i] : null;
        if (label is null) return;
        // the labels change only with the range: build the text once
        if (label.Value.Length == 0) label.Value = value.ToString("0", CultureInfo.InvariantCulture);
    }

    public override void MidGL(cGLLines lines)
    {
        m_fAverage = Average();
        if (!m_bDrawAverage) return;
        float left = m_initialser.m_fLeftPadding, bottom = m_initialser.m_fTopPadding + m_vDrawRect.Height;
        float y = bottom - HeightOf(m_fAverage);
        lines.Line(new Vector2(left, y), new Vector2(left + m_vDrawRect.Width, y), AverageColour);
    }
}
