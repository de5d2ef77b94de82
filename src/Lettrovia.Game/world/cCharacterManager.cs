using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>The contestants still in the level.</summary>
public class cCharacterManager : Component
{
    public Component? m_Player;

    protected override void Awake() => Main.CharacterManager = this;

    public Component? GetPlayer() => m_Player;
    public int GetPlayerPlacement() => 1;
    public void ClearVisuals() { }
}
