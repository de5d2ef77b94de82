using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The look of a rewarded-video button: usable and in colour while a video can be shown, greyed and not
/// interactable otherwise; a visual without a button hides its images instead. The grey look desaturates
/// the images' own colours (kept at set-up), so the button comes back exactly as authored.
/// </summary>
public class cRewardButtonVisuals : Component, IAwake
{
    public Button? m_Button;
    public Image[] m_Images = Array.Empty<Image>();
    public bool m_bDisableInput;
    Color[] m_Colours = Array.Empty<Color>();
    /// <summary>The look last applied: -1 none yet, 0 grey or hidden, 1 in colour.</summary>
    int m_Applied = -1;

    /// <summary>Keeps the button from becoming interactable even while videos are available.</summary>
    public bool DisableInput { set => m_bDisableInput = value; }

    protected override void Awake() => Setup();

    /// <summary>The screen set-up hook: the screen's tree is complete now.</summary>
    public virtual void OnAwake() => Setup();

    void Setup()
    {
        m_Button = GetComponent<Button>() ?? GetComponentInChildren<Button>(true);
        // the page's set-up and the button's first wake both gather them: the second finds the same
        // images and keeps the arrays (a pooled page's button wakes in play)
        var found = s_Found;
        found.Clear();
        GameObject.GetComponentsInChildren(true, found);
        if (!SameImages(found))
        {
            m_Images = found.ToArray();
            m_Colours = new Color[m_Images.Length];
        }
        found.Clear();
        for (int i = 0; i < m_Images.Length; i++) m_Colours[i] = m_Images[i].Color;
        m_Applied = -1;
        FixVisuals();
    }

    static readonly List<Image> s_Found = new();

    bool SameImages(List<Image> found)
    {
        if (found.Count != m_Images.Length || m_Colours.Length != m_Images.Length) return false;
        for (int i = 0; i < found.Count; i++) if (!ReferenceEquals(found[i], m_Images[i])) return false;
        return true;
    }

    /// <summary>Forces the look: in colour and usable (unless input is disabled) or greyed.</summary>
    public void FixVisuals(bool force)
    {
        if (m_Button is not null) m_Button.Interactable = force && !m_bDisableInput;
        ApplyColours(force);
    }

    /// <summary>The look follows whether the ad manager can show a video now.</summary>
    public void FixVisuals()
    {
        bool available = RewardedVideosAvailable();
        if (m_Button is not null)
        {
            m_Button.Interactable = available && !m_bDisableInput;
            ApplyColours(available);
            return;
        }
        int state = available ? 1 : 0;
        if (state == m_Applied) return;
        m_Applied = state;
        for (int i = 0; i < m_Images.Length; i++)
            if (m_Images[i] is { } img && !img.IsDestroyed) img.Enabled = available;
    }

    internal static bool RewardedVideosAvailable() => Main.QuorinAds?.ShouldEnableRewardedVideoButtons() ?? false;

    void ApplyColours(bool inColour)
    {
        int state = inColour ? 1 : 0;
        if (state == m_Applied) return;
        m_Applied = state;
        for (int i = 0; i < m_Images.Length; i++)
        {
            var img = m_Images[i];
            if (img is null || img.IsDestroyed) continue;
            img.Color = inColour ? m_Colours[i] : Greyed(m_Colours[i]);
        }
    }

    /// <summary>The colour's luminance as grey, its alpha kept.</summary>
    public static Color Greyed(Color c)
    {
        float l = 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;
        return new Color(l, l, l, c.A);
    }
}
