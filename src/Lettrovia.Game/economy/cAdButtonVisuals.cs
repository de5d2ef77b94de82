/*
 * Awake stores the button and the images' starting colours; Update then checks each frame whether
 * a video is available and repaints the images only when that answer changes.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The rewarded-video look for a button that is no reward button: usable and in colour only while a video can be shown.</summary>
public class cAdButtonVisuals : Component
{
    public Button? m_Button;
    public Image[] m_Images = Array.Empty<Image>();
    Color[] m_Colours = Array.Empty<Color>();
    /// <summary>
    /// Last painted state, 0 or 1; -1 matches neither, so the first Update paints.
    /// </summary>
    int m_Applied = -1;

    protected override void Awake()
    {
        m_Button = GetComponent<Button>();
        var images = GetComponentsInChildren<Image>(false);
        m_Images = images;
        m_Colours = new Color[images.Length];
        for (int i = 0; i < images.Length; i++) m_Colours[i] = images[i].Color;
    }

    protected override void Update()
    {
        bool available = cRewardButtonVisuals.RewardedVideosAvailable();
        if (m_Button is not null) m_Button.Interactable = available;
        int state = available ? 1 : 0;
        if (state == m_Applied) return;
        m_Applied = state;
        for (int i = 0; i < m_Images.Length; i++)
        {
            var img = m_Images[i];
            if (img is null || img.IsDestroyed) continue;
            // Works from the stored colour, so repeated switches don't grey an already greyed
            // image.
            img.Color = available ? m_Colours[i] : cRewardButtonVisuals.Greyed(m_Colours[i]);
        }
    }
}
