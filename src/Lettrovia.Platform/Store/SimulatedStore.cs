using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Platform;

/// <summary>
/// The desktop's stand-in for the platform store. Its catalogue and localised prices come from a shipped
/// file (<see cref="PriceFile"/>: one "id|title|price text|price|ISO code" line per product); the receipts of
/// bought non-consumables and purchases not yet confirmed live in <see cref="ReceiptFile"/> in the data
/// folder, so a restore after a fresh start gives them back and a purchase the game never confirmed is
/// delivered again at the next start. Every purchase asks the player through <see cref="PurchaseDialog"/>
/// (confirm, cancel, fail or ask for approval); tests answer it themselves with the <c>Answer</c> methods.
/// A deferred purchase completes later through <see cref="ApproveDeferred"/> or <see cref="DeclineDeferred"/>.
/// Receipts are not verified: this store trusts its own file.
/// </summary>
public sealed class SimulatedStore
{
    public const string PriceFile = "Store/prices.txt";
    public const string ReceiptFile = "store_receipts.txt";

    /// <summary>Lost: the store drops the purchase without a word, as a real one may when the connection goes.</summary>
    public enum eAnswer { Confirm = 0, Cancel = 1, Fail = 2, Defer = 3, Lost = 4 }

    /// <summary>The window's purchase dialog: shown with the product, answered through <see cref="Answer"/>.</summary>
    public static Action<SimulatedStore, StoreProduct>? PurchaseDialog;

    readonly List<StoreProduct> m_Products = new();
    /// <summary>Seconds after which the window's stand-in approver says yes to a deferred purchase.</summary>
    public static float DeferredApprovalSeconds = 8f;

    readonly List<string> m_Owned = new(), m_Unconfirmed = new(), m_Deferred = new();
    readonly List<double> m_DeferredAt = new();
    double m_Now;
    IStoreListener? m_Listener;
    StoreProduct? m_Asking;

    public bool IsInitialized { get; private set; }
    public IReadOnlyList<StoreProduct> Products => m_Products;
    /// <summary>The product whose purchase dialog waits for an answer.</summary>
    public StoreProduct? Asking => m_Asking;
    public IReadOnlyList<string> DeferredPurchases => m_Deferred;

    public StoreProduct? GetProduct(string id)
    {
        foreach (var p in m_Products) if (p.Id == id) return p;
        return null;
    }

    /// <summary>Starts the store: builds the products from the definitions and the price file, reads the receipts and re-delivers unconfirmed purchases.</summary>
    public void Initialize(IStoreListener listener, IEnumerable<StoreProductDefinition> definitions)
    {
        m_Listener = listener;
        m_Products.Clear();
        var prices = ReadPrices();
        ReadReceipts();
        foreach (var d in definitions)
        {
            var p = GetProduct(d.Id);
            if (p is null) { p = new StoreProduct { Id = d.Id }; m_Products.Add(p); }
            p.Type = d.Type;
            if (prices.TryGetValue(d.Id, out var price))
            {
                p.LocalizedTitle = price.title; p.LocalizedDescription = price.title;
                p.LocalizedPriceString = price.text; p.LocalizedPrice = price.value; p.IsoCurrencyCode = price.iso;
            }
            else p.AvailableToPurchase = false;
            p.HasReceipt = d.Type == StoreProductType.NonConsumable && m_Owned.Contains(d.Id);
        }
        IsInitialized = true;
        listener.OnInitialized(m_Products);
        foreach (var id in m_Unconfirmed.ToArray())
        {
            var p = GetProduct(id);
            if (p is not null) Deliver(p);
        }
    }

    /// <summary>Asks the player to buy; the answer arrives through <see cref="Answer"/>. A purchase while another asks fails at once.</summary>
    public void InitiatePurchase(string id)
    {
        var p = GetProduct(id);
        if (m_Listener is null) return;
        if (p is null || !p.AvailableToPurchase) { m_Listener.OnPurchaseFailed(p ?? new StoreProduct { Id = id }, StorePurchaseFailure.ProductUnavailable); return; }
        if (m_Asking is not null) { m_Listener.OnPurchaseFailed(p, StorePurchaseFailure.Unknown); return; }
        m_Asking = p;
        PurchaseDialog?.Invoke(this, p);
    }

    /// <summary>The player's answer to the open purchase dialog.</summary>
    public void Answer(eAnswer answer)
    {
        var p = m_Asking;
        if (p is null || m_Listener is null) return;
        m_Asking = null;
        switch (answer)
        {
            case eAnswer.Confirm: Pay(p); break;
            case eAnswer.Cancel: m_Listener.OnPurchaseFailed(p, StorePurchaseFailure.UserCancelled); break;
            case eAnswer.Fail: m_Listener.OnPurchaseFailed(p, StorePurchaseFailure.PaymentDeclined); break;
            case eAnswer.Defer:
                m_Deferred.Add(p.Id);
                m_DeferredAt.Add(m_Now);
                m_Listener.OnDeferred(p);
                break;
            case eAnswer.Lost: break;
        }
    }

