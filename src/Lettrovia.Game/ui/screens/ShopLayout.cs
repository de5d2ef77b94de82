/*
 * Builds the shop page as a tree of objects in code and wires its components together through
 * their public fields. Build opens the page with ScreenKit, adds the preview stage, the tabs, the
 * buy button and the help text from top to bottom, and stores what the page needs later in the
 * fields of cShopScreen. For each tab it calls List, which makes a sideways scroller and asks Cell
 * for the template that the scroller's pooler repeats. Slot and BuyLook are small factories for
 * the turning pictures and the two faces of the buy button. Nothing is kept between calls, so each
 * Build gives an independent page.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The shop page: the worn look turning at the top, three tabs, a sliding row of cells and the buy button.</summary>
public static class ShopLayout
{
    /// <summary>
    /// Width of one cell in layout units, shared by Cell for the template and by List for the
    /// pooler's view buffer. The card is 30 units narrower (260) and the selection frame 8 narrower
    /// (282), so both follow a change made here.
    /// </summary>
    const float CellWidth = 290f;

    public static GameObject Build(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.SELECTION_SCREEN, parent, PageAnimations.Sheet);
        kit.Backdrop();
        // The anchors span the full width and the lower 90 percent of the page. On stretched
        // anchors a negative size is an inset, so the panel ends up 60 units narrower and 50
        // shorter than that area.
        var panel = kit.Panel(new Vector2(0f, 0f), new Vector2(1f, 0.9f), new Vector2(-60f, -50f), new Color(0.08f, 0.22f, 0.45f, 0.96f));
        var p = panel.Transform;
        ScreenKit.Heading(p, "Shop", UIBuild.Leaf);
        // The button carries an id instead of a listener, so closing runs through whatever handles
        // SHOP_CLOSE, and the back key is tied to the same button.
        UIBuild.Id(ScreenKit.CloseButton(p), cButton.eButton.SHOP_CLOSE, backKey: true);
        var screen = kit.Root.AddComponent<cShopScreen>();

        // the worn look: the figure and a block of the worn style, each filmed by its own studio
        var stage = UIBuild.Panel("PreviewBG", p, new Color(0.86f, 0.93f, 1f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -470f), new Vector2(900f, 560f), 48f);
        var preview = stage.GameObject.AddComponent<cShopCharacterPreview>();
        // The last two numbers are independent: 540 is the side on the page in layout units, 512
        // the picture size handed to the slot. Enlarging one without the other changes how sharp
        // the figure looks.
        preview.m_CharacterNode = Slot("Character", stage.Transform, new Vector2(-150f, 0f), 540f, 512);
        preview.m_BlockNode = Slot("Block", stage.Transform, new Vector2(260f, -80f), 300f, 256);
        screen.m_Preview = preview;

        var power = UIBuild.Panel("PowerInfo", p, new Color(0.05f, 0.12f, 0.3f, 0.9f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -790f), new Vector2(900f, 70f), 35f);
        screen.PowerInfoText = UIBuild.Label("Text", power.Transform, "", 36, UIBuild.Sunny, Vector2.Zero, Vector2.One);
        screen.PowerInfoBG = power.GameObject;
        // The strip starts hidden because its text is empty. The label is a child of the strip, so
        // switching PowerInfoBG on or off takes the text with it.
        power.GameObject.SetActive(false);

        // the list's background: cells are culled against it
        var bg = UIBuild.Panel("ListBG", p, new Color(0.04f, 0.13f, 0.3f, 0.9f), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -1160f), new Vector2(-40f, 430f), 36f);
        screen.m_Background = bg.RectTransform;

        var tabs = new List<cShopTab>();
        // The order here sets both the tabs' places from left to right and their index in m_Tabs:
        // 0 is skins, 1 hats, 2 blocks.
        var types = new[] { (cShopItem.eType.SKIN, "SKINS", UIBuild.Grape), (cShopItem.eType.HAT, "HATS", UIBuild.Coral), (cShopItem.eType.BLOCK, "BLOCKS", UIBuild.Sea) };
        for (int i = 0; i < types.Length; i++)
        {
            var (type, label, colour) = types[i];
            // Tabs are centred around index 1, giving x = -310, 0 and 310. At 290 wide that leaves
            // 20 units between them. The 1 is the middle of three entries, so adding a tab means
            // changing this formula too.
            var b = UIBuild.Button("Tab" + label, p, colour, label, 48, new Vector2(0.5f, 1f), new Vector2((i - 1) * 310f, -880f), new Vector2(290f, 110f), 30f);
            var tab = b.GameObject.AddComponent<cShopTab>();
            tab.m_Type = type;
            var mark = UIBuild.Panel("Active", b.Transform, UIBuild.Sunny, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, -8f), new Vector2(220f, 14f), 7f);
            mark.RaycastTarget = false;
            tab.m_ActiveTab = mark.GameObject;
            // The listener is bound to the component made in this round of the loop, so each
            // button reports to the tab that holds its own type and list.
            b.OnClick.AddListener(tab.OnTabPressed);
            // The lists hang under the shared background, not under their tab buttons, and fill
            // the same area. Each comes back active, so Build itself does not choose which one is
            // seen.
            tab.m_ScrollBox = List(type, bg.Transform);
            tabs.Add(tab);
        }
        screen.m_Tabs = tabs.ToArray();

        // buy button: affordable and greyed looks, and the help text of the video tab in its place
        var buyGroup = UIBuild.Group("BuyButtons", p);
        // The help panel further down has the same anchor and offset, so the two groups occupy one
        // place and are meant to be shown in turn.
        UIBuild.Place(UIBuild.Rect(buyGroup), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(700f, 170f));
        // The button's own label is empty because the two looks built into it bring their own
        // texts.
        var buyButton = UIBuild.Button("Buy", buyGroup.Transform, UIBuild.Leaf, "", 40, UIBuild.Centre, Vector2.Zero, new Vector2(700f, 170f), 50f);
        var buy = buyButton.GameObject.AddComponent<cShopBuyButton>();
        buyButton.OnClick.AddListener(buy.OnBuyPressed);
        (buy.m_ActiveHolder, buy.m_ActiveTypeText, buy.m_ActivePriceText) = BuyLook("Active", buyButton.Transform, Color.White, UIBuild.Leaf);
        (buy.m_InactiveHolder, buy.m_InactiveTypeText, buy.m_InactivePriceText) = BuyLook("Inactive", buyButton.Transform, new Color(0.85f, 0.85f, 0.88f), new Color(0.45f, 0.47f, 0.52f));
        // The screen is given the group around the button, so switching it hides the button and
        // both its looks at once.
        screen.m_BuyButtonsHolder = buyGroup;
        screen.m_BuyButton = buy;

        var help = UIBuild.Panel("Help", p, new Color(0.05f, 0.12f, 0.3f, 0.9f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(860f, 170f), 40f);
        UIBuild.Label("Text", help.Transform, "Watch videos to unlock new skins!\nTap a locked skin to watch one.", 40, UIBuild.Cream, Vector2.Zero, Vector2.One);
        screen.m_HelpHolder = help.GameObject;
        // The buy group starts visible and the help hidden, which keeps the two from overlapping
        // when the page opens.
        help.GameObject.SetActive(false);

        // Finish comes after the whole tree is built and wired, and its result is the object
        // handed to the caller.
        return kit.Finish();
    }

    /// <summary>
    /// Makes one face of the buy button and returns the object to switch plus the two texts to
    /// fill. Both faces stretch over the same button. The tint colours the texts alone; the coin is
    /// the same yellow in either face.
    /// </summary>
    static (GameObject holder, Text type, Text price) BuyLook(string name, Transform button, Color tint, Color fill)
    {
        var holder = UIBuild.Panel(name, button, fill, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, 50f);
        holder.RaycastTarget = false;
        // The type line takes the button's height from 45 percent up, while coin and price are
        // centred on the 25 percent line. On the 170-unit button that is a boundary at 76.5 and a
        // price line at 42.5.
        var type = UIBuild.Label("Type", holder.Transform, "PURCHASE SKIN", 50, tint, new Vector2(0f, 0.45f), new Vector2(1f, 1f));
        type.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(0f, -4f);
        var coin = UIBuild.Panel("Coin", holder.Transform, UIBuild.Sunny, new Vector2(0.5f, 0.25f), new Vector2(0.5f, 0.25f), new Vector2(-80f, 0f), new Vector2(54f, 54f), 27f);
        coin.RaycastTarget = false;
        // Left alignment keeps the first digit beside the coin however many digits the price has;
        // centred text would shift with its length.
        var price = UIBuild.Label("Price", holder.Transform, "500", 50, tint, new Vector2(0.5f, 0.25f), new Vector2(0.5f, 0.25f), new Vector2(60f, 0f), new Vector2(200f, 70f), TextAnchor.MiddleLeft);
        return (holder.GameObject, type, price);
    }

    /// <summary>
    /// Makes a square picture area and the slot component that owns it. No texture is set here; the
    /// slot receives the image and the wanted pixel size.
    /// </summary>
    static cShopPreviewSlot Slot(string name, Transform parent, Vector2 at, float size, int pixels)
    {
        var img = GameObject.CreateUI(name, parent);
        UIBuild.Place(UIBuild.Rect(img), UIBuild.Centre, UIBuild.Centre, at, new Vector2(size, size));
        var raw = img.AddComponent<RawImage>();
        raw.RaycastTarget = false;
        var slot = img.AddComponent<cShopPreviewSlot>();
        slot.m_Image = raw;
        slot.m_Size = pixels;
        return slot;
    }

    /// <summary>
    /// Builds the scroller of one tab. The parts refer to each other in a ring: the box knows the
    /// pooler, the pooler knows the template row, and the row knows the box, which dictates the
    /// order of the steps below.
    /// </summary>
    static cShopItemScrollBox List(cShopItem.eType type, Transform bg)
    {
        var view = UIBuild.Group("List" + type, bg);
        // Components are added while the view is switched off, so their Awake waits until their
        // fields are filled. Without this the pooler could wake with no scroll view and no
        // template.
        view.SetActive(false);
        var vrt = UIBuild.Rect(view);
        vrt.OffsetMin = new Vector2(20f, 20f);
        vrt.OffsetMax = new Vector2(-20f, -20f);
        var content = GameObject.CreateUI("Content", view.Transform);
        var crt = UIBuild.Rect(content);
        crt.AnchorMin = new Vector2(0f, 0f);
        crt.AnchorMax = new Vector2(0f, 1f);
        // Anchored and pivoted on the left edge, the content grows to the right when it is widened
        // and the first cell stays at the left.
        crt.Pivot = new Vector2(0f, 0.5f);
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = crt;
        scroll.Viewport = vrt;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        scroll.Movement = ScrollRect.MovementType.Elastic;
        var scroller = view.AddComponent<cScrollViewScroller>();
        scroller.m_ScrollRect = scroll;
        scroller.m_ScrollStyle = cScrollViewScroller.eScrollStyle.Horizontal;
        scroller.m_AutoScrollDurationLimits = new Vector2(0.2f, 0.8f);

        var box = view.AddComponent<cShopItemScrollBox>();
        box.m_Type = type;
        box.m_ScrollView = scroller;
        // The box must exist before this call, since the row stores it, and the pooler must come
        // after it, since it needs the row as its template.
        var row = Cell(view.Transform, box);
        var list = view.AddComponent<cScrollFixedNodePooler>();
        list.m_ScrollView = scroller;
        list.m_NodePrefab = row;
        list.m_iNodeMaxTotal = 1;
        // Half a cell, 145 units.
        list.m_fViewBuffer = CellWidth * 0.5f;
        // The template is a real child of the view, so it would show up as an extra cell if it
        // stayed on. The flag has to be set before the view is activated below.
        list.m_bDisablePrefabOnAwake = true;
        list.m_bLogCreateNew = false;
        box.m_Pooler = list;
        // Last step on purpose: activating the view lets the components wake with their fields in
        // place.
        view.SetActive(true);
        return box;
    }

    /// <summary>
    /// Builds the template cell: an outer row that the pooler places, a holder inside it, and the
    /// card with its cShopItemUI. References run from row to cell and from cell to its parts, so a
    /// new visible part needs a field set here.
    /// </summary>
    static cShopItemRow Cell(Transform view, cShopItemScrollBox box)
    {
        var go = GameObject.CreateUI("CellTemplate", view);
        var rt = UIBuild.Rect(go);
        rt.AnchorMin = new Vector2(0f, 0f);
        rt.AnchorMax = new Vector2(0f, 1f);
        rt.Pivot = new Vector2(0f, 0.5f);
        // With the vertical anchors stretched, a height of 0 means exactly the view's height; the
        // width is fixed.
        rt.SizeDelta = new Vector2(CellWidth, 0f);
        var row = go.AddComponent<cShopItemRow>();
        row.m_Box = box;

        var holder = UIBuild.Group("Holder", go.Transform);
        // Created before the card and therefore drawn behind it. Being 22 units wider, it shows as
        // a rim of 11 units on either side.
        var selected = UIBuild.Panel("Selected", holder.Transform, UIBuild.Sunny, UIBuild.Centre, UIBuild.Centre, new Vector2(0f, -12f), new Vector2(CellWidth - 8f, 326f), 36f);
        selected.RaycastTarget = false;
        var card = UIBuild.Button("Card", holder.Transform, UIBuild.Cream, "", 40, UIBuild.Centre, new Vector2(0f, -6f), new Vector2(CellWidth - 30f, 300f), 30f);
        var cell = card.GameObject.AddComponent<cShopItemUI>();
        card.OnClick.AddListener(cell.OnButtonPressed);
        // The cell component sits on the card, which is inside this holder. Switching the holder
        // off therefore deactivates the component's own object as well.
        cell.m_Holder = holder;
        cell.m_Selected = selected.GameObject;

        var img = GameObject.CreateUI("Preview", card.Transform);
        UIBuild.Place(UIBuild.Rect(img), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -112f), new Vector2(200f, 200f));
        var raw = img.AddComponent<RawImage>();
        raw.RaycastTarget = false;
        var slot = img.AddComponent<cShopPreviewSlot>();
        slot.m_Image = raw;
        slot.m_Size = 192;
        slot.m_TurnSpeed = 30f;
        cell.m_Preview = slot;

        // Shares the preview's centre and comes later among the siblings, so it covers the picture
        // while both are active.
        var question = UIBuild.Panel("QuestionMark", card.Transform, new Color(0.55f, 0.62f, 0.75f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -112f), new Vector2(190f, 190f), 95f);
        question.RaycastTarget = false;
        UIBuild.Label("Text", question.Transform, "?", 130, Color.White, Vector2.Zero, Vector2.One).RaycastTarget = false;
        cell.m_QuestionMark = question.GameObject;

        var none = UIBuild.Label("NoSelection", card.Transform, "NO HAT", 50, UIBuild.Ink, new Vector2(0f, 0.3f), new Vector2(1f, 1f));
        none.RaycastTarget = false;
        cell.m_NoSelectionText = none;
        var name = UIBuild.Label("Name", card.Transform, "", 34, UIBuild.Ink, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 50f), new Vector2(-20f, 70f));
        // Long item names shrink from 34 down to 22 to stay within the card.
        name.BestFit = true;
        name.MinSize = 22;
        name.MaxSize = 34;
        name.RaycastTarget = false;
        cell.m_NameText = name;

        var badge = UIBuild.Panel("Video", card.Transform, UIBuild.Berry, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-66f, -34f), new Vector2(112f, 52f), 26f);
        badge.RaycastTarget = false;
        cell.m_RVText = UIBuild.Label("Text", badge.Transform, "0/3", 34, Color.White, Vector2.Zero, Vector2.One);
        cell.m_RVText.RaycastTarget = false;
        cell.m_RVHolder = badge.GameObject;
        row.m_Cell = cell;
        return row;
    }
}
