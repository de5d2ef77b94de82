using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// One button of the flag page. When flags must be earned (remote "buy_flags"), a locked flag carries a
/// video badge and a tap offers a rewarded video that unlocks and equips it; otherwise a tap equips the
/// flag and closes the page.
/// </summary>
public class cFlagSelector : Component
{
    public GameObject? m_VideoWatch;
    public Image? m_FlagImage;
    public GameObject? m_Highlight;
    public cRewardButtonVisuals? m_ButtonVisuals;
    public cFlagGrid? m_FlagGrid;
    public int m_ID;
    Action<bool>? m_OnVideo;

    protected override void Awake()
    {
        m_ButtonVisuals = GetComponent<cRewardButtonVisuals>();
        m_OnVideo = UnlockFlag;
        // each copy of the template listens for itself
        GetComponent<Button>()?.OnClick.AddListener(SetFlag);
    }

    public int FlagID => m_ID;

    static bool BuyFlags => Main.SlowTournamentManager?.BuyFlags() ?? false;

    public void SetID(int id, cFlagGrid grid)
    {
        m_ID = id;
        m_FlagGrid = grid;
        if (m_FlagImage is not null) m_FlagImage.Sprite = Main.PlayerNameAndFlagManager?.GetFlag(id);
        bool locked = !(Main.PlayerNameAndFlagManager?.IsFlagUnlocked(id) ?? false);
        m_VideoWatch?.SetActive(BuyFlags && locked);
    }

    protected override void Update()
    {
        if (m_ButtonVisuals is null) return;
        if (m_VideoWatch is not null && m_VideoWatch.ActiveSelf) m_ButtonVisuals.FixVisuals();
        else m_ButtonVisuals.FixVisuals(true);
    }

    /// <summary>The button's press.</summary>
    public void SetFlag()
    {
        if (!BuyFlags)
        {
            EquipFlag();
            HidePage();
            return;
        }
        if (Main.PlayerNameAndFlagManager?.IsFlagUnlocked(m_ID) ?? false)
        {
            EquipFlag();
            return;
        }
        m_OnVideo ??= UnlockFlag;
        if (Main.QuorinAds is { } ads) ads.ShowRewardedVideo("flag_select", m_OnVideo, null, QuorinRewardedAd.RewardedAdType.Cosmetic, "Flag");
        else m_OnVideo(false);
    }

    /// <summary>The video's answer: a watched one unlocks, equips and closes; a skipped one changes nothing.</summary>
    public void UnlockFlag(bool watched)
    {
        if (!watched) return;
        Main.PlayerNameAndFlagManager?.UnlockFlag(m_ID);
        EquipFlag();
        HidePage();
    }

    public void EquipFlag()
    {
        cPrototypeGameManager.MarovantEvent("flag_changed", m_ID, null);
        m_VideoWatch?.SetActive(false);
        if (Main.SaveDataPlayer is { } record) record.m_PlayerSavedFlag = m_ID;
        m_FlagGrid?.SetCurrentHighlighted();
    }

    /// <summary>Closes the flag page onto the lobby (which shows the new flag) or back onto the title.</summary>
    public void HidePage()
    {
        var ui = Main.UIManager;
        if (ui is null) return;
        ui.HidePage(cPage.ePage.LOCATION_SCREEN);
        if (ui.IsPageActive(cPage.ePage.P_V_P_JOIN_SCREEN)) Main.PVPJoinScreen?.OnFlagChanged();
        else ui.ShowPage(cPage.ePage.TITLE_SCREEN);
    }

    public void Highlight(bool flag) => m_Highlight?.SetActive(flag);
}
