namespace Lettrovia.Game;

/// <summary>One-time set-up of a screen's logic when the screen is created (the screen fills its registry slots here).</summary>
public interface IAwake
{
    void OnAwake();
}
