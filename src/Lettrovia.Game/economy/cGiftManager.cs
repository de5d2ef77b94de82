using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Gifts.</summary>
public class cGiftManager : Component
{
    public enum eType { NONE = 0, CURRENCY = 1, SELECTION = 2 }

    protected override void Awake() => Main.GiftManager = this;

    public void RefreshGiftSelection() { }

    /// <summary>Draws the gift of a gift selection (comes with the gifts).</summary>
    public void ChooseSelection() { }
}
