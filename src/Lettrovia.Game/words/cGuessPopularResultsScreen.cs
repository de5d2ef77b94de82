using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Shown when the player has won a guess-popular level: the event's progress, or once the event is
/// complete its prize; it leads to the next level, the chest page or back to the title.
/// </summary>
public class cGuessPopularResultsScreen : Component, IAwake, IPageTransition
{
    public readonly List<GameObject> m_DisplayingPrizeObjects = new(), m_DisplayingProgressObjects = new();
    public cProgressBar? m_ProgressBar;
    /// <summary>the booster or coin picture of a prize that is no cosmetic</summary>
    public BoosterArt.Icon? m_2DItemImage;
    /// <summary>the box around the picture, the prize's name and the coins</summary>
    public GameObject? m_2DPrize;
    /// <summary>a cosmetic prize, shown on its stage</summary>
    public cShopItemPreview? m_3DItemPreview;
    public Text? m_PrizeName, m_ItemName;
    public Text? m_CoinAmount;
    /// <summary>the cosmetic's own buttons (wear it, take it); the plain claim button serves the other prizes</summary>
    public GameObject? m_EquipButton, m_ClaimButton, m_StraightToNextButton;
    /// <summary>the prize of a complete event: a cosmetic, a booster, or coins when it is neither</summary>
    public cGiftSelection? m_Gift;
    public int m_CoinReward;
    public bool m_StraightToNextLevel;
    /// <summary>set by the first button press until the page shows again, so a prize is paid once</summary>
    public bool m_bFinished;

    public bool StraightToNextLevel => m_StraightToNextLevel;

    static cLiveEvent? Event => Main.LiveEventManager?.GetLiveEvent(cLiveEventManager.eLiveEventType.GUESS_POPULAR);
    public static int WinsToComplete => Event is { WinsToComplete: > 0 } e ? e.WinsToComplete : Main.Config?.GetRemoteDataIntAtLeast("guess_popular_wins_to_complete", 1, 5) ?? 5;

    public void OnAwake() => Main.GuessPopularResults = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Main.GuessPopularResults, this)) Main.GuessPopularResults = null;
    }

    protected override void OnEnable()
    {
        m_bFinished = false;
        if (!(Main.SlowTournamentManager?.GuessPopularOriginal() ?? false))
            Main.GuessPopularManager?.FinishedTelemetryAlternateMode(Main.CharacterManager?.PlayerAlive() ?? false);
        var e = Event;
        bool complete = e is not null && e.m_CompletedRounds >= WinsToComplete;
        DisplayType(complete);
        if (complete) DisplayPrize();
        else DisplayProgress();
        m_StraightToNextButton?.SetActive(!complete);
    }

    public void OnTransitionInStarted() { }
    public void OnTransitionInEnded() { }
    public void OnTransitionOutStarted() { }
    public void OnTransitionOutEnded() { }

    public void DisplayType(bool prize)
    {
        foreach (var o in m_DisplayingPrizeObjects) o?.SetActive(prize);
        foreach (var o in m_DisplayingProgressObjects) o?.SetActive(!prize);
    }

    public void DisplayProgress()
    {
        int w = WinsToComplete;
        int c = Math.Clamp(Event?.m_CompletedRounds ?? 0, 0, w);
        m_ProgressBar?.MakeProgress((c - 1) / (float)w, c / (float)w, w, c);
    }

    /// <summary>A cosmetic prize with a locked item left to win; otherwise the prize pays a booster or coins.</summary>
    cShopItem? PrizeItem => m_Gift is { IsShopItem: true, m_Item: { } item } ? item : null;

    public void DisplayPrize()
    {
        // the run's prize, drawn the first time a page asks for it (a cosmetic kind without a locked item
        // left turns into coins)
        m_Gift = Event?.GetReward();
        m_3DItemPreview?.DestroyPreview();
        var item = PrizeItem;
        m_2DPrize?.SetActive(item is null);
        m_ClaimButton?.SetActive(item is null);
        m_EquipButton?.SetActive(item is not null);
        if (item is not null)
        {
            if (m_ItemName is not null) m_ItemName.Value = cMarkup.Escape(item.m_Name);
            if (m_3DItemPreview is not null)
            {
                m_3DItemPreview.SetSpecialItem(item);
                m_3DItemPreview.DisplayPreview();
            }
            return;
        }
        if (m_Gift is { IsCollectable: true } booster)
        {
            m_2DItemImage?.ShowBooster(booster.m_CollectableType);
            m_CoinAmount?.GameObject.SetActive(false);
            if (m_PrizeName is not null) m_PrizeName.Value = "+1 " + booster.DisplayName();
            return;
        }
        CalculateCoinReward();
        m_2DItemImage?.ShowCoins();
        if (m_PrizeName is not null) m_PrizeName.Value = "COINS";
        if (m_CoinAmount is not null)
        {
            m_CoinAmount.GameObject.SetActive(true);
            m_CoinAmount.Value = "+" + m_CoinReward.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void CalculateCoinReward() => m_CoinReward = Rand.Range(100, 500);

    /// <summary>The prize button: the prize is paid once, then the page closes towards the title.</summary>
    public void AcceptPrize()
    {
        if (m_bFinished) return;
        if (PrizeItem is { } item)
            cCosmeticPrize.Grant(item, cShopItem.eUnlockType.GUESS_POPULAR);
        else if (m_Gift is { IsCollectable: true } booster)
            Main.CollectableManager?.EarnCollectable(booster.m_CollectableType, "guess_popular", 1);
        else
            Main.EconomyManager?.EarnMoney(m_CoinReward, 20, "guess_popular", Main.PrototypeGameManager?.GetLevel() ?? 0);
        // a complete run stays closed until the event's window comes round again
        Main.SaveDataManager?.SaveGame();
        Finished(false);
    }

    /// <summary>The cosmetic prize is taken and worn at once.</summary>
    public void EquipPrize()
    {
        if (m_bFinished || PrizeItem is not { } item) return;
        AcceptPrize();
        cCosmeticPrize.Equip(item);
    }

    public void Finished(bool straightToNext)
    {
        if (m_bFinished) return;
        m_bFinished = true;
        m_StraightToNextLevel = straightToNext;
        var ui = Main.UIManager;
        ui?.HidePage(cPage.ePage.GUESS_POPULAR_RESULTS_SCREEN);
        Main.GuessPopularManager?.Restart();
        Main.HUD?.ResetHint();
        Main.ChallengeModeManager?.UpdateResetHint();
        var tm = Main.SlowTournamentManager;
        if (tm is not null && tm.KeysAndChests() && (Main.SaveDataPlayer?.GetKeys() ?? 0) == 3)
        {
            ui?.ShowPage(cPage.ePage.UNLOCK_CHEST_SCREEN);
            return;
        }
        if (straightToNext)
        {
            Main.LiveEventManager?.OpenLiveEvent((int)cLiveEventManager.eLiveEventType.GUESS_POPULAR);
            return;
        }
        var wipe = Main.TransitionScreen;
        ui?.ShowPage(cPage.ePage.WATER_TRANSITION_SCREEN);
        var levels = Main.LevelManager;
        if (wipe is null) { ReturnToTitleScreen(); return; }
        wipe.StartTransition(ReturnToTitleScreen, levels is null ? null : levels.GetSlowTournamentTransitionSprite, true);
    }

    public void ReturnToTitleScreen()
    {
        m_3DItemPreview?.DestroyPreview();
        Main.PrototypeGameManager?.Restart();
    }
}
