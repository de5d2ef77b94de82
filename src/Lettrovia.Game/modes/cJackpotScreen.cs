/*
 * Runs the jackpot page as a small state machine over one active wheel. OnEnable picks the free or
 * the premium wheel and restarts it; Spin starts that wheel, which calls Spun when it stops, and
 * Claim then pays the prize and starts a timer that ends in ClaimTimerOver. From there the page
 * either hides or resets itself for a premium spin. The flags m_bSpun and m_bClaimed record how
 * far the current wheel has come and gate Spin, Claim and Hide.
 */
using Lettrovia.Engine;
using static Lettrovia.Game.cCollectableManager;

namespace Lettrovia.Game;

/// <summary>
/// The jackpot page: a free spin that pays coins, then a premium spin by video that may land on any prize.
/// Spin and claim each act once per wheel (a second press while the wheel turns or the prize pays does
/// nothing); when the page has gone the round climbs on.
/// </summary>
public class cJackpotScreen : Component, IAwake, IPageTransition
{
    public const string SpinTrigger = "Spin", SpunTrigger = "Spun", ClaimedTrigger = "Claimed";

    public Animator? m_Animator;
    public Text? m_3DPrizeElement;
    public Image? m_2DPrizeElement;
    public Text? m_2DPrizeText, m_PrizeCaption;
    public cJackpotWheel? m_FreeWheel, m_PremiumWheel;
    public GameObject? m_FreeSpinButton, m_PremiumSpinButton, m_NoThanks, m_ClaimButton, m_WinPanel;
    public Text? m_CoinWonAmount;
    public GameObject? m_CoinStack;
    public cJackpotWheel? m_ActiveWheel;
    public bool m_bPremium;
    public cTimer m_ClaimTimer = new();
    /// <summary>
    /// Both false means the wheel has not stopped yet, m_bSpun alone means a prize waits to be
    /// claimed, and both true means the claim delay is running. m_bSpun turns true when the wheel
    /// stops, not when the button is pressed.
    /// </summary>
    bool m_bSpun, m_bClaimed;

