/*
 * Keeps one audio source in step with the audio manager's sound setting. Start stores the manager,
 * registers with it and finds the source; ToggleSound then applies the setting, as it does on
 * later enables.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A world object's own looping source, registered so the sound switch and the in-game pause reach it.</summary>
public class cIngameSound : Component
{
    public cAudioManager? m_AudioManager;
    public AudioSource? m_AudioSource;
    public bool m_bAutoPlay = true;

    protected override void Start()
    {
        m_AudioManager = Main.AudioManager;
        m_AudioManager?.RegisterInGameSound(this);
        m_AudioSource ??= GetComponent<AudioSource>();
        ToggleSound();
    }

    protected override void OnEnable()
    {
        // Before Start has stored the manager there is nothing to apply; Start makes that first
        // call itself.
        if (m_AudioManager is not null) ToggleSound();
    }

    bool Usable => m_AudioSource is { } s && s.Enabled && s.GameObject.ActiveInHierarchy;

    public void ToggleSound()
    {
        if (!Usable) return;
        bool on = m_AudioManager?.IsAudioEnabled() ?? true;
        // Without a manager, sound counts as on. A source already playing is left alone so its
        // loop doesn't restart, and one without auto-play is only ever stopped here.
        if (!on) m_AudioSource!.Stop();
        else if (!m_AudioSource!.IsPlaying && m_bAutoPlay) m_AudioSource.Play();
    }

    public void SetSoundEnabled(bool enabled)
    {
        if (!Usable) return;
        if (!enabled) m_AudioSource!.Stop();
        else if (m_bAutoPlay) m_AudioSource!.Play();
    }

    public void SetSoundPaused(bool paused)
    {
        if (m_AudioSource is null) return;
        if (paused) m_AudioSource.Pause();
        else m_AudioSource.UnPause();
    }

    public void UpdateAudioClip(AudioClip? clip)
    {
        if (m_AudioSource is not null) m_AudioSource.Clip = clip;
    }
}
