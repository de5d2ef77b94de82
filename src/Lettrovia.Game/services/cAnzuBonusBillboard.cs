/*
 * Gathers the child advert textures on Awake, records each one's width / height and brings a
 * default board forward; UpdateAspect chooses again once a child cAnzu3DAd passes on the real
 * media size. Boards are moved along z, not deactivated, and that z is the only record of which
 * one is shown. cAnzu3DAd.UpdateStats reads its parent's z, so it has to run after each move.
 */
using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// A group of alternative advert boards of different shapes: the one whose aspect fits the advert best
/// stands in view, the others wait far behind (local z -5000).
/// </summary>
public class cAnzuBonusBillboard : Component
{
    public const float HiddenZ = -5000f;

    public struct sAnzuBillboard
    {
        public float m_Aspect;
        public GameObject? m_Screen;
        public BillboardAdTexture? m_AnzuAd;
        public cAnzu3DAd? m_Anzu3DAd;
    }

    public sAnzuBillboard[] m_Billboards = Array.Empty<sAnzuBillboard>();

    /// <summary>Height / width of the screen; the desktop's game area is a phone's.</summary>
    public static Func<float> ScreenShape = static () => Screen.Height / (float)Math.Max(1, Screen.Width);

    protected override void Awake()
    {
        var textures = GetComponentsInChildren<BillboardAdTexture>(true);
        m_Billboards = new sAnzuBillboard[textures.Length];
        for (int i = 0; i < textures.Length; i++)
        {
            var t = textures[i];
            // Climbs to the ancestor directly below this object, because the whole board has to
            // move and not just its texture.
            var screen = t.Transform;
            while (screen.Parent is not null && screen.Parent != Transform) screen = screen.Parent;
            var scale = t.Transform.LocalScale;
            // A zero height scale gives aspect 0 instead of a division by zero.
            float aspect = scale.Y != 0f ? scale.X / scale.Y : 0f;
            var ad = t.GetComponent<cAnzu3DAd>();
            // Applies to very wide boards on squat screens: 1536 x 2048 has shape 1.33 and passes,
            // 1080 x 1920 has 1.78 and does not.
            if (ScreenShape() < 1.5f && aspect > 5f)
            {
                screen.LocalScale = new Vector3(1.9f, 1f, 1.9f);
                // cAnzu3DAd writes originalScale back when playback starts, so the stored value
                // changes along with the screen.
                if (ad is not null) ad.originalScale = screen.LocalScale;
            }
            m_Billboards[i] = new sAnzuBillboard { m_Aspect = aspect, m_Screen = screen.GameObject, m_AnzuAd = t, m_Anzu3DAd = ad };
        }
        for (int i = 0; i < m_Billboards.Length; i++)
        {
            SetZ(m_Billboards[i], HiddenZ);
            m_Billboards[i].m_Anzu3DAd?.UpdateStats();
        }
        // No advert size is known yet, so the board nearest to 3:2 is the default; without boards
        // the result is -1.
        int best = Closest(1.5f, 10000f);
        if (best >= 0)
        {
            SetZ(m_Billboards[best], 0f);
            m_Billboards[best].m_Anzu3DAd?.UpdateStats();
        }
    }

    /// <summary>
    /// The comparison is strict, so a tie goes to the earlier board. With aspects 1, 1.5 and 6 and
    /// a wanted 1.78 the distances are 0.78, 0.28 and 4.22, which gives index 1.
    /// </summary>
    int Closest(float aspect, float start)
    {
        int best = -1;
        float distance = start;
        for (int i = 0; i < m_Billboards.Length; i++)
        {
            float d = Math.Abs(m_Billboards[i].m_Aspect - aspect);
            if (d < distance) { distance = d; best = i; }
        }
        return best;
    }

    /// <summary>
    /// The struct arrives as a copy, but m_Screen is a reference, so the move reaches the real
    /// object.
    /// </summary>
    static void SetZ(sAnzuBillboard b, float z)
    {
        if (b.m_Screen is null) return;
        var p = b.m_Screen.Transform.LocalPosition;
        b.m_Screen.Transform.LocalPosition = new Vector3(p.X, p.Y, z);
    }

    /// <summary>The board closest to the advert's width / height comes forward.</summary>
    public void UpdateAspect(string filePath, string mediaClass, int width, int height)
    {
        // A size without height has no aspect; the board in view stays.
        if (height <= 0) return;
        // The cast avoids integer division: 300 x 250 is 1.2, not 1.
        int best = Closest(width / (float)height, 100000f);
        for (int i = 0; i < m_Billboards.Length; i++) SetZ(m_Billboards[i], i == best ? 0f : HiddenZ);
        for (int i = 0; i < m_Billboards.Length; i++) m_Billboards[i].m_Anzu3DAd?.UpdateStats();
    }

    /// <summary>The board now in view, or -1.</summary>
    public int ShownIndex()
    {
        for (int i = 0; i < m_Billboards.Length; i++)
            if (m_Billboards[i].m_Screen is { } s && s.Transform.LocalPosition.Z > -1000f) return i;
        return -1;
    }
}
