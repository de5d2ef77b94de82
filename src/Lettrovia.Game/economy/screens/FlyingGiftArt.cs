/*
 * Draws the flying gift's visuals out of rounded UI panels and hands them back hidden. Carrier
 * builds a full-size root with a cFlyingGiftLauncher, puts a Mover child in it, draws the ship,
 * sleigh or balloon on the mover through Bit, and then gives the launcher the mover, the drop
 * point and the puff. Box is independent of that path: it makes a tappable present with a Button
 * but no click listener, so the caller has to attach one. Both results start inactive and stay
 * unseen until other code activates them.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The carriers of the flying gift, drawn on the round screen's canvas: a sailing ship in the standard
/// environment, a sleigh at Christmas, and a balloon in the other special environments' colours.
/// </summary>
public static class FlyingGiftArt
{
    static readonly Color Wood = Color.FromBytes(0x8B, 0x5A, 0x2B), WoodDark = Color.FromBytes(0x5E, 0x3B, 0x1C);
    static readonly Color Sail = Color.FromBytes(0xFF, 0xF8, 0xEC), Sleigh = Color.FromBytes(0xC8, 0x1E, 0x2B);

    /// <summary>
    /// Places one piece by its offset from the parent's centre. Later pieces lie over earlier ones,
    /// so the order of calls is the layer order: the stripe has to follow the sail it crosses.
    /// </summary>
    static Image Bit(string name, Transform parent, Color colour, Vector2 at, Vector2 size, float radius, float angle = 0f)
    {
        var img = UIBuild.Panel(name, parent, colour, UIBuild.Centre, UIBuild.Centre, at, size, radius);
        // The pieces are decoration, so they must not catch touches aimed at the round behind
        // them.
        img.RaycastTarget = false;
        if (angle != 0f) img.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        return img;
    }

    /// <summary>Makes the carrier of an environment; it starts hidden and is shown by its launch.</summary>
    public static cFlyingGiftLauncher Carrier(int environment, Transform parent)
    {
        var root = GameObject.CreateUI("Carrier" + environment, parent);
        // The root fills its parent so that the mover's fractional anchors are measured against
        // the parent's whole width and height.
        UIBuild.Stretch(UIBuild.Rect(root));
        var launcher = root.AddComponent<cFlyingGiftLauncher>();
        var mover = GameObject.CreateUI("Mover", root.Transform);
        var rt = UIBuild.Rect(mover);
        // anchors span the carrier's width; the launcher moves the horizontal anchor across the screen
        rt.AnchorMin = new Vector2(-0.25f, 0.45f);
        // With anchors from -0.25 to 0 the mover is a quarter of the root's width and sits just
        // outside the left edge; on a root 1080 wide it covers -270 to 0.
        rt.AnchorMax = new Vector2(0f, 0.45f);
        // Zero width here adds nothing to the anchored quarter. The two vertical anchors are
        // equal, so the height is a fixed 240.
        rt.SizeDelta = new Vector2(0f, 240f);
        var m = mover.Transform;
        // The number is cast without a check; a value with no case of its own gets the balloon.
        switch ((cLevelManager.eEnvironmentTypes)environment)
        {
            case cLevelManager.eEnvironmentTypes.CHRISTMAS:
                Bit("Runner", m, Sunny, new Vector2(0f, -80f), new Vector2(230f, 14f), 7f);
                Bit("Body", m, Sleigh, new Vector2(10f, -30f), new Vector2(190f, 80f), 24f);
                Bit("Back", m, Sleigh, new Vector2(-75f, 10f), new Vector2(50f, 120f), 20f);
                Bit("Sack", m, WoodDark, new Vector2(-10f, 30f), new Vector2(90f, 70f), 34f);
                for (int i = 0; i < 2; i++)
                {
                    // The deer stand at x 170 and 260, to the right of the body. Each head is 35
                    // further on and each nose 52, so the first nose is at 222 and the second at
                    // 312.
                    float x = 170f + i * 90f;
                    Bit("Deer" + i, m, Wood, new Vector2(x, -30f), new Vector2(70f, 40f), 18f);
                    Bit("Head" + i, m, Wood, new Vector2(x + 35f, 0f), new Vector2(30f, 30f), 15f);
                    Bit("Nose" + i, m, Sleigh, new Vector2(x + 52f, -2f), new Vector2(12f, 12f), 6f);
                }
                break;
            case cLevelManager.eEnvironmentTypes.STANDARD:
                Bit("Hull", m, Wood, new Vector2(0f, -70f), new Vector2(260f, 70f), 30f);
                Bit("Deck", m, WoodDark, new Vector2(0f, -40f), new Vector2(240f, 14f), 7f);
                Bit("Mast", m, WoodDark, new Vector2(0f, 40f), new Vector2(14f, 200f), 6f);
                Bit("Sail", m, Sail, new Vector2(-6f, 50f), new Vector2(130f, 130f), 18f);
                Bit("Stripe", m, UIBuild.Berry, new Vector2(-6f, 50f), new Vector2(130f, 22f), 4f);
                Bit("Flag", m, UIBuild.Berry, new Vector2(24f, 145f), new Vector2(50f, 26f), 4f);
                // Three portholes at x -70, 0 and 70, set on the hull, which is centred at almost
                // the same height.
                for (int i = 0; i < 3; i++) Bit("Window" + i, m, Sunny, new Vector2(-70f + i * 70f, -72f), new Vector2(24f, 24f), 12f);
                break;
            default:
                var colour = BalloonColour((cLevelManager.eEnvironmentTypes)environment);
                Bit("Balloon", m, colour, new Vector2(0f, 50f), new Vector2(170f, 190f), 85f);
                Bit("Band", m, Sail, new Vector2(0f, 50f), new Vector2(170f, 24f), 10f);
                // The opposite 12 degree tilts bring the ropes' lower ends together towards the
                // narrow basket.
                Bit("RopeL", m, WoodDark, new Vector2(-30f, -62f), new Vector2(6f, 60f), 3f, 12f);
                Bit("RopeR", m, WoodDark, new Vector2(30f, -62f), new Vector2(6f, 60f), 3f, -12f);
                Bit("Basket", m, Wood, new Vector2(0f, -100f), new Vector2(70f, 50f), 10f);
                break;
        }
        // The drop point and the puff are children of the mover at the same offset, so both travel
        // with the carrier and the puff appears where the gift leaves it.
        var drop = GameObject.CreateUI("LaunchPoint", m);
        UIBuild.Place(UIBuild.Rect(drop), UIBuild.Centre, UIBuild.Centre, new Vector2(0f, -40f), new Vector2(10f, 10f));
        var puff = UIBuild.Panel("LaunchEffect", m, Color.White.WithAlpha(0.7f), UIBuild.Centre, UIBuild.Centre, new Vector2(0f, -40f), new Vector2(110f, 110f), 55f);
        puff.RaycastTarget = false;
        puff.GameObject.SetActive(false);
        launcher.m_Mover = rt;
        launcher.m_Launcher = drop.Transform;
        launcher.m_LaunchEffect = puff.GameObject;
        launcher.m_LaunchDelay = 0.2f;
        // Switching off the root hides the whole carrier at once, whatever the state of its
        // children.
        root.SetActive(false);
        return launcher;
    }

    static Color Sunny => UIBuild.Sunny;

    /// <summary>
    /// Called from the balloon case, so the standard and Christmas environments do not get here. An
    /// environment without a colour in the list gets the sea colour.
    /// </summary>
    static Color BalloonColour(cLevelManager.eEnvironmentTypes environment) => environment switch
    {
        cLevelManager.eEnvironmentTypes.SUPERBOWL => Color.FromBytes(0x2E, 0x7D, 0x32),
        cLevelManager.eEnvironmentTypes.VALENTINES => Color.FromBytes(0xE8, 0x4A, 0x7A),
        cLevelManager.eEnvironmentTypes.SPRING_BREAK => Color.FromBytes(0x1F, 0xA3, 0xD6),
        cLevelManager.eEnvironmentTypes.EASTER_EGGS => Color.FromBytes(0xB3, 0x9D, 0xDB),
        cLevelManager.eEnvironmentTypes.HALLOWEEN => Color.FromBytes(0xF5, 0x7C, 0x00),
        _ => UIBuild.Sea,
    };

    /// <summary>A tappable gift box look: a present, in the colours of its kind.</summary>
    public static GameObject Box(string name, Transform parent, Color wrap)
    {
        var go = GameObject.CreateUI(name, parent);
        UIBuild.Place(UIBuild.Rect(go), UIBuild.Centre, UIBuild.Centre, Vector2.Zero, new Vector2(150f, 150f));
        var hit = go.AddComponent<Image>();
        // Fully transparent but still a raycast target: this square of 150 takes the tap, because
        // the present's own pieces have raycasts turned off.
        hit.Color = Color.White.WithAlpha(0f);
        hit.RaycastTarget = true;
        GiftArt.Present("Present", go.Transform, UIBuild.Centre, Vector2.Zero, 140f, wrap);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = hit;
        go.SetActive(false);
        return go;
    }
}
