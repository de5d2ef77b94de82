using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Extra time offer pop-up.</summary>
public class cExtraTimePopupScreen : Component
{
    /// <summary>The extra-time offer ends, watched or not (comes with the in-round offers).</summary>
    public void Use(bool watched) { }
}
