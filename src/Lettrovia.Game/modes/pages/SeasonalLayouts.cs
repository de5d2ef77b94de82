/*
 * Builds the seasonal event's interface in code: a button hung under a given parent, and two popup
 * pages returned as finished objects. Each builder creates its visuals, adds the component that
 * drives them and stores in its fields the parts it needs to reach later. Entry and Results run
 * from ScreenKit.Begin to kit.Finish, while TitleButton only attaches to its parent and returns
 * nothing. All three draw their pumpkins through Pumpkin3 and take their main colours from the
 * shared static fields, which do not change after loading.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The seasonal event as authored: its title button, entry page and results page.</summary>
public static class SeasonalLayouts
{
    static readonly Color Pumpkin = Color.FromBytes(0xFF, 0x7A, 0x00);
    /// <summary>
    /// Serves both as the pumpkins' eyes and mouth and as the prize plate on the two pages, so a
    /// change here shows in both places.
    /// </summary>
    static readonly Color Night = Color.FromBytes(0x26, 0x12, 0x3A);
    static readonly Color Purple = Color.FromBytes(0x5A, 0x2D, 0x82);

    public static void TitleButton(Transform parent)
    {
        var holder = UIBuild.Group("SeasonalEventButtonHolder", parent);
        // Anchored to the parent's lower right corner, 190 units in and 1140 up, so the button
        // keeps its distance from that corner when the parent changes size.
        UIBuild.Place(UIBuild.Rect(holder), new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-190f, 1140f), new Vector2(280f, 220f));
        // The button's own caption is empty because the pumpkin and the separate Name label below
        // fill its face.
        var b = UIBuild.Button("SeasonalEventButton", holder.Transform, Purple, "", 0, UIBuild.Centre, Vector2.Zero, new Vector2(280f, 220f), 44f);
        UIBuild.Id(b, cButton.eButton.SEASONAL_EVENT_OPEN);
        Pumpkin3(b.Transform, new Vector2(0f, 30f), 1f);
        UIBuild.Label("Name", b.Transform, "HALLOWEEN", 34, Color.White, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(270f, 50f))
            .GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(0f, -3f);
        // The component sits on the holder and gets the button as a separate child object, so
        // switching the button off leaves the component's own object active.
        var s = holder.AddComponent<cSeasonalEventButton>();
        s.m_Button = b.GameObject;
    }

    /// <summary>
    /// Draws one pumpkin from plain panels at an offset from the parent's centre. Sizes and offsets
    /// are multiplied by scale, as are the body's corner radius and lift, but the radii of stem,
    /// eyes and mouth stay fixed. At 0.9 the body is 108 by 86.4 with a radius of 41.4. Every part
    /// ignores raycasts, so a pumpkin lying on a button does not take its clicks.
    /// </summary>
    static void Pumpkin3(Transform parent, Vector2 at, float scale)
    {
        var body = UIBuild.Panel("Pumpkin", parent, Pumpkin, UIBuild.Centre, UIBuild.Centre, at, new Vector2(120f, 96f) * scale, 46f * scale);
        body.RaycastTarget = false;
        UIBuild.Lift(body, 5f * scale);
        var stem = UIBuild.Panel("Stem", body.Transform, Color.FromBytes(0x3C, 0x7A, 0x2E), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, 8f * scale), new Vector2(18f, 26f) * scale, 6f);
        stem.RaycastTarget = false;
        // The step of 2 gives i = -1 and then 1, one pass per eye, mirrored about the middle. At
        // scale 0.9 the eyes sit at x = -21.6 and 21.6, both at y = 10.8.
        for (int i = -1; i <= 1; i += 2)
        {
            var eye = UIBuild.Panel("Eye", body.Transform, Night, UIBuild.Centre, UIBuild.Centre, new Vector2(i * 24f, 12f) * scale, new Vector2(22f, 22f) * scale, 4f);
            // A square turned by 45 degrees reads as a diamond-shaped eye.
            eye.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
            eye.RaycastTarget = false;
        }
        var mouth = UIBuild.Panel("Mouth", body.Transform, Night, UIBuild.Centre, UIBuild.Centre, new Vector2(0f, -20f) * scale, new Vector2(64f, 16f) * scale, 8f);
        mouth.RaycastTarget = false;
        // The swing goes on the body, and stem, eyes and mouth are its children, so the whole
        // pumpkin moves as one.
        PageArt.Swing(body.GameObject, 6f, 2.4f);
    }

    /// <summary>
    /// Builds the page shown before the event is played. The screen component is added first, and
    /// its fields are filled as the matching parts are created; a part left out here would leave
    /// its field at the component's default.
    /// </summary>
    public static GameObject Entry(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.SEASONAL_EVENT_ENTRY_SCREEN, parent, PageAnimations.Popup);
        kit.Backdrop();
        var panel = kit.Panel(UIBuild.Centre, UIBuild.Centre, new Vector2(920f, 1100f), Color.FromBytes(0xFF, 0xE2, 0xB8));
        var p = panel.Transform;
        var screen = panel.GameObject.AddComponent<cSeasonalEventEntryScreen>();
        screen.m_BannerText = PageArt.Heading(p, "HALLOWEEN EVENT", Pumpkin);
        var band = UIBuild.Panel("Band", p, Purple, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(820f, 110f), 40f);
        band.RaycastTarget = false;
        UIBuild.Label("Text", band.Transform, "Win the Spooky Season tournament\nfor a seasonal prize!", 38, Color.White, Vector2.Zero, Vector2.One);
        // Both pumpkins hang under one stretched group, so the screen can show or hide the
        // decoration through a single object.
        var decor = UIBuild.Group("HalloweenDecoration", p);
        UIBuild.Stretch(UIBuild.Rect(decor));
        Pumpkin3(decor.Transform, new Vector2(-330f, -20f), 0.9f);
        Pumpkin3(decor.Transform, new Vector2(330f, -20f), 0.9f);
        screen.m_HalloweenDecoration = decor;

        var prize = UIBuild.Panel("Prize", p, Night, UIBuild.Centre, UIBuild.Centre, new Vector2(0f, -10f), new Vector2(440f, 300f), 40f);
        prize.RaycastTarget = false;
        screen.m_VeryDarkImages = new Image?[] { prize };
        // The coin picture and the reward name below share the middle of the prize plate. They are
        // handed over as separate parts, so the screen can present either a coin prize or a named
        // one.
        var coins = UIBuild.Group("Coins", prize.Transform);
        UIBuild.Stretch(UIBuild.Rect(coins));
        PageArt.Coin(coins.Transform, UIBuild.Centre, new Vector2(-40f, 20f), 120f);
        PageArt.Coin(coins.Transform, UIBuild.Centre, new Vector2(50f, 0f), 120f);
        UIBuild.Label("Text", coins.Transform, "COINS", 40, Color.White, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(400f, 60f));
        screen.m_CoinsImage = coins;
        screen.m_RewardPreview = PageArt.Shout("RewardName", prize.Transform, "", 48, Color.White, UIBuild.Centre, Vector2.Zero, new Vector2(420f, 120f));
        var bonus = UIBuild.Label("BonusCoins", p, "+ the tournament's coins", 36, UIBuild.Ink, UIBuild.Centre, UIBuild.Centre, new Vector2(0f, -200f), new Vector2(700f, 56f));
        // The field takes the label's object and not its text, so the whole line can be switched
        // while its wording stays as written here.
        screen.m_BonusCoins = bonus.GameObject;

        // The caption is left empty because the Free and Video groups each bring their own PLAY
        // label. Both groups stretch over the same pill, so they would be drawn on top of each
        // other if both stayed active.
        var play = PageArt.Pill("PlayButton", p, UIBuild.Leaf, "", new Vector2(0.5f, 0f), new Vector2(0f, 150f), 600f, 160f);
        var free = UIBuild.Group("Free", play.Transform);
        UIBuild.Stretch(UIBuild.Rect(free));
        PageArt.Shout("Label", free.Transform, "PLAY", 70, Color.White, UIBuild.Centre, Vector2.Zero, new Vector2(560f, 120f));
        var video = UIBuild.Group("Video", play.Transform);
        UIBuild.Stretch(UIBuild.Rect(video));
        PageArt.VideoMark(video.Transform, 90f);
        // Shifted 50 units right and made narrower than the free label, which leaves room for the
        // video mark.
        PageArt.Shout("Label", video.Transform, "PLAY", 64, Color.White, UIBuild.Centre, new Vector2(50f, 0f), new Vector2(400f, 110f));
        var visuals = play.GameObject.AddComponent<cRewardButtonVisuals>();
        var button = play.GameObject.AddComponent<cSeasonalEventPlayButton>();
        button.m_Type = cRewardVideoButton.eType.PLAY_SEASONAL_EVENT;
        button.m_Location = "play_seasonal_event";
        button.m_ButtonVisuals = visuals;
        button.m_FreePlay = free;
        button.m_VideoPlay = video;
        // One listener serves both looks of the pill, so the free and video cases are told apart
        // inside the button component and not by the wiring here.
        play.OnClick.AddListener(button.OnButtonPressed);
        PageArt.Breathe(play.GameObject, 0.035f, 1.4f);

        var close = ScreenKit.CloseButton(p);
        // Closing is wired through a button id, with the back key enabled for it, so no listener
        // is added here.
        UIBuild.Id(close, cButton.eButton.SEASONAL_EVENT_ENTRY_CLOSE, backKey: true);
        screen.m_CloseButtonImages = new Image?[] { close.GameObject.GetComponent<Image>() };
        return kit.Finish();
    }

    /// <summary>
    /// Builds the page that hands over the event's prize. It has the same card size and colour as
    /// the entry page, but its images are passed to the screen in groups by tone: banner, light,
    /// medium and dark.
    /// </summary>
    public static GameObject Results(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.SEASONAL_EVENT_RESULTS_SCREEN, parent, PageAnimations.Popup);
        kit.Backdrop();
        var panel = kit.Panel(UIBuild.Centre, UIBuild.Centre, new Vector2(920f, 1100f), Color.FromBytes(0xFF, 0xE2, 0xB8));
        var p = panel.Transform;
        var screen = panel.GameObject.AddComponent<cSeasonalEventRewardScreen>();
        var heading = PageArt.Heading(p, "SPOOKY SEASON", Pumpkin);
        // Heading returns the text, and the banner image is looked up on that text's parent. If
        // the parent or its Image is missing the entry is null, which the array's element type
        // allows.
        screen.m_BannerImages = new Image?[] { heading.Transform.Parent?.GameObject.GetComponent<Image>() };
        screen.m_LightColourImages = new Image?[] { panel };
        var decor = UIBuild.Group("HalloweenDecor", p);
        UIBuild.Stretch(UIBuild.Rect(decor));
        Pumpkin3(decor.Transform, new Vector2(-330f, -20f), 0.9f);
        Pumpkin3(decor.Transform, new Vector2(330f, -20f), 0.9f);
        screen.m_HalloweenDecor = new GameObject?[] { decor };
        UIBuild.Label("Won", p, "YOUR SEASONAL PRIZE", 46, UIBuild.Ink, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -230f), new Vector2(820f, 70f));

        var prize = UIBuild.Panel("Prize", p, Night, UIBuild.Centre, UIBuild.Centre, new Vector2(0f, 40f), new Vector2(440f, 280f), 40f);
        prize.RaycastTarget = false;
        screen.m_DarkColourImages = new Image?[] { prize };
        var coins = UIBuild.Group("Coins", prize.Transform);
        UIBuild.Stretch(UIBuild.Rect(coins));
        PageArt.Coin(coins.Transform, UIBuild.Centre, new Vector2(-40f, 10f), 120f);
        PageArt.Coin(coins.Transform, UIBuild.Centre, new Vector2(50f, -10f), 120f);
        screen.m_CoinsImage = coins;
        screen.m_RewardPreview = PageArt.Shout("RewardName", prize.Transform, "", 48, Color.White, UIBuild.Centre, Vector2.Zero, new Vector2(420f, 120f));

        var row = UIBuild.Panel("CoinRow", p, Purple, UIBuild.Centre, UIBuild.Centre, new Vector2(0f, -170f), new Vector2(400f, 90f), 45f);
        row.RaycastTarget = false;
        // The medium group is deliberately an empty array and not null, so it can be looped over
        // without a check. The purple coin row is therefore not among the images handed to the
        // screen.
        screen.m_MediumColourImages = Array.Empty<Image?>();
        var icon = PageArt.Coin(row.Transform, new Vector2(0f, 0.5f), new Vector2(60f, 0f), 64f);
        // The screen gets the icon's rectangle, which gives it the place and size of the coin
        // within the row.
        screen.m_CoinIcon = icon.RectTransform;
        screen.m_CoinAmount = PageArt.Shout("CoinAmount", row.Transform, "+0", 54, Color.White, UIBuild.Centre, new Vector2(30f, 0f), new Vector2(260f, 80f));

        var accept = PageArt.Pill("ClaimButton", p, UIBuild.Leaf, "CLAIM", new Vector2(0.5f, 0f), new Vector2(0f, 260f), 560f, 140f);
        accept.OnClick.AddListener(screen.Accept);
        var equip = PageArt.Pill("EquipButton", p, UIBuild.Sea, "CLAIM & WEAR", new Vector2(0.5f, 0f), new Vector2(0f, 100f), 560f, 130f, 50);
        equip.OnClick.AddListener(screen.Equip);
        // Only the equip button's object is handed over, so the screen can hide it by itself when
        // there is nothing to wear, while the plain claim has no such handle.
        screen.m_EquipButton = equip.GameObject;
        return kit.Finish();
    }
}
