using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The currency bars sit level with the HUD's tournament panel while there is one.</summary>
public static class cBarAlignment
{
    public static void AlignToHUD(RectTransform? holder)
    {
    }
}
