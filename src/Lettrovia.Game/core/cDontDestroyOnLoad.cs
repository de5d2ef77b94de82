using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Keeps its object alive across scene loads.</summary>
public class cDontDestroyOnLoad : Component
{
    protected override void Awake() => DontDestroyOnLoad(GameObject);
}
