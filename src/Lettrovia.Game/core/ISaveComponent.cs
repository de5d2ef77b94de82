namespace Lettrovia.Game;

/// <summary>Asked by the time manager to put its state into the records before the game saves.</summary>
public interface ISaveComponent
{
    void SaveGame();
}
