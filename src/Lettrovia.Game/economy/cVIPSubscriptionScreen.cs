using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>VIP subscription page.</summary>
public class cVIPSubscriptionScreen : Component
{
}
