/*
 * Builds the chest page's object tree in code and hands its widgets to the cChestScreen component
 * on the page object. Build works down the panel, from the prize preview through the key slots and
 * chests to the leave buttons, then adds the pop-up for a won item. Chest gives each chest its own
 * cRewardChest, its closed and opened looks, and an animator whose shake calls Unlock at the end.
 * The close, continue and equip buttons look up Main.ChestScreen at the moment of the click.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The chest page: the prize on offer at the top, the keys held, nine chests and the leave buttons.</summary>
public static class ChestLayout
{
    static readonly Color Wood = new(0.55f, 0.33f, 0.16f, 1f), WoodDark = new(0.38f, 0.22f, 0.1f, 1f), Band = new(0.98f, 0.78f, 0.25f, 1f);

    public static GameObject Build(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.UNLOCK_CHEST_SCREEN, parent, PageAnimations.Popup);
        kit.Backdrop();
        var panel = kit.Panel(UIBuild.Centre, UIBuild.Centre, new Vector2(980f, 1520f));
        ScreenKit.Heading(panel.Transform, "OPEN A CHEST!", UIBuild.Coral);
        var screen = kit.Page.GameObject.AddComponent<cChestScreen>();
        var p = panel.Transform;
        var top = new Vector2(0.5f, 1f);

        // the prize on offer
        var preview = UIBuild.Panel("Preview", p, new Color(0.86f, 0.93f, 1f), top, top, new Vector2(0f, -260f), new Vector2(820f, 200f), 40f);
        preview.RaycastTarget = false;
        var coins = UIBuild.Group("Coins", preview.Transform);
        FlyupLayout.Coin("Coin", coins.Transform, 130f).Transform.LocalPosition = new Vector3(-190f, 0f, 0f);
        UIBuild.Label("Text", coins.Transform, "WIN COINS!", 64, UIBuild.Ink, UIBuild.Centre, UIBuild.Centre, new Vector2(80f, 0f), new Vector2(520f, 120f));
        screen.m_Coins = coins;
        // The skin, hat and block holders are children of this one, so turning the single
        // transform in m_PreviewRotators turns whichever item is mounted.
        var special = Holder("PreviewSpecial", preview.Transform);
        screen.m_PreviewSpecialHolder = special;
        screen.m_PreviewSkinHolder = Holder("Skin", special);
        screen.m_PreviewHatHolder = Holder("Hat", special);
        screen.m_PreviewBlockHolder = Holder("Block", special);
        screen.m_PreviewRotators = new[] { special };

        // keys held
        var keyRow = UIBuild.Group("Keys", p);
        UIBuild.Place(UIBuild.Rect(keyRow), top, top, new Vector2(0f, -425f), new Vector2(600f, 110f));
        var keys = new GameObject[3];
        for (int i = 0; i < keys.Length; i++)
        {
            var slot = UIBuild.Panel("KeySlot" + i, keyRow.Transform, UIBuild.Shade, UIBuild.Centre, UIBuild.Centre, new Vector2(-160f + 160f * i, 0f), new Vector2(120f, 100f), 30f);
            slot.RaycastTarget = false;
            // The array keeps the key, not its slot, so hiding a key leaves the shaded slot on
            // view as an empty place.
            keys[i] = FlyupLayout.Key("Key", slot.Transform, 90f);
        }
        screen.m_KeyImages = keys;

        // nine chests
        var grid = UIBuild.Group("Chests", p);
        UIBuild.Place(UIBuild.Rect(grid), top, top, new Vector2(0f, -830f), new Vector2(860f, 700f));
        var chests = new List<GameObject>(9);
        for (int i = 0; i < cChestScreen.KeysPerVisit; i++)
        {
            // Fills rows from the left: chest 5 gets row 1, column 2 and sits at (280, 0). The
            // spacing suits nine chests; a tenth would land at y = -460, outside the 700-high
            // group, which ends at -350.
            int row = i / 3, col = i % 3;
            chests.Add(Chest(grid.Transform, new Vector2(-280f + 280f * col, 230f - 230f * row)).GameObject);
        }

        // leaving
        var bottom = new Vector2(0.5f, 0f);
        // MoreKeys and Close stand one above the other, and Continue overlaps both, so it is meant
        // as their alternative. Nothing is hidden here; the screen component gets all three
        // objects to switch.
        var more = UIBuild.Button("MoreKeysButton", p, UIBuild.Leaf, "3 MORE KEYS", 52, bottom, new Vector2(0f, 250f), new Vector2(620f, 150f), 60f);
        var badge = UIBuild.Panel("Badge", more.Transform, new Color(0.13f, 0.5f, 0.2f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(60f, -30f), new Vector2(100f, 64f), 28f);
        badge.RaycastTarget = false;
        UIBuild.Label("Play", badge.Transform, "AD", 34, Color.White, Vector2.Zero, Vector2.One);
        var video = more.GameObject.AddComponent<cRewardVideoButton>();
        video.m_Type = cRewardVideoButton.eType.KEYS;
        video.m_Location = "more_keys";
        more.OnClick.AddListener(video.OnButtonPressed);
        screen.m_MoreKeysButton = more.GameObject;

        var close = UIBuild.Button("Close", p, UIBuild.Berry, "NO THANKS", 44, bottom, new Vector2(0f, 95f), new Vector2(420f, 110f), 50f);
        // Main.ChestScreen is read at the click, so a press after the page has cleared it does
        // nothing. Continue makes the same call under the same button id, but only this button is
        // marked for the back key.
        close.OnClick.AddListener(() => Main.ChestScreen?.DestroyUIPrefabs());
        UIBuild.Id(close, cButton.eButton.CHESTS_CLOSE, backKey: true);
        screen.m_CloseButton = close.GameObject;
        var cont = UIBuild.Button("ContinueButton", p, UIBuild.Leaf, "CONTINUE", 56, bottom, new Vector2(0f, 170f), new Vector2(560f, 150f), 60f);
        cont.OnClick.AddListener(() => Main.ChestScreen?.DestroyUIPrefabs());
        UIBuild.Id(cont, cButton.eButton.CHESTS_CLOSE);
        screen.m_ContinueButton = cont.GameObject;

        // the won item's pop-up
        var popup = UIBuild.Panel("SpecialPopup", kit.Page, new Color(0.03f, 0.06f, 0.15f, 0.8f), Vector2.Zero, Vector2.One);
        var card = UIBuild.Panel("Card", popup.Transform, UIBuild.Cream, UIBuild.Centre, UIBuild.Centre, Vector2.Zero, new Vector2(860f, 900f), 60f);
        ScreenKit.Heading(card.Transform, "YOU WON!", UIBuild.Grape);
        var won = Holder("Won", card.Transform);
        screen.m_SpecialItemSkinHolder = Holder("Skin", won);
        screen.m_SpecialItemHatHolder = Holder("Hat", won);
        screen.m_SpecialItemBlockHolder = Holder("Block", won);
        screen.m_SpecialItemStartPos = Holder("Start", card.Transform);
        screen.m_SpecialItemEndPos = Holder("End", card.Transform);
        var equip = UIBuild.Button("EquipButton", card.Transform, UIBuild.Leaf, "EQUIP", 60, bottom, new Vector2(0f, 120f), new Vector2(480f, 150f), 60f);
        equip.OnClick.AddListener(() => Main.ChestScreen?.Equip());
        // Starts hidden. The show list names it as the one object to switch on for a won item, and
        // the empty hide list leaves the rest of the page as it is.
        popup.GameObject.SetActive(false);
        screen.m_ShowForSpecialItemPopup = new[] { popup.GameObject };
        screen.m_HideForSpecialItemPopup = Array.Empty<GameObject>();

        var root = kit.Finish();
        return root;
    }

    /// <summary>
    /// Makes an empty 200 by 200 mount at the parent's centre. It has no graphic of its own, so
    /// nothing is seen until an item is put under it.
    /// </summary>
    static Transform Holder(string name, Transform parent)
    {
        var go = GameObject.CreateUI(name, parent);
        UIBuild.Place(UIBuild.Rect(go), UIBuild.Centre, UIBuild.Centre, Vector2.Zero, new Vector2(200f, 200f));
        return go.Transform;
    }

    /// <summary>A wooden chest with a gold band; it shakes when a key turns in it, then shows what it held.</summary>
    static cRewardChest Chest(Transform grid, Vector2 at)
    {
        var b = UIBuild.Button("Chest", grid, new Color(0.93f, 0.86f, 0.72f), "", 0, UIBuild.Centre, at, new Vector2(250f, 210f), 36f);
        var go = b.GameObject;
        var chest = go.AddComponent<cRewardChest>();
        chest.m_Button = b;
        chest.m_BackgroundImage = b.TargetGraphic as Image;
        // Repeats the colour the button was built with; change both together, or a chest will
        // shift in tint when this default is applied.
        chest.m_DefaultBackgroundColour = new Color(0.93f, 0.86f, 0.72f);
        chest.m_UnlockedBackgroundColour = new Color(1f, 0.97f, 0.82f);
        b.OnClick.AddListener(chest.OnClick);

        // Lid, base, band and lock share this parent, so one rotation shakes them all and one
        // entry in m_TurnOffOnOpen hides them all. The shake clip finds it by the name "Box", so a
        // rename here must be made there too.
        var body = GameObject.CreateUI("Box", go.Transform);
        UIBuild.Place(UIBuild.Rect(body), UIBuild.Centre, UIBuild.Centre, Vector2.Zero, new Vector2(170f, 150f));
        var lid = UIBuild.Panel("Lid", body.Transform, Wood, UIBuild.Centre, UIBuild.Centre, new Vector2(0f, 40f), new Vector2(170f, 60f), 24f);
        lid.RaycastTarget = false;
        var box = UIBuild.Panel("Base", body.Transform, WoodDark, UIBuild.Centre, UIBuild.Centre, new Vector2(0f, -25f), new Vector2(170f, 80f), 12f);
        box.RaycastTarget = false;
        UIBuild.Panel("Band", body.Transform, Band, UIBuild.Centre, UIBuild.Centre, new Vector2(0f, 5f), new Vector2(30f, 140f), 6f).RaycastTarget = false;
        UIBuild.Panel("Lock", body.Transform, new Color(0.85f, 0.6f, 0.1f), UIBuild.Centre, UIBuild.Centre, new Vector2(0f, 5f), new Vector2(44f, 44f), 10f).RaycastTarget = false;
        chest.m_ChestImage = box;
        chest.m_TurnOffOnOpen = new[] { body };

        var coin = UIBuild.Group("CoinLook", go.Transform);
        FlyupLayout.Coin("Coin", coin.Transform, 90f).Transform.LocalPosition = new Vector3(0f, 30f, 0f);
        // The coin and special looks both start hidden, so a closed chest gives away nothing about
        // its prize.
        coin.SetActive(false);
        chest.m_CoinLook = coin;
        var star = UIBuild.Group("SpecialLook", go.Transform);
        var gem = UIBuild.Panel("Star", star.Transform, UIBuild.Grape, UIBuild.Centre, UIBuild.Centre, new Vector2(0f, 20f), new Vector2(110f, 110f), 20f);
        gem.RaycastTarget = false;
        // A quarter-square turn of 45 degrees makes the 110 square a diamond, about 156 from tip
        // to tip before its corners are rounded.
        gem.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        star.SetActive(false);
        chest.m_SpecialLook = star;
        chest.m_Text = UIBuild.Label("Amount", go.Transform, " ", 54, UIBuild.Ink, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(230f, 70f));

        var anim = go.AddComponent<Animator>();
        // Rocks the box about Z only, swinging 10 degrees each way, then 6, and back to 0 at 0.6 s
        // so that it ends upright. The event at that last moment calls Unlock on cRewardChest, so
        // the chest opens through the animation and not straight from the click.
        var shake = new AnimationClip("Spin", loop: false, length: 0.6f)
            .SetLocalEuler("Box", null, null, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.1f, 10f), new Keyframe(0.2f, -10f),
                new Keyframe(0.3f, 10f), new Keyframe(0.4f, -10f), new Keyframe(0.5f, 6f), new Keyframe(0.6f, 0f)))
            .AddEvent(0.6f, nameof(cRewardChest.Unlock));
        var ctl = new AnimatorController("Chest").AddTrigger("Spin");
        var idle = ctl.AddState("Idle");
        var spin = ctl.AddState("Spin", shake);
        var opened = ctl.AddState("Opened");
        idle.AddTransition(spin).When("Spin");
        var done = spin.AddTransition(opened);
        // An exit time of 1 lets the whole clip play before the state changes; a smaller value
        // could leave Spin before the Unlock event at its end. Opened has no way out, so a further
        // Spin trigger can't shake an opened chest again.
        done.HasExitTime = true;
        done.ExitTime = 1f;
        anim.Controller = ctl;
        chest.m_Animator = anim;
        return chest;
    }
}
