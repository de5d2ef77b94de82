namespace Lettrovia.Game;

/// <summary>A currency account whose reported balance never exceeds its limit.</summary>
public class cBoundedCurrencyDealer : cCurrencyDealer
{
    public int Limit { get; set; }

    public cBoundedCurrencyDealer(string currencyId) : base(currencyId) { }

    protected override int BalanceToReport => Math.Min(Limit, base.BalanceToReport);

    /// <summary>How much more the record can take before the limit.</summary>
    public int ToLimit => Math.Max(0, Limit - persistedAmount);
}
