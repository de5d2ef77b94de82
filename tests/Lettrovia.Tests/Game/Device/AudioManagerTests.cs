/*
 * Runs the audio manager inside a full ScreensFixture and checks its switches, the fade between
 * two tracks and the sharing of sound channels. Switches are pressed through real button handling,
 * and started clips are read back from Audio.Recorder.Played, so a test notes the count first and
 * looks only at what came after. Sound and music state is polled after the host has been stepped,
 * as fades need time to pass. The restart test hands one fixture's saved data to a second one.
 */
using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Game.Device;

public class AudioManagerTests
{
    /// <summary>
    /// Builds a button that carries nothing but the id, so a press does not depend on which page is
    /// open or whether it has such a button.
    /// </summary>
    static void Press(cButton.eButton id)
    {
        var b = new GameObject("Stray " + id).AddComponent<cButton>();
        b.m_Button = id;
        b.ButtonPressed();
    }

    static bool AnyChannelPlays(cAudioManager a)
    {
        foreach (var ch in a.m_Channels) if (ch.IsPlaying) return true;
        return false;
    }

    /// <summary>
    /// Music moves between two sources, and during a change either one may be the source that is
    /// heard, so both are asked.
    /// </summary>
    static bool AnyMusicPlays(cAudioManager a) => a.m_MusicSource[0].IsPlaying || a.m_MusicSource[1].IsPlaying;

    [Fact]
    public void MusicAndSoundSwitchesSilenceTheChannelsAndPersistThroughARestart()
    {
        string kept;
        using (var f = new ScreensFixture())
        {
            var audio = Main.AudioManager!;
            f.Host.StepSeconds(1f);
            Assert.Equal(cAudioManager.eMusic.GUITAR_MELODIC_PLAYFUL, audio.m_CurrentMusic);
            Assert.True(audio.MusicVolumes().current > 0.3f);
            // Clips started before the press are skipped by this count, so the tick found below
            // can only come from the press.
            int before = Audio.Recorder!.Played.Count;
            Press(cButton.eButton.CREDITS_SCREEN_ENTER);
            Assert.Contains(Audio.Recorder.Played.Skip(before), r => r.ClipName == "button_tick");

            Press(cButton.eButton.TOGGLE_MUSIC);
            Press(cButton.eButton.TOGGLE_SFX);
            f.Step(2);
            Assert.False(audio.IsMusicEnabled());
            Assert.False(audio.IsAudioEnabled());
            Assert.False(AnyMusicPlays(audio));
            Assert.False(AnyChannelPlays(audio));
            // Counted again after the toggles, because their own presses may have added clips.
            // From here on neither a sound nor a new track may be recorded.
            before = Audio.Recorder.Played.Count;
            audio.TryPlaySound(cAudioManager.eSound.BLOCK_LAND);
            audio.PlayMusic(cAudioManager.eMusic.FEST);
            f.Step(2);
            Assert.Equal(before, Audio.Recorder.Played.Count);
            // The data must outlive this fixture for the second one to start from it. The test
            // then owns the directory and deletes it at the end.
            kept = f.KeepData();
        }

        using (var f = new ScreensFixture(savedData: kept))
        {
            var audio = Main.AudioManager!;
            f.Host.StepSeconds(1f);
            Assert.False(audio.IsMusicEnabled());
            Assert.False(audio.IsAudioEnabled());
            Assert.False(AnyMusicPlays(audio));

            // The same two buttons switch back on what was stored as off, and music starts again
            // without a new PlayMusic call.
            Press(cButton.eButton.TOGGLE_MUSIC);
            Press(cButton.eButton.TOGGLE_SFX);
            f.Host.StepSeconds(1f);
            Assert.True(AnyMusicPlays(audio));
            int before = Audio.Recorder!.Played.Count;
            // If there were no keyboard, nothing would be typed here and the missing key_tap would
            // fail the next assertion.
            Main.Keyboard?.AddInput("A");
            Assert.Contains(Audio.Recorder.Played.Skip(before), r => r.ClipName == "key_tap");
        }
        Directory.Delete(kept, true);
    }

