/*
 * Moves the ambient bed between clips with a small state machine. ChangeAmbient and StopAmbient
 * record the wanted bed and set a state; UpdateAmbient, given the time step, then changes volumes
 * and clips. A plain change runs FADE_OUT, RELOAD, FADE_IN and DONE, while CROSS_FADE starts the
 * new clip on the other source and swaps the active index at the end. CreateAmbientSources must
 * run before the rest, since the array starts with empty slots.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The looping ambient bed on two sources: fade out and reload, or a cross-fade. No bed is authored yet.</summary>
public partial class cAudioManager
{
    public AudioSource[] m_Ambient = new AudioSource[2];
    public int m_nActiveAmbient;
    public cAmbientClipInfo? m_CurrentAmbient;
    public eAmbientSwitchState m_AmbientSwitchState = eAmbientSwitchState.DONE;
    /// <summary>the clip of the current bed once loaded (loads finish within the request's frame here)</summary>
    public AudioClip? m_AmbientRequest;
    /// <summary>
    /// m_fAmbientFadeTimer is a fraction from 0 to 1, not seconds.
    /// </summary>
    public float m_fCurrentAmbientFadeTime, m_fAmbientFadeTimer, m_fAmbientStartVolume;

    /// <summary>
    /// Volume change per second; a cross-fade ignores the caller's fadeTime.
    /// </summary>
    const float CrossFadeSpeed = 0.5f;

    void CreateAmbientSources()
    {
        for (int i = 0; i < 2; i++)
        {
            var go = GameObject.Create("Ambient_0" + (i + 1), Transform);
            var src = go.AddComponent<AudioSource>();
            src.PlayOnAwake = false;
            src.Loop = true;
            src.IgnoreListenerVolume = true;
            m_Ambient[i] = src;
        }
    }

    public void ChangeAmbient(eAmbient id, float fadeTime, eAmbientTransitionType type = eAmbientTransitionType.FADE_IN_OUT)
    {
        if (id == eAmbient.NOT_SET)
        {
            m_CurrentAmbient = null;
            m_nActiveAmbient = 0;
            m_AmbientSwitchState = eAmbientSwitchState.FADE_OUT;
            m_fCurrentAmbientFadeTime = fadeTime;
            m_fAmbientFadeTimer = 0f;
            m_fAmbientStartVolume = 0f;
            return;
        }
        // An unknown id, or the bed already chosen, leaves a running fade as it is.
        if (!m_AmbientClipInfo.TryGetValue(id, out var info)) { Log.Error("Audio", "[cAudioManager] No ambient bed " + id + "."); return; }
        if (ReferenceEquals(m_CurrentAmbient, info)) return;
        if (m_CurrentAmbient is not null)
        {
            if (type == eAmbientTransitionType.CROSS_FADE) m_AmbientSwitchState = eAmbientSwitchState.CROSS_FADE;
            else
            {
                m_AmbientSwitchState = eAmbientSwitchState.FADE_OUT;
                // Read from the old bed, so this must come before m_CurrentAmbient is replaced
                // below.
                m_fAmbientStartVolume = m_CurrentAmbient.volume;
                m_fCurrentAmbientFadeTime = fadeTime;
                m_fAmbientFadeTimer = 0f;
            }
        }
        else m_AmbientSwitchState = eAmbientSwitchState.RELOAD;
        m_AmbientRequest = AudioClip.LoadFromContent(info.filePath);
        m_CurrentAmbient = info;
    }

    public void StopAmbient(float fadeOutTime)
    {
        m_CurrentAmbient = null;
        m_AmbientSwitchState = eAmbientSwitchState.FADE_OUT;
        m_fCurrentAmbientFadeTime = fadeOutTime;
        m_fAmbientFadeTimer = 0f;
        var active = m_Ambient[m_nActiveAmbient];
        // Takes the live volume of the source that holds a clip, so a stop in mid-fade goes on
        // from the present level.
        m_fAmbientStartVolume = active.Clip is not null ? active.Volume : m_Ambient[1 - m_nActiveAmbient].Volume;
    }

    void AmbientSwitched(bool enabled)
    {
        var active = m_Ambient[m_nActiveAmbient];
        if (active is null || active.Clip is null) return;
        if (enabled) active.Play();
        else active.Stop();
    }

    void PauseAmbient(bool paused)
    {
        if (m_CurrentAmbient is null) return;
        var active = m_Ambient[m_nActiveAmbient];
        if (paused) active.Pause();
        else active.UnPause();
    }

    void UpdateAmbient(float dt)
    {
        var active = m_Ambient[m_nActiveAmbient];
        var other = m_Ambient[1 - m_nActiveAmbient];
        switch (m_AmbientSwitchState)
        {
            case eAmbientSwitchState.FADE_OUT:
            {
                // Fades one source per pass. If an interrupted cross-fade left clips on both, the
                // timer restarts and the second is faded too before the state moves on.
                var src = active.Clip is not null ? active : other.Clip is not null ? other : null;
                if (src is not null)
                {
                    // A fade time of 0 finishes at once and avoids the division. With 2 seconds
                    // and dt 0.5 the timer gains 0.25 per update, so a start volume of 0.8 drops
                    // to 0.6 first.
                    m_fAmbientFadeTimer = m_fCurrentAmbientFadeTime > 0f ? Math.Min(1f, m_fAmbientFadeTimer + dt / m_fCurrentAmbientFadeTime) : 1f;
                    src.Volume = Lerp(m_fAmbientStartVolume, 0f, m_fAmbientFadeTimer);
                    if (m_fAmbientFadeTimer < 1f) break;
                    if (m_bSoundEnabled) src.Stop();
                    src.Clip = null;
                    m_fAmbientFadeTimer = 0f;
                }
                if (active.Clip is null && other.Clip is null)
                    m_AmbientSwitchState = m_CurrentAmbient is not null ? eAmbientSwitchState.RELOAD : eAmbientSwitchState.DONE;
                break;
            }
            case eAmbientSwitchState.RELOAD:
                active.Clip = m_AmbientRequest;
                // Silent before Play, so the bed does not burst in. With sound off the clip is
                // still set, and AmbientSwitched can start it later.
                active.Volume = 0f;
                if (m_bSoundEnabled) active.Play();
                m_AmbientSwitchState = eAmbientSwitchState.FADE_IN;
                m_fAmbientFadeTimer = 0f;
                // The fade-in uses the music's fade time, not the one passed to ChangeAmbient.
                m_fCurrentAmbientFadeTime = m_MusicFadeTime;
                break;
            case eAmbientSwitchState.FADE_IN:
                m_fAmbientFadeTimer = m_fCurrentAmbientFadeTime > 0f ? Math.Min(1f, m_fAmbientFadeTimer + dt / m_fCurrentAmbientFadeTime) : 1f;
                active.Volume = Lerp(0f, m_CurrentAmbient?.volume ?? 1f, m_fAmbientFadeTimer);
                if (m_fAmbientFadeTimer >= 1f) m_AmbientSwitchState = eAmbientSwitchState.DONE;
                break;
            case eAmbientSwitchState.CROSS_FADE:
            {
                float target = m_CurrentAmbient?.volume ?? 1f;
                // On the first pass the new clip goes on the other source at volume 0; the volumes
                // move from the next update on.
                if (other.Clip is null || !ReferenceEquals(other.Clip, m_AmbientRequest))
                {
                    other.Clip = m_AmbientRequest;
                    other.Volume = 0f;
                    if (m_bSoundEnabled) other.Play();
                    break;
                }
                if (active.Clip is not null)
                {
                    active.Volume = Math.Max(0f, active.Volume - CrossFadeSpeed * dt);
                    if (active.Volume <= 0f) { active.Stop(); active.Clip = null; }
                }
                other.Volume = Math.Min(target, other.Volume + CrossFadeSpeed * dt);
                // Both sides must be done before the swap. Going from volume 0.8 to a bed of 0.5,
                // the new one is full after 1 s, but the old one is silent only after 1.6 s.
                if (other.Volume >= target && active.Clip is null)
                {
                    m_AmbientSwitchState = eAmbientSwitchState.DONE;
                    m_nActiveAmbient = 1 - m_nActiveAmbient;
                }
                break;
            }
        }
    }
}
