/*
 * Works from borders recorded once in Awake: for each axis, half the size minus and plus the
 * anchored position. Each Apply subtracts the current insets from them; the sum of two opposite
 * borders gives the new size and half their difference the offset. The single-edge types skip the
 * resize and only shift by their inset. The size and position last written are remembered, so a
 * difference on the next pass means something else moved or resized the rectangle.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Keeps chosen edges of one interface rectangle inside the borders the screen registry computes from
/// the safe area and the banner: it resizes and moves the rectangle after every frame's updates, only
/// when the insets or the rectangle changed, so other movers (animations) keep working.
/// </summary>
public class cSafeRegionHelper : Component
{
    public enum eHelperType { ALL = 0, TOP_AND_BOTTOM = 1, LEFT_AND_RIGHT = 2, TOP = 3, BOTTOM = 4, LEFT = 5, RIGHT = 6 }
    [Flags] public enum eHelperRespectType { TOP = 1, BOTTOM = 2, LEFT = 4, RIGHT = 8 }
    [Flags] public enum eHelperRespectInputs { SAFE_REGION = 1, BANNER_ADS = 2 }

    public eHelperType m_HelperType = eHelperType.TOP_AND_BOTTOM;
    public eHelperRespectType m_RespectEdges = eHelperRespectType.TOP | eHelperRespectType.BOTTOM;
    public eHelperRespectInputs m_RespectInputs = eHelperRespectInputs.SAFE_REGION | eHelperRespectInputs.BANNER_ADS;
    /// <summary>
    /// Recorded in Awake and only read afterwards. Every resize starts from these, so repeated
    /// inset changes do not add up.
    /// </summary>
    public float m_fOrigTopBorder, m_fOrigBottomBorder, m_fOrigLeftBorder, m_fOrigRightBorder;
    public float m_fTopBorder, m_fBottomBorder, m_fLeftBorder, m_fRightBorder;
    public float m_fCurrSafeTop, m_fCurrSafeBottom, m_fCurrSafeLeft, m_fCurrSafeRight;
    public float m_fSizeDeltaX, m_fSizeDeltaY, m_fAnchorPosX, m_fAnchorPosY;
    /// <summary>
    /// The offset already contained in the current position. Apply adds it back before subtracting
    /// the new one, so that an offset is not counted twice.
    /// </summary>
    public float m_fAppliedPosDeltaX, m_fAppliedPosDeltaY;
    public RectTransform? m_FrameRect;
    public cUIManager? m_UIManager;

    bool Edge(eHelperRespectType e) => (m_RespectEdges & e) != 0;
    bool Input(eHelperRespectInputs i) => (m_RespectInputs & i) != 0;

    /// <summary>
    /// Only records: neither size nor position is written here. The m_fCurrSafe values stay 0, so
    /// the first Apply sees any non-zero inset as a change and does the first adjustment. Without a
    /// RectTransform the component stays idle.
    /// </summary>
    protected override void Awake()
    {
        m_FrameRect = Transform as RectTransform;
        if (m_FrameRect is null) return;
        m_UIManager = Main.UIManager;
        Inputs(out float top, out float bottom, out float left, out float right);
        var size = m_FrameRect.SizeDelta;
        var pos = m_FrameRect.AnchoredPosition;
        m_fOrigTopBorder = size.Y / 2f - pos.Y;
        m_fOrigBottomBorder = pos.Y + size.Y / 2f;
        m_fOrigLeftBorder = size.X / 2f - pos.X;
        m_fOrigRightBorder = size.X / 2f + pos.X;
        m_fTopBorder = m_fOrigTopBorder - (Edge(eHelperRespectType.TOP) ? top : 0f);
        m_fBottomBorder = m_fOrigBottomBorder - (Edge(eHelperRespectType.BOTTOM) ? bottom : 0f);
        m_fLeftBorder = m_fOrigLeftBorder - left;
        m_fRightBorder = m_fOrigRightBorder - right;
        m_fSizeDeltaX = size.X; m_fSizeDeltaY = size.Y;
        m_fAnchorPosX = pos.X; m_fAnchorPosY = pos.Y;
    }

    /// <summary>
    /// Safe region and banner add up, so a top of 40 and a banner of 100 give 140. Left and right
    /// are already filtered by m_RespectEdges here and ignore m_RespectInputs; top and bottom come
    /// back unfiltered, and the callers must apply Edge to them. Without a registry all four are 0.
    /// </summary>
    void Inputs(out float top, out float bottom, out float left, out float right)
    {
        var ui = m_UIManager ?? Main.UIManager;
        top = bottom = left = right = 0f;
        if (ui is null) return;
        if (Input(eHelperRespectInputs.SAFE_REGION)) { top += ui.m_UIBorderTop_SafeRegion; bottom += ui.m_UIBorderBottom_SafeRegion; }
        if (Input(eHelperRespectInputs.BANNER_ADS)) { top += ui.m_UIBorderTop_Banner; bottom += ui.m_UIBorderBottom_Banner; }
        left = Edge(eHelperRespectType.LEFT) ? ui.m_UIBorderLeft : 0f;
        right = Edge(eHelperRespectType.RIGHT) ? ui.m_UIBorderRight : 0f;
    }

    protected override void LateUpdate() => Apply();

    /// <summary>One pass of the resize and the move (the frame's late step calls it).</summary>
    public void Apply()
    {
        var rt = m_FrameRect;
        if (rt is null) return;
        Inputs(out float topIn, out float bottomIn, out float leftIn, out float rightIn);
        float top = Edge(eHelperRespectType.TOP) ? topIn : 0f;
        float bottom = Edge(eHelperRespectType.BOTTOM) ? bottomIn : 0f;
        // Taken before the resize block stores the new insets, because the move further down still
        // needs to know that they changed.
        bool changed = top != m_fCurrSafeTop || bottom != m_fCurrSafeBottom || leftIn != m_fCurrSafeLeft || rightIn != m_fCurrSafeRight;

        var type = m_HelperType;
        var size = rt.SizeDelta;
        bool resizes = type is eHelperType.ALL or eHelperType.TOP_AND_BOTTOM or eHelperType.LEFT_AND_RIGHT;
        // A size that differs from the last one written is also replaced, so another mover's
        // resize does not last on the axis this type controls.
        if (resizes && (size.X != m_fSizeDeltaX || size.Y != m_fSizeDeltaY || changed))
        {
            if (type != eHelperType.LEFT_AND_RIGHT)
            {
                m_fTopBorder = m_fOrigTopBorder - top;
                m_fBottomBorder = m_fOrigBottomBorder - bottom;
                m_fCurrSafeTop = top;
                m_fCurrSafeBottom = bottom;
            }
            if (type != eHelperType.TOP_AND_BOTTOM)
            {
                m_fLeftBorder = m_fOrigLeftBorder - leftIn;
                m_fRightBorder = m_fOrigRightBorder - rightIn;
                m_fCurrSafeLeft = leftIn;
                m_fCurrSafeRight = rightIn;
            }
            var next = new Vector2(m_fLeftBorder + m_fRightBorder, m_fTopBorder + m_fBottomBorder);
            // The axis this type does not control keeps its present size, including one set by
            // something else.
            if (type == eHelperType.TOP_AND_BOTTOM) next.X = size.X;
            if (type == eHelperType.LEFT_AND_RIGHT) next.Y = size.Y;
            rt.SizeDelta = next;
            m_fSizeDeltaX = next.X;
            m_fSizeDeltaY = next.Y;
        }

        var pos = rt.AnchoredPosition;
        // After a resize forced only by a foreign size change, the position is still right and the
        // pass ends here.
        if (pos.X == m_fAnchorPosX && pos.Y == m_fAnchorPosY && !changed) return;
        m_fCurrSafeTop = top; m_fCurrSafeBottom = bottom; m_fCurrSafeLeft = leftIn; m_fCurrSafeRight = rightIn;
        // an axis moved by something else starts again from where that mover put it
        if (pos.X != m_fAnchorPosX) m_fAppliedPosDeltaX = 0f;
        if (pos.Y != m_fAnchorPosY) m_fAppliedPosDeltaY = 0f;
        var shift = type switch
        {
            eHelperType.ALL => new Vector2((m_fRightBorder - m_fLeftBorder) / 2f, (m_fBottomBorder - m_fTopBorder) / 2f),
            eHelperType.TOP_AND_BOTTOM => new Vector2(0f, (m_fBottomBorder - m_fTopBorder) / 2f),
            eHelperType.LEFT_AND_RIGHT => new Vector2((m_fRightBorder - m_fLeftBorder) / 2f, 0f),
            eHelperType.TOP => new Vector2(0f, top),
            eHelperType.BOTTOM => new Vector2(0f, -bottom),
            eHelperType.LEFT => new Vector2(leftIn, 0f),
            _ => new Vector2(-rightIn, 0f),
        };
        // With height 1000 at y 0, insets of 40 and 20 leave borders 460 and 480: height 940,
        // shift 10, y -10. If the shift later becomes 15, y is -10 + 10 - 15 = -15.
        var moved = new Vector2(pos.X + m_fAppliedPosDeltaX - shift.X, pos.Y + m_fAppliedPosDeltaY - shift.Y);
        rt.AnchoredPosition = moved;
        m_fAnchorPosX = moved.X;
        m_fAnchorPosY = moved.Y;
        m_fAppliedPosDeltaX = shift.X;
        m_fAppliedPosDeltaY = shift.Y;
    }
}
