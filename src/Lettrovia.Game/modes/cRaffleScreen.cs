using System.Globalization;
using Lettrovia.Engine;
using static Lettrovia.Game.cCollectableManager;

namespace Lettrovia.Game;

/// <summary>
/// The daily raffle of the title: a booster is drawn for, people join by the thousand during the countdown,
/// then the player wins it or not (and may then claim it anyway for a video). It opens at most once a day,
/// for a player who has won a few tournaments, while "raffle_on" is set.
/// </summary>
public class cRaffleScreen : Component, IAwake, IPageTransition
{
    /// <summary>tournaments won before the first raffle, so a new player's first visits stay calm</summary>
    public const int TournamentsBeforeRaffle = 3;
    /// <summary>the joined-people counts when remote configuration gives no usable range</summary>
    public static readonly (int start, int end) FallbackPeople = (1200, 9600);

    public Text? m_PeopleText, m_ClaimButtonText, m_ChanceLabel, m_PrizeName, m_PrizeBlocksText;
    public Image? m_PeopleProgress;
    /// <summary>the prize's icon: the disc and mark of the booster's round-screen button</summary>
    public BoosterArt.Icon? m_PrizeArt;
    public cShowDelay? m_ShowDelay;
    public GameObject? m_CloseButton, m_ChanceText, m_FinishedEffect, m_PeopleHolder, m_WonHolder, m_LostHolder, m_VideoLostHolder, m_ClaimButton, m_VideoClaimButton;
    public List<eCollectableTypes> m_AllowedTypes = new()
    {
        eCollectableTypes.HINT, eCollectableTypes.ADD_BLOCKS, eCollectableTypes.REMOVE_BLOCKS, eCollectableTypes.SKIP_QUESTION,
        eCollectableTypes.REMOVE_BLOCKS_BOATS, eCollectableTypes.TYPO_FIX, eCollectableTypes.LONG_HINT,
    };
    public int m_PrizeIndex;
    public (int start, int end) m_PeopleRange;
    public float m_fPeopleTimer, m_fPeopleTime;
    public bool m_bWonPrize;
    float m_FinishDelay = -1f;

