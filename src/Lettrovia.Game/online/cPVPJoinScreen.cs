using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The online lobby. It opens from the connecting page once the socket is up, shows the winner's reward
/// and lets the player join the public pool, waits while the matchmaker groups the players, and hands
/// the game over to the round engine when the server starts the match. Nickname entry and parties
/// build on this page: they enter through <see cref="Show"/> with a party id and <see cref="SetState"/>.
/// </summary>
public class cPVPJoinScreen : Component, IAwake, IPageTransition
{
    /// <summary>How the player joins an online match; each mode has its own entry currency.</summary>
    public enum eJoinMode { POOL = 0, FRIENDS = 1 }
    public enum eState { ENTRY = 0, WAITING_TO_JOIN = 1, CONNECTING = 2, JOINING_PARTY = 3 }

    /// <summary>The socket closed during a party's match, so the party is left when the lobby next opens.</summary>
    public static bool IsLeavePartyByFromDisconneted;

    public GameObject? m_CloseButton, m_JoinButton, m_QuitButton;
    public GameObject? m_DescriptionHolder, m_RewardHolder, m_ConnectingHolder, m_PartyHolder;
    public Text? m_RewardText, m_MessageText, m_PoolCostText;
    public Image? m_MessageBackground;
    public Color m_MessageDefaultColour = new(0.12f, 0.2f, 0.42f, 0.85f);
    public Color m_MessageErrorColour = new(1f, 0f, 0f, 1f);

    public eState m_State;
    public string? m_PartyID;
    public int m_Pool_JoinCost, m_Friends_JoinCost, m_Spend_Cost;
    public eJoinMode joinMode;
    public bool m_IsPartyCostPaid;
    public bool m_OnTransitionInEnded;
    public bool m_bLeaving;
    /// <summary>the player's flag on the lobby</summary>
    public Image? m_FlagImage;
    /// <summary>the game keyboard comes back as soon as the flag page closes</summary>
    public bool m_bShowKeyboard;

    // registered at the screen's creation, and by whatever else holds the component
    public void OnAwake() => Main.PVPJoinScreen = this;
    protected override void Awake() => Main.PVPJoinScreen = this;

    protected override void OnDestroy()
    {
        if (Main.PVPJoinScreen == this) Main.PVPJoinScreen = null;
    }

    /// <summary>The flag page opens over the lobby: it takes the keyboard's place, which comes back when it closes.</summary>
    public void OnShowFlags()
    {
        var ui = Main.UIManager;
        m_bShowKeyboard = ui is not null && ui.IsPageActive(cPage.ePage.KEYBOARD_SCREEN);
        if (m_bShowKeyboard) ui!.HidePage(cPage.ePage.KEYBOARD_SCREEN);
    }

    /// <summary>The flag page closed: the lobby shows the saved flag again.</summary>
    public void OnFlagChanged()
    {
        if (m_FlagImage is not null) m_FlagImage.Sprite = Main.PlayerNameAndFlagManager?.GetFlag(Main.SaveDataPlayer?.m_PlayerSavedFlag ?? 0);
    }

    protected override void OnDisable() => IsLeavePartyByFromDisconneted = false;

    static int Remote(string key) => Main.Config?.GetRemoteDataInt(key) ?? 0;

    public void Show(string? partyId)
    {
        Main.UIManager?.ShowPage(cPage.ePage.P_V_P_JOIN_SCREEN);
        m_PartyID = partyId;
        m_Spend_Cost = 0;
        m_Pool_JoinCost = Math.Max(0, Remote("pvp_pool_cost"));
        m_Friends_JoinCost = Math.Max(0, Remote("pvp_friends_cost"));
        SetMessage("JOIN A TOURNAMENT AGAINST PLAYERS ONLINE", false);
        if (m_RewardText is not null) m_RewardText.Value = Math.Max(0, Remote("pvp_reward")).ToString("n0", CultureInfo.InvariantCulture);
        if (m_PoolCostText is not null) m_PoolCostText.Value = m_Pool_JoinCost == 0 ? "FREE" : m_Pool_JoinCost.ToString("n0", CultureInfo.InvariantCulture);
        SetState(eState.WAITING_TO_JOIN);
    }

    void SetMessage(string text, bool error)
    {
        if (m_MessageText is not null) m_MessageText.Value = text;
        if (m_MessageBackground is not null) m_MessageBackground.Color = error ? m_MessageErrorColour : m_MessageDefaultColour;
    }

    public void SetState(eState state)
    {
        m_State = state;
        bool waiting = state is eState.ENTRY or eState.WAITING_TO_JOIN;
        m_DescriptionHolder?.SetActive(waiting);
        m_CloseButton?.SetActive(waiting);
        m_RewardHolder?.SetActive(state == eState.WAITING_TO_JOIN);
        m_ConnectingHolder?.SetActive(state == eState.CONNECTING);
        m_JoinButton?.SetActive(state == eState.WAITING_TO_JOIN);
        m_PartyHolder?.SetActive(state == eState.JOINING_PARTY);
        m_QuitButton?.SetActive(state is eState.CONNECTING or eState.JOINING_PARTY);
    }

