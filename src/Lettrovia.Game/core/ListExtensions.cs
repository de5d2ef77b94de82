using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>In-place shuffles on the engine's seedable random generator.</summary>
public static class ListExtensions
{
    /// <summary>Fisher–Yates: every order equally likely.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            int j = Rand.Range(i, count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>
    /// A shuffle in which none of the last <paramref name="noRepeatsUntil"/> elements of the old order
    /// lands among the first <paramref name="noRepeatsUntil"/> positions of the new one (as far as there
    /// are other elements to put there). A list shorter than that is left as it is.
    /// </summary>
    public static void NonRepeatShuffle<T>(this IList<T> list, int noRepeatsUntil)
    {
        int count = list.Count;
        int n = Math.Max(0, noRepeatsUntil);
        if (count < n) return;
        var old = new T[count];
        list.CopyTo(old, 0);
        // remaining old indices; the ones at or above recentFrom are the recent ones
        var remaining = new List<int>(count);
        for (int i = 0; i < count; i++) remaining.Add(i);
        int recentFrom = count - n;
        for (int pos = 0; pos < count; pos++)
        {
            int pick;
            if (pos < n)
            {
                int older = 0;
                foreach (int idx in remaining) if (idx < recentFrom) older++;
                if (older > 0)
                {
                    int k = Rand.Range(0, older);
                    pick = -1;
                    for (int r = 0; r < remaining.Count; r++)
                    {
                        if (remaining[r] >= recentFrom) continue;
                        if (k-- == 0) { pick = r; break; }
                    }
                }
                else pick = Rand.Range(0, remaining.Count);
            }
            else pick = Rand.Range(0, remaining.Count);
            list[pos] = old[remaining[pick]];
            remaining.RemoveAt(pick);
        }
    }
}
