using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Plain tuning values that other components read as fields.</summary>
public partial class cGameplayConfiguration
{
    /// <summary>when set, outside bonus levels a revived tower is raised to the water's height plus the player's distance above the water at the round's start, less half a block</summary>
    public bool m_ReactiveRevive;
    /// <summary>currency fly-up effects are spawned only when set</summary>
    public bool m_CurrencyFlyups;
    /// <summary>interval of the knockout screen's repeating timer that removes the knocked-out contestants one by one</summary>
    public float m_KnockoutScreenTickTime;
    /// <summary>delay before the tournament-end screen, read by the round engine at creation</summary>
    public float m_ShowTournamentEndScreenDelay;
    /// <summary>delay before the interim screen, read likewise</summary>
    public float m_ShowInterimScreenDelay;
    /// <summary>the player's blocks for one answer are min(this, answer length)</summary>
    public int m_MaximumWordLength;
    /// <summary>longest player name: name entry on the title screen, the online join screen, player-record repair</summary>
    public int m_MaximumNameLength = 12;
    /// <summary>per hint tier, the share of letters hidden: letters shown = round((1 − share) × word length)</summary>
    public float[] m_HintObfuscatePercent = Array.Empty<float>();
    /// <summary>when set, after the question word has faded the HUD runs its letter count-down and then hides the question; when not set it goes straight to the climb delay</summary>
    public bool m_LetterCountdowns;
    /// <summary>delay between letter counts</summary>
    public float m_LetterCountDelay;
    /// <summary>delay before the question is hidden after the word has faded</summary>
    public float m_HideQuestionDelay;
    /// <summary>distance between neighbouring towers</summary>
    public float m_TowerGap = 5f;
    /// <summary>duration of the towers' move to the centre</summary>
    public float m_TowerCentraliseTime = 1f;
    /// <summary>height to which a sinking tower moves</summary>
    public float m_TowerSinkHeight = -50f;
    /// <summary>duration of a tower's sinking</summary>
    public float m_TowerSinkTime = 2f;
    /// <summary>delay before a tower sinks</summary>
    public float m_TowerSinkDelay = 1f;
    /// <summary>material of an enabled reward or advert button's images</summary>
    public Material? m_UIDefault;
    /// <summary>material of a disabled one</summary>
    public Material? m_UIGreyScale;
    /// <summary>rotation of the item preview on the chest screen</summary>
    public float m_UIPreviewRotation = -90f;
    /// <summary>default of the remote key "wrong_answer_chance_increase"</summary>
    public float m_WrongAnswerIncrease;
    /// <summary>range of a new block's random rotation</summary>
    public System.Numerics.Vector2 m_BlockRotation;
    /// <summary>face rotations from which a new block picks one when the array is not empty</summary>
    public int[] m_RandomTowerFaceRotations = Array.Empty<int>();
    /// <summary>delay before the contestants climb</summary>
    public float m_ClimbTowersDelay;
    /// <summary>a contestant is nervous when the water's height is at least its own height plus this offset</summary>
    public float m_NervousHeightOffset;
    /// <summary>fall speed range of a destroyed block</summary>
    public System.Numerics.Vector2 m_BlockFallSpeeds;
    /// <summary>maximum spin of a destroyed block per axis</summary>
    public System.Numerics.Vector3 m_BlockFallAngularSpeed;
    /// <summary>walking the towers from the tallest down, the target choice stops at each one with this probability</summary>
    public float m_SpeedboatTowerHeightPriority = 0.4f;
    /// <summary>fog colour of the developer menu's sand switch</summary>
    public Color m_SandFogColour;
    /// <summary>speed of the camera's moves in and out</summary>
    public float m_CameraInOutSpeed = 1f;
    /// <summary>delay before a typo call-out</summary>
    public float m_ShowTypoDelay = 2f;
    /// <summary>shape of a new block's scale-in</summary>
    public AnimationCurve? m_BlockScaleInCurve;
    /// <summary>duration of a new block's scale-in</summary>
    public float m_BlockScaleInTimer;
    /// <summary>shape of one water rise</summary>
    public AnimationCurve? m_RaiseWaterCurve;
    /// <summary>duration of one water rise</summary>
    public float m_RaiseWaterTimer;
    /// <summary>seconds between two blocks while a tower grows</summary>
    public float m_TimeBetweenSpawnedBlocks;
    /// <summary>fade-in time of the question word</summary>
    public float m_WordAppearTimer;
    /// <summary>camera field of view on tall screens</summary>
    public float m_IPhoneXFOV;
    /// <summary>free-coins manager thresholds</summary>
    public int m_FreeCoinsFirstThreshold = 10;
    /// <summary>FreeCoinsWatchedOneVideoThreshold</summary>
    public int m_FreeCoinsWatchedOneVideoThreshold = 3;
    /// <summary>FreeCoinsContinuingThreshold</summary>
    public int m_FreeCoinsContinuingThreshold = 5;
    /// <summary>runs before the first rate-me request</summary>
    public int m_NumberOfRunsForRateMe = 5;
    /// <summary>free-gift intervals</summary>
    public int[] m_FreeGiftTimeIntervals = Array.Empty<int>();
    /// <summary>free-gift contents</summary>
    public cFreeGiftItem[] m_FreeGiftItems = Array.Empty<cFreeGiftItem>();
    /// <summary>seconds; the app state machine's spacing between the disable-ads screen and the next interstitial after adverts</summary>
    public int m_DisableAdsPopupTime = 300;
    /// <summary>runs before the first interstitial</summary>
    public int m_nNumberOfRunsBeforeFirstInterstitial = 8;
    /// <summary>device score below which quality level 0 is chosen</summary>
    public float m_fAndroidLowDeviceScore = 17f;
    /// <summary>device score above which quality level 2 is chosen; between the two, level 1</summary>
    public float m_fAndroidHighDeviceScore = 19.5f;
}