    static int LevelPlusOne => (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1;
    /// <summary>
    /// Without a configuration a key reads 0, which leaves both jackpot flags off: the free wheel
    /// comes first and premium spins may repeat.
    /// </summary>
    static int RemoteInt(string key) => Main.Config?.GetRemoteDataInt(key) ?? 0;

    public void OnAwake()
    {
        Main.JackpotScreen = this;
        // Claim replaces the 1.5 with the won prize's own delay before it starts the timer.
        m_ClaimTimer = new cTimer(1.5f, ClaimTimerOver);
    }

    protected override void OnEnable()
    {
        Main.Keyboard?.Hide();
        m_bPremium = RemoteInt("jackpot_only_premium") != 0;
        m_ActiveWheel = m_bPremium ? m_PremiumWheel : m_FreeWheel;
        m_FreeWheel?.GameObject.SetActive(!m_bPremium);
        m_PremiumWheel?.GameObject.SetActive(m_bPremium);
        m_FreeSpinButton?.SetActive(!m_bPremium);
        m_NoThanks?.SetActive(true);
        m_PremiumSpinButton?.SetActive(m_bPremium);
        m_ClaimButton?.SetActive(false);
        m_WinPanel?.SetActive(false);
        HidePrizeDisplays();
        m_bSpun = m_bClaimed = false;
        // Keeps a countdown left from an earlier showing from flipping the freshly opened page.
        m_ClaimTimer.Stop();
        m_ActiveWheel?.Restart();
    }

    protected override void Update() => m_ClaimTimer.Tick(false);

    /// <summary>
    /// The three prize displays call this first, so one picture replaces another instead of lying
    /// over it. The caption and the coin amount are left as they were.
    /// </summary>
    void HidePrizeDisplays()
    {
        m_2DPrizeElement?.GameObject.SetActive(false);
        m_3DPrizeElement?.GameObject.SetActive(false);
        m_CoinStack?.SetActive(false);
    }

    static bool Transitioning => Main.UIManager is not null && Main.UIManager.IsTransitioning();

    /// <summary>The free spin button, and the premium spin once its video was watched.</summary>
    public void Spin()
    {
        var wheel = m_ActiveWheel;
        // IsSpinning covers the turn itself and m_bSpun the time from the stop until
        // ShowPremiumButtons clears it, so the event below is reported once per accepted spin.
        if (wheel is null || wheel.IsSpinning || m_bSpun) return;
        cPrototypeGameManager.MarovantEvent("spun_jackpot_wheel", LevelPlusOne, null);
        m_FreeSpinButton?.SetActive(false);
        m_PremiumSpinButton?.SetActive(false);
        m_NoThanks?.SetActive(false);
        wheel.StartSpin();
        m_Animator?.SetTrigger(SpinTrigger);
    }

    /// <summary>
    /// Called from the wheel's Update after CalculatePrize, so the prize is settled before the
    /// claim button appears. It also runs when no section matched; Claim then pays nothing and
    /// moves on after 0.01 seconds.
    /// </summary>
    public void Spun()
    {
        m_bSpun = true;
        m_FreeSpinButton?.SetActive(false);
        m_PremiumSpinButton?.SetActive(false);
        m_NoThanks?.SetActive(false);
        m_ClaimButton?.SetActive(true);
        m_WinPanel?.SetActive(true);
        m_Animator?.SetTrigger(SpunTrigger);
    }

    /// <summary>Pays the won prize once; the page moves on after the prize's delay.</summary>
    public void Claim()
    {
        if (!m_bSpun || m_bClaimed || m_ActiveWheel is null) return;
        m_bClaimed = true;
        m_ClaimButton?.SetActive(false);
        m_ActiveWheel.ClaimPrize();
        // The delay is read from the wheel's won prize, so this has to happen before MidFlip,
        // whose Restart clears that prize.
        m_ClaimTimer.SetMaxTime(m_ActiveWheel.ClaimDelay());
        m_ClaimTimer.Start();
    }

    /// <summary>
    /// Here m_bPremium still describes the wheel just claimed, because ShowPremiumButtons sets it
    /// only afterwards. A free claim therefore leads on to the premium wheel even with the
    /// once-only flag set; after a premium claim the flag decides between leaving and another
    /// premium spin.
    /// </summary>
    void ClaimTimerOver()
    {
        if (m_bPremium && RemoteInt("jackpot_premium_only_once") != 0)
        {
            Hide();
            return;
        }
        m_Animator?.SetTrigger(ClaimedTrigger);
        MidFlip();
        ShowPremiumButtons();
    }

    /// <summary>
    /// After a premium claim the premium wheel is already the active one, and this amounts to
    /// restarting it.
    /// </summary>
    public void MidFlip()
    {
        m_FreeWheel?.GameObject.SetActive(false);
        m_PremiumWheel?.GameObject.SetActive(true);
        m_ActiveWheel = m_PremiumWheel;
        m_ActiveWheel?.Restart();
    }

    public void ShowPremiumButtons()
    {
        m_FreeSpinButton?.SetActive(false);
        m_ClaimButton?.SetActive(false);
        m_WinPanel?.SetActive(false);
        HidePrizeDisplays();
        m_NoThanks?.SetActive(true);
        m_PremiumSpinButton?.SetActive(true);
        m_bPremium = true;
        m_bSpun = m_bClaimed = false;
    }

    /// <summary>
    /// Derives the two buttons from the flags: No thanks until the wheel has stopped, then Claim,
    /// and neither once the prize is claimed.
    /// </summary>
    public void EnableButtons()
    {
        m_NoThanks?.SetActive(!m_bSpun);
        m_ClaimButton?.SetActive(m_bSpun && !m_bClaimed);
    }

    /// <summary>No thanks, or the end of a premium-only-once claim.</summary>
    public void Hide()
    {
        if (m_ActiveWheel is not null && m_ActiveWheel.IsSpinning) return;
        // A won prize must be claimed before the page can go. The call from ClaimTimerOver passes
        // because both flags are true by then, and an unspun wheel passes because both are false.
        if (m_bSpun && !m_bClaimed) return;
        Main.UIManager?.HidePage(cPage.ePage.JACKPOT_WHEEL_SCREEN);
    }

    public void NoThanks()
    {
        if (Transitioning) return;
        Hide();
    }

    public void DisplayCoinsPrize(int value)
    {
        HidePrizeDisplays();
        if (m_CoinWonAmount is not null) m_CoinWonAmount.Value = cMarkup.Number(value);
        if (m_PrizeCaption is not null) m_PrizeCaption.Value = "COINS";
        m_CoinStack?.SetActive(true);
    }

    public void Display3DPrize(cShopItem item)
    {
        HidePrizeDisplays();
        if (m_CoinWonAmount is not null) m_CoinWonAmount.Value = "";
        if (m_PrizeCaption is not null) m_PrizeCaption.Value = "NEW " + item.m_Type.ToString();
        if (m_3DPrizeElement is not null)
        {
            // The element is a Text, so the prize appears as the item's name.
            m_3DPrizeElement.Value = item.m_Name;
            m_3DPrizeElement.GameObject.SetActive(true);
        }
    }

    /// <summary>
    /// The picture is only a colour given to the image; text and caption say what was won. The coin
    /// amount is emptied so that no number from an earlier coin prize stays on the page.
    /// </summary>
    public void Display2DPrize(Color picture, string text, string caption)
    {
        HidePrizeDisplays();
        if (m_CoinWonAmount is not null) m_CoinWonAmount.Value = "";
        if (m_PrizeCaption is not null) m_PrizeCaption.Value = caption;
        if (m_2DPrizeText is not null) m_2DPrizeText.Value = text;
        if (m_2DPrizeElement is not null)
        {
            m_2DPrizeElement.Color = picture;
            m_2DPrizeElement.GameObject.SetActive(true);
        }
    }

    // ---- the drawn pictures of the prize kinds -------------------------------------------------------

    public static Color KindColour(cJackpotPrize.eType kind, eCollectableTypes booster) => kind switch
    {
        cJackpotPrize.eType.SHOP_ITEM => UIBuild.Grape,
        cJackpotPrize.eType.CONSUMABLE => booster switch
        {
            eCollectableTypes.HINT or eCollectableTypes.LONG_HINT => UIBuild.Sea,
            eCollectableTypes.ADD_BLOCKS => UIBuild.Leaf,
            eCollectableTypes.REMOVE_BLOCKS or eCollectableTypes.REMOVE_BLOCKS_BOATS => UIBuild.Berry,
            _ => UIBuild.Coral,
        },
        _ => UIBuild.Sunny,
    };

    /// <summary>
    /// The captions differ from the enum names (ADD_BLOCKS reads "CHEAT"), so they cannot be taken
    /// from ToString. A booster without an entry gets an empty caption.
    /// </summary>
    public static string BoosterCaption(eCollectableTypes booster) => booster switch
    {
        eCollectableTypes.HINT => "HINT",
        eCollectableTypes.LONG_HINT => "BIG HINT",
        eCollectableTypes.ADD_BLOCKS => "CHEAT",
        eCollectableTypes.REMOVE_BLOCKS => "AMBUSH",
        eCollectableTypes.REMOVE_BLOCKS_BOATS => "BOATS",
        eCollectableTypes.SKIP_QUESTION => "SKIP",
        eCollectableTypes.TYPO_FIX => "TYPO FIX",
        eCollectableTypes.CHEAT_TIME => "+TIME",
        eCollectableTypes.X2_BLOCKS => "X2",
        eCollectableTypes.REVIVE => "REVIVE",
        eCollectableTypes.LOCK_AI => "LOCK",
        eCollectableTypes.BOMB => "BOMB",
        eCollectableTypes.CHOOSE_DEATH => "CHOOSE",
        _ => "",
    };

    public void OnTransitionInStarted() => HidePrizeDisplays();
    public void OnTransitionInEnded() { }
    public void OnTransitionOutStarted() { }
    public void OnTransitionOutEnded()
    {
        HidePrizeDisplays();
        // Waits for the end of the transition, so the towers climb only after the page has left,
        // whether by a claim or by No thanks.
        Main.SlowTournamentManager?.SetState(cSlowTournamentManager.eState.ClimbTowers);
    }
}
