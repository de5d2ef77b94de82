using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Applies a theme's sky to the renderer's sky, fog and light settings.</summary>
public static class SkyBox
{
    public static SkyMaterial? Current { get; private set; }

    public static void Apply(SkyMaterial? sky)
    {
        Current = sky;
        if (sky is null) return;
        Applied?.Invoke(sky);
    }

    /// <summary>The scene set-up hooks the renderer settings in here.</summary>
    public static event Action<SkyMaterial>? Applied;

    internal static void Reset() { Current = null; Applied = null; }
}
