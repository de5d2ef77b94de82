namespace Lettrovia.Game;

/// <summary>Told by the time manager how long the app was away.</summary>
public interface IResumeComponent
{
    void ResumeGame(double secondsAway);
}
