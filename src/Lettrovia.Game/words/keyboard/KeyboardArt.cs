/*
 * Computes its sprites pixel by pixel at run time. The shape functions work in a square from 0 to
 * 1 and combine distances: the smaller of two joins shapes, and the larger of one and a negated
 * other cuts a hole. Fill turns a distance into alpha, and Make or MakeBomb samples it at the
 * pixel centres and writes a texture. A property draws on its first read and keeps the sprite in a
 * static field, so later readers share it.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The keyboard's small pictures, drawn once from shapes: the caps arrow (outline and filled), the
/// delete key's sign and the bomb. White shapes are tinted by their image's colour.
/// </summary>
public static class KeyboardArt
{
    static Sprite? s_ShiftOff, s_ShiftOn, s_Back, s_Bomb, s_Spark, s_Lock;

    public static Sprite ShiftOff => s_ShiftOff ??= Make("ShiftOff", 96, (x, y) => Stroke(Arrow(x, y), 0.07f));
    public static Sprite ShiftOn => s_ShiftOn ??= Make("ShiftOn", 96, (x, y) => Fill(Arrow(x, y)));
    public static Sprite Back => s_Back ??= Make("Back", 96, BackSign);
    public static Sprite Spark => s_Spark ??= Make("Spark", 64, SparkShape);
    public static Sprite Padlock => s_Lock ??= Make("Padlock", 96, PadlockShape);
    public static Sprite Bomb => s_Bomb ??= MakeBomb(128);

    // ---- shapes, in a unit square with y down; each gives a signed distance (negative inside) --------

    static float Box(float x, float y, float cx, float cy, float hw, float hh)
    {
        // How far the point lies past the box's sides on each axis, negative within. Outside, the
        // length of the positive parts measures to the nearest side or corner; inside, the larger
        // negative value is the nearest side. With half sizes 0.3 and 0.2 the centre gives -0.2.
        float dx = MathF.Abs(x - cx) - hw, dy = MathF.Abs(y - cy) - hh;
        float outside = new Vector2(MathF.Max(dx, 0f), MathF.Max(dy, 0f)).Length();
        return outside + MathF.Min(MathF.Max(dx, dy), 0f);
    }

    static float Circle(float x, float y, float cx, float cy, float r) => new Vector2(x - cx, y - cy).Length() - r;

    /// <summary>Distance to a triangle (corners in order).</summary>
    static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Edge(Vector2 p, Vector2 a, Vector2 b, out float side)
        {
            var e = b - a;
            var w = p - a;
            // Clamped so that a point beyond an end is measured to that corner and not to the
            // endless line. The two ends must differ, or this divides zero by zero.
            float t = Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            side = e.X * w.Y - e.Y * w.X;
            return (w - e * t).Length();
        }
        float d = MathF.Min(Edge(p, a, b, out float s1), MathF.Min(Edge(p, b, c, out float s2), Edge(p, c, a, out float s3)));
        // The point is inside when it lies on the same side of all three edges; both signs are
        // accepted, so the corners may run either way round.
        bool inside = (s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0);
        return inside ? -d : d;
    }

    static float Arrow(float x, float y)
    {
        var p = new Vector2(x, y);
        float head = Triangle(p, new Vector2(0.5f, 0.12f), new Vector2(0.88f, 0.52f), new Vector2(0.12f, 0.52f));
        float stem = Box(x, y, 0.5f, 0.68f, 0.17f, 0.18f);
        // The stem starts at 0.50 and the head ends at 0.52, so the two overlap and join without a
        // gap.
        return MathF.Min(head, stem);
    }

    static float BackSign(float x, float y)
    {
        var p = new Vector2(x, y);
        // a tag pointing left, drawn as an outline, with a cross inside
        float body = MathF.Min(Box(x, y, 0.6f, 0.5f, 0.3f, 0.25f), Triangle(p, new Vector2(0.08f, 0.5f), new Vector2(0.31f, 0.25f), new Vector2(0.31f, 0.75f)));
        // The absolute distance is zero on the tag's edge, so taking off 0.045 leaves a band 0.09
        // wide centred on it.
        float outline = MathF.Abs(body) - 0.045f;
        float c1 = Segment(p, new Vector2(0.48f, 0.38f), new Vector2(0.72f, 0.62f)) - 0.045f;
        float c2 = Segment(p, new Vector2(0.72f, 0.38f), new Vector2(0.48f, 0.62f)) - 0.045f;
        return Fill(MathF.Min(outline, MathF.Min(c1, c2)));
    }

    static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var e = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, e) / Vector2.Dot(e, e), 0f, 1f);
        return (p - a - e * t).Length();
    }

    static float SparkShape(float x, float y)
    {
        float dx = x - 0.5f, dy = y - 0.5f;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        float a = MathF.Atan2(dy, dx);
        // an eight-pointed star
        float edge = 0.26f + 0.2f * MathF.Pow(MathF.Abs(MathF.Cos(a * 4f)), 3f);
        // The gap is taken along the ray from the centre, not to the nearest edge. The cosine term
        // peaks every 45 degrees, taking the edge from 0.26 out to 0.46, still inside the half
        // square of 0.5.
        return Fill(r - edge);
    }

    static float PadlockShape(float x, float y)
    {
        // Taking 0.04 off the distance grows the box by that much and rounds its corners.
        float body = Box(x, y, 0.5f, 0.66f, 0.28f, 0.22f) - 0.04f;
        float ring = MathF.Abs(Circle(x, y, 0.5f, 0.42f, 0.18f)) - 0.05f;
        // Below 0.46 the ring counts as far outside, which leaves the upper arc. The body's top is
        // at 0.40, so the cut ends are hidden behind it.
        float shackle = y < 0.46f ? ring : 1f;
        float hole = Circle(x, y, 0.5f, 0.64f, 0.055f);
        return Fill(MathF.Max(MathF.Min(body, shackle), -hole));
    }

    // a signed distance to coverage (about one pixel of soft edge at 96 px)
    static float Fill(float d) => Math.Clamp(0.5f - d * 96f, 0f, 1f);
    /// <summary>
    /// Half of the width falls on either side of the shape's edge: 0.07 is nearly 7 pixels at 96.
    /// </summary>
    static float Stroke(float d, float halfWidth) => Fill(MathF.Abs(d) - halfWidth * 0.5f);

    static Sprite Make(string name, int size, Func<float, float, float> coverage)
    {
        var tex = new Texture2D(size, size) { Name = "Keyboard" + name };
        for (int py = 0; py < size; py++)
            for (int px = 0; px < size; px++)
            {
                float a = coverage((px + 0.5f) / size, (py + 0.5f) / size);
                // White throughout, with the shape in the alpha alone. Adding 0.5 rounds to the
                // nearest step, so a coverage of 0.5 becomes 128.
                tex.SetPixel(px, py, new Color32(255, 255, 255, (byte)(a * 255f + 0.5f)));
            }
        tex.Apply();
        return Sprite.Create(tex);
    }

    static Sprite MakeBomb(int size)
    {
        var tex = new Texture2D(size, size) { Name = "KeyboardBomb" };
        var body = new Color(0.12f, 0.13f, 0.18f);
        var rim = new Color(0.32f, 0.35f, 0.45f);
        var cap = new Color(0.55f, 0.58f, 0.66f);
        var fuse = new Color(0.62f, 0.42f, 0.22f);
        for (int py = 0; py < size; py++)
            for (int px = 0; px < size; px++)
            {
                float x = (px + 0.5f) / size, y = (py + 0.5f) / size;
                var c = new Color(0f, 0f, 0f, 0f);
                float dBody = Circle(x, y, 0.46f, 0.58f, 0.36f);
                float dCap = Box(x, y, 0.66f, 0.26f, 0.08f, 0.06f);
                float dFuse = Segment(new Vector2(x, y), new Vector2(0.7f, 0.2f), new Vector2(0.82f, 0.06f)) - 0.025f;
                // Layers go on from back to front, so the body covers the foot of the cap. The
                // factor 0.75 widens the soft edge to 1/72 of the square, about 1.8 pixels at 128.
                Blend(ref c, fuse, Fill(dFuse * 0.75f));
                Blend(ref c, cap, Fill(dCap * 0.75f));
                Blend(ref c, body, Fill(dBody * 0.75f));
                // a rim light down the right side and a shine at the top left
                float rimMask = Fill(dBody * 0.75f) * Math.Clamp((x - 0.55f) * 3f + (y - 0.55f) * 1.5f, 0f, 1f) * 0.6f;
                Blend(ref c, rim, rimMask);
                float shine = Fill(Circle(x, y, 0.33f, 0.45f, 0.08f) * 0.75f);
                Blend(ref c, new Color(1f, 1f, 1f, 1f), shine * 0.85f);
                tex.SetPixel(px, py, (Color32)c);
            }
        tex.Apply();
        return Sprite.Create(tex);
    }

    static void Blend(ref Color dst, Color src, float a)
    {
        if (a <= 0f) return;
        // Source over destination with colours not multiplied by alpha, hence the division by the
        // joint alpha. Half over half gives 0.75, in which the new colour weighs two thirds.
        float outA = a + dst.A * (1f - a);
        if (outA <= 0f) return;
        dst = new Color(
            (src.R * a + dst.R * dst.A * (1f - a)) / outA,
            (src.G * a + dst.G * dst.A * (1f - a)) / outA,
            (src.B * a + dst.B * dst.A * (1f - a)) / outA,
            outA);
    }
}
