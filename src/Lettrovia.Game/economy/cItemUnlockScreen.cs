using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// After a tournament: the next locked item of the video type, offered for one rewarded video. Either way
/// the page goes on along the tournament's route (chest, bonus level, else back into play).
/// </summary>
public class cItemUnlockScreen : Component, IAwake, IPageTransition
{
    public cShopItemPreview? m_ItemPreview;
    public bool m_ItemUnlocked;
    public cShopItem? m_ItemToUnlock;
    public GameObject? PowerInfoBG;
    public Text? PowerInfoText;
    public Text? m_NameText;

    public void OnAwake() => Main.ItemUnlockScreen = this;

    protected override void OnDestroy()
    {
        if (Main.ItemUnlockScreen == this) Main.ItemUnlockScreen = null;
    }

    // the page object stays alive between showings: each showing offers the next item
    public void OnTransitionInStarted()
    {
        m_ItemUnlocked = false;
        m_ItemToUnlock = Main.ShopManager?.GetNextUnlockedVideoItem(cSeasonalEventManager.eSeasonalEventType.NONE);
        var item = m_ItemToUnlock;
        if (item is not null)
            cPrototypeGameManager.MarovantEvent("shop_item_showed", (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1,
                Params.New().Set("item_id", item.m_ID).Set("item_name", item.m_Name).Set("item_type", item.m_Type.ToString()));
        if (m_NameText is not null) m_NameText.Value = item is null ? "" : cMarkup.Escape(item.m_Name);
        DisplayCharacter();
        CheckPower();
    }

    public void OnTransitionInEnded() { }
    public void OnTransitionOutStarted() { }
    public void OnTransitionOutEnded() => m_ItemPreview?.DestroyPreview();

    /// <summary>
    /// A quiet results frame makes the display of the item the next opening will offer, so the opening
    /// copies nothing; true when it made one this call. Not while the page shows.
    /// </summary>
    public bool PrepareAhead()
    {
        if (m_ItemPreview is null || (Main.UIManager?.IsPageActive(cPage.ePage.ITEM__UNLOCK_SCREEN) ?? true)) return false;
        var item = Main.ShopManager?.PeekNextUnlockedVideoItem(cSeasonalEventManager.eSeasonalEventType.NONE);
        return item is not null && m_ItemPreview.Prepare(item);
    }

    public void CheckPower()
    {
        var powers = Main.SkinPowersManager;
        var id = m_ItemToUnlock is null ? cSkinPowersManager.PowerID.None : cSkinPowersManager.GetSkinPower(m_ItemToUnlock.m_ID);
        bool show = powers is not null && m_ItemToUnlock?.m_Type == cShopItem.eType.SKIN && powers.CheckPower(id);
        PowerInfoBG?.SetActive(show);
        if (show && PowerInfoText is not null) PowerInfoText.Value = cMarkup.Escape(powers!.GetPowerInfo(id));
    }

    public void DisplayCharacter()
    {
        m_ItemPreview?.SetSpecialItem(m_ItemToUnlock);
        m_ItemPreview?.DisplayPreview();
    }

    /// <summary>After a watched video: the item is granted, worn and saved, then the page goes on.</summary>
    public void UnlockItem()
    {
        if (m_ItemUnlocked || m_ItemToUnlock is null) return;
        m_ItemUnlocked = true;
        m_ItemToUnlock.SetOwned(true, cShopItem.eUnlockType.VIDEO, true);
        m_ItemToUnlock.Equip(true);
        Main.LevelManager?.m_Level?.ShowCharacterPreview();
        Continue();
    }

    public void Continue()
    {
        var ui = Main.UIManager;
        if (ui is null || !ui.IsPageActive(cPage.ePage.ITEM__UNLOCK_SCREEN)) return;
        ui.HidePage(cPage.ePage.ITEM__UNLOCK_SCREEN);
        var tm = Main.SlowTournamentManager;
        if ((Main.SaveDataPlayer?.m_Keys ?? 0) == 3 && (tm?.KeysAndChests() ?? false) && RoundPages.IsBuilt(cPage.ePage.UNLOCK_CHEST_SCREEN))
        {
            ui.ShowPage(cPage.ePage.UNLOCK_CHEST_SCREEN);
            return;
        }
        if (tm is not null && tm.ShouldBeBonusLevel() && RoundPages.IsBuilt(cPage.ePage.BONUS_SCREEN))
        {
            m_ItemPreview?.DestroyPreview();
            ui.ShowPage(cPage.ePage.BONUS_SCREEN);
            return;
        }
        if (tm is not null) tm.m_ShowShopOnRestart = tm.StraightToShop();
        RoundPages.WipeToReset();
    }
}
