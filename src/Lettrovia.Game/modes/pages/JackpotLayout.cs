/*
 * Assembles the jackpot page as a tree of UI objects and wires it to a cJackpotScreen component.
 * Build makes the page, calls Wheel once for the free and once for the premium wheel, then adds
 * the buttons and the win panel. Objects needed later are stored in the screen's fields, and
 * clicks go to the screen or, for the premium spin, to a rewarded-video component. Nothing here
 * spins or picks a prize: the wheels receive their section order, allowed items and coin angles as
 * data.
 */
using System.Numerics;
using Lettrovia.Engine;
using static Lettrovia.Game.cCollectableManager;

namespace Lettrovia.Game;

/// <summary>The jackpot page: a gold frame with the free and the premium wheel, their spin buttons and the prize panel.</summary>
public static class JackpotLayout
{
    /// <summary>
    /// The wedge angle, the fill amount and the loops in Wheel all derive from this count. s_Order
    /// needs at least this many entries, because the coin loop indexes it from 0 to Sections - 1.
    /// </summary>
    const int Sections = 8;
    /// <summary>
    /// Width of the turning disc. The gold rim adds 60 to it, the pointer sits half of it above the
    /// wheel's centre, and the badge radius is 0.32 of it, which gives 249.6.
    /// </summary>
    const float Diameter = 780f;

    /// <summary>
    /// The index is the section number, counted clockwise from the top. Coins sit at the even
    /// indexes 0, 2, 4 and 6, so they also share the first of the two wedge colours, which Wheel
    /// picks with j % 2.
    /// </summary>
    static readonly cJackpotPrize.eType[] s_Order =
    {
        cJackpotPrize.eType.COINS, cJackpotPrize.eType.CONSUMABLE, cJackpotPrize.eType.COINS, cJackpotPrize.eType.SHOP_ITEM,
        cJackpotPrize.eType.COINS, cJackpotPrize.eType.CONSUMABLE, cJackpotPrize.eType.COINS, cJackpotPrize.eType.SHOP_ITEM,
    };

    /// <summary>
    /// Both wheels get this same list as their allowed consumables; s_Order only says which
    /// sections hold a consumable, not which one.
    /// </summary>
    static readonly eCollectableTypes[] s_Boosters =
    {
        eCollectableTypes.HINT, eCollectableTypes.ADD_BLOCKS, eCollectableTypes.REMOVE_BLOCKS, eCollectableTypes.SKIP_QUESTION,
        eCollectableTypes.REMOVE_BLOCKS_BOATS, eCollectableTypes.LONG_HINT,
    };

    /// <summary>
    /// The two wheels share one position, and so do the free, premium and claim buttons at height
    /// 330. Only the claim button is switched off here, so the screen's fields are the handle for
    /// choosing between the rest.
    /// </summary>
    public static GameObject Build(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.JACKPOT_WHEEL_SCREEN, parent, PageAnimations.Popup);
        kit.Backdrop(new Color(0.05f, 0.04f, 0.16f, 0.7f));
        // on the page object, so its opening runs each time the page shows (and not at creation)
        var page = kit.Page.GameObject.AddComponent<cJackpotScreen>();
        var p = kit.Page;

