/*
 * Builds the splash in world space instead of on a canvas: an orthographic camera and two logos,
 * each a drawn badge sprite with two lines of text. Build has Logo make each one and hands the
 * returned holder transforms to cSplashScreen. Badge and words are children of the holder, so
 * moving or scaling it carries the whole logo.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The logo splash: the studio and publisher logos scale and fade in, then the loading scene follows.</summary>
public static class SplashScene
{
    public static void Build(Scene scene)
    {
        var camGo = new GameObject("SplashCamera");
        var cam = camGo.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Color.FromBytes(0xFF, 0xF8, 0xEC);
        cam.Orthographic = true;
        // Half the visible height, so y runs from -8 to 8; the badges, 3.2 high at y 2.4 and -3.2,
        // both fit.
        cam.OrthographicSize = 8f;
        camGo.Transform.Position = new Vector3(0, 0, -10);

        var splash = new GameObject("Splash").AddComponent<cSplashScreen>();
        splash.m_BrovaneHolder = Logo("BrovaneLogo", new Vector3(0, 2.4f, 0), Color.FromBytes(0x2B, 0x2F, 0x4A), "BROVANE", "GAMES");
        splash.m_QuorinHolder = Logo("QuorinLogo", new Vector3(0, -3.2f, 0), Color.FromBytes(0x1F, 0xA3, 0xD6), "QUORIN", "PUBLISHING");
    }

    static Transform Logo(string name, Vector3 position, Color colour, string word, string sub)
    {
        var holder = new GameObject(name);
        holder.Transform.Position = position;
        var badge = GameObject.Create("Badge", holder.Transform);
        var sr = badge.AddComponent<SpriteRenderer>();
        sr.Sprite = BadgeTexture(colour);
        // The same shape as the 148 x 64 texture at 20 pixels per unit, so the corners stay round.
        sr.Size = new Vector2(7.4f, 3.2f);
        LogoWords(holder.Transform, word, sub);
        return holder.Transform;
    }

    static void LogoWords(Transform holder, string word, string sub)
    {
        var text = GameObject.Create("Word", holder);
        // The small negative z puts the words nearer the camera, which stands at z -10, than the
        // badge.
        text.Transform.LocalPosition = new Vector3(0, 0.35f, -0.1f);
        var tm = text.AddComponent<TextMesh>();
        tm.Text = word;
        tm.Size = 1.3f;
        tm.Anchor = TextAnchor.MiddleCenter;
        tm.Color = Color.White;
        var subGo = GameObject.Create("Sub", holder);
        subGo.Transform.LocalPosition = new Vector3(0, -0.85f, -0.1f);
        var st = subGo.AddComponent<TextMesh>();
        st.Text = sub;
        st.Size = 0.55f;
        st.Anchor = TextAnchor.MiddleCenter;
        st.Color = new Color(1f, 1f, 1f, 0.85f);
    }

    /// <summary>A rounded badge with a soft rim, drawn into a small texture.</summary>
    static Texture2D BadgeTexture(Color colour)
    {
        const int w = 148, h = 64, r = 22;
        var tex = new Texture2D(w, h) { Name = "Badge" };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // How far the pixel lies inside a corner's 22 pixel band, and zero between the
                // bands: x = 0 gives 22, x = 22 to 125 gives 0.
                float dx = Math.Max(0, Math.Max(r - x, x - (w - 1 - r)));
                float dy = Math.Max(0, Math.Max(r - y, y - (h - 1 - r)));
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Alpha falls from 1 to 0 over the last pixel of the radius, which smooths the
                // edge: d = 21 is opaque, d = 21.5 half clear, d = 22 gone.
                float a = Math.Clamp(r - d, 0f, 1f);
                var c = d > r - 3 ? colour * 0.8f : colour;
                // Set after the rim's darkening, so the multiplication by 0.8 cannot affect the
                // alpha.
                c.A = a;
                tex.SetPixel(x, y, c);
            }
        tex.Apply();
        return tex;
    }
}
