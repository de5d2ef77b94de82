using System.Buffers;

namespace Lettrovia.Game;

/// <summary>
/// Edit distance for the typo tolerance: two rolling rows on the stack, and an early stop once every
/// cell of a row exceeds the limit, since the tolerance never goes above a few edits.
/// </summary>
public static class cTypoChecker
{
    /// <summary>
    /// The edit distance of <paramref name="a"/> and <paramref name="b"/> when it is at most
    /// <paramref name="limit"/>; otherwise some value above the limit.
    /// </summary>
    public static int Distance(ReadOnlySpan<char> a, ReadOnlySpan<char> b, int limit)
    {
        if (a.Length < b.Length) { var t = a; a = b; b = t; } // b is the shorter: the rows are its length + 1
        if (b.Length == 0) return a.Length;
        if (a.Length - b.Length > limit) return a.Length - b.Length;
        int width = b.Length + 1;
        int[]? rented = null;
        Span<int> rows = width * 2 <= 256 ? stackalloc int[width * 2] : (rented = ArrayPool<int>.Shared.Rent(width * 2)).AsSpan(0, width * 2);
        try
        {
            Span<int> prev = rows.Slice(0, width), cur = rows.Slice(width, width);
            for (int j = 0; j < width; j++) prev[j] = j;
            for (int i = 1; i <= a.Length; i++)
            {
                cur[0] = i;
                int rowMin = i;
                char ca = a[i - 1];
                for (int j = 1; j < width; j++)
                {
                    int cost = ca == b[j - 1] ? 0 : 1;
                    int v = prev[j - 1] + cost;
                    int del = prev[j] + 1;
                    if (del < v) v = del;
                    int ins = cur[j - 1] + 1;
                    if (ins < v) v = ins;
                    cur[j] = v;
                    if (v < rowMin) rowMin = v;
                }
                if (rowMin > limit) return rowMin;
                var swap = prev; prev = cur; cur = swap;
            }
            return prev[width - 1];
        }
        finally
        {
            if (rented is not null) ArrayPool<int>.Shared.Return(rented);
        }
    }
}
