using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Animation event of the question panel's fade-in, passed on to the HUD.</summary>
public class cHUDQuestionEvents : Component
{
    public void FadeInFinished() => Main.HUD?.FadeInFinished();
}
