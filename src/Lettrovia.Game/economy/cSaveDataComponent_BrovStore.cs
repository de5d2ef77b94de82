using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Save component of the store record.</summary>
public class cSaveDataComponent_BrovStore : Component
{
    /// <summary>A store currency balance changed: item id, new balance, amount added.</summary>
    public static event Action<string, int, int>? OnCurrencyBalanceChanged;

    protected override void Awake() => Main.SaveDataComponentBrovStore = this;

    protected static void RaiseCurrencyBalanceChanged(string itemId, int balance, int added) => OnCurrencyBalanceChanged?.Invoke(itemId, balance, added);

    internal static void ResetEvents() => OnCurrencyBalanceChanged = null;
}
