using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The daily-play overlay: a progress bar with one step per answer to find and the prize at its end; once
/// the day is won, the prize card with its claim (and, for a cosmetic, wear-it-now) button.
/// </summary>
public class cDailyPlayScreen : Component, IAwake, IPageTransition
{
    public GameObject? m_EquipButton, m_ProgressHolder, m_WonItemDisplay;
    public RectTransform? m_BarsObject;
    public Image? m_FillImage;
    public Text? m_ShopItemPreview, m_WonItemPreview, m_GoalText, m_WonPrizeText;
    public GameObject? m_PrizeCoin, m_WonPrizeCoin;
    /// <summary>the won day's prize: the coin amount, or the cosmetic on its stage with its name</summary>
    public GameObject? m_WonCoins, m_WonLook;
    public cShopItemPreview? m_WonItemStage;
    public Text? m_WonItemName;
    public cShopItem? m_ItemToWin;
    public float m_PreviousFillAmount, m_NewFillAmount;
    public cConstantTimer m_ProgressTimer = new();
    public cTimer m_KillPreviewTimer = new();
    /// <summary>the bar's step in hundredths: 100 div the answers to win</summary>
    public int m_Step = 33;
    bool m_bClaimed;

    static int Answers => Main.DailyPlayManager?.GetAnswersToWin() ?? cDailyPlayManager.AnswersToWin();

    public void OnAwake()
    {
        Main.DailyPlayScreen = this;
        int n = Math.Max(1, Answers);
        m_Step = 100 / n;
        PlaceDividers(n);
        m_ProgressTimer = new cConstantTimer(2f, () => m_PreviousFillAmount = m_NewFillAmount, MoveFill);
        m_KillPreviewTimer = new cTimer(0.65f, RemovePreviews);
    }

    /// <summary>Divider i of n - 1 sits at s × i hundredths of the bar.</summary>
    public static float DividerFraction(int i, int answers) => (100 / Math.Max(1, answers)) * i / 100f;

    void PlaceDividers(int n)
    {
        if (m_BarsObject is null || m_FillImage is null) return;
        m_BarsObject.GameObject.SetActive(false);
        var parent = m_FillImage.Transform.Parent!;
        for (int i = 1; i < n; i++)
        {
            var copy = GameObject.Instantiate(m_BarsObject.GameObject, parent);
            copy.Name = "Divider" + i;
            var rt = (RectTransform)copy.Transform;
            float x = DividerFraction(i, n);
            rt.AnchorMin = new Vector2(x, 0f);
            rt.AnchorMax = new Vector2(x, 1f);
            rt.AnchoredPosition = Vector2.Zero;
            copy.SetActive(true);
        }
    }

    /// <summary>
    /// Every show of the page (a day's level starting): the bar, the goal, the prize to win and a fresh claim.
    /// This component sits on the page's root, which stays active while the page is hidden, so it is the
    /// show and not an enable that starts a level's page.
    /// </summary>
    void Prepare()
    {
        m_bClaimed = false;
        m_ProgressHolder?.SetActive(true);
        Main.HUD?.ToggleDailyPlayObjects(false);
        m_WonItemDisplay?.SetActive(false);
        m_ItemToWin = Main.ShopManager?.GetRandomLockedItem(cShopItem.eType.NONE);
        string prize = m_ItemToWin is not null ? m_ItemToWin.m_Name : cMarkup.Number(Main.Config?.GetRemoteDataInt("daily_play_cash_reward") ?? 0);
        if (m_ShopItemPreview is not null) m_ShopItemPreview.Value = prize;
        if (m_WonItemPreview is not null) m_WonItemPreview.Value = prize;
        m_PrizeCoin?.SetActive(m_ItemToWin is null);
        m_WonPrizeCoin?.SetActive(m_ItemToWin is null);
        if (m_GoalText is not null) m_GoalText.Value = "FIND " + cMarkup.Number(Answers) + (Answers == 1 ? " ANSWER" : " ANSWERS");
        m_PreviousFillAmount = m_NewFillAmount = m_Step * (Main.SaveDataPlayer?.m_DailyPlayIndexAnswer ?? 0) / 100f;
        if (m_FillImage is not null) m_FillImage.FillAmount = m_PreviousFillAmount;
        m_ProgressTimer.Stop();
        Main.UIManager?.ShowPage(cPage.ePage.HUD_SCREEN);
    }

    protected override void Update()
    {
        m_NewFillAmount = m_PreviousFillAmount + m_Step / 100f;
        m_ProgressTimer.Tick(false);
        m_KillPreviewTimer.Tick(false);
    }

    public void MakeProgress() => m_ProgressTimer.Start();

    void MoveFill()
    {
        if (m_FillImage is null) return;
        float t = m_ProgressTimer.TimerPercent;
        float smooth = t * t * (3f - 2f * t);
        m_FillImage.FillAmount = m_PreviousFillAmount + (m_NewFillAmount - m_PreviousFillAmount) * smooth;
    }

    public void DisplayWonItem()
    {
        Main.CharacterManager?.GetPlayer()?.VictoryAnim(false);
        if (m_ItemToWin is not null)
        {
            m_EquipButton?.SetActive(true);
            cCosmeticPrize.Grant(m_ItemToWin, cShopItem.eUnlockType.DAILY_PLAY);
        }
        else m_EquipButton?.SetActive(false);
        if (m_WonPrizeText is not null) m_WonPrizeText.Value = m_ItemToWin is not null ? "You won a new look!" : "Coins for today's win!";
        m_WonCoins?.SetActive(m_ItemToWin is null);
        m_WonLook?.SetActive(m_ItemToWin is not null);
        if (m_ItemToWin is not null)
        {
            if (m_WonItemName is not null) m_WonItemName.Value = cMarkup.Escape(m_ItemToWin.m_Name);
            if (m_WonItemStage is not null)
            {
                m_WonItemStage.SetSpecialItem(m_ItemToWin);
                m_WonItemStage.DisplayPreview();
            }
        }
        m_ProgressHolder?.SetActive(false);
        m_WonItemDisplay?.SetActive(true);
    }

    /// <summary>Claims the prize once and wipes back to the menu.</summary>
    public void AcceptPrize()
    {
        if (m_bClaimed) return;
        var wipe = Main.TransitionScreen;
        if (wipe is not null && wipe.IsTransitioning()) return;
        m_bClaimed = true;
        if (m_ItemToWin is null)
            Main.EconomyManager?.EarnMoney(Main.Config?.GetRemoteDataInt("daily_play_cash_reward") ?? 0, 10, "daily_play", -1);
        Main.UIManager?.HidePage(cPage.ePage.DAILY_PLAY_SCREEN);
        Main.SlowTournamentManager?.SetLevelType(cSlowTournamentManager.eLevelType.Standard);
        RoundPages.WipeToReset();
    }

    public void EquipPrize()
    {
        if (m_bClaimed) return;
        if (m_ItemToWin is not null) cCosmeticPrize.Equip(m_ItemToWin);
        AcceptPrize();
    }

    void RemovePreviews()
    {
        m_WonItemStage?.DestroyPreview();
        if (m_ShopItemPreview is not null) m_ShopItemPreview.Value = "";
        if (m_WonItemPreview is not null) m_WonItemPreview.Value = "";
    }

    public void OnTransitionInStarted() => Prepare();
    public void OnTransitionInEnded() { }
    public void OnTransitionOutStarted() => m_KillPreviewTimer.Start();
    public void OnTransitionOutEnded()
    {
        Main.HUD?.ToggleAnswerBox(true);
        Main.HUD?.ToggleDailyPlayObjects(true);
    }
}
