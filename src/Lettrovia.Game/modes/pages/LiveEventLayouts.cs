/*
 * Builds the live event's UI in two places: a button on the title screen and an entry page with
 * two looks. TitleButton fills a cLiveEventButton with every face the button can wear, and Entry
 * does the same for cLiveEventEntryScreen and its play button. Icon and Padlock draw the title
 * button's discs. Alternative faces are stacked at the same spot and handed over by reference, so
 * the components can choose which to show. Both places use cLiveEventTimer for the countdown, each
 * with its own pair of labels.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The live event as authored: its title-screen button (open and closed faces, price row, lives and the
/// window's countdown) and its two entry pages (the old and the new layout) with the prize and the play button.
/// </summary>
public static class LiveEventLayouts
{
    /// <summary>
    /// Used for the locked discs and again for the padlock's hole. Because the two match, the hole
    /// looks cut through the shackle; change them together.
    /// </summary>
    static readonly Color Closed = Color.FromBytes(0x6B, 0x72, 0x8C);

    // ---- the title button ---------------------------------------------------------------------------

    public static cLiveEventButton TitleButton(Transform parent, cTitleScreen title)
    {
        // Builds the whole button and returns its component. It also stores the component in
        // title.m_LiveEventButton, so the title screen must not be null and the caller need not
        // assign it.
        var holder = UIBuild.Group("LiveEventButton", parent);
        UIBuild.Place(UIBuild.Rect(holder), new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(190f, 1080f), new Vector2(320f, 360f));
        var button = holder.AddComponent<cLiveEventButton>();
        button.m_Holder = holder;

        // Anchors from zero to one stretch it over the holder. The last byte, 0xD8, is 216 of 255,
        // so the panel is about 85 percent opaque and the title screen shows through a little.
        var background = UIBuild.Panel("Background", holder.Transform, Color.FromBytes(0x0F, 0x2C, 0x55, 0xD8), Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, 48f);
        background.RaycastTarget = false;
        button.m_Background = background.GameObject;

        // The button has no label of its own; the icons and the name are added as children, so
        // they move with it and the whole face is one click area.
        var play = UIBuild.Button("LiveEventPlayButton", holder.Transform, UIBuild.Sea, "", 0, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(280f, 200f), 44f);
        play.OnClick.AddListener(button.OnButtonPressed);
        button.m_PlayButton = play;
        var p = play.Transform;

        // The four icons share one position and differ by old or new look and by open or locked.
        // All are created active, so exactly one should be left on, or they cover each other.
        var open = Icon(p, "UnlockedIcon", UIBuild.Sunny, "?!");
        var newOpen = Icon(p, "NewUnlockedIcon", UIBuild.Coral, "?!");
        var locked = Icon(p, "LockedIcon", Closed, "");
        var newLocked = Icon(p, "NewLockedIcon", Closed, "");
        // The locked discs were made with an empty label, so there is no text under the padlock.
        Padlock(locked.Transform);
        Padlock(newLocked.Transform);
        button.m_UnlockedIcon = open;
        button.m_NewUnlockedIcon = newOpen;
        button.m_LockedIcon = locked;
        button.m_NewLockedIcon = newLocked;
        UIBuild.Label("Name", p, "POPULAR\nEVENT", 34, Color.White, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 42f), new Vector2(270f, 84f))
            .GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(0f, -3f);

        // price row: coins or a video
        var price = UIBuild.Panel("Price", holder.Transform, UIBuild.Deep, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -254f), new Vector2(220f, 64f), 32f);
        price.RaycastTarget = false;
        // This is the whole price pill. Hiding it hides both the coin price and the video offer,
        // while the two groups inside it switch between them.
        button.m_UnlockedHolder = price.GameObject;
        var coins = UIBuild.Group("Coins", price.Transform);
        // Filling the pill makes the children's centre anchors refer to the pill's middle, so the
        // coin at -50 and the cost at 30 sit around it.
        UIBuild.Stretch(UIBuild.Rect(coins));
        PageArt.Coin(coins.Transform, new Vector2(0.5f, 0.5f), new Vector2(-50f, 0f), 44f);
        button.m_PlayCurrencyText = UIBuild.Label("Cost", coins.Transform, "100", 38, Color.White, UIBuild.Centre, UIBuild.Centre, new Vector2(30f, 0f), new Vector2(120f, 56f));
        button.m_PlayCurrency = coins;
        // Uses the same layout as the coin price, with the mark at -50 and the word at 36, and
        // occupies the same space. Only one of the two groups can sensibly be visible.
        var video = UIBuild.Group("Video", price.Transform);
        UIBuild.Stretch(UIBuild.Rect(video));
        UIBuild.Label("Free", video.Transform, "FREE", 34, Color.White, UIBuild.Centre, UIBuild.Centre, new Vector2(36f, 0f), new Vector2(120f, 56f));
        var mark = UIBuild.Panel("VideoIcon", video.Transform, UIBuild.Berry, UIBuild.Centre, UIBuild.Centre, new Vector2(-50f, 0f), new Vector2(56f, 44f), 10f);
        mark.RaycastTarget = false;
        UIBuild.Label("Play", mark.Transform, ">", 30, Color.White, Vector2.Zero, Vector2.One);
        button.m_PlayVideoIcon = video;

        // lives: count, refill countdown and the refill video
        var lives = UIBuild.Button("Lives", holder.Transform, UIBuild.Berry, "", 0, new Vector2(0.5f, 1f), new Vector2(0f, -254f), new Vector2(280f, 64f), 32f);
        // The lives pill is at the same height as the price pill, -254, and takes its place when
        // shown. It is switched off at the end of this block so that the price comes first.
        button.m_LivesHolder = lives.GameObject;
        var heart = UIBuild.Panel("Heart", lives.Transform, Color.FromBytes(0xFF, 0x3B, 0x5C), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(44f, 44f), 22f);
        heart.RaycastTarget = false;
        button.m_LivesText = UIBuild.Label("Count", lives.Transform, "x3", 32, Color.White, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(116f, 0f), new Vector2(110f, 56f));
        button.m_LivesTimer = UIBuild.Label("Timer", lives.Transform, "Full", 28, UIBuild.Cream, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-64f, 0f), new Vector2(110f, 56f));
        var refill = UIBuild.Panel("Refill", lives.Transform, UIBuild.Leaf, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(24f, 0f), new Vector2(52f, 52f), 26f);
        refill.RaycastTarget = false;
        UIBuild.Label("Plus", refill.Transform, "+", 40, Color.White, Vector2.Zero, Vector2.One);
        // The green plus is only a sign. It ignores clicks, and the whole lives pill is the button
        // that starts the refill video.
        button.m_LivesRV = refill.GameObject;
        // The visuals come first because the video component and the title button both need a
        // reference to them.
        var visuals = lives.GameObject.AddComponent<cRewardButtonVisuals>();
        var refillVideo = lives.GameObject.AddComponent<cRewardVideoButton>();
        refillVideo.m_Type = cRewardVideoButton.eType.REFILL_LIVE_EVENT_LIVES;
        refillVideo.m_Location = "refill_live_event_lives";
        refillVideo.m_ButtonVisuals = visuals;
        lives.OnClick.AddListener(refillVideo.OnButtonPressed);
        // This field takes the visuals component, not the clickable button made above.
        button.m_LivesButton = visuals;
        lives.GameObject.SetActive(false);

        // the window's countdown
        var timerHolder = UIBuild.Group("ResetsIn", holder.Transform);
        // Place returns the rectangle it has positioned, which is kept so the countdown can be
        // moved as one block. It hangs from the bottom edge of the holder.
        button.m_ResetsIn = UIBuild.Place(UIBuild.Rect(timerHolder), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, -53f), new Vector2(320f, 70f));
        var timer = timerHolder.AddComponent<cLiveEventTimer>();
        // Both labels are anchored to the group's top edge and pushed up by 80 and 46, so they sit
        // above its rectangle, the status over the time. They still follow the group when it
        // moves.
        timer.m_LiveEventStatusText = UIBuild.Label("Status", timerHolder.Transform, "", 26, UIBuild.Cream, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, 80f), new Vector2(320f, 34f));
        timer.m_LiveEventUnlockTime = UIBuild.Label("Time", timerHolder.Transform, "", 32, Color.White, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, 46f), new Vector2(320f, 40f));
        timer.m_LiveEventUnlockTime.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(0f, -3f);

        title.m_LiveEventButton = button;
        // Only the two open icons pulse; the locked ones stay still, which helps set a closed
        // event apart.
        PageArt.Breathe(open, 0.06f, 1.6f);
        PageArt.Breathe(newOpen, 0.06f, 1.6f);
        return button;
    }

    /// <summary>
    /// Draws one round icon and returns its object, ready to be switched on or off. The radius of
    /// 48 is half the width of 96, which makes the disc. An empty label adds no text and leaves
    /// room for a padlock.
    /// </summary>
    static GameObject Icon(Transform parent, string name, Color colour, string label)
    {
        var disc = UIBuild.Panel(name, parent, colour, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -62f), new Vector2(96f, 96f), 48f);
        disc.RaycastTarget = false;
        UIBuild.Lift(disc, 6f);
        if (label.Length > 0) PageArt.Shout("Mark", disc.Transform, label, 48, Color.White, UIBuild.Centre, Vector2.Zero, new Vector2(96f, 96f));
        return disc.GameObject;
    }

    /// <summary>
    /// Builds a padlock from three rounded panels, and their order matters. The body comes last to
    /// cover the foot of the shackle: both are 40 high and their centres are 26 apart, so they
    /// overlap by 14.
    /// </summary>
    static void Padlock(Transform parent)
    {
        var shackle = UIBuild.Panel("Shackle", parent, Color.White, UIBuild.Centre, UIBuild.Centre, new Vector2(0f, 14f), new Vector2(36f, 40f), 18f);
        shackle.RaycastTarget = false;
        // A child of the shackle, 20 wide inside 36, which leaves a white bar of 8 on each side.
        var hole = UIBuild.Panel("Hole", shackle.Transform, Closed, UIBuild.Centre, UIBuild.Centre, new Vector2(0f, 4f), new Vector2(20f, 28f), 10f);
        hole.RaycastTarget = false;
        var body = UIBuild.Panel("Body", parent, Color.White, UIBuild.Centre, UIBuild.Centre, new Vector2(0f, -12f), new Vector2(54f, 40f), 8f);
        body.RaycastTarget = false;
    }

    // ---- the entry pages ----------------------------------------------------------------------------

    public static GameObject Entry(cPage.ePage id, Transform? parent)
    {
        // One layout serves both entry pages. This flag changes just the heading colour and the
        // close button's id, and any id other than the new page's gets the old look.
        bool fresh = id == cPage.ePage.NEW_LIVE_EVENT_ENTRY_SCREEN;
        var kit = ScreenKit.Begin(id, parent, PageAnimations.Popup);
        kit.Backdrop();
        var panel = kit.Panel(UIBuild.Centre, UIBuild.Centre, new Vector2(940f, 1180f), PageArt.Card);
        var p = panel.Transform;
        PageArt.Heading(p, "POPULAR EVENT", fresh ? UIBuild.Coral : UIBuild.Sea);
        var screen = panel.GameObject.AddComponent<cLiveEventEntryScreen>();

        UIBuild.Label("Rule", p, "Guess the most popular answers\nand outlast your rival, level after level!", 38, UIBuild.Ink.WithAlpha(0.75f),
            new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -215f), new Vector2(860f, 110f));

        var timerRow = UIBuild.Panel("Timer", p, UIBuild.Deep, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -320f), new Vector2(560f, 74f), 37f);
        timerRow.RaycastTarget = false;
        // The same countdown component as on the title button, here with its two labels side by
        // side in one row.
        var timer = timerRow.GameObject.AddComponent<cLiveEventTimer>();
        // The status is aligned right and the time left, so the two meet near the middle of the
        // row however long each text is.
        timer.m_LiveEventStatusText = UIBuild.Label("Status", timerRow.Transform, "", 32, UIBuild.Cream, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(260f, 60f), TextAnchor.MiddleRight);
        timer.m_LiveEventUnlockTime = UIBuild.Label("Time", timerRow.Transform, "", 36, Color.White, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-140f, 0f), new Vector2(260f, 60f), TextAnchor.MiddleLeft);

        screen.m_WinText = UIBuild.Label("WinText", p, "", 44, UIBuild.Ink, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -400f), new Vector2(860f, 64f));

        var prize = UIBuild.Panel("Prize", p, Color.FromBytes(0xFF, 0xE6, 0xA8), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), new Vector2(420f, 300f), 40f);
        prize.RaycastTarget = false;
        var icon = UIBuild.Panel("PrizeIcon", prize.Transform, PageArt.Gold, UIBuild.Centre, UIBuild.Centre, new Vector2(0f, 40f), new Vector2(150f, 150f), 40f);
        icon.RaycastTarget = false;
        UIBuild.Lift(icon, 8f);
        PageArt.Shout("Gift", icon.Transform, "?", 96, Color.White, UIBuild.Centre, Vector2.Zero, new Vector2(150f, 150f));
        PageArt.Breathe(icon.GameObject, 0.05f, 1.5f);
        // The page gets the icon's panel itself. The question mark is a child of it and stays on
        // top if the panel's look is changed.
        screen.m_PrizeIcon = icon;
        screen.m_PrizeName = UIBuild.Label("PrizeName", prize.Transform, "", 40, UIBuild.Ink, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(400f, 60f));

        var progress = UIBuild.Panel("Progress", p, UIBuild.Leaf, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -235f), new Vector2(260f, 80f), 40f);
        progress.RaycastTarget = false;
        // The text shows a count out of a total, and the screen holds it to write the real
        // numbers.
        screen.m_PrizeText = PageArt.Shout("Count", progress.Transform, "0/5", 52, Color.White, UIBuild.Centre, Vector2.Zero, new Vector2(250f, 76f));

        var lives = UIBuild.Panel("Lives", p, UIBuild.Berry, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -320f), new Vector2(240f, 70f), 35f);
        lives.RaycastTarget = false;
        var heart = UIBuild.Panel("Heart", lives.Transform, Color.FromBytes(0xFF, 0x3B, 0x5C), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(48f, 48f), 24f);
        heart.RaycastTarget = false;
        UIBuild.Lift(heart, 3f);
        screen.m_LivesText = UIBuild.Label("Count", lives.Transform, "3", 44, Color.White, UIBuild.Centre, UIBuild.Centre, new Vector2(30f, 0f), new Vector2(120f, 60f));
        // The whole pill is stored along with its text, so the lives can be hidden without leaving
        // an empty background.
        screen.m_LivesHolder = lives.GameObject;

        // the play button's three faces
        var play = PageArt.Pill("PlayButton", p, UIBuild.Leaf, "", new Vector2(0.5f, 0f), new Vector2(0f, 150f), 600f, 160f);
        // The pill was made without a label because each face brings its own: plain play, play for
        // coins, or play for a video. All three fill the button and are active as built, so they
        // overlap until the play component picks one.
        var free = UIBuild.Group("Free", play.Transform);
        UIBuild.Stretch(UIBuild.Rect(free));
        PageArt.Shout("Label", free.Transform, "PLAY", 70, Color.White, UIBuild.Centre, Vector2.Zero, new Vector2(560f, 120f));
        var coins = UIBuild.Group("Currency", play.Transform);
        UIBuild.Stretch(UIBuild.Rect(coins));
        PageArt.Shout("Label", coins.Transform, "PLAY", 64, Color.White, UIBuild.Centre, new Vector2(-90f, 0f), new Vector2(220f, 110f));
        PageArt.Coin(coins.Transform, UIBuild.Centre, new Vector2(70f, 0f), 60f);
        // Left aligned, so a longer price grows away from the coin and not over it.
        var cost = UIBuild.Label("Cost", coins.Transform, "", 54, Color.White, UIBuild.Centre, UIBuild.Centre, new Vector2(180f, 0f), new Vector2(150f, 90f), TextAnchor.MiddleLeft);
        var video = UIBuild.Group("Video", play.Transform);
        UIBuild.Stretch(UIBuild.Rect(video));
        PageArt.VideoMark(video.Transform, 90f);
        PageArt.Shout("Label", video.Transform, "FREE PLAY", 58, Color.White, UIBuild.Centre, new Vector2(50f, 0f), new Vector2(420f, 110f));
        var visuals = play.GameObject.AddComponent<cRewardButtonVisuals>();
        var playButton = play.GameObject.AddComponent<cLiveEventPlayButton>();
        // The play button takes the same type, location and visuals fields as the other video
        // buttons, and in addition the three faces and the cost text.
        playButton.m_Type = cRewardVideoButton.eType.PLAY_LIVE_EVENT;
        playButton.m_Location = "play_live_event";
        playButton.m_ButtonVisuals = visuals;
        playButton.m_FreePlay = free;
        playButton.m_CurrencyPlay = coins;
        playButton.m_VideoPlay = video;
        playButton.m_CurrencyText = cost;
        // One listener serves all three faces, so the component has to work out from its own state
        // whether the press means free, coins or video.
        play.OnClick.AddListener(playButton.OnButtonPressed);
        PageArt.Breathe(play.GameObject, 0.035f, 1.4f);

        var close = ScreenKit.CloseButton(p);
        // Each entry page has its own close id, so the two can be told apart when closed. The back
        // key is tied to the same button, and no click listener is added here.
        UIBuild.Id(close, fresh ? cButton.eButton.NEW_LIVE_EVENT_ENTRY_CLOSE : cButton.eButton.LIVE_EVENT_ENTRY_CLOSE, backKey: true);
        return kit.Finish();
    }
}
