/*
 * Draws a wrapped present from flat panels under one holder. Present works out each piece as a
 * fraction of the size and passes it to Bit, going from the box and lid to the ribbons, bow and
 * knot so that each lies over the ones before.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Drawn presents for the gift pages and the gift buttons.</summary>
public static class GiftArt
{
    public static readonly Color Wrap = UIBuild.Berry, Ribbon = UIBuild.Sunny;

    /// <summary>A wrapped present with a ribbon and a bow, <paramref name="size"/> units wide.</summary>
    public static GameObject Present(string name, Transform parent, Vector2 anchor, Vector2 position, float size, Color? wrap = null)
    {
        var holder = GameObject.CreateUI(name, parent);
        UIBuild.Place(UIBuild.Rect(holder), anchor, anchor, position, new Vector2(size, size));
        var t = holder.Transform;
        var c = wrap ?? Wrap;
        // At size 200 the box spans y -86 to 38 and the lid 24 to 64, so they overlap by 14 and
        // leave no gap.
        Bit("Box", t, c, new Vector2(0f, -size * 0.12f), new Vector2(size * 0.8f, size * 0.62f), size * 0.06f);
        Bit("Lid", t, c * 1.1f, new Vector2(0f, size * 0.22f), new Vector2(size * 0.92f, size * 0.2f), size * 0.05f);
        Bit("RibbonV", t, Ribbon, new Vector2(0f, -size * 0.05f), new Vector2(size * 0.16f, size * 0.82f), size * 0.02f);
        Bit("RibbonH", t, Ribbon, new Vector2(0f, size * 0.22f), new Vector2(size * 0.92f, size * 0.08f), size * 0.02f);
        var left = Bit("BowL", t, Ribbon, new Vector2(-size * 0.13f, size * 0.4f), new Vector2(size * 0.26f, size * 0.16f), size * 0.08f);
        // The loops mirror each other: equal offsets either side of the centre, with opposite
        // tilts of 25 degrees.
        left.Transform.LocalEulerAngles = new Vector3(0f, 0f, 25f);
        var right = Bit("BowR", t, Ribbon, new Vector2(size * 0.13f, size * 0.4f), new Vector2(size * 0.26f, size * 0.16f), size * 0.08f);
        right.Transform.LocalEulerAngles = new Vector3(0f, 0f, -25f);
        Bit("Knot", t, Ribbon * 0.9f, new Vector2(0f, size * 0.37f), new Vector2(size * 0.12f, size * 0.12f), size * 0.06f);
        return holder;
    }

    static Image Bit(string name, Transform parent, Color colour, Vector2 at, Vector2 size, float radius)
    {
        // Alpha is forced to 1, so the lid's 1.1 and the knot's 0.9 change the shade without
        // changing the opacity. A translucent wrap colour is also drawn solid.
        var img = UIBuild.Panel(name, parent, colour.WithAlpha(1f), UIBuild.Centre, UIBuild.Centre, at, size, radius);
        img.RaycastTarget = false;
        return img;
    }
}
