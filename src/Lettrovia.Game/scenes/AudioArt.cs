using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The audio manager's scene data: the sound list and the seven tracks, all synthesised by tools/make_sounds.py.</summary>
public static class AudioArt
{
    static cAudioManager.cSoundClipInfo Sound(cAudioManager.eSound id, string file, float volume, bool ui = false, bool loop = false) =>
        new() { name = id.ToString(), sound = id, filePath = "Sounds/" + file, volume = volume, UISound = ui, looped = loop };

    static cAudioManager.cMusicClipInfo Track(cAudioManager.eMusic id, string file, float volume) =>
        new() { name = id.ToString(), music = id, filePath = file.Length == 0 ? "" : "Sounds/" + file, volume = volume, looped = true };

    static readonly (cAudioManager.eSound id, string file, float volume, bool ui, bool loop)[] s_Sounds =
    {
        (cAudioManager.eSound.BUTTON_PRESS, "button_tick", 0.7f, true, false),
        (cAudioManager.eSound.KEY_PRESS, "key_tap", 0.55f, true, false),
        (cAudioManager.eSound.BLOCK_LAND, "block_land", 0.6f, false, false),
        (cAudioManager.eSound.WATER_RISING, "water_rise", 0.45f, false, true),
        (cAudioManager.eSound.SPLASH, "splash", 0.8f, false, false),
        (cAudioManager.eSound.THUNDER, "thunder", 0.8f, false, false),
        (cAudioManager.eSound.WHOOSH, "whoosh", 0.7f, false, false),
        (cAudioManager.eSound.CHEER, "cheer", 0.8f, true, false),
        (cAudioManager.eSound.FAIL, "fail", 0.8f, true, false),
        (cAudioManager.eSound.COIN, "coin", 0.6f, true, false),
    };

    static readonly (cAudioManager.eMusic id, string file, float volume)[] s_Tracks =
    {
        (cAudioManager.eMusic.SILENT, "", 0f),
        (cAudioManager.eMusic.FEST, "music_cheerful", 0.45f),
        (cAudioManager.eMusic.QUIRKY_FUNNY_PLAYFUL, "music_quirky", 0.45f),
        (cAudioManager.eMusic.DUMB_PLAYFUL_SYNTH, "music_synth", 0.4f),
        // the quirky walk doubles as the second playful track
        (cAudioManager.eMusic.DUMB_PLAYFUL_QUIRKY, "music_quirky", 0.4f),
        (cAudioManager.eMusic.GUITAR_MELODIC_PLAYFUL, "music_calm", 0.5f),
        (cAudioManager.eMusic.SUSPENSEFUL, "music_suspense", 0.45f),
    };

    /// <summary>
    /// Starts decoding the tracks on worker threads under the splash: they take most of a second, which the
    /// splash and loading pages cover, and the audio manager takes them when the main scene wakes.
    /// </summary>
    public static void PreloadMusic()
    {
        foreach (var (_, file, _) in s_Tracks)
            if (file.Length > 0) AudioClip.PreloadFromContent("Sounds/" + file);
    }

    /// <summary>The sound effects, likewise: the audio manager reads every one of them as it wakes.</summary>
    public static void PreloadSounds()
    {
        foreach (var (_, file, _, _, _) in s_Sounds) AudioClip.PreloadFromContent("Sounds/" + file);
    }

    public static void Dress(cAudioManager audio)
    {
        audio.m_SoundsList.Clear();
        foreach (var (id, file, volume, ui, loop) in s_Sounds) audio.m_SoundsList.Add(Sound(id, file, volume, ui, loop));

        audio.m_MusicList.Clear();
        foreach (var (id, file, volume) in s_Tracks) audio.m_MusicList.Add(Track(id, file, volume));
        audio.m_TitleMusic = cAudioManager.eMusic.GUITAR_MELODIC_PLAYFUL;
    }
}
