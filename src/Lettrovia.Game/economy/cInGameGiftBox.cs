using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Play-time gift box.</summary>
public class cInGameGiftBox : Component
{
    public void TryActivate() { }

    public void Activate(bool on) { }
}
