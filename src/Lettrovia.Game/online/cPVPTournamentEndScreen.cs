/*
 * Runs the winner's page from its opening to the return to the party list or the title. OnEnable
 * works out the shares from the winners list and picks the first state, so SetDraw has to be
 * called before the page is enabled. In a draw, Update then steps through slide in, coin flight
 * and slide out for one co-winner at a time, with NextCoWinner starting each round and ending the
 * loop by showing the claim button. Claim pays whatever m_MoneyEarned still holds, and Update
 * leaves the page once the coins have landed.
 */
using System.Globalization;
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The winner's page of an online match. A plain win pays the whole reward on the claim; in a draw the
/// reward is shared: each co-winner slides in and its share flies to it, and the player claims the rest.
/// </summary>
public class cPVPTournamentEndScreen : Component, IAwake, IPageTransition
{
    /// <summary>
    /// Without a draw the page starts at DONE. In a draw TRANS_IN, FLYUP and TRANS_OUT repeat for
    /// each co-winner before DONE.
    /// </summary>
    public enum eDrawAnimState { WAITING = 0, TRANS_IN = 1, FLYUP = 2, TRANS_OUT = 3, DONE = 4 }

    /// <summary>The place the reward is booked under.</summary>
    public const string RewardLocation = "pvp_win_reward";

    public Text? m_BannerText, m_RewardText;
    public Transform? m_FlyupOrigin;
    public GameObject? m_ClaimButton;
    public RectTransform? m_ProfileHolder;
    public cPVPEndProfile? m_EndProfile;
    public float m_DrawAnimInTime = 0.5f, m_DrawAnimOutTime = 0.5f, m_MinFlyupWaitTime = 0.5f;
    /// <summary>
    /// m_MoneyEarned is what remains of the reward and shrinks by one share per co-winner shown;
    /// m_MoneyPerWinner stays fixed while the page is open.
    /// </summary>
    public int m_MoneyEarned, m_MoneyPerWinner;
    public bool m_bClaimed, m_bDone;
    /// <summary>the match ended in a draw</summary>
    public bool m_bDraw;
    /// <summary>
    /// Counts down during TRANS_IN but up during FLYUP and TRANS_OUT, so each change of state has
    /// to set it to the new start value.
    /// </summary>
    public float m_DrawAnimTimer;
    public List<string> m_Winners = new();
    public eDrawAnimState m_DrawAnimState;
    /// <summary>
    /// The holder's position as laid out, taken once in OnAwake before any slide moves it;
    /// PlaceProfile offsets from it.
    /// </summary>
    Vector2 m_ProfileRest;

    public void OnAwake()
    {
        Main.PVPTournamentEndScreen = this;
        if (m_ProfileHolder is not null)
        {
            m_ProfileRest = m_ProfileHolder.AnchoredPosition;
            m_EndProfile ??= m_ProfileHolder.GetComponent<cPVPEndProfile>();
        }
    }

    protected override void OnDestroy()
    {
        // Clears the registration only if it is still this instance, so another one registered
        // since is kept.
        if (Main.PVPTournamentEndScreen == this) Main.PVPTournamentEndScreen = null;
    }

    public void SetDraw(bool draw) => m_bDraw = draw;

