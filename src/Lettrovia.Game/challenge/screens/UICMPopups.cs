/*
 * Builds four challenge pop-ups in code and carries out what their buttons do. A static Build
 * makes the object tree through CMPopupKit, stores the changing widgets in the pop-up's fields and
 * binds the buttons to its methods; UIUpdate later fills those widgets from the challenge rules.
 * Handlers that end a pop-up call Close first and act only when it returns true, so a refused
 * close has no further effect. The power and category pop-ups hand the turn back through HandBack,
 * while exit and revive lead to the leaderboard or back to the climb.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Game.ChallengeUI;
using Lettrovia.Platform;
using static Lettrovia.Game.cChallengeModeManager;

namespace Lettrovia.Game;

/// <summary>The shell every challenge pop-up is drawn in: a shaded backdrop and a card with a ribbon heading.</summary>
public static class CMPopupKit
{
    /// <summary>
    /// Adds the pop-up component to the root before any content is made and returns it through the
    /// out parameter, so that the caller's Build can bind buttons to its methods while laying them
    /// out.
    /// </summary>
    public static (GameObject root, Transform panel) Shell<T>(string name, Transform? parent, string title, Color ribbon, float height, out T popup)
        where T : Component, new()
    {
        var root = ChallengeScreens.Root(name, parent);
        popup = root.AddComponent<T>();
        // The backdrop spans the whole root and takes touches, so presses beside the card do not
        // reach the screen underneath.
        UIBuild.Panel("Backdrop", root.Transform, UIBuild.Shade, Vector2.Zero, Vector2.One).RaycastTarget = true;
        var panel = UIBuild.Panel("Panel", root.Transform, new Color(1f, 0.98f, 0.94f, 0.97f), UIBuild.Centre, UIBuild.Centre, new Vector2(0f, 80f), new Vector2(940f, height), 64f);
        UIBuild.Lift(panel, 18f);
        ScreenKit.Heading(panel.Transform, title, ribbon);
        return (root, panel.Transform);
    }

    public static Button Button(Transform panel, string label, Color colour, Vector2 at, Action press, float width = 360f)
    {
        // The object's name is the label with underscores for spaces, so "KEEP CLIMBING" becomes
        // KEEP_CLIMBING; the visible label is unchanged.
        var b = UIBuild.Button(label.Replace(' ', '_'), panel, colour, label, 46, UIBuild.Centre, at, new Vector2(width, 120f));
        // long labels shrink to stay inside the button's ends
        if (b.GetComponentInChildren<Text>() is { } t)
        {
            // On a label stretched over its button a negative size is an inset: 48 less than the
            // button's width, so 312 of the default 360.
            UIBuild.Rect(t.GameObject).SizeDelta = new Vector2(-48f, 0f);
            t.BestFit = true;
            t.MinSize = 28;
            t.MaxSize = 46;
        }
        b.OnClick.AddListener(press);
        return b;
    }

    public static Text Text(Transform panel, string name, int size, Color colour, Vector2 at, Vector2 box)
    {
        var t = UIBuild.Label(name, panel, "", size, colour, UIBuild.Centre, UIBuild.Centre, at, box);
        t.BestFit = true;
        // Text may shrink to half its size but not under 20: 130 can go down to 65, while 36 stops
        // at 20 rather than 18.
        t.MinSize = Math.Max(20, size / 2);
        t.MaxSize = size;
        return t;
    }

    /// <summary>A rewarded video; without an ad service it counts as not watched.</summary>
    public static void Video(string location, Action<bool> done)
    {
        // Without ads the callback runs before this method returns, so a caller must have its
        // state ready before calling.
        if (Main.QuorinAds is { } ads) ads.ShowRewardedVideo(location, done, null, QuorinRewardedAd.RewardedAdType.Other, location);
        else done(false);
    }

    /// <summary>A rewarded-video button: the play mark on its left, the reward on its label.</summary>
    public static Button VideoButton(Transform panel, string label, Color colour, Vector2 at, Action press, float width)
    {
        // The object gets a fixed name whatever its label, so a Build that makes two of these
        // renames them afterwards.
        var b = UIBuild.Button("VideoButton", panel, colour, label, 50, UIBuild.Centre, at, new Vector2(width, 130f));
        b.OnClick.AddListener(press);
        if (b.GameObject.GetComponentInChildren<Text>(true) is { } text)
        {
            var rt = UIBuild.Rect(text.GameObject);
            // Moves the label's left edge 100 units in, which keeps the centred text clear of most
            // of the play mark.
            rt.OffsetMin = new Vector2(100f, 0f);
            text.BestFit = true;
            text.MinSize = 28;
            text.MaxSize = 50;
        }
        var play = UIBuild.Panel("Play", b.Transform, Color.White, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(76f, 76f), 38f);
        play.RaycastTarget = false;
        // Three touching bars, each 9 wide, make the triangle: centres at -7, 2 and 11 with
        // heights 34, 23 and 12, so it narrows to the right.
        for (int i = 0; i < 3; i++)
            UIBuild.Panel("Tri" + i, play.Transform, UIBuild.Coral, UIBuild.Centre, UIBuild.Centre, new Vector2(-7f + i * 9f, 0f), new Vector2(9f, 34f - i * 11f), 2f).RaycastTarget = false;
        return b;
    }

    /// <summary>A video button can be pressed while a video can be shown and none is under way for its pop-up.</summary>
    public static void RefreshVideoButton(Button? button, bool waiting)
    {
        // Called every frame by the power pop-up. A missing button is ignored, a missing ad
        // service counts as no video, and Interactable is written only when it changes.
        if (button is null) return;
        bool on = !waiting && (Main.QuorinAds?.ShouldEnableRewardedVideoButtons() ?? false);
        if (button.Interactable != on) button.Interactable = on;
    }

    /// <summary>A little heap of coins.</summary>
    public static GameObject CoinPile(Transform panel, Vector2 at)
    {
        var pile = GameObject.CreateUI("CoinPile", panel);
        // The box just holds the coins: they reach 140 to either side of the centre, 100 below it
        // and 105 above.
        UIBuild.Place(UIBuild.Rect(pile), UIBuild.Centre, UIBuild.Centre, at, new Vector2(300f, 220f));
        PageArt.Coin(pile.Transform, UIBuild.Centre, new Vector2(-80f, -40f), 120f);
        PageArt.Coin(pile.Transform, UIBuild.Centre, new Vector2(80f, -40f), 120f);
        // The larger middle coin is made last so that it is drawn over the two beside it.
        PageArt.Coin(pile.Transform, UIBuild.Centre, new Vector2(0f, 30f), 150f);
        return pile;
    }

    /// <summary>"4 FLOORS" style count from the last reached block to the next save block (or the cup).</summary>
    public static (bool isCup, int floors) NextGoal() => Main.ChallengeModeManager?.GetNextSavePointIndex() ?? (false, 0);
}

/// <summary>The level-up choice: two offered powers, one to pick, or both (or a new pair) for a video.</summary>
public class UICMPowerSelection : UICMPopupBase
{
    public Text? BuffFirstText, BuffSecondText;
    public Image? BuffFirstBG, BuffSecondBG;
    public Text? BuffFirstIcon, BufSecondIcon;
    public Button? m_FirstButton, m_SecondButton, m_ClaimBothButton, m_RerollButton;
    /// <summary>
    /// m_WaitingForVideo is set when a video is asked for and blocks every choice until VideoEnded
    /// or the next opening clears it. m_TwoOnOffer is UIUpdate's finding, kept because Update sets
    /// the button again every frame.
    /// </summary>
    bool m_WaitingForVideo, m_TwoOnOffer;

    protected override void Update()
    {
        CMPopupKit.RefreshVideoButton(m_RerollButton, m_WaitingForVideo);
        // A missing second power is passed as if a video were under way, which keeps BOTH disabled
        // even when a video could be shown.
        CMPopupKit.RefreshVideoButton(m_ClaimBothButton, m_WaitingForVideo || !m_TwoOnOffer);
    }

    public static GameObject Build(Transform? parent)
    {
        // The out parameter p is the new pop-up; the two cards below return their widgets as
        // tuples that go straight into its fields. At x of -215 and 215, cards 400 wide leave a
        // gap of 30 between them.
        var (root, panel) = CMPopupKit.Shell<UICMPowerSelection>("UICMPowerSelection", parent, "LEVEL UP!", UIBuild.Grape, 1040f, out var p);
        CMPopupKit.Text(panel, "Subtitle", 44, UIBuild.Ink, new Vector2(0f, 330f), new Vector2(800f, 70f)).Value = "CHOOSE A POWER";
        (p.BuffFirstBG, p.BuffFirstIcon, p.BuffFirstText, p.m_FirstButton) = Card(panel, -215f, p.SetBufFirstButton);
        (p.BuffSecondBG, p.BufSecondIcon, p.BuffSecondText, p.m_SecondButton) = Card(panel, 215f, p.SetBufSecondButton);
        p.m_ClaimBothButton = CMPopupKit.VideoButton(panel, "BOTH", UIBuild.Sunny, new Vector2(-210f, -400f), p.SetAdRewardClaimBothButton, 400f);
        p.m_ClaimBothButton.GameObject.Name = "CLAIM_BOTH";
        p.m_RerollButton = CMPopupKit.VideoButton(panel, "REROLL", UIBuild.Sea, new Vector2(210f, -400f), p.SetAdRewardRerollButton, 400f);
        p.m_RerollButton.GameObject.Name = "REROLL";
        return root;
    }

    /// <summary>
    /// Lays out one offer with an empty icon and description, and returns the four widgets in the
    /// order Build unpacks them. Fill writes their contents later.
    /// </summary>
    static (Image, Text, Text, Button) Card(Transform panel, float x, Action choose)
    {
        var card = UIBuild.Panel("Card", panel, new Color(0.93f, 0.9f, 0.98f), UIBuild.Centre, UIBuild.Centre, new Vector2(x, -10f), new Vector2(400f, 560f), 40f);
        var badge = UIBuild.Panel("Type", card.Transform, UIBuild.Grape, UIBuild.Centre, UIBuild.Centre, new Vector2(0f, 150f), new Vector2(190f, 190f), 95f);
        var icon = UIBuild.Label("Icon", badge.Transform, "", 80, Color.White, UIBuild.Centre, UIBuild.Centre, Vector2.Zero, new Vector2(180f, 160f));
        var text = CMPopupKit.Text(card.Transform, "Description", 40, UIBuild.Ink, new Vector2(0f, -50f), new Vector2(360f, 180f));
        var button = CMPopupKit.Button(card.Transform, "CHOOSE", UIBuild.Leaf, new Vector2(0f, -210f), choose, 300f);
        return (badge, icon, text, button);
    }

    public override void UIUpdate()
    {
        // Asks the rules for two powers. Without rules the list is empty and both cards show the
        // empty state; with one power only the second card does.
        var offer = Rules?.GetPowers(true, null, 2) ?? new List<Powers>();
        Fill(offer.Count > 0 ? offer[0] : null, BuffFirstText, BuffFirstBG, BuffFirstIcon, m_FirstButton);
        Fill(offer.Count > 1 ? offer[1] : null, BuffSecondText, BuffSecondBG, BufSecondIcon, m_SecondButton);
        // both for a video only means something with two on offer
        m_TwoOnOffer = offer.Count > 1;
        // Takes effect at once; from the next Update on, the button also depends on whether a
        // video can be shown.
        if (m_ClaimBothButton is not null) m_ClaimBothButton.Interactable = m_TwoOnOffer;
    }

    static void Fill(Powers? power, Text? text, Image? bg, Text? icon, Button? button)
    {
        if (text is not null) text.Value = power?.Description ?? "No power this time";
        // A power's Type is used directly as the badge colour. With no power the card turns grey,
        // shows a dash and cannot be chosen.
        if (bg is not null) bg.Color = power?.Type ?? new Color(0.7f, 0.7f, 0.72f);
        if (icon is not null) icon.Value = power?.Icon ?? "-";
        if (button is not null) button.Interactable = power is not null;
    }

    Powers? Offered(int k)
    {
        // Reads the offer back from the rules instead of the cards, so the rules hold the only
        // copy. Gives null without rules or when k is past the end, as with k = 1 and one power on
        // offer.
        var offer = Rules?.GetOfferedPowers();
        return offer is not null && k < offer.Count ? offer[k] : null;
    }

    public void SetBufFirstButton() => Choose(0);
    public void SetBufSecondButton() => Choose(1);

    void Choose(int k)
    {
        var rules = Rules;
        // The power is looked up before Close, so an empty slot or a running video leaves the
        // pop-up open and untouched.
        if (rules is null || m_WaitingForVideo || Offered(k) is not { } power) return;
        if (!Close()) return;
        string name = power.powerID.ToString();
        cPrototypeGameManager.MarovantEvent("cm_powerup_ischoosen_" + name, rules.GetQuestionIndex(),
            Params.New().Set("power_event", "chosen").Set("power_id", name));
        // Reached only after a successful Close, so a second press on a closing pop-up cannot add
        // the power twice.
        rules.AddPower(power.powerID);
    }

    public void SetAdRewardClaimBothButton()
    {
        var rules = Rules;
        // Needs two powers on offer, the same rule that enables the button, checked again here
        // against the rules' current list.
        if (rules is null || m_WaitingForVideo || IsClosing || rules.GetOfferedPowers().Count < 2) return;
        cPrototypeGameManager.MarovantEvent("cm_powerup_claimboth", rules.GetQuestionIndex(),
            Params.New().Set("power_event", "claim_both").Set("state", "rw_opened"));
        // Set before the video is asked for: if VideoEnded were called during ShowAds, setting it
        // afterwards would leave the pop-up waiting.
        m_WaitingForVideo = true;
        AdsManager.Instance?.ShowAds("RWPowerSelectionClaimBoth");
    }

    public void SetAdRewardRerollButton()
    {
        var rules = Rules;
        // Unlike claiming both, a reroll has no minimum offer, so it also works with one power or
        // none.
        if (rules is null || m_WaitingForVideo || IsClosing) return;
        cPrototypeGameManager.MarovantEvent("cm_powerup_reroll", rules.GetQuestionIndex(),
            Params.New().Set("power_event", "reroll").Set("state", "rw_opened"));
        m_WaitingForVideo = true;
        AdsManager.Instance?.ShowAds("RWPowerSelectionReRoll");
    }

    /// <summary>
    /// Ends the wait whether or not the video was watched, so the player can choose or try again;
    /// the reward itself is not given here.
    /// </summary>
    public override void VideoEnded(bool watched) => m_WaitingForVideo = false;

    public override bool KeptOnClose => true;

    public override void OnEnableUI()
    {
        // The same pop-up object is used again, so a wait left from its last showing must be
        // cleared before it opens.
        m_WaitingForVideo = false;
        base.OnEnableUI();
    }

    protected override void HandBack() => ContinueTurn();
}

/// <summary>The category chooser a chest's video pays for: pick one of the banks for the next question.</summary>
public class UICMCategoryChange : UICMPopupBase
{
    /// <summary>
    /// One entry of the chooser: the name is shown, the ID ties a button to its entry, and the file
    /// name is what the rules receive.
    /// </summary>
    public class CategoryData
    {
        public string CategoryName = "";
        public int ID;
        public string CategoryFileName = "";
    }

    /// <summary>
    /// List order sets the button layout. An entry with ID 0 has to stay, because opening and
    /// refreshing both select it.
    /// </summary>
    public List<CategoryData> categoryDatas = new()
    {
        new() { CategoryName = "ANIMALS", ID = 0, CategoryFileName = "CM_Animals" },
        new() { CategoryName = "FOOD", ID = 1, CategoryFileName = "CM_Food" },
        new() { CategoryName = "GAMES", ID = 2, CategoryFileName = "CM_Games" },
        new() { CategoryName = "GEOGRAPHY", ID = 3, CategoryFileName = "CM_Geography" },
        new() { CategoryName = "MUSIC", ID = 4, CategoryFileName = "CM_Music" },
        new() { CategoryName = "SCIENCE", ID = 5, CategoryFileName = "CM_Science" },
        new() { CategoryName = "SPORTS", ID = 6, CategoryFileName = "CM_Sports" },
        new() { CategoryName = "WORDS", ID = 7, CategoryFileName = "CM_Words" },
    };
    public Text? ChosenCategoryText;
    public CategoryData? SelectedCategoryData;

    public static GameObject Build(Transform? parent)
    {
        var (root, panel) = CMPopupKit.Shell<UICMCategoryChange>("UICMCategoryChange", parent, "NEW CATEGORY", UIBuild.Grape, 1120f, out var p);
        p.ChosenCategoryText = CMPopupKit.Text(panel, "ChosenCategory", 56, UIBuild.Grape, new Vector2(0f, 340f), new Vector2(800f, 80f));
        for (int i = 0; i < p.categoryDatas.Count; i++)
        {
            var entry = p.categoryDatas[i];
            // Even indexes go left and odd ones right, with a new row every two: index 5 lands at
            // x 205, y -100. Eight entries end at y -250; a fifth row at -400 would run into the
            // CHOOSE button at -440.
            float x = i % 2 == 0 ? -205f : 205f, y = 200f - (i / 2) * 150f;
            // A local made anew in each pass, so each handler keeps its own id; capturing i would
            // give all of them its final value.
            int id = entry.ID;
            CMPopupKit.Button(panel, entry.CategoryName, UIBuild.Sea, new Vector2(x, y), () => p.SetCategoryButton(id), 380f);
        }
        CMPopupKit.Button(panel, "CHOOSE", UIBuild.Leaf, new Vector2(0f, -440f), p.SetChooseButton);
        return root;
    }

    public override bool KeptOnClose => true;

    public override void OnEnableUI()
    {
        base.OnEnableUI();
        // Goes back to the first category, since the kept pop-up would otherwise open with the
        // last pick still selected.
        Select(0);
    }

    public override void OnDisableUI()
    {
        base.OnDisableUI();
        Main.Keyboard?.Show();
    }

    public override void UIUpdate() => Select(0);

    /// <summary>Marks the entries with that id; the last one listed wins.</summary>
    public void Select(int id)
    {
        foreach (var entry in categoryDatas)
        {
            // An id that matches no entry changes nothing, so the earlier selection stands.
            if (entry.ID != id) continue;
            if (ChosenCategoryText is not null) ChosenCategoryText.Value = entry.CategoryName;
            SelectedCategoryData = entry;
        }
    }

    public void SetCategoryButton(int id)
    {
        // A category button both selects and confirms: pressing MUSIC selects id 4, then closes
        // and sends CM_Music. CHOOSE confirms whatever is already selected.
        Select(id);
        SetChooseButton();
    }

    public void SetChooseButton()
    {
        // The selection is tested first, so with nothing selected the pop-up is not asked to
        // close.
        if (SelectedCategoryData is not { } chosen || !Close()) return;
        Rules?.ChangeQuestionCategory(chosen.CategoryFileName);
        // Has to follow the category change, so that the HUD shows the question as it stands
        // afterwards.
        HUD?.UpdateCurrentQuestion();
    }

    protected override void HandBack() => ContinueTurn();
}

/// <summary>Leave the climb? Says how far the next save point (or the cup) is.</summary>
public class UICMExit : UICMPopupBase
{
    public Text? DiffFloorText, DescSavePointText;

    public static GameObject Build(Transform? parent)
    {
        var (root, panel) = CMPopupKit.Shell<UICMExit>("UICMExit", parent, "LEAVE THE CLIMB?", UIBuild.Berry, 820f, out var p);
        CMPopupKit.Text(panel, "Only", 44, UIBuild.Ink, new Vector2(0f, 250f), new Vector2(800f, 70f)).Value = "YOU ARE ONLY";
        p.DiffFloorText = CMPopupKit.Text(panel, "DiffFloor", 110, UIBuild.Grape, new Vector2(0f, 120f), new Vector2(800f, 150f));
        p.DescSavePointText = CMPopupKit.Text(panel, "DescSavePoint", 52, UIBuild.Ink, new Vector2(0f, -10f), new Vector2(800f, 80f));
        CMPopupKit.Button(panel, "KEEP CLIMBING", UIBuild.Leaf, new Vector2(-210f, -250f), p.SetCloseButton, 400f);
        CMPopupKit.Button(panel, "EXIT", UIBuild.Berry, new Vector2(210f, -250f), p.SetExitButton, 400f);
        return root;
    }

    public override void UIUpdate()
    {
        // A goal of (false, 4) reads "4 FLOORS" and "TO SAVE POINT"; with isCup true the second
        // line names the cup. Without rules the count is 0.
        var (isCup, floors) = CMPopupKit.NextGoal();
        if (DiffFloorText is not null) DiffFloorText.Value = floors.ToString(CultureInfo.InvariantCulture) + " FLOORS";
        if (DescSavePointText is not null) DescSavePointText.Value = isCup ? "TO EARN CUP!" : "TO SAVE POINT";
    }

    public void SetExitButton()
    {
        if (!Close()) return;
        OpenLeaderboard();
        // The reason "exit" sets leaving by choice apart from the "fail" that the revive pop-up
        // sends.
        Rules?.SendFailureAnalytics("exit");
    }

    public void SetCloseButton()
    {
        if (!Close()) return;
        HUD?.ReturnFromExitUI();
        Main.Keyboard?.Show();
    }
}

/// <summary>The first drowning of a run: a video brings the player back, otherwise the run ends on the leaderboard.</summary>
public class UICMRevive : UICMPopupBase
{
    public const float NoThanksDelay = 2f;
    public Text? reachedFloorNumber, nextSaveDistanceNumber;
    /// <summary>
    /// Held as a GameObject, not a Button, because it is shown and hidden as a whole.
    /// </summary>
    public GameObject? noThanksButton;

    /// <summary>Kept between runs: each drowning's offer fills it again (floors, the hidden no-thanks, its delay).</summary>
    public override bool KeptOnClose => true;

    public static GameObject Build(Transform? parent)
    {
        var (root, panel) = CMPopupKit.Shell<UICMRevive>("UICMRevive", parent, "SPLASH!", UIBuild.Sea, 900f, out var p);
        CMPopupKit.Text(panel, "Reached", 44, UIBuild.Ink, new Vector2(0f, 270f), new Vector2(800f, 70f)).Value = "YOU REACHED FLOOR";
        p.reachedFloorNumber = CMPopupKit.Text(panel, "ReachedFloor", 130, UIBuild.Grape, new Vector2(0f, 140f), new Vector2(800f, 160f));
        p.nextSaveDistanceNumber = CMPopupKit.Text(panel, "NextSave", 46, UIBuild.Ink, new Vector2(0f, 10f), new Vector2(840f, 80f));
        // the revive is a rewarded video of the revive kind: once watched it closes this pop-up and the
        // round engine revives the player and lets the water settle below him
        var revive = UIBuild.Button("REVIVE", panel, UIBuild.Leaf, "REVIVE", 46, UIBuild.Centre, new Vector2(0f, -150f), new Vector2(460f, 120f));
        var video = revive.GameObject.AddComponent<cRewardVideoButton>();
        video.m_Type = cRewardVideoButton.eType.REVIVE;
        video.m_Location = "CMRevive";
        // A press runs the video component's OnButtonPressed; its reward event then calls the
        // pop-up's method of the same name, which closes it. Binding the pop-up straight to the
        // click would close it without a video.
        video.m_RewardEvent.AddListener(p.OnButtonPressed);
        revive.OnClick.AddListener(video.OnButtonPressed);
        p.noThanksButton = CMPopupKit.Button(panel, "NO THANKS", UIBuild.Berry, new Vector2(0f, -300f), p.SetMenuButton, 400f).GameObject;
        p.noThanksButton.SetActive(false);
        return root;
    }

    // the revive pop-up leaves the question hidden: the drowning is still on screen
    public override void OnEnableUI() => UIUpdate();

    public override void OnDisableUI()
    {
        // The base class's closing work is skipped when there is no player, or no character
        // manager to ask for one.
        if (Main.CharacterManager?.GetPlayer() is not null) base.OnDisableUI();
    }

    public override void UIUpdate()
    {
        var rules = Rules;
        // The index counts from zero and floors from one, so index 6 shows as floor 7; without
        // rules it shows 1.
        if (reachedFloorNumber is not null) reachedFloorNumber.Value = ((rules?.CMLastPointReachIndex ?? 0) + 1).ToString(CultureInfo.InvariantCulture);
        var (_, floors) = CMPopupKit.NextGoal();
        if (nextSaveDistanceNumber is not null) nextSaveDistanceNumber.Value = "ONLY " + floors.ToString(CultureInfo.InvariantCulture) + "  FLOORS REMAINING!";
        GetComponent<UIElementAnimation>()?.PlayIntro();
        Main.Keyboard?.Hide();
        // More than a text refresh: every call hides the button again and starts a new delay, so
        // call it once per offer. The hiding comes first, or a button left from the last offer
        // would show at once.
        if (noThanksButton is not null) noThanksButton.SetActive(false);
        StartCoroutine(ShowNoThanks());
    }

    IEnumerator ShowNoThanks()
    {
        // Waits in the coroutine without holding up the game, then reveals the way out so that the
        // revive offer is seen alone first.
        yield return new WaitForSeconds(NoThanksDelay);
        if (noThanksButton is not null) noThanksButton.SetActive(true);
    }

    /// <summary>
    /// Only closes; there is no leaderboard here because the run goes on.
    /// </summary>
    public void OnButtonPressed() => Close();

    public void SetMenuButton()
    {
        if (!Close()) return;
        OpenLeaderboard();
        Rules?.SendFailureAnalytics("fail");
    }
}
