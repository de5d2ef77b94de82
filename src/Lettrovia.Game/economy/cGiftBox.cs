using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Gift box widget.</summary>
public class cGiftBox : Component
{
    public void Refresh() { }
}
