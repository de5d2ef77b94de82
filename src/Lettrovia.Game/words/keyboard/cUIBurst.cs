/*
 * Animates a set of ready-made images as one short burst, which a bomb starts through Play when it
 * explodes. Awake records each piece's colour and hides it, Play resets the pieces and gives each
 * a direction, and Update moves them until the lifetime is over. The velocity and colour arrays
 * share their index with m_Pieces.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// A burst of interface sparks (the bomb's explosion): its child images fly out from the centre,
/// shrink and fade. The pieces are made once with the widget and only moved afterwards.
/// </summary>
public class cUIBurst : Component
{
    public Image[] m_Pieces = Array.Empty<Image>();
    public float m_Lifetime = 0.7f;
    public float m_MinSpeed = 260f, m_MaxSpeed = 620f;
    public float m_StartSize = 70f;

    Vector2[] m_Velocity = Array.Empty<Vector2>();
    Color[] m_Colours = Array.Empty<Color>();
    float m_Age;
    bool m_Playing;

    public bool IsPlaying => m_Playing;

    protected override void Awake()
    {
        m_Velocity = new Vector2[m_Pieces.Length];
        m_Colours = new Color[m_Pieces.Length];
        for (int i = 0; i < m_Pieces.Length; i++)
        {
            m_Colours[i] = m_Pieces[i].Color;
            m_Pieces[i].GameObject.SetActive(false);
        }
    }

    public void Play()
    {
        // The arrays must match the pieces before they are indexed, so they are rebuilt if the
        // pieces were assigned or changed in number after Awake.
        if (m_Velocity.Length != m_Pieces.Length) Awake();
        m_Age = 0f;
        m_Playing = true;
        for (int i = 0; i < m_Pieces.Length; i++)
        {
            // Each piece keeps to its own slice of the circle, with a random turn inside it. With
            // 10 pieces a slice is 36 degrees, so piece 2 with a random value of 0.5 flies at 2.3
            // * 36 = 82.8 degrees.
            float angle = (i + Rand.Value * 0.6f) * MathF.Tau / Math.Max(1, m_Pieces.Length);
            float speed = Rand.Range(m_MinSpeed, m_MaxSpeed);
            m_Velocity[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            var piece = m_Pieces[i];
            piece.GameObject.SetActive(true);
            piece.Transform.LocalPosition = Vector3.Zero;
            piece.RectTransform.SizeDelta = new Vector2(m_StartSize, m_StartSize);
            piece.Color = m_Colours[i];
        }
    }

    protected override void Update()
    {
        if (!m_Playing) return;
        m_Age += Time.DeltaTime;
        // A lifetime of zero or less ends the burst at its first update instead of dividing by
        // zero.
        float t = m_Lifetime > 0f ? m_Age / m_Lifetime : 1f;
        if (t >= 1f)
        {
            m_Playing = false;
            for (int i = 0; i < m_Pieces.Length; i++) m_Pieces[i].GameObject.SetActive(false);
            return;
        }
        // Speed, size and alpha all fall with t. Halfway, a piece moves at 0.7 of its speed, is 70
        // * 0.6 = 42 wide and has half its alpha.
        float slow = 1f - t * 0.6f;
        float size = m_StartSize * (1f - t * 0.8f);
        for (int i = 0; i < m_Pieces.Length; i++)
        {
            var piece = m_Pieces[i];
            var p = piece.Transform.LocalPosition;
            var v = m_Velocity[i] * (Time.DeltaTime * slow);
            piece.Transform.LocalPosition = new Vector3(p.X + v.X, p.Y + v.Y, 0f);
            piece.RectTransform.SizeDelta = new Vector2(size, size);
            var c = m_Colours[i];
            piece.Color = new Color(c.R, c.G, c.B, c.A * (1f - t));
        }
    }
}
