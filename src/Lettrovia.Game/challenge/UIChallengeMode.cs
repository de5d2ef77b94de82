using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Challenge mode's HUD screen.</summary>
public class UIChallengeMode : Component
{
    public void Restart() { }

    public void ShowTypo(string questionBody, string typed, string corrected) { }
    public bool TypoMode3() => Main.Config is not null && Main.Config.GetRemoteDataInt("typo_mode") == 3;
}
