using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>The in-round HUD.</summary>
public class cHUDScreen : Component, IAwake
{
    public void OnAwake() => Main.HUD = this;

    public void Restart() { }
    public void PopulateEnemies() { }
}
