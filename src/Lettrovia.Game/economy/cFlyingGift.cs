using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// The gift that a carrier (a ship, or a seasonal carrier during an event) drops while crossing the round
/// screen. The box floats up; a tap offers a rewarded video whose reward is the special gift page. Lives
/// on the HUD canvas, so positions are canvas units.
/// </summary>
public class cFlyingGift : Component
{
    /// <summary>makes the carrier of an environment (indexed by its value) under the given parent</summary>
    public Func<int, Transform, cFlyingGiftLauncher>?[] m_LauncherAssets = Array.Empty<Func<int, Transform, cFlyingGiftLauncher>?>();
    public GameObject? m_NormalGiftBox, m_EasterGiftBox, m_HalloweenGiftBox;
    /// <summary>upward speed of the box, canvas units per second</summary>
    public float m_GiftBoxSpeed = 90f;
    /// <summary>the box is gone once it floats this high (canvas units above the screen's centre)</summary>
    public float m_TopHeight = 1000f;
    public GameObject? m_GiftBox;
    public cFlyingGiftLauncher? m_Launcher;
    public Vector3 m_LaunchPosition;
    public int m_LauncherIndex = -1;
    /// <summary>the carrier's parent; the flying gift itself when unset</summary>
    public Transform? m_LauncherParent;
    /// <summary>how many carriers were made, for the checks</summary>
    public int m_CarriersMade;
    Action<bool>? m_OnVideo;

    static readonly string[] s_Prefixes = { "ship_", "santa_", "superbowl_", "valentines_", "spring_break_", "easter_eggs_", "halloween_" };
    static readonly string?[] s_SpecialTypes = { null, null, "superbowl", "valentines", "spring_break", "easter_eggs", "halloween" };

    public static string Prefix(int environment) => environment >= 0 && environment < s_Prefixes.Length ? s_Prefixes[environment] : s_Prefixes[0];

    static int LevelPlusOne => (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1;

    void SendEvent(string name) => cPrototypeGameManager.MarovantEvent(Prefix(m_LauncherIndex) + name, LevelPlusOne, null);

    public void Fly(int environment)
    {
        m_NormalGiftBox?.SetActive(false);
        m_EasterGiftBox?.SetActive(false);
        m_HalloweenGiftBox?.SetActive(false);
        m_GiftBox = environment switch
        {
            (int)cLevelManager.eEnvironmentTypes.HALLOWEEN => m_HalloweenGiftBox ?? m_NormalGiftBox,
            (int)cLevelManager.eEnvironmentTypes.EASTER_EGGS => m_EasterGiftBox ?? m_NormalGiftBox,
            _ => m_NormalGiftBox,
        };
        if (m_Launcher is not null && !m_Launcher.IsDestroyed && m_LauncherIndex == environment)
        {
            FireLauncher();
            return;
        }
        if (m_Launcher is not null && !m_Launcher.IsDestroyed) Destroy(m_Launcher.GameObject);
        m_Launcher = null;
        var make = environment >= 0 && environment < m_LauncherAssets.Length ? m_LauncherAssets[environment] : null;
        make ??= m_LauncherAssets.Length > 0 ? m_LauncherAssets[0] : null;
        if (make is null) { Log.Warning("FlyingGift", "no carrier for environment " + environment); return; }
        m_Launcher = make(environment, m_LauncherParent ?? Transform);
        m_CarriersMade++;
        m_LauncherIndex = environment;
        FireLauncher();
    }

    public void FireLauncher()
    {
        if (m_Launcher is null) return;
        m_Launcher.GameObject.SetActive(false);
        m_Launcher.Show(this);
        GameObject.SetActive(true);
        SendEvent("appeared");
    }

    /// <summary>The carrier drops the box here.</summary>
    public void LaunchGift(Vector3 position)
    {
        m_LaunchPosition = position;
        if (m_GiftBox is not null)
        {
            m_GiftBox.SetActive(true);
            m_GiftBox.Transform.Position = position;
        }
        SendEvent("gift_appear");
    }

    protected override void LateUpdate()
    {
        if (m_GiftBox is null || !m_GiftBox.ActiveSelf) return;
        var rt = m_GiftBox.Transform as RectTransform;
        if (rt is null) return;
        var p = rt.AnchoredPosition;
        p.Y += m_GiftBoxSpeed * Time.DeltaTime;
        rt.AnchoredPosition = p;
        if (p.Y >= m_TopHeight) Hide();
    }

    /// <summary>The box's button: hides the box and asks for a rewarded video.</summary>
    public void WatchVideo()
    {
        m_GiftBox?.SetActive(false);
        m_OnVideo ??= OnVideo;
        var ads = Main.QuorinAds;
        if (ads is null) { m_OnVideo(false); return; }
        ads.ShowRewardedVideo("flying_gift_rw_watch", m_OnVideo, null, QuorinRewardedAd.RewardedAdType.Other, "Flying Gift");
    }

    void OnVideo(bool watched)
    {
        if (!watched) return;
        string success = Prefix(m_LauncherIndex) + "gift_rw_success";
        if (Main.PrototypeGameManager is { } pgm) pgm.MarovantRWSuccessEvent(success, LevelPlusOne, null);
        else cPrototypeGameManager.MarovantEvent(success, LevelPlusOne, null);
        if (m_LauncherIndex >= 0 && m_LauncherIndex < s_SpecialTypes.Length && s_SpecialTypes[m_LauncherIndex] is { } type)
            cPrototypeGameManager.MarovantEvent("special_events_rw", LevelPlusOne, Params.New().Set("type", type));
        Main.UIManager?.ShowPage(cPage.ePage.IN_GAME_REWARD_SCREEN);
    }

    public void Hide()
    {
        m_GiftBox?.SetActive(false);
        GameObject.SetActive(false);
    }
}

/// <summary>
/// A carrier crossing the screen: its mover runs from one side to the other and the box drops where the
/// mover's horizontal anchor reaches a point drawn in the launch range, after the launch delay.
/// </summary>
public class cFlyingGiftLauncher : Component
{
    public RectTransform? m_Mover;
    /// <summary>where the box is dropped from (a child of the mover)</summary>
    public Transform? m_Launcher;
    /// <summary>range of the drop point on the mover's horizontal anchor (0 is the left edge, 1 the right)</summary>
    public Vector2 m_LaunchRange = new(0.3f, 0.7f);
    public GameObject? m_LaunchEffect;
    /// <summary>crossing speed, in screen widths per second</summary>
    public float m_Speed = 0.12f;
    public float m_LaunchDelay;
    public bool m_DisableMoverOnLaunch, m_LaunchEffectBeforeDelay;
    public cFlyingGift? m_Gift;
    public bool m_bLaunchedGift;
    public float m_fLaunchPoint;
    public float m_fDelayTimer;
    bool m_bDropped;
    /// <summary>the mover's horizontal anchor where it starts and where it has left the screen</summary>
    public float m_StartAnchor = -0.25f, m_EndAnchor = 1.25f;
    static readonly Random s_Random = new();

