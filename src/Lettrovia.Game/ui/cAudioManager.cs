/*
 * Turns the scene's lists of sounds and tracks into lookup tables, loads their clips and plays
 * them on a fixed set of channels. Awake builds the tables first because the loaders read them,
 * and Start then applies the player's saved switches. TryPlaySound looks a sound up and PlaySound
 * picks its channel; the three channel arrays share one index, and eSound.COUNT marks a channel
 * with no sound assigned. Update moves the volume fades kept in two lists, then lets the music
 * switch and the queue advance.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Plays every sound of the game: one-shots on a ring of channels used in turn, one music track at a
/// time with fades between two music sources, and an optional ambient bed. Honours the player's music
/// and sound switches; in-world sources registered as <see cref="cIngameSound"/> follow the sound switch
/// and the in-game pause.
/// </summary>
public partial class cAudioManager : Component
{
    /// <summary>
    /// NOT_SET entries are skipped when the tables are built. COUNT doubles as the mark for a
    /// channel that holds no sound.
    /// </summary>
    public enum eSound
    {
        NOT_SET = -1, BUTTON_PRESS = 0, KEY_PRESS = 1, BLOCK_LAND = 2, WATER_RISING = 3, SPLASH = 4, THUNDER = 5, WHOOSH = 6,
        CHEER = 7, FAIL = 8, COIN = 9, COUNT = 10,
    }
    /// <summary>
    /// The values index m_Musiclips, and GetRemoteMusic casts a remote number from 1 to 6 straight
    /// to them, so renumbering changes which track a remote setting picks.
    /// </summary>
    public enum eMusic
    {
        NOT_SET = -1, SILENT = 0, FEST = 1, QUIRKY_FUNNY_PLAYFUL = 2, DUMB_PLAYFUL_SYNTH = 3, DUMB_PLAYFUL_QUIRKY = 4,
        GUITAR_MELODIC_PLAYFUL = 5, SUSPENSEFUL = 6, COUNT = 7,
    }
    public enum eAmbient { NOT_SET = -1, COUNT = 0 }
    public enum eGroup { NONE = 0 }
    public enum eMusicSwitchState { FADE_OUT_THEN_IN = 0, FADE_IN = 1, FADE_OUT = 2, DONE = 3 }
    public enum eAmbientSwitchState { FADE_OUT = 0, RELOAD = 1, FADE_IN = 2, CROSS_FADE = 3, DONE = 4 }
    public enum eAmbientTransitionType { FADE_IN_OUT = 0, CROSS_FADE = 1 }

    public sealed class cSoundClipInfo
    {
        public string name = "";
        public eSound sound = eSound.NOT_SET;
        public eGroup group = eGroup.NONE;
        public string filePath = "";
        public bool looped;
        public float delay;
        /// <summary>keeps playing during an in-game pause</summary>
        public bool UISound;
        public float volume = 1f;
    }

    public sealed class cMusicClipInfo
    {
        public string name = "";
        public eMusic music = eMusic.NOT_SET;
        /// <summary>empty for a track that is silence</summary>
        public string filePath = "";
        public bool looped = true;
        public float volume = 1f;
    }

    public sealed class cAmbientClipInfo
    {
        public string name = "";
        public eAmbient ambient = eAmbient.NOT_SET;
        public string filePath = "";
        public float volume = 1f;
    }

    public sealed class cSoundData
    {
        public eSound m_Type;
        public bool m_bLoop;
        public AudioClip? m_AudioClip;
        public float delay;
        public float volume = 1f;
    }

    /// <summary>
    /// A running volume change: volume is the target to reach, and sound is a channel index, not an
    /// eSound value.
    /// </summary>
    public struct sSoundFade
    {
        public float volume;
        public int sound;
    }

    public struct sQueue
    {
        public eMusic m_Music;
        /// <summary>
        /// When set, the entry's own fade fields apply; otherwise the manager's default fade is
        /// used.
        /// </summary>
        public bool m_bOverrideFade;
        public float m_fFadeTime;
        public bool m_bFade;
        public float? m_fFadeAfter;
    }

    // ---- scene data ----
    public bool m_AutoAttachToAudioListener = true;
    /// <summary>
    /// Read once, when the channels are created; a value below 1 gives one channel.
    /// </summary>
    public int m_AudioChannels = 32;
    public bool m_MusicShouldFadeInOut = true;
    public float m_MusicFadeTime = 0.5f;
    /// <summary>the title screen's track (the round plays the remotely chosen one)</summary>
    public eMusic m_TitleMusic = eMusic.GUITAR_MELODIC_PLAYFUL;
    public List<cSoundClipInfo> m_SoundsList = new();
    public List<cMusicClipInfo> m_MusicList = new();
    public List<cAmbientClipInfo> m_AmbientList = new();

    // ---- tables built at creation ----
    public readonly Dictionary<eSound, bool> m_SoundIsLooped = new();
    public readonly Dictionary<eSound, float> m_SoundVolume = new();
    public readonly Dictionary<eSound, string> m_SoundsPath = new();
    public readonly Dictionary<eSound, float> m_SoundIsDelayed = new();
    public readonly Dictionary<eSound, bool> m_SoundIsUsedInUI = new();
    public readonly Dictionary<eGroup, cShuffleBag<cSoundClipInfo>> m_GroupDictionary = new();
    public readonly Dictionary<eMusic, cMusicClipInfo> m_MusicClipInfo = new();
    public readonly Dictionary<eAmbient, cAmbientClipInfo> m_AmbientClipInfo = new();
    public readonly Dictionary<eSound, cSoundData> m_SoundsLoaded = new();
    /// <summary>
    /// Keyed by file name without folder or extension, ignoring case. If two sounds share a file
    /// name, the one listed later is found.
    /// </summary>
    readonly Dictionary<string, eSound> m_SoundsByFile = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>
    /// Indexed by eMusic. An entry stays null for a track without a record, and PlayMusic ignores
    /// requests for it.
    /// </summary>
    public AudioClip?[] m_Musiclips = new AudioClip?[(int)eMusic.COUNT];

    // ---- channels ----
    public AudioSource[] m_Channels = Array.Empty<AudioSource>();
    /// <summary>
    /// The sound last put on each channel. It is not cleared when a sound simply runs out, so a
    /// test for playing must also ask the source.
    /// </summary>
    public eSound[] m_SoundsPlayedOnChannel = Array.Empty<eSound>();
    /// <summary>
    /// Set only for channels that PauseIngameSounds itself paused, so that resuming leaves the rest
    /// alone.
    /// </summary>
    public bool[] m_ChannelAudioPaused = Array.Empty<bool>();
    /// <summary>
    /// Where the next search for a channel begins; it moves one past the channel used last.
    /// </summary>
    public int m_NextFreeChannel;

    // ---- music ----
    public AudioSource[] m_MusicSource = new AudioSource[2];
    public int m_CurrentMusicSource;
    public eMusic m_CurrentMusic = eMusic.NOT_SET;
    public eMusicSwitchState m_MusicSwitchState = eMusicSwitchState.DONE;
    public float m_fCurrentMusicFadeTime;
    public float m_fMusicFadeTimer;
    public float m_fMusicFadeStartVolume;
    public float m_fMusicFadeEndVolume;
    public readonly List<sQueue> m_MusicQueue = new();

    // ---- fades and switches ----
    public readonly List<int> m_SoundsToFadeOut = new();
    public readonly List<sSoundFade> m_SoundsToFade = new();
    public bool m_bMusicEnabled = true, m_bSoundEnabled = true, m_bSoundsPaused;
    public readonly List<cIngameSound> m_IngameSounds = new();

    /// <summary>
    /// Volume per second: a channel goes from 1 to 0 in a third of a second.
    /// </summary>
    const float ChannelFadeSpeed = 3f;

    protected override void Awake()
    {
        AdFrameworkManager.AdvertsHaveAudio += AdvertsHaveAudio;
        Main.AudioManager = this;
        // Only an object without a parent asks to outlive its scene.
        if (Transform.Parent is null) DontDestroyOnLoad(GameObject);
        // Must come before LoadSounds and LoadMusic, which read the paths, loop flags, volumes and
        // delays collected here.
        BuildTables();
        CreateChannels();
        CreateAmbientSources();
        for (int i = 0; i < 2; i++)
        {
            var go = GameObject.Create("Music_" + i, Transform);
            var src = go.AddComponent<AudioSource>();
            src.PlayOnAwake = false;
            src.IgnoreListenerVolume = true;
            m_MusicSource[i] = src;
        }
        LoadSounds();
        LoadMusic();
    }

    protected override void OnDestroy()
    {
        // The static hook would otherwise go on holding and calling this component after it is
        // destroyed.
        AdFrameworkManager.AdvertsHaveAudio -= AdvertsHaveAudio;
        // Cleared only if it still points here, so a manager that has registered itself since is
        // kept.
        if (ReferenceEquals(Main.AudioManager, this)) Main.AudioManager = null;
    }

    /// <summary>
    /// For a sound, track or ambient bed listed twice the first record wins; the later one is
    /// logged and left out.
    /// </summary>
    void BuildTables()
    {
        foreach (var info in m_SoundsList)
        {
            if (info.sound == eSound.NOT_SET) continue;
            // Each accepted sound gets a path entry, even an empty one, so this table also tells
            // which sounds were seen before.
            if (m_SoundsPath.ContainsKey(info.sound)) { Log.Error("Audio", "[cAudioManager] The sound " + info.sound + " is listed twice."); continue; }
            m_SoundIsLooped[info.sound] = info.looped;
            m_SoundVolume[info.sound] = info.volume;
            m_SoundsPath[info.sound] = info.filePath;
            // Only positive delays are stored; LoadSounds takes a missing entry as 0.
            if (info.delay > 0f) m_SoundIsDelayed[info.sound] = info.delay;
            m_SoundIsUsedInUI[info.sound] = info.UISound;
            if (!string.IsNullOrEmpty(info.filePath)) m_SoundsByFile[Path.GetFileNameWithoutExtension(info.filePath)] = info.sound;
            if (info.group != eGroup.NONE)
            {
                // The bag is made when the first sound of its group turns up, so a group has no
                // entry until then.
                if (!m_GroupDictionary.TryGetValue(info.group, out var bag)) m_GroupDictionary[info.group] = bag = new cShuffleBag<cSoundClipInfo>();
                bag.Add(info);
            }
        }
        foreach (var m in m_MusicList)
        {
            if (m.music == eMusic.NOT_SET) continue;
            if (!m_MusicClipInfo.TryAdd(m.music, m)) Log.Error("Audio", "[cAudioManager] The track " + m.music + " is listed twice.");
        }
        foreach (var a in m_AmbientList)
        {
            if (a.ambient == eAmbient.NOT_SET) continue;
            if (!m_AmbientClipInfo.TryAdd(a.ambient, a)) Log.Error("Audio", "[cAudioManager] The ambient bed " + a.ambient + " is listed twice.");
        }
    }

    void CreateChannels()
    {
        int n = Math.Max(1, m_AudioChannels);
        m_Channels = new AudioSource[n];
        m_SoundsPlayedOnChannel = new eSound[n];
        m_ChannelAudioPaused = new bool[n];
        for (int i = 0; i < n; i++)
        {
            var go = GameObject.Create("Channel_" + i, Transform);
            var src = go.AddComponent<AudioSource>();
            src.PlayOnAwake = false;
            m_Channels[i] = src;
            // A new array would read as BUTTON_PRESS, whose value is 0, so each channel needs the
            // mark for no sound.
            m_SoundsPlayedOnChannel[i] = eSound.COUNT;
        }
    }

    void LoadSounds()
    {
        foreach (var (sound, path) in m_SoundsPath)
        {
            // A sound without a path gets no loaded entry, and TryPlaySound then logs an error and
            // plays nothing.
            if (string.IsNullOrEmpty(path)) continue;
            var clip = AudioClip.LoadFromContent(path);
            m_SoundsLoaded[sound] = new cSoundData
            {
                m_Type = sound, m_bLoop = m_SoundIsLooped[sound], m_AudioClip = clip,
                delay = m_SoundIsDelayed.TryGetValue(sound, out var d) ? d : 0f, volume = m_SoundVolume[sound],
            };
        }
    }

    void LoadMusic()
    {
        // a file listed for two tracks is decoded once
        var byFile = new Dictionary<string, AudioClip?>(StringComparer.Ordinal);
        // Walks all the track values, not the list, so a track that nobody listed is noticed.
        for (var m = eMusic.SILENT; m < eMusic.COUNT; m++)
        {
            if (!m_MusicClipInfo.TryGetValue(m, out var info))
            {
                // An entirely empty list is accepted without a message; an error is logged only
                // when some tracks are listed and this one is not.
                if (m_MusicList.Count > 0) Log.Error("Audio", "[cAudioManager] No record for the track " + m + ".");
                continue;
            }
            // silence is a track like the others: a short quiet loop keeps the sources' logic uniform
            if (string.IsNullOrEmpty(info.filePath)) { m_Musiclips[(int)m] = AudioClip.Create("Silent", 22050, 1, 22050); continue; }
            // A null result is remembered too, so a file that gave no clip is not tried again for
            // a second track.
            if (!byFile.TryGetValue(info.filePath, out var clip)) byFile[info.filePath] = clip = AudioClip.LoadFromContent(info.filePath);
            m_Musiclips[(int)m] = clip;
        }
    }

    protected override void Start()
    {
        var p = Main.SaveDataPlayer;
        // The saved flag means disabled, hence the negation. Without save data sound is on.
        m_bSoundEnabled = p is null || !p.GetPlayerSetting(cSaveDataComponent_Player.ePlayerSettings.PLAYER_HAS_DISBLED_SFX);
        if (p is not null && p.HasForcedMusic())
            m_bMusicEnabled = !p.GetPlayerSetting(cSaveDataComponent_Player.ePlayerSettings.PLAYER_HAS_DISBLED_AUDIO);
        else if (p is not null)
        {
            // Runs for a player not yet marked: the remote value decides once and overwrites the
            // saved choice. 1, or no configuration, turns music on; another value turns it off.
            int forced = Main.Config?.GetRemoteDataInt("forced_music_drd_on") ?? 1;
            p.SetForcedMusic();
            // The stored flag means disabled, so it is the opposite of the switch set below: 1
            // stores false and music is on, 0 stores true and music is off.
            SetSetting(p, cSaveDataComponent_Player.ePlayerSettings.PLAYER_HAS_DISBLED_AUDIO, forced != 1);
            // Writes the mark and the setting together.
            Main.SaveDataManager?.SaveGame();
            m_bMusicEnabled = forced == 1;
        }
        if (m_AutoAttachToAudioListener)
        {
            var listener = FindObjectOfType<AudioListener>();
            if (listener is null) Log.Warning("Audio", "There is no Audio Listener in the scene!");
            else
            {
                // The manager moves under the listener and its offset is zeroed, so the channels,
                // being its children, sit where the listener is.
                Transform.SetParent(listener.Transform, false);
                Transform.LocalPosition = System.Numerics.Vector3.Zero;
            }
        }
    }

    static void SetSetting(cSaveDataComponent_Player.cSaveDataPlayer p, cSaveDataComponent_Player.ePlayerSettings setting, bool value)
    {
        int i = (int)setting;
        // A setting outside the saved array is ignored.
        if (i >= 0 && i < p.m_PlayerSettings.Length) p.m_PlayerSettings[i] = value;
    }

    // ---- one-shot sounds -----------------------------------------------------------------------

    public void TryPlaySound(eSound sound, float? delay = null, bool allowDuplicates = true, bool bypassReverb = true, float pitch = 1f,
        float? volumeFactor = null, bool fadeIn = false)
    {
        // An unknown sound leaves data null, which skips the duplicate check and ends in the error
        // below.
        m_SoundsLoaded.TryGetValue(sound, out var data);
        if (!allowDuplicates && data is not null)
            for (int i = 0; i < m_Channels.Length; i++)
                if (m_SoundsPlayedOnChannel[i] == sound && m_Channels[i].IsPlaying) return;
        if (data?.m_AudioClip is null)
        {
            Log.Error("Audio", "Trying to play sound which was not loaded properly -> " + sound + ". Check sounds list.");
            return;
        }
        // A delay given by the caller replaces the listed one, even when it is 0.
        float d = delay ?? data.delay;
        // The factor scales the listed volume: 0.8 with a factor of 0.5 plays at 0.4.
        float volume = data.volume * (volumeFactor ?? 1f);
        PlaySound(data.m_AudioClip, sound, data.m_bLoop, d, volume, bypassReverb, pitch, fadeIn);
    }

    public void TryPlayGroupSound(eGroup group, float? delay = null, bool allowDuplicates = true, bool bypassReverb = true, float pitch = 1f,
        float? volumeFactor = null, bool fadeIn = false)
    {
        // An unknown group and a bag that yields nothing end in the same error.
        if (!m_GroupDictionary.TryGetValue(group, out var bag) || bag.GetNext() is not { } info)
        {
            Log.Error("Audio", string.Format("[cAudioManager] Play GroupSound: No group '{0}' found, or does not contain any sounds.", group));
            return;
        }
        TryPlaySound(info.sound, delay, allowDuplicates, bypassReverb, pitch, volumeFactor, fadeIn);
    }

    /// <summary>Plays the listed sound whose file has this name ("thunder" for "Sounds/thunder.wav"); false when none is listed.</summary>
    public bool TryPlaySoundByFile(string fileName)
    {
        if (!m_SoundsByFile.TryGetValue(fileName, out var sound)) return false;
        TryPlaySound(sound);
        // True means that the name is listed, not that something is heard: TryPlaySound may still
        // log an error, or sound may be off.
        return true;
    }

    /// <summary>Puts a clip on the next channel: round robin, keeping looping sounds where an idle channel exists.</summary>
    public void PlaySound(AudioClip clip, eSound sound, bool loop, float delay = 0f, float volume = 1f, bool bypassReverb = true, float pitch = 1f, bool fadeIn = false)
    {
        int n = m_Channels.Length;
        if (n == 0) return;
        // The clamp keeps the start valid even if the public field was set out of range.
        int start = Math.Clamp(m_NextFreeChannel, 0, n - 1), chosen = start;
        var first = m_Channels[start];
        // Only a looping sound in progress is spared; a one-shot still playing on the channel
        // whose turn it is gets cut off.
        if (first.IsPlaying && first.Loop)
        {
            chosen = -1;
            // First choice is an idle channel, searching onward with wrap-around: with 4 channels
            // and a start of 3 it tries 0, 1, 2.
            for (int k = 1; k < n && chosen < 0; k++) { int i = (start + k) % n; if (!m_Channels[i].IsPlaying) chosen = i; }
            // With none idle, a one-shot is sacrificed before a loop.
            for (int k = 1; k < n && chosen < 0; k++) { int i = (start + k) % n; if (!m_Channels[i].Loop) chosen = i; }
            // All channels are looping, so the one whose turn it is gives way after all.
            if (chosen < 0) chosen = start;
        }
        var ch = m_Channels[chosen];
        if (ch.IsPlaying && m_bSoundEnabled) ch.Stop();
        // An old fade left on this channel would pull the new sound's volume about or stop it, so
        // it goes before a new fade is added.
        DropFades(chosen);
        m_SoundsPlayedOnChannel[chosen] = sound;
        m_ChannelAudioPaused[chosen] = false;
        ch.Clip = clip;
        // With sound off the channel is still assigned and the turn moves on, but nothing starts.
        if (m_bSoundEnabled)
        {
            if (fadeIn)
            {
                // The channel starts silent and Update raises it to the wanted volume.
                m_SoundsToFade.Add(new sSoundFade { volume = volume, sound = chosen });
                ch.Volume = 0f;
            }
            else ch.Volume = volume;
            ch.Pitch = pitch;
            ch.Loop = loop;
            if (delay > 0f) ch.PlayDelayed(delay);
            else ch.Play();
        }
        // Stands outside the block so the flag is right with sound off too; later channel choices
        // read it.
        ch.Loop = loop;
        m_NextFreeChannel = chosen + 1 >= n ? 0 : chosen + 1;
    }

    void DropFades(int channel)
    {
        m_SoundsToFadeOut.Remove(channel);
        // Goes backwards because removing an entry shifts the ones after it.
        for (int i = m_SoundsToFade.Count - 1; i >= 0; i--) if (m_SoundsToFade[i].sound == channel) m_SoundsToFade.RemoveAt(i);
    }

    /// <summary>
    /// Acts on each channel that holds the sound. With a fade the channel stays assigned until
    /// Update has brought it to silence.
    /// </summary>
    public void StopSound(eSound sound, bool fadeOut = false)
    {
        if (!m_SoundsLoaded.ContainsKey(sound)) return;
        for (int i = 0; i < m_Channels.Length; i++)
        {
            if (m_SoundsPlayedOnChannel[i] != sound) continue;
            if (fadeOut)
            {
                // A pending change toward a target volume would work against the fade out, so it
                // is removed first.
                for (int k = m_SoundsToFade.Count - 1; k >= 0; k--) if (m_SoundsToFade[k].sound == i) m_SoundsToFade.RemoveAt(k);
                if (!m_SoundsToFadeOut.Contains(i)) m_SoundsToFadeOut.Add(i);
                continue;
            }
            m_Channels[i].Loop = false;
            m_Channels[i].Stop();
            m_SoundsPlayedOnChannel[i] = eSound.COUNT;
        }
    }

    public void StopAllSounds()
    {
        for (int i = 0; i < m_Channels.Length; i++)
        {
            m_ChannelAudioPaused[i] = false;
            if (m_SoundsPlayedOnChannel[i] == eSound.COUNT) continue;
            m_Channels[i].Stop();
            m_SoundsPlayedOnChannel[i] = eSound.COUNT;
        }
        // The channels were stopped directly, so pending fades must not touch whatever is played
        // on them next.
        m_SoundsToFadeOut.Clear();
        m_SoundsToFade.Clear();
    }

    public void ChangeSoundVolume(eSound sound, float volumeFactor)
    {
        if (!m_SoundsLoaded.TryGetValue(sound, out var data)) return;
        for (int i = 0; i < m_Channels.Length; i++)
        {
            if (m_SoundsPlayedOnChannel[i] != sound) continue;
            for (int k = 0; k < m_SoundsToFade.Count; k++) if (m_SoundsToFade[k].sound == i) return;
            // The target comes from the listed volume, not the present one, so asking twice for
            // 0.5 of a sound listed at 0.8 aims at 0.4 both times.
            m_SoundsToFade.Add(new sSoundFade { volume = data.volume * volumeFactor, sound = i });
        }
    }

    public bool IsSoundPlaying(eSound sound)
    {
        if (!m_SoundsLoaded.ContainsKey(sound)) return false;
        for (int i = 0; i < m_Channels.Length; i++) if (m_SoundsPlayedOnChannel[i] == sound) return m_Channels[i].IsPlaying;
        return false;
    }

    public bool IsAudioEnabled() => m_bSoundEnabled;
    public bool IsMusicEnabled() => m_bMusicEnabled;

    // ---- switches --------------------------------------------------------------------------------

    public void ToggleMusicGlobal(bool enabled)
    {
        if (enabled == m_bMusicEnabled) return;
        if (enabled)
        {
            // Set before PlayMusic, which starts a source only while music is on.
            m_bMusicEnabled = true;
            // a first switch-on before any track was chosen starts the title's track
            PlayMusic(m_CurrentMusic == eMusic.NOT_SET ? m_TitleMusic : m_CurrentMusic);
            return;
        }
        // The current track's name is kept, so switching on again can start the same track. The
        // null check covers a call before Awake has filled the array.
        foreach (var src in m_MusicSource)
            if (src is not null && src.Clip is not null) src.Stop();
        // Ends a fade in progress, so the next switch-on sets up a new one.
        m_MusicSwitchState = eMusicSwitchState.DONE;
        m_bMusicEnabled = false;
    }

    public void ToggleSoundsGlobal(bool enabled)
    {
        // Silences the channels only on the change from on to off. Channels that never had a clip
        // are passed over.
        if (!enabled && m_bSoundEnabled)
        {
            for (int i = 0; i < m_Channels.Length; i++)
            {
                if (m_Channels[i].Clip is null) continue;
                m_Channels[i].Stop();
                m_SoundsPlayedOnChannel[i] = eSound.COUNT;
            }
            m_SoundsToFadeOut.Clear();
            m_SoundsToFade.Clear();
        }
        m_bSoundEnabled = enabled;
        // The registered sources are told on each call, even when the value is unchanged;
        // destroyed ones that are still listed are skipped.
        foreach (var s in m_IngameSounds) if (s is not null && !s.IsDestroyed) s.SetSoundEnabled(enabled);
        AmbientSwitched(enabled);
    }

    public void PauseIngameSounds(bool paused)
    {
        if (!m_bSoundEnabled) return;
        foreach (var s in m_IngameSounds) if (s is not null && !s.IsDestroyed) s.SetSoundPaused(paused);
        PauseAmbient(paused);
        for (int i = 0; i < m_Channels.Length; i++)
        {
            var ch = m_Channels[i];
            if (paused)
            {
                // Sounds marked for the interface play on during a pause. A channel marked COUNT
                // is not in the table and so does not count as one.
                bool ui = m_SoundIsUsedInUI.TryGetValue(m_SoundsPlayedOnChannel[i], out var u) && u;
                // Only a channel that is playing is paused and marked, so resuming does not touch
                // idle ones.
                if (ch.IsPlaying && !ui) { ch.Pause(); m_ChannelAudioPaused[i] = true; }
            }
            else if (m_ChannelAudioPaused[i])
            {
                ch.UnPause();
                m_ChannelAudioPaused[i] = false;
            }
        }
        // Update reads this to hold ambient fades during the pause.
        m_bSoundsPaused = paused;
    }

    public void RegisterInGameSound(cIngameSound sound)
    {
        // Registering twice keeps one entry, so a source is not told twice of a change.
        if (!m_IngameSounds.Contains(sound)) m_IngameSounds.Add(sound);
    }

    /// <summary>
    /// Works on the listener, so the player's own music and sound switches keep their values while
    /// an advert has audio.
    /// </summary>
    public void AdvertsHaveAudio(bool hasAudio) => AudioListener.Pause = hasAudio;

    // ---- per frame -------------------------------------------------------------------------------

    protected override void Update()
    {
        // Unscaled time keeps the fades moving when the game's time scale is 0.
        float dt = Time.UnscaledDeltaTime;
        if (m_AmbientSwitchState != eAmbientSwitchState.DONE && !m_bSoundsPaused) UpdateAmbient(dt);
        UpdateMusicSwitch(dt);
        // Both loops go backwards because finished entries are removed on the way.
        for (int k = m_SoundsToFadeOut.Count - 1; k >= 0; k--)
        {
            int i = m_SoundsToFadeOut[k];
            var ch = m_Channels[i];
            ch.Volume = Math.Max(0f, ch.Volume - ChannelFadeSpeed * dt);
            if (ch.Volume > 0f) continue;
            // Only at silence is the channel stopped and released, which ends what StopSound
            // began.
            ch.Stop();
            ch.Loop = false;
            m_SoundsPlayedOnChannel[i] = eSound.COUNT;
            m_SoundsToFadeOut.RemoveAt(k);
        }
        for (int k = m_SoundsToFade.Count - 1; k >= 0; k--)
        {
            var f = m_SoundsToFade[k];
            var ch = m_Channels[f.sound];
            float v = ch.Volume, step = ChannelFadeSpeed * dt;
            // Steps toward the target from either side without passing it: with a step of 0.05,
            // 0.98 goes to 1 and not to 1.03.
            v = v < f.volume ? Math.Min(f.volume, v + step) : Math.Max(f.volume, v - step);
            ch.Volume = v;
            // Sets the exact target, so no rounding remainder stays behind.
            if (MathF.Abs(v - f.volume) < 1e-4f) { ch.Volume = f.volume; m_SoundsToFade.RemoveAt(k); }
        }
        // Comes after the music switch, so a fade that ends in this frame lets the next queued
        // track start in the same frame.
        UpdateMusicQueue();
    }

    /// <summary>The click every handled button makes.</summary>
    public static void PlayButtonSound() => Main.AudioManager?.TryPlaySound(eSound.BUTTON_PRESS);
}