    static int LevelPlusOne => (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1;
    static int RemoteInt(string key) => Main.Config?.GetRemoteDataInt(key) ?? 0;

    public void OnAwake() => Main.RaffleScreen = this;

    protected override void OnDestroy()
    {
        if (Main.RaffleScreen == this) Main.RaffleScreen = null;
    }

    /// <summary>
    /// The raffle's entry from the title: once a day with "raffle_on" set, after the first few won
    /// tournaments. It draws the prize and the outcome, sets the people count going and shows the page.
    /// </summary>
    public bool Show()
    {
        if (RemoteInt("raffle_on") != 1 || HaveSeenToday()) return false;
        var record = Main.SaveDataPlayer;
        if (record is null || record.m_Tournament < TournamentsBeforeRaffle || Main.UIManager is not { } ui) return false;
        Begin();
        record.m_RaffleUsedDate = DateTime.Now.ToBinary();
        Main.SaveDataManager?.SaveGame();
        ui.ShowPage(cPage.ePage.RAFFLE_SCREEN);
        cPrototypeGameManager.MarovantEvent("raffle_appeared", LevelPlusOne, null);
        return true;
    }

    /// <summary>The draw: prize, outcome by "raffle_win_rate", the people range and the countdown.</summary>
    public void Begin()
    {
        var cfg = Main.Config;
        m_PrizeIndex = GetRandomPrizeIndex();
        float rate = Math.Clamp(cfg?.GetRemoteDataFloat("raffle_win_rate") ?? 0.25f, 0f, 1f);
        m_bWonPrize = Rand.Value < rate;
        m_PeopleRange = GetPeopleRange();
        if (m_PeopleRange.end <= 0) m_PeopleRange = FallbackPeople;
        if (m_PeopleRange.start > m_PeopleRange.end) m_PeopleRange.start = m_PeopleRange.end;
        // a countdown of a second up to two minutes, whatever the remote value
        m_fPeopleTime = m_fPeopleTimer = Math.Min(cfg?.GetRemoteDataFloatAbove("raffle_countdown_time", 1f, 30f) ?? 30f, 120f);
        m_FinishDelay = -1f;
        UpdatePeople(m_PeopleRange.start);
        ShowPrize(rate);
        m_CloseButton?.SetActive(true);
        m_ChanceText?.SetActive(true);
        m_PeopleHolder?.SetActive(true);
        m_FinishedEffect?.SetActive(false);
        m_WonHolder?.SetActive(false);
        m_LostHolder?.SetActive(false);
        m_VideoLostHolder?.SetActive(false);
        m_ClaimButton?.SetActive(false);
        m_VideoClaimButton?.SetActive(false);
        m_ShowDelay?.Hide();
    }

    void ShowPrize(float rate)
    {
        var booster = m_PrizeIndex >= 0 && m_PrizeIndex < m_AllowedTypes.Count ? m_AllowedTypes[m_PrizeIndex] : eCollectableTypes.HINT;
        m_PrizeArt?.ShowBooster(booster);
        if (m_PrizeName is not null) m_PrizeName.Value = cJackpotScreen.BoosterCaption(booster);
        // the extra-blocks booster shows the blocks it gives, which remote configuration sets
        if (m_PrizeBlocksText is not null && booster == eCollectableTypes.ADD_BLOCKS)
            m_PrizeBlocksText.Value = "+" + (Main.SlowTournamentManager?.CheatClimbAmount() ?? 0).ToString(CultureInfo.InvariantCulture);
        if (m_ChanceLabel is not null) m_ChanceLabel.Value = ((int)MathF.Round(rate * 100f)).ToString(CultureInfo.InvariantCulture) + "% CHANCE TO WIN!";
    }

    public bool DidClickNotification() => false;

    public bool HaveSeenToday()
    {
        long used = Main.SaveDataPlayer?.m_RaffleUsedDate ?? 0;
        if (used == 0) return false;
        return DateTime.Now - DateTime.FromBinary(used) < TimeSpan.FromDays(1);
    }

    /// <summary>A uniform pick among the allowed boosters' positions (boats or the cheat by the boat switch; typo fix only in typo mode 2).</summary>
    public int GetRandomPrizeIndex()
    {
        bool boats = RemoteInt("boat_feature_on") == 1;
        bool typo = RemoteInt("typo_mode") == 2;
        var allowed = new List<int>();
        for (int i = 0; i < m_AllowedTypes.Count; i++)
        {
            var t = m_AllowedTypes[i];
            if (boats && t == eCollectableTypes.ADD_BLOCKS) continue;
            if (!boats && t == eCollectableTypes.REMOVE_BLOCKS_BOATS) continue;
            if (t == eCollectableTypes.TYPO_FIX && !typo) continue;
            allowed.Add(i);
        }
        return allowed.Count == 0 ? 0 : allowed[Rand.Range(0, allowed.Count)];
    }

    public (int start, int end) GetPeopleRange() =>
        (RandomIn(Main.Config?.GetRemoteDataString("raffle_user_start_count")), RandomIn(Main.Config?.GetRemoteDataString("raffle_user_end_count")));

    /// <summary>A whole number in "a,b" (both ends included); any other text gives 0.</summary>
    public static int RandomIn(string? text)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        var parts = text.Split(',');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int a)
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int b)) return 0;
        if (b < a) (a, b) = (b, a);
        return b == int.MaxValue ? Rand.Range(a, b) : Rand.Range(a, b + 1);
    }

    public void UpdatePeople(int count)
    {
        if (m_PeopleText is not null) m_PeopleText.Value = count.ToString("n0", CultureInfo.InvariantCulture);
        if (m_PeopleProgress is not null) m_PeopleProgress.FillAmount = m_PeopleRange.end > 0 ? (float)count / m_PeopleRange.end : 1f;
    }

    protected override void Update()
    {
        if (m_fPeopleTimer > 0f)
        {
            m_fPeopleTimer -= Time.DeltaTime;
            if (m_fPeopleTimer > 0f)
            {
                float t = m_fPeopleTime > 0f ? 1f - m_fPeopleTimer / m_fPeopleTime : 1f;
                UpdatePeople((int)(m_PeopleRange.start + (m_PeopleRange.end - m_PeopleRange.start) * t));
            }
            else
            {
                UpdatePeople(m_PeopleRange.end);
                m_CloseButton?.SetActive(false);
                m_ChanceText?.SetActive(false);
                m_FinishedEffect?.SetActive(true);
                m_FinishDelay = 0.1f;
            }
        }
        if (m_FinishDelay > 0f)
        {
            m_FinishDelay -= Time.DeltaTime;
            if (m_FinishDelay <= 0f) OnRaffleFinished();
        }
    }

    public void OnRaffleFinished()
    {
        m_FinishDelay = -1f;
        m_PeopleHolder?.SetActive(false);
        // the draw's flourish gives way to the outcome, which takes its place on the page
        m_FinishedEffect?.SetActive(false);
        if (m_bWonPrize)
        {
            m_WonHolder?.SetActive(true);
            m_ClaimButton?.SetActive(true);
            if (m_ClaimButtonText is not null) m_ClaimButtonText.Value = "CLAIM";
            cPrototypeGameManager.MarovantEvent("raffle_win", LevelPlusOne, null);
        }
        else
        {
            if (RemoteInt("raffle_option") == 2)
            {
                m_VideoLostHolder?.SetActive(true);
                m_VideoClaimButton?.SetActive(true);
                m_ShowDelay?.RestartTimer();
            }
            else
            {
                m_LostHolder?.SetActive(true);
                m_ClaimButton?.SetActive(true);
                if (m_ClaimButtonText is not null) m_ClaimButtonText.Value = "CLOSE";
            }
            cPrototypeGameManager.MarovantEvent("raffle_lost", LevelPlusOne, null);
        }
        cPrototypeGameManager.MarovantEvent("raffle_ends", LevelPlusOne, null);
    }

    /// <summary>The claim button, and the claim-anyway video once watched (forced).</summary>
    public void Claim(bool forceWin)
    {
        if (!m_bWonPrize && !forceWin)
        {
            Close();
            return;
        }
        if (m_PrizeIndex >= 0 && m_PrizeIndex < m_AllowedTypes.Count)
            Main.CollectableManager?.EarnCollectable(m_AllowedTypes[m_PrizeIndex], "raffle", 1);
        m_bWonPrize = false;
        Main.UIManager?.HidePage(cPage.ePage.RAFFLE_SCREEN);
    }

    public void Close()
    {
        if (Main.UIManager is not null && Main.UIManager.IsTransitioning()) return;
        Main.UIManager?.HidePage(cPage.ePage.RAFFLE_SCREEN);
    }

    public void OnTransitionInStarted() => m_FinishDelay = -1f;
    public void OnTransitionInEnded() { }
    public void OnTransitionOutStarted() => m_fPeopleTimer = 0f;

    /// <summary>The title's pop-up chain goes on after the raffle.</summary>
    public void OnTransitionOutEnded() => Main.TitleScreen?.OfferPopupAfterRaffle();
}
