using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Tests.Engine.UI;

/// <summary>Interface pieces the drawing tests build their screens from.</summary>
internal static class UITestImages
{
    /// <summary>A rounded image of one colour, sized and placed under <paramref name="parent"/>.</summary>
    public static Image Rounded(string name, Transform parent, Vector2 size, Vector2 at, float radius, Color colour)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = go.GetComponent<RectTransform>()!;
        rt.SizeDelta = size;
        rt.AnchoredPosition = at;
        var img = go.AddComponent<Image>();
        img.Color = colour;
        img.CornerRadius = radius;
        return img;
    }
}