    /// <summary>The approver said yes to a deferred purchase: it is paid and delivered now.</summary>
    public bool ApproveDeferred(string id)
    {
        if (!RemoveDeferred(id) || GetProduct(id) is not { } p) return false;
        Pay(p);
        return true;
    }

    /// <summary>The approver said no: the purchase ends as declined.</summary>
    public bool DeclineDeferred(string id)
    {
        if (!RemoveDeferred(id) || GetProduct(id) is not { } p) return false;
        m_Listener?.OnPurchaseFailed(p, StorePurchaseFailure.PaymentDeclined);
        return true;
    }

    bool RemoveDeferred(string id)
    {
        int i = m_Deferred.IndexOf(id);
        if (i < 0) return false;
        m_Deferred.RemoveAt(i);
        m_DeferredAt.RemoveAt(i);
        return true;
    }

    /// <summary>The stand-in approver: approves each deferred purchase once it has waited long enough.</summary>
    public void ApproveDueDeferred(double now)
    {
        m_Now = now;
        if (m_Deferred.Count == 0 || now - m_DeferredAt[0] < DeferredApprovalSeconds) return;
        ApproveDeferred(m_Deferred[0]);
    }

    /// <summary>Confirms a purchase the listener kept pending.</summary>
    public void ConfirmPendingPurchase(StoreProduct product)
    {
        if (m_Unconfirmed.Remove(product.Id)) WriteReceipts();
    }

    /// <summary>Delivers every owned non-consumable again, then reports success.</summary>
    public void RestoreTransactions(Action<bool> done)
    {
        if (m_Listener is null) { done(false); return; }
        ReadReceipts();
        foreach (var id in m_Owned.ToArray())
            if (GetProduct(id) is { } p) { p.HasReceipt = true; Deliver(p); }
        done(true);
    }

    void Pay(StoreProduct p)
    {
        if (p.Type == StoreProductType.NonConsumable)
        {
            p.HasReceipt = true;
            if (!m_Owned.Contains(p.Id)) m_Owned.Add(p.Id);
        }
        m_Unconfirmed.Add(p.Id);
        WriteReceipts();
        Deliver(p);
    }

    void Deliver(StoreProduct p)
    {
        if (m_Listener is null) return;
        if (m_Listener.ProcessPurchase(p) == StoreProcessResult.Complete) ConfirmPendingPurchase(p);
    }

    static Dictionary<string, (string title, string text, decimal value, string iso)> ReadPrices()
    {
        var map = new Dictionary<string, (string, string, decimal, string)>();
        string path = Path.Combine(Application.ContentPath, PriceFile);
        string[] lines;
        try { lines = File.ReadAllLines(path); }
        catch (Exception e) { Log.Warning("Store", "No store prices (" + e.Message + ")"); return map; }
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var f = line.Split('|');
            if (f.Length < 5 || !decimal.TryParse(f[3], NumberStyles.Number, CultureInfo.InvariantCulture, out var v) || v < 0) continue;
            map[f[0]] = (f[1], f[2], v, f[4]);
        }
        return map;
    }

    void ReadReceipts()
    {
        m_Owned.Clear(); m_Unconfirmed.Clear();
        if (!PersistentData.TryGetPath(ReceiptFile, out var path) || !File.Exists(path)) return;
        try
        {
            foreach (var raw in File.ReadAllLines(path))
            {
                var line = raw.Trim();
                if (line.StartsWith("owned:", StringComparison.Ordinal)) { var id = line[6..]; if (!m_Owned.Contains(id)) m_Owned.Add(id); }
                else if (line.StartsWith("unconfirmed:", StringComparison.Ordinal)) m_Unconfirmed.Add(line[12..]);
            }
        }
        catch (Exception e) { Log.Warning("Store", "Store receipts unreadable (" + e.Message + ")"); }
    }

    void WriteReceipts()
    {
        if (!PersistentData.TryGetPath(ReceiptFile, out var path)) return;
        var lines = new List<string>();
        foreach (var id in m_Owned) lines.Add("owned:" + id);
        foreach (var id in m_Unconfirmed) lines.Add("unconfirmed:" + id);
        try
        {
            File.WriteAllLines(path + ".tmp", lines);
            File.Move(path + ".tmp", path, true);
        }
        catch (Exception e) { Log.Warning("Store", "Store receipts not written (" + e.Message + ")"); }
    }
}
