/*
 * Builds the pages around an online match in code, from the connecting popup to the win. A method
 * opens a ScreenKit for its page id, lays out a card or bar, adds the page's screen component,
 * hands it the texts and objects it will change, and returns what Finish gives. The component is
 * added before the buttons because their listeners bind to methods of that very instance. Nothing
 * is kept here between calls, so what a page must change later has to be stored in its component's
 * fields before Finish.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The pages around an online match: connecting, the interval, rejoin, knockout, spectating and the win.</summary>
public static class OnlinePageLayouts
{
    /// <summary>
    /// Top and Bottom serve as anchors on the parent's upper and lower edge, centred across.
    /// Offsets from Top therefore go down with negative y, and offsets from Bottom go up with
    /// positive y.
    /// </summary>
    static Vector2 Top => new(0.5f, 1f);
    static Vector2 Bottom => new(0.5f, 0f);

    /// <summary>
    /// Passes Top as both anchors, so the label keeps its fixed 800-unit width whatever the panel's
    /// size, and y counts from the panel's top edge: -300 is 300 units below it. A null colour
    /// falls back to the ink colour, because a Color value can't be a constant default here.
    /// </summary>
    static Text Line(Transform p, string name, string text, float y, int size = 50, Color? colour = null, float height = 120f) =>
        UIBuild.Label(name, p, text, size, colour ?? UIBuild.Ink, Top, Top, new Vector2(0f, y), new Vector2(800f, height));

    public static GameObject Connecting(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.SOCKET_CONNECTION_SCREEN, parent, PageAnimations.Popup);
        kit.Backdrop();
        var panel = kit.Panel(UIBuild.Centre, UIBuild.Centre, new Vector2(880f, 720f), PageArt.Card);
        var p = panel.Transform;
        PageArt.Heading(p, "ONLINE", UIBuild.Sea);
        var page = panel.GameObject.AddComponent<cPVPSocketConnectingScreen>();
        // The first text comes from the screen's own constant, so the label and the component
        // agree from the start. The component keeps the label so it can replace the wording later;
        // the height is double the usual 120 for longer messages.
        page.m_StatusText = Line(p, "Status", cPVPSocketConnectingScreen.ConnectingText, -300f, 48, null, 240f);
        // A 90 by 90 panel with a corner radius of 45 comes out as a disc. Raycasts are switched
        // off below so that it doesn't catch taps.
        var spinner = UIBuild.Panel("Spinner", p, UIBuild.Sea, Top, Top, new Vector2(0f, -470f), new Vector2(90f, 90f), 45f);
        spinner.RaycastTarget = false;
        PageArt.Swing(spinner.GameObject, 30f, 1f);
        PageArt.Pill("Quit", p, UIBuild.Berry, "QUIT", Bottom, new Vector2(0f, 110f), 420f, 120f, 52).OnClick.AddListener(page.Quit);
        return kit.Finish();
    }

    public static GameObject Offer(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.PVPOFFERPOPUP_SCREEN, parent, PageAnimations.Popup);
        kit.Backdrop();
        var panel = kit.Panel(UIBuild.Centre, UIBuild.Centre, new Vector2(900f, 1000f), PageArt.Card);
        var p = panel.Transform;
        PageArt.Heading(p, "PLAY ONLINE!", UIBuild.Sea);
        var page = panel.GameObject.AddComponent<cPVPOfferScreen>();
        Line(p, "Pitch", "Race real players from around the world.\nSame questions, same water:\nthe last one standing wins!", -330f, 46, null, 240f);
        PageArt.Coin(p, Top, new Vector2(-170f, -560f), 90f);
        // The amount is anchored beside the coin and aligned left, so a longer number grows to the
        // right, away from the coin. The label component is added to this same object.
        var reward = UIBuild.Label("Reward", p, "2,500", 80, UIBuild.Ink, Top, Top, new Vector2(70f, -560f), new Vector2(360f, 110f), TextAnchor.MiddleLeft);
        reward.GameObject.AddComponent<cPVPRewardLabel>();
        var play = PageArt.Pill("Play", p, UIBuild.Leaf, "PLAY", Bottom, new Vector2(0f, 260f));
        play.OnClick.AddListener(page.HandleButtonTapped);
        play.GameObject.AddComponent<cPVPButtonVisuals>();
        // The animation scales the whole button object, so the caption grows and shrinks with the
        // pill.
        PageArt.Breathe(play.GameObject);
        var no = PageArt.Pill("NoThanks", p, UIBuild.Berry, "NO THANKS", Bottom, new Vector2(0f, 100f), 480f, 120f, 48);
        no.OnClick.AddListener(page.NoThanksButtonTapped);
        // The back-key component is pointed at this same button, whose listener is already
        // attached, so there is one decline action to maintain and not two.
        no.GameObject.AddComponent<cBackKeyButton>().m_Button = no;
        return kit.Finish();
    }

    public static GameObject Interim(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.P_V_P_INTERIM_SCREEN, parent, PageAnimations.Popup);
        // Both anchors sit at 62% of the page height, which puts this card a little above the
        // centre. The page has no backdrop and no button, so nothing on it lets the player dismiss
        // it; closing it has to come from elsewhere.
        var panel = kit.Panel(new Vector2(0.5f, 0.62f), new Vector2(0.5f, 0.62f), new Vector2(860f, 360f), PageArt.Card);
        var p = panel.Transform;
        panel.GameObject.AddComponent<cPVPInterimScreen>();
        PageArt.Shout("Survived", p, "YOU SURVIVED!", 76, UIBuild.Leaf, Top, new Vector2(0f, -110f), new Vector2(780f, 120f));
        Line(p, "Next", "Get ready for the next question", -250f, 42, UIBuild.Ink.WithAlpha(0.75f));
        return kit.Finish();
    }

    public static GameObject Rejoin(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.P_V_P_REJOIN_SCREEN, parent, PageAnimations.Fade);
        kit.Backdrop();
        var panel = kit.Panel(UIBuild.Centre, UIBuild.Centre, new Vector2(880f, 700f), PageArt.Card);
        var p = panel.Transform;
        PageArt.Heading(p, "RECONNECTING", UIBuild.Coral);
        var page = panel.GameObject.AddComponent<cPVPRejoinScreen>();
        Line(p, "Why", "Getting back in step with the match...", -280f, 46, null, 160f);
        var dot = UIBuild.Panel("Spinner", p, UIBuild.Coral, Top, Top, new Vector2(0f, -430f), new Vector2(90f, 90f), 45f);
        dot.RaycastTarget = false;
        // Overrides the defaults of 0.05 and 1.4: the dot swells to 1.25 times its size and back
        // in 0.9 seconds, a livelier pulse than the buttons have.
        PageArt.Breathe(dot.GameObject, 0.25f, 0.9f);
        PageArt.Pill("Quit", p, UIBuild.Berry, "QUIT MATCH", Bottom, new Vector2(0f, 110f), 480f, 120f, 50).OnClick.AddListener(page.Quit);
        return kit.Finish();
    }

    public static GameObject Knockout(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.P_V_P_KNOCKOUT_SCREEN, parent, PageAnimations.Popup);
        kit.Backdrop();
        var panel = kit.Panel(UIBuild.Centre, UIBuild.Centre, new Vector2(900f, 980f), PageArt.Card);
        var p = panel.Transform;
        PageArt.Heading(p, "KNOCKED OUT!", UIBuild.Berry);
        var page = panel.GameObject.AddComponent<cPVPKnockoutScreen>();
        // The caption and the badge below form one sentence, "You came" and "2nd!". Both are
        // stored in the component, so a change to one wording must still read well with the other.
        page.m_PlayersRemainingText = Line(p, "YouCame", "You came", -230f, 56);
        var badge = UIBuild.Panel("PlaceBadge", p, UIBuild.Coral, Top, Top, new Vector2(0f, -420f), new Vector2(330f, 200f), 100f);
        badge.RaycastTarget = false;
        UIBuild.Lift(badge, 12f);
        // The place is a child of the badge and centred in it, so moving or hiding the badge takes
        // the number along.
        page.m_SecondaryText = PageArt.Shout("Place", badge.Transform, "2nd!", 120, Color.White, UIBuild.Centre, Vector2.Zero, new Vector2(320f, 180f));
        // Sits at -400, almost on top of the badge at -420, so the two can't be shown together
        // legibly. It therefore starts inactive, and whoever activates it must also clear the
        // badge's spot.
        page.m_DeathText = Line(p, "Death", "YOU DROWNED!", -400f, 80, UIBuild.Berry, 160f);
        page.m_DeathText.GameObject.SetActive(false);
        Line(p, "Resolve", "Longer words build taller towers!", -620f, 42, UIBuild.Ink.WithAlpha(0.75f));
        var cont = PageArt.Pill("Continue", p, UIBuild.Leaf, "CONTINUE", Bottom, new Vector2(0f, 140f));
        cont.OnClick.AddListener(page.Continue);
        PageArt.Breathe(cont.GameObject);
        // The component gets the button's object, not the Button, which is enough to show or hide
        // the pill as a whole.
        page.m_continueButton = cont.GameObject;
        return kit.Finish();
    }

    public static GameObject LeaveMatch(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.LEAVE_PVP_MATCH_SCREEN, parent, PageAnimations.Bar);
        // A 960 by 200 strip anchored to the bottom edge and raised by 200, in place of a centred
        // card and backdrop, so the layout itself covers just this part of the page.
        var bar = UIBuild.Panel("Bar", kit.Page, UIBuild.Deep.WithAlpha(0.9f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(960f, 200f), 60f);
        var page = bar.GameObject.AddComponent<PVPLeaveMatchScreenHolder>();
        UIBuild.Label("Watching", bar.Transform, "SPECTATING", 46, UIBuild.Cream, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(230f, 0f), new Vector2(420f, 100f));
        // Anchored to the bar's right end while the label is anchored to its left end; both
        // offsets count inwards, so widening the bar moves the two apart.
        PageArt.Pill("Leave", bar.Transform, UIBuild.Berry, "LEAVE MATCH", new Vector2(1f, 0.5f), new Vector2(-250f, 0f), 440f, 130f, 48).OnClick.AddListener(page.LeaveMatch);
        return kit.Finish();
    }

    public static GameObject TournamentEnd(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.P_V_P_TOURNAMENT_END_SCREEN, parent, PageAnimations.Popup);
        kit.Backdrop();
        var panel = kit.Panel(UIBuild.Centre, UIBuild.Centre, new Vector2(920f, 1180f), PageArt.Card);
        var p = panel.Transform;
        var page = panel.GameObject.AddComponent<cPVPTournamentEndScreen>();
        page.m_BannerText = PageArt.Heading(p, "You Won!", UIBuild.Leaf);
        PageArt.Stars(p, Top, new Vector2(0f, -210f), 3, 120f);
        Line(p, "RewardCaption", "YOUR REWARD", -400f, 44, UIBuild.Ink.WithAlpha(0.7f));
        var origin = PageArt.Coin(p, Top, new Vector2(-150f, -520f), 100f);
        // This coin and the one on the profile card are handed over as the flyup's origin and
        // target. They are live transforms, so moving either coin in the layout moves that end
        // too.
        page.m_FlyupOrigin = origin.Transform;
        // "0" is a starting value; the component keeps the label to write the real reward into it.
        page.m_RewardText = UIBuild.Label("RewardText", p, "0", 96, UIBuild.Ink, Top, Top, new Vector2(70f, -520f), new Vector2(400f, 130f), TextAnchor.MiddleLeft);

        var profile = UIBuild.Panel("Profile", p, UIBuild.Sea.WithAlpha(0.9f), Top, Top, new Vector2(0f, -760f), new Vector2(620f, 200f), 60f);
        var end = profile.GameObject.AddComponent<cPVPEndProfile>();
        // This group is left empty here and passed on as the profile's visual holder.
        end.m_VisualHolder = UIBuild.Group("Visual", profile.Transform);
        // the co-winner as it played, filmed turning, standing out of the top of its card
        var look = GameObject.CreateUI("Look", profile.Transform);
        // At 220 units the image is taller than the 200-unit card, and it is lifted another 40,
        // which is what brings it out over the top edge.
        UIBuild.Place(UIBuild.Rect(look), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-30f, 40f), new Vector2(220f, 220f));
        var raw = look.AddComponent<RawImage>();
        raw.RaycastTarget = false;
        var studio = look.AddComponent<cShopPreviewSlot>();
        studio.m_Image = raw;
        studio.m_Size = 256;
        end.m_Preview = studio;
        // The anchors span the whole card, so the size is an adjustment to the card's size and not
        // a size of its own: 620 - 250 leaves a name 370 wide at full height. The shift of 60 to
        // the right makes room for the coin at the left end.
        end.m_ProfileName = UIBuild.Label("Name", profile.Transform, "", 52, Color.White, Vector2.Zero, Vector2.One, new Vector2(60f, 0f), new Vector2(-250f, 0f));
        var target = PageArt.Coin(profile.Transform, new Vector2(0f, 0.5f), new Vector2(80f, 0f), 80f);
        end.m_FlyupTarget = target.Transform;
        page.m_ProfileHolder = (RectTransform)profile.Transform;
        page.m_EndProfile = end;
        // The card starts hidden, after its fields are wired. The page holds both the holder and
        // the profile component, and the card stays invisible until something activates the
        // holder.
        profile.GameObject.SetActive(false);

        var claim = PageArt.Pill("Claim", p, UIBuild.Leaf, "CLAIM", Bottom, new Vector2(0f, 150f));
        claim.OnClick.AddListener(page.Claim);
        PageArt.Breathe(claim.GameObject);
        page.m_ClaimButton = claim.GameObject;
        return kit.Finish();
    }
}
