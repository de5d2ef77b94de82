using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The reference resolution of the main UI canvas scaler, for world objects laid out against the screens.</summary>
public static class cGetUIReferenceRes
{
    public static void GetReferenceResolution(out Vector2 resolution)
    {
        var scaler = Main.UIManager?.m_CanvasScaler;
        resolution = scaler is not null ? scaler.ReferenceResolution : Canvas.DefaultReferenceResolution;
    }
}
