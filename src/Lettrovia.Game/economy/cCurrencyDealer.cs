/*
 * Keeps a running balance for one currency while the store record catches up with play. Collect
 * adds to a local amount, DepositCollected passes it to the store, and OnBalanceChanged takes the
 * store's answer as the new persisted amount. The reported balance is the sum of the persisted,
 * collected and in-transit amounts, so a deposit does not make it jump. Nothing is announced until
 * ConnectToStore has run; the deposit and draw methods return without effect when the store
 * connection check fails.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The account of one store currency: the store record's balance, plus what play collected and has not
/// deposited yet; observers hear every change. It can top the balance up once to a starting amount.
/// </summary>
public class cCurrencyDealer : cBrovStoreMonitor
{
    public enum EventType { OPENING_BALANCE = 0, UPDATED_BALANCE = 1 }

    public delegate void Observer(EventType type, int balance);

    public readonly string currencyID;
    protected int startingAmount;
    protected int persistedAmount;
    protected int collectedAmount;
    /// <summary>
    /// Coins handed to the store whose change event has not come back yet. Counting them keeps the
    /// reported balance level in between.
    /// </summary>
    protected int collectionDeposit;
    readonly List<Observer> observers = new() { static (_, _) => { } };

    public cCurrencyDealer(string currencyId) : base(false)
    {
        // Set before BeginConnecting, because ConnectToStore looks up the balance by this ID.
        currencyID = currencyId;
        BeginConnecting();
    }

    static cSaveDataComponent_BrovStore? StoreRecord => Main.SaveDataComponentBrovStore;

    protected virtual int BalanceToReport => persistedAmount + collectedAmount + collectionDeposit;

    public int ReportedBalance => BalanceToReport;
    public int PersistedBalance => persistedAmount;

    public int StartingAmount
    {
        get => startingAmount;
        set
        {
            if (startingAmount == value) return;
            startingAmount = value;
            // Before the connection the amount is only remembered; ConnectToStore grants it later.
            if (connectedToStore) ProvideStartingAmount(true);
        }
    }

    void Notify(EventType type)
    {
        int balance = BalanceToReport;
        // Loops over a copy, so an observer may subscribe or unsubscribe from inside its callback
        // without breaking the loop.
        foreach (var o in observers.ToArray()) o(type, balance);
    }

    /// <summary>Tops the balance up to the starting amount once; a later, larger amount gives only the difference.</summary>
    public void ProvideStartingAmount(bool notify)
    {
        var store = StoreRecord;
        if (startingAmount <= 0 || store is null) return;
        // What was already given is itself stored as a currency under this mark. With 50 given and
        // a starting amount of 80, the top-up is 30; with a starting amount of 40 nothing happens.
        string mark = currencyID + "_starting";
        int given = store.GetSaveData().GetCurrency(mark);
        if (given >= startingAmount) return;
        int topUp = startingAmount - given;
        collectionDeposit += topUp;
        store.AddCurrency(currencyID, topUp);
        store.AddCurrency(mark, topUp);
        if (notify) Notify(EventType.OPENING_BALANCE);
    }

    public void Subscribe(Observer observer)
    {
        // A late observer gets the current balance straight away; an early one hears it from
        // ConnectToStore.
        if (connectedToStore) observer(EventType.OPENING_BALANCE, BalanceToReport);
        observers.Add(observer);
    }

    public void Unsubscribe(Observer observer) => observers.Remove(observer);

    public void Collect(int amount)
    {
        if (amount == 0) return;
        collectedAmount += amount;
        // Amounts collected before the connection are kept silently and show up in the opening
        // balance.
        if (connectedToStore) Notify(EventType.UPDATED_BALANCE);
    }

    public void DepositCollected(string reason)
    {
        if (!CheckStoreConnection() || collectedAmount == 0) return;
        // Both fields change before AddCurrency, so a change event raised inside that call finds
        // them settled. With 100 persisted and 30 collected, the report stays 130 throughout: 100
        // + 30 in transit, then 130 + 0.
        collectionDeposit = collectedAmount;
        int amount = collectedAmount;
        collectedAmount = 0;
        StoreRecord?.AddCurrency(currencyID, amount);
    }

    public void DepositReward(int amount, string reason)
    {
        if (!CheckStoreConnection()) return;
        StoreRecord?.AddCurrency(currencyID, amount);
    }

    public void DepositRewardDelayed(int amount, string reason, float delay)
    {
        if (!CheckStoreConnection()) return;
        StoreRecord?.AddCurrencyDelayed(currencyID, amount, delay);
    }

    public void Draw(int amount, string reason)
    {
        if (!CheckStoreConnection()) return;
        // The draw is a negative addition; persistedAmount follows only when the store reports the
        // new balance.
        StoreRecord?.AddCurrency(currencyID, -amount);
    }

    protected override void ConnectToStore()
    {
        cSaveDataComponent_BrovStore.OnCurrencyBalanceChanged += OnBalanceChanged;
        persistedAmount = StoreRecord?.GetSaveData().GetCurrency(currencyID) ?? 0;
        // Passes false because the opening balance is announced right below, with the top-up
        // already included.
        ProvideStartingAmount(false);
        Notify(EventType.OPENING_BALANCE);
    }

    void OnBalanceChanged(string currency, int balance, int added)
    {
        // The event is static and carries changes of other currencies too.
        if (currency != currencyID) return;
        int before = BalanceToReport;
        persistedAmount = balance;
        collectionDeposit = 0;
        // A confirmed deposit only moves coins from one term of the sum to another, so observers
        // are told only when the total differs.
        if (BalanceToReport != before) Notify(EventType.UPDATED_BALANCE);
    }
}
