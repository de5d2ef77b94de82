/*
 * Builds the templates of the pop-up screens in code: each public method makes one screen's object
 * tree under the given parent and returns its root. Frame opens the common shape, and the small
 * helpers add the body text, the answer buttons and the back-key link. A method then adds the
 * screen's own component where it has one, fills its m_ fields and wires the buttons by button id
 * or click listener. Finish comes last because it wakes the tree, so the fields must be set before
 * it.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The pop-up screens of this module: the message box, the two system pop-ups, the answer report and the missed call.</summary>
public static class PopupLayouts
{
    static readonly Vector2 Card = new(900f, 760f);

    /// <summary>
    /// The kit is returned with the panel because the caller must still call Finish; until then the
    /// root is inactive. The Backdrop and Panel objects made here are the ones the Popup clips
    /// animate by path.
    /// </summary>
    static (ScreenKit kit, Image panel) Frame(cPage.ePage id, Transform? parent, string heading, Color ribbon, Vector2 size)
    {
        var kit = ScreenKit.Begin(id, parent, PageAnimations.Popup);
        kit.Backdrop();
        var panel = kit.Panel(UIBuild.Centre, UIBuild.Centre, size);
        ScreenKit.Heading(panel.Transform, heading, ribbon);
        return (kit, panel);
    }

    /// <summary>
    /// Stretches the text over the whole panel, then pulls its edges in. On a Card the defaults
    /// leave 900 - 140 = 760 across and 760 - 170 - 220 = 370 down, clear of the heading and the
    /// answers.
    /// </summary>
    static Text Body(Transform panel, string text, float top = 170f, float bottom = 220f)
    {
        var t = UIBuild.Label("Description", panel, text, 50, UIBuild.Ink, Vector2.Zero, Vector2.One);
        var rt = t.RectTransform;
        rt.OffsetMin = new Vector2(70f, bottom);
        rt.OffsetMax = new Vector2(-70f, -top);
        t.SupportRichText = true;
        return t;
    }

    /// <summary>
    /// x is the offset from the middle of the panel's bottom edge. A pair at -190 and 190 has
    /// centres 380 apart and buttons 330 wide, which leaves a gap of 50; a single answer uses 0.
    /// </summary>
    static Button Answer(Transform panel, string name, string label, Color colour, float x)
    {
        return UIBuild.Button(name, panel, colour, label, 56, new Vector2(0.5f, 0f), new Vector2(x, 120f), new Vector2(330f, 140f), 70f);
    }

    /// <summary>
    /// For buttons that act through a listener or a screen field; those with a button id get the
    /// back key from UIBuild.Id instead.
    /// </summary>
    static void BackKey(Button b) => b.GameObject.AddComponent<cBackKeyButton>().m_Button = b;

    public static GameObject InfoPopup(Transform? parent)
    {
        // All four answers are built and handed to cInfoPopup as objects. YES and SHOP share one
        // place, and OK in the middle overlaps both sides (190 between centres, 330 wide), so the
        // positions suit either OK alone or NO with one right-hand button.
        var (kit, panel) = Frame(cPage.ePage.INFO_POPUP_SCREEN, parent, "NOTICE", UIBuild.Sea, Card);
        var box = panel.GameObject.AddComponent<cInfoPopup>();
        box.m_Description = Body(panel.Transform, "");
        var ok = Answer(panel.Transform, "OKButton", "OK", UIBuild.Leaf, 0f);
        var no = Answer(panel.Transform, "NoButton", "NO", UIBuild.Berry, -190f);
        var yes = Answer(panel.Transform, "YesButton", "YES", UIBuild.Leaf, 190f);
        var shop = Answer(panel.Transform, "ShopButton", "SHOP", UIBuild.Sunny, 190f);
        // OK and NO answer the back key; YES and SHOP do not, so that key is not tied to an
        // accepting answer.
        BackKey(ok);
        BackKey(no);
        box.m_OKButton = ok.GameObject;
        box.m_NoButton = no.GameObject;
        box.m_YesButton = yes.GameObject;
        box.m_ShopButton = shop.GameObject;
        return kit.Finish();
    }

    /// <summary>
    /// The no-internet page: it covers everything, so nothing can be pressed under it, and its one button
    /// retries. The watchdog sits on the screen's root, which stays awake while the page is hidden.
    /// </summary>
    public static GameObject NoInternet(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.NO_INTERNET_SCREEN, parent, PageAnimations.Popup);
        kit.Backdrop(new Color(0.03f, 0.06f, 0.15f, 0.82f));
        var panel = kit.Panel(UIBuild.Centre, UIBuild.Centre, new Vector2(900f, 1040f));
        ScreenKit.Heading(panel.Transform, "NO CONNECTION", UIBuild.Coral);
        var watchdog = kit.Root.AddComponent<cNoInternetScreen>();

        // a signal mast with its waves greyed out and a red bar across
        var sign = UIBuild.Group("Signal", panel.Transform);
        UIBuild.Place(UIBuild.Rect(sign), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -310f), new Vector2(260f, 260f));
        UIBuild.Panel("Disc", sign.Transform, new Color(0.86f, 0.9f, 0.96f), UIBuild.Centre, UIBuild.Centre, Vector2.Zero, new Vector2(260f, 260f), 130f).RaycastTarget = false;
        // The bars grow by 40 while standing on one line: heights 50, 90 and 130 with centres at
        // -45, -25 and -5 all have their lower edge at -70.
        for (int i = 0; i < 3; i++)
        {
            float h = 50f + 40f * i;
            UIBuild.Panel("Bar" + i, sign.Transform, new Color(0.55f, 0.6f, 0.7f), UIBuild.Centre, UIBuild.Centre,
                new Vector2(-60f + 60f * i, -70f + h / 2f), new Vector2(38f, h), 12f).RaycastTarget = false;
        }
        var cross = UIBuild.Panel("Cross", sign.Transform, UIBuild.Berry, UIBuild.Centre, UIBuild.Centre, Vector2.Zero, new Vector2(250f, 30f), 15f);
        cross.RaycastTarget = false;
        cross.Transform.LocalEulerAngles = new Vector3(0f, 0f, -35f);

        Body(panel.Transform, "You need an internet connection to play.\nPlease check your connection and try again.", 460f, 230f);
        var retry = Answer(panel.Transform, "RetryButton", "RETRY", UIBuild.Leaf, 0f);
        retry.OnClick.AddListener(watchdog.RetryConnection);
        // The back key retries too, since this page has no button that closes it.
        BackKey(retry);
        return kit.Finish();
    }

    /// <summary>
    /// Adds no component beyond the common page: both answers work through their button ids. The
    /// back key counts as LATER, so leaving that way does not accept.
    /// </summary>
    public static GameObject AllowNotifications(Transform? parent)
    {
        var (kit, panel) = Frame(cPage.ePage.ALLOW_NOTIFICATIONS_SCREEN, parent, "STAY IN TOUCH", UIBuild.Grape, Card);
        Body(panel.Transform, "Get a nudge when a new tournament is ready and when your friends call.");
        UIBuild.Id(Answer(panel.Transform, "LaterButton", "LATER", UIBuild.Berry, -190f), cButton.eButton.ALLOW_NOTIFICATIONS_LATER, backKey: true);
        UIBuild.Id(Answer(panel.Transform, "OKButton", "OK", UIBuild.Leaf, 190f), cButton.eButton.ALLOW_NOTIFICATIONS_OK);
        return kit.Finish();
    }

    public static GameObject NoAdverts(Transform? parent)
    {
        var (kit, panel) = Frame(cPage.ePage.NO_ADVERTS_SCREEN, parent, "NO VIDEO", UIBuild.Berry, Card);
        var screen = panel.GameObject.AddComponent<cNoAdScreen>();
        // The wording is looked up once, while the template is built; the label itself goes to the
        // screen.
        screen.m_AlternativeDescriptionText = Body(panel.Transform, LocalizationManager.GetTermTranslation(cNoAdScreen.UnavailableTerm));
        // the fallback advert's timer and its paid skip; no fallback runs in this game, so it stays hidden
        var timer = UIBuild.Group("TimerPanel", panel.Transform);
        UIBuild.Id(Answer(timer.Transform, "SkipButton", "SKIP", UIBuild.Sunny, -190f), cButton.eButton.NO_ADS_SKIP);
        timer.SetActive(false);
        screen.m_TimerPanel = timer;
        var plain = UIBuild.Group("NoTimerPanel", panel.Transform);
        UIBuild.Id(Answer(plain.Transform, "OKButton", "OK", UIBuild.Leaf, 0f), cButton.eButton.NO_ADS_OK, backKey: true);
        screen.m_NoTimerPanel = plain;
        return kit.Finish();
    }

    /// <summary>The no-adverts offer: the store's no-adverts button with its price, and NO THANKS.</summary>
    public static GameObject NoAdsOffer(Transform? parent)
    {
        var (kit, panel) = Frame(cPage.ePage.NO_ADS_POP_UP_SCREEN, parent, "NO MORE ADS", UIBuild.Berry, Card);
        var page = panel.GameObject.AddComponent<cNoAdsPopupScreen>();
        Body(panel.Transform, "Enjoying Lettrovia? Play every tournament without adverts between rounds.", 170f, 300f);
        // The caption is empty because the price label added below fills the button, and the store
        // component holds that label in m_ItemPrice. The body's larger bottom inset of 300 makes
        // room for two stacked buttons.
        var buy = UIBuild.Button("BuyButton", panel.Transform, UIBuild.Leaf, "", 0, new Vector2(0.5f, 0f), new Vector2(0f, 230f), new Vector2(560f, 130f), 50f);
        var iap = buy.GameObject.AddComponent<Brovane.Store.cNoAdStoreItemIAP>();
        iap.m_ItemPrice = UIBuild.Label("Price", buy.Transform, "", 54, Color.White, Vector2.Zero, Vector2.One);
        buy.OnClick.AddListener(page.OnBuyTapped);
        var no = UIBuild.Button("NoThanksButton", panel.Transform, new Color(0.4f, 0.45f, 0.55f), "NO THANKS", 40, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(420f, 96f), 48f);
        no.OnClick.AddListener(page.NoThanks);
        no.GameObject.AddComponent<cBackKeyButton>().m_Button = no;
        return kit.Finish();
    }

    public static GameObject ReportAnswer(Transform? parent)
    {
        var (kit, panel) = Frame(cPage.ePage.REPORT_WORD_POP_UP_SCREEN, parent, "REPORT ANSWER", UIBuild.Coral, Card);
        var popup = panel.GameObject.AddComponent<cReportAnswerPopup>();
        popup.m_Description = Body(panel.Transform, "");
        // SEND and OK lie in the same place, so only one can usefully show at a time; the popup
        // receives both objects.
        var send = Answer(panel.Transform, "SendButton", "SEND", UIBuild.Leaf, 0f);
        UIBuild.Id(send, cButton.eButton.SEND_REPORT);
        popup.m_SendButton = send.GameObject;
        var done = Answer(panel.Transform, "DoneButton", "OK", UIBuild.Leaf, 0f);
        UIBuild.Id(done, cButton.eButton.CLOSE_REPORT);
        popup.m_DoneButton = done.GameObject;
        // Sends the same id as OK. The back key is tied to this button, so it does not depend on
        // which of SEND and OK is showing.
        UIBuild.Id(ScreenKit.CloseButton(panel.Transform), cButton.eButton.CLOSE_REPORT, backKey: true);
        return kit.Finish();
    }

    /// <summary>The speedboat offer after a magic word: a video sends the boats at a rival's tower.</summary>
    public static GameObject SpeedBoatOffer(Transform? parent)
    {
        var (kit, panel) = Frame(cPage.ePage.SPEED_BOAT_POP_UP_SCREEN, parent, "SPEEDBOAT AMBUSH!", UIBuild.Berry, Card);
        var page = panel.GameObject.AddComponent<cSpeedBoatPopupScreen>();
        Body(panel.Transform, "Magic word! Watch a video and send speedboats to knock blocks off a rival's tower.");
        var watch = Answer(panel.Transform, "WatchButton", "WATCH", UIBuild.Leaf, 190f);
        // The press goes to the reward-video component, not to the page. Its type and location are
        // set while the root is inactive, so both are in place when Finish wakes it.
        var video = watch.GameObject.AddComponent<cRewardVideoButton>();
        video.m_Type = cRewardVideoButton.eType.REMOVE_BLOCKS_BOATS_POPUP;
        video.m_Location = "speedboat_popup";
        watch.OnClick.AddListener(video.OnButtonPressed);
        var no = Answer(panel.Transform, "NoThanksButton", "NO THANKS", UIBuild.Berry, -190f);
        no.OnClick.AddListener(page.NoThanks);
        BackKey(no);
        return kit.Finish();
    }

    /// <summary>
    /// Two stages share one layout: the ringing icon, MISSED CALL and CALL BACK lie exactly where
    /// the main icon, the call text and PLAY do. The second of each pair is built inactive.
    /// </summary>
    public static GameObject MissedCall(Transform? parent)
    {
        var (kit, panel) = Frame(cPage.ePage.MISSED_CALL_SCREEN, parent, "MISSED CALL", UIBuild.Leaf, new Vector2(900f, 980f));
        var call = panel.GameObject.AddComponent<cMissedCallScreen>();

        var ring = UIBuild.Panel("CallIcon", panel.Transform, UIBuild.Leaf, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -320f), new Vector2(220f, 220f), 110f);
        var ringAnim = ring.GameObject.AddComponent<Animator>();
        // The empty path turns the animator's own object. The angle goes 0, 12, 0, -12, 0 in 0.6
        // seconds; equal first and last values let the loop run on without a jump.
        var shake = new AnimationClip("Ringing", loop: true, length: 0.6f).SetLocalEuler("", null, null, new AnimationCurve(
            new Keyframe(0f, 0f), new Keyframe(0.15f, 12f), new Keyframe(0.3f, 0f), new Keyframe(0.45f, -12f), new Keyframe(0.6f, 0f)));
        var ctl = new AnimatorController("Call").AddTrigger("Call");
        var still = ctl.AddState("Still");
        var ringing = ctl.AddState("Ringing", shake);
        // Ringing has no transition out, so once the trigger starts it the icon keeps shaking.
        still.AddTransition(ringing).When("Call");
        ringAnim.Controller = ctl;
        // Unscaled time keeps the icon ringing even when the game's time scale is zero.
        ringAnim.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        call.m_CallAnimator = ringAnim;

        var icon = UIBuild.Panel("MainIcon", panel.Transform, UIBuild.Sunny, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -320f), new Vector2(220f, 220f), 110f);
        icon.GameObject.SetActive(false);
        call.m_MainIcon = icon.GameObject;

        var missed = UIBuild.Label("MissedCallText", panel.Transform, "MISSED CALL", 54, UIBuild.Berry, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -480f), new Vector2(800f, 80f));
        call.m_MissedCallText = missed.GameObject;
        var calling = UIBuild.Label("CallText", panel.Transform, "", 54, UIBuild.Ink, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -480f), new Vector2(800f, 80f));
        calling.GameObject.SetActive(false);
        call.m_CallText = calling;

        var holder = UIBuild.Group("MessageHolder", panel.Transform);
        call.m_MessageHolder = holder;
        call.m_MessageText = Body(holder.Transform, "", 560f, 230f);

        var back = Answer(panel.Transform, "CallBackButton", "CALL BACK", UIBuild.Leaf, 0f);
        // The screen is looked up at each press instead of capturing the component built here; if
        // there is none, the press does nothing. PLAY and the close button work the same way.
        back.OnClick.AddListener(() => Main.MissedCallScreen?.NextState());
        call.m_CallBackButton = back.GameObject;
        var play = Answer(panel.Transform, "PlayButton", "PLAY", UIBuild.Coral, 0f);
        play.OnClick.AddListener(() => Main.MissedCallScreen?.JoinTournament());
        play.GameObject.SetActive(false);
        call.m_PlayButton = play.GameObject;

        var close = ScreenKit.CloseButton(panel.Transform);
        close.OnClick.AddListener(() => Main.MissedCallScreen?.Close());
        BackKey(close);
        return kit.Finish();
    }
}
