/*
 * Hands each sound or group id to Main.AudioManager with the same fixed arguments, and plays
 * nothing while there is no manager.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Target of animation events that play sounds.</summary>
public class cAnimationAudio : Component
{
    public void PlaySound(cAudioManager.eSound sound) => Main.AudioManager?.TryPlaySound(sound, null, true, true, 1f, null, false);
    public void PlaySoundGroup(cAudioManager.eGroup group) => Main.AudioManager?.TryPlayGroupSound(group, null, true, true, 1f, null, false);
}
