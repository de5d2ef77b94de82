using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The pop-up that invites the player to online play from the title: at most once per level, then every
/// "pvp_offer_frequency"-th level checked, up to "pvp_offer_shown_count" times in all.
/// </summary>
public class cPVPOfferScreen : Component, IAwake
{
    public const string LastShownLevelKey = "PVP_OFFER_LAST_SHOWN_LEVEL";

    // registered at the screen's creation, and by whatever else holds the component
    public void OnAwake() => Main.PVPOfferScreen = this;
    protected override void Awake() => Main.PVPOfferScreen = this;

    protected override void OnDestroy()
    {
        if (Main.PVPOfferScreen == this) Main.PVPOfferScreen = null;
    }

    static int Remote(string key) => Main.Config?.GetRemoteDataInt(key) ?? 0;

    public int GetLastCheckLevel() => PlayerPrefs.GetInt(LastShownLevelKey, -1);
    public void SetLastCheckLevel(int level) => PlayerPrefs.SetInt(LastShownLevelKey, level);
    public int GetFrequencyRemote() => Remote("pvp_offer_frequency");
    public static bool CanShow(int wait, int frequency) => frequency > 0 && wait == 0;

    /// <summary>Shows the offer when it is due; true when it did (the title's chain stops there).</summary>
    public bool Show()
    {
        var record = Main.SaveDataPlayer;
        if (record is null) return false;
        int level = (Main.PrototypeGameManager?.m_nCurrentLevel ?? 0) + 1;
        if (level == GetLastCheckLevel() || level < Remote("pvp_offer_start")) return false;
        int shown = record.GetPVPOfferShownCount();
        int wait = Math.Max(record.GetPVPOfferWait() - 1, 0);
        int frequency = GetFrequencyRemote();
        bool show = Remote("pvp_offer_on") == 1 && Remote("pvp_on") == 1 && shown < Remote("pvp_offer_shown_count") && CanShow(wait, frequency);
        if (show)
        {
            record.SetPVPOferShownCount(shown + 1);
            Main.SaveDataManager?.SaveGame();
            cPrototypeGameManager.MarovantEvent("pvp_offer_shown_count", level, null);
            Main.UIManager?.ShowPage(cPage.ePage.PVPOFFERPOPUP_SCREEN);
            wait = frequency;
        }
        SetLastCheckLevel(level);
        record.SetPVPOfferWait(wait);
        Main.SaveDataManager?.SaveGame();
        return show;
    }

    /// <summary>Play: the offer closes and the connecting page opens without a party.</summary>
    public void HandleButtonTapped()
    {
        Main.UIManager?.HidePage(cPage.ePage.PVPOFFERPOPUP_SCREEN);
        Main.UIManager?.HidePage(cPage.ePage.TITLE_SCREEN);
        if (Main.PVPSocketConnectingScreen is { } connecting) connecting.Show(null);
    }

    public void NoThanksButtonTapped()
    {
        Main.UIManager?.HidePage(cPage.ePage.PVPOFFERPOPUP_SCREEN);
        Main.UIManager?.ShowPage(cPage.ePage.TITLE_SCREEN);
    }
}
