using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// A line graph of the last 120 values for a debug window: looping (the oldest value drops out on the
/// left) or fixed (values placed by their x until the table is full). Axis labels and extra lines come
/// from the hooks before and between the axis and the samples.
/// </summary>
public class cGraphWidget
{
    public enum eGraphMode { Looping = 0, Fixed = 1 }

    public class cGraphInitialiser
    {
        public eGraphMode m_eGraphMode = eGraphMode.Looping;
        public float fDrawArea = 1f;
        public float m_fMinY = 0f, m_fMaxY = 60f, m_fMinX = 0f, m_fMaxX = 100f;
        public float m_fLeftPadding = 25f, m_fRightPadding = 10f, m_fTopPadding = 10f, m_fBottomPadding = 10f;
        public float m_fAxisLabelHeight = 18f;
        public float m_fWidthPercentage = 1f, m_fHeightPercentage = 0.75f;
        public Color m_LineColour = new(1f, 0f, 0f);
        public Color m_LowColour = new(1f, 0f, 0f);
        public Color m_HighColour = new(0f, 1f, 0f);
    }

    public bool m_bColourLines = true;
    public int m_iNumPostions = 120;
    public Vector2[] m_vPositions;
    public float m_fTotalYHeight;
    public RectF m_vDrawRect;
    public int m_iInsertIndex, m_iDrawIndex;
    public cGraphInitialiser m_initialser;

    /// <summary>The axis labels (max, half, 0), placed and filled by <see cref="PreGL"/> (optional).</summary>
    public Text?[] m_AxisLabels = new Text?[3];

    static readonly Color AxisColour = Color.White;
    static readonly Color GridColour = new(1f, 1f, 1f, 0.1f);

    public cGraphWidget(cGraphInitialiser? settings = null)
    {
        m_initialser = settings ?? new cGraphInitialiser();
        m_vPositions = new Vector2[m_iNumPostions];
        ClearGraph();
    }

    /// <summary>Lays the graph out in its window's content (window pixels, top-left origin).</summary>
    public virtual void Update(RectF parentRect)
    {
        var s = m_initialser;
        m_vDrawRect = new RectF(parentRect.X, parentRect.Y,
            parentRect.Width * s.m_fWidthPercentage - (s.m_fLeftPadding + s.m_fRightPadding),
            parentRect.Height * s.m_fHeightPercentage);
        m_fTotalYHeight = m_vDrawRect.Height + s.m_fTopPadding + s.m_fBottomPadding;
    }

    public float GetTotalYHeight() => m_fTotalYHeight;

    public virtual float AddNewValue(float value)
    {
        var s = m_initialser;
        value = Math.Clamp(value, s.m_fMinY, s.m_fMaxY);
        float x = Math.Clamp(m_iInsertIndex, s.m_fMinX, s.m_fMaxX);
        if (s.m_eGraphMode == eGraphMode.Fixed)
        {
            if (m_iInsertIndex < m_iNumPostions) m_vPositions[m_iInsertIndex++] = new Vector2(x, value);
            return value;
        }
        m_vPositions[m_iInsertIndex] = new Vector2(x, value);
        m_iInsertIndex = (m_iInsertIndex + 1) % m_iNumPostions;
        m_iDrawIndex = (m_iDrawIndex + 1) % m_iNumPostions;
        return value;
    }

    public void ClearGraph()
    {
        Array.Clear(m_vPositions);
        m_iDrawIndex = 0;
        // a looping graph takes its first value in at the right end
        m_iInsertIndex = m_initialser.m_eGraphMode == eGraphMode.Fixed ? 0 : m_iNumPostions - 1;
    }

    /// <summary>Number of stored samples of a fixed graph.</summary>
    public int FixedCount => m_initialser.m_eGraphMode == eGraphMode.Fixed ? m_iInsertIndex : m_iNumPostions;

    // graph space: x from the left padding, y from the top padding down to the bottom of the draw area
    float Left => m_initialser.m_fLeftPadding;
    float Top => m_initialser.m_fTopPadding;
    float Bottom => Top + m_vDrawRect.Height;
    float Right => Left + m_vDrawRect.Width;

    /// <summary>The height of a value above the bottom: its share of the maximum, clamped to the draw area.</summary>
    public float HeightOf(float y) => Math.Clamp(y / m_initialser.m_fMaxY, 0f, 1f) * m_vDrawRect.Height;

    /// <summary>The colour of a value: the line colour, or low blending to high (full at half the maximum).</summary>
    public Color ColourOf(float y) => m_bColourLines
        ? Color.Lerp(m_initialser.m_LowColour, m_initialser.m_HighColour, Math.Clamp(2f * y / m_initialser.m_fMaxY, 0f, 1f))
        : m_initialser.m_LineColour;

    public void DrawGraph(cGLLines lines)
    {
        PreGL(lines);
        lines.Begin();
        lines.Line(new Vector2(Left - 1f, Top), new Vector2(Left - 1f, Bottom), AxisColour);
        lines.Line(new Vector2(Left - 1f, Bottom), new Vector2(Right, Bottom), AxisColour);
        for (int i = 0; i < 5; i++)
        {
            float y = Top + m_vDrawRect.Height * i * 0.25f;
            lines.Line(new Vector2(Left, y), new Vector2(Right, y), GridColour);
        }
        MidGL(lines);
        var s = m_initialser;
        if (s.m_eGraphMode == eGraphMode.Looping)
        {
            float step = (m_vDrawRect.Width - Left) / m_iNumPostions;
            for (int i = 0; i < m_iNumPostions - 2; i++)
            {
                float a = m_vPositions[(m_iDrawIndex + i) % m_iNumPostions].Y;
                float b = m_vPositions[(m_iDrawIndex + i + 1) % m_iNumPostions].Y;
                lines.Line(new Vector2(Left + step * i, Bottom - HeightOf(a)), new Vector2(Left + step * (i + 1), Bottom - HeightOf(b)), ColourOf(a), ColourOf(b));
            }
        }
        else
        {
            float span = s.m_fMaxX - s.m_fMinX;
            for (int i = 0; i + 1 < m_iInsertIndex; i++)
            {
                var a = m_vPositions[i];
                var b = m_vPositions[i + 1];
                float xa = span > 0f ? (a.X - s.m_fMinX) / span : 0f, xb = span > 0f ? (b.X - s.m_fMinX) / span : 0f;
                lines.Line(new Vector2(Left + xa * m_vDrawRect.Width, Bottom - HeightOf(a.Y)), new Vector2(Left + xb * m_vDrawRect.Width, Bottom - HeightOf(b.Y)),
                    ColourOf(a.Y), ColourOf(b.Y));
            }
        }
        lines.End();
    }

    /// <summary>Before the lines: the axis labels at the top, the middle and the bottom of the left strip.</summary>
    public virtual void PreGL(cGLLines lines)
    {
        float h = m_initialser.m_fAxisLabelHeight;
        for (int i = 0; i < m_AxisLabels.Length; i++)
        {
            var label = m_AxisLabels[i];
            if (label is null) continue;
            float y = Top + m_vDrawRect.Height * i * 0.5f;
            var rt = label.RectTransform;
            rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 1f);
            rt.Pivot = new Vector2(0f, 0.5f);
            rt.SizeDelta = new Vector2(Left, h);
            rt.AnchoredPosition = new Vector2(lines.RectTransform.AnchoredPosition.X, lines.RectTransform.AnchoredPosition.Y - y);
        }
    }

    public virtual void MidGL(cGLLines lines) { }
}
