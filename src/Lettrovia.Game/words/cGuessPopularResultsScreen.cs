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
    public Image? m_2DItemImage;
    public Text? m_PrizeName;
    public Text? m_CoinAmount;
    public GameObject? m_EquipButton, m_StraightToNextButton;
    /// <summary>the prize of a complete event: a booster, else coins</summary>
    public cCollectableManager.eCollectableTypes m_PrizeBooster = cCollectableManager.eCollectableTypes.NONE;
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

    public void DisplayPrize()
    {
        // the run's prize, drawn the first time a page asks for it: a booster, or coins (a cosmetic kind
        // without a locked item left turns into coins)
        var prize = Event?.GetReward();
        m_PrizeBooster = prize is not null && prize.IsCollectable ? prize.m_CollectableType : cCollectableManager.eCollectableTypes.NONE;
        m_EquipButton?.SetActive(false);
        if (m_PrizeBooster != cCollectableManager.eCollectableTypes.NONE)
        {
            m_CoinAmount?.GameObject.SetActive(false);
            if (m_PrizeName is not null) m_PrizeName.Value = "+1 " + m_PrizeBooster.ToString().Replace('_', ' ');
            return;
        }
        CalculateCoinReward();
        if (m_PrizeName is not null) m_PrizeName.Value = "COINS";
        if (m_CoinAmount is not null)
        {
            m_CoinAmount.GameObject.SetActive(true);
            m_CoinAmount.Value = "+" + m_CoinReward.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void CalculateCoinReward() => m_CoinReward = Rand.Range(100, 500);

    /// <summary>The prize button: the prize is paid, then the page closes towards the title.</summary>
    public void AcceptPrize()
    {
        if (m_bFinished) return;
        if (m_PrizeBooster != cCollectableManager.eCollectableTypes.NONE)
            Main.CollectableManager?.EarnCollectable(m_PrizeBooster, "guess_popular", 1);
        else
            Main.EconomyManager?.EarnMoney(m_CoinReward, 20, "guess_popular", Main.PrototypeGameManager?.GetLevel() ?? 0);
        // a complete run stays closed until the event's window comes round again
        Main.SaveDataManager?.SaveGame();
        Finished(false);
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

    public void ReturnToTitleScreen() => Main.PrototypeGameManager?.Restart();
}