    /// <summary>Joins the public pool (the join button).</summary>
    public void Join(bool waitForTransitions)
    {
        if (waitForTransitions && Main.UIManager is { } ui && ui.IsTransitioning()) return;
        var pvp = Main.PVPManager;
        if (pvp is null) return;
        if (string.IsNullOrEmpty(m_PartyID) && Main.EconomyManager is { } eco && !eco.CanJoinPoolMode(m_Pool_JoinCost))
        {
            Main.InfoPopup?.Show("NOT ENOUGH COINS TO JOIN TOURNAMENT");
            return;
        }
        joinMode = eJoinMode.POOL;
        m_Spend_Cost = m_Pool_JoinCost;
        pvp.PVPMODE = PVPMODE.POOL;
        Main.PrototypeGameManager?.MarovantPVPJoin("join_screen");
        if (Main.PVPAccountManager is { } account) account.FillParty = false;
        _ = pvp.JoinMatchMaking();
        SetState(eState.CONNECTING);
    }

    public void JoinButton() => Join(true);

    /// <summary>The quit button while looking for a match: asks first.</summary>
    public void TryQuit()
    {
        if (Main.UIManager is { } ui && ui.IsTransitioning()) return;
        if (Main.InfoPopup is { } popup) popup.Show("ARE YOU SURE YOU WANT TO QUIT?", Quit, () => { });
        else Quit();
    }

    public void Quit()
    {
        Main.PrototypeGameManager?.MarovantPVPJoin("quit_pvp_from_join_screen");
        Main.PVPManager?.TryQuit();
        m_PartyID = null;
        IsLeavePartyByFromDisconneted = false;
        Main.UIManager?.HidePage(cPage.ePage.P_V_P_JOIN_SCREEN);
        Main.UIManager?.ShowPage(cPage.ePage.TITLE_SCREEN);
    }

    /// <summary>Back to the title; the connection stays.</summary>
    public void Close()
    {
        if (Main.UIManager is not { } ui || ui.IsTransitioning()) return;
        ui.HidePage(cPage.ePage.P_V_P_JOIN_SCREEN);
        ui.HidePage(cPage.ePage.KEYBOARD_SCREEN);
        ui.ShowPage(cPage.ePage.TITLE_SCREEN);
    }

    protected override void Update()
    {
        // a keyboard request kept while the flag page covered the lobby is served once it has closed
        var ui = Main.UIManager;
        if (m_bShowKeyboard && ui is not null && !ui.IsPageActive(cPage.ePage.LOCATION_SCREEN))
        {
            m_bShowKeyboard = false;
            ui.ShowPage(cPage.ePage.KEYBOARD_SCREEN);
        }
        // matchmaking that failed (the socket went, the server refused) returns to the join button with a message
        if (m_State == eState.CONNECTING && Main.PVPManager is { } pvp && pvp.MatchState == cPVPManager.MatchManagementState.NONE)
        {
            SetState(eState.WAITING_TO_JOIN);
            SetMessage("COULD NOT FIND A MATCH. PLEASE TRY AGAIN", true);
        }
    }

    /// <summary>Without a connection the lobby cannot work: it closes back to the title screen when it is showing.</summary>
    public void HandleSocketClosed()
    {
        var ui = Main.UIManager;
        if (ui is null || m_bLeaving || !ui.IsPageActive(cPage.ePage.P_V_P_JOIN_SCREEN)) return;
        m_bLeaving = true;
        Quit();
        m_bLeaving = false;
    }

    /// <summary>The server started the match: the round engine takes over with the opponents-found page.</summary>
    public void OnMatchStarted()
    {
        var round = Main.SlowTournamentManager;
        round?.SetLevelType(cSlowTournamentManager.eLevelType.PVP);
        Main.CameraManager?.SetCameraState(cCameraManager.eCameraState.LoadingScreen, false);
        var ui = Main.UIManager;
        ui?.HidePage(cPage.ePage.P_V_P_JOIN_SCREEN);
        ui?.HidePage(cPage.ePage.PVP_PARTY_MATCH_LOADING_SCREEN);
        ui?.HidePage(cPage.ePage.TITLE_SCREEN);
        ui?.ShowPage(cPage.ePage.FAKE_LOAD_SCREEN);
        ui?.HidePage(cPage.ePage.INFO_POPUP_SCREEN);
        Main.EconomyManager?.SpendCost(m_Spend_Cost, joinMode, "pvp");
        m_IsPartyCostPaid = false;
        var record = Main.SaveDataPlayer;
        if (record is not null)
        {
            record.SetPVPCollectable(cCollectableManager.eCollectableTypes.HINT, Math.Max(0, Remote("pvp_mode_hint_amount")));
            record.SetPVPCollectable(cCollectableManager.eCollectableTypes.X2_BLOCKS, Math.Max(0, Remote("pvp_mode_x2block_amount")));
        }
        Main.CollectableManager?.ClearPVPBoosterTimer(cCollectableManager.eCollectableTypes.X2_BLOCKS);
        Main.HUD?.ShowX2BlocksButton(true);
    }

    /// <summary>The party layer lets askers in only while the lobby shows the party.</summary>
    public bool AcceptPartyJoinRequest() => m_State == eState.JOINING_PARTY;
    public void OnPartyPresence() { }
    public void OnStatusPresence() { }
    public void OnPartyLost() { }
    public void OnJoinRequestRefused() { }

    public void OnTransitionInStarted() { }
    public void OnTransitionInEnded() => m_OnTransitionInEnded = true;
    public void OnTransitionOutStarted() => IsLeavePartyByFromDisconneted = false;
    public void OnTransitionOutEnded() => m_OnTransitionInEnded = false;
}
