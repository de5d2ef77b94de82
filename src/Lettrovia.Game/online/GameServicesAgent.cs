namespace Lettrovia.Game;

/// <summary>
/// The platform's game services (sign-in, leaderboards, achievements). This base does nothing: it is
/// the agent in use while no platform registers its own.
/// </summary>
public class GameServicesAgent
{
    public virtual bool IsLoggedIn() => false;
    public virtual void DoLogInButtonAction() { }
    public virtual void DoLogOutButtonAction() { }
    public virtual void ShowLeaderboard(string name) { }
    public virtual void ShowAchievements() { }

    /// <summary>Achievement progress in percent by achievement id.</summary>
    public virtual void SubmitAchievements(Dictionary<string, double> achievementProgress, bool showNotification) { }
}
