namespace Lettrovia.Engine;

/// <summary>Adds and removes event subscribers by compare-and-exchange, so subscribing is safe from any thread.</summary>
public static class AtomicDelegate
{
    public static void Add<T>(ref T? field, T? value) where T : Delegate
    {
        T? seen, now = field;
        do { seen = now; now = Interlocked.CompareExchange(ref field, (T?)Delegate.Combine(seen, value), seen); }
        while (!ReferenceEquals(now, seen));
    }

    public static void Remove<T>(ref T? field, T? value) where T : Delegate
    {
        T? seen, now = field;
        do { seen = now; now = Interlocked.CompareExchange(ref field, (T?)Delegate.Remove(seen, value), seen); }
        while (!ReferenceEquals(now, seen));
    }
}
