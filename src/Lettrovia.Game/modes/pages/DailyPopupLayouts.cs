/*
 * Creates two daily pop-ups, a word question and a raffle, each as one tree holding the displays
 * for its whole course. Each method opens a page with ScreenKit, attaches the screen component to
 * the panel, builds the groups for each stage, and stores them in the component's fields. Later
 * stages are switched off before the page is returned, and the component turns them on as play
 * moves along. Plain buttons call the component, while the video buttons go through a
 * cRewardVideoButton of their own. Both pages get their corner button from the shared Close
 * helper.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The title's two daily pop-ups as authored: the question of the day and the raffle.</summary>
public static class DailyPopupLayouts
{
    /// <summary>
    /// Makes the corner button and ties the back key to it, but adds no click action. The caller
    /// must add its own listener, because the two pages close through different calls.
    /// </summary>
    static Button Close(Transform p)
    {
        var close = ScreenKit.CloseButton(p);
        close.GameObject.AddComponent<cBackKeyButton>().m_Button = close;
        return close;
    }

    // ---- the question of the day ---------------------------------------------------------------------

    public static GameObject QuestionOfTheDay(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.QUESTION_OF_THE_DAY_SCREEN, parent, PageAnimations.Popup);
        kit.Backdrop();
        // high on the screen, so the keyboard below leaves the word in sight
        var panel = kit.Panel(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(940f, 1040f), PageArt.Card);
        // kit.Panel is given anchors and a size but no offset, so the drop from the top edge is
        // set afterwards.
        panel.RectTransform.AnchoredPosition = new Vector2(0f, -700f);
        var p = panel.Transform;
        PageArt.Heading(p, "DAILY QUESTION", UIBuild.Sea);
        var page = panel.GameObject.AddComponent<cQuestionOfTheDayScreen>();

        var prize = UIBuild.Panel("Prize", p, Color.FromBytes(0xFF, 0xF1, 0xC9), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(420f, 96f), 48f);
        prize.RaycastTarget = false;
        PageArt.Coin(prize.Transform, new Vector2(0f, 0.5f), new Vector2(60f, 0f), 64f);
        var prizeText = UIBuild.Label("PrizeText", prize.Transform, "", 54, UIBuild.Ink, UIBuild.Centre, UIBuild.Centre, new Vector2(30f, 0f), new Vector2(300f, 80f));

        var playing = UIBuild.Group("Playing", p);
        var question = UIBuild.Label("Question", playing.Transform, "", 56, UIBuild.Ink, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -360f), new Vector2(860f, 180f));
        // A long question shrinks from 56 to as little as 32 to stay inside its 860 by 180 box.
        question.BestFit = true; question.MinSize = 32; question.MaxSize = 56;
        var slot = UIBuild.Panel("AnswerSlot", playing.Transform, new Color(0.9f, 0.94f, 1f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -560f), new Vector2(860f, 150f), 40f);
        slot.RaycastTarget = false;
        page.m_AnswerText = UIBuild.Label("Answer", slot.Transform, "", 74, Color.White, Vector2.Zero, Vector2.One);
        page.m_AnswerText.BestFit = true; page.m_AnswerText.MinSize = 36; page.m_AnswerText.MaxSize = 74;
        UIBuild.Label("Hint", playing.Transform, "Type the missing letters!", 40, UIBuild.Ink.WithAlpha(0.6f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -680f), new Vector2(800f, 60f));
        page.m_PlayingHolder = playing;
        // The component takes arrays of texts, so the single question and prize labels are each
        // wrapped in an array of one.
        page.m_QuestionTexts = new[] { question };
        page.m_PrizeTexts = new[] { prizeText };

        // the results: won (one of three prize displays) or lost (the word typed and the right one)
        var results = UIBuild.Group("Results", p);
        var won = UIBuild.Group("Won", results.Transform);
        PageArt.Shout("Correct", won.Transform, "CORRECT!", 90, UIBuild.Leaf, new Vector2(0.5f, 1f), new Vector2(0f, -340f), new Vector2(800f, 120f));
        // The component receives these by index: 0 is the coin stack, 1 the bag and 2 the chest.
        // Keep the order, since a swap would show a different prize picture.
        var types = new GameObject[3];
        types[0] = UIBuild.Group("CoinStack", won.Transform);
        // Builds a rising stack: the coins sit at (-40, -500), (0, -484) and (40, -468). They are
        // 120 wide but only 40 apart, so they overlap.
        for (int i = 0; i < 3; i++) PageArt.Coin(types[0].Transform, new Vector2(0.5f, 1f), new Vector2(-40f + i * 40f, -500f + i * 16f), 120f);
        types[1] = UIBuild.Group("CoinBag", won.Transform);
        var bag = UIBuild.Panel("Bag", types[1].Transform, PageArt.Gold, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -510f), new Vector2(190f, 190f), 95f);
        bag.RaycastTarget = false;
        PageArt.Shout("Mark", bag.Transform, "$", 110, Color.White, UIBuild.Centre, Vector2.Zero, new Vector2(180f, 180f));
        types[2] = UIBuild.Group("Treasure", won.Transform);
        var chest = UIBuild.Panel("Chest", types[2].Transform, Color.FromBytes(0xB0, 0x6A, 0x2E), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -520f), new Vector2(260f, 170f), 30f);
        chest.RaycastTarget = false;
        PageArt.Coin(chest.Transform, UIBuild.Centre, new Vector2(0f, 60f), 110f);
        // The three holders all stay active here and share one area, so the component has to leave
        // just the wanted one showing.
        foreach (var t in types) PageArt.Breathe(t, 0.05f);
        page.m_TypeHolders = types;
        var claim = PageArt.Pill("ClaimButton", won.Transform, UIBuild.Leaf, "CLAIM", new Vector2(0.5f, 0f), new Vector2(0f, 110f), 480f, 130f, 56);
        claim.OnClick.AddListener(page.ClaimAndClose);
        var triple = PageArt.Pill("ClaimX3Button", won.Transform, UIBuild.Coral, "", new Vector2(0.5f, 0f), new Vector2(0f, 260f), 680f, 140f);
        PageArt.VideoMark(triple.Transform, 80f);
        UIBuild.Label("Label", triple.Transform, "CLAIM x3 & PLAY", 50, Color.White, UIBuild.Centre, UIBuild.Centre, new Vector2(40f, 0f), new Vector2(520f, 80f));
        // The press goes to the video component and not to the page. m_Type tells this reward from
        // the raffle's, so it has to match the button it is set on.
        var video = triple.GameObject.AddComponent<cRewardVideoButton>();
        video.m_Type = cRewardVideoButton.eType.QUESTION_OF_THE_DAY_CLAIM_X3;
        video.m_Location = "question_of_the_day";
        video.m_ButtonVisuals = triple.GameObject.AddComponent<cRewardButtonVisuals>();
        // Hooked up after the type, location and visuals are set, so no press can reach a
        // half-filled component.
        triple.OnClick.AddListener(video.OnButtonPressed);
        PageArt.Breathe(triple.GameObject, 0.04f);

        var lost = UIBuild.Group("Lost", results.Transform);
        PageArt.Shout("NotQuite", lost.Transform, "NOT QUITE!", 90, UIBuild.Berry, new Vector2(0.5f, 1f), new Vector2(0f, -340f), new Vector2(800f, 120f));
        UIBuild.Label("YouTyped", lost.Transform, "YOU TYPED", 34, UIBuild.Ink.WithAlpha(0.6f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -440f), new Vector2(600f, 50f));
        page.m_LostAnswerText = UIBuild.Label("Typed", lost.Transform, "", 56, UIBuild.Berry, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -500f), new Vector2(800f, 70f));
        UIBuild.Label("TheAnswer", lost.Transform, "THE ANSWER", 34, UIBuild.Ink.WithAlpha(0.6f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -580f), new Vector2(600f, 50f));
        page.m_LostCorrectAnswerText = UIBuild.Label("Correct", lost.Transform, "", 56, UIBuild.Leaf, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -640f), new Vector2(800f, 70f));
        var play = PageArt.Pill("PlayButton", lost.Transform, UIBuild.Leaf, "PLAY NOW", new Vector2(0.5f, 0f), new Vector2(0f, 260f), 520f, 140f, 56);
        // A lambda is needed because JoinTournament takes an argument and the click event passes
        // none.
        play.OnClick.AddListener(() => page.JoinTournament(true));
        var done = PageArt.Pill("DoneButton", lost.Transform, UIBuild.Deep, "CLOSE", new Vector2(0.5f, 0f), new Vector2(0f, 110f), 420f, 120f, 50);
        done.OnClick.AddListener(() => page.Close(true));
        page.m_WonHolder = won;
        page.m_LostHolder = lost;
        page.m_ResultsHolder = results;
        // Hides the parent only. Won and Lost are both still active inside it, so the component
        // must switch one off when it shows the results, or both would appear together.
        results.SetActive(false);

        var close = Close(p);
        // Ends in the same call as the CLOSE button of the lost display, so both ways out behave
        // alike.
        close.OnClick.AddListener(() => page.Close(true));
        page.m_CloseButton = close.GameObject;
        return kit.Finish();
    }

    // ---- the raffle ----------------------------------------------------------------------------------

    public static GameObject Raffle(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.RAFFLE_SCREEN, parent, PageAnimations.Popup);
        kit.Backdrop();
        var panel = kit.Panel(UIBuild.Centre, UIBuild.Centre, new Vector2(920f, 1240f), PageArt.Card);
        var p = panel.Transform;
        PageArt.Heading(p, "DAILY RAFFLE", UIBuild.Grape);
        var page = panel.GameObject.AddComponent<cRaffleScreen>();

        UIBuild.Label("Prompt", p, "Today's prize", 40, UIBuild.Ink.WithAlpha(0.65f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(700f, 60f));
        // the booster as the disc and mark of its round-screen button
        var icon = BoosterArt.MakeIcon("PrizeIcon", p, new Vector2(0.5f, 1f), new Vector2(0f, -360f), 240f);
        page.m_PrizeArt = icon;
        // The mark inside the icon is also stored by itself, so the page can set its text without
        // going through the icon.
        page.m_PrizeBlocksText = icon.m_Mark;
        PageArt.Swing(icon.GameObject, 5f, 2.4f);
        page.m_PrizeName = PageArt.Shout("PrizeName", p, "", 64, UIBuild.Grape, new Vector2(0.5f, 1f), new Vector2(0f, -530f), new Vector2(800f, 90f));
        var chance = UIBuild.Label("Chance", p, "", 40, UIBuild.Coral, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -610f), new Vector2(800f, 60f));
        // The same label is kept twice, as text for changing the wording and as a GameObject for
        // hiding it.
        page.m_ChanceLabel = chance;
        page.m_ChanceText = chance.GameObject;

        // the people joining during the countdown
        var people = UIBuild.Group("People", p);
        UIBuild.Label("Caption", people.Transform, "PLAYERS IN THE DRAW", 36, UIBuild.Ink.WithAlpha(0.65f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -700f), new Vector2(700f, 50f));
        page.m_PeopleText = PageArt.Shout("Count", people.Transform, "0", 80, UIBuild.Ink, new Vector2(0.5f, 1f), new Vector2(0f, -790f), new Vector2(700f, 110f));
        var track = UIBuild.Panel("Track", people.Transform, new Color(0.85f, 0.87f, 0.93f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -900f), new Vector2(720f, 64f), 32f);
        track.RaycastTarget = false;
        // The -10 size on a stretched panel makes the fill 710 by 54 inside the 720 by 64 track,
        // an even rim of 5. The corner radius of 27 is half of 54, which keeps the ends round.
        var fill = UIBuild.Panel("Fill", track.Transform, UIBuild.Grape, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-10f, -10f), 27f);
        fill.RaycastTarget = false;
        fill.Type = Image.ImageType.Filled;
        fill.Method = Image.FillMethod.Horizontal;
        // The bar grows from left to right as FillAmount goes from 0 to 1. Without the Filled type
        // the amount would have no effect.
        fill.FillOrigin = Image.Origin.Left;
        fill.FillAmount = 0f;
        page.m_PeopleProgress = fill;
        page.m_PeopleHolder = people;

        // Stands at the same spot as the player count, -790, so the People group has to be off
        // while this shows.
        var draw = PageArt.Shout("Draw", p, "THE DRAW!", 90, PageArt.Gold, new Vector2(0.5f, 1f), new Vector2(0f, -790f), new Vector2(800f, 130f));
        PageArt.Breathe(draw.GameObject, 0.08f, 0.6f);
        page.m_FinishedEffect = draw.GameObject;
        draw.GameObject.SetActive(false);

        var won = UIBuild.Group("Won", p);
        PageArt.Shout("YouWon", won.Transform, "YOU WON!", 90, UIBuild.Leaf, new Vector2(0.5f, 1f), new Vector2(0f, -790f), new Vector2(800f, 130f));
        var lost = UIBuild.Group("Lost", p);
        PageArt.Shout("NotToday", lost.Transform, "NOT THIS TIME!", 76, UIBuild.Berry, new Vector2(0.5f, 1f), new Vector2(0f, -760f), new Vector2(800f, 110f));
        UIBuild.Label("Tomorrow", lost.Transform, "A new raffle opens tomorrow.", 40, UIBuild.Ink.WithAlpha(0.65f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -850f), new Vector2(800f, 60f));
        // A second losing result, for the case where a video can still win the prize. It replaces
        // the plain Lost group and is not shown on top of it.
        var videoLost = UIBuild.Group("VideoLost", p);
        PageArt.Shout("SoClose", videoLost.Transform, "SO CLOSE!", 76, UIBuild.Berry, new Vector2(0.5f, 1f), new Vector2(0f, -740f), new Vector2(800f, 110f));
        UIBuild.Label("Anyway", videoLost.Transform, "Watch a video to win it anyway!", 40, UIBuild.Ink.WithAlpha(0.7f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -840f), new Vector2(820f, 60f));
        // The button colour has zero alpha, so just the words are seen, while the 400 by 90 area
        // still belongs to the button.
        var noThanks = UIBuild.Button("NoThanks", videoLost.Transform, new Color(1f, 1f, 1f, 0f), "No thanks", 44, new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(400f, 90f), 45f, UIBuild.Ink.WithAlpha(0.6f));
        noThanks.OnClick.AddListener(page.Close);
        page.m_WonHolder = won;
        page.m_LostHolder = lost;
        page.m_VideoLostHolder = videoLost;
        // All three outcomes start hidden, and the component turns on the one that applies.
        won.SetActive(false);
        lost.SetActive(false);
        videoLost.SetActive(false);

        // Parented to the panel and not to the Won group, so showing Won does not bring the button
        // along. It has to be activated separately through m_ClaimButton.
        var claim = PageArt.Pill("ClaimButton", p, UIBuild.Leaf, "", new Vector2(0.5f, 0f), new Vector2(0f, 170f), 520f, 140f);
        // The pill's caption is left empty and the label is made by hand, because the page needs a
        // reference to it to change the wording.
        page.m_ClaimButtonText = UIBuild.Label("Label", claim.Transform, "CLAIM", 60, Color.White, Vector2.Zero, Vector2.One);
        claim.OnClick.AddListener(() => page.Claim(false));
        page.m_ClaimButton = claim.GameObject;
        claim.GameObject.SetActive(false);
        // Sits at 220 while the plain claim button sits at 170, and both are 140 high, so they
        // overlap and must not show together. The higher place leaves room below for "No thanks"
        // at 80.
        var anyway = PageArt.Pill("ClaimAnywayButton", p, UIBuild.Coral, "", new Vector2(0.5f, 0f), new Vector2(0f, 220f), 620f, 140f);
        PageArt.VideoMark(anyway.Transform, 80f);
        UIBuild.Label("Label", anyway.Transform, "CLAIM ANYWAY", 52, Color.White, UIBuild.Centre, UIBuild.Centre, new Vector2(40f, 0f), new Vector2(460f, 80f));
        var video = anyway.GameObject.AddComponent<cRewardVideoButton>();
        video.m_Type = cRewardVideoButton.eType.RAFFLE_CLAIM_ANYWAY;
        video.m_Location = "raffle_claim_anyway";
        video.m_ButtonVisuals = anyway.GameObject.AddComponent<cRewardButtonVisuals>();
        anyway.OnClick.AddListener(video.OnButtonPressed);
        // Like the claim button, it is outside its result group, so the component must show it as
        // well as m_VideoLostHolder.
        page.m_VideoClaimButton = anyway.GameObject;
        anyway.GameObject.SetActive(false);

        var close = Close(p);
        // This Close takes no argument, so it can be passed directly, unlike the one on the
        // question page.
        close.OnClick.AddListener(page.Close);
        page.m_CloseButton = close.GameObject;

        // the "no thanks" under the claim-anyway video comes a moment later (on the root, which stays awake)
        var delay = kit.Root.AddComponent<cShowDelay>();
        delay.m_DefaultTime = 1.5f;
        delay.m_OnByDefault = false;
        // The delayed button is a child of the VideoLost group, so it is seen only when that group
        // is active and the button itself has been switched on.
        delay.m_Elements.Add(noThanks.GameObject);
        page.m_ShowDelay = delay;
        return kit.Finish();
    }
}
