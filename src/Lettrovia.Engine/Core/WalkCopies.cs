namespace Lettrovia.Engine;

/// <summary>
/// Copies of a list to walk while the walk may change it (activation, destruction): one array per depth
/// of nested walks on a thread, kept and grown when a longer list comes. Once the deepest walk was seen,
/// walking allocates nothing, for good; the shared array pool gave back arrays it then dropped on a
/// full collection, so a frame after one allocated them again.
/// </summary>
internal static class WalkCopies<T> where T : class
{
    [ThreadStatic] static List<T[]>? t_ByDepth;
    [ThreadStatic] static int t_Depth;

    // long enough for the lists the game walks (a model's nodes, a page's children): the first walk of
    // a longer one than was seen at its depth, mid-round, would grow it then
    internal const int MinimumLength = 64;

    /// <summary>An array of at least <paramref name="count"/> slots; hand it back with <see cref="Return"/>, innermost first.</summary>
    public static T[] Rent(int count)
    {
        var byDepth = t_ByDepth ??= new List<T[]>(32);
        int depth = t_Depth++;
        if (depth == byDepth.Count) byDepth.Add(new T[Math.Max(MinimumLength, count)]);
        else if (byDepth[depth].Length < count) byDepth[depth] = new T[Math.Max(count, byDepth[depth].Length * 2)];
        return byDepth[depth];
    }

    /// <summary>Clears the copy (it must not keep objects alive) and frees its depth.</summary>
    public static void Return(T[] copy, int count)
    {
        Array.Clear(copy, 0, count);
        t_Depth--;
    }
}
