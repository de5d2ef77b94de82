namespace Lettrovia.Engine;

/// <summary>
/// The 32 object layers by name. The usual built-in layers are named from the start; a game names
/// its own with <see cref="SetLayerName"/> (scene set-up). Unknown names answer -1.
/// </summary>
public static class LayerMask
{
    static readonly string?[] s_Names = new string?[32];

    static LayerMask() => SetDefaults();

    static void SetDefaults()
    {
        Array.Clear(s_Names);
        s_Names[0] = "Default";
        s_Names[1] = "TransparentFX";
        s_Names[2] = "Ignore Raycast";
        s_Names[4] = "Water";
        s_Names[5] = "UI";
    }

    /// <summary>The layer index of <paramref name="name"/>, or -1.</summary>
    public static int NameToLayer(string? name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < s_Names.Length; i++)
            if (string.Equals(s_Names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The name of layer <paramref name="layer"/>, or the empty text.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? s_Names[layer] ?? "" : "";

    public static void SetLayerName(int layer, string? name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer));
        s_Names[layer] = string.IsNullOrEmpty(name) ? null : name;
    }

    /// <summary>A culling or query mask with the bits of the named layers (unknown names are skipped).</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    internal static void Reset() => SetDefaults();
}
