/*
 * Sizes the banner advert and sets the static flag that cAdPlaneController reads before letting
 * the plane fly. OnEnable clears the flag and subscribes to the texture, whose media report then
 * sets it; OnDisable unsubscribes. Awake records the authored size and offset once, and UpdateSize
 * works from those on playback start and in each LateUpdate, so repeated runs do not add up.
 */
using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// The UI advert on the plane's banner: it fits the advert into its maximum box and tells the plane
/// whether a real advert (not the SDK's 509 x 339 placeholder) is playing. A tap on it is an interaction.
/// </summary>
public class cAnzuUIAd : Component
{
    /// <summary>
    /// Static, so all instances write the same flag and the latest enable or media report wins.
    /// </summary>
    public static bool m_PlaneAdIsValid;

    public BillboardAdTexture? m_AnimatedTexture;
    public BillboardAdStats? m_AnimatedTextureStats;
    public float m_MaxWidth = 300f;
    public float m_MaxHeight = 100f;
    public RectTransform? m_rectTransform;
    public float m_nominalWidth, m_nominalHeight, m_nominalOffset;
    public RectTransform? m_BannerTransform;

    protected override void Awake()
    {
        m_rectTransform = Transform as RectTransform;
        // Without a RectTransform the nominal sizes stay 0, taps are not hooked up and UpdateSize
        // returns at once.
        if (m_rectTransform is null) return;
        m_nominalWidth = m_rectTransform.SizeDelta.X;
        m_nominalHeight = m_rectTransform.SizeDelta.Y;
        m_nominalOffset = m_rectTransform.AnchoredPosition.X;
        GetComponent<Button>()?.OnClick.AddListener(Pressed);
    }

    protected override void OnEnable()
    {
        m_PlaneAdIsValid = false;
        m_AnimatedTexture = GetComponent<BillboardAdTexture>();
        m_AnimatedTextureStats = GetComponent<BillboardAdStats>();
        if (m_AnimatedTexture is not null)
        {
            // Paired with the removals in OnDisable; otherwise switching the object off and on
            // would run each handler twice.
            m_AnimatedTexture.PlaybackStarted += UpdateSize;
            m_AnimatedTexture.MediaInformation += MediaInformation;
            m_AnimatedTexture.EmptyPlayback += EmptyPlayback;
        }
        if (m_AnimatedTextureStats is not null) m_AnimatedTextureStats.Enabled = (Main.Config?.GetRemoteDataInt("is_anzu_debug_active") ?? 0) == 1;
    }

    protected override void OnDisable()
    {
        if (m_AnimatedTexture is null) return;
        m_AnimatedTexture.PlaybackStarted -= UpdateSize;
        m_AnimatedTexture.MediaInformation -= MediaInformation;
        m_AnimatedTexture.EmptyPlayback -= EmptyPlayback;
    }

    /// <summary>
    /// Both numbers must match to count as the placeholder: 509 x 340 is a valid advert.
    /// </summary>
    static void MediaInformation(string filePath, string mediaClass, int width, int height) => m_PlaneAdIsValid = !(width == 509 && height == 339);

    static void EmptyPlayback() { }

    protected override void LateUpdate() => UpdateSize();

    /// <summary>Fits the advert into the maximum box, keeping its left edge where it was authored.</summary>
    public void UpdateSize()
    {
        var rt = m_rectTransform;
        // This check and the scale check below keep zeros out of the divisions that follow.
        if (rt is null || m_nominalWidth <= 0f || m_nominalHeight <= 0f) return;
        var scale = rt.LocalScale;
        if (scale.X == 0f || scale.Y == 0f) return;
        // The smaller ratio wins so that both sides fit and the shape is kept: 400 x 100 at scale
        // 1 gives min(0.75, 1), so the size becomes 300 x 75.
        float k = Math.Min(m_MaxWidth / (m_nominalWidth * scale.X), m_MaxHeight / (scale.Y * m_nominalHeight));
        var size = new Vector2(k * m_nominalWidth, k * m_nominalHeight);
        // Half the difference between the nominal and the scaled width is added to the offset:
        // going from 400 to 300 adds 50, and a result wider than nominal subtracts.
        float x = m_nominalOffset + (m_nominalWidth - scale.X * k * m_nominalWidth) * 0.5f;
        var pos = new Vector2(x, 0f);
        // Runs each frame, so values are written only when they differ.
        if (rt.SizeDelta != size) rt.SizeDelta = size;
        if (rt.AnchoredPosition != pos) rt.AnchoredPosition = pos;
        // The banner takes the same numbers, which were worked out from the advert's own scale, so
        // the two line up only if their scales and anchoring agree.
        if (m_BannerTransform is not null)
        {
            if (m_BannerTransform.SizeDelta != size) m_BannerTransform.SizeDelta = size;
            if (m_BannerTransform.AnchoredPosition != pos) m_BannerTransform.AnchoredPosition = pos;
        }
    }

    void Pressed() => m_AnimatedTexture?.Interact();
}
