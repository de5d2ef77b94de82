/*
 * Shows the free or the video button according to the event manager's video setting, and routes a
 * press the same way: video presses go to the base class, free ones straight to OpenEvent. Presses
 * during a wipe or page transition are dropped.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The seasonal entry page's play button: free, or a rewarded video when the season asks for one.</summary>
public class cSeasonalEventPlayButton : cRewardVideoButton
{
    public GameObject? m_FreePlay;
    public GameObject? m_VideoPlay;
    public GameObject? m_CurrencyPlay;
    public Text? m_CurrencyText;

    static bool Video => Main.SeasonalEventManager?.VideoWatch ?? false;

    protected override void OnEnable()
    {
        m_FreePlay?.SetActive(!Video);
        m_VideoPlay?.SetActive(Video);
        m_CurrencyPlay?.SetActive(false);
    }

    protected override void Update()
    {
        base.Update();
        // Comes after the base update, so that this call is the later one while the video button
        // is hidden.
        if (m_VideoPlay is null || !m_VideoPlay.ActiveSelf) m_ButtonVisuals?.FixVisuals(true);
    }

    public override void OnButtonPressed()
    {
        if (Main.TransitionScreen is { } wipe && wipe.IsTransitioning()) return;
        if (Main.UIManager is { } ui && ui.IsTransitioning()) return;
        if (Video) { base.OnButtonPressed(); return; }
        cAudioManager.PlayButtonSound();
        Main.SeasonalEventManager?.OpenEvent();
    }
}
