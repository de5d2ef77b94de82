namespace Lettrovia.Game;

/// <summary>Dealer of a capped store currency.</summary>
public class cBoundedCurrencyDealer : cCurrencyDealer
{
}
