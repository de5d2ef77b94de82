/*
 * Assembles the title screen in code and hands its changing parts to cTitleScreen. Build splits
 * the page into a top and a bottom half, each with its own safe-area helper, and passes them to
 * one method per feature; other layout classes add their event and promotion buttons to the bottom
 * half. The methods that take the title component fill its fields with the texts, images and
 * buttons it needs, so it must be created before them. Buttons act either through an id given by
 * UIBuild.Id or through a listener added here. Several features are built hidden and leave this
 * code switched off.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The title screen as authored: the lettered logo and the corner buttons at the top, the player's card
/// (flag and name), the play button and the row of mode buttons at the bottom, over the level.
/// </summary>
public static class TitleScreenLayout
{
    /// <summary>
    /// One colour per logo tile, nine for the nine letters. BuildLogo wraps the index, so a longer
    /// word would start again from the first.
    /// </summary>
    static readonly Color[] s_TileColours =
    {
        UIBuild.Coral, UIBuild.Sunny, UIBuild.Leaf, UIBuild.Sea, UIBuild.Grape, UIBuild.Berry,
        Color.FromBytes(0xFF, 0x9F, 0x1C), Color.FromBytes(0x2E, 0xC4, 0xB6), UIBuild.Coral,
    };

    public static GameObject Build(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.TITLE_SCREEN, parent, PageAnimations.Title);
        // Sits on the page object inside the kit, not on the kit's root, and is passed to the
        // builders below that have references to store.
        var title = kit.Page.GameObject.AddComponent<cTitleScreen>();

        var top = UIBuild.Group("Top", kit.Page).Transform;
        // the top row keeps below a cut-out and a top banner, level with the currency bars
        var safe = top.GameObject.AddComponent<cSafeRegionHelper>();
        safe.m_HelperType = cSafeRegionHelper.eHelperType.TOP;
        safe.m_RespectEdges = cSafeRegionHelper.eHelperRespectType.TOP;
        var bottom = UIBuild.Group("Bottom", kit.Page).Transform;
        // the play button and the mode row rise above a bottom banner
        var bottomSafe = bottom.GameObject.AddComponent<cSafeRegionHelper>();
        bottomSafe.m_HelperType = cSafeRegionHelper.eHelperType.BOTTOM;
        bottomSafe.m_RespectEdges = cSafeRegionHelper.eHelperRespectType.BOTTOM;

        // Within each half, later calls add later siblings, which are drawn over earlier ones.
        // Keep that in mind when reordering, because some areas lie close together.
        BuildLogo(top);
        BuildCornerButtons(top, title);
        BuildGiftBox(top);
        BuildThemesButton(bottom);
        BuildPlayerCard(bottom, title);
        BuildPlay(bottom);
        BuildModes(bottom, title);
        BuildChallenge(bottom, title);
        LiveEventLayouts.TitleButton(bottom, title);
        ChristmasLayouts.TitleButton(bottom);
        SeasonalLayouts.TitleButton(bottom);
        AdvertLayouts.CrossPromoPanel(bottom);

        // The two halves cover everything built above, so code holding this array can switch the
        // whole page content without touching the page object that carries the title component.
        title.m_PageHolders = new[] { top.GameObject, bottom.GameObject };
        return kit.Finish();
    }

    /// <summary>
    /// Draws the logo from panels and letters instead of a picture. The tiles are laid out around
    /// the centre, so changing the word keeps it centred, though a longer one also gets wider.
    /// </summary>
    static void BuildLogo(Transform top)
    {
        const string word = "LETTROVIA";
        const float tile = 104f, gap = 8f;
        var logo = UIBuild.Group("Logo", top);
        // Nine tiles of 104 plus a gap of 8 each make 1008 units.
        UIBuild.Place(UIBuild.Rect(logo), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -430f), new Vector2(word.Length * (tile + gap), tile));
        // Centre of the first tile: -(9 - 1) * 112 * 0.5 = -448. The last one lands at -448 + 8 *
        // 112 = 448, so the row is symmetrical.
        float start = -(word.Length - 1) * (tile + gap) * 0.5f;
        for (int i = 0; i < word.Length; i++)
        {
            // Even tiles sit 6 units above the line and odd ones 6 below, which makes the row
            // bounce.
            var t = UIBuild.Panel("Tile" + i, logo.Transform, s_TileColours[i % s_TileColours.Length], UIBuild.Centre, UIBuild.Centre,
                new Vector2(start + i * (tile + gap), (i % 2 == 0 ? 6f : -6f)), new Vector2(tile, tile), 22f);
            // A fixed scatter that looks random but is the same on each build. The remainder runs
            // from 0 to 12, so the tilt stays within -6 and 6 degrees: tile 0 gets -6, tile 1 gets
            // 37 % 13 - 6 = 5, tile 2 gets 3.
            t.Transform.LocalEulerAngles = new Vector3(0f, 0f, ((i * 37) % 13) - 6f);
            UIBuild.Lift(t, 9f);
            var shine = UIBuild.Panel("Shine", t.Transform, new Color(1f, 1f, 1f, 0.22f), new Vector2(0f, 0.55f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(-14f, -10f), 16f);
            shine.RaycastTarget = false;
            t.RaycastTarget = false;
            var letter = UIBuild.Label("Letter", t.Transform, word[i].ToString(), 76, Color.White, Vector2.Zero, Vector2.One, new Vector2(0f, -2f));
            letter.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(0f, -5f);
        }
        var tag = UIBuild.Panel("Tagline", top, new Color(0.07f, 0.2f, 0.42f, 0.72f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -568f), new Vector2(600f, 84f), 42f);
        tag.RaycastTarget = false;
        UIBuild.Label("Text", tag.Transform, "THE WORD TOWER GAME", 40, UIBuild.Cream, Vector2.Zero, Vector2.One);
    }

    /// <summary>
    /// Builds the settings, no-ads and admin buttons. They act through ids; the title component
    /// receives the no-ads and admin objects so that it can switch them.
    /// </summary>
    static void BuildCornerButtons(Transform top, cTitleScreen title)
    {
        var settings = UIBuild.Button("SettingsButton", top, UIBuild.Deep.WithAlpha(0.9f), "", 0, new Vector2(1f, 1f), new Vector2(-100f, -250f), new Vector2(130f, 130f));
        // Draws the menu icon: bars at 24, 0 and -24, each 12 high, which leaves gaps of 12. That
        // is why the button itself has no label.
        for (int i = 0; i < 3; i++)
        {
            var bar = UIBuild.Panel("Bar" + i, settings.Transform, Color.White, UIBuild.Centre, UIBuild.Centre, new Vector2(0f, 24f - i * 24f), new Vector2(64f, 12f), 6f);
            bar.RaycastTarget = false;
        }
        UIBuild.Id(settings, cButton.eButton.SETTINGS_SCREEN_ENTER);

        var noAds = UIBuild.Button("NoAdsButton", top, UIBuild.Berry, "NO\nADS", 34, new Vector2(0f, 1f), new Vector2(100f, -250f), new Vector2(130f, 130f));
        UIBuild.Id(noAds, cButton.eButton.ADS_REMOVE);
        // The store component is attached to each of the two no-ads buttons separately, so neither
        // depends on the other being active.
        noAds.GameObject.AddComponent<Brovane.Store.cNoAdStoreItemIAP>();
        title.m_NoAdsHolder = noAds.GameObject;

        var newNoAds = UIBuild.Button("NewNoAdsButton", top, UIBuild.Berry, "NO ADS", 34, new Vector2(0f, 1f), new Vector2(150f, -250f), new Vector2(230f, 110f));
        UIBuild.Id(newNoAds, cButton.eButton.ADS_REMOVE);
        newNoAds.GameObject.AddComponent<Brovane.Store.cNoAdStoreItemIAP>();
        // The wide button occupies the same corner as the round one above and would overlap it, so
        // it starts hidden. The title component holds both and should have just one of them
        // visible.
        newNoAds.GameObject.SetActive(false);
        title.m_NewNoAdsHolder = newNoAds.GameObject;

        var admin = UIBuild.Button("AdminButton", top, UIBuild.Ink, "ADMIN", 32, new Vector2(1f, 1f), new Vector2(-110f, -760f), new Vector2(150f, 100f));
        UIBuild.Id(admin, cButton.eButton.ADMIN_MENU_OPEN);
        // Hidden by default, so the admin entry appears only if something activates it through the
        // title's field.
        admin.GameObject.SetActive(false);
        title.m_AdminMenuButton = admin.GameObject;
    }

    static void BuildThemesButton(Transform bottom)
    {
        // beside the name card, level with it
        var button = UIBuild.Button("ThemesButton", bottom, UIBuild.Leaf, "", 0, Vector2.Zero, new Vector2(95f, 720f), new Vector2(150f, 150f), 40f);
        UIBuild.Id(button, cButton.eButton.STORE_ENTER);
        // The icon is composed of nested panels: the island is anchored to the bottom edge of the
        // sky, so moving or resizing the sky carries it along.
        var sky = UIBuild.Panel("Sky", button.Transform, UIBuild.Sea, UIBuild.Centre, UIBuild.Centre, new Vector2(0f, 14f), new Vector2(110f, 80f), 16f);
        sky.RaycastTarget = false;
        var island = UIBuild.Panel("Island", sky.Transform, UIBuild.Sunny, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(70f, 22f), 11f);
        island.RaycastTarget = false;
        var label = UIBuild.Label("Label", button.Transform, "THEMES", 30, Color.White, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(150f, 40f));
        label.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(0f, -3f);
        var badge = UIBuild.Panel("Badge", button.Transform, UIBuild.Berry, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-8f, -8f), new Vector2(56f, 56f), 28f);
        badge.RaycastTarget = false;
        UIBuild.Label("Mark", badge.Transform, "!", 40, Color.White, Vector2.Zero, Vector2.One);
        // The handler sits on the button and is given the badge as a separate object. It therefore
        // stays active when the badge is switched off and can bring it back.
        var cta = button.GameObject.AddComponent<cStoreCTAHandler>();
        cta.m_StoreCTAHolder = badge.GameObject;
    }

    /// <summary>
    /// Builds the gift button and the component that runs it. The two badges are alternatives for
    /// the same corner, and both are handed over so that the component can pick.
    /// </summary>
    static void BuildGiftBox(Transform top)
    {
        var holder = UIBuild.Group("GiftBox", top);
        UIBuild.Place(UIBuild.Rect(holder), new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-115f, -660f), new Vector2(170f, 190f));
        var button = UIBuild.Button("GiftBoxButton", holder.Transform, UIBuild.Berry, "", 0, UIBuild.Centre, new Vector2(0f, 10f), new Vector2(160f, 160f), 40f);
        GiftArt.Present("Present", button.Transform, UIBuild.Centre, new Vector2(0f, 8f), 120f, UIBuild.Grape);
        // Placed on the holder while m_Box is the button below it. Hiding the button leaves the
        // component alive, which would not be so if it were on the button.
        var box = holder.AddComponent<cGiftBox>();
        box.m_Box = button.GameObject;
        box.m_Location = "gift_box";
        // This button has a listener and no id, so a tap goes straight to the gift box component.
        button.OnClick.AddListener(box.OnButtonPressed);
        var selection = UIBuild.Panel("SelectionBadge", button.Transform, UIBuild.Sunny, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(56f, 56f), 28f);
        selection.RaycastTarget = false;
        UIBuild.Label("Mark", selection.Transform, "?", 40, UIBuild.Ink, Vector2.Zero, Vector2.One);
        box.m_Selection = selection.GameObject;
        var currency = FlyupLayout.Coin("CurrencyBadge", button.Transform, 56f);
        // Coin is given a size but no corner, so the badge is placed again here, exactly over the
        // selection badge.
        UIBuild.Place(UIBuild.Rect(currency), new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(56f, 56f));
        box.m_Currency = currency;
        var label = UIBuild.Label("Label", button.Transform, "FREE", 34, Color.White, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, -26f), new Vector2(160f, 44f));
        label.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(0f, -3f);
    }

    /// <summary>
    /// Builds the name card with its caret, pen mark, power strip and flag. The whole card is a
    /// button for name entry, with a second button for the flag inside it.
    /// </summary>
    static void BuildPlayerCard(Transform bottom, cTitleScreen title)
    {
        var card = UIBuild.Button("NameButton", bottom, new Color(1f, 0.98f, 0.94f, 0.96f), "", 0, new Vector2(0.5f, 0f), new Vector2(0f, 720f), new Vector2(700f, 160f), 80f);
        UIBuild.Id(card, cButton.eButton.NAME_ENTRY);

        // Shows the default name until another is written to the field. Text shrinks from 66 to 30
        // to fit the space between flag and pen.
        var name = UIBuild.Label("Name", card.Transform, cTitleScreen.DefaultName, 66, UIBuild.Ink, UIBuild.Centre, UIBuild.Centre, new Vector2(30f, 0f), new Vector2(420f, 120f));
        name.BestFit = true;
        name.MinSize = 30;
        name.MaxSize = 66;
        name.HorizontalOverflow = Text.HorizontalWrapMode.Overflow;
        title.m_NameText = name;

        // A child of the name text, so it keeps its place relative to the name. Blinking is done
        // by its own component, and the title component holds the object.
        var caret = UIBuild.Panel("Caret", name.Transform, UIBuild.Coral, UIBuild.Centre, UIBuild.Centre, new Vector2(0f, 0f), new Vector2(8f, 70f), 4f);
        caret.RaycastTarget = false;
        caret.GameObject.AddComponent<cBlink>();
        title.m_NameCaret = caret.GameObject;

        var edit = UIBuild.Panel("Edit", card.Transform, UIBuild.Coral, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-72f, 0f), new Vector2(96f, 96f), 48f);
        edit.RaycastTarget = false;
        var pen = UIBuild.Panel("Pen", edit.Transform, Color.White, UIBuild.Centre, UIBuild.Centre, Vector2.Zero, new Vector2(16f, 52f), 5f);
        pen.Transform.LocalEulerAngles = new Vector3(0f, 0f, -40f);
        pen.RaycastTarget = false;
        // The first entry is null, so code that walks this array has to check each entry before
        // using it.
        title.m_HideOnNameEntry = new GameObject?[] { null, edit.GameObject };

        // the worn skin's power, on a strip just above the card
        var power = UIBuild.Panel("PowerInfo", bottom, new Color(0.36f, 0.16f, 0.55f, 0.92f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 830f), new Vector2(640f, 60f), 30f);
        power.RaycastTarget = false;
        var powerText = UIBuild.Label("Text", power.Transform, "", 32, UIBuild.Cream, Vector2.Zero, Vector2.One);
        powerText.BestFit = true;
        powerText.MinSize = 20;
        powerText.MaxSize = 32;
        // The strip hangs under the bottom half, not under the card, so it can be shown or hidden
        // without affecting the name button. Its text is empty at first, which is why it is
        // switched off below.
        title.PowerInfoText = powerText;
        title.PowerInfoBG = power.GameObject;
        power.GameObject.SetActive(false);

        // A button within the card's button: being in front, it takes the taps on its own area, so
        // the flag opens the flag list and the rest of the card opens name entry.
        var flagFrame = UIBuild.Button("FlagButton", card.Transform, Color.White, "", 0, new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(150f, 104f), 18f);
        UIBuild.Id(flagFrame, cButton.eButton.FLAGS_OPEN);
        // Stretched with an inset of 14 in total, the flag is 136 by 90 inside the 150 by 104
        // button, leaving a white frame of 7 units.
        var flag = UIBuild.Panel("Flag", flagFrame.Transform, Color.White, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-14f, -14f), 12f);
        flag.RaycastTarget = false;
        title.m_FlagImage = flag;
    }

    /// <summary>
    /// Builds the play button inside a holder that pulses. The animation scales the holder, so the
    /// button's own scale stays free for other uses.
    /// </summary>
    static void BuildPlay(Transform bottom)
    {
        var holder = UIBuild.Group("PlayHolder", bottom);
        UIBuild.Place(UIBuild.Rect(holder), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 470f), new Vector2(640f, 220f));
        var pulse = holder.AddComponent<SimpleAnimation>();
        // The empty path addresses the holder itself. The curve goes from 1 up to 1.045 at 0.8 and
        // back to 1 at 1.6, the clip's length, so the loop closes without a jump; at the peak the
        // 640-unit button measures about 669.
        pulse.Clip = new AnimationClip("Pulse", loop: true, length: 1.6f).SetUniformScale("", new AnimationCurve(
            new Keyframe(0f, 1f), new Keyframe(0.8f, 1.045f), new Keyframe(1.6f, 1f)));
        // Unscaled time keeps the pulse going even when the game's time scale is zero.
        pulse.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        var play = UIBuild.Button("PlayButton", holder.Transform, UIBuild.Coral, "PLAY", 118, UIBuild.Centre, Vector2.Zero, new Vector2(640f, 220f), 110f);
        var shine = UIBuild.Panel("Shine", play.Transform, new Color(1f, 1f, 1f, 0.2f), new Vector2(0f, 0.55f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(-60f, -16f), 60f);
        shine.RaycastTarget = false;
        // The shine is created after the button's label and would lie over the word; moving it to
        // the front of the sibling list draws it behind.
        shine.Transform.SetSiblingIndex(0);
        UIBuild.Id(play, cButton.eButton.TITLE_SCREEN_PLAY);
    }

    /// <summary>
    /// Builds the row of mode buttons through the local helper Mode. Creation order is the order on
    /// screen. Buttons that are switched off take no room in the layout group, so the visible ones
    /// close up and stay centred.
    /// </summary>
    static void BuildModes(Transform bottom, cTitleScreen title)
    {
        var row = UIBuild.Group("Modes", bottom);
        UIBuild.Place(UIBuild.Rect(row), new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 200f), new Vector2(-60f, 190f));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        // five modes fit the row at full width; with more shown (online, rush hour, VIP) the buttons narrow
        // together so the row never runs off the screen
        layout.Spacing = 14f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // The group sets the widths from each button's LayoutElement, while heights stay at the
        // 170 the buttons are made with. Turning width control off would disable the narrowing.
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;

        Button Mode(string name, string label, Color colour, cButton.eButton id)
        {
            var b = UIBuild.Button(name, row.Transform, colour, label, 33, UIBuild.Centre, Vector2.Zero, new Vector2(184f, 170f), 48f);
            var fit = b.GameObject.AddComponent<LayoutElement>();
            // The range the row may squeeze within. Five buttons at full width need 5 * 184 + 4 *
            // 14 = 976 units; all eight would need 1570 at full width and 994 at the minimum.
            fit.PreferredWidth = 184f;
            fit.MinWidth = 112f;
            // Finds the caption by the child name "Label". If there is none the fitting is
            // skipped, so a button without a caption is still valid.
            var caption = b.Transform.Find("Label")?.GameObject.GetComponent<Text>();
            if (caption is not null) { caption.BestFit = true; caption.MinSize = 22; caption.MaxSize = 33; }
            // NO_ID marks buttons whose action is added by the caller as a listener.
            if (id != cButton.eButton.NO_ID) UIBuild.Id(b, id);
            return b;
        }

        title.m_ShopButton = Mode("ShopButton", "SHOP", UIBuild.Leaf, cButton.eButton.TITLE_SCREEN_SHOP).GameObject;
        Mode("SkinsButton", "SKINS", UIBuild.Grape, cButton.eButton.TITLE_SCREEN_SKINS);

        var popular = Mode("GuessPopularButton", "POPULAR", UIBuild.Sea, cButton.eButton.NO_ID);
        // The title screen is looked up at the moment of the tap, not captured now. If there is
        // none the tap does nothing.
        popular.OnClick.AddListener(() => Main.TitleScreen?.GuessPopularPressed());
        title.m_GuessPopularButton = popular.GameObject;

        var packs = Mode("QuestionPackageButton", "PACKS", UIBuild.Coral, cButton.eButton.QUESTION_PACKAGES_OPEN);
        var mark = UIBuild.Panel("Notification", packs.Transform, UIBuild.Berry, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-14f, -14f), new Vector2(52f, 52f), 26f);
        mark.RaycastTarget = false;
        UIBuild.Label("Mark", mark.Transform, "!", 40, Color.White, Vector2.Zero, Vector2.One);
        mark.GameObject.SetActive(false);
        // Gets the button and its mark as separate objects. The mark starts hidden, so no
        // notification shows until something turns it on.
        var packButton = packs.GameObject.AddComponent<cQuestionPackageButton>();
        packButton.m_Button = packs.GameObject;
        packButton.m_Notification = mark.GameObject;

        // Has no label of its own because BuildDailyFaces fills it with one caption per state.
        var daily = Mode("DailyPlayButton", "", UIBuild.Leaf, cButton.eButton.NO_ID);
        daily.OnClick.AddListener(() => Main.TitleScreen?.DailyPlayPressed());
        daily.GameObject.SetActive(false);
        title.m_DailyPlayButton = daily.GameObject;
        BuildDailyFaces(daily.Transform, title);

        // Hidden returns the object it has just switched off, so each optional mode is built,
        // hidden and stored in one expression.
        title.m_RushHourButton = Hidden(Mode("RushHourButton", "RUSH\nHOUR", UIBuild.Berry, cButton.eButton.RUSH_HOUR_PRESSED));
        title.m_PVPButton = Hidden(Mode("OnlineButton", "ONLINE", UIBuild.Sea, cButton.eButton.PVP_ENTRY_BUTTON));
        title.m_PVPButton.AddComponent<cPVPButtonVisuals>();
        title.m_VIPButton = Hidden(Mode("VIPButton", "VIP", Color.FromBytes(0xE0, 0xA8, 0x1E), cButton.eButton.TITLE_SCREEN_VIP_BUTTON));
    }

    /// <summary>Challenge mode's entry beside the play button: the current cup on its badge and the player's place.</summary>
    static void BuildChallenge(Transform bottom, cTitleScreen title)
    {
        var holder = UIBuild.Group("ChallengeButtonHolder", bottom);
        // Shares the play button's height and baseline. With a centre of 432 and a width of 196 it
        // begins at 334, which leaves 14 units to the resting play button that ends at 320.
        // Widening either one means moving this.
        UIBuild.Place(UIBuild.Rect(holder), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(432f, 470f), new Vector2(196f, 220f));
        var b = UIBuild.Button("ChallengeButton", holder.Transform, UIBuild.Deep, "", 30, UIBuild.Centre, Vector2.Zero, new Vector2(196f, 220f), 48f);
        UIBuild.Id(b, cButton.eButton.CHALLENGE_MODE_PRESSED);
        // The first cup colour is the starting look; the badge is stored in m_CupBG so that it can
        // be changed later.
        var badge = UIBuild.Panel("CupBG", b.Transform, cTitleScreen.CupColours[0], UIBuild.Centre, UIBuild.Centre, new Vector2(0f, 34f), new Vector2(124f, 124f), 62f);
        badge.RaycastTarget = false;
        ChallengeScreens.Trophy(badge.Transform, 96f, Color.White);
        title.m_CupBG = badge;
        // The rank shown here is a starting text. Fitting between 24 and 40 leaves room for ranks
        // with more digits.
        var rank = UIBuild.Label("Rank", b.Transform, "#5000", 40, Color.White, UIBuild.Centre, UIBuild.Centre, new Vector2(0f, -62f), new Vector2(186f, 56f));
        rank.BestFit = true;
        rank.MinSize = 24;
        rank.MaxSize = 40;
        title.CMPlayerRankText = rank;
        UIBuild.Label("Caption", b.Transform, "CLIMB", 26, UIBuild.Sunny, UIBuild.Centre, UIBuild.Centre, new Vector2(0f, -96f), new Vector2(186f, 34f));
        // The holder is what gets hidden and stored, so badge, rank and caption appear together
        // with the button.
        holder.SetActive(false);
        title.m_ChallengeModeButtonHolder = holder;
    }

    /// <summary>One face of the daily-play button per state: the caption over a small count or timer.</summary>
    static void BuildDailyFaces(Transform button, cTitleScreen title)
    {
        (GameObject face, Text small) Face(string name, string caption, Color band)
        {
            // Each face is a group over the whole button, so faces lie on top of one another and
            // one at a time should be active.
            var g = UIBuild.Group(name, button);
            var top = UIBuild.Label("Caption", g.Transform, caption, 38, Color.White, new Vector2(0f, 0.45f), new Vector2(1f, 1f));
            top.BestFit = true;
            top.MinSize = 22;
            top.MaxSize = 38;
            top.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(0f, -3f);
            var pill = UIBuild.Panel("Band", g.Transform, band, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(140f, 50f), 25f);
            pill.RaycastTarget = false;
            var t = UIBuild.Label("Count", pill.Transform, "", 30, Color.White, Vector2.Zero, Vector2.One);
            // Every face starts switched off; the end of the outer method turns on the one for the
            // available state.
            g.SetActive(false);
            return (g, t);
        }
        var dark = new Color(0f, 0f, 0f, 0.28f);
        var (available, answers) = Face("Available", "DAILY", dark);
        var (byTime, timer) = Face("LockedByTime", "DAILY", UIBuild.Coral);
        // The face locked by time alone gets the video mark, drawn over its caption and band.
        PageArt.VideoMark(byTime.Transform, -10f);
        var (byWins, wins) = Face("LockedByTournaments", "WIN TO\nUNLOCK", dark);
        var (done, doneTimer) = Face("Completed", "DONE!", dark);
        title.m_AvailableButton = available;
        title.m_LockedByTimeButton = byTime;
        title.m_LockedByTournamentsCompleteButton = byWins;
        title.m_CompletedButton = done;
        title.m_AnswersCompletedDisplays = new[] { answers };
        title.m_UnlocksInXTournamentsDisplays = new[] { wins };
        // Two faces show a countdown, the time-locked one and the completed one, so both texts go
        // into the same array and can be updated together. The arrays above hold a single text
        // each.
        title.m_ResetsInDisplays = new[] { timer, doneTimer };
        // Sets the initial state: with the other three faces off, the button has exactly one
        // caption when it is first shown.
        available.SetActive(true);
    }

    /// <summary>
    /// Switches a button off and passes its object on, ready to be stored in a field of the title
    /// component.
    /// </summary>
    static GameObject Hidden(Button b)
    {
        b.GameObject.SetActive(false);
        return b.GameObject;
    }
}
