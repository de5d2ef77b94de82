using System.Globalization;

namespace Lettrovia.Platform;

/// <summary>Compares dotted version texts piece by piece as numbers ("1.9" is lower than "1.10").</summary>
public static class VersionCheckUtils
{
    /// <returns>-1 when a is lower, 1 when higher, 0 when equal or when either text is empty.</returns>
    public static int CompareVersions(string? a, string? b)
    {
        if (string.IsNullOrEmpty(a) || string.IsNullOrEmpty(b)) return 0;
        var pa = a.Replace("_internal", "", StringComparison.Ordinal).Split('.');
        var pb = b.Replace("_internal", "", StringComparison.Ordinal).Split('.');
        int n = Math.Max(pa.Length, pb.Length);
        for (int i = 0; i < n; i++)
        {
            int x = i < pa.Length ? Piece(pa[i]) : 0, y = i < pb.Length ? Piece(pb[i]) : 0;
            if (x < y) return -1;
            if (x > y) return 1;
        }
        return 0;
    }

    static int Piece(string s) =>
        int.TryParse(s, NumberStyles.Any, CultureInfo.InvariantCulture, out var v) ? v : 0;
}
