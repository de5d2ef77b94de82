/*
 * Builds the Christmas switch for the title screen and the pop-up page with its video count and
 * watch button. Both public methods create the objects from the parent down, attach a component,
 * store in its m_ fields the objects it works on, and route clicks to its methods. The layout
 * keeps no state, so what shows later is up to those components. TitleButton hands back the
 * component itself, while PartyPage hands back the page object that ScreenKit finishes. Both draw
 * their tree with the same helper, at different scales.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The Christmas button of the title screen and its pop-up page.</summary>
public static class ChristmasLayouts
{
    static readonly Color Red = Color.FromBytes(0xD6, 0x2A, 0x3A);
    static readonly Color Pine = Color.FromBytes(0x1E, 0x8A, 0x4A);

    /// <summary>
    /// Locked and unlocked displays are both built and both left active, so the component has to
    /// choose between them through m_LockedHolder and m_UnlockedHolder.
    /// </summary>
    public static cChristmasEnvironmentButton TitleButton(Transform parent)
    {
        // the switch lives on a holder that stays active, so it can show and hide the button itself
        var holder = UIBuild.Group("ChristmasButtonHolder", parent);
        UIBuild.Place(UIBuild.Rect(holder), new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-190f, 1140f), new Vector2(280f, 220f));
        // The button's own caption is empty with size 0, because the tree and a separately placed
        // name label fill its face.
        var b = UIBuild.Button("ChristmasButton", holder.Transform, Red, "", 0, UIBuild.Centre, Vector2.Zero, new Vector2(280f, 220f), 44f);
        var button = holder.AddComponent<cChristmasEnvironmentButton>();
        button.m_Button = b.GameObject;
        b.OnClick.AddListener(button.Pressed);
        var t = b.Transform;
        Tree(t, new Vector2(0f, 36f), 0.9f);
        UIBuild.Label("Name", t, "CHRISTMAS", 34, Color.White, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(270f, 50f))
            .GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(0f, -3f);

        var locked = UIBuild.Panel("Locked", t, UIBuild.Deep, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, -40f), new Vector2(220f, 64f), 32f);
        // The badge and its icon take no pointer hits, so neither becomes a touch target of its
        // own.
        locked.RaycastTarget = false;
        var mark = UIBuild.Panel("VideoIcon", locked.Transform, UIBuild.Berry, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(44f, 0f), new Vector2(56f, 44f), 10f);
        mark.RaycastTarget = false;
        UIBuild.Label("Play", mark.Transform, ">", 30, Color.White, Vector2.Zero, Vector2.One);
        button.m_VideosText = UIBuild.Label("Videos", locked.Transform, "0/3", 38, Color.White, UIBuild.Centre, UIBuild.Centre, new Vector2(30f, 0f), new Vector2(140f, 56f));
        button.m_LockedHolder = locked.GameObject;

        var unlocked = UIBuild.Group("Unlocked", t);
        // Uses the same anchors, offset and 220 by 64 size as the locked badge, so swapping the
        // two moves nothing on screen.
        UIBuild.Place(UIBuild.Rect(unlocked), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, -40f), new Vector2(220f, 64f));
        var on = UIBuild.Panel("On", unlocked.Transform, UIBuild.Leaf, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, 32f);
        on.RaycastTarget = false;
        UIBuild.Label("Text", on.Transform, "ON", 38, Color.White, Vector2.Zero, Vector2.One);
        // On and Off both stretch over the whole Unlocked group, so just one of them should be
        // active at a time.
        var off = UIBuild.Panel("Off", unlocked.Transform, Color.FromBytes(0x6B, 0x72, 0x8C), Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, 32f);
        off.RaycastTarget = false;
        UIBuild.Label("Text", off.Transform, "OFF", 38, Color.White, Vector2.Zero, Vector2.One);
        button.m_UnlockedHolder = unlocked;
        button.m_EnvironmentOn = on.GameObject;
        button.m_EnvironmentOff = off.GameObject;
        return button;
    }

    /// <summary>
    /// Stacks three tiers from the widest at the bottom to the narrowest, then adds the star, with
    /// every offset taken from the given point. At scale 2 the tiers are 220, 164 and 108 wide at
    /// offsets -44, 16 and 76, and the star sits at 156.
    /// </summary>
    static void Tree(Transform parent, Vector2 at, float scale)
    {
        for (int i = 0; i < 3; i++)
        {
            // Each step takes 28 off the width, which limits the loop: a fifth tier would come out
            // at 110 - 112 = -2.
            float w = (110f - i * 28f) * scale;
            // Tiers are 34 high but only 30 apart, so neighbours overlap by 4 before scaling and
            // leave no gap.
            var tier = UIBuild.Panel("Tier" + i, parent, Pine, UIBuild.Centre, UIBuild.Centre, at + new Vector2(0f, (-22f + i * 30f) * scale), new Vector2(w, 34f * scale), 14f);
            tier.RaycastTarget = false;
        }
        var star = UIBuild.Panel("Star", parent, UIBuild.Sunny, UIBuild.Centre, UIBuild.Centre, at + new Vector2(0f, 78f * scale), new Vector2(30f * scale, 30f * scale), 6f);
        // The eighth turn stands the rounded square on its corner.
        star.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        star.RaycastTarget = false;
        PageArt.Breathe(star.GameObject, 0.12f, 1.2f);
    }

    public static GameObject PartyPage(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.CHRISTMAS_PARTY_SCREEN, parent, PageAnimations.Popup);
        kit.Backdrop();
        var panel = kit.Panel(UIBuild.Centre, UIBuild.Centre, new Vector2(900f, 980f), PageArt.Card);
        var p = panel.Transform;
        PageArt.Heading(p, "CHRISTMAS PARTY", Red);
        // Added before the buttons are built, since the listeners below bind to this instance.
        var screen = panel.GameObject.AddComponent<cChristmasPartyScreen>();
        UIBuild.Label("Text", p, "Dress every level for Christmas:\nsnow, presents, a snowman and a tree!", 40, UIBuild.Ink.WithAlpha(0.8f),
            new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -240f), new Vector2(820f, 130f));
        Tree(p, new Vector2(0f, 20f), 2f);
        var count = UIBuild.Panel("Count", p, UIBuild.Deep, UIBuild.Centre, UIBuild.Centre, new Vector2(0f, -170f), new Vector2(300f, 84f), 42f);
        count.RaycastTarget = false;
        screen.m_VideosText = PageArt.Shout("Videos", count.Transform, "0/3", 54, Color.White, UIBuild.Centre, Vector2.Zero, new Vector2(280f, 80f));
        var watch = PageArt.Pill("WatchButton", p, UIBuild.Leaf, "", new Vector2(0.5f, 0f), new Vector2(0f, 140f), 600f, 150f);
        PageArt.VideoMark(watch.Transform, 90f);
        PageArt.Shout("Label", watch.Transform, "WATCH", 60, Color.White, UIBuild.Centre, new Vector2(40f, 0f), new Vector2(400f, 100f));
        watch.OnClick.AddListener(screen.WatchVideo);
        PageArt.Breathe(watch.GameObject, 0.035f, 1.4f);
        var close = ScreenKit.CloseButton(p);
        close.OnClick.AddListener(screen.Exit);
        // The back-key component is given the same button, so the page's exit stays defined in one
        // place.
        close.GameObject.AddComponent<cBackKeyButton>().m_Button = close;
        return kit.Finish();
    }
}
