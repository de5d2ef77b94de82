using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The cancel-purchases button; the store has nothing to cancel on its own.</summary>
public class cCancelPurchases : Component
{
    public void StartCancelPurchases()
    {
        if (Main.BrovStoreManager is not null) Main.BrovStore?.CancelPurchases();
    }
}
