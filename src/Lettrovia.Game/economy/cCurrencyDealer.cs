namespace Lettrovia.Game;

/// <summary>Dealer of one store currency.</summary>
public class cCurrencyDealer
{
}
