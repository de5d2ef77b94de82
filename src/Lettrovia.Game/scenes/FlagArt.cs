/*
 * Pictures are made on demand: a requested id is looked up in a cache, and on a miss its row of
 * the design table is rendered pixel by pixel and the texture kept. Rendering works in flag units,
 * x from 0 to 1.5 and y from 0 down to 1, so one unit is the same length both ways and discs stay
 * round. Each sample point first gets its field colour from the pattern, then the emblem is laid
 * over it. The sprite list is built on top of the same cache, so sprites and single pictures share
 * textures. The caches are plain static collections without locking, so calls must not overlap on
 * different threads.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The build's flag catalogue, drawn from a table of designs: bands, crosses, saltires, diagonals, hoist
/// triangles, quarters and borders, with an optional emblem (star, disc, ring, diamond, crescent, sun).
/// A flag's id is its row in the table; an id outside it draws flag 0. Each picture is made once and
/// edge pixels are supersampled, so the small flags on name plates stay crisp.
/// </summary>
public static class FlagArt
{
    /// <summary>
    /// Keep these at 3:2. The drawing maps the width to 1.5 units and the height to 1, so another
    /// ratio would stretch discs and stars.
    /// </summary>
    public const int Width = 72, Height = 48;
    /// <summary>Where the catalogue's sprites are found, as resources of the build would be.</summary>
    public const string ResourcePath = "Flags";

    /// <summary>
    /// The pattern decides how many colours a row must list: one for Plain, one per band for HBands
    /// and VBands, two or three for Nordic and Diagonal, and two for Cross, Saltire, Quarters,
    /// Border and Pale. Triangle takes its band colours first and the triangle's own colour last.
    /// Too short a list fails with an index error when the flag is drawn.
    /// </summary>
    enum ePattern : byte { Plain, HBands, VBands, Nordic, Cross, Saltire, Diagonal, Triangle, Quarters, Border, Pale }
    enum eEmblem : byte { None, Star, Disc, Ring, Diamond, Crescent, Sun }

    /// <summary>
    /// X, Y and Size are in flag heights, with Y measured from the top. The defaults centre the
    /// emblem, since 0.75 is half of the 1.5 width.
    /// </summary>
    readonly record struct Design(ePattern Pattern, uint[] Colours, eEmblem Emblem = eEmblem.None, uint EmblemColour = W,
        float X = 0.75f, float Y = 0.5f, float Size = 0.3f);

    /// <summary>
    /// Colours are packed as 0xRRGGBB; Draw unpacks them by shifting and writes full alpha itself.
    /// </summary>
    const uint R = 0xD32F2F, W = 0xF7F7F2, B = 0x1E4FA3, N = 0x14286B, G = 0x2E8B3C, Y = 0xF9C80E, K = 0x222222,
        O = 0xF57C00, S = 0x4FA3E0, M = 0x8E1B3A, P = 0x6A3FA0, T = 0x00897B;

    // rows are ids: append only, so saved choices keep their flag
    static readonly Design[] s_Designs =
    {
        new(ePattern.Plain, new[] { S }, eEmblem.Star, Y, Size: 0.36f),
        new(ePattern.HBands, new[] { K, R, Y }),
        new(ePattern.VBands, new[] { B, W, R }),
        new(ePattern.VBands, new[] { G, W, R }),
        new(ePattern.HBands, new[] { R, W, B }),
        new(ePattern.HBands, new[] { W, B, R }),
        new(ePattern.VBands, new[] { G, W, O }),
        new(ePattern.Nordic, new[] { B, Y }),
        new(ePattern.Nordic, new[] { R, W }),
        new(ePattern.Nordic, new[] { R, W, B }),
        new(ePattern.Cross, new[] { R, W }),
        new(ePattern.Plain, new[] { W }, eEmblem.Disc, R, Size: 0.3f),
        new(ePattern.HBands, new[] { Y, B, R }),
        new(ePattern.HBands, new[] { R, W }),
        new(ePattern.HBands, new[] { W, R }),
        new(ePattern.VBands, new[] { K, Y, R }),
        new(ePattern.VBands, new[] { B, Y, R }),
        new(ePattern.Saltire, new[] { B, W }),
        new(ePattern.Diagonal, new[] { G, Y, K }),
        new(ePattern.Triangle, new[] { K, W, G, R }),
        new(ePattern.Triangle, new[] { B, W, R }, eEmblem.Star, W, 0.2f, 0.5f, 0.13f),
        new(ePattern.Quarters, new[] { R, W }),
        new(ePattern.Border, new[] { Y, G }),
        new(ePattern.Pale, new[] { R, W }, eEmblem.Diamond, R, Size: 0.22f),
        new(ePattern.HBands, new[] { S, W, S }, eEmblem.Sun, Y, Size: 0.2f),
        new(ePattern.HBands, new[] { O, W, G }, eEmblem.Disc, B, Size: 0.12f),
        new(ePattern.HBands, new[] { K, R, G }, eEmblem.Star, W, Size: 0.16f),
        new(ePattern.Plain, new[] { R }, eEmblem.Crescent, W, 0.68f, 0.5f, 0.3f),
        new(ePattern.Plain, new[] { G }, eEmblem.Crescent, W, 0.68f, 0.5f, 0.3f),
        new(ePattern.HBands, new[] { B, K, W }),
        new(ePattern.HBands, new[] { R, W, G }),
        new(ePattern.HBands, new[] { B, W, B }, eEmblem.Star, B, Size: 0.15f),
        new(ePattern.Triangle, new[] { Y, G, B }),
        new(ePattern.Diagonal, new[] { B, R, W }),
        new(ePattern.Saltire, new[] { W, R }),
        new(ePattern.Cross, new[] { G, W }),
        new(ePattern.VBands, new[] { P, W, P }),
        new(ePattern.HBands, new[] { T, Y, T }),
        new(ePattern.Quarters, new[] { B, Y }),
        new(ePattern.Nordic, new[] { G, W }),
        new(ePattern.HBands, new[] { M, W }),
        new(ePattern.HBands, new[] { Y, G, R }),
        new(ePattern.HBands, new[] { B, W, B, W, B }),
        new(ePattern.Plain, new[] { G }, eEmblem.Diamond, Y, Size: 0.42f),
        new(ePattern.Plain, new[] { W }, eEmblem.Ring, B, Size: 0.32f),
        new(ePattern.Border, new[] { W, B }, eEmblem.Disc, R, Size: 0.2f),
        new(ePattern.Plain, new[] { R }, eEmblem.Star, Y, Size: 0.38f),
        new(ePattern.Plain, new[] { T }, eEmblem.Star, W, Size: 0.34f),
        new(ePattern.VBands, new[] { N, W }, eEmblem.Sun, Y, 1.1f, 0.5f, 0.18f),
        new(ePattern.Diagonal, new[] { P, Y, W }),
        new(ePattern.Cross, new[] { N, Y }),
        new(ePattern.Plain, new[] { O }, eEmblem.Ring, W, Size: 0.3f),
    };

    /// <summary>
    /// Keyed by the id after the fallback to 0, so unknown ids add no entries of their own.
    /// </summary>
    static readonly Dictionary<int, Texture2D> s_Flags = new();
    static Sprite[]? s_Sprites;

    /// <summary>How many flags the catalogue holds.</summary>
    public static int Count => s_Designs.Length;

    /// <summary>Whether the id names a catalogue flag.</summary>
    public static bool IsKnown(int id) => id >= 0 && id < s_Designs.Length;

    /// <summary>The picture of a flag; an id outside the catalogue gets flag 0.</summary>
    public static Texture2D Get(int id)
    {
        // The fallback comes before the lookup, so -1 and 999 both return the very texture that id
        // 0 returns.
        if (!IsKnown(id)) id = 0;
        if (s_Flags.TryGetValue(id, out var t)) return t;
        t = Draw(s_Designs[id]);
        t.Name = "Flag" + id;
        s_Flags[id] = t;
        return t;
    }

    /// <summary>Every flag as a sprite, in id order (what the catalogue's resource folder holds).</summary>
    public static IReadOnlyList<Sprite> Sprites()
    {
        // The first call draws whatever Get has not drawn yet; later calls return the same array.
        if (s_Sprites is not null) return s_Sprites;
        var all = new Sprite[s_Designs.Length];
        // Sprite names pad the id to two digits while texture names do not: id 7 gives sprite
        // "Flag07" over texture "Flag7". The invariant culture keeps the digits the same on every
        // system.
        for (int i = 0; i < all.Length; i++) all[i] = new Sprite(Get(i)) { Name = "Flag" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture) };
        return s_Sprites = all;
    }

    // ---- drawing ------------------------------------------------------------------------------------

    static Texture2D Draw(Design d)
    {
        var t = new Texture2D(Width, Height);
        // The star's corners depend on the design alone, so they are worked out once here and not
        // for each of the four samples of every pixel.
        var star = d.Emblem == eEmblem.Star ? StarPolygon(d.X, d.Y, d.Size) : null;
        // Sampling at a quarter and three quarters of the pixel, both ways, gives four evenly
        // spread points.
        Span<float> samples = stackalloc float[] { 0.25f, 0.75f };
        for (int py = 0; py < Height; py++)
            for (int px = 0; px < Width; px++)
            {
                float r = 0, g = 0, b = 0;
                foreach (float sy in samples)
                    foreach (float sx in samples)
                    {
                        // x runs 0..1.5 across, y 0..1 downwards, as the texture's rows run
                        float x = (px + sx) / Width * 1.5f, y = (py + sy) / Height;
                        uint c = ColourAt(d, star, x, y);
                        r += (c >> 16) & 0xFF; g += (c >> 8) & 0xFF; b += c & 0xFF;
                    }
                // The mean of the four samples, with 0.5 added so that the cast to byte rounds
                // instead of cutting off. Where two samples read 255 and two read 0, the sum 510
                // gives 127.5, stored as 128.
                t.SetPixel(px, py, new Color32((byte)(r / 4f + 0.5f), (byte)(g / 4f + 0.5f), (byte)(b / 4f + 0.5f), 255));
            }
        t.Apply();
        return t;
    }

    static uint ColourAt(in Design d, Vector2[]? star, float x, float y)
    {
        var c = d.Colours;
        // Bands come from scaling the position by the band count: with three, y = 0.7 gives 2.1,
        // so index 2. Min keeps a position right on the far edge in the last band. The Triangle's
        // edge runs from x = 0 at the top and bottom to its tip at x = 0.6 halfway down, and c[^1]
        // fills it while the other colours form the bands.
        uint field = d.Pattern switch
        {
            ePattern.Plain => c[0],
            ePattern.HBands => c[Math.Min(c.Length - 1, (int)(y * c.Length))],
            ePattern.VBands => c[Math.Min(c.Length - 1, (int)(x / 1.5f * c.Length))],
            ePattern.Nordic => Nordic(c, x, y),
            ePattern.Cross => Cross(c, x, y),
            ePattern.Saltire => MathF.Abs(y - x / 1.5f) < 0.09f || MathF.Abs(y - (1f - x / 1.5f)) < 0.09f ? c[1] : c[0],
            ePattern.Diagonal => Diagonal(c, x, y),
            ePattern.Triangle => x < 0.6f * (0.5f - MathF.Abs(y - 0.5f)) * 2f ? c[^1] : c[Math.Min(c.Length - 2, (int)(y * (c.Length - 1)))],
            ePattern.Quarters => (x < 0.75f) == (y < 0.5f) ? c[0] : c[1],
            ePattern.Border => x < 0.1f || x > 1.4f || y < 0.1f || y > 0.9f ? c[1] : c[0],
            ePattern.Pale => x > 0.375f && x < 1.125f ? c[1] : c[0],
            _ => c[0],
        };
        return InEmblem(d, star, x, y) ? d.EmblemColour : field;
    }

    static uint Nordic(uint[] c, float x, float y)
    {
        // Left of the middle at 0.75, which puts the upright nearer the hoist.
        const float cx = 0.55f;
        float dx = MathF.Abs(x - cx), dy = MathF.Abs(y - 0.5f);
        // The narrow inner cross has to be tested first, as it lies wholly inside the wider one.
        // With red, white and blue, a point 0.03 from the upright is blue, one at 0.07 white, and
        // one clear of both bars red.
        if (c.Length > 2 && (dx < 0.05f || dy < 0.05f)) return c[2];
        return dx < 0.1f || dy < 0.1f ? c[1] : c[0];
    }

    /// <summary>A plus sign in the middle of the field.</summary>
    static uint Cross(uint[] c, float x, float y)
    {
        float dx = MathF.Abs(x - 0.75f), dy = MathF.Abs(y - 0.5f);
        // Each bar ends 0.3 from the centre, so the plus never touches the flag's edges.
        return (dx < 0.09f && dy < 0.3f) || (dy < 0.09f && dx < 0.3f) ? c[1] : c[0];
    }

    static uint Diagonal(uint[] c, float x, float y)
    {
        // lower left to upper right; a third colour is a stripe along the line
        float d = (x / 1.5f) - (1f - y);
        // Tested before the two halves, because the stripe covers the line where they meet. The
        // top left corner gives d = -1 and so c[0], the bottom right gives 1 and so c[1].
        if (c.Length > 2 && MathF.Abs(d) < 0.09f) return c[2];
        return d < 0f ? c[0] : c[1];
    }

    static bool InEmblem(in Design d, Vector2[]? star, float x, float y)
    {
        float dx = x - d.X, dy = y - d.Y, r = d.Size;
        float dist = MathF.Sqrt(dx * dx + dy * dy);
        switch (d.Emblem)
        {
            case eEmblem.Disc: return dist < r;
            case eEmblem.Ring: return dist < r && dist > r * 0.68f;
            // Dividing dx by 1.4 makes the diamond wider than tall: size 0.42 reaches 0.588
            // sideways and 0.42 up and down.
            case eEmblem.Diamond: return MathF.Abs(dx) / 1.4f + MathF.Abs(dy) < r;
            case eEmblem.Crescent:
            {
                // The crescent is a disc with a smaller circle cut out, shifted right by 0.38 of
                // the radius. The cut reaches 1.18 radii to the right, past the disc's rim, so the
                // horns open that way.
                float ox = dx - r * 0.38f;
                return dist < r && MathF.Sqrt(ox * ox + dy * dy) > r * 0.8f;
            }
            case eEmblem.Sun:
            {
                if (dist < r * 0.6f) return true;
                if (dist > r) return false;
                float a = MathF.Atan2(dy, dx);
                // Between the core and the rim, the cosine peaks twelve times in a full turn,
                // which gives twelve rays; raising 0.35 makes them thinner.
                return MathF.Cos(a * 12f) > 0.35f;
            }
            case eEmblem.Star: return star is not null && Inside(star, x, y);
            default: return false;
        }
    }

    /// <summary>A five-pointed star, one point up.</summary>
    static Vector2[] StarPolygon(float cx, float cy, float r)
    {
        var p = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts at -90 degrees, which is up because y grows downwards, and moves 36 degrees a
            // step. Even corners are tips, odd ones the notches at 0.4 of the radius.
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float rad = i % 2 == 0 ? r : r * 0.4f;
            p[i] = new Vector2(cx + MathF.Cos(a) * rad, cy + MathF.Sin(a) * rad);
        }
        return p;
    }

    /// <summary>
    /// Even-odd test: a ray to the right of the point flips the flag at each edge it crosses, so an
    /// odd count means inside. Starting j at the last corner includes the closing edge. An edge is
    /// only considered when its ends lie on different sides of y, which also keeps the division
    /// away from zero for level edges.
    /// </summary>
    static bool Inside(Vector2[] poly, float x, float y)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
            if ((poly[i].Y > y) != (poly[j].Y > y) && x < (poly[j].X - poly[i].X) * (y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        return inside;
    }
}
