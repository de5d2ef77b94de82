using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// A button that rewards the player for watching a rewarded video. A press asks the ad manager for a
/// video; its one answer grants the reward of the button's kind, or reports the failure. The look
/// (enabled or greyed while no video is loaded) is kept by the <see cref="cRewardButtonVisuals"/> beside it.
/// Subclasses pay with stock or coins first and call the base press only for the video.
/// </summary>
public partial class cRewardVideoButton : Component
{
    public enum eType
    {
        REVIVE = 0, MULTIPLY_CURRENCY = 1, HINT = 2, CHEAT = 3, KEYS = 4, CURRENCY = 5, SHOP_ITEM = 6, ITEM_UNLOCK = 7,
        JOIN_BONUS = 8, REROLL_BONUS = 9, CHOOSE_DEATH = 10, LONG_HINT = 11, BEST_ANSWERS = 12, GIFT_CURRENCY = 13,
        GIFT_SELECTION = 14, SKIP_QUESTION = 15, REMOVE_BLOCKS = 16, JACKPOT_SPIN = 17, REFILL_LIVE_EVENT_LIVES = 18,
        PLAY_LIVE_EVENT = 19, REROLL_LIVE_EVENT_CATEGORY = 20, POPUP_HINT = 21, POPUP_SKIP = 22, PLAY_SEASONAL_EVENT = 23,
        PLAY_QUESTION_PACKAGE = 24, REMOVE_BLOCKS_BOATS = 25, REMOVE_BLOCKS_BOATS_POPUP = 26, FIX_TYPO = 27,
        CLAIM_COLLECTABLE_OFFER = 28, VIP_SUBSCRIBE = 29, RAFFLE_CLAIM_ANYWAY = 30, QUESTION_OF_THE_DAY_CLAIM_X3 = 31,
        ENTER_RUSH_HOUR = 32, CHEAT_TIME = 33, X2_BLOCKS = 34, LOCK_AI = 35, UNLOCK_KEYBOARD = 36, FREE_GIFT_MULTIPLIER = 37,
        PVP_JOIN_POOL = 38, PVP_CREAT_PARTY = 39, EXTRA_TIME_POPUP = 40, BOMB = 41,
    }

    public eType m_Type;
    /// <summary>Ad placement of the video request; also the transaction source when a subclass pays or earns.</summary>
    public string m_Location = "";
    /// <summary>What some kinds raise as their reward (wired in the scene).</summary>
    public UIEvent m_RewardEvent = new();
    public cRewardButtonVisuals? m_ButtonVisuals;

    static readonly QuorinRewardedAd.RewardedAdType[] s_Categories = BuildCategories();
    static string[]? s_TypeNames;
    Action<bool>? m_OnVideoShown;

    protected override void Awake()
    {
        // the video's callback is made at the first press: most buttons are never pressed
        m_ButtonVisuals = GetComponent<cRewardButtonVisuals>();
    }

    protected override void Update() => m_ButtonVisuals?.FixVisuals();

    /// <summary>The button's press handler: asks for a video (ignored while a screen animates).</summary>
    public virtual void OnButtonPressed()
    {
        if (Main.UIManager is not null && Main.UIManager.IsTransitioning()) return;
        var ads = Main.QuorinAds;
        m_OnVideoShown ??= OnVideoShown;
        if (ads is null)
        {
            // no ad manager: the request is answered like any video that cannot be shown
            m_OnVideoShown(false);
            return;
        }
        ads.ShowRewardedVideo(m_Location, m_OnVideoShown, null, GetType(), TypeName(m_Type));
    }

    /// <summary>The rewarded-ad category of the button's kind; kinds outside the table count as Other.</summary>
    public new QuorinRewardedAd.RewardedAdType GetType()
    {
        int i = (int)m_Type;
        return i >= 0 && i < s_Categories.Length ? s_Categories[i] : QuorinRewardedAd.RewardedAdType.Other;
    }

    public static string TypeName(eType type)
    {
        s_TypeNames ??= BuildTypeNames();
        int i = (int)type;
        return i >= 0 && i < s_TypeNames.Length ? s_TypeNames[i] : type.ToString();
    }

    static string[] BuildTypeNames()
    {
        var names = new string[s_Categories.Length];
        for (int i = 0; i < names.Length; i++) names[i] = ((eType)i).ToString();
        return names;
    }

    static QuorinRewardedAd.RewardedAdType[] BuildCategories()
    {
        const QuorinRewardedAd.RewardedAdType U = QuorinRewardedAd.RewardedAdType.Upgrade, C = QuorinRewardedAd.RewardedAdType.Cosmetic,
            B = QuorinRewardedAd.RewardedAdType.Booster, I = QuorinRewardedAd.RewardedAdType.Income,
            L = QuorinRewardedAd.RewardedAdType.Level, O = QuorinRewardedAd.RewardedAdType.Other;
        return new[]
        {
            U, I, B, O, O, I, C, C, I, I,      // 0-9
            O, B, B, I, C, B, B, C, U, U,      // 10-19
            B, B, B, L, L, B, B, U, I, O,      // 20-29
            I, I, L, O, B, O, O, I, O, O,      // 30-39
            B, B,                              // 40-41
        };
    }

    static int LevelPlusOne => (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1;

    static void Success(string name, Params? bag = null)
    {
        if (Main.PrototypeGameManager is { } pgm) pgm.MarovantRWSuccessEvent(name, LevelPlusOne, bag);
        else cPrototypeGameManager.MarovantEvent(name, LevelPlusOne, bag);
    }

    static void Failure(string name, Params? bag = null) => cPrototypeGameManager.MarovantEvent(name, LevelPlusOne, bag);
}
