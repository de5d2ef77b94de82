using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Play-time gift page.</summary>
public class cInGameGiftScreen : Component
{
    public void RefreshPrizes() { }
}