        var banner = PageArt.Shout("Title", p, "JACKPOT!", 120, PageArt.Gold, new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(900f, 160f));
        PageArt.Breathe(banner.GameObject, 0.06f);
        UIBuild.Label("Subtitle", p, "Spin the wheel for a prize!", 44, Color.White, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f),
            new Vector2(0f, -360f), new Vector2(900f, 70f));

        page.m_FreeWheel = Wheel(p, page, "FreeWheel", false, new[] { UIBuild.Sea, UIBuild.Deep });
        page.m_PremiumWheel = Wheel(p, page, "PremiumWheel", true, new[] { UIBuild.Grape, Color.FromBytes(0x4A, 0x2A, 0x8C) });

        // the pointer over the top of the wheel
        var pointer = UIBuild.Panel("Pointer", p, Color.White, UIBuild.Centre, UIBuild.Centre, new Vector2(0f, 60f + Diameter * 0.5f), new Vector2(70f, 70f), 10f);
        // An eighth of a turn stands the square on its corner, so it reads as a diamond pointing
        // down at the wheel. Its centre is at 60 + 390 = 450, level with the outer edge of the
        // wedges.
        pointer.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathUtil.Deg2Rad * 45f);
        UIBuild.Lift(pointer, 8f);
        pointer.RaycastTarget = false;

        var free = PageArt.Pill("FreeSpin", p, UIBuild.Leaf, "SPIN", new Vector2(0.5f, 0f), new Vector2(0f, 330f), 560f, 160f, 70);
        free.OnClick.AddListener(page.Spin);
        PageArt.Breathe(free.GameObject);
        page.m_FreeSpinButton = free.GameObject;

        var premium = PageArt.Pill("PremiumSpin", p, UIBuild.Coral, "SPIN AGAIN", new Vector2(0.5f, 0f), new Vector2(0f, 330f), 640f, 160f, 60);
        PageArt.VideoMark(premium.Transform, 80f);
        premium.GameObject.AddComponent<cRewardButtonVisuals>();
        var video = premium.GameObject.AddComponent<cRewardVideoButton>();
        // The type tells the video component which reward this button is for. The click below goes
        // to that component and not to page.Spin, unlike the free button.
        video.m_Type = cRewardVideoButton.eType.JACKPOT_SPIN;
        video.m_Location = "jackpot";
        premium.OnClick.AddListener(video.OnButtonPressed);
        PageArt.Breathe(premium.GameObject);
        page.m_PremiumSpinButton = premium.GameObject;

        // The fill has zero alpha, so just the words show while the button keeps its full 420 by
        // 100 area.
        var no = UIBuild.Button("NoThanks", p, new Color(1f, 1f, 1f, 0f), "No thanks", 46, new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(420f, 100f));
        no.OnClick.AddListener(page.NoThanks);
        // Ties the back key to this same button, so both ways of declining share one listener.
        no.GameObject.AddComponent<cBackKeyButton>().m_Button = no;
        page.m_NoThanks = no.GameObject;

        // the won prize over the wheel
        var win = UIBuild.Panel("WinPanel", p, PageArt.Card, UIBuild.Centre, UIBuild.Centre, new Vector2(0f, 60f), new Vector2(620f, 480f), 60f);
        UIBuild.Lift(win, 16f);
        PageArt.Heading(win.Transform, "YOU WON!", UIBuild.Leaf, 560f);
        page.m_PrizeCaption = UIBuild.Label("Caption", win.Transform, "", 46, UIBuild.Ink, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(560f, 70f));
        var stack = UIBuild.Group("CoinStack", win.Transform);
        // Each coin moves 18 right and 14 up from the last, at (-150, -10), (-132, 4) and (-114,
        // 18), which makes them look like a leaning stack.
        for (int i = 0; i < 3; i++) PageArt.Coin(stack.Transform, UIBuild.Centre, new Vector2(-150f + i * 18f, -10f + i * 14f), 110f);
        page.m_CoinStack = stack;
        page.m_CoinWonAmount = PageArt.Shout("Amount", win.Transform, "0", 96, UIBuild.Ink, UIBuild.Centre, new Vector2(70f, 0f), new Vector2(320f, 130f));
        // A corner radius of 95 is half the side of 190, so the panel becomes a disc. The coin
        // stack, this disc and the Prize3D text all use the middle of the win panel and would
        // overlap if shown together.
        var picture = UIBuild.Panel("Prize2D", win.Transform, UIBuild.Sea, UIBuild.Centre, UIBuild.Centre, new Vector2(0f, 0f), new Vector2(190f, 190f), 95f);
        picture.RaycastTarget = false;
        page.m_2DPrizeElement = picture;
        page.m_2DPrizeText = PageArt.Shout("Text", picture.Transform, "", 64, Color.White, UIBuild.Centre, Vector2.Zero, new Vector2(180f, 120f));
        page.m_3DPrizeElement = PageArt.Shout("Prize3D", win.Transform, "", 60, UIBuild.Grape, UIBuild.Centre, Vector2.Zero, new Vector2(560f, 140f));
        page.m_WinPanel = win.GameObject;

        var claim = PageArt.Pill("ClaimButton", p, UIBuild.Leaf, "CLAIM", new Vector2(0.5f, 0f), new Vector2(0f, 330f), 560f, 160f, 70);
        claim.OnClick.AddListener(page.Claim);
        PageArt.Breathe(claim.GameObject);
        page.m_ClaimButton = claim.GameObject;

        var root = kit.Finish();
        // The win panel would cover the wheel and the claim button would cover the spin buttons,
        // so both start hidden. The screen holds references to them for later.
        win.GameObject.SetActive(false);
        claim.GameObject.SetActive(false);
        return root;
    }

    /// <summary>
    /// Only the Turning child is meant to rotate; the gold holder, the badges and the hub are its
    /// parent or siblings and stay put. The colours array needs at least two entries. The coin
    /// ranges are filled for both wheels: with 45 degree sections, coins at 0, 2, 4 and 6 give the
    /// middles 22.5, 112.5, 202.5 and 292.5, each paired with 0.
    /// </summary>
    static cJackpotWheel Wheel(Transform parent, cJackpotScreen screen, string name, bool premium, Color[] colours)
    {
        var holder = UIBuild.Panel(name, parent, PageArt.Gold, UIBuild.Centre, UIBuild.Centre, new Vector2(0f, 60f), new Vector2(Diameter + 60f, Diameter + 60f), (Diameter + 60f) * 0.5f);
        UIBuild.Lift(holder, 16f);
        holder.RaycastTarget = false;
        var turning = GameObject.CreateUI("Turning", holder.Transform);
        UIBuild.Place(UIBuild.Rect(turning), UIBuild.Centre, UIBuild.Centre, Vector2.Zero, new Vector2(Diameter, Diameter));
        float w = 360f / Sections;
        var prizes = new List<cJackpotPrize>();
        var icons = new List<RectTransform>();
        // the wedges turn; the prize badges ride round with them but stay upright (placed by the wheel)
        var badges = UIBuild.Group("Badges", holder.Transform);
        for (int j = 0; j < Sections; j++)
        {
            // Every wedge is a full disc stretched over the turning object; the radial fill then
            // cuts it down to one slice, and the rotation moves that slice to its section.
            var wedge = UIBuild.Panel("Wedge" + j, turning.Transform, colours[j % 2], Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Diameter * 0.5f);
            wedge.Type = Image.ImageType.Filled;
            wedge.Method = Image.FillMethod.Radial360;
            wedge.FillAmount = 1f / Sections;
            // section j lies clockwise from the top, so a wheel turned by an angle in its range shows it under the pointer
            wedge.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathUtil.Deg2Rad * j * w);
            wedge.RaycastTarget = false;
        }
        for (int j = 0; j < Sections; j++)
        {
            // All badges are created at the centre and get their real places from the wheel, which
            // is given m_IconRadius for that.
            var icon = UIBuild.Panel("Section" + j, badges.Transform, UIBuild.Sunny, UIBuild.Centre, UIBuild.Centre, Vector2.Zero, new Vector2(130f, 130f), 65f);
            icon.RaycastTarget = false;
            UIBuild.Lift(icon, 6f);
            var text = PageArt.Shout("Text", icon.Transform, "", 42, Color.White, UIBuild.Centre, Vector2.Zero, new Vector2(120f, 70f));
            // Lets the text shrink from 42 down to 24, so a longer prize label still fits the 120
            // wide box.
            text.BestFit = true;
            text.MinSize = 24;
            text.MaxSize = 42;
            var prize = icon.GameObject.AddComponent<cJackpotPrize>();
            prize.m_Icon = icon;
            prize.m_Text = text;
            // Prizes and icons are added in the same pass, so index j means the same section in
            // both lists and in s_Order. Keep the three in step when changing the order.
            prizes.Add(prize);
            icons.Add(icon.RectTransform);
        }
        // Created after the turning disc and the badges, so it is the last child and covers the
        // point where the wedges meet.
        var hub = UIBuild.Panel("Hub", holder.Transform, PageArt.Gold, UIBuild.Centre, UIBuild.Centre, Vector2.Zero, new Vector2(140f, 140f), 70f);
        hub.RaycastTarget = false;
        UIBuild.Lift(hub, 8f);

        var wheel = holder.GameObject.AddComponent<cJackpotWheel>();
        wheel.m_IsPremium = premium;
        wheel.m_Screen = screen;
        // The component lives on the still holder but is handed the inner object to turn; giving
        // it the holder would swing the rim and badges round as well.
        wheel.m_WheelTransform = turning.Transform;
        wheel.m_Prizes.AddRange(prizes);
        wheel.m_SectionIcons.AddRange(icons);
        wheel.m_IconRadius = Diameter * 0.32f;
        wheel.m_PrizeOrder.AddRange(s_Order);
        wheel.m_AllowedShopItems.AddRange(new[] { cShopItem.eType.SKIN, cShopItem.eType.HAT, cShopItem.eType.BLOCK });
        wheel.m_AllowedConsumables.AddRange(s_Boosters);
        // the free wheel lands in the middle of a coin section; the spread of half a section keeps it inside
        for (int j = 0; j < Sections; j++)
            if (s_Order[j] == cJackpotPrize.eType.COINS) wheel.m_CoinRanges.Add(new Vector2((j + 0.5f) * w, 0f));
        return wheel;
    }
}
