/*
 * Builds two pages: the online lobby, run by cPVPJoinScreen, and the loading page a party sees
 * before its match. Lobby creates the parts for all its states at once, many of them over each
 * other, and leaves only the starting set visible; the screen switches the rest through the
 * references it is given. Line, Cost and VideoButton are helpers for captions, prices and
 * video-paid buttons. In both pages the number of member rows comes from
 * cPVPAccountManager.MaxPartySize.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The online lobby (nickname, pool, party list, payment and start) and the party match's loading page.</summary>
public static class OnlineLobbyLayout
{
    /// <summary>
    /// Anchor for things measured from the panel's upper edge, so their y offsets are negative and
    /// count downwards.
    /// </summary>
    static Vector2 Top => new(0.5f, 1f);
    /// <summary>
    /// Anchor for the button rows, where a positive y counts upwards from the lower edge.
    /// </summary>
    static Vector2 Bottom => new(0.5f, 0f);

    /// <summary>
    /// Makes a horizontally centred caption at y below the panel's top. The colour is nullable
    /// because a default argument must be a constant; null means UIBuild.Ink. Callers that need it
    /// off centre move it afterwards.
    /// </summary>
    static Text Line(Transform p, string name, string text, float y, int size = 50, Color? colour = null, float height = 120f, float width = 800f) =>
        UIBuild.Label(name, p, text, size, colour ?? UIBuild.Ink, Top, Top, new Vector2(0f, y), new Vector2(width, height));

    /// <summary>A cost: its amount with a coin and a ruby, one of which the lobby shows.</summary>
    static Text Cost(Transform parent, string name, Vector2 anchor, Vector2 position, int size, Color colour, out GameObject coin, out GameObject ruby, float iconX = -100f)
    {
        // The result is the amount text, and the two icons come back as out values. Both icons sit
        // at iconX, with the coin on and the ruby off, so a change of currency must switch both.
        // The text follows the icon at iconX + 130: the default -100 puts it at 30, and -60 puts
        // it at 70.
        var holder = GameObject.CreateUI(name, parent);
        UIBuild.Place(UIBuild.Rect(holder), anchor, anchor, position, new Vector2(300f, 70f));
        var text = UIBuild.Label("Amount", holder.Transform, "0", size, colour, UIBuild.Centre, UIBuild.Centre, new Vector2(iconX + 130f, 0f), new Vector2(200f, 70f), TextAnchor.MiddleLeft);
        text.RaycastTarget = false;
        // Icons scale with the font: at size 44 the coin is 48.4 and the ruby 57.2.
        coin = PageArt.Coin(holder.Transform, UIBuild.Centre, new Vector2(iconX, 0f), size * 1.1f).GameObject;
        ruby = FlyupLayout.Ruby("Ruby", holder.Transform, size * 1.3f);
        // The ruby is created without a position, so it is moved onto the coin's place afterwards.
        ruby.Transform.LocalPosition = new Vector3(iconX, 0f, 0f);
        ruby.SetActive(false);
        return text;
    }

    /// <summary>
    /// At the start the message, description, rewards, join, create party and close button are
    /// visible. Everything else is switched off as it is made, because much of it shares space with
    /// those parts.
    /// </summary>
    public static GameObject Lobby(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.P_V_P_JOIN_SCREEN, parent, PageAnimations.Popup);
        kit.Backdrop();
        var panel = kit.Panel(UIBuild.Centre, UIBuild.Centre, new Vector2(920f, 1240f), PageArt.Card);
        var p = panel.Transform;
        PageArt.Heading(p, "ONLINE TOURNAMENT", UIBuild.Sea);
        var page = panel.GameObject.AddComponent<cPVPJoinScreen>();

        // Reads its colour from the page component, so that component has to be added before this
        // line.
        var message = UIBuild.Panel("Message", p, page.m_MessageDefaultColour, Top, Top, new Vector2(0f, -220f), new Vector2(800f, 110f), 55f);
        message.RaycastTarget = false;
        page.m_MessageBackground = message;
        page.m_MessageText = UIBuild.Label("MessageText", message.Transform, "", 38, Color.White, Vector2.Zero, Vector2.One);
        page.m_MessageText.BestFit = true;
        page.m_MessageText.MinSize = 24;
        page.m_MessageText.MaxSize = 38;
        // With rich text off, any tags in a message appear as plain characters and do not change
        // its style.
        page.m_MessageText.SupportRichText = false;

        // nickname entry, above where the keyboard comes up
        var entry = UIBuild.Group("Entry", p);
        Line(entry.Transform, "Caption", "CHOOSE YOUR NICKNAME", -350f, 44, UIBuild.Ink.WithAlpha(0.75f));
        var box = UIBuild.Panel("NameBox", entry.Transform, Color.White, Top, Top, new Vector2(60f, -470f), new Vector2(600f, 120f), 30f);
        box.RaycastTarget = false;
        UIBuild.Lift(box, 6f);
        // The prompt comes from the screen class, so the layout and the screen use the same
        // string.
        page.m_NameEntryText = UIBuild.Label("Name", box.Transform, cPVPJoinScreen.EnterNameText, 56, UIBuild.Deep, Vector2.Zero, Vector2.One);
        // A nickname is typed by the player, so markup in it is shown as written. The party rows
        // and the loading page do the same for names.
        page.m_NameEntryText.SupportRichText = false;
        var flagFrame = UIBuild.Button("FlagButton", entry.Transform, Color.White, "", 0, Top, new Vector2(-330f, -470f), new Vector2(150f, 104f), 18f);
        UIBuild.Id(flagFrame, cButton.eButton.FLAGS_OPEN);
        // Stretched over the button with its size reduced by 14, so the 150 by 104 frame leaves a
        // flag of 136 by 90 with a white border of 7 all round.
        var flag = UIBuild.Panel("Flag", flagFrame.Transform, Color.White, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-14f, -14f), 12f);
        flag.RaycastTarget = false;
        page.m_FlagImage = flag;
        var accept = PageArt.Pill("Accept", entry.Transform, UIBuild.Leaf, "OK", Top, new Vector2(0f, -640f), 420f, 130f, 56);
        accept.OnClick.AddListener(page.EnteredName);
        // Hidden separately from the entry group around it, so showing the group alone does not
        // bring up OK; the page has to switch the button on as well.
        accept.GameObject.SetActive(false);
        page.m_AcceptButton = accept.GameObject;
        entry.SetActive(false);
        page.m_EntryHolder = entry;

        var description = UIBuild.Group("Description", p);
        Line(description.Transform, "HowTo", "Play against 2 to 4 players from around the world.\nSame questions, same water: the last one standing wins!", -380f, 40, UIBuild.Ink.WithAlpha(0.8f), 180f);
        page.m_DescriptionHolder = description;

        var reward = UIBuild.Group("Reward", p);
        Line(reward.Transform, "RewardCaption", "WINNER'S REWARD", -540f, 44, UIBuild.Ink.WithAlpha(0.7f));
        PageArt.Coin(reward.Transform, Top, new Vector2(-160f, -640f), 90f);
        page.m_RewardText = UIBuild.Label("RewardText", reward.Transform, "0", 84, UIBuild.Ink, Top, Top, new Vector2(70f, -640f), new Vector2(360f, 110f), TextAnchor.MiddleLeft);
        // Line can only centre a caption, so its position is overwritten to move it 200 to the
        // left, above the pool price. The party caption gets the mirrored shift.
        Line(reward.Transform, "EntryCaption", "ENTRY", -750f, 38, UIBuild.Ink.WithAlpha(0.7f), 60f, 300f).RectTransform.AnchoredPosition = new Vector2(-200f, -750f);
        // The amount goes straight to the page, and the out values pass on the coin and ruby so
        // the page can show the currency in use.
        page.m_Pool_Cost_Text = Cost(reward.Transform, "PoolCost", Top, new Vector2(-190f, -810f), 44, UIBuild.Leaf, out var poolCoin, out var poolRuby);
        page.m_JoinPoolCostCoinImage = poolCoin;
        page.m_JoinPoolCostRubyImage = poolRuby;
        Line(reward.Transform, "PartyCaption", "PARTY", -750f, 38, UIBuild.Ink.WithAlpha(0.7f), 60f, 300f).RectTransform.AnchoredPosition = new Vector2(200f, -750f);
        page.m_Friends_Cost_Text = Cost(reward.Transform, "PartyCost", Top, new Vector2(210f, -810f), 44, UIBuild.Grape, out var partyCoin, out var partyRuby);
        page.m_JoinFriendsCostCoinImage = partyCoin;
        page.m_JoinFriendsCostRubyImage = partyRuby;
        page.m_RewardHolder = reward;

        var connecting = UIBuild.Group("Connecting", p);
        Line(connecting.Transform, "Looking", "LOOKING FOR PLAYERS...", -520f, 56, UIBuild.Deep);
        var dot = UIBuild.Panel("Spinner", connecting.Transform, UIBuild.Sea, Top, Top, new Vector2(0f, -700f), new Vector2(110f, 110f), 55f);
        dot.RaycastTarget = false;
        PageArt.Breathe(dot.GameObject, 0.25f, 0.9f);
        // The search notice lies over the reward block, so it stays off until it is needed.
        connecting.SetActive(false);
        page.m_ConnectingHolder = connecting;

        // the party: one row per member, its name and its ready mark
        var party = UIBuild.Group("Party", p);
        // One row is made for each possible member, so the page fills and shows existing rows and
        // creates none.
        var rows = new cPVPPartyNamesItem[cPVPAccountManager.MaxPartySize];
        for (int i = 0; i < rows.Length; i++)
        {
            // Rows are 92 apart and 80 high, which leaves a gap of 12; the third, with i = 2, is
            // at -524. Even and odd rows get different faint tints.
            var band = UIBuild.Panel("Member" + i, party.Transform, i % 2 == 0 ? new Color(0.12f, 0.64f, 0.84f, 0.16f) : new Color(0.54f, 0.36f, 0.9f, 0.14f),
                Top, Top, new Vector2(0f, -340f - i * 92f), new Vector2(800f, 80f), 40f);
            band.RaycastTarget = false;
            var row = band.GameObject.AddComponent<cPVPPartyNamesItem>();
            // The row component sits on the band and also points to it, so it can show or hide
            // itself as a unit.
            row.m_Row = band.GameObject;
            // Stretched to the band, then narrowed by 160 and shifted 40 to the left. That leaves
            // 40 free at the left end and 120 at the right, on the side of the ready mark.
            row.m_PartyNames = UIBuild.Label("Name", band.Transform, "", 42, UIBuild.Deep, Vector2.Zero, Vector2.One, new Vector2(-40f, 0f), new Vector2(-160f, 0f), TextAnchor.MiddleLeft);
            row.m_PartyNames.SupportRichText = false;
            row.m_PartyNames.RaycastTarget = false;
            var ready = UIBuild.Panel("Ready", band.Transform, UIBuild.Leaf, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-90f, 0f), new Vector2(150f, 56f), 28f);
            ready.RaycastTarget = false;
            UIBuild.Label("Text", ready.Transform, "READY", 30, Color.White, Vector2.Zero, Vector2.One).RaycastTarget = false;
            // The ready mark and the band have separate switches, so a member can be listed
            // without being ready.
            ready.GameObject.SetActive(false);
            row.readyIcon = ready.GameObject;
            band.GameObject.SetActive(false);
            rows[i] = row;
        }
        page.m_PartyNames = rows;
        party.SetActive(false);
        page.m_PartyHolder = party;

        var join = PageArt.Pill("Join", p, UIBuild.Leaf, "JOIN A MATCH", Bottom, new Vector2(0f, 150f), 620f, 150f, 60);
        join.OnClick.AddListener(page.JoinButton);
        PageArt.Breathe(join.GameObject);
        page.m_JoinButton = join.GameObject;
        // Lies exactly over the plain join button and receives the same page method, to run as the
        // video's reward. Only one of the two should be visible.
        var joinVideo = VideoButton<cPVPJoinButton>(p, "JoinVideo", "JOIN A MATCH", new Vector2(0f, 150f), UIBuild.Leaf, page.JoinButton);
        page.m_JoinButton_WithRw = joinVideo;

        var create = PageArt.Pill("CreateParty", p, UIBuild.Grape, "PLAY WITH FRIENDS", Bottom, new Vector2(0f, 320f), 620f, 130f, 50);
        create.OnClick.AddListener(page.CreateParty);
        page.m_CreatePartyButton = create.GameObject;
        // The same pairing for creating a party, with both versions at height 320.
        page.m_CreatePartyButton_WithRw = VideoButton<cCreatPartyButton>(p, "CreatePartyVideo", "PLAY WITH FRIENDS", new Vector2(0f, 320f), UIBuild.Grape, page.CreateParty);

        var start = PageArt.Pill("StartGame", p, UIBuild.Leaf, "START THE MATCH", Bottom, new Vector2(0f, 310f), 620f, 140f, 56);
        start.OnClick.AddListener(page.StartGame);
        PageArt.Breathe(start.GameObject, 0.04f);
        start.GameObject.SetActive(false);
        // The page keeps the button component and, on the next line, its object: one to control
        // the button, the other to show or hide it.
        page.m_StartGameBtn = start;
        page.m_StartGameButton = start.GameObject;

        // Shares a row with the pay button. Their centres are 430 apart and each is 390 wide, so
        // 40 remains between them.
        var invite = PageArt.Pill("Invite", p, UIBuild.Sea, "INVITE", Bottom, new Vector2(-215f, 470f), 390f, 120f, 46);
        invite.OnClick.AddListener(page.InviteFriends);
        invite.GameObject.SetActive(false);
        page.m_InviteButton = invite.GameObject;

        var pay = PageArt.Pill("PayForParty", p, UIBuild.Coral, "", Bottom, new Vector2(215f, 470f), 390f, 120f, 40);
        UIBuild.Label("Label", pay.Transform, "I'LL PAY", 40, Color.White, UIBuild.Centre, UIBuild.Centre, new Vector2(-75f, 0f), new Vector2(200f, 80f)).RaycastTarget = false;
        // The pill has no centred label, because the words move left to make room for the price.
        // The icon offset of -60 replaces the default -100 and keeps the price compact within the
        // button.
        page.m_Pay_For_Party_Cost_Text = Cost(pay.Transform, "PayCost", UIBuild.Centre, new Vector2(120f, 0f), 36, Color.White, out var payCoin, out var payRuby, -60f);
        page.m_PayCostCoinImage = payCoin;
        page.m_PayCostRubyImage = payRuby;
        pay.OnClick.AddListener(page.PayForParty);
        pay.GameObject.SetActive(false);
        page.m_PayForPartyButton = pay.GameObject;

        // Uses the same spot as the join button, so it must stay hidden while joining is on offer.
        var quit = PageArt.Pill("Quit", p, UIBuild.Berry, "QUIT", Bottom, new Vector2(0f, 150f), 420f, 130f, 54);
        quit.OnClick.AddListener(page.TryQuit);
        quit.GameObject.SetActive(false);
        page.m_QuitButton = quit.GameObject;

        var close = ScreenKit.CloseButton(p);
        close.OnClick.AddListener(page.Close);
        // The back key works through the close button, so both take the path through page.Close.
        close.GameObject.AddComponent<cBackKeyButton>().m_Button = close;
        page.m_CloseButton = close.GameObject;
        return kit.Finish();
    }

    /// <summary>The video-paid variant of a lobby button: a watched video runs the button's own action.</summary>
    static GameObject VideoButton<T>(Transform p, string name, string label, Vector2 position, Color colour, Action reward) where T : cRewardVideoButton, new()
    {
        // Builds the pill without a label, then adds the video mark and the text shifted 40 right
        // to clear it. The button is returned hidden, and the caller decides where to store it.
        var b = PageArt.Pill(name, p, colour, "", Bottom, position, 620f, 140f, 50);
        PageArt.VideoMark(b.Transform, 80f);
        UIBuild.Label("Label", b.Transform, label, 50, Color.White, UIBuild.Centre, UIBuild.Centre, new Vector2(40f, 0f), new Vector2(460f, 90f)).RaycastTarget = false;
        var video = b.GameObject.AddComponent<T>();
        video.m_Location = "pvp_lobby";
        // The action hangs on the reward event, not on the click. A press only calls the video
        // component, so a video that gives no reward does not run the action.
        video.m_RewardEvent.AddListener(reward);
        b.OnClick.AddListener(video.OnButtonPressed);
        b.GameObject.SetActive(false);
        return b.GameObject;
    }

    /// <summary>While the party's members join the match the leader made: who is coming, and a spinner.</summary>
    public static GameObject PartyMatchLoading(Transform? parent)
    {
        // A page without buttons: it shows who is expected while the match is set up. The name
        // lines start empty and are handed to the page component to fill.
        var kit = ScreenKit.Begin(cPage.ePage.PVP_PARTY_MATCH_LOADING_SCREEN, parent, PageAnimations.Fade);
        kit.Backdrop();
        var panel = kit.Panel(UIBuild.Centre, UIBuild.Centre, new Vector2(880f, 900f), PageArt.Card);
        var p = panel.Transform;
        PageArt.Heading(p, "PARTY MATCH", UIBuild.Grape);
        var page = panel.GameObject.AddComponent<cPVPPartyMatchLoadingScreen>();
        Line(p, "Waiting", "GET READY!", -230f, 64, UIBuild.Deep);
        Line(p, "Sub", "Your party is joining the match", -320f, 40, UIBuild.Ink.WithAlpha(0.75f));
        var names = new Text[cPVPAccountManager.MaxPartySize];
        for (int i = 0; i < names.Length; i++)
        {
            // Lines are 70 apart and 64 high, so they do not touch; the second one is at -490.
            names[i] = Line(p, "Member" + i, "", -420f - i * 70f, 42, UIBuild.Grape, 64f);
            names[i].SupportRichText = false;
        }
        page.m_Names = names;
        var spinner = UIBuild.Panel("Spinner", p, UIBuild.Grape, Bottom, Bottom, new Vector2(0f, 110f), new Vector2(90f, 90f), 45f);
        spinner.RaycastTarget = false;
        // The disc grows and shrinks in place as a sign of activity, as on the lobby's search
        // notice.
        PageArt.Breathe(spinner.GameObject, 0.25f, 0.9f);
        return kit.Finish();
    }
}
