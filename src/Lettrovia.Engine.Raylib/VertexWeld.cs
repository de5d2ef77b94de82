using System.Numerics;

namespace Lettrovia.Engine.RaylibBackend;

/// <summary>
/// Makes one of the vertices that have the same bits of position, normal and colour (a procedural
/// shape's faces meeting with their own texture coordinates), keeping the first of each in its order.
/// Its arrays are stocks that only grow, so a warm one allocates nothing.
/// </summary>
internal sealed class VertexWeld
{
    int[] m_Slots = [];
    ushort[] m_Map = [];
    Vector3[] m_Positions = [], m_Normals = [];
    Color32[] m_Colors = [];
    int m_Count, m_Kept;

    /// <summary>The kept vertices' values, in their first order.</summary>
    public ReadOnlySpan<Vector3> Positions => m_Positions.AsSpan(0, m_Kept);
    public ReadOnlySpan<Vector3> Normals => m_Normals.AsSpan(0, m_Kept);
    public ReadOnlySpan<Color32> Colors => m_Colors.AsSpan(0, m_Kept);
    /// <summary>Each vertex's index among the kept ones.</summary>
    public ReadOnlySpan<ushort> Map => m_Map.AsSpan(0, m_Count);

    /// <summary>Welds the vertices (as many as the shortest span, at most 65,536); returns how many are kept.</summary>
    public int Weld(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Color32> colors)
    {
        int n = Math.Min(Math.Min(positions.Length, normals.Length), Math.Min(colors.Length, ushort.MaxValue + 1));
        // open addressing, at most half full
        int size = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(16, n * 2));
        if (m_Slots.Length < size) m_Slots = new int[size];
        if (m_Map.Length < n)
        {
            int grown = Math.Max(n, m_Map.Length * 2);
            m_Map = new ushort[grown];
            m_Positions = new Vector3[grown]; m_Normals = new Vector3[grown]; m_Colors = new Color32[grown];
        }
        var slots = m_Slots.AsSpan(0, size);
        slots.Fill(-1);
        int kept = 0;
        for (int i = 0; i < n; i++)
        {
            var p = positions[i]; var q = normals[i]; var c = colors[i];
            int slot = (int)(Hash(p, q, c) & (uint)(size - 1));
            while (true)
            {
                int k = slots[slot];
                if (k < 0)
                {
                    slots[slot] = kept;
                    m_Map[i] = (ushort)kept;
                    m_Positions[kept] = p; m_Normals[kept] = q; m_Colors[kept] = c;
                    kept++;
                    break;
                }
                if (SameBits(m_Positions[k], p) && SameBits(m_Normals[k], q) && Bits(m_Colors[k]) == Bits(c))
                {
                    m_Map[i] = (ushort)k;
                    break;
                }
                slot = (slot + 1) & (size - 1);
            }
        }
        m_Count = n;
        m_Kept = kept;
        return kept;
    }

    // bits, not values: -0 and 0 (or two NaNs) stay apart, so a kept vertex is the very same input
    static bool SameBits(Vector3 a, Vector3 b)
        => BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    static uint Bits(Color32 c) => c.R | (uint)c.G << 8 | (uint)c.B << 16 | (uint)c.A << 24;

    static uint Hash(Vector3 p, Vector3 n, Color32 c)
    {
        uint h = 2166136261;
        h = (h ^ (uint)BitConverter.SingleToInt32Bits(p.X)) * 16777619;
        h = (h ^ (uint)BitConverter.SingleToInt32Bits(p.Y)) * 16777619;
        h = (h ^ (uint)BitConverter.SingleToInt32Bits(p.Z)) * 16777619;
        h = (h ^ (uint)BitConverter.SingleToInt32Bits(n.X)) * 16777619;
        h = (h ^ (uint)BitConverter.SingleToInt32Bits(n.Y)) * 16777619;
        h = (h ^ (uint)BitConverter.SingleToInt32Bits(n.Z)) * 16777619;
        h = (h ^ Bits(c)) * 16777619;
        return h ^ (h >> 15);
    }
}
