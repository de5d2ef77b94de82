/*
 * Runs the lobby as a small state machine. Show reads the remote settings and picks the first
 * state from the saved and account names; Join, CreateParty and the account's callbacks move it
 * on, and SetState lays out the widgets for each state. Update feeds in typed characters, redraws
 * the party on a timer and watches the match client, whose return to NONE means a search or start
 * has failed. The entry cost is only noted along the way, in m_Spend_Cost and joinMode, and is
 * charged in OnMatchStarted.
 */
using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The online lobby. The player sets a nickname (the server account's display name), sees the entry
/// costs and the winner's reward, joins the public pool or plays with a party: creates one or joins
/// one by id, sees who is in it and who is ready, pays for the party's next game, and as the party's
/// leader starts the match. When the server starts the match, the round engine takes over.
/// </summary>
public class cPVPJoinScreen : Component, IAwake, IPageTransition
{
    /// <summary>How the player joins an online match; each mode has its own entry currency.</summary>
    public enum eJoinMode { POOL = 0, FRIENDS = 1 }
    /// <summary>
    /// JOINING_PARTY covers both waiting to be let into a party and sitting in one; CONNECTING is
    /// the search for a pool match only, since a party's match start stays in JOINING_PARTY with
    /// m_bStarting set.
    /// </summary>
    public enum eState { ENTRY = 0, WAITING_TO_JOIN = 1, CONNECTING = 2, JOINING_PARTY = 3 }

    public const string EnterNameText = "ENTER NAME";
    public const string UpdateNicknameText = "UPDATE YOUR NICKNAME TO JOIN";
    public const string WelcomeText = "JOIN A TOURNAMENT AGAINST PLAYERS ONLINE";
    /// <summary>
    /// Seconds between two timed redraws of the party rows in Update.
    /// </summary>
    public const float RowRefreshTime = 1.2f;

    /// <summary>The socket closed during a party's match, so the party is left when the lobby next opens.</summary>
    public static bool IsLeavePartyByFromDisconneted;

    public Button? m_StartGameBtn;
    public GameObject? m_CloseButton, m_JoinButton, m_JoinButton_WithRw, m_CreatePartyButton, m_CreatePartyButton_WithRw,
        m_StartGameButton, m_InviteButton, m_QuitButton, m_PayForPartyButton;
    public GameObject? m_EntryHolder, m_AcceptButton;
    public Text? m_NameEntryText;
    public Image? m_FlagImage;
    public Image? m_MessageBackground;
    public Text? m_MessageText;
    public Color m_MessageDefaultColour = new(0.12f, 0.2f, 0.42f, 0.85f);
    public Color m_MessageErrorColour = new(1f, 0f, 0f, 1f);
    public GameObject? m_DescriptionHolder, m_RewardHolder, m_ConnectingHolder, m_PartyHolder;
    public Text? m_RewardText;
    public cPVPPartyNamesItem[] m_PartyNames = Array.Empty<cPVPPartyNamesItem>();

    public eState m_State;
    /// <summary>the game keyboard is to be shown as soon as the flag page is closed</summary>
    public bool m_bShowKeyboard;
    public string m_EnteredName = "";
    public string? m_PartyID;
    /// <summary>
    /// m_Spend_Cost is what OnMatchStarted will charge. Show sets it to 0, and Join, CreateParty
    /// and PayForParty fill it in together with joinMode, which tells the economy manager how that
    /// amount is paid; the two must be changed as a pair.
    /// </summary>
    public int m_Pool_JoinCost, m_Friends_JoinCost, m_Spend_Cost;
    public eJoinMode joinMode;
    public Text? m_Pool_Cost_Text, m_Friends_Cost_Text, m_Pay_For_Party_Cost_Text;
    public GameObject? m_JoinPoolCostCoinImage, m_JoinPoolCostRubyImage, m_JoinFriendsCostCoinImage, m_JoinFriendsCostRubyImage;
    /// <summary>
    /// Marks the party's next game as paid for, which hides the pay button and is one of the
    /// conditions for the start button. Setting it takes no currency; that happens when the match
    /// starts.
    /// </summary>
    public bool m_IsPartyCostPaid;
    /// <summary>
    /// True from the end of the page's opening transition to the end of its closing one. Show reads
    /// it to run the after-opening step itself when the page already stands open.
    /// </summary>
    public bool m_OnTransitionInEnded;
    public bool m_Is_Pvp_Join_With_RW, m_Is_Pvp_Creat_Party_With_RW, m_FriendModeOn;
    public float m_fRetryNamesTimer = 1.25f;
    /// <summary>The leader pressed start and the match has not begun yet; a failure brings the button back.</summary>
    public bool m_bStarting;
    /// <summary>
    /// Set while HandleSocketClosed runs Quit, so a second call arriving during that Quit returns
    /// without starting another.
    /// </summary>
    bool m_bLeaving;

    // registered at the screen's creation, and by whatever else holds the component
    public void OnAwake() => Main.PVPJoinScreen = this;
    protected override void Awake() => Main.PVPJoinScreen = this;

    protected override void OnDestroy()
    {
        // Only its own registration is removed: if another instance has registered since, that one
        // stays reachable.
        if (Main.PVPJoinScreen == this) Main.PVPJoinScreen = null;
    }

    /// <summary>
    /// The rejoin offer belongs to one opening of the lobby, so the mark is dropped when the lobby
    /// goes away.
    /// </summary>
    protected override void OnDisable() => IsLeavePartyByFromDisconneted = false;

    /// <summary>
    /// Without a config each key reads as 0, which turns the mode switches off and makes the costs
    /// 0.
    /// </summary>
    static int Remote(string key) => Main.Config?.GetRemoteDataInt(key) ?? 0;
    /// <summary>
    /// The invariant culture keeps the grouping the same on each device: 1500 is shown as 1,500.
    /// </summary>
    static string Money(int n) => n.ToString("n0", CultureInfo.InvariantCulture);
    static bool Transitioning => Main.UIManager is { } ui && ui.IsTransitioning();
    static cPVPAccountManager? Account => Main.PVPAccountManager;

    public void Show(string? partyId)
    {
        var ui = Main.UIManager;
        ui?.ShowPage(cPage.ePage.P_V_P_JOIN_SCREEN);
        if (IsLeavePartyByFromDisconneted)
        {
            ui?.HidePage(cPage.ePage.P_V_P_JOIN_SCREEN);
            OfferRejoin(partyId);
        }
        // These three switches have to be read before the buttons are laid out below, because
        // ShowCreatePartyButtons and SetState choose the plain or the video-paid button from them.
        m_FriendModeOn = Remote("pvp_friends_mode_on") == 1;
        m_Is_Pvp_Join_With_RW = Remote("pvp_join_with_rw") == 1;
        m_Is_Pvp_Creat_Party_With_RW = Remote("pvp_creat_party_with_rw") == 1;
        SetMessage(UpdateNicknameText, false);
        m_PartyID = partyId;
        m_bShowKeyboard = false;
        m_bStarting = false;
        m_Spend_Cost = 0;
        // A negative figure from the remote config counts as 0.
        m_Pool_JoinCost = Math.Max(0, Remote("pvp_pool_cost"));
        m_Friends_JoinCost = Math.Max(0, Remote("pvp_friends_cost"));
        if (m_RewardText is not null) m_RewardText.Value = Money(Math.Max(0, Remote("pvp_reward")));
        ShowCreatePartyButtons(string.IsNullOrEmpty(partyId));
        if (m_Pool_Cost_Text is not null) m_Pool_Cost_Text.Value = Money(m_Pool_JoinCost);
        if (m_Friends_Cost_Text is not null) m_Friends_Cost_Text.Value = Money(m_Friends_JoinCost);
        if (m_Pay_For_Party_Cost_Text is not null) m_Pay_For_Party_Cost_Text.Value = Money(m_Friends_JoinCost);
        CurrencyIcons(eJoinMode.POOL, m_JoinPoolCostCoinImage, m_JoinPoolCostRubyImage);
        CurrencyIcons(eJoinMode.FRIENDS, m_JoinFriendsCostCoinImage, m_JoinFriendsCostRubyImage);
        OnFlagChanged();
        foreach (var row in m_PartyNames) row?.Hide();
        string saved = Main.SaveDataPlayer?.m_PlayerSavedName ?? cTitleScreen.DefaultName;
        string? account = Account?.Account?.DisplayName;
        // The nickname counts as set only when the saved name is not the default and matches the
        // account's display name, ignoring case. Saved FOX with account Fox goes straight to the
        // join buttons; saved FOX with another account name, or with no account loaded, goes to
        // name entry.
        bool named = !string.Equals(saved, cTitleScreen.DefaultName, StringComparison.InvariantCultureIgnoreCase)
            && string.Equals(saved, account, StringComparison.InvariantCultureIgnoreCase);
        SetState(named ? eState.WAITING_TO_JOIN : eState.ENTRY);
        // SetState leaves the message alone, so the welcome is set after it; in name entry the
        // request to update the nickname from above stays.
        if (named) SetMessage(WelcomeText, false);
        // With the page already open there is no opening to wait for, so the step that joins the
        // party or asks for the keyboard runs now.
        if (m_OnTransitionInEnded) TransitionInEnded();
    }

    void ShowCreatePartyButtons(bool noParty)
    {
        // At most one of the two create buttons shows, and neither does when a party is already
        // given or the friends mode is off.
        m_CreatePartyButton?.SetActive(noParty && m_FriendModeOn && !m_Is_Pvp_Creat_Party_With_RW);
        m_CreatePartyButton_WithRw?.SetActive(noParty && m_FriendModeOn && m_Is_Pvp_Creat_Party_With_RW);
    }

    static void CurrencyIcons(eJoinMode mode, GameObject? coin, GameObject? ruby)
    {
        coin?.SetActive(false);
        ruby?.SetActive(false);
        if (cEconomyManager.PaysInRuby(mode)) ruby?.SetActive(true);
        else coin?.SetActive(true);
    }

    void SetMessage(string text, bool error)
    {
        if (m_MessageText is not null) m_MessageText.Value = text;
        if (m_MessageBackground is not null) m_MessageBackground.Color = error ? m_MessageErrorColour : m_MessageDefaultColour;
    }

    /// <summary>
    /// Lays out the widgets for a state. It does not touch the message, so callers set theirs
    /// afterwards. Calling it again with the same state is a redraw, except for ENTRY, which wipes
    /// the name typed so far.
    /// </summary>
    public void SetState(eState state)
    {
        m_State = state;
        bool entry = state == eState.ENTRY, waiting = state == eState.WAITING_TO_JOIN, connecting = state == eState.CONNECTING, party = state == eState.JOINING_PARTY;
        // The two later states leave the name entry as it is: the lobby reaches them from
        // WAITING_TO_JOIN, where it is already hidden.
        if (entry || waiting) m_EntryHolder?.SetActive(entry);
        // the party's rows and the connecting group take the description's place
        m_DescriptionHolder?.SetActive(waiting);
        m_CloseButton?.SetActive(entry || waiting);
        m_RewardHolder?.SetActive(waiting);
        m_ConnectingHolder?.SetActive(connecting);
        // Update brings the accept button up once at least one character has been typed.
        if (entry) m_AcceptButton?.SetActive(false);
        if (!entry)
        {
            m_JoinButton?.SetActive(waiting && !m_Is_Pvp_Join_With_RW);
            m_JoinButton_WithRw?.SetActive(waiting && m_Is_Pvp_Join_With_RW);
        }
        else
        {
            m_JoinButton?.SetActive(false);
            m_JoinButton_WithRw?.SetActive(false);
        }
        // Only WAITING_TO_JOIN may offer a new party, and then only while no party id is held.
        if (connecting || party || entry) { m_CreatePartyButton?.SetActive(false); m_CreatePartyButton_WithRw?.SetActive(false); }
        else ShowCreatePartyButtons(string.IsNullOrEmpty(m_PartyID));
        m_PartyHolder?.SetActive(party);
        if (!entry)
        {
            // The start button begins hidden in each state; in a party, RefreshPartyButtons at the
            // end of this method shows it if its conditions hold.
            m_StartGameButton?.SetActive(false);
            m_InviteButton?.SetActive(party && IsLeader && m_FriendModeOn);
            m_QuitButton?.SetActive(connecting || party);
        }
        else
        {
            m_StartGameButton?.SetActive(false);
            m_InviteButton?.SetActive(false);
            m_QuitButton?.SetActive(false);
        }
        m_PayForPartyButton?.SetActive(party && !m_IsPartyCostPaid);
        if (entry)
        {
            m_EnteredName = "";
            if (m_NameEntryText is not null) m_NameEntryText.Value = EnterNameText;
            cPrototypeGameManager.MarovantEvent("pvp_name_required", LevelPlusOne, null);
        }
        // Has to come last, because it works out the start, invite and pay buttons again from the
        // party's members and overrides what was set above.
        if (party) RefreshPartyButtons();
    }

    /// <summary>
    /// Events count levels from 1: a current level of 4 is reported as 5, and a missing manager
    /// gives 1.
    /// </summary>
    static int LevelPlusOne => (Main.PrototypeGameManager?.m_nCurrentLevel ?? 0) + 1;
    static bool IsLeader => Account is { } a && a.IsPartyLeader();

    // ---- nickname -------------------------------------------------------------------------------

    /// <summary>The accept button (or return): the nickname becomes the account's display name.</summary>
    public void EnteredName()
    {
        string name = m_EnteredName.Trim();
        // A name of nothing but spaces is ignored without a message and nothing is sent.
        if (name.Length == 0 || Account is not { } account) return;
        // The lobby stays in ENTRY until the account answers. A refusal changes only the message,
        // so the typed name is still there to be corrected.
        _ = account.SetAccountDisplayName(name, result =>
        {
            if (result == cPVPAccountManager.eClientResult.UNKNOWN_ERROR) { SetMessage("UNKNOWN ERROR. PLEASE RETRY", true); return; }
            if (result == cPVPAccountManager.eClientResult.USERNAME_IN_USE) { SetMessage("NICKNAME ALREADY IN USE", true); return; }
            if (result != cPVPAccountManager.eClientResult.OK) { SetMessage("UNKNOWN ERROR. PLEASE RETRY", true); return; }
            cPrototypeGameManager.MarovantEvent("pvp_name_updated", LevelPlusOne, null);
            Main.TitleScreen?.SetNameText(name);
            // Show compares this saved name with the account's, so without storing it here the
            // next opening would ask for the nickname again.
            if (Main.SaveDataPlayer is { } record) record.m_PlayerSavedName = name;
            Main.SaveDataManager?.SaveGame();
            Main.UIManager?.HidePage(cPage.ePage.KEYBOARD_SCREEN);
            SetState(eState.WAITING_TO_JOIN);
            SetMessage(WelcomeText, false);
            // A lobby opened with a party id held the join back until the player had a name; it
            // goes on now without waiting for a tap.
            if (!string.IsNullOrEmpty(m_PartyID)) Join(false);
        });
    }

    /// <summary>One character of the nickname being typed.</summary>
    public void TypeCharacter(char c)
    {
        // The next key typed also takes away the error left by a refused name.
        SetMessage(UpdateNicknameText, false);
        // Backspace (8) and delete (127) both remove the last character; on an empty name they do
        // nothing.
        if (c == 8 || c == 127)
        {
            if (m_EnteredName.Length > 0) m_EnteredName = m_EnteredName[..^1];
        }
        else if (c == 10 || c == 13)
        {
            // Line feed (10) and carriage return (13) act as the accept button and are not added
            // to the name.
            EnteredName();
            return;
        }
        else if (!char.IsControl(c) && !char.IsSurrogate(c) && c != '<' && c != '>')
        {
            // Characters over the limit are dropped, the limit being 12 without a config. Typing
            // ab<c gives ABC, since the angle bracket was filtered out above. Surrogate halves are
            // filtered too, so deleting one char can never split a pair.
            int max = Main.Config?.m_MaximumNameLength ?? 12;
            if (m_EnteredName.Length < max) m_EnteredName += char.ToUpperInvariant(c);
        }
        if (m_NameEntryText is not null) m_NameEntryText.Value = m_EnteredName.Length == 0 ? EnterNameText : m_EnteredName;
    }

    // ---- pool and party -------------------------------------------------------------------------

    /// <summary>Joins the public pool, or the party whose id the lobby was opened with.</summary>
    public void Join(bool waitForTransitions)
    {
        // Button taps are ignored while pages are moving. The lobby's own calls pass false, since
        // they come from the end of the opening transition or from the nickname's answer and
        // nobody would repeat them.
        if (waitForTransitions && Transitioning) return;
        var pvp = Main.PVPManager;
        if (pvp is null) return;
        bool party = !string.IsNullOrEmpty(m_PartyID);
        // Only checks that the player can afford the pool; nothing is charged yet. Party joins
        // skip the check, and without an economy manager it passes.
        if (!party && Main.EconomyManager is { } eco && !eco.CanJoinPoolMode(m_Pool_JoinCost))
        {
            Main.InfoPopup?.Show("NOT ENOUGH COINS TO JOIN TOURNAMENT");
            return;
        }
        joinMode = eJoinMode.POOL;
        m_Spend_Cost = m_Pool_JoinCost;
        if (!party)
        {
            pvp.PVPMODE = PVPMODE.POOL;
            Main.PrototypeGameManager?.MarovantPVPJoin("join_screen");
            if (Account is { } a) a.FillParty = false;
            // Update reads CONNECTING together with a match state of NONE as a failed search, so
            // the match client has to have left NONE by the next Update or the lobby falls back to
            // the join button.
            _ = pvp.JoinMatchMaking();
            SetState(eState.CONNECTING);
            return;
        }
        pvp.PVPMODE = PVPMODE.FRIENDS;
        // Set before the request is answered, because OnJoinRequestRefused, OnPartyLost and the
        // presence redraws act only in this state.
        SetState(eState.JOINING_PARTY);
        SetMessage("WAITING FOR THE PARTY'S LEADER...", false);
        if (Account is not { } account) return;
        string id = m_PartyID!;
        _ = account.JoinParty(id, result =>
        {
            // Already being in the party is a success as well, as when a party plays again. In
            // that case the rows are drawn at once; after a plain OK the waiting message stays
            // until OnPartyPresence finds the player in the party.
            if (result is cPVPAccountManager.eClientResult.ALREADY_IN_PARTY or cPVPAccountManager.eClientResult.OK)
            {
                string source = result == cPVPAccountManager.eClientResult.OK ? "start_party_from_invite" : "start_party_from_play_again";
                if (result == cPVPAccountManager.eClientResult.ALREADY_IN_PARTY) { SetMessage("YOUR PARTY", false); OnPartyPresence(); }
                account.SendStatus(PVPPlayerPartyStatus.READYFORSTART);
                Main.PrototypeGameManager?.MarovantPVPJoin(source);
                return;
            }
            JoinFailed("Error part : " + result);
        });
    }

    void JoinFailed(string log)
    {
        Main.InfoPopup?.Show("ERROR JOINING PARTY");
        SetState(eState.WAITING_TO_JOIN);
        SetMessage(WelcomeText, false);
        Main.PVPManager?.PVPLog(LogLevel.Info, log);
        // With the id gone, the next press of the join button goes to the public pool instead of
        // trying this party again.
        m_PartyID = null;
        // SetState ran above while the id was still held and so kept the create buttons hidden;
        // they are brought back now.
        ShowCreatePartyButtons(true);
    }

    public void JoinButton() => Join(true);

    /// <summary>The party's leader turned the request down (or the party went before it was answered).</summary>
    public void OnJoinRequestRefused()
    {
        // A refusal that arrives after the player has got into the party, or has left the party
        // state, is ignored.
        if (m_State != eState.JOINING_PARTY || Account?.InParty() == true) return;
        JoinFailed("Error part : request turned down");
    }

    /// <summary>The party was closed under the player (removed, or closed by its leader).</summary>
    public void OnPartyLost()
    {
        if (m_State != eState.JOINING_PARTY) return;
        // Cleared before SetState, which then offers the create buttons again by itself.
        m_PartyID = null;
        m_IsPartyCostPaid = false;
        SetState(eState.WAITING_TO_JOIN);
        SetMessage("THE PARTY HAS CLOSED", true);
    }

    public void CreateParty()
    {
        if (Transitioning || Account is not { } account) return;
        if (Main.EconomyManager is { } eco && !eco.CanJoinFriendsMode(m_Friends_JoinCost))
        {
            // The player is marked not ready while the ruby offer is open; turning the offer down
            // in NotEnoughRubies marks them ready again.
            account.SendStatus(PVPPlayerPartyStatus.NOTREADY);
            NotEnoughRubies("NOT ENOUGH RUBY TO CREATE A PARTY", "pvp_ruby_shop_opened_from_offer");
            return;
        }
        // Mode and cost are noted before the server answers. If creating the party fails the lobby
        // stays as it was, and a later pool join overwrites them.
        joinMode = eJoinMode.FRIENDS;
        m_Spend_Cost = m_Friends_JoinCost;
        if (Main.PVPManager is { } pvp) pvp.PVPMODE = PVPMODE.FRIENDS;
        _ = account.CreateParty(result =>
        {
            if (result != cPVPAccountManager.eClientResult.OK) { Main.InfoPopup?.Show("ERROR CREATING PARTY"); return; }
            m_PartyID = account.PartyID;
            // The creator pays for the first game, so this is set before SetState to keep the pay
            // button hidden.
            m_IsPartyCostPaid = true;
            SetState(eState.JOINING_PARTY);
            SetMessage("INVITE YOUR FRIENDS!", false);
            Main.PrototypeGameManager?.MarovantPVPJoin("start_party");
            account.SendStatus(PVPPlayerPartyStatus.READYFORSTART);
            // Draws the member rows now instead of leaving them to the next timed redraw.
            OnPartyPresence();
        });
    }

    void NotEnoughRubies(string text, string shopEvent)
    {
        // The first callback opens the ruby shop, passing on the event name that tells where the
        // offer came from; the second runs when the player declines.
        Main.InfoPopup?.ShowNotEnoughRubies(text, () => Main.RubyIapShopScreen?.Show(shopEvent), () =>
        {
            Main.UIManager?.HidePage(cPage.ePage.INFO_POPUP_SCREEN);
            Account?.SendStatus(PVPPlayerPartyStatus.READYFORSTART);
            cPrototypeGameManager.MarovantEvent("pvp_ruby_offer_rejected", LevelPlusOne, null);
        });
    }

    /// <summary>This member pays the party's next game, and so leads it.</summary>
    public void PayForParty()
    {
        if (Transitioning || Account is not { } account) return;
        if (Main.EconomyManager is { } eco && !eco.CanJoinFriendsMode(m_Friends_JoinCost))
        {
            account.SendStatus(PVPPlayerPartyStatus.NOTREADY);
            NotEnoughRubies("NOT ENOUGH RUBIES TO PAY FOR NEXT GAME", "pvp_ruby_shop_opened_from_pay_for_party_offer");
            return;
        }
        joinMode = eJoinMode.FRIENDS;
        m_Spend_Cost = m_Friends_JoinCost;
        // Set before the message goes out, so the pay button disappears with the tap.
        m_IsPartyCostPaid = true;
        m_PayForPartyButton?.SetActive(false);
        string me = account.Account?.UserId ?? "";
        _ = SendPayment(account, me);
        cPrototypeGameManager.MarovantEvent("pay_for_party", LevelPlusOne, null);
    }

    async Task SendPayment(cPVPAccountManager account, string me)
    {
        // The player becomes leader here only once the message has gone out; a failed send leaves
        // the party's leader as it was.
        if (!await account.SendPartyMessage("PayForParty", me)) return;
        // Changed before SetState, whose redraw asks whether this player leads the party to decide
        // on the invite and start buttons.
        account.PartyLeaderID = me;
        SetState(eState.JOINING_PARTY);
        RefreshPartyButtons();
    }

    /// <summary>The leader starts the party's match; the button comes back when the start fails.</summary>
    public void StartGame()
    {
        if (Transitioning || Main.PVPManager is not { } pvp) return;
        // Blocks a second tap while the start is under way. Update gives the button back if the
        // match client returns to NONE.
        if (m_StartGameBtn is not null) m_StartGameBtn.Interactable = false;
        if (Account is { } a) a.FillParty = false;
        pvp.PVPMODE = PVPMODE.FRIENDS;
        // Keeps the timed redraw from enabling the start button again, and tells Update to watch
        // for a failed start.
        m_bStarting = true;
        SetMessage("STARTING THE MATCH...", false);
        _ = pvp.JoinMatchMaking();
    }

    /// <summary>The invite button: the party's link goes to the clipboard and is shown; the result is not needed.</summary>
    public void InviteFriends()
    {
        if (Transitioning) return;
        Account?.SharePartyInvite(_ => { });
    }

    public bool AcceptPartyJoinRequest() => m_State == eState.JOINING_PARTY;

    void RefreshPartyButtons()
    {
        var a = Account;
        int members = a?.PartyPresences.Count ?? 0;
        bool leader = IsLeader;
        // Starting takes at least two members, this player as leader, the game paid and everyone
        // ready. A leader alone in a paid party sees no start button. Without an account the
        // member count is 0, so the test stops before the account is used.
        bool start = members > 1 && leader && m_IsPartyCostPaid && a!.IsAllUserStatusReady() && m_FriendModeOn;
        m_StartGameButton?.SetActive(start);
        // During a start the button stays disabled; without this test the redraw every 1.2 seconds
        // would make it tappable again.
        if (start && !m_bStarting && m_StartGameBtn is not null) m_StartGameBtn.Interactable = true;
        m_InviteButton?.SetActive(members <= cPVPAccountManager.MaxPartySize && leader && m_FriendModeOn);
        m_PayForPartyButton?.SetActive(!m_IsPartyCostPaid);
        // alone, the invite button sits in the middle
        if (m_InviteButton?.Transform is RectTransform invite)
        {
            // The pay button shows exactly while the game is unpaid, and the invite button then
            // moves 215 to the left of the middle.
            float x = m_IsPartyCostPaid ? 0f : -215f;
            if (invite.AnchoredPosition.X != x) invite.AnchoredPosition = new System.Numerics.Vector2(x, invite.AnchoredPosition.Y);
        }
    }

    /// <summary>Redraws the member rows and the start and invite buttons (party state only).</summary>
    public void OnPartyPresence()
    {
        if (m_State != eState.JOINING_PARTY || Account is not { } a) return;
        RefreshPartyButtons();
        for (int i = 0; i < m_PartyNames.Length; i++)
        {
            var row = m_PartyNames[i];
            if (row is null) continue;
            // The rows are fixed places filled in party order: with four rows and two members,
            // rows 0 and 1 show and the others hide. Members beyond the last row are not drawn.
            if (i < a.PartyPresences.Count)
            {
                var p = a.PartyPresences[i];
                row.Show();
                row.SetName(a.GetUserDisplayName(p.UserId) + (p.UserId == a.PartyLeaderID ? " (LEADER)" : ""));
            }
            else row.Hide();
        }
        // Only the waiting message is replaced, so an invitation hint or an error stays. The text
        // is compared literally and must match the one set in Join; changing only one of them
        // would leave the party waiting on screen.
        if (a.InParty() && m_MessageText is not null && m_MessageText.Value == "WAITING FOR THE PARTY'S LEADER...") SetMessage("YOUR PARTY", false);
    }

    /// <summary>Redraws the ready marks and the start button (party state only).</summary>
    public void OnStatusPresence()
    {
        if (m_State != eState.JOINING_PARTY || Account is not { } a) return;
        for (int i = 0; i < m_PartyNames.Length; i++)
        {
            var row = m_PartyNames[i];
            if (row is null) continue;
            // The status arrives as text and is compared with the enum member's name, so NOTREADY,
            // INGAME or anything else shows as not ready. Rows are hidden here but never shown;
            // OnPartyPresence does that.
            if (i < a.PartyPresences.Count) row.SetReadyIcon(a.GetUserStatus(a.PartyPresences[i].UserId) == nameof(PVPPlayerPartyStatus.READYFORSTART));
            else row.Hide();
        }
        RefreshPartyButtons();
    }

    // ---- leaving --------------------------------------------------------------------------------

    /// <summary>The quit button while looking for a match or in a party: asks first.</summary>
    public void TryQuit()
    {
        if (Transitioning) return;
        // The empty second callback means that answering no leaves everything as it was. Without a
        // popup to ask with, the player quits at once.
        if (Main.InfoPopup is { } popup) popup.Show("ARE YOU SURE YOU WANT TO QUIT?", Quit, () => { });
        else Quit();
    }

    /// <summary>
    /// Leaves without asking, for the confirmed quit, a closed socket and a declined rejoin alike.
    /// The party id and the paid mark are dropped, so neither carries over to the next visit, and
    /// since the cost is charged only at the match's start there is nothing to give back here.
    /// </summary>
    public void Quit()
    {
        Main.PrototypeGameManager?.MarovantPVPJoin("quit_pvp_from_join_screen");
        Main.PVPManager?.TryQuit();
        m_PartyID = null;
        m_IsPartyCostPaid = false;
        IsLeavePartyByFromDisconneted = false;
        Main.UIManager?.HidePage(cPage.ePage.P_V_P_JOIN_SCREEN);
        Main.UIManager?.HidePage(cPage.ePage.KEYBOARD_SCREEN);
        Main.UIManager?.ShowPage(cPage.ePage.TITLE_SCREEN);
    }

    /// <summary>Back to the title; the connection stays.</summary>
    public void Close()
    {
        if (Main.UIManager is not { } ui || ui.IsTransitioning()) return;
        // Unlike Quit, this leaves the party id, the paid mark and the match client untouched.
        ui.HidePage(cPage.ePage.P_V_P_JOIN_SCREEN);
        ui.HidePage(cPage.ePage.KEYBOARD_SCREEN);
        ui.ShowPage(cPage.ePage.TITLE_SCREEN);
    }

    /// <summary>Without a connection the lobby cannot work: it closes back to the title screen when it is showing.</summary>
    public void HandleSocketClosed()
    {
        var ui = Main.UIManager;
        if (ui is null || m_bLeaving || !ui.IsPageActive(cPage.ePage.P_V_P_JOIN_SCREEN)) return;
        // A page still opening is left alone. One that is closing passes this test, because
        // m_OnTransitionInEnded stays true until the closing transition ends.
        if (ui.TryGetPage(cPage.ePage.P_V_P_JOIN_SCREEN) is { } page && page.IsInTransition() && !m_OnTransitionInEnded) return;
        m_bLeaving = true;
        Quit();
        m_bLeaving = false;
    }

    /// <summary>After a connection lost in a party's match: the party is forgotten, and the player may join it again.</summary>
    void OfferRejoin(string? partyId)
    {
        // Done before the question is asked, so that a later Join does not start from the old
        // party.
        Account?.UpdateWithParty(null);
        var popup = Main.InfoPopup;
        if (Main.PVPManager is { } pvp && pvp.IsConnected())
        {
            void Yes()
            {
                // Must be cleared before Show, which would otherwise hide the page and make the
                // same offer again.
                IsLeavePartyByFromDisconneted = false;
                Show(partyId);
                // The returning player is not asked to pay again: with this set, the pay button
                // stays hidden once the party state is drawn.
                m_IsPartyCostPaid = true;
                cPrototypeGameManager.MarovantEvent("pvp_reconnected_continue", LevelPlusOne, null);
            }
            void No()
            {
                Quit();
                cPrototypeGameManager.MarovantEvent("pvp_reconnected_quit", LevelPlusOne, null);
            }
            // With nothing to ask with, a missing popup counts as a no.
            if (popup is null) { No(); return; }
            popup.Show("You left the party because your connection was lost. Would you like to join the party again ?", Yes, No);
        }
        else
        {
            void Ok()
            {
                Quit();
                cPrototypeGameManager.MarovantEvent("pvp_check_your_internet", LevelPlusOne, null);
            }
            if (popup is null) { Ok(); return; }
            popup.Show("You left the party because your connection was lost. Please check your internet connection !", Ok);
        }
    }

    // ---- flags ----------------------------------------------------------------------------------

    /// <summary>The flag page opens over the lobby: it takes the keyboard's place, which comes back when it closes.</summary>
    public void OnShowFlags()
    {
        var ui = Main.UIManager;
        // Remembers whether the keyboard was up, so Update brings it back after the flag page only
        // if it was taken away here.
        m_bShowKeyboard = ui is not null && ui.IsPageActive(cPage.ePage.KEYBOARD_SCREEN);
        if (m_bShowKeyboard) ui!.HidePage(cPage.ePage.KEYBOARD_SCREEN);
    }

    /// <summary>The flag page closed: the lobby shows the saved flag again.</summary>
    public void OnFlagChanged()
    {
        // Without a saved record flag 0 is shown.
        if (m_FlagImage is not null) m_FlagImage.Sprite = Main.PlayerNameAndFlagManager?.GetFlag(Main.SaveDataPlayer?.m_PlayerSavedFlag ?? 0);
    }

    // ---- frames ---------------------------------------------------------------------------------

    protected override void Update()
    {
        var ui = Main.UIManager;
        // a keyboard request kept while the flag page covered the lobby is served once it has closed
        if (m_bShowKeyboard && ui is not null && !ui.IsPageActive(cPage.ePage.LOCATION_SCREEN))
        {
            m_bShowKeyboard = false;
            ui.ShowPage(cPage.ePage.KEYBOARD_SCREEN);
        }
        if (m_State == eState.ENTRY && Main.Keyboard is { } keyboard && ui is not null && ui.IsPageActive(cPage.ePage.KEYBOARD_SCREEN))
        {
            string typed = keyboard.m_InputString;
            // The state is tested before each character: a return in the middle of the input may
            // complete the nickname at once, and what follows it must not be typed into the name.
            for (int i = 0; i < typed.Length && m_State == eState.ENTRY; i++) TypeCharacter(typed[i]);
            m_AcceptButton?.SetActive(m_State == eState.ENTRY && m_EnteredName.Length > 0);
        }
        var pvp = Main.PVPManager;
        // matchmaking that failed (the socket went, the server refused) returns to the join button with a message
        if (m_State == eState.CONNECTING && pvp is not null && pvp.MatchState == cPVPManager.MatchManagementState.NONE)
        {
            SetState(eState.WAITING_TO_JOIN);
            SetMessage("COULD NOT FIND A MATCH. PLEASE TRY AGAIN", true);
        }
        // a start that failed brings the start button back
        if (m_bStarting && pvp is not null && pvp.MatchState == cPVPManager.MatchManagementState.NONE)
        {
            m_bStarting = false;
            if (m_StartGameBtn is not null) m_StartGameBtn.Interactable = true;
            SetMessage("COULD NOT START THE MATCH. PLEASE TRY AGAIN", true);
            RefreshPartyButtons();
        }
        // One long frame counts for at most 0.2 seconds. Outside a party the timer runs on below
        // 0, so the first Update in the party state after that redraws right away.
        m_fRetryNamesTimer -= Math.Min(Time.DeltaTime, 0.2f);
        if (m_fRetryNamesTimer <= 0f && m_State == eState.JOINING_PARTY)
        {
            OnStatusPresence();
            OnPartyPresence();
            m_fRetryNamesTimer = RowRefreshTime;
        }
    }

    /// <summary>The server started the match: the round engine takes over with the opponents-found page.</summary>
    public void OnMatchStarted()
    {
        // Cleared first, or Update could later report a failed start when the match client is back
        // at NONE.
        m_bStarting = false;
        var round = Main.SlowTournamentManager;
        round?.SetLevelType(cSlowTournamentManager.eLevelType.PVP);
        Main.CameraManager?.SetCameraState(cCameraManager.eCameraState.LoadingScreen, false);
        var ui = Main.UIManager;
        ui?.HidePage(cPage.ePage.P_V_P_JOIN_SCREEN);
        ui?.HidePage(cPage.ePage.PVP_PARTY_MATCH_LOADING_SCREEN);
        ui?.HidePage(cPage.ePage.TITLE_SCREEN);
        ui?.ShowPage(cPage.ePage.FAKE_LOAD_SCREEN);
        ui?.HidePage(cPage.ePage.INFO_POPUP_SCREEN);
        // The one place in the lobby where the entry cost is taken, so a search or a party
        // abandoned earlier costs nothing. The amount and the mode come from whichever of Join,
        // CreateParty and PayForParty ran last.
        Main.EconomyManager?.SpendCost(m_Spend_Cost, joinMode, "pvp");
        Account?.SendStatus(PVPPlayerPartyStatus.INGAME);
        // The payment covers one game; a party that plays again needs someone to pay anew.
        m_IsPartyCostPaid = false;
        var record = Main.SaveDataPlayer;
        if (record is not null)
        {
            // The match's booster amounts come from the remote config; a missing or negative
            // figure gives 0.
            record.SetPVPCollectable(cCollectableManager.eCollectableTypes.HINT, Math.Max(0, Remote("pvp_mode_hint_amount")));
            record.SetPVPCollectable(cCollectableManager.eCollectableTypes.X2_BLOCKS, Math.Max(0, Remote("pvp_mode_x2block_amount")));
        }
        Main.CollectableManager?.ClearPVPBoosterTimer(cCollectableManager.eCollectableTypes.X2_BLOCKS);
        Main.HUD?.ShowX2BlocksButton(true);
    }

    void TransitionInEnded()
    {
        // The party join waits until the page has opened. In name entry the keyboard is only
        // requested here, and Update shows it once no flag page covers the lobby.
        if (m_State == eState.WAITING_TO_JOIN && !string.IsNullOrEmpty(m_PartyID)) Join(false);
        else if (m_State == eState.ENTRY) m_bShowKeyboard = true;
        m_OnTransitionInEnded = true;
    }

    public void OnTransitionInStarted() { }
    public void OnTransitionInEnded() => TransitionInEnded();
    public void OnTransitionOutStarted() => IsLeavePartyByFromDisconneted = false;
    public void OnTransitionOutEnded() => m_OnTransitionInEnded = false;
}
