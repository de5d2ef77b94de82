using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>Sounds and music.</summary>
public class cAudioManager : Component
{
    public enum eMusic { NONE = -1, MAIN = 0, ALTERNATE = 1 }

    public eMusic m_CurrentMusic = eMusic.NONE;

    protected override void Awake() => Main.AudioManager = this;

    public eMusic GetRemoteMusic() => Main.Config is not null && Main.Config.GetRemoteDataInt("music_option") == 1 ? eMusic.ALTERNATE : eMusic.MAIN;
    public void PlayMusic(eMusic music) => m_CurrentMusic = music;
}
