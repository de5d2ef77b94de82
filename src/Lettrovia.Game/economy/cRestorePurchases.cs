/*
 * Starts a purchase restore from the button on the same object and ignores further presses until
 * the store manager reports the end.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The restore button: one restore at a time, with the restoring page.</summary>
public class cRestorePurchases : Component
{
    public bool m_IsRestoring;

    protected override void Awake()
    {
        cBrovStoreManager.OnEndMarketRestore += FinishedRestoring;
        GetComponent<Button>()?.OnClick.AddListener(StartResorePurchases);
    }

    /// <summary>
    /// The event is static, so a handler left attached would keep this component referenced after
    /// its destruction.
    /// </summary>
    protected override void OnDestroy() => cBrovStoreManager.OnEndMarketRestore -= FinishedRestoring;

    public void StartResorePurchases()
    {
        if (Main.BrovStoreManager is null || m_IsRestoring) return;
        Main.RestoringPurchaseScreen?.ShowRestore();
        Main.InputManager?.ResetInput();
        // Set before the call, so a restore that ends inside RestorePurchases still leaves the
        // flag cleared.
        m_IsRestoring = true;
        Main.BrovStoreManager.RestorePurchases();
    }

    public void FinishedRestoring() => m_IsRestoring = false;
}