    [Fact]
    public void ATrackChangeFadesTheOldTrackOutThenTheNewOneIn()
    {
        using var f = new ScreensFixture();
        var audio = Main.AudioManager!;
        f.Host.StepSeconds(1.5f);
        // m_CurrentMusicSource is 0 or 1, so 1 minus it names the other source.
        var old = audio.m_MusicSource[audio.m_CurrentMusicSource];
        float start = old.Volume;
        Assert.True(start > 0f);

        // the track already playing audibly is left alone
        audio.PlayMusic(cAudioManager.eMusic.GUITAR_MELODIC_PLAYFUL);
        Assert.Equal(cAudioManager.eMusicSwitchState.DONE, audio.m_MusicSwitchState);

        audio.PlayMusic(cAudioManager.eMusic.FEST);
        // Read straight after PlayMusic, while the index still names the outgoing source. Once the
        // index moves on, the same expression would give the old track.
        var next = audio.m_MusicSource[1 - audio.m_CurrentMusicSource];
        // The change runs in sequence, not as a crossfade: at 0.25 s the old track is quieter and
        // the new one has not started, at 0.65 s the old one has stopped and the new one is
        // rising, and at 1.25 s it has reached its full 0.45.
        f.Host.StepSeconds(0.25f);
        Assert.InRange(old.Volume, 0.01f, start - 0.05f);
        Assert.False(next.IsPlaying);
        f.Host.StepSeconds(0.4f);
        Assert.False(old.IsPlaying);
        Assert.True(next.IsPlaying);
        float rising = next.Volume;
        Assert.InRange(rising, 0f, 0.44f);
        f.Host.StepSeconds(0.6f);
        Assert.True(next.Volume > rising);
        Assert.Equal(0.45f, next.Volume, 3);
        Assert.Equal(cAudioManager.eMusicSwitchState.DONE, audio.m_MusicSwitchState);
        Assert.Equal(cAudioManager.eMusic.FEST, audio.m_CurrentMusic);

        // switching music on before any track was chosen starts the title's track
        audio.ToggleMusicGlobal(false);
        // Cleared while music is off, so the switch finds no track to resume and has to choose
        // one.
        audio.m_CurrentMusic = cAudioManager.eMusic.NOT_SET;
        audio.ToggleMusicGlobal(true);
        f.Host.StepSeconds(1f);
        Assert.Equal(cAudioManager.eMusic.GUITAR_MELODIC_PLAYFUL, audio.m_CurrentMusic);
        Assert.True(AnyMusicPlays(audio));
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void ChannelsAreUsedInTurnAndKeepLoopingSounds()
    {
        using var f = new ScreensFixture();
        var audio = Main.AudioManager!;
        // Silences the channels and rewinds the turn to 0, so the channel numbers below are exact
        // whatever the title screen played.
        audio.StopAllSounds();
        audio.m_NextFreeChannel = 0;
        audio.TryPlaySound(cAudioManager.eSound.WATER_RISING);
        Assert.Equal(cAudioManager.eSound.WATER_RISING, audio.m_SoundsPlayedOnChannel[0]);
        // without duplicates the playing loop is not started again
        audio.TryPlaySound(cAudioManager.eSound.WATER_RISING, null, false);
        // The refused duplicate took no channel: the turn still stands at 1, where the first call
        // left it.
        Assert.Equal(1, audio.m_NextFreeChannel);

        // With n channels, n - 1 splashes fill channels 1 to n - 1 and the turn wraps round to 0.
        for (int i = 1; i < audio.m_Channels.Length; i++) audio.TryPlaySound(cAudioManager.eSound.SPLASH);
        Assert.Equal(0, audio.m_NextFreeChannel);
        // channel 0 loops: the next sound cuts the oldest one-shot on channel 1 instead
        audio.TryPlaySound(cAudioManager.eSound.THUNDER);
        Assert.Equal(cAudioManager.eSound.WATER_RISING, audio.m_SoundsPlayedOnChannel[0]);
        Assert.Equal(cAudioManager.eSound.THUNDER, audio.m_SoundsPlayedOnChannel[1]);

        // a pause holds the round's sounds where they are and lets the interface's play on
        audio.TryPlaySound(cAudioManager.eSound.BUTTON_PRESS);
        // Looked up instead of assumed. IndexOf gives -1 if the click got no channel, and the
        // indexing below would then throw.
        int click = Array.IndexOf(audio.m_SoundsPlayedOnChannel, cAudioManager.eSound.BUTTON_PRESS);
        audio.PauseIngameSounds(true);
        Assert.True(audio.m_Channels[0].IsPaused);
        Assert.True(audio.m_Channels[click].IsPlaying);
        audio.PauseIngameSounds(false);
        Assert.True(audio.m_Channels[0].IsPlaying);

        audio.StopSound(cAudioManager.eSound.WATER_RISING, true);
        // The stop is given half a second to complete. Afterwards COUNT marks the channel as
        // holding no sound.
        f.Host.StepSeconds(0.5f);
        Assert.False(audio.m_Channels[0].IsPlaying);
        Assert.Equal(cAudioManager.eSound.COUNT, audio.m_SoundsPlayedOnChannel[0]);
    }
}
