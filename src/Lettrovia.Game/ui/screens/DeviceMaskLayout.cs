using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The device-shape mask (IPHONEX_MASK_SCREEN): the camera notch, the home-indicator bar and the four
/// rounded screen corners, drawn over everything on a display with a cut-out. It never catches a tap.
/// </summary>
public static class DeviceMaskLayout
{
    public static readonly Vector2 NotchSize = new(600f, 94f);
    public static readonly Vector2 HomeSize = new(400f, 14f);
    public const float CornerSize = 90f;

    public static GameObject Build(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.IPHONEX_MASK_SCREEN, parent, PageAnimations.Instant);
        Piece("Notch", kit.Page, cIPhoneXMaskHelper.eMaskType.NOTCH, Color.Black, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), NotchSize, 0f);
        var home = Piece("Home", kit.Page, cIPhoneXMaskHelper.eMaskType.HOME, new Color(1f, 1f, 1f, 0.85f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), HomeSize, 0f);
        home.RectTransform.AnchoredPosition = new Vector2(0f, 26f + HomeSize.Y / 2f);
        // one corner shape, turned for each corner: unturned it rounds the top left
        Piece("CornerTopLeft", kit.Page, cIPhoneXMaskHelper.eMaskType.CORNER, Color.Black, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(CornerSize, CornerSize), 0f);
        Piece("CornerTopRight", kit.Page, cIPhoneXMaskHelper.eMaskType.CORNER, Color.Black, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(CornerSize, CornerSize), -90f);
        Piece("CornerBottomRight", kit.Page, cIPhoneXMaskHelper.eMaskType.CORNER, Color.Black, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(CornerSize, CornerSize), 180f);
        Piece("CornerBottomLeft", kit.Page, cIPhoneXMaskHelper.eMaskType.CORNER, Color.Black, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(CornerSize, CornerSize), 90f);
        kit.Root.AddComponent<cDeviceMaskScreen>();
        return kit.Finish();
    }

    static cIPhoneXMaskHelper Piece(string name, Transform parent, cIPhoneXMaskHelper.eMaskType type, Color colour, Vector2 anchor, Vector2 pivot, Vector2 size, float turn)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = UIBuild.Rect(go);
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        // corners turn about their centre, which then sits half a corner in from the screen's corner
        bool corner = type == cIPhoneXMaskHelper.eMaskType.CORNER;
        rt.Pivot = corner ? new Vector2(0.5f, 0.5f) : pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = corner ? new Vector2((anchor.X < 0.5f ? 1f : -1f) * size.X / 2f, (anchor.Y < 0.5f ? 1f : -1f) * size.Y / 2f) : Vector2.Zero;
        if (turn != 0f) go.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
        var mask = go.AddComponent<cIPhoneXMaskHelper>();
        mask.maskType = type;
        mask.Color = colour;
        mask.RaycastTarget = false;
        return mask;
    }
}