    public void Show(cFlyingGift gift)
    {
        m_Gift = gift;
        float lo = Math.Min(m_LaunchRange.X, m_LaunchRange.Y), hi = Math.Max(m_LaunchRange.X, m_LaunchRange.Y);
        m_fLaunchPoint = lo + (float)s_Random.NextDouble() * (hi - lo);
        m_bLaunchedGift = false;
        m_bDropped = false;
        m_LaunchEffect?.SetActive(false);
        if (m_Mover is not null)
        {
            SetAnchorX(m_StartAnchor);
            m_Mover.GameObject.SetActive(true);
        }
        GameObject.SetActive(true);
    }

    float AnchorX => m_Mover?.AnchorMin.X ?? 0f;

    void SetAnchorX(float x)
    {
        if (m_Mover is null) return;
        float w = m_Mover.AnchorMax.X - m_Mover.AnchorMin.X;
        m_Mover.AnchorMin = new Vector2(x, m_Mover.AnchorMin.Y);
        m_Mover.AnchorMax = new Vector2(x + w, m_Mover.AnchorMax.Y);
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        if (m_Mover is not null && m_Mover.GameObject.ActiveSelf)
        {
            SetAnchorX(AnchorX + m_Speed * dt);
            if (AnchorX >= m_EndAnchor) m_Mover.GameObject.SetActive(false);
        }
        if (!m_bLaunchedGift)
        {
            if (AnchorX < m_fLaunchPoint) return;
            m_bLaunchedGift = true;
            m_fDelayTimer = m_LaunchDelay;
            if (m_LaunchEffectBeforeDelay) m_LaunchEffect?.SetActive(true);
            if (m_fDelayTimer <= 0f) LaunchGift();
            return;
        }
        if (m_bDropped) return;
        m_fDelayTimer -= dt;
        if (m_fDelayTimer <= 0f) LaunchGift();
    }

    public void LaunchGift()
    {
        if (m_bDropped) return;
        m_bDropped = true;
        m_Gift?.LaunchGift((m_Launcher ?? Transform).Position);
        if (!m_LaunchEffectBeforeDelay) m_LaunchEffect?.SetActive(true);
        if (m_DisableMoverOnLaunch) m_Mover?.GameObject.SetActive(false);
    }
}
