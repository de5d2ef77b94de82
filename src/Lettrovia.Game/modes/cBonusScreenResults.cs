using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The bonus level's results: the coins the column earned and, when its top was reached with a cosmetic on
/// it, that prize to take or wear; then back to the menu under the water.
/// </summary>
public class cBonusScreenResults : Component, IAwake, IPageTransition
{
    public Text? m_EarnedText;
    public readonly List<GameObject> m_BackgroundButtons = new();
    public GameObject? m_Preview;
    public cShopItemPreview? m_ShopPreview;
    public Text? m_ItemName;
    /// <summary>The cosmetic the bonus column's prize won, or none (the prize was money).</summary>
    public cShopItem? m_SpecialItem;
    bool m_bUnlocked, m_bLeaving;

    public void OnAwake() => Main.BonusScreenResults = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Main.BonusScreenResults, this)) Main.BonusScreenResults = null;
    }

    public void WinSpecialItem(cShopItem item)
    {
        m_SpecialItem = item;
        ShowBackgroundButtons(false);
    }

    public void ClearSpecialItem()
    {
        m_SpecialItem = null;
        ShowBackgroundButtons(true);
    }

    void ShowBackgroundButtons(bool show)
    {
        for (int i = 0; i < m_BackgroundButtons.Count; i++)
            if (m_BackgroundButtons[i] is { } b && !b.IsDestroyed) b.SetActive(show);
    }

    protected override void OnEnable()
    {
        m_bUnlocked = m_bLeaving = false;
        m_Preview?.SetActive(true);
        var qm = Main.QuestionManager;
        qm?.SlowTournamentIncrementBonusQuestionIndex();
        m_ShopPreview?.DestroyPreview();
        if (m_EarnedText is not null) m_EarnedText.Value = cMarkup.Number(Main.EconomyManager?.StoredMoney ?? 0);
        DisplayWonPrize();
        Main.SaveDataStats?.IncreaseStat(cSaveDataComponent_Stats.cSaveDataStats.GetCategoryStat(qm?.BonusQuestionFile, true), 1, true);
        if (Main.Config is { } cfg && cfg.GetRemoteDataInt("ruby_on") == 1 && cfg.GetRemoteDataInt("ruby_reward_core_loop_on") == 1)
            Main.UIManager?.ShowPage(cPage.ePage.RUBY_BAR_SCREEN);
    }

    /// <summary>The won cosmetic in its studio, or, without one, the coins and the way on.</summary>
    public void DisplayWonPrize()
    {
        ShowBackgroundButtons(m_SpecialItem is null);
        m_Preview?.SetActive(m_SpecialItem is not null);
        if (m_ItemName is not null) m_ItemName.Value = m_SpecialItem is null ? "" : cMarkup.Escape(m_SpecialItem.m_Name);
        if (m_ShopPreview is null) return;
        m_ShopPreview.SetSpecialItem(m_SpecialItem);
        if (m_SpecialItem is not null) m_ShopPreview.DisplayPreview();
    }

    /// <summary>The won cosmetic becomes the player's, once.</summary>
    public void UnlockPrize()
    {
        if (m_SpecialItem is null || m_bUnlocked) return;
        m_bUnlocked = true;
        m_SpecialItem.SetOwned(true, cShopItem.eUnlockType.BONUS_LEVEL, false);
    }

    public void AcceptPrize()
    {
        UnlockPrize();
        ClosePreview();
    }

    public void EquipPrize()
    {
        UnlockPrize();
        if (m_SpecialItem is not null) cCosmeticPrize.Equip(m_SpecialItem);
        ClosePreview();
    }

    public void ClosePreview()
    {
        ShowBackgroundButtons(true);
        m_Preview?.SetActive(false);
    }

    /// <summary>The way on: the coins earned are paid, then the menu comes back under the water.</summary>
    public void Continue()
    {
        if (m_bLeaving || (Main.TransitionScreen is { } wipe && wipe.IsTransitioning())) return;
        m_bLeaving = true;
        Main.UIManager?.HidePage(cPage.ePage.BONUS_RESULTS_SCREEN);
        RoundPages.WipeToReset();
    }

    public void OnTransitionInStarted() { }
    public void OnTransitionInEnded() { }
    public void OnTransitionOutStarted() { }
    public void OnTransitionOutEnded() => m_ShopPreview?.DestroyPreview();
}
