using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>The tower block factory.</summary>
public class cTowerBlockManager : Component
{
    protected override void Awake() => Main.TowerBlockManager = this;

    public void Restart() { }
}
