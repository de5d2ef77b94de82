namespace Lettrovia.Game;

/// <summary>Advanced by the time manager with game time while it runs.</summary>
public interface IUpdateComponent
{
    void UpdateGame(float seconds);
}
