using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Flag pictures drawn from a flag id (three bands in one of a set of colour schemes), used until the
/// flag catalogue of the online features supplies the real flags. Each id's picture is made once.
/// </summary>
public static class FlagArt
{
    static readonly Dictionary<int, Texture2D> s_Flags = new();

    static readonly (uint a, uint b, uint c, bool vertical)[] s_Schemes =
    {
        (0x1FA3D6FF, 0xFFF8ECFF, 0xFFC83DFF, false),
        (0x0055A4FF, 0xFFFFFFFF, 0xEF4135FF, true),
        (0x000000FF, 0xDD0000FF, 0xFFCE00FF, false),
        (0x009246FF, 0xFFFFFFFF, 0xCE2B37FF, true),
        (0xAE1C28FF, 0xFFFFFFFF, 0x21468BFF, false),
        (0x169B62FF, 0xFFFFFFFF, 0xFF883EFF, true),
        (0xFFFFFFFF, 0x0039A6FF, 0xD52B1EFF, false),
        (0x00966EFF, 0xFFFFFFFF, 0xD62612FF, false),
        (0xFCD116FF, 0x003893FF, 0xCE1126FF, false),
        (0x006AA7FF, 0xFECC00FF, 0x006AA7FF, false),
    };

    static Color32 Rgba(uint v) => new((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);

    public static Texture2D Get(int id)
    {
        if (s_Flags.TryGetValue(id, out var t)) return t;
        var s = s_Schemes[(int)((uint)id % (uint)s_Schemes.Length)];
        var bands = new[] { Rgba(s.a), Rgba(s.b), Rgba(s.c) };
        const int W = 48, H = 32;
        t = new Texture2D(W, H) { Name = "Flag" + id };
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
                t.SetPixel(x, y, bands[s.vertical ? x * 3 / W : (H - 1 - y) * 3 / H]);
        t.Apply();
        s_Flags[id] = t;
        return t;
    }
}
