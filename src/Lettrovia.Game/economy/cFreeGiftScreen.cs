using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Free gift page.</summary>
public class cFreeGiftScreen : Component
{
    /// <summary>Claims the free gift times a multiplier (comes with the free gift).</summary>
    public void Claim(int multiplier) { }
}
