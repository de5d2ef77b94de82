using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>On the animated water: relays the wipe animation's two events to the water transition.</summary>
public class cTransitionAnimEvents : Component
{
    public void TriggerFirstEvent() => Main.TransitionScreen?.FirstEvent();
    public void TriggerSecondEvent() => Main.TransitionScreen?.SecondEvent();
}