    protected override void OnEnable()
    {
        m_Winners.Clear();
        var glue = Main.PVPInterface;
        // Keeps only winners found among the other players, each once, so the list holds
        // co-winners and the player is counted by the +1 in the division below.
        if (glue is not null)
            foreach (var id in glue.GetWinners())
                if (Array.IndexOf(glue.GetOtherPlayerUserIDs(), id) >= 0 && !m_Winners.Contains(id)) m_Winners.Add(id);
        m_ClaimButton?.SetActive(!m_bDraw);
        m_ProfileHolder?.GameObject.SetActive(false);
        m_bClaimed = m_bDone = false;
        m_MoneyEarned = Math.Max(0, Main.Config?.GetRemoteDataInt("pvp_reward") ?? 0);
        if (m_BannerText is not null) m_BannerText.Value = m_bDraw ? "It's a Draw!" : "You Won!";
        m_DrawAnimState = m_bDraw ? eDrawAnimState.WAITING : eDrawAnimState.DONE;
        // Whole division, with the remainder left to the player: 1000 with two co-winners gives
        // shares of 333, and 1000 − 2 × 333 = 334 is left to claim.
        m_MoneyPerWinner = m_MoneyEarned / (m_Winners.Count + 1);
        if (m_RewardText is not null) m_RewardText.Value = m_MoneyPerWinner.ToString("n0", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Falls back to 1080 when the holder is no RectTransform or has no width yet.
    /// </summary>
    float ScreenWidth => Main.UIManager?.m_UIHolder is RectTransform rt && rt.Rect.Width > 0 ? rt.Rect.Width : 1080f;

    void PlaceProfile(float x)
    {
        if (m_ProfileHolder is not null) m_ProfileHolder.AnchoredPosition = new Vector2(m_ProfileRest.X + x, m_ProfileRest.Y);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var eco = Main.EconomyManager;
        bool flying = eco is not null && eco.IsDoingFlyups();
        switch (m_DrawAnimState)
        {
            case eDrawAnimState.WAITING:
                // Holds the first co-winner back until the page transition is over; without a UI
                // manager it starts at once.
                if (Main.UIManager is not { } ui || !ui.IsTransitioning()) NextCoWinner();
                break;
            case eDrawAnimState.TRANS_IN:
            {
                m_DrawAnimTimer = Math.Max(m_DrawAnimTimer - dt, 0f);
                float f = m_DrawAnimTimer / m_DrawAnimInTime;
                // The squared fraction falls from 1 to 0, so the profile enters from the right and
                // slows as it arrives: at half time it is a quarter of the width away.
                PlaceProfile(f * f * ScreenWidth);
                if (m_DrawAnimTimer <= 0f)
                {
                    var target = m_EndProfile?.GetCoinTarget();
                    if (eco is not null && target is not null)
                    {
                        if (m_FlyupOrigin is not null) eco.SetFlyupPosition(m_FlyupOrigin.Position, true, false);
                        // The second argument is a tenth of the share cut to a whole number, but
                        // at least 1: 333 gives 33, 5 gives 1.
                        eco.StartCustomFlyups(m_MoneyPerWinner, Math.Max(1, (int)(m_MoneyPerWinner * 0.1f)), target);
                    }
                    m_DrawAnimTimer = 0f;
                    m_DrawAnimState = eDrawAnimState.FLYUP;
                }
                break;
            }
            case eDrawAnimState.FLYUP:
                // The pause is counted only on frames with no coins in flight, so it begins after
                // the last one lands.
                if (flying) break;
                m_DrawAnimTimer += dt;
                if (m_DrawAnimTimer > m_MinFlyupWaitTime)
                {
                    m_DrawAnimTimer = 0f;
                    m_DrawAnimState = eDrawAnimState.TRANS_OUT;
                    // Taken off once per co-winner, on the frame that leaves FLYUP; doing it on
                    // every frame of the state would drain the player's part.
                    m_MoneyEarned -= m_MoneyPerWinner;
                }
                break;
            case eDrawAnimState.TRANS_OUT:
            {
                m_DrawAnimTimer = Math.Min(m_DrawAnimTimer + dt, m_DrawAnimOutTime);
                float f = m_DrawAnimTimer / m_DrawAnimOutTime;
                PlaceProfile(-f * f * ScreenWidth);
                if (m_DrawAnimTimer >= m_DrawAnimOutTime) NextCoWinner();
                break;
            }
        }
        // Waits for the claim's coins to land, and m_bDone keeps the page change from running
        // again on later frames. Without an economy manager nothing flies, so the page closes on
        // the next Update.
        if (m_bClaimed && !m_bDone && !flying)
        {
            m_bDone = true;
            Main.UIManager?.ShowPage(cPage.ePage.WATER_TRANSITION_SCREEN);
            Main.UIManager?.HidePage(cPage.ePage.P_V_P_TOURNAMENT_END_SCREEN);
            if (Main.PVPManager?.PVPMODE == PVPMODE.FRIENDS) BackToPartyList();
            else cPVPKnockoutScreen.RestartToTitle();
        }
    }

    void NextCoWinner()
    {
        string me = Main.PVPAccountManager?.m_Account?.UserId ?? Main.PVPManager?.m_Me?.UserId ?? "";
        int i = m_Winners.FindIndex(id => id != me);
        if (i < 0)
        {
            m_DrawAnimState = eDrawAnimState.DONE;
            m_ClaimButton?.SetActive(true);
            if (m_RewardText is not null) m_RewardText.Value = m_MoneyEarned.ToString("n0", CultureInfo.InvariantCulture);
            return;
        }
        string id = m_Winners[i];
        // Removed as soon as it is picked, so each call moves on and the search finally finds
        // nobody. This shrinks the list, which is why the share is worked out beforehand in
        // OnEnable.
        m_Winners.RemoveAt(i);
        m_ProfileHolder?.GameObject.SetActive(true);
        PlaceProfile(ScreenWidth);
        m_EndProfile?.SetProfileName(Main.PVPInterface?.GetOtherPlayerName(id) ?? "UNNAMED");
        if (Main.PVPInterface is { } glue) m_EndProfile?.ShowLook(glue.GetOtherPlayerSkinID(id), glue.GetOtherPlayerHatID(id));
        m_DrawAnimTimer = m_DrawAnimInTime;
        m_DrawAnimState = eDrawAnimState.TRANS_IN;
    }

    /// <summary>The claim button: the player receives what is left of the reward.</summary>
    public void Claim()
    {
        // A second tap must not pay again; the flag is cleared only when the page is next enabled.
        if (m_bClaimed) return;
        m_bClaimed = true;
        m_ClaimButton?.SetActive(false);
        var eco = Main.EconomyManager;
        if (eco is null) return;
        if (m_FlyupOrigin is not null) eco.SetFlyupPosition(m_FlyupOrigin.Position, true, false);
        eco.EarnMoney(m_MoneyEarned, Math.Max(1, (int)(m_MoneyEarned * 0.1f)), RewardLocation, -1);
    }

    public void BackToPartyList() => cPVPKnockoutScreen.BackToPartyList();

    public void OnTransitionInStarted() { }
    public void OnTransitionInEnded() { }
    public void OnTransitionOutStarted() { }
    public void OnTransitionOutEnded() { }
}
