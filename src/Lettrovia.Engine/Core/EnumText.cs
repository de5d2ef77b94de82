namespace Lettrovia.Engine;

/// <summary>
/// An enumeration value's name as <c>ToString</c> gives it, from a table made once per type: the call
/// on a value boxes it, which a per-frame path (an analytics event naming a level type) should not.
/// Values without a name of their own (flag combinations) fall back to <c>ToString</c>.
/// </summary>
public static class EnumText<T> where T : struct, Enum
{
    static readonly Dictionary<T, string> s_Names = Build();

    static Dictionary<T, string> Build()
    {
        var names = new Dictionary<T, string>();
        foreach (T value in Enum.GetValues<T>()) names.TryAdd(value, value.ToString());
        return names;
    }

    public static string Of(T value) => s_Names.TryGetValue(value, out var name) ? name : value.ToString();
}
