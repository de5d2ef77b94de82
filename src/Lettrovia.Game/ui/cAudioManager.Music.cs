/*
 * Keeps one music track going on a pair of sources, so a new track can wait on the idle source
 * while the old one fades out. PlayMusic sets up a switch and records the start volume, end volume
 * and state; UpdateMusicSwitch then moves the volume a little each frame and swaps the sources
 * when the old track is silent. UpdateMusicQueue starts a queued track only while the switch state
 * is DONE, so a queued track does not break into a fade. The player's music switch gates playback,
 * while the chosen track is still remembered for later.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Music: two sources, a fade out of the old track then a fade in of the new one, and a queue.</summary>
public partial class cAudioManager
{
    /// <summary>
    /// The index is 0 or 1, so 1 minus it names the other source; swapping tracks means changing
    /// only the index.
    /// </summary>
    AudioSource? CurrentSource => m_MusicSource[m_CurrentMusicSource];
    AudioSource? OtherSource => m_MusicSource[1 - m_CurrentMusicSource];

    /// <summary>SILENT when remote "music_on" is 0; else remote "music_option" when it names a track (1..6), else SILENT.</summary>
    public eMusic GetRemoteMusic()
    {
        var c = Main.Config;
        // Without configuration the game still gets music instead of silence.
        if (c is null) return eMusic.FEST;
        if (c.GetRemoteDataInt("music_on") == 0) return eMusic.SILENT;
        int option = c.GetRemoteDataInt("music_option");
        return option >= 1 && option <= 6 ? (eMusic)option : eMusic.SILENT;
    }

    /// <summary>The title screen's track, silent where remote configuration switched music off.</summary>
    public eMusic GetTitleMusic() => Main.Config is { } c && c.GetRemoteDataInt("music_on") == 0 ? eMusic.SILENT : m_TitleMusic;

    public void DebugRefreshMusic() => PlayMusic(GetRemoteMusic());

    public void PlayMusic(eMusic music) => PlayMusic(music, m_MusicShouldFadeInOut ? m_MusicFadeTime : 0f);

    /// <summary>Starts a track; a fade time of 0 or less switches at once.</summary>
    public void PlayMusic(eMusic music, float fadeTime)
    {
        // NOT_SET (-1) and COUNT (7) would fall outside the seven-entry clip array. SILENT (0)
        // passes, since silence is a clip like the others.
        if (music <= eMusic.NOT_SET || music >= eMusic.COUNT) return;
        var clip = m_Musiclips[(int)music];
        if (clip is null) return;
        var current = CurrentSource;
        if (current is null) return;
        // A repeated request is dropped only when the track is audible and no switch is running;
        // during a fade it goes on and sets the fade up again.
        if (music == m_CurrentMusic && current.Clip is not null && current.IsPlaying && current.Volume > 0f && m_MusicSwitchState == eMusicSwitchState.DONE) return;
        float volume = m_MusicClipInfo.TryGetValue(music, out var info) ? info.volume : 1f;
        // A track without a record has a null info here and plays looped at full volume.
        bool loop = info?.looped ?? true;

        if (fadeTime <= 0f)
        {
            // With music switched off, the clip, volume and track are still recorded, and only the
            // playing is left out.
            if (current.Clip is not null && m_bMusicEnabled) current.Stop();
            OtherSource?.Stop();
            m_CurrentMusic = music;
            current.Clip = clip;
            current.Loop = loop;
            current.Volume = volume;
            m_MusicSwitchState = eMusicSwitchState.DONE;
            if (m_bMusicEnabled) current.Play();
            return;
        }

        m_fCurrentMusicFadeTime = fadeTime;
        // With nothing playing there is nothing to fade out, so the current source is reused and
        // the switch starts at the fade in.
        if (current.Clip is null || !current.IsPlaying)
        {
            current.Clip = clip;
            current.Loop = loop;
            current.Volume = 0f;
            m_CurrentMusic = music;
            if (m_bMusicEnabled) current.Play();
            m_MusicSwitchState = eMusicSwitchState.FADE_IN;
            m_fMusicFadeTimer = 0f;
            m_fMusicFadeStartVolume = 0f;
            m_fMusicFadeEndVolume = volume;
            return;
        }

        // The new track is only loaded on the other source here; UpdateMusicSwitch plays it once
        // the old one is silent.
        var other = OtherSource!;
        other.Stop();
        other.Clip = clip;
        other.Loop = loop;
        other.Volume = 0f;
        m_MusicSwitchState = eMusicSwitchState.FADE_OUT_THEN_IN;
        // Starting from the present volume avoids a jump: a switch asked for at 0.4 during a fade
        // in goes down from 0.4.
        m_fMusicFadeStartVolume = current.Volume;
        m_fMusicFadeEndVolume = volume;
        m_fMusicFadeTimer = 0f;
        // From here on this names the incoming track, although the old one is still heard.
        m_CurrentMusic = music;
    }

    public void QueueMusic(eMusic music, float fadeTime, float? fadeAfter = null) => QueueMusic(music, true, fadeTime, fadeAfter);

    /// <summary>
    /// The override flag makes UpdateMusicQueue use this entry's own fade values. With fade false
    /// the fade time is ignored and the track switches at once.
    /// </summary>
    public void QueueMusic(eMusic music, bool fade, float fadeTime, float? fadeAfter = null) =>
        m_MusicQueue.Add(new sQueue { m_Music = music, m_bOverrideFade = true, m_bFade = fade, m_fFadeTime = fadeTime, m_fFadeAfter = fadeAfter });

    public void ClearQueue() => m_MusicQueue.Clear();

    public void StopMusic(float fadeOutTime, bool clearQueue)
    {
        var current = CurrentSource;
        if (current is not null)
        {
            if (fadeOutTime > 0f)
            {
                m_fCurrentMusicFadeTime = fadeOutTime;
                m_fMusicFadeTimer = 0f;
                m_fMusicFadeStartVolume = current.Volume;
                // This also cancels a switch in progress: the track waiting on the other source is
                // not started when the fade ends.
                m_MusicSwitchState = eMusicSwitchState.FADE_OUT;
            }
            else
            {
                current.Stop();
                m_MusicSwitchState = eMusicSwitchState.DONE;
            }
        }
        if (clearQueue) ClearQueue();
    }

    /// <summary>
    /// The queue is kept, so a waiting track can start once the stop is complete.
    /// </summary>
    public void StopMusic()
    {
        if (m_MusicShouldFadeInOut && m_MusicFadeTime > 0f) StopMusic(m_MusicFadeTime, false);
        else StopMusic(0f, false);
    }

    void UpdateMusicSwitch(float dt)
    {
        var current = CurrentSource;
        if (!m_bMusicEnabled || m_MusicSwitchState == eMusicSwitchState.DONE || current is null) return;
        // The timer is a fraction from 0 to 1, not seconds: a frame of 0.1 s in a fade of 0.5 s
        // adds 0.2.
        m_fMusicFadeTimer = m_fCurrentMusicFadeTime > 0f ? Math.Min(1f, m_fMusicFadeTimer + dt / m_fCurrentMusicFadeTime) : 1f;
        switch (m_MusicSwitchState)
        {
            case eMusicSwitchState.FADE_OUT_THEN_IN:
                current.Volume = Lerp(m_fMusicFadeStartVolume, 0f, m_fMusicFadeTimer);
                if (m_fMusicFadeTimer < 1f) break;
                current.Stop();
                // After this swap CurrentSource is the incoming track, while the local variable
                // still holds the old source. The end volume was already set by PlayMusic.
                m_CurrentMusicSource = 1 - m_CurrentMusicSource;
                m_MusicSwitchState = eMusicSwitchState.FADE_IN;
                m_fMusicFadeTimer = 0f;
                m_fMusicFadeStartVolume = 0f;
                CurrentSource!.Play();
                break;
            case eMusicSwitchState.FADE_IN:
                current.Volume = Lerp(m_fMusicFadeStartVolume, m_fMusicFadeEndVolume, m_fMusicFadeTimer);
                if (m_fMusicFadeTimer >= 1f) m_MusicSwitchState = eMusicSwitchState.DONE;
                break;
            case eMusicSwitchState.FADE_OUT:
                current.Volume = Lerp(m_fMusicFadeStartVolume, 0f, m_fMusicFadeTimer);
                if (m_fMusicFadeTimer < 1f) break;
                current.Stop();
                m_MusicSwitchState = eMusicSwitchState.DONE;
                break;
        }
    }

    void UpdateMusicQueue()
    {
        if (m_MusicQueue.Count == 0 || m_MusicSwitchState != eMusicSwitchState.DONE) return;
        var current = CurrentSource;
        var next = m_MusicQueue[0];
        bool playing = current is not null && current.IsPlaying;
        // A playing track holds the queue until its position passes the limit: with 30, it waits
        // at 29.9 and goes on at 30.1. Without a limit it waits until the track stops.
        if (playing && !(next.m_fFadeAfter is { } after && current!.Time > after)) return;
        // Removed before playing, so an entry whose track has no clip is dropped and cannot block
        // those behind it.
        m_MusicQueue.RemoveAt(0);
        if (next.m_bOverrideFade) PlayMusic(next.m_Music, next.m_bFade ? next.m_fFadeTime : 0f);
        else PlayMusic(next.m_Music);
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    /// <summary>The volume the music sources play at now (for tests and the debug overlay): current, other.</summary>
    public (float current, float other) MusicVolumes() =>
        (CurrentSource is { IsPlaying: true } c ? c.Volume : 0f, OtherSource is { IsPlaying: true } o ? o.Volume : 0f);
}
